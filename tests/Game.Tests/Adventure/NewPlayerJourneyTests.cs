using Engine;
using Game.Adventure;
using Game.Battle;
using Game.Core.Account;
using Game.Core.Data;
using Game.Formation;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using StandIn;
using Tests.Shared;

namespace Game.Tests.Adventure;

/// <summary>
/// The whole road of a new player against the stand-in, through the screens as the player uses them: the login of a
/// fresh account, the opening story, the role creation, the formation set by drag and drop, the world map, stage 1,
/// its fight and result, the chest pick and the chapter showing the new stars.
/// </summary>
public sealed class NewPlayerJourneyTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private static int nextUser = 8600;

    private const string Chapter = "Window/Adventure";

    [Fact]
    public void A_new_player_creates_a_role_sets_the_formation_wins_stage_1_picks_a_chest_and_sees_the_stars()
    {
        int uid = Interlocked.Increment(ref nextUser);
        var account = new StandIn.Account("np" + uid, fixture.Server.Options.DemoPassword);
        var role = new Role(uid) { NickName = null };
        account.Roles.Add(role);
        fixture.Server.State.AddAccount(account);
        using var rig = new MainScreenRig(fixture.Server);

        // The login of an unnamed role plays the opening story; the player taps on and skips from scene 11. Role
        // creation: a race, a name, the confirmation; the main screen follows with the starter creature.
        rig.CreateRoleAfterStory(account, "新手" + uid % 1000);
        rig.WaitForLoginGone();
        var starter = Assert.Single(UserInfoQV.userMonsters.Values);
        Assert.Equal("新手" + uid % 1000, role.NickName);

        // The formation: the starter is dragged from its slot to the middle of the board.
        rig.Click("Window/NamalTools/Tools/buZhen");
        rig.RunUntil(() => rig.Host.Find(BuZhen.PanelPath) is { ActiveSelf: true } && rig.IsIdle, "the formation screen");
        rig.Game(0.5f);
        var board = BuZhen.PanelPath + "/bg/board/";
        rig.Host.Drag(rig.Host.Get(board + starter.pkPostion), rig.Host.Get(board + "5"), steps: 8);
        rig.Game(0.05f);
        rig.RunUntil(() => rig.IsIdle && UserInfoQV.userMonsters[starter.userMoId!].pkPostion == 5, "the placement");
        Assert.Equal(5, StandIn.Handlers.Formation.PositionOf(role.Creatures[0]));
        rig.Host.Get(BuZhen.PanelPath).GetComponent<BuZhen>()!.closeBuZhen(rig.Host.Get(BuZhen.PanelPath));
        rig.Game(1f);

        // The world map, the first chapter, stage 1: its conversation, the fight, the result with stars.
        rig.Click("Window/ScenceWinowMain/itemScroll/maps");
        rig.Game(0.5f);
        rig.Click("Window/maps/luoSenDe");
        rig.Game(0.5f);
        var chapter = rig.Host.Get(Chapter).GetComponent<Game.Adventure.Adventure>()!;
        rig.RunUntil(() => rig.IsIdle, "the chapter");
        Assert.Equal("0", chapter.Ui.allStar.Text);
        rig.Click(Chapter + "/luosende/" + AdventureRules.ButtonNameOf(1));
        rig.RunUntilPastTalk(() => rig.UM.PC is PKControl { isPking: true }, "the fight of stage 1");
        var pc = (PKControl)rig.UM.PC!;
        rig.Host.RunUntil(() => pc.pkOvering, 900, "the result");
        Assert.True(pc.shengli);
        int stars = UserInfoQV.userStarInfo["1"];
        Assert.InRange(stars, 1, 3);
        Assert.Equal(stars, role.Stars[1]);
        pc.CloseResult();

        // The first clear opens stage 2 and hands over to the chest pick; one chest pays, a second tap does nothing.
        var chest = (BaoXiang)rig.UM.baoXiang!;
        rig.RunUntilPastTalk(() => chest.Node.ActiveSelf, "the chest pick");
        Assert.Equal(2, rig.UM.maoxianLevel);
        int items = Held(role);
        chest.openBaoXiang(0);
        rig.RunUntil(() => chest.isLq && rig.IsIdle, "the chest's contents");
        chest.openBaoXiang(1);
        rig.Game(1f);
        Assert.Equal(1, rig.Count("TongLing", "openBaoXiang"));
        Assert.True(Held(role) > items, "the chest paid nothing");
        chest.closeBaoXiang();
        rig.RunUntilPastTalk(() => !chest.Node.ActiveSelf, "the chest pick to close");

        // The chapter shows the new stars on stage 1 and in its total.
        rig.Game(1f);
        Assert.Equal(stars.ToString(System.Globalization.CultureInfo.InvariantCulture), chapter.Ui.allStar.Text);
        Assert.Equal(stars, MaoXianControl.StarImages(chapter.Ui.MXC.maoxians[0].Node).Count(p => p.Color == Color.White));
        Assert.Equal(Color.White, chapter.Ui.MXC.maoxians[1].TargetGraphic!.Color);
    }

    private static int Held(Role role)
    {
        lock (role)
            return role.Items.Sum(i => int.TryParse(i["count"]?.ToString(), out int n) ? n : 0);
    }
}
