/*
 * Lets a player pick a creature or an item and sends it to a chat as share markup. OnEnable,
 * ShowMon and ShowWP set the mode; Mode then switches the panels, and init destroys the old cells
 * and calls FillCreatures or FillItems. A click on a cell runs showInfo or ShowWpInfo, which fill
 * the sheet and store the choice in currentMid and currentName. sendMsg turns that pair and
 * isShowMon into text through ShareText, closes the selector and hands the text to the chat that
 * isWorldChat selects.
 */
using System.Globalization;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.Text;
using Game.Core.UI;

namespace Game.Social;

/// <summary>
/// The share selector "dialog/chatSelectMos": the player's creatures (a list with a sheet) or items (a paged grid with
/// a sheet), and the chosen one sent in the share markup to the public chat (<see cref="isWorldChat"/>) or to the
/// friend being chatted with. It opens in creature mode; every mode switch builds both lists afresh from the caches.
/// </summary>
public sealed partial class ChatSelectMos : Screen<ChatSelectMos.Parts>
{
    public const string TemplatePath = "dialog/chatSelectMos";

    /// <summary>Items on one page of the grid, and how far the grid moves for a page.</summary>
    public const int canPackNum = 16;

    /// <summary>
    /// Has to match the height that canPackNum cells take up in the grid: the page count comes from
    /// the one and the scroll distance from the other, so changing either alone shifts the pages
    /// against their numbers.
    /// </summary>
    public const float PageHeight = 500;

    /// <summary>The creatures a player may keep, by VIP level 0 to 15.</summary>
    public static readonly int[] Capacity = [20, 22, 24, 26, 28, 30, 32, 34, 36, 38, 40, 42, 44, 46, 60, 80];

    /// <summary>The race index (1 to 7) of a race's Chinese name or key, 0 for none of the seven.</summary>
    public static int GetZhongZuIndex(string? race)
    {
        // An empty conversion means the race is used as given, so both a key and a Chinese name
        // reach the lookup. Math.Max then turns a negative lookup result into 0.
        string name = QvDataInfo.raceCovertToCN(race ?? "") is { Length: > 0 } cn ? cn : race ?? "";
        return Math.Max(0, QvDataInfo.ShowZhongZuFount(name));
    }

    /// <summary>One creature cell: head, name and level, the "on the board" mark and the highlight.</summary>
    public sealed record MoCell(Node Row, Button button, Picture img, Label nameAndLevel, Node chuzhan, Node show);

    /// <summary>One item cell: icon, name, count (or upgrade level) and the highlight.</summary>
    public sealed record WpCell(Node Row, Button button, Picture img, Label Name, Label count, Node show);

    /// <summary>The creature sheet's texts, in the sheet's order.</summary>
    public sealed record MonSheet(Node Root, Picture monImg, Label nameQv, Node byMark, Picture Zhongzu1, Picture Zhongzu2, Picture pingzhiSP,
        Label level, Label liliang, Label moli, Label minji, Label xingge, Label lingqi, Label tegong, Label shengMing, Label huJia,
        Label faKang, Label mofa, Label ack, Label speed, Picture[] skils);

    /// <summary>The item sheet.</summary>
    public sealed record WpSheet(Node Root, Picture currentWpIcon, Label currentWPName, Label currentWPDes, Label currentWpType,
        Label currentIntro, Label currentWpGrade);

    /// <summary>
    /// Mode also switches the parents of moitemParent and wpItemParent, so both nodes must sit
    /// inside a container of their own.
    /// </summary>
    public sealed record Parts(Button showMonBt, Button showWPBt, Node selectmos, Node selectwp, Node OkBt, Node CloseBt, Node LeftPanel,
        Label shengWuTxt, Node moitemParent, RowTemplate<MoCell> moItem, Node mosBg, MonSheet mon, Node wpBg, Node wpItemParent,
        RowTemplate<WpCell> wpItem, Label Page, WpSheet wp);

    /// <summary>
    /// Decides which list init fills and whether ShareText marks the choice as a creature or an
    /// item, so it must change together with the lists.
    /// </summary>
    public bool isShowMon = true;
    public bool isWorldChat;
    /// <summary>
    /// "-1" means nothing is chosen, and sendMsg then does nothing.
    /// </summary>
    public string currentMid = "-1";
    public string currentName = "";
    public int maxPage = 1, currentPage = 1, wpbackPackNum;

    /// <summary>The race pictures of the sheet, by race index − 1.</summary>
    public readonly Sprite?[] ZhongZuSP1 = new Sprite?[7], ZhongZuSP2 = new Sprite?[7];

