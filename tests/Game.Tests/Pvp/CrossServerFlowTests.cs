using System.Text.Json.Nodes;
using Engine;
using Game.Adventure;
using Game.Battle;
using Game.Core.Data;
using Game.Core.Net;
using Game.Pvp;
using Game.Tests.MainScreen;
using StandIn;
using StandIn.Handlers;
using StandIn.Tests;
using static Game.Tests.Pvp.MatchingFlowTests;

namespace Game.Tests.Pvp;

/// <summary>
/// The world contest and the cross-server war against the stand-in: the demo player's client on the real screens
/// (opened from the arena menu), and a second player ("duo", 346) of server 2 as another client over the wire. The two
/// meet in the contest's fight and in the war's; the bracket's replays and the five best come from the main service.
/// </summary>
public sealed class CrossServerFlowTests
{
    private static async Task<(StandInServer Server, MainScreenRig Rig, TestClient Other)> Start()
    {
        var (server, rig, other) = await MatchingFlowTests.Start(otherServer: "2");
        Assert.NotEqual("2", AppGlobal.serverId);
        foreach (int uid in new[] { 345, 346 })
        {
            var role = server.State.FindRole(uid)!;
            lock (role)
            {
                role.Level = 60;
                role.Diamonds = 1000;
            }
        }
        PlayerValues.Level.Value = 60;
        return (server, rig, other);
    }

    private static int OnMain(MainScreenRig rig, string action) => rig.Server.Received.Count(r => r.Site == Site.Main && r.Action == action);

