/*
 * Draws the screens a new role passes through and checks that their pictures are loaded and
 * painted. Start gives each test a fresh window host and the shell's Window node; the test mounts
 * its panel there, runs frames, and hands the capture to Check for a plain condition and to
 * Golden.Check for the comparison with a stored picture. The test owns the host and disposes it.
 * FirstLogin.Rng and Time.TimeScale are static, so the tests that change them set them back.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Core.Account;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Main;

namespace Display.Tests;

/// <summary>
/// The new role's screens drawn by the real window host, with the creatures' pictures from real bundles: the role
/// creation panel, the opening story's picture groups, the creature selector and its skill tooltip held down.
/// With QV_KEEP_SHOTS=1 every picture is kept in out/display; otherwise only those of a failing check.
/// </summary>
public class RoleCreationDisplayTests
{
    private static readonly bool Keep = Environment.GetEnvironmentVariable("QV_KEEP_SHOTS") == "1";

    /// <summary>A window host with the game's statics fresh, the creature and skill bundles in its data folder and scene "main"'s shell.</summary>
    private static (Engine.RaylibHost.RaylibHost Host, Node Window) Start()
    {
        var host = Kit.Host(preload: true);
        GameStatics.ResetAll();
        QvDataInfo.FillTables();
        Kit.InstallBundles("monster", "skillicon");
        var window = new Node("Window").Stretch();
        var back = UiBuild.Picture(window, "background", Theme.PanelBottom);
        back.Node.Stretch();
        // The bundle loader first, as the game's scene has it: the screens take their pictures from the bundles.
        new Node("AssetManager", window).AddComponent<AssetManager>();
        MainShell.Build(window);
        return (host, window);
    }

    /// <summary>
    /// Averages the three colour channels over every fourth pixel (16 bytes at 4 per pixel), from 0
    /// for black to 255 for white; a plain (30, 60, 90) picture gives 60. An empty sprite gives
    /// NaN, which fails the callers' "greater than" checks.
    /// </summary>
    private static double Brightness(Sprite shot)
    {
        long sum = 0;
        for (int i = 0; i < shot.Pixels.Length; i += 16)
            sum += shot.Pixels[i] + shot.Pixels[i + 1] + shot.Pixels[i + 2];
        return sum / (3.0 * shot.Pixels.Length / 16);
    }

    /// <summary>
    /// Writes the picture before the assert throws, so the file named in the message exists. Checks
    /// that share a name overwrite the same file.
    /// </summary>
    private static void Check(Sprite shot, string name, bool ok, string why)
    {
        if (Keep || !ok)
            File.WriteAllBytes(Path.Combine(Kit.OutputFolder(), name + ".png"), ImageCodec.EncodePng(shot));
        Assert.True(ok, why + "; see " + Path.Combine(Kit.OutputFolder(), name + ".png"));
    }

    [DisplayFact]
    public void The_role_creation_panel_shows_the_starter_creature_the_race_buttons_and_the_description()
    {
        var (host, window) = Start();
        using (host)
        {
            var login = new Node("login", window).Stretch();
            // The panel opens on a race drawn at random: the same one every run, for the golden picture.
            FirstLogin.Rng = new Random(3);
            FirstLogin panel;
            Sprite shot;
            try
            {
                panel = FirstLogin.For(login);
                panel.Node.SetActive(true);
                shot = host.RunAndCapture(45);
            }
            finally
            {
                FirstLogin.Rng = Random.Shared;
            }

            Assert.DoesNotContain(EngineLog.Messages, m => m.Contains("no glyph", StringComparison.Ordinal));
            var creature = panel.currentMonImage!;
            Check(shot, "role-creation", creature.Sprite != QvResUtils.GenericPicture, "the starter creature's model did not load");
            foreach (var button in panel.choiceBtList)
                Check(shot, "role-creation", button.Sprite != null, "a race button has no emblem");
            // The starter creature, the race buttons' emblems, the race's description and information.
            Golden.Check(shot, "role-creation", Tolerance.Moving);
        }
    }

    [DisplayFact]
    public void Every_picture_group_of_the_opening_story_is_painted()
    {
        var (host, window) = Start();
        using (host)
        {
            var login = new Node("login", window).Stretch();
            var story = Templates.Create(WLC_FirstAnim.TemplatePath, login).GetComponent<WLC_FirstAnim>()!;
            // At five times the speed, 40 frames cover the game time of 200, enough to get past
            // the fade-in. The scale returns to 1 before the groups below are drawn.
            Time.TimeScale = 5; // scene 1's curtain, caption and fade-in take about 2 seconds of game time
            var first = host.RunAndCapture(40);
            Time.TimeScale = 1;
            Check(first, "story-1", story.talkText!.Text == WLC_FirstAnim.Captions[0].Text && Brightness(first) > 25, "scene 1 is not shown");

            // The later groups, shown directly: the scenes' routines only switch them.
            story.Enabled = false;
            story.openEffectImage!.Alpha = 0;
            // Each list names the part before its children, because a child stays hidden while its
            // part is inactive. MonPlace needs no entry of its own, as the reset below leaves it
            // on.
            string[][] groups =
            [
                ["AnimPart1", "AnimPart1/3", "AnimPart1/xiBaoBg", "AnimPart1/faZhen"],
                ["AnimPart1", "AnimPart1/2"],
                ["AnimPart2", "AnimPart2/MonPlace/yszl"],
                ["AnimPart3", "AnimPart3/yan", "AnimPart3/p", "AnimPart3/1"],
                ["AnimPart3", "AnimPart3/cj1", "AnimPart3/js"],
                ["AnimPart4"],
            ];
            string[] all = ["AnimPart1", "AnimPart2", "AnimPart3", "AnimPart4"];
            for (int g = 0; g < groups.Length; g++)
            {
                foreach (var part in all)
                {
                    // Without this reset, AnimPart1/3 from group 0 would still show in group 1.
                    // Just bg, MonPlace and children starting with a lower-case "mon" stay active;
                    // the ordinal comparison does not match MonPlace against "mon", so it is named
                    // separately.
                    var node = story.Node.Find(part)!;
                    node.SetActive(false);
                    foreach (var child in node.Children)
                        child.SetActive(child.Name is "bg" or "MonPlace" || child.Name.StartsWith("mon", StringComparison.Ordinal));
                }
                foreach (var path in groups[g])
                    story.Node.Find(path)!.SetActive(true);
                foreach (var cell in story.xiBaos)
                {
                    cell.Node.SetActive(g == 0);
                    cell.Alpha = 1;
                }
                // Set by hand, as the disabled story no longer drives it; an alpha below 1 would
                // leave yszl pale or unseen in group 2.
                if (story.Node.Find("AnimPart2/MonPlace/yszl")!.GetComponent<CanvasGroup>() is { } group)
                    group.Alpha = 1;
                var shot = host.RunAndCapture(3);
                Check(shot, "story-group" + g, Brightness(shot) > 20, "story group " + string.Join("+", groups[g]) + " is not painted");
                Golden.Check(shot, "story-group" + g, Tolerance.Moving);
            }
        }
    }

    [DisplayFact]
    public void The_creature_selector_shows_its_cards_details_and_the_held_skill_tooltip()
    {
        var (host, window) = Start();
        using (host)
        {
            UserInfoQV.Skills["7"] = new SkilsData
            {
                id = "7", name = "疾风步", zhongzu = "jingling", description = "速度提升20%，持续两回合", mp = "10", jiLv = "30",
                shiji = "回合开始时", isZhuDong = "主动", st = "1", cd = "2",
            };
            string[] mids = ["1", "10", "8", "14", "50", "101", "102", "103", "104", "19", "25", "46"];
            string[] races = ["兽族", "亡灵", "巨岩", "娜迦", "精灵", "龙族", "巨岩", "精灵", "亡灵", "龙族", "精灵", "龙族"];
            // Gives twelve creatures the ids 7000 to 7011 and levels 10 to 43; the fifth (i = 4)
            // alone has isBY set. Their skill lists start with 7, the skill registered above.
            for (int i = 0; i < mids.Length; i++)
            {
                string id = (7000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
                UserInfoQV.userMonsters[id] = new Monsters
                {
                    userMoId = id, mid = mids[i], name = Content.Catalog.Creature(mids[i])!.Name, level = 10 + i * 3, zhongzu = races[i],
                    Skills = "|7|12|25|31", pingJia = (float)Math.Round(9 + i * 1.7, 1), liliang = 30 + i, liliangAdd = 2.4f, minjie = 18, minjieAdd = 1.3f,
                    moli = 22, moliAdd = 3.6f, isBY = i == 4 ? "1" : "0", byColor = "120", skinMid = "-1",
                };
            }
            var dialog = Templates.Create(CoMonSelectUI.TemplatePath, window.FindChild("dialog"));
            var ui = dialog.GetComponent<CoMonSelectUI>()!;
            ui.showComSelectUI(null, null, "选择要出战的生物", "-1");
            host.RunAndCapture(20);
            // Cards waiting to be destroyed are still among the children, so they are filtered
            // out. Twelve creatures were added but ten cards are expected below: the selector does
            // not show them all at once.
            var rows = ui.seleParent!.Children.Where(c => !c.IsDestroyPending).Select(c => c.GetComponent<Game.Core.UI.PaiWeiModel>()!).ToList();
            rows[1].modelButtn!.Click();
            var selected = host.RunAndCapture(20);
            Check(selected, "selector", rows.Count == 10, "the creature cards are not there");
            // The cards with their creatures, the second chosen, and its details.
            Golden.Check(selected, "selector", Tolerance.Moving);

            var icon = ui.skillParent!.Children[0].FindChild("Image")!;
            var at = icon.LocalToCanvas(icon.LocalRect.Center);
            // The pointer moves onto the icon's centre, in canvas units, and is then pressed with
            // no release queued. The tooltip shows while it is held, and the Up further down must
            // hide it.
            InputQueue.Push(InputEvent.Move(at));
            InputQueue.Push(InputEvent.Down(at));
            var held = host.RunAndCapture(10);
            var tip = icon.GetComponent<PKCanMoInfoDown>()!;
            Check(held, "selector-tooltip", tip.Panel!.ActiveSelf, "the held tooltip is not shown");
            // The comparison is limited to the tooltip's own rectangle, so movement elsewhere on
            // the screen cannot fail it.
            Golden.Check(held, "selector-tooltip", Tolerance.Still, tip.Panel.CanvasRect);
            InputQueue.Push(InputEvent.Up(at));
            host.RunAndCapture(2);
            Assert.False(tip.Panel.ActiveSelf);
        }
    }
}
