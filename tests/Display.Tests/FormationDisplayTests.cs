using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Engine.RaylibHost;
using Game.Core;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.Startup;
using Game.Formation;
using Game.Main;
using StandIn;
using Tests.Shared;

namespace Display.Tests;

/// <summary>
/// The formation screen in the real window, driven by real X events: opened from the main screen's button, a roster
/// creature dragged over a board position (the picture under the pointer, the position lit), dropped there, the
/// creature information dialog and the formation chooser. The pictures stay in out/display (formation-*.png).
/// </summary>
public class FormationDisplayTests
{
    private const string Scene = "display-formation";

    /// <summary>
    /// Renders the given number of frames, writes the last capture as a PNG and also returns it, so
    /// a caller can probe pixels or compare two shots.
    /// </summary>
    private static Sprite Shot(RaylibHost host, string name, int frames = 20)
    {
        var shot = Kit.Capture(host, frames);
        File.WriteAllBytes(Path.Combine(Kit.OutputFolder(), name), ImageCodec.EncodePng(shot));
        return shot;
    }

    private static Vector2 Centre(Node n) => n.LocalToCanvas(n.LocalRect.Center);

    /// <summary>A player of its own, level 22 at adventure level 5 (no sign-in at login), six creatures, two fielded.</summary>
    private static Role NewPlayer(StandInServer server)
    {
        // The test types this same name and the same option's password into the login panel, so
        // both places must change together.
        var account = new StandIn.Account("bzshow", server.Options.DemoPassword);
        var role = new Role(8700) { NickName = "布阵展示", Level = 22, AdventureLevel = 5, MaxShangZhen = 4, Gold = 3000, HeadGid = "101" };
        (string Mid, string Name, string Race)[] kinds =
            [("101", "小火龙", "longzu"), ("102", "岩石巨人", "juyan"), ("103", "森林精灵", "jingling"), ("104", "骷髅法师", "wangling"), ("1", "半兽人战士", "shouzu"), ("14", "娜迦海妖", "najia")];
        // Ids run from 87001 to 87006. Index 0 starts on position 2 and index 1 on position 5; the
        // other four get 0, which leaves index 2 free to be dragged onto position 7 later.
        for (int i = 0; i < kinds.Length; i++)
            role.Creatures.Add(StandIn.Handlers.DemoPlayers.Creature(87001 + i, kinds[i].Mid, kinds[i].Name, kinds[i].Race, 4 + i, "10", "|1|10",
                pkPostion: i == 0 ? 2 : i == 1 ? 5 : 0, skinId: "-1"));
        account.Roles.Add(role);
        server.State.AddAccount(account);
        return role;
    }