    [Fact]
    public async Task The_contest_asks_for_the_sign_up_meets_the_player_of_server_2_and_a_watched_replay_sends_its_reward()
    {
        var (server, rig, other) = await Start();
        await using var _ = server;
        using var __ = rig;
        using var ___ = other;
        var arena = rig.Host.Get(JinJiChang.PanelPath).GetComponent<JinJiChang>()!;
        arena.Node.SetActive(true);
        arena.openShiJieBiWu();
        rig.RunUntil(() => rig.Host.Find("Window/dialog/shiJieBiWu(Clone)") != null && rig.IsIdle, "the world contest");
        Assert.False(arena.Node.ActiveSelf);
        var contest = rig.Host.Get("Window/dialog/shiJieBiWu(Clone)").GetComponent<ShiJieBiWu>()!;
        Assert.All(contest.Ui.places, p => Assert.True(p.head.Node.ActiveSelf));
        Assert.Equal("积分：0", contest.Ui.jifenTxt.Text);

        // A fight before the sign-up turns into the sign-up's question; its OK pays the diamonds.
        Assert.Equal("1", (string?)(await Post(other, "ShiJieBiWu/shiJie_baoMing", ("sid", "2")))["state"]);
        contest.goPk();
        rig.RunUntil(() => rig.IsIdle && rig.UM.dialogisOK!.Node.ActiveSelf, "the sign-up question");
        Assert.Equal(ShiJieBiWu.SignUpText, rig.UM.dialogisOK!.titleText);
        rig.UM.dialogisOK.okClick();
        rig.RunUntil(() => rig.IsIdle && rig.Toast == PvpCross.SignedUpText, "the sign-up");
        Assert.Equal(850, PlayerValues.Diamonds.Value);

        // The contest fight meets the other signed-up player, of server 2; both standings move.
        contest.goPk();
        rig.RunUntil(() => Fighting(rig), "the contest fight");
        Assert.Equal(ChallengeFrame.Important, rig.UM.PC!.currentMaoXianLv);
        var me = server.State.FindRole(345)!;
        var duo = server.State.FindRole(346)!;
        Assert.Equal(duo.NickName, rig.UM.PC!.lostPkName![1]);
        bool iWon = me.Cross.ContestPoints == 3;
        Assert.Equal((iWon ? 3 : 1, iWon ? 0 : 2), (me.Cross.ContestPoints, duo.Cross.ContestPoints));
        rig.PlayFightToClose();
        rig.RunUntil(() => rig.UM.baoXiang is { } b && b.Node.ActiveInHierarchy, "the three-chest pick");
        Assert.Equal("积分：" + me.Cross.ContestPoints, contest.Ui.jifenTxt.Text);
        rig.UM.baoXiang!.Node.SetActive(false);

        // The champion's place and an unplayed match send nothing.
        int replays = OnMain(rig, "shiJie_SeeMove");
        contest.seeMove("1", "2", "4", "sj1");
        Assert.Equal(ShiJieBiWu.ChampionText, rig.Toast);
        contest.seeMove("1", "2", "1", "-1");
        Assert.Equal(ShiJieBiWu.NotPlayedText, rig.Toast);
        rig.Host.Step(2);
        Assert.Equal(replays, OnMain(rig, "shiJie_SeeMove"));

        // Opened again, a place's button has one listener: one tap, one replay from the main service, played as practice.
        contest.init();
        rig.RunUntil(() => rig.IsIdle && contest.Ui.places.All(p => p.head.Node.ActiveSelf), "the bracket again");
        contest.Ui.places[0].button.Click();
        rig.RunUntil(() => Fighting(rig), "the replay");
        Assert.Equal(replays + 1, OnMain(rig, "shiJie_SeeMove"));
        Assert.Equal(ChallengeFrame.Practice, rig.UM.PC!.currentMaoXianLv);
        string moveId = contest.mmoveId;
        Assert.StartsWith("sj", moveId, StringComparison.Ordinal);
        rig.PlayFightToClose();
        rig.RunUntil(() => rig.IsIdle && OnMain(rig, "main_shiJieMoiveJl") == 1, "the watching reward");
        var asked = server.Received.Last(r => r.Action == "main_shiJieMoiveJl");
        Assert.Equal(moveId, asked.Fields.First(f => f.Key == "moveId").Value);
        Assert.Equal(PvpCross.WatchPaidOkText, rig.Toast);
        Assert.Single(me.Cross.Paid);

        // The contest's own defence line-up, made under the panel: it shows itself once its line-up came.
        contest.openBuZhen();
        rig.RunUntil(() => rig.IsIdle && rig.Count("ShiJieBiWu", "getSJDefendInfo") == 1 && contest.Node.Children.Any(c => c.GetComponent<ShiJie_JjDefend>() is { } d && d.Node.ActiveSelf), "the contest's defence");
        Assert.Equal(1, rig.Count("ShiJieBiWu", "getSJDefendInfo"));
        contest.Node.Children.First(c => c.GetComponent<ShiJie_JjDefend>() != null).GetComponent<ShiJie_JjDefend>()!.exit();

        // A bracket of three places leaves the others hidden; a coloured head is tinted, a plain one is not; names are text.
        server.Register("ShiJieBiWu", "getShiJiePkInfo", r => JsonNode.Parse("{\"state\":\"1\",\"maxSkCt\":\"4\",\"slct\":\"7\",\"top8Data\":["
            + "{\"sid\":\"3\",\"nickName\":\"<color=red>x</color>\",\"redu\":\"9\",\"hid\":\"101&40\",\"uid\":\"1\",\"type\":\"1\",\"moveId\":\"-1\"},"
            + "{\"sid\":\"4\",\"nickName\":\"y\",\"redu\":\"0\",\"hid\":\"101&0\",\"uid\":\"2\",\"type\":\"1\",\"moveId\":\"-1\"},"
            + "{\"sid\":\"4\",\"nickName\":\"z\",\"redu\":\"0\",\"hid\":\"101\",\"uid\":\"3\",\"type\":\"4\",\"moveId\":\"sj1\"}]}"));
        contest.init();
        rig.RunUntil(() => rig.IsIdle && contest.Ui.skMaxCtTxt.Text == "今日技能数:4", "a bracket of three");
        Assert.Equal([true, true, true], contest.Ui.places.Take(3).Select(p => p.head.Node.ActiveSelf));
        Assert.All(contest.Ui.places.Skip(3), p => Assert.False(p.head.Node.ActiveSelf));
        Assert.Equal(("积分：7", "热度:9"), (contest.Ui.jifenTxt.Text, contest.Ui.places[0].hold.Text));
        Assert.NotEqual(0f, contest.Ui.places[0].head.HueShift);
        Assert.Equal((0f, 0f), (contest.Ui.places[1].head.HueShift, contest.Ui.places[2].head.HueShift));
        Assert.DoesNotContain("<color=red>", contest.Ui.places[0].text.Text, StringComparison.Ordinal);

        contest.exit();
        rig.Host.Step(2);
        Assert.Null(rig.Host.Find("Window/dialog/shiJieBiWu(Clone)"));
    }

