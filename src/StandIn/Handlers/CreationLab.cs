using System.Globalization;
using System.Text.Json.Nodes;
using Content;
using StandIn.World;

namespace StandIn.Handlers;

/// <summary>
/// The creation lab's endpoints, answered from the player's bag and roster: three cells make a new level-1 creature
/// (the cells are spent, the creature joins the roster and can be fielded and fought with at once), and two creatures
/// fuse into one. (The creation result's sacrifice is the item operations' one, in ItemOps.cs.)
/// </summary>
internal static class CreationLab
{
    public const string BadCellText = "细胞不存在";
    public const string ShortText = "细胞不足，请先购买细胞";
    public const string NoCreatureText = "该生物不存在";
    public const string FieldedText = "出战中的生物不能献祭";
    public const string LastOneText = "至少要保留一只生物";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("Monster", "createMonster", Create);
        endpoints.Map("Monster", "fanzhiMonster", Fuse);
        TrainingCentre.Map(endpoints);
        Recycling.Map(endpoints);
    }

    private static string S(double n) => n.ToString(Inv);

    private static int Count(JsonObject item) =>
        int.TryParse((string?)item["count"], NumberStyles.Integer, Inv, out int n) ? n : 0;

    /// <summary>The cell item type of a form field: "1" to "7", or 0.</summary>
    private static int CellOf(string field) =>
        int.TryParse(field, NumberStyles.None, Inv, out int id) && id is >= 1 and <= 7 ? id : 0;

    private static JsonObject Create(StandInRequest request, Role player)
    {
        int[] cells = [CellOf(request.Field("jy1")), CellOf(request.Field("jy2")), CellOf(request.Field("jy3"))];
        if (cells.Contains(0))
            return Reply.Fail(BadCellText);
        foreach (var kind in cells.Distinct())
        {
            string type = S(kind);
            int owned = player.Items.Where(i => (string?)i["wupinId"] == type).Sum(Count);
            if (owned < cells.Count(c => c == kind))
                return Reply.Fail(ShortText);
        }
        // One stack per cell, the same stack named again while it lasts.
        var removed = new JsonArray();
        foreach (var kind in cells)
        {
            var stack = player.Items.First(i => (string?)i["wupinId"] == S(kind) && Count(i) > 0);
            removed.Add((string?)stack["id"]);
            stack["count"] = S(Count(stack) - 1);
        }
        player.Items.RemoveAll(i => (string?)i["wupinId"] is "1" or "2" or "3" or "4" or "5" or "6" or "7" && Count(i) <= 0);

        var creature = Grow(request.State, player, cells);
        string race = (string)creature["zhongzu"]!;
        Raise(player, race);
        var reply = Reply.Ok();
        reply["mos"] = creature.DeepClone();
        reply["needRemoveId"] = removed;
        reply["shuLianArr"] = player.Proficiency.DeepClone();
        reply["adMsg"] = "细胞完美融合，" + Races.ByKey(race).Name + "种族熟练度+1";
        return reply;
    }

    /// <summary>
    /// The new creature: its race is the one most of the non-ordinary cells carry (any race from three ordinary
    /// cells); each non-ordinary cell raises the growths a little and may add a skill; about one in twenty is a colour
    /// variant. Seeded by the role and its roster size, so a replayed test makes the same creature.
    /// </summary>
    public static JsonObject Grow(StandInState state, Role player, int[] cells)
    {
        var rng = new Random(player.UserId * 7919 + player.Creatures.Count * 131 + cells.Sum());
        var races = cells.Where(c => c > 1).Select(c => Content.Catalog.CellRaces[c - 1]).ToList();
        var race = races.Count > 0
            ? races.GroupBy(r => r).OrderByDescending(g => g.Count()).ThenBy(g => races.IndexOf(g.Key)).First().Key
            : Content.Catalog.CellRaces[1 + rng.Next(Content.Catalog.CellRaces.Count - 1)];
        var kinds = Content.Catalog.Creatures.Where(c => !c.IsSkin && c.Race == race.Key && c.Id is not "99999" and not "171").ToList();
        var kind = kinds.Count > 0 ? kinds[rng.Next(kinds.Count)] : Content.Catalog.Creature("101")!;

        int id = state.NewCreatureId(player.UserId * 100 + 60);
        int bonus = races.Count;
        var pool = Content.Catalog.Skills.Where(s => s.Race == kind.Race && s.IconId != "-1").Select(s => s.Id).ToList();
        int skillCount = Math.Min(pool.Count, 2 + rng.Next(bonus + 1) / 2 + (rng.Next(10) < bonus ? 1 : 0));
        var skills = pool.OrderBy(_ => rng.Next()).Take(skillCount);
        bool variant = rng.Next(20) == 0;

        var creature = DemoPlayers.Creature(id, kind.Id, kind.Name, kind.Race, 1, S(1 + rng.Next(10)),
            "|" + string.Join("|", skills), pkPostion: 0, skinId: "-1");
        double Growth() => Math.Round(1.5 + rng.NextDouble() * 2.2 + bonus * 0.35 + (variant ? 0.6 : 0), 1);
        double li = Growth(), min = Growth(), mo = Growth();
        creature["liliangAdd"] = S(li);
        creature["minjieAdd"] = S(min);
        creature["moliAdd"] = S(mo);
        creature["isBY"] = variant ? "1" : "0";
        creature["byColor"] = variant ? S(30 + rng.Next(300)) : "0";
        creature["pingJia"] = (li + min + mo + skillCount).ToString("0.0", Inv);
        player.Creatures.Add(creature);
        return creature;
    }

    private static void Raise(Role player, string race)
    {
        int now = int.TryParse(player.Proficiency[race]?.ToString(), NumberStyles.Integer, Inv, out int n) ? n : 0;
        player.Proficiency[race] = now + 1;
    }

    /// <summary>
    /// Cells for the lab: a new role's starter items (three ordinary cells for its first creation), or a longer-standing
    /// player's stock of several kinds. Each kind is one stack under the next free item id; gives the stacks.
    /// </summary>
    public static IReadOnlyList<JsonObject> StockCells(Role role, bool starter)
    {
        IEnumerable<World.Rewards.Grant> cells = starter ? World.Rewards.Starter : [new("1", 6), new("2", 3), new("4", 2), new("7", 1)];
        int id = role.Items.Select(i => int.TryParse((string?)i["id"], NumberStyles.Integer, Inv, out int n) ? n : 0)
            .DefaultIfEmpty(role.UserId * 10).Max() + 1;
        var stacks = new List<JsonObject>();
        foreach (var (type, count) in cells)
        {
            var stack = Cell(id++, type, count);
            role.Items.Add(stack);
            stacks.Add(stack);
        }
        return stacks;
    }

    /// <summary>A stack of cells as the bag lists it: an ordinary stackable item of the cell type.</summary>
    public static JsonObject Cell(int id, string type, int count) => DemoPlayers.Item(id, type, count);

    public const string RingType = "15";
    public const string SameText = "请选择两只不同的生物";
    public const string ProtagonistText = "主宰者无法参与融合";
    public const string WornText = "携带装备的生物不允许融合";
    public const string SkillsText = "该生物技能数量超过5个是无法融合的";
    public const string FusionFieldedText = "参战的生物不能进行融合";
    public const string AdvancedText = "进阶后的生物无法融合，请先转生";
    public const string NoRingText = "融合需要【上古魔环】";

    /// <summary>Why a creature cannot go into a fusion, or null.</summary>
    private static string? FusionRefusal(Role player, JsonObject c)
    {
        string id = (string?)c["id"] ?? "";
        if (Protagonist.Is(c))
            return ProtagonistText;
        if (player.Items.Any(i => (string?)i["guaiWuId"] == id))
            return WornText;
        if (((string?)c["Skills"] ?? "").Split('|').Length > 6)
            return SkillsText;
        if (Formation.PositionOf(c) > 0)
            return FusionFieldedText;
        if (int.TryParse((string?)c["jinJie"], NumberStyles.Integer, Inv, out int advanced) && advanced > 0)
            return AdvancedText;
        return null;
    }

    /// <summary>
    /// Fuses two of the player's creatures for one 上古魔环: the first parent becomes the offspring under its own id,
    /// the second is gone. The reply names the removed parent and the ring's stack.
    /// </summary>
    private static JsonObject Fuse(StandInRequest request, Role player)
    {
        string first = request.Field("umid1"), second = request.Field("umid2");
        if (first.Length == 0 || first == second)
            return Reply.Fail(SameText);
        lock (player)
        {
            var a = player.Creatures.FirstOrDefault(c => (string?)c["id"] == first);
            var b = player.Creatures.FirstOrDefault(c => (string?)c["id"] == second);
            if (a == null || b == null)
                return Reply.Fail(NoCreatureText);
            if ((FusionRefusal(player, a) ?? FusionRefusal(player, b)) is { } refusal)
                return Reply.Fail(refusal);
            var ring = player.Items.FirstOrDefault(i => (string?)i["wupinId"] == RingType && Count(i) > 0);
            if (ring == null)
                return Reply.Fail(NoRingText);
            Items.Take(player, ring, 1);
            var child = Offspring(player, a, b);
            player.Creatures[player.Creatures.IndexOf(a)] = child;
            player.Creatures.Remove(b);
            var reply = Reply.Ok();
            reply["mos"] = new JsonArray(child.DeepClone());
            reply["needRemoveId"] = second;
            reply["wpId"] = (string?)ring["id"];
            return reply;
        }
    }

    private static double Value(JsonObject c, string key) =>
        double.TryParse((string?)c[key], NumberStyles.Float, Inv, out double v) ? v : 0;

    /// <summary>
    /// The offspring of two parents, a new level-1 creature: mostly the kind of one parent (sometimes another kind of a
    /// parent's race), growths near the better parent's, skills drawn from both parents, bound when either parent is,
    /// a colour variant more often when a parent is one. Seeded by the parents, so a replayed test makes the same one.
    /// </summary>
    public static JsonObject Offspring(Role player, JsonObject a, JsonObject b)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        int ia = int.TryParse((string?)a["id"], NumberStyles.Integer, Inv, out int x) ? x : 0;
        int ib = int.TryParse((string?)b["id"], NumberStyles.Integer, Inv, out int y) ? y : 0;
        var rng = new Random(player.UserId * 7919 + ia * 31 + ib * 17 + player.Creatures.Count);
        var parents = new[] { a, b }.Select(p => Content.Catalog.Creature((string?)p["mid"] ?? "")).Where(k => k != null).Select(k => k!).ToList();
        var kind = parents.Count > 0 ? parents[rng.Next(parents.Count)] : Content.Catalog.Creature("101")!;
        if (rng.Next(10) < 3)
        {
            var cousins = Content.Catalog.Creatures.Where(c => !c.IsSkin && c.Race == kind.Race && c.Id is not "99999" and not "171").ToList();
            if (cousins.Count > 0)
                kind = cousins[rng.Next(cousins.Count)];
        }
        static IEnumerable<string> SkillsOf(JsonObject c) =>
            ((string?)c["Skills"] ?? "").Split('|').Skip(1).Where(s => s.Length > 0 && s != "-1");
        var pool = SkillsOf(a).Concat(SkillsOf(b)).Distinct().ToList();
        if (pool.Count == 0)
            pool = [.. Content.Catalog.Skills.Where(s => s.Race == kind.Race && s.IconId != "-1").Select(s => s.Id).Take(3)];
        int most = Math.Max(SkillsOf(a).Count(), SkillsOf(b).Count());
        int count = Math.Clamp(most + rng.Next(-1, 2), 1, Math.Min(6, Math.Max(1, pool.Count)));
        var skills = pool.OrderBy(_ => rng.Next()).Take(count);
        bool variant = rng.Next((string?)a["isBY"] == "1" || (string?)b["isBY"] == "1" ? 3 : 12) == 0;

        var child = DemoPlayers.Creature(ia, kind.Id, kind.Name, kind.Race, 1, S(1 + rng.Next(10)),
            "|" + string.Join("|", skills), pkPostion: 0, skinId: "-1");
        double total = 0;
        foreach (var key in new[] { "liliangAdd", "minjieAdd", "moliAdd" })
        {
            double hi = Math.Max(Value(a, key), Value(b, key)), lo = Math.Min(Value(a, key), Value(b, key));
            double g = Math.Clamp(Math.Round(hi * 0.6 + lo * 0.4 + (variant ? 0.5 : 0) + (rng.Next(14) - 4) / 10.0, 1), 0.5, 9.0);
            child[key] = S(g);
            total += g;
        }
        child["isBY"] = variant ? "1" : "0";
        child["byColor"] = variant ? S(30 + rng.Next(300)) : "0";
        child["canJY"] = (string?)a["canJY"] == "0" || (string?)b["canJY"] == "0" ? "0" : "1";
        child["pingJia"] = (total + count).ToString("0.0", Inv);
        return child;
    }

    /// <summary>What a player far enough on for fusion needs to try it: a few 上古魔环.</summary>
    public static void StockFusion(Role role)
    {
        ArgumentNullException.ThrowIfNull(role);
        DemoPlayers.AddItem(role, RingType, 3);
    }
}

