/*
 * Plays two clients against one in-process server: the demo player (role 345) through real screens
 * in a rig, and "duo" (346) through bare posts. In each test duo takes its place first, by
 * queueing or by holding a ring, and the screen then attacks or asks for a match until a fight
 * starts. Nothing fixes who wins, so expectations are worked out from the result or hold for
 * either outcome. Screen text, server roles and duo's own replies are compared, and each test ends
 * by closing its screen and checking that the count of poll requests stands still.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Adventure;
using Game.Battle;
using Game.Pvp;
using Game.Tests.MainScreen;
using StandIn;
using StandIn.Handlers;
using StandIn.Tests;

namespace Game.Tests.Pvp;

/// <summary>
/// The war trial and the faction war against the stand-in: the demo player's client on the real screens, and a
/// second player ("duo", 346) who waits at the same time through the wire as another client. The two meet and see
/// the one fight; a lone player meets a made-up opponent after the wait; leaving a screen ends its poll.
/// </summary>
public sealed class MatchingFlowTests
{
    /// <summary>A stand-in, the demo player's client on the main screen, and "duo" logged in on a server of its own as the other client.</summary>
    internal static async Task<(StandInServer Server, MainScreenRig Rig, TestClient Other)> Start(string otherServer = "1")
    {
        // Each call starts a server of its own, so win counts and daily attempts begin fresh and
        // tests can expect exact numbers such as 1 win or 3 attempts left.
        var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        var rig = new MainScreenRig(server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        var other = new TestClient(server) { ServerId = otherServer };
        Assert.Equal("1", (string?)(await other.LoginAsync("duo", "123456", "346"))["state"]);
        // The caller owns all three and must dispose them. The tests declare the server first, so
        // that it goes last, after both clients that talk to it.
        return (server, rig, other);
    }

    /// <summary>
    /// Only the field values go through the client's Enc; the action and the field names are passed
    /// on as they stand.
    /// </summary>
    internal static Task<JsonObject> Post(TestClient c, string action, params (string Name, string Value)[] fields) =>
        c.PostAsync(action, [.. fields.Select(f => (f.Name, c.Enc(f.Value)))]);

    /// <summary>
    /// False as well while PC is null or some other control, so it can be polled before any fight
    /// exists.
    /// </summary>
    internal static bool Fighting(MainScreenRig rig) => rig.UM.PC is PKControl { isPking: true };

    /// <summary>
    /// Covers one round of the war trial from the menu to the exit, including the chat button,
    /// which the screen borrows while it is open.
    /// </summary>
    [Fact]
    public async Task Two_clients_waiting_in_the_war_trial_meet_see_the_one_fight_and_both_standings_move()
    {
        var (server, rig, other) = await Start();
        await using var _ = server;
        using var __ = rig;
        using var ___ = other;
        var chat = rig.Host.Get(MatchingScreens.ChatButtonPath);
        var chatParent = chat.Parent;

        // The arena menu's opener, behind the food chain's gate of 21 (the demo player stands at 22).
        var arena = rig.Host.Get(JinJiChang.PanelPath).GetComponent<JinJiChang>()!;
        arena.opShiLian();
        rig.RunUntil(() => rig.Host.Find("Window/dialog/warTrial(Clone)") != null && rig.IsIdle, "the war trial");
        var trial = rig.Host.Get("Window/dialog/warTrial(Clone)").GetComponent<WarTrial>()!;
        Assert.Equal(("胜利：0", "战败：0", "开始匹配"), (trial.Ui.winTxt.Text, trial.Ui.failTxt.Text, trial.Ui.matchTxt.Text));
        // The open screen has taken the chat button under its own node. The parent noted before
        // opening is what the exit has to restore.
        Assert.Same(trial.Node, chat.Parent);

        // The second player waits first; the demo player asks to be matched, and the next poll meets them.
        Assert.Equal("1", (string?)(await Post(other, "WarTrial/machWT"))["state"]);
        trial.Ui.matchBt.Click();
        rig.RunUntil(() => rig.IsIdle && trial.Ui.matchTxt.Text == "匹配中...", "the matching");
        Assert.Equal(PvpMatching.QueuedText, rig.Toast);
        rig.RunUntil(() => Fighting(rig), "the matched fight");
        // The poll interval is checked at two moments: IdleInterval as the fight begins, and
        // MatchingInterval once the fight has closed and the chest pick is up.
        Assert.Equal(WarTrial.IdleInterval, trial.reTime);

        // Duo learns of the match only by its own poll. State "2" brings the fight data, with the
        // demo player as p1 and duo as p2 although duo was the first to wait.
        var theirs = await Post(other, "WarTrial/reloadMatchWT");
        Assert.Equal("2", (string?)theirs["state"]);
        string winner = (string)theirs["pkData"]!["winUid"]!;
        var me = server.State.FindRole(345)!;
        var duo = server.State.FindRole(346)!;
        Assert.Equal(("测试主宰者", duo.NickName), ((string?)theirs["pkData"]!["p1n"], (string?)theirs["pkData"]!["p2n"]));
        bool iWon = winner == "345";
        // Pairs are (wins, losses). If winUid is "345" the demo player must stand at (1, 0) and
        // duo at (0, 1); otherwise the other way round.
        Assert.Equal((iWon ? 1 : 0, iWon ? 0 : 1), (me.Matching.TrialWins, me.Matching.TrialLosses));
        Assert.Equal((iWon ? 0 : 1, iWon ? 1 : 0), (duo.Matching.TrialWins, duo.Matching.TrialLosses));

        // The fight plays out; its close opens the three-chest pick and the next poll shows the record.
        rig.PlayFightToClose();
        rig.RunUntil(() => rig.UM.baoXiang is { } b && b.Node.ActiveInHierarchy, "the three-chest pick");
        Assert.Equal(WarTrial.MatchingInterval, trial.reTime);
        // The pick is hidden directly instead of choosing a chest, as the test only needs it out
        // of the way.
        rig.UM.baoXiang!.Node.SetActive(false);
        rig.RunUntil(() => rig.IsIdle && trial.Ui.winTxt.Text == (iWon ? "胜利：1" : "胜利：0") && trial.Ui.matchTxt.Text == "开始匹配", "the record after the fight");
        Assert.Equal(iWon ? "战败：0" : "战败：1", trial.Ui.failTxt.Text);

        // Leaving gives the chat button back and ends the poll: no request after the screen closed.
        trial.exit();
        rig.Host.Step(2);
        Assert.Same(chatParent, chat.Parent);
        // The count is taken after the steps that follow the exit; 20 seconds of game time must
        // then add nothing to it.
        int polls = rig.Count("WarTrial", "reloadMatchWT");
        rig.Game(20f);
        Assert.Equal(polls, rig.Count("WarTrial", "reloadMatchWT"));
    }

    /// <summary>
    /// The second half depends on the first: once duo's match is used up nobody else is waiting, so
    /// the same screen can show the lone player's case.
    /// </summary>
    [Fact]
    public async Task Two_clients_of_opposite_camps_meet_in_the_faction_war_and_a_lone_player_meets_a_made_up_opponent_later()
    {
        var (server, rig, other) = await Start();
        await using var _ = server;
        using var __ = rig;
        using var ___ = other;
        var war = Templates.Create(TianZaiVsJinWei.TemplatePath, rig.Host.Get("Window/dialog")).GetComponent<TianZaiVsJinWei>()!;
        rig.RunUntil(() => rig.IsIdle && war.Ui.powerTxt.Text.Length > 0, "the faction war");
        rig.UM.dialogisOK!.Node.SetActive(false);
        // The first to come joins the scourge's camp; the second, the guard's.
        Assert.Equal(FactionRecord.ScourgeName, war.Ui.powerTxt.Text);
        // Camps go by order of arrival, so this post has to come after the demo player's screen
        // has loaded its camp.
        Assert.Equal("1", (string?)(await Post(other, "TianZaiPk/initTianZai"))["data"]!["power"]);

        // Entering a creature goes through the picker; the slot shows it.
        string mine = Game.Core.Data.UserInfoQV.userMonsters.Keys.First();
        war.changeRole(1);
        Assert.NotNull(war.comSelectUI);
        war.enterSelect(mine);
        rig.RunUntil(() => rig.IsIdle, "the creature entered");
        Assert.Equal(PvpMatching.EnteredText, rig.Toast);
        // Slots count from 1 on the screen and in requests, but from 0 in the server's list: slot
        // 1 is FactionMids[0].
        Assert.Equal(mine, server.State.FindRole(345)!.Matching.FactionMids[0]);

        // Duo enters a creature and queues with that same one before the demo player asks, so a
        // partner is already there when the screen polls.
        string theirs = (string)server.State.FindRole(346)!.Creatures[0]["id"]!;
        await Post(other, "TianZaiPk/changeRole", ("userMid", theirs), ("p", "1"));
        await Post(other, "TianZaiPk/tzMatch", ("userMid", theirs));
        war.match();
        rig.RunUntil(() => rig.IsIdle && war.Ui.matchTxt.Text == "匹配中..", "the matching");
        rig.RunUntil(() => Fighting(rig), "the matched fight");
        // The poll rests while the fight is on. The wait after the fight's close checks that it
        // takes up again.
        Assert.False(war.Loop.IsPolling);
        var reply = await Post(other, "TianZaiPk/tzReloadPk", ("userMid", theirs));
        Assert.Equal(("2", "1"), ((string?)reply["state"], (string?)reply["power"]));
        Assert.Equal("测试主宰者", (string?)reply["pkData"]!["leftName"]);
        // Wins and losses are added up so that the check holds whoever won: one fight must give
        // exactly 1 on each side.
        Assert.Equal(1, server.State.FindRole(345)!.Matching.FactionWins + server.State.FindRole(345)!.Matching.FactionLosses);
        Assert.Equal(1, server.State.FindRole(346)!.Matching.FactionWins + server.State.FindRole(346)!.Matching.FactionLosses);
        rig.PlayFightToClose();
        rig.RunUntil(() => war.Loop.IsPolling && rig.UM.baoXiang is { } b && b.Node.ActiveInHierarchy, "the chest pick and the poll again");
        rig.UM.baoXiang!.Node.SetActive(false);

        // Alone now: after the wait the demo player meets another role's line-up.
        war.match();
        rig.RunUntil(() => rig.IsIdle && war.Ui.matchTxt.Text == "匹配中..", "the matching alone");
        rig.RunUntil(() => Fighting(rig), "the made-up opponent's fight");
        // The demo player's total goes from 1 to 2 while duo's stays at 1, so a fight against a
        // made-up opponent is counted for the one who asked only.
        Assert.Equal(2, server.State.FindRole(345)!.Matching.FactionWins + server.State.FindRole(345)!.Matching.FactionLosses);
        Assert.Equal(1, server.State.FindRole(346)!.Matching.FactionWins + server.State.FindRole(346)!.Matching.FactionLosses);
        rig.PlayFightToClose();
        war.close();
        rig.Host.Step(2);
        int polls = rig.Count("TianZaiPk", "tzReloadPk");
        rig.Game(20f);
        Assert.Equal(polls, rig.Count("TianZaiPk", "tzReloadPk"));
    }

    /// <summary>
    /// A relay is a run of several fights but costs one attempt and counts as one win or loss,
    /// whatever the number of fights in it.
    /// </summary>
    [Fact]
    public async Task Two_relay_line_ups_meet_count_down_play_every_fight_and_both_runs_are_counted()
    {
        var (server, rig, other) = await Start();
        await using var _ = server;
        using var __ = rig;
        using var ___ = other;
        var relay = Templates.Create(KofFifger.TemplatePath, rig.Host.Get("Window/dialog")).GetComponent<KofFifger>()!;
        rig.RunUntil(() => rig.IsIdle && relay.Ui.remainingNumber.Text == "剩余挑战次数:3", "the relay arena");
        Assert.Equal(KofFifger.EmptyCardText, relay.Ui.cards[0].name.Text);
        // With no creature placed the click must end in a message and start no match.
        relay.ClickMatch();
        Assert.Equal(KofFifger.EmptyLineupText, rig.Toast);

        // Placing goes through the picker and a confirm.
        string mine = Game.Core.Data.UserInfoQV.userMonsters.OrderBy(kv => kv.Value.level).First().Key;
        // Takes the creature of the lowest level the player owns.
        relay.modelClick(1);
        relay.SelectMonOk(mine);
        rig.RunUntil(() => rig.UM.dialogisOK!.Node.ActiveSelf, "the confirm");
        rig.Game(0.3f);
        rig.UM.dialogisOK!.okClick();
        rig.RunUntil(() => rig.IsIdle && relay.kofFighers.ContainsKey(1), "the placing");
        Assert.Contains(Game.Core.Data.UserInfoQV.userMonsters[mine].name!, relay.Ui.cards[0].name.Text);
        // A placed position is fixed for the day: refused before any request.
        int placings = rig.Count("Kof", "kofBattle");
        // The position is set directly and the picker is skipped, so enterSelect itself has to
        // notice that position 1 is already filled.
        relay.currentP = 1;
        relay.enterSelect();
        Assert.Equal(KofFifger.FixedText, rig.Toast);
        Assert.Equal(placings, rig.Count("Kof", "kofBattle"));

        var duo = server.State.FindRole(346)!;
        await Post(other, "Kof/kofBattle", ("p", "1"), ("mid", (string)duo.Creatures[0]["id"]!));
        await Post(other, "Kof/startKoftMatch");
        relay.ClickMatch();
        rig.RunUntil(() => relay.Ui.pingBiBtnText.Text == "3", "the countdown");
        Assert.False(relay.isRelod);
        Assert.True(relay.Ui.showUI.ActiveSelf);
        rig.RunUntil(() => Fighting(rig), "the first fight");
        // The end of the run is known by its closing toast alone. The toast on show before this,
        // FixedText, comes from the earlier refusal.
        bool done() => rig.Toast is StandIn.Handlers.PvpRelay.WonText or StandIn.Handlers.PvpRelay.LostText;
        for (int fights = 0; !done(); fights++)
        {
            // Stops a run that never ends: the check passes for 0 to 5, so six fights may be
            // played and a seventh round fails.
            Assert.True(fights < 6, "the relay does not end");
            rig.PlayFightToClose();
            rig.RunUntil(() => Fighting(rig) || done(), "the next fight or the end");
        }
        rig.RunUntil(() => rig.IsIdle, "the end");
        Assert.Equal("剩余挑战次数:2", relay.Ui.remainingNumber.Text);
        Assert.Same(relay.Node, relay.Ui.showUI.Parent);

        // The other side's polls give the same fights with the outcomes turned.
        var me = server.State.FindRole(345)!;
        JsonObject last;
        // State "1" means there is more to fetch, so duo polls on until another state arrives;
        // that last reply holds the result of the whole run.
        do last = await Post(other, "Kof/kofReLoad"); while ((string?)last["state"] == "1");
        bool iWon = me.Matching.RelayWon == 1;
        // "shengli" is told from the receiver's side: when the demo player won, duo reads "0".
        Assert.Equal(iWon ? "0" : "1", (string?)last["result"]!["shengli"]);
        Assert.Equal((iWon ? 0 : 1, iWon ? 1 : 0), (duo.Matching.RelayWon, duo.Matching.RelayLost));
        Assert.Equal(rig.Toast, iWon ? StandIn.Handlers.PvpRelay.WonText : StandIn.Handlers.PvpRelay.LostText);

        relay.tuiChu();
        rig.Host.Step(2);
        int polls = rig.Count("Kof", "kofReLoad");
        rig.Game(10f);
        Assert.Equal(polls, rig.Count("Kof", "kofReLoad"));
    }

    /// <summary>
    /// Covers the skill editor's working copy (tempSelectedDic), its saving into currentSkillDic,
    /// the press-and-hold information panel and then a match.
    /// </summary>
    [Fact]
    public async Task The_fair_battle_edits_six_skills_by_its_rules_and_two_clients_meet_in_one_fight()
    {
        var (server, rig, other) = await Start();
        await using var _ = server;
        using var __ = rig;
        using var ___ = other;
        var fair = Templates.Create(MoGuZhan.TemplatePath, rig.Host.Get("Window/dialog")).GetComponent<MoGuZhan>()!;
        // The pool must have arrived before going on, since the tiles are built from it and duo's
        // line-up is cut from it later.
        rig.RunUntil(() => rig.IsIdle && fair.Pool.Length > 0, "the fair battle");
        Assert.Equal("剩余次数:10", fair.Ui.pkCtTxt.Text);
        // Nobody has fought on this fresh server, so each ranking row shows only its number and a
        // dash, as in "1.  -".
        Assert.Equal(Enumerable.Range(1, MoGuZhan.RankingRows).Select(n => n + ".  -"), fair.Ui.paiHangText.Select(t => t.Text));
        fair.StartMatch();
        Assert.Equal(MoGuZhan.NotSixText, rig.Toast);

        // Six pool tiles fill the six slots; a seventh is refused; a removed slot 2 is filled first again.
        fair.changeSkill();
        // Read afresh for each click, because a pick changes the list. Tiles waiting to be
        // destroyed are still among the children and must be left out.
        MGZItem[] Tiles() => [.. fair.Ui.skillChooseParent.Children.Where(c => !c.IsDestroyPending).Select(c => c.GetComponent<MGZItem>()!)];
        Assert.Equal(fair.Pool.Length, Tiles().Length);
        for (int k = 0; k < 6; k++)
            fair.onClick(Tiles()[0]);
        // 0 marks an empty slot.
        Assert.All(fair.tempSelectedDic.Values, v => Assert.NotEqual(0, v));
        fair.onClick(Tiles()[0]);
        Assert.Equal(MoGuZhan.FullText, rig.Toast);
        // The dictionary counts slots from 1 and the tile list from 0, so slot 2 is key 2 here and
        // index 1 in tempSkillList.
        int second = fair.tempSelectedDic[2];
        fair.removeClick(fair.Ui.tempSkillList[1]);
        Assert.Equal(0, fair.tempSelectedDic[2]);
        // A removed skill goes back to the end of the pool tiles, so the next click on the first
        // tile puts a different skill into slot 2.
        Assert.Equal(second, Tiles()[^1].skillId);
        fair.onClick(Tiles()[0]);
        Assert.NotEqual(0, fair.tempSelectedDic[2]);
        fair.saveSkill();
        rig.RunUntil(() => rig.IsIdle && !fair.Ui.skillChoosePanel.ActiveSelf, "the saved skills");
        Assert.Equal(fair.tempSelectedDic.Values, fair.currentSkillDic.Values);

        // A held tile shows its skill's information after half a second of game time; a release closes it.
        fair.changeSkill();
        var tile = fair.Ui.tempSkillList[0];
        tile.OnPointerDown(new PointerEvent());
        // 0.3 seconds is still short of the half second; with the next 0.4 the hold reaches 0.7
        // and the panel must be open.
        rig.Game(0.3f);
        Assert.False(fair.Ui.info.Panel!.ActiveSelf);
        rig.Game(0.4f);
        Assert.True(fair.Ui.info.Panel!.ActiveSelf);
        tile.OnPointerUp(new PointerEvent());
        Assert.False(fair.Ui.info.Panel!.ActiveSelf);
        fair.Ui.skillChoosePanel.SetActive(false);

        var pool = fair.Pool;
        // The range 6..12 takes the six ids at indexes 6 to 11 and sends them as skill1 to skill6,
        // so the pool needs at least 12 entries.
        await Post(other, "FairFight/ChooseSkill", [("sid", "1"), .. pool[6..12].Select((id, k) => ("skill" + (k + 1), id))]);
        await Post(other, "FairFight/setMatch", ("sid", "1"));
        fair.StartMatch();
        rig.RunUntil(() => Fighting(rig), "the matched fight");
        Assert.False(fair.isMatch);
        var theirs = await Post(other, "FairFight/GoReload", ("sid", "1"));
        Assert.Equal("2", (string?)theirs["state"]);
        var me = server.State.FindRole(345)!;
        // The server's record tells who won: with a fresh role, one win means this fight. Duo's
        // reply and the screen's loss count are both checked against it.
        bool iWon = me.Matching.FairWins == 1;
        Assert.Equal(iWon ? "0" : "1", (string?)theirs["result"]!["shengli"]);
        rig.PlayFightToClose();
        rig.RunUntil(() => rig.IsIdle && fair.Ui.pkCtTxt.Text == "剩余次数:9", "the record after the fight");
        Assert.Equal(iWon ? "0" : "1", fair.Ui.failText.Text);
        fair.Close();
        rig.Host.Step(2);
        int polls = rig.Count("FairFight", "GoReload");
        rig.Game(10f);
        Assert.Equal(polls, rig.Count("FairFight", "GoReload"));
    }

    [Fact]
    public async Task A_role_of_server_2_holds_a_ring_the_main_service_s_board_shows_it_to_a_role_of_another_server_who_attacks_it()
    {
        var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        await using var _ = server;
        using var rig = new MainScreenRig(server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        // The test shows something across servers only if the demo player is not on server 2 as
        // well, so this is made sure first.
        Assert.NotEqual("2", Game.Core.Net.AppGlobal.serverId);
        using var other = new TestClient(server) { ServerId = "2" };
        Assert.Equal("1", (string?)(await other.LoginAsync("duo", "123456", "346"))["state"]);
        var duo = server.State.FindRole(346)!;
        // Duo takes ring 2 while it has no holder. Ring 2 is the screen's rows[1]; rows[0] stays
        // open and keeps its waiting text.
        Assert.Equal("2", (string?)(await Post(other, "LeiTai/attackLeiTai", ("type", "2"), ("sid", "2"), ("usMid", (string)duo.Creatures[0]["id"]!)))["state"]);

        var ring = Templates.Create(LeiTai.TemplatePath, rig.Host.Get("Window/dialog")).GetComponent<LeiTai>()!;
        rig.RunUntil(() => ring.Ui.rows[1].tip.Text == "2区:" + duo.NickName, "the board from the main service");
        Assert.Equal("等待占擂", ring.Ui.rows[0].tip.Text);
        Assert.Equal("0", ring.Ui.scoreTxt.Text);
        // The row's text alone would not tell which service answered, so the server's log of
        // received requests is searched for the main site.
        Assert.Contains(server.Received, r => r.Site == Site.Main && r.Action == "main_initLeiTai");

        ring.attack(2);
        Assert.NotNull(ring.comSelectUI);
        ring.enterSelect(Game.Core.Data.UserInfoQV.userMonsters.Keys.First());
        rig.RunUntil(() => Fighting(rig), "the ring fight");
        var me = server.State.FindRole(345)!;
        // Either outcome is accepted. A win puts the demo player's server and name on the ring and
        // the score at 1; a loss leaves duo there and the score at 0.
        bool won = me.Matching.RingScore == 1;
        rig.PlayFightToClose();
        // The failure message is built before the wait begins, so it shows the row and score as
        // they were then, not at the time-out.
        rig.RunUntil(() => rig.IsIdle && ring.Ui.rows[1].tip.Text == (won ? Game.Core.Net.AppGlobal.serverId + "区:测试主宰者" : "2区:" + duo.NickName) && ring.Ui.scoreTxt.Text == (won ? "1" : "0"),
            "the board after the fight (" + ring.Ui.rows[1].tip.Text + ", " + ring.Ui.scoreTxt.Text + ", " + won + ", " + ring.Node.IsDestroyed + ")");

        // The bet: four slots through the race picker, then the bet costs its tickets.
        ring.gejingcaiInfo();
        rig.RunUntil(() => rig.IsIdle && ring.Ui.jingcaiGm.ActiveSelf, "the bet");
        // Before 19:01 the result is to come; after it, no bet of today matches it yet.
        bool resultOut = server.State.Clock.Now.TimeOfDay >= new TimeSpan(19, 1, 0);
        Assert.Equal(resultOut ? "今日匹配\n0个" : LeiTai.ResultTimeText, ring.Ui.jingcaiTip.Text);
        ring.randomSet();
        Assert.Equal(LeiTai.BetNotFullText, rig.Toast);
        for (int k = 0; k < 4; k++)
        {
            ring.selectJingCaiZZ(k);
            // Each choice opens a picker under the ring's node; one already used may still be
            // waiting for destruction, so it is passed over.
            ring.Node.Children.Select(c => c.GetComponent<Game.Items.SelectZhongZu>()).First(z => z != null && !z.Node.IsDestroyPending)!.click(6 - k);
        }
        // The picks were 6, 5, 4 and 3, and the stored values are each one higher: 7, 6, 5, 4.
        Assert.Equal([7, 6, 5, 4], ring.jingcaiData);
        lock (me)
            me.MagicTickets = 500;
        ring.randomSetWWW();
        rig.RunUntil(() => rig.IsIdle && !ring.Ui.jingcaiGm.ActiveSelf, "the bet placed");
        // The tickets were set to 500 just before, so the difference is exactly the price of one
        // bet.
        Assert.Equal(500 - StandIn.World.Rewards.BetTickets, me.MagicTickets);
        ring.gejingcaiInfo();
        rig.RunUntil(() => rig.IsIdle && ring.Ui.jingcaiGm.ActiveSelf, "the bet again");
        // Opening the panel again must show the bet as already placed, and from then on its slots
        // refuse a change.
        Assert.True(ring.jcSelecd);
        ring.selectJingCaiZZ(0);
        Assert.Equal(LeiTai.BetFixedText, rig.Toast);

        ring.close();
        rig.Host.Step(2);
        // The board's poll is the request to the main service, so that is the one which must stop
        // after closing.
        int polls = rig.Count("LeiTai", "main_initLeiTai");
        rig.Game(10f);
        Assert.Equal(polls, rig.Count("LeiTai", "main_initLeiTai"));
    }
}
