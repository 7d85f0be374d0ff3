using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// The workshop's fusion area: the picker of the selected tab lists the unworn pieces (of the level tapped last) or
/// genes (of the type tapped last), marks go into the slots in turn (the search for a free slot wraps round), the OK
/// places them with the gold price, and the fuse button sends their ids; the new item is revealed like a draw.
/// </summary>
public sealed partial class ZhuZao
{
    public const string TooManyPiecesText = "不能超过5个材料!";
    public const string TooManyGenesText = "不能超过2个基因!";
    public const string NothingMarkedText = "请选择要添加的装备";
    public const string FewPiecesText = "请添加满5个同等级材料";
    public const string FewGenesText = "请添加2相同基因";
    public const string BoughtGeneText = "该基因为商店购买的基因，无法参与合成操作!";
    public const string NoPriceText = "需要：-金币";
    public const int GeneFusionGold = 50000;

    /// <summary>The gold of an equipment fusion by the level of its pieces, level 1 first.</summary>
    public static readonly int[] FusionGold = [500, 5000, 50000, 100000, 150000, 200000, 300000];

    public int temp_Index;
    public Dictionary<int, string> submitDic = new();
    public Dictionary<int, string> tempSubmitDic = new();
    /// <summary>The picture of an empty slot.</summary>
    public Sprite? defaultWpIcon;
    public string currentWpId = "-1";

    /// <summary>The picker's cells now shown.</summary>
    public readonly List<WuPinGmselect> pickerCells = new();

    private int Slots => isZhuangBei ? 5 : 2;
    private Picture[] SlotImages => isZhuangBei ? Ui.addZBButtons : Ui.addJYButtons;

    /// <summary>The price text of an equipment fusion of pieces of a level (the highest entry beyond the table).</summary>
    public static string EquipPriceText(int level) =>
        "需要:" + FusionGold[Math.Clamp(level, 1, FusionGold.Length) - 1].ToString(CultureInfo.InvariantCulture) + "金币";

    /// <summary>The gene fusion's price text.</summary>
    public static string GenePriceText => "需要:" + GeneFusionGold.ToString(CultureInfo.InvariantCulture) + "金币";

    /// <summary>The fusion form's "wpInfo": the placed ids in slot order, each followed by "|".</summary>
    public static string WpInfo(IReadOnlyDictionary<int, string> placed) =>
        string.Concat(placed.OrderBy(p => p.Key).Select(p => p.Value + "|"));

    // ---------------------------------------------------------------- picker

    /// <summary>Shows the selected tab's picker and lists its items.</summary>
    public void OpenSelectPanel()
    {
        (isZhuangBei ? Ui.selectZB : Ui.selectJY).SetActive(true);
        (isZhuangBei ? Ui.selectJY : Ui.selectZB).SetActive(false);
        initSelectZb();
    }

    /// <summary>Hides the picker, drops its cells and resets the area.</summary>
    public void closeSelect()
    {
        (isZhuangBei ? Ui.selectZB : Ui.selectJY).SetActive(false);
        ClearCells();
        reLoad();
    }

    public void initSelectZb()
    {
        currentWpId = "-1";
        refreshUI();
    }

    private void ClearCells()
    {
        foreach (var c in pickerCells)
            Node.Destroy(c.Node);
        pickerCells.Clear();
        foreach (var parent in new[] { Ui.zhuangBeiParent, Ui.jiYinParent })
            parent.DestroyChildren();
    }

    /// <summary>The items the picker of the selected tab lists now.</summary>
    public IEnumerable<WupinData> PickerItems() => UserInfoQV.userWupinList.Values.Where(w =>
        w.guaiWuId == "0" && !submitDic.ContainsValue(w.uWpId ?? "") && (isZhuangBei
            ? w.type == "装备" && (currentLv == -1 || currentLv == w.wpLevel)
            : w.type == "基因" && (currentJYId.Length == 0 || currentJYId == w.wpId)));

    /// <summary>Rebuilds the picker's list.</summary>
    public void refreshUI()
    {
        ClearCells();
        var parent = isZhuangBei ? Ui.zhuangBeiParent : Ui.jiYinParent;
        foreach (var w in PickerItems())
        {
            var cell = WuPinGmselect.Build(parent);
            cell.Show(w);
            cell.jYname.Text = w.name ?? "";
            cell.jYname.Node.SetActive(true);
            cell.pingjia.Text = isZhuangBei ? QvDataInfo.getZhuangBeiPinJi(w.wpLevel) : "";
            cell.selected.Node.SetActive(tempSubmitDic.ContainsValue(w.uWpId ?? ""));
            var item = w;
            bool equipment = isZhuangBei;
            cell.wpBt.OnClick += () =>
            {
                if (!equipment && item.gouMaiGod > 0)
                {
                    Toast(BoughtGeneText);
                    return;
                }
                showWpInfo(item);
            };
            pickerCells.Add(cell);
        }
    }

