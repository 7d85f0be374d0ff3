/*
 * Drives the matched modes (war trial, faction war, relay arena, fair battle) and the ring board
 * with several logged-in clients against one server. In the matched modes a player joins a queue
 * with one request and then polls; a poll either says to keep waiting or delivers the fight, and
 * each side collects its own view once. The tests therefore depend on the exact order of joins and
 * polls. After the replies they read the `Role` objects the server works on, to see that wins,
 * losses and rewards moved exactly once. `PlayerAsync` and `Post` also serve the cross-server
 * tests.
 */
using System.Text.Json.Nodes;
using StandIn.Handlers;

namespace StandIn.Tests;

/// <summary>
/// The war trial's and the faction war's matching over the real HTTP stack: two players who wait at once meet and see
/// the one fight, both standings move once; a lone player meets a made-up opponent after the mode's wait. Each test
/// has a stand-in of its own, as the queues are the world's.
/// </summary>
public sealed class PvpMatchingHandlerTests
{
    /// <summary>
    /// Shared with the cross-server tests, which xUnit can run in parallel with these, so it is
    /// only advanced through `Interlocked`. The first player gets 9601.
    /// </summary>
    private static int nextUser = 9600;

    /// <summary>
    /// Adds a level 50 player to the given server and returns a client logged in as them, together
    /// with the live role the server works on. The caller disposes the client. `camp` matters to
    /// the faction war only, and `sid` picks the server the player belongs to.
    /// </summary>
    internal static async Task<(TestClient Client, Role Role)> PlayerAsync(StandInServer server, string camp = "", string sid = "1")
    {
        int uid = Interlocked.Increment(ref nextUser);
        var account = new Account("mt" + uid, "pw" + uid);
        var role = new Role(uid) { NickName = "匹" + uid, Level = 50 };
        // Two creatures of level 20, with ids such as 96010 and 96011 for player 9601. The first
        // stands on position 5 and the second is outside the formation.
        for (int i = 0; i < 2; i++)
            role.Creatures.Add(DemoPlayers.Creature(uid * 10 + i, "101", "小火龙", "longzu", 20, "10", "|1", pkPostion: i == 0 ? 5 : 0, skinId: "-1"));
        role.Matching.Camp = camp;
        account.Roles.Add(role);
        server.State.AddAccount(account);
        // The server id has to be set before the login that follows, so the session belongs to
        // that server from its start.
        var client = new TestClient(server) { ServerId = sid };
        Assert.Equal("1", (string?)(await client.LoginAsync(account.Name, account.Password))["state"]);
        return (client, role);
    }

    /// <summary>
    /// Takes the client as an argument, unlike a fixture-bound helper, because these tests speak
    /// for two or three players in turn.
    /// </summary>
    internal static Task<JsonObject> Post(TestClient c, string action, params (string Name, string Value)[] fields) =>
        c.PostAsync(action, [.. fields.Select(f => (f.Name, c.Enc(f.Value)))]);

    /// <summary>
    /// Accepts a missing node and then gives null, so a reply without its `data` or `pkData` fails
    /// the assertion with the value it got instead of throwing.
    /// </summary>
    private static string? S(JsonNode? o, string key) => o?[key]?.ToString();

    [Fact]
    public async Task Two_waiting_players_meet_in_the_war_trial_both_get_the_one_fight_and_both_standings_move_once()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        var (a, ra) = await PlayerAsync(server);
        var (b, rb) = await PlayerAsync(server);
        // The clients are declared after the server and so are disposed before it, as `using`
        // unwinds in reverse order.
        using var _ = a;
        using var __ = b;
        Assert.Equal("0", S((await Post(a, "WarTrial/initSL"))["data"], "isMatch"));
        // Joining only queues the player; the fight itself is collected by a later poll, even when
        // an opponent is already waiting.
        var joined = await Post(a, "WarTrial/machWT");
        Assert.Equal(("1", "1", PvpMatching.QueuedText), (S(joined, "state"), S(joined["data"], "isMatch"), S(joined, "msg")));
        Assert.Equal(PvpMatching.StillQueuedText, S(await Post(a, "WarTrial/machWT"), "msg"));
        // Alone, a poll only refreshes.
        Assert.Equal("1", S(await Post(a, "WarTrial/reloadMatchWT"), "state"));
        await Post(b, "WarTrial/machWT");

