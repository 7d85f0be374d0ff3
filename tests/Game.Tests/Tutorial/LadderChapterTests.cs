using Engine;
using Game.Battle;
using Game.Core.Data;
using Game.Formation;
using Game.Pvp;
using Game.Tests.Formation;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using Game.Tutorial;
using StandIn;
using StandIn.Handlers;

namespace Game.Tests.Tutorial;

/// <summary>
/// The food-chain chapters against the stand-in with the chapters on: which chapter a won ladder fight starts, the
/// formation lesson's edges, the tribe list's and the exploration chooser's call-backs, the fight-start talks, and a
/// new player's way from the won level-2 fight through the formation to the current stage.
/// </summary>
public sealed class LadderChapterTests(StandInFixture fixture) : IClassFixture<StandInFixture>, IDisposable
{
    private const string Overlay = "Window/newPlayerGuide/newPlayerView";
    private static int nextUser = 9300;

    // The chapters run for each test of the class and are off again after it.
    private readonly bool chaptersOn = NewPlayerGuide.ChaptersOn = true;

    public void Dispose() => NewPlayerGuide.ChaptersOn = false;

    /// <summary>A role of its own: the food-chain and adventure levels, and creatures of the given levels (the first fielded).</summary>
    private MainScreenRig Player(int level, int adventure, out Role role, params int[] creatureLevels)
    {
        int uid = Interlocked.Increment(ref nextUser);
        var account = new StandIn.Account("lad" + uid, fixture.Server.Options.DemoPassword);
        role = new Role(uid)
        {
            NickName = "阶梯" + uid % 1000, Level = level, AdventureLevel = adventure, MaxShangZhen = level >= 2 ? 2 : 1, Stamina = 60,
            Fame = 100_000, HeadGid = "101",
        };
        (string Mid, string Name, string Race)[] kinds = [("101", "小火龙", "longzu"), ("102", "岩石巨人", "juyan")];
        for (int i = 0; i < creatureLevels.Length; i++)
        {
            var k = kinds[i % kinds.Length];
            role.Creatures.Add(DemoPlayers.Creature(uid * 10 + i, k.Mid, k.Name, k.Race, creatureLevels[i], "3", "|1|10", pkPostion: i == 0 ? 5 : 0,
                skinId: "-1"));
        }
        account.Roles.Add(role);
        fixture.Server.State.AddAccount(account);
        var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow(account.Name);
        rig.WaitForLoginGone();
        return rig;
    }

    private static ShiWuLian OpenLadder(MainScreenRig rig) => rig.OpenLadder();

    /// <summary>The highlighted control once its wait has passed, or null.</summary>
    private static Node? Highlighted(MainScreenRig rig) =>
        rig.UM.newPlayerView!.ActiveSelf && rig.UM.Guide().tempButton is { Node: { ActiveInHierarchy: true } control } && control.Parent?.Path == Overlay
            ? control : null;

    /// <summary>
    /// Taps through the guide until the condition holds: the line the box shows, else the highlighted control once
    /// its wait has passed (checking that the tap lands on it). Gives the names of the controls tapped.
    /// </summary>
    private static List<string> Follow(MainScreenRig rig, Func<bool> done, string what)
    {
        var follower = new GuideFollower(rig);
        follower.Follow(done, what);
        return follower.Tapped;
    }

    /// <summary>The line the dialogue box shows.</summary>
    internal static Game.Core.UI.TalkContentModel Shown(MainScreenRig rig) => rig.UM.TK!.talks![rig.UM.TK.tkIndex - 1];

    /// <summary>Taps through the lines until the first highlight stands; gives its control.</summary>
    private static Node FirstHighlight(MainScreenRig rig, string what)
    {
        Follow(rig, () => Highlighted(rig) != null && rig.IsIdle, what);
        return Highlighted(rig)!;
    }

