/*
 * Walks a new role through login, the creature panel and the creation lab, and checks that the
 * paths in two lists resolve in the composed client. The lists are looked up only after the panel
 * or lab they belong to has been opened. Clicks on some of those paths then show that they lead to
 * the expected page. The order matters, because each step starts from the screen the previous one
 * left and the role's cells are spent on the way.
 */
using Engine;
using Game.Activities;
using Game.Creatures;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using StandIn;
using StandIn.Handlers;

namespace Game.Tests.Paths;

/// <summary>
/// The objects the tutorial and the help hub find by path in the creature panel and the creation lab, looked up in
/// the client as the game composes it: a new role logs in, opens the panel from its tool, then the lab, and creates.
/// </summary>
public sealed class CreaturesPathTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// Incremented before use, so the first role gets 8801 and a further run in this process gets
    /// its own account name and ids.
    /// </summary>
    private static int nextUser = 8800;

    /// <summary>
    /// The test takes the second entry by index to look for the creature rows, so that entry must
    /// keep its place.
    /// </summary>
    private static readonly string[] PanelPaths =
    [
        "Window/dialog/Monsters/bg/close",
        "Window/dialog/Monsters/bg/MonsterOption/monsterSelect/selectMonMask (1)/selectMonsters",
        "Window/dialog/Monsters/bg/infoPage/titleTools/Skills/In",
        "Window/dialog/Monsters/bg/infoPage/titleTools/jiNengInfo/0/BG",
        "Window/dialog/Monsters/bg/infoPage/titleTools/jiNengInfo/9/BG",
        "Window/dialog/Monsters/bg/infoPage/titleTools/infoData/leve",
        "Window/dialog/Monsters/bg/infoPage/titleTools/InfoPanel/huigen",
        "Window/dialog/Monsters/bg/infoPage/titleTools/InfoPanel/CaoZuoButton",
        "Window/dialog/Monsters/item/Anim/baozi",
        "Window/dialog/Monsters/baozi",
        "Window/dialog/Monsters/bg/huigenDia",
        "Window/dialog/Monsters/bg/huigenDia/huiGenbg/ok",
        "Window/dialog/Monsters/bg/huigenDia/huiGenbg/tuiJian",
        "Window/dialog/Monsters/bg/huigenDia/maxadd",
        "Window/dialog/Monsters/bg/infoPage/close",
        "Window/dialog/Monsters/bg/Below_Left_BG",
        "Window/dialog/Monsters/bg/Below_Middle_BG/jiyin",
        "Window/dialog/Monsters/bg/rightZhuangBei/selectWupin/0",
        "Window/dialog/Monsters/bg/rightZhuangBei/selectWupin/11",
        "Window/dialog/Monsters/bg/OkOrNoDialog/yes",
    ];

    /// <summary>
    /// Presence is all that is checked for these; several are clicked or tested for being active
    /// later on.
    /// </summary>
    private static readonly string[] LabPaths =
    [
        "Window/dialog/createMoester/xibaoMons",
        "Window/dialog/createMoester/xibaoMons/source/0",
        "Window/dialog/createMoester/xibaoMons/source/0/Text",
        "Window/dialog/createMoester/xibaoMons/submit",
        "Window/dialog/createMoester/xibaoMons/yanjiu",
        "Window/dialog/createMoester/xibaoMons/Global/Top_BG (1)/close (1)",
        "Window/dialog/createMoester/LeftBtn/fanzhi",
        "Window/dialog/createMoester/LeftBtn/jiaoPei",
        "Window/dialog/createMoester/rongHe",
        "Window/dialog/createMoester/SetParent",
    ];

    [Fact]
    public void Every_path_the_guide_and_the_help_hub_name_stands_in_the_composed_client_and_leads_where_it_says()
    {
        int uid = Interlocked.Increment(ref nextUser);
        var account = new StandIn.Account("pt" + uid, fixture.Server.Options.DemoPassword);
        // For uid 8801 the account is "pt8801" and the nickname ends in 801, as the remainder is
        // taken before the text is joined.
        var role = new Role(uid) { NickName = "路径" + uid % 1000, HeadGid = "1", Level = 31 };
        // The id leaves room for a hundred creatures per role: uid 8801 gives 880101.
        role.Creatures.Add(DemoPlayers.Creature(uid * 100 + 1, "1", "半兽人战士", "shouzu", 1, "10", "|1", pkPostion: 5, skinId: "-1"));
        // The starter stock supplies the cells that the lab shows and spends further down.
        CreationLab.StockCells(role, starter: true);
        account.Roles.Add(role);
        fixture.Server.State.AddAccount(account);
        // Created after the account was added, because the login below needs to find it on the
        // server.
        using var rig = new MainScreenRig(fixture.Server);
        rig.SubmitLogin(account.Name, account.Password);
        rig.RunUntil(() => rig.Screen.Node.ActiveSelf, "the main screen");
        rig.WaitForLoginGone();
        // Sign-in dialogs opened at login would lie over the main screen. OfType drops the
        // children without such a component, and ToList takes a copy so that closing cannot
        // disturb the loop.
        foreach (var sign in rig.Host.Get("Window/dialog").Children.Select(c => c.GetComponent<SignDialog>()).OfType<SignDialog>().ToList())
            sign.close();
        rig.Game(0.3f);

        rig.Click(MonsterSelect.ToolPath);
        rig.RunUntil(() => rig.Host.Get(MonsterSelect.PanelPath).ActiveSelf && rig.IsIdle, "the creature panel");
        rig.Game(0.4f);
        // Comparing with an empty list makes a failure print the paths that are missing.
        Assert.Equal([], PanelPaths.Where(p => Node.FindPath(p) == null));
        // The list's rows, the skills tab and the close lead where the guide expects.
        Assert.NotEmpty(Node.FindPath(PanelPaths[1])!.Children);
        rig.Click("Window/dialog/Monsters/bg/infoPage/titleTools/Skills/In");
        rig.RunUntil(() => rig.IsIdle, "the skills page");
        Assert.True(rig.Host.Get("Window/dialog/Monsters/bg/infoPage/titleTools/jiNengInfo").ActiveSelf);
        Assert.False(rig.Host.Get("Window/dialog/Monsters/bg/infoPage/titleTools/InfoPanel").ActiveSelf);
        // This close sits on the info page, yet the assertion expects the whole panel to be
        // hidden.
        rig.Click("Window/dialog/Monsters/bg/infoPage/close");
        rig.Game(0.5f);
        Assert.False(rig.Host.Get(MonsterSelect.PanelPath).ActiveSelf);

        rig.Click("Window/ScenceWinowMain/itemScroll/createMonster");
        rig.Game(0.5f);
        Assert.True(rig.UM.createMoester!.Node.ActiveSelf);
        Assert.Equal([], LabPaths.Where(p => Node.FindPath(p) == null));
        // The first source starts with three cells, and the loop below clicks it three times
        // before submitting.
        Assert.Equal("3", rig.Host.Get("Window/dialog/createMoester/xibaoMons/source/0/Text").GetComponent<Label>()!.Text);
        for (int i = 0; i < 3; i++)
            rig.Click("Window/dialog/createMoester/xibaoMons/source/0");
        rig.Click("Window/dialog/createMoester/xibaoMons/submit");
        // The result is a clone made at run time, so it is not in LabPaths. The pattern fails on
        // null, which lets the wait cover both its creation and its becoming visible.
        rig.RunUntil(() => Node.FindPath("Window/dialog/createMoester/CreateResult(Clone)/ok/ok") is { ActiveInHierarchy: true }, "the verdict");
        // Gives the result time to settle before its button is clicked.
        rig.Game(1.2f);
        rig.Click("Window/dialog/createMoester/CreateResult(Clone)/ok/ok");
        rig.Game(0.5f);
        rig.Click("Window/dialog/createMoester/LeftBtn/fanzhi");
        rig.Game(0.3f);
        Assert.True(rig.Host.Get("Window/dialog/createMoester/rongHe").ActiveSelf);
        Assert.False(rig.Host.Get("Window/dialog/createMoester/xibaoMons").ActiveSelf);
        // Goes back to the creation page first, because the close button clicked next is a child
        // of xibaoMons, which is hidden while rongHe shows.
        rig.Click("Window/dialog/createMoester/LeftBtn/chuangzao");
        rig.Game(0.3f);
        rig.Click("Window/dialog/createMoester/xibaoMons/Global/Top_BG (1)/close (1)");
        rig.Game(0.5f);
        Assert.False(rig.UM.createMoester!.Node.ActiveSelf);
    }
}
