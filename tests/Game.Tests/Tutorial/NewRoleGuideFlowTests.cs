using Engine;
using Game.Adventure;
using Game.Battle;
using Game.Formation;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using Game.Tutorial;
using StandIn;

namespace Game.Tests.Tutorial;

/// <summary>
/// A new role led by the guide from its first start through stage 3: the guide's every line and highlighted control
/// tapped by <see cref="GuideFollower"/>, the rest done as the player does it (the fights' results, the chest picks,
/// the way to the next stage when the guide does not lead there).
/// </summary>
public sealed class NewRoleGuideFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private static int nextUser = 8700;

    private const string Overlay = "Window/newPlayerGuide/newPlayerView";

    /// <summary>Logs a fresh account in, plays through the opening story and names the role; the main screen follows.</summary>
    private static Role NewRole(MainScreenRig rig, StandInServer server)
    {
        int uid = Interlocked.Increment(ref nextUser);
        var account = new StandIn.Account("gd" + uid, server.Options.DemoPassword);
        var role = new Role(uid) { NickName = null };
        account.Roles.Add(role);
        server.State.AddAccount(account);
        rig.CreateRoleAfterStory(account, "向导" + uid % 1000);
        return role;
    }

    private static bool Shows(MainScreenRig rig, string path) => rig.Host.Find(path) is { ActiveInHierarchy: true };

    /// <summary>
    /// What the player does while the guide leads nowhere: closes what a reward or a fight left open, picks a chest,
    /// and goes to the current stage until stage <paramref name="lastStage"/> is cleared, then back to the main screen.
    /// </summary>
    private static Action Player(MainScreenRig rig, Role role, int lastStage)
    {
        bool placed = false;
        return () =>
    {
        var chest = (BaoXiang)rig.UM.baoXiang!;
        if (Shows(rig, "Window/dialog/WPJiangLi"))
            rig.Click("Window/dialog/WPJiangLi/bg/close");
        else if (chest.Node.ActiveSelf)
        {
            chest.openBaoXiang(0);
            rig.RunUntil(() => chest.isLq && rig.IsIdle, "the chest's contents");
            chest.closeBaoXiang();
        }
        else if (rig.UM.PC is PKControl { isPking: true } pc)
        {
            if (pc.pkOvering)
            {
                Assert.True(pc.shengli, "a fight of the new role was lost");
                pc.CloseResult();
            }
        }
        else if (Shows(rig, GuidePaths.ResultOk))
            rig.Click(GuidePaths.ResultOk);
        else if (Shows(rig, "Window/dialog/createMoester"))
            rig.Click(GuidePaths.CreationClose);
        else if (Shows(rig, "Window/dialog/shiWuLian"))
            rig.Click(GuidePaths.LadderClose);
        else if (Shows(rig, BuZhen.PanelPath))
        {
            // Once the ladder lets a second creature fight: the one the roster shows second goes to the board's
            // empty front cell, then the formation screen closes.
            int fielded = role.Creatures.Count(c => StandIn.Handlers.Formation.PositionOf(c) > 0);
            if (fielded < Math.Min(role.MaxShangZhen, role.Creatures.Count) && !placed)
            {
                placed = true;
                rig.Host.Drag(rig.Host.Get(BuZhen.PanelPath + "/bg/leftSelect/selectMonsters/0 (1)/1"), rig.Host.Get(BuZhen.PanelPath + "/bg/board/1"), steps: 8);
                rig.Game(0.05f);
                rig.RunUntil(() => rig.IsIdle, "the placement");
            }
            else
                rig.Click(BuZhen.PanelPath + "/bg/close");
        }
        else if (rig.UM.maoxianLevel <= lastStage)
        {
            if (Shows(rig, GuidePaths.Adventure))
            {
                rig.Game(2.1f); // the stage buttons' cool-down
                rig.Click(GuidePaths.Stage(rig.UM.maoxianLevel));
            }
            else if (Shows(rig, "Window/maps"))
                rig.Click("Window/maps/luoSenDe");
            else
                rig.Click(GuidePaths.MapsButton);
        }
        else if (Shows(rig, GuidePaths.Adventure))
            rig.Click(GuidePaths.AdventureMaps);
        else if (Shows(rig, "Window/maps"))
            rig.Click(GuidePaths.MapClose);
        rig.Game(0.5f);
    };
    }

    [Fact]
    public void A_new_role_follows_the_guide_from_the_first_start_through_stage_3_and_reaches_the_main_screen_with_the_guide_done()
    {
        NewPlayerGuide.ChaptersOn = true;
        try
        {
            using var rig = new MainScreenRig(fixture.Server);
            var role = NewRole(rig, fixture.Server);
            var guide = rig.UM.Guide();
            var follower = new GuideFollower(rig);

            // Stage 3's lesson, looked at while it runs: the hand on the enemy slot of each line, the second enemy's
            // panel opened by the tap on its copy, the first skill's tooltip shown by the tap on its slot.
            var hands = new List<string>();
            bool panelOpenForItsSkills = false, tipShownForTheLastLines = false;
            follower.Watch = () =>
            {
                foreach (var hand in guide.handGoInScence)
                    if (!hand.IsDestroyed && hand.Parent?.Path is { } on && (hands.Count == 0 || hands[^1] != on))
                        hands.Add(on);
                var pc = NewPlayerGuide.Battle;
                if (guide.lastStep == "IntoMaoXian3Massage" && pc?.moInfoGm is { } panel)
                    panelOpenForItsSkills |= panel.Node.ActiveInHierarchy && panel.Node.Path == "Window/PK/info" && !pc.isGoPkAnim
                        && panel.Ui.pkDwons[0].skid != null && ReferenceEquals(NewPlayerGuide.FirstSkillTip(), panel.Ui.pkDwons[0]);
                if (guide.lastStep == "MaoXian3LookSkill" && rig.UM.TK!.Node.ActiveInHierarchy)
                    tipShownForTheLastLines |= NewPlayerGuide.FirstSkillTip()?.Panel is { ActiveSelf: true } && !pc!.isGoPkAnim;
            };

            follower.Follow(() => role.AdventureLevel >= 4 && !Shows(rig, GuidePaths.Adventure) && !Shows(rig, "Window/maps")
                && !((BaoXiang)rig.UM.baoXiang!).Node.ActiveSelf && follower.Idle, "stage 3 cleared and the main screen",
                Player(rig, role, 3), engineSeconds: 3000);

            // The chapters ran in order, each to its end: the first start, stage 1's lesson, the first creation with
            // its ladder, stage 3's lesson.
            string[] landmarks = ["FirstToYanJiu", "InYanJiu1", "OverYanJiu", "JinHuaOver", "FirstOpenChuangZhao", "Up3XiBao",
                "ChuangZhaoNormalShengWu", "OverFirstChuangZhao", "closeCreateResult", "IntoMaoXian3", "IntoMaoXian3Talk4",
                "InMaoXian3Click", "IntoMaoXian3Massage", "MaoXian3LookSkill"];
            Assert.Equal(landmarks, follower.Steps.Where(landmarks.Contains).Distinct());
            Assert.Contains("shiwulian(Clone)", follower.Tapped);
            Assert.Contains("tiaozhan", follower.Tapped);
            Assert.True(role.Level >= 2, "the first ladder fight was not won"); // (and more, where the ladder chapters lead on)
            Assert.True(role.Creatures.Count >= 2, "the first creation made nothing");
            Assert.Equal(["Window/PK/right/2", "Window/PK/right/1", "Window/PK/right/5"], hands.Where(h => h.StartsWith("Window/PK/", StringComparison.Ordinal)));
            Assert.True(panelOpenForItsSkills, "the tap on the second enemy's copy did not open its panel");
            Assert.True(tipShownForTheLastLines, "the first skill's tooltip did not show for the skill lines");
            Assert.Contains("gw(Clone)", follower.Tapped);
            Assert.Contains(" <color=yellow>魔法攻击</color>对我来说就是挠痒痒~", follower.Lines);

            // The guide is done: no overlay, frame, copy or hand, the added button gone, the panel and tooltip closed.
            Assert.True(rig.Screen.Node.ActiveInHierarchy);
            Assert.False(rig.UM.newPlayerView!.ActiveSelf);
            Assert.False(rig.UM.selectTf!.ActiveSelf);
            Assert.Equal(["mask", "selectTf"], rig.Host.Get(Overlay).Children.Where(c => !c.IsDestroyed).Select(c => c.Name));
            Assert.Empty(guide.handGoInScence);
            Assert.DoesNotContain(rig.Host.Get("Window").GetComponentsInChildren<Picture>(true), p => p.Node.Parent?.Name == "HandShow");
            if (rig.Host.Find(GuidePaths.FirstSkillSlot) is { } slot)
            {
                Assert.Null(slot.GetComponent<Button>());
                Assert.False(slot.ActiveInHierarchy);
            }
        }
        finally
        {
            NewPlayerGuide.ChaptersOn = false;
        }
    }
}
