/*
 * Drives many logged-in players at once and checks that the world agrees with what the server told
 * them. Each Bot carries a model that starts from the role Players created and is afterwards
 * changed by replies. The largest test lets the bots take random steps through Act, ends the
 * auctions, restarts the server and compares models with roles. The others aim simultaneous
 * requests at one contested thing, such as an arena rank, a boss's life, a warehouse or an
 * applicant, and count how many succeed. Most repeat their checks on a server restarted from the
 * same folder.
 */
using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;
using StandIn.Handlers;

namespace StandIn.Tests;

/// <summary>
/// The world under many players at once, over keep-alive connections: every family of state-changing requests at the
/// same time, each player's model built from its replies only, then the world started again from its folder and
/// compared with the models. Nothing is lost or half-done, no request fails, none hangs (each is bounded).
/// </summary>
public sealed class ConcurrencyTests : IDisposable
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    /// <summary>
    /// A request that waits on a lock for ever would otherwise hang the run; with this bound on the
    /// client it ends as a failure instead.
    /// </summary>
    private static readonly TimeSpan RequestBound = TimeSpan.FromSeconds(15);

    private readonly string folder = Directory.CreateTempSubdirectory("concurrency-").FullName;

    public void Dispose()
    {
        // Pooled connections would still hold the database file open, which on Windows stops the
        // folder from being deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    private StandInOptions Options => StandInOptions.FromCurrentConfig() with { DataFolder = folder };

    private static string S(long n) => n.ToString(Inv);

    /// <summary>A player of the harness: its own connection, and what its replies told it about its state.</summary>
    private sealed class Bot(StandInServer server, int uid) : IDisposable
    {
        public int Uid { get; } = uid;
        public string Name => "cc" + S(Uid);
        public TestClient Client { get; } = new(server, RequestBound);
        /// <summary>
        /// Gold and Diamonds are balances copied from replies, not sums worked out here. Copying
        /// the latest is correct as long as a bot waits for one reply before it sends the next
        /// request that changes money, as Act does.
        /// </summary>
        public long Gold { get; set; }
        public long Diamonds { get; set; }
        public HashSet<string> Roster { get; } = [];
        /// <summary>
        /// A creature is either here or in Roster: storing it moves its id over, and taking it back
        /// moves it the other way.
        /// </summary>
        public Dictionary<string, string> Stored { get; } = []; // warehouse id → creature id
        /// <summary>
        /// Ids on the board. They remain in Roster too; this set only keeps them from being picked
        /// for storing or selling.
        /// </summary>
        public HashSet<string> Fielded { get; } = [];
        public List<string> Failures { get; } = [];

        public async Task<JsonObject?> Post(string action, params (string Name, string Value)[] fields)
        {
            var (status, reply) = await Client.PostFieldsAsync(action, fields);
            // Noted instead of asserted, so the other players finish their work and the test
            // reports the failures together at its end. Callers must expect a null reply.
            if (status != HttpStatusCode.OK)
                Failures.Add(action + " answered " + (int)status);
            return reply;
        }

        public void Dispose() => Client.Dispose();
    }

    /// <summary>
    /// Gives null for a missing key as well as for a JSON null, and the same text for a number and
    /// a string, so callers need not know how a field was written.
    /// </summary>
    private static string? Text(JsonObject o, string key) => o[key]?.ToString();

    /// <summary>Players with money, creatures, cells and top arena ranks, each logged in on a connection of its own.</summary>
    private static async Task<List<Bot>> Players(StandInServer server, int count, int firstUid)
    {
        // Roles are built straight in the state, before login. The caller picks firstUid; ids,
        // names and passwords are derived from it, and the ranks run from 1 to count in the order
        // of the list.
        var bots = new List<Bot>();
        for (int i = 0; i < count; i++)
        {
            int uid = firstUid + i;
            var role = new Role(uid)
            {
                NickName = "并发" + S(i), Level = 75, Gold = 1_000_000, Diamonds = 100_000, Stamina = 1000, MaxShangZhen = 5,
                AdventureLevel = 30, Fame = 100_000, ArenaRank = i + 1,
            };
            // Creature ids are uid * 100 + k, so uid 3000 owns 300001 to 300008 and uid 3001
            // starts at 300101; the blocks cannot overlap. The first two stand on positions 1 and
            // 2, and the other six are free to be stored or sold.
            for (int k = 1; k <= 8; k++)
                role.Creatures.Add(DemoPlayers.Creature(uid * 100 + k, "101", "小火龙", "longzu", 20 + k, "1", "|1|10", pkPostion: k <= 2 ? k : 0, skinId: "-1"));
            role.Items.Add(CreationLab.Cell(uid * 10, "1", 3000));
            var account = new Account("cc" + S(uid), "cc_pw" + S(uid));
            account.Roles.Add(role);
            server.State.AddAccount(account);
            // The model is seeded from the role once, here. From now on it must learn from
            // replies, or the later comparison would prove nothing.
            var bot = new Bot(server, uid) { Gold = role.Gold, Diamonds = role.Diamonds };
            foreach (var c in role.Creatures)
            {
                bot.Roster.Add((string)c["id"]!);
                if (Formation.PositionOf(c) > 0)
                    bot.Fielded.Add((string)c["id"]!);
            }
            Assert.Equal("1", Text(await bot.Client.LoginAsync(account.Name, account.Password), "state"));
            bots.Add(bot);
        }
        return bots;
    }

    /// <summary>Every creature id the world holds, wherever it is: no id may be held twice.</summary>
    private static List<string?> AllCreatureIds(StandInState state) => [.. state.AllRoles.SelectMany(r => r.HeldCreatureIds())];

    /// <summary>
    /// Picks a random creature of the roster that is not on the board, or null if there is none, in
    /// which case the caller skips its step.
    /// </summary>
    private static string? Unfielded(Bot bot, Random rng)
    {
        var free = bot.Roster.Where(id => !bot.Fielded.Contains(id)).ToList();
        return free.Count == 0 ? null : free[rng.Next(free.Count)];
    }

    /// <summary>One request of a random family, the model changed by what its reply says.</summary>
    private static async Task Act(Bot bot, Random rng, int shopId)
    {
        // Next(11) gives 0 to 10, one case each, except that 6 and 7 share the market step, which
        // therefore comes up twice as often as the others.
        switch (rng.Next(11))
        {
            case 9:
            {
                // A stage fight: stamina spent, gold won.
                if (await bot.Post("PkInfo/maoxian", ("level", "1"), ("st", "0")) is { } r && Text(r, "usJinBi") is { } gold)
                    bot.Gold = long.Parse(gold, Inv);
                break;
            }
            case 10:
            {
                // A creature of the roster onto the board: the reply lists every creature with its position.
                if (Unfielded(bot, rng) is not { } id)
                    break;
                if (await bot.Post("PkInfo/addPkPostion", ("usGuaiWuId", id), ("postion", S(1 + rng.Next(9)))) is { } r && Text(r, "state") == "1")
                {
                    // Rebuilt from the reply instead of added to, so a creature that the placement
                    // pushed off the board counts as free again in the model.
                    bot.Fielded.Clear();
                    foreach (var c in r["mos"]!.AsArray().Select(n => n!.AsObject()).Where(c => Formation.PositionOf(c) > 0))
                        bot.Fielded.Add(Text(c, "id")!);
                }
                break;
            }
            case 0:
            {
                if (await bot.Post("Shop/gouMaiForJinBi", ("shopId", S(shopId)), ("gmCount", "1")) is { } r && Text(r, "state") == "1")
                    bot.Gold = long.Parse(Text(r, "jinbi")!, Inv);
                break;
            }
            case 1:
            {
                // Storing needs at least four creatures in the roster, so three remain afterwards.
                // The sale below keeps to the same limit.
                if (Unfielded(bot, rng) is not { } id || bot.Roster.Count <= 3)
                    break;
                if (await bot.Post("WpAndMonStore/SwStoreThings", ("sid", id), ("page", "1")) is { } r && Text(r, "state") == "1")
                {
                    // The reply lists warehouse rows, and the row's ckid is what a later request
                    // must send to get the creature back. Single fails if the creature is missing
                    // from the page or listed twice.
                    var row = r["result"]!.AsArray().Select(n => n!.AsObject()).Single(n => Text(n, "id") == id);
                    bot.Roster.Remove(id);
                    bot.Stored[Text(row, "ckid")!] = id;
                }
                break;
            }
            case 2:
            {
                if (bot.Stored.Count == 0)
                    break;
                string ckid = bot.Stored.Keys.ElementAt(rng.Next(bot.Stored.Count));
                if (await bot.Post("WpAndMonStore/SwGetStoreThings", ("sid", ckid), ("page", "1")) is { } r && Text(r, "state") == "1")
                {
                    bot.Stored.Remove(ckid);
                    // The id is read from the returned creature and not from the Stored entry, so
                    // a wrong creature handed back would show when roster and role are compared.
                    bot.Roster.Add(Text(r["data"]!.AsObject(), "id")!);
                }
                break;
            }
            case 3:
            {
                if (await bot.Post("Monster/createMonster", ("jy1", "1"), ("jy2", "1"), ("jy3", "1")) is { } r && Text(r, "state") == "1")
                    bot.Roster.Add(Text(r["mos"]!.AsObject(), "id")!);
                break;
            }
            case 4:
            {
                if (await bot.Post("PkInfo/getJinJiChangInfo") is not { } board || Text(board, "state") != "1" || board["data"] is not JsonArray { Count: > 0 } targets)
                    break;
                var target = targets[rng.Next(targets.Count)]!.AsObject();
                // The rank sent is the one the board has just shown, and another player may have
                // moved it since. Only a reply that carries a gold balance changes the model; a
                // refused challenge leaves it alone.
                if (await bot.Post("PkInfo/jinJiChangPk", ("bid", Text(target, "uid")!), ("oldPm", Text(target, "paiMin")!)) is { } fight && Text(fight, "usJinBi") is { } gold)
                    bot.Gold = long.Parse(gold, Inv);
                break;
            }
            case 5:
            {
                if (Unfielded(bot, rng) is not { } id || bot.Roster.Count <= 3)
                    break;
                // The asking price lies between 10 and 49. On success the creature leaves the
                // roster at once, and the diamond balance is taken over because the reply states
                // it.
                if (await bot.Post("Shop/chuShouMons", ("userMid", id), ("pic", S(10 + rng.Next(40)))) is { } r && Text(r, "state") == "1")
                {
                    bot.Roster.Remove(id);
                    bot.Diamonds = long.Parse(Text(r, "zuanshi")!, Inv);
                }
                break;
            }
            case 6 or 7:
            {
                if (await bot.Post("Shop/getShopMonList", ("page", "0"), ("orderByType", rng.Next(2) == 0 ? "5" : "17")) is not { } list || list["data"] is not JsonArray { Count: > 0 } rows)
                    break;
                var row = rows[rng.Next(rows.Count)]!.AsObject();
                // Players skip their own listings, so the bids and follows below go to creatures
                // of others.
                if (Text(row, "upUid") == S(bot.Uid))
                    break;
                string listing = Text(row, "userMid")!;
                if (rng.Next(3) == 0)
                {
                    await bot.Post("Shop/shopMonFollow", ("userMid", listing));
                    break;
                }
                long price = long.Parse(Text(row, "price")!, Inv);
                // The bid is one step above the listed price, which may be out of date when it
                // arrives because others bid at the same time. A refusal is an accepted outcome
                // here.
                if (await bot.Post("Shop/gouMaiMons", ("userMid", listing), ("newPrice", S(Market.NextBid(price)))) is { } r)
                {
                    // Read whatever the state is, since a bid can change the balance without
                    // delivering a creature. The creature joins the roster only if the reply has
                    // state 1 and contains it.
                    if (Text(r, "zuanshi") is { } diamonds)
                        bot.Diamonds = long.Parse(diamonds, Inv);
                    if (Text(r, "state") == "1" && r["mos"] is JsonObject bought)
                        bot.Roster.Add(Text(bought, "id")!);
                }
                break;
            }
            case 8:
            {
                if (await bot.Post("Shop/lingQuPaiMaiMonsters") is { } r && Text(r, "state") == "1")
                    Collected(bot, r);
                break;
            }
        }
    }

    /// <summary>
    /// Used both for the random step and for the collection after the auctions. The roster is a set
    /// and would swallow an id delivered twice, but the comparison with the role's list would still
    /// show the extra creature.
    /// </summary>
    private static void Collected(Bot bot, JsonObject reply)
    {
        foreach (var c in reply["monsterArrs"]!.AsArray())
            bot.Roster.Add(Text(c!.AsObject(), "id")!);
        bot.Diamonds = long.Parse(Text(reply, "zuanshi")!, Inv);
    }

    [Fact]
    public async Task Many_players_changing_every_family_at_once_leave_a_world_that_matches_their_replies_after_a_restart()
    {
        // 16 players times 40 rounds make 640 steps; a step may send no request, one, or two.
        const int players = 16, rounds = 40;
        int shopId = Items.ShopRows.First(r => r.Gold > 0 && r.Page == "daoju").ShopId;
        List<Bot> bots;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        await using (var server = await StandInServer.StartAsync(Options))
        {
            bots = await Players(server, players, 3000);
            // The seed is the uid, so a player's stream of random numbers repeats from run to run.
            // The interleaving does not, and neither do the choices that depend on replies.
            await Task.WhenAll(bots.Select(bot => Task.Run(async () =>
            {
                var rng = new Random(bot.Uid);
                for (int i = 0; i < rounds; i++)
                    await Act(bot, rng, shopId);
            })));
            // The auctions end; every player collects what the market holds for it.
            server.State.Clock.Advance(TimeSpan.FromSeconds(Market.AuctionSeconds + 60));
            // The clock moves only after the rounds have been awaited, so no bid is still under
            // way. Without this last collection, creatures and diamonds held by the market would
            // be missing from the models.
            await Task.WhenAll(bots.Select(async bot =>
            {
                if (await bot.Post("Shop/lingQuPaiMaiMonsters") is { } r && Text(r, "state") == "1")
                    Collected(bot, r);
            }));
            // Bad statuses are caught through Failures; this adds the reasons of handlers that
            // threw, so that the assertion's message explains them.
            var failed = server.Rejections.Where(r => r.Reason.StartsWith("handler failed", StringComparison.Ordinal)).Select(r => r.Path + ": " + r.Reason).ToList();
            Assert.True(failed.Count == 0 && bots.All(b => b.Failures.Count == 0), string.Join("\n", bots.SelectMany(b => b.Failures).Concat(failed)));
        }
        // The measured time covers starting and stopping the server as well as the requests.
        Assert.True(clock.Elapsed < TimeSpan.FromMinutes(2), "the harness took " + clock.Elapsed);

        await using (var again = await StandInServer.StartAsync(Options))
        {
            foreach (var bot in bots)
            {
                var role = again.State.FindRole(bot.Uid)!;
                // The name stands on both sides and cannot differ; it is there so that a failure
                // message tells which player's balance is wrong.
                Assert.Equal((bot.Name, bot.Gold, bot.Diamonds), (bot.Name, role.Gold, role.Diamonds));
                // Sorting removes the order of insertion from the comparison but keeps duplicates,
                // so a creature lost, invented or held twice by the role fails here.
                Assert.Equal(bot.Roster.Order(), role.Creatures.Select(c => (string)c["id"]!).Order());
                Assert.Equal(bot.Stored.Values.Order(), role.StoredCreatures.Select(c => (string)c["id"]!).Order());
            }
            // The checks per player cannot see one id held by two roles, or by a role and the
            // market; counting across the whole world does.
            var ids = AllCreatureIds(again.State);
            Assert.Equal(ids.Count, ids.Distinct().Count());
            var ranks = again.State.AllRoles.Where(r => r.NickName != null).Select(r => r.ArenaRank).ToList();
            Assert.Equal(ranks.Count, ranks.Distinct().Count());
            foreach (var bot in bots.Take(3))
            {
                using var c = new TestClient(again, RequestBound);
                // A new connection to the restarted server, with the password typed out again,
                // shows that account and credentials were kept along with the role.
                await c.LoginAsync(bot.Name, "cc_pw" + S(bot.Uid));
                Assert.Equal("1", Text(await c.PostAsync("PkInfo/getJinJiChangInfo"), "state"));
            }
        }
    }

    /// <summary>
    /// The roles hold the first six ranks, so opening the board makes requests that concern one
    /// another's roles. Thirty rounds of six simultaneous opens must be answered within the request
    /// bound, and the later logins show that no role was left blocked.
    /// </summary>
    [Fact]
    public async Task Top_players_who_open_the_arena_at_once_are_all_answered_and_can_log_in_again()
    {
        await using var server = await StandInServer.StartAsync(Options);
        var bots = await Players(server, 6, 3100);
        for (int round = 0; round < 30; round++)
            await Task.WhenAll(bots.Select(async bot => Assert.Equal("1", Text((await bot.Post("PkInfo/getJinJiChangInfo"))!, "state"))));
        foreach (var bot in bots)
            Assert.Equal("1", Text(await bot.Client.LoginAsync(bot.Name, "cc_pw" + S(bot.Uid)), "state"));
        Assert.Empty(bots.SelectMany(b => b.Failures));
    }

    [Fact]
    public async Task Two_wins_over_one_rank_at_once_move_one_challenger_up_and_every_rank_stays_held_once()
    {
        List<Bot> bots;
        await using (var server = await StandInServer.StartAsync(Options))
        {
            // Five challengers below one defender at rank 1; the defender's line-up is weak, so every fight that happens is won.
            bots = await Players(server, 6, 3200);
            // Every round restores the same starting point, giving the race twenty chances to go
            // wrong in one test.
            for (int round = 0; round < 20; round++)
            {
                // The whole reset is one call made while no request is in flight. The challenge
                // counts go back to 0 so that those of earlier rounds do not add up; the returned
                // 0 has no meaning of its own.
                server.State.InScopeOrAlone(() =>
                {
                    for (int i = 0; i < bots.Count; i++)
                        server.State.FindRole(bots[i].Uid)!.ArenaRank = i + 1;
                    var defender = server.State.FindRole(bots[0].Uid)!;
                    defender.ArenaChallenges = 0;
                    // Nine cells in order, "0" for an empty one: the defender's first creature
                    // stands alone on the fifth.
                    defender.Defences["jj"] = ["0", "0", "0", "0", (string)defender.Creatures[0]["id"]!, "0", "0", "0", "0"];
                    foreach (var b in bots.Skip(1))
                        server.State.FindRole(b.Uid)!.ArenaChallenges = 0;
                    return 0;
                });
                // All five name the same defender at rank 1. The first win takes that rank away,
                // so the other four arrive with an outdated oldPm and must get state 2 instead of
                // a fight.
                var replies = await Task.WhenAll(bots.Skip(1).Select(b => b.Post("PkInfo/jinJiChangPk", ("bid", S(bots[0].Uid)), ("oldPm", "1"))));
                Assert.Equal(1, replies.Count(r => r != null && Text(r, "shengli") == "1"));
                Assert.All(replies, r => Assert.True(r != null && (Text(r, "shengli") == "1" || Text(r, "state") == "2")));
                var ranks = bots.Select(b => server.State.FindRole(b.Uid)!.ArenaRank).ToList();
                // A win swaps two ranks: if the challenger at 4 wins, it gets 1 and the defender
                // gets 4, and the six ranks are still 1 to 6. A rank lost or given twice breaks
                // the sequence.
                Assert.Equal(Enumerable.Range(1, bots.Count), ranks.Order());
            }
            Assert.Empty(bots.SelectMany(b => b.Failures));
        }
        await using var again = await StandInServer.StartAsync(Options);
        Assert.Equal(Enumerable.Range(1, bots.Count), bots.Select(b => again.State.FindRole(b.Uid)!.ArenaRank).Order());
    }

    [Fact]
    public async Task Players_fighting_the_boss_and_taking_slots_at_once_leave_one_life_and_each_slot_held_once()
    {
        List<Bot> bots;
        // Damage per uid, added up from the replies over the rounds; the boss's life and its
        // damage table are both checked against it.
        var dealt = new Dictionary<int, long>();
        await using (var server = await StandInServer.StartAsync(Options))
        {
            bots = await Players(server, 6, 3300);
            for (int round = 0; round < 4; round++)
            {
                // One player's two requests run one after the other, while the players run side by
                // side. In a round all six go for the same slot index, 1, 2, 1, 2 over the four
                // rounds.
                var replies = await Task.WhenAll(bots.Select(async b => (b, Boss: await b.Post("QvActivitys/ranShaoJunTuanPk"),
                    Slot: await b.Post("LingDi/occupyLingDi", ("index", S(1 + round % 2))))));
                foreach (var (b, boss, _) in replies)
                {
                    Assert.Equal("1", Text(boss!, "state"));
                    // The damage the reply told the player of.
                    string msg = Text(boss!, "ymMsg")!;
                    // Takes the digits after the first colon up to the first other character, so a
                    // text such as "a:120b" gives 120. A message without digits there makes Parse
                    // throw and the test fail.
                    long damage = long.Parse(new string([.. msg[(msg.IndexOf(':', StringComparison.Ordinal) + 1)..].TakeWhile(char.IsAsciiDigit)]), Inv);
                    dealt[b.Uid] = dealt.GetValueOrDefault(b.Uid) + damage;
                }
            }
            var book = PvpModes.Book(server.State);
            // Two fights that read the same life and both wrote it back would lose one player's
            // damage, and the life would be higher than this difference.
            Assert.Equal(StandIn.World.PvpTables.BossLife - dealt.Values.Sum(), book.BossLife);
            Assert.Equal(dealt, bots.ToDictionary(b => b.Uid, b => book.BossDamage[b.Uid]));
            var held = book.Zones.Values.SelectMany(z => z).Where(x => !x.IsRegular).Select(x => x.Holder).ToList();
            // No holder may appear twice among the slots that are not regular, although the
            // players moved between two indexes.
            Assert.Equal(held.Distinct().Count(), held.Count);
            Assert.Empty(bots.SelectMany(b => b.Failures));
        }
        await using var again = await StandInServer.StartAsync(Options);
        var kept = PvpModes.Book(again.State);
        // Life and damage table must also come back from the folder, and together: one kept
        // without the other would no longer add up.
        Assert.Equal(StandIn.World.PvpTables.BossLife - dealt.Values.Sum(), kept.BossLife);
        Assert.Equal(dealt, bots.ToDictionary(b => b.Uid, b => kept.BossDamage[b.Uid]));
    }

    [Fact]
    public async Task Creatures_stored_taken_back_made_and_traded_at_once_are_never_lost_and_never_share_an_id()
    {
        const int players = 12, rounds = 150;
        await using var server = await StandInServer.StartAsync(Options);
        var bots = await Players(server, players, 3300);
        await Task.WhenAll(bots.Select((bot, i) => Task.Run(async () =>
        {
            var rng = new Random(i);
            for (int n = 0; n < rounds; n++)
            {
                // Half the players store and take back, the other half make creatures and follow the market's listings.
                if (i % 2 == 0)
                {
                    // An even player only moves creatures, so roster and warehouse together stay
                    // at 8. With four or fewer in the roster it takes one back whatever the coin
                    // says, so the roster does not fall below 4.
                    if (bot.Stored.Count > 0 && (rng.Next(2) == 0 || bot.Roster.Count <= 4))
                    {
                        string ckid = bot.Stored.Keys.First();
                        if (await bot.Post("WpAndMonStore/SwGetStoreThings", ("sid", ckid), ("page", "1")) is { } r && Text(r, "state") == "1")
                        {
                            bot.Stored.Remove(ckid);
                            bot.Roster.Add(Text(r["data"]!.AsObject(), "id")!);
                        }
                    }
                    else if (Unfielded(bot, rng) is { } id && await bot.Post("WpAndMonStore/SwStoreThings", ("sid", id), ("page", "1")) is { } r && Text(r, "state") == "1")
                    {
                        bot.Roster.Remove(id);
                        bot.Stored[Text(r["result"]!.AsArray().Select(x => x!.AsObject()).Single(x => Text(x, "id") == id), "ckid")!] = id;
                    }
                }
                else if (n % 3 == 0 && await bot.Post("Shop/getShopMonList", ("page", "0"), ("orderByType", "0")) is { } list)
                {
                    // Follows the first two listings, or none if the reply has no list. These
                    // writes to the market run beside the others' moves; only their HTTP status
                    // counts.
                    foreach (var row in (list["data"] as JsonArray ?? []).Take(2))
                        await bot.Post("Shop/shopMonFollow", ("userMid", Text(row!.AsObject(), "userMid")!));
                }
                else if (await bot.Post("Monster/createMonster", ("jy1", "1"), ("jy2", "1"), ("jy3", "1")) is { } made && Text(made, "state") == "1")
                    bot.Roster.Add(Text(made["mos"]!.AsObject(), "id")!);
            }
        })));
        Assert.Empty(bots.SelectMany(b => b.Failures));
        foreach (var bot in bots)
        {
            // Compared on the running server, without a restart: the concern here is the live
            // world under interleaved requests.
            var role = server.State.FindRole(bot.Uid)!;
            Assert.Equal(bot.Roster.Order(), role.Creatures.Select(c => (string)c["id"]!).Order());
            Assert.Equal(bot.Stored.Values.Order(), role.StoredCreatures.Select(c => (string)c["id"]!).Order());
        }
        var ids = AllCreatureIds(server.State);
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }
    /// <summary>
    /// Roles by index: 0 is the chief, 1 to 5 are accepted one by one, 1 becomes vice chief, 6 is
    /// the applicant both officers accept at once, and 7 applies but is not decided on. That makes
    /// 7 members at the end.
    /// </summary>
    [Fact]
    public async Task Members_fighting_the_boss_giving_and_deciding_at_once_leave_one_life_one_membership_and_each_item_given_once()
    {
        List<Bot> bots;
        string tribe;
        long life;
        await using (var server = await StandInServer.StartAsync(Options))
        {
            bots = await Players(server, 8, 3400);
            var chief = bots[0];
            tribe = Text((await chief.Post("Option/createBl", ("blName", "并发部落"), ("zhongzu", "shouzu")))!, "blId")!;
            foreach (var b in bots.Skip(1))
                Assert.Equal("1", Text((await b.Post("Option/shenQingBuLuo", ("blId", tribe)))!, "state"));
            foreach (var b in bots.Skip(1).Take(5))
                Assert.Equal("1", Text((await chief.Post("Option/optShenQing", ("sqUid", S(b.Uid)), ("blId", tribe), ("opType", "1")))!, "state"));
            Assert.Equal("1", Text((await chief.Post("Option/renMingBuLuo", ("type", "2"), ("taUid", S(bots[1].Uid))))!, "state"));

            // The chief and the vice chief accept the same applicant at once: one of them does.
            var decided = await Task.WhenAll(new[] { chief, bots[1] }.Select(o => o.Post("Option/optShenQing", ("sqUid", S(bots[6].Uid)), ("blId", tribe), ("opType", "1"))));
            Assert.Equal(1, decided.Count(r => Text(r!, "state") == "1"));

            // Every member fights the boss at once, and the two officers hand out the warehouse's entries, each entry twice.
            var store = (JsonArray)(await chief.Post("WpAndMonStore/getBlCkInfo", ("blId", tribe)))!["result"]!;
            // Fights and gifts are lazy queries, so nothing is sent until WhenAll enumerates them;
            // then they start together. The answers keep the order of the requests, with the seven
            // fights first.
            var fights = bots.Take(7).Select(b => b.Post("Option/pkBlBoss"));
            // Both officers send entry k to the same member, bots[2 + k % 4]: entry 0 goes to
            // index 2, entry 3 to index 5, entry 4 to index 2 again.
            var gifts = store.SelectMany((e, k) => new[] { chief, bots[1] }.Select(o => o.Post("WpAndMonStore/zengSongTCY", ("blId", tribe),
                ("zuid", S(bots[2 + k % 4].Uid)), ("zwpid", (string)e!["wpid"]!), ("ckid", (string)e["ckid"]!))));
            var answers = await Task.WhenAll(fights.Concat(gifts));
            Assert.All(answers.Take(7), r => Assert.Equal("1", Text(r!, "state")));
            // Twice as many gifts were sent as there were entries, so exactly half may succeed;
            // one more would mean an item handed out twice.
            Assert.Equal(store.Count, answers.Skip(7).Count(r => Text(r!, "state") == "1"));

            var record = Tribes.Book(server.State).Find(tribe)!;
            Assert.Equal(7, record.Members.Count);
            Assert.Empty(record.Store);
            life = record.BossHp;
            // The expected life is worked out from the members' roles, one fight each. Overlapping
            // fights that overwrote each other would leave the boss with more.
            Assert.Equal(TribeRules.BossLife - bots.Take(7).Sum(b => Tribes.Damage(server.State.FindRole(b.Uid)!)), life);
            Assert.Empty(bots.SelectMany(b => b.Failures));
        }
        await using var again = await StandInServer.StartAsync(Options);
        var kept = Tribes.Book(again.State).Find(tribe)!;
        // The life was saved in a local before the first server stopped, so the restored book is
        // compared with a value read from the live one.
        Assert.Equal((7, life, 0), (kept.Members.Count, kept.BossHp, kept.Store.Count));
        Assert.All(bots.Take(7), b => Assert.Equal(tribe, again.State.FindRole(b.Uid)!.TribeId));
        // The undecided applicant must still be without a tribe, which shows that applying alone
        // does not make a member.
        Assert.Equal("0", again.State.FindRole(bots[7].Uid)!.TribeId);
    }
}
