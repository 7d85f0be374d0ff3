using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn
{
    public sealed partial class Role
    {
        /// <summary>The territory slots and the world boss of the world; kept by the modes' own account only.</summary>
        public Handlers.PvpBook? PvpBook { get; set; }
    }
}

namespace StandIn.Handlers
{
    /// <summary>One territory slot: who holds it (a role's user id, or a regular's id) and since when (server seconds).</summary>
    public sealed class TerritorySlot
    {
        public int Holder { get; set; }
        public bool IsRegular { get; set; } = true;
        public long Since { get; set; }
    }

    /// <summary>What the world's players share in the modes: the territory of every zone and the world boss of the day.</summary>
    public sealed class PvpBook
    {
        /// <summary>The slots of each zone, by zone number.</summary>
        public SortedDictionary<int, List<TerritorySlot>> Zones { get; set; } = [];

        /// <summary>The day (yyyy-MM-dd) of the boss below, its life and every role's damage to it that day.</summary>
        public string BossDay { get; set; } = "";
        public long BossLife { get; set; } = PvpTables.BossLife;
        public Dictionary<int, long> BossDamage { get; set; } = [];
    }

internal static partial class PvpModes
{
    public const int BookUid = 903;
    private const string BookAccount = "#pvp-book";

    public const string OwnSlotText = "这是你的领地";
    public const string HoldOneText = "你已占领一块领地，领取奖励后才能再次占领";
    public const string NoAttacksText = "今日占领次数已用完，明天再来吧";
    public const string NoTerritoryText = "你还未占领领地";
    public const string TooSoonText = "占领满10分钟后才可领取奖励";
    public const string BossDownText = "燃烧军团已被击退，明天再来吧";

    private static void MapWorld(StandInServer endpoints)
    {
        // The slots, the boss and the boards are every player's: one request at a time in the world.
        endpoints.MapShared("LingDi", "getLingDiList", TerritoryList);
        endpoints.MapShared("LingDi", "occupyLingDi", TerritoryAttack);
        endpoints.MapShared("LingDi", "getLingDiReword", TerritoryCollect);
        endpoints.MapShared("QvActivitys", "getRanShaoJunTuan", BossInfo);
        endpoints.MapShared("QvActivitys", "ranShaoJunTuanPk", BossFight);
        endpoints.MapShared("Option", "getPaiHangData", Rankings);
    }

