using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.MiniGames.Hub;

/// <summary>
/// The arcade of the coin route: the seven games as cards, each opening its game for one game coin through the hub
/// (<see cref="OtherGameManager"/>, <c>g_type</c> 1) on this panel; the close button leaves.
/// </summary>
public sealed partial class OtherGamesPanel : Screen<OtherGamesPanel.Parts>
{
    public const string TemplatePath = "dialog/OtherGames";

    public sealed record Parts(OtherGameManager manager, Node cards);

    /// <summary>The hub of the panel.</summary>
    public OtherGameManager Manager => Ui.manager;

    public void close() => AppGlobal.UM?.destroyGm(Node);
}
