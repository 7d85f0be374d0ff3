using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Account;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.Text;
using Game.Core.UI;
using Wire;

namespace Game.Social;

/// <summary>
/// The friends panel "Window/firents": the friends list (the system conversation first, then every friend and every
/// stranger who wrote) and one conversation at a time as a column of bubbles, newest on top, with the input line, the
/// send and share buttons and, for a stranger, the button that makes him a friend. The message poll delivers into it;
/// the private history of each friend is kept in the account folder, the newest 102 records.
/// </summary>
public sealed partial class FriendsControls : Screen<FriendsControls.Parts>
{
    public const string PanelPath = "Window/firents";

    /// <summary>Bubbles a conversation keeps: past 64, the 11 oldest go at once.</summary>
    public const int MaxBubbles = 64, DroppedBubbles = 11;

    /// <summary>Records a history file keeps.</summary>
    public const int KeptHistory = 102;

    public const int MaxTyped = 100;

    public const string SystemTitle = "系统消息";

    public const string AttackQuestion = "你确定要攻击该玩家？成功攻击后，他将会损失惨重！";
    public const string AttackFightingText = "你正在战斗中，无法攻击好友", ChallengeFightingText = "你正在战斗中，无法挑战好友";
    public const string InRoomText = "当前场景无法挑战好友，请退出该场景再试！";
    public const string NoTokenText = "PK对方需要【仇恨令】";

    /// <summary>The item an attack spends.</summary>
    public const string HateToken = "1010";

    public sealed record Parts(RowTemplate<FriendItem> firendItem, Node firendItParent, Picture sysTishi, Button sysRow, Label firendName,
        Node addToFriendGm, Node itemInfo, Label itemTitle, InputField sendContxt, RowTemplate<CharItem> firendSayItem,
        RowTemplate<CharItem> meSayItem, RowTemplate<CharItem> SystemSayItem, Node contentParent, Node moreItem, AddFriend af);

    /// <summary>A row of the friends list.</summary>
    public sealed record FriendItem(Node Row, Label lv, Label nickName, Picture headImg, Button bt, Picture hasMsg, Button clickBG);

    /// <summary>The new-message marker outside the panel (on the main screen's friends button).</summary>
    public Node? noftyButGm;

    public HttpGetMsg? hgm;

    /// <summary>The unread dot of each row; a user id has a row exactly when it has an entry here.</summary>
    public readonly Dictionary<string, Picture> hasMsgListGms = new(StringComparer.Ordinal);

    public readonly Dictionary<string, FriendItem> friendDic = new(StringComparer.Ordinal);

    /// <summary>The bubbles shown, in the order added, and the more row.</summary>
    public readonly List<Node> itemList = [];

    public string currentFid = "", currentNickName = "", currentTuid = "", currentItemNickName = "";

    public string fastMsgId = "-1";

    public Node? moreItemGm;

    private bool made;

    /// <summary>Set by the tutorial's friends chapter: the panel leads to its find-friend button once, at food-chain level 20.</summary>
    public bool haveYinDao;

    /// <summary>Builds the list from the friend cache and opens the system conversation, the first time only.</summary>
    public void init()
    {
        if (made)
            return;
        made = true;
        currentFid = currentNickName = "";
        hasMsgListGms.Clear();
        foreach (var row in friendDic.Values)
            Node.Destroy(row.Row);
        friendDic.Clear();
        foreach (var f in UserInfoQV.friends.Values.ToList())
            addFirendView(f.userId ?? "", f.nickName ?? "", f.headId ?? "1", f.level ?? "", f.vipLevel ?? "0", f.isFriend);
        hgm?.ShowUnreadRows(this);
        sysMsgClick();
    }

    protected override void OnEnable()
    {
        if (!HasParts)
            return;
        init();
        if (hgm != null)
        {
            hgm.waitTime = (AppGlobal.UM?.maoxianLevel ?? 1) < 26 ? 25 : 6;
            hgm.reLoadMsg();
        }
        noftyButGm?.SetActive(false);
        sysMsgClick();
    }

    protected override void OnDisable()
    {
        currentFid = "-1";
        if (hgm != null)
            hgm.waitTime = (AppGlobal.UM?.maoxianLevel ?? 1) < 26 ? 25 : 8;
        ClearBubbles();
    }

    /// <summary>Whether the panel is shown.</summary>
    public bool isShown => Node.ActiveInHierarchy;

