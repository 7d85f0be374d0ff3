using Engine;
using Game.Activities;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Tests.MainScreen;
using Game.Tests.Net;

namespace Game.Tests.Activities;

/// <summary>
/// The liveness router and the help hub against the composed client (scene "main" as the program builds it, the demo
/// player logged in): every task name opens its screen through that screen's own opener, a screen not in the game yet
/// gives "敬请期待", and the help hub's entries lead where their tables say.
/// </summary>
public sealed class LivenessRouterTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Soon = MainScreenButtons.SoonText;

    /// <summary>Each task name and what it shows: a node by path, or "Name(Clone)" made anywhere under "Window".</summary>
    public static readonly (string Task, string Shows)[] Table =
    [
        ("maoXian", "Window/maps"), ("yiYu", "Window/maps"), ("chuangZao", "Window/dialog/createMoester"),
        ("huiShou", "Window/dialog/createMoester"), ("firendPk", "Window/firents"), ("yueKa", "Window/dialog/chongzhi"),
        ("yanJiu", "xiBaoResearch(Clone)"), ("hongBao", "sendHongBao(Clone)"), ("shiJie", "shiJieBiWu(Clone)"),
        ("shiJieMv1", "shiJieBiWu(Clone)"), ("shiJieMv2", "shiJieBiWu(Clone)"), ("juanXian", "buluo(Clone)"),
        ("qiangZiYuan", "buluo(Clone)"), ("blBoss", "buluo(Clone)"), ("daTi", "Window/dialog/dati"), ("huSong", "Window/dialog/escort"),
        ("qiangHuSong", "Window/dialog/escort"), ("daoMu", "Window/dialog/kaoGu"), ("qianCengTa", "Window/dialog/qianCengTa"),
        ("lingDi", "Window/dialog/lingDi"), ("paiWei", "Window/dialog/paiwei"), ("ranShaoJunTuan", "Window/dialog/ranShaoJunTuan"),
        ("helpTL", "tongling(Clone)"), ("tongLing", "tongling(Clone)"), ("moShou", "sgjuntuan(Clone)"), ("daoDi", "pk3v3(Clone)"),
        ("SmallGame", "everyDayGame(Clone)"), ("jingjiChang", "Window/dialog/jingjichang/bg/jingJiObj"),
        ("moguzhan", "moguzhan(Clone)"), ("kuaFuZhan", "kuaFuZhan(Clone)"), ("shiLiZhan", "TianZaiVSJinWei(Clone)"),
        ("LeiTai", "LeiTai(Clone)"), ("warTrial", "warTrial(Clone)"),
    ];

    private static IEnumerable<Node> All(Node n) => new[] { n }.Concat(n.Children.SelectMany(All));

    private static Node? Shown(Node window, string shows) =>
        shows.StartsWith("Window/", StringComparison.Ordinal)
            ? Node.FindPath(shows) is { ActiveInHierarchy: true } n ? n : null
            : All(window).FirstOrDefault(n => n.Name == shows && !n.IsDestroyPending && n.ActiveInHierarchy);

    private static MainScreenRig LoggedIn(StandInFixture fixture)
    {
        var rig = new MainScreenRig(fixture.Server);
        rig.LoadMain();
        rig.LogInAndShow();
        rig.CloseSignIns();
        PlayerValues.Level.Value = 99;
        rig.UM.maoxianLevel = 99;
        return rig;
    }

    [Fact]
    public void Every_task_name_opens_its_screen_or_says_it_comes_later()
    {
        using var rig = LoggedIn(fixture);
        var window = rig.Host.Get("Window");
        var liveness = HuoYue.Panel!;
        Assert.Equal(Table.Select(t => t.Task).Order(StringComparer.Ordinal), HuoYue.Routes.Keys.Order(StringComparer.Ordinal));
        var faults = new List<string>();
        var soon = new List<string>();
        foreach (var (task, shows) in Table)
        {
            var before = All(window).Where(n => n.ActiveSelf).ToHashSet();
            HuoYue.Open();
            rig.Game(0.3f);
            rig.RunUntil(() => rig.IsIdle, "the liveness list");
            rig.UM.messageRect!.Ui.txt.Text = "";
            liveness.goTask(task);
            rig.Game(1f);
            rig.RunUntil(() => rig.IsIdle, task + "'s screen");
            bool hidden = !liveness.Node.ActiveSelf;
            if (Shown(window, shows) is { } shown)
            {
                if (!hidden)
                    faults.Add(task + ": the liveness screen stays");
            }
            else if (rig.Toast == Soon)
                soon.Add(task);
            else
                faults.Add($"{task}: {shows} is not shown (toast \"{rig.Toast}\")");
            Assert.False(rig.UM.pingBi!.ActiveSelf, task + " left the input blocker on");
            // Back to the main screen: what the route made goes, what it showed hides.
            foreach (var n in All(window).ToList())
                if (n.Name.EndsWith("(Clone)", StringComparison.Ordinal) && n.Parent?.Name == "dialog" || n.Name.EndsWith("(Clone)", StringComparison.Ordinal) && n.Parent?.Name == "jingjichang")
                    Node.Destroy(n);
                else if (n.ActiveSelf && !before.Contains(n) && n.Parent is { } p && (p.Name is "dialog" or "Window" || n.Name == "jingJiObj"))
                    n.SetActive(false);
            rig.Game(0.3f);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // "敬请期待" only where the screen is not in the game yet: its template is not registered or its panel not made.
        Assert.All(soon, task => Assert.True(Missing(Table.Single(t => t.Task == task).Shows), task + " says it comes later, but its screen is there"));

        // An unknown name only hides the screen.
        HuoYue.Open();
        rig.Game(0.3f);
        rig.RunUntil(() => rig.IsIdle, "the liveness list");
        int shownBefore = All(window).Count(n => n.ActiveInHierarchy);
        liveness.goTask("HuoYue");
        rig.Game(0.5f);
        Assert.False(liveness.Node.ActiveSelf);
        Assert.True(All(window).Count(n => n.ActiveInHierarchy) < shownBefore);
    }

    private static bool Missing(string shows) => shows.StartsWith("Window/", StringComparison.Ordinal)
        ? Node.FindPath(shows) == null
        : !Templates.Exists("dialog/" + shows[..^"(Clone)".Length]);

    [Fact]
    public void A_refused_gate_shows_its_toast_and_leaves_the_arena_hub_behind_it()
    {
        using var rig = LoggedIn(fixture);
        PlayerValues.Level.Value = 20;
        var liveness = HuoYue.Panel!;
        HuoYue.Open();
        rig.Game(0.3f);
        rig.RunUntil(() => rig.IsIdle, "the liveness list");
        liveness.goTask("warTrial");
        rig.Game(0.5f);
        Assert.Equal("食物链到达21后开启！", rig.Toast);
        Assert.True(rig.Host.Get("Window/dialog/jingjichang").ActiveSelf);
        Assert.False(liveness.Node.ActiveSelf);
    }

    [Fact]
    public void The_help_hub_lists_its_tabs_and_each_entry_leads_to_its_panel_template_or_opener()
    {
        using var rig = LoggedIn(fixture);
        rig.Click("Window/ScenceWinowMain/RightPanel/zhuShou");
        rig.Game(0.3f);
        var hubNode = rig.Host.Get("Window/dialog/assistant(Clone)");
        var hub = hubNode.GetComponent<SmallAssistant>()!;
        Assert.NotNull(rig.Host.Find("Window/dialog/assistant(Clone)/bg/LeftButtonScrollView/LeftToggleGroup/all4"));
        Assert.Same(rig.Host.Get("Window/dialog/Monsters/items/gaiMing/xianji"), hub.xianJiItem);
        Assert.Same(rig.Host.Get("Window/dialog/riChang"), hub.riChangHuoDong);
        // The world map and the formation board are made on their first opening.
        Assert.Equal(["buZhenPanel", "maoXianPanel"], hub.Panels.Where(p => p.Value == null).Select(p => p.Key).Order());
        string[] Names() => [.. hub.Rows.Select(r => RowName(r))];
        string RowName(Node r) => Engine.Node.FindPath("Window/dialog/assistant(Clone)") == null ? "" : r.FindChild("Name")!.GetComponent<Label>()!.Text;
        Assert.Equal(["挑战冒险关卡升级", "创造新生物", "调整生物站位", "天赋加点", "查看熟练度提高指引", "穿戴装备", "完成每日任务"], Names());
        int Stars(int row) => hub.Rows.ElementAt(row).FindChild("Grade")!.Children.Count(c => c.ActiveSelf);
        Assert.Equal((5, 4), (Stars(0), Stars(6)));
        Assert.Equal([7, 9, 5, 5, 3, 6, 4, 3, 3, 5, 5], hub.Lists.Select(l => l.Count));

        // The race tab: seven rows, undead first and dragon last.
        hub.Ui.togZhongZu.IsOn = true;
        Assert.Equal(7, hub.Rows.Count());
        Assert.StartsWith("亡灵", hub.Rows.First().FindChild("Info")!.GetComponent<Label>()!.Text);
        Assert.StartsWith("龙族", hub.Rows.Last().FindChild("Info")!.GetComponent<Label>()!.Text);

        // The proficiency guide turns to tab 6 and keeps the hub open.
        hub.Ui.TogList[0].IsOn = true;
        hub.Tap(hub.Lists[0][4]);
        rig.Game(0.3f);
        Assert.Equal(["商店购买特训药水", "部落贡献", "献祭生物", "冒险关卡"], Names());
        Assert.True(hub.Ui.TogList[6].IsOn);
        Assert.False(hubNode.IsDestroyed || hubNode.IsDestroyPending);

        // The tower below food-chain level 26: its refusal, the daily hub stays open and the help hub is gone.
        PlayerValues.Level.Value = 25;
        hub.Tap(hub.Lists[1][1]);
        rig.Game(0.5f);
        Assert.Equal("开启千层塔，需要食物链达到26段哦！", rig.Toast);
        Assert.True(rig.Host.Get("Window/dialog/riChang").ActiveSelf);
        Assert.Null(rig.Host.Find("Window/dialog/assistant(Clone)"));
        rig.Host.Get("Window/dialog/riChang").SetActive(false);

        // The gold entry: its toast and the buy dialog for item "13"; the hub closes.
        SmallAssistant.Open();
        rig.Game(0.3f);
        hub = rig.Host.Get("Window/dialog/assistant(Clone)").GetComponent<SmallAssistant>()!;
        hub.Tap(hub.Lists[1][3]);
        rig.Game(0.5f);
        Assert.Equal(AssistantTables.GoldText, rig.Toast);
        Assert.Equal("13", rig.UM.diamondExchangeUICtrl!.WpID);
        Assert.Null(rig.Host.Find("Window/dialog/assistant(Clone)"));
        rig.UM.diamondExchangeUICtrl.Node.SetActive(false);

        // Challenge a friend: the friends panel shows, the hub closes, line 8 plays.
        SmallAssistant.Open();
        rig.Game(0.3f);
        hub = rig.Host.Get("Window/dialog/assistant(Clone)").GetComponent<SmallAssistant>()!;
        hub.Tap(hub.Lists[1][8]);
        rig.Game(0.5f);
        Assert.True(rig.Host.Get("Window/firents").ActiveSelf);
        Assert.Equal(AssistantTables.TalkInfo(8), rig.UM.TK!.Ui.rightModel.content.Text);
        Assert.Null(rig.Host.Find("Window/dialog/assistant(Clone)"));

        // The formation board, made by its opener on this first opening.
        rig.Host.Get("Window/firents").SetActive(false);
        SmallAssistant.Open();
        rig.Game(0.3f);
        hub = rig.Host.Get("Window/dialog/assistant(Clone)").GetComponent<SmallAssistant>()!;
        hub.Tap(hub.Lists[0][2]);
        rig.Game(0.5f);
        Assert.True(rig.Host.Get("Window/dialog/buZhens").ActiveSelf);
    }
}
