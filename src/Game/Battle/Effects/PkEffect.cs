using System.Collections;
using System.Numerics;
using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Battle.Effects;

/// <summary>
/// The component of every battle effect and weapon: up to two sounds, each played once (an effect sound that is
/// already playing, started by another effect less than 0.1 s ago, is not started again), and the particle
/// emitters that are turned, flipped and scaled for an effect played for a right-side actor. The stage calls
/// <see cref="Play"/> when it places the effect; a pooled effect is played afresh at every use and gets its
/// left-side settings back when it is next played for the left.
/// </summary>
public sealed class PkEffect : Behaviour
{
    /// <summary>How long a started sound keeps others from starting it again.</summary>
    public const float SoundGuard = 0.1f;

    public AudioClip? ac;
    public float wait;
    public AudioClip? ac2;
    public float wait2;
    public UIUtilManager? UM;
    public bool autoPlayAudio = true;
    public List<Node> roateListGm = [];
    public List<float> roateListRotationFloat = [];
    public List<Vector2> roateListFlipFloat = [];
    public List<Vector3> roateListScale = [];
    public bool isRight;

    // The left-side settings of each emitter, kept at the first use.
    private List<(ValueRange Rotation, float Flip, Vector2 Scale)>? leftSettings;
    // The sounds' routine: one enumerator per effect, run again at every play on a pooled routine, so that a
    // pooled effect played over and over allocates nothing.
    private SoundRun? sounds;
    private RoutineHandle audio;
    private GuardRun? guard, guard2;

    /// <summary>Starts the effect: right-side particle settings (or the left ones back), the emitters replayed, the sounds when they start by themselves.</summary>
    public void Play(bool right)
    {
        isRight = right;
        leftSettings ??= [.. roateListGm.Select(g => g.GetComponent<ParticleEmitter>() is { } e ? (e.StartRotation, e.Flip, g.Scale) : (default, 0f, g.Scale))];
        for (int i = 0; i < roateListGm.Count; i++)
        {
            var g = roateListGm[i];
            if (g.IsDestroyed)
                continue;
            var emitter = g.GetComponent<ParticleEmitter>();
            var (rotation, flip, scale) = leftSettings[i];
            if (isRight)
            {
                if (i < roateListRotationFloat.Count && emitter != null)
                    emitter.StartRotation = ValueRange.Of(roateListRotationFloat[i]);
                if (i < roateListFlipFloat.Count && emitter != null)
                    emitter.Flip = roateListFlipFloat[i].X;
                if (i < roateListScale.Count)
                    g.Scale = new Vector2(roateListScale[i].X, roateListScale[i].Y);
            }
            else
            {
                if (emitter != null)
                {
                    emitter.StartRotation = rotation;
                    emitter.Flip = flip;
                }
                g.Scale = scale;
            }
            emitter?.Play();
        }
        UM = AppGlobal.UM;
        if (autoPlayAudio)
            showAudio();
    }

    /// <summary>Plays the effect's sounds once each (see <see cref="SoundGuard"/>); a run still going is stopped first.</summary>
    public RoutineHandle showAudio()
    {
        if (ac == null && ac2 == null)
            return default;
        audio.Stop();
        var run = sounds ??= new SoundRun(this);
        run.Reset();
        return audio = StartPooledRoutine(run);
    }

    /// <summary>
    /// The sounds in order: the first after <see cref="wait"/>, the second <see cref="wait2"/> after that (each
    /// skipped without a clip). The fields are read as the run reaches them; the waits are kept while their
    /// lengths stay the same.
    /// </summary>
    private sealed class SoundRun(PkEffect fx) : IEnumerator
    {
        private int step;
        private WaitSeconds? firstWait, secondWait;
        private float firstFor, secondFor;

        public object? Current { get; private set; }

        public void Reset()
        {
            step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            Current = null;
            switch (step)
            {
                case 0:
                    if (fx.ac != null)
                    {
                        if (fx.wait > 0)
                        {
                            step = 1;
                            Current = WaitOf(ref firstWait, ref firstFor, fx.wait);
                            return true;
                        }
                        goto case 1;
                    }
                    goto case 2;
                case 1:
                    fx.PlayOnce(fx.ac!, ref fx.guard);
                    goto case 2;
                case 2:
                    if (fx.ac2 != null)
                    {
                        if (fx.wait2 > 0)
                        {
                            step = 3;
                            Current = WaitOf(ref secondWait, ref secondFor, fx.wait2);
                            return true;
                        }
                        goto case 3;
                    }
                    break;
                case 3:
                    fx.PlayOnce(fx.ac2!, ref fx.guard2);
                    break;
            }
            step = 4;
            return false;
        }

        private static WaitSeconds WaitOf(ref WaitSeconds? kept, ref float keptFor, float seconds)
        {
            if (kept == null || keptFor != seconds)
            {
                kept = Wait.Seconds(seconds);
                keptFor = seconds;
            }
            return kept;
        }
    }

    private void PlayOnce(AudioClip clip, ref GuardRun? guard)
    {
        var list = (UM ??= AppGlobal.UM)?.pkEftList;
        if (list == null || list.Contains(clip.Name))
            return;
        list.Add(clip.Name);
        // The guard is kept on the UI manager, so that it lasts even when this effect ends first. A guard still
        // running (the list was cleared meanwhile) keeps its enumerator; this sound gets a new one.
        if (guard == null || !guard.Handle.IsDone)
            guard = new GuardRun();
        guard.Start(UM!, list, clip.Name);
        UM!.playAudio(clip, false);
    }

    /// <summary>Takes a sound's name off the list <see cref="SoundGuard"/> seconds after it started; reused for the effect's later sounds.</summary>
    private sealed class GuardRun : IEnumerator
    {
        private static readonly WaitSeconds Guard = Wait.Seconds(SoundGuard);
        private List<string>? list;
        private string? name;
        private int step;

        public RoutineHandle Handle { get; private set; }

        public object? Current => step == 1 ? Guard : null;

        public void Start(Behaviour owner, List<string> names, string clip)
        {
            list = names;
            name = clip;
            Reset();
            Handle = owner.StartPooledRoutine(this);
        }

        public void Reset() => step = 0;

        public bool MoveNext()
        {
            if (step == 0)
            {
                step = 1;
                return true;
            }
            if (step == 1)
                list!.Remove(name!);
            step = 2;
            return false;
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        // A copy runs its sounds on its own enumerator and routine.
        sounds = null;
        audio = default;
        guard = guard2 = null;
    }

    public void removeAudio() => destroyAc(ac);

    public void removeAudio2() => destroyAc(ac2);

    /// <summary>Takes a sound's name off the list of effect sounds playing.</summary>
    public void destroyAc(AudioClip? clip)
    {
        if (clip != null)
            UM?.pkEftList.Remove(clip.Name);
    }
}
