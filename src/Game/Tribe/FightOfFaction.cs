/*
 * Drives the tribe war from server replies: MapRoom supplies the shared room behaviour, and
 * FightOfFaction overrides its steps with the war's own data. Polled is the centre. It redraws the
 * war map from each reply and then, by the reply's State, refreshes the counts, shows or hides the
 * map, or starts the fight. During a fight PrepareFight must run before Rewards, because it sets
 * the won flag that Rewards reads. factionMap finds its war screen among its ancestors and sends
 * the captain's challenge with the static currentRoomId. The field cold is shared too: updateTime
 * counts it down while replies overwrite it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Adventure;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Social;

namespace Game.Tribe;

/// <summary>The war screen's own parts: the war map, the list panel, the cool-down and the counts, the tribe's lines.</summary>
public sealed record WarParts(factionMap facMap, Node selectRoomGm, Label leftTimeText, Label leftPkCountText, Label blzyText, Label bljf,
    Label buluoZiYuan_Main, Picture zhongZuIcon, Label buluoNameText, Picture[] aniImgs);

/// <summary>
/// The tribe war "dialog/banpaiFight": parties of one tribe gather as in every room; once the party's map is open,
/// its captain challenges a party of another tribe, and the next poll of both parties starts the fight. A cool-down
/// follows each fight; the poll runs every 4 s while the party waits and every 8 s while its map is open.
/// </summary>
public sealed partial class FightOfFaction : MapRoom<WarParts>
{
    public const string TemplatePath = "dialog/banpaiFight";
    public const string CaptainChangedText = "队长更换为：";
    public const string LeaveWarQuestion = "队长正在寻找对手,你要退出队伍吗？";
    public const float MapPollSeconds = 8;

    /// <summary>The room the player is in: "-1" until the first room is left, "0" afterwards.</summary>
    public static string currentRoomId = "-1";

    /// <summary>
    /// The handler touches a static field and no instance, so one subscription for the life of the
    /// type is enough and no closed screen is kept alive by it.
    /// </summary>
    static FightOfFaction() => Game.Core.GameStatics.Resetting += () => currentRoomId = "-1";

    public string buluoId = "0";
    /// <summary>
    /// Read once, in Start, so the opener has to set it before the screen is first shown; a later
    /// change does not reach the label.
    /// </summary>
    public string buluoName = "";
    /// <summary>
    /// Seconds of cool-down left. updateTime takes one off per tick, and replies set it anew from
    /// coldTime.
    /// </summary>
    public int cold;
    /// <summary>
    /// The lost-challenge count as a number, 0 when the server's text does not parse; the label
    /// shows the text itself.
    /// </summary>
    public int tempCount;
    /// <summary>
    /// The current poll period, handed to the base through PollPeriod. Polled sets it to
    /// MapPollSeconds while the party's map is open and back to Config.PollSeconds otherwise.
    /// </summary>
    public float reloadTime = 4;
    /// <summary>
    /// Whether this room won the last fight, set by PrepareFight and read by Rewards.
    /// </summary>
    private bool won;
    /// <summary>
    /// Kept so that OnDisable can stop the routine. Without that, hiding and showing the screen
    /// would leave two countdowns running and take two seconds off per tick.
    /// </summary>
    private Routine? countdown;

    public override RoomConfig Config => RoomConfig.War;

    /// <summary>
    /// Keeps the base class's room id in the static field, so it outlives this instance and
    /// factionMap can read it without a reference to the screen.
    /// </summary>
    public override string RoomId { get => currentRoomId; set => currentRoomId = value; }

    protected override float PollPeriod => reloadTime;

    public factionMap facMap => Ui.Extra.facMap;

    /// <summary>First shown, once the opener has set the tribe.</summary>
    protected override void Start()
    {
        Created(0.8f, 1.1f);
        TribeKit.Post(ServerAction.buLuoInfo, InfoReply, true, ("blId", UM?.blId ?? "0"));
        Ui.Extra.buluoNameText.Text = "部落：" + buluoName;
        doAniImgsAni();
    }

    /// <summary>
    /// Runs at each activation, so whatever is started here has its counterpart in OnDisable.
    /// </summary>
    protected override void OnEnable()
    {
        Music(AppGlobal.UM?.audioManager?.bg_jingJiChang);
        countdown = StartRoutine(updateTime());
    }

    protected override void OnDisable()
    {
        if (countdown != null)
            StopRoutine(countdown);
        countdown = null;
        UserInfoQV.canFirendPk = true;
        Music(AppGlobal.UM?.audioManager?.bg_Default);
    }

    private void InfoReply(QvRequest request, JsonNode? reply)
    {
        // The reply can arrive after the player has closed the screen, when its labels and
        // pictures must no longer be touched.
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        if (!new QvReply(reply).TryObject("data", out var d) || d == null)
            return;
        var icon = Ui.Extra.zhongZuIcon;
        icon.Sprite = TribeKit.RaceIcon(QVJsonUtils.optionString(d, "zhongzu", ""));
        // An unknown or missing race has no sprite; the icon is then hidden instead of showing an
        // empty picture.
        icon.Node.SetActive(icon.Sprite != null);
        Ui.Extra.buluoZiYuan_Main.Text = "资源：" + (QVJsonUtils.optionString(d, "ziyuan", "0") ?? "0");
    }

    /// <summary>The cool-down: one second less each real second, never below 0.</summary>
    public IEnumerator updateTime()
    {
        // The first pass shows the value without taking a second off. With cold at 5, the label
        // reads 5 at once and 4 after the first wait.
        bool first = true;
        while (true)
        {
            if (!first && cold > 0)
                cold--;
            // A reply may set a negative number between two ticks, so the floor is applied before
            // the text is made.
            if (cold < 0)
                cold = 0;
            first = false;
            Ui.Extra.leftTimeText.Text = RoomRules.CoolDownText(cold);
            // Multiplying by the time scale cancels a changed game speed, which keeps the tick at
            // one real second.
            yield return Wait.Seconds(1 * Time.TimeScale);
        }
    }

    // ---------------------------------------------------------------- the list and the room

    protected override void Listed() => Ui.Extra.selectRoomGm.SetActive(true);

    public void closeSelectRoom()
    {
        if (UM != null)
            UM.setActiveForAnim(Ui.Extra.selectRoomGm, false, 0, false, false);
        else
            Ui.Extra.selectRoomGm.SetActive(false);
    }

    public void createRoom() => Create();

    /// <summary>
    /// Fills a row from one element of the room list and returns its room id, or "0" when the
    /// element has none. The nandu label is hidden because war rows have nothing to put in it.
    /// </summary>
    protected override string FillRow(RoomRowParts row, JsonNode? element)
    {
        row.name.Text = QVJsonUtils.optionString(element, "roomOwnerName", "") ?? "";
        row.nandu.Node.SetActive(false);
        row.coutn.Text = Count(element);
        return QVJsonUtils.optionString(element, "roomId", "0") ?? "0";
    }

    /// <summary>
    /// A joined room brings its own cool-down, and text that does not parse counts as 0 here, while
    /// Placed and Polled keep the old value in that case. A room just created leaves cold as it
    /// was.
    /// </summary>
    protected override void Entered(QvReply view, bool created)
    {
        if (!created)
        {
            cold = QVJsonUtils.TryParseInt(view.String("coldTime", "0"), out int c) ? c : 0;
            closeSelectRoom();
        }
        Counts(view, withResources: false);
        HideMap();
    }

    /// <summary>
    /// Entered passes withResources as false, which leaves the resource label untouched; the poll
    /// and the end of a fight refresh it as well.
    /// </summary>
    private void Counts(QvReply view, bool withResources)
    {
        string lost = view.String("pkCount", "0");
        tempCount = QVJsonUtils.TryParseInt(lost, out int n) ? n : 0;
        // The text lands between colour tags in a rich-text label, so it is escaped to keep server
        // text from being read as markup.
        Ui.Extra.leftPkCountText.Text = "挑战失败次数:<color=white>" + Game.Core.Text.PlayerText.Escape(lost) + "</color>";
        Ui.Extra.bljf.Text = view.String("jf", "0");
        if (withResources)
            Ui.Extra.blzyText.Text = view.String("ziyuan", "0");
    }

    protected override void Left() { }

    /// <summary>
    /// State "2" also brings the cool-down; the members are drawn in states "1" and "2", and other
    /// states change nothing.
    /// </summary>
    protected override void Placed(QvReply view)
    {
        if (view.State == "2")
            cold = QVJsonUtils.TryParseInt(view.String("coldTime", "0"), out int c) ? c : cold;
        if (view.State is "1" or "2")
            initMons(view.Node("monArrs"));
    }

    /// <summary>
    /// Builds both texts from one inner part. A bonus of "5" gives "(5%)", shown under p in the
    /// title and alone in the description; a null bonus gives RoomRules.NoBonus without a percent
    /// sign.
    /// </summary>
    protected override (string Title, string Des) BonusTexts(string p, string? bonus)
    {
        string inner = bonus == null ? RoomRules.NoBonus : "(" + bonus + "%)";
        return ("<size=40>" + p + "</size>\n<color=#7EFDE2FF><size=30>" + inner + "</size></color>", "<size=30>" + inner + "</size>");
    }

    // ---------------------------------------------------------------- the poll

    protected override void Polled(QvReply view, JsonNode reply)
    {
        initMons(view.Node("monArrs"));
        refreshZfUI(reply);
        string captain = view.String("nickName");
        fangZhuNickName = captain;
        // The owner label doubles as the memory of the last captain shown. The test must come
        // before SetOwner below, which writes the new name and would hide the change. The name is
        // escaped for the comparison because the label holds escaped text.
        if (!Room.roomOwner.Text.Contains(Game.Core.Text.PlayerText.Escape(captain), StringComparison.Ordinal))
        {
            TribeKit.Toast(CaptainChangedText + captain);
            // In states "1" and "2" a poll takes the server's cool-down just when the captain
            // changes; otherwise the local countdown carries on.
            cold = QVJsonUtils.TryParseInt(view.String("coldTime", "0"), out int c) ? c : cold;
        }
        SetOwner(captain);
        // Runs before the state is looked at, so the map is current by the time it is shown. Spawn
        // points are drawn anew each time, so parties change places from poll to poll.
        facMap.updateUI(reply);
        switch (view.State)
        {
            case "1":
                Counts(view, withResources: true);
                break;
            case "2":
                Counts(view, withResources: true);
                // A missing inMap, or any value but 1, counts as a closed map: it is hidden and
                // the shorter period returns.
                if (view.TryInt("inMap", out int inMap) && inMap == 1)
                {
                    if (!facMap.Node.ActiveSelf)
                        facMap.Node.SetActive(true);
                    reloadTime = MapPollSeconds;
                }
                else
                {
                    HideMap();
                    reloadTime = Config.PollSeconds;
                }
                break;
            case "3":
                // The map is taken away first so that it does not lie over the fight, which then
                // plays from this same reply.
                HideMap();
                cold = QVJsonUtils.TryParseInt(view.String("coldTime", "0"), out int cool) ? cool : cold;
                StartRoutine(Fight(reply, FightStartText));
                break;
        }
    }

    protected override void PollOverlay() => closeBtn();

    // ---------------------------------------------------------------- the fight

    /// <summary>The record's outcome is this room's: won when the winning room is this one.</summary>
    protected override void PrepareFight(JsonObject result)
    {
        // The server names the winning room, so the outcome depends on whose screen this is. A
        // missing id reads as "" and counts as a loss for a room that has an id.
        won = QVJsonUtils.optionString(result, "shengLiRid", "") == currentRoomId;
        // Written back into the record, so code that reads the result afterwards sees the outcome
        // from this room's side.
        result["shengli"] = won ? "1" : "0";
    }

    /// <summary>
    /// Returns two names in the order of buluos; a missing array or entry gives an empty name, so
    /// callers can index both sides.
    /// </summary>
    protected override string[] SideNames(JsonObject result)
    {
        var tribes = QVJsonUtils.optionJson(result, "buluos") as JsonArray;
        string Name(int i) => tribes != null && tribes.Count > i ? QVJsonUtils.optionString(tribes[i], "blName", "") ?? "" : "";
        return [Name(0), Name(1)];
    }

    protected override AudioClip? FightMusic => AppGlobal.UM?.audioManager?.bg_jingJiChang;

    /// <summary>
    /// Both sides earn contribution, the winner gongxiangMax and the loser gongxiangMin, but
    /// resources go to the winner. With 30, 10 and ziyuan 50, a win shows +30 and +50, a loss +10
    /// and +0.
    /// </summary>
    protected override void Rewards(JsonObject result)
    {
        var jl = RewardBlock();
        if (jl == null)
            return;
        jl.SetLine(jl.expTxt, "贡献+" + (QVJsonUtils.optionString(result, won ? "gongxiangMax" : "gongxiangMin", "0") ?? "0"));
        jl.SetLine(jl.jinbiTxt, "资源+" + (won ? QVJsonUtils.optionString(result, "ziyuan", "0") ?? "0" : "0"));
    }

    protected override void AfterFight(JsonNode reply)
    {
        // The fight takes time to play, and the screen may have been closed meanwhile.
        if (Node.IsDestroyed)
            return;
        Counts(new QvReply(reply), withResources: true);
        base.AfterFight(reply);
        AppGlobal.UM?.baoXiang?.showBaoXiang();
    }

    // ---------------------------------------------------------------- the map

    protected override Node MapNode => facMap.Node;

    protected override (string Open, string Close) MapEndpoints => (ServerAction.blOpenMap, ServerAction.blCloseMap);

    protected override string LeaveMapQuestion => LeaveWarQuestion;

    protected override void DrawMap(JsonNode reply) => facMap.updateUI(reply);

    public void OpenMap() => OpenRoomMap();

    /// <summary>
    /// Polled merely changes reloadTime; here the poll is restarted with the value that holds now.
    /// </summary>
    public void goReload()
    {
        Poll.Start(PollPeriod);
        reLoad();
    }

    public void doAniImgsAni()
    {
        foreach (var img in Ui.Extra.aniImgs)
            img.Node.Move(Vector2.Zero, 1f).SetSnapping(true);
    }

    /// <summary>The overlay with a text and no tap action.</summary>
    public void showBtnMsg(string text) => showMsg(text);

    public static string getCurrentRoomId() => currentRoomId;

    /// <summary>
    /// The tip and the message component are looked up from this node, so both are dealt with
    /// before the node is destroyed. The screen's own HttpGetMsg is preferred, and the user
    /// manager's is the fallback.
    /// </summary>
    public void exitFaction()
    {
        var um = AppGlobal.UM;
        um?.DestoryTipsHas(Node.FindPath("Window/ScenceWinowMain/itemScroll/buluo"));
        (Node.FindPath("Window/dialog/getMsg")?.GetComponent<HttpGetMsg>() ?? um?.HGM)?.setRedPointData("blzzResult", "0");
        if (um != null)
            um.destroyGm(Node);
        else
            Node.Destroy(Node);
    }

    public override void CloseScreen() => exitFaction();
}

/// <summary>One party on the war map: its button, picture, line and the mark of a party in a fight.</summary>
public sealed record PartyParts(Button Button, Picture pic, Label text, Node Image);

/// <summary>
/// The war map of a party: the parties of other tribes that can be challenged and those in a fight, each at a spawn
/// point drawn at random; the captain's tap on a party challenges it.
/// </summary>
public sealed partial class factionMap : Screen<factionMap.Parts>
{
    public sealed record Parts(Node mapContent, RowTemplate<PartyParts> facMonBtn);

    public const string BusyText = "该队伍正在战斗中,无法挑战!";

    /// <summary>The twenty spawn points, in the map's coordinates.</summary>
    public static readonly Vector2[] borthPoins =
    [
        new(-1211, -509.5f), new(-708, -462), new(-358, -469), new(167, -509), new(403, -691),
        new(719, -493), new(1179, -592), new(641, -14), new(-983, 41), new(1157, 523),
        new(686, 572), new(403, 215), new(-95, 41), new(-425, -143), new(-992, -47),
        new(-1181, 286), new(-847, 268), new(-1022, 173.5f), new(-401, 452), new(-129, 533),
    ];

    /// <summary>
    /// Found by Awake; a value set beforehand is kept. While it is null, a tap on a party does
    /// nothing.
    /// </summary>
    public FightOfFaction? fac;

    /// <summary>The parties drawn.</summary>
    public List<RowCopy<PartyParts>> parties { get; } = [];

    /// <summary>The draw of the spawn points; a test can fix it.</summary>
    public Random random = Random.Shared;

    protected override void Awake()
    {
        for (var n = Node; n != null && fac == null; n = n.Parent)
            fac = n.GetComponent<FightOfFaction>();
    }

    /// <summary>
    /// Maps room id to head count as text. An id listed twice keeps the later count, a missing ct
    /// becomes "0", and a missing list gives an empty table, which leaves that side's parties
    /// undrawn.
    /// </summary>
    private static Dictionary<string, string> Counts(JsonNode? side)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        if (QVJsonUtils.optionJson(side, "renshuInfo") is JsonArray a)
            foreach (var e in a)
                table[QVJsonUtils.optionString(e, "roomId", "") ?? ""] = QVJsonUtils.optionString(e, "ct", "0") ?? "0";
        return table;
    }

    /// <summary>
    /// Rebuilds the map from scratch. The list is the handle on the old copies, so they are
    /// destroyed before it is cleared.
    /// </summary>
    public void updateUI(JsonNode reply)
    {
        foreach (var p in parties)
            Node.Destroy(p.Node);
        parties.Clear();
        var mapInfo = QVJsonUtils.optionJson(reply, "mapInfo");
        var mapOther = QVJsonUtils.optionJson(reply, "mapOther");
        var f = QVJsonUtils.optionJson(mapInfo, "info") as JsonArray ?? [];
        var b = QVJsonUtils.optionJson(mapOther, "info") as JsonArray ?? [];
        var countF = Counts(mapInfo);
        var countB = Counts(mapOther);
        // One draw serves both groups, so their indices must not overlap. With 3 open and 2 busy
        // parties, the open ones take points 0 to 2 and the busy ones 3 and 4. Parties beyond the
        // points returned are left out.
        var points = RoomRules.DrawPoints(borthPoins, f.Count + b.Count, random);
        for (int i = 0; i < f.Count && i < points.Count; i++)
        {
            string id = QVJsonUtils.optionString(f[i], "roomId", "") ?? "";
            // An open party needs a positive mid and a count entry. One that is skipped still uses
            // up its point, which stays empty.
            if (QVJsonUtils.optionInt(f[i], "mid") > 0 && countF.TryGetValue(id, out var ct))
                Draw(f[i], ct, points[i], busy: false);
        }
        for (int j = 0; j < b.Count && f.Count + j < points.Count; j++)
        {
            string id = QVJsonUtils.optionString(b[j], "roomId", "") ?? "";
            if (countB.TryGetValue(id, out var ct))
                Draw(b[j], ct, points[f.Count + j], busy: true);
        }
    }

    private void Draw(JsonNode? party, string count, Vector2 at, bool busy)
    {
        var p = Ui.facMonBtn.Copy(Ui.mapContent);
        p.Node.SetActive(true);
        p.Parts.pic.Sprite = QvResUtils.getMonseterModel(QVJsonUtils.optionString(party, "mid", "1") ?? "1");
        ThemeBuild.FitWithin(p.Parts.pic, 300, 0.6f);
        // Tribe name and count are escaped because the label carries colour markup of its own.
        p.Parts.text.Text = Game.Core.Text.PlayerText.Escape(QVJsonUtils.optionString(party, "blName", "")) + "("
            + TribeRules.PositionName(QVJsonUtils.optionInt(party, "zhiweiLv")) + ")\n<color=yellow>(" + Game.Core.Text.PlayerText.Escape(count) + "人队伍)</color>";
        // A random half-period between 0.3 and 0.8 s keeps the parties from pulsing in step. It
        // uses Random.Shared, so fixing the random field settles the positions but not this
        // rhythm.
        float d = 0.3f + 0.5f * Random.Shared.NextSingle();
        p.Node.ScaleTo(new Vector2(1, 0.98f), d).SetLoops(-1, LoopType.Yoyo).SetTarget(p.Node);
        p.Node.AnchoredPosition = at;
        p.Parts.Image.SetActive(busy);
        string id = QVJsonUtils.optionString(party, "roomId", "") ?? "";
        if (busy)
            p.Parts.Button.OnClick += () => TribeKit.Toast(BusyText);
        else
            p.Parts.Button.OnClick += () => goPk(id);
        parties.Add(p);
    }

    /// <summary>
    /// Passes PickOnMap the captain check, updateUI to redraw from the reply and the overlay for a
    /// message. No fight starts here; that waits for a poll with state "3".
    /// </summary>
    public void goPk(string roomId)
    {
        if (fac is { } war)
            TribeKit.PickOnMap(Node, war.isFangZhu(), ServerAction.goBlPK, updateUI, view => war.showBtnMsg(view.Msg),
                ("roomId", FightOfFaction.currentRoomId), ("otherRoomId", roomId));
    }
}
