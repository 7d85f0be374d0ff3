using Engine;
using Game.Core.Net;

namespace Game.Activities;

/// <summary>
/// The recharge panel "Window/dialog/chongzhi", shown by the screens that find too few diamonds. This build offers
/// no recharge: the panel says so in the game's words and shows where diamonds come from instead.
/// </summary>
public sealed partial class ChongZhi : Behaviour
{
    public const string TemplatePath = "dialog/chongzhi";
    public const string PanelName = "chongzhi";
    public const string NotOfferedText = "当前版本暂未开放充值";

    /// <summary>The close button: hides the panel with its animation.</summary>
    public void close() => AppGlobal.UM?.setActiveForAnim(Node, false, 0f, true, false);
}

/// <summary>The archaeology panel of the main scene, shown by the bag's item use; its contents come with the activities.</summary>
public sealed class KaoGu : Behaviour
{
}
