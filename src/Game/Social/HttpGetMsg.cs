using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Wire;

namespace Game.Social;

/// <summary>
/// The message and red-point poller, on the UI manager's object (it lives as long as scene "main"). Once switched on
/// by <see cref="RecMsg"/> it keeps two chains going: the private-message poll, which also refreshes the top bar,
/// and the red-point poll, which lights the main screen's red dots. Each reply handler arms its chain's next round
/// before it looks at the reply, so exactly one round of each kind waits at any time; a second
/// <see cref="RecMsg"/> starts nothing more. The friends panel and the banner read the messages kept here.
/// </summary>
public sealed class HttpGetMsg : Behaviour
{
    /// <summary>Stored setting: the time of the last message poll, whole seconds since 1970 (UTC).</summary>
    public const string OldMsgTimeKey = "oldMsgTime";

    /// <summary>While false, a message round sends no request and only schedules the next one.</summary>
    public bool isGetMsg;

    /// <summary>Seconds between message rounds (the friends panel changes it).</summary>
    public int waitTime = 8;

    /// <summary>The id of the newest system message received.</summary>
    public int sysMessageId;

    /// <summary>The waiting message round.</summary>
    public Routine? currentCor;

    /// <summary>The waiting red-point round.</summary>
    public Routine? cortine;

    /// <summary>The red-point data of the last red-point reply; absent before the first.</summary>
    public JsonObject? getRedPointData;

    /// <summary>System messages: [msg, createTime, wpInfo, id].</summary>
    public readonly List<string[]> sysMessages = [];

    /// <summary>Unread private messages per sender, in the order the senders came.</summary>
    public readonly OrderedDictionary<string, List<JsonNode>> msgNewList = new(StringComparer.Ordinal);

    /// <summary>True until the first successful message reply was handled (its notices are dropped).</summary>
    public bool isFirst = true;

    /// <summary>The friends panel the poll delivers into (its template sets it; the UI manager's otherwise).</summary>
    public FriendsControls? FC;

    /// <summary>The notice banner.</summary>
    public QVnotify? JF;

    private readonly HttpUtil huGetMsg = new();
    private readonly HttpUtil huGetRedPointMsg = new();
    private Node? chengJiuBt, jiYinTiQuBt, riChangBt, buLuoBt, huoYueBt, shengWuBt;
    private bool polling;

    /// <summary>True once polling was switched on.</summary>
    public bool isPolling => polling;

    protected override void Awake()
    {
        SettingsServices.Current.SetString(OldMsgTimeKey, "1");
        epochAtStart = DateTimeOffset.UtcNow.ToUnixTimeSeconds() - (long)Math.Round(Time.RealTime);
        huGetMsg.resultHandler += getMsg_resultHandler;
        huGetRedPointMsg.resultHandler += getRedPointMsg_resultHandler;
    }

    /// <summary>Finds the buttons that carry the red dots (they exist once the main screen is built).</summary>
    private void FindButtons()
    {
        chengJiuBt = Node.FindPath("Window/ScenceWinowMain/LeftPanel/chengJiu");
        jiYinTiQuBt = Node.FindPath("Window/ScenceWinowMain/itemScroll/zuzao");
        riChangBt = Node.FindPath("Window/ScenceWinowMain/itemScroll/richang");
        buLuoBt = Node.FindPath("Window/ScenceWinowMain/itemScroll/buluo");
        huoYueBt = Node.FindPath("Window/NamalTools/Tools/huoyue");
        shengWuBt = Node.FindPath("Window/NamalTools/Tools/Monster");
        var um = AppGlobal.UM;
        jiYinTiQuBt?.GetComponent<Button>()?.Persistent.Add(() => um?.DestoryTipsHas(jiYinTiQuBt.FindChild("MarkBG (5)")));
        shengWuBt?.GetComponent<Button>()?.Persistent.Add(() => um?.DestoryTipsHas(shengWuBt));
    }

