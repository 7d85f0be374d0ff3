/*
 * Handles chat, friends, gifts, red envelopes, renames and titles for the players of one world.
 * Map registers most handlers through a local Shared helper, which looks up the world's SocialBook
 * and passes it along; these handlers take no lock because they rely on running alone. Mail and
 * title handlers touch just the asking player and lock that role instead. The book holds letters,
 * system lines, public lines and envelopes, while each role holds its friends and the ids of what
 * it has claimed or grabbed. Handlers run their checks first, change state after them and then
 * build the JSON reply, so a refusal leaves purse, bag and claims as they were.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn.Handlers;

/// <summary>
/// What players say to one another: the message poll (top bar, system messages and notices, private letters), the
/// public chat's world, tribe and room channels, friends both ways with recommendations, the player card, system
/// attachments and mail attachments paid once, red envelopes whose total is split among the grabbers and never
/// over-paid, and renames. The book of the chat lives on a role of its own account, so these requests run alone in the
/// world (<see cref="StandInServer.MapShared"/>). Player text is stored and returned as it was sent; text the server
/// cannot keep (control characters, a broken surrogate pair) is refused.
/// </summary>
internal static class Chat
{
    /// <summary>
    /// This id is reserved for the role that carries the book, so Player and AddFriend exclude it
    /// explicitly.
    /// </summary>
    public const int BookUid = 902;
    public const string BookAccount = "#social";

    /// <summary>The level from which a player may speak in the public chat, and from which friends open.</summary>
    public const int SpeakLevel = 11, FriendLevel = 19;

    /// <summary>The longest private message and public line a player may type; shares are a little longer.</summary>
    public const int PrivateLength = 100, PublicLength = 60, ShareLength = 80;

    /// <summary>Lines a poll of the public chat returns at most, and system messages a poll of the letters.</summary>
    public const int PollLines = 30, PollSystem = 20, MoreSystem = 10;

    /// <summary>The rename stone.</summary>
    public const string RenameStone = "9";

    /// <summary>The envelopes a player can send: (diamonds, shares) by kind.</summary>
    public static readonly IReadOnlyDictionary<int, (long Diamonds, int Shares)> EnvelopeKinds = new Dictionary<int, (long, int)>
    {
        // The key is the "type" a sender asks for. Kind 1 costs 100 diamonds and is split in 5
        // shares, 20 on average.
        [1] = (100, 5), [2] = (300, 10), [3] = (1000, 20),
    };

    /// <summary>
    /// The invariant culture keeps parsed and written numbers the same whatever the machine's
    /// locale is.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Most numbers in these replies travel as text, so they pass through here.
    /// </summary>
    private static string S(long n) => n.ToString(Inv);

    /// <summary>
    /// Choose Shared for a handler that reads or writes the book or other roles. A handler
    /// registered with plain Map has to lock the player itself.
    /// </summary>
    public static void Map(StandInServer endpoints)
    {
        // The book is looked up on each request, not at registration, because it belongs to the
        // state the request carries. The first such request in a world therefore also creates it.
        void Shared(string controller, string action, Func<StandInRequest, Role, SocialBook, JsonObject> handler) =>
            endpoints.MapShared(controller, action, (r, p) => handler(r, p, Book(r.State)));
        Shared("Chat", "getFirendMessage", Letters);
        Shared("Chat", "getMessage", PublicPoll);
        Shared("Chat", "sendMessage", SayInPublic);
        Shared("Chat", "getNotFityMessage", Rumours);
        Shared("Chat", "sendFirendMsg", Write);
        Shared("Chat", "getMoreMessage", OlderSystem);
        Shared("Chat", "getMsgWp", ClaimSystemGift);
        // The book goes unused here, but the handler still needs the shared route because it
        // writes to the other player's friend list too.
        Shared("Chat", "addFirend", (r, p, b) => AddFriend(r, p));
        Shared("Chat", "deFirend", (r, p, b) => RemoveFriend(r, p));
        Shared("Chat", "getTJFriendsTwo", (r, p, b) => Recommend(r, p));
        Shared("Chat", "canUsInfo", (r, p, b) => Card(r, p));
        Shared("FuLi", "sendRedEnvelope", SendEnvelope);
        Shared("FuLi", "getHongBao", GrabEnvelope);
        // Claiming mail changes one role, so the plain route with a lock on the player is enough.
        endpoints.Map("FuLi", "getEmailWp", ClaimMail);
        Shared("UserInfo", "updateNickName", (r, p, b) => Rename(r, p));
        endpoints.Map("ChenHao", "getCHInfo", (r, p) => TitleList(p));
        endpoints.Map("ChenHao", "useCh", (r, p) => WearTitle(r, p, wear: true));
        endpoints.Map("ChenHao", "cancelCh", (r, p) => WearTitle(r, p, wear: false));
    }

    // ---------------------------------------------------------------- the book

    /// <summary>What the world chat says when a world begins.</summary>
    private static readonly (int Uid, string NickName, string HeadGid, string Content)[] SeedLines =
    [
        (346, "双子甲", "102", "有人一起打冒险第十关吗？"),
        (349, "收藏家", "46", "新版本的龙族太强了！"),
        (347, "双子乙", "103", "求组队，部落战缺一人~"),
    ];

    /// <summary>The book of the world (made, with its greeting, the first time the chat is asked for).</summary>
    internal static SocialBook Book(StandInState state) => state.InScopeOrAlone(() =>
    {
        // The book is found through its role, so it is kept wherever the roles are kept, and a
        // second call returns the same object.
        if (state.FindRole(BookUid) is { SocialBook: { } kept })
            return kept;
        // The account's second argument is 16 fresh random bytes written as 32 hex digits, so it
        // differs from world to world.
        var account = new Account(BookAccount, Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)));
        var book = new SocialBook();
        string now = state.Clock.Text("yyyy-MM-dd HH:mm");
        // The third argument becomes the line's attachment, where "0" means none; the last one
        // tells whether the line is a notice.
        book.Announce("欢迎回来，主宰者！每日签到可领取丰厚奖励。", now, "0", false);
        // Grant reads "1001*2" as two items of type 1001, which each player can claim once through
        // ClaimSystemGift.
        book.Announce("新服开启，送上见面礼一份，请查收。", now, "1001*2", false);
        foreach (var (uid, name, head, content) in SeedLines)
            book.Say(new ChatLine { Uid = uid, NickName = name, HeadGid = head, Level = 12, Content = content, Time = "12:00" });
        // The missing nickname keeps this role out of Recommend and makes Player treat it as
        // nobody.
        var role = new Role(BookUid) { NickName = null, Level = 1, SocialBook = book };
        account.Roles.Add(role);
        // The account is added last, once its role already carries the filled book, so a lookup
        // cannot find a half-made one.
        state.AddAccount(account);
        return book;
    });

    /// <summary>
    /// Text a player may send: no control characters and no broken surrogate pair (the store keeps UTF-8). Markup is
    /// kept as it was written; clients show it as text.
    /// </summary>
    internal static bool Writable(string text)
    {
        // The loop walks UTF-16 units, not whole characters, since a surrogate pair takes two
        // units.
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // Line breaks and tabs are control characters as well, so an accepted text is a single
            // line.
            if (char.IsControl(c))
                return false;
            if (char.IsHighSurrogate(c))
            {
                // A high surrogate needs a low one right after it. An emoji stored as D83D DE00
                // passes, while D83D at the end of the text or before a letter is refused.
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]))
                    return false;
                // The low half was checked along with the high one. Without this skip the next
                // round would meet it alone and refuse a valid pair.
                i++;
            }
            else if (char.IsLowSurrogate(c))
                return false;
        }
        return true;
    }

    /// <summary>The reason a text cannot be sent, or null.</summary>
    private static string? Refusal(string content, int longest)
    {
        // Trimming serves this test alone; the text is measured and stored with its outer spaces.
        if (content.Trim().Length == 0)
            return "请输入聊天内容";
        // Length counts UTF-16 units, so an emoji made of a surrogate pair uses up two.
        if (content.Length > longest)
            return "内容太长了";
        return Writable(content) ? null : "内容含有无法发送的字符";
    }

    /// <summary>
    /// Reads a ban text of the form "flag|reason". "1|spam" gives true and a reply with the message
    /// "spam"; "0|" gives false. The reply is filled in both cases, and callers return it just when
    /// the result is true.
    /// </summary>
    private static bool Muted(Role player, out JsonObject reply)
    {
        // The split stops after two pieces, so a bar inside the reason survives. A text without a
        // bar gives an empty message.
        reply = Reply.State("2", player.SpeakingBan.Split('|', 2) is [_, var why] ? why : "");
        reply["jinState"] = player.SpeakingBan;
        return player.SpeakingBan.StartsWith("1|", StringComparison.Ordinal);
    }

    /// <summary>
    /// A missing or unreadable field gives the fallback instead of a failure, so callers pick a
    /// fallback that suits their lookup.
    /// </summary>
    private static int Number(StandInRequest request, string name, int fallback = 0) =>
        int.TryParse(request.OptionalField(name), NumberStyles.Integer, Inv, out int v) ? v : fallback;

    /// <summary>
    /// Finds a real player by a uid of plain digits. Signs, spaces, the uids of the three book
    /// roles and roles without a nickname all give null, which callers report as no such player.
    /// </summary>
    internal static Role? Player(StandInRequest request, string uidText) =>
        int.TryParse(uidText, NumberStyles.None, Inv, out int uid) && uid != BookUid && uid != Tribes.BookUid && uid != Market.BookUid
            ? request.State.FindRole(uid) is { NickName: not null } r ? r : null
            : null;

    // ---------------------------------------------------------------- the message poll

    private static JsonObject Letters(StandInRequest request, Role player, SocialBook book)
    {
        // This id limits the system lines below; private letters are returned whatever its value.
        int since = Number(request, "msgId");
        var reply = Reply.Ok();
        reply["userInfo"] = new JsonObject
        {
            ["jinbi"] = S(player.Gold),
            ["zuanshi"] = S(player.Diamonds),
            ["vipLevel"] = S(player.VipLevel),
            ["tiLi"] = S(player.Stamina),
            ["blId"] = player.TribeId,
            ["mingWang"] = S(player.Fame),
            ["rechargeRMB"] = player.RechargeRmb.ToString(Inv),
        };
        // Newest first: the client walks the array from its end.
        var msgs = new JsonArray();
        // The player's letters are copied to a list of their own, so the removal further down
        // cannot disturb them.
        var mine = book.Letters.Where(l => l.To == player.UserId).ToList();
        // Reverse is called as a static method because the list's own Reverse would turn it round
        // in place and return nothing.
        foreach (var l in Enumerable.Reverse(mine))
            msgs.Add(new JsonObject
            {
                ["qvType"] = "user",
                ["uid"] = S(l.From),
                ["nickName"] = l.NickName,
                ["headGid"] = l.HeadGid,
                ["level"] = S(l.Level),
                ["vipLevel"] = S(l.VipLevel),
                ["content"] = l.Content,
                ["createTime"] = l.CreateTime,
            });
        // Letters are delivered once: they leave the book as soon as their records are built, so
        // the next poll brings just those posted since.
        book.Letters.RemoveAll(l => l.To == player.UserId);
        foreach (var s in book.System.Where(s => s.Id > since).OrderByDescending(s => s.Id).Take(PollSystem))
            msgs.Add(SystemRecord(s, player));
        // The mark is the highest id in the book, not the highest one sent, and it never falls
        // below what the client gave. Lines the limit left out must be asked for through
        // OlderSystem, which skips notices. Max would throw on an empty list, hence the test
        // before it.
        reply["syslastId"] = S(book.System.Count == 0 ? since : Math.Max(since, book.System.Max(s => s.Id)));
        reply["msgs"] = msgs;
        return reply;
    }

    /// <summary>
    /// Builds the record for one reader: an attachment this player has claimed shows as "0". A
    /// notice keeps its WpInfo, because SendEnvelope puts the envelope's id there and not an item
    /// text.
    /// </summary>
    private static JsonObject SystemRecord(SystemLine s, Role player) => new()
    {
        ["qvType"] = "sys",
        ["id"] = S(s.Id),
        ["msg"] = s.Msg,
        ["createTime"] = s.CreateTime,
        ["wpInfo"] = !s.IsNotice && player.ClaimedSystemGifts.Contains(s.Id) ? "0" : s.WpInfo,
        ["isNotify"] = s.IsNotice ? "1" : "0",
        ["waitTime"] = "0",
    };

    private static JsonObject OlderSystem(StandInRequest request, Role player, SocialBook book)
    {
        // Without the field the value is -1, and the test below then lets no line through.
        int before = Number(request, "fastMsgId", -1);
        var reply = Reply.Ok();
        // Pages backwards from the given id, exclusive: 21 gives up to ten lines that are not
        // notices, starting from 20 and going down.
        reply["msgs"] = new JsonArray([.. book.System.Where(s => !s.IsNotice && (before < 0 ? false : s.Id < before))
            .OrderByDescending(s => s.Id).Take(MoreSystem).Select(s => (JsonNode)SystemRecord(s, player))]);
        return reply;
    }

    private static JsonObject ClaimSystemGift(StandInRequest request, Role player, SocialBook book)
    {
        int id = Number(request, "mesgId", -1);
        // Notices are left out because their attachment field can hold an envelope id, which must
        // not be read as items.
        var line = book.System.FirstOrDefault(s => s.Id == id && !s.IsNotice);
        if (line == null || line.WpInfo == "0")
            return Reply.Fail("该消息没有可领取的物品");
        // Add tests and records the claim in one step, before the items are paid, so a repeated
        // request stops here. The mark sits on the role, so other players can still claim the same
        // line.
        if (!player.ClaimedSystemGifts.Add(id))
            return Reply.Fail("物品已经领取过了");
        var reply = Reply.Ok("领取成功");
        reply["wpInfo"] = Grant(player, line.WpInfo);
        return reply;
    }

    /// <summary>Adds the items of an attachment text ("type*count&type*count") and gives the stacks after.</summary>
    private static JsonArray Grant(Role player, string attachment)
    {
        // "1001*2&19*1" pays two stacks. A part without exactly one star, or with a count that is
        // zero or unreadable, is skipped without failing the claim, so the result may be empty.
        var stacks = new JsonArray();
        foreach (var part in attachment.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var pair = part.Split('*');
            // The reply gets a clone because a JSON node can have a single parent, and later
            // changes to the bag must not reach it.
            if (pair.Length == 2 && int.TryParse(pair[1], NumberStyles.None, Inv, out int count) && count > 0)
                stacks.Add(DemoPlayers.AddItem(player, pair[0], count).DeepClone());
        }
        return stacks;
    }

    // ---------------------------------------------------------------- private messages

    private static JsonObject Write(StandInRequest request, Role player, SocialBook book)
    {
        string content = request.Field("content");
        // Writing to oneself is refused in the same words as an unknown uid.
        if (Player(request, request.Field("tuid")) is not { } to || to.UserId == player.UserId)
            return Reply.Fail("该玩家不存在");
        if (Muted(player, out var muted))
            return muted;
        // Shares arrive through this action as well, so the limit is the sum of both lengths, 80 +
        // 100 = 180.
        if (Refusal(content, ShareLength + PrivateLength) is { } why)
            return Reply.Fail(why);
        // The letter keeps the sender's name, head and levels as they are now; a later rename does
        // not alter it.
        book.Post(new Letter
        {
            To = to.UserId, From = player.UserId, NickName = player.NickName ?? "", HeadGid = player.HeadGid, Level = player.Level,
            VipLevel = player.VipLevel, Content = content, CreateTime = request.State.Clock.Text("yyyy-MM-dd HH:mm:ss"),
        });
        return Reply.Ok();
    }

    // ---------------------------------------------------------------- the public chat

    /// <summary>The co-op room kinds of the room channel's key, by the room book's kind code.</summary>
    private static readonly (string Key, string Code)[] RoomKinds = [("通灵", "tl"), ("魔兽", "ms"), ("部争", "bl")];

    /// <summary>
    /// The channels a player may read and write under a poll's key: "全部" is the world and the player's tribe, a room
    /// key (the room kind and its id) only while the player sits in that room.
    /// </summary>
    private static Func<ChatLine, bool>? Channel(string key, Role player, StandInState state)
    {
        // Tribe id "0" stands for no tribe, so each use of this key also checks for it.
        string tribe = "部落" + player.TribeId;
        // Returns a filter over lines, or null when the key is unknown or closed to the player.
        // Both PublicPoll and SayInPublic rely on it, so reading and writing a channel follow the
        // same membership rule.
        if (key == "全部")
            return l => l.Channel == "世界" || player.TribeId != "0" && l.Channel == tribe;
        if (key == "世界")
            return l => l.Channel == "世界";
        // A tribe key has to match the player's own tribe exactly; another tribe's key gives null.
        if (key.StartsWith("部落", StringComparison.Ordinal))
            return key == tribe && player.TribeId != "0" ? l => l.Channel == tribe : null;
        // "通灵12" splits into the kind "通灵", code "tl", and room id "12". It opens when the room
        // book seats the player in room 12; a player in no room yields a null id, which does not
        // match.
        foreach (var (kind, code) in RoomKinds)
            if (key.Length > kind.Length && key.StartsWith(kind, StringComparison.Ordinal))
                return CoopRooms.Book(state).RoomOf(code, player.UserId)?.Id == key[kind.Length..] ? l => l.Channel == key : null;
        return null;
    }

    private static JsonObject PublicPoll(StandInRequest request, Role player, SocialBook book)
    {
        int since = Number(request, "msgId");
        // The values of these two fields are not used: the channel comes from "type" and is
        // checked against the player's own tribe and room.
        request.OptionalField("blId");
        request.OptionalField("roomId");
        var reply = Reply.Ok();
        var filter = Channel(request.Field("type"), player, request.State);
        // A closed channel gives an empty list inside a normal reply, not a failure. Otherwise the
        // newest 30 lines above the given id come first; if 50 are new, the older 20 are left out.
        reply["msgs"] = filter == null ? new JsonArray() : new JsonArray([.. book.Lines.Where(l => l.Id > since).Where(filter)
            .OrderByDescending(l => l.Id).Take(PollLines).Select(l => (JsonNode)new JsonObject
            {
                ["content"] = l.Content,
                ["id"] = S(l.Id),
                ["uid"] = S(l.Uid),
                ["nickName"] = l.NickName,
                ["name"] = l.Title,
                ["type"] = l.Channel,
                ["level"] = S(l.Level),
                ["headGid"] = l.HeadGid,
                ["time"] = l.Time,
            })]);
        return reply;
    }

    private static JsonObject SayInPublic(StandInRequest request, Role player, SocialBook book)
    {
        string content = request.Field("content");
        string type = request.Field("type");
        // The ban is checked before level, channel and text, so a muted player gets the ban reply
        // whatever else is wrong.
        if (Muted(player, out var muted))
            return muted;
        if (player.Level < SpeakLevel)
            return Reply.Fail("食物链达到11级才可以发言噢！");
        // Channel accepts "全部" for reading, but it joins two channels and is no place to store a
        // line, so it has to be refused here.
        if (type is "系统" or "全部" || type.Length < 2 || Channel(type, player, request.State) == null)
            return Reply.Fail("该频道是无法发言的噢！");
        // Typed lines and shares use the same action, so the longer share limit of 80 applies to
        // both.
        if (Refusal(content, ShareLength) is { } why)
            return Reply.Fail(why);
        book.Say(new ChatLine
        {
            Channel = type, Uid = player.UserId, NickName = player.NickName ?? "", HeadGid = player.HeadGid, Level = player.Level,
            Title = player.Titles.FirstOrDefault() ?? "", Content = content, Time = request.State.Clock.Text("HH:mm"),
        });
        return Reply.Ok();
    }

    private static JsonObject Rumours(StandInRequest request, Role player, SocialBook book)
    {
        int since = Number(request, "msgId");
        request.OptionalField("type");
        var reply = Reply.Ok();
        // Picks out notices alone, newest first. Letters returns the same lines among the other
        // system lines.
        reply["data"] = new JsonArray([.. book.System.Where(s => s.IsNotice && s.Id > since).OrderByDescending(s => s.Id).Take(PollLines)
            .Select(s => (JsonNode)new JsonObject { ["msg"] = s.Msg, ["createTime"] = s.CreateTime })]);
        return reply;
    }

    // ---------------------------------------------------------------- friends

    private static JsonObject Entry(Role r) => new()
    {
        ["id"] = S(r.UserId), ["nickName"] = r.NickName, ["headGid"] = r.HeadGid, ["level"] = S(r.Level), ["vipLevel"] = S(r.VipLevel),
    };

    /// <summary>
    /// Looks in the first role's list alone, so the order of the arguments matters when just one
    /// side holds the entry.
    /// </summary>
    internal static bool IsFriend(Role a, Role b) => a.Friends.Any(f => (string?)f["id"] == S(b.UserId));

    private static JsonObject AddFriend(StandInRequest request, Role player)
    {
        string name = request.Field("nickName").Trim();
        if (name.Length == 0)
            return Reply.Fail("请输入好友昵称");
        if (player.Level < FriendLevel)
            return Reply.Fail("开启好友功能需要食物链达到19段，快去提升食物链吧！");
        // The nickname must match exactly, including case. The book roles are excluded by uid.
        var other = request.State.AllRoles.FirstOrDefault(r => r.NickName == name && r.UserId is not (BookUid or Tribes.BookUid or Market.BookUid));
        if (other == null)
            return Reply.Fail("该玩家不存在");
        if (other.UserId == player.UserId)
            return Reply.Fail("不能添加自己为好友");
        // Friends both ways: each sees the other in the list from the next login, and the adder at once.
        bool already = IsFriend(player, other);
        if (!already)
            player.Friends.Add(Entry(other));
        // Each side is tested separately, so a friendship held by one side is completed without
        // doubling the entry that exists.
        if (!IsFriend(other, player))
            other.Friends.Add(Entry(player));
        // Adding an existing friend still succeeds; just the message differs.
        var reply = Reply.Ok(already ? "你们已经是好友了" : "添加好友成功");
        reply["fuid"] = S(other.UserId);
        reply["headGid"] = other.HeadGid;
        reply["level"] = S(other.Level);
        reply["vipLevel"] = S(other.VipLevel);
        return reply;
    }

    private static JsonObject RemoveFriend(StandInRequest request, Role player)
    {
        if (Player(request, request.Field("fid")) is not { } other || !IsFriend(player, other))
            return Reply.Fail("该玩家不是你的好友");
        // Both lists are cleaned, mirroring AddFriend; otherwise the other player would go on
        // seeing the friendship.
        player.Friends.RemoveAll(f => (string?)f["id"] == S(other.UserId));
        other.Friends.RemoveAll(f => (string?)f["id"] == S(player.UserId));
        return Reply.Ok("删除好友成功");
    }

    private static JsonObject Recommend(StandInRequest request, Role player)
    {
        var reply = Reply.Ok();
        // Up to four players come back, nearest level first and the lower uid on a tie. For a
        // player of level 30, level 28 (2 apart) comes before level 33 (3 apart).
        reply["data"] = new JsonArray([.. request.State.AllRoles
            .Where(r => r.NickName != null && r.UserId != player.UserId && r.Level >= FriendLevel && !IsFriend(player, r))
            .OrderBy(r => Math.Abs(r.Level - player.Level)).ThenBy(r => r.UserId).Take(4)
            .Select(r => (JsonNode)new JsonObject { ["nickName"] = r.NickName, ["level"] = S(r.Level), ["headGid"] = r.HeadGid })]);
        return reply;
    }

    private static JsonObject Card(StandInRequest request, Role player)
    {
        if (Player(request, request.Field("suid")) is not { } other)
            return Reply.Fail("该玩家不存在");
        // The achievement score is ten times the star total: stars of 3 and 5 give 8 and a score
        // of 80. Creatures are counted by distinct "mid", so duplicates of one count once.
        var info = new JsonObject
        {
            ["headGid"] = other.HeadGid,
            ["level"] = S(other.Level),
            ["chengJiu"] = S(other.Stars.Values.Sum() * 10),
            ["maoxianlevel"] = S(other.AdventureLevel),
            ["mxSumXing"] = S(other.Stars.Values.Sum()),
            ["tjCt"] = S(other.Creatures.Select(c => (string?)c["mid"]).Distinct().Count()),
            ["nickName"] = other.NickName,
            ["paiMin"] = other.ArenaRank > 0 ? S(other.ArenaRank) : "未上榜",
        };
        // The tribe fields are missing from the reply when the player has no tribe or the tribe
        // book does not know it.
        if (other.TribeId != "0" && Tribes.Book(request.State).Find(other.TribeId) is { } tribe)
        {
            info["blName"] = tribe.Name;
            info["zhiweiLv"] = S(tribe.Member(other.UserId)?.Position ?? 0);
        }
        var reply = Reply.Ok();
        reply["usInfo"] = info;
        reply["dingDuanCH"] = other.Level >= 60 ? "顶端主宰" : "暂无";
        reply["data"] = new JsonArray([.. other.Titles.Take(1).Select(t => (JsonNode)new JsonObject { ["name"] = t })]);
        return reply;
    }

    // ---------------------------------------------------------------- red envelopes

    private static JsonObject SendEnvelope(StandInRequest request, Role player, SocialBook book)
    {
        // A missing "type" reads as 0, which is not in the table and is refused.
        if (!EnvelopeKinds.TryGetValue(Number(request, "type"), out var kind))
            return Reply.Fail("红包类型错误");
        if (!player.CanPay(Coin.Diamonds, kind.Diamonds))
            return Reply.Fail("钻石不足");
        // The whole total is paid up front, so later grabs hand out diamonds that have already
        // left the sender's purse.
        player.Pay(Coin.Diamonds, kind.Diamonds);
        var envelope = new Envelope { Id = book.NextEnvelopeId++, Sender = player.UserId, Total = kind.Diamonds, Left = kind.Diamonds, Shares = kind.Shares };
        book.Envelopes.Add(envelope);
        // The announcement is a notice whose attachment field carries the envelope id, the same
        // number GrabEnvelope looks up from "hbId".
        book.Announce((player.NickName ?? "") + " 发了一个红包，快来抢啊！", request.State.Clock.Text("yyyy-MM-dd HH:mm"), S(envelope.Id), true);
        var reply = Reply.Ok("红包发送成功");
        reply["syZuanshi"] = S(player.Diamonds);
        return reply;
    }

    /// <summary>
    /// One share of an envelope: the last share takes what is left, any other a random amount that leaves at least one
    /// diamond for every share after it, so the shares never add up past the total.
    /// </summary>
    internal static long Share(Envelope envelope, Random random)
    {
        // The number of shares left follows from the payouts recorded in Taken, so the caller must
        // add each payout there. This method itself changes nothing.
        int sharesLeft = envelope.Shares - envelope.Taken.Count;
        if (sharesLeft <= 0 || envelope.Left <= 0)
            return 0;
        if (sharesLeft == 1)
            return envelope.Left;
        // The cap is the lower of what leaves one diamond for each later share and twice the
        // average. With 100 left in 5 shares it is min(96, 40) = 40; with 2 left in 2 shares it is
        // min(1, 2) = 1. The outer Max keeps the random range valid.
        long most = Math.Max(1, Math.Min(envelope.Left - (sharesLeft - 1), 2 * envelope.Left / sharesLeft));
        // The upper bound of NextInt64 is exclusive, so one is added to let the cap itself be
        // drawn.
        return random.NextInt64(1, most + 1);
    }

    private static JsonObject GrabEnvelope(StandInRequest request, Role player, SocialBook book)
    {
        var envelope = book.Envelopes.FirstOrDefault(e => e.Id == Number(request, "hbId", -1));
        if (envelope == null)
            return Reply.Fail("红包不存在");
        if (player.Level <= 8)
            return Reply.Fail("食物链达到9段才可以抢红包噢！");
        if (player.GrabbedEnvelopes.Contains(envelope.Id))
            return Reply.Fail("你已经抢过这个红包了");
        long share = Share(envelope, Random.Shared);
        // A share of 0 means the envelope is used up. Nothing has been recorded yet, so the late
        // player is not marked as having grabbed.
        if (share <= 0)
            return Reply.Fail("手慢了，红包已经被抢光了");
        player.GrabbedEnvelopes.Add(envelope.Id);
        // Left and Taken must change together, since Share works out the next amount from both.
        envelope.Left -= share;
        envelope.Taken.Add(share);
        player.Diamonds = Purse.Sum(player.Diamonds, share);
        var reply = Reply.Ok("恭喜你抢到了红包！");
        reply["adZuanShi"] = S(share);
        return reply;
    }

    // ---------------------------------------------------------------- mail and renames

    private static JsonObject ClaimMail(StandInRequest request, Role player)
    {
        string id = request.Field("typeId");
        // This handler is registered without the shared route, so the lock keeps two claims by the
        // same player from interleaving.
        lock (player)
        {
            var mail = player.Mails.FirstOrDefault(m => (string?)m["typeId"] == id);
            // An unknown mail and a mail without an attachment field both become "-1", the mark
            // for nothing to claim.
            string attachment = (string?)mail?["wpInfo"] ?? "-1";
            if (mail == null || attachment == "-1")
                return Reply.Fail("该邮件没有可领取的物品");
            // The claim is recorded under the mail's "typeId" before Grant pays, so a second
            // request ends here.
            if (!player.ClaimedMails.Add(id))
                return Reply.Fail("该邮件的物品已经领取过了");
            var reply = Reply.Ok("领取成功");
            reply["wpInfo"] = Grant(player, attachment);
            return reply;
        }
    }

    private static JsonObject Rename(StandInRequest request, Role player)
    {
        string name = request.Field("nickName").Trim();
        // The bounds are inclusive, 2 to 6 UTF-16 units, measured after trimming.
        if (name.Length is < 2 or > 6 || !Writable(name))
            return Reply.Fail("你的名字应该大于2个字符小于6位");
        // A stack whose count is unreadable or zero is passed over, and the search goes on to the
        // next.
        var stone = player.Items.FirstOrDefault(i => (string?)i["wupinId"] == RenameStone
            && int.TryParse((string?)i["count"], NumberStyles.None, Inv, out int n) && n >= 1);
        if (stone == null)
            return Reply.Fail("改变名需要【忘情石】");
        // Names are compared by exact characters, so two that differ in case count as different.
        // The player's own role is skipped.
        if (request.State.AllRoles.Any(r => r.UserId != player.UserId && string.Equals(r.NickName, name, StringComparison.Ordinal)))
            return Reply.Fail("该昵称已经被使用了");
        // The stack's id is read while the stack is still in the bag, for the reply below.
        string stack = (string?)stone["id"] ?? "";
        // The stone is spent after all checks have passed, so a refused name costs nothing.
        Items.Take(player, stone, 1);
        player.NickName = name;
        // The name the others keep of the player follows.
        foreach (var r in request.State.AllRoles)
            foreach (var f in r.Friends.Where(f => (string?)f["id"] == S(player.UserId)))
                f["nickName"] = name;
        var reply = Reply.Ok("改名成功");
        reply["removeWpId"] = stack;
        return reply;
    }

    // ---------------------------------------------------------------- titles

    /// <summary>Every title of the game: id, name, description, how it is won, days it lasts (0: for good).</summary>
    public static readonly (int Id, string Name, string Des, string Source, int Days)[] TitleBook =
    [
        (1, "初出茅庐", "踏上主宰之路的新人。", "创建角色即可获得", 0),
        (2, "百战勇士", "身经百战，越战越勇。", "竞技场胜利100场", 0),
        (3, "部落之星", "部落中最闪亮的那颗星。", "部落贡献排名第一", 30),
        (4, "红包大亨", "出手阔绰，人见人爱。", "累计发送红包10个", 7),
        (5, "顶端主宰", "站在食物链顶端的王者。", "食物链达到60段", 0),
    ];

    private static void SeedTitles(Role player)
    {
        // Filling always ends by adding title 1, so a list with entries has been set up already
        // and is left alone.
        if (player.OwnedTitles.Count > 0)
            return;
        // Worn titles are stored by name and owned ones by id. A name missing from the table gives
        // a default tuple with Id 0, which the pattern drops.
        foreach (var worn in player.Titles)
            if (TitleBook.FirstOrDefault(t => t.Name == worn) is { Id: > 0 } t)
                player.OwnedTitles.Add(t.Id);
        player.OwnedTitles.Add(1);
    }

    private static JsonObject TitleList(Role player)
    {
        // WearTitle calls this while holding the same lock, which works because a C# lock can be
        // taken again by the thread that holds it.
        lock (player)
        {
            SeedTitles(player);
            var reply = Reply.Ok();
            // The whole table is listed, and "uid" shows ownership: the player's own id when
            // owned, "0" otherwise. The end time is a fixed far date for owned titles with limited
            // days and null for the rest.
            reply["data"] = new JsonArray([.. TitleBook.Select(t => (JsonNode)new JsonObject
            {
                ["id"] = S(t.Id),
                ["name"] = t.Name,
                ["des"] = t.Des,
                ["source"] = t.Source,
                ["uid"] = player.OwnedTitles.Contains(t.Id) ? S(player.UserId) : "0",
                ["isUse"] = player.Titles.FirstOrDefault() == t.Name ? 1 : 0,
                ["outTime"] = t.Days > 0 && player.OwnedTitles.Contains(t.Id) ? "2099-12-31 23:59:59" : null,
            })]);
            return reply;
        }
    }

    private static JsonObject WearTitle(StandInRequest request, Role player, bool wear)
    {
        int id = Number(request, "currentId", -1);
        lock (player)
        {
            // Ownership is set up before it is tested, so the starting title can be worn even if
            // the list was never opened.
            SeedTitles(player);
            var title = TitleBook.FirstOrDefault(t => t.Id == id);
            // An unknown id finds the default tuple, whose Id is 0, and is refused like a title
            // not owned.
            if (title.Id == 0 || !player.OwnedTitles.Contains(id))
                return Reply.Fail("你还没有获得该称号");
            if (wear)
            {
                // Clearing first keeps a single title worn; public lines and the title list read
                // just the first entry.
                player.Titles.Clear();
                player.Titles.Add(title.Name);
            }
            else if (player.Titles.FirstOrDefault() == title.Name)
                player.Titles.Clear();
            else
                return Reply.Fail("你没有使用该称号");
            // The list is built after the change, so its "isUse" marks already show the new state.
            var reply = TitleList(player);
            reply["msg"] = wear ? "称号使用成功" : "称号已取消";
            return reply;
        }
    }
}
