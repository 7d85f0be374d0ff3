/*
 * Drives the role creation panel inside a shell rig, with no server involved. Open attaches the
 * panel to a new node and activates it; a stepped frame then lets it pick its first race, and game
 * time has to run on until the slide ends before the shown texts, positions and colours can be
 * checked. The random source, the asset source and the sound setting are static, so a test that
 * replaces one affects whatever runs after it until it is put back.
 */
using Engine;
using Game.Core.Account;
using Game.Tests.UI;

namespace Game.Tests.Account;

/// <summary>The role creation panel's race choice: the first race, the slide and what it ignores meanwhile.</summary>
public sealed class FirstLoginTests : IDisposable
{
    private readonly ShellRig rig = new();

    public void Dispose()
    {
        // Rng is static: without this a seeded generator would carry over into later tests.
        FirstLogin.Rng = Random.Shared;
        rig.Dispose();
    }

    private FirstLogin Open()
    {
        var login = new Node("login", rig.Window).Stretch();
        var panel = FirstLogin.For(login);
        Assert.Same(panel, FirstLogin.For(login)); // asked again, the same panel
        panel.Node.SetActive(true);
        return panel;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(42)]
    public void The_first_race_is_one_of_the_first_four_and_race_1_shows_until_the_first_change_lands(int seed)
    {
        FirstLogin.Rng = new Random(seed);
        // Predicts the panel's pick by repeating its draw on a second generator with the same
        // seed. This holds only while Next(0, 4) is the first thing the panel draws from Rng.
        int expected = new Random(seed).Next(0, 4);
        var panel = Open();
        Assert.Equal("亡灵", panel.Ui.raceText.Text); // made with race 1's description
        rig.Host.Step(1);
        Assert.Equal(expected, panel.nowMon);
        // The pick is already recorded in nowMon while the slide still runs, so the index and the
        // shown texts differ until it lands.
        Assert.True(panel.isMoving);
        rig.Game(0.45f);
        Assert.False(panel.isMoving);
        var race = FirstLogin.Races[expected];
        Assert.Equal(race.Name, panel.Ui.raceText.Text);
        Assert.Equal(race.Description, panel.Ui.desOfRaceText.Text);
        Assert.Equal(race.Creature, panel.Ui.monName.Text);
        Assert.Equal(FirstLogin.MonRestX, panel.Ui.currentMon.AnchoredPosition.X, 0.01f);
        Assert.Equal(FirstLogin.InfoRestX, panel.Ui.infoPanel.LocalPosition.X, 0.01f);
        Assert.Equal(race.Glow.WithAlpha(1), panel.Ui.effectBg.Color);
        Assert.Equal(1.15f, panel.Ui.choiceBtList[expected].Node.Scale.X, 0.001f);
    }

    [Fact]
    public void Tapping_the_shown_race_or_another_during_the_slide_does_nothing()
    {
        FirstLogin.Rng = new Random(1);
        var panel = Open();
        rig.Host.Step(1);
        rig.Game(0.5f);
        int shown = panel.nowMon;
        panel.selectMon(shown);
        Assert.False(panel.isMoving);

        // The modulo keeps the index within the five races: 4 is followed by 0.
        int other = (shown + 1) % 5;
        panel.selectMon(other);
        Assert.True(panel.isMoving);
        rig.Game(0.1f);
        panel.selectMon((shown + 2) % 5); // mid-slide: ignored
        // 0.1 s and 0.4 s make 0.5 s, enough for the first slide to land. Had the second tap been
        // queued instead of dropped, nowMon would no longer be the first one's race.
        rig.Game(0.4f);
        Assert.Equal(other, panel.nowMon);
        Assert.Equal(other, panel.currentIndexMo);
        Assert.Equal(FirstLogin.Races[other].Name, panel.Ui.raceText.Text);
        Assert.Equal(new Color(100, 100, 100), panel.Ui.choiceBtList[shown].Color);
        Assert.Equal(1f, panel.Ui.choiceBtList[shown].Node.Scale.X, 0.001f);
        Assert.Equal(Color.White, panel.Ui.choiceBtList[other].Color);
    }

    [Fact]
    public void The_race_voice_plays_on_the_panel_s_own_source_only_while_sound_effects_are_on()
    {
        FirstLogin.Rng = new Random(1);
        var panel = Open();
        rig.Host.Step(1);
        rig.Game(0.5f);
        Assert.Same(panel.moSounds[panel.nowMon], panel.Ui.audioSource.Clip);

        Game.Core.UI.AppSetting.Effect_AUDIO_IS_OPEN = 0;
        // Emptied first, since the clip of the opening race is still set; a null afterwards shows
        // that the change of race assigned none.
        panel.Ui.audioSource.Clip = null;
        panel.selectMon((panel.nowMon + 1) % 5);
        Assert.Null(panel.Ui.audioSource.Clip);
        Assert.False(panel.Ui.audioSource.IsPlaying);
    }

    [Fact]
    public void A_missing_or_broken_name_list_gives_an_empty_name_not_an_error()
    {
        var (first, second) = FirstLogin.NameParts();
        Assert.NotEmpty(first);
        Assert.NotEmpty(second);
        Assert.All(first.Concat(second), p => Assert.False(string.IsNullOrWhiteSpace(p)));

        var before = Assets.Source;
        try
        {
            // Valid JSON with unusable entries here, no JSON at all below: both must end in an
            // empty name.
            Assets.Source = new MemoryAssetSource().Add("rand_dic_name.json", "[{\"name\":1},{\"name\":\"a\"}]");
            Assert.Equal("", FirstLogin.getRandomName());
            Assets.Source = new MemoryAssetSource().Add("rand_dic_name.json", "not json");
            Assert.Equal("", FirstLogin.getRandomName());
        }
        finally
        {
            Assets.Source = before;
        }
    }
}
