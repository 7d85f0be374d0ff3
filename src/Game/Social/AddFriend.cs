using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Wire;

namespace Game.Social;

/// <summary>
/// The find-friend panel "bg/selectFirendWindow" of the friends panel: a nickname line with its add button, and the
/// players the server recommends, each with an add button. A friend added gets a row in the friends panel at once.
/// </summary>
public sealed class AddFriend : Behaviour
{
    public const int OpenLevel = 20;

    /// <summary>The food-chain level text at which the tutorial's friends chapter runs through this window.</summary>
    public const string GuideLevel = "20";

    /// <summary>Set by the tutorial's friends chapter: the window leads to its first recommendation, then to the new friend's row.</summary>
    public bool haveYinDao;

    public InputField? nickNameTxt;
    public FriendsControls? FC;
    public Label? tJTitle;
    public readonly List<FriendsControls.FriendItem> tJFriends = [];

    protected override void OnEnable()
    {
        if (nickNameTxt == null)
            return;
        if (PlayerValues.Level.Value < OpenLevel)
        {
            AppGlobal.UM?.messageRect?.showMessage("开启好友功能需要食物链达到20段，快去提升食物链吧！", 1f);
            Node.SetActive(false);
            return;
        }
        init();
        nickNameTxt.Text = "";
    }

    public void init()
    {
        foreach (var row in tJFriends)
            row.Row.SetActive(false);
        new HttpUtil((request, reply) =>
        {
            if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
                return;
            var list = QVJsonUtils.optionJson(reply, "data") as JsonArray ?? [];
            int n = Math.Min(tJFriends.Count, list.Count);
            if (tJTitle != null)
                tJTitle.Text = n == 0 ? "暂无合适推荐的好友！" : "推荐好友";
            for (int i = 0; i < n; i++)
            {
                var row = tJFriends[i];
                row.Row.SetActive(true);
                CharItem.DrawHead(row.headImg, QVJsonUtils.optionString(list[i], "headGid", "1"));
                row.nickName.Text = QVJsonUtils.optionString(list[i], "nickName", "") ?? "";
                row.lv.Text = "Lv." + (QVJsonUtils.optionString(list[i], "level", "") ?? "");
            }
            // During the tutorial's friends chapter the first recommendation is lifted; its tap adds him.
            if (n > 0 && Guiding() is { } guide)
            {
                var first = tJFriends[0].clickBG;
                Action? done = null;
                done = () => guide.clearClick3(done);
                guide.addEvent3(first, done, 0.32f);
            }
        }).post(ServerAction.urlFor(ServerAction.getTJFriendsTwo), new QvForm(), false, HttpUtil.Loading.Shown);
    }

    public void addFriend()
    {
        string name = (nickNameTxt?.Text ?? "").Trim();
        if (nickNameTxt != null)
            nickNameTxt.Text = name;
        addFriendForNcikName(name);
    }

    public void addTJ(int index)
    {
        if (index < tJFriends.Count)
            addFriendForNcikName(tJFriends[index].nickName.Text);
    }

    /// <summary>The tutorial while its friends chapter runs through this window at level 20; otherwise none.</summary>
    private ITutorialHooks? Guiding() =>
        haveYinDao && AppGlobal.UM is { newPlayerGuide: { } guide } um && um.levelTxt?.Text == GuideLevel ? guide : null;

    /// <summary>During the tutorial's friends chapter: the window goes, and the new friend's row leads to the challenge.</summary>
    private void LeadToChallenge()
    {
        if (Guiding() is not { } guide)
            return;
        Node.SetActive(false);
        if (UserInfoQV.friends.Count == 0 || FC?.FirstFriendRow() is not { } row)
            return;
        haveYinDao = false;
        var panel = FC.Node;
        Action? done = null;
        done = () =>
        {
            guide.clearClick3(done);
            guide.goTochallengeClick(panel);
        };
        guide.addEvent3(row.clickBG, done, 0);
    }

    /// <summary>Sends the friend request; on success the friend's row joins the friends panel.</summary>
    public void addFriendForNcikName(string nickName)
    {
        var um = AppGlobal.UM;
        if (nickName.Length == 0)
        {
            um?.messageRect?.showMessage("请输入好友昵称", 1f);
            return;
        }
        if (nickNameTxt != null)
            nickNameTxt.Text = nickName;
        new HttpUtil((request, reply) =>
        {
            if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.Quiet))
                return;
            AppGlobal.UM?.messageRect?.showMessage(QVJsonUtils.optionString(reply, "msg", ""), 1f);
            if (new QvReply(reply).State != "1")
                return;
            if (Node.ActiveInHierarchy)
                init();
            string fuid = QVJsonUtils.optionString(reply, "fuid", "") ?? "";
            if (UserInfoQV.friends.TryGetValue(fuid, out var known))
                known.isFriend = true;
            FC?.addFirendView(fuid, nickName, QVJsonUtils.optionString(reply, "headGid", "1") ?? "1",
                QVJsonUtils.optionString(reply, "level", "") ?? "", QVJsonUtils.optionString(reply, "vipLevel", "0") ?? "0", true);
            LeadToChallenge();
        }).post(ServerAction.urlFor(ServerAction.addFirend), QvForm.Encrypted(("nickName", nickName)), false, HttpUtil.Loading.Shown);
    }
}
