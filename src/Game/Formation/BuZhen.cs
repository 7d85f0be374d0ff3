using System.Globalization;
using Engine;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Formation;

/// <summary>
/// The formation screen "Window/dialog/buZhens": the roster of the player's creatures, eight to a page, to drag
/// onto the board (<see cref="PkPostion"/>); the creature information dialog; and the close button, which keeps a
/// new player on the screen until a second creature is fielded. The screen is made once and then shown and hidden.
/// </summary>
public sealed partial class BuZhen : Screen<BuZhen.Parts>
{
    /// <summary>
    /// The screen's parts: the page text, the roster's cells "selectMonsters" (each cell's button, picture, drag and
    /// fielded mark), and the creature information dialog "monsterInfo" with the head, the name line, the race, the
    /// level, the eleven values and the skills.
    /// </summary>
    public sealed record Parts(Label pageTxt, Node parentGw, RosterCell[] rosterCells, Node monsterInfoDialog, Picture head, Label nameJh,
        Label zhongzu, Label level, Label liliang, Label moli, Label minji, Label lingqi, Label tegong, Label ack, Label shengMing,
        Label huJia, Label faKang, Label speed, Label mofa, Label skills);

    /// <summary>A roster cell's parts: the cell's button, its creature picture, its drag and the fielded mark "shangZhen".</summary>
    public sealed record RosterCell(Button Button, Picture Picture, BuZhenDragMe Drag, Node Mark);

    public const string TemplatePath = "dialog/buZhens";
    public const string PanelName = "buZhens";
    public const string PanelPath = "Window/dialog/" + PanelName;
    public const int PageSize = 8;
    public const string SecondCreatureText = "请上阵第2只生物噢！";
    public const string NoSkillsText = "无";

    public int allPage = 1;
    public int currentPage = 1;
    public List<Button> mosList = [];
    public List<string> mosIdLists = [];
    public List<BuZhenDragMe> buZhenDragMeList = [];
    public Dictionary<string, Monsters> msList = new(StringComparer.Ordinal);

    /// <summary>
    /// Opens the formation screen: made under "Window/dialog" the first time, shown with its opening animation and
    /// sound. Returns it, or null outside scene "main".
    /// </summary>
    public static BuZhen? Open()
    {
        var um = AppGlobal.UM;
        var panel = Node.FindPath(PanelPath);
        if (panel == null)
        {
            var dialog = Node.FindPath("Window/dialog");
            if (dialog == null || um == null)
                return null;
            panel = Templates.Create(TemplatePath, dialog);
            panel.Name = PanelName;
        }
        um?.setActiveForAnim(panel, true, 0f, true, true);
        return panel.GetComponent<BuZhen>();
    }

    protected override void Awake()
    {
        mosList = [];
        mosIdLists = [];
        buZhenDragMeList = [];
        msList = new(StringComparer.Ordinal);
        foreach (var cell in Ui.rosterCells)
        {
            buZhenDragMeList.Add(cell.Drag);
            mosList.Add(cell.Button);
        }
    }

    protected override void OnEnable() => initSelectMos();

    protected override void OnDisable()
    {
        msList.Clear();
        mosIdLists.Clear();
        // The main screen's lineup shows the formation as it is now.
        AppGlobal.UM?.LineupChanged();
    }

    /// <summary>Rebuilds the roster from the creature cache, in the cache's order, and draws the current page.</summary>
    public void initSelectMos()
    {
        msList = new(StringComparer.Ordinal);
        mosIdLists = [];
        foreach (var (id, m) in UserInfoQV.userMonsters)
        {
            msList[id] = m;
            mosIdLists.Add(id);
        }
        allPage = (mosIdLists.Count + PageSize - 1) / PageSize;
        ShowPage();
    }

