/*
 * Turns the server's replies for recharge, spending, level and adventure activities into lists of
 * reward rows, and sends the claims made from them. A result handler first passes its reply
 * through Took, sets the time or header text, then copies a row template per entry and puts it in
 * a claimed, claimable or unreached state. Rows due at the end are collected and moved after the
 * loop, which keeps their order among themselves. A claimable row calls Claim, and success updates
 * that one row in place without rebuilding the list. Fill, Grey, Normal, Rows and FirstOf also
 * serve the class's creation and exchange panels.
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
    /// <summary>A list panel of claim rows: its rows' container, the time text and the panel's own line (total, spent).</summary>
    public sealed record ListParts(Node Root, Node content, Label hdTime, Label header);

    /// <summary>One reward slot of a claim row: the slot's node, its picture button and count, and its cover "over".</summary>
    public sealed record RewardSlot(Node Node, Button Image, IconSlotParts Slot, Node over, Label overTxt);

    /// <summary>A claim row: its label, claim button with picture and label, five reward slots and the places left.</summary>
    public sealed record ClaimRow(Node Node, Label label, Button Button, Picture ButtonPicture, Label ButtonText, RewardSlot[] Slots, Label num);

    /// <summary>
    /// Starts a row with the places-left area and the slot covers hidden; getSWLResult turns them
    /// on again for the level race. The num label must have a parent node, since the parent is what
    /// gets hidden.
    /// </summary>
    private RowCopy<ClaimRow> NewRow(ListParts list)
    {
        var row = Ui.hd_rightChargeItem.Copy(list.content);
        row.Parts.num.Node.Parent!.SetActive(false);
        foreach (var s in row.Parts.Slots)
            s.over.SetActive(false);
        return row;
    }

    /// <summary>Fills a slot with a reward, or hides it.</summary>
    private static void Fill(RewardSlot slot, WelfareRules.Reward? reward)
    {
        slot.Node.SetActive(reward != null);
        // Runs before the null test so that a hidden slot keeps no tap either.
        slot.Image.RemoveAllListeners();
        if (reward == null)
            return;
        slot.Slot.Count.Text = "×" + reward.Count;
        // An item id of "0" gets its count but no icon lookup and no info tap, so the slot keeps
        // the picture it had.
        if (reward.ItemId != "0")
        {
            // An item without an icon of its own falls back to the generic picture.
            ThemeBuild.SetIcon(slot.Slot, QvResUtils.getWuPiIcon(reward.ItemId, false) ?? QvResUtils.GenericPicture);
            string id = reward.ItemId;
            slot.Image.OnClick += () => ItemInfo(id);
        }
    }

    /// <summary>Kind-B slots: the n-th slot takes the n-th reward of the list, the rest are hidden.</summary>
    private static void FillList(ClaimRow row, string? list, int from = 0, int count = 5)
    {
        var rewards = WelfareRules.Rewards(list);
        // Touches slots from to from + count - 1, so that range must lie inside Slots. With from 2
        // and count 2, rewards 0 and 1 go to slots 2 and 3, and a third reward is not shown.
        for (int i = 0; i < count; i++)
        {
            // Clears the count first because Fill leaves the text alone when there is no reward.
            row.Slots[from + i].Slot.Count.Text = "";
            Fill(row.Slots[from + i], i < rewards.Count ? rewards[i] : null);
        }
    }

    /// <summary>A row's button done or out of reach: grey, with its text and no tap.</summary>
    private static void Done(ClaimRow row, string text)
    {
        row.ButtonText.Text = text;
        Grey(row.ButtonPicture);
        // Removing the listener is what stops the tap; Grey changes nothing but colours.
        row.Button.RemoveAllListeners();
    }

    /// <summary>Gives a button's picture the greyed look of a button that is done or not available.</summary>
    public static void Grey(Picture picture)
    {
        picture.Color = Theme.GreyPlateTop;
        picture.GradientBottom = Theme.GreyPlateBottom;
    }

    /// <summary>Gives a button's picture back its normal look.</summary>
    public static void Normal(Picture picture)
    {
        var (top, bottom) = Theme.ButtonColors(ButtonKind.Primary);
        picture.Color = top;
        picture.GradientBottom = bottom;
    }

    /// <summary>
    /// Replaces any earlier listener so that one tap runs one claim. The picture's colours are left
    /// as the copied row has them.
    /// </summary>
    private static void Claimable(ClaimRow row, Action claim)
    {
        row.ButtonText.Text = ClaimableLabel;
        row.Button.RemoveAllListeners();
        row.Button.OnClick += claim;
    }

    /// <summary>Posts a claim with "hid"; on success the row is marked claimed, moved to the end, and the items shown.</summary>
    private void Claim(string endpoint, string hid, ClaimRow row)
    {
        new HttpUtil((request, reply) =>
        {
            // The list may have been rebuilt while the claim was out; a destroyed row must not be
            // changed.
            if (!Took(request, reply) || row.Node.IsDestroyed)
                return;
            Done(row, "已领取");
            row.Node.SetAsLastSibling();
            ShowItems(new QvReply(reply).Node("wuPins"));
        }).post(ServerAction.urlFor(endpoint), QvForm.Encrypted(("hid", hid)), false, HttpUtil.Loading.Shown);
    }

    /// <summary>
    /// A missing or unreadable amount becomes 0. Decimal keeps fractions exact, which matters when
    /// a total is compared with a tier's target.
    /// </summary>
    private static decimal Decimal(JsonNode? o, string key) =>
        decimal.TryParse(QVJsonUtils.optionString(o, key, "0"), NumberStyles.Number, Inv, out var d) ? d : 0m;

    private static int Int(JsonNode? o, string key) => QVJsonUtils.optionInt(o, key);

    /// <summary>The rows of a reply's array, or the parse-failure toast when it is missing or not an array.</summary>
    private static JsonArray? Rows(JsonNode? reply, string key)
    {
        // An empty array still counts as present: the caller gets it and draws no rows, without
        // the toast.
        if (new QvReply(reply).Node(key) is JsonArray rows)
            return rows;
        Toast(HttpUtil.ParseFailedText);
        return null;
    }

    /// <summary>Cumulative recharge (3).</summary>
    public void TotalChargeRightInfoResult(QvRequest request, JsonNode? reply)
    {
        if (!Took(request, reply))
            return;
        decimal total = Decimal(reply, "rechargeRMB");
        // The header rounds to a whole number, while ChargeRows compares with the unrounded total.
        Ui.rightChargeUI.header.Text = "当前充值:" + total.ToString("0", Inv) + "元";
        if (Rows(reply, "sumChongZhiData") is { } tiers)
            ChargeRows(Ui.rightChargeUI, tiers, total, ServerAction.getLqLJCZ, timed: false);
    }

    /// <summary>Timed recharge (14).</summary>
    public void xianShiChongZhiResult(QvRequest request, JsonNode? reply)
    {
        if (!Took(request, reply))
            return;
        var time = new QvReply(reply).Node("time");
        // A reply without a usable time clears the text here, whereas the panels that read
        // "timeData" below keep what they showed.
        Ui.xianShiChonZhiUI.hdTime.Text = WelfareRules.TimeText(time) ?? "";
        if (Rows(reply, "sumChongZhiData") is { } tiers)
            ChargeRows(Ui.xianShiChonZhiUI, tiers, Decimal(reply, "rechargeRMB"), ServerAction.getXianShiChongZhiLQ, timed: true);
    }

    /// <summary>
    /// Shared by both recharge lists. The timed list leaves out claimed tiers and has no row limit;
    /// the other keeps claimed tiers at the end and limits the unreached ones.
    /// </summary>
    private void ChargeRows(ListParts list, JsonArray tiers, decimal total, string claim, bool timed)
    {
        int unreached = 0;
        var claimed = new List<Node>();
        foreach (var tier in tiers)
        {
            // Stops once four unreached tiers are drawn. With a total of 10 and tiers 10, 20, 30,
            // 40, 50 and 60, the rows 10 to 50 appear and 60 does not. The cut follows the reply's
            // order, so tiers are expected in ascending order.
            if (!timed && unreached > 3)
                break;
            int isLq = Int(tier, "isLq");
            if (timed && isLq == 1)
                continue;
            decimal target = Decimal(tier, "tagetRmb");
            bool reached = total >= target;
            if (!reached)
                unreached++;
            var row = NewRow(list);
            var r = row.Parts;
            var keyed = WelfareRules.KeyedRewards(tier);
            for (int i = 0; i < 5; i++)
                Fill(r.Slots[i], i < keyed.Length ? keyed[i] : null);
            // Drops fractions and never goes below zero: target 100 with total 30.5 leaves 69.5,
            // shown as 69, and target 50 with total 80 shows 0.
            r.label.Text = "还需充值\n" + ((long)Math.Max(0, decimal.Truncate(decimal.Truncate(target) - total))).ToString(Inv) + "元";
            string id = Int(tier, "id").ToString(Inv);
            // Claimed counts only together with a reached target; a tier below its target gets the
            // recharge button whatever isLq holds.
            if (reached && isLq != 0)
            {
                Done(r, "已领取");
                claimed.Add(row.Node);
            }
            else if (reached)
                Claimable(r, () => Claim(claim, id, r));
            else
            {
                // An unreached row stays tappable, but its tap leads to recharging and not to a
                // claim.
                r.Button.RemoveAllListeners();
                r.Button.OnClick += RechargeTrip;
            }
        }
        // Moved after the loop, because rows copied later would otherwise land behind them.
        // Claimed A and C around an open B end up as B, A, C.
        foreach (var n in claimed)
            n.SetAsLastSibling();
    }

    /// <summary>Single recharge (6).</summary>
    public void getDanBiResult(QvRequest request, JsonNode? reply)
    {
        if (!Took(request, reply))
            return;
        var view = new QvReply(reply);
        Ui.danBiUI.hdTime.Text = WelfareRules.TimeText(FirstOf(view.Node("timeData"))) ?? Ui.danBiUI.hdTime.Text;
        if (Rows(reply, "data1") is not { } rows)
            return;
        // A missing "data2" is read as nothing claimed yet.
        var paid = view.Node("data2") as JsonArray ?? [];
        var claimed = new List<Node>();
        foreach (var entry in rows)
        {
            var row = NewRow(Ui.danBiUI);
            var r = row.Parts;
            int money = Int(entry, "money");
            FillList(r, QVJsonUtils.optionString(entry, "czjl", ""));
            r.label.Text = "单笔充\n" + money.ToString(Inv) + "元";
            // A zero user_id gives the recharge button without looking at "data2"; claimed and
            // claimable are told apart only for other values.
            if (Int(entry, "user_id") == 0)
            {
                r.ButtonText.Text = "充值";
                r.Button.RemoveAllListeners();
                r.Button.OnClick += () =>
                {
                    RechargeTrip();
                    Toast("充值该笔订单才能领取奖励!");
                };
            }
            else if (WhetherLqczByid(money, paid))
            {
                Done(r, "奖励已发");
                claimed.Add(row.Node);
            }
            else
            {
                // The amount itself is the claim's id here, matching the way "data2" names claimed
                // rows by "czMoney".
                Claimable(r, () => Claim(ServerAction.getDailyCZLq, money.ToString(Inv), r));
                // Claimable rows go to the front one by one, so later ones end up above earlier
                // ones: 10 then 20 is shown as 20, 10.
                row.Node.SetAsFirstSibling();
            }
        }
        foreach (var n in claimed)
            n.SetAsLastSibling();
    }

    /// <summary>True when a claimed row of "data2" names the amount.</summary>
    public static bool WhetherLqczByid(int money, JsonArray paid) => paid.Any(p => Int(p, "czMoney") == money);

    /// <summary>True when a claimed row of "data2" names the tier.</summary>
    public static bool WhetherLqxhByid(int id, JsonArray paid) => paid.Any(p => Int(p, "type") == id);

    private static JsonNode? FirstOf(JsonNode? array) => array is JsonArray { Count: > 0 } a ? a[0] : null;

    /// <summary>Diamond spending (7).</summary>
    public void getLJXHResult(QvRequest request, JsonNode? reply)
    {
        if (!Took(request, reply))
            return;
        var view = new QvReply(reply);
        Ui.LJXHUI.hdTime.Text = WelfareRules.TimeText(FirstOf(view.Node("timeData"))) ?? Ui.LJXHUI.hdTime.Text;
        // The sign is dropped, so -300 reads as 300. Widening to long first matters because
        // Math.Abs throws on the smallest int.
        long spent = Math.Abs((long)Int(reply, "xiaoHao"));
        Ui.LJXHUI.header.Text = "已消耗钻石:" + spent.ToString(Inv);
        if (Rows(reply, "data1") is not { } tiers)
            return;
        var paid = view.Node("data2") as JsonArray ?? [];
        int drawn = 0;
        foreach (var tier in tiers)
        {
            // Counts drawn rows, not tiers read: claimed tiers are skipped before the counter
            // rises, so later tiers move up into the five places.
            if (drawn >= 5)
                break;
            int id = Int(tier, "id");
            if (WhetherLqxhByid(id, paid))
                continue;
            drawn++;
            var r = NewRow(Ui.LJXHUI).Parts;
            int need = Int(tier, "xiaohaozuanshi");
            FillList(r, QVJsonUtils.optionString(tier, "xhzsjl", ""));
            // Need 500 with 300 spent shows 200; once spending passes the need it shows 0.
            r.label.Text = "再消耗\n" + Math.Max(0, need - spent).ToString(Inv);
            if (spent < need)
                Done(r, "未满足");
            else
                Claimable(r, () => Claim(ServerAction.getHdXhzsLq, id.ToString(Inv), r));
        }
    }

    /// <summary>Food-chain level race (8): two ordinary and two competition slots, places left, one claim per level.</summary>
    public void getSWLResult(QvRequest request, JsonNode? reply)
    {
        if (!Took(request, reply))
            return;
        var view = new QvReply(reply);
        Ui.SWLUI.hdTime.Text = WelfareRules.TimeText(FirstOf(view.Node("timeData"))) ?? Ui.SWLUI.hdTime.Text;
        // Fractions are cut off, so 0.9 counts as no recharge in the tests below.
        long recharged = (long)decimal.Truncate(Decimal(reply, "rechargeRMB"));
        // Claims already taken, keyed by the level's text. The lookup is an exact text match with
        // "lv", and a repeated level keeps its last count.
        var taken = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var t in view.Node("data2") as JsonArray ?? [])
            taken[QVJsonUtils.optionString(t, "lvType", "") ?? ""] = Int(t, "ct");
        if (Rows(reply, "data1") is not { } levels)
            return;
        int level = int.TryParse(AppGlobal.UM?.levelTxt?.Text, NumberStyles.None, Inv, out int lv) ? lv : (int)PlayerValues.Level.Value;
        var last = new List<Node>();
        foreach (var entry in levels)
        {
            var row = NewRow(Ui.SWLUI);
            var r = row.Parts;
            string lvText = QVJsonUtils.optionString(entry, "lv", "") ?? "";
            // A level that is not plain digits becomes the largest int, so the row is not opened
            // by mistake.
            int need = int.TryParse(lvText, NumberStyles.None, Inv, out int n) ? n : int.MaxValue;
            r.label.Text = "食物链\n" + lvText;
            int max = Int(entry, "maxCt");
            int ct = taken.GetValueOrDefault(lvText);
            // With 10 places, 3 taken leaves 7, and 10 or 12 taken leaves 0.
            int left = ct >= max ? 0 : max - ct;
            r.num.Node.Parent!.SetActive(true);
            r.num.Text = left.ToString(Inv);
            // Slots 0 and 1 hold the ordinary rewards and slots 2 and 3 the competition ones; the
            // fifth slot is not used in this list.
            FillList(r, QVJsonUtils.optionString(entry, "allJl", ""), 0, 2);
            FillList(r, QVJsonUtils.optionString(entry, "jls", ""), 2, 2);
            r.Slots[4].Node.SetActive(false);
            for (int i = 0; i < 2; i++)
            {
                // The covers show which pair a claim would give. Places left and a recharge cover
                // the ordinary pair; places left without a recharge cover the competition pair
                // with "充值可领"; no places left covers it with "名额不足" and leaves the ordinary pair
                // open.
                r.Slots[i].over.SetActive(left > 0 && recharged >= 1);
                r.Slots[i].overTxt.Text = "已有更好\n奖励可领";
                if (left > 0 && recharged > 0)
                    r.Slots[2 + i].over.SetActive(false);
                else if (left == 0)
                {
                    r.Slots[2 + i].over.SetActive(true);
                    r.Slots[2 + i].overTxt.Text = "名额不足";
                }
                else
                {
                    r.Slots[2 + i].over.SetActive(true);
                    r.Slots[2 + i].overTxt.Text = "充值可领";
                }
            }
            // Either field being non-zero marks the level as claimed, since a level allows one
            // claim of either kind.
            if (Int(entry, "lqqm") != 0 || Int(entry, "lqjz") != 0)
            {
                Done(r, "已领取");
                last.Add(row.Node);
            }
            else if (level >= need)
                Claimable(r, () =>
                {
                    // Claims at once when there is nothing to choose: no places are left, or a
                    // recharge already earns the competition reward. Otherwise the player is
                    // warned first, because taking the ordinary reward gives up the other.
                    if (left == 0 || recharged > 0)
                        LQSWL(lvText, r);
                    else
                        AppGlobal.UM?.dialogisOK?.showDialog("充值任意金额可以领取更好的竞争奖励,是否充值？(领取普通奖励后无法领取竞争奖励)",
                            "领取普通奖励", "充值", () => LQSWL(lvText, r), RechargeTrip, false, 0);
                });
            else
            {
                Done(r, "未满足");
                // Levels out of reach go to the end together with claimed ones, in the reply's
                // order.
                last.Add(row.Node);
            }
        }
        foreach (var n in last)
            n.SetAsLastSibling();
    }

    /// <summary>Sends the level race's claim of a level.</summary>
    public void LQSWL(string level, ClaimRow row) => Claim(ServerAction.getSWLLq, level, row);

    /// <summary>Adventure race (9).</summary>
    public void getMXResult(QvRequest request, JsonNode? reply)
    {
        if (!Took(request, reply))
            return;
        var view = new QvReply(reply);
        Ui.MXUI.hdTime.Text = WelfareRules.TimeText(FirstOf(view.Node("timeData"))) ?? Ui.MXUI.hdTime.Text;
        if (Rows(reply, "data") is not { } rows)
            return;
        // A stage is claimable when it lies strictly below this level: at 5, stage 4 can be
        // claimed and stage 5 cannot. Without a UM the level is taken as 1.
        int adventure = AppGlobal.UM?.maoxianLevel ?? 1;
        var last = new List<Node>();
        foreach (var entry in rows)
        {
            var row = NewRow(Ui.MXUI);
            var r = row.Parts;
            int mxLv = Int(entry, "mxLv");
            FillList(r, QVJsonUtils.optionString(entry, "mxJl", ""));
            r.label.Text = "通过冒险" + mxLv.ToString(Inv);
            if (Int(entry, "uid") != 0)
            {
                Done(r, "已领取");
                last.Add(row.Node);
            }
            else if (mxLv < adventure)
                Claimable(r, () => Claim(ServerAction.getMxLq, mxLv.ToString(Inv), r));
            else
                Done(r, "未满足");
        }
        // Only claimed rows move; unreached stages keep their place.
        foreach (var n in last)
            n.SetAsLastSibling();
    }
}
