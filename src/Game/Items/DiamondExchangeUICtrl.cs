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
        if (AppGlobal.UM == null)
            return;
        new HttpUtil(getPriceZuanShi_resultHandler).post(ServerAction.urlFor(ServerAction.getPriceZuanShi),
            QvForm.Encrypted(("wpId", wpId)), false, HttpUtil.Loading.Shown);
    }

    private void getPriceZuanShi_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
            return;
        var view = new QvReply(reply);
        switch (view.State)
        {
            case "2":
                return;
            case "0":
                view.ShowMsg();
                return;
        }
        var um = AppGlobal.UM;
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
