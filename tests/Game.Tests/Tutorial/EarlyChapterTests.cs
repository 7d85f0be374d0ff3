/*
 * Starts guide chapters and single guide steps directly on the composed client, then reads back
 * the guide's last step, its highlighted button and the overlay. The constructor opens the scene
 * and takes the overlay from AppGlobal.UM, so the scene has to be open first. A highlight comes
 * some time after its step, so the tests advance game time with rig.Game before they look at
 * tempButton. Where dialogue holds back what follows, TapThroughLines clears the box first.
 */
using Engine;
using Engine.Platform;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Main;
using Game.Tutorial;
using Tests.Shared;

namespace Game.Tests.Tutorial;

/// <summary>
/// The early chapters' first-clear switch and the checks that end a chapter, on the screens of the composed client
/// (the flows against the stand-in are in <see cref="EarlyChapterFlowTests"/>).
/// </summary>
public sealed class EarlyChapterTests : IDisposable
{
    private readonly FlowRig rig;
    private readonly NewPlayerGuide guide;
    private readonly Node overlay;

    public EarlyChapterTests()
    {
        (rig, guide) = GuideScene.Open("early-chapters-main");
        overlay = AppGlobal.UM!.newPlayerView!;
    }

    public void Dispose()
    {
        rig.Dispose();
        // The switch is static and outlives this instance; left on, it would carry over into tests
        // that run later.
        NewPlayerGuide.ChaptersOn = false;
    }

    private Talk Box => AppGlobal.UM!.TK!;

    /// <summary>Taps the dialogue box through its lines; gives their voices.</summary>
    private List<string?> TapThroughLines()
    {
        var voices = new List<string?>();
        // The cap of 20 taps keeps a box that never closes from hanging the test.
        for (int i = 0; i < 20 && Box.Node.ActiveSelf; i++)
        {
            // tkIndex already points past the line on show, so the current line is at tkIndex - 1
            // and must be read before nextTk moves on.
            voices.Add(Box.talks![Box.tkIndex - 1].Dubbing);
            rig.Game(0.25f);
            Box.nextTk();
        }
        rig.Game(0.3f);
        return voices;
    }

