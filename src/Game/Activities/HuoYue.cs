using System.Collections;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Social;

namespace Game.Activities;

/// <summary>
/// The liveness screen, a panel of the main scene at "Window/dialog/huoyue": the day's tasks from the server with
/// their claims, the score on the bar and in two digit displays, five boxes one for every 30 points claimed strictly
/// in order, the daily egg, the summary of rewards waiting elsewhere, the idle reward's button with its red dot and
/// the main-line task's button. A task still to do routes to the screen where it is done (<see cref="goTask"/>).
/// Every showing reloads from the server; hiding drops the rows and closes the boxes.
/// </summary>
public sealed partial class HuoYue : Screen<HuoYue.Parts>
{
    public const string TemplatePath = "dialog/huoyue";
    public const string PanelName = "huoyue";
    public const string PanelPath = "Window/dialog/" + PanelName;
    public const string ToolButtonPath = "Window/NamalTools/Tools/huoyue";

    /// <summary>One task row: title, gold "border/ct", progress "jindu", points "addHuoYue", the button "bt" with its label and marker.</summary>
    public sealed record TaskRowParts(Node Row, Label title, Label ct, Label jindu, Label addHuoYue, Button bt, Label btLabel, Node btMarker);

    /// <summary>One summary row: the text "Place" and the button "ReceiveBt".</summary>
    public sealed record TipRowParts(Node Row, Label Place, Button ReceiveBt);

    /// <summary>One box item: the picture "wpCanGetItem" and the count "Num".</summary>
    public sealed record BoxItemParts(Node Row, Button Button, Picture wpCanGetItem, Label Num);

    public sealed record Parts(
        RowTemplate<TaskRowParts> item, Node itemParent, Slider sl, Picture[] ShowLiveness, Picture[] ShowLiveness2,
        Node boxParent, Button[] baoXiangs, Picture[] boxPictures, Node canGetEffect,
        Node boxRewardShowPanel, Node rewardParent, RowTemplate<BoxItemParts> wpItem, Label rewardText, Button getRewardBt,
        Node rewardTipsPanel, Node TipsList, RowTemplate<TipRowParts> getRewardItem, Label rewardNum,
        Button egg, Picture HatchIcon, Label hatchText, Button guaJiTips, Node guaJiTipImage, Button main);

    public HttpGetMsg? HGM;
    public JsonNode? boxDataList;
    public int maxBoxNum;
    public int usLvNum;
    public TaskRowParts? currentBt;

    /// <summary>The score of the last list (the bar's value).</summary>
    public int Score { get; private set; }

    /// <summary>Whether today's egg is hatched (the egg button's picture).</summary>
    public bool Hatched { get; private set; }

    private bool checkedIdle;

    /// <summary>Set by the tutorial's liveness lesson; the next task list at adventure level 12, 14 or 15 calls the lesson and clears it.</summary>
    public bool haveYinDao;

    /// <summary>The task rows as drawn, top to bottom.</summary>
    public IEnumerable<TaskRowParts> Rows => Ui.itemParent.Children.Where(c => !c.IsDestroyPending).Select(RowTemplate<TaskRowParts>.PartsOf).OfType<TaskRowParts>();

    /// <summary>The rows' names in drawing order (the year card is "nianKa").</summary>
    public IEnumerable<string> RowNames => Rows.Select(r => rowNames.GetValueOrDefault(r.Row, ""));

    private readonly Dictionary<Node, string> rowNames = [];

    /// <summary>The liveness panel of the main scene.</summary>
    public static HuoYue? Panel => AppGlobal.UM?.Part<HuoYue>();

    /// <summary>The main screen's tool button: shows the screen.</summary>
    public static void Open()
    {
        if (Panel is { } panel)
            AppGlobal.UM!.setActiveForAnim(panel.Node, true, 0f, true, true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!HasParts || AppGlobal.UM == null)
            return;
        HGM ??= AppGlobal.UM.HGM;
        if (!checkedIdle)
        {
            checkedIdle = true;
            CheckGuaJi();
        }
        new HttpUtil(egg_resultHandler).post(ServerAction.urlFor(ServerAction.getFuHuaAggInFo), new QvForm(), false, HttpUtil.Loading.None);
        ClearRows();
        init();
        int waiting = ChackRewardNum();
        Ui.rewardNum.Text = waiting.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Ui.rewardNum.Node.Parent?.SetActive(waiting > 0);
        StartRoutine(LocalIdleCheck());
    }

