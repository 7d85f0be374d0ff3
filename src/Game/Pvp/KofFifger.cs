using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Pvp;

/// <summary>
/// The relay arena ("战斗到底"): a day line-up of up to three creatures in three fixed positions, matched against
/// another player's; the server fights the two as a relay and the screen polls for each next fight, shows the versus
/// banner with both line-ups and a 3-2-1 countdown, plays each fight and, after the last, the magic tickets and the
/// item won. Three runs a day. Made from "dialog/pk3v3" by the hub's opener; destroyed when left (its poll with it).
/// </summary>
public sealed partial class KofFifger : Screen<KofFifger.Parts>
{
    /// <summary>One position card's parts: its button, name, model picture, shadow and the empty card's title.</summary>
    public sealed record CardParts(Button Button, Label name, Picture model, Picture Shadow, Node title);

    /// <summary>
    /// The screen's parts: the three cards, the runs left, the waiting overlay and its text, the versus banner with its
    /// two panels, their current-fighter markers and the three heads of each side (each with its "death" mark).
    /// </summary>
    public sealed record Parts(CardParts[] cards, Label remainingNumber, Node pingBiBtn, Label pingBiBtnText, Node waitingTxt, Node showUI,
        Node leftPanel, Node rightPanel, Node leftCurrent, Node rightCurrent, Picture[] leftImgs, Picture[] rightImgs);

    public const string TemplatePath = "dialog/pk3v3";
    public const float PollInterval = 2f;

    public const string EmptyCardText = "空缺";
    public const string ConfirmText = "上阵后今日内该位置不能更换生物，确定上阵该生物？";
    public const string NoPositionText = "位置异常！";
    public const string FixedText = "上阵完毕后不能更换生物，每日零点重置阵容";
    public const string TooHighText = "生物等级太高，你食物链无法驾驭，请先去提升自己，需要食物链等级：";
    public const string EmptyLineupText = "至少需要上阵1个生物才能开始匹配!";

    public readonly Dictionary<int, string> kofFighers = [];
    public readonly Dictionary<int, string> fightImgDatas = [];
    public int currentP = -1;
    public string currentUserMid = "-1";
    public CoMonSelectUI? comSelectUI;
    public Node? parent;

    private PollLoop? loop;
    private readonly List<Tween> breathing = [];

    /// <summary>The poll loop; its polling flag is the screen's.</summary>
    public PollLoop Loop => loop ??= new PollLoop(this, reLoad);

    public bool isRelod => Loop.IsPolling;

    /// <summary>Runs left: 3 less the day's lost and won runs, shown as computed.</summary>
    public static string RunsLeftText(int failCount, int jlCount) => "剩余挑战次数:" + (3 - failCount - jlCount).ToString(CultureInfo.InvariantCulture);

    /// <summary>The food-chain level a creature of a level needs.</summary>
    public static int Need(int creatureLevel) => (creatureLevel + 1) / 2;

    protected override void Awake()
    {
        parent = Ui.showUI.Parent;
        var random = new Random();
        foreach (var card in Ui.cards)
            breathing.Add(card.model.Node.ScaleY(0.98f, 0.6f + (float)random.NextDouble() * 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
        updateUIByPos();
    }

    protected override void OnEnable()
    {
        var um = AppGlobal.UM;
        um?.playBackMusic(um.audioManager?.bg_huodong, 0.5f);
        new HttpUtil(getKofInfo_resultHandler).post(ServerAction.urlFor(ServerAction.getKofInfo), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);
    }

    protected override void OnDestroy()
    {
        foreach (var t in breathing)
            t.Kill();
        // The banner may stand in the battle screen's view: it goes with the screen.
        if (!Ui.showUI.IsDestroyed && Ui.showUI.Parent != parent)
            Node.Destroy(Ui.showUI);
    }

    private static int CountOf(JsonNode? reply, string key) =>
        QVJsonUtils.TryParseInt(QVJsonUtils.optionString(reply, key, "0") ?? "0", out int n) ? n : 0;

    private void RunsLeft(JsonNode? reply) => Ui.remainingNumber.Text = RunsLeftText(CountOf(reply, "failCount"), CountOf(reply, "jlCount"));

    public void getKofInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State == ReplyState.Refused)
        {
            view.ShowRefusal();
            return;
        }
        if (view.State == "2")
            view.ShowMsg();
        TakeLineup(reply);
        updateUIByPos();
        RunsLeft(reply);
    }