/// <summary>
/// A creature hung up in the training centre: the creature itself (out of the roster while it is there), whether a
/// training has started, when (on the stand-in's clock) and for how long, the partner's owner and the result that the
/// training will give.
/// </summary>
public sealed class TrainingSlot
{
    public JsonObject Creature { get; set; } = [];
    public bool Started { get; set; }
    public long StartedAt { get; set; }
    public long Seconds { get; set; }
    public int PartnerOwner { get; set; }
    public double[] After { get; set; } = [];
    public string Skill { get; set; } = "0";
}

/// <summary>
/// The training centre's endpoints, answered from the role's training slot: hang a creature up, train it with another
/// player's hung-up creature (both train) or with the system for 10 diamonds, collect it when the time on the
/// stand-in's clock is up (or early for 50), preview, speed up or train again for 50, or take it back while it waits.
/// </summary>
internal static class TrainingCentre
{
    public const int PartnerMinutes = 120, SystemMinutes = 60, SystemCost = 10, QuickCost = 50, PageSize = 10;
    public const string NoSlotText = "没有发布生物";
    public const string BusyText = "训练中心已有生物";
    public const string FieldedText = "出战中的生物不能放入训练中心";
    public const string TrainingText = "正在训练中";
    public const string PoorText = "钻石不足";
    public const string WaitingText = "还未开始训练";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The server's clock in whole seconds: every training time runs on it.</summary>
    public static long Now(StandInState state) => state.Clock.UnixSeconds;

