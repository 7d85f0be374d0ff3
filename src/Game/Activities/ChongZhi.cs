using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.Platform;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// The recharge screen "Window/dialog/chongzhi": the VIP level and the progress to the next one, the card and its
/// daily claim, and the tiers. It is shown and hidden, never destroyed, and every showing re-reads the player's values
/// and the card. A tier asks the server for an order and opens the server's payment page in the system browser; the
/// "充值完成" dialog then re-reads the totals, since the client keeps no record of payments.
/// </summary>
public sealed partial class ChongZhi : Screen<ChongZhi.Parts>
{
    public const string TemplatePath = "dialog/chongzhi";
    public const string PanelName = "chongzhi";

    /// <summary>The screen's parts.</summary>
    public sealed record Parts(
        Label titleTxt, Picture TitleVip1, Picture TitleVip2, Picture showVipLv1, Picture showVipLv2,
        Picture nextVipLv1, Picture nextVipLv2, Label ttTitleTxt, Slider jdSlider, Picture HeadLine, Label NameTxt,
        List<Node> czLockGms, Label yuekaDesTxt, Label yuekaBtTxt, Picture nianKaIcon, Button vipBt);

    /// <summary>Seconds after an order request before another may start.</summary>
    public const float OrderGuardSeconds = 3f;

    /// <summary>Seconds the refresh after payment waits before it asks.</summary>
    public const float RefreshWaitSeconds = 2f;

    public const string CardFailedText = "年卡信息获取失败,请重新进入该界面";
    public const string WaitText = "正在处理，稍等3秒";
    public const string PayPageText = "请在稍后弹出的网页进行支付";

    /// <summary>An order may start.</summary>
    public bool isPlay = true;

    /// <summary>The payment mode of the card reply: 4 recharge switched off, 2 always the web page.</summary>
    public int payType = 1;

    public int numIndex;
    public bool isNianKa;
    public bool isYueKa;

    /// <summary>The card picture shown when the player holds no card (the template's).</summary>
    public Sprite? noNianKa;

    /// <summary>The last payment page opened (the address handed to the system browser).</summary>
    public string? lastPayPage { get; private set; }

