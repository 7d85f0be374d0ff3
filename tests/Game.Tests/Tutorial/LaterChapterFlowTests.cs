using Engine;
using Game.Activities;
using Game.Adventure;
using Game.Battle;
using Game.Core.UI;
using Game.Pvp;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>
/// The later adventure chapters against the stand-in with the chapters on: each started by its first-clear trigger
/// and led through the real screens, every line and every highlighted control tapped as the player does.
/// </summary>
public sealed class LaterChapterFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Overlay = "Window/newPlayerGuide/newPlayerView";

    /// <summary>The player: taps the lines the box shows and the control the guide highlights, and keeps both.</summary>
    private sealed class Player(MainScreenRig rig)
    {
        /// <summary>
        /// Node names in the order of the taps, over all Follow calls of one test. A lifted
        /// original keeps its plain name, while a copy made for the highlight ends in "(Clone)", so
        /// the expected lists also tell which of the two the guide used.
        /// </summary>
        public readonly List<string> Tapped = [];
        public readonly List<TalkContentModel> Heard = [];
        private readonly NewPlayerGuide guide = rig.UM.Guide();

        /// <summary>
        /// Drives the client until done holds. A timeout is rethrown with the taps so far, the
        /// guide's step and hook, and the node that really lies on top of the highlighted control,
        /// which shows whether something covered it.
        /// </summary>
        public void Follow(Func<bool> done, string what)
        {
            try { Run(done, what); }
            catch (TimeoutException e)
            {
                throw new TimeoutException($"{e.Message}; tapped {string.Join(", ", Tapped)}; at step '{guide.lastStep}', hook '{guide.lastHook}', "
                    + $"highlight '{guide.tempButton?.Node.Path}' under '{(guide.tempButton is { } b ? InputRouter.TopTarget(HeadlessHost.CentreOf(b.Node))?.Node.Path : null)}', toast '{rig.Toast}', dialog '{(rig.UM.dialogisOK is { Node.ActiveInHierarchy: true } d ? d.Ui.titleTxt.Text : null)}'", e);
            }
        }

        /// <summary>
        /// Takes at most one action a pass, in a fixed order: a talk line first, then the repair
        /// question, then the highlighted control, and otherwise game time just moves on. The
        /// condition is tested before acting as well as after, so nothing is tapped once it already
        /// holds.
        /// </summary>
        private void Run(Func<bool> done, string what) => rig.RunUntil(() =>
        {
            if (done())
                return true;
            // tkIndex is one past the line on show, so with an index of 1 the player is reading
            // lines[0]. An index of 0 means no line is up yet, and the pass falls through to the
            // other branches.
            if (rig.UM.TK is { Node.ActiveSelf: true, talks: { } lines, tkIndex: > 0 and var i } talk)
            {
                // A tap within the box's gate is not taken: the line is heard once.
                if (Heard.Count == 0 || !ReferenceEquals(Heard[^1], lines[i - 1]))
                    Heard.Add(lines[i - 1]);
                // If the box refuses this tap, the next pass finds the same line object and taps
                // again without recording it twice.
                talk.nextTk();
                rig.Game(0.25f);
            }
            else if (rig.UM.dialogisOK is { Node.ActiveInHierarchy: true } ask
                && ask.Ui.titleTxt.Text.StartsWith(Game.Core.Data.QvResUtils.RepairTitlePrefix, StringComparison.Ordinal))
                ask.noClick(); // the headless run has no icon bundles: the repair it asks for once is waved away
            else if (rig.UM.newPlayerView!.ActiveSelf && guide.tempButton is { Node: { ActiveInHierarchy: true } control }
                && control.Parent?.Path == Overlay && rig.IsIdle && Under(InputRouter.TopTarget(HeadlessHost.CentreOf(control))?.Node, control))
            {
                // The player taps what the frame shows, once nothing (an opening's blocker) stands above it.
                Tapped.Add(control.Name);
                rig.Host.Click(control);
            }
            else
                rig.Game(0.25f);
            return done();
        }, what);

        /// <summary>
        /// True when the hit node is the control or lies anywhere beneath it, so a hit on a
        /// button's own label or picture counts as the button. No hit at all gives false, and the
        /// player waits.
        /// </summary>
        private static bool Under(Node? hit, Node control)
        {
            for (var n = hit; n != null; n = n.Parent)
                if (n == control)
                    return true;
            return false;
        }

        /// <summary>
        /// Lines without a dubbing are left out here, so positions in this sequence do not match
        /// those in Heard.
        /// </summary>
        public IEnumerable<string> Voices => Heard.Select(l => l.Dubbing).OfType<string>();
    }

    /// <summary>
    /// Static because xUnit makes a new instance for each test while the server fixture is shared
    /// by the class. Each run takes the next number, starting with 71001, so no two runs share an
    /// account name or role id.
    /// </summary>
    private static int nextUser = 71000;

    /// <summary>A new role with one creature logged in at the adventure level (the sign-ins of level 18 and above closed), with the chapters on.</summary>
    private void On(int level, Action<MainScreenRig, NewPlayerGuide, Player> flow)
    {
        // Set before the client exists, so the login and the first screens already run with the
        // chapters on.
        NewPlayerGuide.ChaptersOn = true;
        try
        {
            int uid = Interlocked.Increment(ref nextUser);
            var account = new StandIn.Account("later" + uid, fixture.Server.Options.DemoPassword);
            var role = new StandIn.Role(uid) { NickName = "新人" + uid % 1000, Level = 30, AdventureLevel = level, MaxShangZhen = 1, Stamina = 60, HeadGid = "101" };
            // The creature's id is derived from the role's, so role 71001 owns creature 710010 and
            // ids do not clash between the roles made here.
            role.Creatures.Add(StandIn.Handlers.DemoPlayers.Creature(uid * 10, "101", "小火龙", "longzu", 1, "1", "|1|10", pkPostion: 5, skinId: "-1"));
            account.Roles.Add(role);
            fixture.Server.State.AddAccount(account);
            using var rig = new MainScreenRig(fixture.Server);
            rig.SubmitLogin(account.Name, account.Password);
            rig.RunUntil(() => rig.Screen.Node.ActiveSelf, "the main screen");
            // From the sign-in's opening level up, its dialogs come with the login and must be
            // closed first, or they would cover the controls the guide highlights. Below that
            // level there is nothing to close, only the login screen to wait for.
            if (level >= SignDialog.OpenLevel)
                rig.CloseSignIns();
            else
                rig.WaitForLoginGone();
            // Guards the setup: if the client had not taken over the role's level, the chapters
            // below would branch on another one.
            Assert.Equal(level, rig.UM.maoxianLevel);
            flow(rig, rig.UM.Guide(), new Player(rig));
        }
        finally
        {
            // Reached after the rig has been disposed, since the rig's scope lies inside the try
            // block, and also when an assertion in the flow throws.
            NewPlayerGuide.ChaptersOn = false;
        }
    }

    /// <summary>
    /// Nothing is pending, highlighted or being said. Tests combine it with a step name, because
    /// the guide enters a step before its last lines have been tapped away.
    /// </summary>
    private static bool Done(MainScreenRig rig) => rig.IsIdle && !rig.UM.newPlayerView!.ActiveSelf && !rig.UM.TK!.Node.ActiveSelf;

    // The egg's region comes from the first clear; the next region from the adventure level when the hatch is over.
    [Theory]
    [InlineData(11, 11, "ToBaiYangGuToint")]
    [InlineData(21, 21, "ToGuToint__ChaoXi")]
    [InlineData(31, 31, "ToGuToint__bianYuan")]
    [InlineData(11, 12, null)]
    public void A_cleared_regions_egg_hatches_behind_the_blocker_then_the_next_region_follows_the_level(int level, int levelAtHatch, string? stageStep) =>
        On(level, (rig, guide, player) =>
        {
            var chapters = AdventureScreens.Ensure().Chapter;
            // Regions span ten levels and the list starts at zero: levels 11, 21 and 31 give
            // indexes 0, 1 and 2.
            int index = level / 10 - 1;
            var egg = chapters.levelList[index].FindChild("Egg")!;
            guide.maoXianOverTalk(level);
            player.Follow(() => guide.lastStep == "closeEgg", "the egg");
            Assert.Equal(chapters.levelList[index], chapters.currentLevel);
            Assert.True(chapters.levelList[index].FindChild("gm")!.ActiveSelf);
            Assert.Equal(["Egg"], player.Tapped);
            Assert.Contains(player.Heard, l => l.content == GuideChapters.EggLine && l.Dubbing == null);

            // Changed after the egg is tapped but before the hatch is over, because that is when
            // the guide picks what comes next. With 11 it goes on to the next region; with 12, in
            // the last case, it must stop.
            rig.UM.maoxianLevel = levelAtHatch;
            var blocker = rig.UM.pingBi!;
            // The two steps bracket the end of the hatch: the blocker and the result are still
            // there after 3.5 and gone after 4.2, so the wait has to end in between.
            rig.Game(3.5f);
            Assert.True(blocker.ActiveSelf);
            Assert.NotNull(rig.Host.Find(GuidePaths.EggResult));
            Assert.Equal(1, rig.Count("Monster", "mxFuHuaAgg"));
            rig.Game(0.7f);
            Assert.False(blocker.ActiveSelf);
            Assert.Null(rig.Host.Find(GuidePaths.EggResult));

            if (stageStep == null)
            {
                // Without a next region to lead to, the step after the hatch is still entered but
                // shows neither a line nor a highlight.
                Assert.Equal("nextToMaoXian", guide.lastStep);
                Assert.False(rig.UM.TK!.Node.ActiveSelf || rig.UM.newPlayerView!.ActiveSelf);
                // The egg is hatched now: a second lead to it ends at once, leaving nothing on screen.
                guide.goToClickEgg(index);
                // Done is the condition here rather than a step name, since this lead is expected
                // to end without asking for a tap. The egg must end up hidden and back under its
                // region, not left on the overlay.
                player.Follow(() => Done(rig), "the lead to a hatched egg");
                Assert.False(egg.ActiveSelf);
                Assert.Equal(chapters.levelList[index], egg.Parent);
                return;
            }
            player.Follow(() => guide.lastStep == stageStep && rig.IsIdle, "the next region's first stage");
            Assert.Equal(["Egg", "maps", "title"], player.Tapped);
            // The cleared region was at index, so the lead has to land one further on, and one of
            // the lines heard must contain that region's name from MAPS. Only the case of level 11
            // expects a dubbing for that line.
            Assert.Equal(chapters.levelList[index + 1], chapters.currentLevel);
            Assert.Contains(player.Heard, l => l.content?.Contains(AdventureRules.MAPS[index + 1], StringComparison.Ordinal) == true
                && l.Dubbing == (level == 11 ? "vo_ly46" : null));
            player.Follow(() => Done(rig), "the end of the chapter");
            // These two children belong to the overlay itself; any other name would be a copy or a
            // lifted control left behind.
            Assert.Equal(["mask", "selectTf"], rig.Host.Get(Overlay).Children.Where(c => !c.IsDestroyed).Select(c => c.Name));
        });

    [Fact]
    public void At_level_12_the_liveness_panel_calls_the_lesson_with_its_task_list_once()
    {
        On(12, (rig, guide, player) =>
        {
            guide.maoXianOverTalk(12);
            var liveness = HuoYue.Panel!;
            // The step name alone would hold while its lines are still up, so Done is added to
            // have them all tapped and recorded before the voices are compared.
            player.Follow(() => guide.lastStep == "huoYueStart" && Done(rig), "the liveness lines");
            Assert.Equal(["huoyue(Clone)"], player.Tapped);
            Assert.True(liveness.Node.ActiveSelf);
            Assert.Equal(1, rig.Count("Option2", "getHuoYueList"));
            // Only the tail is compared, because the lines that led to the panel were recorded
            // before these.
            Assert.Equal(["vo_ly49", "vo_ly50_1", "vo_ly50_2"], player.Voices.TakeLast(3));
            Assert.False(liveness.haveYinDao);

            // Its next list starts nothing.
            guide.lastHook = "";
            // Asks for the list again with the panel's flag now cleared. The hook was emptied just
            // before, so any call into the guide would show up as a name.
            liveness.init();
            player.Follow(() => rig.IsIdle, "the list again");
            Assert.Equal("", guide.lastHook);
        });
    }

    [Fact]
    public void At_level_14_the_main_line_lesson_opens_the_task_card_whose_later_list_starts_nothing_and_the_flags_gate_the_calls()
    {
        On(14, (rig, guide, player) =>
        {
            guide.maoXianOverTalk(14);
            player.Follow(() => guide.lastStep == "zhuXianRenWu", "the task card");
            Assert.Equal(["huoyue", "main(Clone)"], player.Tapped);
            // The flag is already down when the card's step is reached, which is why a later list
            // of the same card cannot start the lesson again.
            Assert.False(guide.zhuXianYinDao);
            player.Follow(() => guide.lastStep == "clearRenWu" && Done(rig), "the card's claim button");
            Assert.Equal(["huoyue", "main(Clone)", "sumbit"], player.Tapped);
            Assert.Equal(1, rig.Count("Option2", "getMainTaskList"));
            // This line belongs to the flag checks further down. Its absence here makes its
            // presence after the loop proof that those calls played it.
            Assert.DoesNotContain("vo_ly56", player.Voices);
            Assert.Equal("Window/dialog/mainTask(Clone)/bg/sumbit", rig.Host.Get(GuidePaths.MainTaskSubmit).Path);

            // Each screen calls the lesson only while its own flag is set: the liveness panel its own, the card the guide's.
            var liveness = HuoYue.Panel!;
            // Two levels times two flag states give four passes, and each pass tries both screens.
            // The adventure level decides which hook runs, the flag whether one runs at all.
            foreach (var (adventure, hook) in new[] { (14, nameof(guide.RenWu2Nd)), (15, nameof(guide.RenWu3rd)) })
            {
                rig.UM.maoxianLevel = adventure;
                foreach (var flagged in new[] { false, true })
                {
                    guide.lastHook = "";
                    liveness.haveYinDao = flagged;
                    liveness.init();
                    rig.RunUntil(() => rig.IsIdle, "the liveness list");
                    Assert.Equal(flagged ? hook : "", guide.lastHook);
                    // Stops as soon as a highlight appears, so the lesson's lines are heard but
                    // its control is not tapped; EndChapter then ends the lesson before the other
                    // screen is tried.
                    player.Follow(() => Done(rig) || rig.UM.newPlayerView!.ActiveSelf, "the lesson's line");
                    guide.EndChapter();

                    guide.lastHook = "";
                    guide.zhuXianYinDao = flagged;
                    // The server's count runs on over the whole test, so the wait below compares
                    // with the count taken here; otherwise an earlier request could pass for this
                    // opening's.
                    int lists = rig.Count("Option2", "getMainTaskList");
                    var card = MainTask.Open()!;
                    rig.RunUntil(() => rig.IsIdle && rig.Count("Option2", "getMainTaskList") > lists && card.Node.ActiveSelf, "the task card");
                    Assert.Equal(flagged ? hook : "", guide.lastHook);
                    player.Follow(() => Done(rig) || rig.UM.newPlayerView!.ActiveSelf, "the lesson's line");
                    guide.EndChapter();
                    card.close();
                    // Lowered again so that the next pass tests the liveness panel with only that
                    // panel's own flag in play.
                    guide.zhuXianYinDao = false;
                }
            }
            Assert.Contains("vo_ly56", player.Voices);
            Assert.Contains("vo_ly58", player.Voices);
        });
    }

    [Fact]
    public void At_level_18_the_sign_in_opens_without_a_toast_or_the_loading_overlay()
    {
        On(18, (rig, guide, player) =>
        {
            var dialogs = rig.Host.Get("Window/dialog");
            var before = dialogs.Children.ToHashSet();
            // Looks only at dialogs that were not there before the trigger, so a sign-in left over
            // from the login cannot be taken for the one the chapter opens.
            SignSystem? Open() => dialogs.Children.Where(c => !before.Contains(c)).Select(c => c.GetComponent<SignSystem>()).FirstOrDefault(d => d != null);
            string toast = rig.Toast;
            bool loading = false;
            // FirstClear gives the chapter's action for a level, and the test runs it directly
            // instead of going through maoXianOverTalk.
            GuideChapters.FirstClear(18)!(guide);
            rig.RunUntil(() =>
            {
                // Gathered at every poll, because an overlay that came and went before the dialog
                // was shown would be missed by a single check at the end. RunUntil is used without
                // the player, so nothing is tapped meanwhile.
                loading |= rig.UM.loding!.Ui.ldBg.ActiveSelf;
                return Open() is { shown: true };
            }, "the sign-in");
            Assert.False(loading);
            Assert.Equal(toast, rig.Toast);
            Assert.Equal("FirstSign", guide.lastStep);
            Assert.False(rig.UM.newPlayerView!.ActiveSelf);
        });
    }

    [Fact]
    public void At_level_25_the_arena_lesson_leaves_the_map_opens_the_board_and_the_arena_lifts_its_first_challenger_until_tapped()
    {
        On(25, (rig, guide, player) =>
        {
            var chapters = AdventureScreens.Ensure().Chapter;
            // Starts from inside a region, so the lesson first has to lead out of the map; that
            // accounts for the first two taps expected below.
            chapters.openLevel(3);
            player.Follow(() => rig.IsIdle, "the chapter screen");
            guide.maoXianOverTalk(25);
            var arena = rig.Host.Get(JinJiChang.PanelPath).GetComponent<JinJiChang>()!;
            // The tap on the challenger starts a real fight, and the test stops there without
            // playing it out.
            player.Follow(() => rig.UM.PC is PKControl { isPking: true }, "the challenge of the first challenger");
            Assert.Equal(["maps(Clone)", "close", "jingjichang(Clone)", "bg", "headBt"], player.Tapped);
            Assert.Contains("vo_ly69", player.Voices);
            Assert.Contains(player.Heard, l => l.content?.StartsWith("接下来我们挑战一下", StringComparison.Ordinal) == true);
            Assert.False(arena.haveYinDao);
            // The tap ended the lift: the head button is back on its card, the overlay gone.
            var head = arena.Ui.Direns[0].Ui.headBt;
            Assert.NotEqual(Overlay, head.Node.Parent?.Path);
            Assert.False(rig.UM.newPlayerView!.ActiveSelf);
            Assert.Equal(1, rig.Count("PkInfo", "jinJiChangPk"));
        });
    }
    /// <summary>From the chapter screen (where a first clear leaves the player), the first clear's chapter led to its last step.</summary>
    private static void LeadFromTheChapterScreen(MainScreenRig rig, NewPlayerGuide guide, Player player, int level, string last)
    {
        // Opening the region and waiting for idle comes before the trigger, so the chapter finds
        // the screen it has to lead away from.
        AdventureScreens.Ensure().Chapter.openLevel(1);
        player.Follow(() => rig.IsIdle, "the chapter screen");
        guide.maoXianOverTalk(level);
        // Waits for the step and for Done together, so the overlay is checked only after the last
        // line and highlight have gone.
        player.Follow(() => guide.lastStep == last && Done(rig), "the chapter's last step");
        Assert.Equal(["mask", "selectTf"], rig.Host.Get(Overlay).Children.Where(c => !c.IsDestroyed).Select(c => c.Name));
    }

    [Fact]
    public void At_level_13_the_assistant_lesson_opens_the_assistant_on_its_creatures_tab_through_a_button_of_its_own()
    {
        On(13, (rig, guide, player) =>
        {
            LeadFromTheChapterScreen(rig, guide, player, 13, "SmallAssistantTalkShengWu");
            Assert.Equal(["maps(Clone)", "close", "RightBtn", "zhuShou", "select"], player.Tapped);
            Assert.Contains("vo_ly52", player.Voices);
            var tab = rig.Host.Get(GuidePaths.AssistantCreaturesTab);
            Assert.True(tab.GetComponent<Toggle>()!.IsOn);
            // The button the lesson put on the tab's cover is gone again; the cover is back on its tab.
            var cover = rig.Host.Get(GuidePaths.AssistantCreatures);
            Assert.Equal((tab, null), (cover.Parent, cover.GetComponent<Button>()));
            // A tab takes the player's tap through its cover.
            var gold = rig.Host.Get(GuidePaths.AssistantCreaturesTab.Replace("all4", "all1", StringComparison.Ordinal));
            // The tap goes to the cover node, while the toggle sits on its parent. It would fail
            // if the cover swallowed the click, as it would with a button of its own still on it.
            rig.Host.Click(gold.FindChild("select")!);
            Assert.True(gold.GetComponent<Toggle>()!.IsOn);
        });
    }

    [Fact]
    public void At_level_20_the_spore_lesson_leads_to_the_spore_page_whose_empty_second_slot_calls_the_lines()
    {
        On(20, (rig, guide, player) =>
        {
            guide.maoXianOverTalk(20);
            // The step is entered by the spore page itself once it finds the second slot empty,
            // and the page's own flag must be down afterwards.
            player.Follow(() => guide.lastStep == "TalkInFirstBaoZi" && Done(rig), "the spore lines");
            Assert.Equal(["Monster(Clone)", "CaoZuoButton", "baozi"], player.Tapped);
            Assert.Contains("vo_ly71", player.Voices);
            Assert.Equal("现在装上你的第一个孢子吧", player.Heard[^1].content);
            Assert.False(rig.Host.Get(Game.Creatures.BaoZi.PagePath).GetComponent<Game.Creatures.BaoZi>()!.isFirstBaoZi);
        });
    }

    [Fact]
    public void At_level_22_the_welfare_lesson_opens_the_hub_on_the_free_meal()
    {
        On(22, (rig, guide, player) =>
        {
            LeadFromTheChapterScreen(rig, guide, player, 22, "TalkInFistFuLi");
            Assert.Equal(["maps(Clone)", "close", "LeftBtn", "fuLi"], player.Tapped);
            Assert.Equal(["vo_ly75", "vo_ly76"], player.Voices.TakeLast(2));
            // Single fails both when no hub is open and when two are, so it also checks that the
            // chapter opened just one.
            var hub = rig.Host.Get("Window/dialog").Children.Select(c => c.GetComponent<HuoDongCtrl>()).Single(h => h != null)!;
            Assert.Equal(HuoDongCtrl.FreeMeal, hub.selected);
            Assert.False(guide.newToEat);
        });
    }

    [Fact]
    public void At_level_23_the_training_lesson_leads_to_the_creation_panels_training_tab()
    {
        On(23, (rig, guide, player) =>
        {
            LeadFromTheChapterScreen(rig, guide, player, 23, "TalkInXunLian");
            Assert.Equal(["maps(Clone)", "close", "createMonster(Clone)", "jiaoPei"], player.Tapped);
            Assert.Contains("vo_ly77", player.Voices);
            // Heard keeps the order of the talk, so its last entry is the line that closes the
            // lesson.
            Assert.Equal("每只生物一共可以训练3次，这是重要的生物强化途径！", player.Heard[^1].content);
        });
    }
}
