/*
 * Plays the arena and the ladder through the real main screen against an in-process server. Start
 * brings up the server, logs a client in and clears the sign-in panels; each test then owns both
 * and disposes the rig before the server. The tests act by clicks or panel methods, wait with
 * RunUntil until the answer has been drawn, and compare the screen with the server's own role 345.
 */
using Engine;
using Game.Battle;
using Game.Pvp;
using Game.Tests.MainScreen;
using StandIn;
using Game.Core.Data;

namespace Game.Tests.Pvp;

/// <summary>
/// The arena, the defence editor and the ladder's refusals against the stand-in, as the demo player uses them. Each
/// test has a stand-in of its own, since the flows change the player's state.
/// </summary>
public sealed class ArenaFlowTests
{
    private static async Task<(StandInServer Server, MainScreenRig Rig)> Start()
    {
        var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        var rig = new MainScreenRig(server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        return (server, rig);
    }

    [Fact]
    public async Task A_challenge_counts_down_plays_the_fight_and_reloads_the_ranking_when_it_closes()
    {
        var (server, rig) = await Start();
        await using var _ = server;
        using var __ = rig;
        // The arena's gate lets a player in from adventure level 25, so this is the lowest level
        // that works here.
        rig.UM.maoxianLevel = 25;
        rig.Click("Window/ScenceWinowMain/itemScroll/jingjichang");
        var arena = rig.Host.Get(JinJiChang.PanelPath).GetComponent<JinJiChang>()!;
        rig.RunUntil(() => arena.Node.ActiveSelf, "the arena menu");
        rig.Game(0.5f); // the opening's input blocker
        rig.Click(JinJiChang.PanelPath + "/Menu/MenuBtnList/JingJiChang/lei/bg");
        rig.RunUntil(() => rig.IsIdle && arena.Ui.Direns.All(d => d.Node.ActiveSelf), "the five challengers");
        Assert.Equal("本日剩余挑战次数：5", arena.Ui.pkCount.Text);
        Assert.Equal(server.State.FindRole(345)!.ArenaRank.ToString(System.Globalization.CultureInfo.InvariantCulture), arena.Ui.paiMingTxt.Text);

        arena.Ui.Direns[0].Ui.headBt.Click();
        rig.RunUntil(() => rig.UM.PC is PKControl { isPking: true }, "the arena fight");
        // The count drops from 5 to 4 while the fight is still playing, not when it closes.
        Assert.Equal("本日剩余挑战次数：4", arena.Ui.pkCount.Text);
        Assert.Equal(arena.Ui.Direns[0].Ui.nameTxt.Text, arena.direnNickName);
        // Counted after the fight has started, so the one extra request awaited below can come
        // from closing the fight.
        int boards = rig.Count("PkInfo", "getJinJiChangInfo");
        rig.PlayFightToClose();
        rig.RunUntil(() => rig.Count("PkInfo", "getJinJiChangInfo") == boards + 1 && rig.IsIdle, "the ranking again");
        Assert.Equal(1, server.State.FindRole(345)!.ArenaChallenges);

        // The defence editor: a slot's placement goes through the picker and redraws from the answer.
        arena.showDefendUI(arena.Node);
        var editor = arena.Node.FindChild("defendUI(Clone)")!.GetComponent<JjDefend>()!;
        rig.RunUntil(() => rig.IsIdle && editor.ids.Values.Any(v => v != "0"), "the defence line-up");
        editor.battle(1);
        editor.showChoose();
        // A creature that stands in no slot yet; with one already placed, the wait for slot 1
        // could be met without the placement.
        string id = Game.Core.Data.UserInfoQV.userMonsters.Keys.First(k => !editor.ids.ContainsValue(k));
        editor.battleEnter(id);
        rig.RunUntil(() => rig.IsIdle && editor.ids[1] == id, "the placement");
        // The pattern yields the picker if it is still alive and null if it is gone or waiting to
        // be destroyed, so either of those passes.
        Assert.Null(editor.Node.FindChild("selectMo(Clone)") is { IsDestroyPending: false } p ? p : null);
        // Slots count from 1 and the server's list from 0, so slot 1 is element 0.
        Assert.Equal(id, server.State.FindRole(345)!.Defences["jj"][0]);
    }

    [Fact]
    public async Task The_ladder_without_fame_opens_the_fame_help_and_without_stamina_says_so()
    {
        var (server, rig) = await Start();
        await using var _ = server;
        using var __ = rig;
        var role = server.State.FindRole(345)!;
        // The server works on this same role object, so it is changed under its lock.
        lock (role)
            role.Fame = 0;
        rig.Click("Window/ScenceWinowMain/itemScroll/shiwulian");
        var ladder = rig.Host.Get(ShiWuLian.PanelPath).GetComponent<ShiWuLian>()!;
        rig.RunUntil(() => ladder.Node.ActiveSelf && rig.IsIdle, "the ladder");
        ladder.tiaoZhan();
        rig.RunUntil(() => rig.IsIdle && ladder.Ui.FameTipsPanel.ActiveSelf, "the fame help");
        Assert.Equal(StandIn.Handlers.Pvp.NoFameText, rig.Toast);
        Assert.Equal(22, PlayerValues.Level.Value);

        // Its first way out closes the ladder and shows the world map.
        ladder.Ui.getFameList[0].Click();
        rig.Game(0.5f);
        Assert.False(ladder.Node.ActiveSelf);
        Assert.False(ladder.Ui.FameTipsPanel.ActiveSelf);
        Assert.True(rig.Host.Get("Window/maps").ActiveSelf);

        // Fame is now ample and stamina is zero, so the refusal that follows can only be about
        // stamina.
        lock (role)
        {
            role.Fame = 5000;
            role.Stamina = 0;
        }
        ladder.tiaoZhan();
        // The fame refusal was an answer to a request too, which makes this the second
        // shiWuLianPk.
        rig.RunUntil(() => rig.IsIdle && rig.Count("PkInfo", "shiWuLianPk") == 2, "the stamina refusal");
        Assert.Equal(StandIn.Handlers.Pvp.NoStaminaText, rig.Toast);
        Assert.Equal(22, role.Level);
    }
}
