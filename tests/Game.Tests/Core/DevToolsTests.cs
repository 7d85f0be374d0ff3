/*
 * Drives the development scene through a headless host and checks its tools by their visible
 * effects: label texts, the time scale, scene loads and element positions. The constructor runs
 * before each test: it resets the static state, loads the scene from a recorded fight and keeps
 * the built parts in `dev`. The tests then click or drag nodes and step the host so that the
 * engine can react. `loadingBuilt` counts the loads of scene "loading", and Dispose resets the
 * statics again, since they outlive a test.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Game.Battle;
using Game.Battle.DevTools;
using Game.Core;
using Game.Core.Net;
using Game.Core.UI;
using Game.Main;
using Game.Tests.Battle;
using Game.Core.Data;

namespace Game.Tests.Core;

/// <summary>The developers' tools on the development scene.</summary>
public sealed class DevToolsTests : IDisposable
{
    private const string Scene = "dev-test";
    private readonly HeadlessHost host;
    private readonly DevScene.Parts dev;
    private int loadingBuilt;

    public DevToolsTests()
    {
        host = new HeadlessHost();
        GameStatics.ResetAll();
        SettingsServices.Current = new MemorySettingsStore();
        DevScene.Parts? parts = null;
        // The builder hands its result out through a captured local, so `parts` stays null until
        // the scene loads; `dev` is therefore read only after the load and a few frames.
        SceneManager.Register(Scene, _ => parts = DevScene.Build(FightCorpus.Record(2).ToJsonString()));
        SceneManager.LoadSceneNow(Scene);
        host.Step(3);
        dev = parts!;
        // The shell registers the real start-up scenes; a stand-in of scene "loading" counts its loads.
        SceneManager.Register("loading", _ => { loadingBuilt++; new Node("Window"); });
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetAll();
    }

    private void Click(string name) => host.Click(dev.Panel.Find(name)!);

    [Fact]
    public void The_editing_options_keep_their_mode_and_resource_name_and_the_scene_stays_while_it_runs()
    {
        Assert.Equal("待选择", dev.Options.modelTxt!.Text);
        Assert.True(dev.Options.toNextScence);
        Click("modeRow/add");
        Assert.Equal(("添加", "添加"), (dev.Options.model, dev.Options.modelTxt.Text));
        Click("modeRow/del");
        Assert.Equal(("删除", "删除"), (dev.Options.model, dev.Options.modelTxt.Text));
        host.Type(dev.Panel.Find("modeRow/rsName")!.Path, "Skills/huoQiu");
        Assert.Equal("Skills/huoQiu", dev.Options.getReName());

        Assert.True(testEditor.isRun, "a test scene runs");
        Click("gameRow/log");
        Assert.True(EngineLog.Contains(TestSences.LogLine));
        host.Step(5);
        Assert.Equal(0, loadingBuilt);
        Assert.Equal(Scene, SceneManager.ActiveName);
    }

    [Fact]
    public void The_game_starter_and_a_scene_starter_told_to_go_on_load_scene_loading_and_the_test_scene_ends()
    {
        Click("gameRow/doGame");
        host.RunUntil(() => loadingBuilt == 1, 5, "scene loading");
        host.Step(2);
        Assert.False(testEditor.isRun, "the test scene ended with its editor");

        SceneManager.LoadSceneNow(Scene);
        host.Step(2);
        // Counts in the same field, so the second load raises it from 1 to 2.
        SceneManager.Register("loading", _ => { loadingBuilt++; new Node("Window"); });
        new Node("starter").AddComponent<TestSences>();
        host.RunUntil(() => loadingBuilt == 2, 5, "scene loading from the starter");
    }

    [Fact]
    public void The_record_player_plays_its_record_on_the_battle_screen_and_its_level_button_sets_both_levels()
    {
        // Read before the click, because the button adds 0.2 to the scale it finds.
        float scale = Time.TimeScale;
        Click("fightRow/click");
        Assert.Equal((1, 1), (PlayerValues.Level.Value, AppGlobal.UM!.maoxianLevel));
        Assert.Equal(scale + 0.2f, Time.TimeScale, 4);
        Click("fightRow/pkLoad");
        host.Step(2);
        var pc = (PKControl)AppGlobal.UM.PC!;
        Assert.True(pc.isPking);
        Assert.Equal(["1", "2"], pc.Ui.nameTxts.Take(2).Select(n => n.Player.Text));
    }

    [Fact]
    public void The_drag_tool_moves_its_element_under_the_finger_keeping_the_offset_of_the_press()
    {
        var tile = dev.Drag.Node;
        var start = tile.CanvasPosition;
        // The grip lies (20, 8) off centre on purpose: a tool that snapped the centre to the
        // finger would move the tile by (170, 20) instead of (150, 12).
        var grip = HeadlessHost.CentreOf(tile) + new Vector2(20, 8);
        host.Drag(grip, grip + new Vector2(150, 12));
        host.Step();
        Assert.Equal(start.X + 150, tile.CanvasPosition.X, 1);
        Assert.Equal(start.Y + 12, tile.CanvasPosition.Y, 1);
        Assert.NotNull(dev.Drag.m_DraggingPlane);
    }

    [Fact]
    public void The_frame_counter_shows_the_frames_of_each_half_second_times_two()
    {
        // Long enough for two half-second windows; a window of 30 frames times two reads 60.
        host.Advance(1.05f);
        Assert.Equal("60 FPS", dev.Fps.m_Text!.Text);
    }
}
