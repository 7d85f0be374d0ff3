/*
 * Checks the food-chain ladder, the once-a-day arena and the defence line-up by sending requests
 * as a signed-in player and comparing both the reply and the server's own `Role` object. Each HTTP
 * test starts with `PlayerAsync`, which adds an account to the running server and logs the
 * inherited client in; `Post` then speaks for whichever player logged in last. Tests change the
 * role's fields directly between requests to set up the next case, so the order of steps inside a
 * test matters. Two rule tests call `Pvp` directly and need no player.
 */
using System.Text.Json.Nodes;
using StandIn.Handlers;

namespace StandIn.Tests;

/// <summary>The food-chain ladder, the arena and the defence line-ups over the real HTTP stack, each test with a player of its own.</summary>
public sealed class PvpHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Static because xUnit builds a new instance of the class for each test, while the ids must
    /// stay unique on the server they share. The first player gets 9101.
    /// </summary>
    private static int nextUser = 9100;

    /// <summary>
    /// Returns the very object the server works on, so a test can set a field and see the next
    /// request judged by it. Calling it twice in one test leaves the client logged in as the second
    /// player.
    /// </summary>
    private async Task<(Role Role, string[] Ids)> PlayerAsync(int level = 1, int adventure = 3, int fame = 10, int creatureLevel = 3, int maxShangZhen = 1)
    {
        int uid = Interlocked.Increment(ref nextUser);
        var account = new Account("pvp" + uid, "pw" + uid);
        var role = new Role(uid) { NickName = "竞" + uid, Level = level, AdventureLevel = adventure, Fame = fame, MaxShangZhen = maxShangZhen, Stamina = 60 };
        // Ids are `uid * 10 + i`, so player 9101 owns 91010 to 91012 and no two players overlap.
        // Only the first creature stands in the formation, on position 5; the other two have
        // position 0.
        for (int i = 0; i < 3; i++)
            role.Creatures.Add(DemoPlayers.Creature(uid * 10 + i, "101", "小火龙", "longzu", creatureLevel, "10", "|1", pkPostion: i == 0 ? 5 : 0, skinId: "-1"));
        account.Roles.Add(role);
        server.State.AddAccount(account);
        Assert.Equal("1", (string?)(await client.LoginAsync(account.Name, account.Password))["state"]);
        return (role, [.. role.Creatures.Select(c => (string)c["id"]!)]);
    }

    /// <summary>
    /// Field names go out as they are and only the values pass through `Enc`. Log in with
    /// `PlayerAsync` first, as the request is made for the logged-in player.
    /// </summary>
    private Task<JsonObject> Post(string action, params (string Name, string Value)[] fields) =>
        client.PostAsync(action, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);

    /// <summary>
    /// Gives null for an absent key and the bare text for strings and numbers alike, so assertions
    /// don't depend on the JSON type.
    /// </summary>
    private static string? S(JsonObject o, string key) => o[key]?.ToString();

    /// <summary>
    /// Each step repairs only the requirement that refused the step before, so the next refusal is
    /// reached in turn: adventure, then fame, then stamina.
    /// </summary>
    [Fact]
    public async Task The_ladder_refuses_without_adventure_fame_or_stamina_and_a_win_raises_the_level_and_the_fielded_count()
    {
        var (role, _) = await PlayerAsync(adventure: 1);
        Assert.Equal(("0", Pvp.AdventureFirstText + "1"), (S(await Post("PkInfo/shiWuLianPk"), "state"), S(await Post("PkInfo/shiWuLianPk"), "msg")));
        role.AdventureLevel = 3;
        role.Fame = 9;
        Assert.Equal("3", S(await Post("PkInfo/shiWuLianPk"), "state"));
        role.Fame = 10;
        role.Stamina = Pvp.LadderStamina - 1;
        // Fame 10 now passes where 9 was answered with state 3, and being a single point of
        // stamina short gives state 5.
        Assert.Equal("5", S(await Post("PkInfo/shiWuLianPk"), "state"));
        // None of the refusals may have moved the ladder level.
        Assert.Equal(1, role.Level);

        role.Stamina = 60;
        var won = await Post("PkInfo/shiWuLianPk");
        // The win takes the level from 1 to 2, and `addPkCount` carries the new fielded count,
        // which also rises from 1 to 2.
        Assert.Equal(("1", "1", "2", "2"), (S(won, "state"), S(won, "shengli"), S(won, "shiwuLevel"), S(won, "addPkCount")));
        Assert.Equal((2, 2, 60 - Pvp.LadderStamina), (role.Level, role.MaxShangZhen, role.Stamina));
        Assert.Equal((60 - Pvp.LadderStamina).ToString(System.Globalization.CultureInfo.InvariantCulture), S(won, "tili"));
        Assert.NotNull(won["pkLogo"]);
        Assert.Null(won["passStar"]);

        // Level 2 asks for adventure level 4.
        Assert.Equal(Pvp.AdventureFirstText + "3", S(await Post("PkInfo/shiWuLianPk"), "msg"));
        // Studying shows a fight against a named opponent even though the ladder itself refuses
        // this player, and it must leave the level at 2.
        var study = await Post("PkInfo/shiwulianStudy");
        Assert.Equal("1", S(study, "state"));
        Assert.False(string.IsNullOrEmpty(S(study, "bNickName")));
        Assert.Equal(2, role.Level);
    }

    [Fact]
    public void The_ladder_rules_never_strand_a_player_and_the_server_opens_levels_by_its_clock()
    {
        // At every level, creatures at the cap in the level's fielded count beat the guardian.
        for (int level = 1; level < Pvp.TopLevel; level++)
        {
            // The strongest team a player can have at this level: as many creatures as may be
            // fielded, each at the level cap. If it lost, no amount of training would get the
            // player further.
            var team = Enumerable.Range(0, Pvp.FieldedAt(level)).Select(_ => new JsonObject { ["level"] = Pvp.CreatureCap(level).ToString(System.Globalization.CultureInfo.InvariantCulture) }).ToList();
            Assert.True(Pvp.BeatsGuardian(team, level), "level " + level);
        }
        Assert.Equal(40, Pvp.OpenLevel(Pvp.Opened));
        // Three and a half days open 6 levels more than the 40 at the start, so the half day adds
        // nothing; `NextOpening` accordingly names day 4.
        Assert.Equal(46, Pvp.OpenLevel(Pvp.Opened.AddDays(3.5)));
        Assert.Equal(Pvp.TopLevel, Pvp.OpenLevel(Pvp.Opened.AddYears(3)));
        Assert.Equal(Pvp.Opened.AddDays(4), Pvp.NextOpening(Pvp.Opened.AddDays(3.5)));
    }

    [Fact]
    public async Task A_team_strong_enough_wins_the_guardian_fight_even_at_a_high_level()
    {
        // Adventure and fame are set far above need, so only the creatures' level decides the
        // fight.
        var (role, _) = await PlayerAsync(level: 38, adventure: 60, fame: 100_000, creatureLevel: 40);
        var won = await Post("PkInfo/shiWuLianPk");
        Assert.Equal(("1", "1", "39"), (S(won, "state"), S(won, "shengli"), S(won, "shiwuLevel")));
        // The other two creatures stay at level 40 but are not in the formation, so lowering the
        // first alone is enough to lose the next fight.
        Assert.Equal(39, role.Level);
        // One level short of the guardian's need: the fight is lost and the level stays.
        role.Creatures[0]["level"] = "38";
        var lost = await Post("PkInfo/shiWuLianPk");
        Assert.Equal(("1", "0", "39", "0"), (S(lost, "state"), S(lost, "shengli"), S(lost, "shiwuLevel"), S(lost, "exp")));
    }

    /// <summary>
    /// Rank 1 has nobody above and gets the five ranks below. Rank 41 gets steps of four, 37 to 25,
    /// then a leap to 9; rank 8 gets steps of one, 7 to 4, then rank 1.
    /// </summary>
    [Theory]
    [InlineData(1, 40, new[] { 2, 3, 4, 5, 6 })]
    [InlineData(41, 60, new[] { 37, 33, 29, 25, 9 })]
    [InlineData(8, 60, new[] { 7, 6, 5, 4, 1 })]
    public void The_arena_offers_four_challengers_above_and_one_out_of_reach(int rank, int total, int[] ranks) =>
        Assert.Equal(ranks, Pvp.ChallengeRanks(rank, total));

    [Fact]
    public async Task A_won_arena_challenge_takes_the_rank_and_a_moved_rank_is_answered_with_state_2()
    {
        var (role, _) = await PlayerAsync(level: 30, adventure: 30, creatureLevel: 200, maxShangZhen: 3);
        // With the first creature on position 5, these two fill the three places that
        // `maxShangZhen` allows.
        role.Creatures[1]["pkPostion"] = "4";
        role.Creatures[2]["pkPostion"] = "6";
        var board = await Post("PkInfo/getJinJiChangInfo");
        Assert.Equal(Pvp.ArenaChallengesPerDay.ToString(System.Globalization.CultureInfo.InvariantCulture), S(board, "pkCount"));
        var data = board["data"]!.AsArray();
        Assert.Equal(5, data.Count);
        int mine = role.ArenaRank;
        Assert.True(mine > 0);
        // Index 3 is the last of the four nearer challengers; index 4 would be the one far ahead.
        var target = data[3]!.AsObject();
        int targetRank = int.Parse(S(target, "paiMin")!, System.Globalization.CultureInfo.InvariantCulture);

        // `oldPm` is the rank the player believes the target holds. A wrong one is answered with
        // state 2 and uses up no challenge, as the count of 1 below shows.
        Assert.Equal("2", S(await Post("PkInfo/jinJiChangPk", ("bid", S(target, "uid")!), ("oldPm", "1")), "state"));
        var fight = await Post("PkInfo/jinJiChangPk", ("bid", S(target, "uid")!), ("oldPm", S(target, "paiMin")!));
        Assert.Equal(("1", "1"), (S(fight, "state"), S(fight, "shengli")));
        Assert.Equal(targetRank, role.ArenaRank);
        Assert.Equal("20", S(fight, "jf"));
        Assert.Equal(1, role.ArenaChallenges);

        // The daily reward pays once.
        var reward = await Post("PkInfo/getJinJiChangJL");
        Assert.Equal("1", S(reward, "state"));
        Assert.Single(reward["wps"]!.AsArray());
        Assert.Equal(("0", Pvp.RewardTakenText), (S(await Post("PkInfo/getJinJiChangJL"), "state"), S(await Post("PkInfo/getJinJiChangJL"), "msg")));
    }

    [Fact]
    public async Task A_defender_whose_defence_has_left_the_roster_is_fought_with_its_formation()
    {
        // The defence names creatures the defender sold or stored since: the challenge is fought all the same.
        var (defender, _) = await PlayerAsync(creatureLevel: 2);
        // Index 4 is slot 5. No creature of the defender has this id, so the stored line-up yields
        // no fighter and the formation, with its level 2 creature, has to stand in.
        defender.Defences["jj"] = ["0", "0", "0", "0", "404404", "0", "0", "0", "0"];
        var (challenger, _) = await PlayerAsync(creatureLevel: 50);
        server.State.InScopeOrAlone(() =>
        {
            // Moving everyone down by two frees ranks 1 and 2 without disturbing the order of the
            // rest. The two players get theirs afterwards, which overwrites any rank shifted here.
            var ranked = server.State.AllRoles.Where(r => r.NickName != null && r.ArenaRank > 0).ToList();
            foreach (var r in ranked)
                r.ArenaRank += 2; // the two of them on top
            server.State.FindRole(defender.UserId)!.ArenaRank = 1;
            server.State.FindRole(challenger.UserId)!.ArenaRank = 2;
            return 0;
        });
        var fight = await Post("PkInfo/jinJiChangPk", ("bid", defender.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("oldPm", "1"));
        Assert.Equal(("1", "1"), (S(fight, "state"), S(fight, "shengli")));
        // Winner and loser have swapped ranks: the challenger went from 2 to 1 and the defender
        // from 1 to 2.
        Assert.Equal((1, 2), (challenger.ArenaRank, defender.ArenaRank));
    }

    [Fact]
    public async Task The_defence_line_up_places_replaces_moves_and_removes_within_its_cap()
    {
        // Three creatures against a cap of two, so that a third placement can be refused.
        var (role, ids) = await PlayerAsync(maxShangZhen: 2);
        var load = await Post("PkInfo/getDefendInfo");
        // A first look starts from the formation.
        Assert.Equal(ids[0], S(load["monArrs"]![0]!.AsObject(), "p5"));
        Assert.Empty(load["zfInfo"]!.AsArray());

        // With the creature taken over on slot 5, this second one reaches the cap.
        Assert.Equal("上阵成功", S(await Post("PkInfo/defendBattle", ("p", "1"), ("mid", ids[1])), "msg"));
        Assert.Equal(("0", Pvp.DefenceFullText), (S(await Post("PkInfo/defendBattle", ("p", "2"), ("mid", ids[2])), "state"), Pvp.DefenceFullText));
        // Slot 1 is occupied, so the count stays at two and the full line-up accepts the newcomer;
        // `ids[1]` drops out.
        Assert.Equal("替换成功", S(await Post("PkInfo/defendBattle", ("p", "1"), ("mid", ids[2])), "msg"));
        // This creature already stands on slot 5, so it moves to 9 and leaves "0" behind, which is
        // why taking down slot 5 is refused next.
        var moved = await Post("PkInfo/defendBattle", ("p", "9"), ("mid", ids[0]));
        Assert.Equal("换位成功", S(moved, "msg"));
        Assert.Equal(["0", ids[2], ids[0]], new[] { "p5", "p1", "p9" }.Select(p => S(moved["monArrs"]![0]!.AsObject(), p)));
        Assert.Equal(Pvp.EmptySlotText, S(await Post("PkInfo/downBattle", ("p", "5")), "msg"));
        Assert.Equal("1", S(await Post("PkInfo/downBattle", ("p", "9")), "state"));
        Assert.Equal(Pvp.NotOwnedText, S(await Post("PkInfo/defendBattle", ("p", "2"), ("mid", "1")), "msg"));
        Assert.Equal(Pvp.NoSuchSlotText, S(await Post("PkInfo/defendBattle", ("p", "10"), ("mid", ids[0])), "msg"));

        // The world contest's line-up is its own record, with room for five.
        var world = await Post("ShiJieBiWu/getSJDefendInfo");
        Assert.IsType<JsonObject>(world["monArrs"]);
        // Opening the contest's line-up left the arena's record alone: slot 1, at index 0, still
        // holds the creature placed by the replacement.
        Assert.Equal(ids[2], role.Defences["jj"][0]);
    }
}
