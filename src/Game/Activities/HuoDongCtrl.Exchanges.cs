/*
 * Draws and runs two shops: exchanging materials for an item, and buying gift packs with a limited
 * number of purchases. An exchange reply takes the used stacks off the bag, shows the items
 * received and rebuilds the rows through refreshBZUI, the same path as the info reply. A pack
 * purchase updates just the row stored in xianGouCurrentItem by buyLiHe. In both cases the reply
 * is checked before the bag or the diamonds change.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class HuoDongCtrl
{
    /// <summary>A material exchange row: the target with its count, four material slots and the exchange button.</summary>
    public sealed record MaterialRow(Node Node, Button targetIcon, IconSlotParts Target, RewardSlot[] DemandObject, Button Button,
        Picture ButtonPicture, Label ButtonText, Label jindu);

    /// <summary>A gift pack row: its name, price, purchases left, preview and buy buttons.</summary>
    public sealed record PackRow(Node Node, Label titleTxt, Label price, Label syTx, Button previewBtn, Button buyBtn, Picture buyPicture);

    /// <summary>The gift pack whose purchase is under way.</summary>
    public PackRow? xianGouCurrentItem;

    /// <summary>Material exchange (13).</summary>
    public void getDuiHuanResult(QvRequest request, JsonNode? reply)
    {
        if (Took(request, reply))
            refreshBZUI(reply);
    }

    /// <summary>Builds the material exchange's rows from a reply (the info reply or an exchange's).</summary>
    public void refreshBZUI(JsonNode? reply)
    {
        var list = Ui.duiHuanPanel;
        // Clears the old rows first because this also runs after an exchange; a reply without
        // "data" therefore leaves the list empty.
        ClearRows(list);
        if (Rows(reply, "data") is not { } data)
            return;
        foreach (var entry in data)
        {
            var r = Ui.hd_DuiHuanItem.Copy(list.content).Parts;
            string id = QVJsonUtils.optionString(entry, "id", "") ?? "";
            bool met = FillMaterials(r, entry, '|', count => "<color=#F0FF00FF>x" + count + "</color>");
            // A row with missing materials gets no new listener, so its greyed button does
            // nothing.
            r.Button.RemoveAllListeners();
            if (met)
            {
                Normal(r.ButtonPicture);
                r.ButtonText.Text = "<color=yellow>兑换</color>";
                // The exchange is sent from the confirm callback alone, as the materials are lost.
                r.Button.OnClick += () => AppGlobal.UM?.dialogisOK?.showDialog("是否兑换该道具，你将会失去所有兑换材料", "兑换", "不兑换",
                    () => ExchangeObj(id), null, false, 0);
            }
            else
            {
                r.ButtonText.Text = "材料不足";
                Grey(r.ButtonPicture);
            }
        }
    }

    /// <summary>
    /// Fills an exchange row: the target (item and count split by <paramref name="targetSplit"/>) and up to four
    /// materials "wp1" to "wp4" ("item|count"), each tinted by how the first unworn stack of its type stands; true when
    /// every listed material is met (also when none is).
    /// </summary>
    public static bool FillMaterials(MaterialRow r, JsonNode? entry, char targetSplit, Func<string, string> countText)
    {
        // With '|' as the separator, "12|3" gives item "12" and the text "×3"; without a separator
        // the whole text is the item and the count stays blank.
        var target = (QVJsonUtils.optionString(entry, "tagWpid", "") ?? "").Split(targetSplit);
        string targetId = target[0];
        ThemeBuild.SetIcon(r.Target, QvResUtils.getWuPiIcon(targetId, false) ?? QvResUtils.GenericPicture);
        r.Target.Count.Text = target.Length > 1 ? "×" + target[1] : "";
        r.targetIcon.RemoveAllListeners();
        r.targetIcon.OnClick += () => ItemInfo(targetId);
        bool met = true;
        for (int k = 0; k < 4; k++)
        {
            var slot = r.DemandObject[k];
            // A missing field becomes an empty text, which splits into one part; the slot is then
            // hidden and has no effect on the result.
            var m = (QVJsonUtils.optionString(entry, "wp" + (k + 1).ToString(Inv), null) ?? "").Split('|');
            slot.Node.SetActive(m.Length >= 2);
            if (m.Length < 2)
                continue;
            Fill(slot, new WelfareRules.Reward(m[0], m[1]));
            // Must follow Fill, which writes its own "×" count into the same label.
            slot.Slot.Count.Text = countText(m[1]);
            // A count that is not plain digits becomes the largest int, so a malformed demand is
            // not taken as met.
            int need = int.TryParse(m[1], NumberStyles.None, Inv, out int n) ? n : int.MaxValue;
            var state = WelfareRules.Material(UserInfoQV.userWupinList.Values, m[0], need);
            // Scales a share from 0 to 1 to a grey level, cutting the fraction: 0.5 gives 127.
            byte tint = (byte)(255 * WelfareRules.Tint(state));
            slot.Slot.Icon.Color = new Color(tint, tint, tint);
            // One unmet material keeps the result false, yet the loop goes on so that the
            // remaining slots are drawn.
            met &= state == WelfareRules.MaterialState.Met;
        }
        return met;
    }

    /// <summary>Sends a material exchange.</summary>
    public void ExchangeObj(string id) =>
        new HttpUtil(maichu_resultHandler).post(ServerAction.urlFor(ServerAction.sureBzdh), QvForm.Encrypted(("id", id)), false, HttpUtil.Loading.Shown);

    public void maichu_resultHandler(QvRequest request, JsonNode? reply)
    {
        // Both checks come before any change, so a refused or unreadable reply leaves the bag and
        // the rows as they were.
        if (!Took(request, reply) || !ItemsReply.Parse(reply, new ItemKeys(Received: "wuPins")).Took(out var items))
            return;
        // Used stacks go first, because FillMaterials judges the rebuilt rows by what the bag
        // holds.
        RemoveUsed(reply);
        items.Show();
        refreshBZUI(reply);
    }

    /// <summary>Takes the stacks a reply used ("dele": "id" and "ct") off the bag.</summary>
    public static void RemoveUsed(JsonNode? reply)
    {
        // A reply without "dele" removes nothing.
        foreach (var d in new QvReply(reply).Node("dele") as JsonArray ?? [])
            QVDataTools.removeUserWuPin(QVJsonUtils.optionString(d, "id", "") ?? "", QVJsonUtils.optionInt(d, "ct"));
    }

    /// <summary>Gift packs (18).</summary>
    public void getXSLHResult(QvRequest request, JsonNode? reply)
    {
        if (!Took(request, reply))
            return;
        var list = Ui.xianGouLiHeUI;
        list.hdTime.Text = WelfareRules.TimeText(FirstOf(new QvReply(reply).Node("timeData"))) ?? "";
        if (Rows(reply, "xiangouList") is not { } packs)
            return;
        var bought = new QvReply(reply).Node("userData") as JsonArray ?? [];
        var last = new List<Node>();
        foreach (var pack in packs)
        {
            var row = Ui.liHeItem.Copy(list.content);
            var r = row.Parts;
            string typeId = QVJsonUtils.optionString(pack, "typeId", "") ?? "";
            // Starts from the pack's limit; the loop below subtracts the player's purchases with
            // the same typeId, so a limit of 5 with 2 bought leaves 3.
            int left = QVJsonUtils.optionInt(pack, "ct");
            r.titleTxt.Text = QVJsonUtils.optionString(pack, "itName", "") ?? "";
            r.price.Text = QVJsonUtils.optionString(pack, "needZuan", "") ?? "";
            string contents = QVJsonUtils.optionString(pack, "wps", "") ?? "";
            r.previewBtn.RemoveAllListeners();
            r.previewBtn.OnClick += () => Templates.Create(ScanJiangLi.TemplatePath, Node).GetComponent<ScanJiangLi>()?.showWuPin(contents, ScanJiangLi.KeepTitle);
            r.buyBtn.RemoveAllListeners();
            r.buyBtn.OnClick += () => buyLiHe(typeId, r);
            foreach (var b in bought)
                if (QVJsonUtils.optionString(b, "typeId", "") == typeId)
                    left -= QVJsonUtils.optionInt(b, "gct");
            // Sold-out packs are greyed and moved to the end after the loop, in their original
            // order.
            if (left <= 0)
            {
                last.Add(row.Node);
                Grey(r.buyPicture);
            }
            r.syTx.Text = "剩余购买次数:" + left.ToString(Inv);
        }
        foreach (var n in last)
            n.SetAsLastSibling();
    }

    /// <summary>Buys a gift pack.</summary>
    public void buyLiHe(string typeId, PackRow row)
    {
        // Remembered here because the reply handler is given only the request and reply, not the
        // row to update.
        xianGouCurrentItem = row;
        new HttpUtil(buyXianGou_resultHandler).post(ServerAction.urlFor(ServerAction.buyXianGou), QvForm.Encrypted(("type", typeId)), false,
            HttpUtil.Loading.Shown);
    }

    public void buyXianGou_resultHandler(QvRequest request, JsonNode? reply)
    {
        var view = new QvReply(reply);
        // The purchases left must be readable; without "syCt" the handler stops before items or
        // diamonds are touched.
        if (!Took(request, reply) || !view.TryInt("syCt", out int left))
            return;
        var r = new ReplyReader(reply);
        // Items and price go through one reader, and both are read before its result is tested and
        // anything is applied.
        var got = ItemsReply.Read(r, ItemKeys.Rewards);
        var money = CurrencyReply.Read(r, new CurrencyKeys(DiamondsSpent: "needZuan", Required: true));
        if (!r.Result(got).Took(out var items) || items == null)
            return;
        money.Apply();
        items.Show();
        view.ShowMsg();
        // Tested after the items and diamonds are handled, so a purchase still counts when its row
        // has been destroyed in the meantime.
        if (xianGouCurrentItem is not { } row || row.Node.IsDestroyed)
            return;
        if (left <= 0)
        {
            row.Node.SetAsLastSibling();
            Grey(row.buyPicture);
        }
        row.syTx.Text = "剩余购买次数:" + left.ToString(Inv);
    }
}
