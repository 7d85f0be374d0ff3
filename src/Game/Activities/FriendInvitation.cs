/*
 * Loads the player's invite state from the server, draws six reward boxes from it, and sends box
 * claims and an entered friend's code. OnEnable posts the info request and Info_resultHandler
 * stores the box contents for Preview; that reply and the replies to a claim or a code all go
 * through Apply, which rebuilds the shared state in maxInviteLv, usLvNum and haveInputCode.
 * Preview binds the claim button to a box number, and Claim tests the shared state before it
 * posts. Replies come back later, so the handlers check that the node still exists before touching
 * its parts.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// The invite panel in the welfare hub's right area: the player's own code and how many have entered it, five boxes
/// that open as that count grows, and a sixth for entering somebody else's code once.
/// </summary>
public sealed partial class FriendInvitation : Screen<FriendInvitation.Parts>
{
    public const string TemplatePath = "welfare/FriendInvitation";
    /// <summary>
    /// Keeps parsing and formatting of request and reply numbers independent of the device's
    /// language.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>One invite box: its picture button, highlight and claim button with its label.</summary>
    public sealed record Box(Node Node, Button box, Picture picture, Node show, Button bt, Picture btPicture, Label btText);

    /// <summary>The panel's parts.</summary>
    public sealed record Parts(InputField invitationCodeText, Label haveInviteNumText, Box[] boxes, Button OkBt, Picture okPicture,
        Label okBtText, Box enterCodeBox, Node rewardShow, Label rewardTextTips, Node rewardParent, Button getRewardBt, InputField inputCode);

    /// <summary>The boxes the invite count has opened.</summary>
    public int maxInviteLv;

    /// <summary>The claim flags of boxes 1 to 6.</summary>
    public readonly List<int> usLvNum = [];

    /// <summary>The boxes' contents, as the reply listed them.</summary>
    public JsonArray? boxDataList;

    /// <summary>The player has entered a code.</summary>
    public bool haveInputCode;

    /// <summary>True once the first load has answered.</summary>
    public bool loaded;

    /// <summary>
    /// Asks for fresh progress whenever the panel is enabled; without its parts there is nothing to
    /// fill, so no request goes out.
    /// </summary>
    protected override void OnEnable()
    {
        if (HasParts)
            new HttpUtil(Info_resultHandler).post(ServerAction.urlFor(ServerAction.getInviteInfo), new QvForm(), false, HttpUtil.Loading.Shown);
    }

    /// <summary>Destroys the panel (the hub calls it when it switches activity).</summary>
    public void ClosePanel() => Node.Destroy(Node);

    private void Info_resultHandler(QvRequest request, JsonNode? reply)
    {
        // The hub can destroy the panel while the request is under way, and Ui must not be used
        // after that.
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply))
        {
            // Destroys the panel when QvReply.Arrived holds; otherwise the node is just hidden and
            // survives, so enabling it again repeats the request.
            if (QvReply.Arrived(request, reply))
                ClosePanel();
            else
                Node.SetActive(false);
            return;
        }
        var view = new QvReply(reply);
        string code = view.String("code");
        Ui.invitationCodeText.Text = code;
        if (Ui.invitationCodeText.Placeholder is Label placeholder)
            placeholder.Text = code;
        // A missing or non-array "jlDatas" leaves null here, which Preview accepts.
        boxDataList = view.Node("jlDatas") as JsonArray;
        Apply(reply);
        loaded = true;
    }

    /// <summary>Applies a reply's progress: the count, the claim flags and whether a code was entered.</summary>
    private void Apply(JsonNode? reply)
    {
        // Both branches below must leave exactly six entries, because usLvNum[5] and usLvNum[n -
        // 1] are read without a length check further down.
        usLvNum.Clear();
        var datas = new QvReply(reply).Node("datas") as JsonArray;
        var enter = Ui.enterCodeBox;
        if (datas is { Count: > 0 })
        {
            var p = datas[0];
            // The count is shown as the server wrote it; text that does not parse counts as 0 when
            // the opened boxes are worked out.
            string count = QVJsonUtils.optionString(p, "yqct", "0") ?? "0";
            Ui.haveInviteNumText.Text = count;
            maxInviteLv = WelfareRules.MathMaxInviteLv(int.TryParse(count, NumberStyles.Integer, Inv, out int n) ? n : 0);
            // Fields "b1" to "b6" land at indexes 0 to 5, so box n is found at n - 1.
            for (int b = 1; b <= 6; b++)
                usLvNum.Add(QVJsonUtils.optionInt(p, "b" + b.ToString(Inv)));
            if (QVJsonUtils.optionString(p, "writecode", "") == "1")
            {
                haveInputCode = true;
                Ui.okBtText.Text = "填写完成";
                // Index 5 is "b6", the sixth box, which depends on the entered code and not on the
                // invite count; the loop at the end therefore stops at 5.
                if (usLvNum[5] != 0)
                {
                    Opened(enter, true);
                    SetButton(enter, "已领取", false);
                    enter.show.SetActive(false);
                }
                else
                    SetButton(enter, "<color=yellow>受邀奖励</color>", true);
            }
            else
            {
                haveInputCode = false;
                SetButton(enter, "未满足", false);
                HuoDongCtrl.Normal(Ui.okPicture);
                Ui.okBtText.Text = "填写邀请码";
            }
        }
        else
        {
            Ui.haveInviteNumText.Text = "0";
            maxInviteLv = 0;
            usLvNum.AddRange([0, 0, 0, 0, 0, 0]);
            Ui.okBtText.Text = "填写邀请码";
        }
        for (int n = 1; n <= 5; n++)
        {
            var box = Ui.boxes[n - 1];
            // A non-zero flag wins over the count, so a claimed box stays claimed whatever the
            // count says.
            if (usLvNum[n - 1] != 0)
            {
                Opened(box, true);
                SetButton(box, "已领取", false);
                box.show.SetActive(false);
            }
            else
            {
                Opened(box, false);
                // With maxInviteLv 2, boxes 1 and 2 get the claimable label in normal colours, and
                // boxes 3 to 5 read "未满足" in grey.
                SetButton(box, maxInviteLv < n ? "未满足" : HuoDongCtrl.ClaimableLabel, maxInviteLv >= n);
            }
        }
    }

    private static void Opened(Box box, bool opened)
    {
        box.picture.Color = opened ? Theme.GreyPlateTop : Theme.CoinGold;
        box.picture.GradientBottom = opened ? Theme.GreyPlateBottom : Theme.Shade(Theme.CoinGold, 0.55f);
    }

    /// <summary>
    /// Changes the text and colours alone. The button still takes taps when grey, which is why
    /// Claim tests the state itself.
    /// </summary>
    private static void SetButton(Box box, string text, bool normal)
    {
        box.btText.Text = text;
        if (normal)
            HuoDongCtrl.Normal(box.btPicture);
        else
            HuoDongCtrl.Grey(box.btPicture);
    }

    /// <summary>Shows a box's contents and points the preview's button at its claim.</summary>
    public void Preview(int n)
    {
        Ui.rewardShow.SetActive(true);
        if (boxDataList is not { Count: > 0 })
            return;
        Ui.rewardTextTips.Text = "奖励预览";
        // Box numbers start at 1. A list shorter than n gives null, and the rewards are then read
        // with an empty default.
        var box = n - 1 < boxDataList.Count ? boxDataList[n - 1] : null;
        foreach (var r in WelfareRules.Rewards(QVJsonUtils.optionString(box, "prize", "")))
        {
            var cell = RewardCell.Build(Ui.rewardParent);
            cell.Show(r.ItemId, "×" + r.Count, 0);
            string id = r.ItemId;
            cell.Button.OnClick += () => AppGlobal.UM?.zhuangBeiDes?.openZbInfo(id);
        }
        // Drops the claim of the box previewed before; otherwise viewing box 2 and then box 3
        // would make one tap claim both.
        Ui.getRewardBt.RemoveAllListeners();
        Ui.getRewardBt.OnClick += () => Claim(n);
    }

    /// <summary>
    /// Removes the reward cells as well as hiding the area, since Preview appends cells to whatever
    /// is there.
    /// </summary>
    private void ClosePreview()
    {
        Ui.rewardParent.DestroyChildren();
        Ui.rewardShow.SetActive(false);
    }

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);

    /// <summary>Claims box n (1 to 6), when the panel's state allows it.</summary>
    public void Claim(int n)
    {
        // The preview closes first, so it is gone whether the claim is refused here or sent.
        ClosePreview();
        // Box 6 needs an entered code and boxes 1 to 5 need the count: with maxInviteLv 2,
        // Claim(3) stops at the second test. The claimed flag is tested last, and its length check
        // covers the time before the first load, when usLvNum is empty.
        if (n == 6 && !haveInputCode)
            Toast("请完成填写邀请码后领取宝箱奖励");
        else if (n < 6 && maxInviteLv < n)
            Toast("对不起，你的邀请人数不足，赶紧去邀请好友吧！");
        else if (usLvNum.Count >= n && usLvNum[n - 1] != 0)
            Toast("对不起，你已领取该宝箱物品，不能重复领取");
        else
            new HttpUtil((request, reply) =>
            {
                if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
                    return;
                AppGlobal.UM?.wuPinJLDig?.showWuPin(new QvReply(reply).Node("wps"));
                // No flag is set locally; the claim's reply must carry "datas" again, because
                // Apply redraws from it and treats a missing list as no progress.
                Apply(reply);
            }).post(ServerAction.urlFor(ServerAction.lqInvitePrize), QvForm.Encrypted(("lqid", n.ToString(Inv))), false, HttpUtil.Loading.Shown);
    }

    /// <summary>The enter-code button: checked here, asked once more, then sent.</summary>
    public void EnterCode()
    {
        string code = Ui.inputCode.Text.Trim();
        // Writes the trimmed code back so that the player confirms the same text that is sent.
        Ui.inputCode.Text = code;
        // Takes the level from the on-screen label when it is plain digits, as NumberStyles.None
        // permits no sign or spaces, and otherwise from PlayerValues.
        int level = int.TryParse(AppGlobal.UM?.levelTxt?.Text, NumberStyles.None, Inv, out int lv) ? lv : (int)PlayerValues.Level.Value;
        // A null refusal means the code may be sent; any other value is the message to show.
        if (WelfareRules.InviteCodeRefusal(code, level, haveInputCode) is { } refusal)
        {
            Toast(refusal);
            return;
        }
        // The request is built inside the confirm callback, so nothing is sent if the player
        // cancels or the dialog is unavailable.
        AppGlobal.UM?.dialogisOK?.showDialog("邀请码每人只能填写一次，确定填写？", "确定填写", "取消", () =>
            new HttpUtil((request, reply) =>
            {
                if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
                    return;
                Apply(reply);
            }).post(ServerAction.urlFor(ServerAction.writeCode), QvForm.Encrypted(("code", code)), false, HttpUtil.Loading.Shown), null, false, 0);
    }
}