    /// <summary>A tap on a picker cell: the item's name and stats, then it is marked or unmarked.</summary>
    public void showWpInfo(WupinData wdd)
    {
        currentWpId = wdd.uWpId ?? "-1";
        currentJYId = wdd.wpId ?? "";
        string stats = "\n<color=#00D993FF>" + (QVDataTools.getZhuangBeiShuXing(wdd, false).Value ?? "") + "</color>";
        var ui = Ui;
        if (isZhuangBei)
        {
            ui.ZBnameTxt.Text = wdd.name ?? "";
            ui.ZBdesTxt.Text = stats;
        }
        else
        {
            ShowJYSkillImg(wdd, ui.showSkill, ui.skillText);
            ui.pingJia.Text = QvDataInfo.getZhuangBeiPinJi(wdd.wpLevel);
            ui.pingJia.Node.SetActive(true);
            ui.JYnameTxt.Text = wdd.name ?? "";
            ui.JYdesTxt.Text = stats;
        }
        if (wdd.uWpId != null && UserInfoQV.userWupinList.TryGetValue(wdd.uWpId, out var cached))
            currentLv = cached.wpLevel;
        selectedWupin(wdd.uWpId ?? "");
    }

    /// <summary>Marks the item in the next free slot, or takes its mark away.</summary>
    public void selectedWupin(string WuPinId)
    {
        int marked = tempSubmitDic.FirstOrDefault(p => p.Value == WuPinId).Key;
        if (tempSubmitDic.ContainsValue(WuPinId))
        {
            tempSubmitDic.Remove(marked);
            if (tempSubmitDic.Count == 0)
            {
                reLoad();
                currentLv = -1;
                currentJYId = "";
            }
            refreshUI();
            return;
        }
        if (tempSubmitDic.Count >= Slots)
        {
            Toast(isZhuangBei ? TooManyPiecesText : TooManyGenesText);
            return;
        }
        for (int step = 0; step < Slots && tempSubmitDic.ContainsKey(temp_Index); step++)
            temp_Index = (temp_Index + 1) % Slots;
        tempSubmitDic[temp_Index] = WuPinId;
        refreshUI();
    }

    /// <summary>A tap on a slot: a placed item leaves it; an empty, unmarked slot takes the next mark.</summary>
    public void addWuPin(int index)
    {
        var ui = Ui;
        ui.resultShuXingTxtZB.Text = "";
        ui.resultShuXingTxtJY.Text = "";
        if (submitDic.Remove(index))
        {
            tempSubmitDic.Remove(index);
            if (isZhuangBei)
            {
                ui.ZBnameTxt.Text = "名称";
                ui.ZBdesTxt.Text = "描述";
            }
            else
            {
                ui.JYnameTxt.Text = "名称";
                ui.JYdesTxt.Text = "描述";
                HideGeneSkills();
            }
            if (index < SlotImages.Length)
                SlotImages[index].Sprite = defaultWpIcon;
            if (submitDic.Count == 0)
            {
                currentLv = -1;
                currentJYId = "";
                (isZhuangBei ? ui.needGoldTxtZB : ui.needGoldTxtJY).Text = NoPriceText;
            }
            initSelectZb();
        }
        if (!tempSubmitDic.ContainsKey(index))
            temp_Index = index;
    }

    /// <summary>The picker's OK: every mark goes into its slot and the price shows.</summary>
    public void enterClick()
    {
        if (tempSubmitDic.Count == 0)
        {
            Toast(NothingMarkedText);
            return;
        }
        foreach (var (slot, id) in tempSubmitDic)
        {
            if (submitDic.ContainsKey(slot))
                continue;
            submitDic[slot] = id;
            if (slot < SlotImages.Length && UserInfoQV.userWupinList.TryGetValue(id, out var w))
                SlotImages[slot].Sprite = QvResUtils.getWuPiIcon(w.wpId ?? "", false);
        }
        if (isZhuangBei)
            Ui.needGoldTxtZB.Text = EquipPriceText(currentLv);
        else
            Ui.needGoldTxtJY.Text = GenePriceText;
        refreshUI();
    }

