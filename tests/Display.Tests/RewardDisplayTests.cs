using System.Text.Json.Nodes;
using Engine;
using Engine.RaylibHost;
using Game.Adventure;
using Game.Core;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Main;
using StandIn;
using Tests.Shared;

namespace Display.Tests;

/// <summary>
/// The capture offer, the chest pick and the hatch reveal drawn by the real window host, with the creature and item
/// bundles in the host's data folder and the replies coming over HTTP from an in-process stand-in. The pictures
/// stay in out/display (capture-offer.png, capture-shake.png, capture-caught.png, capture-escape.png, chest-pick.png,
/// chest-open.png, egg-reveal.png).
/// </summary>
public class RewardDisplayTests(StandInSession standIn) : IClassFixture<StandInSession>
{
    private static (RaylibHost Host, UIUtilManager UM) Start(StandInServer server)
    {
        var host = Kit.Host(preload: true);
        // The reset comes before the steps that fill the game's tables and server settings, since
        // those live in statics that it could wipe.
        GameStatics.ResetAll();
        QvDataInfo.FillTables();
        Kit.InstallBundles("monster", "wupinicon");
        DemoSession.LoadStaticData(server.Resources.MainData);
        var main = JsonNode.Parse(server.Resources.MainData)!;
        Assert.True(VersionUpdate.initWpIconIds(main["allWPiconIds"]).Ok);
        AppGlobal.SERVER_IP = server.GameServerBase.ToString();
        AppGlobal.serverId = "1";
        AppGlobal.MMKey = "display-field-ky"; // the replies below come from open endpoints, which read no field
        var window = new Node("Window").Stretch();
        var back = UiBuild.Picture(window, "background", Theme.PanelBottom);
        back.GradientBottom = new Color(10, 12, 24);
        back.Node.Stretch();
        // The bundle loader first, as the game's scene has it: the screens take their pictures from the bundles.
        new Node("AssetManager", window).AddComponent<AssetManager>();
        var um = MainShell.Build(window);
        Kit.Capture(host, 2);
        return (host, um);
    }

    /// <summary>Runs a test's body with its own window and UI manager against the class's stand-in, and tears them down after it.</summary>
    private void Run(Action<RaylibHost, StandInServer, UIUtilManager> body)
    {
        var server = standIn.Server;
        var (host, um) = Start(server);
        try
        {
            // The host is disposed first and the statics are cleared after it, also when the body
            // throws, so the next test does not inherit this one's game state.
            using (host)
                body(host, server, um);
        }
        finally
        {
            GameStatics.ResetAll();
        }
    }

    /// <summary>
    /// Each request gets its own clone, since a JsonNode can have only one parent and the template
    /// must serve again. Registering the same action anew changes the answer, which the capture
    /// test uses to follow a catch with an escape.
    /// </summary>
    private static void Answer(StandInServer server, string controller, string action, JsonObject reply) =>
        server.Register(controller, action, _ => reply.DeepClone(), EndpointOptions.Open);

    /// <summary>
    /// Saves the picture before the caller asserts anything on it, so it is there to look at when a
    /// check fails; an older one of that name is overwritten.
    /// </summary>
    private static Sprite Shot(RaylibHost host, string name, int frames)
    {
        var shot = Kit.Capture(host, frames);
        File.WriteAllBytes(Path.Combine(Kit.OutputFolder(), name), ImageCodec.EncodePng(shot));
        return shot;
    }

    /// <summary>
    /// Clones the first creature of the test account's first role, so the reply has a complete set
    /// of fields, and replaces just id, mid and name; the server's own state stays untouched.
    /// </summary>
    private static JsonObject Creature(StandInServer server, string id, string mid, string name)
    {
        var c = server.State.FindAccount("test")!.Roles[0].Creatures[0].DeepClone().AsObject();
        c["id"] = id;
        c["mid"] = mid;
        c["name"] = name;
        return c;
    }

