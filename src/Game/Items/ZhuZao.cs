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
public sealed partial class ZhuZao : Behaviour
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

    public Node? itemGroup;
    public Node? imageGroup;
    public AudioClip? audioOk;
    public AudioClip? audioXiaJiang;
    public AudioClip? audioBao;
    public AudioClip? datieAudio;
    public int currentLv = -1;
    public string currentJYId = "";
    public bool isZhuangBei = true;
    public Button? castingBt;
    public Button? fuseBt;
    public Node? castingListPanel;
    public Node? fuseListPanel;
    /// <summary>The ten places of the ten-draw reveal, filled from the children of <see cref="imageGroup"/> at the first start.</summary>
    public static Node?[] Image10List = new Node?[10];

    static ZhuZao() => Game.Core.GameStatics.Resetting += () => Array.Clear(Image10List);
    public Label? resultTitleTxtJY;
    public Label? resultTitleTxtZB;
    public Label? resultShuXingTxtZB;
    public Label? resultShuXingTxtJY;
    public Picture? jiYinModel;
    public Picture? zhuangBeiModel;
    public Animator? MenuClickAnim;
    public Label? title1;
    public Label? title2;
    public Label? zbCt;
    public Label? jyCt;
    public Node? tiQuPingBi;
    public Node? duanZaoPingBi;
    public string currentType = "";
    public Button? okJY;
    public Button? okZB;
    public Node? TenExtractPanel;
    public RowTemplate<TenCellParts>? TenExtractItemZB;
    public RowTemplate<TenCellParts>? TenExtractItemJY;
    public Button? TenExtractOkBtn;
    public Animator? extractAnim;
    public Node? MutualPanel;
    public Sprite? JYModel;
    public Node? ResultTitle;
    public JsonNode? expWpData;
    public AudioClip? successAudio;
    public Picture? ZbFinishPanel;
    public Picture? JyFinishPanel;
    public Label? showFinsihLVZB;
    public Label? showFinsihLVJY;
    public Label? showFinishNameZB;
    public Label? showFinishNameJY;
    public Picture[] showFinishSkill = [];
    public Label[] showFinishSkillName = [];

    /// <summary>The gene view's copies of the two blockers, shown and hidden with them.</summary>
    public Node? geneTiQuPingBi;
    public Node? geneDuanZaoPingBi;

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
        if (imageGroup != null)
            for (int i = 0; i < Image10List.Length; i++)
                Image10List[i] = imageGroup.GetChild(i);
        castingBt?.Node.MoveX(SelectedTabX, 0.1f).SetEase(Ease.Linear).OnComplete(() => SetTabLabel(castingBt, EquipTabOn));
        castingBt?.Persistent.Add(Casting);
        fuseBt?.Persistent.Add(Fuse);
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
        tiQuPingBi?.SetActive(drawShut);
        geneTiQuPingBi?.SetActive(drawShut);
        duanZaoPingBi?.SetActive(level < FusionLevel);
        geneDuanZaoPingBi?.SetActive(level < FusionLevel);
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
        ShowTimer(title1, jy);
        ShowTimer(title2, zb);
        if (zbCt != null)
            zbCt.Text = EquipCounterText(zbCount);
        if (jyCt != null)
            jyCt.Text = GeneCounterText(jyCount);
        if (um?.newPlayerGuide is { firstTiQu: true } guide)
        {
            guide.jiyinChouQuOver();
            guide.firstTiQu = false;
        }

        void ShowTimer(Label? label, int hours)
        {
            if (label == null)
                return;
            label.Text = TimerText(hours);
            if (hours > 23)
                um?.ShowTipsHas(label.Node, DotPosition, Vector3.One);
        }
    }

    // ---------------------------------------------------------------- tabs

    private static void SetTabLabel(Button? tab, string text)
    {
        if (tab != null)
            ThemeBuild.Caption(tab).Text = text;
    }

    /// <summary>The equipment tab.</summary>
    public void Casting()
    {
        isZhuangBei = true;
        AppGlobal.UM?.PlayAnim(MenuClickAnim);
        if (fuseBt != null)
        {
            fuseBt.Node.MoveX(OtherTabX, 0.05f).SetEase(Ease.Linear);
            SetTabLabel(fuseBt, GeneTabOff);
        }
        castingBt?.Node.MoveX(SelectedTabX, 0.1f).SetEase(Ease.Linear).OnComplete(() => SetTabLabel(castingBt, EquipTabOn));
        castingListPanel?.SetActive(true);
        fuseListPanel?.SetActive(false);
        reLoad();
    }

    /// <summary>The gene tab.</summary>
    public void Fuse()
    {
        isZhuangBei = false;
        castingListPanel?.SetActive(false);
        fuseListPanel?.SetActive(true);
        AppGlobal.UM?.PlayAnim(MenuClickAnim);
        if (castingBt != null)
        {
            castingBt.Node.MoveX(OtherTabX, 0.05f).SetEase(Ease.Linear);
            SetTabLabel(castingBt, EquipTabOff);
        }
        fuseBt?.Node.MoveX(SelectedTabX, 0.1f).SetEase(Ease.Linear).OnComplete(() => SetTabLabel(fuseBt, GeneTabOn));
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
        um?.DestoryTipsHas(title2?.Node);
        um?.DestoryTipsHas(title1?.Node);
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
        switch (type)
        {
            case "jiYin1":
                if (jiYinModel?.Node.GetChild(1)?.GetComponent<Picture>() is { } creature)
                    SetModelSize(creature, QVJsonUtils.optionString(wps[0], "gwIdQv", "") ?? "");
                reveal = StartRoutine(Start1Effect(jiYinModel));
                Set(resultTitleTxtJY, QVJsonUtils.optionString(wps[0], "name", "") ?? "");
                Set(resultShuXingTxtJY, QVDataTools.getZhuangBeiShuXing(item, false).Value ?? "");
                Set(showFinsihLVJY, QvDataInfo.getZhuangBeiPinJi(item.wpLevel));
                ShowJYSkillImg(item, showFinishSkill, showFinishSkillName);
                OpenSteps();
                break;
            case "zhuangBei1":
                GetZhuangBei(zhuangBeiModel, QVJsonUtils.optionString(wps[0], "wupinId", "") ?? "");
                reveal = StartRoutine(Start1Effect(zhuangBeiModel));
                Set(resultShuXingTxtZB, QVDataTools.getZhuangBeiShuXing(item, true).Value ?? "");
                Set(resultTitleTxtZB, QVJsonUtils.optionString(wps[0], "name", "") ?? "");
                Set(showFinsihLVZB, QvDataInfo.getZhuangBeiPinJi(item.wpLevel));
                OpenSteps();
                break;
            default:
                tenPending = true;
                reveal = StartRoutine(Start10Effect(type == "jiYin10", wps));
                break;
        }
    }

    private static void Set(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    // ---------------------------------------------------------------- shared steps

    /// <summary>Gives the picture the creature picture of the type at 0.9 of its natural size (kept within the stage).</summary>
    public static void SetModelSize(Picture? model, string modelNum, float stage = ModelStage)
    {
        if (model == null)
            return;
        model.Sprite = QvResUtils.getMonseterModel(modelNum);
        // A picture larger than the stage is brought down to it, keeping its shape.
        ThemeBuild.FitWithin(model, stage, 0.9f);
    }

    /// <summary>The largest side of a creature picture in the reveals.</summary>
    public const float ModelStage = 230;

    /// <summary>Gives the picture the item icon of the type.</summary>
    public static void GetZhuangBei(Picture? model, string modelNum)
    {
        if (model != null)
            model.Sprite = QvResUtils.getWuPiIcon(modelNum, false);
    }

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

    private Label? StatText => isZhuangBei ? resultShuXingTxtZB : resultShuXingTxtJY;
    private Label? NameLabel => isZhuangBei ? showFinishNameZB : showFinishNameJY;
    private Picture? FinishPanel => isZhuangBei ? ZbFinishPanel : JyFinishPanel;

    /// <summary>Brings the selected tab's result texts in.</summary>
    public void PlayAnimOneExtract(float timer)
    {
        StatText?.Node.Parent?.MoveX(-500, timer).SetEase(Ease.OutSine);
        if (ResultTitle != null)
            ResultTitle.MoveY(ResultTitle.AnchoredPosition.Y - 100, 0.3f).SetEase(Ease.OutSine);
        if (NameLabel?.Node is { } name)
            name.MoveY(name.AnchoredPosition.Y + 250, timer).SetEase(Ease.OutSine);
    }

    /// <summary>Takes the selected tab's result texts out and fades its result panel away (hidden once gone).</summary>
    public void CloseAnimOneExtract(float timer)
    {
        StatText?.Node.Parent?.MoveX(-900, 0.2f).SetEase(Ease.OutSine);
        if (ResultTitle != null)
            ResultTitle.MoveY(ResultTitle.AnchoredPosition.Y + 100, timer).SetEase(Ease.OutSine);
        if (NameLabel?.Node is { } name)
            name.MoveY(name.AnchoredPosition.Y - 250, timer).SetEase(Ease.OutSine);
        if (FinishPanel is { } panel)
            panel.FadeTo(0f, timer).SetEase(Ease.OutSine).OnComplete(() => panel.Node.SetActive(false));
    }

    /// <summary>Shows or hides the full-screen blocker of the reveals.</summary>
    public void openMutualPanel(bool isOpen) => MutualPanel?.SetActive(isOpen);

    private static void ShowFinishPanel(Picture? panel)
    {
        if (panel == null)
            return;
        panel.Node.SetActive(true);
        panel.Alpha = 0f;
        panel.FadeTo(0.8f, 0.3f);
    }

    private static void Bind(Button? button, Action action)
    {
        if (button == null)
            return;
        button.Persistent.Clear();
        button.Persistent.Add(action);
    }

    // ---------------------------------------------------------------- the single reveal

    private IEnumerator Start1Effect(Picture? resultModel)
    {
        if (resultModel == null)
            yield break;
        extractAnim?.SetTrigger("extractAnim");
        openMutualPanel(true);
        yield return Wait.Seconds(1.5f);
        var child0 = resultModel.Node.GetChild(0)?.GetComponent<Picture>();
        var child1 = resultModel.Node.GetChild(1)?.GetComponent<Picture>();
        if (isZhuangBei)
            ShowFinishPanel(ZbFinishPanel);
        else
        {
            JyFinishPanel?.Node.SetActive(true);
            if (jiYinModel != null && JYModel != null)
                jiYinModel.Sprite = JYModel;
            if (JyFinishPanel != null)
            {
                JyFinishPanel.Alpha = 0f;
                JyFinishPanel.FadeTo(0.8f, 0.3f);
            }
            child0?.Node.SetActive(false);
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
            if (child0 != null)
            {
                child0.Node.SetActive(true);
                child0.FadeTo(1f, 0.6f);
            }
        }
        float y = resultModel.Node.AnchoredPosition.Y;
        resultModel.Node.MoveY(y - 50, 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        yield return Wait.Seconds(0.8f);
        openMutualPanel(false);
        Bind(isZhuangBei ? okZB : okJY, isZhuangBei ? CloseEquipResult : CloseGeneResult);
        AppGlobal.UM?.playAudio(audioOk, false);
        reveal = null;
    }

    private void CloseEquipResult()
    {
        if (zhuangBeiModel != null)
        {
            Tween.Kill(zhuangBeiModel.Node);
            Tween.Kill(zhuangBeiModel);
            PutHome(zhuangBeiModel.Node);
            zhuangBeiModel.Color = Color.White;
            if (zhuangBeiModel.Node.GetChild(0) is { } c0)
            {
                Tween.Kill(c0.GetComponent<Picture>()!);
                c0.GetComponent<Picture>()!.Alpha = 1f;
            }
        }
        CloseAnimOneExtract(0.1f);
    }

    private void CloseGeneResult()
    {
        if (jiYinModel != null)
        {
            jiYinModel.Node.GetChild(0)?.SetActive(true);
            if (jiYinModel.Node.GetChild(1)?.GetComponent<Picture>() is { } c1)
            {
                c1.Sprite = null;
                c1.Color = Color.White;
                c1.Node.SetActive(false);
                Tween.Kill(c1);
                Tween.Kill(c1.Node);
            }
            Tween.Kill(jiYinModel.Node);
            Tween.Kill(jiYinModel);
            PutHome(jiYinModel.Node);
            jiYinModel.Color = Color.White;
            jiYinModel.Node.Scale = Vector2.One;
        }
        CloseAnimOneExtract(0.1f);
    }

    // ---------------------------------------------------------------- the ten reveal

    private IEnumerator Start10Effect(bool isJiYin, JsonArray wpData)
    {
        extractAnim?.SetTrigger("extractAnim");
        openMutualPanel(true);
        yield return Wait.Seconds(1.5f);
        TenExtractPanel?.SetActive(true);
        for (int i = 0; i < 10 && i < wpData.Count; i++)
        {
            var template = isJiYin ? TenExtractItemJY : TenExtractItemZB;
            var place = Image10List[i];
            if (template != null && itemGroup != null && place != null)
            {
                var (cell, parts) = template.Copy(itemGroup);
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
            }
            yield return Wait.Seconds(0.18f);
        }
        yield return Wait.Seconds(0.4f);
        openMutualPanel(false);
        if (TenExtractOkBtn != null)
        {
            TenExtractOkBtn.Node.SetActive(true);
            Bind(TenExtractOkBtn, Close10);
        }
        AppGlobal.UM?.playAudio(audioOk, false);
        reveal = null;
    }

    /// <summary>The ten-draw's OK: clears the ten places and shows the extra items of the draw.</summary>
    public void Close10()
    {
        TenExtractPanel?.SetActive(false);
        TenExtractOkBtn?.Node.SetActive(false);
        if (itemGroup != null)
            foreach (var c in itemGroup.Children.Take(10).ToList())
            {
                Tween.Kill(c);
                Node.Destroy(c);
            }
        TenExtractOkBtn?.Persistent.Clear();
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
        foreach (var n in new[] { resultShuXingTxtZB?.Node.Parent, resultShuXingTxtJY?.Node.Parent, ResultTitle, showFinishNameZB?.Node, showFinishNameJY?.Node, zhuangBeiModel?.Node, jiYinModel?.Node })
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
        foreach (var p in new[] { ZbFinishPanel, JyFinishPanel })
            if (p != null)
            {
                Tween.Kill(p);
                p.Node.SetActive(false);
            }
        foreach (var m in new[] { zhuangBeiModel, jiYinModel })
            if (m != null)
            {
                Tween.Kill(m);
                m.Color = Color.White;
                m.Node.Scale = Vector2.One;
            }
        if (jiYinModel?.Node.GetChild(1) is { } creature)
            creature.SetActive(false);
        jiYinModel?.Node.GetChild(0)?.SetActive(true);
        if (tenPending || (TenExtractPanel?.ActiveSelf ?? false))
            Close10();
    }
}

/// <summary>A cell of the workshop's ten-draw reveal: its picture and its name.</summary>
public sealed record TenCellParts(Picture Picture, Label Name);
