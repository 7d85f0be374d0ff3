using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.UI;
using Game.Tests.Adventure;
using StandIn;
using StandIn.Handlers;

namespace Game.Tests.Growth;

/// <summary>
/// A fresh player logged in against the stand-in with the shell of scene "main" built (the creature panel, the bag,
/// the buy dialog and the recharge panel among its panels), and the top bar showing the player's level, gold and
/// diamonds. Creatures and items given go to the stand-in's player and to the caches alike, as a login fills them.
/// </summary>
public sealed class GrowthRig : IDisposable
{
    public GrowthRig(StandInServer server, int level = 22, long gold = 10000, long diamonds = 100, int vip = 0)
    {
        Rewards = new RewardRig(server, 12);
        Role.Level = level;
        Role.Gold = gold;
        Role.Diamonds = diamonds;
        Role.VipLevel = vip;
        PlayerValues.Level.Value = level;
        PlayerValues.Gold.Value = gold;
        PlayerValues.Diamonds.Value = diamonds;
        PlayerValues.Vip.Value = vip;
    }

    public RewardRig Rewards { get; }
    public Role Role => Rewards.Role;
    public HeadlessHost Host => Rewards.Host;
    public UIUtilManager UM => Rewards.UM;
    public string Toast => Rewards.Toast;
    public DialogisOK Confirm => Rewards.Confirm;

    public void RunUntil(Func<bool> condition, string what) => Rewards.RunUntil(condition, what);

    public void Game(float seconds) => Host.AdvanceGameTime(seconds);

    public int Count(string controller, string action) => Rewards.Count(controller, action);

    /// <summary>
    /// No request in flight, no reply waiting for the logic thread and the loading overlay gone. A reply that lands
    /// between two frames stops counting as in flight before its handler runs (and may post the next request), so
    /// "nothing in flight" alone can hold while a reply still waits.
    /// </summary>
    public void Idle() => RunUntil(() => HeadlessHost.Settled && !UM.loding!.Ui.ldBg.ActiveSelf, "the replies");

    /// <summary>Drops the creatures and items the rig started with.</summary>
    public void Empty()
    {
        Role.Creatures.Clear();
        Role.Items.Clear();
        UserInfoQV.userMonsters.Clear();
        UserInfoQV.userWupinList.Clear();
    }

    public JsonObject Creature(int id, string mid = "101", int level = 10, string skills = "|1|10", int pkPostion = 0, string name = "小火龙", string race = "longzu")
    {
        var c = DemoPlayers.Creature(id, mid, name, race, level, "1", skills, pkPostion, "-1");
        Role.Creatures.Add(c);
        Assert.True(QVDataTools.addUsMonster(c.DeepClone()).Ok);
        return c;
    }

    public JsonObject Item(int id, string typeId, int count, int wpLevel = 1, int gouMaiGod = 0, string guaiWuId = "0", int qhLv = 0)
    {
        var i = DemoPlayers.Item(id, typeId, count, guaiWuId: guaiWuId, wpLevel: wpLevel, qhLv: qhLv);
        i["gouMaiGod"] = gouMaiGod.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Role.Items.Add(i);
        Assert.True(QVDataTools.addUserWuPin(i.DeepClone()).Ok);
        return i;
    }

    public void Dispose() => Rewards.Dispose();
}
