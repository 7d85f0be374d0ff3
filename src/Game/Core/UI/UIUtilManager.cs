using System.Collections;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.Net;

namespace Game.Core.UI;

/// <summary>
/// The one object of scene "main" that every screen reaches through <see cref="AppGlobal.UM"/>: the shared panels and
/// widgets, the top bar's values, the input blockers and the audio channels. Request routines and the widgets'
/// timers run on it, so they live exactly as long as scene "main".
/// </summary>
public sealed class UIUtilManager : Behaviour
{
    /// <summary>The name of the badge copies.</summary>
    public const string TipsHasName = "tipsHas(Clone)";

    public Node? newChengJiuImg;
    public Game.Activities.ChengJiuDg? chengJiuDg;
    public DialogisOK? dialogisOK;
    public LodingUtil? loding;
    public MessageRect? messageRect;
    public Node? tipsHas;
    public AudioChannel? audioSource;
    public AudioChannel? bgAudioSource;
    public AudioManager? audioManager;

    protected override void Awake() => AppGlobal.UM = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(AppGlobal.UM, this))
            AppGlobal.UM = null;
    }

    /// <summary>
    /// Plays a clip once over whatever the effects channel plays, stopping the channel first when asked. Nothing when
    /// the effects channel is disabled (even with stopFirst) or the clip is absent.
    /// </summary>
    public void playAudio(AudioClip? clip, bool stopFirst)
    {
        var channel = audioSource;
        if (channel == null || !channel.Enabled)
            return;
        if (stopFirst)
            channel.Stop();
        channel.PlayOneShot(clip);
    }

    /// <summary>Runs the action after t seconds of game time, as a routine of the manager.</summary>
    public void waitDo(Action action, float t)
    {
        ArgumentNullException.ThrowIfNull(action);
        StartRoutine(Run());
        IEnumerator Run()
        {
            yield return Wait.Seconds(t);
            action();
        }
    }

    /// <summary>
    /// Adds the red-dot badge under the parent unless it already has one: a copy of <see cref="tipsHas"/> named
    /// "tipsHas(Clone)" at the local position with the local scale (z is ignored on the canvas).
    /// </summary>
    public void ShowTipsHas(Node? parent, Vector3 position, Vector3 scale)
    {
        if (parent == null || parent.IsDestroyed || tipsHas == null)
            return;
        if (FindBadge(parent) != null)
            return;
        var badge = tipsHas.Clone(parent);
        badge.Name = TipsHasName;
        badge.AnchoredPosition = new Vector2(position.X, position.Y);
        badge.Scale = new Vector2(scale.X, scale.Y);
        badge.SetActive(true);
    }

    /// <summary>Removes the parent's badge; nothing when the parent is absent or has none.</summary>
    public void DestoryTipsHas(Node? parent)
    {
        if (parent == null)
            return;
        Node.Destroy(FindBadge(parent));
    }

    private static Node? FindBadge(Node parent)
    {
        foreach (var c in parent.Children)
            if (c.Name == TipsHasName && !c.IsDestroyPending && !c.IsDestroyed)
                return c;
        return null;
    }
}
