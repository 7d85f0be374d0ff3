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
    private Routine? audio;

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

    /// <summary>Plays the effect's sounds once each (see <see cref="SoundGuard"/>).</summary>
    public Routine? showAudio()
    {
        if (ac == null && ac2 == null)
            return null;
        StopRoutine(audio);
        return audio = StartRoutine(Sounds());
    }

    private IEnumerator Sounds()
    {
        if (ac != null)
        {
            if (wait > 0)
                yield return Wait.Seconds(wait);
            PlayOnce(ac, nameof(removeAudio));
        }
        if (ac2 != null)
        {
            if (wait2 > 0)
                yield return Wait.Seconds(wait2);
            PlayOnce(ac2, nameof(removeAudio2));
        }
    }

    private void PlayOnce(AudioClip clip, string remover)
    {
        var list = (UM ??= AppGlobal.UM)?.pkEftList;
        if (list == null || list.Contains(clip.Name))
            return;
        list.Add(clip.Name);
        // The guard is kept on the UI manager, so that it lasts even when this effect ends first.
        UM!.Invoke(() => list.Remove(clip.Name), SoundGuard);
        UM.playAudio(clip, false);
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