    [Theory]
    [InlineData(2, "firstOverShiWuLian", "close")]
    [InlineData(3, "Over2ToShiWuLian3", "tiaozhan(Clone)")]
    [InlineData(4, "NormalOverShiWuLian", "close")]
    [InlineData(5, null, null)]
    [InlineData(6, null, null)]
    [InlineData(7, "huSongCaiBao", "close")]
    [InlineData(8, "ReadyToBuLuo", "close")]
    [InlineData(9, "ScendToExplore", "close")]
    [InlineData(10, "DaTi", "close")]
    [InlineData(11, "WordTalk", "close")]
    [InlineData(12, null, null)]
    public void A_won_ladder_fight_starts_the_chapter_of_the_new_level_a_moment_after_the_banner(int level, string? step, string? first)
    {
        using var rig = Player(level, 5, out _, 30);
        var guide = rig.UM.Guide();
        var ladder = OpenLadder(rig);
        guide.lastStep = "";
        // The fight was won and its battle closed: the banner, then the chapter.
        ladder.isSl = true;
        ladder.pkOver();
        Assert.NotNull(ladder.pkOverAnimObj);
        rig.Game(NewPlayerGuide.LevelChapterDelay - 0.1f);
        Assert.Equal("", guide.lastStep);
        rig.Game(0.2f);
        if (step == null)
        {
            Assert.Equal("", guide.lastStep);
            Assert.False(rig.UM.TK!.Node.ActiveSelf);
            Assert.False(rig.UM.newPlayerView!.ActiveSelf);
            return;
        }
        var control = FirstHighlight(rig, "the chapter's first highlight");
        Assert.Equal((step, first), (guide.lastStep, control.Name));
        // Nothing else starts later: the chapter waits for the player's tap.
        rig.Game(3f);
        Assert.Equal(step, guide.lastStep);
    }

    [Fact]
    public void A_new_player_wins_the_ladder_fight_to_level_2_fields_the_second_creature_and_is_led_to_the_current_stage()
    {
        // A second creature waits in the roster until the food chain lets two stand in the formation.
        using var rig = Player(1, 2, out var role, 3, 3);
        var guide = rig.UM.Guide();
        var ladder = OpenLadder(rig);
        rig.Click(GuidePaths.LadderChallenge);
        rig.RunUntil(() => rig.UM.PC is PKControl { isPking: true }, "the guardian fight");
        Assert.Equal(2, PlayerValues.Level.Value);
        rig.PlayFightToClose("the guardian fight's end");
        rig.RunUntil(() => ladder.pkOverAnimObj != null, "the level-up banner");

        // The lines, the ladder's close, the formation button; the formation screen lifts the second creature.
        var tapped = Follow(rig, () => guide.lastStep == "ShowBuZhenNewPlayer" && Highlighted(rig) != null && rig.IsIdle, "the formation lesson");
        Assert.Equal(["close", "buZhen"], tapped);
        Assert.False(ladder.Node.ActiveSelf);
        var cell = Highlighted(rig)!;
        Assert.Equal(GuidePaths.FormationSecond, guide.tempParent!.Path + "/1");
        Assert.NotNull(rig.Host.Find(GuidePaths.FormationPanel + "/newPlayer"));

        // The player drags it onto the board and closes the screen.
        rig.Host.Drag(cell, rig.Host.Get(GuidePaths.FormationPanel + "/bg/board/4"), steps: 8);
        rig.Game(0.05f);
        rig.RunUntil(() => rig.IsIdle && role.Creatures.Count(c => StandIn.Handlers.Formation.PositionOf(c) > 0) == 2, "the placement");
        Assert.False(rig.UM.newPlayerView!.ActiveSelf);
        rig.Click(GuidePaths.FormationPanel + "/bg/close");

        // The front-row lesson, then the way to the current stage.
        tapped = Follow(rig, () => rig.Host.Find("Window/Adventure") is { ActiveInHierarchy: true } && !rig.UM.newPlayerView!.ActiveSelf && rig.IsIdle,
            "the chapter screen");
        Assert.Equal(["maps", "title"], tapped.Take(2));
        Assert.Equal("toFirstMaoLv3", guide.lastStep);
        Assert.Null(rig.Host.Find(GuidePaths.FormationPanel + "/newPlayer"));
        Assert.False(rig.Host.Get(GuidePaths.FormationPanel).ActiveSelf);
        Assert.Equal(["mask", "selectTf"], rig.Host.Get(Overlay).Children.Where(c => !c.IsDestroyed).Select(c => c.Name));
    }