    /// <summary>The book of the world (made the first time a shared mode is asked for).</summary>
    internal static PvpBook Book(StandInState state) => state.InScopeOrAlone(() =>
    {
        if (state.FindRole(BookUid) is { PvpBook: { } kept })
            return kept;
        var account = new Account(BookAccount, Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)));
        var role = new Role(BookUid) { NickName = null, Level = 1, PvpBook = new PvpBook() };
        account.Roles.Add(role);
        state.AddAccount(account);
        return role.PvpBook;
    });

    // ---------------------------------------------------------------- territory

    /// <summary>
    /// The slots of a zone, made the first time the zone is asked for: the world's roles of the zone (but the asker)
    /// hold the first, the server's regulars the rest.
    /// </summary>
    private static List<TerritorySlot> Zone(StandInRequest request, PvpBook book, int zone, Role asker)
    {
        if (book.Zones.TryGetValue(zone, out var slots) && slots.Count == PvpTables.TerritorySlots)
            return slots;
        long now = request.State.Clock.UnixSeconds;
        var holders = request.State.AllRoles.Where(r => r.NickName != null && r.UserId != asker.UserId && r.Level >= 27
            && PvpTables.Zone(r.Level) == zone && r.Creatures.Count > 0).OrderBy(r => r.UserId).Take(PvpTables.TerritorySlots / 2).ToList();
        slots = [];
        for (int i = 0; i < PvpTables.TerritorySlots; i++)
            slots.Add(i < holders.Count
                ? new TerritorySlot { Holder = holders[i].UserId, IsRegular = false, Since = now }
                : new TerritorySlot { Holder = Pvp.Regulars[(zone * 5 + i) % Pvp.Regulars.Length].Id, IsRegular = true, Since = now });
        book.Zones[zone] = slots;
        return slots;
    }

    private static Pvp.Regular RegularOf(int id) => Pvp.Regulars.FirstOrDefault(r => r.Id == id) ?? Pvp.Regulars[0];

    private static string HeadOf(IReadOnlyList<JsonObject> lineup) =>
        lineup.Count == 0 ? "1" : lineup[0]["mid"]!.ToString() + (lineup[0]["isBY"]?.ToString() == "1" ? "&" + lineup[0]["byColor"] : "");

    /// <summary>A slot's holder: the name, level and line-up (a role's arena defence, a regular's own).</summary>
    private static (string Name, int Level, IReadOnlyList<JsonObject> Lineup) HolderOf(StandInRequest request, TerritorySlot slot)
    {
        if (!slot.IsRegular && request.State.FindRole(slot.Holder) is { NickName: { } name } role)
            return (name, role.Level, Pvp.DefenceTeam(role));
        var r = RegularOf(slot.Holder);
        return (r.Name, r.Level, Pvp.LineupOf(r));
    }

    private static int HeldBy(List<TerritorySlot> slots, Role player) => slots.FindIndex(x => !x.IsRegular && x.Holder == player.UserId);

    private static JsonObject TerritoryList(StandInRequest request, Role player)
    {
        var s = Of(request, player);
        int zone = PvpTables.Zone(player.Level);
        var slots = Zone(request, Book(request.State), zone, player);
        var data = new JsonArray();
        for (int i = 0; i < slots.Count; i++)
        {
            var (name, level, lineup) = HolderOf(request, slots[i]);
            data.Add(new JsonObject { ["index"] = S(i + 1), ["nickName"] = name, ["level"] = S(level), ["headGid"] = HeadOf(lineup) });
        }
        int mine = HeldBy(slots, player);
        var reply = Reply.Ok();
        reply["data"] = data;
        reply["t"] = mine < 0 ? "-1" : S(Math.Max(0, (request.State.Clock.UnixSeconds - slots[mine].Since) / 60));
        reply["zcLv"] = S(zone);
        reply["lindiCount"] = S(Math.Max(0, PvpTables.TerritoryAttacksPerDay - s.TerritoryAttacks));
        return reply;
    }

    private static JsonObject TerritoryAttack(StandInRequest request, Role player)
    {
        var s = Of(request, player);
        var slots = Zone(request, Book(request.State), PvpTables.Zone(player.Level), player);
        if (!int.TryParse(request.Field("index"), NumberStyles.None, Inv, out int index) || index < 1 || index > slots.Count)
            return Reply.Fail(NoSuchSlotText);
        var slot = slots[index - 1];
        int mine = HeldBy(slots, player);
        if (mine == index - 1)
            return Reply.Fail(OwnSlotText);
        if (mine >= 0)
            return Reply.Fail(HoldOneText);
        if (s.TerritoryAttacks >= PvpTables.TerritoryAttacksPerDay)
            return Reply.Fail(NoAttacksText);
        var team = Battle.Formation(player);
        if (team.Count == 0)
            return Reply.Fail(NothingEnteredText);
        var (name, _, lineup) = HolderOf(request, slot);
        s.TerritoryAttacks++;
        var record = Fight(s, 800_000 + index * 1000, team, lineup, out bool won);
        if (won)
        {
            // The slot changes hands: the former holder's time there ends with it.
            slot.Holder = player.UserId;
            slot.IsRegular = false;
            slot.Since = request.State.Clock.UnixSeconds;
        }
        int gold = PvpTables.TerritoryGold(won);
        player.Earn(Coin.Gold, gold);
        record["ppnickName"] = name;
        record["jinbi"] = S(gold);
        record["usJinBi"] = S(player.Gold);
        return record;
    }

    private static JsonObject TerritoryCollect(StandInRequest request, Role player)
    {
        var slots = Zone(request, Book(request.State), PvpTables.Zone(player.Level), player);
        int mine = HeldBy(slots, player);
        if (mine < 0)
            return Reply.Fail(NoTerritoryText);
        long minutes = (request.State.Clock.UnixSeconds - slots[mine].Since) / 60;
        if (minutes < PvpTables.TerritoryMinMinutes)
            return Reply.Fail(TooSoonText);
        var (gold, fruit) = PvpTables.TerritoryPay(minutes);
        player.Earn(Coin.Gold, gold);
        // Collecting ends the occupation: a regular of the server moves in.
        slots[mine] = new TerritorySlot { Holder = Pvp.Regulars[(mine * 7 + (int)(minutes % 11)) % Pvp.Regulars.Length].Id, IsRegular = true, Since = request.State.Clock.UnixSeconds };
        var reply = Reply.Ok("领取成功！占领" + S(Math.Min(minutes, PvpTables.TerritoryMaxMinutes)) + "分钟，获得金币×" + S(gold));
        if (fruit > 0)
            reply["wpData"] = Paid(player, new Rewards.Grant("1004", fruit));
        reply["jinBi"] = S(player.Gold);
        return reply;
    }

    // ---------------------------------------------------------------- the world boss

    /// <summary>The boss of today: a new day brings it back with its whole life and an empty board.</summary>
    private static PvpBook Boss(StandInRequest request)
    {
        var book = Book(request.State);
        string today = request.State.Clock.Today.ToString("yyyy-MM-dd", Inv);
        // The day only moves on: a clock set back does not bring yesterday's boss back.
        if (string.CompareOrdinal(today, book.BossDay) > 0)
        {
            book.BossDay = today;
            book.BossLife = PvpTables.BossLife;
            book.BossDamage.Clear();
        }
        return book;
    }

    private static JsonArray BossBoard(StandInRequest request, PvpBook book) =>
        [.. book.BossDamage.OrderByDescending(d => d.Value).ThenBy(d => d.Key).Take(10)
            .Select(d => (JsonNode)new JsonObject { ["nickName"] = request.State.FindRole(d.Key)?.NickName ?? "", ["sh"] = S(d.Value) })];

    private static JsonObject BossInfo(StandInRequest request, Role player)
    {
        var s = Of(request, player);
        var book = Boss(request);
        var reply = Reply.Ok();
        reply["resultArr"] = new JsonObject
        {
            ["gjCount"] = S(Math.Max(0, PvpTables.BossChallengesPerDay - s.BossChallenges)),
            ["shengMing"] = S(book.BossLife),
        };
        reply["paiHangs"] = BossBoard(request, book);
        return reply;
    }

    private static JsonObject BossFight(StandInRequest request, Role player)
    {
        var s = Of(request, player);
        var book = Boss(request);
        if (book.BossLife <= 0)
        {
            var down = Reply.State("2", BossDownText);
            down["usJinBi"] = S(player.Gold);
            down["gjCount"] = S(Math.Max(0, PvpTables.BossChallengesPerDay - s.BossChallenges));
            return down;
        }
        if (s.BossChallenges >= PvpTables.BossChallengesPerDay)
            return Reply.Fail(NoFightsText);
        var team = Battle.Formation(player);
        if (team.Count == 0)
            return Reply.Fail(NothingEnteredText);
        s.BossChallenges++;
        // The boss is not beaten in one fight: the fight is the generator's, and whatever its end the team's damage
        // comes off the one life every role fights.
        var record = BossRecord(s, team);
        bool won = record["shengli"]?.ToString() == "1";
        long damage = Math.Min(book.BossLife, PvpTables.BossDamage(team, won));
        book.BossLife -= damage;
        book.BossDamage[player.UserId] = book.BossDamage.GetValueOrDefault(player.UserId) + damage;
        var (exp, gold, fame) = PvpTables.BossPay(player.Level, damage);
        player.Earn(Coin.Gold, gold);
        player.Earn(Coin.Fame, fame);
        AdventureRewards.GrantChest(player);
        record["newMos"] = Adventure.GainExp(player, exp, player.Creatures.Where(c => Formation.PositionOf(c) > 0));
        record["exp"] = S(exp);
        record["jinbi"] = S(gold);
        record["usJinBi"] = S(player.Gold);
        record["mingWang"] = S(player.Fame);
        record["ymMsg"] = "本次对燃烧军团造成伤害:" + S(damage) + (book.BossLife == 0 ? "，燃烧军团已被击退！" : "");
        record["gjCount"] = S(Math.Max(0, PvpTables.BossChallengesPerDay - s.BossChallenges));
        return record;
    }

    private static JsonObject BossRecord(State s, List<JsonObject> team)
    {
        var record = StandIn.Battle.FightGenerator.Generate(++s.Seed * 23 + 950_000, team, PvpTables.Boss());
        Pvp.StripStageKeys(record);
        return record;
    }
}
}