    [XInputFact]
    public void The_formation_board_mid_drag_shows_the_picture_under_the_pointer_and_lights_the_position()
    {
        var server = StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();
        // Eight random hex digits make the title unique to this run; the host window and `XInput`
        // are given the same title, so input is aimed at this window.
        var title = "qv-formation-" + Guid.NewGuid().ToString("N")[..8];
        try
        {
            var role = NewPlayer(server);
            using var host = Kit.Host(preload: true, title: title);
            // Game state is static and outlives a test, so it is cleared before the scene loads
            // and again in the finally block.
            GameStatics.ResetAll();
            // The creature pictures, as the resource update leaves them in the data folder.
            Directory.CreateDirectory(ResourcePaths.BundleFolder);
            foreach (var (name, bytes) in Content.ContentPack.Shared.Bundles)
                if (name.StartsWith("monster", StringComparison.Ordinal))
                    File.WriteAllBytes(Path.Combine(ResourcePaths.BundleFolder, name + AssetManager.ExtName), bytes);
            DemoLogin.LoadMainScene(server, Scene);
            using var x = new XInput(host, title);
            var resting = new Vector2(683, 740);

            const string loginRoot = "Window/InitQvData/login";
            x.PumpUntil(() => Node.FindPath(loginRoot + "/GongGao(Clone)") is { ActiveInHierarchy: true }, "the announcement");
            Node.FindPath(loginRoot + "/GongGao(Clone)")!.GetComponent<Game.Core.Account.GongGao>()!.DestoryGm();
            Kit.Capture(host, 20);
            var login = Node.FindPath(loginRoot + "/loginPanel")!.GetComponent<Game.Core.Account.Login>()!;
            login.Ui.uname.Text = "bzshow";
            login.Ui.pwd.Text = server.Options.DemoPassword;
            login.LoginGo();
            // Waiting for the login root to vanish as well as for the main screen keeps the login
            // window from covering the button clicked next.
            x.PumpUntil(() => Node.FindPath(InitScenceWindowMain.ScreenPath)!.ActiveSelf && Node.FindPath(loginRoot) == null, "the main screen");
            Shot(host, "formation-main.png", 40);

            // The player taps the formation button on the main screen.
            var button = Node.FindPath("Window/NamalTools/Tools/buZhen")!;
            x.Run([.. x.MoveTo(Centre(button)), "click", "1"]);
            x.Barrier(resting);
            var panel = Node.FindPath(BuZhen.PanelPath);
            // The panel may not exist yet when the click returns, so the condition looks it up
            // again on each pass and stores it in the captured variable; once the wait ends,
            // `panel` is not null.
            x.PumpUntil(() => panel is { ActiveSelf: true } || (panel = Node.FindPath(BuZhen.PanelPath)) is { ActiveSelf: true }, "the formation screen");
            var pk = panel!.FindDeep("board")!.GetComponent<PkPostion>()!;
            x.PumpUntil(() => pk.zfBtns.Count == 4 && !AppGlobal.UM!.loding!.Ui.ldBg.ActiveSelf, "the formation list");
            var board = Shot(host, "formation-board.png", 30);

            // A roster creature dragged over position 7 and held there.
            var cell = panel.Find("bg/leftSelect/selectMonsters/0 (2)/2")!;
            var target = panel.Find("bg/board/7")!;
            var tile = target.GetComponent<Picture>()!;
            // Taken before the drag starts, as the reference for both the lit check and the check
            // after the drop.
            var normal = tile.Color;
            Vector2 from = Centre(cell), to = Centre(target);
            // The button goes down on the cell and the pointer then travels in eight equal steps,
            // 0.03 seconds apart, so step 4 lies halfway. No mouseup is sent here: the drag must
            // stay held for the picture.
            var words = new List<string>([.. x.MoveTo(from), "mousedown", "1"]);
            for (int i = 1; i <= 8; i++)
                words.AddRange([.. x.MoveTo(Vector2.Lerp(from, to, i / 8f)), "sleep", "0.03"]);
            x.RunWhileFrames([.. words]);
            x.PumpUntil(() => Vector2.Distance(InputQueue.PointerPosition, to) < 3 && panel.FindChild("icon") != null, "the drag picture over position 7");
            var drag = Shot(host, "formation-drag.png", 10);
            var icon = panel.FindChild("icon")!.GetComponent<Picture>()!;
            // The dragged picture must not take pointer hits, or it would sit between the pointer
            // and the position beneath it.
            Assert.False(icon.RaycastTarget);
            Assert.True(InputQueue.PointerHeld);
            Assert.NotEqual(normal, tile.Color);
            // The lit position shows red at its rim, and the dragged picture covers its middle.
            var rim = to + new Vector2(0, target.CanvasRect.Height / 2 - 6);
            var litRim = Kit.Pixel(drag, (int)rim.X, (int)rim.Y);
            // Red must lead blue by more than 40, so with blue at 100, red needs at least 141.
            Assert.True(litRim.R > litRim.B + 40, $"position 7 is not lit while the creature is over it ({litRim})");
            var (mean, _) = Kit.Compare(drag, board);
            Assert.True(mean > 0.5, $"the mid-drag screen hardly differs from the board (mean {mean:0.00})");

            // Ends the press begun by the earlier word list, which is what drops the creature.
            x.Run("mouseup", "1");
            x.Barrier(resting);
            // The id comes from the server's role but is looked up in the client's own data, so
            // the wait ends only when the client holds the new position.
            string id = role.Creatures[2]["id"]!.ToString();
            x.PumpUntil(() => UserInfoQV.userMonsters[id].pkPostion == 7 && !AppGlobal.UM!.loding!.Ui.ldBg.ActiveSelf, "the placement on position 7");
            Assert.Null(panel.FindChild("icon"));
            Assert.Equal(normal, tile.Color);
            Shot(host, "formation-dropped.png", 30);
            // Each fielded creature stands below its cell's bonus label, not over it.
            foreach (var mo in pk.Ui.pkMonsters)
            {
                // Passes over empty cells and cells whose `NameBG` is missing or hidden, since
                // these have no label to compare.
                if (mo == null || mo.Node.Parent!.FindChild("NameBG") is not { ActiveSelf: true })
                    continue;
                var label = mo.Node.Parent!.FindChild("des")!.CanvasRect;
                var picture = mo.Node.CanvasRect;
                // Only vertical overlap counts, with 1 of slack: for a label from 100 to 120, the
                // picture must start at 119 or later, or end at 101 or earlier.
                Assert.True(picture.Y >= label.YMax - 1 || picture.YMax <= label.Y + 1,
                    $"a creature's picture at {picture} covers its cell's bonus label at {label}");
            }

            // The snake formation, with a malus, and the creature information dialog.
            x.Run([.. x.MoveTo(Centre(pk.zfBtns[3])), "click", "1"]);
            x.Barrier(resting);
            x.PumpUntil(() => pk.currentId == 3 && !AppGlobal.UM!.loding!.Ui.ldBg.ActiveSelf, "the switch");
            Shot(host, "formation-bonus.png", 30);
            x.Run([.. x.MoveTo(Centre(panel.Find("bg/leftSelect/selectMonsters/0/0")!)), "click", "1"]);
            x.Barrier(resting);
            Assert.True(panel.FindChild("monsterInfo")!.ActiveSelf);
            Shot(host, "formation-info.png", 20);
            // Hidden directly so that it does not cover the chooser in the next picture.
            panel.FindChild("monsterInfo")!.SetActive(false);

            var chooser = Templates.Create(ComZfChoose.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<ComZfChoose>()!;
            chooser.openZfComUI("jj", "", null);
            x.PumpUntil(() => chooser.zfBtns.Count == 4 && !AppGlobal.UM!.loding!.Ui.ldBg.ActiveSelf, "the chooser's list");
            Shot(host, "formation-chooser.png", 30);
            Assert.DoesNotContain(EngineLog.Messages, m => m.Contains("no glyph", StringComparison.Ordinal));
        }
        finally
        {
            // The input and the host are declared inside the try block, so both are already
            // disposed, input first, when the server stops here.
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            GameStatics.ResetAll();
        }
    }
}
