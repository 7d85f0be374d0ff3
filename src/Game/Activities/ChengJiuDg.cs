using System.Collections;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// The achievement pop-up. Replies may carry newly reached achievements ("chengJiuQv"); the request layer hands them
/// here, and the pop-up shows them one after another: each for 2 seconds with the chime, then hidden for half a
/// second, until the queue is empty. The sequence runs on the UI manager's object, so hiding the pop-up does not
/// stop it, and however many replies add entries there is only one sequence.
/// </summary>
public sealed partial class ChengJiuDg : Screen<ChengJiuDg.Parts>
{
    /// <summary>The pop-up's parts: the name, the points and the description of the achievement shown.</summary>
    public sealed record Parts(Label nameTxt, Label cjValueTxt, Label desTxt);

    /// <summary>Seconds one achievement stays shown.</summary>
    public const float ShowSeconds = 2f;

    /// <summary>Seconds the pop-up stays hidden between two achievements.</summary>
    public const float GapSeconds = 0.5f;

    /// <summary>A showing sequence is running.</summary>
    public bool isGo;

    /// <summary>The entries still to show, oldest first; each holds the name, the points ("addCj") and the description.</summary>
    public List<string[]> lis = new();

    /// <summary>
    /// Appends one entry per element of the array (keys read as text; a missing key reads as the empty text), makes
    /// the pop-up active and starts the showing sequence on the UI manager, which ends at once when one is running.
    /// </summary>
    public void addChengJiuDg(JsonArray? chengJiuQv)
    {
        if (chengJiuQv == null)
            return;
        foreach (var a in chengJiuQv)
        {
            lis.Add([
                QVJsonUtils.optionString(a, "name", "") ?? "",
                QVJsonUtils.optionString(a, "addCj", "") ?? "",
                QVJsonUtils.optionString(a, "des", "") ?? "",
            ]);
        }
        Node.SetActive(true);
        var um = AppGlobal.UM;
        if (um != null && um.IsActiveAndEnabled)
            um.StartRoutine(goCj());
    }

    /// <summary>The showing sequence: the first queued entry for 2 seconds with the chime, a 0.5-second gap, then the next.</summary>
    public IEnumerator goCj()
    {
        if (isGo)
            yield break;
        isGo = true;
        var um = AppGlobal.UM;
        if (lis.Count == 0 || um == null)
        {
            isGo = false;
            yield break;
        }
        um.playAudio(um.audioManager?.b_ding, false);
        um.setActiveForAnim(Node, true, 0f, false, true);
        var entry = lis[0];
        Ui.nameTxt.Text = entry[0];
        Ui.cjValueTxt.Text = entry[1];
        Ui.desTxt.Text = entry[2];
        lis.RemoveAt(0);

        yield return Wait.Seconds(ShowSeconds);
        um.setActiveForAnim(Node, false, 0f, false, true);
        yield return Wait.Seconds(GapSeconds);

        isGo = false;
        if (um.IsActiveAndEnabled)
            um.StartRoutine(goCj());
    }
}
