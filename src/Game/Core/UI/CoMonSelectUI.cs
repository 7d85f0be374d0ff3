using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.Net;

namespace Game.Core.UI;

/// <summary>
/// The shared creature selector "dialog/selectMo": the player's creatures ten to a page (all, or one type), the
/// details and skills of the one tapped, and OK, which hands the chosen creature's instance id to the caller. The
/// caller closes the dialog when it is done; cancel calls its callback and closes it.
/// </summary>
public sealed partial class CoMonSelectUI : Screen<CoMonSelectUI.Parts>
{
    /// <summary>
    /// The selector's parts: the title, the hidden card the rows copy and the rows' parent, the page text, the details
    /// "rightObj" with the rating, the race's emblem and name, the attributes and the skill slots' parent with their
    /// icons "Image" in slot order.
    /// </summary>
    public sealed record Parts(Label titleText, PaiWeiModel seleItem, Node seleParent, Label showPageTxt, Node rightObj, Picture pingjia,
        Picture ZhongzuImg, Picture ZhongzuName, Label shuxing, Node skillParent, Picture[] skillIcons);

    public const string TemplatePath = "dialog/selectMo";
    public const string NoChoiceText = "请先选择一只生物！";
    public const int PageSize = 10;

    /// <summary>The OK callback: the chosen creature's instance id.</summary>
    public delegate void coMonSelcttOk(string userMoId);

    public event coMonSelcttOk? clickOk;
    public event Action? clickNo;

    public string selectId = "-1";
    public Node? currentMon;
    public Sprite?[] ZhongZuSP1 = new Sprite?[7];
    public Sprite?[] ZhongZuSP2 = new Sprite?[7];
    public Sprite? overrImg;
    public string[] skillIds = new string[11];
    public string tempMid = "-1";
    public List<Monsters> tempUserMonsters = [];
    public int currentPage = 1;
    public int allPage = 1;

    public void addClickOk(coMonSelcttOk handler) => clickOk += handler;
    public void removeClickOk(coMonSelcttOk handler) => clickOk -= handler;
    public void addClickNo(Action handler) => clickNo += handler;
    public void removeClickNo(Action handler) => clickNo -= handler;

    protected override void Awake() => Ui.rightObj.SetActive(false);

    /// <summary>Fills the list from the creature cache (all types for "-1", else one type id) and shows page 1.</summary>
    public void showComSelectUI(coMonSelcttOk? ok, Action? no, string title, string mid, Func<Monsters, bool>? offered = null)
    {
        tempMid = mid ?? "-1";
        tempUserMonsters.Clear();
        foreach (var m in UserInfoQV.userMonsters.Values)
            if ((tempMid == "-1" || m.mid == tempMid) && (offered == null || offered(m)))
                tempUserMonsters.Add(m);
        allPage = tempUserMonsters.Count / PageSize + (tempUserMonsters.Count % PageSize != 0 ? 1 : 0);
        selectId = "-1";
        Ui.titleText.Text = title ?? "";
        clickOk = ok;
        clickNo = no;
        refreshUI();
    }

    /// <summary>Shows the current page: one row per creature, and the page text.</summary>
    public void refreshUI()
    {
        QvDataInfo.clearAllGm(Ui.seleParent);
        int first = (currentPage - 1) * PageSize;
        int shown = 0;
        for (int i = first; i < Math.Min(first + PageSize, tempUserMonsters.Count); i++)
        {
            var m = tempUserMonsters[i];
            if (tempMid != "-1" && m.mid != tempMid)
                continue;
            AddRow(m, shown++);
        }
        Ui.showPageTxt.Text = currentPage.ToString(CultureInfo.InvariantCulture) + "/" + allPage.ToString(CultureInfo.InvariantCulture);
    }

    private void AddRow(Monsters m, int slot)
    {
        var row = Ui.seleItem.Node.Clone(Ui.seleParent);
        row.SetActive(true);
        row.AnchoredPosition = RowPosition(slot);
        var card = row.GetComponent<PaiWeiModel>()!;
        var parts = card.Ui;
        parts.model.Sprite = QvResUtils.getMonseterIconForMonster(m);
        parts.model.HueShift = 0;
        if (m.isBY == "1" && parts.modelButtn.TargetGraphic is Picture look)
            QvDataInfo.setByColor(m.byColor ?? "0", look);
        parts.moName.Text = Text.PlayerText.Escape(m.name) + "\n<size=17>评分:" + m.pingJia.ToString(CultureInfo.InvariantCulture) + "</size>";
        parts.lv.Text = "LV." + m.level.ToString(CultureInfo.InvariantCulture);
        parts.shadow?.SetActive(selectId == m.userMoId);
        if (selectId == m.userMoId)
            currentMon = parts.shadow;
        parts.modelButtn.OnClick += () => Select(m, card);
    }