    public static void Map(StandInServer endpoints)
    {
        // The centre's list shows the other players' waiting creatures, and a training starts the partner's too: the
        // endpoints that answer with the list, or change a partner, reach other players' state.
        endpoints.MapShared("XunLian", "selectJiaoPeiInfo", (r, p) => List(r, p, Reply.Ok()));
        endpoints.MapShared("XunLian", "hangUpJPCW", HangUp);
        endpoints.MapShared("XunLian", "QQJP", Train);
        endpoints.MapShared("XunLian", "lingQuSW", Collect);
        endpoints.MapShared("XunLian", "getBackSW", TakeBack);
        endpoints.Map("XunLian", "PreviewSW", (r, p) => Preview(r.State, p));
        endpoints.Map("XunLian", "resetTime", (r, p) => SpeedUp(r.State, p));
        endpoints.MapShared("XunLian", "XunLianAgain", Again);
    }

    private static string S(double n) => n.ToString(Inv);

    private static long Left(StandInState state, TrainingSlot slot) => slot.Started ? Math.Max(0, slot.StartedAt + slot.Seconds - Now(state)) : 0;

    private static double Growth(JsonObject c, string key) =>
        double.TryParse((string?)c[key], NumberStyles.Float, Inv, out double v) ? v : 0;

    private static readonly string[] GrowthKeys = ["liliangAdd", "minjieAdd", "moliAdd"];

