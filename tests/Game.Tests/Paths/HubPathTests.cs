/*
 * Composes the main scene and looks up objects by the paths other code relies on, so that a
 * renamed or moved node fails under its own path. The constructor loads the scene into a rig, and
 * the tests then search it through the static Node.FindPath, which takes no rig and so depends on
 * that scene being loaded. Beyond presence, the tests check for buttons, for labels that keep
 * markup as plain text, and for the child order of the daily entries.
 */
using Engine;
using Engine.Platform;
using Game.Main;
using Tests.Shared;

namespace Game.Tests.Paths;

/// <summary>
/// The objects of the main screen, its tools bar, the daily hub, the ladder and the arena that the tutorial, the
/// routers, the poller and the room screens find by path: each one is there in the composed client, and the buttons
/// among them are buttons.
/// </summary>
public sealed class HubPathTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each case, so every row below gets its own rig
    /// and scene, and changes such as a label's text do not carry over.
    /// </summary>
    private readonly FlowRig rig;

    /// <summary>Scene "main" as the program composes it: the main screen, the shell and every registered panel.</summary>
    public HubPathTests()
    {
        // Each rig is handed a new settings store, so no case starts from settings that another
        // one changed.
        rig = new FlowRig(settings: new MemorySettingsStore());
        // The scene is built by the same MainShell.BuildScene call for each case; a panel that is
        // not composed there cannot be found by the tests.
        rig.LoadScene("hub-paths-main", _ => MainShell.BuildScene());
    }

    /// <summary>
    /// Releases the rig after each case, before the next one composes its own scene.
    /// </summary>
    public void Dispose() => rig.Dispose();

    // path, a button is expected there
    public static TheoryData<string, bool> Paths => new()
    {
        { "Window/ScenceWinowMain/LeftPanel", false },
        { "Window/ScenceWinowMain/LeftPanel/chengJiu", true },
        { "Window/ScenceWinowMain/LeftPanel/fuLi", true },
        { "Window/ScenceWinowMain/RightPanel", false },
        { "Window/ScenceWinowMain/RightPanel/tujian", true },
        { "Window/ScenceWinowMain/RightPanel/zhuShou", true },
        { "Window/ScenceWinowMain/cardLiBao", true },
        { "Window/ScenceWinowMain/chongzhi", true },
        { "Window/ScenceWinowMain/shouChong", true },
        { "Window/ScenceWinowMain/info/head", false },
        { "Window/ScenceWinowMain/info/head/tianfu/Image", false },
        { "Window/ScenceWinowMain/info/jinbi/jinbi", false },
        { "Window/ScenceWinowMain/itemScroll", false },
        { "Window/ScenceWinowMain/itemScroll/LeftBtn", true },
        { "Window/ScenceWinowMain/itemScroll/RightBtn", true },
        { "Window/ScenceWinowMain/itemScroll/maps", true },
        { "Window/ScenceWinowMain/itemScroll/tanSuo", true },
        { "Window/ScenceWinowMain/itemScroll/createMonster", true },
        { "Window/ScenceWinowMain/itemScroll/buluo", true },
        { "Window/ScenceWinowMain/itemScroll/jingjichang", true },
        { "Window/ScenceWinowMain/itemScroll/jingjichang/MarkBG (4)", false },
        { "Window/ScenceWinowMain/itemScroll/richang", true },
        { "Window/ScenceWinowMain/itemScroll/richang/MarkBG", false },
        { "Window/ScenceWinowMain/itemScroll/zuzao", true },
        { "Window/ScenceWinowMain/itemScroll/zuzao/MarkBG (5)", false },
        { "Window/NamalTools/Tools", false },
        { "Window/NamalTools/Tools/Monster", true },
        { "Window/NamalTools/Tools/buZhen", true },
        { "Window/NamalTools/Tools/huoyue", true },
        { "Window/NamalTools/Tools/jiaoyi", true },
        { "Window/NamalTools/Tools/firends", true },
        { "Window/NamalTools/chatBtn/chats", false },
        { "Window/NamalTools/chatBtn/chats/dialogBg", true },
        { "Window/dialog/getMsg", false },
        { "Window/dialog/userInfo", false },
        { "Window/dialog/riChang", false },
        { "Window/dialog/riChang/bg/content", false },
        { "Window/dialog/shiWuLian", false },
        { "Window/dialog/shiWuLian/close", true },
        { "Window/dialog/shiWuLian/tiaozhan", true },
        { "Window/dialog/jingjichang", false },
        { "Window/dialog/jingjichang/Menu/MenuBtnList/JingJiChang/lei/bg", true },
        { "Window/dialog/jingjichang/Menu/MenuBtnList/PaiWeiSai/Button", true },
        { "Window/dialog/jingjichang/Menu/MenuBtnList/tianZai/Button", true },
        { "Window/dialog/jingjichang/Menu/MenuBtnList/KuaFuZhan/Button", true },
        { "Window/dialog/jingjichang/Menu/MenuBtnList/MoGuZhan", false },
        { "Window/dialog/jingjichang/Menu/MenuBtnList/shiLian/lei/Text", false },
        { "Window/dialog/jingjichang/Menu/MenuBtnList/leiTai/Text", false },
        { "Window/dialog/jingjichang/Menu/MenuBtnList/tianZai/Text", false },
    };

    /// <summary>
    /// The flag is one-sided: true demands a Button on the node itself, while false only asks that
    /// the node exists and does not forbid a button.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void The_object_is_at_its_path(string path, bool button)
    {
        // Looked up from the root by full path, so renaming or moving any parent breaks the row as
        // much as changing the last node.
        var node = Node.FindPath(path);
        Assert.True(node != null, path + " is missing");
        // A button on a child or a parent does not count, since the component is read from this
        // node alone.
        if (button)
            Assert.True(node!.GetComponent<Button>() != null, path + " is not a button");
    }

    [Theory]
    // Labels that show only what a player wrote: the top bar's and the profile's name, the arena's own name and a
    // challenger's. (The chat bar's ticker colours the nicknames and escapes what the players wrote.)
    [InlineData("Window/topBar/nickName")]
    [InlineData("Window/dialog/userInfo")]
    [InlineData("Window/dialog/jingjichang/bg/jingJiObj/info/nickName")]
    [InlineData("Window/dialog/jingjichang/bg/jingJiObj/tiaoZhan/card0/nameTxt")]
    public void A_players_text_is_drawn_as_written(string path)
    {
        // A complete tag pair, so a label that interprets markup would lose the tags and keep only
        // the x.
        const string markup = "<color=red>x</color>";
        var node = Node.FindPath(path);
        Assert.True(node != null, path + " is missing");
        // Three rows name a label directly and give a list of one. For the userInfo panel, which
        // has no label of its own, the labels named nickName and playerName are searched below it,
        // inactive ones included because the panel may be closed. First throws if either is
        // absent, so a renamed label fails the test instead of being skipped.
        var labels = node!.GetComponent<Label>() is { } one ? [one]
            : new[] { "nickName", "playerName" }.Select(n => node.GetComponentsInChildren<Label>(includeInactive: true).First(l => l.Node.Name == n)).ToList();
        foreach (var label in labels)
        {
            // Text is set as a player's input would be, and PlainText must return it unchanged,
            // tags included.
            label.Text = markup;
            Assert.Equal(markup, label.PlainText);
        }
    }

    /// <summary>
    /// The names are direct children of the daily hub's content node and are joined to its path
    /// below.
    /// </summary>
    [Theory]
    [InlineData("husong")]
    [InlineData("qianCengTa")]
    [InlineData("moShou")]
    [InlineData("pk3v3")]
    [InlineData("lingDi")]
    [InlineData("dati")]
    [InlineData("tongling")]
    [InlineData("ransaojuntuan")]
    [InlineData("danTiao")]
    [InlineData("daomu")]
    public void Each_daily_entry_has_its_open_button_as_second_child(string entry)
    {
        // Checked before the child lookup so that a missing entry is reported by name.
        var node = Node.FindPath("Window/dialog/riChang/bg/content/" + entry);
        Assert.True(node != null, entry + " is missing");
        // GetChild counts from zero, so index 1 is the second child. Putting another child in
        // front of the button would break this even though the button still exists.
        Assert.NotNull(node!.GetChild(1)!.GetComponent<Button>());
    }
}
