using System.Numerics;

namespace Engine;

/// <summary>
/// A tween of one value (float, <see cref="Vector2"/> or <see cref="Color"/>) through a getter and a
/// setter. The start value is read when the tween reaches its start (after its delay), unless
/// <see cref="TweenSettings.From{T}"/> fixed it.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private static readonly IValueOps<T> Ops = ValueOps.For<T>();

    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _endSetting;
    private T _start, _end, _from;
    private bool _hasFrom;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endSetting = end;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    /// <summary>The value the tween was given as its end (an offset when relative).</summary>
    public T EndValue => _endSetting;

    /// <summary>The value at the start (known once the tween started).</summary>
    public T StartValue => _start;

    /// <summary>Adds the end value to the start value instead of going to it.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>Rounds the values to whole units.</summary>
    public bool Snapping { get; internal set; }

    internal void SetFrom(T from)
    {
        _from = from;
        _hasFrom = true;
        if (!HasStarted) Apply(from);
    }

    private protected override void CaptureStart()
    {
        _start = _hasFrom ? _from : _getter();
        _end = IsRelative ? Ops.Add(_start, _endSetting) : _endSetting;
    }

    private protected override void Render(double progress, int loop)
    {
        var ease = Ease == Ease.Unset ? DefaultEase : Ease;
        var e = Easing.Evaluate(ease, (float)progress);
        Apply(e >= 1f && progress >= 1.0 ? _end : e <= 0f && progress <= 0.0 ? _start : Ops.Lerp(_start, _end, e));
    }

    private void Apply(T value) => _setter(Snapping ? Ops.Snap(value) : value);
}

internal interface IValueOps<T>
{
    T Lerp(T a, T b, float t);
    T Add(T a, T b);
    T Snap(T v);
}

internal static class ValueOps
{
    public static IValueOps<T> For<T>() =>
        typeof(T) == typeof(float) ? (IValueOps<T>)(object)new FloatOps()
        : typeof(T) == typeof(Vector2) ? (IValueOps<T>)(object)new Vector2Ops()
        : typeof(T) == typeof(Color) ? (IValueOps<T>)(object)new ColorOps()
        : throw new NotSupportedException($"no tween for values of type {typeof(T).Name}");

    private sealed class FloatOps : IValueOps<float>
    {
        public float Lerp(float a, float b, float t) => a + (b - a) * t;
        public float Add(float a, float b) => a + b;
        public float Snap(float v) => MathF.Round(v);
    }

    private sealed class Vector2Ops : IValueOps<Vector2>
    {
        public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
        public Vector2 Add(Vector2 a, Vector2 b) => a + b;
        public Vector2 Snap(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
    }

    private sealed class ColorOps : IValueOps<Color>
    {
        public Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
        public Color Add(Color a, Color b) => new(
            (byte)Math.Min(255, a.R + b.R), (byte)Math.Min(255, a.G + b.G), (byte)Math.Min(255, a.B + b.B), (byte)Math.Min(255, a.A + b.A));
        public Color Snap(Color v) => v;
    }
}
