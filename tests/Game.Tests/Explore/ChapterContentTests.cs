using System.Text.Json.Nodes;
using Game.Explore.Map;

namespace Game.Tests.Explore;

/// <summary>The authored chapters can be finished, and the walk that says so fails on chapters that cannot.</summary>
public sealed class ChapterContentTests
{
    public static TheoryData<int> Chapters => [.. Content.ExploreData.Numbers];

    [Fact]
    public void Eleven_chapters_are_authored_each_with_its_title_summary_story_and_air()
    {
        Assert.Equal(Enumerable.Range(1, 11), Content.ExploreData.Numbers);
        var names = new HashSet<string>();
        foreach (var n in Content.ExploreData.Numbers)
        {
            var c = Content.ExploreData.Chapter(n)!;
            Assert.Null(ChapterData.Problem(c));
            Assert.True(names.Add((string)c["mapName"]!), "chapter " + n + " repeats a title");
            Assert.False(string.IsNullOrWhiteSpace((string?)c["mapSummary"]));
            Assert.True((int)c["SumLevel"]! >= 2, "chapter " + n + " has a single layer");
            Assert.NotEmpty(c["map" + n]!.AsArray());
            Assert.Contains((string)c["ambient"]!, Ambient.Names);
            // Every object is made from a template the game has (an unknown one would be left out of the layer).
            for (int l = 1; l <= (int)c["SumLevel"]!; l++)
                foreach (var cell in c["mapData" + l]!["map"]!.AsArray())
                    foreach (var tile in cell!["tiles"]!.AsArray())
                        Assert.Contains((string)tile!["name"]!, Game.Explore.Tiles.TileTemplates.Names);
        }
    }

    [Theory]
    [MemberData(nameof(Chapters))]
    public void A_player_can_finish_the_chapter(int n)
    {
        var walk = new ChapterWalk(Content.ExploreData.Chapter(n)!, n);
        Assert.Empty(walk.Problems);
    }

    [Fact]
    public void Later_chapters_use_more_kinds_of_object_than_the_first_ones()
    {
        var kinds = Content.ExploreData.Numbers.Select(n => new ChapterWalk(Content.ExploreData.Chapter(n)!, n).Kinds.Count).ToList();
        Assert.True(kinds.Skip(8).Average() > kinds.Take(3).Average(), string.Join(",", kinds));
    }

    private static JsonObject T(string name, string type, string record) => ExploreRig.Tile(name, type, JsonNode.Parse(record)!.AsObject());

    private const string Plate = """{"agencyId":"1","AgencyJstr":"{\"id\":1,\"type\":2,\"count\":1,\"hide\":3}"}""";

    private static JsonObject Door => T("wall", "mapTile", """{"layer":1,"isObstacle":1,"flag":3}""");

    private static JsonObject Stairs(string to = "0") => T("endGate", "mapLayerEvent", "{\"layer\":2,\"_transferDes\":\"" + to + "\"}");

    public static TheoryData<string, string> Unfinishable => new()
    {
        // The gate behind a wall.
        { "walled", "reaches no end" },
        // A pit across the only way, and no slab.
        { "pit", "reaches no end" },
        // A chest asking two keys with one in the layer.
        { "keys", "chest on cell 2" },
        // A visit task whose receiver stands behind a wall.
        { "visit", "task 1 cannot be finished" },
        // A stone that has no cell to be pushed from onto its plate, which holds the door.
        { "stone", "reaches no end" },
    };

    [Theory]
    [MemberData(nameof(Unfinishable))]
    public void The_walk_fails_a_chapter_that_cannot_be_finished(string fixture, string problem)
    {
        // One row of five cells: the piece on 0, the gate on 4.
        var extra = new Dictionary<int, JsonObject> { [4] = Stairs() };
        int[] walls = [];
        var tasks = new JsonArray();
        switch (fixture)
        {
            case "walled":
                walls = [3];
                break;
            case "pit":
                extra[2] = T("deepPit", "mapTile", """{"layer":1,"isObstacle":1,"canChange":1}""");
                break;
            case "keys":
                extra[1] = T("key", "PropEvent", """{"layer":1,"_wpid":"5","_count":"1"}""");
                extra[2] = T("lockBox", "LockBoxEvent", """{"layer":2,"isObstacle":1,"stayTrigger":1,"isRealReward":1,"_keyCount":"2"}""");
                extra[4] = Stairs();
                break;
            case "visit":
                walls = [3];
                extra[1] = T("npc", "TaskNPC", """{"layer":2,"isObstacle":1,"stayTrigger":1,"giveTaskId":"1"}""");
                extra[4] = T("npc", "TaskNPC", """{"layer":2,"isObstacle":1,"stayTrigger":1,"reveiveTaskId":"1"}""");
                extra[0] = Stairs();
                tasks.Add(new JsonObject { ["id"] = 1, ["type"] = "1", ["count"] = "1", ["content1"] = "1", ["content2"] = "1", ["content3"] = "1", ["wp"] = "" });
                break;
            case "stone":
                extra[1] = T("agency", "AgencyEvent", Plate);
                extra[2] = T("stone", "StoneFallEvent", """{"layer":2,"isObstacle":1,"originalIndex":2}""");
                extra[3] = Door;
                break;
        }
        var layer = ExploreRig.Layer(1, 5, 0, walls: walls, extra: extra);
        var chapter = ExploreRig.Chapter(layer);
        chapter["map1Task"] = tasks;
        var walk = new ChapterWalk(chapter, 1);
        Assert.Contains(walk.Problems, p => p.Contains(problem, StringComparison.Ordinal));

        // A stone the piece can push onto its plate opens the door: two rows, the push along the top, the way along the bottom.
        if (fixture == "stone")
        {
            var mended = ExploreRig.Layer(2, 5, 0, walls: [3, 4], extra: new Dictionary<int, JsonObject>
            {
                [1] = T("stone", "StoneFallEvent", """{"layer":2,"isObstacle":1,"originalIndex":1}"""),
                [2] = T("agency", "AgencyEvent", Plate),
                [8] = Door,
                [9] = Stairs(),
            });
            Assert.Empty(new ChapterWalk(ExploreRig.Chapter(mended), 1).Problems);
        }
    }
}
