/*
 * Two scripted playthroughs drive a freshly registered account through real requests, each on a
 * server started for that test. Post sends an action, decodes the reply and runs Consistent on the
 * server's live Role, so a broken invariant surfaces right after the request that caused it. Those
 * checks begin once role is set, after login. The first test is bounded by a number of fights and
 * jumps the clock when stamina runs out; the second is bounded by game time, which Spend adds up,
 * and eats or buys its stamina. xUnit builds a new instance for each test, so the counters kept in
 * fields start from zero.
 */
using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;
using Wire;
using Xunit.Abstractions;

namespace StandIn.Tests;

/// <summary>
/// A new account plays the campaign over the wire as the client would (register, create the role, field its
/// creatures, stages in order on normal, chest picks, star chests, eggs, captures, envoys), with stamina running out
/// and coming back by the clock hook; after every reply the world is checked for consistency.
/// </summary>
public sealed class LongRoadTests(ITestOutputHelper output) : IAsyncLifetime
{
    /// <summary>
    /// Stage fights and envoy fights both count towards this, won or lost; stamina waits do not.
    /// </summary>
    private const int Fights = 45;

    private StandInServer server = null!;
    private TestClient client = null!;
    /// <summary>
    /// The server's own object and not a copy, so assertions on it read the world directly. It
    /// stays null until the account has logged in.
    /// </summary>
    private Role role = null!;
    /// <summary>
    /// Highest star count seen for each stage, kept across replies so that a later drop can be
    /// noticed.
    /// </summary>
    private readonly Dictionary<int, int> bestStars = [];
    /// <summary>
    /// Fight results of the first playthrough; the last three go into a failed check's message to
    /// show what led up to it.
    /// </summary>
    private readonly List<string> log = [];
    /// <summary>
    /// Sum of the fame the stage replies announced, compared with the role's total after each win.
    /// The second playthrough uses a local of the same name instead.
    /// </summary>
    private int fame;

    public async Task InitializeAsync()
    {
        server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        client = new TestClient(server);
    }