        // Mind the names: `fa` is the answer to b's poll and `fb` the answer to a's. That is why
        // b's nickname is expected as `p1n` below.
        var fa = await Post(b, "WarTrial/reloadMatchWT");
        Assert.Equal("2", S(fa, "state"));
        var fb = await Post(a, "WarTrial/reloadMatchWT");
        Assert.Equal("2", S(fb, "state"));
        string winner = S(fa["pkData"], "winUid")!;
        Assert.Equal(winner, S(fb["pkData"], "winUid"));
        // Compares the whole fight record as text, so a fight played separately for each side
        // would show up as a difference.
        Assert.Equal(fa["pkData"]!["pkLogo"]!.ToJsonString(), fb["pkData"]!["pkLogo"]!.ToJsonString());
        Assert.Equal((rb.NickName, ra.NickName), (S(fa["pkData"], "p1n"), S(fa["pkData"], "p2n")));
        Assert.Contains(winner, new[] { ra.UserId.ToString(), rb.UserId.ToString() });
        // The outcome isn't fixed, so the roles are sorted into winner and loser and the same
        // checks serve both cases.
        var (won, lost) = winner == ra.UserId.ToString() ? (ra, rb) : (rb, ra);
        // Both sides have polled by now, yet each holds a single result: the standings move with
        // the fight and not with each delivery.
        Assert.Equal((1, 0, 0, 1), (won.Matching.TrialWins, won.Matching.TrialLosses, lost.Matching.TrialWins, lost.Matching.TrialLosses));
        Assert.Equal((World.Rewards.WarTrialWinTickets, World.Rewards.WarTrialLossTickets), (won.MagicTickets, lost.MagicTickets));

