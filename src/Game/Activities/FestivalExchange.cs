/*
 * Loads the festival's exchanges, draws them as rows and sends the exchange that the player
 * confirms. Both the load and a successful exchange end in refreshUi, which clears the list and
 * draws it anew from the reply, so no row is ever updated in place. An exchange reply must
 * therefore carry the festival, its dates and the full list, just as a load does.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// The festival exchange "dialog/FestivalExchange": during a festival, a target item for up to four materials from the
/// bag, each exchange with its daily limit. It loads each time it is shown and rebuilds from every exchange's reply.
/// </summary>
public sealed partial class FestivalExchange : Screen<FestivalExchange.Parts>
{
    public const string TemplatePath = "dialog/FestivalExchange";
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The dialog's parts: the festival's title, explanation and dates, and the rows.</summary>
    public sealed record Parts(Label fes_title, Label fes_ex, Label timeText, Node content, RowTemplate<HuoDongCtrl.MaterialRow> fesExchangeItem);

    /// <summary>True once a load has been drawn.</summary>
    public bool loaded;

    protected override void OnEnable()
    {
        if (HasParts)
            getFestivalInfo();
    }

    /// <summary>Asks for the festival's exchanges.</summary>
    public void getFestivalInfo() =>
        new HttpUtil(fesinfo_resultHandler).post(ServerAction.urlFor(ServerAction.getFestivalExchangeInfo), new QvForm(), false, HttpUtil.Loading.Shown);

    private void fesinfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply))
        {
            // Without a reply that arrived there is nothing to draw, so the dialog closes. A reply
            // that arrived but failed the check leaves it open as it was.
            if (!QvReply.Arrived(request, reply))
                Close();
            return;
        }
        refreshUi(reply);
    }

    /// <summary>Draws the festival and its exchanges from a reply.</summary>
    public void refreshUi(JsonNode? reply)
    {
        // The old rows go before "data" is checked, so a reply without that array leaves an empty
        // list and a message.
        Ui.content.DestroyChildren();
        var view = new QvReply(reply);
        var info = view.Node("fesinfo") is JsonArray { Count: > 0 } f ? f[0] : null;
        Ui.fes_title.Text = QVJsonUtils.optionString(info, "title", "") ?? "";
        Ui.fes_ex.Text = QVJsonUtils.optionString(info, "explain", "") ?? "";
        var window = view.Node("timeData") is JsonArray { Count: > 0 } t ? t[0] : null;
        // Both dates must parse. If either is missing or unreadable, the label keeps the text it
        // had.
        if (WelfareRules.ParseTime(QVJsonUtils.optionString(window, "starttime", null)) is { } s
            && WelfareRules.ParseTime(QVJsonUtils.optionString(window, "lastTime", null)) is { } l)
            Ui.timeText.Text = s.ToString("yyyy-MM-dd", Inv) + "日-" + l.ToString("yyyy-MM-dd", Inv) + "日";
        if (view.Node("data") is not JsonArray data)
        {
            AppGlobal.UM?.messageRect?.showMessage(HttpUtil.ParseFailedText, 1f);
            return;
        }
        foreach (var entry in data)
        {
            var r = Ui.fesExchangeItem.Copy(Ui.content).Parts;
            string id = QVJsonUtils.optionString(entry, "id", "") ?? "";
            // Here "count" is the limit and "allcount" the number already done: count 5 with
            // allcount 2 shows "2/5".
            int total = QVJsonUtils.optionInt(entry, "count"), done = QVJsonUtils.optionInt(entry, "allcount");
            r.jindu.Node.SetActive(true);
            r.jindu.Text = done.ToString(Inv) + "/" + total.ToString(Inv);
            bool met = HuoDongCtrl.FillMaterials(r, entry, '*', count => "x" + count);
            r.Button.RemoveAllListeners();
            if (!met)
            {
                r.ButtonText.Text = "材料不足";
                HuoDongCtrl.Grey(r.ButtonPicture);
                // A row short of materials ends here, without a click handler.
                continue;
            }
            r.ButtonText.Text = "兑换";
            r.Button.OnClick += () =>
            {
                // The limit is checked on the tap, so a row at 5/5 still looks open but answers
                // with the message. The numbers are those of the reply that drew the row.
                if (done >= total)
                {
                    AppGlobal.UM?.messageRect?.showMessage("今天兑换次数已经用完!", 1f);
                    return;
                }
                AppGlobal.UM?.dialogisOK?.showDialog("是否兑换该道具，你将会失去所有兑换材料", "兑换", "不兑换", () => ExchangeObj(id), null, false, 0);
            };
        }
        // Reached only when "data" was an array, even an empty one; the early return above leaves
        // the flag as it was.
        loaded = true;
    }

    /// <summary>Sends an exchange.</summary>
    public void ExchangeObj(string id) =>
        new HttpUtil(maichu_resultHandler).post(ServerAction.urlFor(ServerAction.sureFestivalExchange), QvForm.Encrypted(("type", id)), false,
            HttpUtil.Loading.Shown);

    private void maichu_resultHandler(QvRequest request, JsonNode? reply)
    {
        // The items are parsed before anything changes, so a reply whose items cannot be read
        // leaves both the materials and the list alone.
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed || !ItemsReply.Parse(reply, new ItemKeys(Received: "wuPins")).Took(out var items))
            return;
        // The used materials are removed before refreshUi, which runs FillMaterials again to
        // decide which rows can still be exchanged.
        HuoDongCtrl.RemoveUsed(reply);
        items.Show();
        refreshUi(reply);
    }

    /// <summary>Closes the dialog.</summary>
    public void Close() => Node.Destroy(Node);
}