    [Fact]
    public async Task The_war_inside_the_arena_meets_the_player_of_server_2_asks_before_a_myth_fight_and_spars_without_loss()
    {
        var (server, rig, other) = await Start();
        await using var _ = server;
        using var __ = rig;
        using var ___ = other;
        // The player of server 2 is in the war first (against another role of the world, alone).
        await Post(other, "WorldSynPk/getWorldPkInfo", ("sid", "2"));
        Assert.Equal("1", (string?)(await Post(other, "WorldSynPk/startWorldPk", ("sid", "2"), ("type", "1")))["state"]);

        var arena = rig.Host.Get(JinJiChang.PanelPath).GetComponent<JinJiChang>()!;
        arena.Node.SetActive(true);
        arena.moGuAndJingJiClick(1);
        var war = rig.Host.Get(JinJiChang.PanelPath + "/kuaFuZhan(Clone)").GetComponent<KuaFuZhan>()!;
        Assert.Equal("0", war.Ui.shengDianTxt.Text);
        rig.RunUntil(() => rig.IsIdle && war.Ui.ctTxt.Text == "剩余挑战次数:5" && war.Ui.places.All(p => p.button.Node.ActiveSelf), "the war");
        Assert.True(arena.Node.ActiveSelf);
        Assert.Equal(1, OnMain(rig, "mian_GetWorldFirst5Data"));

        // The war fight meets the player of server 2; after it the points, the words and the challenges left.
        war.worldPk(1);
        rig.RunUntil(() => Fighting(rig), "the war fight");
        var me = server.State.FindRole(345)!;
        var duo = server.State.FindRole(346)!;
        Assert.Equal(duo.NickName, rig.UM.PC!.lostPkName![1]);
        rig.PlayFightToClose();
        rig.RunUntil(() => rig.IsIdle && war.Ui.ctTxt.Text == "剩余挑战次数:4", "after the war fight");
        Assert.Equal(me.Cross.WarPoints.ToString(), war.Ui.shengDianTxt.Text);
        rig.RunUntil(() => rig.UM.dialogisOK!.Node.ActiveSelf, "the fight's words");
        Assert.Contains(rig.UM.dialogisOK!.titleText, new[] { "胜利！胜点+1", "战败，再接再厉！" });
        rig.UM.dialogisOK.noClick();

        // The myth fight asks first and sends nothing before the answer; below level 45 it is refused before the question.
        int fights = rig.Count("WorldSynPk", "startWorldPk");
        war.worldPk(KuaFuZhan.MythType);
        Assert.Equal(KuaFuZhan.MythText, rig.UM.dialogisOK.titleText);
        rig.UM.dialogisOK.noClick();
        PlayerValues.Level.Value = 44;
        war.worldPk(KuaFuZhan.MythType);
        Assert.Equal(KuaFuZhan.LowLevelText, rig.Toast);
        Assert.False(rig.UM.dialogisOK.Node.ActiveSelf);
        rig.Host.Step(2);
        Assert.Equal(fights, rig.Count("WorldSynPk", "startWorldPk"));

        // The war's defence line-up: the editor of the cross-server kind, titled for the war, under the panel.
        war.showDefendUI();
        rig.RunUntil(() => rig.IsIdle && rig.Count("WorldSynPk", "getDefendInfoKF") == 1, "the war's defence");
        var defence = war.Node.Children.Select(c => c.GetComponent<JjDefend>()).First(d => d != null)!;
        Assert.Equal((Game.Formation.ComZfChoose.CrossServerType, KuaFuZhan.DefenceTitle), (defence.fsType, defence.Ui.titleTxt.Text));
        defence.exit();

        // A spar with the first of the five: asked first, a practice fight, nothing on the panel changes.
        string points = war.Ui.shengDianTxt.Text, left = war.Ui.ctTxt.Text;
        war.Ui.places[0].button.Click();
        Assert.Equal(KuaFuZhan.SparText, rig.UM.dialogisOK.titleText);
        rig.UM.dialogisOK.okClick();
        rig.RunUntil(() => Fighting(rig), "the spar");
        Assert.Equal(ChallengeFrame.Practice, rig.UM.PC!.currentMaoXianLv);
        rig.PlayFightToClose();
        rig.RunUntil(() => rig.IsIdle, "after the spar");
        Assert.Equal((points, left), (war.Ui.shengDianTxt.Text, war.Ui.ctTxt.Text));

        // Three of the five: the fourth and fifth places hide; a creature without a colour is plain.
        server.Register("WorldSynPk", "mian_GetWorldFirst5Data", r => JsonNode.Parse(
            "{\"state\":\"1\",\"data\":[" + string.Join(",", Enumerable.Range(1, 3).Select(i => "{\"sid\":\"2\",\"uid\":\"" + i + "\",\"hid\":\"101\",\"serverName\":\"烽火连城\",\"nickName\":\"<b>n" + i + "</b>\",\"slct\":\"" + i + "\"}")) + "]}"),
            EndpointOptions.InGame with { Site = Site.Main });
        war.init();
        rig.RunUntil(() => rig.IsIdle && !war.Ui.places[3].button.Node.ActiveSelf, "three of the five");
        Assert.Equal([true, true, true, false, false], war.Ui.places.Select(p => p.button.Node.ActiveSelf));
        Assert.Equal(0f, war.Ui.places[0].mons.HueShift);
        Assert.DoesNotContain("<b>", war.Ui.places[0].name.Text, StringComparison.Ordinal);

        war.ClosePanel();
        rig.Host.Step(2);
        Assert.Null(rig.Host.Find(JinJiChang.PanelPath + "/kuaFuZhan(Clone)"));
    }
}
