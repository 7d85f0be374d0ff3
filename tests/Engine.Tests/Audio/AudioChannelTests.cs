/*
 * Checks how an AudioChannel turns its clip, volume, loop and mute settings into voices on the
 * audio device. Setup supplies a host, the NullAudioDevice that comes with it and a channel on a
 * new node. Tests drive the channel, move engine time with the host, and read the device: Playing
 * holds the voices sounding now, while History and PlayedNames also keep those that have ended.
 */
namespace Engine.Tests.Audio;

public class AudioChannelTests
{
    /// <summary>
    /// The lengths of 2.0, 0.2 and 0.5 s matter, since the tests advance time to points between
    /// them.
    /// </summary>
    private static readonly AudioClip Music = AudioClip.Tone("bg_Default", 220, 2.0);
    private static readonly AudioClip Click = AudioClip.Tone("b_OPEN", 880, 0.2);
    private static readonly AudioClip Ding = AudioClip.Tone("b_ding", 660, 0.5);

    /// <summary>
    /// The host must come first, because a new host brings a fresh device. The caller owns the host
    /// and has to dispose it.
    /// </summary>
    private static (HeadlessHost host, NullAudioDevice device, AudioChannel channel) Setup()
    {
        var host = new HeadlessHost();
        var device = Assert.IsType<NullAudioDevice>(AudioServices.Device);
        var channel = new Node("sound").AddComponent<AudioChannel>();
        return (host, device, channel);
    }

    [Fact]
    public void Play_starts_the_clip_and_a_one_shot_plays_over_it_without_stopping_it()
    {
        var (host, device, ch) = Setup();
        using var _ = host;
        ch.Clip = Music;
        ch.Loop = true;
        ch.Volume = 0.6f;
        ch.Play();
        ch.PlayOneShot(Click);
        ch.PlayOneShot(Ding, 0.5f);

        Assert.Equal(new[] { "bg_Default", "b_OPEN", "b_ding" }, device.Playing.Select(v => v.Clip.Name));
        // A one-shot sounds at channel volume times its own scale: 0.6 * 0.5 = 0.3. Halving is
        // exact in binary floating point, so no tolerance is needed.
        Assert.Equal(new[] { 0.6f, 0.6f, 0.3f }, device.Playing.Select(v => v.Volume));
        Assert.Equal(new[] { true, false, false }, device.Playing.Select(v => v.Loop));

        // The one-shots end by themselves; the looping music goes on.
        host.Advance(0.3f);
        Assert.Equal(new[] { "bg_Default", "b_ding" }, device.Playing.Select(v => v.Clip.Name));
        host.Advance(5f);
        Assert.Equal("bg_Default", Assert.Single(device.Playing).Clip.Name);
        Assert.True(ch.IsPlaying);

        // Play again restarts the main clip: still one music voice.
        ch.Play();
        Assert.Single(device.Playing);
        Assert.Equal(2, device.PlayedNames.Count(n => n == "bg_Default"));

        ch.PlayOneShot(Click);
        // Stop ends the one-shots as well as the main clip.
        ch.Stop();
        Assert.Empty(device.Playing);
        Assert.False(ch.IsPlaying);
    }

    [Fact]
    public void A_disabled_channel_plays_nothing_and_disabling_silences_it()
    {
        var (host, device, ch) = Setup();
        using var _ = host;
        ch.Clip = Music;
        ch.Play();
        ch.PlayOneShot(Click);
        Assert.Equal(2, device.Playing.Count);

        ch.Enabled = false;
        Assert.Empty(device.Playing);
        Assert.False(ch.IsPlaying);

        // While disabled: nothing plays, but the clip can still be put on the channel.
        ch.Clip = Ding;
        ch.Play();
        ch.PlayOneShot(Click);
        ch.Stop();
        // Still the two starts from before disabling: the calls made while disabled reached the
        // device with nothing.
        Assert.Equal(2, device.History.Count);
        Assert.Same(Ding, ch.Clip);

        ch.Enabled = true;
        Assert.False(ch.IsPlaying); // enabling alone does not start it
        ch.Play();
        Assert.Equal("b_ding", Assert.Single(device.Playing).Clip.Name);

        // An inactive node is the same as a disabled channel.
        ch.Node.SetActive(false);
        Assert.Empty(device.Playing);
        ch.PlayOneShot(Click);
        // Three starts in all: Music, Click and then Ding. The one-shot on the inactive node added
        // none.
        Assert.Equal(3, device.History.Count);
    }