    [Fact]
    public void At_level_11_the_chat_window_gets_the_greeting_with_the_players_name_and_the_send_button_sends_it()
    {
        using var rig = Player(11, 5, out var role, 30);
        var guide = rig.UM.Guide();
        OpenLadder(rig);
        guide.StartChapter(LadderRules.ChapterOf(11)!);
        var tapped = Follow(rig, () => Highlighted(rig)?.Name == "send" && rig.IsIdle, "the send button");
        Assert.Equal(["close", "dialogBg"], tapped);
        var input = rig.Host.Get(GuidePaths.ChatInput).GetComponent<InputField>()!;
        Assert.Equal(NewPlayerGuide.GreetingText + role.NickName + "】", input.Text);
        int sent = rig.Count("Chat", "sendMessage");
        Follow(rig, () => rig.Count("Chat", "sendMessage") > sent && rig.IsIdle, "the greeting sent");
        Assert.Equal("OpenChatReturn", guide.lastStep);
        Assert.False(rig.UM.newPlayerView!.ActiveSelf);
        Assert.NotNull(rig.Host.Find(GuidePaths.ChatSend));
    }

    [Theory]
    [InlineData(7, "husonClickOver", new[] { "close", "richang", "go", "husong1(Clone)" })]
    [InlineData(10, "daTiClick", new[] { "close", "richang", "go" })]
    public void The_escort_and_quiz_chapters_lead_through_the_daily_list(int level, string last, string[] taps)
    {
        using var rig = Player(level, 5, out _, 30);
        var guide = rig.UM.Guide();
        OpenLadder(rig);
        guide.StartChapter(LadderRules.ChapterOf(level)!);
        var tapped = Follow(rig, () => guide.lastStep == last && !rig.UM.TK!.Node.ActiveSelf && !rig.UM.newPlayerView!.ActiveSelf && rig.IsIdle,
            "the chapter's end");
        Assert.Equal(taps, tapped);
        // Every control the chapter lifted is back in its place.
        foreach (var path in new[] { GuidePaths.LadderClose, GuidePaths.DailyButton, GuidePaths.DailyList + (level == 7 ? "husong" : "dati") + "/go" })
            Assert.NotNull(rig.Host.Find(path));
        // and keeps none of the guide's steps: the daily button tapped again only opens the list.
        guide.lastStep = "";
        rig.Click(GuidePaths.DailyButton);
        rig.Game(0.5f);
        Assert.Equal(("", false), (guide.lastStep, rig.UM.newPlayerView!.ActiveSelf));
    }

    [Fact]
    public void A_chapter_whose_ladder_panel_the_player_closed_already_goes_straight_on()
    {
        using var rig = Player(7, 5, out _, 30);
        var guide = rig.UM.Guide();
        var ladder = OpenLadder(rig);
        ladder.close();
        rig.Game(0.5f);
        guide.StartChapter(LadderRules.ChapterOf(7)!);
        rig.Game(NewPlayerGuide.LevelChapterDelay);
        Assert.Equal("richang", FirstHighlight(rig, "the daily button").Name);
        Assert.False(rig.Host.Get(GuidePaths.LadderClose).ActiveInHierarchy);
    }

    [Fact]
    public void At_level_4_the_chapter_closes_the_ladder_and_leads_to_the_current_stage()
    {
        using var rig = Player(4, 5, out _, 30);
        var guide = rig.UM.Guide();
        var ladder = OpenLadder(rig);
        guide.StartChapter(LadderRules.ChapterOf(4)!);
        // The lead ends on the current stage's button of the chapter screen; the player's tap there is his own.
        var tapped = Follow(rig, () => rig.Host.Find("Window/Adventure") is { ActiveInHierarchy: true } && rig.IsIdle
            && Highlighted(rig) != null && guide.tempParent?.Path == "Window/Adventure/luosende", "the current stage's button");
        Assert.Equal(["close", "maps", "title"], tapped);
        Assert.Equal("5", guide.tempButton!.Node.Name);
        guide.EndChapter();
        rig.Game(0.5f);
        Assert.False(ladder.Node.ActiveSelf);
        // The ladder's close button is back in its panel without the guide's step.
        Assert.NotNull(rig.Host.Find(GuidePaths.LadderClose));
        ShiWuLian.Open();
        rig.RunUntil(() => ladder.Node.ActiveSelf && rig.IsIdle, "the ladder again");
        rig.Game(0.5f);
        guide.lastStep = "";
        rig.Click(GuidePaths.LadderClose);
        rig.Game(0.5f);
        Assert.Equal(("", false), (guide.lastStep, rig.UM.newPlayerView!.ActiveSelf));
        Assert.False(ladder.Node.ActiveSelf);
    }

