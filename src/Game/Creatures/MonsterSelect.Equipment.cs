using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The creature panel's equipment, gene, attribute-point, binding and growth re-roll entries: the side panel's two
/// pages, and three small panels of the panel's own. Attribute points spread the creature's unspent points over
/// strength, agility and magic; binding keeps one skill from ever being forgotten; the growth re-roll shows the new
/// growth beside the old before the player accepts it.
/// </summary>
public sealed partial class MonsterSelect
{
    public const string NoPointsText = "您还未分配属性";
    public const string NoSkillToBindText = "该生物没有技能可以绑定噢！";
    public const string BindingStoneText = "绑定技能需要【技能绑定石】";
    public const string PickSkillText = "请先选择要绑定的技能";
    public const string BindingStoneId = "1013";
    public const string ReRollItemId = "2003";
    public const string ReRollAskText = "确定刷新成长？";
    public const string AcceptAskText = "每只生物只能使用一次新的成长，请<color=#EC5463FF>慎重</color>选择!确定使用本成长值作为新成长？";
    public const string AbandonAskText = "退出后视为<color=#EC5463FF>放弃</color>本次刷新结果！确定退出？";
    public const string UpColour = "00D792FF";
    public const string DownColour = "EB5463FF";

    /// <summary>The side panel of equipment, genes and skill stones.</summary>
    public WupinSelect? wupinSelect;

    /// <summary>The points not yet placed, and the points on strength, agility and magic.</summary>
    public int huiGenRemain;
    public readonly int[] huiGenRows = new int[3];

    /// <summary>The attribute-point panel "bg/huigenDia" and its texts.</summary>
    public Node? huigenDia;
    public Button? huigenClose;
    public Label? huiGenRemainTxt;
    public Label[] huiGenRowTxts = [];

    /// <summary>The binding panel, its ten slots and its own skill description.</summary>
    public Node? bangDingSkillDg;
    public Button? bangDingClose;
    public IconSlotParts[] bindSlots = [];
    /// <summary>The mark of the chosen slot on each binding slot.</summary>
    public Node[] bindPicked = [];
    public Node? bindCatcher, SkillDescriptionBanding;
    public Label? bdTitle, bdConsume, bdRate, bdTime, bdText;
    public IconSlotParts? bdIcon;
    public Picture? bdRace;
    public Button? Binding_Btn;

    /// <summary>The growth comparison view and its rows (strength, agility, magic).</summary>
    public Node? sureRefreshObj;
    public Label[] growthOri = [], growthChange = [], growthCg = [];
    public Picture[] growthArrow = [];
    public Label? MaxStrength, MaxAgiligy, MaxMagic;

    private static UIUtilManager? Um => AppGlobal.UM;

    private static void Toast(string text) => Um?.messageRect?.showMessage(text, 1f);

    /// <summary>The equipment button under the picture.</summary>
    public void openZhuangBei() => wupinSelect?.OpenZhuangbeiPanel(0);

    /// <summary>The gene button under the picture.</summary>
    public void openJiYin() => wupinSelect?.OpenZhuangbeiPanel(1);

    /// <summary>The attribute-point button of the information page.</summary>
    public void openShuXingDian() => showHuiGenDia();

    /// <summary>The operations menu's skill binding.</summary>
    public void openBangDing()
    {
        CloseMenu();
        bangDingSKillClick();
    }

    /// <summary>The operations menu's growth re-roll.</summary>
    public void openXiLian()
    {
        CloseMenu();
        reloadAttClick();
    }

    private void CloseMenu()
    {
        if (itemMenu is { ActiveSelf: true })
            itemAnim(false);
    }

    // ---------------------------------------------------------------- attribute points

    /// <summary>The recommended row: 2 magic when it beats strength and agility, else 1 agility when strength is below it, else 0.</summary>
    public static int Recommended(int strength, int agility, int magic) =>
        magic > strength && magic > agility ? 2 : strength < agility ? 1 : 0;

    /// <summary>Opens the attribute-point panel with every point unplaced.</summary>
    public void showHuiGenDia()
    {
        huiGenRemain = huiGenInt;
        Array.Clear(huiGenRows);
        ShowHuiGen();
        huigenPanelAnim(true);
    }

    /// <summary>One point more on a row, while points remain and the row holds less than all of them.</summary>
    public void huigenClickAdd(int row)
    {
        if (row is < 0 or > 2 || huiGenRows[row] >= huiGenInt || huiGenRemain <= 0)
            return;
        huiGenRemain--;
        huiGenRows[row]++;
        ShowHuiGen();
    }

