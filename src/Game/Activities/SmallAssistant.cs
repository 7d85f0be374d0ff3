using Engine;
using Game.Core.Net;
using Game.Core.UI;
using Game.Creatures;

namespace Game.Activities;

/// <summary>One entry of the help hub as the hub binds it: its table row, the panel found for it and its actions.</summary>
public sealed class AssistantItemInfo
{
    public delegate void danTiaodelegate();

    public AssistantItemInfo(AssistantEntry entry, Node? panel)
    {
        Entry = entry;
        openGo = [panel];
    }

    public AssistantEntry Entry { get; }
    public string Name => Entry.Text;
    public int grade => Entry.Stars;
    public string path => Entry.Path ?? "";
    public bool isEvent => Entry.Daily != null;
    public int special => Entry.Special;
    public int talkId => Entry.Talk;

    /// <summary>The panel the entry shows (one element, which may be empty).</summary>
    public List<Node?> openGo { get; }

    /// <summary>The action special 4 runs.</summary>
    public danTiaodelegate? openDanTiaoEvt;

    /// <summary>The daily-hub opener called with the panel when <see cref="isEvent"/> is set.</summary>
    public Action<Node?>? openRiChange;
}

/// <summary>
/// The help hub "assistant", made under "Window/dialog": eleven tabs of ways to obtain things, each entry taking the
/// player to its panel, template or daily-hub opener (whose gates are the openers' own) and closing the hub, and a
/// twelfth tab describing the seven races. Built wholly from fixed tables; it sends no request of its own.
/// </summary>
public sealed partial class SmallAssistant : Screen<SmallAssistant.Parts>
{
    public const string TemplatePath = "assistant";

    /// <summary>One entry row: "icon" (an emblem with its glyph), "Name", the stars of "Grade" and "Button".</summary>
    public sealed record ItemParts(Node Row, Picture icon, Label glyph, Label Name, Node[] Grade, Button Button);

    /// <summary>One race row: "icon" and "Info".</summary>
    public sealed record RaceParts(Node Row, Picture icon, Label Info);

    public sealed record Parts(Toggle[] TogList, Toggle togZhongZu, RowTemplate<ItemParts> itemPre, RowTemplate<RaceParts> zhongZuItemPre, Node itemGrid);

    /// <summary>The eleven tabs' entries, filled when the hub starts.</summary>
    public readonly List<AssistantItemInfo>[] Lists = [.. Enumerable.Range(0, AssistantTables.Tabs.Count).Select(_ => new List<AssistantItemInfo>())];

    /// <summary>The panels found when the hub starts, by field name (a missing one stays empty).</summary>
    public readonly Dictionary<string, Node?> Panels = new(StringComparer.Ordinal);

    public Node? riChangHuoDong;
    public Node? xianJiItem;
    private bool started;

    /// <summary>The main screen's assistant button: makes the hub under "Window/dialog".</summary>
    public static void Open()
    {
        if (Node.FindPath(RouteTargets.Dialog) is { } layer)
            Templates.Create(TemplatePath, layer);
    }

    protected override void Awake()
    {
        base.Awake();
        riChangHuoDong = Node.FindPath(RouteTargets.DailyHub);
        xianJiItem = Node.FindPath(RouteTargets.Creatures + "/items/gaiMing/xianji");
    }

    protected override void Start()
    {
        base.Start();
        if (started || !HasParts)
            return;
        started = true;
        AppGlobal.UM?.playBtClickAudio("click");
        FindAllRoad();
        Init();
        RefreshItem(true, Lists[0]);
    }

    /// <summary>Finds the 17 panels by their paths.</summary>
    public void FindAllRoad()
    {
        foreach (var (name, path) in AssistantTables.Panels)
            Panels[name] = Node.FindPath(path);
    }