    /// <summary>The own slot, the page of other players' waiting creatures and the seconds left.</summary>
    private static JsonObject List(StandInRequest request, Role player, JsonObject reply)
    {
        int page = request.Has("page") && int.TryParse(request.Field("page"), NumberStyles.None, Inv, out int n) ? n : 0;
        var own = new JsonArray();
        if (player.Training is { } slot)
            own.Add(new JsonObject
            {
                ["isJp"] = slot.Started ? 1 : 0, ["MonId"] = (string?)slot.Creature["id"], ["imageId"] = (string?)slot.Creature["mid"],
                ["canJPCount"] = (string?)slot.Creature["canJPCount"] ?? "0",
            });
        var others = new JsonArray();
        foreach (var owner in Waiting(request.State).Where(r => r.UserId != player.UserId).Skip(page * PageSize).Take(PageSize))
        {
            var c = owner.Training!.Creature;
            others.Add(new JsonObject
            {
                ["nickName"] = owner.NickName ?? "", ["imageId"] = (string?)c["mid"], ["liliangAdd"] = (string?)c["liliangAdd"],
                ["minjieAdd"] = (string?)c["minjieAdd"], ["moliAdd"] = (string?)c["moliAdd"], ["MonId"] = (string?)c["id"],
            });
        }
        reply["playerData"] = own;
        reply["data"] = others;
        reply["second"] = player.Training is { } s ? Left(request.State, s) : 0;
        return reply;
    }

