using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Handlers;

/// <summary>
/// The campaign's rewards: hatching a chapter's egg once its tenth stage is cleared, the capture of the creature a
/// fight offered (with or without a soul chain) and the three-chest pick a fight granted. Hatches and captures add
/// the creature to the player's roster; a chain used is spent; a chest pick pays out once and adds its item to the
/// player's bag. The fights that offer a creature or grant a chest hand their record to <see cref="TakeFightRewards"/>
/// (or call <see cref="OfferCapture"/> and <see cref="GrantChest"/>); the chapter check asks <see cref="EggTaken"/>.
/// </summary>
internal static class AdventureRewards
{
    /// <summary>The soul chain's item type.</summary>
    public const string ChainItem = "2000";

    public const string CaughtText = "恭喜你捕抓成功";
    public const string EscapedText = "很遗憾，它挣脱了锁链逃走了";
    public const string GoneText = "这只生物已经离开了";
    public const string EggLockedText = "通过本章第十关后才能孵化";
    public const string EggTakenText = "本章的神秘蛋已经孵化过了";
    public const string NoChestText = "没有可以开启的宝箱";

    /// <summary>The creature each chapter's egg hatches, by chapter from 1 (the list repeats).</summary>
    public static IReadOnlyList<string> EggCreatures => World.Rewards.EggCreatures;

    /// <summary>What the chests may hold: item type and count (the world's reward table).</summary>
    public static IReadOnlyList<World.Rewards.Grant> ChestPool => World.Rewards.ChestPool;

    /// <summary>What the reward endpoints keep per player beside the role.</summary>
    internal sealed class Extra
    {
        public SortedSet<int> EggsTaken { get; } = [];
        public string? Offer { get; set; }
        public int UnchainedTries { get; set; }
        public int ChestsOwed { get; set; }
        public int ChestsPicked { get; set; }
    }

    private static Extra Of(Role player) => player.Rewards;