    [DisplayFact]
    public void The_capture_offer_shows_the_creature_shakes_it_in_the_chain_and_ends_caught_or_escaped()
    {
        Run((host, server, um) =>
        {
            var dialog = Templates.Create(BuZhuo.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<BuZhuo>()!;
            dialog.init(new JsonObject { ["id"] = "25" });
            var offer = Shot(host, "capture-offer.png", 110);
            // GenericPicture is the fallback, so a different sprite shows that the creature's own
            // picture was loaded.
            Assert.NotSame(QvResUtils.GenericPicture, dialog.Ui.moModel.Sprite);
            // The offered creature and the chain count.
            Golden.Check(offer, "capture-offer", Tolerance.Moving);
            Assert.DoesNotContain(EngineLog.Messages, m => m.Contains("no glyph", StringComparison.Ordinal));

            Answer(server, "Monster", "buZhuaMons", new JsonObject
            {
                ["state"] = 2, ["msg"] = "恭喜你捕抓成功", ["rmusWpId"] = "0", ["newMos"] = Creature(server, "8801", "25", "月光精灵"),
            });
            dialog.buzhuo();
            // captureDone comes with the reply and capturePlaying ends with the animation, so the
            // shot between the two waits catches the chain in motion.
            Kit.RunUntil(host, () => dialog.captureDone, "the capture reply");
            var shake = Shot(host, "capture-shake.png", 40);
            Assert.True(dialog.Ui.buZhuaAnim.Node.ActiveInHierarchy);
            Assert.True(Kit.Compare(shake, offer).meanDiff > 1, "the chain ring did not appear");
            Kit.RunUntil(host, () => !dialog.capturePlaying, "the catch");
            var caught = Shot(host, "capture-caught.png", 30);
            Assert.True(um.dialogisOK!.Node.ActiveSelf);
            Assert.True(UserInfoQV.userMonsters.ContainsKey("8801"));
            um.dialogisOK.okClick();
            Kit.Capture(host, 3);
            Assert.True(dialog.Node.IsDestroyed);

            var second = Templates.Create(BuZhuo.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<BuZhuo>()!;
            second.init(new JsonObject { ["id"] = "14" });
            Kit.Capture(host, 100);
            Answer(server, "Monster", "buZhuaMons", new JsonObject { ["state"] = 1, ["msg"] = "很遗憾，它挣脱了锁链逃走了", ["rmusWpId"] = "0" });
            second.buzhuo();
            Kit.RunUntil(host, () => second.captureDone, "the capture reply");
            // The trigger, not a frame count from the click, marks the start of the break-free, so
            // a slow reply cannot shift the shot that follows 34 frames later.
            Kit.RunUntil(host, () => second.Ui.buZhuaAnim.LastTrigger == "defeated", "the break-free");
            var escape = Shot(host, "capture-escape.png", 34);
            Kit.RunUntil(host, () => !second.capturePlaying, "the escape");
            Assert.Equal(800f, second.Ui.moModel.Node.LocalPosition.X, 0.5f);
            Assert.True(Kit.Compare(escape, caught).meanDiff > 1);
        });
    }

    [DisplayFact]
    public void The_chest_pick_shows_three_chests_and_opens_all_three_on_the_items()
    {
        Run((host, server, um) =>
        {
            var panel = (BaoXiang)um.baoXiang!;
            panel.showBaoXiang();
            var closed = Shot(host, "chest-pick.png", 40);
            Golden.Check(closed, "chest-pick", Tolerance.Moving);

            var won = server.State.FindAccount("test")!.Roles[0].Items[1].DeepClone().AsObject();
            won["id"] = "9801";
            won["wpCount"] = "2";
            Answer(server, "TongLing", "openBaoXiang", new JsonObject
            {
                ["state"] = "1", ["msg"] = "", ["wpData"] = won, ["ewWps"] = new JsonArray("1003", "2000"),
            });
            panel.openBaoXiang(1);
            Kit.RunUntil(host, () => panel.isLq, "the pick");
            var open = Shot(host, "chest-open.png", 40);
            // Chest 1 was picked, so the prize, 1014, stands in the middle slot; the two ids of
            // ewWps fill slots 0 and 2 in their order.
            Assert.Equal(["1003", "1014", "2000"], panel.revealed);
            foreach (var chest in panel.Ui.baoxiangs)
                Assert.NotSame(QvResUtils.GenericPicture, chest.Sprite);
            // Each opened chest with its item, and the captions under them.
            Golden.Check(open, "chest-open", Tolerance.Moving);
            Assert.True(Kit.Compare(open, closed).meanDiff > 2, "the chests did not open");
            // The stored count is not the reply's wpCount: 3 is expected here, while the caption
            // checked below shows the 2 set above.
            Assert.Equal(3, UserInfoQV.userWupinList["9801"].count);
            // The chest won names its prize and count; the others name theirs where the player knows the item.
            string wonName = won["name"]!.ToString(), wonCount = won["wpCount"]!.ToString();
            Assert.Equal(wonName + " ×" + wonCount, panel.Ui.captions[1]!.Text);
        });
    }

    [DisplayFact]
    public void The_hatch_reveal_shows_the_creature_in_its_light()
    {
        Run((host, server, _) =>
        {
            var panel = Templates.Create(PetEggControl.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<PetEggControl>()!;
            var before = Kit.Capture(host, 5);
            panel.initEggPanelAnim("8802", "18", "青铜幼龙", "0", "0");
            // 170 frames must be enough for the reveal to set closeArmed; a longer animation needs
            // a larger count here.
            var shot = Shot(host, "egg-reveal.png", 170);
            Assert.True(panel.closeArmed);
            Assert.NotSame(QvResUtils.GenericPicture, panel.Ui.mosModel.Sprite);
            Golden.Check(shot, "egg-reveal", Tolerance.Moving);
            Assert.True(Kit.Compare(shot, before).meanDiff > 5, "the reveal did not show");
        });
    }
}
