using System.Numerics;

namespace Engine;

/// <summary>A range of values a particle draws its start value from (evenly).</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    /// <summary>A range of one value.</summary>
    public static ValueRange Of(float value) => new(value, value);

    internal float Pick(Random random) => Min == Max ? Min : Min + (float)random.NextDouble() * (Max - Min);
}

/// <summary>
/// Sends out particles drawn as pictures, children of its node in its local space (so a mirrored or moving node
/// carries them). It emits a <see cref="Burst"/> when it starts playing and <see cref="Rate"/> particles a second for
/// <see cref="Duration"/> seconds; each particle lives a <see cref="Lifetime"/>, starts with a speed in a direction
/// of the cone, a size, a rotation and (for the share <see cref="Flip"/>) a horizontal flip, falls with
/// <see cref="Gravity"/>, and fades and grows or shrinks towards its end. Particle nodes come from a pool and go back
/// to it. Once it has emitted everything and the last particle is gone, the emitter has ended: it raises
/// <see cref="Ended"/>, and with <see cref="DestroyWhenDone"/> its node goes back to <see cref="Pool"/> when one is set
/// or is destroyed. Time is scaled; the emitter plays from the frame after it is enabled, and afresh on
/// <see cref="Play"/>.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private sealed class Particle
    {
        public Node Node = null!;
        public Picture Picture = null!;
        public float Age, Life, Size, Rotation, Spin;
        public Vector2 Velocity;
        public bool Flipped;
    }

    private List<Particle> _alive = new();
    /// <summary>Particles that died, kept for the next ones: an emitter that keeps playing allocates nothing.</summary>
    private List<Particle> _spare = new();
    private NodePool? _particles;
    private Random _random = new();
    private double _time, _emitted;
    private bool _playing, _ended, _startPending;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public BlendMode Blend { get; set; } = BlendMode.Additive;

    /// <summary>
    /// The box particles start in, centred on the emitter (width and height in its local units); zero: every
    /// particle starts at the emitter's origin.
    /// </summary>
    public Vector2 Area { get; set; }

    /// <summary>Particles sent out at once when playing starts.</summary>
    public int Burst { get; set; }

    /// <summary>Particles a second while emitting.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds of continuous emission; zero: only the burst.</summary>
    public float Duration { get; set; }

    public ValueRange Lifetime { get; set; } = ValueRange.Of(1f);

    /// <summary>Start speed in units a second.</summary>
    public ValueRange Speed { get; set; } = ValueRange.Of(100f);

    /// <summary>Start size in units (of the picture's longer side; the sprite keeps its aspect).</summary>
    public ValueRange Size { get; set; } = ValueRange.Of(32f);

    /// <summary>Start rotation in degrees, counter-clockwise.</summary>
    public ValueRange StartRotation { get; set; }

    /// <summary>Turn in degrees a second.</summary>
    public ValueRange Spin { get; set; }

    /// <summary>Direction of the emission cone in degrees (0: right, 90: up) and its full width.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 360f;

    /// <summary>Share 0..1 of particles drawn flipped horizontally (their direction mirrored too).</summary>
    public float Flip { get; set; }

    /// <summary>Size at the end of a particle's life, as a factor of its start size.</summary>
    public float EndScale { get; set; } = 1f;

    /// <summary>Whether particles fade out over their life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Acceleration in units a second squared (y up).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Ends the emitter's node when it is done (back to <see cref="Pool"/>, or destroyed).</summary>
    public bool DestroyWhenDone { get; set; } = true;

    /// <summary>The pool the emitter's node returns to when done, or null.</summary>
    public NodePool? Pool { get; set; }

    /// <summary>Seed of the emitter's random values, for repeatable effects; null: a fresh seed.</summary>
    public int? Seed { get; set; }

    /// <summary>Raised once each time the emitter ends.</summary>
    public event Action<ParticleEmitter>? Ended;

    public int AliveCount => _alive.Count;
    public bool IsPlaying => _playing;

    /// <summary>Particle nodes built so far (they are reused).</summary>
    public int CreatedCount => _particles?.CreatedCount ?? 0;

    protected internal override void OnCloned(CloneMap map)
    {
        // The copied particles and pool holder belong to the original's run; the copy builds its own.
        foreach (var p in _alive) Node.Destroy(map.Map(p.Node));
        if (_particles != null) Node.Destroy(map.Map(_particles.Holder));
        _particles = null;
        _alive = new List<Particle>();
        _spare = new List<Particle>();
        _playing = false;
    }

    // Enabled: play from the next update, so the values set right after adding the component count.
    protected override void OnEnable() => _startPending = true;

    protected override void OnDisable()
    {
        foreach (var p in _alive) _particles?.Return(p.Node);
        _spare.AddRange(_alive);
        _alive.Clear();
        _playing = false;
        _startPending = false;
    }

    /// <summary>
    /// The most particles the emitter can have alive at once: its burst plus what the continuous emission makes within
    /// the longest lifetime (emission runs at a steady rate).
    /// </summary>
    public int MostAlive => Burst + (Duration > 0 && Rate > 0 ? (int)Math.Ceiling(Rate * Math.Max(Lifetime.Min, Lifetime.Max)) + 1 : 0);

    /// <summary>
    /// Builds the particles of <see cref="MostAlive"/> now, so that emitting makes nothing new later: a steady emitter
    /// then allocates nothing however its random lifetimes fall.
    /// </summary>
    public void Reserve()
    {
        if (Node == null || IsDestroyed) return;
        _particles ??= new NodePool(NewParticle, null, new Node("particles(pool)", Node));
        int want = MostAlive - _alive.Count - _particles.PooledCount;
        if (want <= 0) return;
        var made = new Node[want];
        for (var i = 0; i < want; i++) made[i] = _particles.Get(Node);
        foreach (var n in made) _particles.Return(n);
        while (_spare.Count + _alive.Count < MostAlive) _spare.Add(new Particle());
    }

    /// <summary>Starts (again) from the beginning: the burst now, then the continuous emission.</summary>
    public void Play()
    {
        if (Node == null || IsDestroyed) return;
        _particles ??= new NodePool(NewParticle, null, new Node("particles(pool)", Node));
        foreach (var p in _alive) _particles.Return(p.Node);
        _spare.AddRange(_alive);
        _alive.Clear();
        _random = Seed is { } seed ? new Random(seed) : _random; // unseeded: the emitter's own generator goes on
        _time = _emitted = 0;
        _playing = true;
        _ended = false;
        _startPending = false;
        for (var i = 0; i < Burst; i++) Emit(0);
    }

    private Node NewParticle()
    {
        var n = new Node("particle", Node);
        n.AddComponent<Picture>().RaycastTarget = false;
        return n;
    }

    private void Emit(float age)
    {
        var node = _particles!.Get(Node);
        var life = Math.Max(1e-3f, Lifetime.Pick(_random));
        var angle = (Direction + ((float)_random.NextDouble() - 0.5f) * Spread) * MathF.PI / 180f;
        var flipped = Flip > 0 && _random.NextDouble() < Flip;
        var velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Speed.Pick(_random);
        if (flipped) velocity.X = -velocity.X;
        Particle p;
        if (_spare.Count > 0)
        {
            p = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else
        {
            p = new Particle();
        }
        p.Node = node;
        p.Picture = node.GetComponent<Picture>()!;
        p.Age = 0;
        p.Life = life;
        p.Size = Size.Pick(_random);
        p.Rotation = StartRotation.Pick(_random);
        p.Spin = Spin.Pick(_random);
        p.Velocity = velocity;
        p.Flipped = flipped;
        var picture = p.Picture;
        picture.Sprite = Sprite;
        picture.Blend = Blend;
        var aspect = Sprite is { Width: > 0, Height: > 0 } s ? (float)s.Width / s.Height : 1f;
        node.Size = aspect >= 1 ? new Vector2(p.Size, p.Size / aspect) : new Vector2(p.Size * aspect, p.Size);
        node.AnchoredPosition = Area == Vector2.Zero ? Vector2.Zero
            : new Vector2(((float)_random.NextDouble() - 0.5f) * Area.X, ((float)_random.NextDouble() - 0.5f) * Area.Y);
        node.SetAsLastSibling();
        _alive.Add(p);
        Move(p, age);
    }

    protected override void Update()
    {
        if (_startPending) Play();
        if (!_playing) return;
        var dt = Time.DeltaTime;
        for (var i = _alive.Count - 1; i >= 0; i--) Move(_alive[i], dt);

        if (Duration > 0 && Rate > 0 && _time < Duration)
        {
            var from = _time;
            _time = Math.Min(Duration, _time + dt);
            var due = Math.Floor(_time * Rate + 1e-6);
            while (_emitted < due && _playing)
            {
                _emitted++;
                var bornAt = _emitted / Rate; // a particle born inside the frame has already lived the rest of it
                Emit((float)Math.Max(0, from + dt - bornAt));
            }
        }
        else
        {
            _time += dt;
        }

        if (_alive.Count == 0 && (Duration <= 0 || Rate <= 0 || _time >= Duration)) End();
    }

    private void Move(Particle p, float dt)
    {
        p.Age += dt;
        if (p.Age >= p.Life)
        {
            _alive.Remove(p);
            _particles!.Return(p.Node);
            _spare.Add(p);
            return;
        }
        p.Velocity += Gravity * dt;
        p.Rotation += p.Spin * dt;
        var t = p.Age / p.Life;
        var scale = 1f + (EndScale - 1f) * t;
        p.Node.AnchoredPosition += p.Velocity * dt;
        p.Node.Rotation = p.Flipped ? -p.Rotation : p.Rotation;
        p.Node.Scale = new Vector2(p.Flipped ? -scale : scale, scale);
        p.Picture.Color = FadeOut ? Color.Fade(1f - t) : Color;
    }

    private void End()
    {
        if (_ended) return;
        _ended = true;
        _playing = false;
        NodePool.Finish(this, Ended, DestroyWhenDone, Pool, "particle emitter end");
    }
}
