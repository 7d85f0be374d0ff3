using System.Globalization;
using System.Text.Json.Nodes;
using Game.Core.Data;

namespace Game.Activities;

/// <summary>The state of a liveness task row: still to do (it routes), done and waiting for its claim, or claimed.</summary>
public enum TaskRowState { InProgress, Claimable, Claimed }

/// <summary>One row of the liveness list as it is drawn.</summary>
public sealed record TaskRow(string EvtName, string Title, string Gold, string Progress, string Points, TaskRowState State, string? ButtonText)
{
    /// <summary>The name of the year-card row, which is not one of the server's tasks.</summary>
    public const string YearCard = "nianKa";
}

/// <summary>The liveness list worked out from a list reply: the rows in drawing order and the score.</summary>
public sealed record TaskList(IReadOnlyList<TaskRow> Rows, int Score);

/// <summary>
/// The rules of the liveness screen that need no screen: the task list's order and score, the box claim rule, the box
/// titles, the two digit displays, the waiting-reward summary and the idle reward's time text and red-dot clock.
/// </summary>
public static class LivenessRules
{
    public const int PointsPerBox = 30;
    public const int Boxes = 5;
    public const string TooFewPoints = "对不起，你的活跃度不足，赶紧去完成任务吧！";
    public const string EarlierBoxFirst = "你前面的宝箱还没领取呢，快去领取吧！";
    public const string BoxTaken = "对不起，你已领取该宝箱物品，不能重复领取";
    public const string ClaimedLabel = "<color=#B1B1B1FF>已领取</color>";
    public const string ClaimableLabel = "<color=#FFF5BBFF>可领取</color>";
    public const string YearCardTitle = "年卡活跃度100可领取200钻石";
    public const string YearCardTaken = "今日年卡已经领取，明天再来吧！";
    public const string ArenaTask = "jingjiChang";
    public const int ArenaLevel = 25;

    /// <summary>
    /// Builds the rows of a list reply: walked from the last task to the first, the arena task left out below adventure
    /// level 25, the month card by "ykDay", each claimable row moved to the top as it is made, the year-card row after
    /// them, and every claimed row (the claimed year card among them) moved to the bottom in list order.
    /// </summary>
    public static TaskList Arrange(JsonNode? reply, int adventureLevel)
    {
        int ykDay = QVJsonUtils.optionInt(reply, "ykDay");
        int nianKaLq = QVJsonUtils.optionInt(reply, "nianKaLq");
        var taken = (QVJsonUtils.optionJson(reply, "lqArrs") as JsonArray ?? [])
            .Select(e => QVJsonUtils.optionString(e, "hyType", null)).OfType<string>().ToHashSet(StringComparer.Ordinal);
        var data = QVJsonUtils.optionJson(reply, "data") as JsonArray ?? [];
        var rows = new List<TaskRow>();
        var claimed = new List<TaskRow>();
        int score = 0;
        for (int i = data.Count - 1; i >= 0; i--)
        {
            var e = data[i];
            string name = QVJsonUtils.optionString(e, "evtName", "") ?? "";
            if (name == ArenaTask && adventureLevel < ArenaLevel)
                continue;
            string title = QVJsonUtils.optionString(e, "des", "") ?? "";
            int ct = QVJsonUtils.optionInt(e, "ct");
            string? button = null;
            if (name == "yueKa")
            {
                if (ykDay < 1)
                {
                    title = "[未激活]" + title;
                    button = "去激活";
                }
                else
                {
                    ct = 1;
                    title = "[剩" + ykDay.ToString(CultureInfo.InvariantCulture) + "天]" + title;
                }
            }
            string maxText = QVJsonUtils.optionString(e, "maxCt", "0") ?? "0";
            int max = int.TryParse(maxText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int m) ? m : 0;
            int add = QVJsonUtils.optionInt(e, "addHuoYue");
            score += ct * add;
            string inv(int v) => v.ToString(CultureInfo.InvariantCulture);
            var state = ct < max ? TaskRowState.InProgress : taken.Contains(name) ? TaskRowState.Claimed : TaskRowState.Claimable;
            var row = new TaskRow(name, title, "×" + (QVJsonUtils.optionString(e, "jinBi", "") ?? ""), inv(ct) + "/" + maxText, inv(add), state,
                state == TaskRowState.InProgress ? button : null);
            if (state == TaskRowState.Claimable)
                rows.Insert(0, row);
            else
            {
                rows.Add(row);
                if (state == TaskRowState.Claimed)
                    claimed.Add(row);
            }
        }
        var year = new TaskRow(TaskRow.YearCard, YearCardTitle, "-", nianKaLq == 1 ? "1/1" : "0/1", "0",
            nianKaLq == 1 ? TaskRowState.Claimed : TaskRowState.InProgress, null);
        rows.Add(year);
        if (nianKaLq == 1)
            claimed.Add(year);
        foreach (var row in claimed)
        {
            rows.Remove(row);
            rows.Add(row);
        }
        return new TaskList(rows, score);
    }