    /// <summary>The roles whose creature waits in the centre for a partner, longest waiting first.</summary>
    private static IEnumerable<Role> Waiting(StandInState state) =>
        state.AllRoles.Where(r => r.TrainingListedAt > 0 && r.Training is { Started: false })
            .OrderBy(r => r.TrainingListedAt).ThenBy(r => r.UserId);

    private static JsonObject HangUp(StandInRequest request, Role player)
    {
        string monId = request.Field("MonId");
        if (player.Training != null)
            return Reply.Fail(BusyText);
        var creature = player.Creatures.FirstOrDefault(c => (string?)c["id"] == monId);
        if (creature == null)
            return Reply.Fail(CreationLab.NoCreatureText);
        if (Formation.PositionOf(creature) > 0)
            return Reply.Fail(FieldedText);
        if (player.Creatures.Count <= 1)
            return Reply.Fail(CreationLab.LastOneText);
        player.Creatures.Remove(creature);
        player.Training = new TrainingSlot { Creature = creature };
        player.TrainingListedAt = Now(request.State);
        return List(request, player, Reply.Ok("放入训练中心成功"));
    }

    private static JsonObject Train(StandInRequest request, Role player)
    {
        string partner = request.Field("MonId");
        if (player.Training is not { } slot)
            return Reply.Fail(NoSlotText);
        if (slot.Started)
            return Reply.Fail(TrainingText);
        long now = Now(request.State);
        var rng = new Random(player.UserId * 31 + (int)(now % 100000));
        if (partner == "-1")
        {
            if (!player.CanPay(Coin.Diamonds, SystemCost))
                return Reply.Fail(PoorText);
            player.Pay(Coin.Diamonds, SystemCost);
            Start(player, slot, now, SystemMinutes, 0, null, rng);
            var reply = List(request, player, Reply.State("2", "开始和系统训练"));
            reply["cost"] = SystemCost;
            return reply;
        }
        var found = Waiting(request.State).FirstOrDefault(r => (string?)r.Training!.Creature["id"] == partner);
        // The partner's owner is looked up by id so that the world keeps its changed slot too.
        if (found == null || found.UserId == player.UserId || request.State.FindRole(found.UserId) is not { Training: { } theirs } owner)
            return Reply.Fail("该生物已不在训练中心");
        Start(player, slot, now, PartnerMinutes, owner.UserId, theirs.Creature, rng);
        Start(owner, theirs, now, PartnerMinutes, player.UserId, slot.Creature, rng);
        return List(request, player, Reply.Ok("训练开始"));
    }

