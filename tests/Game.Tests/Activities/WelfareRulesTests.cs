using System.Text.Json.Nodes;
using Game.Activities;
using Game.Core.Data;
using Game.Core.Net;
using Kind = Game.Activities.WelfareRules.PanelKind;

namespace Game.Tests.Activities;

/// <summary>What the welfare hub's panels work out from the server's replies, tested without a screen.</summary>
public class WelfareRulesTests
{
    /// <summary>
    /// A null path appears both for types without a panel (0, 5, 15, 99) and for four real panels
    /// (11, 12, 17, 19), so a missing endpoint alone does not mean an unknown type.
    /// </summary>
    [Theory]
    [InlineData(1, Kind.Lunch, "FuLi/getFoodInfo")]
    [InlineData(2, Kind.Wish, "FuLi/getWishInfo")]
    [InlineData(3, Kind.Charge, "FuLi/getSumChongZhi")]
    [InlineData(4, Kind.Exchange, "FuLi/fuli_duiHuan")]
    [InlineData(6, Kind.DanBi, "FuLi/getDailyCZ")]
    [InlineData(7, Kind.Spending, "FuLi/getHdXhzs")]
    [InlineData(8, Kind.LevelRace, "FuLi/getSWL")]
    [InlineData(9, Kind.AdventureRace, "FuLi/getMx")]
    [InlineData(10, Kind.Capture, "FuLi/getXSBZ")]
    [InlineData(14, Kind.TimedCharge, "FuLi/getXianShiChongZhi")]
    [InlineData(11, Kind.DailySign, null)]
    [InlineData(12, Kind.OpeningSign, null)]
    [InlineData(19, Kind.Wheel, null)]
    [InlineData(17, Kind.Festival, null)]
    [InlineData(16, Kind.Creation, "FuLi/GetZSCreateMonsterInfo")]
    [InlineData(13, Kind.Materials, "FuLi/getBzdhInfo")]
    [InlineData(18, Kind.GiftPacks, "FuLi/getXianGouList")]
    [InlineData(5, Kind.None, null)]
    [InlineData(15, Kind.None, null)]
    [InlineData(0, Kind.None, null)]
    [InlineData(99, Kind.None, null)]
    public void The_dispatch_table_gives_each_type_its_panel_and_request(int type, Kind panel, string? path)
    {
        var route = WelfareRules.Dispatch(type);
        Assert.Equal(panel, route.Panel);
        // The rows leave out the "index.php/" prefix. A null path must stay null and not turn into
        // the bare prefix.
        Assert.Equal(path == null ? null : "index.php/" + path, route.Endpoint);
    }

    /// <summary>
    /// Days are not rolled into months: 364 days are still counted out, while 400 days (1 January
    /// 2024 to 4 February 2025) give the long-term text. A missing or unreadable time on either
    /// side gives null.
    /// </summary>
    [Theory]
    [InlineData("2024-01-01 00:00:00", "2024-01-02 02:03:00", "活动还剩:1天2小时3分钟")]
    [InlineData("2024-01-01 10:00:00", "2024-01-08 09:59:00", "活动还剩:6天23小时59分钟")]
    [InlineData("2024-01-01 00:00:00", "2024-12-30 00:00:00", "活动还剩:364天0小时0分钟")]
    [InlineData("2024-01-01 00:00:00", "2025-02-04 00:00:00", "活动长期有效")]
    [InlineData("2024-01-01 00:00:00", null, null)]
    [InlineData(null, "2024-01-01 00:00:00", null)]
    [InlineData("soon", "2024-01-01 00:00:00", null)]
    public void The_time_text_is_the_span_between_the_two_reply_times(string? start, string? last, string? text) =>
        Assert.Equal(text, WelfareRules.TimeText(start, last));

    [Fact]
    public void The_reward_lists_read_both_ways_they_are_written()
    {
        // A list of rewards: "id*count|id*count"; an entry without its count is skipped.
        Assert.Equal([new("1001", "2"), new("13", "1")], WelfareRules.Rewards("1001*2|13*1"));
        // After the first entry come an empty one, one without a count and a trailing empty one;
        // only the first survives.
        Assert.Equal([new("1004", "3")], WelfareRules.Rewards("1004*3||bad|"));
        Assert.Empty(WelfareRules.Rewards(null));
        Assert.Equal([new("1032", "1"), new("1006", "2")], WelfareRules.Rewards("1032*1&1006*2", '&'));

        // One reward per key: an absent key or an item id 0 hides its slot.
        var tier = JsonNode.Parse("""{"jl1":"1001*2","jl2":"0*5","jl4":"13*1"}""");
        // The result keeps its four positions, with null for a hidden slot: jl2 has item id 0 and
        // jl3 is absent, so jl4 still comes fourth.
        Assert.Equal(["1001*2", "-", "-", "13*1"], WelfareRules.KeyedRewards(tier).Select(r => r == null ? "-" : r.ItemId + "*" + r.Count));
    }

