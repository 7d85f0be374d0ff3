using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Tests;

/// <summary>
/// Every reply that hands the player items carries them as the client's caches take them: each record is the stack as
/// the world now holds it, its "count" the stack's new total (never the amount gained), at the level its type's static
/// data gives (1 and up; a drawn piece at its own level), and a worn piece with the attributes its type names only.
/// </summary>
public sealed class ReceivedItemsTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Numbers travel as text in requests and replies, so formatting and parsing must not follow
    /// the culture of the machine that runs the tests.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The keys under which replies carry received item records.</summary>
    private static readonly string[] ItemKeys = ["wps", "wpData", "wpInfo", "wuPins", "expWpData"];

    /// <summary>
    /// Looked up anew at each use. Locking it guards the role only as long as FindRole gives the
    /// same instance each time.
    /// </summary>
    private Role Player => server.State.FindRole(345)!;

    /// <summary>
    /// Logs in before the first request, which it knows by the user id "0", so a test may start
    /// with any post. A request the server rejected fails here, before its reply is read for items.
    /// </summary>
    private async Task<JsonObject> Post(string action, params (string Name, string Value)[] fields)
    {
        if (client.UserId == "0")
            Assert.Equal("1", (string?)(await client.LoginAsync())["state"]);
        var (_, reply) = await client.PostFieldsAsync(action, fields);
        Assert.Empty(server.Rejections);
        return reply!;
    }

    /// <summary>The item records of a reply, wherever it carries them (the stage result keeps its item in "shengliData").</summary>
    private static List<JsonObject> Received(JsonObject reply)
    {
        var found = new List<JsonObject>();
        // Counts an object as a record only if it has a "wupinId", and walks arrays element by
        // element. Null and other values add nothing, so a reply need not carry each key: "wps"
        // with two records and no other key gives two.
        void Take(JsonNode? node)
        {
            if (node is JsonObject o && o["wupinId"] != null)
                found.Add(o);
            else if (node is JsonArray a)
                foreach (var e in a)
                    Take(e);
        }
        foreach (var key in ItemKeys)
            Take(reply[key]);
        // Nested one level down, so the loop over ItemKeys does not reach it; for replies without
        // "shengliData" the lookup gives null and adds nothing.
        Take(reply["shengliData"]?["wpData"]);
        return found;
    }

    /// <summary>
    /// Goes through text because a reply may hold 3 or "3"; both give 3. A missing value or a
    /// fraction throws, which fails the test.
    /// </summary>
    private static int Whole(JsonNode? n) => int.Parse(n!.ToString(), Inv);

    /// <summary>A stack of its own under the next free id; gives the id.</summary>
    private string Add(string type, int count = 1)
    {
        // Choosing the id and adding the item share one lock, so no other holder of it can take
        // the same id in between.
        lock (Player)
        {
            var item = Handlers.DemoPlayers.Item(Handlers.DemoPlayers.NextItemId(Player), type, count);
            Player.Items.Add(item);
            return (string)item["id"]!;
        }
    }

    /// <summary>The requests that hand items out, each after what it needs of the demo player.</summary>
    public static TheoryData<string> Flows =>
    [
        "daily sign-in", "opening sign-in", "shop", "gift box", "grand box", "wish", "ten-draw of equipment", "ten-draw of genes",
        "points shop equipment", "points shop gene", "crystal shop", "arena reward", "first clear", "star chest", "chest pick",
        "gift code", "rebirth", "sacrifice", "seal", "recycling for cells", "fusion of equipment", "fusion of genes",
    ];

    /// <summary>A new creature of the player, off the board and wearing nothing; gives its id.</summary>
    private string NewCreature(string type = "29", int level = 12)
    {
        lock (Player)
            return (string)Handlers.AdventureRewards.NewCreature(server.State, Player, type, level)["id"]!;
    }

    /// <summary>
    /// Prepares what the flow needs and returns the reply of its last request. State is changed
    /// inside the lock and the post made outside it, as C# allows no await within a lock. A name in
    /// Flows without a case here ends in the exception at the bottom.
    /// </summary>
    private async Task<JsonObject> Play(string flow)
    {
        var p = Player;
        switch (flow)
        {
            case "daily sign-in":
                return await Post("FuLi/getQianDaoJiangLi");
            case "opening sign-in":
                return await Post("FuLi/getKaiFuQianDaoJiangLi", ("cDay", "3"));
            case "shop":
                {
                    var row = Handlers.Items.ShopRows.First(r => r.WpId == "1004" && r.Page == "daoju");
                    return await Post("Shop/gouMaiForJinBi", ("shopId", row.ShopId.ToString(Inv)), ("gmCount", "3"));
                }
            case "gift box":
                {
                    string box = Add("1044");
                    return await Post("Shop/useWuPin", ("uwpId", box), ("useCt", "1"), ("usMid", "-1"));
                }
            case "grand box":
                {
                    string box = Add("1047");
                    // Without a pick the box is answered "-50" and must stay in the bag, because
                    // the next post uses the same id again, now with the picked type in "!pm1".
                    Assert.Equal("-50", (string?)(await Post("Shop/useWuPin", ("uwpId", box), ("useCt", "1"), ("usMid", "-1")))["state"]);
                    return await Post("Shop/useWuPin", ("uwpId", box), ("useCt", "1"), ("usMid", "-1"), ("!pm1", "1004"));
                }
            case "wish":
                lock (p)
                    Handlers.DemoPlayers.AddItem(p, "1031", 7);
                return await Post("DaoJu/useLongZhu", ("type", "1"));
            case "ten-draw of equipment":
            case "ten-draw of genes":
                // Only ever raises the balance: 500 becomes 2000, while 5000 stays as it is.
                lock (p)
                    p.Diamonds = Math.Max(p.Diamonds, 2000);
                return await Post("Option2/chouQuJiYin", ("type", flow.EndsWith("equipment", StringComparison.Ordinal) ? "zhuangBei10" : "jiYin10"));
            case "points shop equipment":
                return await Post("QvActivitys/exchangeDantiao", ("id", "107"), ("ct", "1"));
            case "points shop gene":
                return await Post("QvActivitys/exchangeDantiao", ("id", "108"), ("ct", "1"));
            case "crystal shop":
                return await Post("MoJingShop/exchangeMoJing", ("id", "205"), ("ct", "2"));
            case "arena reward":
                // Clears the taken flag as well as setting the rank, so the claim does not depend
                // on whether the role was rewarded before.
                lock (p)
                {
                    p.ArenaRank = 12;
                    p.ArenaRewardTaken = false;
                }
                return await Post("PkInfo/getJinJiChangJL");
            case "first clear":
                // Puts the role at the very stage that is posted, 19, with stamina to enter it.
                // The check after the post makes sure that the reply is that of a first clear with
                // one item, not of a repeated one.
                lock (p)
                {
                    p.AdventureLevel = 19;
                    p.Stamina = Math.Max(p.Stamina, 30);
                }
                var stage = await Post("PkInfo/maoxian", ("level", "19"), ("st", "0"));
                Assert.Equal(("1", "1"), ((string?)stage["shengliData"]!["isShouCi"], (string?)stage["shengliData"]!["wpData"]!["wpCount"]));
                return stage;
            case "star chest":
                return await Post("MapStarJl/sureStarLq", ("map", "1"), ("hid", "1"));
            case "chest pick":
                lock (p)
                    p.Rewards.ChestsOwed++;
                return await Post("TongLing/openBaoXiang");
            case "gift code":
                return await Post("Option2/exchangeCdKey", ("cdKey", "QV2024"), ("mainIp", "127.0.0.1"));
            case "rebirth":
                // Relies on the demo role owning creature 5001, whereas sacrifice, seal and
                // recycling each make a creature of their own.
                return await Post("Monster/zhuanSheng", ("usermid", "5001"));
            case "sacrifice":
                return await Post("Monster/xianjiMos", ("userMid", NewCreature()));
            case "seal":
                {
                    string bottle = Add("1101");
                    return await Post("Shop/useWuPin", ("uwpId", bottle), ("useCt", "1"), ("usMid", NewCreature()));
                }
            case "recycling for cells":
                {
                    string id = NewCreature("31");
                    // The task must name the type of the creature just made, "31", and carry the
                    // current day. That day is the world's clock divided by the 86400 seconds of a
                    // day.
                    lock (p)
                        p.Recycling = new Handlers.RecyclingTask
                        {
                            Day = Handlers.TrainingCentre.Now(server.State) / 86400, Left = 3, Mid = "31", Name = "哥布林", Reward = "c&2",
                        };
                    return await Post("FuLi/receiveMonsterHuiShou", ("usMid", id));
                }
            case "fusion of equipment":
            case "fusion of genes":
                {
                    bool genes = flow.EndsWith("genes", StringComparison.Ordinal);
                    var ids = new List<string>();
                    lock (p)
                    {
                        // Level and gold are raised to what fusion may ask for, never lowered.
                        p.Level = Math.Max(p.Level, Handlers.Workshop.FusionLevel);
                        p.Gold = Math.Max(p.Gold, 1_000_000);
                        // Two genes or five pieces of equipment go into one fusion. The pieces are
                        // drawn with the seeds 0 to 4, so a failing run can be repeated with the
                        // same pieces.
                        for (int i = 0; i < (genes ? 2 : 5); i++)
                        {
                            var piece = genes ? Handlers.Workshop.Gene(p, "1201", 2, "") : Handlers.Workshop.Piece(p, "2901", 1, new Random(i));
                            p.Items.Add(piece);
                            ids.Add((string)piece["id"]!);
                        }
                    }
                    // Each id is followed by a bar, the last one too: ids 7 and 8 are sent as
                    // "7|8|".
                    return await Post(genes ? "Option2/rongLianJy" : "Option2/rongLian", ("wpInfo", string.Concat(ids.Select(i => i + "|"))));
                }
            default:
                throw new ArgumentException(flow);
        }
    }

    [Theory]
    [MemberData(nameof(Flows))]
    public async Task A_received_stack_carries_its_new_total_its_level_and_what_its_type_gives(string flow)
    {
        var reply = await Play(flow);
        // The flows do not share one success state, so three are accepted; the whole reply goes
        // into the message to show which one came instead.
        Assert.True((string?)reply["state"] is "1" or "12" or "13", $"{flow}: {reply.ToJsonString()}");
        var received = Received(reply);
        // Without this a reply that carries no records would pass, since the loop below would
        // check nothing.
        Assert.NotEmpty(received);
        foreach (var record in received)
        {
            string id = (string)record["id"]!;
            var type = Content.Catalog.Item((string)record["wupinId"]!)!;
            JsonObject? stack;
            lock (Player)
                stack = Player.Items.FirstOrDefault(i => (string?)i["id"] == id);
            Assert.True(stack != null, $"{flow}: {type.Name} {id} is not in the bag");
            // The convention of every received list: the stack's new total.
            Assert.Equal((string?)stack!["count"], (string?)record["count"]);
            int level = Whole(record["wpLevel"]);
            // Equipment and genes have a level of their own, so only the lower bound holds for
            // them; other kinds must match the catalog exactly.
            if (type.Kind is "装备" or "基因")
                Assert.True(level >= 1, $"{flow}: {type.Name} at level {level}");
            else
                Assert.Equal(type.Level, level);
            // Types that list no attributes are skipped. For the others, a key outside the list
            // must be absent or "0".
            if (type.Gives is { } gives)
                foreach (var key in Handlers.Pieces.WholeKeys.Concat(Handlers.Pieces.DecimalKeys))
                    if (!gives.Contains(key))
                        Assert.True((string?)record[key] is null or "0", $"{flow}: {type.Name} gives {key} {(string?)record[key]}, its text says {type.Description}");
        }
    }

    /// <summary>
    /// Five of type 1004 go into the bag first, so that a reward of that type joins a stack whose
    /// total is more than the gain. A reply that gave the gained amount would then not match.
    /// </summary>
    [Fact]
    public async Task The_arena_reward_says_the_stacks_total_and_the_next_login_agrees()
    {
        lock (Player)
        {
            Player.ArenaRank = 40;
            Player.ArenaRewardTaken = false;
            Handlers.DemoPlayers.AddItem(Player, "1004", 5);
        }
        var reply = await Post("PkInfo/getJinJiChangJL");
        var stack = reply["wps"]!.AsArray().Single()!;
        int total;
        // Summing by id gives 0 when the stack is not in the bag, which the next check catches,
        // and too much if two entries shared the id.
        lock (Player)
            total = Player.Items.Where(i => (string?)i["id"] == (string?)stack["id"]).Sum(i => Whole(i["count"]));
        Assert.True(total > 1);
        Assert.Equal(total.ToString(Inv), (string?)stack["count"]);
        var bag = (await client.LoginAsync())["userWupin"]!.AsArray();
        Assert.Contains(bag, i => (string?)i!["id"] == (string?)stack["id"] && (string?)i["count"] == (string?)stack["count"]);
    }

    [Fact]
    public async Task Every_item_the_world_knows_has_its_level_and_every_worn_piece_gives_what_its_type_says()
    {
        // Also logs the client in through Post, before the state is walked.
        await Post("Shop/getShopList", ("type", "daoju"));
        foreach (var role in server.State.AllRoles)
            lock (role)
                foreach (var item in role.Items.Concat(role.StoredItems))
                {
                    var type = Content.Catalog.Item((string)item["wupinId"]!)!;
                    int level = Whole(item["wpLevel"]);
                    Assert.True(level >= 1, $"{role.UserId}: {type.Name} at level {level}");
                    if (type.Kind is not ("装备" or "基因"))
                        Assert.Equal(type.Level, level);
                    // Covers stored items as well as the bag, but looks at the whole-number keys
                    // only; the theory above checks the decimal ones too.
                    if (type.Gives is { } gives)
                        Assert.All(Handlers.Pieces.WholeKeys.Where(k => !gives.Contains(k)), k => Assert.True((string?)item[k] is null or "0", $"{type.Name} carries {k}"));
                }
    }

    [Fact]
    public async Task What_a_used_item_gives_is_what_its_description_says_and_the_stamina_fruit_answers_as_a_stamina_item()
    {
        // Each amount must stand in digits in the item's description, so a changed reward needs
        // its text changed with it.
        foreach (var (id, (gain, amount)) in World.Rewards.Uses)
            Assert.Contains(amount.ToString(Inv), Content.Catalog.Item(id)!.Description, StringComparison.Ordinal);
        // The stamina item the ladder and the top bar offer: sold (for gold too), and eaten it restores its stamina.
        var price = await Post("Shop/getPriceZuanShi", ("wpId", "1004"));
        Assert.Equal(("1", 1), ((string?)price["state"], (int?)price["data"]!["canJinBi"]));
        string fruit = Add("1004", 3);
        lock (Player)
            Player.Stamina = 5;
        var eaten = await Post("Shop/useWuPin", ("uwpId", fruit), ("useCt", "2"), ("usMid", "-1"));
        // Two fruits lift stamina from 5 to 25, 10 each. The state is the item's type id instead
        // of "1", and "rCount" is the 2 eaten, not the 1 left of 3.
        Assert.Equal(("1004", "25", "2"), ((string?)eaten["state"], (string?)eaten["tiLi"], (string?)eaten["rCount"]));
        Assert.Equal(25, Player.Stamina);
    }
}
