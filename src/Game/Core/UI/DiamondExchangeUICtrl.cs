using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Wire;

namespace Game.Core.UI;

/// <summary>
/// The one dialog through which any screen buys an item it found missing (held by the UI manager, hidden between
/// uses). <see cref="openDialog"/> asks the item's price and shows the dialog when the price comes back; the player
/// buys a count for gold (where the server allows it) or diamonds, sees the items received and the caller's sure
/// callback runs once. Too few diamonds hand over to the recharge panel.
/// </summary>
public sealed partial class DiamondExchangeUICtrl : Screen<DiamondExchangeUICtrl.Parts>
{
    /// <summary>
    /// The dialog's parts: the item's icon, name and description, the diamond price, the digits-only count, the
    /// gold-price area with its text "diaNumJinBi", and the gold button's caption.
    /// </summary>
    public sealed record Parts(Picture exchangeImg, Label exchangeImgName, Label exchangeImgDes, Label priceTxt, InputField inputTxt,
        Node jinBiInfoPt, Label GoldPrice, Label jinBiBtTxt);

    /// <summary>The price request's answer for an item that is not for sale: nothing opens.</summary>
    public const string NotForSale = "2";

    public const string TemplatePath = "dialog/DiamondExchange";
    public const string GoldCaption = "金币购买";
    public const string NoGoldCaption = "暂无";
    public const string NoGoldText = "该道具无法金币购买!";
    public const string CountText = "购买数量必须大于零!";
    public const string ShortPrefix = "购买需要钻石：";
    public const string ShortSuffix = ",钻石不够,是否要充值走一波？!";
    public const string RechargePath = "Window/dialog/chongzhi";

    /// <summary>A caller's callback: no arguments, no result.</summary>
    public delegate void DiamondExchangeUICtrlDelegate();

    public event DiamondExchangeUICtrlDelegate? sureClick;
    public event DiamondExchangeUICtrlDelegate? cancelClick;
    public string WpID = "";
    public string shopId = "0";
    public int needPrice;
    public int currentType;

    /// <summary>
    /// Asks the price of an item type and shows the dialog with it; the callbacks replace the previous caller's.
    /// Returns at once.
    /// </summary>
    public void openDialog(string wpId, DiamondExchangeUICtrlDelegate? sure, DiamondExchangeUICtrlDelegate? cancel)
    {
        Ui.inputTxt.Text = "1";
        shopId = "0";
        WpID = wpId ?? "";
        sureClick = sure;
        cancelClick = cancel;
        new HttpUtil(ExchangeStartResult).post(ServerAction.urlFor(ServerAction.getPriceZuanShi), QvForm.Encrypted(("wpId", WpID)), false, HttpUtil.Loading.Shown);
        Ui.exchangeImg.Sprite = QvResUtils.getWuPiIcon(WpID, false) ?? QvResUtils.GenericPicture;
    }

    private void ExchangeStartResult(QvRequest request, JsonNode? reply)
    {
        shopId = "0";
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
            return;
        string state = new QvReply(reply).State;
        if (state == NotForSale)
            return;
        if (state == ReplyState.Refused)
        {
            new QvReply(reply).ShowRefusal();
            return;
        }
        var data = QVJsonUtils.optionJson(reply, "data");
        string diamonds = QVJsonUtils.optionString(data, "zuanShi", "") ?? "";
        string id = QVJsonUtils.optionString(data, "id", "") ?? "";
        if (data is not JsonObject || !QVJsonUtils.TryParseInt(diamonds, out int price) || price < 0 || id.Length == 0)
        {
            AppGlobal.UM?.messageRect?.showMessage(HttpUtil.ParseFailedText, 1f);
            return;
        }
        AppGlobal.UM?.setActiveForAnim(Node, true, 0f, true, true);
        shopId = QVJsonUtils.optionString(data, "shopId", "0") ?? "0";
        var ui = Ui;
        ui.priceTxt.Text = diamonds;
        needPrice = price;
        ui.exchangeImg.Sprite = QvResUtils.getWuPiIcon(id, false) ?? QvResUtils.GenericPicture;
        ui.exchangeImgName.Text = QVJsonUtils.optionString(data, "name", "") ?? "";
        ui.exchangeImgDes.Text = QVJsonUtils.optionString(data, "description", "") ?? "";
        bool gold = QVJsonUtils.optionInt(data, "canJinBi") == 1;
        ui.GoldPrice.Text = gold ? QVJsonUtils.optionString(data, "price", "") ?? "" : "-";
        ui.jinBiBtTxt.Text = gold ? GoldCaption : NoGoldCaption;
    }

    /// <summary>The two buy buttons: 1 gold, 2 diamonds.</summary>
    public void queDing(int type)
    {
        var um = AppGlobal.UM;
        if (type == 1 && Ui.jinBiBtTxt.Text == NoGoldCaption)
        {
            um?.messageRect?.showMessage(NoGoldText, 1f);
            return;
        }
        currentType = type;
        string text = Ui.inputTxt.Text;
        long count = 1;
        if (text.Length > 0 && (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out count) || count <= 0))
        {
            um?.messageRect?.showMessage(CountText, 1f);
            Ui.inputTxt.Text = "1";
            return;
        }
        long total = count * needPrice;
        if (type == 2 && total > ShownDiamonds())
        {
            um?.messageRect?.showMessage(ShortPrefix + total.ToString(CultureInfo.InvariantCulture) + ShortSuffix, 1f);
            um?.setActiveForAnim(Node, false, 0f, true, false);
            um?.setActiveForAnim(Node.FindPath(RechargePath), true, 0f, true, true);
            return;
        }
        new HttpUtil(goumai_resultHandler).post(ServerAction.urlFor(type == 1 ? ServerAction.gouMaiForJinBi : ServerAction.gouMaiForZuanShi), QvForm.Encrypted(("shopId", shopId), ("gmCount", count.ToString(CultureInfo.InvariantCulture))), false, HttpUtil.Loading.Shown);
    }

    private static double ShownDiamonds() => PlayerValues.Diamonds.Value;

    private void goumai_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply))
            return;
        var um = AppGlobal.UM;
        // The money after the purchase, in the currency paid, and the stack bought (a whole item, never a negative count).
        var r = new ReplyReader(reply);
        var money = CurrencyReply.Read(r, currentType == 2 ? new CurrencyKeys(Diamonds: "zuanshi", Required: true)
            : new CurrencyKeys(Gold: "jinbi", Required: true));
        if (money.Gold < 0 || money.Diamonds < 0)
            r.Fail(currentType == 2 ? "zuanshi" : "jinbi", "a balance of zero or more");
        var bought = ItemsReply.Read(r, new ItemKeys(ReceivedOne: "wpInfo", Required: true));
        if (bought is { Received: [var item, ..] } && (!QVDataTools.getWuPinObj(item).Ok || QVJsonUtils.optionInt(item, "count") < 0))
            r.Fail("wpInfo", "a whole item");
        if (!r.Result(bought).Took(out var stack) || stack == null)
            return;
        um?.setActiveForAnim(Node, false, 0f, true, false);
        um?.playAudio(um.audioManager?.b_god, false);
        money.Apply();
        stack.Show();
        sureClick?.Invoke();
    }

    /// <summary>The cancel button: the caller's cancel callback, then the dialog hides.</summary>
    public void quXiao()
    {
        cancelClick?.Invoke();
        AppGlobal.UM?.setActiveForAnim(Node, false, 0f, true, false);
    }
}
