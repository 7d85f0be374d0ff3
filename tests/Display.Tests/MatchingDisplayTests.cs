/*
 * Takes four challenge screens in turn through the same cycle on a host and server shared by the
 * class fixture. Each is created from its template under Window/dialog, waited for until its data
 * is in and the loading cover is gone, photographed, and closed with 20 more frames so that it
 * does not stand in the next picture. Most pictures are compared with a stored one inside a given
 * rectangle, with a tolerance chosen per screen. The order matters, since the screens share one
 * dialog parent and one confirm dialog.
 */
using Engine;
using Game.Core;
using Game.Core.Net;
using Game.Pvp;

namespace Display.Tests;

/// <summary>
/// The war trial and the faction war in the real window against an in-process stand-in, as the demo player sees them:
/// the record and the match button while waiting, the camps' scores and an entered creature. The pictures stay in
/// out/display (matching-*.png).
/// </summary>
public class MatchingDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    [DisplayFact]
    public void The_war_trial_waiting_and_the_faction_war_with_an_entered_creature_are_drawn()
    {
        var (host, _) = (demo.Host, demo.Server);
        var um = AppGlobal.UM!;
        Kit.Capture(host, 30);

        var trial = Templates.Create(WarTrial.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<WarTrial>()!;
        // Both conditions are needed: the text shows that the record has arrived, and the inactive
        // cover that nothing is drawn over it.
        Kit.RunUntil(host, () => trial.Ui.winTxt.Text.Length > 0 && !um.loding!.Ui.ldBg.ActiveSelf, "the war trial's record");
        trial.machWT();
        Kit.RunUntil(host, () => trial.Ui.matchTxt.Text == "匹配中...", "the matching");
        Kit.Capture(host, 90); // the toast's second
        var trialShot = DemoLogin.Shot(host, "matching-war-trial.png");
        Assert.Equal(("胜利：0", "战败：0"), (trial.Ui.winTxt.Text, trial.Ui.failTxt.Text));
        Golden.Check(trialShot, "matching-war-trial", Tolerance.Moving, trial.Node.FindChild("bg")!.CanvasRect);
        trial.exit();
        Kit.Capture(host, 20);

        var war = Templates.Create(TianZaiVsJinWei.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<TianZaiVsJinWei>()!;
        Kit.RunUntil(host, () => war.Ui.powerTxt.Text.Length > 0 && !um.loding!.Ui.ldBg.ActiveSelf, "the faction war");
        // The event's message has to be up before okClick can answer it, and it is answered before
        // a creature is entered so that it does not cover the picture.
        Kit.RunUntil(host, () => um.dialogisOK!.Node.ActiveSelf, "the event's message");
        Kit.Capture(host, 20);
        um.dialogisOK!.okClick();
        war.changeRole(1);
        // First throws on an empty collection, so the demo player must own at least one creature
        // here.
        war.enterSelect(Game.Core.Data.UserInfoQV.userMonsters.Keys.First());
        DemoLogin.Idle(host);
        Kit.Capture(host, 90);
        var warShot = DemoLogin.Shot(host, "matching-faction-war.png");
        // Compares references: the slot must hold some other sprite than the shared default icon,
        // which shows that the entered creature's picture was set.
        Assert.NotSame(um.defaultSkIcon, war.Ui.modelImgs[0].Sprite);
        Golden.Check(warShot, "matching-faction-war", Tolerance.Lively, war.Node.FindChild("bg")!.CanvasRect);
        war.close();
        Kit.Capture(host, 20);

        // The relay arena with one placed creature, then its versus banner mid-relay.
        var relay = Templates.Create(KofFifger.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<KofFifger>()!;
        Kit.RunUntil(host, () => relay.Ui.remainingNumber.Text.Length > 0 && !um.loding!.Ui.ldBg.ActiveSelf, "the relay arena");
        // Picks the creature with the lowest level; among equals the first one enumerated wins,
        // because OrderBy is stable. The key is kept, as the banner's reply below needs the same
        // creature.
        string placed = Game.Core.Data.UserInfoQV.userMonsters.OrderBy(kv => kv.Value.level).First().Key;
        relay.modelClick(2);
        relay.SelectMonOk(placed);
        Kit.RunUntil(host, () => um.dialogisOK!.Node.ActiveSelf, "the confirm");
        Kit.Capture(host, 20);
        um.dialogisOK!.okClick();
        // The placing counts only once kofFighers has an entry under 2, the same number that was
        // given to modelClick.
        Kit.RunUntil(host, () => relay.kofFighers.ContainsKey(2) && !um.loding!.Ui.ldBg.ActiveSelf, "the placing");
        Kit.Capture(host, 90);
        var relayShot = DemoLogin.Shot(host, "matching-relay.png");
        Golden.Check(relayShot, "matching-relay", Tolerance.Moving, relay.Node.FindChild("bg")!.CanvasRect);
        var mid = Game.Core.Data.UserInfoQV.userMonsters[placed].mid;
        // A hand-built reply, so the banner can be shown mid-relay without playing a match. The
        // placed creature stands at index 1 between two "0" entries, opposite "72", and both
        // positions are 1. Entry 71 borrows the placed creature's mid. With pos1 at 1, the left
        // side's entry 0 is expected to carry the death mark.
        var reply = System.Text.Json.Nodes.JsonNode.Parse("{\"playerMonids\":[\"0\",\"" + placed + "\",\"0\"],\"monIds\":[\"71\",\"72\",\"0\"],"
            + "\"imgs\":[{\"id\":\"71\",\"mid\":\"" + mid + "\"},{\"id\":\"72\",\"mid\":\"101\"}],\"result\":{\"pos1\":1,\"pos2\":1}}");
        relay.updateShowUI(reply);
        relay.startShowUI(reply);
        relay.showPinBi("2");
        Kit.Capture(host, 60);
        var bannerShot = DemoLogin.Shot(host, "matching-relay-banner.png");
        Assert.True(relay.Ui.leftImgs[0].Node.FindChild("death")!.ActiveSelf);
        // The banner is compared in a fixed strip, 1366 wide from y 80 to 380, instead of a node's
        // own rectangle.
        Golden.Check(bannerShot, "matching-relay-banner", Tolerance.Moving, new RectF(0, 80, 1366, 300));
        relay.cancelReload();
        relay.tuiChu();
        Kit.Capture(host, 20);

        // The mushroom fair battle, then its choice panel with four skills chosen.
        var fair = Templates.Create(MoGuZhan.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<MoGuZhan>()!;
        Kit.RunUntil(host, () => fair.Pool.Length > 0 && !um.loding!.Ui.ldBg.ActiveSelf, "the fair battle");
        Kit.Capture(host, 60);
        var fairShot = DemoLogin.Shot(host, "matching-fair.png");
        Golden.Check(fairShot, "matching-fair", Tolerance.Lively, fair.Node.FindChild("bg")!.CanvasRect);
        fair.changeSkill();
        // The children are searched afresh on each pass, since a click can change them. Nodes
        // pending destruction may still be listed, so they are skipped here and in the count
        // below; otherwise a pass could click an item that is already on its way out.
        for (int k = 0; k < 4; k++)
            fair.onClick(fair.Ui.skillChooseParent.Children.First(c => !c.IsDestroyPending).GetComponent<MGZItem>()!);
        Kit.Capture(host, 40);
        var chooseShot = DemoLogin.Shot(host, "matching-fair-choose.png");
        // The day's pool changes with the server's day: the chooser is checked for its drawn skills, not against a picture.
        Assert.Equal(8, fair.Ui.skillChooseParent.Children.Count(c => !c.IsDestroyPending));
        Assert.True(Kit.Colours(chooseShot, fair.Ui.skillChoosePanel.CanvasRect) > 80, "the skill chooser is not drawn");
        fair.Close();
        Kit.Capture(host, 20);
    }
}
