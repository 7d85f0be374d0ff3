using System.Text.Json.Nodes;
using Engine;
using Game.Adventure;
using Game.Core.Data;
using Game.Creatures;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using StandIn.Handlers;

namespace Game.Tests.Adventure;

/// <summary>
/// The demo player logged in through the login screen of scene "main", then after fights: a capture with one of the
/// player's soul chains, a chest pick and the hatch of chapter 1's egg, each tapped as the player taps it; the
/// client's caches end as the stand-in's player state does.
/// </summary>
public sealed class RewardJourneyTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    [Fact]
    public void The_demo_player_captures_with_a_chain_picks_a_chest_and_hatches_the_first_egg()
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        var role = fixture.Server.State.FindAccount("test")!.Roles[0];
        Assert.Equal(2, UserInfoQV.userWupinList["9007"].count);
        int creatures = UserInfoQV.userMonsters.Count;

        // A fight offered a creature: the capture offer over the dialog layer.
        var offer = AdventureRewards.OfferCapture(role, "19");
        var dialog = Templates.Create(BuZhuo.TemplatePath, rig.Host.Get("Window/dialog")).GetComponent<BuZhuo>()!;
        dialog.init(offer);
        rig.Game(0.5f);
        Assert.Equal("剩余锁链：2", dialog.Ui.suoLianTxt.Text);
        rig.Click("Window/dialog/buzhuaDG(Clone)/bg/okBt");
        rig.Game(0.2f);
        Assert.Equal(BuZhuo.UseChainTitle, rig.UM.dialogisOK!.titleText);
        rig.Click("Window/dialogisOK/bg/okBt");
        rig.RunUntil(() => dialog.captureDone, "the capture");
        rig.RunUntil(() => { rig.Game(0.1f); return !dialog.capturePlaying; }, "the capture's end");
        Assert.True(dialog.isGetMonster);
        Assert.Equal(creatures + 1, UserInfoQV.userMonsters.Count);
        Assert.Equal(1, UserInfoQV.userWupinList["9007"].count);
        rig.Game(0.3f);
        Assert.Equal(BuZhuo.SuccessText, rig.UM.dialogisOK.titleText);
        rig.Click("Window/dialogisOK/bg/okBt");
        rig.Game(0.3f);
        Assert.True(dialog.Node.IsDestroyed);

        // A fight granted a chest: the pick of scene "main".
        AdventureRewards.GrantChest(role);
        var chest = (BaoXiang)rig.UM.baoXiang!;
        chest.showBaoXiang();
        rig.Game(0.4f);
        rig.Click("Window/dialog/BaoXiang/bg/row/baoxiang0");
        rig.RunUntil(() => chest.isLq, "the chest pick");
        string won = chest.revealed[0];
        var stack = UserInfoQV.userWupinList.Values.Single(w => w.wpId == won);
        var serverStack = role.Items.Single(i => (string?)i["wupinId"] == won);
        Assert.Equal((string?)serverStack["id"], stack.uWpId);
        Assert.Equal((string?)serverStack["count"], stack.count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        rig.Click("Window/dialog/BaoXiang/bg/close");
        rig.Game(0.5f);
        Assert.False(chest.Node.ActiveSelf);

        // Chapter 1's egg: the demo player's newest stage is 18, so its tenth stage is cleared.
        var chapter = new Node("Adventure", rig.Host.Get("Window")).Stretch().AddComponent<Game.Adventure.Adventure>();
        chapter.petEggBt = new Node("Egg", chapter.Node).AddComponent<Button>();
        chapter.clickPetEgg(0);
        rig.RunUntil(() => rig.Host.Find("Window/NamalTools/eggResult(Clone)") != null, "the hatch result");
        var panel = rig.Host.Get("Window/NamalTools/eggResult(Clone)").GetComponent<PetEggControl>()!;
        Assert.False(chapter.petEggBt.Node.ActiveSelf);
        Assert.Equal(creatures + 2, UserInfoQV.userMonsters.Count);
        rig.Game(2.5f);
        Assert.True(panel.closeArmed);
        rig.Click("Window/NamalTools/eggResult(Clone)/model");
        rig.RunUntil(() => rig.UM.canMonsterInfo!.shown != null, "the creature card");
        Assert.Equal(panel.userMid, rig.UM.canMonsterInfo!.shown!.userMoId);
        rig.UM.canMonsterInfo!.Node.SetActive(false);
        rig.Click("Window/NamalTools/eggResult(Clone)/closeBG");
        rig.Host.Step(2);
        Assert.Null(rig.Host.Find("Window/NamalTools/eggResult(Clone)"));

        // What the client holds is what the stand-in holds.
        Assert.Equal(role.Creatures.Select(c => (string)c["id"]!).Order(), UserInfoQV.userMonsters.Keys.Order());
        Assert.Equal(role.Items.Select(i => (string)i["id"]!).Order(), UserInfoQV.userWupinList.Keys.Order());
    }
}