    private static UIUtilManager? UM => AppGlobal.UM;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!HasParts)
            return;
        var um = UM;
        int vip = PlayerValues.Vip.Value;
        QvDataInfo.TextChangeImage(vip, Ui.TitleVip1, Ui.TitleVip2);
        if (um != null && UIUtilManager.HeadPictures(um.headId) is { } head)
            Ui.HeadLine.Sprite = head;
        Ui.NameTxt.Text = um?.nickName?.Text ?? "";
        foreach (var gm in Ui.czLockGms)
            gm.SetActive(false);
        new HttpUtil(getYueKaInfo_resultHandler).post(ServerAction.urlFor(ServerAction.getYueKaInfo), QvForm.Encrypted(
            ("bendiVer", AppGlobal.version.ToString(CultureInfo.InvariantCulture)), ("chanel", QvSDKUtils.channel), ("pt", getPt())),
            false, HttpUtil.Loading.None);
        // The totals may have moved while the screen was hidden (a payment finished in the browser): read them again.
        new HttpUtil(values_resultHandler).post(ServerAction.urlFor(ServerAction.getUserZS), new QvForm(), false, HttpUtil.Loading.None);
        DrawVip();
    }

    /// <summary>The VIP level, the title, the progress bar and the progress line from the player's values.</summary>
    public void DrawVip()
    {
        var um = UM;
        int vip = PlayerValues.Vip.Value, rmb = um?.chongzhiRMB ?? 0;
        QvDataInfo.TextChangeImage(vip, Ui.TitleVip1, Ui.TitleVip2);
        if (vip > 0)
            Ui.ttTitleTxt.Text = "充值";
        QvDataInfo.TextChangeImage(vip, Ui.showVipLv1, Ui.showVipLv2);
        Ui.jdSlider.MaxValue = RechargeRules.ProgressMax(vip);
        Ui.jdSlider.SetValueWithoutNotify(rmb);
        Ui.titleTxt.Text = RechargeRules.ProgressText(vip, rmb);
        var next = Ui.nextVipLv1.Node.Parent!;
        next.SetActive(!RechargeRules.IsTop(vip));
        if (!RechargeRules.IsTop(vip))
            QvDataInfo.TextChangeImage(vip + 1, Ui.nextVipLv1, Ui.nextVipLv2);
    }

    private void getYueKaInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        var um = UM;
        if (request.isError || reply == null)
        {
            um?.messageRect?.showMessage(request.isError ? CardFailedText : CardFailedText + "2", 1f);
            close();
            return;
        }
        var view = new QvReply(reply);
        if (!view.IsOk)
        {
            view.ShowRefusal();
            return;
        }
        bool locked = view.String("czLock") == "1";
        foreach (var gm in Ui.czLockGms)
            gm.SetActive(!locked);
        if (int.TryParse(view.String("payType"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int pay))
            payType = pay;
        var card = view.Node("data") as JsonObject;
        Ui.yuekaBtTxt.Text = card != null ? "领取福利" : "暂无年卡";
        if (card == null && noNianKa != null)
            Ui.nianKaIcon.Sprite = noNianKa;
    }

    private void values_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed || !HttpUtil.checkReply(request, reply, ReplyCheck.Quiet))
            return;
        ApplyValues(reply!);
        DrawVip();
    }

    /// <summary>Sets the top bar's gold, diamonds and VIP level and the recharge total from a "getUserZS" reply; false when it does not read.</summary>
    internal static bool ApplyValues(JsonNode reply)
    {
        if (!CurrencyReply.Parse(reply, new CurrencyKeys(Gold: "jinbi", Diamonds: "zuanshi", Vip: "vipLevel", Required: true)).Took(out var values))
            return false;
        values.Apply();
        if (UM is { } um && RechargeRules.Yuan(QVJsonUtils.optionString(reply, "rechargeRMB", "")) is { } rmb)
            um.chongzhiRMB = (int)Math.Min(int.MaxValue, Math.Floor(decimal.Parse(rmb, CultureInfo.InvariantCulture)));
        return true;
    }

    /// <summary>The card button: claims the year card's diamonds of the day.</summary>
    public void lingQuYueKa() =>
        new HttpUtil(lingQuYueKa_resultHandler).post(ServerAction.urlFor(ServerAction.lingQuYueKa), new QvForm(), false, HttpUtil.Loading.Shown);

    internal static void lingQuYueKa_resultHandler(QvRequest request, JsonNode? reply)
    {
        var um = UM;
        um?.loding?.closeLoding();
        if (request.isError)
        {
            um?.messageRect?.showMessage(CardFailedText, 1f);
            return;
        }
        if (reply == null)
            return;
        var view = new QvReply(reply);
        view.ShowMsg();
        if (!view.IsOk)
            return;
        if (!CurrencyReply.Parse(reply, new CurrencyKeys(Diamonds: "zuan", Required: true)).Took(out var diamonds))
            return;
        um?.playAudio(um.audioManager?.b_jiangLi, false);
        diamonds.Apply();
    }

    /// <summary>A tier was tapped (its id as text: "100" the month card, "200" the year card).</summary>
    public void chongzhi(string num)
    {
        var ask = RechargeRules.Confirmation(num, PlayerValues.Vip.Value);
        if (ask is not { } dialog)
        {
            goChongZhi(num);
            return;
        }
        UM?.dialogisOK?.showDialog(dialog.Text, dialog.Ok, dialog.Cancel, () => goChongZhi(num), null, false, 0);
    }

    /// <summary>Starts the order of a tier.</summary>
    public void goChongZhi(string num)
    {
        var um = UM;
        if (payType == 4)
        {
            um?.messageRect?.showMessage("该功能正在研发中", 1f);
            return;
        }
        if (QvSDKUtils.budan())
            return;
        isNianKa = false;
        isYueKa = false;
        if (!isPlay)
        {
            um?.messageRect?.showMessage(WaitText, 1f);
            return;
        }
        var (product, type, year, month) = RechargeRules.Order(num);
        isNianKa = year;
        isYueKa = month;
        numIndex = int.TryParse(product, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        isPlay = false;
        // The guard runs on the UI manager: hiding the screen within the 3 seconds must not leave it shut for good.
        if (um != null && um.IsActiveAndEnabled)
            um.StartRoutine(waitTime());
        new HttpUtil(pkDwon_resultHandler).post(ServerAction.urlFor(ServerAction.createOrder),
            QvForm.Encrypted(("pTId", product), ("type", type), ("pt", QvSDKUtils.channel)), false, HttpUtil.Loading.Shown);
    }

    /// <summary>Opens the order guard again after 3 seconds.</summary>
    public IEnumerator waitTime()
    {
        yield return Wait.Seconds(OrderGuardSeconds);
        isPlay = true;
    }

    private void pkDwon_resultHandler(QvRequest request, JsonNode? reply)
    {
        var um = UM;
        um?.loding?.closeLoding();
        if (request.isError)
        {
            um?.messageRect?.showMessage(HttpUtil.ConnectFailedText, 1f);
            return;
        }
        if (reply == null)
            return;
        var view = new QvReply(reply);
        view.ShowMsg();
        if (view.State == ReplyState.Refused)
            return;
        var info = view.Node("orderInfo");
        string orderId = QVJsonUtils.optionString(info, "order_id", "") ?? "";
        if (RechargeRules.Yuan(QVJsonUtils.optionString(info, "amount", "")) is not { } amount || orderId.Length == 0)
        {
            um?.messageRect?.showMessage(HttpUtil.ParseFailedText, 1f);
            return;
        }
        string prefix = isYueKa ? "【月卡】" : isNianKa ? "【年卡】" : "";
        // This build pays on the server's web page (the web-payment switch is on; there is no host payment call).
        lastPayPage = RechargeRules.PayPage(AppGlobal.SERVER_IP ?? "", orderId, prefix, amount);
        QvOpenUrl.openUrl(lastPayPage);
        showMeg();
    }

    /// <summary>The dialog after the payment page was opened: both buttons start the refresh.</summary>
    public void showMeg() => UM?.dialogisOK?.showDialog(PayPageText, "充值完成", "关闭", czOver, czOver, false, 0);

    /// <summary>The refresh after payment; it runs on the UI manager, so it outlives the screen's hiding.</summary>
    public void czOver()
    {
        var um = UM;
        if (um == null || !um.IsActiveAndEnabled)
            return;
        um.loding?.showLoding();
        um.StartRoutine(czOverIe());
    }

    public IEnumerator czOverIe()
    {
        UM?.loding?.showLoding();
        yield return Wait.Seconds(RefreshWaitSeconds);
        new HttpUtil(getUserZS_resultHandler).post(ServerAction.urlFor(ServerAction.getUserZS), new QvForm(), false, HttpUtil.Loading.Shown);
    }

    private void getUserZS_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || !ApplyValues(reply!))
            return;
        if (!Node.IsDestroyed)
        {
            DrawVip();
            close();
        }
    }

    /// <summary>The platform name sent with the card request.</summary>
    public static string getPt() => "android";

    /// <summary>Opens the VIP screen.</summary>
    public void openVip() => VipDescription.Open();

    /// <summary>The close button: hides the screen with its animation.</summary>
    public void close() => UM?.setActiveForAnim(Node, false, 0f, true, false);
}