    /// <summary>
    /// The shown price is one below the plain percentage once a discount applies: 9折 of 100 shows
    /// 89 and 5折 shows 49, while the undiscounted price stays 100.
    /// </summary>
    [Theory]
    [InlineData(0, "购买任意打折", 100)]
    [InlineData(1, "购买任意打折", 100)]
    [InlineData(2, "当前折扣:9折", 89)]
    [InlineData(6, "当前折扣:5折", 49)]
    public void The_exchange_discount_grows_with_the_purchases(int purchases, string text, int shown)
    {
        int d = WelfareRules.Discount(purchases);
        Assert.Equal(text, WelfareRules.DiscountText(d));
        Assert.Equal(shown, WelfareRules.ShownPrice(100, d));
        // The stand-in charges what is shown.
        Assert.Equal(shown, StandIn.Handlers.WelfarePanels.ExchangePrice(100, purchases));
    }

    /// <summary>
    /// Skips the first lap's twelve steps and rounds to two decimals, so that float waits can be
    /// compared with plain literals.
    /// </summary>
    private static float[] WaitsBeforeSecondLap(int target) =>
        [.. WelfareRules.WheelSchedule(target).Skip(12).Select(s => MathF.Round(s.Wait, 2))];

    [Fact]
    public void The_wheel_laps_once_then_slows_onto_the_servers_cell()
    {
        // First lap: all twelve cells, 0.1 s apart.
        var first = WelfareRules.WheelSchedule(5).Take(12).ToList();
        Assert.Equal(Enumerable.Range(0, 12), first.Select(s => s.Cell));
        Assert.All(first.Skip(1), s => Assert.Equal(0.1f, s.Wait, 3));

        // T = 5: the second lap's first wait follows the last cell's 0.1 s; 3.3 s in all to the items.
        Assert.Equal([0.2f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f], WaitsBeforeSecondLap(5));
        // The six waits above belong to cells 0 to 5, one for each cell, and the last four climb
        // from 0.2 to 0.5 s.
        Assert.Equal(3.3f, WelfareRules.SpinSeconds(5), 3);
        Assert.Equal(5, WelfareRules.WheelSchedule(5)[^1].Cell);

        // "tagNum" 1 stops on cell 0 after 0.5 s; 12 runs the whole lap; missing (T = -1) and 13 stop on cell 11.
        Assert.Equal([0.6f], WaitsBeforeSecondLap(0));
        // Twelve waits for cells 0 to 11: the opening 0.2 s, seven at 0.1 s, then the same four
        // rising ones as for target 5.
        Assert.Equal([0.2f, .. Enumerable.Repeat(0.1f, 7), 0.2f, 0.3f, 0.4f, 0.5f], WaitsBeforeSecondLap(11));
        Assert.Equal(11, WelfareRules.WheelSchedule(-1)[^1].Cell);
        Assert.Equal(0.7f, WaitsBeforeSecondLap(-1)[0], 3);
        // The slow-down is placed by the target, not by the last cell: with target 12 the 0.5 s
        // step would fall on a cell past 11, so the lap ends at 0.4 s.
        var past = WaitsBeforeSecondLap(12);
        Assert.Equal([0.2f, 0.3f, 0.4f], past[^3..]);
        Assert.Equal(11, WelfareRules.WheelSchedule(12)[^1].Cell);
    }

    /// <summary>
    /// Boxes open at 1, 3, 5, 10 and 30 invites. Each limit is tried on the number itself and on
    /// the one just below it.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(9, 3)]
    [InlineData(10, 4)]
    [InlineData(29, 4)]
    [InlineData(30, 5)]
    public void The_invite_count_opens_boxes(int invited, int boxes)
    {
        Assert.Equal(boxes, WelfareRules.MathMaxInviteLv(invited));
        Assert.Equal(boxes, StandIn.Handlers.WelfareInvites.Opened(invited));
    }

