using Game.Core.UI;

namespace Game.Adventure;

/// <summary>
/// The fixed conversations of the campaign: before a stage's first fight and after its first clear. The guide speaks
/// on the right with her voice clips, the player on the left with the player's own head, and two stages open with a
/// line from the enemy. Every call builds a new list, so the dialogue box may fill in a line without changing the
/// next call's result.
/// </summary>
public static class MaoXianTalkInit
{
    /// <summary>The guide's name and portrait.</summary>
    public const string GuideName = "洛怡";
    public const string GuideHead = "145";

    // Each line: the speaker (null: the player; GuideName: the guide with her voice; otherwise an enemy) and, for an
    // enemy, the portrait.
    private readonly record struct Line(string? Speaker, string? Head, string Text, string? Voice);

    private static Line Guide(string text, string voice) => new(GuideName, GuideHead, text, voice);
    private static Line Player(string text) => new(null, null, text, null);
    private static Line Enemy(string name, string head, string text) => new(name, head, text, null);

    private static readonly Dictionary<int, Line[]> BeforeFight = new()
    {
        [1] =
        [
            Player("！！！这里是？曾经在古老的魔兽历史上见过这片大陆"),
            Guide("没错！欢迎来到<color=red>诺森德</color>，这里是你踏入雾峦川的必经之路", "vo_ly06"),
            Guide("我先来教你如何在战斗中<color=yellow><进化></color>吧", "vo_ly07"),
        ],
        [4] = [Guide("在冒险的道路上，可能会获得许多有趣的道具和装备噢！", "vo_ly26")],
        [5] =
        [
            Guide("这个世界，非常自由，目前已经发现300多种不同的生物！500多个技能噢！", "vo_ly27"),
            Guide("你可以用智慧在这里创造出无限的可能性！", "vo_ly28"),
        ],
        [7] = [Guide("如果战斗失利，不妨去创造或者直接购买新生物。培养起来后，说不定就轻松过关了呢？", "vo_ly32")],
        [9] = [Guide("其实，智慧比蛮力更重要哦！", "vo_ly41")],
        [10] = [Guide("你给你的伙伴们穿上装备了吗？这里可是很危险的！", "vo_ly43")],
        [11] = [Enemy("野人头领", "4", "你看上去有些疲惫。一起上吧")],
        [12] = [Guide("要记得给你的生物分配属性点噢，不然战斗力会差一大截的呢！", "vo_ly51")],
        [13] = [Guide("学习天赋点，也是一个提升的非常好的办法！", "vo_ly53")],
        [14] = [Enemy("掠夺者", "25", "路过的朋友，现在开始我们做朋友吧。我给你友情，你给我金钱.")],
        [17] = [Guide("商店可以买到各种神奇的细胞，也可以直接买到成品的生物噢", "vo_ly66")],
        [18] = [Guide("注意观察战斗，找出敌人弱点，选择正确的阵型配置，比增强属性更有用！", "vo_ly68")],
        [20] = [Guide("有没有打开过排行榜，看看自己是否榜上有名呢？", "vo_ly72")],
    };

    private static readonly Dictionary<int, Line[]> AfterClear = new()
    {
        [1] =
        [
            Guide("哇噢！你获得了3个细胞，现在就可以去组合<color=yellow>创造</color>出一只神奇的生物了", "vo_ly08"),
            Guide("如果细胞搭配得当，还可能创造出万中无一的<color=yellow>【异形生物】</color>噢！（成长上限增加15%，额外获得一个随机技能）", "vo_ly09"),
        ],
        [6] = [Guide("觉得战斗比较吃力了么？生物的等级上限是你食物链等级2倍，要及时提升食物链等级噢！", "vo_ly31")],
        [11] =
        [
            Guide("雾峦川每个<color=yellow>【整点】</color>都会在随机的冒险关卡中刷新<color=yellow>【异域使者】</color>", "vo_ly47"),
            Guide("挑战成功将获得非常丰厚的奖励噢！", "vo_ly48"),
        ],
        [15] = [Guide("这个世界没有最强的生物，只有最适合的。这是一个力量与智慧并重的世界。只有聪明的人才能通过！在你之前已经有985367人死在了这里", "vo_ly59")],
        [16] =
        [
            Guide("哇！恭喜你掉落了一个【盘古石】呢", "vo_ly60"),
            Player("盘古石有什么作用呢？"),
            Guide("在这个世界里面，要生存下去就得学会<color=yellow>技能的配合</color>，不同技能可以相互克制", "vo_ly61"),
            Guide("使用盘古石可以让你的生物学习到<color=yellow>新的技能</color>", "vo_ly62"),
        ],
        [17] = [Guide("如果刷图太吃力了，不妨去提升食物链等级，参加各种活动，可以获得大量金币，装备，寻找失落的传说碎片", "vo_ly67")],
        [19] = [Guide("生物里面龙族为贵族象征，在生物之上还有【异形】的存在，异形三围成长上限会额外多15%，并且额外携带一个随机技能。可惜【异形】是可遇不可求啊！", "vo_ly70")],
        [20] = [Guide("这世界上你可以随意进化为328种生物，但是你必须得先获得他们的基因。商店里面只有最基础的基因而已", "vo_ly73")],
    };

    /// <summary>The pre-battle script of a stage, or null when it has none.</summary>
    public static List<TalkContentModel>? getTak(int stage) => Build(BeforeFight, stage);

    /// <summary>The after-clear script of a stage, or null when it has none.</summary>
    public static List<TalkContentModel>? getOverTak(int stage) => Build(AfterClear, stage);

    private static List<TalkContentModel>? Build(Dictionary<int, Line[]> scripts, int stage)
    {
        if (!scripts.TryGetValue(stage, out var lines))
            return null;
        var list = new List<TalkContentModel>(lines.Length);
        foreach (var l in lines)
        {
            // A player line leaves name and head unset: the box shows the player's own head on the left.
            list.Add(l.Speaker == null
                ? new TalkContentModel { isLeft = true, content = l.Text }
                : new TalkContentModel { isLeft = false, nickName = l.Speaker, headId = l.Head, content = l.Text, Dubbing = l.Voice });
        }
        return list;
    }
}