    /// <summary>
    /// Cells of the current mode. The click handlers walk these lists to clear the highlights, so a
    /// destroyed cell must leave its list too, as init sees to.
    /// </summary>
    private readonly List<RowCopy<MoCell>> moCells = [];
    private readonly List<RowCopy<WpCell>> wpCells = [];

    protected override void OnEnable()
    {
        // Without bound parts there are no nodes to switch or fill, so the lists wait for a later
        // call.
        if (HasParts)
            ShowMon();
    }

    // ---------------------------------------------------------------- modes

    public void ShowMon()
    {
        // Set before init, which reads it to choose the list.
        isShowMon = true;
        Mode(creatures: true);
        init();
    }

    public void ShowWP()
    {
        isShowMon = false;
        Mode(creatures: false);
        init();
    }

    private void Mode(bool creatures)
    {
        var ui = Ui;
        // These nodes belong to creature mode. FillCreatures runs afterwards and hides the
        // creature sheet again when the player has no creatures.
        foreach (var n in new[] { ui.OkBt, ui.CloseBt, ui.moitemParent.Parent!, ui.mosBg, ui.LeftPanel, ui.selectmos, ui.mon.Root })
            n.SetActive(creatures);
        ui.wpItemParent.Parent!.SetActive(!creatures);
        ui.wpBg.SetActive(!creatures);
        ui.selectwp.SetActive(!creatures);
        // Item mode leaves the item sheet as it is, because no item is chosen at first; ShowWpInfo
        // shows it on the first click.
        if (creatures)
            ui.wp.Root.SetActive(false);
        // The button of the current mode is disabled, so it can't rebuild the list that is already
        // showing.
        ui.showMonBt.Interactable = !creatures;
        ui.showWPBt.Interactable = creatures;
    }

    /// <summary>Empties both lists and fills the one of the mode from the caches.</summary>
    public void init()
    {
        foreach (var c in moCells)
            Node.Destroy(c.Node);
        moCells.Clear();
        foreach (var c in wpCells)
            Node.Destroy(c.Node);
        wpCells.Clear();
        // The old choice is dropped before filling, so an item id can't be sent as a creature or
        // the reverse. FillCreatures then chooses its first creature, while FillItems leaves the
        // choice at "-1".
        currentMid = "-1";
        currentName = "";
        if (isShowMon)
            FillCreatures();
        else
            FillItems();
    }

    private void FillCreatures()
    {
        var ui = Ui;
        // A copy of the cache's values, in the order the cells are added, so all[0] and moCells[0]
        // are the same creature below.
        var all = UserInfoQV.userMonsters.Values.ToList();
        foreach (var m in all)
        {
            var cell = ui.moItem.Copy(ui.moitemParent);
            var p = cell.Parts;
            p.img.Sprite = QvResUtils.getMonseterIconForMonster(m);
            // Clears the hue before setByColor tints the picture of a creature whose isBY is "1";
            // others keep 0.
            p.img.HueShift = 0;
            if (m.isBY == "1")
                QvDataInfo.setByColor(m.byColor ?? "0", p.img);
            p.nameAndLevel.Text = PlayerText.Escape(m.name) + "\n\n<size=30>Lv:" + m.level.ToString(CultureInfo.InvariantCulture) + "</size>";
            p.chuzhan.SetActive(m.pkPostion > 0);
            p.show.SetActive(false);
            var mine = m;
            p.button.OnClick += () =>
            {
                foreach (var c in moCells)
                    c.Parts.show.SetActive(false);
                p.show.SetActive(true);
                showInfo(mine);
            };
            moCells.Add(cell);
        }
        if (all.Count > 0)
        {
            // The first creature is chosen without a click, so sendMsg has a choice as soon as the
            // list opens.
            moCells[0].Parts.show.SetActive(true);
            showInfo(all[0]);
        }
        else
            ui.mon.Root.SetActive(false);
        // Clamped to the table's indexes: VIP 14 gives 60, while VIP 20 is read as 15 and gives
        // 80, and a negative level gives 20.
        int vip = Math.Clamp(PlayerValues.Vip.Value, 0, Capacity.Length - 1);
        ui.shengWuTxt.Text = "选择生物 <size=24>(" + all.Count.ToString(CultureInfo.InvariantCulture) + "/"
            + Capacity[vip].ToString(CultureInfo.InvariantCulture) + ")</size>";
    }

