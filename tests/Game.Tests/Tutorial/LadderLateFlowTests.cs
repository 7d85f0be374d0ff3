using System.Reflection;
using Engine;
using Game.Battle;
using Game.Core.Data;
using Game.Pvp;
using Game.Social;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using Game.Tutorial;
using StandIn;

namespace Game.Tests.Tutorial;

/// <summary>
/// The food-chain chapters of levels 17 to 60 with the chapters on, against the stand-in: the ladder's won fight
/// starts its level's chapter, every line is tapped and every highlighted control tapped as the player does, the
/// screens that take part call back, and each highlighted control is left without the tutorial's click action.
/// </summary>
public sealed class LadderLateFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Overlay = "Window/newPlayerGuide/newPlayerView";
    private const int Demo = 345;

    private static readonly FieldInfo ClickListeners = typeof(Button).GetField(nameof(Button.OnClick), BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static int Listeners(Button b) => (ClickListeners.GetValue(b) as Delegate)?.GetInvocationList().Length ?? 0;

    /// <summary>What the player tapped: the control's name, the button and its click listeners at the tap.</summary>
    private sealed record Tap(string Name, Button Button, int ListenersAtTap);

    /// <summary>Taps through the guide until the condition holds: the line the box shows, else the highlighted control once its wait has passed.</summary>
    private static List<Tap> Follow(MainScreenRig rig, Func<bool> done, string what)
    {
        var guide = rig.UM.Guide();
        var tapped = new List<Tap>();
        try
        {
            rig.RunUntil(() =>
            {
                if (done())
                    return true;
                if (rig.UM.TK is { } talk && talk.Node.ActiveSelf)
                {
                    talk.nextTk();
                    rig.Game(0.25f);
                }
                else if (rig.UM.newPlayerView!.ActiveSelf && guide.tempButton is { Node: { ActiveInHierarchy: true } control } button
                    && control.Parent?.Path == Overlay && rig.IsIdle)
                {
                    tapped.Add(new Tap(control.Name, button, Listeners(button)));
                    rig.Host.Click(control);
                }
                else
                    rig.Game(0.25f);
                return done();
            }, what);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message}; tapped {string.Join(", ", tapped.Select(t => t.Name))}; at step '{guide.lastStep}', hook '{guide.lastHook}', toast '{rig.Toast}'", e);
        }
        return tapped;
    }

    /// <summary>Every real control the chapter lifted is back off the overlay with exactly the tutorial's listener gone; every copy is gone.</summary>
    private static void NothingOfTheTutorialLeft(MainScreenRig rig, IEnumerable<Tap> taps)
    {
        foreach (var tap in taps)
        {
            if (tap.Button.Node.IsDestroyed || tap.Name.EndsWith("(Clone)", StringComparison.Ordinal))
            {
                Assert.True(tap.Button.Node.IsDestroyed || tap.Button.Node.IsDestroyPending, $"the copy '{tap.Name}' is still there");
                continue;
            }
            Assert.NotEqual(Overlay, tap.Button.Node.Parent?.Path);
            Assert.True(Listeners(tap.Button) == tap.ListenersAtTap - 1, $"'{tap.Name}' keeps {Listeners(tap.Button)} click listeners, had {tap.ListenersAtTap} with the tutorial's");
        }
        Assert.False(rig.UM.newPlayerView!.ActiveSelf);
        Assert.Equal(["mask", "selectTf"], rig.Host.Get(Overlay).Children.Where(c => !c.IsDestroyed && !c.IsDestroyPending).Select(c => c.Name));
    }

    private static string[] Names(IEnumerable<Tap> taps) => [.. taps.Select(t => t.Name)];

    /// <summary>The demo player's client at a food-chain level, with fame and stamina for the ladder; the change runs before the login.</summary>
    private MainScreenRig Client(int level, Action<Role>? change = null)
    {
        var rig = new MainScreenRig(fixture.Server);
        fixture.Server.State.InScopeOrAlone(() =>
        {
            var role = fixture.Server.State.FindRole(Demo)!;
            role.Level = level;
            role.Fame = 1_000_000;
            role.Stamina = 200;
            // Strong enough for the guardian of any level here.
            foreach (var c in role.Creatures)
                c["level"] = "40";
            change?.Invoke(role);
            return role;
        });
        rig.LogInAndShow("test");
        rig.CloseSignIns();
        return rig;
    }

    private static ShiWuLian OpenLadder(MainScreenRig rig) => rig.OpenLadder();

    /// <summary>The ladder's fight won, its battle closed: the level-up banner comes and the level's chapter starts.</summary>
    private static void WinLadderFight(MainScreenRig rig, ShiWuLian ladder)
    {
        rig.Click(ShiWuLian.PanelPath + "/tiaozhan");
        rig.RunUntil(() => rig.UM.PC is PKControl { isPking: true }, "the guardian fight (toast " + rig.Toast + ")");
        Assert.True(ladder.isSl, "the guardian fight was lost");
        // The ladder's own hint may stop the fight for a line.
        var pc = (PKControl)rig.UM.PC!;
        rig.Host.RunUntil(() =>
        {
            if (rig.UM.TK is { } talk && talk.Node.ActiveSelf)
                talk.nextTk();
            if (pc is { pkOvering: true, isPking: true })
                pc.CloseResult();
            return !pc.isPking;
        }, 900, "the guardian fight's end");
        rig.RunUntil(() => ladder.pkOverAnimObj != null, "the level-up banner");
    }

    private static void WithChapters(Action run)
    {
        NewPlayerGuide.ChaptersOn = true;
        try { run(); }
        finally { NewPlayerGuide.ChaptersOn = false; }
    }

    [Fact]
    public void Level_17_leads_to_the_workshop_whose_next_extraction_info_ends_the_wait_and_leads_to_its_fuse_button() => WithChapters(() =>
    {
        using var rig = Client(16);
        var guide = rig.UM.Guide();
        var ladder = OpenLadder(rig);
        WinLadderFight(rig, ladder);
        Assert.Equal(17, PlayerValues.Level.Value);
        Assert.Equal("FirstTiQu", guide.lastStep);

        // The ladder's close, then the list's gene button: the flag is armed until the workshop's info comes.
        var taps = Follow(rig, () => guide.lastStep == "OverTiQuClick", "the workshop's button");
        Assert.True(guide.firstTiQu);
        taps.AddRange(Follow(rig, () => guide.lastStep == "jiyinChouBtOver" && rig.IsIdle, "the workshop's fuse button"));
        Assert.Equal(["close", "zuzao", "fightBtn"], Names(taps));
        Assert.False(guide.firstTiQu);
        Assert.False(ladder.Node.ActiveSelf);
        NothingOfTheTutorialLeft(rig, taps);

        // The workshop's later info replies find nothing armed.
        guide.lastHook = "";
        rig.Host.Get("Window/dialog/zhuzao").SetActive(false);
        rig.Game(0.3f);
        rig.Click(GuidePaths.WorkshopButton);
        rig.RunUntil(() => rig.IsIdle, "the workshop again");
        rig.Game(0.5f);
        Assert.Equal("", guide.lastHook);
        Assert.False(rig.UM.newPlayerView!.ActiveSelf);
    });

    [Fact]
    public void Level_20_leads_A_to_add_B_from_the_recommendations_and_to_challenge_him_and_B_finds_A_among_his_friends() => WithChapters(() =>
    {
        const int collector = 349;
        using (var a = Client(19, role =>
        {
            role.Friends.Clear();
            // The collector at A's level heads the recommendations.
            var b = fixture.Server.State.FindRole(collector)!;
            b.Level = 20;
            b.Friends.RemoveAll(f => (string?)f["id"] == "345");
        }))
        {
            var guide = a.UM.Guide();
            var ladder = OpenLadder(a);
            WinLadderFight(a, ladder);
            Assert.Equal(("20", "ChallengeGoodFreind"), (a.UM.levelTxt!.Text, guide.lastStep));
            var friends = a.Host.Get(GuidePaths.FriendsPanel).GetComponent<FriendsControls>()!;
            var add = a.Host.Get(GuidePaths.AddFriendWindow).GetComponent<AddFriend>()!;
            var find = a.Host.Get(GuidePaths.FindFriend);
            int findAt = find.SiblingIndex;

            // The ladder's close, the tool bar's friends button (a copy), the find-friend button, the first
            // recommendation, the new friend's row, the challenge of his pop-up: the fight with him starts.
            var taps = Follow(a, () => a.UM.PC is PKControl { isPking: true } && a.IsIdle, "the challenge of the new friend");
            Assert.Equal(["close", "firends(Clone)", "findFirend", "Button", "clickBG", "pk"], Names(taps));
            Assert.Equal((false, false), (friends.haveYinDao, add.haveYinDao));
            var theirs = fixture.Server.State.InScopeOrAlone(() => fixture.Server.State.FindRole(Demo)!.Friends.Select(f => (string?)f["nickName"]).ToList());
            Assert.Equal(["收藏家"], theirs);
            Assert.Equal("收藏家", friends.currentNickName);
            Assert.Equal("ChallengeClicked", guide.lastStep);
            NothingOfTheTutorialLeft(a, taps);
            Assert.Equal((GuidePaths.FindFriend, findAt), (find.Path, find.SiblingIndex));
            // The challenge button went back into the pop-up at its own size (it was lifted as the pop-up opened).
            Assert.Equal((GuidePaths.FriendChallenge, 1f), (taps[^1].Button.Node.Path, MathF.Round(taps[^1].Button.Node.Scale.X, 2)));
            a.PlayFightToClose();

            // Shown again, the panels lead nowhere: their flags went with the chapter.
            a.Click(GuidePaths.FindFriend);
            a.RunUntil(() => a.IsIdle, "the recommendations again");
            a.Game(0.5f);
            Assert.False(a.UM.newPlayerView!.ActiveSelf);
        }

        // The collector's client: the new friend is in his list.
        using var b = new MainScreenRig(fixture.Server, resetServer: false);
        b.LogInAndShow("zhu");
        b.CloseSignIns(handOver: false);
        b.Click(GuidePaths.FriendsTool);
        b.RunUntil(() => b.Host.Find(GuidePaths.FriendsPanel) is { ActiveSelf: true } && b.IsIdle, "the collector's friends panel");
        Assert.True(b.UM.FC!.friendDic.ContainsKey("345"));
        Assert.False(b.UM.newPlayerView!.ActiveSelf);
    });

    /// <summary>Closes what the chapter opened under the dialog layer, top first, by each panel's own close button.</summary>
    private static void CloseDialogs(MainScreenRig rig)
    {
        for (int round = 0; round < 8; round++)
        {
            // A mode's notice first (the faction war tells a player without a faction).
            if (rig.UM.dialogisOK is { Node.ActiveInHierarchy: true } notice)
            {
                notice.okClick();
                rig.Game(0.5f);
            }
            var open = rig.Host.Get("Window/dialog").Children
                .LastOrDefault(c => c.ActiveSelf && !c.IsDestroyPending && !c.IsDestroyed && Close(c) != null);
            if (open == null)
                return;
            rig.Host.Click(Close(open)!.Node);
            rig.RunUntil(() => rig.IsIdle, "the close of " + open.Name);
            rig.Game(0.5f);
        }
    }

    // The creation panel closes from its own corner.
    private static Button? Close(Node panel) =>
        (panel.Find("bg/close") ?? (panel.Name == "createMoester" ? Node.FindPath(GuidePaths.CreationClose) : null))?.GetComponent<Button>();

    /// <summary>Each chapter: its entry, its last step, the controls tapped and the screen it leaves open (under the dialog layer).</summary>
    public static TheoryData<string, string, string[], string> LaterChapters() => new()
    {
        { "tongLing", "tongLing_Click", ["close", "richang", "go"], "tongling(Clone)" },
        { "qianCengTa", "qianCengTa_Click", ["close", "richang", "go"], "qianCengTa" },
        { "lingdiZhiZheng", "lingdiZhiZheng_Click", ["close", "richang", "go"], "lingDi" },
        { "FirstToRongHe", "InRongHe", ["close", "createMonster(Clone)", "fanzhi"], "createMoester" },
        { "zhanDouDaoDi", "zhanDouDaoDi_Click", ["close", "richang", "go"], "pk3v3(Clone)" },
        { "paiWei", "paiWei_Click", ["close", "jingjichang", "Button"], "paiwei" },
        { "ranShaoJunTuan", "ranShaoJunTuan_Click", ["close", "richang", "go"], "ranShaoJunTuan" },
        { "ShangGuMoShou", "shangGuMoShou_Click", ["close", "richang", "go"], "sgjuntuan(Clone)" },
        { "shiLiZhan", "shiLiZhan_Click", ["close", "jingjichang", "Button"], "TianZaiVSJinWei(Clone)" },
        { "kuaFu", "kuaFu_Click", ["close", "jingjichang", "Button"], "jingjichang/kuaFuZhan(Clone)" },
    };

    [Fact]
    public void Each_later_chapter_leads_from_the_ladder_to_its_mode_and_leaves_nothing_of_the_tutorial_on_its_controls() => WithChapters(() =>
    {
        using var rig = Client(60);
        var guide = rig.UM.Guide();
        var faults = new List<string>();
        foreach (var row in LaterChapters())
        {
            var (entry, last, expected, opened) = ((string)row[0], (string)row[1], (string[])row[2], (string)row[3]);
            OpenLadder(rig);
            guide.StartChapter(entry);
            Assert.Equal(entry, guide.lastStep);
            var taps = Follow(rig, () => guide.lastStep == last && !rig.UM.TK!.Node.ActiveSelf && rig.IsIdle, "the end of " + entry);
            rig.Game(0.3f);
            if (!Names(taps).SequenceEqual(expected))
                faults.Add(entry + ": " + string.Join(", ", Names(taps)));
            if (rig.Host.Find("Window/dialog/" + opened) is not { ActiveInHierarchy: true })
                faults.Add(entry + ": no " + opened);
            NothingOfTheTutorialLeft(rig, taps);
            CloseDialogs(rig);
        }
        Assert.True(faults.Count == 0, string.Join(" | ", faults));
    });

    [Fact]
    public void Level_50_arms_the_duel_lesson_which_plays_once_when_the_duel_panel_fills_its_slot() => WithChapters(() =>
    {
        using var rig = Client(50);
        var guide = rig.UM.Guide();
        OpenLadder(rig);
        guide.StartChapter("DanTiaoZhiWang");
        var taps = Follow(rig, () => guide.lastStep == "OverSWLToDanTiao", "the way to the daily list");
        Assert.True(guide.isNewDanTiao);

        // The daily button, the duel's entry; the duel panel fills its slot and the lesson plays: its lines, then a
        // copy of the slot showing the slot's picture.
        taps.AddRange(Follow(rig, () => guide.tempButton is { Node.Name: "model(Clone)" } && !rig.UM.TK!.Node.ActiveSelf && rig.IsIdle, "the slot's copy"));
        Assert.False(guide.isNewDanTiao);
        var duel = rig.Host.Get("Window/dialog").Children.Select(c => c.GetComponent<DanTiao>()).Single(d => d != null)!;
        var copy = guide.tempButton!.Node;
        Assert.Same(duel.Ui.modelInfo.Ui.model.Sprite, copy.GetComponent<Picture>()!.Sprite);
        Assert.Equal(duel.Ui.modelInfo.Ui.model.Node.CanvasPosition, copy.CanvasPosition);

        // The copy opens the creature pick as the slot does, and the last line invites a creature of the day's race.
        taps.AddRange(Follow(rig, () => guide.lastStep == "DantiaoClick_Click" && !rig.UM.TK!.Node.ActiveSelf && rig.IsIdle, "the lesson's end"));
        Assert.Equal(["close", "richang", "go", "model(Clone)"], Names(taps));
        Assert.True(duel.Picker.comSelectUI is { Node.ActiveInHierarchy: true }, "the creature pick did not open");
        NothingOfTheTutorialLeft(rig, taps);
        Assert.Equal(0, Listeners(duel.Ui.modelInfo.Ui.modelButtn));

        // The slot filled again: the lesson has played, nothing follows.
        duel.init();
        rig.RunUntil(() => rig.IsIdle, "the duel's data again");
        rig.Game(0.5f);
        Assert.Equal(("DantiaoClick_Click1", "DantiaoClick_Click"), (guide.lastHook, guide.lastStep));
        Assert.False(rig.UM.TK!.Node.ActiveSelf);
        Assert.False(rig.UM.newPlayerView!.ActiveSelf);
    });

    [Fact]
    public void At_another_level_the_friends_panels_lead_nowhere_and_keep_their_flags_armed() => WithChapters(() =>
    {
        using var rig = Client(21);
        NewPlayerGuide.ArmFriends();
        rig.Click(GuidePaths.FriendsTool);
        rig.RunUntil(() => rig.Host.Find(GuidePaths.FriendsPanel) is { ActiveSelf: true } && rig.IsIdle, "the friends panel");
        rig.Click(GuidePaths.FindFriend);
        rig.RunUntil(() => rig.IsIdle, "the recommendations");
        rig.Game(0.5f);
        Assert.False(rig.UM.newPlayerView!.ActiveSelf);
        var friends = rig.Host.Get(GuidePaths.FriendsPanel).GetComponent<FriendsControls>()!;
        var add = rig.Host.Get(GuidePaths.AddFriendWindow).GetComponent<AddFriend>()!;
        Assert.Equal((true, true, true), (friends.haveYinDao, add.haveYinDao, add.tJFriends[0].Row.ActiveSelf));
    });
}