    private void TakeLineup(JsonNode? reply)
    {
        if (QVJsonUtils.optionJson(reply, "playerMonids") is not JsonArray ids)
            return;
        for (int i = 0; i < ids.Count && i < 3; i++)
            if (QVJsonUtils.textOf(ids[i]) is { } id && id != "0")
                kofFighers[i + 1] = id;
    }

    /// <summary>Draws the three cards: an owned line-up creature with its picture and name, any other position empty.</summary>
    public void updateUIByPos()
    {
        var um = AppGlobal.UM;
        for (int p = 1; p <= 3; p++)
        {
            var card = Ui.cards[p - 1];
            card.name.Text = EmptyCardText;
            card.model.Sprite = um?.defaultSkIcon;
            card.model.HueShift = 0;
            card.model.Node.SizeDelta = new Vector2(120, 120);
            card.Shadow.Node.SetActive(false);
            card.title.SetActive(true);
            if (!kofFighers.TryGetValue(p, out var id) || ChallengeFrame.Owned(id) is not { } m)
                continue;
            card.title.SetActive(false);
            card.model.Sprite = QvResUtils.getMonseterModelForMonster(m);
            var size = ThemeBuild.FitWithin(card.model, ModelBox);
            card.Shadow.Node.SetActive(true);
            card.Shadow.Node.SizeDelta = new Vector2(0.7f * size.X, 35);
            if (m.isBY == "1")
                QvDataInfo.setByColor(m.byColor ?? "0", card.model);
            card.name.Text = "<size=35>[" + m.level.ToString(CultureInfo.InvariantCulture) + "]</size><size=32>" + Core.Text.PlayerText.Escape(m.name) + "</size>";
        }
    }

    /// <summary>A tap on a position card: the creature pick for it.</summary>
    public void modelClick(int index)
    {
        currentUserMid = "-1";
        currentP = index;
        comSelectUI = ChallengeFrame.PickCreature(Node, SelectMonOk, modelSelectClose);
    }

    public void modelSelectClose() => currentUserMid = "-1";

    public void SelectMonOk(string id)
    {
        currentUserMid = id;
        if (!ChallengeFrame.Picked(id))
            return;
        AppGlobal.UM?.dialogisOK?.showDialog(ConfirmText, "确定", "取消", enterSelect, null, false, 0);
    }

    /// <summary>The placing after the confirm: the position, a position already placed and the level rule are checked here first.</summary>
    public void enterSelect()
    {
        if (currentP is < 1 or > 3)
        {
            ChallengeFrame.Toast(NoPositionText);
            return;
        }
        if (kofFighers.ContainsKey(currentP))
        {
            ChallengeFrame.Toast(FixedText);
            return;
        }
        int need = ChallengeFrame.Owned(currentUserMid) is { } m ? Need(m.level) : 1;
        if (ChallengeFrame.FoodChain < need)
        {
            ChallengeFrame.Toast(TooHighText + need.ToString(CultureInfo.InvariantCulture));
            return;
        }
        new HttpUtil(kofBattle_resultHandler).post(ServerAction.urlFor(ServerAction.kofBattle),
            QvForm.Encrypted(("p", currentP.ToString(CultureInfo.InvariantCulture)), ("mid", currentUserMid)), false, HttpUtil.Loading.Shown);
    }

