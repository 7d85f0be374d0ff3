namespace Engine;

/// <summary>Fluent options of tweens; each returns the tween itself.</summary>
public static class TweenSettings
{
    /// <summary>Seconds before the tween starts (and reads its start values).</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        if (!t.HasStarted) t.Delay = float.IsFinite(seconds) ? Math.Max(0, seconds) : 0;
        return t;
    }

    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.Ease = ease;
        return t;
    }

    /// <summary>Number of passes (-1 endless) and how each new pass begins.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        if (t.HasStarted) return t;
        t.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.LoopType = type;
        return t;
    }

    /// <summary>Runs on the real clock when <paramref name="unscaled"/> (ignoring the time scale, for example while paused at time scale 0).</summary>
    public static T SetUpdate<T>(this T t, bool unscaled) where T : Tween
    {
        t.IsUnscaled = unscaled;
        return t;
    }

    /// <summary>What <see cref="Tween.Kill(object, bool)"/> and <see cref="Tween.IsTweening"/> find the tween by; a destroyed node or component target also ends it.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.Target = target;
        return t;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public static Tweener<TValue> SetRelative<TValue>(this Tweener<TValue> t, bool relative = true) where TValue : struct
    {
        if (!t.HasStarted) t.IsRelative = relative;
        return t;
    }

    /// <summary>Starts from the given value instead of the current one, and shows it at once.</summary>
    public static Tweener<TValue> From<TValue>(this Tweener<TValue> t, TValue from) where TValue : struct
    {
        if (!t.HasStarted) t.SetFrom(from);
        return t;
    }

    /// <summary>Rounds the tweened values to whole units.</summary>
    public static Tweener<TValue> SetSnapping<TValue>(this Tweener<TValue> t, bool snapping = true) where TValue : struct
    {
        t.Snapping = snapping;
        return t;
    }

    public static T OnStart<T>(this T t, Action callback) where T : Tween
    {
        t._onStart += callback;
        return t;
    }

    /// <summary>Runs after every step that changed the values.</summary>
    public static T OnUpdate<T>(this T t, Action callback) where T : Tween
    {
        t._onUpdate += callback;
        return t;
    }

    public static T OnComplete<T>(this T t, Action callback) where T : Tween
    {
        t._onComplete += callback;
        return t;
    }

    /// <summary>Runs when the tween is removed: after completing or when killed (not when its target was destroyed).</summary>
    public static T OnKill<T>(this T t, Action callback) where T : Tween
    {
        t._onKill += callback;
        return t;
    }

    public static T Pause<T>(this T t) where T : Tween
    {
        t._paused = true;
        return t;
    }

    public static T Play<T>(this T t) where T : Tween
    {
        t._paused = false;
        return t;
    }
}
