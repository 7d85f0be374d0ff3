using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Activities;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// The goblin workshop "Window/dialog/zhuzao" (地精工坊): two tabs, equipment and genes, each with a single draw and a
/// draw of ten, the free-draw timer and the guarantee counter the server reports, and the reveals that show what was
/// drawn (one item growing out of a burst, or ten flying onto their places); the fusion area (the other half of this
/// class) turns five pieces of one level or two genes of one type into a new one. It is a panel of the main scene,
/// shown and hidden, never made by its callers; the draw area needs food-chain level 17, the fusion area 22.
/// </summary>
public sealed partial class ZhuZao : Screen<ZhuZao.Parts>
{
    public const string TemplatePath = "dialog/zhuzao";
    public const string PanelName = "zhuzao";
    public const string PanelPath = "Window/dialog/zhuzao";
    public const string ClosePath = PanelPath + "/TipTitleBG/close";
    public const int DrawLevel = 17;
    public const int FusionLevel = 22;
    public const string DrawGateText = "提取功能需要食物链达到17级才能开启，快去提高食物链等级吧！";
    public const string FusionGateText = "食物链22,开启地精工坊功能";
    public const string TenQuestion = "是否确定连续10次提取？";
    public const string RechargeQuestion = "钻石不足，是否前往充值？";
    public const string FreeText = "本次免费";
    public const string HoursText = "小时后免费";
    public const string EquipSureText = "<size=30><color=red>本次提取至少获得S级装备</color></size>";
    public const string GeneSureText = "<size=30><color=red>本次提取必得特殊基因</color></size>";
    public const float SelectedTabX = -602;
    public const float OtherTabX = -621;
    public const string EquipTabOn = "<color=#FFCE00FF>装 备</color>";
    public const string EquipTabOff = "<color=#CBEBFBFF>装 备</color>";
    public const string GeneTabOn = "<color=#FFCE00FF>基 因</color>";
    public const string GeneTabOff = "<color=#CBEBFBFF>基 因</color>";
    /// <summary>Where the red dot sits on a free timer.</summary>
    public static readonly Vector3 DotPosition = new(59.5f, 56.3f, 0);

    /// <summary>
    /// The workshop's parts. The draws: the ten-draw's cells' layer and its ten places, the two tab buttons with their
    /// captions and the tab bar's pulse, the two views, the result texts, the result models (the equipment's with its
    /// glow, the gene capsule with its glow and the creature drawn), the free timers and counters, the blockers of both
    /// views, the result panels with their OK buttons, grades, names and the gene's skills, the ten-draw panel with its
    /// two cell templates and OK button, the burst, the full-screen blocker and the result banner. The fusion: the
    /// slots' icons, the prices, the pickers with their grids, the names and texts of the pieces tapped, the gene's
    /// grade and skills.
    /// </summary>
    public sealed record Parts(
        Node itemGroup, Node[] places, Button castingBt, Label castingText, Button fuseBt, Label fuseText, Animator MenuClickAnim,
        Node castingListPanel, Node fuseListPanel, Label resultShuXingTxtZB, Label resultShuXingTxtJY,
        Picture zhuangBeiModel, Picture zhuangBeiGlow, Picture jiYinModel, Picture jiYinGlow, Picture jiYinCreature,
        Label title1, Label title2, Label zbCt, Label jyCt, Node tiQuPingBi, Node duanZaoPingBi, Node geneTiQuPingBi, Node geneDuanZaoPingBi,
        Picture ZbFinishPanel, Picture JyFinishPanel, Button okZB, Button okJY, Label showFinsihLVZB, Label showFinsihLVJY,
        Label showFinishNameZB, Label showFinishNameJY, Picture[] showFinishSkill, Label[] showFinishSkillName,
        Node TenExtractPanel, RowTemplate<TenCellParts> TenExtractItemZB, RowTemplate<TenCellParts> TenExtractItemJY, Button TenExtractOkBtn,
        Animator extractAnim, Node MutualPanel, Node ResultTitle,
        Picture[] addZBButtons, Picture[] addJYButtons, Label needGoldTxtZB, Label needGoldTxtJY, Node selectZB, Node selectJY,
        Node zhuangBeiParent, Node jiYinParent, Label ZBnameTxt, Label ZBdesTxt, Label JYnameTxt, Label JYdesTxt, Label pingJia,
        Picture[] showSkill, Label[] skillText);