    private void FillItems()
    {
        var ui = Ui;
        foreach (var w in UserInfoQV.userWupinList.Values.ToList())
        {
            var cell = ui.wpItem.Copy(ui.wpItemParent);
            // Each new cell goes to the front of the grid, so the last item of the cache is shown
            // first. wpCells keeps the cache's order.
            cell.Node.SetSiblingIndex(0);
            var p = cell.Parts;
            p.img.Sprite = QvResUtils.getWuPiIcon(w.wpId ?? "", false);
            p.Name.Text = w.name ?? "";
            // The pattern covers both types before && applies: gear ("装备") with qhLv 3 shows "▲3",
            // but with qhLv 0 it shows its count, such as "x1".
            p.count.Text = w.type is "基因" or "装备" && w.qhLv > 0
                ? "<color=yellow>▲" + w.qhLv.ToString(CultureInfo.InvariantCulture) + "</color>"
                : "x" + w.count.ToString(CultureInfo.InvariantCulture);
            p.show.SetActive(false);
            var item = w;
            p.button.OnClick += () =>
            {
                foreach (var c in wpCells)
                    c.Parts.show.SetActive(false);
                p.show.SetActive(true);
                ShowWpInfo(item);
            };
            wpCells.Add(cell);
        }
        wpbackPackNum = wpCells.Count;
        // Rounds up and gives at least one page: 32 items make 2 pages, 33 make 3, and an empty
        // bag still shows "1/1".
        maxPage = Math.Max(1, wpbackPackNum / canPackNum + (wpbackPackNum % canPackNum > 0 ? 1 : 0));
        currentPage = 1;
        // The page methods move the grid by steps from where it stands, so it must start at 0
        // whenever currentPage returns to 1.
        ui.wpItemParent.AnchoredPosition = ui.wpItemParent.AnchoredPosition with { Y = 0 };
        ShowPage();
    }

    // ---------------------------------------------------------------- pages

    public void NextPage()
    {
        if (currentPage >= maxPage)
            return;
        currentPage++;
        // Keeps the grid's Y at (currentPage − 1) × PageHeight, so page 3 stands at 1000. LastPage
        // takes the same step back.
        Ui.wpItemParent.AnchoredPosition += new System.Numerics.Vector2(0, PageHeight);
        ShowPage();
    }

    public void LastPage()
    {
        if (currentPage <= 1)
            return;
        currentPage--;
        Ui.wpItemParent.AnchoredPosition -= new System.Numerics.Vector2(0, PageHeight);
        ShowPage();
    }

    private void ShowPage() =>
        Ui.Page.Text = currentPage.ToString(CultureInfo.InvariantCulture) + "/" + maxPage.ToString(CultureInfo.InvariantCulture);

    // ---------------------------------------------------------------- sheets

    /// <summary>The creature sheet of one creature.</summary>
    public void showInfo(Monsters m)
    {
        var s = Ui.mon;
        s.Root.SetActive(true);
        // A creature without an id leaves the choice at "-1", so its sheet is shown but it can't
        // be sent.
        currentMid = m.userMoId ?? "-1";
        currentName = m.name ?? "";
        // The sheet is reused, so every slot first gets the default icon; otherwise a creature
        // with fewer skills would keep icons of the one shown before. Without a default the slot
        // keeps its picture.
        foreach (var slot in s.skils)
            slot.Sprite = AppGlobal.UM?.defaultSkIcon ?? slot.Sprite;
        s.monImg.Sprite = QvResUtils.getMonseterModelForMonster(m);
        s.monImg.HueShift = 0;
        if (m.isBY == "1")
            QvDataInfo.setByColor(m.byColor ?? "0", s.monImg);
        int race = GetZhongZuIndex(m.zhongzu);
        // Race indexes start at 1 and the arrays at 0, so race 7 reads element 6. Race 0 clears
        // both pictures.
        s.Zhongzu1.Sprite = race > 0 ? ZhongZuSP1[race - 1] : null;
        s.Zhongzu2.Sprite = race > 0 ? ZhongZuSP2[race - 1] : null;
        string I(int v) => v.ToString(CultureInfo.InvariantCulture);
        // Writes a value with its growth in the colour for that growth: value 120 and growth 1.5
        // give "120 (+1.5)".
        string Grown(string caption, int value, float growth) =>
            caption + I(value) + " (<color='#" + QvDataInfo.getMonsterAttColor(growth) + "'>+" + growth.ToString("0.0", CultureInfo.InvariantCulture) + "</color>)";
        s.level.Text = "等级:" + I(m.level);
        s.liliang.Text = Grown("力量:", m.liliang, m.liliangAdd);
        s.moli.Text = Grown("魔力:", m.moli, m.moliAdd);
        s.minji.Text = Grown("敏捷:", m.minjie, m.minjieAdd);
        // The null test comes first because a dictionary lookup throws on a null key. An unknown
        // id leaves the text after the caption empty.
        s.xingge.Text = "性格:" + (m.xingGeId != null && UserInfoQV.XingGes.TryGetValue(m.xingGeId, out var row) ? row.GetValueOrDefault("xname", "") : "");
        s.lingqi.Text = "灵气:" + I(m.lingQi);
        s.tegong.Text = "特攻:" + I(m.teGong);
        s.shengMing.Text = "生命:" + I(m.shengming);
        s.huJia.Text = "护甲:" + I(m.sHujia);
        s.faKang.Text = "法抗:" + I(m.sFakang);
        s.mofa.Text = "魔法:" + I(m.mofa);
        s.ack.Text = "攻击:" + I(m.sAttack);
        s.speed.Text = "速度:" + I(m.speed);
        s.nameQv.Text = m.name ?? "";
        s.byMark.SetActive(m.isBY == "1");
        s.pingzhiSP.Sprite = QvDataInfo.getMosPjImg(m.pingJia);
        // The part before the first "|" is skipped, so slot k takes part k + 1: "0|12|7" puts
        // skill 12 in slot 0 and 7 in slot 1. An empty part or a missing icon leaves the default,
        // and a null text gives a single part, so the loop doesn't run.
        var skills = (m.Skills ?? "").Split('|');
        for (int k = 0; k < s.skils.Length && k + 1 < skills.Length; k++)
            if (skills[k + 1].Length > 0 && QvResUtils.getSkillIcon(skills[k + 1]) is { } icon)
                s.skils[k].Sprite = icon;
    }