    public void kofBattle_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowWords();
        if (view.State == ReplyState.Refused)
            return;
        kofFighers[currentP] = currentUserMid;
        comSelectUI?.noClick();
        comSelectUI = null;
        updateUIByPos();
    }

    /// <summary>Starts matching: a line-up of at least one creature is asked for.</summary>
    public void ClickMatch()
    {
        if (kofFighers.Count == 0)
        {
            ChallengeFrame.Toast(EmptyLineupText);
            return;
        }
        new HttpUtil(startKoftMatch_resultHandler).post(ServerAction.urlFor(ServerAction.startKoftMatch), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);
    }

    public void startKoftMatch_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowWords();
        if (view.State == ReplyState.Refused)
            return;
        updateShowUI(reply);
        StartPolling();
    }

    /// <summary>Polling at once, with the waiting overlay shown and its text empty.</summary>
    private void StartPolling()
    {
        Loop.Start(0);
        showPinBi("");
    }

    /// <summary>The poll, sent by the loop.</summary>
    public void reLoad() =>
        new HttpUtil(tlReLoad_resultHandler).post(ServerAction.urlFor(ServerAction.kofReLoad), QvForm.Encrypted(), false, HttpUtil.Loading.None);

    public void tlReLoad_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        Loop.Rearm(PollInterval);
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
            return;
        var view = new QvReply(reply);
        string state = view.State;
        if (state != ReplyState.Refused)
            CloseMonList();
        switch (state)
        {
            case ReplyState.Refused:
                view.ShowRefusal();
                cancelReload();
                break;
            case "1":
                StartRoutine(gotoPk(reply, false));
                break;
            case "2":
                RunsLeft(reply);
                StartRoutine(gotoPk(reply, true));
                break;
            case "3":
                view.ShowMsg();
                break;
            case "4":
                view.ShowMsg();
                closeShowUI();
                RunsLeft(reply);
                cancelReload();
                break;
            case "5":
                view.ShowMsg();
                if (QVJsonUtils.optionJson(view.Node("result"), "wpData") is JsonArray
                    && ItemsReply.Parse(view.Node("result"), new ItemKeys(Received: "wpData")).Took(out var items))
                    items.Show();
                closeShowUI();
                RunsLeft(reply);
                cancelReload();
                break;
        }
    }

    /// <summary>Stops polling: the flag cleared, the armed poll cancelled, the overlay emptied and hidden.</summary>
    public void cancelReload()
    {
        Loop.Stop();
        Ui.pingBiBtnText.Text = "";
        Ui.pingBiBtn.SetActive(false);
    }

    /// <summary>The countdown and the fight of a poll reply: 3, 2, 1 a second each, then the fight with the banner in view.</summary>
    private IEnumerator gotoPk(JsonNode? reply, bool last)
    {
        var pc = ChallengeFrame.Battle;
        if (pc.isPking)
        {
            pc.ClosePk(1);
            pc.PkResultDialog.SetActive(false);
        }
        startShowUI(reply);
        ShowMonList();
        cancelReload();
        foreach (var digit in new[] { "3", "2", "1" })
        {
            showPinBi(digit);
            yield return Wait.Seconds(1f);
        }
        showPinBi("0");
        if (QVJsonUtils.optionJson(reply, "result") is not JsonObject result)
        {
            ChallengeFrame.Toast(HttpUtil.ParseFailedText);
            cancelReload();
            closeShowUI();
            yield break;
        }
        // The banner stays in view over the fight.
        Ui.showUI.SetParent(pc.Node);
        Ui.showUI.SetAsLastSibling();
        string msg = new QvReply(reply).Msg;
        string[] names = [ChallengeFrame.NickName, QVJsonUtils.optionString(result, "difang", "") ?? ""];
        var um = AppGlobal.UM;
        ChallengeFrame.HandOver(result, ChallengeFrame.Ordinary, names, () => FightClosed(last, msg), ChallengeFrame.RandomScene, um?.audioManager?.bg_huodong);
        var jl = pc.JL;
        if (last)
        {
            jl.Show();
            jl.HideExtraLines();
            jl.SetLine(jl.expTxt, "魔票+" + MatchFight.Tickets(result, "jf"));
            jl.SetLine(jl.jinbiTxt, "金币+0");
            if (QVJsonUtils.optionJson(result, "wpData") is JsonObject wp && QVDataTools.addUserWuPin(wp).Ok)
                jl.setWp(QVJsonUtils.optionString(wp, "wupinId", "") ?? "", QVJsonUtils.optionString(wp, "name", "") ?? "", QVJsonUtils.optionString(wp, "wpCount", "1") ?? "1");
            else
                JiangLi.HideLine(jl.wpTxt);
            Ui.pingBiBtn.SetActive(false);
        }
        else
            jl.Node.SetActive(false);
    }

    private void FightClosed(bool last, string msg)
    {
        if (Node.IsDestroyed)
            return;
        if (!last)
        {
            StartPolling();
            return;
        }
        ChallengeFrame.Toast(msg);
        closeShowUI();
    }

    /// <summary>The banner's icons from the matching reply: the own line-up's heads, then the opponent's.</summary>
    public void updateShowUI(JsonNode? reply)
    {
        TakeLineup(reply);
        var um = AppGlobal.UM;
        for (int p = 1; p <= 3; p++)
        {
            var head = Ui.leftImgs[p - 1];
            head.Sprite = kofFighers.TryGetValue(p, out var id) && ChallengeFrame.Owned(id) is { } m ? QvResUtils.getMonseterIconForMonster(m) : um?.defaultSkIcon;
        }
        updateRightData(reply);
    }

    /// <summary>The opponent's heads: each position's creature type from "monIds" and "imgs", else the default icon.</summary>
    public void updateRightData(JsonNode? reply)
    {
        fightImgDatas.Clear();
        var ids = QVJsonUtils.optionJson(reply, "monIds") as JsonArray;
        var imgs = QVJsonUtils.optionJson(reply, "imgs") as JsonArray;
        for (int i = 0; ids != null && i < ids.Count && i < 3; i++)
        {
            string? id = QVJsonUtils.textOf(ids[i]);
            if (id is null or "0" || imgs == null)
                continue;
            if (imgs.FirstOrDefault(e => QVJsonUtils.optionString(e, "id", null) == id) is { } img && QVJsonUtils.optionString(img, "mid", null) is { } mid)
                fightImgDatas[i + 1] = mid;
        }
        var um = AppGlobal.UM;
        for (int p = 1; p <= 3; p++)
            Ui.rightImgs[p - 1].Sprite = fightImgDatas.TryGetValue(p, out var mid) ? QvResUtils.getMonseterIcon(mid) : um?.defaultSkIcon;
    }

    /// <summary>With each fight: the banner shown, the current fighters marked and the fallen ones dimmed.</summary>
    public void startShowUI(JsonNode? reply)
    {
        var result = QVJsonUtils.optionJson(reply, "result");
        updateRightData(reply);
        if (!Ui.showUI.ActiveSelf)
        {
            Ui.showUI.SetActive(true);
            ShowMonList();
        }
        int pos1 = CountOf(result, "pos1"), pos2 = CountOf(result, "pos2");
        Ui.leftCurrent.LocalPosition = new Vector2(205 - 147 * pos1, 0);
        Ui.rightCurrent.LocalPosition = new Vector2(147 * pos2 - 205, 0);
        for (int i = 0; i < 2; i++)
        {
            Fallen(Ui.leftImgs[i], i < pos1);
            Fallen(Ui.rightImgs[i], i < pos2);
        }
    }

    private static void Fallen(Picture head, bool fallen)
    {
        head.Color = fallen ? Theme.FallenTint : Color.White;
        head.Node.FindChild("death")?.SetActive(fallen);
    }

    /// <summary>The banner's panels slide in.</summary>
    public void ShowMonList()
    {
        Ui.leftPanel.KillTweens();
        Ui.rightPanel.KillTweens();
        Ui.leftPanel.LocalPosition = new Vector2(-979, 230);
        Ui.rightPanel.LocalPosition = new Vector2(978, 230);
        Ui.leftPanel.MoveLocalX(-400, 0.5f).SetEase(Ease.OutBack);
        Ui.rightPanel.MoveLocalX(400, 0.5f).SetEase(Ease.OutBack);
    }

    /// <summary>The banner's panels slide out.</summary>
    public void CloseMonList()
    {
        Ui.leftPanel.KillTweens();
        Ui.rightPanel.KillTweens();
        Ui.leftPanel.MoveLocalX(-979, 0.5f).SetEase(Ease.InSine);
        Ui.rightPanel.MoveLocalX(978, 0.5f).SetEase(Ease.InSine);
    }

    /// <summary>Closes the banner: panels out, the banner back under its own parent.</summary>
    public void closeShowUI()
    {
        CloseMonList();
        if (parent != null && !parent.IsDestroyed && Ui.showUI.Parent != parent)
            Ui.showUI.SetParent(parent);
    }

    /// <summary>The waiting overlay with a text that pops from 1.6 to its size.</summary>
    public void showPinBi(string text)
    {
        Ui.pingBiBtn.SetActive(true);
        Ui.pingBiBtnText.Text = text;
        // The words of the wait show while no countdown digit does.
        Ui.waitingTxt.SetActive(text.Length == 0);
        var n = Ui.pingBiBtnText.Node;
        n.KillTweens();
        n.Scale = new Vector2(1.6f);
        n.ScaleTo(1f, 0.5f);
    }

    /// <summary>The points shop, made under "Window/dialog" and loaded.</summary>
    public void openShop()
    {
        if (Node.FindPath("Window/dialog") is { } dialogs && Templates.Exists(JinJiChang.PointsShopPath))
            Templates.Create(JinJiChang.PointsShopPath, dialogs).GetComponent<Game.Items.JiFenShop>()?.initShop();
    }

    /// <summary>Leaves: the screen is destroyed (its poll with it) and the default music comes back.</summary>
    public void tuiChu()
    {
        var um = AppGlobal.UM;
        if (um != null)
        {
            um.destroyGm(Node);
            um.playBackMusic(um.audioManager?.bg_Default, 0.5f);
        }
        else
            Node.Destroy(Node);
    }
}