    /// <summary>Fills the eleven lists from the tables and binds the tabs.</summary>
    public void Init()
    {
        for (int tab = 0; tab < AssistantTables.Tabs.Count; tab++)
        {
            Lists[tab].Clear();
            foreach (var e in AssistantTables.Tabs[tab])
                Lists[tab].Add(Bind(e));
        }
        for (int i = 0; i < Ui.TogList.Length; i++)
        {
            var list = Lists[i];
            Ui.TogList[i].OnValueChanged += on => RefreshItem(on, list);
        }
        Ui.togZhongZu.OnValueChanged += RefreshZhongZu;
    }

    private AssistantItemInfo Bind(AssistantEntry e)
    {
        var info = new AssistantItemInfo(e, e.Panel.Length > 0 ? Panels.GetValueOrDefault(e.Panel) : null);
        if (e.Daily is { } opener)
            info.openRiChange = panel => FeatureEntrances.RunDailyOpener?.Invoke(opener, panel);
        if (e.Special4 == AssistantTables.Talent)
            info.openDanTiaoEvt = () => Panels.GetValueOrDefault("tianFuPanel")?.GetComponent<TalentSystem>()?.OpenTalentSystem();
        else if (e.Special4 is { } templateOpener)
            info.openDanTiaoEvt = () => FeatureEntrances.RunDailyOpener?.Invoke(templateOpener, null);
        return info;
    }

    /// <summary>The rows shown now (entries or races), top to bottom.</summary>
    public IEnumerable<Node> Rows => Ui.itemGrid.Children.Where(c => !c.IsDestroyPending);

    /// <summary>Shows a tab's rows when its toggle turns on.</summary>
    public void RefreshItem(bool isOn, List<AssistantItemInfo> list)
    {
        if (!isOn)
            return;
        CleanItem();
        foreach (var info in list)
        {
            var row = Ui.itemPre.Copy(Ui.itemGrid).Parts;
            row.icon.Color = IconColor(info.Entry.Icon);
            row.glyph.Text = AssistantTables.IconGlyphs[info.Entry.Icon];
            row.Name.Text = info.Name;
            for (int s = 0; s < row.Grade.Length; s++)
                row.Grade[s].SetActive(s < info.grade);
            var entry = info;
            row.Button.OnClick += () => Tap(entry);
        }
    }

    private static Color IconColor(int icon) => icon switch
    {
        0 => Theme.PrimaryTop, 1 => Theme.EmblemGreen, 2 => Theme.EmblemCoral, 3 => Theme.EmblemTeal, 4 => Theme.EmblemGold,
        5 => Theme.EmblemOrchid, 6 => Theme.EmblemBronze, 7 => Theme.EmblemScarlet, 8 => Theme.EmblemSky, 9 => Theme.EmblemPurple,
        10 => Theme.EmblemMagenta, 11 => Theme.EmblemSlate, 12 => Theme.EmblemGreen, _ => Theme.EmblemGold,
    };

    /// <summary>A tap on an entry: its template, daily-hub or panel action, then its dialogue line.</summary>
    public void Tap(AssistantItemInfo info)
    {
        var um = AppGlobal.UM;
        if (info.path.Length > 0)
        {
            InstantiateGm(info.path, Node.FindPath(RouteTargets.Dialog));
            exit();
        }
        else if (info.isEvent)
        {
            if (riChangHuoDong != null)
                um?.showGmScritp?.showGM(riChangHuoDong);
            info.openRiChange?.Invoke(info.openGo[0]);
            exit();
        }
        else
        {
            if (info.openGo[0] is { IsDestroyed: false } panel)
                OpenGm(panel);
            else if (MadeOnFirstOpening.TryGetValue(info.Entry.Panel, out var open))
                open();
            Special(info);
            if (info.special != 8)
                exit();
        }
        if (info.talkId != 0)
            Talk(info.talkId);
    }