    /// <summary>The item sheet of one item.</summary>
    public void ShowWpInfo(WupinData w)
    {
        var s = Ui.wp;
        s.Root.SetActive(true);
        currentMid = w.uWpId ?? "-1";
        currentName = w.name ?? "";
        s.currentWpIcon.Sprite = QvResUtils.getWuPiIcon(w.wpId ?? "", false);
        s.currentWPName.Text = w.name ?? "";
        s.currentWpType.Text = "类型: " + w.type;
        s.currentIntro.Text = w.description ?? "";
        string des = "\n<color=#00D993FF>" + (QVDataTools.getZhuangBeiShuXing(w, true).Value ?? "") + "</color>";
        // The second part of skils is the skill id, and the skill's race and description are added
        // when that id isn't "-1" and is found in the skill cache. The length test guards sk[1].
        if (w.type == "盘古石" && (w.skils ?? "").Split('|') is { Length: > 1 } sk && sk[1] != "-1"
            && UserInfoQV.Skills.TryGetValue(sk[1], out var skill))
            des += "(" + skill.race + ")\n<color=#FFC256FF>" + skill.description + "</color>";
        s.currentWPDes.Text = des;
        s.currentWpGrade.Text = WupinData.GradeOf(w.wpLevel);
    }

    // ---------------------------------------------------------------- sending

    /// <summary>The share text of the chosen creature or item.</summary>
    public string ShareText() => ChatText.ShareOf(currentMid, currentName, isShowMon);

    /// <summary>Sends the chosen creature or item to the chat the selector was opened from, and closes.</summary>
    public void sendMsg()
    {
        if (currentMid == "-1")
            return;
        // The text and the kind are taken before closeSel removes the selector.
        string text = ShareText();
        bool item = !isShowMon;
        closeSel();
        if (isWorldChat)
            AppGlobal.UM?.CGM?.sendMsgQv(text);
        else
            AppGlobal.UM?.FC?.sendMsgByMOS(text);
        if (item)
            Ui.wp.Root.SetActive(false);
    }

    public void closeSel()
    {
        if (AppGlobal.UM is { } um)
            um.destroyGm(Node);
        else
            Node.Destroy(Node);
    }

    /// <summary>Opens the selector under the parent for the public chat (true) or the friends chat.</summary>
    public static ChatSelectMos? Open(Node parent, bool worldChat)
    {
        var node = Templates.Create(TemplatePath, parent);
        node.SetAsLastSibling();
        var sel = node.GetComponent<ChatSelectMos>();
        // The node is already created here, so OnEnable may have run; that does no harm, as
        // filling the lists doesn't depend on isWorldChat and sendMsg reads it later. The result
        // is null if the template has no ChatSelectMos.
        if (sel != null)
            sel.isWorldChat = worldChat;
        return sel;
    }
}
