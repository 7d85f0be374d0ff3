using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// The VIP screen, made from "dialog/VipDescription" under "Window/dialog" and destroyed when closed: the VIP levels as
/// tabs with each level's privileges and gift bag, the bag bought for diamonds once per level, and the progress to the
/// next level. Every showing reads the bags bought from the server.
/// </summary>
public sealed partial class VipDescription : Screen<VipDescription.Parts>
{
    public const string TemplatePath = "dialog/VipDescription";

    /// <summary>The screen's parts; <c>ShowNowChoose</c> and <c>VIPItem</c> are in tab order (element 0 is VIP 1).</summary>
    public sealed record Parts(
        Slider jdSlider, List<Node> ShowNowChoose, Picture ShowVIPLv1, Picture ShowVIPLv2, Label NickName, Label titleTxt,
        Label des, List<VipDescription.BagSlot> content, Button buyBtn, Label buyText, Label costText, List<Button> VIPItem);

    /// <summary>One reward slot of the bag: its icon slot and the button over it.</summary>
    public sealed record BagSlot(IconSlotParts Icon, Button Button)
    {
        public Node Root => Icon.Frame.Node;
        public Label Count => Icon.Count;
    }

    /// <summary>How many levels beyond the player's own are shown.</summary>
    public int ImposeNum = 7;

    /// <summary>The VIP levels whose bag the player bought.</summary>
    public List<int> vip_bag_info = new();

    /// <summary>The selected VIP level.</summary>
    public int current_click_lv;

    /// <summary>Makes the screen under "Window/dialog"; it reads the server as it is shown.</summary>
    public static VipDescription? Open()
    {
        var layer = Node.FindPath("Window/dialog");
        if (layer == null)
            return null;
        return Templates.Create(TemplatePath, layer).GetComponent<VipDescription>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (HasParts)
            getVipBuyInfo();
    }

    public void getVipBuyInfo() =>
        new HttpUtil(activityMsg_resultHandler).post(ServerAction.urlFor(ServerAction.getVipBagInfo), new QvForm(), false, HttpUtil.Loading.Shown);

    private void activityMsg_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        AppGlobal.UM?.loding?.closeLoding();
        if (request.isError)
        {
            AppGlobal.UM?.messageRect?.showMessage(HttpUtil.ConnectFailedText, 1f);
            Close();
            return;
        }
        if (reply == null)
        {
            Close();
            return;
        }
        if (!new QvReply(reply).IsOk)
            return;
        UpdateBuyInfo(QVJsonUtils.optionJson(reply, "result") as JsonArray);
        refrshUI();
    }

    /// <summary>Rebuilds the levels bought from a reply's "result".</summary>
    public void UpdateBuyInfo(JsonArray? result)
    {
        vip_bag_info.Clear();
        if (result == null)
            return;
        foreach (var e in result)
        {
            int id = QVJsonUtils.optionInt(e, "vipid");
            if (!vip_bag_info.Contains(id))
                vip_bag_info.Add(id);
        }
    }

    public void refrshUI()
    {
        int vip = PlayerValues.Vip.Value, rmb = AppGlobal.UM?.chongzhiRMB ?? 0;
        QvDataInfo.TextChangeImage(vip, Ui.ShowVIPLv1, Ui.ShowVIPLv2);
        int shown = RechargeRules.TabsShown(vip, ImposeNum, Ui.VIPItem.Count);
        for (int i = 0; i < Ui.VIPItem.Count; i++)
            Ui.VIPItem[i].Node.SetActive(i < shown);
        Ui.NickName.Text = AppGlobal.UM?.nickName?.Text ?? "";
        vipClick(vip == 0 ? 1 : Math.Min(vip, Ui.VIPItem.Count));
        Ui.jdSlider.MaxValue = RechargeRules.ProgressMax(vip);
        Ui.jdSlider.SetValueWithoutNotify(rmb);
        Ui.titleTxt.Text = RechargeRules.VipScreenText(vip, rmb);
    }

    /// <summary>A VIP tab was tapped: its privileges, its bag and the buy button.</summary>
    public void vipClick(int vipLevel)
    {
        for (int i = 0; i < Ui.ShowNowChoose.Count; i++)
            Ui.ShowNowChoose[i].SetActive(i == vipLevel - 1);
        current_click_lv = vipLevel;
        UserInfoQV.vipLvInfos.TryGetValue(vipLevel, out var row);
        Ui.des.Text = row?.des ?? "";
        Ui.costText.Text = "×" + (row?.needzs ?? 0).ToString(CultureInfo.InvariantCulture);
        var entries = (row?.wpjl ?? "").Split('&', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < Ui.content.Count; i++)
        {
            var slot = Ui.content[i];
            slot.Button.RemoveAllListeners();
            slot.Count.Text = "";
            if (i >= entries.Length)
            {
                slot.Root.SetActive(false);
                continue;
            }
            slot.Root.SetActive(true);
            var parts = entries[i].Split('*');
            string id = parts[0];
            slot.Count.Text = "×" + (parts.Length > 1 ? parts[1] : "");
            ThemeBuild.SetIcon(slot.Icon, id != "0" ? QvResUtils.getWuPiIcon(id, false) ?? QvResUtils.GenericPicture : null);
            if (id != "0")
                slot.Button.OnClick += () => AppGlobal.UM?.zhuangBeiDes?.openZbInfo(id);
        }
        Ui.buyBtn.RemoveAllListeners();
        if (vip_bag_info.Contains(vipLevel))
        {
            Ui.buyText.Text = "已购买";
            Ui.buyBtn.OnClick += () => AppGlobal.UM?.messageRect?.showMessage("你已经购买了这个礼包!", 1f);
        }
        else
        {
            Ui.buyText.Text = "购买";
            Ui.buyBtn.OnClick += BuyVipBag;
        }
    }

    public void BuyVipBag()
    {
        UserInfoQV.vipLvInfos.TryGetValue(current_click_lv, out var row);
        if (PlayerValues.Diamonds.Value < (row?.needzs ?? 0))
        {
            AppGlobal.UM?.messageRect?.showMessage("钻石不够!", 1f);
            return;
        }
        new HttpUtil(BuyVipBag_resultHandler).post(ServerAction.urlFor(ServerAction.buyVipBag),
            QvForm.Encrypted(("vipid", current_click_lv.ToString(CultureInfo.InvariantCulture))), false, HttpUtil.Loading.Shown);
    }

    private void BuyVipBag_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
        {
            if (request.isError || reply == null)
                Close();
            return;
        }
        var view = new QvReply(reply!);
        if (!view.IsOk)
        {
            view.ShowRefusal();
            return;
        }
        var r = new ReplyReader(reply);
        var items = ItemsReply.Read(r, ItemKeys.Rewards);
        var money = CurrencyReply.Read(r, new CurrencyKeys(DiamondsSpent: "cost", Required: true));
        if (!r.Result(items).Took(out var got) || got == null)
            return;
        UpdateBuyInfo(view.Node("result") as JsonArray);
        refrshUI();
        got.Show();
        money.Apply();
    }

    /// <summary>The close button: destroys the screen.</summary>
    public void Close() => Node.Destroy(Node);
}