    /// <summary>
    /// Switches polling on: the message round after <paramref name="wait"/> seconds, the one-time read of the saved
    /// unread messages, and the red-point round after <paramref name="wait"/> + 1 seconds. Returns at once; a second
    /// call while polling is on changes nothing.
    /// </summary>
    public void RecMsg(int wait)
    {
        isGetMsg = true;
        if (polling)
            return;
        polling = true;
        FindButtons();
        currentCor = StartRoutine(getMsg(wait));
        StartRoutine(readNewMessage());
        cortine = StartRoutine(getRedPointMsg(wait));
    }

    /// <summary>A poll right away (the friends panel shown), subject to the 4 s guard.</summary>
    public void reLoadMsg()
    {
        currentCor?.Stop();
        isGetMsg = true;
        currentCor = StartRoutine(getMsg(0));
    }

    /// <summary>Empties the sender's unread file (his chat was opened).</summary>
    public void clearNewMsgByKey(string uid)
    {
        if (uid.Length > 0 && uid.All(char.IsAsciiDigit) && NewMsgFolder() is { } folder && File.Exists(Path.Combine(folder, uid)))
            Game.Core.Account.AccountFiles.WriteText("newMsg/" + uid, "");
    }

    /// <summary>
    /// Whole seconds since 1970 by the engine's real clock: the system's time when the poller was made, moved on by the
    /// real seconds the engine has run since (a headless run's manual clock in tests).
    /// </summary>
    private long Now() => epochAtStart + (long)Math.Round(Time.RealTime);

    private long epochAtStart;

    /// <summary>One message round: waits, then polls unless polling is off or the last poll was under 4 s ago.</summary>
    public IEnumerator getMsg(float wait)
    {
        yield return Wait.Seconds(wait * Time.TimeScale);
        if (wait > 0)
            yield return Wait.Seconds(AppGlobal.tagTime * Time.TimeScale);
        AppGlobal.tagTime = 0f;
        if (isGetMsg)
        {
            var store = SettingsServices.Current;
            long now = Now();
            long last = long.TryParse(store.GetString(OldMsgTimeKey, "1"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : 1;
            if (now - last >= 4 * Time.TimeScale)
            {
                store.SetString(OldMsgTimeKey, now.ToString(CultureInfo.InvariantCulture));
                var form = QvForm.Encrypted(("msgId", sysMessageId.ToString(CultureInfo.InvariantCulture)));
                huGetMsg.post(ServerAction.urlFor(ServerAction.getFirendMessage), form, false, HttpUtil.Loading.None);
                yield break;
            }
        }
        Arm();
    }

    private void Arm()
    {
        if (IsActiveAndEnabled)
            currentCor = StartRoutine(getMsg(waitTime));
    }

    private void getMsg_resultHandler(QvRequest request, JsonNode? reply)
    {
        Arm();
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.Quiet | ReplyCheck.KeepLoding))
            return;
        RefreshTopBar(QVJsonUtils.optionJson(reply, "userInfo"));
        sysMessageId = QVJsonUtils.optionInt(reply, "syslastId");
        var fc = FC ?? AppGlobal.UM?.FC;
        bool shown = fc is { isShown: true };
        if (QVJsonUtils.optionJson(reply, "msgs") is JsonArray msgs)
        {
            for (int i = msgs.Count - 1; i >= 0; i--)
            {
                var m = msgs[i];
                if (m is not JsonObject)
                    continue;
                if (Text(m, "qvType") == "sys")
                {
                    if (Text(m, "isNotify") == "1")
                    {
                        // Notices go to the banner; those of the first reply are dropped.
                        if (!isFirst && JF != null && IsActiveAndEnabled)
                            StartRoutine(JF.addMes(Text(m, "msg"), Text(m, "waitTime"), Text(m, "wpInfo") is { Length: > 0 } hb ? hb : "0"));
                        continue;
                    }
                    if (!shown)
                        fc?.noftyButGm?.SetActive(true);
                    if (sysMessages.Count > 40)
                        sysMessages.RemoveRange(0, 9);
                    sysMessages.Add([Text(m, "msg"), Text(m, "createTime"), Text(m, "wpInfo"), Text(m, "id")]);
                    if (fc == null)
                        continue;
                    if (fc.currentFid == "-1")
                    {
                        var e = sysMessages[^1];
                        fc.addSysMesg(sysMessages.Count - 1, e[0], e[1], e[2], e[3], false);
                    }
                    else
                        fc.ShowSystemMarker();
                    continue;
                }
                string uid = Text(m, "uid");
                if (uid.Length == 0)
                    continue;
                if (!shown)
                    fc?.noftyButGm?.SetActive(true);
                if (fc != null && fc.currentFid == uid)
                {
                    var history = fc.readContentWithUid(uid);
                    history.Add(m.DeepClone());
                    fc.addMeg(uid, fc.currentNickName, Text(m, "content"), Text(m, "headGid"), Text(m, "createTime"));
                    fc.saveContentWithUid(uid, history);
                    continue;
                }
                if (!msgNewList.TryGetValue(uid, out var list))
                    msgNewList[uid] = list = [];
                list.Add(m.DeepClone());
            }
        }
        if (fc != null)
            ShowUnreadRows(fc);
        saveNewMessage();
        isFirst = false;
    }