    protected override void OnDisable()
    {
        if (!HasParts)
            return;
        ClearRows();
        for (int i = 0; i < LivenessRules.Boxes; i++)
        {
            Ui.boxPictures[i].Sprite = RewardArt.ChestClosed;
            Ui.baoXiangs[i].Node.GetChild(0)?.SetActive(true);
        }
    }

    private IEnumerator LocalIdleCheck()
    {
        yield return Wait.Seconds(3f * Time.TimeScale);
        checkGuaJiLocal();
    }

    private void ClearRows()
    {
        foreach (var row in Ui.itemParent.Children.ToArray())
            Node.Destroy(row);
        rowNames.Clear();
    }

    // ---------------------------------------------------------------- the list

    /// <summary>Loads the tasks, with the loading overlay.</summary>
    public void init() =>
        new HttpUtil(init_resultHandler).post(ServerAction.urlFor(ServerAction.getHuoYueList), new QvForm(), false, HttpUtil.Loading.Shown);

    private void init_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply))
        {
            if (request.isError || reply == null)
                Node.SetActive(false);
            return;
        }
        ClearRows();
        var list = LivenessRules.Arrange(reply, AppGlobal.UM?.maoxianLevel ?? 0);
        foreach (var row in list.Rows)
            AddRow(row, QVJsonUtils.optionInt(reply, "nianKaLq"));
        Score = list.Score;
        Ui.sl.Value = list.Score;
        ShowLivenessImage2(list.Score, Ui.ShowLiveness);
        ShowLivenessImage(list.Score, Ui.ShowLiveness2);
        usLvNum = QVJsonUtils.optionInt(reply, "usLv");
        boxDataList = QVJsonUtils.optionJson(reply, "huoYueList")?.DeepClone();
        OpenedUpTo(usLvNum);
        maxBoxNum = LivenessRules.BoxesReached(list.Score);
        refreshEffect(usLvNum, maxBoxNum);
        if (haveYinDao && AppGlobal.UM is { newPlayerGuide: { } guide } um && um.maoxianLevel is 12 or 14 or 15)
        {
            haveYinDao = false;
            if (um.maoxianLevel == 12)
                guide.huoYueStart();
            else if (um.maoxianLevel == 14)
                guide.RenWu2Nd();
            else
                guide.RenWu3rd();
        }
    }

    private void AddRow(TaskRow row, int nianKaLq)
    {
        var copy = Ui.item.Copy(Ui.itemParent);
        var p = copy.Parts;
        rowNames[copy.Node] = row.EvtName;
        p.title.Text = row.Title;
        p.ct.Text = row.Gold;
        p.jindu.Text = row.Progress;
        p.addHuoYue.Text = row.Points;
        p.bt.RemoveAllListeners();
        switch (row.State)
        {
            case TaskRowState.Claimed:
                MarkClaimed(p);
                if (row.EvtName == TaskRow.YearCard)
                    p.bt.OnClick += () => Toast(LivenessRules.YearCardTaken, 1f);
                break;
            case TaskRowState.Claimable:
                p.btLabel.Text = LivenessRules.ClaimableLabel;
                p.btMarker.SetActive(true);
                p.bt.OnClick += () => lQhuoYue(row.EvtName, p);
                break;
            default:
                if (row.ButtonText != null)
                    p.btLabel.Text = row.ButtonText;
                if (row.EvtName != TaskRow.YearCard)
                    p.bt.OnClick += () => goTask(row.EvtName);
                else if (nianKaLq == 0)
                    p.bt.OnClick += () =>
                    {
                        OpenTemplate(YearCardFundPath);
                        Node.Destroy(copy.Node);
                    };
                else if (nianKaLq == -1)
                    p.bt.OnClick += () => goTask("yueKa");
                break;
        }
    }

    /// <summary>The fund panel the year-card row opens.</summary>
    public const string YearCardFundPath = "dialog/JiJinPanel";

    private static void MarkClaimed(TaskRowParts p)
    {
        p.btLabel.Text = LivenessRules.ClaimedLabel;
        p.btMarker.SetActive(false);
    }

    // ---------------------------------------------------------------- task claims

    /// <summary>Claims the task of the row.</summary>
    public void lQhuoYue(string type, TaskRowParts row)
    {
        currentBt = row;
        new HttpUtil(lq_resultHandler).post(ServerAction.urlFor(ServerAction.lqHuoYueSinger), QvForm.Encrypted(("typeId", type)), false,
            HttpUtil.Loading.Shown);
    }

    private void lq_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed || !HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg))
            return;
        var r = new ReplyReader(reply);
        int fame = r.Count("admw") ?? 0;
        var money = CurrencyReply.Read(r, new CurrencyKeys(GoldGained: "adJb"));
        if (!r.Result(0).Took(out _))
            return;
        var um = AppGlobal.UM;
        um?.playAudio(um.audioManager?.b_god, false);
        if (currentBt is { Row.IsDestroyed: false } row)
        {
            row.bt.RemoveAllListeners();
            MarkClaimed(row);
            row.Row.SetAsLastSibling();
        }
        currentBt = null;
        money.Apply();
        if (um != null)
            um.mingWang = ((long.TryParse(um.mingWang, out long had) ? had : 0) + fame).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---------------------------------------------------------------- boxes

    private void OpenedUpTo(int count)
    {
        for (int i = 0; i < LivenessRules.Boxes; i++)
            Ui.boxPictures[i].Sprite = i < count ? RewardArt.ChestOpen : RewardArt.ChestClosed;
    }

    /// <summary>Draws the boxes: the closed marker on the boxes not claimed, the claim effect on the next box the score reaches.</summary>
    public void refreshEffect(int haveLv, int maxLv)
    {
        for (int i = 0; i < LivenessRules.Boxes; i++)
            Ui.baoXiangs[i].Node.GetChild(0)?.SetActive(i >= haveLv);
        int at = LivenessRules.EffectBox(haveLv, maxLv);
        Ui.canGetEffect.SetActive(at >= 0);
        if (at >= 0)
        {
            Ui.canGetEffect.SetParent(Ui.baoXiangs[at].Node);
            Ui.canGetEffect.SetSiblingIndex(1);
            Ui.canGetEffect.Stretch(-24, -24, -24, -24);
        }
    }

    /// <summary>Opens the content panel of a box (0 to 4).</summary>
    public void openBox(int num)
    {
        Ui.boxRewardShowPanel.SetActive(true);
        if (boxDataList is not JsonArray { Count: > 0 } boxes)
            return;
        Ui.rewardText.Text = LivenessRules.BoxTitle(num);
        foreach (var old in Ui.rewardParent.Children.ToArray())
            Node.Destroy(old);
        if (num < boxes.Count && boxes[num] is JsonObject content)
            foreach (var (id, count) in content)
            {
                var cell = Ui.wpItem.Copy(Ui.rewardParent).Parts;
                cell.wpCanGetItem.Sprite = QvResUtils.getWuPiIcon(id, false) ?? QvResUtils.GenericPicture;
                cell.wpCanGetItem.Color = Color.White;
                cell.Num.Text = QVJsonUtils.textOf(count) ?? "";
                string item = id;
                cell.Button.OnClick += () => AppGlobal.UM?.zhuangBeiDes?.openZbInfo(item);
            }
        Ui.getRewardBt.RemoveAllListeners();
        Ui.getRewardBt.OnClick += () => GetBoxReward(num);
    }

    /// <summary>The box panel's button: claims the box when it is the next one the score reaches, else says why not.</summary>
    public void GetBoxReward(int BoxNum)
    {
        if (LivenessRules.BoxRefusal(BoxNum, maxBoxNum, usLvNum) is { } refusal)
            Toast(refusal, 1f);
        else
            getHuoYueJl();
        CloseBox();
    }

    /// <summary>Drops the box panel's items and closes it.</summary>
    public void CloseBox()
    {
        foreach (var old in Ui.rewardParent.Children.ToArray())
            Node.Destroy(old);
        CloseWith(Ui.boxRewardShowPanel);
    }

    /// <summary>Claims the next box (the server pays the next one in order).</summary>
    public void getHuoYueJl() =>
        new HttpUtil(box_resultHandler).post(ServerAction.urlFor(ServerAction.getHuoYueBaoXiang), new QvForm(), false, HttpUtil.Loading.Shown);

    private void box_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed || !HttpUtil.checkReply(request, reply))
            return;
        var r = new ReplyReader(reply);
        var items = ItemsReply.Read(r, new ItemKeys(Received: "wps", Required: true));
        int claimed = r.Count("usLv") ?? usLvNum;
        if (!r.Result(items).Took(out var received) || received == null)
            return;
        received.Show();
        usLvNum = claimed;
        OpenedUpTo(usLvNum);
        refreshEffect(usLvNum, maxBoxNum);
    }

    // ---------------------------------------------------------------- digit displays

    /// <summary>The first digit display: three digits on images 0-2, two on 3-4, one on 1.</summary>
    public static void ShowLivenessImage2(int value, Picture[] images) => DrawDigits(value, images, second: false);

    /// <summary>The second digit display: three digits on images 0-2, two on 1-2, one on 2.</summary>
    public static void ShowLivenessImage(int value, Picture[] images) => DrawDigits(value, images, second: true);

    private static void DrawDigits(int value, Picture[] images, bool second)
    {
        foreach (var image in images)
            image.Node.SetActive(false);
        foreach (var (index, digit) in LivenessRules.Digits(value, second))
        {
            if (index >= images.Length)
                continue;
            images[index].Sprite = QvDataInfo.Digit(digit.ToString());
            images[index].Node.SetActive(true);
        }
    }

    // ---------------------------------------------------------------- the egg

    private void egg_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed || !HttpUtil.checkReply(request, reply, ReplyCheck.KeepLoding))
            return;
        ShowEgg(QVJsonUtils.optionInt(reply, "lq") == 1);
    }

    private void ShowEgg(bool hatched)
    {
        Hatched = hatched;
        Ui.HatchIcon.Color = hatched ? Theme.MutedText : Color.White;
        Ui.hatchText.Text = hatched ? "今日已孵化" : "每日孵蛋";
    }

    /// <summary>The egg button: asks the server to hatch today's egg.</summary>
    public void fuHuaEggClick() =>
        new HttpUtil(hatch_resultHandler).post(ServerAction.urlFor(ServerAction.fuHuaAgg), new QvForm(), false, HttpUtil.Loading.Shown);

    private void hatch_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed || !HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg))
            return;
        if (!CreaturesReply.Parse(reply, new CreatureKeys(Added: "newMos", Required: true)).Took(out var made) || made == null)
            return;
        made.Apply();
        var mos = QVJsonUtils.optionJson(reply, "newMos");
        string S(string key) => QVJsonUtils.optionString(mos, key, "") ?? "";
        loadEggPanel(S("id"), S("mid"), S("name"), S("isBY"), S("byColor"));
        ShowEgg(true);
    }

    /// <summary>Makes the hatch-result panel under "Window/dialog" and plays the creature's arrival.</summary>
    public static void loadEggPanel(string userMid, string mosID, string name, string isBY, string byColor)
    {
        if (Node.FindPath("Window/dialog") is not { } layer || !Templates.Exists(Adventure.PetEggControl.TemplatePath))
            return;
        Templates.Create(Adventure.PetEggControl.TemplatePath, layer).GetComponent<Adventure.PetEggControl>()
            ?.initEggPanelAnim(userMid, mosID, name, isBY, byColor);
    }

    // ---------------------------------------------------------------- waiting rewards

    /// <summary>The number of rewards waiting elsewhere, from the red-point poller's last data.</summary>
    public int ChackRewardNum() => LivenessRules.WaitingRewards(HGM?.getRedPointData, PlayerValues.Level.Value).Count;

    /// <summary>Opens the summary of waiting rewards, one row per reward with its way there.</summary>
    public void ShowRewardTipsPanel()
    {
        var waiting = LivenessRules.WaitingRewards(HGM?.getRedPointData, PlayerValues.Level.Value);
        Ui.rewardNum.Text = waiting.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Ui.rewardNum.Node.Parent?.SetActive(waiting.Count > 0);
        foreach (var old in Ui.TipsList.Children.ToArray())
            Node.Destroy(old);
        foreach (var w in waiting)
        {
            var row = Ui.getRewardItem.Copy(Ui.TipsList).Parts;
            row.Place.Text = w.Text;
            string key = w.Key;
            row.ReceiveBt.OnClick += () =>
            {
                CloseHuoYue();
                ReceiveWaiting(key);
            };
        }
        var um = AppGlobal.UM;
        if (um?.showGmScritp is { } show)
            show.showGM(Ui.rewardTipsPanel);
        else
            Ui.rewardTipsPanel.SetActive(true);
    }

    private void ReceiveWaiting(string key)
    {
        var um = AppGlobal.UM;
        switch (key)
        {
            case "cJResult":
                if (Node.FindPath("Window/dialog/" + ChengJiu.PanelName) is { } achievements)
                    um?.showGmScritp?.showGM(achievements);
                RefreshReward(key);
                break;
            case "hDResult":
                FeatureEntrances.OpenWelfare?.Invoke(0);
                break;
            case "lDResult":
                FeatureEntrances.RunDailyOpener?.Invoke("openLingDi", Node.FindPath(TerritoryPath));
                RefreshReward(key);
                break;
            case "hSResult":
                FeatureEntrances.RunDailyOpener?.Invoke("openHuSongCaiBao", Node.FindPath(EscortPath));
                RefreshReward(key);
                break;
            case "xLResult":
                OpenTemplate(Creatures.JiaoPei.TemplatePath);
                RefreshReward(key);
                break;
            case "jYResult":
                Node.FindPath("Window/NamalTools/Tools")?.GetComponent<Game.Core.MainScreen.OpenTools>()?.openZhuZao();
                RefreshReward(key);
                break;
            case "blgzResult":
                OpenTemplate(TribePath);
                um?.DestoryTipsHas(Node.FindPath("Window/ScenceWinowMain/itemScroll/buluo"));
                break;
        }
    }

    /// <summary>Clears one red-point key, restarts the red-point poll and takes the dot off the tool button.</summary>
    public void RefreshReward(string dataStr)
    {
        int w = Random.Shared.Next(15, 30);
        var hgm = HGM;
        if (hgm != null)
        {
            hgm.setRedPointData(dataStr, "0");
            hgm.StopRoutine(hgm.cortine);
            hgm.cortine = hgm.IsActiveAndEnabled ? hgm.StartRoutine(hgm.getRedPointMsg(w)) : null;
        }
        AppGlobal.UM?.DestoryTipsHas(Node.FindPath(ToolButtonPath));
    }

    // ---------------------------------------------------------------- closing

    /// <summary>The close button: drops the summary rows, hides the summary at once and closes the screen.</summary>
    public void CloseHuoYue()
    {
        foreach (var old in Ui.TipsList.Children.ToArray())
            Node.Destroy(old);
        if (AppGlobal.UM?.closeGmScritp is { } closer)
            closer.closeGmNotAnim(Ui.rewardTipsPanel);
        else
            Ui.rewardTipsPanel.SetActive(false);
        CloseWith(Node);
    }

    private static void CloseWith(Node panel)
    {
        if (AppGlobal.UM?.closeGmScritp is { } closer)
            closer.closeGM(panel);
        else
            panel.SetActive(false);
    }

    private static void Toast(string text, float factor) => AppGlobal.UM?.messageRect?.showMessage(text, factor);
}
