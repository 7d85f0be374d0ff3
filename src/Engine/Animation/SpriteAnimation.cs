namespace Engine;

/// <summary>How a frame animation goes on after its last frame.</summary>
public enum FrameLoop
{
    /// <summary>Stops on the last frame and ends.</summary>
    Once,

    /// <summary>Starts again from the first frame, endlessly.</summary>
    Loop,

    /// <summary>Plays back to the first frame and forth again, endlessly.</summary>
    PingPong,
}

/// <summary>
/// Plays a list of frames on the <see cref="SpriteRenderer"/> of its node at <see cref="FramesPerSecond"/> (scaled
/// time, real time with <see cref="Unscaled"/>). It starts from the first frame when enabled (and on
/// <see cref="Play"/>), so a pooled node that is used again plays afresh. A <see cref="FrameLoop.Once"/> animation
/// ends after its last frame has shown for one frame's time: it raises <see cref="Ended"/> and, with
/// <see cref="DestroyWhenDone"/>, its node goes back to <see cref="Pool"/> when one is set or is destroyed.
/// </summary>
public sealed class SpriteAnimation : Behaviour
{
    private IReadOnlyList<SpriteFrame> _frames = [];
    private double _time;
    private bool _ended;

    public IReadOnlyList<SpriteFrame> Frames
    {
        get => _frames;
        set
        {
            _frames = value ?? [];
            Show();
        }
    }

    public float FramesPerSecond { get; set; } = 12f;
    public FrameLoop Loop { get; set; } = FrameLoop.Once;
    public bool Unscaled { get; set; }
    public bool DestroyWhenDone { get; set; }
    public NodePool? Pool { get; set; }

    /// <summary>Raised once each time a <see cref="FrameLoop.Once"/> animation ends.</summary>
    public event Action<SpriteAnimation>? Ended;

    /// <summary>Seconds played in this run.</summary>
    public float Time => (float)_time;

    public bool IsPlaying => !_ended && Enabled;

    /// <summary>Seconds one run through the frames takes (the last frame's own time included).</summary>
    public float Length => FramesPerSecond > 0 ? _frames.Count / FramesPerSecond : 0;

    /// <summary>The index of the frame shown now.</summary>
    public int FrameIndex => IndexAt(_time);

    /// <summary>The frame index at a time from the start of a run.</summary>
    public int IndexAt(double seconds)
    {
        var n = _frames.Count;
        if (n == 0) return -1;
        if (!(FramesPerSecond > 0)) return 0;
        var step = (long)Math.Floor(Math.Max(0, seconds) * FramesPerSecond + 1e-6);
        switch (Loop)
        {
            case FrameLoop.Loop:
                return (int)(step % n);
            case FrameLoop.PingPong:
                if (n == 1) return 0;
                var period = 2 * n - 2;
                var k = (int)(step % period);
                return k < n ? k : period - k;
            default:
                return (int)Math.Min(step, n - 1);
        }
    }

    /// <summary>Starts from the first frame.</summary>
    public void Play()
    {
        _time = 0;
        _ended = false;
        Show();
    }

    /// <summary>Shows the frame of a time in this run (for a skip), ending a one-off animation past its length.</summary>
    public void Seek(float seconds)
    {
        _time = Math.Max(0, seconds);
        Show();
        CheckEnd();
    }

    protected override void OnEnable() => Play();

    protected override void Update()
    {
        if (_ended) return;
        _time += Unscaled ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        Show();
        CheckEnd();
    }

    private void Show()
    {
        if (Node == null) return;
        var i = IndexAt(_time);
        if (i < 0) return;
        var r = Node.GetComponent<SpriteRenderer>();
        if (r != null) r.Frame = _frames[i];
    }

    private void CheckEnd()
    {
        if (_ended || Loop != FrameLoop.Once || _time < Length - 1e-6) return;
        _ended = true;
        NodePool.Finish(this, Ended, DestroyWhenDone, Pool, "frame animation end");
    }
}