    private static string S(long n) => n.ToString(CultureInfo.InvariantCulture);

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("Monster", "mxFuHuaAgg", Hatch);
        endpoints.Map("Monster", "buZhuaMons", Capture);
        endpoints.Map("TongLing", "openBaoXiang", OpenChest);
    }

    // ---------------------------------------------------------------- what fights hand over

    /// <summary>A fight offers the player a creature of the type: the record's "buzhuo"; it replaces an earlier offer.</summary>
    public static JsonObject OfferCapture(Role player, string creatureType)
    {
        lock (player)
            Of(player).Offer = creatureType;
        return new JsonObject { ["id"] = creatureType };
    }

    /// <summary>A fight grants the player one chest pick.</summary>
    public static void GrantChest(Role player)
    {
        lock (player)
            Of(player).ChestsOwed++;
    }

    /// <summary>
    /// What a fight record hands over to the player's state: its capture offer ("buzhuo" with an "id") and, when its
    /// "showBx" is 1, a chest pick. The mode that answers with the record calls this once, before replying.
    /// </summary>
    public static void TakeFightRewards(Role player, JsonObject record)
    {
        if (record["buzhuo"] is JsonObject { Count: > 0 } offer && offer["id"] is JsonValue id)
            OfferCapture(player, id.ToString());
        if (record["showBx"] is JsonValue bx && bx.ToString() == "1")
            GrantChest(player);
    }

    /// <summary>True when the chapter's (from 1) tenth stage is cleared: the newest stage lies beyond it.</summary>
    public static bool EggReady(Role player, int chapter) => (player.AdventureLevel - 1) / 10 >= chapter;

    /// <summary>True when the chapter's (from 1) egg has been hatched.</summary>
    public static bool EggTaken(Role player, int chapter)
    {
        lock (player)
            return Of(player).EggsTaken.Contains(chapter);
    }

    /// <summary>The creature type on offer, or null.</summary>
    public static string? OfferOf(Role player)
    {
        lock (player)
            return Of(player).Offer;
    }

    /// <summary>Chest picks granted and not made yet.</summary>
    public static int ChestsOwed(Role player)
    {
        lock (player)
            return Of(player).ChestsOwed;
    }

    // ---------------------------------------------------------------- hatch

    private static JsonObject Hatch(StandInRequest request, Role player)
    {
        if (!int.TryParse(request.Field("mapId"), NumberStyles.None, CultureInfo.InvariantCulture, out int chapter) || chapter < 1 || chapter > 100)
            return Reply.Fail("章节不存在");
        lock (player)
        {
            if (!EggReady(player, chapter))
                return Reply.Fail(EggLockedText);
            var extra = Of(player);
            if (!extra.EggsTaken.Add(chapter))
                return Reply.Fail(EggTakenText);
            var creature = NewCreature(request.State, player, EggCreatures[(chapter - 1) % EggCreatures.Count], chapter);
            var reply = Reply.Ok("孵化成功");
            reply["newMos"] = creature.DeepClone();
            return reply;
        }
    }

    // ---------------------------------------------------------------- capture

    private static JsonObject Capture(StandInRequest request, Role player)
    {
        bool useChain = request.Field("isdj") == "1";
        lock (player)
        {
            var extra = Of(player);
            // This reply's state is a number: 2 caught, 1 escaped, 0 refused.
            if (extra.Offer is not { } type)
                return new JsonObject { ["state"] = 0, ["msg"] = GoneText };
            extra.Offer = null;
            // A chain makes the catch sure; without one, every second try succeeds.
            string spent = "0";
            var chain = useChain ? player.Items.FirstOrDefault(i => (string?)i["wupinId"] == ChainItem && Count(i) > 0) : null;
            bool caught;
            if (chain != null)
            {
                spent = (string?)chain["id"] ?? "0";
                int left = Count(chain) - 1;
                if (left > 0)
                    chain["count"] = S(left);
                else
                    player.Items.Remove(chain);
                caught = true;
            }
            else
            {
                caught = ++extra.UnchainedTries % 2 == 0;
            }
            if (!caught)
            {
                var escaped = new JsonObject { ["state"] = 1, ["msg"] = EscapedText };
                escaped["rmusWpId"] = spent;
                return escaped;
            }
            var creature = NewCreature(request.State, player, type, 1);
            var reply = new JsonObject { ["state"] = 2, ["msg"] = CaughtText };
            reply["rmusWpId"] = spent;
            reply["newMos"] = creature.DeepClone();
            return reply;
        }
    }

    // ---------------------------------------------------------------- chest pick

    private static JsonObject OpenChest(StandInRequest request, Role player)
    {
        lock (player)
        {
            var extra = Of(player);
            if (extra.ChestsOwed <= 0)
                return Reply.Fail(NoChestText);
            extra.ChestsOwed--;
            int pick = extra.ChestsPicked++;
            var won = ChestPool[(pick * 3) % ChestPool.Count];
            var stack = DemoPlayers.AddItem(player, won.WpId, won.Count);
            var reply = Reply.Ok("");
            reply["wpData"] = stack.DeepClone();
            reply["ewWps"] = new JsonArray(
                ChestPool[(pick * 3 + 1) % ChestPool.Count].WpId,
                ChestPool[(pick * 3 + 2) % ChestPool.Count].WpId);
            return reply;
        }
    }

    // ---------------------------------------------------------------- the player's state

    private static int Count(JsonObject item) =>
        int.TryParse((string?)item["count"], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>A new level-1 creature of the type in the player's roster, under an id no player uses.</summary>
    internal static JsonObject NewCreature(StandInState state, Role player, string type, int level)
    {
        var kind = Content.Catalog.Creature(type) ?? Content.Catalog.Creature("101")!;
        int id = state.NewCreatureId(player.UserId * 100 + 50);
        string skills = "|" + string.Join("|", Content.Catalog.Skills.Where(s => s.Race == kind.Race && s.IconId != "-1").Skip(2).Take(2).Select(s => s.Id));
        var creature = DemoPlayers.Creature(id, kind.Id, kind.Name, kind.Race, level, "10", skills, pkPostion: 0, skinId: "-1");
        player.Creatures.Add(creature);
        return creature;
    }
}
