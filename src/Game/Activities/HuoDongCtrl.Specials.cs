/*
 * Fills four of the welfare hub's right-hand panels from server replies: the free meal, the wish,
 * the diamond exchange and the capture window. Reply handlers check the reply first, then write
 * the labels and rewire the buttons, whose clicks may post the next request. Where a reply changes
 * a currency, it is parsed before the panel is touched and applied afterwards, so an unusable
 * reply leaves the panel as it was. Two routines tick on their own: the wish countdown runs on
 * minute, the capture clock on st1 and end1, so the handlers set those fields before starting
 * them.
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
    /// <summary>The free meal: the claim button "GetLunch" with its label and picture.</summary>
    public sealed record LunchParts(Node Root, Button GetLunch, Label label, Picture picture);

    /// <summary>The wish: cost hint with its diamond, the two item images, countdown, wish and claim buttons.</summary>
    public sealed record WishParts(Node Root, Label tip, Node zuan, Button WishImage1, IconSlotParts Wish1, Button WishImage2,
        IconSlotParts Wish2, Label OutTime, Button WishButton, Label WishButtonText, Button GetWishButton);

    /// <summary>One row "Item{n}" of the diamond exchange.</summary>
    public sealed record ExchangeItem(Node Node, Label diamondNum, Button Button, Label title, Picture diamond, Label currency, Button Icon, IconSlotParts Slot);

    /// <summary>The diamond exchange: the player's diamonds and gold, the discount text and six rows.</summary>
    public sealed record ExchangeParts(Node Root, Label Diamond, Label gold, Label Gold, ExchangeItem[] Items);

    /// <summary>The capture window: the dates, the daily hours, the status, the countdown and the button that leaves.</summary>
    public sealed record CaptureParts(Node Root, Label Days, Label TipsTime, Label Tips2, Label leftTime, Button MXBtn);

    /// <summary>Free meal: 1 when a meal can be claimed now.</summary>
    public int canEat;

    /// <summary>Wish: minutes left until it can be claimed, and whether a free wish can be made now.</summary>
    public int minute;
    /// <summary>
    /// Decides what the wish button does: true posts the wish at once, false asks for confirmation
    /// of the cost first.
    /// </summary>
    public bool isLingQu;

    /// <summary>Capture window: its daily start and end in hours of the day.</summary>
    public float st1, end1;

    /// <summary>
    /// Handle of the running countdown, kept so that a restart can stop it; two countdowns at once
    /// would both lower minute and run it down twice as fast.
    /// </summary>
    private Routine? wishTimer;
    private Routine? captureClock;

    /// <summary>The source of the capture-window clock: the current Unix time in seconds.</summary>
    public static Func<long> Now { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>
    /// Stores canEat from the reply and draws the button from it. The click handler reads the field
    /// when clicked, not when wired, so a meal claimed since then turns the next click into a toast
    /// without a request.
    /// </summary>
    public void getFreeLunchResult(QvRequest request, JsonNode? reply)
    {
        if (!Took(request, reply))
            return;
        var lunch = Ui.rightLunchUI;
        canEat = QVJsonUtils.optionInt(reply, "canEat");
        lunch.GetLunch.RemoveAllListeners();
        MealLook();
        lunch.GetLunch.OnClick += () =>
        {
            if (canEat != 1)
            {
                Toast("你这个点已经领取过体力了噢！");
                return;
            }
            new HttpUtil(eatFood_resultHandler).post(ServerAction.urlFor(ServerAction.getLunch), new QvForm(), false, HttpUtil.Loading.Shown);
        };
    }

    /// <summary>
    /// Draws label and picture from canEat alone, so callers must set the field first.
    /// </summary>
    private void MealLook()
    {
        var lunch = Ui.rightLunchUI;
        lunch.label.Text = canEat == 1 ? "领取食物" : "已经领取";
        if (canEat == 1)
            Normal(lunch.picture);
        else
            Grey(lunch.picture);
    }

    /// <summary>
    /// Both the reply check and the stamina parse must succeed before canEat drops to 0; otherwise
    /// the button stays claimable and nothing is applied.
    /// </summary>
    private void eatFood_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!Took(request, reply) || !CurrencyReply.Parse(reply, new CurrencyKeys(Stamina: "tiLi")).Took(out var money))
            return;
        canEat = 0;
        MealLook();
        money.Apply();
        AppGlobal.UM?.dialogisOK?.showDialog(new QvReply(reply).Msg, "好的", "退出", null, null, false, 0);
    }

    /// <summary>
    /// Old listeners are removed first because the same button is filled again on later replies;
    /// otherwise one click would open the details of earlier items too. An id without an icon gets
    /// the generic picture.
    /// </summary>
    private static void ShowItem(Button button, IconSlotParts slot, string id)
    {
        ThemeBuild.SetIcon(slot, QvResUtils.getWuPiIcon(id, false) ?? QvResUtils.GenericPicture);
        button.RemoveAllListeners();
        button.OnClick += () => ItemInfo(id);
    }

    /// <summary>
    /// Closes the loading overlay before any test, so it goes away on failures as well. Only a
    /// connection error, a null reply or a refused state gives false; other states, such as NoWish,
    /// pass and are left to the caller.
    /// </summary>
    private static bool Answered(QvRequest request, JsonNode? reply)
    {
        AppGlobal.UM?.loding?.closeLoding();
        if (request.isError)
        {
            Toast(HttpUtil.ConnectFailedText);
            return false;
        }
        if (reply == null)
            return false;
        var view = new QvReply(reply);
        if (view.State == ReplyState.Refused)
        {
            view.ShowRefusal();
            return false;
        }
        return true;
    }

    /// <summary>
    /// Shows the current wish. Ok means one is pending: both items are shown and a refresh costs
    /// diamonds. NoWish means the next one is free: default icons and a zeroed clock. In any other
    /// state the tip stays blank and the rest is unchanged, but the two buttons are still wired.
    /// </summary>
    public void getWishResult(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed || !Answered(request, reply))
            return;
        var w = Ui.rightWishUI;
        w.tip.Text = "";
        var view = new QvReply(reply);
        if (view.State == ReplyState.Ok)
        {
            var data = view.Node("data");
            ShowItem(w.WishImage1, w.Wish1, QVJsonUtils.optionString(data, "wpId1", "") ?? "");
            ShowItem(w.WishImage2, w.Wish2, QVJsonUtils.optionString(data, "wpId2", "") ?? "");
            minute = QVJsonUtils.optionInt(data, "t");
            isLingQu = false;
            w.WishButtonText.Text = "刷新愿望";
            w.tip.Text = "刷新愿望需花费";
            w.zuan.SetActive(true);
            // With no minutes left the text is written directly, as the countdown would show
            // 00时00分 for a minute before reaching it.
            if (minute <= 0)
                w.OutTime.Text = "可以领取愿望了";
            else
                RestartWishTimer();
        }
        else if (view.State == ActivityStates.NoWish)
        {
            isLingQu = true;
            w.WishButtonText.Text = "立即许愿";
            w.OutTime.Text = "剩余时间\n<size=30>00:00</size>";
            w.tip.Text = "当前可以免费许愿";
            w.zuan.SetActive(false);
            ThemeBuild.SetIcon(w.Wish1, AppGlobal.UM?.defaultSkIcon ?? QvResUtils.GenericPicture);
            ThemeBuild.SetIcon(w.Wish2, AppGlobal.UM?.defaultSkIcon ?? QvResUtils.GenericPicture);
        }
        w.WishButton.RemoveAllListeners();
        w.WishButton.OnClick += WishAction;
        w.GetWishButton.RemoveAllListeners();
        w.GetWishButton.OnClick += () =>
            new HttpUtil(getWishPrizeResult).post(ServerAction.urlFor(ServerAction.getWishPrize), new QvForm(), false, HttpUtil.Loading.Shown);
    }

    private void WishAction()
    {
        if (isLingQu)
            refreshWish();
        else
            AppGlobal.UM?.dialogisOK?.showDialog("正在许愿中,刷新许愿需要20钻石!", "刷新愿望", "取消", refreshWish, null, false, 0);
    }

    /// <summary>Makes (or refreshes) the wish.</summary>
    public void refreshWish() =>
        new HttpUtil(DoWish).post(ServerAction.urlFor(ServerAction.getWishImgsUrl), new QvForm(), false, HttpUtil.Loading.Shown);

    /// <summary>
    /// Takes the new wish. The minutes come from "minute" at the top of the reply here, whereas
    /// getWishResult reads "t" inside "data". Clearing isLingQu makes the next press ask before
    /// spending.
    /// </summary>
    public void DoWish(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed || !Answered(request, reply)
            || !CurrencyReply.Parse(reply, new CurrencyKeys(Diamonds: "zuanshi")).Took(out var money))
            return;
        var w = Ui.rightWishUI;
        var items = new QvReply(reply).Node("wpArr") as JsonArray;
        // The count guards let a missing or short array through: with one element, the second slot
        // gets an empty id rather than an index error.
        ShowItem(w.WishImage1, w.Wish1, QVJsonUtils.optionString(items is { Count: > 0 } ? items[0] : null, "wpId", "") ?? "");
        ShowItem(w.WishImage2, w.Wish2, QVJsonUtils.optionString(items is { Count: > 1 } ? items[1] : null, "wpId", "") ?? "");
        money.Apply();
        isLingQu = false;
        minute = QVJsonUtils.optionInt(reply, "minute");
        w.tip.Text = "刷新愿望需花费";
        w.zuan.SetActive(true);
        w.WishButtonText.Text = "刷新许愿";
        RestartWishTimer();
    }

    /// <summary>
    /// After a claim the next wish is free again, so the button, tip and diamond return to the same
    /// look as in the NoWish case.
    /// </summary>
    public void getWishPrizeResult(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed || !Answered(request, reply))
            return;
        var w = Ui.rightWishUI;
        isLingQu = true;
        w.WishButtonText.Text = "立即许愿";
        ShowItems(new QvReply(reply).Node("wpData"));
        w.tip.Text = "当前可以免费许愿";
        w.zuan.SetActive(false);
        doClick("2");
    }

    private void RestartWishTimer()
    {
        StopRoutine(wishTimer);
        wishTimer = StartRoutine(showTime());
    }

    /// <summary>The wish countdown: one step a minute of game time.</summary>
    public IEnumerator<object?> showTime()
    {
        var text = Ui.rightWishUI.OutTime;
        if (text.Node.IsDestroyed)
            yield break;
        // The test includes zero, so minute = 1 shows 00时01分, then 00时00分, each for 60 seconds,
        // before the claim text appears. A value of 61 shows as 01时01分.
        while (minute >= 0)
        {
            text.Text = string.Format(Inv, "领取愿望倒计时\n<size=30>{0:D2}时{1:D2}分</size>", minute / 60, minute % 60);
            yield return Wait.Seconds(60f);
            minute--;
        }
        text.Text = "可以领取愿望了";
    }

    /// <summary>
    /// Fills the exchange rows from keys "w1", "w2" and so on. The discount is worked out once from
    /// gmct, which counts as 0 when it is not a number, and applied to each price.
    /// </summary>
    public void ExchangInTimeRightInfoResult(QvRequest request, JsonNode? reply)
    {
        if (!Took(request, reply))
            return;
        var ex = Ui.rightExchangeUI;
        ex.Diamond.Text = AppGlobal.UM?.zuanShi?.Text ?? PlayerValues.Text(PlayerValues.Diamonds.Value);
        ex.gold.Text = AppGlobal.UM?.jinBi?.Text ?? PlayerValues.Text(PlayerValues.Gold.Value);
        int gmct = int.TryParse(QVJsonUtils.optionString(reply, "gmct", "0"), NumberStyles.Integer, Inv, out int g) ? g : 0;
        int d = WelfareRules.Discount(gmct);
        ex.Gold.Text = WelfareRules.DiscountText(d);
        var data = new QvReply(reply).Node("data") as JsonObject;
        // One entry of data is not a row, hence the minus one: 7 entries fill six rows, 4 fill
        // three. An empty object gives -1, which hides every row just as 0 does.
        int rows = data == null ? 0 : Math.Min(ex.Items.Length, data.Count - 1);
        for (int i = 0; i < ex.Items.Length; i++)
        {
            var item = ex.Items[i];
            item.Node.SetActive(i < rows);
            if (i >= rows)
                continue;
            int n = i + 1;
            string value = QVJsonUtils.optionString(data, "w" + n.ToString(Inv), "") ?? "";
            item.Button.RemoveAllListeners();
            // A sold-out row stays visible, but its buy listener was removed above and is not
            // added back, so clicking it does nothing.
            if (value == "-1")
            {
                item.diamondNum.Text = "已售完";
                continue;
            }
            // The fields are item id, price, currency kind and title, as in "7|50|price|Box".
            // NumberStyles.None accepts digits only, so a sign or a space in the price fails the
            // row, which is then hidden while the others go on.
            var f = value.Split('|');
            if (f.Length < 4 || !int.TryParse(f[1], NumberStyles.None, Inv, out int price))
            {
                Toast(HttpUtil.ParseFailedText);
                item.Node.SetActive(false);
                continue;
            }
            item.title.Text = f[3];
            item.title.RichText = false;
            WelfareArt.Currency(f[2] == "price", item.diamond, item.currency);
            item.diamondNum.Text = WelfareRules.ShownPrice(price, d).ToString(Inv);
            ShowItem(item.Icon, item.Slot, f[0]);
            // n and item are declared inside the loop, so each click handler keeps its own row.
            item.Button.OnClick += () => Buy(n, item);
        }
    }

    /// <summary>
    /// Posts the row's 1-based number, not the item id. The row is marked sold out only after the
    /// reply and its currencies have been accepted.
    /// </summary>
    private void Buy(int n, ExchangeItem item)
    {
        new HttpUtil((request, reply) =>
        {
            if (!Took(request, reply)
                || !CurrencyReply.Parse(reply, new CurrencyKeys(Gold: "jinbi", Diamonds: "zuanShi")).Took(out var money))
                return;
            item.diamondNum.Text = "已售完";
            ShowItems(new QvReply(reply).Node("wuPins"));
            money.Apply();
            // Has to follow money.Apply, since it copies a balance held elsewhere.
            Ui.rightExchangeUI.Diamond.Text = AppGlobal.UM?.zuanShi?.Text ?? PlayerValues.Text(PlayerValues.Diamonds.Value);
            doClick("4");
        }).post(ServerAction.urlFor(ServerAction.getExchangeUrl), QvForm.Encrypted(("id", n.ToString(Inv))), false, HttpUtil.Loading.Shown);
    }

    /// <summary>
    /// Dates are written only if both parse; otherwise the label keeps its text. Daily hours that
    /// are missing or unreadable become 0. The old clock is stopped before a new one starts, so
    /// reopening the panel does not stack tickers.
    /// </summary>
    public void getXSBZResult(QvRequest request, JsonNode? reply)
    {
        if (!Took(request, reply))
            return;
        var c = Ui.XSBZUI;
        var view = new QvReply(reply);
        var window = FirstOf(view.Node("timeData"));
        var start = WelfareRules.ParseTime(QVJsonUtils.optionString(window, "starttime", null));
        var last = WelfareRules.ParseTime(QVJsonUtils.optionString(window, "lastTime", null));
        if (start != null && last != null)
            c.Days.Text = "活动期间:" + start.Value.ToString("yyyy-MM-dd", Inv) + "日-" + last.Value.ToString("yyyy-MM-dd", Inv) + "日";
        var data = view.Node("data");
        st1 = float.TryParse(QVJsonUtils.optionString(data, "start1", "0"), NumberStyles.Float, Inv, out float a) ? a : 0;
        end1 = float.TryParse(QVJsonUtils.optionString(data, "end1", "0"), NumberStyles.Float, Inv, out float b) ? b : 0;
        c.TipsTime.Text = "活动时间: 每天" + WelfareRules.HourText(st1) + "—" + WelfareRules.HourText(end1);
        c.MXBtn.RemoveAllListeners();
        c.MXBtn.OnClick += () => Node.Destroy(Node);
        StopRoutine(captureClock);
        captureClock = StartRoutine(CaptureClock());
    }

    /// <summary>
    /// Loops without an end of its own; getXSBZResult stops it through captureClock before starting
    /// another.
    /// </summary>
    private IEnumerator<object?> CaptureClock()
    {
        while (true)
        {
            updateTime();
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>One tick of the capture-window clock.</summary>
    public void updateTime()
    {
        var c = Ui.XSBZUI;
        if (c.leftTime.Node.IsDestroyed)
            return;
        // A null countdown hides its label and only the status remains.
        var (status, countdown) = WelfareRules.CaptureClock(Now(), st1, end1);
        c.Tips2.Text = status;
        c.leftTime.Node.SetActive(countdown != null);
        if (countdown != null)
            c.leftTime.Text = countdown;
    }
}
