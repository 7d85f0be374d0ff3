using Engine;

namespace Game.Core.UI;

/// <summary>
/// The one cache of the pictures painted while the game runs. A picture is painted on its first use under its key
/// and kept until <see cref="Reset"/> (called by <see cref="GameStatics.ResetAll"/>), so every host starts with none.
/// Keys are the pictures' own names ("login/bg", "reward/egg", "battle/bg3"…); each painter owns a prefix.
/// </summary>
public static class PaintedArt
{
    private static readonly Dictionary<string, Sprite?> Cache = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    /// <summary>The picture under the key, painted by <paramref name="paint"/> on first use.</summary>
    public static Sprite Get(string key, Func<Sprite> paint)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var s) && s != null)
                return s;
            s = paint();
            Cache[key] = s;
            return s;
        }
    }

    /// <summary>As <see cref="Get"/> for a painter that has no picture for some keys: a missing one is asked again next time.</summary>
    public static Sprite? Find(string key, Func<Sprite?> paint)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var s) && s != null)
                return s;
            s = paint();
            if (s != null)
                Cache[key] = s;
            return s;
        }
    }

    /// <summary>Lets go of the picture under the key (a screen's large picture it no longer shows); painted again when next asked for.</summary>
    public static void Forget(string key)
    {
        lock (Gate) Cache.Remove(key);
    }

    /// <summary>How many pictures are held (for tests).</summary>
    public static int Count
    {
        get { lock (Gate) return Cache.Count; }
    }

    /// <summary>Drops every painted picture; each is painted again when next asked for.</summary>
    public static void Reset()
    {
        lock (Gate) Cache.Clear();
    }
}
