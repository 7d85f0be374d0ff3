using Engine;

namespace Game.Battle.Effects;

/// <summary>The kinds of effect sound the battle makes.</summary>
public enum SoundKind { Hit, Swish, Blast, Frost, Thunder, Chime, Hiss, Rumble, Splash, Twang }

/// <summary>
/// The battle's effect sounds, made in code once and kept: short noise and tone shapes (a thud, a swish, a blast,
/// a glassy frost, a crack of thunder, a healing chime, a hiss, a rumble, a splash and a bow's twang).
/// </summary>
public static class EffectSounds
{
    private const int Rate = 22050;
    private static readonly Dictionary<SoundKind, AudioClip> Clips = [];

    public static AudioClip Of(SoundKind kind)
    {
        lock (Clips)
        {
            if (!Clips.TryGetValue(kind, out var clip))
                Clips[kind] = clip = Make(kind);
            return clip;
        }
    }

    private static AudioClip Make(SoundKind kind)
    {
        var (seconds, noise, f0, f1, decay) = kind switch
        {
            SoundKind.Hit => (0.18, 0.7, 140.0, 60.0, 18.0),
            SoundKind.Swish => (0.22, 0.9, 900.0, 300.0, 12.0),
            SoundKind.Blast => (0.45, 0.8, 120.0, 40.0, 7.0),
            SoundKind.Frost => (0.40, 0.3, 1800.0, 2400.0, 8.0),
            SoundKind.Thunder => (0.55, 0.95, 80.0, 30.0, 5.0),
            SoundKind.Chime => (0.50, 0.0, 880.0, 1320.0, 5.0),
            SoundKind.Hiss => (0.45, 0.85, 2000.0, 1500.0, 6.0),
            SoundKind.Rumble => (0.50, 0.6, 70.0, 50.0, 5.0),
            SoundKind.Splash => (0.40, 0.8, 500.0, 200.0, 8.0),
            _ => (0.25, 0.2, 330.0, 220.0, 14.0),
        };
        int n = (int)(seconds * Rate);
        var s = new short[n];
        var rng = new Random((int)kind + 101);
        double phase = 0, low = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate, k = t / seconds;
            double env = Math.Min(1, i / (Rate * 0.004)) * Math.Exp(-decay * t);
            phase += 2 * Math.PI * (f0 + (f1 - f0) * k) / Rate;
            low += 0.25 * (rng.NextDouble() * 2 - 1 - low);
            double tone = Math.Sin(phase) + (kind == SoundKind.Chime ? 0.5 * Math.Sin(phase * 2.01) : 0);
            double v = ((1 - noise) * tone + noise * (kind is SoundKind.Swish or SoundKind.Hiss ? rng.NextDouble() * 2 - 1 : low * 2.5)) * env;
            s[i] = (short)Math.Clamp(v * 0.45 * short.MaxValue, short.MinValue, short.MaxValue);
        }
        return AudioClip.FromPcm16("pkFx_" + kind, s, Rate, 1);
    }
}