    /// <summary>
    /// Gives every sender with unread messages a row in the friends panel (a stranger's from his first message) and
    /// moves it up with its unread dot; the sender handled last stands first.
    /// </summary>
    public void ShowUnreadRows(FriendsControls fc)
    {
        if (!fc.HasParts)
            return;
        foreach (var (sender, list) in msgNewList)
        {
            if (!fc.hasMsgListGms.ContainsKey(sender) && list.Count > 0)
            {
                var first = list[0];
                fc.addFirendView(sender, Text(first, "nickName"), Text(first, "headGid"), QVJsonUtils.optionString(first, "level", null),
                    Text(first, "vipLevel"), false);
            }
            fc.MarkUnread(sender);
        }
    }

    private static string Text(JsonNode? m, string key) => QVJsonUtils.optionString(m, key, "") ?? "";

    /// <summary>
    /// The top bar from a reply's "userInfo": gold, diamonds, VIP level (and the stamina cap), stamina, tribe, fame,
    /// recharge. Each value is read as a number; one that is not (an object, a list, a word) is refused: the shown value
    /// stays, and the refusal is logged once per key.
    /// </summary>
    private static void RefreshTopBar(JsonNode? info)
    {
        var um = AppGlobal.UM;
        if (um == null || info is not JsonObject o)
            return;
        // Each value on its own: one the poll cannot read is left as it is (and logged once), the others still show.
        if (Whole(o, "jinbi") is { } gold)
            PlayerValues.Gold.Value = gold;
        if (Whole(o, "zuanshi") is { } diamonds)
            PlayerValues.Diamonds.Value = diamonds;
        if (Number(o, "vipLevel") is { } vipText && QVJsonUtils.TryParseInt(vipText, out int vip))
            PlayerValues.Vip.Value = Math.Max(0, vip);
        if (Whole(o, "tiLi") is { } stamina)
            PlayerValues.Stamina.Value = (int)Math.Clamp(stamina, int.MinValue, int.MaxValue);
        if (Number(o, "blId") is { } tribe)
            um.blId = tribe;
        if (Number(o, "mingWang") is { } fame)
            um.mingWang = fame;
        if (Number(o, "rechargeRMB") is { } rmb && QVJsonUtils.TryParseFloat(rmb, out float paid))
            um.chongzhiRMB = (int)paid;
    }

    private static readonly HashSet<string> refusedKeys = new(StringComparer.Ordinal);

    static HttpGetMsg() => Game.Core.GameStatics.Resetting += ResetRefusals;

