using Game.Core.Net;
using System.Text.Json.Nodes;
using Game.Battle;
using Game.Core.UI;

namespace Game.Explore;

/// <summary>The run's fights with map monsters go to the battle screen.</summary>
public sealed partial class Explore
{
    /// <summary>An ordinary fight (mode code −1).</summary>
    public const int MapFightMode = -1;

    /// <summary>
    /// Plays a map fight's record on the battle screen with the two side names, a random background and the run's
    /// music afterwards; <paramref name="closed"/> runs when the screen closes. False when the screen refused the record.
    /// </summary>
    public bool PlayFight(JsonObject record, string[] names, Action closed)
    {
        var pc = PKControl.Open();
        pc.currentMaoXianLv = MapFightMode;
        pc.startPK(record, names, () => closed(), -1, 0, AppGlobal.UM?.audioManager?.bg_smallgame);
        return pc.isPking;
    }
}