    /// <summary>The fuse button: with every slot filled, sends the placed ids.</summary>
    public void goHeCheng()
    {
        if (submitDic.Count < Slots)
        {
            Toast(isZhuangBei ? FewPiecesText : FewGenesText);
            return;
        }
        AppGlobal.UM?.playAudio(datieAudio, false);
        new HttpUtil(rongLian_resultHandler).post(ServerAction.urlFor(isZhuangBei ? ServerAction.rongLian : ServerAction.rongLianJy),
            QvForm.Encrypted(("wpInfo", WpInfo(submitDic))), false, HttpUtil.Loading.Shown);
    }

    public void rongLian_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (!view.TryObject("wpData", out var wpData) || wpData == null || QVJsonUtils.optionString(wpData, "id", null) is not { Length: > 0 } newId)
        {
            Toast(HttpUtil.ParseFailedText);
            return;
        }
        // The pieces melted leave the bag and the piece made joins it, both or neither; the gold left follows.
        var r = new ReplyReader(reply);
        var made = ItemsReply.Read(r, new ItemKeys(ReceivedOne: "wpData"), [.. submitDic.Values.Select(id => new ItemSpent(id, 1))]);
        var money = CurrencyReply.Read(r, new CurrencyKeys(Gold: "jinbi"));
        if (!r.Result(made).Took(out var fused) || fused == null)
            return;
        fused.Apply();
        money.Apply();
        var um = AppGlobal.UM;
        reveal = StartRoutine(isZhuangBei ? CastingEffect(newId, wpData, view.Msg) : FuseEffect(newId, wpData, view.Msg));
        um?.playAudio(successAudio, false);
    }

    private IEnumerator CastingEffect(string newId, JsonObject wuPinId, string messageStr) => FusionReveal(true, newId, wuPinId, messageStr);

    private IEnumerator FuseEffect(string newId, JsonObject wuPinId, string messageStr) => FusionReveal(false, newId, wuPinId, messageStr);

    private IEnumerator FusionReveal(bool equipment, string newId, JsonObject wuPinId, string messageStr)
    {
        openMutualPanel(true);
        closeSelect();
        Ui.extractAnim.SetTrigger("extractAnim");
        yield return Wait.Seconds(2f);
        Toast(messageStr);
        if (UserInfoQV.userWupinList.TryGetValue(newId, out var w))
        {
            string wpId = QVJsonUtils.optionString(wuPinId, "wupinId", "") ?? "";
            var ui = Ui;
            if (equipment)
            {
                GetZhuangBei(ui.zhuangBeiModel, wpId);
                ui.showFinsihLVZB.Text = QvDataInfo.getZhuangBeiPinJi(w.wpLevel);
                ui.resultShuXingTxtZB.Text = QVDataTools.getZhuangBeiShuXing(w, true).Value ?? "";
                ui.showFinishNameZB.Text = w.name ?? "";
                ShowFinishPanel(ui.ZbFinishPanel);
            }
            else
            {
                GetZhuangBei(ui.jiYinModel, wpId);
                ui.resultShuXingTxtJY.Text = QVDataTools.getZhuangBeiShuXing(w, false).Value ?? "";
                ui.showFinishNameJY.Text = w.name ?? "";
                ui.showFinsihLVJY.Text = QvDataInfo.getZhuangBeiPinJi(w.wpLevel);
                ShowJYSkillImg(w, ui.showFinishSkill, ui.showFinishSkillName);
                ShowFinishPanel(ui.JyFinishPanel);
            }
            PlayAnimOneExtract(0.8f);
        }
        yield return Wait.Seconds(1.5f);
        Rebind(equipment ? Ui.okZB : Ui.okJY, () => CloseAnimOneExtract(0.1f));
        openMutualPanel(false);
        reveal = null;
    }

    private void HideGeneSkills()
    {
        Ui.pingJia.Node.SetActive(false);
        foreach (var p in Ui.showSkill)
            p.Node.SetActive(false);
        foreach (var l in Ui.skillText)
            l.Node.SetActive(false);
    }

    /// <summary>Resets the fusion area of both tabs: no marks, no placed items, empty slots, no price.</summary>
    public void reLoad()
    {
        var ui = Ui;
        ui.needGoldTxtZB.Text = NoPriceText;
        ui.ZBnameTxt.Text = "名称";
        ui.ZBdesTxt.Text = "描述";
        ui.needGoldTxtJY.Text = NoPriceText;
        ui.JYnameTxt.Text = "名称";
        ui.JYdesTxt.Text = "描述";
        HideGeneSkills();
        currentLv = -1;
        currentJYId = "";
        submitDic.Clear();
        foreach (var p in ui.addZBButtons.Concat(ui.addJYButtons))
            p.Sprite = defaultWpIcon;
        ui.resultShuXingTxtZB.Text = "";
        ui.resultShuXingTxtJY.Text = "";
        tempSubmitDic.Clear();
        temp_Index = 0;
        initSelectZb();
    }
}
