using Engine;
using Game.Adventure;
using Game.Battle;
using Game.Pvp;
using Game.Tutorial;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using StandIn;
using Game.Core.Data;

namespace Game.Tests.Pvp;

/// <summary>
/// The road of a new player through the food chain against the stand-in: stages 1 and 2 won for fame, stage 3
/// refused until food-chain level 1 is passed, the chapter's "提升食物链" to the ladder, the guardian beaten (the
/// level, the fielded count and the banner), and then stage 3 won.
/// </summary>
public sealed class LadderJourneyTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private static int nextUser = 8800;
    private const string Chapter = "Window/Adventure";

    private static void WinStage(MainScreenRig rig, int stage)
    {
        rig.Game(2.1f); // the stage buttons' cool-down
        rig.Click(Chapter + "/luosende/" + AdventureRules.ButtonNameOf(stage));
        rig.RunUntilPastTalk(() => rig.UM.PC is PKControl { isPking: true }, "the fight of stage " + stage + " (toast " + rig.Toast + ", chapter " + rig.Host.Get(Chapter).ActiveInHierarchy + ")");
        var pc = (PKControl)rig.UM.PC!;
        rig.Host.RunUntil(() => pc.pkOvering, 900, "the result of stage " + stage);
        Assert.True(pc.shengli, "stage " + stage + " was lost");
        pc.CloseResult();
        var chest = (BaoXiang)rig.UM.baoXiang!;
        // Each is a first clear: the chest pick follows.
        rig.RunUntilPastTalk(() => chest.Node.ActiveSelf, "the chest pick after stage " + stage);
        chest.closeBaoXiang();
        rig.RunUntilPastTalk(() => !chest.Node.ActiveSelf, "the chest pick to close");
        rig.Game(1f);
    }

    [Fact]
    public void A_new_player_wins_two_stages_passes_food_chain_1_on_the_ladder_and_then_wins_stage_3()
    {
        int uid = Interlocked.Increment(ref nextUser);
        var account = new StandIn.Account("swl" + uid, fixture.Server.Options.DemoPassword);
        var role = new Role(uid) { NickName = "新人" + uid % 1000, Level = 1, AdventureLevel = 1, MaxShangZhen = 1, Stamina = 60, HeadGid = "101" };
        role.Creatures.Add(StandIn.Handlers.DemoPlayers.Creature(uid * 10, "101", "小火龙", "longzu", 1, "1", "|1|10", pkPostion: 5, skinId: "-1"));
        // A second creature waits in the roster until the food chain lets two stand in the formation.
        var second = StandIn.Handlers.DemoPlayers.Creature(uid * 10 + 1, "102", "岩石巨人", "juyan", 3, "3", "|11|6", pkPostion: 0, skinId: "-1");
        role.Creatures.Add(second);
        account.Roles.Add(role);
        fixture.Server.State.AddAccount(account);
        using var rig = new MainScreenRig(fixture.Server);
        rig.SubmitLogin(account.Name, account.Password);
        rig.RunUntil(() => rig.Screen.Node.ActiveSelf, "the main screen");
        rig.WaitForLoginGone();

        rig.Click("Window/ScenceWinowMain/itemScroll/maps");
        rig.Game(0.5f);
        rig.Click("Window/maps/luoSenDe");
        rig.Game(0.5f);
        rig.RunUntil(() => rig.IsIdle, "the chapter");
        WinStage(rig, 1);
        WinStage(rig, 2);
        Assert.Equal(3, rig.UM.maoxianLevel);
        Assert.True(role.Fame >= StandIn.Handlers.Pvp.FameNeeded(1), "two stages brought too little fame: " + role.Fame);

        // Stage 3 waits for the food chain.
        rig.Game(2.1f);
        int stagesBefore = rig.Count("PkInfo", "maoxian");
        rig.Click(Chapter + "/luosende/" + AdventureRules.ButtonNameOf(3));
        Assert.Equal(LevelControl.FoodChainText, rig.Toast);
        Assert.Equal(stagesBefore, rig.Count("PkInfo", "maoxian"));

        // The chapter's "提升食物链" leads to the ladder.
        rig.Host.Get(Chapter).GetComponent<Game.Adventure.Adventure>()!.Ui.MXC.goShiWuLian();
        var ladder = rig.Host.Get(ShiWuLian.PanelPath).GetComponent<ShiWuLian>()!;
        rig.RunUntil(() => ladder.Node.ActiveSelf && rig.Count("PkInfo", "getShiWuLianMaxLv") >= 1 && rig.IsIdle, "the ladder");
        Assert.Equal("1", ladder.Ui.shiwulianTxt.Text);
        Assert.StartsWith("名望满足 允许挑战\n", ladder.Ui.MWNSlider.Node.FindChild("MingWangText")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);

        // The guardian of level 1 falls; the level and the fielded count rise as the reply arrives.
        rig.Click(ShiWuLian.PanelPath + "/tiaozhan");
        rig.RunUntil(() => rig.UM.PC is PKControl { isPking: true }, "the guardian fight");
        Assert.Equal(2, PlayerValues.Level.Value);
        Assert.Equal("2", rig.UM.maxShangZhen);
        Assert.Equal(2, role.Level);
        Assert.True(ladder.isSl);
        rig.PlayFightToClose("the guardian fight's end");
        rig.RunUntil(() => ladder.pkOverAnimObj != null, "the level-up banner");
        var banner = ladder.pkOverAnimObj!.FindChild("TextBG")!.FindChild("Text")!.GetComponent<Label>()!.Text;
        Assert.Equal("恭喜你，成功达到食物链:2 ,生物等级上限+2   生物出战数+1,可以上阵<color=yellow>2</color>只生物啦", banner);
        Assert.Equal("firstOverShiWuLian", rig.UM.Guide().lastHook);
        Assert.Equal("2", ladder.Ui.shiwulianTxt.Text);

        // The banner goes at a tap once armed; the ladder closes; stage 3 is won.
        rig.Game(ShiWuLian.BannerArmSeconds + 0.1f);
        rig.Click(ShiWuLian.PanelPath + "/bg/levelUp");
        rig.Game(0.5f);
        Assert.Null(ladder.pkOverAnimObj);
        ladder.close();
        // With two creatures allowed, the second joins the formation.
        lock (role)
            second["pkPostion"] = "4";
        rig.Game(0.5f);
        rig.Click("Window/ScenceWinowMain/itemScroll/maps");
        rig.Game(0.5f);
        rig.Click("Window/maps/luoSenDe");
        rig.Game(0.5f);
        rig.RunUntil(() => rig.IsIdle, "the chapter again");
        WinStage(rig, 3);
        Assert.Equal(4, rig.UM.maoxianLevel);
        Assert.Equal(4, role.AdventureLevel);
    }
}