    [Fact]
    public void The_level_3_chapter_starts_the_next_fight_and_losing_it_and_fighting_again_plays_its_talk_again()
    {
        // One creature of level 1 cannot beat the guardian of level 3.
        using var rig = Player(3, 5, out var role, 1);
        var guide = rig.UM.Guide();
        OpenLadder(rig);
        for (int fight = 1; fight <= 2; fight++)
        {
            guide.lastStep = "";
            if (fight == 1)
            {
                // The chapter of the level just reached: the guardian's mockery, then the challenge button's copy.
                guide.StartChapter(LadderRules.ChapterOf(3)!);
                var tapped = Follow(rig, () => rig.UM.PC is PKControl { isPking: true }, "the fight from the chapter");
                Assert.Equal(["tiaozhan(Clone)"], tapped);
                Assert.False(rig.UM.newPlayerView!.ActiveSelf);
            }
            else
                rig.Click(GuidePaths.LadderChallenge);
            rig.RunUntil(() => rig.UM.PC is PKControl { isPking: true }, "fight " + fight + " (toast " + rig.Toast + ")");
            var pc = (PKControl)rig.UM.PC!;
            rig.RunUntil(() => rig.UM.TK!.Node.ActiveSelf && guide.lastStep != "IntoShiWuLian3", "the talk of fight " + fight);
            Assert.True("TalkInSW3Begin" == guide.lastStep, "fight " + fight + " shows " + Shown(rig).nickName + ": " + Shown(rig).content);
            Assert.False(pc.isGoPkAnim);
            Assert.Equal("憎恶屠夫", Shown(rig).nickName);
            Follow(rig, () => !rig.UM.TK!.Node.ActiveSelf, "the talk's lines");
            Assert.True(pc.isGoPkAnim);
            rig.PlayFightToClose("the end of fight " + fight);
            // The guide's word after a lost fight.
            rig.RunUntil(() => rig.UM.TK!.Node.ActiveSelf, "the word after fight " + fight);
            Follow(rig, () => !rig.UM.TK!.Node.ActiveSelf, "the word's end");
            rig.Game(2f);
            Assert.Equal(3, role.Level);
        }
    }

    [Fact]
    public void A_tribe_list_without_tribes_says_nothing_and_a_later_one_with_tribes_teaches_applying()
    {
        // The world's tribes step aside while this player looks, so that the first list is empty.
        List<TribeRecord> kept = [];
        Tribes.Change(fixture.Server.State, book =>
        {
            kept = [.. book.Tribes];
            book.Tribes.Clear();
        });
        try
        {
            TribeLesson();
        }
        finally
        {
            Tribes.Change(fixture.Server.State, book => book.Tribes.AddRange(kept.Where(t => book.Find(t.Id) == null)));
        }
    }