    /// <summary>
    /// Level 25 is the first that may enter a code, and null means there is no refusal.
    /// </summary>
    [Theory]
    [InlineData("", 30, false, "邀请码不能为空")]
    [InlineData("QV345", 24, false, "你未达到食物链25级，不能填写邀请码")]
    [InlineData("QV345", 25, true, "你已填写完成邀请码")]
    [InlineData("QV345", 25, false, null)]
    public void A_typed_code_is_checked_before_it_is_asked_for(string code, int level, bool entered, string? refusal) =>
        Assert.Equal(refusal, WelfareRules.InviteCodeRefusal(code, level, entered));

    [Fact]
    public void A_material_is_checked_against_its_first_unworn_stack_not_the_sum()
    {
        // A guaiWuId of "0" marks a stack as unworn; the "1030" stack carries "77" and is passed
        // over.
        WupinData Stack(string wp, int count, string worn = "0") => new() { wpId = wp, count = count, guaiWuId = worn };
        var bag = new[] { Stack("1040", 2), Stack("1040", 5), Stack("1030", 9, worn: "77"), Stack("1015", 3) };
        Assert.Equal(WelfareRules.MaterialState.TooFew, WelfareRules.Material(bag, "1040", 3)); // 2 + 5 are not summed
        Assert.Equal(WelfareRules.MaterialState.NotHeld, WelfareRules.Material(bag, "1030", 1)); // worn only
        Assert.Equal(WelfareRules.MaterialState.Met, WelfareRules.Material(bag, "1015", 3));
        Assert.Equal(WelfareRules.MaterialState.NotHeld, WelfareRules.Material(bag, "9999", 1));
        // The tint does not rise with the amount held: too few (0.4) is lower than none at all
        // (0.6).
        Assert.Equal([0.6f, 0.4f, 1f],
            new[] { WelfareRules.MaterialState.NotHeld, WelfareRules.MaterialState.TooFew, WelfareRules.MaterialState.Met }.Select(WelfareRules.Tint));
    }

    /// <summary>
    /// The fraction is a share of 60 minutes, so 23.75 gives 45, and minutes take two digits.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12点30分")]
    [InlineData(14f, "14点00分")]
    [InlineData(23.75f, "23点45分")]
    public void The_capture_hours_read_as_hours_and_minutes(float hours, string text) => Assert.Equal(text, WelfareRules.HourText(hours));

    [Fact]
    public void The_capture_clock_counts_down_inside_the_days_window_in_utc_plus_eight()
    {
        const string sep = "<color=green>:</color>";
        // Builds Unix seconds from a clock time at UTC+8, so the results do not depend on the
        // machine's time zone.
        long Day(int h, int m = 0, int s = 0) => new DateTimeOffset(2024, 5, 1, h, m, s, TimeSpan.FromHours(8)).ToUnixTimeSeconds();
        Assert.Equal(("限时捕捉已经开始！\n本轮剩余时间：", sep + "01" + sep + "00" + sep + "00"), WelfareRules.CaptureClock(Day(13), 12.5f, 14));
        // From 12:57:55 to the end at 14:00:00 is 1:02:05. The end itself still counts as inside
        // and shows zeros.
        Assert.Equal(sep + "01" + sep + "02" + sep + "05", WelfareRules.CaptureClock(Day(12, 57, 55), 12.5f, 14).Countdown);
        Assert.Equal(sep + "00" + sep + "00" + sep + "00", WelfareRules.CaptureClock(Day(14), 12.5f, 14).Countdown);
        Assert.Equal(("活动尚未开始", null), WelfareRules.CaptureClock(Day(11), 12.5f, 14));
        Assert.Equal(("活动尚未开始", null), WelfareRules.CaptureClock(Day(15), 12.5f, 14));
    }

    [Fact]
    public void The_creation_names_each_races_alien_form_and_counts_to_the_next()
    {
        Assert.Equal("高概率创造出<color=yellow>普通</color>异形", HuoDongCtrl.getOppositiveStr(1));
        Assert.Equal("高概率创造出<color=yellow>龙族</color>异形", HuoDongCtrl.getOppositiveStr(7));
        Assert.Equal("高概率创造出异形", HuoDongCtrl.getOppositiveStr(8));
        // The text counts down to the next multiple: 10 - 23 % 10 = 7. At 20 it starts over at 10
        // instead of showing 0, and a first argument of 0 gives an empty text.
        Assert.Equal("再创造<color=#FF4F4FFF>7</color>次,必出异形", HuoDongCtrl.AlienText(10, 23));
        Assert.Equal("再创造<color=#FF4F4FFF>10</color>次,必出异形", HuoDongCtrl.AlienText(10, 20));
        Assert.Equal("", HuoDongCtrl.AlienText(0, 5));
    }
}
