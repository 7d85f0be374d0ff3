using System.Collections;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;

namespace Game.Activities;

/// <summary>
/// The achievement pop-up. Replies may carry newly reached achievements ("chengJiuQv"); the request layer hands them
/// here, and the pop-up shows them one after another: each for 2 seconds with the "ding" sound, then hidden for
/// half a second, until the queue is empty.
/// </summary>
public sealed class ChengJiuDg : Behaviour
{
    /// <summary>Seconds one achievement stays shown.</summary>
    public const float ShowSeconds = 2f;

    /// <summary>Seconds the pop-up stays hidden between two achievements.</summary>
    public const float GapSeconds = 0.5f;

    /// <summary>One queued achievement: its name, the points gained and its description.</summary>
    public sealed record Entry(string name, string addCj, string des);

    private readonly Queue<Entry> queue = new();
    private Routine? sequence;

    /// <summary>The pop-up's panel (its own node when not set).</summary>
    public Node? panel;

    /// <summary>The achievement shown now, or null while hidden.</summary>
    public Entry? current { get; private set; }

    /// <summary>Achievements waiting to be shown.</summary>
    public int queued => queue.Count;

    /// <summary>The achievement's name, points and description.</summary>
    public Label? nameTxt;
    public Label? cjTxt;
    public Label? desTxt;

    /// <summary>
    /// Queues every entry of the array (elements that are not objects are skipped; missing keys read as empty texts),
    /// shows the pop-up and starts the display sequence on the UI manager unless one is running.
    /// </summary>
    public void addChengJiuDg(JsonArray? achievements)
    {
        if (achievements == null)
            return;
        foreach (var a in achievements)
        {
            if (a is not JsonObject o)
                continue;
            queue.Enqueue(new Entry(
                QVJsonUtils.optionString(o, "name", "") ?? "",
                QVJsonUtils.optionString(o, "addCj", "") ?? "",
                QVJsonUtils.optionString(o, "des", "") ?? ""));
        }
        if (queue.Count == 0 || (sequence != null && !sequence.IsDone))
            return;
        var um = AppGlobal.UM;
        if (um == null || !um.IsActiveAndEnabled)
            return;
        sequence = um.StartRoutine(Show());
    }

    private IEnumerator Show()
    {
        var view = panel ?? Node;
        while (queue.Count > 0)
        {
            current = queue.Dequeue();
            view.SetActive(true);
            if (nameTxt != null) nameTxt.Text = current.name;
            if (cjTxt != null) cjTxt.Text = "成就点 +" + current.addCj;
            if (desTxt != null) desTxt.Text = current.des;
            var um = AppGlobal.UM;
            um?.playAudio(um.audioManager?.b_ding, false);
            yield return Wait.Seconds(ShowSeconds);
            view.SetActive(false);
            current = null;
            yield return Wait.Seconds(GapSeconds);
        }
        sequence = null;
    }
}