    private void TribeLesson()
    {
        using var rig = Player(8, 5, out _, 30);
        var guide = rig.UM.Guide();
        OpenLadder(rig);
        guide.StartChapter(LadderRules.ChapterOf(8)!);
        // The ladder's close, then the main screen's tribe button.
        var tapped = Follow(rig, () => rig.Host.Find("Window/dialog/buluo(Clone)") != null && rig.IsIdle, "the tribe screen");
        Assert.Equal(["close", "buluo(Clone)"], tapped);
        rig.Game(0.5f);
        Assert.True(guide.isFirstBuLuoYinDao);
        Assert.False(rig.UM.TK!.Node.ActiveSelf);

        // Another player founds a tribe; the list shown again has it.
        Tribes.Change(fixture.Server.State, book => book.Tribes.Add(new TribeRecord { Id = "1901", Name = "晨光部落", Race = "longzu" }));
        var notBuluo = rig.Host.Get("Window/dialog/buluo(Clone)").GetComponentInChildren<Game.Tribe.NotBuluo>(includeInactive: true)!;
        notBuluo.init();
        rig.RunUntil(() => rig.UM.TK!.Node.ActiveSelf && rig.IsIdle, "the lines on applying");
        Assert.StartsWith("<color=yellow>点击申请</color>", Shown(rig).content, StringComparison.Ordinal);
        Assert.False(guide.isFirstBuLuoYinDao);
        Follow(rig, () => !rig.UM.TK!.Node.ActiveSelf, "the lines");

        // Once played, a later list says nothing more.
        notBuluo.init();
        rig.RunUntil(() => rig.IsIdle, "the list again");
        rig.Game(0.5f);
        Assert.False(rig.UM.TK!.Node.ActiveSelf);
    }

    [Fact]
    public void The_second_exploration_waits_for_the_chooser_and_leads_through_its_chapter_creature_and_ok()
    {
        using var rig = Player(9, 5, out _, 30);
        // The chapters as the resource set packs them.
        var cipher = global::Wire.QVCodeUtil.LocalKey;
        Game.Explore.PackedText.Source = path =>
            Content.ExploreData.Numbers.FirstOrDefault(n => path == Game.Explore.Map.ChapterData.ResourcePath(n)) is var n and > 0
                ? Content.ExploreData.Enciphered(n, cipher) : null;
        var guide = rig.UM.Guide();
        OpenLadder(rig);
        guide.StartChapter(LadderRules.ChapterOf(9)!);
        var tapped = Follow(rig, () => guide.lastHook == nameof(guide.ToExplore2), "the chooser's map reply");
        Assert.Equal(["close", "tanSuo(Clone)"], tapped);
        Assert.False(guide.isSecondExplore);
        // The chooser holds the controls the way in leads through.
        Assert.NotNull(NewPlayerGuide.Find(GuidePaths.ExploreBegin));
        int entries = rig.Count("Explore", "getMapBoxInfo");
        tapped = Follow(rig, () => rig.Count("Explore", "getMapBoxInfo") > entries && rig.IsIdle, "the entry request");
        Assert.Equal(["begin", "bt", "ok"], tapped);
        Assert.False(rig.UM.newPlayerView!.ActiveSelf);
    }
}

/// <summary>The formation lesson on the formation screen of a level-2 player.</summary>
public sealed class FormationLessonTests(StandInFixture fixture) : IClassFixture<StandInFixture>, IDisposable
{
    private const string Overlay = "Window/newPlayerGuide/newPlayerView";

    // The chapters run for each test of the class and are off again after it.
    private readonly bool chaptersOn = NewPlayerGuide.ChaptersOn = true;

    public void Dispose() => NewPlayerGuide.ChaptersOn = false;

    /// <summary>The lesson from its formation button: the screen opens and the second creature is lifted.</summary>
    private static void StartLesson(FormationRig rig)
    {
        var guide = rig.Main.UM.Guide();
        guide.RunStep("CloseSWLToBuZhen");
        rig.Main.Game(0.3f);
        Assert.Equal("buZhen", guide.tempButton!.Node.Name);
        rig.Main.Host.Click(guide.tempButton.Node);
        rig.Idle(() => rig.Host.Find(FormationRig.Panel) is { ActiveSelf: true }, "the formation screen");
    }

    private static Node? DragHint(FormationRig rig) => rig.Host.Find(FormationRig.Panel + "/newPlayer");

    [Fact]
    public void With_fewer_than_two_creatures_the_lesson_only_says_so()
    {
        using var rig = new FormationRig(fixture.Server, level: 2, adventureLevel: 2, creatures: 1, maxFielded: 2);
        StartLesson(rig);
        Assert.Equal(NewPlayerGuide.TooFewCreaturesText, rig.Main.Toast);
        Assert.False(rig.Main.UM.newPlayerView!.ActiveSelf);
        Assert.Null(DragHint(rig));
        Assert.True(rig.Host.Get(FormationRig.Panel).ActiveSelf);
    }

