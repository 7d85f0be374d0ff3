using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The creature panel's equipment page, on the panel's box "bg": the equipment and gene entries (the side panel
/// "bg/rightZhuangBei" and the worn slots on the creature's stage), the attribute-point panel "bg/huigenDia" that
/// spreads the creature's unspent points over strength, agility and magic, and the growth re-roll, whose view
/// "bg/sureRefresh" shows the new growth beside the old before the player accepts it. It knows the panel only as
/// <see cref="ICreaturePanel"/>.
/// </summary>
public sealed partial class CreatureEquipmentPage : Screen<CreatureEquipmentPage.Parts>
{
    /// <summary>
    /// The page's parts: the panel and the side panel; the attribute-point panel with its close, the points left and
    /// the three rows; the growth comparison view with its rows (strength, agility, magic: the old growth, the new,
    /// the difference and its arrow) and the three maxima.
    /// </summary>
    public sealed record Parts(ICreaturePanel panel, WupinSelect side,
        Node huigenDia, Button huigenClose, Label huiGenRemainTxt, Label[] huiGenRowTxts,
        Node sureRefreshObj, Label[] growthOri, Label[] growthChange, Label[] growthCg, Picture[] growthArrow,
        Label MaxStrength, Label MaxAgiligy, Label MaxMagic);

    public const string NoPointsText = "您还未分配属性";
    public const string ReRollItemId = "2003";
    public const string ReRollAskText = "确定刷新成长？";
    public const string AcceptAskText = "每只生物只能使用一次新的成长，请<color=#EC5463FF>慎重</color>选择!确定使用本成长值作为新成长？";
    public const string AbandonAskText = "退出后视为<color=#EC5463FF>放弃</color>本次刷新结果！确定退出？";
    public const string UpColour = "00D792FF";
    public const string DownColour = "EB5463FF";

    /// <summary>The points not yet placed, and the points on strength, agility and magic.</summary>
    public int huiGenRemain;
    public readonly int[] huiGenRows = new int[3];

    private static UIUtilManager? Um => AppGlobal.UM;

    private static void Toast(string text) => Um?.messageRect?.showMessage(text, 1f);

    /// <summary>The panel shows another creature (or the same one anew): its worn items go in the worn slots.</summary>
    public void Show(string userMoId) => Ui.side.selectMonsterToZBChange(userMoId);

    /// <summary>The equipment button under the picture.</summary>
    public void openZhuangBei() => Ui.side.OpenZhuangbeiPanel(0);

    /// <summary>The gene button under the picture.</summary>
    public void openJiYin() => Ui.side.OpenZhuangbeiPanel(1);

    // ---------------------------------------------------------------- attribute points

    /// <summary>The recommended row: 2 magic when it beats strength and agility, else 1 agility when strength is below it, else 0.</summary>
    public static int Recommended(int strength, int agility, int magic) =>
        magic > strength && magic > agility ? 2 : strength < agility ? 1 : 0;

    /// <summary>The points the creature shown has to place.</summary>
    private int Points => Ui.panel.Creature?.huiGen ?? 0;

    /// <summary>Opens the attribute-point panel with every point unplaced.</summary>
    public void showHuiGenDia()
    {
        huiGenRemain = Points;
        Array.Clear(huiGenRows);
        ShowHuiGen();
        huigenPanelAnim(true);
    }

    /// <summary>One point more on a row, while points remain and the row holds less than all of them.</summary>
    public void huigenClickAdd(int row)
    {
        if (row is < 0 or > 2 || huiGenRows[row] >= Points || huiGenRemain <= 0)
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
    public void tuiJianHuiGen() => maxHuiGen(Ui.panel.Creature is { } m ? MonsterSelect.MaxIndex(m) : 0);

    private void ShowHuiGen()
    {
        var inv = CultureInfo.InvariantCulture;
        Ui.huiGenRemainTxt.Text = "当前慧根:" + huiGenRemain.ToString(inv);
        string[] names = ["力量:", "敏捷:", "魔力:"];
        var rows = Ui.huiGenRowTxts;
        for (int i = 0; i < rows.Length && i < 3; i++)
            rows[i].Text = names[i] + huiGenRows[i].ToString(inv);
    }

    /// <summary>Slides the attribute-point panel in or out.</summary>
    public void huigenPanelAnim(bool open) => MonsterSelect.panelLeftAnim(Ui.huigenDia, Ui.huigenClose, open);

    /// <summary>Sends the points placed; with none placed the panel just goes.</summary>
    public void feiPeiClick()
    {
        if (huiGenRows.Sum() <= 0)
        {
            Toast(NoPointsText);
            Ui.huigenDia.SetActive(false);
            return;
        }
        var inv = CultureInfo.InvariantCulture;
        new HttpUtil(fenPeiShuXing_resultHandler).post(ServerAction.urlFor(ServerAction.fenPeiShuXing),
            QvForm.Encrypted(("mid", Ui.panel.CreatureId), ("min", huiGenRows[1].ToString(inv)), ("li", huiGenRows[0].ToString(inv)),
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
        Ui.panel.Refresh();
    }

    // ---------------------------------------------------------------- growth re-roll

    /// <summary>Asks, then re-rolls the growth; the server names what it costs.</summary>
    public void reloadAttClick()
    {
        if (Ui.panel.Creature == null)
            return;
        Um?.dialogisOK?.showDialog(ReRollAskText, "刷新", "取消", reloadAtt, null, false, 0);
    }

    /// <summary>Posts the re-roll of the creature shown.</summary>
    public void reloadAtt() =>
        new HttpUtil(reloadAtt_resultHandler).post(ServerAction.urlFor(ServerAction.reloadAtt),
            QvForm.Encrypted(("usermid", Ui.panel.CreatureId)), false, HttpUtil.Loading.Shown);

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
        float[] growth = Ui.panel.Creature is { } m ? [m.liliangAdd, m.minjieAdd, m.moliAdd] : new float[3];
        showSureRefresh(growth, changed, max);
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
        var ui = Ui;
        if (!ui.sureRefreshObj.ActiveSelf)
            Um?.showGmScritp?.showGM(ui.sureRefreshObj);
        for (int i = 0; i < 3 && i < ui.growthOri.Length; i++)
        {
            ui.growthOri[i].Text = OneDecimal(origi[i]);
            ui.growthChange[i].Text = ChangeText(changed[i]);
            var (text, up) = Difference(origi[i], changed[i]);
            ui.growthCg[i].Text = text;
            ui.growthArrow[i].Sprite = up ? EquipArt.ArrowUp : EquipArt.ArrowDown;
            ui.growthArrow[i].Color = Color.White;
        }
        var inv = CultureInfo.InvariantCulture;
        ui.MaxStrength.Text = "力量成长上限：" + maxArr[0].ToString(inv);
        ui.MaxAgiligy.Text = "敏捷成长上限：" + maxArr[1].ToString(inv);
        ui.MaxMagic.Text = "魔力成长上限：" + maxArr[2].ToString(inv);
    }

    /// <summary>Asks, then makes the new growth the creature's.</summary>
    public void doNewAtt() => Um?.dialogisOK?.showDialog(AcceptAskText, "应用本次", "取消", reloadAttToOk, null, false, 0);

    private void reloadAttToOk() =>
        new HttpUtil(reloadAttToOk_resultHandler).post(ServerAction.urlFor(ServerAction.reloadAttToOk),
            QvForm.Encrypted(("usermid", Ui.panel.CreatureId)), false, HttpUtil.Loading.Shown);

    public void reloadAttToOk_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        if (WupinSelect.CreatureIn(reply, "newMons") is not { } creature)
            return;
        UserInfoQV.userMonsters[Ui.panel.CreatureId] = creature;
        Ui.panel.Refresh();
        Ui.sureRefreshObj.SetActive(false);
    }

    /// <summary>Asks, then leaves the comparison view: the re-rolled growth is given up, nothing is sent.</summary>
    public void canClose() =>
        Um?.dialogisOK?.showDialog(AbandonAskText, "放弃", "考虑一下", () => Ui.sureRefreshObj.SetActive(false), null, false, 0);
}
