/*
 * Runs the mail box from the request to the stored list of read mails. Start checks the player's
 * level and asks the server for the mails; getEmails_resultHandler builds a row for each and opens
 * the top one. Open and wpClick work on the shown mail through msgId, and share readArrList and
 * lqArr, which hold the read and the claimed type ids. Disabling or destroying the box ends in
 * Store, which writes the read list back.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.Platform;
using Game.Core.UI;
using Wire;

namespace Game.Social;

/// <summary>
/// The mail box, made from "dialog/Email" under "Window/dialog": the mails the server holds (the unread one latest in
/// the list on top, opened at once), one mail's text and remaining days, and the claim of its attachment. The mails
/// read are kept in the stored setting "server-user" + "qvEmailRead"; closing stores it and hides the main screen's
/// mail marker.
/// </summary>
public sealed partial class Email : Screen<Email.Parts>
{
    public const string TemplatePath = "dialog/Email";
    /// <summary>
    /// The lowest level that may open the box. The message in Start spells out the 20 itself, so
    /// the two must change together.
    /// </summary>
    public const int OpenLevel = 20;

    public sealed record Parts(RowTemplate<Row> emailItem, Node temParent, Node wpTran, IconSlotParts[] wpSlots, Label gonggaoTxt,
        Label outDayTxt, Label emptyTxt);

    /// <summary>A mail's row: the title "Text", the date, the read-state picture "img" and the selection marker "Tip".</summary>
    public sealed record Row(Node Node, Button Button, Label Text, Label date, Picture img, Label imgText, Node Tip);

    /// <summary>The type id of the mail shown ("-1" = none).</summary>
    public string msgId = "-1";

    /// <summary>Type ids whose attachment has been claimed, and of the mails read.</summary>
    public readonly List<string> lqArr = [], readArrList = [];

    /// <summary>
    /// The rows with their mails. Each mail is a copy of its own, in which wpInfo is set to "-1"
    /// once its attachment is claimed.
    /// </summary>
    private readonly List<(Row Row, JsonObject Mail)> rows = [];
    /// <summary>
    /// Set by the first write in Store, since closing can reach it through both OnDisable and
    /// OnDestroy.
    /// </summary>
    private bool stored;

    /// <summary>The stored setting that keeps the mails read: server id, "-", user id, "qvEmailRead".</summary>
    public static string getKeysPath() => AppGlobal.serverId + "-" + AppGlobal.USER_ID + "qvEmailRead";

    protected override void Start()
    {
        if (PlayerValues.Level.Value < OpenLevel)
        {
            AppGlobal.UM?.messageRect?.showMessage("食物链20级开启邮件系统", 1f);
            DestoryGm();
            return;
        }
        msgId = "-1";
        Ui.wpTran.SetActive(false);
        GetActivitiesMessage();
    }

    public void GetActivitiesMessage() =>
        new HttpUtil(getEmails_resultHandler).post(ServerAction.urlFor(ServerAction.getEmails),
            QvForm.Encrypted(("channel", QvSDKUtils.channel)), false, HttpUtil.Loading.Shown);

    private void getEmails_resultHandler(QvRequest request, JsonNode? reply)
    {
        // The box may have been closed while the request was under way, and its nodes can't be
        // used then.
        if (Node.IsDestroyed)
            return;
        if (!QvReply.Arrived(request, reply))
        {
            HttpUtil.checkReply(request, reply);
            DestoryGm();
            return;
        }
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.Quiet) || new QvReply(reply).State != "1")
            return;
        var mails = (QVJsonUtils.optionJson(reply, "data") as JsonArray ?? []).OfType<JsonObject>().ToList();
        lqArr.Clear();
        readArrList.Clear();
        // Stored ids are kept only if their mail is still in the reply, so the list doesn't grow
        // for ever: "5&9&12" with mails 9 and 12 leaves 9 and 12. Empty parts are skipped.
        var ids = mails.Select(m => Text(m, "typeId")).ToHashSet(StringComparer.Ordinal);
        foreach (var part in SettingsServices.Current.GetString(getKeysPath(), "").Split('&'))
            if (part.Trim().Length > 0 && ids.Contains(part))
                readArrList.Add(part);
        foreach (var r in QVJsonUtils.optionJson(reply, "typeResult") as JsonArray ?? [])
            lqArr.Add(Text(r, "typeId"));
        Row? lastUnread = null;
        foreach (var source in mails)
        {
            var mail = (JsonObject)source.DeepClone();
            // "-1" stands for no attachment, so a claimed one is not offered again when the mail
            // is opened.
            if (lqArr.Contains(Text(mail, "typeId")))
                mail["wpInfo"] = "-1";
            var row = Ui.emailItem.Copy(Ui.temParent);
            // Each row goes to the front, so the last mail of the reply ends on top.
            row.Node.SetSiblingIndex(0);
            var p = row.Parts;
            p.Text.Text = Text(mail, "title");
            p.date.Text = Text(mail, "sendTime2");
            bool read = readArrList.Contains(Text(mail, "typeId"));
            ShowRead(p, read);
            if (!read)
                lastUnread = p;
            p.Button.OnClick += () => Open(p, mail);
            rows.Add((p, mail));
        }
        // Brings the last unread mail of the reply above the read ones: unread A, unread B and
        // read C first stand as C, B, A and end as B, C, A.
        lastUnread?.Node.SetSiblingIndex(0);
        Ui.emptyTxt.Node.SetActive(rows.Count == 0);
        // The top row is the one with the lowest index among the active children, so hidden nodes
        // under the same parent don't count. With no rows the test never runs and top.Row is null,
        // so nothing is opened.
        var top = rows.FirstOrDefault(r => r.Row.Node.SiblingIndex == Ui.temParent.Children.Where(c => c.ActiveSelf).Min(c => c.SiblingIndex));
        if (top.Row != null)
            Open(top.Row, top.Mail);
    }

    private static string Text(JsonNode? m, string key) => QVJsonUtils.optionString(m, key, "") ?? "";

    private static void ShowRead(Row row, bool read)
    {
        row.img.Color = read ? Theme.SecondaryBottom : Theme.PrimaryTop;
        row.imgText.Text = read ? "已读" : "新";
    }

    /// <summary>Opens one mail: marks it read (and stores the list), shows its text, days and attachment.</summary>
    public void Open(Row row, JsonObject mail)
    {
        string id = Text(mail, "typeId");
        ShowRead(row, true);
        if (!readArrList.Contains(id))
        {
            // Stored at once, so the mail stays read even if Store never runs. The first id is
            // written as "&5"; its empty leading part is skipped when the list is loaded.
            SettingsServices.Current.SetString(getKeysPath(), string.Join("&", readArrList) + "&" + id);
            readArrList.Add(id);
        }
        // Text that isn't a number counts as 0 for the comparison, but is still shown as it came.
        // "365" reads as long-term, "30" as 30 days.
        int days = int.TryParse(Text(mail, "d"), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int d) ? d : 0;
        Ui.outDayTxt.Text = days > 364 ? "剩余:长期" : "剩余:" + Text(mail, "d") + "天";
        msgId = id;
        Ui.gonggaoTxt.Text = Text(mail, "content");
        foreach (var (r, _) in rows)
            r.Tip.SetActive(ReferenceEquals(r, row));
        // Catches a claim made after the rows were built, when wpClick has added the id to lqArr.
        if (lqArr.Contains(id))
            mail["wpInfo"] = "-1";
        string attachment = Text(mail, "wpInfo");
        Ui.wpTran.SetActive(attachment != "-1");
        ShowAttachment(attachment);
    }

    private void ShowAttachment(string attachment)
    {
        // Items are split at "&" and each into id and count at "*": "101*2&205*1" fills two slots
        // with "×2" and "×1" and hides the rest. "-1" has no "*", so it hides them all.
        var items = attachment.Split('&', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < Ui.wpSlots.Length; i++)
        {
            var slot = Ui.wpSlots[i];
            var pair = i < items.Length ? items[i].Split('*') : [];
            slot.Frame.Node.SetActive(pair.Length == 2);
            if (pair.Length != 2)
                continue;
            ThemeBuild.SetIcon(slot, QvResUtils.getWuPiIcon(pair[0], false));
            slot.Count.Text = "×" + pair[1];
        }
    }

    /// <summary>Claims the attachment of the mail shown.</summary>
    public void wpClick()
    {
        if (msgId == "-1")
            return;
        // Copied because msgId changes if another mail is opened before the reply comes; the claim
        // must be noted for the mail that was asked for.
        string id = msgId;
        new HttpUtil((request, reply) =>
        {
            if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.Quiet) || Node.IsDestroyed)
                return;
            // The server's message is shown for a refused claim as well; the claim counts when the
            // state is "1".
            AppGlobal.UM?.messageRect?.showMessage(Text(reply, "msg"), 1f);
            if (new QvReply(reply).State != "1")
                return;
            lqArr.Add(id);
            Ui.wpTran.SetActive(false);
            AppGlobal.UM?.wuPinJLDig?.showWuPin(QVJsonUtils.optionJson(reply, "wpInfo"));
        }).post(ServerAction.urlFor(ServerAction.getEmailWp), QvForm.Encrypted(("typeId", id)), false, HttpUtil.Loading.Shown);
    }

    /// <summary>Closes the mail box.</summary>
    public void DestoryGm() => Node.Destroy(Node);

    protected override void OnDisable() => Store();

    protected override void OnDestroy() => Store();

    private void Store()
    {
        // The last test covers a box that closes before mails were loaded, as below the opening
        // level or after a failed request. Writing then would replace the stored list with an
        // empty one.
        if (stored || !HasParts || msgId == "-1" && rows.Count == 0 && readArrList.Count == 0)
        {
            AppGlobal.UM?.emailGm?.SetActive(false);
            return;
        }
        stored = true;
        SettingsServices.Current.SetString(getKeysPath(), string.Join("&", readArrList));
        AppGlobal.UM?.emailGm?.SetActive(false);
    }
}