    private void Special(AssistantItemInfo info)
    {
        var um = AppGlobal.UM;
        switch (info.special)
        {
            case 1:
                FeatureEntrances.RunShopAction?.Invoke("zuanshi");
                break;
            case 2:
                FeatureEntrances.RunShopAction?.Invoke("monsters");
                break;
            case 4:
                info.openDanTiaoEvt?.Invoke();
                break;
            case 5:
                um?.messageRect?.showMessage(AssistantTables.GoldText, 1f);
                um?.diamondExchangeUICtrl?.openDialog(AssistantTables.GoldItem, null, null);
                break;
            case 6:
                if (Panels.GetValueOrDefault("friendPanel") is { } friends)
                    friends.SortingOrder = null;
                break;
            case 7:
                um?.messageRect?.showMessage(AssistantTables.FameText, 1f);
                um?.diamondExchangeUICtrl?.openDialog(AssistantTables.FameItem, null, null);
                break;
            case 8:
                RefreshItem(true, Lists[AssistantTables.ProficiencyTab]);
                Ui.TogList[AssistantTables.ProficiencyTab].SetIsOnWithoutNotify(true);
                break;
            case 9:
                FeatureEntrances.RunShopAction?.Invoke("jiFen");
                break;
        }
    }

    /// <summary>Plays a dialogue line in the UI manager's dialogue box; after line 8 the friends panel sorts above again.</summary>
    private void Talk(int talkId)
    {
        var um = AppGlobal.UM;
        if (um?.TK is not { } box || AssistantTables.TalkInfo(talkId) is not { } text)
            return;
        var friends = Panels.GetValueOrDefault("friendPanel");
        int? sorting = friends?.SortingOrder;
        box.startTk([new TalkContentModel { headId = AssistantTables.SpeakerHead, nickName = AssistantTables.Speaker, content = text, isLeft = false }],
            talkId == 8 && friends != null ? () => friends.SortingOrder = sorting ?? FriendsAbove : null);
    }

    /// <summary>The panels the scene makes on their first opening (not there when the hub starts): their openers make and show them.</summary>
    private static readonly Dictionary<string, Action> MadeOnFirstOpening = new(StringComparer.Ordinal)
    {
        ["maoXianPanel"] = Adventure.AdventureScreens.OpenWorldMap,
        ["buZhenPanel"] = () => Formation.BuZhen.Open(),
    };

    /// <summary>The sorting the friends panel takes back after line 8, above the dialogues it shares the layer with.</summary>
    public const int FriendsAbove = 1;

    /// <summary>Shows the race rows when the race tab turns on.</summary>
    public void RefreshZhongZu(bool isOn)
    {
        if (!isOn)
            return;
        CleanItem();
        foreach (var (race, text) in AssistantTables.Races)
        {
            var row = Ui.zhongZuItemPre.Copy(Ui.itemGrid).Parts;
            row.icon.Sprite = Assets.LoadSprite("zhongzu/" + race) ?? Game.Core.Data.QvResUtils.GenericPicture;
            row.Info.Text = text;
        }
    }

    /// <summary>Removes every row.</summary>
    public void CleanItem()
    {
        foreach (var row in Ui.itemGrid.Children.ToArray())
            Node.Destroy(row);
    }

    /// <summary>Shows a panel with the click sound, its activation and its open animation.</summary>
    public static void OpenGm(Node panel) => AppGlobal.UM?.showGmScritp?.showGM(panel);

    /// <summary>Makes a template under the layer through the UI manager's parent for new dialogs.</summary>
    public static void InstantiateGm(string path, Node? layer)
    {
        var um = AppGlobal.UM;
        if (um == null || layer == null || !Game.Core.MainScreen.MainScreenButtons.TemplateOrSoon(path))
            return;
        um.setParent(layer);
        um.instenceGm(path);
    }

    /// <summary>The close button: destroys the hub.</summary>
    public void exit()
    {
        if (AppGlobal.UM is { } um)
            um.destroyGm(Node);
        else
            Node.Destroy(Node);
    }

    protected override void OnDisable()
    {
        if (!HasParts)
            return;
        for (int i = 0; i < Ui.TogList.Length; i++)
            Ui.TogList[i].SetIsOnWithoutNotify(i == 0);
        Ui.togZhongZu.SetIsOnWithoutNotify(false);
    }
}
