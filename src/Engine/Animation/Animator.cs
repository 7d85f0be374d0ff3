namespace Engine;

/// <summary>Builds the tween (often a <see cref="Sequence"/>) that plays a clip on the animator's node.</summary>
public delegate Tween AnimatorClipBuilder(Node node);

/// <summary>
/// Named triggers ("open", "close", "Pressed"...) that play clips built from tweens. A trigger starts
/// its clip at once, ending the clip that was playing where it stands; a trigger without a clip is
/// ignored, as is a trigger while the animator is not active and enabled. Clips stop when the animator
/// is disabled or its node is deactivated. The clip table is copied with the node.
/// </summary>
public sealed class Animator : Behaviour
{
    private Dictionary<string, AnimatorClipBuilder> _clips = new(StringComparer.Ordinal);
    private Tween? _playing;

    /// <summary>Whether any clip is defined: the node "has an animation controller".</summary>
    public bool HasController => _clips.Count > 0;

    public IEnumerable<string> ClipNames => _clips.Keys;

    private string? _current;

    /// <summary>The clip that is playing, or null (also once its tweens were killed from outside).</summary>
    public string? CurrentClip => IsPlaying ? _current : null;

    public bool IsPlaying => _playing is { IsKilled: false, IsComplete: false };

    /// <summary>Whether a clip that hides the node is playing (the node is going away: it takes no input).</summary>
    public bool IsHiding => CurrentClip is { } clip && _hiding.Contains(clip);

    private HashSet<string> _hiding = new(StringComparer.Ordinal);

    /// <summary>The last trigger that started a clip.</summary>
    public string? LastTrigger { get; private set; }

    /// <summary>Raised with the clip's name when a clip plays to its end.</summary>
    public event Action<string>? ClipEnded;

    /// <summary>
    /// Defines (or replaces) the clip a trigger plays; <paramref name="hides"/> marks a clip that fades the node out to
    /// hide it, during which the node takes no input.
    /// </summary>
    public Animator AddClip(string trigger, AnimatorClipBuilder build, bool hides = false)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(build);
        _clips[trigger] = build;
        if (hides) _hiding.Add(trigger);
        else _hiding.Remove(trigger);
        return this;
    }

    public bool RemoveClip(string trigger)
    {
        _hiding.Remove(trigger);
        return _clips.Remove(trigger);
    }

    public bool HasClip(string trigger) => _clips.ContainsKey(trigger);

    /// <summary>Plays the clip of the trigger; returns whether one started.</summary>
    public bool SetTrigger(string trigger)
    {
        if (trigger == null || !_clips.TryGetValue(trigger, out var build)) return false;
        if (!IsActiveAndEnabled) return false;
        StopClip();
        Tween tween;
        try { tween = build(Node); }
        catch (Exception ex)
        {
            EngineLoop.ReportError($"animator clip '{trigger}' on '{Node.Path}'", ex);
            return false;
        }
        if (tween == null) return false;
        LastTrigger = trigger;
        _current = trigger;
        _playing = tween;
        if (tween.Target == null) tween.SetTarget(this);
        tween.OnComplete(() => ClipFinished(tween, trigger));
        return true;
    }

    /// <summary>Ends the playing clip where it stands.</summary>
    public void StopClip()
    {
        var t = _playing;
        _playing = null;
        _current = null;
        t?.Kill();
    }

    private void ClipFinished(Tween tween, string trigger)
    {
        if (_playing != tween) return;
        _playing = null;
        _current = null;
        var ended = ClipEnded;
        ended?.Invoke(trigger);
    }

    protected override void OnDisable() => StopClip();

    protected override void OnDestroy() => StopClip();

    protected internal override void OnCloned(CloneMap map)
    {
        _clips = new Dictionary<string, AnimatorClipBuilder>(_clips, StringComparer.Ordinal);
        _hiding = new HashSet<string>(_hiding, StringComparer.Ordinal);
        _playing = null;
        _current = null;
        LastTrigger = null;
    }
}

/// <summary>Ready clips of the UI.</summary>
public static class AnimatorClips
{
    public const float OpenSeconds = 0.2f;
    public const float CloseSeconds = 0.15f;

    /// <summary>The triggers of the panel clips.</summary>
    public const string Open = "open", Close = "close";

    /// <summary>A panel opening: from scale 0.8 and transparent to full size and opaque over 0.2 s (scale with an out-back overshoot).</summary>
    public static Tween PanelOpen(Node node)
    {
        var group = node.GetOrAddComponent<CanvasGroup>();
        node.Scale = new System.Numerics.Vector2(0.8f);
        group.Alpha = 0f;
        return Tween.Sequence()
            .Append(node.ScaleTo(1f, OpenSeconds).SetEase(Ease.OutBack))
            .Join(group.FadeTo(1f, OpenSeconds).SetEase(Ease.OutQuad))
            .SetTarget(node);
    }

    /// <summary>A panel closing: from where it stands to scale 0.9 and transparent over 0.15 s.</summary>
    public static Tween PanelClose(Node node)
    {
        var group = node.GetOrAddComponent<CanvasGroup>();
        return Tween.Sequence()
            .Append(node.ScaleTo(0.9f, CloseSeconds).SetEase(Ease.InQuad))
            .Join(group.FadeTo(0f, CloseSeconds).SetEase(Ease.InQuad))
            .SetTarget(node);
    }

    /// <summary>Gives the node an animator with the panel clips "open" and "close" (or adds them to its animator).</summary>
    public static Animator AddPanelClips(Node node) =>
        node.GetOrAddComponent<Animator>().AddClip(Open, PanelOpen).AddClip(Close, PanelClose, hides: true);
}