    /// <summary>Where the list row of a page slot stands: two columns of five.</summary>
    internal static Vector2 RowPosition(int slot) => new(slot % 2 == 0 ? -147 : 147, 204 - slot / 2 * 102);

    /// <summary>A tap on a row: marks it and shows the creature's race, attributes, rating and skills.</summary>
    private void Select(Monsters m, PaiWeiModel card)
    {
        var ui = Ui;
        ui.rightObj.SetActive(true);
        if (currentMon != null && !currentMon.IsDestroyed)
            currentMon.SetActive(false);
        card.shadow?.SetActive(true);
        currentMon = card.shadow;
        selectId = m.userMoId ?? "-1";

        var slots = ui.skillIcons;
        Array.Fill(skillIds, "");
        foreach (var slot in slots)
            SetSlot(slot, null);
        var skills = (m.Skills ?? "").Split('|');
        for (int k = 1; k <= 10 && k < skills.Length && k - 1 < slots.Length; k++)
        {
            if (skills[k].Length == 0 || skills[k] == "-1")
                continue;
            SetSlot(slots[k - 1], skills[k]);
            skillIds[k - 1] = skills[k];
        }

        int race = QvDataInfo.ShowZhongZuFount(m.zhongzu ?? "");
        ui.ZhongzuImg.Sprite = race >= 1 && race <= ZhongZuSP1.Length ? ZhongZuSP1[race - 1] : null;
        ui.ZhongzuName.Sprite = race >= 1 && race <= ZhongZuSP2.Length ? ZhongZuSP2[race - 1] : null;

        ui.shuxing.Text = "力量:" + m.liliang.ToString(CultureInfo.InvariantCulture) + Growth("\n力量成长: ", m.liliangAdd)
                + "\n敏捷:" + m.minjie.ToString(CultureInfo.InvariantCulture) + Growth("\n敏捷成长: ", m.minjieAdd)
                + "\n魔力:" + m.moli.ToString(CultureInfo.InvariantCulture) + Growth("\n魔力成长: ", m.moliAdd);
        ui.pingjia.Sprite = QvDataInfo.getMosPjImg(m.pingJia);
    }

    private static string Growth(string caption, float value) =>
        caption + "<color='#" + QvDataInfo.getMonsterAttColor(value) + "'>" + value.ToString("0.0", CultureInfo.InvariantCulture) + "</color>";

    /// <summary>A skill slot shows the skill's icon and holds its id for the tooltip; null empties it.</summary>
    private void SetSlot(Picture icon, string? skillId)
    {
        if (icon.Node.GetComponent<PKCanMoInfoDown>() is { } tip)
            tip.skid = skillId;
        icon.Sprite = skillId == null ? overrImg : QvResUtils.getSkillIcon(skillId) ?? AppGlobal.UM?.defaultSkIcon ?? overrImg;
    }

    public void nextPage()
    {
        if (currentPage >= allPage)
            return;
        currentPage++;
        refreshUI();
    }

    public void LastPage()
    {
        if (currentPage <= 1)
            return;
        currentPage--;
        refreshUI();
    }

    /// <summary>OK: hands the tapped creature's instance id to the caller; the dialog stays open.</summary>
    public void okClick()
    {
        if (selectId == "-1")
        {
            AppGlobal.UM?.messageRect?.showMessage(NoChoiceText, 1f);
            return;
        }
        clickOk?.Invoke(selectId);
    }

    /// <summary>Cancel: the caller's callback, then the dialog closes.</summary>
    public void noClick()
    {
        clickNo?.Invoke();
        close();
    }

    /// <summary>Forgets the list and destroys the dialog behind the blocker.</summary>
    public void close()
    {
        tempUserMonsters.Clear();
        if (AppGlobal.UM is { } um)
            um.destroyGm(Node);
        else
            Node.Destroy(Node);
    }
}