    // A training decides its result at the start: each growth moves a little (mostly up) and a partner may teach a skill.
    private static void Start(Role owner, TrainingSlot slot, long now, int minutes, int partnerOwner, JsonObject? partner, Random rng)
    {
        owner.TrainingListedAt = 0;
        slot.Started = true;
        slot.StartedAt = now;
        slot.Seconds = minutes * 60L;
        slot.PartnerOwner = partnerOwner;
        slot.After = [.. GrowthKeys.Select(k => Math.Round(Math.Max(0.5, Growth(slot.Creature, k) + rng.Next(-3, 7) / 10.0), 1))];
        slot.Skill = "0";
        if (partner != null && rng.Next(3) == 0)
        {
            var theirs = ((string?)partner["Skills"] ?? "").Split('|').Skip(1).Where(x => x.Length > 0).ToList();
            var mine = ((string?)slot.Creature["Skills"] ?? "").Split('|');
            var fresh = theirs.Where(x => !mine.Contains(x)).ToList();
            if (fresh.Count > 0)
                slot.Skill = fresh[rng.Next(fresh.Count)];
        }
    }

    private static JsonObject Result(JsonObject reply, TrainingSlot slot)
    {
        reply["ori"] = new JsonArray([.. GrowthKeys.Select(k => (JsonNode?)JsonValue.Create(S(Growth(slot.Creature, k))))]);
        reply["change"] = new JsonArray([.. slot.After.Select(v => (JsonNode?)JsonValue.Create(S(v)))]);
        reply["imageId"] = (string?)slot.Creature["mid"];
        reply["ski"] = slot.Skill;
        return reply;
    }

    // The creature back in the roster, trained or not; the slot is emptied.
    private static JsonObject Return(Role player, TrainingSlot slot, bool trained)
    {
        var c = slot.Creature;
        if (trained)
        {
            for (int i = 0; i < GrowthKeys.Length; i++)
                c[GrowthKeys[i]] = S(slot.After[i]);
            if (slot.Skill != "0")
                c["Skills"] = ((string?)c["Skills"] ?? "") + "|" + slot.Skill;
            int count = int.TryParse((string?)c["canJPCount"], NumberStyles.Integer, Inv, out int n) ? n : 0;
            c["canJPCount"] = S(count + 1);
        }
        player.Creatures.Add(c);
        player.Training = null;
        player.TrainingListedAt = 0;
        return c;
    }

    private static JsonObject Collect(StandInRequest request, Role player)
    {
        bool paid = request.Field("zuanShi") == "1";
        if (player.Training is not { } slot)
            return Reply.Fail(NoSlotText);
        if (!slot.Started)
            return Reply.Fail(WaitingText);
        long left = Left(request.State, slot);
        string state = "1";
        if (left > 0)
        {
            if (!paid)
                return Reply.State("2", S((left + 59) / 60));
            if (!player.CanPay(Coin.Diamonds, QuickCost))
                return Reply.Fail(PoorText);
            player.Pay(Coin.Diamonds, QuickCost);
            state = "3";
        }
        var reply = Result(Reply.State(state, "领取成功"), slot);
        reply["mos"] = Return(player, slot, trained: true).DeepClone();
        reply["cost"] = state == "3" ? QuickCost : 0;
        return List(request, player, reply);
    }