    [Fact]
    public void A_drag_ends_the_highlight_the_hint_stays_until_tapped_and_two_fielded_lead_to_the_front_row_and_the_stage()
    {
        using var rig = new FormationRig(fixture.Server, level: 2, adventureLevel: 2, creatures: 2, maxFielded: 2);
        var guide = rig.Main.UM.Guide();
        StartLesson(rig);
        var cell = guide.tempButton!.Node;
        Assert.Equal(("1", Overlay), (cell.Name, cell.Parent!.Path));
        Assert.NotNull(DragHint(rig));

        rig.DragAndDrop(cell, rig.Position(4));
        Assert.Equal(4, rig.CachedPosition(rig.Ids[1]));
        Assert.Equal(GuidePaths.FormationSecond, cell.Path);
        Assert.False(rig.Main.UM.newPlayerView!.ActiveSelf);
        Assert.NotNull(DragHint(rig));
        rig.Host.Click(DragHint(rig)!);
        rig.Main.Game(0.1f);
        Assert.Null(DragHint(rig));

        rig.Main.Click(FormationRig.Panel + "/bg/close");
        rig.Main.Game(0.5f);
        Assert.Equal("toFirstMaoLv3", guide.lastStep);
        Assert.Equal("如果你仔细观察，敌人的攻击顺序，你会发现，敌人是优先攻击你前排的。", NextLine(rig));
        while (rig.Main.UM.TK!.Node.ActiveSelf)
            NextLine(rig);
        rig.Main.RunUntil(() => Highlighted(rig) != null && rig.Main.IsIdle, "the lead to the stage");
        Assert.Equal(GuidePaths.MapsButton.Split('/')[^1], Highlighted(rig)!.Name);
        Assert.False(rig.Host.Get(FormationRig.Panel).ActiveSelf);
    }

    private static Node? Highlighted(FormationRig rig) =>
        rig.Main.UM.newPlayerView!.ActiveSelf && rig.Main.UM.Guide().tempButton is { Node: { ActiveInHierarchy: true } c } && c.Parent?.Path == Overlay ? c : null;

    /// <summary>Taps the line shown; gives the next one.</summary>
    private static string NextLine(FormationRig rig)
    {
        var talk = rig.Main.UM.TK!;
        talk.nextTk();
        rig.Main.Game(0.25f);
        return talk.Node.ActiveSelf ? talk.talks![talk.tkIndex - 1].content ?? "" : "";
    }

    [Fact]
    public void Closing_with_one_fielded_at_level_2_asks_for_the_second_and_starts_the_lesson_again()
    {
        using var rig = new FormationRig(fixture.Server, level: 2, adventureLevel: 2, creatures: 2, maxFielded: 2);
        var guide = rig.Main.UM.Guide();
        StartLesson(rig);
        // The player taps the creature instead of dragging it: the highlight and the hint go.
        rig.Host.Click(guide.tempButton!.Node);
        rig.Main.Game(0.3f);
        Assert.Null(DragHint(rig));
        Assert.Equal("goToBuZhen", guide.lastStep);

        rig.Main.Click(FormationRig.Panel + "/bg/close");
        rig.Main.Game(0.3f);
        Assert.Equal(BuZhen.SecondCreatureText, rig.Main.Toast);
        Assert.True(rig.Host.Get(FormationRig.Panel).ActiveSelf);
        Assert.Equal("1", Highlighted(rig)?.Name);
        Assert.NotNull(DragHint(rig));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Two_fielded_at_level_2_play_the_front_row_lesson_only_at_adventure_level_2(int adventure, bool lesson)
    {
        using var rig = new FormationRig(fixture.Server, level: 2, adventureLevel: adventure, creatures: 2, maxFielded: 2);
        rig.Open();
        rig.DragAndDrop(rig.Cell(1), rig.Position(4));
        rig.Main.Click(FormationRig.Panel + "/bg/close");
        rig.Main.Game(0.5f);
        Assert.False(rig.Host.Get(FormationRig.Panel).ActiveSelf);
        Assert.Equal(lesson, rig.Main.UM.TK!.Node.ActiveSelf);
        Assert.Equal(lesson, rig.Main.UM.Guide().lastStep == "toFirstMaoLv3");
    }
}
