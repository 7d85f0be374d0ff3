using System.Text.Json.Nodes;
using Game.Core.Data;

namespace Game.Core.Net;

/// <summary>
/// Where an endpoint's reply carries the player's items: the list of stacks received (<see cref="Received"/>) or the
/// one stack received (<see cref="ReceivedOne"/>), each with its new total; the stack spent (<see cref="Spent"/>, its
/// id) with the pieces spent (<see cref="SpentCount"/>, or a count the handler knows); and a list of stacks taken whole
/// (<see cref="SpentList"/>, objects with "id", one piece each). With <see cref="Required"/> every key named must be there.
/// </summary>
public sealed record ItemKeys(
    string? Received = null,
    string? ReceivedOne = null,
    string? Spent = null,
    string? SpentCount = null,
    string? SpentList = null,
    bool Required = false)
{
    /// <summary>The keys named.</summary>
    public IEnumerable<string> Named => new[] { Received, ReceivedOne, Spent, SpentCount, SpentList }.OfType<string>();

    /// <summary>A reply with the list of stacks received under "wps".</summary>
    public static ItemKeys Rewards { get; } = new(Received: "wps");
}

/// <summary>
/// The items family: the stacks a reply says the player received and spent, read once and checked in full
/// (<see cref="Parse"/>) before the item cache changes (<see cref="Apply"/>), or handed to the items-received dialog
/// (<see cref="Show"/>), which applies them and shows what was gained.
/// </summary>
public sealed class ItemsReply
{
    private ItemsReply(JsonArray received, ItemChanges changes)
    {
        Received = received;
        Changes = changes;
    }

    /// <summary>The stacks received as the reply wrote them (empty when none).</summary>
    public JsonArray Received { get; }

    /// <summary>The checked batch: the stacks spent and received.</summary>
    public ItemChanges Changes { get; }

    /// <summary>The stacks spent.</summary>
    public IReadOnlyList<ItemSpent> Spent => Changes.Spent;

    /// <summary>
    /// Reads the stacks under the endpoint's keys, with the stacks the handler itself knows were spent
    /// (<paramref name="spent"/>, taken off first). A value of the wrong kind or a malformed stack fails the read.
    /// </summary>
    public static QvResult<ItemsReply> Parse(JsonNode? reply, ItemKeys keys, params ItemSpent[] spent)
    {
        var r = new ReplyReader(reply);
        var read = Read(r, keys, spent);
        return read != null && r.Ok ? QvResult<ItemsReply>.Success(read) : QvResult<ItemsReply>.Fail(r.Fault ?? "items");
    }

    /// <summary>As <see cref="Parse"/> with a reader another family's parse already holds; null when it failed (the reader says why).</summary>
    public static ItemsReply? Read(ReplyReader r, ItemKeys keys, params ItemSpent[] spent)
    {
        ArgumentNullException.ThrowIfNull(r);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Required)
            foreach (var key in keys.Named)
                r.Require(key);
        var all = new List<ItemSpent>(spent ?? []);
        if (r.Id(keys.Spent) is { Length: > 0 } id)
        {
            if (keys.SpentCount != null)
            {
                if (r.Count(keys.SpentCount) is { } n)
                    all.Add(new ItemSpent(id, n));
                else
                    r.Require(keys.SpentCount);
            }
            else
                all.Add(new ItemSpent(id, 1));
        }
        if (r.List(keys.SpentList) is { } taken)
        {
            foreach (var e in taken)
            {
                if (QVJsonUtils.optionString(e, "id", null) is { Length: > 0 } whole)
                    all.Add(new ItemSpent(whole, 1));
                else
                    r.Fail(keys.SpentList!, "a list of stacks with ids");
            }
        }
        var received = new JsonArray();
        if (r.List(keys.Received) is { } list)
            foreach (var e in list)
                received.Add(e?.DeepClone());
        if (r.Object(keys.ReceivedOne) is { } one)
            received.Add(one.DeepClone());
        // A stack's new total is a count like any other: never below zero.
        foreach (var e in received)
        {
            var stack = new ReplyReader(e);
            stack.Count("count");
            if (!stack.Ok)
                r.Fail(keys.Received ?? keys.ReceivedOne ?? "items", "a list of stacks whose counts are zero or more");
        }
        if (!r.Ok)
            return null;
        var changes = QVDataTools.readItemChanges(all, [.. received]);
        if (!changes.Ok)
        {
            r.Fail(keys.Received ?? keys.ReceivedOne ?? "items", "a list of stacks (" + changes.Detail + ")");
            return null;
        }
        return new ItemsReply(received, changes.Value!);
    }

    /// <summary>Applies the batch to the item cache: the spent stacks, then the received ones. Gives each received stack's gain.</summary>
    public IReadOnlyList<int> Apply() => QVDataTools.applyItemChanges(Changes);

    /// <summary>Takes the spent stacks off and shows the received ones in the items-received dialog, which adds them to the cache.</summary>
    public void Show()
    {
        foreach (var s in Spent)
            QVDataTools.removeUserWuPin(s.Id, s.Count);
        if (Received.Count > 0)
            AppGlobal.UM?.wuPinJLDig?.showWuPin(Received.DeepClone());
    }
}