    private void ShowPage()
    {
        Ui.pageTxt.Text = currentPage.ToString(CultureInfo.InvariantCulture) + "/" + allPage.ToString(CultureInfo.InvariantCulture);
        var um = AppGlobal.UM;
        var cells = Ui.rosterCells;
        for (int c = 0; c < cells.Length; c++)
        {
            var (image, drag, mark) = (cells[c].Picture, cells[c].Drag, cells[c].Mark);
            image.Sprite = um?.defaultSkIcon ?? image.Sprite;
            image.HueShift = 0;
            drag.Clear();
            mark.SetActive(false);

            int r = (currentPage - 1) * PageSize + c;
            if (r < 0 || r >= mosIdLists.Count || !msList.TryGetValue(mosIdLists[r], out var m))
                continue;
            mark.SetActive(m.pkPostion != 0);
            drag.Hold(m);
            ShowHead(image, m);
        }
    }

    /// <summary>A creature's head (skin-aware) with its colour variant when its "byColor" is not "0".</summary>
    private static void ShowHead(Picture image, Monsters m)
    {
        image.Sprite = QvResUtils.getMonseterIconForMonster(m);
        if (m.byColor is { } hue && hue != "0")
            QvDataInfo.setByColor(hue, image);
        else
            image.HueShift = 0;
    }

    public void nextPage()
    {
        if (allPage == 0)
            return;
        currentPage = Math.Min(currentPage + 1, allPage);
        ShowPage();
    }

    public void upPage()
    {
        if (allPage == 0)
            return;
        currentPage = Math.Max(currentPage - 1, 1);
        ShowPage();
    }

    /// <summary>Shows the information dialog of the creature on a cell of the page (nothing for an empty cell).</summary>
    public void showMonsterInfo(int cell)
    {
        int r = (currentPage - 1) * PageSize + cell;
        if (r < 0 || r >= mosIdLists.Count || !msList.TryGetValue(mosIdLists[r], out var m))
            return;
        var inv = CultureInfo.InvariantCulture;
        var ui = Ui;
        ShowHead(ui.head, m);
        ui.head.Color = Color.White;
        ui.zhongzu.Text = m.zhongzu ?? "";
        foreach (var (label, value) in new (Label, int)[]
        {
            (ui.level, m.level), (ui.liliang, m.liliang), (ui.moli, m.moli), (ui.minji, m.minjie), (ui.lingqi, m.lingQi), (ui.tegong, m.teGong),
            (ui.shengMing, m.shengming), (ui.huJia, m.sHujia), (ui.faKang, m.sFakang), (ui.mofa, m.mofa), (ui.ack, m.sAttack), (ui.speed, m.speed),
        })
            label.Text = value.ToString(inv);
        ui.nameJh.Text = m.name + "  <color=red>" + QvDataInfo.getMonPingJiaTxt(m.pingJia) + "</color>";
        ui.skills.Text = SkillNames(m.Skills);
        ui.monsterInfoDialog.SetActive(true);
    }

    /// <summary>The names of a creature's skills from the second element of its skill list on, each followed by a blank; "无" for fewer than two elements.</summary>
    public static string SkillNames(string? skillList)
    {
        var parts = (skillList ?? "").Split('|');
        if (parts.Length < 2)
            return NoSkillsText;
        var text = new System.Text.StringBuilder();
        for (int i = 1; i < parts.Length; i++)
        {
            string name = UserInfoQV.Skills.TryGetValue(parts[i], out var s) ? s.name ?? parts[i] : parts[i];
            text.Append(name).Append(' ');
        }
        return text.ToString();
    }

    /// <summary>
    /// The close button. A player of level 2 with more than one creature and fewer than two fielded is asked to field
    /// a second one and stays; with exactly two fielded at level 2 and adventure level 2 the front-column lesson
    /// runs first. Otherwise the screen closes with its animation.
    /// </summary>
    public void closeBuZhen(Node? screen)
    {
        var um = AppGlobal.UM;
        if (um == null)
            return;
        int fielded = UserInfoQV.userMonsters.Values.Count(m => m.pkPostion > 0);
        if (fielded < 2 && PlayerValues.Level.Value == 2 && UserInfoQV.userMonsters.Count > 1)
        {
            um.messageRect?.showMessage(SecondCreatureText, 1f);
            um.newPlayerGuide?.ShowBuZhenNewPlayer();
            return;
        }
        if (fielded == 2 && PlayerValues.Level.Value == 2 && um.maoxianLevel == 2)
            um.newPlayerGuide?.toFirstMaoLv3();
        um.setActiveForAnim(screen, false, 0f, true, true);
    }
}
