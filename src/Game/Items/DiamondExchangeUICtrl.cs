using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Wire;

namespace Game.Items;

/// <summary>
/// The shared dialog that buys a missing item (held by the UI manager). Until the shop screens exist it asks the
/// item's price and opens; buying comes with the items subsystem, and closing it calls the cancel callback.
/// </summary>
public sealed class DiamondExchangeUICtrl : Behaviour
{
    public string wpId = "";
    public int count = 1;
    public JsonNode? priceInfo;
    private Action? onBuy;
    private Action? onCancel;

    /// <summary>Asks the price of the item type and opens the dialog with it ("state" "2": not sold, nothing shown; "0": the reply's "msg").</summary>
    public void openDialog(string itemTypeId, Action? onBuy, Action? onCancel)
    {
        wpId = itemTypeId ?? "";
        count = 1;
        this.onBuy = onBuy;
        this.onCancel = onCancel;
        var um = AppGlobal.UM;
        if (um == null)
            return;
        um.loding?.showLoding();
        var form = new QvForm();
        form.AddField("wpId", QVCodeUtil.Encrypt(wpId, AppGlobal.MMKey));
        var http = new HttpUtil();
        http.resultHandler += getPriceZuanShi_resultHandler;
        http.post(ServerAction.urlFor(ServerAction.getPriceZuanShi), form, false);
    }

    private void getPriceZuanShi_resultHandler(QvRequest request, JsonNode? reply)
    {
        var um = AppGlobal.UM;
        um?.loding?.closeLoding();
        if (request.isError)
        {
            um?.messageRect?.showMessage(HttpUtil.ConnectFailedText, 1f);
            return;
        }
        switch (QVJsonUtils.optionString(reply, "state", ""))
        {
            case "2":
                return;
            case "0":
                um?.messageRect?.showMessage(QVJsonUtils.optionString(reply, "msg", "") ?? "", 1f);
                return;
        }
        if (reply == null)
            return;
        priceInfo = reply;
        um?.setActiveForAnim(Node, true, 0f, true, true);
    }

    /// <summary>The purchase itself comes with the shop; until then only the callback path exists.</summary>
    internal void bought() => onBuy?.Invoke();

    /// <summary>Closes the dialog and calls the cancel callback.</summary>
    public void cancel()
    {
        AppGlobal.UM?.setActiveForAnim(Node, false, 0f, true, false);
        onCancel?.Invoke();
    }
}
