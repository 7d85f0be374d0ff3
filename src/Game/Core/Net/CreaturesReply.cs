using System.Text.Json.Nodes;
using Game.Core.Data;

namespace Game.Core.Net;

/// <summary>
/// Where an endpoint's reply carries the player's creatures: a list of creatures that replace their cached selves or
/// join the cache (<see cref="Updated"/>), one such creature (<see cref="UpdatedOne"/>), the whole list that replaces
/// the cache (<see cref="All"/>), new creatures that must not be cached yet (<see cref="Added"/>, one or a list), and the id of a
/// creature that left (<see cref="Removed"/>). With <see cref="Required"/> every key named must be there.
/// </summary>
public sealed record CreatureKeys(
    string? Updated = null,
    string? UpdatedOne = null,
    string? All = null,
    string? Added = null,
    string? Removed = null,
    bool Required = false)
{
    /// <summary>The keys named.</summary>
    public IEnumerable<string> Named => new[] { Updated, UpdatedOne, All, Added, Removed }.OfType<string>();
}

/// <summary>
/// The creatures family: the creatures a reply says changed, joined or left, converted in full (<see cref="Parse"/>)
/// before the creature cache changes (<see cref="Apply"/>). The reply's own objects are left as they came.
/// </summary>
public sealed class CreaturesReply
{
    private CreaturesReply(IReadOnlyList<Monsters> updated, IReadOnlyList<Monsters>? all, IReadOnlyList<Monsters> added, IReadOnlyList<string> removed)
    {
        Updated = updated;
        All = all;
        Added = added;
        Removed = removed;
    }

    /// <summary>The creatures that replace their cached selves or join the cache, in order.</summary>
    public IReadOnlyList<Monsters> Updated { get; }

    /// <summary>The whole list that replaces the cache, when the reply carries one.</summary>
    public IReadOnlyList<Monsters>? All { get; }

    /// <summary>The new creatures, in order.</summary>
    public IReadOnlyList<Monsters> Added { get; }

    /// <summary>The ids of the creatures that leave the cache.</summary>
    public IReadOnlyList<string> Removed { get; }

    /// <summary>The first updated creature (the one a single-creature reply names), or null.</summary>
    public Monsters? First => Updated.Count > 0 ? Updated[0] : null;

    /// <summary>
    /// Reads the creatures under the endpoint's keys, with the ids the handler itself knows leave the cache
    /// (<paramref name="removed"/>). A value of the wrong kind, a creature that does not convert, a list that holds an
    /// id twice or a new creature already cached fails the read.
    /// </summary>
    public static QvResult<CreaturesReply> Parse(JsonNode? reply, CreatureKeys keys, params string[] removed)
    {
        var r = new ReplyReader(reply);
        var read = Read(r, keys, removed);
        return read != null && r.Ok ? QvResult<CreaturesReply>.Success(read) : QvResult<CreaturesReply>.Fail(r.Fault ?? "creatures");
    }

    /// <summary>As <see cref="Parse"/> with a reader another family's parse already holds; null when it failed (the reader says why).</summary>
    public static CreaturesReply? Read(ReplyReader r, CreatureKeys keys, params string[] removed)
    {
        ArgumentNullException.ThrowIfNull(r);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Required)
            foreach (var key in keys.Named)
                r.Require(key);
        var gone = new List<string>(removed ?? []);
        if (r.Id(keys.Removed) is { Length: > 0 } id)
            gone.Add(id);

        var updated = new List<Monsters>();
        if (r.List(keys.Updated) is { } list)
            Convert(r, keys.Updated!, list, updated);
        if (r.Object(keys.UpdatedOne) is { } one)
            Convert(r, keys.UpdatedOne!, [one.DeepClone()], updated);

        List<Monsters>? all = null;
        if (r.List(keys.All) is { } whole)
        {
            all = [];
            Convert(r, keys.All!, whole, all);
            if (all.Select(m => m.userMoId).Distinct(StringComparer.Ordinal).Count() != all.Count)
                r.Fail(keys.All!, "a list of creatures with one entry per id");
        }

        var added = new List<Monsters>();
        if (keys.Added != null && r.Has(keys.Added))
        {
            var fresh = r.Json![keys.Added] is JsonArray many ? many : r.Object(keys.Added) is { } one1 ? [one1.DeepClone()] : null;
            if (fresh != null)
                Convert(r, keys.Added, fresh, added);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var m in added)
                if (!seen.Add(m.userMoId!) || UserInfoQV.userMonsters.ContainsKey(m.userMoId!) && !gone.Contains(m.userMoId!))
                    r.Fail(keys.Added, "new creatures that are not cached yet");
        }
        return r.Ok ? new CreaturesReply(updated, all, added, gone) : null;
    }

    private static void Convert(ReplyReader r, string key, JsonArray list, List<Monsters> into)
    {
        foreach (var e in list)
        {
            var m = QVDataTools.getMonster(e?.DeepClone());
            if (m.Ok && m.Value is { userMoId: { Length: > 0 } })
                into.Add(m.Value);
            else
            {
                r.Fail(key, "a list of creatures (" + (m.Detail ?? "no id") + ")");
                return;
            }
        }
    }

    /// <summary>Applies the reply to the creature cache: the creatures that left, the whole list, the changed ones, the new one.</summary>
    public void Apply()
    {
        foreach (var id in Removed)
            UserInfoQV.userMonsters.Remove(id);
        if (All != null)
        {
            UserInfoQV.userMonsters.Clear();
            foreach (var m in All)
                UserInfoQV.userMonsters[m.userMoId!] = m;
        }
        foreach (var m in Updated)
            UserInfoQV.userMonsters[m.userMoId!] = m;
        foreach (var m in Added)
            UserInfoQV.userMonsters[m.userMoId!] = m;
    }
}