    public async Task DisposeAsync()
    {
        // The client goes first, while the server it talks to is still up.
        client.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// Going through text lets a JSON number and a quoted one parse the same way; a missing node
    /// throws.
    /// </summary>
    private static int I(JsonNode? n) => int.Parse(n!.ToString(), CultureInfo.InvariantCulture);

    private async Task<JsonObject> Post(string action, params (string Name, string Value)[] fields)
    {
        // Posted raw so that the HTTP status can be checked before the body is parsed.
        var (response, body) = await client.PostRawAsync(client.GameUrl(action), client.Frame([.. fields.Select(f => (f.Name, client.Enc(f.Value)))]));
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{action}: HTTP {(int)response.StatusCode}");
        // A refusal by the game's rules is a normal reply with state "0" and leaves this list
        // empty; an entry here means the request itself was turned down, which no step of the road
        // expects.
        Assert.Empty(server.Rejections);
        // A body that opens with '{' is plain JSON; anything else is decrypted under the local key
        // first.
        var reply = JsonNode.Parse(body.StartsWith('{') ? body : QVCodeUtil.Decrypt(body, TestClient.LocalKey))!.AsObject();
        Consistent(action);
        return reply;
    }

    private async Task<JsonObject> MainService(string action, params (string, string)[] fields)
    {
        // Registration goes to the main service, so its fields are encrypted under the login key
        // and not the client's session encoding, and no world check follows.
        var (response, body) = await client.PostRawAsync(new Uri(server.MainServiceBase, "ZtBack/index.php/Command/" + action),
            client.Frame([.. fields.Select(f => (f.Item1, QVCodeUtil.Encrypt(f.Item2, TestClient.LoginKey)))]));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return JsonNode.Parse(body)!.AsObject();
    }

    /// <summary>The world's invariants after a reply.</summary>
    private void Consistent(string after)
    {
        // Before login there is no role to check.
        if (role is null)
            return;
        // Holding the lock keeps code that takes the same lock from changing the collections
        // halfway through the checks.
        lock (role)
        {
            string at = $"after {after} (fight log: {string.Join(", ", log.TakeLast(3))})";
            Assert.True(role.Gold >= 0 && role.Diamonds >= 0 && role.Stamina >= 0 && role.Fame >= 0, at);
            Assert.All(role.Items, i => Assert.True(I(i["count"]) > 0, $"an empty or negative stack {at}"));
            // Ids must be unique: three items with ids a, b, b give two distinct ids against a
            // count of three and fail.
            Assert.Equal(role.Items.Count, role.Items.Select(i => (string?)i["id"]).Distinct().Count());
            // Stackable items make one stack a type (drawn equipment and genes are pieces of their own).
            var stacks = role.Items.Where(i => (string?)i["isDieJia"] == "1").ToList();
            Assert.Equal(stacks.Count, stacks.Select(i => (string?)i["wupinId"]).Distinct().Count());
            Assert.All(role.Items, i => Assert.True(I(i["wpLevel"]) >= 1, $"an item at level {(string?)i["wpLevel"]} {at}"));
            Assert.Equal(role.Creatures.Count, role.Creatures.Select(c => (string?)c["id"]).Distinct().Count());
            // No creature of this player is counted by another.
            Assert.All(role.Creatures, c => Assert.Same(c, server.State.FindCreature((string)c["id"]!)));
            // Compares with the record before the next loop raises it; in the other order a drop
            // would still be caught only by luck of the maximum, so keep the check first. Stage 4
            // recorded at 3 stars and now at 2 fails here.
            foreach (var (stage, stars) in bestStars)
                Assert.True(role.Stars.GetValueOrDefault(stage) >= stars, $"stage {stage}'s stars fell {at}");
            foreach (var (stage, stars) in role.Stars)
                bestStars[stage] = Math.Max(bestStars.GetValueOrDefault(stage), stars);
            // Worked out afresh after each reply, because the cap depends on the role's present
            // state.
            int cap = Handlers.Adventure.LevelCap(role);
            Assert.All(role.Creatures, c => Assert.True(I(c["level"]) <= cap, $"a creature above the level cap {cap} {at}"));
            Assert.True(role.Rewards.ChestsOwed >= 0);
        }
    }

    [Fact]
    public async Task A_new_player_plays_forty_five_fights_and_the_world_stays_consistent()
    {
        // Register, log in, create the role.
        string name = "road" + Environment.TickCount64 % 100000;
        Assert.Equal("1", (string?)(await MainService("xingRegister", ("uname", name), ("pwd", "road_pw1"), ("channel", "官方版"),
            ("deviceUnique", "Xq|device-0001"), ("wlcCocde", "0f8fad5b-d9cb-469f-a165-70867728950e"), ("version", "1.0.3")))["state"]);
        Assert.Equal("1", (string?)(await client.LoginAsync(name, "road_pw1"))["state"]);
        // From this line on, every Post also runs the consistency checks.
        role = server.State.FindAccount(name)!.Roles[0];
        Assert.Equal("1", (string?)(await Post("UserInfo/setNickName", ("selectId", "0"), ("nickName", "远行者")))["state"]);

        // owed mirrors the chest picks the server should hold for the player: up by one when a
        // reply grants one, down when it is opened.
        int fights = 0, levelRaises = 0, staminaWaits = 0, chestPicks = 0, starChests = 0, eggs = 0, caught = 0, envoys = 0, owed = 0;
        var paidStarChests = new HashSet<(int, int)>();
        while (fights < Fights)
        {
            // The next stage to fight, read again on each pass because a win moves it up by one.
            // The local copy keeps the number of the stage just fought for the chapter arithmetic
            // below.
            int stage = role.AdventureLevel;
            // The client's food-chain gate: stage 3 wants a player above level 1. The level ladder is not there yet,
            // so the stand-in's hook raises the level where the gate stops the road.
            if (stage == 3 && role.Level <= 1)
            {
                // Writes to the world directly, with no request, hence the lock.
                lock (role)
                    role.Level = 2;
                levelRaises++;
            }
            if (role.Stamina < Handlers.Adventure.StaminaCost)
            {
                int before = role.Stamina;
                // Two hours must bring back 20 stamina, one point per six minutes, cut off at the
                // cap: 3 becomes 23 when the cap allows it. If that is still short of the cost,
                // the next pass waits again.
                server.State.Clock.Advance(TimeSpan.FromHours(2));
                var poll = await Post("Chat/getFirendMessage", ("msgId", "5"));
                Assert.Equal(Math.Min(World.WorldRules.StaminaCap(role), before + 20), I(poll["userInfo"]!["tiLi"]));
                staminaWaits++;
                continue;
            }

            var reply = await Post("PkInfo/maoxian", ("level", stage.ToString(CultureInfo.InvariantCulture)), ("st", "0"));
            // State "5" means the stage was not fought.
            if ((string?)reply["state"] == "5")
            {
                // An envoy blocks the stage: beat one with the strongest creature.
                var list = await Post("PkInfo/getYiYuInfo");
                string yyid = (string)list["result"]!.AsArray()[0]!["id"]!;
                var best = role.Creatures.OrderByDescending(c => I(c["level"])).First();
                var fight = await Post("PkInfo/pkWithYiYu", ("yyid", yyid), ("userMid", (string)best["id"]!));
                fights++;
                log.Add($"envoy {stage}: {(string?)fight["shengli"]}");
                if ((string?)fight["shengli"] == "1")
                {
                    envoys++;
                    owed++;
                    var fought = fight["newMos"]!.AsArray().Single(c => (string?)c!["id"] == (string?)best["id"])!;
                    // Experience can turn into a level, so a rise in either number passes; a
                    // creature already at the level cap passes without any rise.
                    Assert.True(I(fought["exp"]) > I(best["exp"]) || I(fought["level"]) > I(best["level"]) || I(fought["level"]) == Handlers.Adventure.LevelCap(role),
                        "the envoy's experience reached nobody");
                    Assert.Equal("1", (string?)(await Post("TongLing/openBaoXiang"))["state"]);
                    owed--;
                    chestPicks++;
                }
                // Goes back to the top whether the envoy won or lost, and the stage is tried again
                // from there.
                continue;
            }
            Assert.Equal("1", (string?)reply["state"]);
            fights++;
            log.Add($"stage {stage}: {(string?)reply["shengli"]}");
            // A stage on normal is won, and the reply's numbers are the world's.
            Assert.Equal("1", (string?)reply["shengli"]);
            fame += I(reply["addMw"]);
            // Holds only while stage wins are the sole source of fame on this road; fame from
            // envoys, chests or eggs would have to be added to the sum too.
            Assert.Equal(fame, role.Fame);
            Assert.Equal(role.Fame.ToString(CultureInfo.InvariantCulture), (string?)reply["mingWang"]);
            Assert.Equal(role.Gold.ToString(CultureInfo.InvariantCulture), (string?)reply["usJinBi"]);
            Assert.Equal(role.Stamina.ToString(CultureInfo.InvariantCulture), (string?)reply["tili"]);
            // Compared as JSON text, so the creatures' order and the order of their properties
            // must match as well as the values.
            Assert.Equal(role.Creatures.Select(c => c.ToJsonString()), reply["newMos"]!.AsArray().Select(c => c!.ToJsonString()));
            Assert.Equal(stage + 1, role.AdventureLevel);
            if (I(reply["showBx"]) == 1)
            {
                owed++;
                Assert.Equal("1", (string?)(await Post("TongLing/openBaoXiang"))["state"]);
                owed--;
                chestPicks++;
            }
            // Any granted pick has been opened by now, so both sides are expected to be zero.
            Assert.Equal(owed, role.Rewards.ChestsOwed);
            // No chest pick is owed now: another tap is refused.
            Assert.Equal("0", (string?)(await Post("TongLing/openBaoXiang"))["state"]);

            // The pattern matches only an object with at least one member, so a null or an empty
            // object means nothing to catch. Captures stop at six creatures.
            if (reply["buzhuo"] is JsonObject { Count: > 0 } offer && role.Creatures.Count < 6)
            {
                int count = role.Creatures.Count;
                var capture = await Post("Monster/buZhuaMons", ("isdj", "0"));
                // State 2 is a catch; any other state must leave the creature count as it was.
                if (I(capture["state"]) == 2)
                {
                    caught++;
                    Assert.Equal(count + 1, role.Creatures.Count);
                    // The offer's id names the kind of creature and comes back as mid; the caught
                    // creature has an id of its own, which is the one fielded.
                    Assert.Equal((string?)offer["id"], (string?)capture["newMos"]!["mid"]);
                    await Field((string)capture["newMos"]!["id"]!);
                }
                else
                    Assert.Equal(count, role.Creatures.Count);
            }

            if (stage % 10 == 0)
            {
                // A chapter is ten stages, so winning stage 20 closes chapter 2.
                int chapter = stage / 10;
                Assert.Equal("1", (string?)(await Post("Monster/mxFuHuaAgg", ("mapId", chapter.ToString(CultureInfo.InvariantCulture))))["state"]);
                Assert.Equal("0", (string?)(await Post("Monster/mxFuHuaAgg", ("mapId", chapter.ToString(CultureInfo.InvariantCulture))))["state"]);
                eggs++;
                // The hatched creature is taken to be the last in the list.
                await Field((string)role.Creatures[^1]["id"]!);
                // The chapter's star chests, each paid once.
                for (int tier = 1; tier <= 3; tier++)
                {
                    // Each tier is simply tried: a refusal is accepted here, while a payment must
                    // be followed by a refusal of the same tier.
                    var take = await Post("MapStarJl/sureStarLq", ("map", chapter.ToString(CultureInfo.InvariantCulture)), ("hid", tier.ToString(CultureInfo.InvariantCulture)));
                    if ((string?)take["state"] == "1")
                    {
                        Assert.True(paidStarChests.Add((chapter, tier)));
                        starChests++;
                        Assert.Equal("0", (string?)(await Post("MapStarJl/sureStarLq", ("map", chapter.ToString(CultureInfo.InvariantCulture)), ("hid", tier.ToString(CultureInfo.InvariantCulture))))["state"]);
                    }
                }
            }
        }

        // The world kept all of it: a restart of the store would find the same documents (the save is up to date).
        output.WriteLine($"{fights} fights up to stage {role.AdventureLevel}: {envoys} envoys beaten, {chestPicks} chest picks, {starChests} star chests, "
            + $"{eggs} eggs, {caught} captures, {staminaWaits} stamina waits, {levelRaises} level raises by the hook; "
            + $"player level {role.Level}, creatures at levels {string.Join("/", role.Creatures.Select(c => (string?)c["level"]))}");
        // Above 30 means stage 30 has been won, so on a road from stage 1 up to 15 of the 45
        // fights may go to envoys.
        Assert.True(role.AdventureLevel > 30, $"the road stopped at stage {role.AdventureLevel}");
    }

    // ---------------------------------------------------------------- the first hour

    /// <summary>Game time a fight takes with its result screen, and an action on a menu (a chest, a purchase, a use).</summary>
    private static readonly TimeSpan FightTime = TimeSpan.FromSeconds(45), ActionTime = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Game time used so far, which ends the second playthrough's loop and dates its milestones.
    /// </summary>
    private TimeSpan played;

    /// <summary>
    /// Moves the tally and the server's clock by the same amount, so time-based rules on the server
    /// see the hour pass without any real waiting.
    /// </summary>
    private void Spend(TimeSpan time)
    {
        played += time;
        server.State.Clock.Advance(time);
    }

    /// <summary>
    /// Sums over all stacks of the type and gives 0 when there are none.
    /// </summary>
    private int Held(string wpId)
    {
        lock (role)
            return role.Items.Where(i => (string?)i["wupinId"] == wpId).Sum(i => I(i["count"]));
    }

    /// <summary>
    /// Gives the stack's own id, which a use request needs, and not the type id; null when nothing
    /// is held.
    /// </summary>
    private string? StackOf(string wpId)
    {
        lock (role)
            return (string?)role.Items.FirstOrDefault(i => (string?)i["wupinId"] == wpId && I(i["count"]) > 0)?["id"];
    }

    private async Task<JsonObject> Use(string wpId, int count)
    {
        // Callers make sure with Held that a stack exists, since StackOf's result is used here
        // without a null check.
        Spend(ActionTime);
        var used = await Post("Shop/useWuPin", ("uwpId", StackOf(wpId)!), ("useCt", count.ToString(CultureInfo.InvariantCulture)), ("usMid", "-1"));
        Assert.NotEqual("0", (string?)used["state"]);
        return used;
    }

    /// <summary>
    /// Stamina for a fight of <paramref name="cost"/>: eaten from the bag (fruit, then potions), else a fruit bought with
    /// gold, else with diamonds; false when nothing is left but waiting.
    /// </summary>
    private async Task<bool> StaminaFor(int cost)
    {
        // Each pass either eats one item or buys one fruit for a later pass to eat. With stamina
        // 2, a cost of 5 and an empty bag, the first pass buys a fruit worth 10, the second eats
        // it, and the loop ends at 12.
        while (role.Stamina < cost)
        {
            string? food = new[] { "1004", "1001", "1002" }.FirstOrDefault(f => Held(f) > 0);
            // The array's order is the order of preference: the first type held is eaten.
            if (food != null)
            {
                int before = role.Stamina;
                var eaten = await Use(food, 1);
                // The whole amount must arrive, with nothing cut off at a cap.
                Assert.Equal(before + World.Rewards.Uses[food].Amount, I(eaten["tiLi"]));
                staminaEaten += World.Rewards.Uses[food].Amount;
                continue;
            }
            // The page is part of the match, so the price comes from one particular shop page;
            // First throws if the fruit is not sold there.
            var row = Handlers.Items.ShopRows.First(r => r.WpId == "1004" && r.Page == "daoju");
            bool gold = role.Gold >= row.Gold;
            // Diamonds are looked at only when the gold falls short, and false is returned when
            // neither is enough.
            if (!gold && role.Diamonds < row.Diamonds)
                return false;
            Spend(ActionTime);
            var bought = await Post(gold ? "Shop/gouMaiForJinBi" : "Shop/gouMaiForZuanShi", ("shopId", row.ShopId.ToString(CultureInfo.InvariantCulture)), ("gmCount", "1"));
            Assert.Equal("1", (string?)bought["state"]);
            fruitBought++;
            // Each diamond the test spends is added here, because the income in the final report
            // is worked out from it.
            if (!gold)
                diamondsSpent += row.Diamonds;
        }
        return true;
    }

    /// <summary>
    /// Kept as fields because StaminaFor changes them while the test method reports them.
    /// </summary>
    private int staminaEaten, fruitBought;
    private long diamondsSpent;

    [Fact]
    public async Task A_new_players_first_hour_pays_its_stamina_a_market_bid_and_a_workshop_draw()
    {
        // The remainder is taken before the text is joined, so a tick count of 1234567 gives
        // "hour34567".
        string name = "hour" + Environment.TickCount64 % 100000;
        Assert.Equal("1", (string?)(await MainService("xingRegister", ("uname", name), ("pwd", "hour_pw1"), ("channel", "官方版"),
            ("deviceUnique", "Xq|device-0002"), ("wlcCocde", "1f8fad5b-d9cb-469f-a165-70867728950e"), ("version", "1.0.3")))["state"]);
        Assert.Equal("1", (string?)(await client.LoginAsync(name, "hour_pw1"))["state"]);
        role = server.State.FindAccount(name)!.Roles[0];
        var created = await Post("UserInfo/setNickName", ("selectId", "0"), ("nickName", "新人"));
        Assert.Equal("1", (string?)created["state"]);
        Assert.Equal("3", (string?)created["wps"]![0]!["count"]); // the starter cells, seen at once

        int stages = 0, firstClears = 0, ladderWins = 0, ladderLosses = 0, envoys = 0, chestPicks = 0, starChests = 0, eggs = 0, caught = 0;
        long gold = 0, diamonds = 0, fame = 0;
        // Null until the event happens, then the game time at which it did; all three must be set
        // by the end.
        TimeSpan? drew = null, bid = null, paidDraw = null;
        // -1 lies below any sum of levels, so the first ladder fight is never held back by it.
        int lostAt = -1; // the fielded levels of the last lost ladder fight: no retry until the team grew
        var paidStarChests = new HashSet<(int, int)>();
        // Checked only between passes, so the last pass may run a little over the hour.
        while (played < TimeSpan.FromHours(1))
        {
            // Bags are opened as they come: diamonds and gold.
            foreach (var bag in new[] { "1006", "13" })
                if (Held(bag) > 0)
                    await Use(bag, Held(bag));

            // A position above 0 means the creature stands on the board; the sum of those
            // creatures' levels serves as the team's strength.
            int fielded = role.Creatures.Where(c => Handlers.Formation.PositionOf(c) > 0).Sum(c => I(c["level"]));
            // At level 1 the ladder needs adventure level 2 or more, at level 2 it needs 4 or
            // more, and from level 3 on no stage is asked for.
            bool ladderOpen = !(role.Level == 1 && role.AdventureLevel <= 1) && !(role.Level == 2 && role.AdventureLevel < 4);
            if (ladderOpen && role.Fame >= Handlers.Pvp.FameNeeded(role.Level) && fielded > lostAt)
            {
                if (!await StaminaFor(Handlers.Pvp.LadderStamina))
                    Assert.Fail($"stranded without stamina at {played} before the ladder");
                Spend(FightTime);
                int level = role.Level;
                // Read after any stamina purchase, so the difference after the fight is the
                // ladder's reward alone.
                long had = role.Diamonds;
                var fight = await Post("PkInfo/shiWuLianPk");
                Assert.Equal("1", (string?)fight["state"]);
                if ((string?)fight["shengli"] == "1")
                {
                    ladderWins++;
                    Assert.Equal(level + 1, role.Level);
                    // The reward is looked up by the level just reached: a win at level 1 must pay
                    // LadderDiamonds(2).
                    Assert.Equal(had + World.Rewards.LadderDiamonds(role.Level), role.Diamonds);
                    diamonds += role.Diamonds - had;
                    lostAt = -1;
                }
                else
                {
                    ladderLosses++;
                    // A loss with a strength of 12 keeps the ladder shut until the fielded levels
                    // add up to at least 13.
                    lostAt = fielded;
                }
                // Loops over a copy, since the list may change during the requests. Field itself
                // stops at the board limit.
                foreach (var c in role.Creatures.ToList())
                    await Field((string)c["id"]!);
                continue;
            }

            int stage = role.AdventureLevel;
            // No hook raises the level here, unlike the other playthrough: the ladder has to have
            // done it before stage 3.
            if (stage == 3 && role.Level <= 1)
                Assert.Fail("the ladder's first level did not open the third stage");
            if (!await StaminaFor(Handlers.Adventure.StaminaCost))
                Assert.Fail($"stranded without stamina at {played} before stage {stage}");
            Spend(FightTime);
            // Read after StaminaFor, which may spend gold on fruit, so a stage win's difference is
            // only what the fight paid.
            long goldBefore = role.Gold;
            var reply = await Post("PkInfo/maoxian", ("level", stage.ToString(CultureInfo.InvariantCulture)), ("st", "0"));
            if ((string?)reply["state"] == "5")
            {
                var list = await Post("PkInfo/getYiYuInfo");
                string yyid = (string)list["result"]!.AsArray()[0]!["id"]!;
                var best = role.Creatures.OrderByDescending(c => I(c["level"])).First();
                // The envoy fight needs stamina of its own, topped up before it is asked for.
                if (!await StaminaFor(Handlers.Adventure.StaminaCost))
                    Assert.Fail($"stranded without stamina at {played} before an envoy");
                var envoy = await Post("PkInfo/pkWithYiYu", ("yyid", yyid), ("userMid", (string)best["id"]!));
                if ((string?)envoy["shengli"] == "1")
                {
                    envoys++;
                    gold += role.Gold - goldBefore;
                    Spend(ActionTime);
                    Assert.Equal("1", (string?)(await Post("TongLing/openBaoXiang"))["state"]);
                    chestPicks++;
                }
                continue;
            }
            Assert.Equal(("1", "1"), ((string?)reply["state"], (string?)reply["shengli"]));
            stages++;
            gold += role.Gold - goldBefore;
            fame += I(reply["addMw"]);
            if ((string?)reply["shengliData"]!["isShouCi"] == "1")
            {
                // A first clear must also bring item data, which is where the bags opened at the
                // top of the loop can come from.
                firstClears++;
                Assert.NotNull(reply["shengliData"]!["wpData"]);
            }
            if (I(reply["showBx"]) == 1)
            {
                Spend(ActionTime);
                Assert.Equal("1", (string?)(await Post("TongLing/openBaoXiang"))["state"]);
                chestPicks++;
            }
            if (reply["buzhuo"] is JsonObject { Count: > 0 } && role.Creatures.Count < 6)
            {
                Spend(ActionTime);
                var capture = await Post("Monster/buZhuaMons", ("isdj", "0"));
                // A failed capture is let pass; only the catches are counted and fielded.
                if (I(capture["state"]) == 2)
                {
                    caught++;
                    await Field((string)capture["newMos"]!["id"]!);
                }
            }
            if (stage % 10 == 0)
            {
                int chapter = stage / 10;
                Spend(ActionTime);
                Assert.Equal("1", (string?)(await Post("Monster/mxFuHuaAgg", ("mapId", chapter.ToString(CultureInfo.InvariantCulture))))["state"]);
                eggs++;
                await Field((string)role.Creatures[^1]["id"]!);
            }
            // The star chests of every chapter reached, each paid once.
            for (int chapter = 1; chapter <= (role.AdventureLevel - 1 + 9) / 10; chapter++)
                for (int tier = 1; tier <= 3; tier++)
                {
                    // Chapter 2 covers stages 11 to 20, and tier 3 needs 30 stars over them, a
                    // stage without an entry counting as 0. The outer loop reaches a chapter once
                    // its first stage is won: adventure level 12 gives (12 - 1 + 9) / 10 = 2.
                    if (paidStarChests.Contains((chapter, tier)) || Enumerable.Range(10 * chapter - 9, 10).Sum(s => role.Stars.GetValueOrDefault(s)) < 10 * tier)
                        continue;
                    Spend(ActionTime);
                    var take = await Post("MapStarJl/sureStarLq", ("map", chapter.ToString(CultureInfo.InvariantCulture)), ("hid", tier.ToString(CultureInfo.InvariantCulture)));
                    // Payment is demanded here, since the test has already counted the stars
                    // itself.
                    Assert.Equal("1", (string?)take["state"]);
                    paidStarChests.Add((chapter, tier));
                    starChests++;
                }

            // The workshop opens at food chain 17: the free draw, then a paid one when the diamonds allow.
            if (role.Level >= Handlers.Workshop.DrawLevel && drew == null)
            {
                // The first draw is made without looking at the diamonds or adding to the amount
                // spent.
                Spend(ActionTime);
                Assert.Equal("1", (string?)(await Post("Option2/chouQuJiYin", ("type", "zhuangBei1")))["state"]);
                drew = played;
            }
            // A market bid on the cheapest auction, once the diamonds reach it.
            if (bid == null)
            {
                // Every running auction, page by page: the cheapest one is the new player's first bid.
                var auctions = new List<JsonNode>();
                // Pages count from 0 and the loop ends on the page whose nex is 0.
                for (int page = 0; ; page++)
                {
                    var list = await Post("Shop/getShopMonList", ("page", page.ToString(CultureInfo.InvariantCulture)), ("orderByType", "6"));
                    auctions.AddRange(list["data"]!.AsArray().Select(a => a!));
                    if (I(list["nex"]) == 0)
                        break;
                }
                // Prices arrive as text and are parsed before sorting, so 9 comes before 10; with
                // no auctions the result is null and the bid waits for a later pass.
                var cheapest = auctions.OrderBy(a => long.Parse((string)a["price"]!, CultureInfo.InvariantCulture)).FirstOrDefault();
                if (cheapest != null && role.Diamonds >= Handlers.Market.NextBid(long.Parse((string)cheapest["price"]!, CultureInfo.InvariantCulture)))
                {
                    // What must be affordable is the next bid and not the current price.
                    long price = Handlers.Market.NextBid(long.Parse((string)cheapest["price"]!, CultureInfo.InvariantCulture));
                    Spend(ActionTime);
                    var offer = await Post("Shop/gouMaiMons", ("userMid", (string)cheapest["userMid"]!), ("newPrice", price.ToString(CultureInfo.InvariantCulture)));
                    Assert.Equal("2", (string?)offer["state"]); // the bid stands
                    diamondsSpent += price;
                    bid = played;
                }
            }
            else if (drew != null && paidDraw == null && role.Diamonds >= Handlers.Workshop.EquipPrice)
            {
                // Reached only in a pass after the one that placed the bid, because this is the
                // other branch of the bid check. Diamonds therefore go to the market first and to
                // the workshop second.
                Spend(ActionTime);
                Assert.Equal("1", (string?)(await Post("Option2/chouQuJiYin", ("type", "zhuangBei1")))["state"]);
                diamondsSpent += Handlers.Workshop.EquipPrice;
                paidDraw = played;
            }
        }

        // Works back from what is left: 40 in hand and 60 spent make 100. Diamonds the role
        // started with would be included.
        long diamondsEarned = role.Diamonds + diamondsSpent;
        output.WriteLine($"first hour ({played.TotalMinutes:0} minutes of game time): {stages} stage wins ({firstClears} first clears) to stage {role.AdventureLevel}, "
            + $"food chain {role.Level} ({ladderWins} ladder wins, {ladderLosses} losses), {envoys} envoys, {chestPicks} chest picks, {starChests} star chests, "
            + $"{eggs} eggs, {caught} captures, {role.Creatures.Count} creatures");
        output.WriteLine($"income: {diamondsEarned} diamonds ({diamonds} from ladder levels, the rest from bags of first clears, star chests and chest picks), "
            + $"{gold} gold from fights, {fame} fame; {staminaEaten} stamina eaten from the bag, {fruitBought} fruit bought; "
            + $"spent {diamondsSpent} diamonds; left {role.Diamonds} diamonds, {role.Gold} gold, stamina {role.Stamina}, {role.Items.Count} stacks");
        output.WriteLine($"workshop draw at {drew}, market bid at {bid}, paid draw at {paidDraw}");
        // The three milestones are asserted after the report is written, so a failed run still
        // shows its figures.
        Assert.True(drew != null, $"the workshop never opened (food chain {role.Level})");
        Assert.True(bid != null, $"no market bid in the first hour ({role.Diamonds} diamonds)");
        Assert.True(paidDraw != null, "no diamonds left for a paid draw");
        // Enough to go on: stamina for the next fight is there or in the bag.
        Assert.True(role.Stamina + Held("1004") * 10 + Held("1001") * 20 + Held("1002") * 60 >= Handlers.Adventure.StaminaCost || role.Gold >= 1000);
    }

    /// <summary>Fields a creature on a free board position when the limit allows.</summary>
    private async Task Field(string id)
    {
        int fielded = role.Creatures.Count(c => Handlers.Formation.PositionOf(c) > 0);
        // A full board is no error: the creature just stays off it, and callers may offer
        // creatures freely.
        if (fielded >= role.MaxShangZhen)
            return;
        // Picks the lowest of the nine positions that no creature holds: with 1, 2 and 4 taken it
        // is 3. First throws if all nine are taken.
        int free = Enumerable.Range(1, 9).First(p => role.Creatures.All(c => Handlers.Formation.PositionOf(c) != p));
        Assert.Equal("1", (string?)(await Post("PkInfo/addPkPostion", ("usGuaiWuId", id), ("postion", free.ToString(CultureInfo.InvariantCulture))))["state"]);
    }
}