    [Fact]
    public void Volume_mute_and_loop_apply_to_sounds_already_playing()
    {
        var (host, device, ch) = Setup();
        using var _ = host;
        ch.Clip = Music;
        ch.Play();
        ch.PlayOneShot(Ding, 0.5f);
        ch.Volume = 0.4f;
        // Each one-shot keeps its own scale, so a later volume change gives 0.4 * 0.5 = 0.2.
        Assert.Equal(new[] { 0.4f, 0.2f }, device.Playing.Select(v => v.Volume));
        ch.Mute = true;
        Assert.All(device.Playing, v => Assert.Equal(0f, v.Volume));
        // Muting only brings the volume to zero; the voices run on and regain their level
        // afterwards.
        Assert.True(ch.IsPlaying);
        ch.Mute = false;
        // Out of range on purpose: the volume is limited to 1.
        ch.Volume = 7f;
        Assert.Equal(1f, ch.Volume);
        Assert.Equal(new[] { 1f, 0.5f }, device.Playing.Select(v => v.Volume));

        ch.Loop = true;
        host.Advance(3f);
        Assert.Equal("bg_Default", Assert.Single(device.Playing).Clip.Name);
        ch.Loop = false;
        // The 2 s clip has run for 3 s, so it ends soon after looping is switched off. A position
        // wrapped to 1 s would still have a second to go.
        host.Advance(0.1f);
        Assert.False(ch.IsPlaying);
    }

    [Fact]
    public void A_missing_clip_plays_nothing_and_destroying_the_node_stops_its_sounds()
    {
        var (host, device, ch) = Setup();
        using var _ = host;
        ch.Play();
        ch.PlayOneShot(null);
        Assert.Empty(device.History);

        ch.Clip = Music;
        ch.Play();
        Node.Destroy(ch.Node);
        // Node.Destroy is deferred, so a frame has to run before the sounds stop.
        host.Step();
        Assert.Empty(device.Playing);
    }

    [Fact]
    public void A_copied_channel_starts_silent_and_leaves_the_original_playing()
    {
        var (host, device, ch) = Setup();
        using var _ = host;
        ch.Clip = Music;
        ch.Loop = true;
        ch.Play();
        var copy = ch.Node.Clone(null).GetComponent<AudioChannel>()!;
        Assert.False(copy.IsPlaying);
        // The copy must not share the original's voice, or this call would silence the original.
        copy.Stop();
        Assert.True(ch.IsPlaying);
        copy.Play();
        Assert.Equal(2, device.Playing.Count);
        Assert.Same(Music, copy.Clip);
    }

    [Fact]
    public void The_null_device_is_not_ready_and_a_new_host_starts_with_a_fresh_one()
    {
        // Declared outside the using block so the old device can still be examined after its host
        // is gone.
        NullAudioDevice first;
        using (var host = new HeadlessHost())
        {
            first = Assert.IsType<NullAudioDevice>(AudioServices.Device);
            Assert.False(first.IsReady);
            var v = first.Play(Click, 2f, false);
            // The requested volume of 2 is limited to 1 by the device too.
            Assert.Equal(1f, first.Find(v)!.Volume);
            Assert.True(first.IsPlaying(v));
            Assert.False(first.IsPlaying(AudioVoice.None));
        }
        using var next = new HeadlessHost();
        Assert.NotSame(first, AudioServices.Device);
        Assert.Empty(first.Playing); // a reset stops what the old engine left playing
    }
}