    /// <summary>
    /// An empty voices string skips the tapping, and a null control leaves the highlight unchecked.
    /// A name ending in (Clone) is a copy on the overlay, while "Monster" is the real control moved
    /// there. Level 9 reaches its highlight with lastStep still empty.
    /// </summary>
    [Theory]
    [InlineData(3, "vo_ly20", "ReadyToAddQianLi", "Monster")]
    [InlineData(4, "", "MonsterOpenForFirstZhuangBei", null)]
    [InlineData(5, "", "OverShiWuLian4", null)]
    [InlineData(6, "", "goShop3", "jiaoyi(Clone)")]
    [InlineData(8, "", "ReadyToOpenHandBook", null)]
    [InlineData(9, "vo_ly35 vo_ly36 vo_ly37", "", "maps(Clone)")]
    [InlineData(10, "", "FirstToShopOverMaoXian9", "jiaoyi(Clone)")]
    public void Each_first_clear_of_the_early_levels_starts_its_chapter_after_its_own_lines(int level, string voices, string step, string? control)
    {
        Game.Adventure.AdventureScreens.Ensure();
        Node.FindPath(GuidePaths.Adventure)!.SetActive(true);
        var chapter = GuideChapters.FirstClear(level);
        Assert.NotNull(chapter);
        chapter(guide);
        // Levels 3 and 9 play their own lines before the chapter's first step; the others start with it.
        if (voices.Length > 0)
            Assert.Equal(voices, string.Join(' ', TapThroughLines()));
        Assert.Equal(step, guide.lastStep);
        if (control != null)
        {
            rig.Game(0.3f);
            Assert.Equal((control, overlay), (guide.tempButton!.Node.Name, guide.tempButton.Node.Parent));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_first_clear_of_a_level_without_a_chapter_starts_none(int level) => Assert.Null(GuideChapters.FirstClear(level));

    /// <summary>
    /// The rows sit on both sides of the two limits: 3999 fails and 4000 passes for BuypanGu, 4199
    /// fails and 4200 passes for BuyXiBao1.
    /// </summary>
    [Theory]
    [InlineData("BuypanGu", 3999, false)]
    [InlineData("BuypanGu", 4000, true)]
    [InlineData("BuyXiBao1", 4199, false)]
    [InlineData("BuyXiBao1", 4200, true)]
    public void A_purchase_the_gold_text_does_not_cover_ends_the_chapter_with_its_toast_and_nothing_on_screen(string step, long gold, bool buys)
    {
        PlayerValues.Gold.Value = gold;
        // The step judges by the gold text, so the label must have followed the value before the
        // step runs.
        Assert.Equal(gold.ToString(System.Globalization.CultureInfo.InvariantCulture), Node.FindPath(GuidePaths.Gold)!.GetComponent<Label>()!.Text);
        guide.RunStep(step);
        rig.Game(0.3f);
        if (buys)
        {
            Assert.Equal(("submit", overlay), (guide.tempButton!.Node.Name, guide.tempButton.Node.Parent));
            return;
        }
        Assert.Equal(NewPlayerGuide.TooLittleGold, AppGlobal.UM!.messageRect!.shownText);
        Assert.False(overlay.ActiveSelf);
        Assert.False(AppGlobal.UM!.selectTf!.ActiveSelf);
        Assert.NotNull(NewPlayerGuide.Find(GuidePaths.ShopBuy));
    }

    /// <summary>
    /// The slot's name is the skill count less one: 1 leads to "0" and 10 to "9". Counts 0 and 11
    /// fall outside the slots and end the lesson.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "0")]
    [InlineData(10, "9")]
    [InlineData(11, null)]
    public void The_skill_stone_lesson_leads_to_the_first_free_skill_slot_or_ends_after_the_skills_tab(int skills, string? slot)
    {
        Node.FindPath(GuidePaths.CreaturePanel)!.SetActive(true);
        // Looked up before the step runs, because the lift moves the button under the overlay and
        // away from this path.
        var expected = slot == null ? null : NewPlayerGuide.Find(GuidePaths.SkillSlots + slot + "/BG");
        var row = new Node("row", Node.FindPath(GuidePaths.CreatureList)).AddComponent<Game.Creatures.MonsterItemScript>();
        row.MosSkillCount = skills;
        // The skills tab as the lesson lifted it: a button of the lesson's while the toggle takes no taps.
        guide.TabButton(GuidePaths.SkillsTab);
        var tab = Node.FindPath(GuidePaths.SkillsTab)!;
        Assert.False(tab.GetComponent<Toggle>()!.Enabled);
        guide.RunStep("openMonsterStudySk2");
        rig.Game(0.3f);
        // The tab is handed back as a working toggle in both outcomes, so this stands before the
        // branch.
        Assert.True(tab.GetComponent<Toggle>()!.Enabled);
        Assert.Null(tab.GetComponent<Button>());
        if (slot == null)
        {
            Assert.False(overlay.ActiveSelf);
            return;
        }
        Assert.NotNull(expected);
        Assert.Equal((expected, overlay), (guide.tempButton, guide.tempButton!.Node.Parent));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Only_a_player_who_never_recharged_hears_the_dragon_and_gets_the_first_recharge_offer(int vip, bool offered)
    {
        PlayerValues.Vip.Value = vip;
        guide.ToRedLoong();
        Assert.Equal(offered, guide.isFirstRedLoong);
        Assert.Equal(offered, Box.Node.ActiveSelf);
        if (offered)
        {
            var line = Box.talks![0];
            Assert.Equal(("炎龙", "40", "vo_yl01"), (line.nickName, line.headId, line.Dubbing));
            TapThroughLines();
        }
        // This wait runs for both rows, so an offer that should not come also gets its time to
        // appear.
        rig.Game(0.3f);
        Assert.Equal(offered, Node.FindPath("Window/dialog/shouChong(Clone)") != null);
    }
}
