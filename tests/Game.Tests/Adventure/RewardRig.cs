using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.UI;
using Game.Tests.Net;
using StandIn;
using StandIn.Handlers;
using Tests.Shared;

namespace Game.Tests.Adventure;

/// <summary>
/// One test's player against the stand-in: a new account whose role has a name, an adventure level, one creature and
/// optionally stacks of soul chains, logged in through the real request layer, with the client's caches filled
/// from the role as the login fills them and scene "main"'s shell (dialog layer, confirm dialog, toast, overlay,
/// chest pick) built.
/// </summary>
public sealed class RewardRig : IDisposable
{
    public RewardRig(StandInServer server, int adventureLevel, params int[] chainStacks)
    {
        Net = new NetRig(server);
        DemoSession.LoadStaticData(server.Resources.MainData);
        Name = "rw" + Guid.NewGuid().ToString("N")[..12];
        Role = server.State.Register(Name, "123456")!.Roles[0];
        Role.NickName = "奖励测试";
        Role.AdventureLevel = adventureLevel;
        Role.Creatures.Add(DemoPlayers.Creature(Role.UserId * 100 + 1, "101", "小火龙", "longzu", 5, "1", "|1|10", pkPostion: 2, skinId: "-1"));
        for (int i = 0; i < chainStacks.Length; i++)
            Role.Items.Add(DemoPlayers.Item(Role.UserId * 10 + i, "2000", chainStacks[i]));
        Net.Login(Name);
        Assert.True(QVDataTools.initAllMonsters(new JsonArray([.. Role.Creatures.Select(c => c.DeepClone())])).Ok);
        Assert.True(QVDataTools.initUserWuPins(new JsonArray([.. Role.Items.Select(c => c.DeepClone())])).Ok);
        foreach (var item in Content.Catalog.Items)
            UserInfoQV.AllWuPinIconIds[item.Id] = item.IconId;
        UM.maoxianLevel = adventureLevel;
    }

    public NetRig Net { get; }
    public string Name { get; }
    public Role Role { get; }
    public StandInServer Server => Net.Server;
    public HeadlessHost Host => Net.Host;
    public UIUtilManager UM => Net.UM;
    public string Toast => Net.Toast;
    public DialogisOK Confirm => UM.dialogisOK!;

    public void RunUntil(Func<bool> condition, string what) => Net.RunUntil(condition, what);

    public void Game(float seconds) => Net.Flow.Game(seconds);

    /// <summary>Requests of one endpoint the stand-in answered for this test.</summary>
    public int Count(string controller, string action) =>
        Server.Received.Count(r => r.Controller == controller && r.Action == action && r.UserId == Role.UserId);

    public string LastField(string controller, string action, string field)
    {
        var r = Server.Received.Last(r => r.Controller == controller && r.Action == action && r.UserId == Role.UserId);
        return global::Wire.QVCodeUtil.Decrypt(r.Fields.First(f => f.Key == field).Value, global::Game.Core.Net.AppGlobal.MMKey);
    }

    /// <summary>The shared confirm dialog is up with this title.</summary>
    public bool Asking(string title) => Confirm.Node.ActiveSelf && Confirm.titleText == title;

    public void Dispose() => Net.Dispose();
}
