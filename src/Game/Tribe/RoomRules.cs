using System.Globalization;
using System.Numerics;
using Game.Core.Data;
using Game.Core.Net;

namespace Game.Tribe;

/// <summary>The endpoints of one room kind, in the frame's order.</summary>
public sealed record RoomEndpoints(string List, string Create, string Join, string Leave, string Place, string Kick, string Ready, string Poll);

/// <summary>
/// What varies between the three room screens of the co-op frame: the chat kind, the formation chooser's kind, the
/// room id before the first room, the keys of a position entry and of the reward count, the owner label, the ready
/// labels, a placed creature's picture scale, what an empty slot shows, the poll period and the endpoints.
/// </summary>
public sealed record RoomConfig(
    string ChatKind, string ZfKind, string StartRoomId, string PositionKey, string PictureKey, string CountKey,
    string OwnerPrefix, string ReadyOn, string ReadyOff, float PictureScale, string EmptyName, bool EmptyDesShown,
    float PollSeconds, RoomEndpoints Endpoints)
{
    /// <summary>The spirit temple.</summary>
    public static readonly RoomConfig Temple = new("通灵", "tl", "0", "pkPostion", "sourceMid", "jlCount", "房主：", "已准备", "请准备",
        0.7f, "空缺", false, 4,
        new(ServerAction.selectTLRoom, ServerAction.createTLRoom, ServerAction.inTLRoom, ServerAction.exitTLRoom, ServerAction.tlBattle,
            ServerAction.tlTRRoom, ServerAction.tlReady, ServerAction.tlReLoad));

    /// <summary>The ancient-beast legion: a creature keeps its own size, an empty slot keeps its bonus shown.</summary>
    public static readonly RoomConfig Legion = new("魔兽", "ms", "-1", "pkPosition", "imageId", "pkCount", "房主：", "已准备", "准备",
        1f, "空缺", true, 4,
        new(ServerAction.selectJTRoom, ServerAction.createJTRoom, ServerAction.jtinRoom, ServerAction.jtExitRoom, ServerAction.jtBattle,
            ServerAction.jtTRRoom, ServerAction.jtReady, ServerAction.jtReLoad));

    /// <summary>The tribe war: the captain's label, an empty slot shows no name; the poll slows to 8 s while the map is open.</summary>
    public static readonly RoomConfig War = new("部争", "bl", "-1", "pkPosition", "imageId", "pkCount", "队长:", "已准备", "请准备",
        0.8f, "", false, 4,
        new(ServerAction.blselectRoom, ServerAction.blCreateFactionRoom, ServerAction.blinRoom, ServerAction.blExitRoom, ServerAction.blBattle,
            ServerAction.blTRRoom, ServerAction.blReady, ServerAction.blReLoad));
}

/// <summary>The rooms' and the resource war's rules that need no screen.</summary>
public static class RoomRules
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public const string PlainFormation = "普通阵";
    public const string NoBonus = "(无加成)";
    public const int Capacity = 5;

    /// <summary>The difficulty names of difficulties 1 to 4.</summary>
    public static readonly string[] nandus = ["普通", "困难", "噩梦", "炼狱"];

    /// <summary>The name of a difficulty; "" outside 1 to 4.</summary>
    public static string Difficulty(int nandu) => nandu is >= 1 and <= 4 ? nandus[nandu - 1] : "";

    /// <summary>The reward count line: negative counts show 0.</summary>
    public static string CountText(int count) => "剩余奖励次数:" + Math.Max(0, count).ToString(Inv);

    /// <summary>The stage title of the temple.</summary>
    public static string StageTitle(string lv, int nandu) => "关卡：第" + lv + "关(" + Difficulty(nandu) + ")";

    /// <summary>
    /// A position's formation value ("-1", or an attribute key and a fraction joined by "|") as the attribute's name and
    /// the bonus text ("+15", or "-5" in its colour tag); null for no bonus or a malformed value.
    /// </summary>
    public static string? Bonus(string? value)
    {
        if (value is null or "-1")
            return null;
        var parts = value.Split('|');
        if (parts.Length != 2 || !double.TryParse(parts[1], NumberStyles.Float, Inv, out double fraction) || !double.IsFinite(fraction))
            return null;
        int percent = (int)Math.Truncate(fraction * 100 + (fraction >= 0 ? 1e-9 : -1e-9));
        string name = UserInfoQV.allSkillCanshu.GetValueOrDefault(parts[0], parts[0]);
        return name + (percent >= 0 ? "+" + percent.ToString(Inv) : "<color=#FFA9C5>-" + (-percent).ToString(Inv) + "</color>");
    }

    /// <summary>The cool-down line of the war: minutes and seconds, two digits each.</summary>
    public static string CoolDownText(int cold)
    {
        cold = Math.Max(0, cold);
        return "战斗冷却:" + (cold / 60).ToString("00", Inv) + "<color=yellow>分</color>" + (cold % 60).ToString("00", Inv) + "<color=yellow>秒</color>";
    }

    /// <summary>
    /// The war map's spawn points for n parties: min(n, 20) distinct points drawn in turn from what is left of the
    /// twenty, each uniformly at random.
    /// </summary>
    public static List<Vector2> DrawPoints(IReadOnlyList<Vector2> points, int n, Random random)
    {
        var left = new List<Vector2>(points);
        var chosen = new List<Vector2>();
        for (int i = 0; i < Math.Min(n, points.Count); i++)
        {
            int at = random.Next(0, left.Count);
            chosen.Add(left[at]);
            left.RemoveAt(at);
        }
        return chosen;
    }

    /// <summary>The action points a move costs: the distance between the spot numbers (home is 0).</summary>
    public static int MoveCost(int indexClick, int roleIndex) => Math.Abs(indexClick - roleIndex);

    /// <summary>A spot picture's size by its bonus; null below 100 (the template's size stays).</summary>
    public static Vector2? SpotSize(int bonus) => bonus switch
    {
        >= 300 => new Vector2(167.2f, 138.7f),
        >= 200 => new Vector2(140.8f, 116.8f),
        >= 100 => new Vector2(114.4f, 94.9f),
        _ => null,
    };

    /// <summary>The occupant list's notices: full from 10, very full from 20, and a member of another tribe met.</summary>
    public static (bool Full, bool Full20, bool Other) Notices(int count, bool otherTribe) => (count > 9, count >= 20, otherTribe);
}