    private static JsonObject TakeBack(StandInRequest request, Role player)
    {
        if (player.Training is not { } slot)
            return Reply.Fail(NoSlotText);
        if (slot.Started)
            return Reply.Fail(TrainingText);
        var reply = Reply.Ok("已取回生物");
        reply["mos"] = Return(player, slot, trained: false).DeepClone();
        return List(request, player, reply);
    }

    private static JsonObject Preview(StandInState state, Role player)
    {
        if (player.Training is not { Started: true } slot)
            return Reply.Fail(player.Training == null ? NoSlotText : WaitingText);
        return Left(state, slot) > 0 ? Reply.State("2", "") : Result(Reply.Ok(), slot);
    }

    private static JsonObject SpeedUp(StandInState state, Role player)
    {
        if (player.Training is not { Started: true } slot)
            return Reply.Fail(NoSlotText);
        if (!player.CanPay(Coin.Diamonds, QuickCost))
            return Reply.Fail(PoorText);
        player.Pay(Coin.Diamonds, QuickCost);
        slot.StartedAt = Now(state) - slot.Seconds;
        var reply = Reply.Ok();
        reply["cost"] = QuickCost;
        return reply;
    }

    private static JsonObject Again(StandInRequest request, Role player)
    {
        if (player.Training is not { Started: true } slot)
            return Reply.Fail(NoSlotText);
        if (!player.CanPay(Coin.Diamonds, QuickCost))
            return Reply.Fail(PoorText);
        player.Pay(Coin.Diamonds, QuickCost);
        var reply = Reply.Ok("训练已作废，生物已取回");
        reply["mos"] = Return(player, slot, trained: false).DeepClone();
        reply["cost"] = QuickCost;
        return List(request, player, reply);
    }
}

/// <summary>The role's recycling task of the day: the creature asked for, the reward, and the submissions left.</summary>
public sealed class RecyclingTask
{
    public long Day { get; set; }
    public int Left { get; set; }
    public string Mid { get; set; } = "";
    public string Name { get; set; } = "";
    public bool Variant { get; set; }
    public int Level { get; set; }
    public string Skills { get; set; } = "";
    public string Reward { get; set; } = "";
}