    private void ClearBubbles()
    {
        foreach (var n in itemList)
            Node.Destroy(n);
        itemList.Clear();
        moreItemGm = null;
    }

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);

    // ---------------------------------------------------------------- rows

    /// <summary>Adds a row (and a cache entry for a user not yet cached); nothing for a user with a row or without a level.</summary>
    public void addFirendView(string uid, string nickName, string head, string? level, string vipLevel, bool isFriend)
    {
        if (uid.Length == 0 || hasMsgListGms.ContainsKey(uid) || level == null)
            return;
        if (!UserInfoQV.friends.ContainsKey(uid))
            UserInfoQV.friends[uid] = new FriendInfo { userId = uid, nickName = nickName, headId = head, vipLevel = vipLevel, isFriend = isFriend };
        var row = Ui.firendItem.Copy(Ui.firendItParent);
        var p = row.Parts;
        CharItem.DrawHead(p.headImg, head);
        p.nickName.Text = nickName;
        p.lv.Text = "Lv." + level;
        p.hasMsg.Node.SetActive(false);
        hasMsgListGms[uid] = p.hasMsg;
        friendDic[uid] = p;
        p.bt.OnClick += () => firendItemClick(uid, nickName);
        p.clickBG.OnClick += () =>
        {
            firendItemClick(uid, nickName);
            headClick(uid, nickName);
        };
    }

    /// <summary>Moves a row to just after the system conversation's and shows its unread dot.</summary>
    public void MarkUnread(string uid)
    {
        if (!friendDic.TryGetValue(uid, out var row))
            return;
        row.Row.SetSiblingIndex(Ui.sysRow.Node.SiblingIndex + 1);
        row.hasMsg.Node.SetActive(true);
    }

    // ---------------------------------------------------------------- the system conversation

    public void sysMsgClick()
    {
        Ui.addToFriendGm.SetActive(false);
        Ui.sysTishi.Node.SetActive(false);
        Ui.firendName.Text = SystemTitle;
        currentFid = "-1";
        currentNickName = SystemTitle;
        ClearBubbles();
        var list = hgm?.sysMessages ?? [];
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (i == 0)
                fastMsgId = e[3];
            addSysMesg(i, e[0], e[1], e[2], e[3], false);
        }
        var more = Ui.moreItem.Clone(Ui.contentParent);
        more.SetActive(true);
        more.SetAsLastSibling();
        moreItemGm = more;
        itemList.Add(more);
        if (more.FindChild("bt")?.GetComponent<Button>() is { } bt)
            bt.OnClick += moreClick;
        LeadToFindFriend();
    }

    /// <summary>During the tutorial's friends chapter: the find-friend button lifted, back in its place once tapped.</summary>
    private void LeadToFindFriend()
    {
        if (!haveYinDao || AppGlobal.UM is not { newPlayerGuide: { } guide } um || um.levelTxt?.Text != AddFriend.GuideLevel
            || Node.Find("bg/findFirend")?.GetComponent<Button>() is not { } find)
            return;
        haveYinDao = false;
        StartRoutine(LiftFindFriend(guide, find));
    }

    private static IEnumerator LiftFindFriend(ITutorialHooks guide, Button find)
    {
        // The panel opens from the tap on the guide's copy of the tools button, whose end clears the highlights:
        // ask after that tap is over.
        yield return null;
        int at = find.Node.SiblingIndex;
        Action? back = null;
        back = () =>
        {
            guide.clearClick3(back);
            find.Node.SetSiblingIndex(at);
        };
        guide.addEvent3(find, back, 0.2f);
    }

    /// <summary>The first row of the friends list after the system conversation's, if any.</summary>
    public FriendItem? FirstFriendRow()
    {
        FriendItem? first = null;
        foreach (var row in friendDic.Values)
            if (!row.Row.IsDestroyed && (first == null || row.Row.SiblingIndex < first.Row.SiblingIndex))
                first = row;
        return first;
    }

    /// <summary>Shows the system conversation's marker in the list (a system message came while another conversation is open).</summary>
    public void ShowSystemMarker() => Ui.sysTishi.Node.SetActive(true);

    public void addSysMesg(int position, string text, string time, string wpInfo, string msgId, bool isLast)
    {
        var bubble = Ui.SystemSayItem.Copy(Ui.contentParent);
        var p = bubble.Parts;
        if (!isLast)
            bubble.Node.SetSiblingIndex(0);
        p.timeTxt.Text = time;
        p.nickName.Text = SystemTitle;
        p.content.RichText = false;
        p.content.Text = text;
        p.head.Node.SetActive(false);
        p.level.Text = "";
        if (wpInfo != "0")
        {
            p.wpIcon.Node.SetActive(true);
            p.btn.Interactable = true;
            p.btn.OnClick += () => Claim(p, position, msgId);
        }
        else
            p.btn.Node.SetActive(false);
        itemList.Add(bubble.Node);
    }

    private void Claim(CharItem bubble, int position, string msgId)
    {
        new HttpUtil((request, reply) =>
        {
            if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.Quiet) || Node.IsDestroyed)
                return;
            var view = new QvReply(reply);
            bubble.btn.Interactable = false;
            bubble.btn.RemoveAllListeners();
            bubble.wpIcon.Node.SetActive(false);
            AppGlobal.UM?.messageRect?.showMessage(QVJsonUtils.optionString(reply, "msg", ""), 1f);
            if (position >= 0 && hgm != null && position < hgm.sysMessages.Count)
                hgm.sysMessages[position][2] = "0";
            if (view.State == "1")
                AppGlobal.UM?.wuPinJLDig?.showWuPin(QVJsonUtils.optionJson(reply, "wpInfo"));
        }).post(ServerAction.urlFor(ServerAction.getMsgWp), QvForm.Encrypted(("mesgId", msgId)), false, HttpUtil.Loading.Shown);
    }

    public void moreClick()
    {
        new HttpUtil((request, reply) =>
        {
            if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
                return;
            if (QVJsonUtils.optionJson(reply, "msgs") is not JsonArray msgs || msgs.Count == 0)
            {
                Toast("已经无法获取更多消息了！");
                return;
            }
            foreach (var m in msgs)
            {
                string id = Text(m, "id");
                fastMsgId = id;
                addSysMesg(-1, Text(m, "msg"), Text(m, "createTime"), Text(m, "wpInfo"), id, true);
            }
            moreItemGm?.SetAsLastSibling();
        }).post(ServerAction.urlFor(ServerAction.getMoreMessage), QvForm.Encrypted(("fastMsgId", fastMsgId)), false, HttpUtil.Loading.Shown);
    }

    private static string Text(JsonNode? m, string key) => QVJsonUtils.optionString(m, key, "") ?? "";

    // ---------------------------------------------------------------- private conversations

    public void firendItemClick(string uid, string nickName)
    {
        ClearBubbles();
        currentFid = uid;
        currentNickName = nickName;
        bool friend = UserInfoQV.friends.TryGetValue(uid, out var f) && f.isFriend;
        Ui.firendName.Text = PlayerText.Escape(nickName) + (friend ? " 聊天中..." : "(陌生人) 聊天中...");
        Ui.addToFriendGm.SetActive(!friend);
        var history = readContentWithUid(uid);
        foreach (var r in history)
            addMeg(Text(r, "uid"), Text(r, "nickName"), Text(r, "content"), Text(r, "headGid"), Text(r, "createTime"));
        bool unread = false;
        if (hgm != null && hgm.msgNewList.Remove(uid, out var waiting))
        {
            unread = true;
            foreach (var r in waiting)
            {
                history.Add(r);
                addMeg(Text(r, "uid"), nickName, Text(r, "content"), Text(r, "headGid"), Text(r, "createTime"));
            }
        }
        if (hasMsgListGms.TryGetValue(uid, out var dot))
            dot.Node.SetActive(false);
        hgm?.clearNewMsgByKey(uid);
        if (unread)
            saveContentWithUid(uid, history);
    }

    public void headClick(string uid, string nickName)
    {
        currentTuid = uid;
        currentItemNickName = nickName;
        Ui.itemTitle.Text = PlayerText.Escape(currentNickName);
        AppGlobal.UM?.setActiveForAnim(Ui.itemInfo, true, 0, true, false);
    }

    /// <summary>Adds one private bubble on top (nothing from a blocked player); past 64 bubbles the 11 oldest go.</summary>
    public void addMeg(string uid, string nickName, string content, string head, string time)
    {
        if (BlackPlayerList.isInBlackList(uid) != -1)
            return;
        bool mine = uid == AppGlobal.USER_ID;
        var bubble = (mine ? Ui.meSayItem : Ui.firendSayItem).Copy(Ui.contentParent);
        bubble.Node.SetSiblingIndex(0);
        var p = bubble.Parts;
        p.nickName.Text = PlayerText.Escape(nickName) + ":";
        p.content.Text = ChatText.Bubble(content);
        p.level.Text = "";
        if (ChatText.ReadShare(content) is { } share)
            p.contentBtn.OnClick += () => ChatGetMessage.OpenShare(share);
        p.timeTxt.Text = time;
        p.ShowHead(head);
        itemList.Add(bubble.Node);
        if (itemList.Count(n => n != moreItemGm) > MaxBubbles)
        {
            foreach (var old in itemList.Where(n => n != moreItemGm).Take(DroppedBubbles).ToList())
            {
                itemList.Remove(old);
                Node.Destroy(old);
            }
        }
    }

    // ---------------------------------------------------------------- history files

    /// <summary>The friend's history, oldest first, its heads and names made current; empty for a user not cached.</summary>
    public List<JsonNode> readContentWithUid(string uid) => PrivateHistory.Read(uid);

    /// <summary>Writes the newest 102 records of the friend's history.</summary>
    public void saveContentWithUid(string uid, List<JsonNode> records) => PrivateHistory.Write(uid, records);

    // ---------------------------------------------------------------- sending

    public void sendMsg()
    {
        if (!CanSend())
            return;
        string typed = Ui.sendContxt.Text ?? "";
        string trimmed = typed.Trim();
        if (trimmed.Length == 0)
            return;
        if (trimmed.Length > MaxTyped)
        {
            Toast("最大只能输入100个字符噢");
            return;
        }
        if (QvResUtils.checkZString(trimmed) is { Length: > 0 } banned)
        {
            Toast(banned);
            return;
        }
        Ui.sendContxt.Text = "";
        Send(ChatText.Typed(typed));
    }

    /// <summary>Sends a share from the share selector: no banned-word check, the markup kept.</summary>
    public void sendMsgByMOS(string content)
    {
        if (!CanSend() || content.Trim().Length == 0)
            return;
        Send(content);
    }

    /// <summary>The share button: the share selector under the parent, sending to the open conversation.</summary>
    public void openMonster(Node parent)
    {
        if (currentFid == "-1")
        {
            Toast("系统好像并不想搭理你，快去添加好友吧！");
            return;
        }
        ChatSelectMos.Open(parent, worldChat: false);
    }

    private bool CanSend()
    {
        if (ChatGetMessage.Muted())
            return false;
        if (currentFid.Length == 0)
        {
            Toast("您还没有好友噢，快去结交吧！");
            return false;
        }
        if (currentFid == "-1")
        {
            Toast("系统好像并不想搭理你，快去添加好友吧！");
            return false;
        }
        return true;
    }

    private void Send(string content)
    {
        var um = AppGlobal.UM;
        string me = AppGlobal.USER_ID ?? "";
        var record = new JsonObject
        {
            ["nickName"] = um?.nickName?.Text ?? "",
            ["content"] = content,
            ["headGid"] = um?.headId ?? "1",
            ["uid"] = me,
            ["createTime"] = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        };
        addMeg(me, Text(record, "nickName"), content, (um?.headId ?? "1") + "&" + (um?.headIdColor ?? "0"), Text(record, "createTime"));
        string to = currentFid;
        var history = readContentWithUid(to);
        history.Add(record);
        saveContentWithUid(to, history);
        new HttpUtil(ChatGetMessage.sendHu_resultHandler).post(ServerAction.urlFor(ServerAction.sendFirendMsg), QvForm.Encrypted(("content", content), ("tuid", to)), false, HttpUtil.Loading.None);
    }

    // ---------------------------------------------------------------- friend actions

    /// <summary>Makes the open stranger a friend.</summary>
    public void addFriend()
    {
        if (currentNickName.Length == 0)
        {
            Toast("请输入好友昵称");
            return;
        }
        new HttpUtil((request, reply) =>
        {
            if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.Quiet) || Node.IsDestroyed)
                return;
            Ui.addToFriendGm.SetActive(false);
            AppGlobal.UM?.messageRect?.showMessage(QVJsonUtils.optionString(reply, "msg", ""), 1f);
            if (new QvReply(reply).State == "1" && UserInfoQV.friends.TryGetValue(Text(reply, "fuid"), out var f))
                f.isFriend = true;
        }).post(ServerAction.urlFor(ServerAction.addFirend), QvForm.Encrypted(("nickName", currentNickName)), false, HttpUtil.Loading.Shown);
    }

    public void deleteFirend()
    {
        string fid = currentFid;
        AppGlobal.UM?.dialogisOK?.showDialog("确定删除该好友？", "删除", "取消", () =>
            new HttpUtil((request, reply) =>
            {
                if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.Quiet) || Node.IsDestroyed)
                    return;
                AppGlobal.UM?.messageRect?.showMessage(QVJsonUtils.optionString(reply, "msg", ""), 1f);
                if (new QvReply(reply).State != "1")
                    return;
                if (friendDic.Remove(fid, out var row))
                    Node.Destroy(row.Row);
                hasMsgListGms.Remove(fid);
                UserInfoQV.friends.Remove(fid);
                Ui.itemInfo.SetActive(false);
                sysMsgClick();
            }).post(ServerAction.urlFor(ServerAction.deFirend), QvForm.Encrypted(("fid", fid)), false, HttpUtil.Loading.Shown), null, false, 0);
    }

    /// <summary>Shows the open player's card.</summary>
    public void canFiInfoClick()
    {
        Ui.itemInfo.SetActive(false);
        AppGlobal.UM?.SUI?.showUsInfo(currentFid);
    }

    // ---------------------------------------------------------------- fights

    /// <summary>The pop-up's attack: after the question, the open friend is attacked with a hate token.</summary>
    public void attackFirend()
    {
        string fid = currentFid, name = currentNickName;
        AppGlobal.UM?.dialogisOK?.showDialog(AttackQuestion, "攻击", "饶了他!", () =>
        {
            if (!MayFight(AttackFightingText))
                return;
            if (!QVDataTools.checkWuPin(HateToken, 1))
            {
                Toast(NoTokenText);
                AppGlobal.UM?.diamondExchangeUICtrl?.openDialog(HateToken, null, null);
                return;
            }
            new HttpUtil((request, reply) => FightReply(request, reply, name, challenge: false))
                .post(ServerAction.urlFor(ServerAction.attackFriend), QvForm.Encrypted(("bid", fid)), false, HttpUtil.Loading.Shown);
        }, null, false, 0);
    }

    /// <summary>The pop-up's challenge: the open friend is challenged at once.</summary>
    public void friendPk()
    {
        if (!MayFight(ChallengeFightingText))
            return;
        string name = currentNickName;
        new HttpUtil((request, reply) => FightReply(request, reply, name, challenge: true))
            .post(ServerAction.urlFor(ServerAction.friendPk), QvForm.Encrypted(("bid", currentFid)), false, HttpUtil.Loading.Shown);
    }

    /// <summary>No friend fight while a fight is showing or while a co-op room is open.</summary>
    private static bool MayFight(string fightingText)
    {
        if (FeatureEntrances.FightShowing?.Invoke() == true)
        {
            Toast(fightingText);
            return false;
        }
        if (!UserInfoQV.canFirendPk)
        {
            Toast(InRoomText);
            return false;
        }
        return true;
    }

    /// <summary>
    /// A friend fight's reply: the panel goes, the gold after the fight shows, and the fight plays with the gold won
    /// (and, for a challenge, the experience and the creatures after it); an attack's token leaves the bag.
    /// </summary>
    private void FightReply(QvRequest request, JsonNode? reply, string friendName, bool challenge)
    {
        if (!HttpUtil.checkReply(request, reply) || reply == null)
            return;
        if (!CurrencyReply.Parse(reply, new CurrencyKeys(Gold: "usJinBi")).Took(out var money))
            return;
        JsonArray? newMos = null;
        if (challenge && !new QvReply(reply).TryArray("newMos", out newMos))
            return;
        Ui.itemInfo.SetActive(false);
        if (!Node.IsDestroyed)
            AppGlobal.UM?.closeGmScritp?.closeGM(Node);
        money!.Apply();
        var lines = new FightRewardLines(Text(reply, "jinbi"), challenge ? Text(reply, "exp") : null, newMos);
        FeatureEntrances.PlayRewardedFight?.Invoke(reply, challenge ? 1 : -1, [AppGlobal.UM?.nickName?.Text ?? "", friendName], lines);
        if (!challenge && Text(reply, "usWpId") is { Length: > 0 } token)
            QVDataTools.removeUserWuPin(token, 1);
    }
}