    public AudioClip? audioOk;
    public AudioClip? audioXiaJiang;
    public AudioClip? audioBao;
    public AudioClip? datieAudio;
    public AudioClip? successAudio;
    public int currentLv = -1;
    public string currentJYId = "";
    public bool isZhuangBei = true;
    public string currentType = "";
    /// <summary>The capsule shown behind a drawn creature.</summary>
    public Sprite? JYModel;
    public JsonNode? expWpData;

    /// <summary>Where the moving parts of the result panels stand while no result is shown (put back when the panel is hidden mid-way).</summary>
    private readonly List<(Node Node, Vector2 Home)> homes = new();

    /// <summary>The reveal playing, if any.</summary>
    private Routine? reveal;

    /// <summary>True between the start of a ten-draw reveal and the hand-over of its extra items.</summary>
    private bool tenPending;

    private bool started;

    /// <summary>The top bar's food-chain level.</summary>
    private static int Level => PlayerValues.Level.Value;

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);

    protected override void Start()
    {
        started = true;
        Ui.castingBt.Node.MoveX(SelectedTabX, 0.1f).SetEase(Ease.Linear).OnComplete(() => Ui.castingText.Text = EquipTabOn);
        Ui.castingBt.Persistent.Add(Casting);
        Ui.fuseBt.Persistent.Add(Fuse);
    }

    protected override void OnEnable()
    {
        RememberHomes();
        OpenSteps();
    }

    protected override void OnDisable()
    {
        FinishRevealAtOnce();
        reLoad();
    }

    /// <summary>The opening steps: the two level gates, the click sound and the timers and counters from the server.</summary>
    public void OpenSteps()
    {
        var um = AppGlobal.UM;
        int level = Level;
        bool drawShut = level <= DrawLevel - 1;
        Ui.tiQuPingBi.SetActive(drawShut);
        Ui.geneTiQuPingBi.SetActive(drawShut);
        Ui.duanZaoPingBi.SetActive(level < FusionLevel);
        Ui.geneDuanZaoPingBi.SetActive(level < FusionLevel);
        if (drawShut)
        {
            Toast(DrawGateText);
            Node.SetActive(false);
        }
        um?.playBtClickAudio("click");
        new HttpUtil(getChouQuInfo_resultHandler).post(ServerAction.urlFor(ServerAction.getChouQuInfo), new QvForm(), false, HttpUtil.Loading.Shown);
    }

    /// <summary>The free timer's text from the whole hours since the last free draw.</summary>
    public static string TimerText(int hours) => hours > 23 ? FreeText : (24 - hours).ToString(CultureInfo.InvariantCulture) + HoursText;

    /// <summary>The equipment counter's text from the draws counted.</summary>
    public static string EquipCounterText(int counted)
    {
        int n = 11 - counted;
        return n > 1 ? "再提取" + n.ToString(CultureInfo.InvariantCulture) + "次至少获得S级装备" : EquipSureText;
    }

    /// <summary>The gene counter's text from the draws counted.</summary>
    public static string GeneCounterText(int counted)
    {
        int m = 11 - counted;
        return m < 2 ? GeneSureText : "再提取" + m.ToString(CultureInfo.InvariantCulture) + "次必得特殊基因";
    }

    public void getChouQuInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State == ItemStates.WorkshopNoInfo)
            return;
        if (!view.TryObject("data", out var data) || data == null)
            return;
        var d = new QvReply(data);
        if (!d.TryInt("jy", out int jy) || !d.TryInt("zb", out int zb) || !d.TryInt("jyCt", out int jyCount) || !d.TryInt("zbCt", out int zbCount))
            return;
        var um = AppGlobal.UM;
        ShowTimer(Ui.title1, jy);
        ShowTimer(Ui.title2, zb);
        Ui.zbCt.Text = EquipCounterText(zbCount);
        Ui.jyCt.Text = GeneCounterText(jyCount);
        if (um?.newPlayerGuide is { firstTiQu: true } guide)
        {
            guide.jiyinChouQuOver();
            guide.firstTiQu = false;
        }

        void ShowTimer(Label label, int hours)
        {
            label.Text = TimerText(hours);
            if (hours > 23)
                um?.ShowTipsHas(label.Node, DotPosition, Vector3.One);
        }
    }

    // ---------------------------------------------------------------- tabs

    /// <summary>The equipment tab.</summary>
    public void Casting()
    {
        isZhuangBei = true;
        var ui = Ui;
        AppGlobal.UM?.PlayAnim(ui.MenuClickAnim);
        ui.fuseBt.Node.MoveX(OtherTabX, 0.05f).SetEase(Ease.Linear);
        ui.fuseText.Text = GeneTabOff;
        ui.castingBt.Node.MoveX(SelectedTabX, 0.1f).SetEase(Ease.Linear).OnComplete(() => ui.castingText.Text = EquipTabOn);
        ui.castingListPanel.SetActive(true);
        ui.fuseListPanel.SetActive(false);
        reLoad();
    }

    /// <summary>The gene tab.</summary>
    public void Fuse()
    {
        isZhuangBei = false;
        var ui = Ui;
        ui.castingListPanel.SetActive(false);
        ui.fuseListPanel.SetActive(true);
        AppGlobal.UM?.PlayAnim(ui.MenuClickAnim);
        ui.castingBt.Node.MoveX(OtherTabX, 0.05f).SetEase(Ease.Linear);
        ui.castingText.Text = EquipTabOff;
        ui.fuseBt.Node.MoveX(SelectedTabX, 0.1f).SetEase(Ease.Linear).OnComplete(() => ui.fuseText.Text = GeneTabOn);
        reLoad();
    }

    /// <summary>A tap on a blocker: 0 the draw area's, any other the fusion area's.</summary>
    public void PingBiCtrl(int index) => Toast(index == 0 ? DrawGateText : FusionGateText);

    /// <summary>The equipment enhancement dialog.</summary>
    public void openZbQiangHua() => OpenDialog("dialog/qiangHuaZB");

    /// <summary>The equipment re-roll dialog.</summary>
    public void openXiLian() => OpenDialog("dialog/zhuangBeiXiLian");

    private void OpenDialog(string path)
    {
        var um = AppGlobal.UM;
        if (um == null || !MainScreenButtons.TemplateOrSoon(path))
            return;
        um.parentGgInsence = Node.Parent;
        um.instenceGm(path);
    }

    // ---------------------------------------------------------------- draws

    /// <summary>A single draw of genes (true) or equipment (false).</summary>
    public void Open1Extract(bool isJiYinExtract)
    {
        var um = AppGlobal.UM;
        um?.DestoryTipsHas(Ui.title2.Node);
        um?.DestoryTipsHas(Ui.title1.Node);
        currentType = isJiYinExtract ? "jiYin1" : "zhuangBei1";
        PostDraw();
        um?.playAudio(audioXiaJiang, false);
    }

    /// <summary>The draw of ten: asks first.</summary>
    public void Open10Extract(bool isJiYinExtract) =>
        AppGlobal.UM?.dialogisOK?.showDialog(TenQuestion, "提取十次", "取消", () => Open10ExtractOk(isJiYinExtract), null, false, 0);

    public void Open10ExtractOk(bool isJiYinExtract)
    {
        currentType = isJiYinExtract ? "jiYin10" : "zhuangBei10";
        PostDraw();
    }

    private void PostDraw() =>
        new HttpUtil(chouQuJiYin_resultHandler).post(ServerAction.urlFor(ServerAction.chouQuJiYin), QvForm.Encrypted(("type", currentType)), false, HttpUtil.Loading.Shown);

    public void chouQuJiYin_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var um = AppGlobal.UM;
        var view = new QvReply(reply);
        if (view.State == ItemStates.TooFewDiamonds)
        {
            view.ShowMsg();
            um?.dialogisOK?.showDialog(RechargeQuestion, "充值", "放弃", () => um.setActiveForAnim(um.chongZhi?.Node, true, 0f, true, true), null, false, 0);
            return;
        }
        if (view.State == ReplyState.Refused)
        {
            view.ShowMsg();
            if (um?.maoxianLevel == 1 && um.newPlayerGuide is { } guide)
                guide.addEvent2(Node.FindPath(ClosePath)?.GetComponent<Button>(), guide.mapClick, 0.13f);
            return;
        }
        // The pieces drawn (the first one is shown, so it must read as an item in full) and the diamonds left.
        var r = new ReplyReader(reply);
        var drawn = ItemsReply.Read(r, new ItemKeys(Received: "wps"));
        var money = CurrencyReply.Read(r, new CurrencyKeys(Diamonds: "zuanShi"));
        if (drawn is { Received.Count: 0 })
            r.Fail("wps", "a list with the pieces drawn");
        var first = drawn is { Received.Count: > 0 } ? QVDataTools.getWuPinObj(drawn.Received[0]) : default;
        if (drawn is { Received.Count: > 0 } && !first.Ok)
            r.Fail("wps", "a list whose first piece reads as an item");
        if (!r.Result(drawn).Took(out var got) || got == null)
            return;
        var wps = got.Received;
        string type = currentType;
        money.Apply();
        got.Apply();
        expWpData = view.Node("expWpData")?.DeepClone();
        var item = first.Value!;
        var ui = Ui;
        switch (type)
        {
            case "jiYin1":
                SetModelSize(ui.jiYinCreature, QVJsonUtils.optionString(wps[0], "gwIdQv", "") ?? "");
                reveal = StartRoutine(Start1Effect(false));
                ui.showFinishNameJY.Text = QVJsonUtils.optionString(wps[0], "name", "") ?? "";
                ui.resultShuXingTxtJY.Text = QVDataTools.getZhuangBeiShuXing(item, false).Value ?? "";
                ui.showFinsihLVJY.Text = QvDataInfo.getZhuangBeiPinJi(item.wpLevel);
                ShowJYSkillImg(item, ui.showFinishSkill, ui.showFinishSkillName);
                OpenSteps();
                break;
            case "zhuangBei1":
                GetZhuangBei(ui.zhuangBeiModel, QVJsonUtils.optionString(wps[0], "wupinId", "") ?? "");
                reveal = StartRoutine(Start1Effect(true));
                ui.resultShuXingTxtZB.Text = QVDataTools.getZhuangBeiShuXing(item, true).Value ?? "";
                ui.showFinishNameZB.Text = QVJsonUtils.optionString(wps[0], "name", "") ?? "";
                ui.showFinsihLVZB.Text = QvDataInfo.getZhuangBeiPinJi(item.wpLevel);
                OpenSteps();
                break;
            default:
                tenPending = true;
                reveal = StartRoutine(Start10Effect(type == "jiYin10", wps));
                break;
        }
    }

    // ---------------------------------------------------------------- shared steps

    /// <summary>Gives the picture the creature picture of the type at 0.9 of its natural size (kept within the stage).</summary>
    public static void SetModelSize(Picture model, string modelNum, float stage = ModelStage)
    {
        model.Sprite = QvResUtils.getMonseterModel(modelNum);
        // A picture larger than the stage is brought down to it, keeping its shape.
        ThemeBuild.FitWithin(model, stage, 0.9f);
    }

    /// <summary>The largest side of a creature picture in the reveals.</summary>
    public const float ModelStage = 230;

    /// <summary>Gives the picture the item icon of the type.</summary>
    public static void GetZhuangBei(Picture model, string modelNum) => model.Sprite = QvResUtils.getWuPiIcon(modelNum, false);

    /// <summary>Shows the skills of a gene: the icon and the name of each skill after the first part.</summary>
    public static void ShowJYSkillImg(WupinData d, Picture[] skillImgArray, Label[] skillNameArray)
    {
        foreach (var p in skillImgArray)
            p.Node.SetActive(false);
        foreach (var l in skillNameArray)
            l.Node.SetActive(false);
        if (string.IsNullOrEmpty(d.skils))
            return;
        var parts = d.skils.Split('|');
        if (parts.Length < 2 || parts[1] == "-1")
            return;
        for (int k = 1; k < parts.Length; k++)
        {
            if (k - 1 < skillImgArray.Length)
            {
                skillImgArray[k - 1].Sprite = QvResUtils.getSkillIcon(parts[k]);
                skillImgArray[k - 1].Color = Color.White;
                skillImgArray[k - 1].Node.SetActive(true);
            }
            if (k - 1 < skillNameArray.Length)
            {
                skillNameArray[k - 1].Text = UserInfoQV.Skills.TryGetValue(parts[k], out var s) ? s.name ?? "" : "";
                skillNameArray[k - 1].Node.SetActive(true);
            }
        }
    }

    private Label StatText => isZhuangBei ? Ui.resultShuXingTxtZB : Ui.resultShuXingTxtJY;
    private Label NameLabel => isZhuangBei ? Ui.showFinishNameZB : Ui.showFinishNameJY;
    private Picture FinishPanel => isZhuangBei ? Ui.ZbFinishPanel : Ui.JyFinishPanel;

    /// <summary>Brings the selected tab's result texts in.</summary>
    public void PlayAnimOneExtract(float timer)
    {
        StatText.Node.Parent?.MoveX(-500, timer).SetEase(Ease.OutSine);
        var title = Ui.ResultTitle;
        title.MoveY(title.AnchoredPosition.Y - 100, 0.3f).SetEase(Ease.OutSine);
        var name = NameLabel.Node;
        name.MoveY(name.AnchoredPosition.Y + 250, timer).SetEase(Ease.OutSine);
    }

    /// <summary>Takes the selected tab's result texts out and fades its result panel away (hidden once gone).</summary>
    public void CloseAnimOneExtract(float timer)
    {
        StatText.Node.Parent?.MoveX(-900, 0.2f).SetEase(Ease.OutSine);
        var title = Ui.ResultTitle;
        title.MoveY(title.AnchoredPosition.Y + 100, timer).SetEase(Ease.OutSine);
        var name = NameLabel.Node;
        name.MoveY(name.AnchoredPosition.Y - 250, timer).SetEase(Ease.OutSine);
        var panel = FinishPanel;
        panel.FadeTo(0f, timer).SetEase(Ease.OutSine).OnComplete(() => panel.Node.SetActive(false));
    }

    /// <summary>Shows or hides the full-screen blocker of the reveals.</summary>
    public void openMutualPanel(bool isOpen) => Ui.MutualPanel.SetActive(isOpen);

    private static void ShowFinishPanel(Picture panel)
    {
        panel.Node.SetActive(true);
        panel.Alpha = 0f;
        panel.FadeTo(0.8f, 0.3f);
    }

    private static void Rebind(Button button, Action action)
    {
        button.Persistent.Clear();
        button.Persistent.Add(action);
    }

    // ---------------------------------------------------------------- the single reveal

    /// <summary>The single reveal of a draw of equipment (true) or genes (false): the model grows out of the burst.</summary>
    private IEnumerator Start1Effect(bool equipment)
    {
        var ui = Ui;
        var resultModel = equipment ? ui.zhuangBeiModel : ui.jiYinModel;
        var child0 = equipment ? ui.zhuangBeiGlow : ui.jiYinGlow;
        var child1 = equipment ? null : ui.jiYinCreature;
        ui.extractAnim.SetTrigger("extractAnim");
        openMutualPanel(true);
        yield return Wait.Seconds(1.5f);
        if (isZhuangBei)
            ShowFinishPanel(ui.ZbFinishPanel);
        else
        {
            ui.JyFinishPanel.Node.SetActive(true);
            if (JYModel != null)
                ui.jiYinModel.Sprite = JYModel;
            ui.JyFinishPanel.Alpha = 0f;
            ui.JyFinishPanel.FadeTo(0.8f, 0.3f);
            child0.Node.SetActive(false);
            if (child1 != null)
            {
                child1.Node.SetActive(true);
                child1.Color = Color.White.WithAlpha(0f);
            }
        }
        resultModel.Color = Color.White.WithAlpha(0f);
        AppGlobal.UM?.playAudio(audioBao, false);
        if (currentType != "zhuangBei1")
        {
            if (child1 != null)
            {
                child1.Alpha = 0.2f;
                child1.Node.Scale = new Vector2(0.4f);
            }
            yield return Wait.Seconds(0.5f);
            resultModel.Node.Scale = new Vector2(0.5f);
            resultModel.Node.ScaleTo(1.3f, 1f);
            resultModel.Alpha = 0.2f;
            resultModel.FadeTo(0.8f, 1f);
            yield return Wait.Seconds(1f);
            PlayAnimOneExtract(0.8f);
            if (child1 != null)
            {
                child1.FadeTo(0.5f, 0.5f).SetEase(Ease.OutSine).OnComplete(() =>
                {
                    child1.FadeTo(1f, 0.4f);
                    child1.Node.ScaleTo(1f, 0.6f);
                });
            }
            resultModel.Node.ScaleTo(1f, 0.5f).SetEase(Ease.OutSine);
        }
        else
        {
            PlayAnimOneExtract(0.8f);
            resultModel.FadeTo(1f, 0.6f);
            child0.Node.SetActive(true);
            child0.FadeTo(1f, 0.6f);
        }
        float y = resultModel.Node.AnchoredPosition.Y;
        resultModel.Node.MoveY(y - 50, 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        yield return Wait.Seconds(0.8f);
        openMutualPanel(false);
        Rebind(isZhuangBei ? ui.okZB : ui.okJY, isZhuangBei ? CloseEquipResult : CloseGeneResult);
        AppGlobal.UM?.playAudio(audioOk, false);
        reveal = null;
    }

    private void CloseEquipResult()
    {
        var model = Ui.zhuangBeiModel;
        Tween.Kill(model.Node);
        Tween.Kill(model);
        PutHome(model.Node);
        model.Color = Color.White;
        Tween.Kill(Ui.zhuangBeiGlow);
        Ui.zhuangBeiGlow.Alpha = 1f;
        CloseAnimOneExtract(0.1f);
    }

    private void CloseGeneResult()
    {
        var model = Ui.jiYinModel;
        Ui.jiYinGlow.Node.SetActive(true);
        var creature = Ui.jiYinCreature;
        creature.Sprite = null;
        creature.Color = Color.White;
        creature.Node.SetActive(false);
        Tween.Kill(creature);
        Tween.Kill(creature.Node);
        Tween.Kill(model.Node);
        Tween.Kill(model);
        PutHome(model.Node);
        model.Color = Color.White;
        model.Node.Scale = Vector2.One;
        CloseAnimOneExtract(0.1f);
    }

    // ---------------------------------------------------------------- the ten reveal

    private IEnumerator Start10Effect(bool isJiYin, JsonArray wpData)
    {
        var ui = Ui;
        ui.extractAnim.SetTrigger("extractAnim");
        openMutualPanel(true);
        yield return Wait.Seconds(1.5f);
        ui.TenExtractPanel.SetActive(true);
        for (int i = 0; i < ui.places.Length && i < wpData.Count; i++)
        {
            var template = isJiYin ? ui.TenExtractItemJY : ui.TenExtractItemZB;
            var place = ui.places[i];
            var (cell, parts) = template.Copy(ui.itemGroup);
            parts.Name.Text = QVJsonUtils.optionString(wpData[i], "name", "") ?? "";
            parts.Name.Node.SetActive(false);
            var picture = parts.Picture;
            if (isJiYin)
                SetModelSize(picture, QVJsonUtils.optionString(wpData[i], "gwIdQv", "") ?? "", 110);
            else
                GetZhuangBei(picture, QVJsonUtils.optionString(wpData[i], "wupinId", "") ?? "");
            picture.Color = Color.White;
            cell.LocalPosition = new Vector2(0, -140);
            var to = place.LocalPosition;
            Tween.Sequence()
                .Append(cell.MoveLocalY(to.Y + 10, 0.3f).SetEase(Ease.InSine))
                .Append(cell.MoveLocalY(to.Y, 0.2f).SetEase(Ease.InSine))
                .SetTarget(cell);
            cell.MoveLocalX(to.X, 0.5f).OnComplete(() =>
            {
                if (cell.IsDestroyed)
                    return;
                float y = cell.LocalPosition.Y;
                cell.MoveLocalY(y - 9, 1.2f + Random.Shared.NextSingle() * 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                parts.Name.Node.SetActive(true);
            });
            yield return Wait.Seconds(0.18f);
        }
        yield return Wait.Seconds(0.4f);
        openMutualPanel(false);
        ui.TenExtractOkBtn.Node.SetActive(true);
        Rebind(ui.TenExtractOkBtn, Close10);
        AppGlobal.UM?.playAudio(audioOk, false);
        reveal = null;
    }

    /// <summary>The ten-draw's OK: clears the ten places and shows the extra items of the draw.</summary>
    public void Close10()
    {
        var ui = Ui;
        ui.TenExtractPanel.SetActive(false);
        ui.TenExtractOkBtn.Node.SetActive(false);
        foreach (var c in ui.itemGroup.Children.Take(10).ToList())
        {
            Tween.Kill(c);
            Node.Destroy(c);
        }
        ui.TenExtractOkBtn.Persistent.Clear();
        tenPending = false;
        var extra = expWpData;
        expWpData = null;
        if (AppGlobal.UM is { IsActiveAndEnabled: true } um)
            um.wuPinJLDig?.showWuPin(extra);
        else if (extra != null)
            QVDataTools.addUserWuPins(extra); // the scene is going: the extra items still reach the cache
    }

    // ---------------------------------------------------------------- leaving mid-way

    private void RememberHomes()
    {
        if (homes.Count > 0)
            return;
        var ui = Ui;
        foreach (var n in new[] { ui.resultShuXingTxtZB.Node.Parent, ui.resultShuXingTxtJY.Node.Parent, ui.ResultTitle, ui.showFinishNameZB.Node,
                     ui.showFinishNameJY.Node, ui.zhuangBeiModel.Node, ui.jiYinModel.Node })
            if (n != null)
                homes.Add((n, n.AnchoredPosition));
    }

    private void PutHome(Node node)
    {
        foreach (var (n, home) in homes)
            if (n == node)
                n.AnchoredPosition = home;
    }

    /// <summary>
    /// Leaving the panel while a reveal plays or a result is shown: the reveal stops, the result panels and their
    /// moving parts are put back, and the extra items of a ten-draw are still handed over.
    /// </summary>
    private void FinishRevealAtOnce()
    {
        if (!started)
            return;
        if (reveal != null)
            StopRoutine(reveal);
        reveal = null;
        openMutualPanel(false);
        foreach (var (n, home) in homes)
        {
            Tween.Kill(n);
            n.AnchoredPosition = home;
        }
        var ui = Ui;
        foreach (var p in new[] { ui.ZbFinishPanel, ui.JyFinishPanel })
        {
            Tween.Kill(p);
            p.Node.SetActive(false);
        }
        foreach (var m in new[] { ui.zhuangBeiModel, ui.jiYinModel })
        {
            Tween.Kill(m);
            m.Color = Color.White;
            m.Node.Scale = Vector2.One;
        }
        ui.jiYinCreature.Node.SetActive(false);
        ui.jiYinGlow.Node.SetActive(true);
        if (tenPending || ui.TenExtractPanel.ActiveSelf)
            Close10();
    }
}

/// <summary>A cell of the workshop's ten-draw reveal: its picture and its name.</summary>
public sealed record TenCellParts(Picture Picture, Label Name);
