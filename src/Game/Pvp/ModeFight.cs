using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Items;

namespace Game.Pvp;

/// <summary>One item a fight paid: its type, name and the pieces won.</summary>
public sealed record WonItem(string WupinId, string Name, string Count);

/// <summary>
/// What the daily activity modes share around a fight: the activity music, the item a fight reply carries under
/// "wpData" (read and checked before anything changes) and the reward block's lines.
/// </summary>
public static class ModeFight
{
    /// <summary>The activity music the modes play while shown and resume after their fights.</summary>
    public static AudioClip? ActivityMusic => AppGlobal.UM?.audioManager?.bg_huodong;

    public static void PlayActivityMusic() => AppGlobal.UM?.playBackMusic(ActivityMusic, 0.5f);

    public static void PlayDefaultMusic() => AppGlobal.UM?.playBackMusic(AppGlobal.UM.audioManager?.bg_Default, 0.5f);

    /// <summary>
    /// Reads the item of a fight reply ("wpData": a stack with its new total and the pieces won); true with null when
    /// the reply carries none, false (and the parse-failure toast) when it does not read.
    /// </summary>
    public static bool ReadItem(JsonNode? reply, out ItemsReply? stack, out WonItem? item)
    {
        stack = null;
        item = null;
        if (QVJsonUtils.optionJson(reply, "wpData") is not JsonObject data)
            return true;
        if (!ItemsReply.Parse(reply, new ItemKeys(ReceivedOne: "wpData")).Took(out var read))
            return false;
        stack = read;
        item = new WonItem(QVJsonUtils.optionString(data, "wupinId", "") ?? "", QVJsonUtils.optionString(data, "name", "") ?? "",
            QVJsonUtils.optionString(data, "wpCount", "1") ?? "1");
        return true;
    }

    /// <summary>The reward block shown with its experience and gold lines; the item line shows the item won, or is hidden.</summary>
    public static JiangLi? Rewards(string exp, string gold, WonItem? item)
    {
        if (ChallengeFrame.ShowRewards() is not { } jl)
            return null;
        jl.SetLine(jl.expTxt, exp);
        jl.SetLine(jl.jinbiTxt, gold);
        JiangLi.HideLine(jl.mingWangTxt);
        if (item != null)
            jl.setWp(item.WupinId, item.Name, item.Count);
        else
            JiangLi.HideLine(jl.wpTxt);
        return jl;
    }

    /// <summary>The message line of the reward block, shown with a text, or hidden.</summary>
    public static void MessageLine(string? text)
    {
        if (ChallengeFrame.Battle.JL is not { } jl)
            return;
        if (text == null)
            JiangLi.HideLine(jl.msgTxt);
        else
            jl.SetLine(jl.msgTxt, text);
    }

    /// <summary>The confirm dialog with the mode's question and two actions (either may be none).</summary>
    public static void Ask(string text, string ok, string cancel, Action? onOk, Action? onCancel) =>
        AppGlobal.UM?.dialogisOK?.showDialog(text, ok, cancel, onOk == null ? null : () => onOk(), onCancel == null ? null : () => onCancel(), false, 0);
}

/// <summary>
/// The creature pick of a mode's card: the picker made under the mode's screen, the chosen id kept ("-1" refused), the
/// mode's placing request with "userMid" (and the mode's own fields), and on its success the card redrawn and the
/// picker closed through its cancel path; on a failure the picker stays open for another choice.
/// </summary>
public sealed class ModePicker(Behaviour screen, string endpoint, Action<JsonNode?> placed, Func<(string Name, string Value)[]>? fields = null)
{
    /// <summary>The creature chosen in the picker; "-1" when none.</summary>
    public string currentUserMid = "-1";

    /// <summary>The open picker.</summary>
    public CoMonSelectUI? comSelectUI;

    /// <summary>Opens the picker.</summary>
    public void Open()
    {
        currentUserMid = "-1";
        comSelectUI = ChallengeFrame.PickCreature(screen.Node, Enter, Cancelled);
    }

    /// <summary>The picker's cancel action.</summary>
    public void Cancelled() => currentUserMid = "-1";

    /// <summary>The picker's OK: keeps the id and sends the placing request with the mode's own fields first.</summary>
    public void Enter(string id)
    {
        currentUserMid = id;
        if (!ChallengeFrame.Picked(id))
            return;
        new HttpUtil(Entered).post(ServerAction.urlFor(endpoint), QvForm.Encrypted([.. fields?.Invoke() ?? [], ("userMid", id)]), false, HttpUtil.Loading.Shown);
    }

    private void Entered(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || screen.Node.IsDestroyed)
            return;
        placed(reply);
        if (comSelectUI is { Node.IsDestroyed: false } picker)
            picker.noClick();
        comSelectUI = null;
    }
}
