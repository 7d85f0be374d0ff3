/*
 * Exercises the challenge modes from outside: fields are posted through the fixture's client, then
 * both the JSON answer and the server's own Role object are checked. Tests start with PlayerAsync,
 * which puts a fresh account into the server state, and posts then act for the player who logged
 * in last. Where a test prepares a fight, it changes roles, the boss or the server clock directly.
 * Expected amounts mostly come from PvpTables and refusal texts from PvpModes, so the tests follow
 * those tables.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.Handlers;
using StandIn.World;

namespace StandIn.Tests;

/// <summary>
/// The daily challenge modes over the real HTTP stack: ranked tiers against other roles' line-ups, the tower's climb
/// and pool, the top world's stages, the duel's race, territory slots held by roles and paid by the clock, the world
/// boss's one life, and the rankings from the world's standings. Every claim pays once, also when sent twice at once.
/// </summary>
public sealed class PvpModeHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Static because xUnit builds a new instance of the class for each test; an instance field
    /// would start over and hand out the same user ids again. The first id given is 9401.
    /// </summary>
    private static int nextUser = 9400;
    /// <summary>
    /// Numbers are turned to text and back with this culture, so comparing them with the answers
    /// does not depend on the machine's locale.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>A logged-in player with three creatures (the first in the formation) of a level and race.</summary>
    private async Task<Role> PlayerAsync(int level = 40, int creatureLevel = 60, string race = "longzu", string skills = "|1|2|3|4", bool login = true)
    {
        int uid = Interlocked.Increment(ref nextUser);
        var account = new Account("mode" + uid, "pw" + uid);
        var role = new Role(uid) { NickName = "模" + uid, Level = level, AdventureLevel = 30, Stamina = 60, Gold = 1000, MaxShangZhen = 3 };
        // The ids are uid * 10 + i, so user 9401 owns 94010 to 94012 and no two players share a
        // creature. Levels fall by one each: the default 60 gives 60, 59 and 58.
        for (int i = 0; i < 3; i++)
            role.Creatures.Add(DemoPlayers.Creature(uid * 10 + i, "101", "小火龙", race, creatureLevel - i, "10", skills, pkPostion: i == 0 ? 5 : 0, skinId: "-1"));
        account.Roles.Add(role);
        server.State.AddAccount(account);
        // With login false the role exists in the world but the client's session stays where it
        // was, which is how a test gets an opponent it does not play.
        if (login)
            Assert.Equal("1", (string?)(await client.LoginAsync(account.Name, account.Password))["state"]);
        return role;
    }

    /// <summary>
    /// Only the values go through the client's Enc; the action and the field names are sent as
    /// written.
    /// </summary>
    private Task<JsonObject> Post(string action, params (string Name, string Value)[] fields) =>
        client.PostAsync(action, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);

    /// <summary>
    /// Gives null for an absent key, and the same text whether the answer holds a number or a
    /// string, so assertions need not care which one was sent.
    /// </summary>
    private static string? S(JsonObject o, string key) => o[key]?.ToString();

    private static string Id(Role r, int i) => r.Creatures[i]["id"]!.ToString();

    /// <summary>Two requests of one player at once: the world answers them one after the other.</summary>
    private async Task<JsonObject[]> Twice(string action) => await Task.WhenAll(Post(action), Post(action));

    /// <summary>
    /// The order matters: the win lifts the tier to 1, the loss then needs a tier to fall from, and
    /// the reward is claimed last, with the tier back at 0.
    /// </summary>
    [Fact]
    public async Task A_ranked_win_over_another_role_raises_the_tier_a_loss_lowers_it_and_each_tier_reward_pays_once()
    {
        // A weak rival of the world, with its real line-up.
        var rival = await PlayerAsync(creatureLevel: 5, login: false);
        var role = await PlayerAsync(creatureLevel: 90);
        Assert.Equal(PvpModes.NothingEnteredText, S(await Post("QvActivitys/paiWeiPk"), "msg"));
        // Two refusals come first: a slot number that is not accepted, then a creature that
        // belongs to another role.
        Assert.Equal("0", S(await Post("QvActivitys/upPaiweMons", ("p", "3"), ("userMid", Id(role, 0))), "state"));
        Assert.Equal("0", S(await Post("QvActivitys/upPaiweMons", ("p", "1"), ("userMid", Id(rival, 0))), "state"));
        var entered = await Post("QvActivitys/upPaiweMons", ("p", "1"), ("userMid", Id(role, 0)));
        // An empty slot is reported as "0".
        Assert.Equal((Id(role, 0), "0"), (S(entered, "p1"), S(entered, "p2")));
        // One creature stands in one slot: entering it in the other moves it.
        entered = await Post("QvActivitys/upPaiweMons", ("p", "2"), ("userMid", Id(role, 0)));
        Assert.Equal(("0", Id(role, 0)), (S(entered, "p1"), S(entered, "p2")));
        // Now slot 1 holds the second creature and slot 2 the first, so the fight below is made
        // with both slots filled.
        await Post("QvActivitys/upPaiweMons", ("p", "1"), ("userMid", Id(role, 1)));

        // Only the rival is near the new tier: the fight is against its two strongest.
        lock (role)
            foreach (var other in server.State.AllRoles.Where(r => r != role && r != rival))
                other.Modes.Tier = 25;
        long gold = role.Gold;
        var fight = await Post("QvActivitys/paiWeiPk");
        Assert.Equal(("1", "1", rival.NickName), (S(fight, "state"), S(fight, "shengli"), S(fight, "ppnickName")));
        Assert.Equal((1, 1, 0), (role.Modes.Tier, role.Modes.Wins, role.Modes.Losses));
        Assert.Equal(gold + PvpTables.RankedGold(true, 1), role.Gold);
        Assert.Equal(role.Gold.ToString(Inv), S(fight, "god"));
        var info = await Post("QvActivitys/getPaiWeiUpInfo");
        // One less than the daily number, although paiWeiPk was posted twice: the first call,
        // refused with nothing entered, used up no fight.
        Assert.Equal(("1", "1", "1", "0", (PvpTables.RankedFightsPerDay - 1).ToString(Inv)),
            (S(info, "duanwei"), S(info, "maxduanwei"), S(info, "sheng"), S(info, "bai"), S(info, "remaining")));

        // A strong rival wins: the tier falls back, the best stays.
        lock (rival)
            foreach (var c in rival.Creatures)
                c["level"] = "200";
        lock (role)
            role.Modes.Seed = 0;
        rival.Creatures.ForEach(c => { c["sAttack"] = "5000"; c["shengming"] = "90000"; });
        fight = await Post("QvActivitys/paiWeiPk");
        Assert.Equal("0", S(fight, "shengli"));
        // Tier 1 falls to 0 while BestTier stays 1, so the two must be kept apart.
        Assert.Equal((0, 1, 1), (role.Modes.Tier, role.Modes.BestTier, role.Modes.Losses));

        // The bronze reward pays once, also when asked twice at once.
        int fruit = Stack(role, "1004");
        var claims = await Twice("QvActivitys/LqDuanWeiJl");
        Assert.Single(claims, c => S(c, "state") == "1");
        Assert.Equal(PvpModes.TierRewardTakenText, S(claims.Single(c => S(c, "state") != "1"), "msg"));
        // One payment is two pieces; if both requests had paid, the count would have risen by
        // four.
        Assert.Equal(fruit + 2, Stack(role, "1004"));
    }

    /// <summary>
    /// Adds up the counts of all entries with this item id, so it holds even if the items lie in
    /// several stacks, and gives 0 when there are none. The lock keeps the list still while it is
    /// read.
    /// </summary>
    private static int Stack(Role role, string wpId)
    {
        lock (role)
            return role.Items.Where(i => (string?)i["wupinId"] == wpId).Sum(i => int.Parse((string)i["count"]!, Inv));
    }

    [Fact]
    public async Task The_tower_climbs_until_its_guards_outgrow_the_creature_halves_the_pool_and_pays_it_once()
    {
        var role = await PlayerAsync(creatureLevel: 30);
        Assert.Equal(PvpModes.NothingEnteredText, S(await Post("QianCengTa/qianCengPk"), "msg"));
        Assert.Equal("1", S(await Post("QianCengTa/topMonsterForQianCeng", ("userMid", Id(role, 0))), "state"));
        var info = await Post("QianCengTa/getQianChengInfo");
        Assert.Equal(("1", "0", "0", "3", Id(role, 0)), (S(info, "lv"), S(info, "god"), S(info, "maxLv"), S(info, "count"), S(info, "mid")));

        // The test's own tally of the prizes, compared with the pool the server reports after each
        // won floor.
        long pool = 0;
        int floor = 1;
        JsonObject fight;
        // Leaves the loop on the first lost fight, so afterwards floor is the floor that was lost
        // and pool holds the prizes of the floors below it.
        while (true)
        {
            fight = await Post("QianCengTa/qianCengPk");
            // The answer names the floor just fought, not the one that comes next.
            Assert.Equal(floor.ToString(Inv), S(fight, "lv"));
            if (S(fight, "shengli") != "1")
                break;
            pool += PvpTables.TowerPrize(floor);
            Assert.Equal(pool.ToString(Inv), S(fight, "god"));
            // An item comes with floors 5, 10, 15 and so on and must be absent on the others, so
            // floor 4 has none.
            Assert.Equal(floor % 5 == 0, fight["wpData"] is JsonObject);
            floor++;
            // Makes the test fail after 199 won floors instead of looping forever.
            Assert.True(floor < 200, "the guards never outgrew the creature");
        }
        Assert.True(floor > 3, "the creature lost the first floors");
        // Integer division rounds down, so a pool of 101 would leave 50.
        Assert.Equal((pool / 2).ToString(Inv), S(fight, "god"));
        Assert.Equal(PvpModes.ClimbOverText, S(await Post("QianCengTa/qianCengPk"), "msg"));
        // The lost floor does not count: a loss on floor 8 leaves a best of 7.
        Assert.Equal(floor - 1, role.Modes.TowerBest);

        long gold = role.Gold;
        var claims = await Twice("QianCengTa/getQianCengJiangLi");
        Assert.Single(claims, c => S(c, "state") == "1");
        Assert.Equal(gold + pool / 2, role.Gold);
        // The claim ends the climb: the floor is back at 1, the pool is empty and one climb is
        // counted, not two, despite the double request.
        Assert.Equal((1, 0L, 1), (role.Modes.TowerFloor, role.Modes.TowerPool, role.Modes.TowerClimbs));
    }

    [Fact]
    public async Task The_top_world_costs_stamina_pays_a_won_stage_once_and_moves_on()
    {
        var role = await PlayerAsync(level: 30, creatureLevel: 120);
        var stage = await Post("DingDuanShiJie/initDduan");
        Assert.Equal((PvpTables.TopStages[0].Name, "27"), (S(stage, "ddCH"), stage["data"]?["tuiJian"]?.ToString()));
        // Items are written as id*count and joined with &, here one each of two items, which is
        // why the won fight below lists two entries.
        Assert.Equal("1004*1&1006*1", stage["data"]?["wps"]?.ToString());
        var fight = await Post("DingDuanShiJie/dingDuanPk");
        Assert.Equal(("1", "1", "1"), (S(fight, "state"), S(fight, "shengli"), S(fight, "lv")));
        Assert.Equal((60 - PvpTables.TopWorldStamina).ToString(Inv), S(fight, "tili"));
        Assert.Equal(2, fight["wps"]!.AsArray().Count);
        Assert.Equal(PvpTables.TopStages[1].Name, S(await Post("DingDuanShiJie/initDduan"), "ddCH"));

        lock (role)
            role.Stamina = PvpTables.TopWorldStamina - 1;
        // One point short of the cost is refused with its own state, "5", different from the "0"
        // for a level that is too low.
        Assert.Equal("5", S(await Post("DingDuanShiJie/dingDuanPk"), "state"));
        lock (role)
            role.Level = 26;
        // Stamina is still one short here, yet the answer is "0" and not "5", so the level is
        // judged before the stamina.
        Assert.Equal("0", S(await Post("DingDuanShiJie/dingDuanPk"), "state"));
    }

    [Fact]
    public async Task The_duel_takes_only_the_day_s_race_with_four_skills_and_pays_tickets_win_or_lose()
    {
        // Works out the day's race from the server's clock, so the test holds on whatever day it
        // runs. The new Role is a throwaway that only serves as the argument.
        var race = PvpTables.DuelRace(WorldRules.Today(new Role(1), server.State.Clock));
        // Picks a race that is not today's: juyan when the day belongs to longzu, otherwise
        // longzu.
        var other = race == Content.Races.Longzu ? "juyan" : "longzu";
        var role = await PlayerAsync(race: race.Key);
        lock (role)
        {
            // Each creature breaks just one rule: the second has the right race but two skills,
            // the third has four skills but the wrong race. That way each refusal text can be tied
            // to its cause.
            role.Creatures[1]["Skills"] = "|1|2";
            role.Creatures[2]["zhongzu"] = other;
        }
        Assert.Equal(PvpModes.DuelSkillsText, S(await Post("QvActivitys/topMonsterForDanTiao", ("userMid", Id(role, 1))), "msg"));
        Assert.Equal(PvpModes.DuelRaceText(race.Name), S(await Post("QvActivitys/topMonsterForDanTiao", ("userMid", Id(role, 2))), "msg"));
        Assert.Equal("1", S(await Post("QvActivitys/topMonsterForDanTiao", ("userMid", Id(role, 0))), "state"));
        var info = await Post("QvActivitys/getDanTiaoZhiWangInfo");
        Assert.Equal(("10", "0", Id(role, 0), race.Name), (S(info, "pkCt"), S(info, "shenliCt"), S(info, "mid"), S(info, "zhongzu")));
        int tickets = role.MagicTickets;
        var duel = await Post("QvActivitys/danTiaoPk");
        // The result of the duel is not fixed in advance, so the expected tickets and win count
        // are taken from the outcome reported.
        bool won = S(duel, "shengli") == "1";
        Assert.Equal(PvpTables.DuelTickets(won).ToString(Inv), S(duel, "jf"));
        Assert.Equal(tickets + PvpTables.DuelTickets(won), role.MagicTickets);
        Assert.Equal(("9", won ? "1" : "0"), (S(duel, "pkct"), S(duel, "shenliCt")));
        Assert.False(string.IsNullOrEmpty(S(duel, "tnickName")));
    }

    [Fact]
    public async Task Territory_slots_change_hands_pay_by_the_clock_from_ten_minutes_and_a_collect_pays_once()
    {
        // A role of the zone that holds a slot before anyone attacks.
        var holder = await PlayerAsync(level: 80, creatureLevel: 5, login: false);
        var role = await PlayerAsync(level: 80, creatureLevel: 150);
        var list = await Post("LingDi/getLingDiList");
        // A "-1" for t means no slot is held, and five attacks are left.
        Assert.Equal(("-1", PvpTables.Zone(80).ToString(Inv), "5"), (S(list, "t"), S(list, "zcLv"), S(list, "lindiCount")));
        var rows = list["data"]!.AsArray();
        Assert.Equal(PvpTables.TerritorySlots, rows.Count);
        // Rows stand in slot order but slots count from 1, so the row at position 2 is slot 3.
        // First throws if the holder has no slot.
        int slot = rows.Select((r, i) => (r, i)).First(x => x.r!["nickName"]!.ToString() == holder.NickName).i + 1;
        Assert.Equal(PvpModes.NoTerritoryText, S(await Post("LingDi/getLingDiReword"), "msg"));
        Assert.Equal("0", S(await Post("LingDi/occupyLingDi", ("index", "9")), "state"));

        var attack = await Post("LingDi/occupyLingDi", ("index", slot.ToString(Inv)));
        Assert.Equal(("1", "1", holder.NickName), (S(attack, "state"), S(attack, "shengli"), S(attack, "ppnickName")));
        list = await Post("LingDi/getLingDiList");
        Assert.Equal(role.NickName, list["data"]![slot - 1]!["nickName"]!.ToString());
        // Five attacks went to four, so the refused index 9 cost nothing. The time held starts at
        // 0 minutes.
        Assert.Equal(("0", "4"), (S(list, "t"), S(list, "lindiCount")));
        // Picks a different slot that is still within 1 to 8: slot 3 gives 4, and slot 8 wraps
        // round to 1.
        Assert.Equal(PvpModes.HoldOneText, S(await Post("LingDi/occupyLingDi", ("index", (slot % 8 + 1).ToString(Inv))), "msg"));
        Assert.Equal(PvpModes.TooSoonText, S(await Post("LingDi/getLingDiReword"), "msg"));

        server.State.Clock.Advance(TimeSpan.FromMinutes(65));
        Assert.Equal("65", S(await Post("LingDi/getLingDiList"), "t"));
        long gold = role.Gold;
        var claims = await Twice("LingDi/getLingDiReword");
        var paid = claims.Single(c => S(c, "state") == "1");
        // The losing request is told there is no territory, not that it came too soon, because the
        // collect that paid also gave up the slot.
        Assert.Equal(PvpModes.NoTerritoryText, S(claims.Single(c => c != paid), "msg"));
        var (pay, fruit) = PvpTables.TerritoryPay(65);
        Assert.Equal(gold + pay, role.Gold);
        Assert.Equal(fruit.ToString(Inv), paid["wpData"]?["wpCount"]?.ToString());
        Assert.Equal("-1", S(await Post("LingDi/getLingDiList"), "t"));
    }

    [Fact]
    public async Task Every_role_s_fights_lower_the_one_boss_and_a_new_day_brings_it_back()
    {
        var first = await PlayerAsync(creatureLevel: 40);
        var board = await Post("QvActivitys/getRanShaoJunTuan");
        // Read from the board before the fight, so the damage measured below is the difference
        // this player made.
        long life = long.Parse(board["resultArr"]!["shengMing"]!.ToString(), Inv);
        var fight = await Post("QvActivitys/ranShaoJunTuanPk");
        Assert.Equal("1", S(fight, "state"));
        long dealt = life - long.Parse((await Post("QvActivitys/getRanShaoJunTuan"))["resultArr"]!["shengMing"]!.ToString(), Inv);
        Assert.True(dealt > 0);
        Assert.Equal(first.Fame.ToString(Inv), S(fight, "mingWang"));
        Assert.Equal(1, AdventureRewards.ChestsOwed(first));

        // A second role's fight comes off the same life; both stand on the board, the higher damage first.
        var second = await PlayerAsync(creatureLevel: 80);
        await Post("QvActivitys/ranShaoJunTuanPk");
        board = await Post("QvActivitys/getRanShaoJunTuan");
        var rows = board["paiHangs"]!.AsArray();
        Assert.Contains(rows, r => r!["nickName"]!.ToString() == first.NickName);
        Assert.Equal(second.NickName, rows[0]!["nickName"]!.ToString());
        // Life must lie below what the first fight left, which shows that both roles draw on one
        // boss.
        Assert.True(long.Parse(board["resultArr"]!["shengMing"]!.ToString(), Inv) < life - dealt);

        // The boss down: no fight, the count and the gold as they are.
        PvpModes.Book(server.State).BossLife = 0;
        var down = await Post("QvActivitys/ranShaoJunTuanPk");
        Assert.Equal(("2", second.Gold.ToString(Inv)), (S(down, "state"), S(down, "usJinBi")));
        server.State.Clock.Advance(TimeSpan.FromDays(1));
        board = await Post("QvActivitys/getRanShaoJunTuan");
        // After a day the boss has its full life again and the damage board is empty.
        Assert.Equal((PvpTables.BossLife.ToString(Inv), 0), (board["resultArr"]!["shengMing"]!.ToString(), board["paiHangs"]!.AsArray().Count));
    }

    [Fact]
    public async Task The_rankings_come_from_the_world_s_standings_with_the_player_among_them()
    {
        // Level 99, and the 999 floors set below, are meant to put this role in first place on
        // both boards, since the checks look at row 0.
        var role = await PlayerAsync(level: 99);
        lock (role)
            role.Modes.TowerBest = 999;
        var levels = await Post("Option/getPaiHangData", ("type", "shiwulian"));
        var first = levels["data"]![0]!;
        Assert.Equal(("99", role.NickName, role.UserId.ToString(Inv)), (first["val1"]!.ToString(), first["val2"]!.ToString(), first["val4"]!.ToString()));
        Assert.True(levels["data"]!.AsArray().Count <= PvpModes.BoardRows);
        Assert.Equal(role.NickName, (await Post("Option/getPaiHangData", ("type", "qianceng")))["data"]![0]!["val2"]!.ToString());
        var creatures = (await Post("Option/getPaiHangData", ("type", "shengwu")))["data"]!.AsArray();
        Assert.All(creatures, c => Assert.NotNull(c!["val3"]));
        Assert.Empty((await Post("Option/getPaiHangData", ("type", "SanXiao")))["data"]!.AsArray());
        // A type that names no board still answers with an empty data array, not with an error.
        Assert.Empty((await Post("Option/getPaiHangData", ("type", "<script>")))["data"]!.AsArray());
    }
}