    /// <summary>The boxes a score reaches.</summary>
    public static int BoxesReached(int score) => Math.Max(0, score) / PointsPerBox;

    /// <summary>The box panel's title: the box's points and "活跃度宝箱奖励".</summary>
    public static string BoxTitle(int box) => (box * PointsPerBox + PointsPerBox).ToString(CultureInfo.InvariantCulture) + "活跃度宝箱奖励";

    /// <summary>The claim rule of a box: null when it is the next box and the score reaches it (claim), else the refusal.</summary>
    public static string? BoxRefusal(int box, int reached, int claimed) =>
        box >= reached ? TooFewPoints : box == claimed ? null : box > claimed ? EarlierBoxFirst : BoxTaken;

    /// <summary>The box under which the claim effect stands, or -1 when it is hidden.</summary>
    public static int EffectBox(int claimed, int reached)
    {
        int have = Math.Min(claimed, Boxes);
        return have >= Math.Min(reached, Boxes) ? -1 : have;
    }

    /// <summary>
    /// The digits of a score on a digit display (image index, digit): the first display uses images 0-2 for three
    /// digits, 3-4 for two, 1 for one; the second 0-2, 1-2 and 2.
    /// </summary>
    public static IReadOnlyList<(int Image, char Digit)> Digits(int score, bool second)
    {
        string s = Math.Max(0, score).ToString(CultureInfo.InvariantCulture);
        int[] images = s.Length >= 3 ? [0, 1, 2] : s.Length == 2 ? (second ? [1, 2] : [3, 4]) : (second ? [2] : [1]);
        return [.. images.Select((img, i) => (img, s[Math.Min(i, s.Length - 1)]))];
    }

    /// <summary>One waiting reward of the summary: the red-point key, the row's text.</summary>
    public sealed record Waiting(string Key, string Text);

    /// <summary>The waiting rewards the red-point data hold, in the summary's order (extraction from player level 17).</summary>
    public static IReadOnlyList<Waiting> WaitingRewards(JsonNode? data, int playerLevel)
    {
        var list = new List<Waiting>();
        if (QVJsonUtils.optionInt(data, "cJResult") > 0)
            list.Add(new("cJResult", "可领取成就奖励"));
        if (QVJsonUtils.optionJson(data, "hDResult") is JsonArray { Count: > 0 })
            list.Add(new("hDResult", "可领取福利活动奖励"));
        if (QVJsonUtils.optionInt(data, "lDResult") > 0)
            list.Add(new("lDResult", "可领取领地奖励"));
        if (QVJsonUtils.optionInt(data, "hSResult") > 0)
            list.Add(new("hSResult", "可领取护送财宝奖励"));
        if (QVJsonUtils.optionInt(data, "xLResult") > 0)
            list.Add(new("xLResult", "可领取新训练宠物"));
        if (QVJsonUtils.optionInt(data, "jYResult") > 0 && playerLevel > 16)
            list.Add(new("jYResult", "可免费进行提取"));
        if (QVJsonUtils.optionInt(data, "blgzResult") > 0)
            list.Add(new("blgzResult", "可领取部落工资"));
        return list;
    }

    // ---------------------------------------------------------------- the idle reward

    public const int DiamondClaimCost = 20;
    public const string TooFewDiamonds = "对不起，你的钻石不足，不能领取高级奖励";
    public const string AlreadyIdleClaimed = "你已领取本次挂机奖励";

    /// <summary>The idle time: whole hours and "小时", then the rest and "分钟"; below an hour only the minutes.</summary>
    public static string IdleTime(int minutes)
    {
        var inv = CultureInfo.InvariantCulture;
        if (minutes < 60)
            return minutes.ToString(inv) + "分钟";
        string text = (minutes / 60).ToString(inv) + "小时";
        return minutes % 60 == 0 ? text : text + (minutes % 60).ToString(inv) + "分钟";
    }

    /// <summary>The claim rule: null to send the claim, else the refusal.</summary>
    public static string? IdleRefusal(int level, long diamonds, int minutes) =>
        level == 1 && diamonds < DiamondClaimCost ? TooFewDiamonds : minutes > 0 ? null : AlreadyIdleClaimed;

    /// <summary>
    /// The server check of the red dot: lit above 60 minutes; otherwise the clock time of the last claim, worked out
    /// from the device clock less the minutes with one borrow of an hour, and the dot off.
    /// </summary>
    public static (bool Dot, int Hour, int Minute) ServerCheck(int minutes, int hour, int minute)
    {
        if (minutes > 60)
            return (true, 0, 0);
        int h = hour, m = minute - minutes;
        if (m < 0)
        {
            h -= 1;
            m += 60;
        }
        return (false, h, m);
    }

    /// <summary>The clock check: lights the dot when the hour differs from the stored one and the minute has passed it.</summary>
    public static bool ClockCheck(int storedHour, int storedMinute, int hour, int minute) => storedHour != hour && storedMinute < minute;
}