        // Delivered once: the next polls only refresh, and nobody waits any more.
        foreach (var c in new[] { a, b })
        {
            var again = await Post(c, "WarTrial/reloadMatchWT");
            Assert.Equal(("1", "0"), (S(again, "state"), S(again["data"], "isMatch")));
        }
        // The extra polls must not have counted the fight again.
        Assert.Equal(1, won.Matching.TrialWins + won.Matching.TrialLosses);
    }

    /// <summary>
    /// The wait is counted in polls and not in time, so the test needs no clock.
    /// </summary>
    [Fact]
    public async Task A_lone_player_meets_a_made_up_opponent_after_the_wait_and_only_their_standing_moves()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        var (a, ra) = await PlayerAsync(server);
        using var _ = a;
        await Post(a, "WarTrial/machWT");
        // Starts at 1 to make one poll fewer than `TrialLonePolls`. If that were 3, two polls
        // would only refresh and the third, below, would bring the fight.
        for (int i = 1; i < PvpMatching.TrialLonePolls; i++)
            Assert.Equal("1", S(await Post(a, "WarTrial/reloadMatchWT"), "state"));
        var fight = await Post(a, "WarTrial/reloadMatchWT");
        Assert.Equal("2", S(fight, "state"));
        Assert.False(string.IsNullOrEmpty(S(fight["pkData"], "p2n")));
        Assert.NotEqual(ra.NickName, S(fight["pkData"], "p2n"));
        Assert.Equal(1, ra.Matching.TrialWins + ra.Matching.TrialLosses);
        // The made-up opponent's role, if one of the world, kept no standing.
        Assert.All(server.State.AllRoles.Where(r => r.UserId != ra.UserId), r => Assert.Equal(0, r.Matching.TrialWins + r.Matching.TrialLosses));
    }

    /// <summary>
    /// Two players of one camp and one of the other are the smallest set that shows both rules:
    /// camp mates never meet, and the longest waiting enemy goes first.
    /// </summary>
    [Fact]
    public async Task The_faction_war_meets_across_the_camps_moves_the_scores_and_pays_the_end_reward_once()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        var (a, ra) = await PlayerAsync(server, PvpMatching.ScourgeCamp);
        var (b, rb) = await PlayerAsync(server, PvpMatching.ScourgeCamp);
        var (c, rc) = await PlayerAsync(server, PvpMatching.GuardCamp);
        using var _ = a;
        using var __ = b;
        using var ___ = c;
        // Nobody has fought or entered a creature yet, so both the end reward and the queue
        // refuse.
        Assert.Equal(PvpMatching.NotFoughtText, S(await Post(a, "TianZaiPk/lqEndJl"), "msg"));
        Assert.Equal(PvpMatching.NoCreatureText, S(await Post(a, "TianZaiPk/tzMatch", ("userMid", "-1")), "msg"));
        // Everyone enters their second creature on place 2 and leaves place 1 empty, which the
        // server shows as "-1".
        foreach (var (client, role) in new[] { (a, ra), (b, rb), (c, rc) })
        {
            var entered = await Post(client, "TianZaiPk/changeRole", ("userMid", (string)role.Creatures[1]["id"]!), ("p", "2"));
            Assert.Equal(("1", "1"), (S(entered, "state"), S(entered, "p")));
        }
        // Refused because the creature belongs to another player; the next request is refused
        // because there are only places 1 and 2. Neither may disturb the entry made above.
        Assert.Equal("0", S(await Post(a, "TianZaiPk/changeRole", ("userMid", (string)rc.Creatures[0]["id"]!), ("p", "1")), "state"));
        Assert.Equal("0", S(await Post(a, "TianZaiPk/changeRole", ("userMid", (string)ra.Creatures[0]["id"]!), ("p", "3")), "state"));

        // The standings survive the role's document as the store keeps it.
        var kept = World.RoleDocument.Read(World.RoleDocument.Of(ra)).Matching;
        // Writing the role to its document and reading it back must keep the empty place as well
        // as the filled one, in order.
        Assert.Equal(["-1", (string)ra.Creatures[1]["id"]!], kept.FactionMids);
        Assert.Equal(PvpMatching.ScourgeCamp, kept.Camp);
        var init = await Post(a, "TianZaiPk/initTianZai");
        Assert.Equal(("2", "-1", (string)ra.Creatures[1]["id"]!), (S(init["data"], "power"), S(init["data"], "upUsMid1"), S(init["data"], "upUsMid2")));
        // The two of one camp wait together and do not meet; the guard's player meets the first of them.
        await Post(a, "TianZaiPk/tzMatch", ("userMid", "-1"));
        await Post(b, "TianZaiPk/tzMatch", ("userMid", "-1"));
        // State 5 means still waiting. Player a joined earlier, but being of the same camp is no
        // opponent for b.
        Assert.Equal("5", S(await Post(b, "TianZaiPk/tzReloadPk", ("userMid", "-1")), "state"));
        await Post(c, "TianZaiPk/tzMatch", ("userMid", "-1"));
        // The guard's player is matched with a, who joined before b. The poll of b further down
        // still answers 5, so b was left in the queue.
        var fc = await Post(c, "TianZaiPk/tzReloadPk", ("userMid", "-1"));
        var fa = await Post(a, "TianZaiPk/tzReloadPk", ("userMid", "-1"));
        Assert.Equal(("2", "2"), (S(fc, "state"), S(fa, "state")));
        Assert.Equal((PvpMatching.GuardCamp, PvpMatching.ScourgeCamp), (S(fc, "power"), S(fa, "power")));
        // `wowPower` names the winning camp, not the viewer's, so both sides must read the same
        // value; `power` is the viewer's own camp.
        string winner = S(fc["pkData"], "wowPower")!;
        Assert.Equal(winner, S(fa["pkData"], "wowPower"));
        Assert.Equal("5", S(await Post(b, "TianZaiPk/tzReloadPk", ("userMid", "-1")), "state"));
        // Read through b, who has not fought, to show that the scores belong to the camps and not
        // to a player. The winning camp gets 3 points and the losing one 1.
        var scores = (await Post(b, "TianZaiPk/initTianZai"))["data"]!["info"]!;
        bool guardWon = winner == PvpMatching.GuardCamp;
        Assert.Equal((guardWon ? "1" : "3", guardWon ? "3" : "1"), (S(scores, "tianzai"), S(scores, "jinwei")));
        Assert.Equal(1, ra.Matching.FactionWins + ra.Matching.FactionLosses);
        Assert.Equal(1, rc.Matching.FactionWins + rc.Matching.FactionLosses);

        // Counted before the claim, so that fruit the role already holds doesn't blur the amount
        // paid; only the difference is checked.
        int fruit = ra.Items.Where(i => (string?)i["wupinId"] == World.Rewards.ArenaFruit).Sum(i => int.Parse((string)i["count"]!));
        var reward = await Post(a, "TianZaiPk/lqEndJl");
        Assert.Equal("1", S(reward, "state"));
        Assert.Equal(PvpMatching.RewardTakenText, S(await Post(a, "TianZaiPk/lqEndJl"), "msg"));
        int after = ra.Items.Where(i => (string?)i["wupinId"] == World.Rewards.ArenaFruit).Sum(i => int.Parse((string)i["count"]!));
        // Player a is of the scourge, so a guard win of 3 to 1 leaves a's camp trailing and pays
        // the smaller place's reward; otherwise a gets the leading one.
        Assert.Equal(guardWon ? World.Rewards.FactionEndTrailing : World.Rewards.FactionEndLeading, after - fruit);
    }

    /// <summary>
    /// Level 59 gives 29.5 and so needs 30, the same as level 60, while 61 already needs 31. Level
    /// 1 still needs 1, never 0.
    /// </summary>
    [Theory]
    [InlineData(59, 30)]
    [InlineData(60, 30)]
    [InlineData(61, 31)]
    [InlineData(1, 1)]
    public void The_relay_arena_needs_half_the_creature_level_rounded_up(int level, int need) => Assert.Equal(need, PvpRelay.Need(level));

    [Fact]
    public async Task Two_relay_line_ups_meet_fight_creature_after_creature_and_both_see_the_same_outcomes()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        var (a, ra) = await PlayerAsync(server);
        var (b, rb) = await PlayerAsync(server);
        using var _ = a;
        using var __ = b;
        // The queue is closed to a player who has placed no creature at all.
        Assert.Equal(PvpRelay.EmptyText, S(await Post(a, "Kof/startKoftMatch"), "msg"));
        string a1 = (string)ra.Creatures[0]["id"]!, a2 = (string)ra.Creatures[1]["id"]!;
        Assert.Equal(PvpRelay.PlacedText, S(await Post(a, "Kof/kofBattle", ("p", "1"), ("mid", a1)), "msg"));
        // A filled position can't be given to another creature, and the next request shows that
        // one creature can't fill two positions. Position 4 lies outside the three there are.
        Assert.Equal(PvpRelay.FixedText, S(await Post(a, "Kof/kofBattle", ("p", "1"), ("mid", a2)), "msg"));
        Assert.Equal(PvpRelay.PlacedTwiceText, S(await Post(a, "Kof/kofBattle", ("p", "2"), ("mid", a1)), "msg"));
        Assert.Equal(PvpRelay.NoSuchPositionText, S(await Post(a, "Kof/kofBattle", ("p", "4"), ("mid", a2)), "msg"));
        // Half of 101 rounded up is 51, one more than the role's level of 50, so the placement is
        // refused and the text ends with the level needed.
        ra.Creatures[1]["level"] = "101";
        Assert.Equal(PvpRelay.TooHighText + "51", S(await Post(a, "Kof/kofBattle", ("p", "3"), ("mid", a2)), "msg"));
        ra.Creatures[1]["level"] = "20";
        // Leaves position 2 empty on purpose: the line-up is listed with "0" in the gap, and the
        // relay has to step over it.
        Assert.Equal("1", S(await Post(a, "Kof/kofBattle", ("p", "3"), ("mid", a2)), "state"));
        rb.Creatures[0]["level"] = "26";
        await Post(b, "Kof/kofBattle", ("p", "2"), ("mid", (string)rb.Creatures[0]["id"]!));
        var info = await Post(a, "Kof/getKofInfo");
        Assert.Equal([a1, "0", a2], info["playerMonids"]!.AsArray().Select(n => (string)n!));

        await Post(a, "Kof/startKoftMatch");
        // Player a is alone in the queue here, and this poll counts towards the lone wait.
        Assert.Equal(PvpRelay.WaitingState, S(await Post(a, "Kof/kofReLoad"), "state"));
        await Post(b, "Kof/startKoftMatch");
        var mine = new List<JsonObject>();
        var theirs = new List<JsonObject>();
        // Each poll hands out one bout: state 1 says more follow and 2 marks the last. Player a
        // collects the whole match before b asks for any of it, so each side has to have its own
        // place in the list.
        do mine.Add(await Post(a, "Kof/kofReLoad")); while (S(mine[^1], "state") == "1");
        do theirs.Add(await Post(b, "Kof/kofReLoad")); while (S(theirs[^1], "state") == "1");
        Assert.Equal("2", S(mine[^1], "state"));
        Assert.Equal(mine.Count, theirs.Count);
        for (int k = 0; k < mine.Count; k++)
        {
            // Every bout is told from the viewer's side: `shengli` is opposite for the two, and
            // `pos1` and `pos2` trade places.
            Assert.NotEqual(S(mine[k]["result"], "shengli"), S(theirs[k]["result"], "shengli"));
            Assert.Equal((S(mine[k]["result"], "pos1"), S(mine[k]["result"], "pos2")), (S(theirs[k]["result"], "pos2"), S(theirs[k]["result"], "pos1")));
        }
        Assert.Equal((rb.NickName, ra.NickName), (S(mine[0]["result"], "difang"), S(theirs[0]["result"], "difang")));
        // Positions in the result count from 0. Player a's first creature stands on position 1 and
        // shows as "0"; b's only one stands on 2 and shows as "1".
        Assert.Equal("0", S(mine[0]["result"], "pos1"));
        Assert.Equal("1", S(mine[0]["result"], "pos2"));
        // Whoever wins the last bout has won the match, so the standings are checked against that
        // bout alone.
        bool aWon = S(mine[^1]["result"], "shengli") == "1";
        Assert.Equal((aWon ? 1 : 0, aWon ? 0 : 1), (ra.Matching.RelayWon, ra.Matching.RelayLost));
        Assert.Equal((aWon ? 0 : 1, aWon ? 1 : 0), (rb.Matching.RelayWon, rb.Matching.RelayLost));
        Assert.Equal(aWon, mine[^1]["result"]!["wpData"] != null);
        // The winner reads 1 in `jlCount` and 0 in `failCount`, the loser the reverse; picking the
        // key by outcome lets one expected pair serve both.
        Assert.Equal(("1", "0"), (S(mine[^1], aWon ? "jlCount" : "failCount"), S(mine[^1], aWon ? "failCount" : "jlCount")));
        Assert.Equal("0", S(await Post(a, "Kof/kofReLoad"), "state"));

        // A lone player meets a made-up line-up after the wait.
        await Post(b, "Kof/startKoftMatch");
        // One poll fewer than `LonePolls`, each answered as waiting; the poll after the loop
        // brings the first bout.
        for (int k = 1; k < PvpRelay.LonePolls; k++)
            Assert.Equal(PvpRelay.WaitingState, S(await Post(b, "Kof/kofReLoad"), "state"));
        // State 2 comes at once if the first bout also decides the match, otherwise 1.
        var lone = await Post(b, "Kof/kofReLoad");
        Assert.Contains(S(lone, "state"), new[] { "1", "2" });
        // The match counts in full as soon as its first bout is delivered, even with bouts left to
        // collect. Player a took no part and stays at one.
        Assert.Equal(2, rb.Matching.RelayWon + rb.Matching.RelayLost);
        Assert.Equal(1, ra.Matching.RelayWon + ra.Matching.RelayLost);
    }

    [Fact]
    public async Task Two_fair_battle_players_with_six_skills_of_the_pool_meet_and_see_one_fight_from_both_sides()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        var (a, ra) = await PlayerAsync(server);
        var (b, rb) = await PlayerAsync(server);
        using var _ = a;
        using var __ = b;
        var enter = await Post(a, "FairFight/EnterFairPanel", ("sid", "1"));
        // The pool arrives as one string of skill ids joined by bars. The test picks from it
        // because the ids aren't known beforehand.
        var pool = ((string)enter["skillDatas"]!["skill"]!).Split('|');
        Assert.Equal(PvpFair.PoolSize, pool.Length);
        (string, string)[] Six(params string[] ids) => [("sid", "1"), .. ids.Select((id, k) => ("skill" + (k + 1), id))];
        Assert.Equal(PvpFair.NotSixText, S(await Post(a, "FairFight/setMatch", ("sid", "1")), "msg"));
        // A "0" in the sixth place counts as no skill, so this is five and not six.
        Assert.Equal(PvpFair.NotSixText, S(await Post(a, "FairFight/ChooseSkill", Six(pool[0], pool[1], pool[2], pool[3], pool[4], "0")), "msg"));
        Assert.Equal(PvpFair.TwiceText, S(await Post(a, "FairFight/ChooseSkill", Six(pool[0], pool[0], pool[2], pool[3], pool[4], pool[5])), "msg"));
        // Finds an id that is sure to be refused: the smallest number from 1 to 30 the pool lacks.
        // `First` throws if the pool held all thirty.
        string outside = Enumerable.Range(1, 30).Select(n => n.ToString()).First(n => !pool.Contains(n));
        Assert.Equal(PvpFair.NotInPoolText, S(await Post(a, "FairFight/ChooseSkill", Six(outside, pool[1], pool[2], pool[3], pool[4], pool[5])), "msg"));
        var saved = await Post(a, "FairFight/ChooseSkill", Six(pool[..6]));
        Assert.Equal(pool[5], S(saved["skillDatas"], "skill6"));
        // The range end is exclusive, so b takes the pool's entries 6 to 11 and shares no skill
        // with a. The match below can only come about if this choice was accepted.
        await Post(b, "FairFight/ChooseSkill", Six(pool[6..12]));

        Assert.Equal("1", S(await Post(a, "FairFight/setMatch", ("sid", "1")), "match"));
        // State 3 means waiting, 2 brings the fight, and 0, at the end, says there is nothing left
        // to collect.
        Assert.Equal("3", S(await Post(a, "FairFight/GoReload", ("sid", "1")), "state"));
        await Post(b, "FairFight/setMatch", ("sid", "1"));
        var fb = await Post(b, "FairFight/GoReload", ("sid", "1"));
        var fa = await Post(a, "FairFight/GoReload", ("sid", "1"));
        Assert.Equal(("2", "2"), (S(fa, "state"), S(fb, "state")));
        Assert.NotEqual(S(fa["result"], "shengli"), S(fb["result"], "shengli"));
        Assert.Equal((ra.NickName, rb.NickName), ((string?)fa["result"]!["names"]![0], (string?)fa["result"]!["names"]![1]));
        bool aWon = S(fa["result"], "shengli") == "1";
        Assert.Equal((aWon ? 1 : 0, aWon ? 0 : 1), (ra.Matching.FairWins, ra.Matching.FairLosses));
        Assert.Equal((aWon ? 0 : 1, aWon ? 1 : 0), (rb.Matching.FairWins, rb.Matching.FairLosses));
        // The tickets stand in the result under the player's own user id as the key.
        Assert.Equal(aWon ? World.Rewards.FairWinTickets : World.Rewards.FairLossTickets, int.Parse(S(fa["result"], ra.UserId.ToString())!));
        Assert.Equal((1, 1), (ra.Matching.FairFights, rb.Matching.FairFights));
        Assert.Single(fa["paiHangDatas"]!.AsArray());
        Assert.Equal("0", S(await Post(a, "FairFight/GoReload", ("sid", "1")), "state"));
    }

    /// <summary>
    /// The codes 1 to 7 are what a bet sends in `r1` to `r4`. The mark of an empty ring, "-1", and
    /// an unknown race both become 0, which matches no bet.
    /// </summary>
    [Theory]
    [InlineData("wangling", 1)]
    [InlineData("shouzu", 2)]
    [InlineData("najia", 3)]
    [InlineData("juyan", 4)]
    [InlineData("putong", 5)]
    [InlineData("jingling", 6)]
    [InlineData("longzu", 7)]
    [InlineData("-1", 0)]
    [InlineData("mogu", 0)]
    public void The_ring_s_race_codes_follow_the_race_picker(string key, int code) => Assert.Equal(code, PvpRing.CodeOf(key));

    [Fact]
    public async Task Roles_of_two_servers_meet_on_the_ring_board_and_the_bet_is_paid_once_by_the_day_s_result()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        // Start the day before the result: a bet is placed in the morning.
        var clock = server.State.Clock;
        // From 19:01 on the day's result is out and a bet couldn't be shown as open. At 20:00 this
        // adds 4 hours and 5 minutes, which lands on 00:05 of the next day.
        if (clock.Now.TimeOfDay >= new TimeSpan(19, 1, 0))
            clock.Advance(TimeSpan.FromDays(1) - clock.Now.TimeOfDay + TimeSpan.FromMinutes(5));
        var (a, ra) = await PlayerAsync(server, sid: "2");
        var (b, rb) = await PlayerAsync(server);
        using var _ = a;
        using var __ = b;
        // The board lives on the main service, outside the address `Post` uses, so the frame is
        // sent raw and the status and body are checked here.
        async Task<JsonObject> Board(TestClient c)
        {
            var (response, body) = await c.PostRawAsync(new Uri(server.MainServiceBase, "ZtBack/index.php/LeiTai/main_initLeiTai"), c.Frame([]));
            Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
            return JsonNode.Parse(body)!.AsObject();
        }
        // The role of server 2 takes the free ring 3; the role of server 1 sees it held from server 2 on the main service.
        var taken = await Post(a, "LeiTai/attackLeiTai", ("type", "3"), ("sid", "1"), ("usMid", (string)ra.Creatures[0]["id"]!));
        Assert.Equal(("2", PvpRing.TakenText), (S(taken, "state"), S(taken, "msg")));
        // The board lists the rings from index 0, so ring 3 is at index 2.
        var ring = (await Board(b))["data"]![2]!;
        string shown = "101&" + ((string?)ra.Creatures[0]["isBY"] == "1" ? (string?)ra.Creatures[0]["byColor"] : "0");
        // The request named server 1, yet the board says 2: the holder's server comes from the
        // player's session and not from the field.
        Assert.Equal(("2", ra.NickName, ra.UserId.ToString(), "longzu", shown), (S(ring, "sid"), S(ring, "nickName"), S(ring, "uid"), S(ring, "zz"), S(ring, "usMidInfo")));
        // A ring nobody holds is listed with "-1" for its holder.
        Assert.Equal("-1", S((await Board(b))["data"]![0], "uid"));
        // The holder can't attack their own ring, and 9 in the next request is no ring at all.
        Assert.Equal(PvpRing.HeldText, S(await Post(a, "LeiTai/attackLeiTai", ("type", "3"), ("sid", "2"), ("usMid", (string)ra.Creatures[0]["id"]!)), "msg"));
        Assert.Equal(PvpRing.NoSuchRingText, S(await Post(b, "LeiTai/attackLeiTai", ("type", "9"), ("sid", "1"), ("usMid", (string)rb.Creatures[0]["id"]!)), "msg"));

        // The role of server 1 attacks the held ring: a fight against the holder's creature.
        var fight = await Post(b, "LeiTai/attackLeiTai", ("type", "3"), ("sid", "1"), ("usMid", (string)rb.Creatures[0]["id"]!));
        Assert.Equal("1", S(fight, "state"));
        Assert.Equal((rb.NickName, ra.NickName), (S(fight["pkData"], "leftName"), S(fight["pkData"], "rightName")));
        // Either outcome is valid: a win puts b on the ring with a score of 1, a loss leaves a
        // there and b at 0. Both creatures are of the race longzu, which the result below relies
        // on.
        bool bWon = S(fight["pkData"], "shengli") == "1";
        Assert.Equal(bWon ? rb.NickName : ra.NickName, S((await Board(a))["data"]![2], "nickName"));
        Assert.Equal(bWon ? "1" : "0", S((await Post(b, "LeiTai/getLeiTaiUserInfo"))["data"], "score"));
        rb.Diamonds = 0;
        // Ring 1 costs diamonds, so a player with none is refused before anything changes and the
        // ring stays free for a.
        Assert.Equal(PvpRing.NoDiamondsText, S(await Post(b, "LeiTai/attackLeiTai", ("type", "1"), ("sid", "1"), ("usMid", (string)rb.Creatures[0]["id"]!)), "msg"));
        ra.Diamonds = 100;
        // State 2 again, as the ring is free, but the diamonds are charged even without a fight.
        // The second creature goes, as the first may still stand on ring 3.
        Assert.Equal("2", S(await Post(a, "LeiTai/attackLeiTai", ("type", "1"), ("sid", "2"), ("usMid", (string)ra.Creatures[1]["id"]!)), "state"));
        Assert.Equal(100 - World.Rewards.RingDiamondCost, ra.Diamonds);

        // Settlement once a day.
        var settled = await Post(a, "LeiTai/leiTaijieSuanJl", ("sid", "2"));
        // The reply's diamonds are compared with the role after the settlement, so they must be
        // the new balance.
        Assert.Equal(("1", ra.Diamonds.ToString()), (S(settled, "state"), S(settled["info"], "zuanshi")));
        Assert.Equal(PvpRing.SettledText, S(await Post(a, "LeiTai/leiTaijieSuanJl", ("sid", "2")), "msg"));

        // The bet: four races of seven, 200 tickets, paid once by the result at 19:01.
        ra.MagicTickets = 250;
        // 8 is past the last race code. The refusal costs nothing, since the accepted bet further
        // down still finds all 250 tickets.
        Assert.Equal(PvpRing.UnknownRaceText, S(await Post(a, "LeiTai/jingCaiSet", ("r1", "8"), ("r2", "7"), ("r3", "7"), ("r4", "7")), "msg"));
        Assert.Equal(PvpRing.NoBetText, S(await Post(a, "LeiTai/jingCaiLQ"), "msg"));
        Assert.Equal("1", S(await Post(a, "LeiTai/jingCaiSet", ("r1", "7"), ("r2", "1"), ("r3", "7"), ("r4", "1")), "state"));
        // 250 less 200 leaves 50. The balance is read before the second bet is sent, so it shows
        // the cost of the first one.
        Assert.Equal((50, PvpRing.BetPlacedText), (ra.MagicTickets, S(await Post(a, "LeiTai/jingCaiSet", ("r1", "7"), ("r2", "7"), ("r3", "7"), ("r4", "7")), "msg")));
        var info = await Post(a, "LeiTai/jingCaiInfo");
        // State 2 means the bet stands and the result is still to come; it turns to 1 once the
        // result is out.
        Assert.Equal(("2", "7"), (S(info, "state"), S(info["userData"], "r1")));
        Assert.Equal(PvpRing.NotOutText, S(await Post(a, "LeiTai/jingCaiLQ"), "msg"));

        // Moves to 19:02 of the same day. The step is forward because the start of the test made
        // sure the clock stood before 19:01.
        clock.Advance(new TimeSpan(19, 2, 0) - clock.Now.TimeOfDay);
        info = await Post(a, "LeiTai/jingCaiInfo");
        // The result is the race on each ring: a holds ring 1, nobody holds ring 2, and ring 3 is
        // longzu whichever of the two won it.
        Assert.Equal(("1", "longzu", "-1", "longzu"), (S(info, "state"), S(info["mainData"]!["data"]![0], "zz"), S(info["mainData"]!["data"]![1], "zz"), S(info["mainData"]!["data"]![2], "zz")));
        int fourth = int.Parse(S(info["mainData"], "randomzz")!);
        // The bet was 7, 1, 7, 1. Rings 1 and 3 match longzu's code 7, the empty ring 2 can't
        // match, and the fourth, drawn at random, matches only if it is 1: two or three in all.
        int matches = 2 + (fourth == 1 ? 1 : 0);
        var paid = await Post(a, "LeiTai/jingCaiLQ");
        Assert.Equal("1", S(paid, "state"));
        Assert.Equal(ra.Items.Single(i => (string?)i["wupinId"] == World.Rewards.BetPerMatch.WpId)["count"]!.ToString(), S(paid["wps"]![0], "count"));
        // One item is paid per match, so the bag must hold exactly that many.
        Assert.Equal(matches, ra.Items.Where(i => (string?)i["wupinId"] == World.Rewards.BetPerMatch.WpId).Sum(i => int.Parse((string)i["count"]!)));
        Assert.Equal(PvpRing.PaidText, S(await Post(a, "LeiTai/jingCaiLQ"), "msg"));
    }
}