/// <summary>
/// The recycling endpoints: each day three requests for a creature of a type the player can hand in (one it owns when it
/// owns any but the protagonist), each paid in diamonds or cells with a little fame; another request costs 10 diamonds.
/// </summary>
internal static class Recycling
{
    public const int PerDay = 3, RefreshCost = 10;
    public const string DoneText = "今日回收已完成";
    public const string WrongText = "该生物不符合回收要求";
    public const string FieldedText = "出战中的生物不能回收";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("FuLi", "getMonsterHuiShou", (r, p) => Reply(p, Today(r.State, p), Game.Ok(), 0));
        endpoints.Map("FuLi", "reMonsterHuiShou", (r, p) => Refresh(r.State, p));
        endpoints.Map("FuLi", "receiveMonsterHuiShou", Receive);
    }

    // The stand-in's reply helpers under a name that does not clash with the reply builder below.
    private static class Game
    {
        public static JsonObject Ok(string msg = "") => StandIn.Reply.Ok(msg);
        public static JsonObject Fail(string msg) => StandIn.Reply.Fail(msg);
    }

    private static RecyclingTask Today(StandInState state, Role player)
    {
        long day = TrainingCentre.Now(state) / 86400;
        // A day the clock went back to was had already: its task stays.
        if (player.Recycling is { } task && task.Day >= day)
            return task;
        var fresh = new RecyclingTask { Day = day, Left = PerDay };
        Ask(player, fresh);
        player.Recycling = fresh;
        return fresh;
    }

    // A new request: a type the player owns (not the protagonist nor a creature on the board) where possible.
    private static void Ask(Role player, RecyclingTask task)
    {
        var rng = new Random(player.UserId * 13 + (int)(task.Day % 1000) * 7 + task.Left * 101 + player.Creatures.Count);
        var owned = player.Creatures.Where(c => (string?)c["mid"] != "99999" && Formation.PositionOf(c) == 0).ToList();
        string mid, name;
        if (owned.Count > 0)
        {
            var c = owned[rng.Next(owned.Count)];
            mid = (string?)c["mid"] ?? "101";
            name = (string?)c["name"] ?? "";
        }
        else
        {
            var kinds = Content.Catalog.Creatures.Where(c => !c.IsSkin && c.Id is not "99999" and not "171").ToList();
            var k = kinds[rng.Next(kinds.Count)];
            (mid, name) = (k.Id, k.Name);
        }
        task.Mid = mid;
        task.Name = Content.Catalog.Creature(mid)?.Name ?? name;
        task.Variant = false;
        task.Level = 0;
        task.Skills = "";
        task.Reward = World.Rewards.RecyclingReward(rng);
    }

    private static JsonObject Reply(Role player, RecyclingTask task, JsonObject reply, int fame)
    {
        reply["data"] = new JsonObject
        {
            ["mid"] = task.Mid, ["syCt"] = task.Left.ToString(Inv), ["jl"] = task.Reward, ["skills"] = task.Skills,
            ["isby"] = task.Variant ? "1" : "0", ["mName"] = task.Name, ["lv"] = task.Level.ToString(Inv),
        };
        reply["type"] = "2";
        reply["zuanshi"] = player.Diamonds.ToString(Inv);
        reply["adMingWang"] = fame;
        return reply;
    }

    private static JsonObject Refresh(StandInState state, Role player)
    {
        var task = Today(state, player);
        if (task.Left <= 0)
            return Game.Fail(DoneText);
        if (!player.CanPay(Coin.Diamonds, RefreshCost))
            return Game.Fail(TrainingCentre.PoorText);
        player.Pay(Coin.Diamonds, RefreshCost);
        Ask(player, task);
        return Reply(player, task, Game.Ok(), 0);
    }

    private static JsonObject Receive(StandInRequest request, Role player)
    {
        string umid = request.Field("usMid");
        var task = Today(request.State, player);
        if (task.Left <= 0)
            return Game.Fail(DoneText);
        var creature = player.Creatures.FirstOrDefault(c => (string?)c["id"] == umid);
        if (creature == null)
            return Game.Fail(CreationLab.NoCreatureText);
        if (Protagonist.Is(creature) || (string?)creature["mid"] != task.Mid || task.Variant && (string?)creature["isBY"] != "1")
            return Game.Fail(WrongText);
        if (Formation.PositionOf(creature) > 0)
            return Game.Fail(FieldedText);
        if (player.Creatures.Count <= 1)
            return Game.Fail(CreationLab.LastOneText);
        player.Creatures.Remove(creature);
        foreach (var worn in player.Items.Where(i => (string?)i["guaiWuId"] == umid))
            worn["guaiWuId"] = "0";
        var paid = new JsonArray();
        var parts = task.Reward.Split('&');
        int amount = int.TryParse(parts[^1], NumberStyles.Integer, Inv, out int a) ? a : 0;
        if (parts[0] == "z")
            player.Earn(Coin.Diamonds, amount);
        else
        {
            string cell = (1 + new Random(player.UserId + task.Left).Next(7)).ToString(Inv);
            var stack = DemoPlayers.AddItem(player, cell, amount);
            paid.Add(stack.DeepClone());
        }
        player.Earn(Coin.Fame, World.Rewards.RecyclingFame);
        task.Left--;
        Ask(player, task);
        var reply = Reply(player, task, Game.Ok("回收成功，获得奖励"), World.Rewards.RecyclingFame);
        reply["wpData"] = paid;
        reply["rmMid"] = umid;
        return reply;
    }
}