    /// <summary>
    /// The text of a number under the key (a JSON number, or a text holding a finite number); null when the key is
    /// absent or holds something else (logged once per key).
    /// </summary>
    internal static string? Number(JsonObject o, string key)
    {
        if (!o.TryGetPropertyValue(key, out var node))
            return null;
        if (node is JsonValue value)
        {
            var text = QVJsonUtils.textOf(value)?.Trim();
            if (text is { Length: > 0 and <= 32 } && QVJsonUtils.TryParseFloat(text, out float f) && float.IsFinite(f))
                return text;
        }
        lock (refusedKeys)
            if (refusedKeys.Add(key))
                EngineLog.Warn("the top bar's \"" + key + "\" is not a number and is not shown: " + Shorten(node?.ToJsonString() ?? "null"));
        return null;
    }

    // A number under the key as a whole number (a fraction is cut off); null as for Number.
    private static long? Whole(JsonObject o, string key)
    {
        if (Number(o, key) is not { } text)
            return null;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v))
            return v;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && Math.Abs(d) < long.MaxValue
            ? (long)d : null;
    }

    private static string Shorten(string s) => s.Length <= 60 ? s : s[..60] + "…";

    public static void ResetRefusals()
    {
        lock (refusedKeys)
            refusedKeys.Clear();
    }

    /// <summary>Reads the unread private messages saved by earlier runs, once, a frame after polling starts.</summary>
    public IEnumerator readNewMessage()
    {
        yield return null;
        if (NewMsgFolder() is not { } folder || !Directory.Exists(folder))
            yield break;
        foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
        {
            if (file.EndsWith(".meta", StringComparison.Ordinal) || file.EndsWith(Game.Core.Account.AccountFiles.TempSuffix, StringComparison.Ordinal))
                continue;
            string sender = Path.GetFileName(file.Replace('\\', '/'));
            string text;
            try
            {
                text = File.ReadAllText(file, Encoding.UTF8);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            if (text.Trim().Length == 0)
                continue;
            if (QVJsonUtils.getJson(text) is not JsonArray records)
            {
                PrivateHistory.SetAside("newMsg/" + sender);
                continue;
            }
            foreach (var r in records)
            {
                if (r is not JsonObject record)
                    continue;
                if (UserInfoQV.friends.TryGetValue(sender, out var friend))
                {
                    record["headGid"] = friend.headId;
                    record["nickName"] = friend.nickName;
                }
                if (!msgNewList.TryGetValue(sender, out var list))
                    msgNewList[sender] = list = [];
                list.Add(record.DeepClone());
            }
        }
    }

    /// <summary>Writes every sender's unread list to its file under "newMsg".</summary>
    public void saveNewMessage()
    {
        if (NewMsgFolder() is null || msgNewList.Count == 0)
            return;
        foreach (var (sender, list) in msgNewList)
        {
            // Only plain ids name a file; anything else from the server is not written.
            if (sender.Length == 0 || !sender.All(char.IsAsciiDigit))
                continue;
            // Each file goes through a temporary one, so an interrupted save never leaves a half list behind.
            Game.Core.Account.AccountFiles.WriteText("newMsg/" + sender, "[" + string.Join(",", list.Select(r => r.ToJsonString())) + "]");
        }
    }

    /// <summary>The logged-in account's folder "newMsg", which keeps the unread private messages between runs.</summary>
    private static string? NewMsgFolder() => Game.Core.Account.AccountFolder.Current is { Length: > 0 } f ? Path.Combine(f, "newMsg") : null;

    // ---------------------------------------------------------------- red points

    /// <summary>One red-point round: waits, then polls (below adventure level 10 it only re-arms).</summary>
    public IEnumerator getRedPointMsg(float wait)
    {
        yield return Wait.Seconds(wait * Time.TimeScale + 1f);
        if ((AppGlobal.UM?.maoxianLevel ?? 0) < 10)
        {
            getRedPointMsg_resultHandler(null, null);
            yield break;
        }
        huGetRedPointMsg.post(ServerAction.urlFor(ServerAction.getRedPointMsg), new QvForm(), false, HttpUtil.Loading.None);
    }

    private void getRedPointMsg_resultHandler(QvRequest? request, JsonNode? reply)
    {
        if (IsActiveAndEnabled)
            cortine = StartRoutine(getRedPointMsg(Random.Shared.Next(40, 70)));
        // A round below adventure level 10 comes without a request: it only re-arms.
        if (request == null || !HttpUtil.checkReply(request, reply, ReplyCheck.Quiet | ReplyCheck.KeepLoding))
            return;
        if (QVJsonUtils.optionJson(reply, "data") is not JsonObject data)
            return;
        getRedPointData = (JsonObject)data.DeepClone();
        var um = AppGlobal.UM;
        if (um == null)
            return;
        Dot(um, chengJiuBt, Set("cJResult"), new(97, 11, 0), new(0.9f, 0.9f, 1));
        if (PlayerValues.Level.Value <= 16)
            setRedPointData("jYResult", "0");
        Dot(um, jiYinTiQuBt?.FindChild("MarkBG (5)"), Set("jYResult"), new(98, 18, 0), Vector3.One);
        if (UserInfoQV.userMonsters.Values.Any(m => m.pkPostion > 0 && m.huiGen > 0))
            Dot(um, shengWuBt, true, new(54.8f, 36.9f, 0), new(0.9f, 0.9f, 1));
        Dot(um, huoYueBt, Any("cJResult", "jYResult", "zlldResult", "lDResult", "xyxResult", "hSResult", "xLResult", "blgzResult"), new(45, 37, 0), new(0.9f, 0.9f, 1));
        Dot(um, riChangBt?.FindChild("MarkBG"), Any("xyxResult", "zlldResult"), new(100, 14, 0), new(0.9f, 0.9f, 1));
        Dot(um, buLuoBt, Any("blzzResult", "blbsResult", "blgzResult"), new(85.5f, -51.5f, 1), Vector3.One);
        if (Node.FindPath("Window/ScenceWinowMain/itemScroll/jingjichang/MarkBG (4)") is { } arena)
            Dot(um, arena, Any("moGuGongPing", "shiLian", "leiTai", "tianZai"), new(76, 19, 0), Vector3.One);
        MailMarker(um, data);
    }

    private bool Set(string key) => getRedPointData != null && QVJsonUtils.optionInt(getRedPointData, key) > 0;

    private bool Any(params string[] keys) => keys.Any(Set);

    private static void Dot(UIUtilManager um, Node? button, bool on, Vector3 position, Vector3 scale)
    {
        if (button == null)
            return;
        if (on)
            um.ShowTipsHas(button, position, scale);
        else
            um.DestoryTipsHas(button);
    }

    /// <summary>Lights the mail marker when the server holds a mail whose id the stored read list lacks.</summary>
    private static void MailMarker(UIUtilManager um, JsonObject data)
    {
        if (um.emailGm == null || data["email"] is not JsonArray mails || Game.Core.MainScreen.MainScreenButtons.LeadsNowhere(um.emailGm))
            return;
        string key = AppGlobal.serverId + "-" + AppGlobal.USER_ID + "qvEmailRead";
        var read = SettingsServices.Current.GetString(key, "").Split('&', StringSplitOptions.RemoveEmptyEntries);
        foreach (var mail in mails)
        {
            string id = QVJsonUtils.optionString(mail, "typeId", "") ?? "";
            if (!read.Contains(id, StringComparer.Ordinal))
            {
                um.emailGm.SetActive(true);
                return;
            }
        }
    }

    /// <summary>Sets a key of the red-point data to a text value, when the data hold it with a value.</summary>
    public void setRedPointData(string key, string value)
    {
        if (getRedPointData != null && getRedPointData.TryGetPropertyValue(key, out var v) && v != null)
            getRedPointData[key] = value;
    }
}
