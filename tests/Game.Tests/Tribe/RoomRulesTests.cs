/*
 * Pins down the three co-op room screens' settings and the pure arithmetic and text rules that
 * those rooms and the resource war use. One table of expected values drives the test of the three
 * RoomConfig presets, while the other tests call RoomRules directly with boundary inputs, so no
 * server or screen is started. Two tests touch static state: the preset test resets the game
 * statics before reading each screen's current room id, and the formation test fills the shared
 * stat-name table that RoomRules.Bonus reads.
 */
using System.Numerics;
using Game.Core.Data;
using Game.Core.Net;
using Game.Tribe;

namespace Game.Tests.Tribe;

/// <summary>What the three room screens differ in, as one table; and the rooms' and the resource war's pure rules.</summary>
public sealed class RoomRulesTests
{
    /// <summary>
    /// Values bind to the theory's parameters by position, so a new column needs its parameter at
    /// the same place and a value in each row.
    /// </summary>
    public static IEnumerable<object[]> Kinds =>
    [
        ["temple", RoomConfig.Temple, "通灵", "tl", "0", "pkPostion", "sourceMid", "jlCount", "房主：", "已准备", "请准备", 0.7f, "空缺", false, 4, ServerAction.tlReLoad],
        ["legion", RoomConfig.Legion, "魔兽", "ms", "-1", "pkPosition", "imageId", "pkCount", "房主：", "已准备", "准备", 1f, "空缺", true, 4, ServerAction.jtReLoad],
        ["war", RoomConfig.War, "部争", "bl", "-1", "pkPosition", "imageId", "pkCount", "队长:", "已准备", "请准备", 0.8f, "", false, 4, ServerAction.blReLoad],
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_room_screen_differs_only_where_its_kind_says(string kind, RoomConfig c, string chat, string zf, string start, string position,
        string picture, string count, string owner, string readyOn, string readyOff, float scale, string empty, bool desShown, float poll, string pollEndpoint)
    {
        Assert.Equal((chat, zf, start, position, picture, count), (c.ChatKind, c.ZfKind, c.StartRoomId, c.PositionKey, c.PictureKey, c.CountKey));
        Assert.Equal((owner, readyOn, readyOff, scale, empty, desShown, poll), (c.OwnerPrefix, c.ReadyOn, c.ReadyOff, c.PictureScale, c.EmptyName, c.EmptyDesShown, c.PollSeconds));
        Assert.Equal(pollEndpoint, c.Endpoints.Poll);
        // Every endpoint of a kind is its own controller's.
        string controller = kind switch { "temple" => "TongLing/", "legion" => "JunTuan/", _ => "FactionFight/" };
        var e = c.Endpoints;
        // An endpoint copied from another kind's preset would still be a valid path, and only the
        // controller prefix gives it away.
        Assert.All(new[] { e.List, e.Create, e.Join, e.Leave, e.Place, e.Kick, e.Ready, e.Poll }, p => Assert.Contains(controller, p, StringComparison.Ordinal));
        // The static room id starts where the kind says.
        Game.Core.GameStatics.ResetAll();
        string id = kind switch { "temple" => TongLing.currentRoomId, "legion" => OldLegion.currentRoomId, _ => FightOfFaction.currentRoomId };
        Assert.Equal(start, id);
    }

    /// <summary>
    /// The fraction becomes a whole percentage with the remainder dropped: 0.155 is 15.5 percent
    /// and shows +15, not +16. Zero takes the plus sign, and a negative value is coloured. Anything
    /// but exactly a name and a number gives null.
    /// </summary>
    [Theory]
    [InlineData("sAttack|0.155", "攻击+15")]
    [InlineData("speed|-0.05", "速度<color=#FFA9C5>-5</color>")]
    [InlineData("sHujia|0", "护甲+0")]
    [InlineData("-1", null)]
    [InlineData("sAttack", null)]
    [InlineData("sAttack|abc", null)]
    [InlineData("sAttack|0.1|2", null)]
    public void A_formation_value_gives_its_bonus_text_and_a_malformed_one_none(string value, string? expected)
    {
        // Bonus takes the display names from this static table, so they must be in place before
        // the call.
        UserInfoQV.allSkillCanshu["sAttack"] = "攻击";
        UserInfoQV.allSkillCanshu["speed"] = "速度";
        UserInfoQV.allSkillCanshu["sHujia"] = "护甲";
        Assert.Equal(expected, RoomRules.Bonus(value));
    }

    [Fact]
    public void Counts_and_the_cool_down_read_as_the_screens_show_them()
    {
        Assert.Equal("剩余奖励次数:0", RoomRules.CountText(-3));
        Assert.Equal("剩余奖励次数:2", RoomRules.CountText(2));
        Assert.Equal("战斗冷却:02<color=yellow>分</color>05<color=yellow>秒</color>", RoomRules.CoolDownText(125));
        // Negative seconds count as zero, so an expired cool-down never shows a minus sign.
        Assert.Equal("战斗冷却:00<color=yellow>分</color>00<color=yellow>秒</color>", RoomRules.CoolDownText(-4));
        Assert.Equal("关卡：第2关(炼狱)", RoomRules.StageTitle("2", 4));
        // A difficulty outside the known names leaves the brackets empty instead of throwing.
        Assert.Equal("关卡：第1关()", RoomRules.StageTitle("1", 9));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(25, 20)]
    [InlineData(0, 0)]
    public void The_war_map_draws_distinct_spawn_points_and_no_more_than_twenty(int parties, int drawn)
    {
        // The fixed seed makes a failure repeatable; the assertions hold for whichever points are
        // drawn.
        var points = RoomRules.DrawPoints(factionMap.borthPoins, parties, new Random(7));
        Assert.Equal(drawn, points.Count);
        Assert.Equal(drawn, points.Distinct().Count());
        Assert.All(points, p => Assert.Contains(p, factionMap.borthPoins));
    }

    [Theory]
    [InlineData(5, 0, 5)]
    [InlineData(3, 7, 4)]
    [InlineData(4, 4, 0)]
    public void A_move_costs_the_distance_between_the_spot_numbers(int to, int from, int cost) =>
        Assert.Equal(cost, RoomRules.MoveCost(to, from));

    [Fact]
    public void A_spot_grows_with_its_bonus_and_its_list_warns_when_full()
    {
        Assert.Null(RoomRules.SpotSize(99));
        // Sizes are 88 by 73 scaled by 1.3, 1.6 and 1.9: a bonus of 100 gives 88 × 1.3 = 114.4
        // wide, and from 300 on it stays at 167.2. Below 100 there is no size at all.
        Assert.Equal(new Vector2(114.4f, 94.9f), RoomRules.SpotSize(100));
        Assert.Equal(new Vector2(140.8f, 116.8f), RoomRules.SpotSize(299));
        Assert.Equal(new Vector2(167.2f, 138.7f), RoomRules.SpotSize(300));
        Assert.Equal(new Vector2(167.2f, 138.7f), RoomRules.SpotSize(450));
        Assert.Equal((false, false, false), RoomRules.Notices(9, false));
        // Ten is the first count that raises the first notice; the other two stay off without the
        // flag.
        Assert.Equal((true, false, false), RoomRules.Notices(10, false));
        Assert.Equal((true, true, true), RoomRules.Notices(20, true));
    }
}