    /// <summary>One point less on a row that holds any.</summary>
    public void huigenClickJian(int row)
    {
        if (row is < 0 or > 2 || huiGenRows[row] <= 0)
            return;
        huiGenRemain++;
        huiGenRows[row]--;
        ShowHuiGen();
    }

    /// <summary>Every point, placed or not, on one row.</summary>
    public void maxHuiGen(int row)
    {
        int total = huiGenRemain + huiGenRows.Sum();
        huiGenRemain = 0;
        Array.Clear(huiGenRows);
        if (total > 0 && row is >= 0 and <= 2)
            huiGenRows[row] = total;
        else
            huiGenRemain = total;
        ShowHuiGen();
    }

    /// <summary>Every point on the creature's strongest attribute.</summary>
    public void tuiJianHuiGen() => maxHuiGen(currentMaxIndex);

    private void ShowHuiGen()
    {
        var inv = CultureInfo.InvariantCulture;
        if (huiGenRemainTxt != null)
            huiGenRemainTxt.Text = "当前慧根:" + huiGenRemain.ToString(inv);
        string[] names = ["力量:", "敏捷:", "魔力:"];
        for (int i = 0; i < huiGenRowTxts.Length && i < 3; i++)
            huiGenRowTxts[i].Text = names[i] + huiGenRows[i].ToString(inv);
    }

    /// <summary>Slides the attribute-point panel in or out.</summary>
    public void huigenPanelAnim(bool open) => panelLeftAnim(huigenDia, huigenClose, open);

    /// <summary>Sends the points placed; with none placed the panel just goes.</summary>
    public void feiPeiClick()
    {
        if (huiGenRows.Sum() <= 0)
        {
            Toast(NoPointsText);
            huigenDia?.SetActive(false);
            return;
        }
        var inv = CultureInfo.InvariantCulture;
        new HttpUtil(fenPeiShuXing_resultHandler).post(ServerAction.urlFor(ServerAction.fenPeiShuXing),
            QvForm.Encrypted(("mid", currentUserMosId), ("min", huiGenRows[1].ToString(inv)), ("li", huiGenRows[0].ToString(inv)),
                ("mo", huiGenRows[2].ToString(inv))), false, HttpUtil.Loading.Shown);
    }

