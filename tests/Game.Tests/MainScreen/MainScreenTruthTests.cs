using System.Numerics;
using Engine;
using Game.Adventure;
using Game.Battle;
using Game.Core.Data;
using Game.Tests.Net;
using StandIn;

namespace Game.Tests.MainScreen;

/// <summary>
/// The main screen tells what the replies changed while other screens covered it: the adventure level after a cleared
/// stage and a fielded creature's level after a fight, without the formation board being opened; and no red dot
/// sits on a button whose screen is still to come.
/// </summary>
public sealed class MainScreenTruthTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private static int nextUser = 9300;
    private const string Main = "Window/ScenceWinowMain/";

    [Fact]
    public void After_a_won_stage_the_main_screen_shows_the_next_stage_and_the_creatures_new_level()
    {
        int uid = Interlocked.Increment(ref nextUser);
        var account = new StandIn.Account("truth" + uid, fixture.Server.Options.DemoPassword);
        var role = new Role(uid) { NickName = "新人" + uid % 1000, Level = 3, AdventureLevel = 1, MaxShangZhen = 1, Stamina = 60, HeadGid = "101" };
        // One experience point short of level 2: the first stage's experience lifts it.
        var fighter = StandIn.Handlers.DemoPlayers.Creature(uid * 10, "101", "小火龙", "longzu", 1, "1", "|1|10", pkPostion: 5, skinId: "-1");
        fighter["exp"] = "99";
        fighter["needExp"] = "100";
        role.Creatures.Add(fighter);
        account.Roles.Add(role);
        fixture.Server.State.AddAccount(account);
        using var rig = new MainScreenRig(fixture.Server);
        rig.SubmitLogin(account.Name, account.Password);
        rig.RunUntil(() => rig.Screen.Node.ActiveSelf, "the main screen");
        rig.WaitForLoginGone();
        var stageText = rig.Screen.Ui.maoxianTxt;
        string SlotLevel() => rig.Host.Get(Main + "lineup/mo" + uid * 10 + "/num").GetComponent<Label>()!.Text;
        Assert.Equal("第1关", stageText.Text);
        Assert.Equal("Lv1", SlotLevel());

        rig.Click(Main + "itemScroll/maps");
        rig.Game(0.5f);
        rig.Click("Window/maps/luoSenDe");
        rig.Game(0.5f);
        rig.RunUntil(() => rig.IsIdle, "the chapter");
        rig.Game(2.1f); // the stage buttons' cool-down
        rig.Click("Window/Adventure/luosende/" + AdventureRules.ButtonNameOf(1));
        rig.RunUntilPastTalk(() => rig.UM.PC is PKControl { isPking: true }, "the fight of stage 1 (toast " + rig.Toast + ")");
        var pc = (PKControl)rig.UM.PC!;
        rig.Host.RunUntil(() => pc.pkOvering, 900, "the result of stage 1");
        Assert.True(pc.shengli, "stage 1 was lost");
        pc.CloseResult();
        var chest = (BaoXiang)rig.UM.baoXiang!;
        rig.RunUntilPastTalk(() => chest.Node.ActiveSelf, "the chest pick");
        chest.closeBaoXiang();
        rig.RunUntilPastTalk(() => !chest.Node.ActiveSelf, "the chest pick to close");

        // Back through the chapter and the world map to the main screen.
        rig.Click("Window/Adventure/maps");
        rig.Game(0.5f);
        rig.Click("Window/maps/close");
        rig.RunUntilPastTalk(() => rig.IsIdle, "the main screen again");
        rig.Game(0.5f);
        Assert.Equal(2, rig.UM.maoxianLevel);
        Assert.Equal(2, UserInfoQV.userMonsters[(uid * 10).ToString(System.Globalization.CultureInfo.InvariantCulture)].level);
        Assert.Equal("第2关", stageText.Text);
        Assert.Equal("Lv2", SlotLevel());
    }

    [Theory]
    [InlineData("itemScroll/zuzao/MarkBG (5)", true)]
    [InlineData("itemScroll/buluo", true)]
    [InlineData("LeftPanel/chengJiu", true)]
    [InlineData("itemScroll/richang/MarkBG", true)]
    [InlineData("itemScroll/jingjichang/MarkBG (4)", true)]
    public void Red_dots_go_only_on_buttons_that_lead_to_a_screen(string at, bool dotted)
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        var node = rig.Host.Get(Main + at);
        rig.UM.ShowTipsHas(node, Vector3.Zero, Vector3.One);
        rig.Host.Step(1);
        Assert.Equal(dotted, node.Children.Any(c => c.Name == Game.Core.UI.UIUtilManager.TipsHasName && !c.IsDestroyPending));
    }
}
