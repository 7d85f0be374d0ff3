using System.Globalization;
using System.Text.Json.Nodes;
using Content;

namespace StandIn.Fixtures;

/// <summary>
/// The creation lab's endpoints, answered from the player's bag and roster: three cells make a new level-1 creature
/// (the cells are spent, the creature joins the roster and can be fielded and fought with at once), and a creature
/// just made can be sacrificed for race proficiency.
/// </summary>
internal static class CreationLab
{
    public const string BadCellText = "细胞不存在";
    public const string ShortText = "细胞不足，请先购买细胞";
    public const string NoCreatureText = "该生物不存在";
    public const string FieldedText = "出战中的生物不能献祭";
    public const string LastOneText = "至少要保留一只生物";
    public const string SacrificedText = "献祭成功，种族熟练度提升";

    // Requests arrive on several threads: one role's bag and roster change under one lock.
    private static readonly Lock Gate = new();
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("Monster", "createMonster", Create);
        endpoints.Map("Monster", "xianjiMos", Sacrifice);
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
        lock (Gate)
        {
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

        int id = player.UserId * 100 + 60;
        while (state.FindCreature(S(id)) != null)
            id++;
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
    /// Cells for the lab: a new role's three ordinary cells (its first creation), or a longer-standing player's stock
    /// of several kinds. Each kind is one stack under the next free item id.
    /// </summary>
    public static void StockCells(Role role, bool starter)
    {
        (string Type, int Count)[] cells = starter ? [("1", 3)] : [("1", 6), ("2", 3), ("4", 2), ("7", 1)];
        int id = role.Items.Select(i => int.TryParse((string?)i["id"], NumberStyles.Integer, Inv, out int n) ? n : 0)
            .DefaultIfEmpty(role.UserId * 10).Max() + 1;
        foreach (var (type, count) in cells)
            role.Items.Add(Cell(id++, type, count));
    }

    /// <summary>A stack of cells as the bag lists it: an ordinary stackable item of the cell type.</summary>
    public static JsonObject Cell(int id, string type, int count)
    {
        var t = Content.Catalog.Items.First(i => i.Id == type);
        var o = DemoPlayers.Item(id, "1001", count);
        o["wupinId"] = t.Id;
        o["iconId"] = t.IconId;
        o["name"] = t.Name;
        o["description"] = t.Description;
        o["zname"] = t.Kind;
        return o;
    }

    private static JsonObject Sacrifice(StandInRequest request, Role player)
    {
        string umid = request.Field("userMid");
        lock (Gate)
        {
            var creature = player.Creatures.FirstOrDefault(c => (string?)c["id"] == umid);
            if (creature == null)
                return Reply.Fail(NoCreatureText);
            if (Formation.PositionOf(creature) > 0)
                return Reply.Fail(FieldedText);
            if (player.Creatures.Count <= 1)
                return Reply.Fail(LastOneText);
            player.Creatures.Remove(creature);
            foreach (var worn in player.Items.Where(i => (string?)i["guaiWuId"] == umid))
                worn["guaiWuId"] = "0";
            Raise(player, (string?)creature["zhongzu"] ?? "putong");
            var reply = Reply.Ok(SacrificedText);
            reply["shulianArr"] = player.Proficiency.DeepClone();
            reply["userMid"] = umid;
            return reply;
        }
    }
}
