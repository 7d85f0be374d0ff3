/*
 * Checks the UI manager that a ShellRig composes and starts. Most tests use the rig made with the
 * test instance; those about start-up call Restart, which swaps in a new rig whose settings are
 * seeded before its manager starts. Panel switches and waitDo are delayed actions in game time, so
 * a test must step frames or advance the clock before reading the result. Sounds are checked
 * through TakePlayed, which empties its list on each call, or on the audio sources themselves.
 */
using System.Numerics;
using Engine;
using Game.Core.Audio;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Tutorial;

namespace Game.Tests.UI;

/// <summary>The UI manager's start, panel animation, delayed actions, badge and sound, on the real frame loop.</summary>
public sealed class UIUtilManagerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart replaces it; Dispose then releases whichever rig is current.
    /// </summary>
    private ShellRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The callback receives the settings store before the manager starts, which is the only way
    /// here to test what start does with stored values.
    /// </summary>
    private void Restart(Action<Engine.Platform.ISettingsStore> settings)
    {
        // The old rig goes first, so that two never exist together over the static state they
        // share, such as AppGlobal.UM.
        rig.Dispose();
        rig = new ShellRig(settings);
    }

    [Fact]
    public void Start_sets_the_frame_rate_resets_the_caches_and_publishes_the_manager()
    {
        Restart(s =>
        {
            s.SetInt("zhenLv", 30);
            // Only the presence of the key matters, so a null value will do: start must empty this
            // dictionary but leave the star dictionary alone.
            UserInfoQV.userMonsters["1"] = null!;
            UserInfoQV.userStarInfo["1"] = 3;
            UserInfoQV.canFirendPk = false;
        });

        // The stored 30 is overwritten with 60, not just ignored for the session.
        Assert.Equal(60, rig.Settings.GetInt("zhenLv"));
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Empty(UserInfoQV.userMonsters);
        Assert.Equal(3, UserInfoQV.userStarInfo["1"]); // stars keep their values
        Assert.True(UserInfoQV.canFirendPk);
        Assert.NotEmpty(UserInfoQV.allSkillCanshu);
        Assert.Same(rig.UM, AppGlobal.UM);
        Assert.All(AudioManager.ClipNames, n => Assert.NotNull(rig.UM.audioManager!.Get(n)));
    }

    [Fact]
    public void Stored_sound_switches_disable_their_channels_at_start()
    {
        Restart(s =>
        {
            s.SetInt(AppSetting.MusicKey, 0);
            s.SetInt(AppSetting.EffectKey, 1);
            s.SetInt(AppSetting.VoiceKey, 0);
        });
        Assert.Equal((0, 1, 0), (AppSetting.AUDIO_IS_OPEN, AppSetting.Effect_AUDIO_IS_OPEN, AppSetting.Voice_AUDIO_IS_OPEN));
        Assert.False(rig.UM.bgAudioSource!.Enabled);
        Assert.True(rig.UM.audioSource!.Enabled);
        // The voice channel belongs to the tutorial guide and not to the manager, but follows its
        // stored switch all the same.
        Assert.False(rig.UM.Guide().audioSource!.Enabled);
    }

    [Fact]
    public void Hiding_a_hidden_panel_is_silent_with_an_animation_controller_and_plays_the_close_sound_without()
    {
        var animated = rig.Panel("a", animated: true, active: false);
        var plain = rig.Panel("b", animated: false, active: false);
        rig.TakePlayed();

        // The arguments after the panel begin with the target state, the delay in seconds and
        // whether to play the sound. A sound is asked for here, yet none comes, because the
        // animated panel is already hidden.
        rig.UM.setActiveForAnim(animated, false, 0f, true, false);
        rig.Host.Step(2);
        Assert.Empty(rig.TakePlayed());

        // Without a controller the current state is not checked before the sound, so hiding a
        // hidden panel is still heard.
        rig.UM.setActiveForAnim(plain, false, 0f, true, false);
        rig.Host.Step(2);
        Assert.Equal(["b_CLOSE"], rig.TakePlayed());
    }

    [Fact]
    public void Showing_and_hiding_with_an_animation_controller_waits_for_the_close_clip()
    {
        var panel = rig.Panel("bag", animated: true, active: false);
        var animator = panel.GetComponent<Animator>()!;
        rig.TakePlayed();

        rig.UM.setActiveForAnim(panel, true, 0.5f, true, true);
        rig.Game(0.45f);
        Assert.False(panel.ActiveSelf);
        // The clock passes the 0.5 s delay at about 0.52 s. Only then does the panel appear and
        // the input blocker go up, and 0.16 s later the blocker is down again.
        rig.Game(0.07f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("open", animator.LastTrigger);
        Assert.True(rig.UM.animPingBi!.ActiveSelf);
        rig.Game(0.16f);
        Assert.False(rig.UM.animPingBi.ActiveSelf);
        Assert.Equal(["b_OPEN"], rig.TakePlayed());

        rig.UM.setActiveForAnim(panel, false, 0f, false, false);
        // The hide has a delay of 0 and so starts on the next frame. From there the panel stays
        // active for more than 0.15 s while the close clip plays, and is off by about 0.22 s.
        rig.Host.Step();
        Assert.Equal("close", animator.LastTrigger);
        rig.Game(0.15f);
        Assert.True(panel.ActiveSelf);
        rig.Game(0.07f);
        Assert.False(panel.ActiveSelf);
        Assert.Empty(rig.TakePlayed());
    }

    [Fact]
    public void Without_an_animation_controller_a_panel_switches_at_once_after_the_frame()
    {
        var panel = rig.Panel("plain", animated: false, active: false);
        rig.UM.setActiveForAnim(panel, true, 0f, false, false);
        Assert.False(panel.ActiveSelf); // a delay of 0 still waits for the next frame
        rig.Host.Step();
        Assert.True(panel.ActiveSelf);
        rig.UM.setActiveForAnim(panel, false, 0f, false, false);
        rig.Host.Step();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void waitDo_runs_in_game_time_and_dies_with_the_manager()
    {
        int ran = 0;
        Time.TimeScale = 2f;
        rig.UM.waitDo(() => ran++, 1f);
        // Advance counts unscaled time: 0.48 s is 0.96 s of game time, just short of the 1 s
        // delay, and the next 0.04 s brings it to 1.04.
        rig.Host.Advance(0.48f);
        Assert.Equal(0, ran);
        rig.Host.Advance(0.04f);
        Assert.Equal(1, ran);

        rig.UM.waitDo(() => ran++, 1f);
        Node.Destroy(rig.UM.Node);
        // This is 4 s of game time, far beyond the delay, so the count stays at 1 only because the
        // pending action went with the manager's node.
        rig.Host.Advance(2f);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_badge_is_added_at_most_once_per_parent()
    {
        var button = UiBuild.Button(rig.Window, "shop", "商店", Color.White).Node;
        button.Pivot = new Vector2(1, 0.5f); // the badge's place counts from the parent's pivot
        // Removing must tolerate both a parent without a badge and a null parent.
        rig.UM.DestoryTipsHas(button); // nothing to remove
        rig.UM.DestoryTipsHas(null);
        rig.UM.ShowTipsHas(button, new Vector3(40, 20, 0), new Vector3(0.8f, 0.8f, 1));
        // A second call neither adds a badge nor moves the first, which is why the position and
        // scale below are those of the first call.
        rig.UM.ShowTipsHas(button, new Vector3(0, 0, 0), Vector3.One);
        var badges = button.Children.Where(c => c.Name == "tipsHas(Clone)").ToList();
        var badge = Assert.Single(badges);
        Assert.True(badge.ActiveSelf);
        Assert.Equal(new Vector2(40, 20), badge.LocalPosition);
        Assert.Equal(new Vector2(0.8f, 0.8f), badge.Scale);

        rig.UM.DestoryTipsHas(button);
        rig.UM.ShowTipsHas(button, new Vector3(1, 2, 0), Vector3.One); // the old one is going: a new one comes
        // After this frame the removed badge is gone, leaving just the new one to be counted.
        rig.Host.Step();
        Assert.Single(button.Children, c => c.Name == "tipsHas(Clone)");
    }

    [Fact]
    public void A_disabled_effects_channel_plays_nothing_even_when_asked_to_stop_first()
    {
        var um = rig.UM;
        um.playAudio(um.audioManager!.b_ding, false);
        rig.Host.Step();
        // Proves that the effects channel really plays while enabled, so the silence checked below
        // comes from disabling it.
        Assert.Single(ShellRig.Device.Playing);
        rig.TakePlayed();

        um.audioSource!.Enabled = false;
        // The second argument asks to stop the channel before playing; that path must respect the
        // disabled state too.
        um.playAudio(um.audioManager.b_Hint, true);
        um.playBtClickAudio("hint");
        um.audioManager.playError(true);
        Assert.Empty(rig.TakePlayed());
        um.playAudio(null, true); // an absent clip is ignored
    }

    [Fact]
    public void Music_on_a_disabled_channel_is_kept_but_not_started()
    {
        var um = rig.UM;
        um.bgAudioSource!.Enabled = false;
        um.playBackMusic(um.audioManager!.bg_login, 0.7f);
        // The clip is assigned even though the channel is off, so it records which music was last
        // asked for.
        Assert.Same(um.audioManager.bg_login, um.bgAudioSource.Clip);
        Assert.False(um.bgAudioSource.IsPlaying);

        um.bgAudioSource.Enabled = true;
        // Once the channel is enabled a new request starts playing, with the last argument as its
        // volume.
        um.playBackMusic(um.audioManager.bg_Default, 0.5f);
        Assert.True(um.bgAudioSource.IsPlaying);
        Assert.Equal(0.5f, um.bgAudioSource.Volume);
    }

    [Theory]
    [InlineData("hint", "b_Hint")]
    [InlineData("ding", "b_ding")]
    [InlineData("click", "b_OPEN")]
    [InlineData(null, "b_OPEN")]
    public void Button_sounds_by_kind(string? kind, string clip)
    {
        rig.TakePlayed();
        // "hint" and "ding" have clips of their own; "click" and null both give the opening sound.
        rig.UM.playBtClickAudio(kind);
        Assert.Equal([clip], rig.TakePlayed());
    }

    [Fact]
    public void A_missing_package_sound_plays_nothing()
    {
        rig.TakePlayed();
        rig.UM.playAudioForRes("no_such_sound", true);
        Assert.Empty(rig.TakePlayed());
    }

    [Fact]
    public void Voice_with_the_switch_off_leaves_a_playing_clip_and_stop_always_stops()
    {
        var clips = new Dictionary<string, AudioClip>
        {
            ["vo_ly01"] = AudioClip.Tone("vo_ly01", 440, 5),
            ["vo_ly02"] = AudioClip.Tone("vo_ly02", 660, 5),
        };
        // ClipLoader is static and outlives the rig, so the old loader is kept and put back in the
        // finally block even if an assertion fails.
        var loader = VoiceManager.ClipLoader;
        VoiceManager.ClipLoader = n => clips.GetValueOrDefault(n);
        try
        {
            var voice = rig.UM.Guide().audioSource!;
            VoiceManager.Instance.ShowVoice("vo_ly01");
            Assert.True(voice.IsPlaying);
            AppSetting.Voice_AUDIO_IS_OPEN = 0;
            // With the switch off the request is dropped before it touches the channel, so the
            // first clip plays on; StopVoice does not depend on the switch and also clears the
            // clip.
            VoiceManager.Instance.ShowVoice("vo_ly02");
            Assert.Equal("vo_ly01", voice.Clip!.Name);
            Assert.True(voice.IsPlaying);
            VoiceManager.Instance.ShowVoice("");
            VoiceManager.Instance.StopVoice();
            Assert.False(voice.IsPlaying);
            Assert.Null(voice.Clip);
        }
        finally
        {
            VoiceManager.ClipLoader = loader;
        }
    }

    [Fact]
    public void The_top_bar_follows_the_player_values_and_its_properties_write_their_labels()
    {
        var um = rig.UM;
        PlayerValues.Level.Value = 23;
        Assert.Equal("23", um.levelTxt!.Text);
        um.CanFignt = "7";
        Assert.Equal(":  7", um.canFigntTxt!.Text);
        PlayerValues.Diamonds.Value = 100;
        // The last argument is an amount spent: 100 - 30 leaves 70, and the label follows without
        // a further call.
        new CurrencyReply(null, null, null, null, null, null, 30).Apply();
        Assert.Equal("70", um.zuanShi!.Text);
        PlayerValues.Gold.Value = 52000;
        Assert.Equal("52000", um.jinBi!.Text);
        PlayerValues.Vip.Value = 12;
        Assert.Equal((true, true), (um.ShowVIPNum1!.Node.ActiveSelf, um.ShowVIPNum2!.Node.ActiveSelf)); // two digits
        PlayerValues.Vip.Value = 3;
        Assert.False(um.ShowVIPNum2.Node.ActiveSelf);

        um.headIdColor = "90";
        um.HeadId = "12";
        // The colour is in degrees and the shift in whole turns: 90 / 360 = 0.25.
        Assert.Equal(0.25f, um.headImg!.HueShift, 3);
        um.headIdColor = "90.9"; // a whole number of degrees
        um.HeadId = "12";
        // Keeping the fraction would give 90.9 / 360 = 0.2525, which rounds to 0.253 at three
        // places and would fail here.
        Assert.Equal(0.25f, um.headImg.HueShift, 3);
        um.headIdColor = "0";
        um.HeadId = "13";
        Assert.Equal(0f, um.headImg.HueShift);
        Assert.Equal("13", um.HeadId);
    }

    [Fact]
    public void A_panel_of_the_dialog_layer_covers_the_top_bar_and_its_buttons()
    {
        var button = rig.UM.newChengJiuImg!;
        // The parent is switched on so that the button can be hit at all; the first raycast then
        // proves it is reachable before anything covers it.
        button.Parent!.SetActive(true);
        rig.Host.Step();
        // The button's local origin, carried into canvas coordinates, is a point that lies on it.
        var at = Vector2.Transform(Vector2.Zero, button.CanvasMatrix);
        Assert.Contains(SceneRenderer.Shared.RaycastAll(at), g => g.Node == button);

        var backdrop = ThemeBuild.Backdrop(Node.FindPath("Window/dialog")!, "panel");
        rig.Host.Step();
        // The first hit is the topmost graphic, so the backdrop must come before the button at the
        // same point and take the tap.
        Assert.Same(backdrop, SceneRenderer.Shared.RaycastAll(at)[0]);
    }
}
