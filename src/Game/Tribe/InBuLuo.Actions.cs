/*
 * Carries out what the player does in the tribe hall: construction, the shop, applications, the
 * notice, renaming, taking over, leaving and the wage. An action posts a request through
 * TribeKit.Post, and a reply handler changes the screen or the player's data after the reply
 * passes its check and the node still exists. Several actions take two steps and keep the choice
 * in a field between them: currentJianSheType, shop_type, the applicant's two ids and ggTxt. The
 * first step must therefore run before the second. Renaming, taking over, leaving and the wage go
 * through Ask first.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Tribe;

public sealed partial class InBuLuo
{
    public const string EquipmentOneText = "装备类型每次只可兑换1件";
    public const string CountRangeText = "兑换数量在1-99之间";
    public const string EditFirstText = "请先编辑公告！";
    public const string RenameQuestion = "修改部落名称需要2000钻石，请问是否修改为:";
    public const string TakeOverQuestion = "当酋长时间没有登录游戏时(副酋长3天,其他成员7天)，可以花费2000钻石顶替酋长的位置，是否顶替?";
    public const string LeaveQuestion = "确定退出部落？";
    public const string WageQuestion = "确定领取今日工资？(建议在21:00后领取,部落资源越多薪水越高噢！)";

    /// <summary>
    /// Runs onConfirm once the player agrees. Where no dialog exists, it runs at once, so callers
    /// must not count on a pause between the question and the action.
    /// </summary>
    private static void Ask(string question, string ok, string cancel, DialogisOK.DialogDelegate onConfirm)
    {
        if (AppGlobal.UM?.dialogisOK is { } dialog)
            dialog.showDialog(question, ok, cancel, onConfirm, null, false, 0);
        else
            onConfirm();
    }

    // ---------------------------------------------------------------- construction

    public void jianShe(int type)
    {
        // Remembered until a race is picked, because the picker's buttons pass goJianShe nothing
        // but the race.
        currentJianSheType = type;
        if (UM != null)
            UM.setActiveForAnim(Ui.shuLianDuGm, true, 0, true, true);
        else
            Ui.shuLianDuGm.SetActive(true);
    }

    public void goJianShe(string race)
    {
        // Type 0 closes the race picker at once; types 1 and 2 leave it open, so another race can
        // be tapped straight away.
        if (currentJianSheType == 0)
        {
            if (UM != null)
                UM.setActiveForAnim(Ui.shuLianDuGm, false, 0, false, false);
            else
                Ui.shuLianDuGm.SetActive(false);
        }
        TribeKit.Post(ServerAction.jianShe, ConstructReply, true,
            ("jianSheType", currentJianSheType.ToString(CultureInfo.InvariantCulture)), ("zhongzu", race));
    }

    private void ConstructReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        // Unless the new gold and diamonds can be taken from the reply, nothing is changed and no
        // sound is played.
        if (!CurrencyReply.Parse(reply, new CurrencyKeys(Gold: "jinbi", Diamonds: "zuanshi", Required: true)).Took(out var money))
            return;
        money.Apply();
        // A JsonNode belongs to one parent, so the skill list is cloned to stand free of the
        // reply's tree.
        UserInfoQV.ShuLianDus = new QvReply(reply).Node("shulianArr")?.DeepClone();
        UM?.playAudio(UM.audioManager?.b_ding, false);
    }

    // ---------------------------------------------------------------- shop

    private void SpendableReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        Ui.currentGongXianTxt.Text = new QvReply(reply).String("canGongXian");
    }

    /// <summary>
    /// The type is the index of the shop cell tapped. The count goes back to 1 so that a number
    /// from an earlier purchase is not carried over.
    /// </summary>
    public void buyGoods(int type)
    {
        Ui.shop_Num_Txt.Text = "1";
        shop_type = type;
        Ui.shop_infoGm.SetActive(true);
    }

    public void ExchangeGood()
    {
        string typed = Ui.shop_Num_Txt.Text;
        // Empty or unreadable text ends here without a message, and the dialog stays open.
        if (!int.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
            return;
        // Types 2 and 3 are limited to one piece. This comes before the range check, so 150 of
        // type 2 gets the equipment message, while 0 passes here and is caught below.
        if (shop_type is 2 or 3 && count >= 2)
        {
            TribeKit.Toast(EquipmentOneText);
            Ui.shop_Num_Txt.Text = "1";
            return;
        }
        // Leaves 1 to 99; either bound broken puts the field back to 1.
        if (count >= 100 || count <= 0)
        {
            TribeKit.Toast(CountRangeText);
            Ui.shop_Num_Txt.Text = "1";
            return;
        }
        // The text is sent as typed, so "05" passes as 5 but goes out as "05".
        TribeKit.Post(ServerAction.buyGoods, BuyReply, true, ("type", shop_type.ToString(CultureInfo.InvariantCulture)), ("num", typed));
    }

    private void BuyReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        // If the goods cannot be added to the player's items, the dialog stays open and the
        // contribution shown is not changed.
        if (!QVDataTools.addUserWuPin(reply).Took(out _))
            return;
        Ui.shop_infoGm.SetActive(false);
        UM?.playAudio(UM.audioManager?.b_god, false);
        Ui.currentGongXianTxt.Text = new QvReply(reply).String("gongxian");
    }

    // ---------------------------------------------------------------- applications

    public void getShenQing() => TribeKit.Post(ServerAction.buLuoShenQing, ApplicationsReply, true, ("blId", UM?.blId ?? "0"));

    private void ApplicationsReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        // Without a data array the rows already shown stay; an empty array clears them.
        if (!new QvReply(reply).TryArray("data", out var data))
            return;
        foreach (var row in applications)
            Node.Destroy(row.Node);
        applications.Clear();
        foreach (var a in data)
        {
            var row = Ui.shenQingItem.Copy(Ui.addItemParent);
            row.Parts.mingci.Text = QVJsonUtils.optionString(a, "level", "") ?? "";
            row.Parts.val1.Text = QVJsonUtils.optionString(a, "nickName", "") ?? "";
            row.Parts.val2.Text = QVJsonUtils.optionString(a, "vipLevel", "") ?? "";
            row.Parts.val3.Text = QVJsonUtils.optionString(a, "mingWang", "") ?? "";
            // The handler holds this row's own element, so a tap selects the applicant shown on
            // that row.
            var application = a;
            row.Parts.Button.OnClick += () => SelectApplication(application);
            applications.Add(row);
        }
    }

    /// <summary>
    /// Stores the ids that optShenQing sends later. A missing one becomes "", which optShenQing
    /// treats as nothing chosen.
    /// </summary>
    private void SelectApplication(JsonNode? application)
    {
        currentShenQinUid = QVJsonUtils.optionString(application, "uid", "") ?? "";
        currentBlId = QVJsonUtils.optionString(application, "blid", "") ?? "";
        Ui.shenQingItemTitle.Text = QVJsonUtils.optionString(application, "nickName", "") ?? "";
        if (UM != null)
            UM.setActiveForAnim(Ui.shenQingDig, true, 0, true, true);
        else
            Ui.shenQingDig.SetActive(true);
    }

    /// <summary>Decides the application chosen: 1 accepts, 2 refuses.</summary>
    public void optShenQing(int decision)
    {
        // Closes first, so the dialog also goes away when no applicant is chosen.
        Ui.shenQingDig.SetActive(false);
        if (currentShenQinUid.Length == 0 || currentBlId.Length == 0)
        {
            TribeKit.Toast(NotChosenText);
            return;
        }
        TribeKit.Post(ServerAction.optShenQing, DecideReply, true, ("sqUid", currentShenQinUid), ("blId", currentBlId),
            ("opType", decision.ToString(CultureInfo.InvariantCulture)));
    }

    public void clearAllSq() => TribeKit.Post(ServerAction.clearAllSq, DecideReply);

    private void DecideReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg | ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        // Goes back through the entry of the applications tab, index 4, instead of editing the
        // rows here.
        click(4);
    }

    // ---------------------------------------------------------------- notice

    public void getNotice() => TribeKit.Post(ServerAction.getNotice, NoticeReply, true, ("blId", UM?.blId ?? "0"));

    private void NoticeReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        // The raw notice is kept beside the label because editing starts from it and not from the
        // text shown.
        ggTxt = new QvReply(reply).String("notice");
        Ui.noticeText.Text = TribeRules.NoticeShown(ggTxt);
    }

    public void bianJiNotice()
    {
        Ui.noticeText.Node.SetActive(false);
        Ui.inputField.Node.SetActive(true);
        Ui.inputField.Text = TribeRules.NoticeBody(ggTxt);
    }

    public void tiJiaoNotice()
    {
        // The field's active flag serves as the sign that editing has begun. A submit before that
        // opens the editor and sends nothing.
        if (!Ui.inputField.Node.ActiveSelf)
        {
            bianJiNotice();
            TribeKit.Toast(EditFirstText);
            return;
        }
        string typed = Ui.inputField.Text;
        // The limit itself is refused, so the longest notice accepted is one character shorter
        // than NoticeLimit.
        if (typed.Length >= TribeRules.NoticeLimit)
        {
            TribeKit.Toast(TribeRules.NoticeTooLongText);
            return;
        }
        string nick = UM?.nickName?.Text ?? "";
        // The typed text travels with the callback, so the reply shows what was sent even if the
        // field has changed since.
        TribeKit.Post(ServerAction.tjBlNotice, (rq, rp) => SaveNoticeReply(rq, rp, typed), true,
            ("notice", TribeRules.NoticeStored(typed, nick)), ("blId", UM?.blId ?? "0"));
    }

    private void SaveNoticeReply(QvRequest request, JsonNode? reply, string typed)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        ggTxt = typed;
        Ui.noticeText.Text = TribeRules.UpToMark(typed);
        Ui.noticeText.Node.SetActive(true);
        Ui.inputField.Node.SetActive(false);
    }

    // ---------------------------------------------------------------- rename, take-over, leave, wage

    public void openCgBl() => Ui.renamePanel.SetActive(true);

    public void changeBlName()
    {
        // Read once, before the question, so the name the player confirms is the name sent.
        string name = Ui.newBlName.Text;
        Ask(RenameQuestion + name, "修改", "取消", () =>
            TribeKit.Post(ServerAction.changeBlName, EndingReply, true, ("blName", name)));
    }

    public void dingTi() => Ask(TakeOverQuestion, "花费2000钻石顶替", "取消", () => TribeKit.Post(ServerAction.dingTiQZ, EndingReply));

    /// <summary>Rename and take-over: the diamonds after, then the tribe screen closes.</summary>
    private void EndingReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        // The screen closes only after the new diamond balance has been read and applied;
        // otherwise it stays open.
        if (!CurrencyReply.Parse(reply, new CurrencyKeys(Diamonds: "zuanshi", Required: true)).Took(out var money))
            return;
        money.Apply();
        CloseScreen();
    }

    private void CloseScreen()
    {
        // The hall sits in the box given to Build, and the box in the tribe screen, so two levels
        // up is the node to destroy. With either level missing nothing happens.
        var screen = Node.Parent?.Parent;
        if (screen != null)
            Node.Destroy(screen);
    }

    public void exitBuLuoClick() => Ask(LeaveQuestion, "确定", "取消", () => TribeKit.Post(ServerAction.exitBuLuo, LeaveReply));

    private void LeaveReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        // Set before closing, since requests elsewhere in the hall send this id as the player's
        // tribe and "0" is their value for none.
        if (UM != null)
            UM.blId = "0";
        CloseScreen();
    }

    public void lqxs() => Ask(WageQuestion, "领取", "取消", () => TribeKit.Post(ServerAction.lqblgz, WageReply));

    private void WageReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        if (!CurrencyReply.Parse(reply, new CurrencyKeys(Gold: "jinbi", Required: true)).Took(out var money))
            return;
        money.Apply();
        UM?.playAudio(UM.audioManager?.b_god, false);
        // The wage is taken, so its tip is removed and its red-point value is set to "0".
        UM?.DestoryTipsHas(Ui.lqgzGameObj);
        HGM?.setRedPointData("blgzResult", "0");
    }
}
