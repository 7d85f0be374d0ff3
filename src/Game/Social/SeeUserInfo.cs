/*
 * Shows another player's profile and lets the user befriend or block that player. showUsInfo
 * stores the id in fuid, opens the card and posts the request; canUsInfo_resultHandler fills the
 * labels, or hides the card on failure. The block button acts on fuid through the local
 * BlackPlayerList, while adding a friend goes by the nickname on the card and is passed to the
 * AddFriend panel. The card is hidden on close, not destroyed, and is reused for the next player.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.Text;
using Game.Core.UI;
using Wire;

namespace Game.Social;

/// <summary>
/// The player card (held by the UI manager as <c>SUI</c>): another player's public profile, the add-friend button and
/// the block button of the local block list.
/// </summary>
public sealed partial class SeeUserInfo : Screen<SeeUserInfo.Parts>
{
    /// <summary>
    /// The lowest level that may add a friend from this card; opening the friends panel has its own
    /// limit, SocialScreens.FriendsLevel.
    /// </summary>
    public const int FriendLevel = 19;

    /// <summary>The tribe's position names by position level.</summary>
    public static readonly string[] Positions = ["无", "酋长", "小酋长", "勇者", "村民"];

    public sealed record Parts(Label jinjichangTxt, Label lvTxt, Label buluoTxt, Label maoxianTxt, Label maoxianAdd, Label tujianTxt,
        Label nickNameTxt, Label chengJiuTxt, Label chengHaoTxt, Label dingDuanTxt, Picture headImg, Node addFBt, Label pingBiText,
        Node pingbiObj);

    /// <summary>The user id shown ("-1" before any).</summary>
    public string fuid = "-1";

    /// <summary>The find-friend panel through which the card adds a friend.</summary>
    public AddFriend? af;

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);

    public void showUsInfo(string uid)
    {
        // The block button stays hidden until the reply has been drawn, when updatePingBi shows it
        // with the right caption.
        Ui.pingbiObj.SetActive(false);
        fuid = uid;
        Node.SetActive(true);
        new HttpUtil(canUsInfo_resultHandler).post(ServerAction.urlFor(ServerAction.canUsInfo), QvForm.Encrypted(("suid", uid)), false,
            HttpUtil.Loading.Shown);
    }

    private void canUsInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        // The reply can come after the card's node has been destroyed.
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.Quiet))
        {
            // A failed request closes the card, which would otherwise still show the previous
            // player's values.
            Node.SetActive(false);
            return;
        }
        if (new QvReply(reply).State != "1")
        {
            AppGlobal.UM?.messageRect?.showMessage(QVJsonUtils.optionString(reply, "msg", ""), 1f);
            Node.SetActive(false);
            return;
        }
        var info = QVJsonUtils.optionJson(reply, "usInfo");
        // Missing fields become empty text, so nothing of the previous player remains in these
        // labels.
        string T(string key) => QVJsonUtils.optionString(info, key, "") ?? "";
        CharItem.DrawHead(Ui.headImg, T("headGid"));
        Ui.lvTxt.Text = "Lv." + T("level");
        int position = QVJsonUtils.optionInt(info, "zhiweiLv");
        // Without "blName" the player counts as having no tribe. Position 1 gives "name(酋长)"; a
        // position outside 0 to 4 leaves the brackets empty.
        Ui.buluoTxt.Text = info is JsonObject o && o.ContainsKey("blName")
            ? T("blName") + "(" + (position >= 0 && position < Positions.Length ? Positions[position] : "") + ")" : "暂无";
        Ui.chengJiuTxt.Text = T("chengJiu");
        Ui.maoxianTxt.Text = T("maoxianlevel");
        Ui.tujianTxt.Text = T("tjCt");
        // This label reads markup for its colour, so the server's value is escaped before it goes
        // between the tags.
        Ui.maoxianAdd.Text = "<color=#EC5463FF>" + PlayerText.Escape(T("mxSumXing")) + "</color>";
        Ui.nickNameTxt.Text = T("nickName");
        Ui.jinjichangTxt.Text = T("paiMin");
        Ui.dingDuanTxt.Text = QVJsonUtils.optionString(reply, "dingDuanCH", "") ?? "";
        // Friends are matched by nickname, the same key addFriend uses.
        Ui.addFBt.SetActive(!UserInfoQV.friends.Values.Any(f => f.nickName == Ui.nickNameTxt.Text));
        var titles = QVJsonUtils.optionJson(reply, "data") as JsonArray;
        // The label's parent is hidden along with it, so no empty chip remains; of several titles
        // the first is shown.
        var holder = Ui.chengHaoTxt.Node.Parent!;
        holder.SetActive(titles is { Count: > 0 });
        if (titles is { Count: > 0 })
            Ui.chengHaoTxt.Text = QVJsonUtils.optionString(titles[0], "name", "") ?? "";
        updatePingBi();
    }

    public void updatePingBi()
    {
        Ui.pingbiObj.SetActive(true);
        Ui.pingBiText.Text = BlackPlayerList.isInBlackList(fuid) == -1 ? "屏蔽此人" : "取消屏蔽";
    }

    public void pingBi()
    {
        // Lifting a block happens at once; only setting one asks for confirmation.
        if (BlackPlayerList.isInBlackList(fuid) != -1)
        {
            Toggle();
            return;
        }
        AppGlobal.UM?.dialogisOK?.showDialog("你确定要屏蔽该玩家？以后都看不到他的存在了噢？", "屏蔽", "取消", Toggle, null, false, 0);
    }

    private void Toggle()
    {
        // The list is read again here, since the confirmation may come some time after the click;
        // add or remove follows the state at that moment.
        if (BlackPlayerList.isInBlackList(fuid) == -1)
            BlackPlayerList.addIntoList(fuid);
        else
            BlackPlayerList.removeList(fuid);
        Toast("操作成功");
        updatePingBi();
    }

    public void addFriend()
    {
        if (PlayerValues.Level.Value < FriendLevel)
        {
            Toast("开启好友功能需要食物链达到19段，快去提升食物链吧！");
            return;
        }
        if (AppGlobal.UM?.FC is { } fc)
        {
            // The friends panel made and set up, so that the new row lands in it.
            bool shown = fc.Node.ActiveSelf;
            // Setting up may leave the panel visible, so its earlier hidden state is restored
            // afterwards.
            fc.init();
            if (!shown)
                fc.Node.SetActive(false);
        }
        (af ?? AppGlobal.UM?.FC?.Ui.af)?.addFriendForNcikName(Ui.nickNameTxt.Text);
    }

    public void close() => Node.SetActive(false);
}
