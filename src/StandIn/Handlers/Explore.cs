using System.Globalization;
using System.Text.Json.Nodes;
using Content;
using StandIn.World;

namespace StandIn.Handlers;

/// <summary>
/// The exploration: the highest chapter each player has finished, each chapter's server chests and monsters (read
/// from the chapter files the client packs, <see cref="ExploreData"/>) and the pass, which pays each submitted chest
/// once and never again and raises the finished chapter. A chapter is open when the one before it is finished.
/// </summary>
internal static class ExploreMode
{
    /// <summary>The number of chapters the chapter choice shows.</summary>
    public const int Chapters = 11;

    /// <summary>Fame the first pass of a chapter pays, per chapter number.</summary>
    public const int FamePerChapter = 20;

    public const string NoChapterText = "该章节地图尚未开放";
    public const string LockedText = "请先完成上一章探索地图";
    public const string PassedText = "探索完成";

    /// <summary>What the exploration keeps per player.</summary>
    internal sealed class State
    {
        /// <summary>The highest chapter finished (0: none).</summary>
        public int Finished { get; set; }

        /// <summary>The ids of the chests already paid.</summary>
        public SortedSet<int> ClaimedChests { get; } = [];

        /// <summary>The map fights fought (each draws its own fight).</summary>
        public int Fights { get; set; }
    }

    private static string S(long n) => n.ToString(CultureInfo.InvariantCulture);

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("Explore", "getCurrentLevel", CurrentLevel);
        endpoints.Map("Explore", "getMapBoxInfo", MapBoxInfo);
        endpoints.Map("Explore", "sumbitBoxs", SubmitBoxes);
        endpoints.Map("Explore", "goPkWithMon", ExploreFights.Fight);
    }

    private static JsonObject CurrentLevel(StandInRequest request, Role player)
    {
        lock (player)
        {
            var reply = Reply.Ok();
            reply["current"] = S(player.Explore.Finished);
            return reply;
        }
    }

    // The chapter of the request, when it is authored and open to the player; otherwise the refusal.
    private static JsonObject? Chapter(StandInRequest request, Role player, out int chapter)
    {
        if (!int.TryParse(request.Field("mapLevel"), NumberStyles.None, CultureInfo.InvariantCulture, out chapter)
            || chapter < 1 || chapter > Chapters || !ExploreData.Numbers.Contains(chapter))
            return Reply.Fail(NoChapterText);
        return chapter - 1 > player.Explore.Finished ? Reply.Fail(LockedText) : null;
    }

    private static JsonObject MapBoxInfo(StandInRequest request, Role player)
    {
        lock (player)
        {
            if (Chapter(request, player, out int chapter) is { } refused)
                return refused;
            var (chests, monsters) = ExploreData.ServerPart(chapter);
            var boxes = new JsonArray();
            foreach (var c in chests)
            {
                boxes.Add(new JsonObject
                {
                    ["id"] = S(c.Id), ["layerIndex"] = S(c.Layer), ["index"] = S(c.Index), ["wpid"] = c.Contents, ["keyCount"] = c.KeyCount,
                    ["uid"] = player.Explore.ClaimedChests.Contains(c.Id) ? S(player.UserId) : "0",
                });
            }
            var mons = new JsonArray();
            foreach (var m in monsters)
            {
                mons.Add(new JsonObject
                {
                    ["id"] = S(m.Id), ["layerIndex"] = S(m.Layer), ["index"] = S(m.Index), ["mid"] = m.CreatureType, ["skinId"] = "-1",
                    ["name"] = m.Name,
                });
            }
            var reply = Reply.Ok();
            reply["mapLevel"] = S(chapter);
            reply["boxInfos"] = boxes;
            reply["monInfos"] = mons;
            return reply;
        }
    }

    /// <summary>
    /// The pass: every listed chest of the chapter not paid before pays its contents into the bag (a chest listed
    /// twice, paid before or of another chapter pays nothing); the chapter counts as finished, and its first pass
    /// pays fame. The reply's "wps" holds each stack that grew, as the bag now holds it.
    /// </summary>
    private static JsonObject SubmitBoxes(StandInRequest request, Role player)
    {
        lock (player)
        {
            if (Chapter(request, player, out int chapter) is { } refused)
                return refused;
            var listed = request.Field("boxIndexs");
            var chests = ExploreData.ServerPart(chapter).Chests.ToDictionary(c => c.Id);
            var grown = new List<JsonObject>();
            foreach (var part in listed.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int id) || !chests.TryGetValue(id, out var chest)
                    || !player.Explore.ClaimedChests.Add(id))
                    continue;
                foreach (var (type, count) in Contents(chest.Contents))
                {
                    var stack = DemoPlayers.AddItem(player, type, count);
                    if (!grown.Contains(stack))
                        grown.Add(stack);
                }
            }
            int fame = 0;
            if (chapter > player.Explore.Finished)
            {
                player.Explore.Finished = chapter;
                fame = FamePerChapter * chapter;
                player.Earn(Coin.Fame, fame);
            }
            var reply = Reply.Ok(PassedText);
            reply["wps"] = new JsonArray([.. grown.Select(s => (JsonNode)s.DeepClone())]);
            reply["addMW"] = S(fame);
            return reply;
        }
    }

    /// <summary>A chest's contents "type*count&amp;type*count": the well-formed pairs with a count above 0.</summary>
    public static IEnumerable<(string Type, int Count)> Contents(string contents)
    {
        foreach (var pair in (contents ?? "").Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var bits = pair.Split('*');
            if (bits.Length == 2 && bits[0].Length > 0 && bits[0].All(char.IsAsciiDigit)
                && int.TryParse(bits[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
                yield return (bits[0], n);
        }
    }
}