    public void fenPeiShuXing_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        huigenPanelAnim(false);
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg))
            return;
        if (WupinSelect.CreatureIn(reply, "mos") is not { } creature)
            return;
        UserInfoQV.userMonsters[creature.userMoId!] = creature;
        moSelect(currentUserMosId);
    }

    // ---------------------------------------------------------------- skill binding

    /// <summary>Opens the binding panel with the creature's skills in its slots.</summary>
    public void bangDingSKillClick()
    {
        var parts = currentSkills.Split('|');
        if (parts.Length < 2)
        {
            Toast(NoSkillToBindText);
            return;
        }
        panelLeftAnim(bangDingSkillDg, bangDingClose, true);
        CloseBindingDescription(animate: false);
        for (int k = 0; k < bindSlots.Length; k++)
        {
            bool filled = k + 1 < parts.Length && k <= 9;
            ThemeBuild.SetIcon(bindSlots[k], filled ? QvResUtils.getSkillIcon(SkillKey(parts[k + 1])) : Um?.defaultSkIcon);
            bindSlots[k].Frame.BorderColor = filled ? Theme.Gold : Theme.GoldDark;
        }
        MarkPicked();
    }

    private void MarkPicked()
    {
        for (int k = 0; k < bindPicked.Length; k++)
            bindPicked[k].SetActive(k == tempIndex);
    }

    /// <summary>The skill id in a binding slot of the creature shown, "" for an empty slot.</summary>
    private string BindSlotSkill(int slot)
    {
        var parts = currentSkills.Split('|');
        return slot >= 0 && slot <= 9 && slot + 1 < parts.Length ? parts[slot + 1] : "";
    }

    /// <summary>A binding slot's tap: it becomes the picked slot and shows its skill; the open one closes again.</summary>
    public void BindingPanelSkillClick(int slot)
    {
        if (slot == lastIndex2 && SkillDescriptionBanding is { ActiveSelf: true })
        {
            CloseBindingDescription(animate: true);
            return;
        }
        lastIndex2 = slot;
        tempIndex = slot;
        MarkPicked();
        string id = BindSlotSkill(slot);
        if (id.Length == 0 || !UserInfoQV.Skills.TryGetValue(SkillKey(id), out var s))
        {
            CloseBindingDescription(animate: false);
            return;
        }
        bindCatcher?.SetActive(true);
        bool same = WupinSelect.RaceIs(s.zhongzu, currentUserMosZhongzu);
        SetText(bdTitle, s.name ?? "");
        SetText(bdConsume, "技能消耗:<color=#00C1FFFF>" + s.mp + "mp</color>");
        SetText(bdRate, "发动机率:<color=#00DA94FF>" + s.jiLv + "%" + (same ? "+6%" : "") + "</color>");
        SetText(bdTime, "发动时机:<color=#00DA94FF>" + s.shiji + "(" + s.isZhuDong + ")</color>");
        SetText(bdText, s.description ?? "");
        if (bdIcon != null)
            ThemeBuild.SetIcon(bdIcon, QvResUtils.getSkillIcon(SkillKey(id)));
        if (bdRace != null)
        {
            string race = QvDataInfo.raceCovertToCN(s.zhongzu ?? "") is { Length: > 0 } cn ? cn : s.zhongzu ?? "";
            bdRace.Sprite = Assets.LoadSprite("zhongzu/" + race) ?? QvResUtils.GenericPicture;
            bdRace.Color = Color.White;
        }
        Um?.showGmScritp?.showGM(SkillDescriptionBanding);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    private void CloseBindingDescription(bool animate)
    {
        bindCatcher?.SetActive(false);
        if (animate)
            Um?.closeGmScritp?.closeGM(SkillDescriptionBanding);
        else
            SkillDescriptionBanding?.SetActive(false);
    }

    /// <summary>The background catcher and the description's close.</summary>
    public void CloseBindingSkillDescription() => CloseBindingDescription(animate: true);

    /// <summary>The bind button: asks, for the skill of the slot picked last, before binding it.</summary>
    public void BindingClick()
    {
        string id = BindSlotSkill(tempIndex);
        if (id.Length == 0)
        {
            Toast(PickSkillText);
            return;
        }
        string name = UserInfoQV.Skills.TryGetValue(SkillKey(id), out var s) ? s.name ?? id : id;
        int slot = tempIndex;
        Um?.dialogisOK?.showDialog("绑定技后学习技能必定不会遗忘该技能(最多同时绑定一个)，是否确定绑定【" + name + "】",
            "绑定技能", "取消", () => bangDingOk(slot), null, false, 0);
    }

    /// <summary>Binds the skill of a slot, when a binding stone is owned.</summary>
    public void bangDingOk(int slot)
    {
        if (!QVDataTools.checkWuPin(BindingStoneId, 1))
        {
            Toast(BindingStoneText);
            Um?.diamondExchangeUICtrl?.openDialog(BindingStoneId, null, null);
            return;
        }
        new HttpUtil(bangDing_resultHandler).post(ServerAction.urlFor(ServerAction.monSkBangDing),
            QvForm.Encrypted(("usermid", currentUserMosId), ("index", (slot + 1).ToString(CultureInfo.InvariantCulture))),
            false, HttpUtil.Loading.Shown);
    }

    public void bangDing_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed
            || !ItemsReply.Parse(reply, new ItemKeys(Spent: "rWpId")).Took(out var stone))
            return;
        var um = Um;
        um?.playAudio(um.audioManager?.b_jiangLi, false);
        stone.Apply();
        bangdingSkillAnim(false);
        CloseBindingDescription(animate: true);
        checkSkillBd();
    }

    /// <summary>Slides the binding panel in or out.</summary>
    public void bangdingSkillAnim(bool open) => panelLeftAnim(bangDingSkillDg, bangDingClose, open);

    // ---------------------------------------------------------------- growth re-roll

    /// <summary>Asks, then re-rolls the growth; the server names what it costs.</summary>
    public void reloadAttClick()
    {
        if (Current == null)
            return;
        Um?.dialogisOK?.showDialog(ReRollAskText, "刷新", "取消", reloadAtt, null, false, 0);
    }

    /// <summary>Posts the re-roll of the creature shown.</summary>
    public void reloadAtt() =>
        new HttpUtil(reloadAtt_resultHandler).post(ServerAction.urlFor(ServerAction.reloadAtt),
            QvForm.Encrypted(("usermid", currentUserMosId)), false, HttpUtil.Loading.Shown);

    private static bool TryDecimal(QvReply view, string key, out float value) =>
        float.TryParse(view.String(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public void reloadAtt_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State == CreatureStates.ItemMissing)
        {
            view.ShowMsg();
            Um?.diamondExchangeUICtrl?.openDialog(ReRollItemId, null, null);
            return;
        }
        if (!view.IsOk)
        {
            view.ShowMsg();
            return;
        }
        float[] changed = new float[3], max = new float[3];
        bool read = TryDecimal(view, "liliangAdd", out changed[0]) & TryDecimal(view, "minjieAdd", out changed[1])
            & TryDecimal(view, "moliAdd", out changed[2]) & TryDecimal(view, "maxLi", out max[0])
            & TryDecimal(view, "maxMin", out max[1]) & TryDecimal(view, "maxMo", out max[2])
            & view.TryInt("rWpCt", out _);
        if (!read)
        {
            Toast(HttpUtil.ParseFailedText);
            return;
        }
        // The scrolls spent: "rWpId", "rWpCt" of them.
        if (!ItemsReply.Parse(reply, new ItemKeys(Spent: "rWpId", SpentCount: "rWpCt")).Took(out var scrolls))
            return;
        var um = Um;
        um?.playAudio(um.audioManager?.b_CLOSE, false);
        scrolls.Apply();
        showSureRefresh(currentSanWeis, changed, max);
    }

    /// <summary>One decimal, as the comparison view writes growth.</summary>
    public static string OneDecimal(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>The change text of a new growth: the value in its quality colour.</summary>
    public static string ChangeText(float now) => "<color=#" + QvDataInfo.getMonsterAttColor(now) + ">" + OneDecimal(now) + "</color>";

    /// <summary>The difference text and whether the arrow goes up (green) or down (red).</summary>
    public static (string Text, bool Up) Difference(float old, float now)
    {
        float d = now - old;
        return d >= 0 ? ("<color=#" + UpColour + ">" + OneDecimal(d) + "</color>", true) : ("<color=#" + DownColour + ">" + OneDecimal(Math.Abs(d)) + "</color>", false);
    }

    /// <summary>Fills the comparison view with the current and the new growth and the maxima, showing it when hidden.</summary>
    public void showSureRefresh(float[] origi, float[] changed, float[] maxArr)
    {
        if (sureRefreshObj is { ActiveSelf: false })
            Um?.showGmScritp?.showGM(sureRefreshObj);
        for (int i = 0; i < 3 && i < growthOri.Length; i++)
        {
            growthOri[i].Text = OneDecimal(origi[i]);
            growthChange[i].Text = ChangeText(changed[i]);
            var (text, up) = Difference(origi[i], changed[i]);
            growthCg[i].Text = text;
            growthArrow[i].Sprite = up ? EquipArt.ArrowUp : EquipArt.ArrowDown;
            growthArrow[i].Color = Color.White;
        }
        var inv = CultureInfo.InvariantCulture;
        SetText(MaxStrength, "力量成长上限：" + maxArr[0].ToString(inv));
        SetText(MaxAgiligy, "敏捷成长上限：" + maxArr[1].ToString(inv));
        SetText(MaxMagic, "魔力成长上限：" + maxArr[2].ToString(inv));
    }

    /// <summary>Asks, then makes the new growth the creature's.</summary>
    public void doNewAtt() => Um?.dialogisOK?.showDialog(AcceptAskText, "应用本次", "取消", reloadAttToOk, null, false, 0);

    private void reloadAttToOk() =>
        new HttpUtil(reloadAttToOk_resultHandler).post(ServerAction.urlFor(ServerAction.reloadAttToOk),
            QvForm.Encrypted(("usermid", currentUserMosId)), false, HttpUtil.Loading.Shown);

    public void reloadAttToOk_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        if (WupinSelect.CreatureIn(reply, "newMons") is not { } creature)
            return;
        UserInfoQV.userMonsters[currentUserMosId] = creature;
        moSelect(currentUserMosId);
        sureRefreshObj?.SetActive(false);
    }

    /// <summary>Asks, then leaves the comparison view: the re-rolled growth is given up, nothing is sent.</summary>
    public void canClose(Node? view) =>
        Um?.dialogisOK?.showDialog(AbandonAskText, "放弃", "考虑一下", () => view?.SetActive(false), null, false, 0);
}
