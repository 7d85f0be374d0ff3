/*
 * Runs the co-op room for the ancient beasts by overriding the hooks of MapRoom, with JtMonMap as
 * its map. Replies reach Polled: states 1 and 2 refresh the room and the map, and state 3 starts
 * the fight with the same reply. PrepareFight keeps the outcome in keptShengli, which Rewards and
 * AfterFight read later, and isGoToPk bars leaving the map from state 3 until AfterFight. A tap on
 * a beast goes from JtMonMap.goPk through TribeKit.PickOnMap to the server, using the static
 * currentRoomId that both classes share.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Adventure;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Pvp;

namespace Game.Tribe;

/// <summary>The legion's own parts: the beast map.</summary>
public sealed record LegionParts(JtMonMap monMap);

/// <summary>
/// The ancient-beast legion "dialog/sgjuntuan": a co-op room without stages or a start button; once the room's map
/// is open its leader picks a beast, and the next poll starts the fight for every member.
/// </summary>
public sealed partial class OldLegion : MapRoom<LegionParts>
{
    public const string TemplatePath = "dialog/sgjuntuan";
    public const string NotLeaderText = TribeKit.NotLeaderText;
    public const string LeaveLegionQuestion = "队伍正在寻找魔兽,你要退出队伍吗？";
    public const string FightComingText = "队伍马上开始战斗,无法退出队伍!";
    public const string TargetChosenText = "队长选定目标,即将开始战斗!";
    public const string NoTriesText = "今天没有挑战次数,无法再获得奖励!人品+1";

    /// <summary>The room the player is in: "-1" until the first room is left, "0" afterwards.</summary>
    public static string currentRoomId = "-1";

    /// <summary>
    /// The id is static and so outlives the screen; the reset puts back the value from before the
    /// first room.
    /// </summary>
    static OldLegion() => Game.Core.GameStatics.Resetting += () => currentRoomId = "-1";

    public bool isGoToPk;
    /// <summary>
    /// Outcome of the latest fight; "1" earns the reward lines, anything else hides them.
    /// </summary>
    private string keptShengli = "0";

    public override RoomConfig Config => RoomConfig.Legion;

    public override string RoomId { get => currentRoomId; set => currentRoomId = value; }

    public JtMonMap monMap => Ui.Extra.monMap;

    protected override void Start() => Created(0.8f, 1.2f);

    protected override void OnEnable()
    {
        selectRoom();
        Music(AppGlobal.UM?.audioManager?.bg_huodong);
    }

    public void createJT() => Create();

    protected override string FillRow(RoomRowParts row, JsonNode? element)
    {
        row.name.Text = QVJsonUtils.optionString(element, "tgName", "") ?? "";
        row.nandu.Node.SetActive(false);
        row.coutn.Text = Count(element);
        return QVJsonUtils.optionString(element, "roomId", "0") ?? "0";
    }

    protected override void Entered(QvReply view, bool created)
    {
        SetCount(view, "pkCount");
        // A map left open from an earlier room would cover this one; the polls open it again when
        // due.
        HideMap();
    }

    protected override (string Title, string Des) BonusTexts(string p, string? bonus) =>
        (p, bonus == null ? "<size=30>" + RoomRules.NoBonus + "</size>" : "<size=30>(" + bonus + "%)</size>");

    protected override void Polled(QvReply view, JsonNode reply)
    {
        switch (view.State)
        {
            case "1" or "2":
                SetOwner(view.String("nickName"));
                SetCount(view, "pkCount");
                initMons(view.Node("monArrs"));
                refreshZfUI(reply);
                monMap.updateUI(reply);
                // Polls steer the map's visibility in state 2 alone. A missing inMap counts as not
                // in the map and hides it; inMap 1 without isReady 1 neither opens nor closes it.
                if (view.State == "2")
                {
                    if (view.TryInt("inMap", out int inMap) && inMap == 1)
                    {
                        if (view.TryInt("isReady", out int ready) && ready == 1 && !monMap.Node.ActiveSelf)
                            monMap.Node.SetActive(true);
                    }
                    else
                        HideMap();
                }
                break;
            case "3":
                // Set before the fight routine starts, so that MayLeaveMap refuses from here on;
                // AfterFight clears it.
                isGoToPk = true;
                view.ShowMsg();
                SetOwner(view.String("nickName"));
                initMons(view.Node("monArrs"));
                refreshZfUI(reply);
                monMap.updateUI(reply);
                StartRoutine(Fight(reply, FightStartText));
                break;
        }
    }

    protected override void PrepareFight(JsonObject result) => keptShengli = QVJsonUtils.optionString(result, "shengli", "0") ?? "0";

    protected override string[] SideNames(JsonObject result) =>
        [QVJsonUtils.optionString(result, "wofang", "") ?? "", QVJsonUtils.optionString(result, "difang", "") ?? ""];

    protected override AudioClip? FightMusic => AppGlobal.UM?.audioManager?.bg_huodong;

    protected override void Rewards(JsonObject result)
    {
        var jl = RewardBlock();
        if (jl == null)
            return;
        // A fight not won brings no rewards, so the block is hidden rather than filled with zeros.
        if (keptShengli != "1")
        {
            jl.Hide();
            return;
        }
        var r = Mine(result);
        jl.SetLine(jl.expTxt, "魔票+" + (QVJsonUtils.optionString(r, "jifen", "0") ?? "0"));
        jl.SetLine(jl.jinbiTxt, "金币+" + (QVJsonUtils.optionString(r, "jinbi", "0") ?? "0"));
        TribeKit.GoldAfter(r, "usJinBi");
    }

    protected override void AfterFight(JsonNode reply)
    {
        // The fight outlasts the poll that started it, so the room may have been closed by now.
        if (Node.IsDestroyed)
            return;
        isGoToPk = false;
        // Text that is no number and a count of zero or less both show zero; a positive count
        // leaves the label untouched here.
        if (!QVJsonUtils.TryParseInt(QVJsonUtils.optionString(reply, "pkCount", "0"), out int left) || left <= 0)
            Room.leftCountTxt.Text = RoomRules.CountText(0);
        base.AfterFight(reply);
        // What follows is for a won fight alone: isJiangLi 1 calls showBaoXiang, other values show
        // NoTriesText.
        if (keptShengli != "1")
            return;
        var result = QVJsonUtils.optionJson(reply, "result") as JsonObject;
        if (QVJsonUtils.optionInt(result == null ? null : Mine(result), "isJiangLi") == 1)
            AppGlobal.UM?.baoXiang?.showBaoXiang();
        else
            TribeKit.Toast(NoTriesText);
    }

    // ---------------------------------------------------------------- the map

    protected override Node MapNode => monMap.Node;

    protected override (string Open, string Close) MapEndpoints => (ServerAction.jtOpenMap, ServerAction.jtCloseMap);

    protected override string LeaveMapQuestion => LeaveLegionQuestion;

    protected override void DrawMap(JsonNode reply) => monMap.updateUI(reply);

    /// <summary>No leaving while the room's fight is starting or shown.</summary>
    protected override bool MayLeaveMap()
    {
        if (!isGoToPk)
            return true;
        TribeKit.Toast(FightComingText);
        return false;
    }

    public void openMap() => OpenRoomMap();

    /// <summary>The overlay with a text and no tap action; polling untouched.</summary>
    public void zheZhao(string text) => showMsg(text);

    public static string getCurrentRoomId() => currentRoomId;

    /// <summary>
    /// Puts back the default music that OnEnable replaced and sets canFirendPk; CloseScreen comes
    /// here too, so both ways out end alike.
    /// </summary>
    public void exit()
    {
        Music(AppGlobal.UM?.audioManager?.bg_Default);
        AppGlobal.UM?.destroyGm(Node);
        UserInfoQV.canFirendPk = true;
    }

    public override void CloseScreen() => exit();
}

/// <summary>One beast on the map: its button, head, name line, star marks and first-kill mark.</summary>
public sealed record BeastParts(Button Button, Picture monHead, Label text, Node[] Grade, Node shouSha);

/// <summary>
/// The beast map of a legion room: the beasts the server spawned, each at its spawn point, with its star grade and a
/// first-kill mark; the leader's tap picks the room's fight.
/// </summary>
public sealed partial class JtMonMap : Screen<JtMonMap.Parts>
{
    public sealed record Parts(Node mapContent, RowTemplate<BeastParts> monBtn);

    /// <summary>The twenty spawn points, in the map's coordinates.</summary>
    public static readonly Vector2[] borthPoints =
    [
        new(-1190, -320), new(-879, -507), new(-556, -663), new(-202, -565), new(256, -384),
        new(648, -648), new(1038, -597), new(1221, -79), new(804, 56), new(431, -30),
        new(12, 114), new(-431, -24), new(-1190, 111), new(-879, 523), new(-609, 340),
        new(-256.5f, 237), new(256, 371), new(732, 538), new(1061, 518), new(-609, -261),
    ];

    public OldLegion? oldLegion;

    /// <summary>The beasts drawn, in reply order.</summary>
    public List<RowCopy<BeastParts>> beasts { get; } = [];

    protected override void Awake() => oldLegion = Node.Parent?.Parent?.GetComponent<OldLegion>();

    /// <summary>
    /// Redraws the map from nothing on each reply. The old copies are removed before data is
    /// checked, so a reply without a data array leaves the map empty.
    /// </summary>
    public void updateUI(JsonNode reply)
    {
        foreach (var b in beasts)
            Node.Destroy(b.Node);
        beasts.Clear();
        // Star grades already killed once; without killResult the set is empty and each beast
        // drawn carries the first-kill mark.
        var kills = (QVJsonUtils.optionJson(reply, "killResult") as JsonArray)?.Select(k => QVJsonUtils.optionInt(k, "star")).ToHashSet() ?? [];
        if (QVJsonUtils.optionJson(reply, "data") is not JsonArray data)
            return;
        foreach (var e in data)
        {
            if (QVJsonUtils.optionInt(e, "state") <= 0)
                continue;
            var b = Ui.monBtn.Copy(Ui.mapContent);
            b.Node.SetActive(true);
            var head = b.Parts.monHead;
            head.Sprite = QvResUtils.getMonseterModel(QVJsonUtils.optionString(e, "mid", "1") ?? "1");
            ThemeBuild.FitWithin(head, 400, 0.5f);
            int star = QVJsonUtils.optionInt(e, "star");
            // The name is escaped because the label reads colour tags, and a name holding such a
            // tag would change how the line is drawn.
            b.Parts.text.Text = Game.Core.Text.PlayerText.Escape(QVJsonUtils.optionString(e, "name", "")) + "<color=yellow>(" + star.ToString(CultureInfo.InvariantCulture) + "星)</color>";
            // Declared inside the loop so that each button's handler keeps its own beast's id.
            string id = QVJsonUtils.optionString(e, "id", "0") ?? "0";
            b.Parts.Button.OnClick += () => goPk(id);
            // Star 3 lights marks 0 to 2; with five marks, star 7 lights them all.
            for (int i = 0; i < b.Parts.Grade.Length; i++)
                b.Parts.Grade[i].SetActive(i < star);
            // Each beast gets its own duration, from 0.3 to just under 0.8 seconds, so they do not
            // sway in step.
            float d = 0.3f + 0.5f * Random.Shared.NextSingle();
            b.Node.ScaleTo(new Vector2(1, 0.98f), d).SetLoops(-1, LoopType.Yoyo).SetTarget(b.Node);
            int pos = QVJsonUtils.optionInt(e, "pos");
            // Position 5 puts the beast at (648, -648); a number outside 0 to 19 leaves the copy
            // where the template placed it.
            if (pos >= 0 && pos < borthPoints.Length)
                b.Node.AnchoredPosition = borthPoints[pos];
            // The mark means the first kill is still open. The grade is capped at the number of
            // marks, so with five of them a star 7 beast is looked up as 5.
            b.Parts.shouSha.SetActive(!kills.Contains(Math.Min(star, b.Parts.Grade.Length)));
            beasts.Add(b);
        }
    }

    public void goPk(string id)
    {
        // No fight starts here: the callback only covers the room with TargetChosenText, and Fight
        // runs when a poll brings state 3. Without a legion the tap is ignored.
        if (oldLegion is { } legion)
            TribeKit.PickOnMap(Node, legion.isFangZhu(), ServerAction.goJTPK, updateUI, _ => legion.zheZhao(OldLegion.TargetChosenText),
                ("roomId", OldLegion.currentRoomId), ("gwId", id));
    }
}
