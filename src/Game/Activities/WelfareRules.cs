using System.Globalization;
using System.Text.Json.Nodes;
using Game.Core.Data;

namespace Game.Activities;

/// <summary>What the welfare hub's panels work out from a reply, kept apart from the screens.</summary>
public static class WelfareRules
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The panel a welfare activity type opens.</summary>
    public enum PanelKind { None, Lunch, Wish, Charge, TimedCharge, Exchange, DanBi, Spending, LevelRace, AdventureRace, Capture, DailySign, OpeningSign, Wheel, Materials, GiftPacks, Festival, Creation }

    /// <summary>One line of the dispatch table: the panel and the info request (null when the panel loads itself or has none).</summary>
    public sealed record Route(PanelKind Panel, string? Endpoint);

    /// <summary>The dispatch table of welfare activity types; a type outside it has no panel.</summary>
    public static Route Dispatch(int type) => type switch
    {
        1 => new(PanelKind.Lunch, Core.Net.ServerAction.getLunchInfoUrl),
        2 => new(PanelKind.Wish, Core.Net.ServerAction.getWishInfoUrl),
        3 => new(PanelKind.Charge, Core.Net.ServerAction.getLJCZActivity),
        4 => new(PanelKind.Exchange, Core.Net.ServerAction.getExchangeActivity),
        6 => new(PanelKind.DanBi, Core.Net.ServerAction.getDailyCZ),
        7 => new(PanelKind.Spending, Core.Net.ServerAction.getHdXhzs),
        8 => new(PanelKind.LevelRace, Core.Net.ServerAction.getSWL),
        9 => new(PanelKind.AdventureRace, Core.Net.ServerAction.getMx),
        10 => new(PanelKind.Capture, Core.Net.ServerAction.getXSBZ),
        11 => new(PanelKind.DailySign, null),
        12 => new(PanelKind.OpeningSign, null),
        13 => new(PanelKind.Materials, Core.Net.ServerAction.getBzdhInfo),
        14 => new(PanelKind.TimedCharge, Core.Net.ServerAction.getXianShiChongZhi),
        16 => new(PanelKind.Creation, Core.Net.ServerAction.getZSCreateMonsterInfo),
        17 => new(PanelKind.Festival, null),
        18 => new(PanelKind.GiftPacks, Core.Net.ServerAction.getXianGouList),
        19 => new(PanelKind.Wheel, null),
        _ => new(PanelKind.None, null),
    };

    /// <summary>A server date-time text, or null when it does not read as one.</summary>
    public static DateTime? ParseTime(string? text) =>
        DateTime.TryParse(text, Inv, DateTimeStyles.None, out var t) ? t : null;

    /// <summary>
    /// The activity's time text from its window: "活动还剩:" with the whole days, hours and minutes between the two
    /// times when under 365 days, "活动长期有效" otherwise; null when either time is missing or unreadable.
    /// </summary>
    public static string? TimeText(string? start, string? last)
    {
        if (ParseTime(start) is not { } s || ParseTime(last) is not { } l)
            return null;
        var span = l - s;
        int days = (int)span.TotalDays;
        if (days >= 365)
            return "活动长期有效";
        return "活动还剩:" + days.ToString(Inv) + "天" + span.Hours.ToString(Inv) + "小时" + span.Minutes.ToString(Inv) + "分钟";
    }

    /// <summary>The time text of an object holding "starttime" and "lastTime".</summary>
    public static string? TimeText(JsonNode? window) =>
        TimeText(QVJsonUtils.optionString(window, "starttime", null), QVJsonUtils.optionString(window, "lastTime", null));

    /// <summary>One reward: an item type id and its count as the reply wrote it.</summary>
    public sealed record Reward(string ItemId, string Count);

    /// <summary>A reward list "id*count|id*count" (an entry without its "*" is skipped).</summary>
    public static List<Reward> Rewards(string? list, char between = '|')
    {
        var rewards = new List<Reward>();
        foreach (var entry in (list ?? "").Split(between, StringSplitOptions.RemoveEmptyEntries))
        {
            var p = entry.Split('*');
            if (p.Length >= 2)
                rewards.Add(new Reward(p[0].Trim(), p[1].Trim()));
        }
        return rewards;
    }

    /// <summary>
    /// The rewards of a tier held one per key ("jl1" to "jl4"), in slot order: a slot whose key is absent or whose item
    /// id is 0 is null (hidden).
    /// </summary>
    public static Reward?[] KeyedRewards(JsonNode? tier, int slots = 4)
    {
        var shown = new Reward?[slots];
        for (int i = 0; i < slots; i++)
        {
            var r = Rewards(QVJsonUtils.optionString(tier, "jl" + (i + 1).ToString(Inv), null));
            shown[i] = r.Count > 0 && r[0].ItemId is not ("0" or "") ? r[0] : null;
        }
        return shown;
    }

    /// <summary>The discount of the diamond exchange after a number of purchases (10 and more: none).</summary>
    public static int Discount(int purchases) => 11 - purchases;

    /// <summary>The discount text: "购买任意打折" until there is a discount, then "当前折扣:9折".</summary>
    public static string DiscountText(int d) => d >= 10 ? "购买任意打折" : "当前折扣:" + d.ToString(Inv) + "折";

    /// <summary>The price shown at a discount: the whole part of d tenths of the price, less one; the price itself at 10 or more.</summary>
    public static int ShownPrice(int price, int d) => d <= 9 ? (int)(d * 0.1 * price) - 1 : price;

    /// <summary>One step of the wheel's highlight: wait, then stand on the cell.</summary>
    public readonly record struct WheelStep(float Wait, int Cell);

    /// <summary>
    /// The highlight's path for target cell <paramref name="target"/> (0 to 11; out of range stops on the last cell): a
    /// full first lap at 0.1 s a cell, a second lap that slows to 0.5 s as it nears the target and stops on it.
    /// </summary>
    public static List<WheelStep> WheelSchedule(int target, int cells = 12)
    {
        var steps = new List<WheelStep>();
        for (int k = 0; k < cells; k++)
            steps.Add(new WheelStep(k == 0 ? 0f : 0.1f, k));
        // The wait after the last cell of the first lap is the second lap's first wait.
        float carry = 0.1f;
        for (int k = 0; k < cells; k++)
        {
            float wait = MathF.Max(0.1f, 0.5f - 0.1f * (target - k));
            steps.Add(new WheelStep(k == 0 ? carry + wait : wait, k));
            if (k == target || k == cells - 1)
                break;
        }
        return steps;
    }

    /// <summary>The seconds a spin takes from its start to the items shown: the schedule and the closing half second.</summary>
    public static float SpinSeconds(int target) => WheelSchedule(target).Sum(s => s.Wait) + 0.5f;

    /// <summary>The invite boxes an invite count has opened (0 to 5).</summary>
    public static int MathMaxInviteLv(int invited) => invited switch
    {
        <= 0 => 0,
        <= 2 => 1,
        <= 4 => 2,
        <= 9 => 3,
        <= 29 => 4,
        _ => 5,
    };

    /// <summary>Why a typed invite code cannot be sent (a toast), or null when it may be asked for.</summary>
    public static string? InviteCodeRefusal(string trimmed, int level, bool entered)
    {
        if (trimmed.Length == 0)
            return "邀请码不能为空";
        if (level < 25)
            return "你未达到食物链25级，不能填写邀请码";
        if (entered)
            return "你已填写完成邀请码";
        return null;
    }

    /// <summary>How a material slot stands against the bag: not held (no unworn stack), too few, or met.</summary>
    public enum MaterialState { NotHeld, TooFew, Met }

    /// <summary>
    /// A material checked against the first unworn stack of its type (stacks are not summed): its tint follows the
    /// state, 0.6 grey when not held, 0.4 when too few, white when met.
    /// </summary>
    public static MaterialState Material(IEnumerable<WupinData> bag, string itemId, int need)
    {
        var stack = bag.FirstOrDefault(w => w.wpId == itemId && w.guaiWuId == "0");
        if (stack == null)
            return MaterialState.NotHeld;
        return stack.count >= need ? MaterialState.Met : MaterialState.TooFew;
    }

    /// <summary>The tint of a material slot in its state.</summary>
    public static float Tint(MaterialState state) => state switch { MaterialState.Met => 1f, MaterialState.TooFew => 0.4f, _ => 0.6f };

    /// <summary>Hours of the day as "12点30分" (the minutes with two digits).</summary>
    public static string HourText(float hours)
    {
        int h = (int)hours;
        int m = (int)(60 * (hours - h));
        return h.ToString(Inv) + "点" + m.ToString("D2", Inv) + "分";
    }

    /// <summary>
    /// The capture window's status and countdown at a Unix time (in UTC+8): inside the day's window the time left as
    /// green-separated hours, minutes and seconds; outside it "活动尚未开始" and no countdown.
    /// </summary>
    public static (string Status, string? Countdown) CaptureClock(long unixSeconds, float start, float end)
    {
        long now = (unixSeconds + 28_800) % 86_400;
        if (start * 3600 <= now && now <= end * 3600)
        {
            long left = (long)(end * 3600 - now);
            const string sep = "<color=green>:</color>";
            string text = sep + (left / 3600).ToString("D2", Inv) + sep + (left / 60 % 60).ToString("D2", Inv) + sep + (left % 60).ToString("D2", Inv);
            return ("限时捕捉已经开始！\n本轮剩余时间：", text);
        }
        return ("活动尚未开始", null);
    }
}
