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
public sealed partial class BuZhen : Behaviour
{
    public const string TemplatePath = "dialog/buZhens";
    public const string PanelName = "buZhens";
    public const string PanelPath = "Window/dialog/" + PanelName;
    public const int PageSize = 8;
    public const string SecondCreatureText = "请上阵第2只生物噢！";
    public const string NoSkillsText = "无";

    public Label? pageTxt;
    public int allPage = 1;
    public int currentPage = 1;
    public List<Button> mosList = [];
    public List<string> mosIdLists = [];
    public List<BuZhenDragMe> buZhenDragMeList = [];
    public Node? parentGw;
    /// <summary>The roster's cells in order: each cell's button and its drag.</summary>
    public (Button Button, BuZhenDragMe Drag)[] rosterCells = [];
    public Dictionary<string, Monsters> msList = new(StringComparer.Ordinal);

    public Picture? head;
    public Label? lingqi, tegong, nameJh, zhongzu, level, liliang, moli, minji, ack, shengMing, huJia, faKang, speed, mofa, skills;
    public Node? monsterInfoDialog;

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
        foreach (var (button, drag) in rosterCells)
        {
            buZhenDragMeList.Add(drag);
            mosList.Add(button);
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
        if (pageTxt != null)
            pageTxt.Text = currentPage.ToString(CultureInfo.InvariantCulture) + "/" + allPage.ToString(CultureInfo.InvariantCulture);
        var um = AppGlobal.UM;
        for (int c = 0; c < mosList.Count; c++)
        {
            var image = mosList[c].Node.GetComponent<Picture>();
            var drag = buZhenDragMeList[c];
            if (image != null)
            {
                image.Sprite = um?.defaultSkIcon ?? image.Sprite;
                image.HueShift = 0;
            }
            drag.Clear();
            var mark = mosList[c].Node.Parent?.GetChild(2);
            mark?.SetActive(false);

            int r = (currentPage - 1) * PageSize + c;
            if (r < 0 || r >= mosIdLists.Count || !msList.TryGetValue(mosIdLists[r], out var m))
                continue;
            mark?.SetActive(m.pkPostion != 0);
            drag.Hold(m);
            if (image == null)
                continue;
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
        if (head != null)
        {
            ShowHead(head, m);
            head.Color = Color.White;
        }
        Set(zhongzu, m.zhongzu ?? "");
        foreach (var (label, value) in new (Label?, int)[]
        {
            (level, m.level), (liliang, m.liliang), (moli, m.moli), (minji, m.minjie), (lingqi, m.lingQi), (tegong, m.teGong),
            (shengMing, m.shengming), (huJia, m.sHujia), (faKang, m.sFakang), (mofa, m.mofa), (ack, m.sAttack), (speed, m.speed),
        })
            Set(label, value.ToString(inv));
        Set(nameJh, m.name + "  <color=red>" + QvDataInfo.getMonPingJiaTxt(m.pingJia) + "</color>");
        Set(skills, SkillNames(m.Skills));
        monsterInfoDialog?.SetActive(true);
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

    private static void Set(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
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
