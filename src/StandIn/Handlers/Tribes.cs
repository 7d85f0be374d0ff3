/*
 * Answers the tribe requests and keeps the tribe records they change. Map ties action names to
 * handlers; apart from listing, applying and founding, a request first passes through Member,
 * which finds the player's tribe and member entry and hands both to the handler. Handlers check
 * rights and input before they change anything, then build the reply, with numbers sent as
 * strings. Membership is kept twice, as an entry in the tribe's Members and as TribeId on the
 * role, so joining, leaving and expelling must update both. Daily and weekly counters are not
 * reset on a schedule: each is stored beside the day or week it belongs to and is ignored once
 * that differs.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn.Handlers;

/// <summary>
/// The tribes: the list, applications and founding; the hall's information, members, positions, construction, shop,
/// notice, rename, take-over, leaving and the daily wage; the shared warehouse; and the boss whose one life every
/// member's fight lowers. A tribe is shared by its members, so every tribe request runs alone in the world
/// (<see cref="StandInServer.MapShared"/>) and reaches the members' roles through the state. The book lives on a role
/// of the tribes' own account, kept in the world like every player. The server decides every right; the member the
/// request names must be of the player's own tribe.
/// </summary>
internal static class Tribes
{
    /// <summary>
    /// Book finds the tribes through the role with this user id, so no player may be given it.
    /// </summary>
    public const int BookUid = 901;
    public const string BookAccount = "#tribes";
    public const string NoTribeText = "你还没有加入部落";
    public const string NoRightText = "你没有权限进行该操作";
    public const string NotMemberText = "该玩家不是本部落成员";
    public const string GoneText = "部落不存在";
    public const string FullText = "该部落人数已满";
    public const string PoorText = "钻石不足";

    /// <summary>
    /// Numbers and dates are written and parsed in one fixed culture, so the stored day strings
    /// compare equal whatever the machine's locale.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>What only an adventure stage's fight reply carries.</summary>
    internal static readonly string[] StageKeys = ["passStar", "shengliData", "showBx", "buzhuo", "addMw", "usJinBi"];

    /// <summary>The founding chest of a new tribe's warehouse, and the fire tribe's stock.</summary>
    private static readonly string[] FoundingChest = ["1001", "1005", "2901", "1010"], FireStore = ["2003", "1001", "2904", "1021", "2001", "1010"];

    private static string S(long n) => n.ToString(Inv);

    /// <summary>
    /// Handlers with the OtherTribe check run only if "blId" names the player's own tribe: a member
    /// of "1001" who sends "1002" is refused before the handler starts. Decide and SaveNotice make
    /// that check themselves, after the one for rights. The others act on the tribe that Member
    /// found, whatever the request names.
    /// </summary>
    public static void Map(StandInServer endpoints)
    {
        // The book is looked up anew for each request, inside the shared run, so no handler holds
        // on to an old one.
        void Option(string action, Func<StandInRequest, Role, TribeBook, JsonObject> handler) =>
            endpoints.MapShared("Option", action, (r, p) => handler(r, p, Book(r.State)));
        Option("buLuoList", (r, p, book) => List(book));
        Option("shenQingBuLuo", Apply);
        Option("createBl", Found);
        Option("buLuoInfo", (r, p, book) => Member(r, p, book, (t, m) => OtherTribe(r, t) ?? Info(r, t, m)));
        Option("buLuoChengYuan", (r, p, book) => Member(r, p, book, (t, m) => OtherTribe(r, t) ?? Members(r, t)));
        Option("tiChuBuLuo", (r, p, book) => Member(r, p, book, (t, m) => Expel(r, book, t, m)));
        Option("renMingBuLuo", (r, p, book) => Member(r, p, book, (t, m) => Appoint(r, t, m)));
        Option("jianShe", (r, p, book) => Member(r, p, book, (t, m) => Construct(r, p, t, m)));
        Option("selectCanGongXian", (r, p, book) => Member(r, p, book, (t, m) => With(Reply.Ok(), "canGongXian", m.Spendable)));
        Option("buyGoods", (r, p, book) => Member(r, p, book, (t, m) => Buy(r, p, m)));
        Option("buLuoShenQing", (r, p, book) => Member(r, p, book, (t, m) => OtherTribe(r, t) ?? Applications(r, t)));
        Option("optShenQing", (r, p, book) => Member(r, p, book, (t, m) => Decide(r, book, t, m)));
        Option("clearAllSq", (r, p, book) => Member(r, p, book, (t, m) => ClearApplications(t, m)));
        Option("getNotice", (r, p, book) => Member(r, p, book, (t, m) => OtherTribe(r, t) ?? With(Reply.Ok(), "notice", t.Notice)));
        Option("tjNotice", (r, p, book) => Member(r, p, book, (t, m) => SaveNotice(r, t, m)));
        Option("changeBlName", (r, p, book) => Member(r, p, book, (t, m) => Rename(r, p, book, t, m)));
        Option("dingTiQZ", (r, p, book) => Member(r, p, book, (t, m) => TakeOver(r, p, t, m)));
        Option("exitBuLuo", (r, p, book) => Member(r, p, book, (t, m) => Leave(p, book, t, m)));
        Option("lqblgz", (r, p, book) => Member(r, p, book, (t, m) => ClaimWage(r, p, t, m)));
        Option("getBuLuoBossInfo", (r, p, book) => Member(r, p, book, (t, m) => BossInfo(r, book, t, m)));
        Option("pkBlBoss", (r, p, book) => Member(r, p, book, (t, m) => FightBoss(r, p, t, m)));

        // Membership and the tribe id are both checked in this helper, so an action registered
        // through it cannot leave either out.
        void Store(string action, Func<StandInRequest, Role, TribeRecord, TribeMember, JsonObject> handler) =>
            endpoints.MapShared("WpAndMonStore", action, (r, p) => Member(r, p, Book(r.State), (t, m) => OtherTribe(r, t) ?? handler(r, p, t, m)));
        // The warehouse's requests name the tribe: only the player's own.
        Store("getBlCkInfo", (r, p, t, m) => StoreReply(Reply.Ok(), t));
        Store("hGChengYuan", (r, p, t, m) => Members(r, t));
        Store("zengSongTCY", Give);
        Store("destroyCkwp", Destroy);
    }

    // ---------------------------------------------------------------- the book

    /// <summary>The book of the world (made the first time a tribe is asked for).</summary>
    internal static TribeBook Book(StandInState state) => state.InScopeOrAlone(() =>
    {
        // A role that exists but carries no book does not match here, and the code goes on to
        // create one.
        if (state.FindRole(BookUid) is { TribeBook: { } kept })
            return kept;
        // The account needs a password although no one is meant to use it here, so it gets 16
        // random bytes written as 32 hex digits.
        var account = new Account(BookAccount, Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)));
        var role = new Role(BookUid) { NickName = null, Level = 1, TribeBook = new TribeBook() };
        // The role is attached first, so the account enters the state already complete and the
        // next call finds the book by BookUid.
        account.Roles.Add(role);
        state.AddAccount(account);
        return role.TribeBook;
    });

    /// <summary>Runs a change of the book outside a request (the demo world, a test's set-up) and keeps it.</summary>
    internal static void Change(StandInState state, Action<TribeBook> change) => state.InScopeOrAlone(() =>
    {
        // Book asks for the scope again from inside this one, so the code relies on InScopeOrAlone
        // being able to nest. The 0 returned below only satisfies the delegate's signature.
        change(Book(state));
        return 0;
    });

    /// <summary>Puts a player into a tribe at a position (the demo world, a test's set-up); the role joins the change.</summary>
    internal static void Join(StandInState state, TribeRecord tribe, Role role, int position, long contribution = 0)
    {
        // Writes both sides of the membership: Enrol adds the entry to the tribe, and the next
        // line points the role at it.
        Enrol(state, tribe, role.UserId, position, contribution);
        role.TribeId = tribe.Id;
    }

    /// <summary>
    /// Writes the tribe's side only. A caller must see to the role's TribeId itself, as Join does
    /// after the call and AddDemo does when it creates the roles.
    /// </summary>
    private static void Enrol(StandInState state, TribeRecord tribe, int uid, int position, long contribution)
    {
        // An earlier entry of the same player goes first, so the tribe never lists a user id twice
        // through this method. The new entry starts with the given contribution as both its total
        // and its spendable amount.
        tribe.Members.RemoveAll(m => m.Uid == uid);
        tribe.Members.Add(new TribeMember
        {
            Uid = uid, Position = position, Contribution = contribution, Spendable = contribution, LastSeen = state.Clock.Text(),
        });
    }

    // ---------------------------------------------------------------- the list, applications and founding

    private static JsonObject List(TribeBook book)
    {
        var reply = Reply.Ok();
        reply["data"] = new JsonArray([.. book.Tribes.Select(t => (JsonNode)new JsonObject
        {
            ["id"] = t.Id, ["blName"] = t.Name, ["lv"] = S(t.Level), ["zhongzu"] = t.Race,
        })]);
        return reply;
    }

    private static JsonObject Apply(StandInRequest request, Role player, TribeBook book)
    {
        if (player.Level < TribeRules.Gate)
            return Reply.Fail("食物链到达8段后开启部落！");
        // The id on the role is not enough: a player counts as being in a tribe only if the book
        // still holds it, so a leftover id does not block an application.
        if (player.TribeId != "0" && book.Find(player.TribeId) != null)
            return Reply.Fail("你已经加入了部落");
        if (!request.Has("blId"))
        {
            // To all: every tribe with room that the player has not asked yet.
            var open = book.Tribes.Where(t => t.Members.Count < TribeRules.Capacity(t.Level) && !t.Applicants.Contains(player.UserId)).ToList();
            if (open.Count == 0)
                return Reply.Fail("没有可以申请的部落");
            // ToList has already fixed the selection. This loop changes Applicants, which the
            // filter reads, so a lazy query counted again for the reply would leave out the tribes
            // just asked.
            foreach (var t in open)
                t.Applicants.Add(player.UserId);
            return Reply.Ok("已向" + S(open.Count) + "个部落发出申请");
        }
        var tribe = book.Find(request.Field("blId"));
        if (tribe == null)
            return Reply.Fail(GoneText);
        // Keeps a user id from standing in the list twice. It comes before the room check, so
        // someone who already applied to a tribe that is now full is told about the application,
        // not the lack of room.
        if (tribe.Applicants.Contains(player.UserId))
            return Reply.Fail("你已经申请过该部落了");
        // Room is tested here and again in Decide, because the tribe can fill up while the
        // application waits.
        if (tribe.Members.Count >= TribeRules.Capacity(tribe.Level))
            return Reply.Fail(FullText);
        tribe.Applicants.Add(player.UserId);
        return Reply.Ok("申请成功,请等待酋长审核");
    }

    /// <summary>
    /// Each refusal comes before the payment, so a failed founding costs nothing and uses up no
    /// tribe id.
    /// </summary>
    private static JsonObject Found(StandInRequest request, Role player, TribeBook book)
    {
        string name = request.Field("blName");
        string race = request.Field("zhongzu");
        if (player.Level < TribeRules.Gate)
            return Reply.Fail("食物链到达8段后开启部落！");
        if (player.TribeId != "0" && book.Find(player.TribeId) != null)
            return Reply.Fail("你已经加入了部落");
        if (TribeRules.NameFault(name) is { } fault)
            return Reply.Fail(fault);
        if (!TribeRules.Races.Contains(race))
            return Reply.Fail("请选择你部落的种族");
        // Names are compared exactly, so two that differ only in letter case count as different.
        if (book.Tribes.Any(t => t.Name == name))
            return Reply.Fail("该部落名称已被使用");
        if (!player.CanPay(Coin.Diamonds, TribeRules.FoundPrice))
            return Reply.Fail(PoorText);
        player.Pay(Coin.Diamonds, TribeRules.FoundPrice);
        // The counter gives its present value and then moves on: with NextId at 1004 the new tribe
        // is "1004" and the next one "1005".
        var tribe = new TribeRecord { Id = S(book.NextId++), Name = name, Race = race };
        tribe.Notice = "欢迎加入" + name + "！\n∮             -" + (player.NickName ?? "");
        // Join works on the record alone, so the tribe can be given its chief and its stock before
        // the book lists it.
        Join(request.State, tribe, player, TribeRules.Chief);
        StockFounding(tribe);
        book.Tribes.Add(tribe);
        // The founder now has a tribe, so applications still waiting elsewhere are withdrawn and
        // no officer has to handle them.
        foreach (var t in book.Tribes)
            t.Applicants.Remove(player.UserId);
        var reply = Reply.Ok("部落创建成功");
        reply["blId"] = tribe.Id;
        reply["zuanshi"] = S(player.Diamonds);
        return reply;
    }

    /// <summary>A new tribe's warehouse holds the founding chest: a few items for the chief to hand out.</summary>
    private static void StockFounding(TribeRecord tribe)
    {
        // Stored items carry the id 0, since the warehouse tells its entries apart by Ckid. An
        // item gets an id of the receiver's bag only when it is given away.
        foreach (var id in FoundingChest)
            Put(tribe, DemoPlayers.Item(0, id, 1));
    }

    /// <summary>
    /// The tribe's own counter numbers the entries and is not wound back when one is removed, so
    /// two entries of the same item stay distinct and an old number does not come to mean another
    /// item.
    /// </summary>
    private static void Put(TribeRecord tribe, JsonObject item) => tribe.Store.Add(new TribeStoreEntry { Ckid = tribe.NextCkid++, Item = item });

    // ---------------------------------------------------------------- membership

    /// <summary>
    /// Runs a request of a member of a tribe: the player's tribe must stand and hold the player (a player expelled or a
    /// tribe dissolved meanwhile is set back to no tribe). The member's last visit is noted.
    /// </summary>
    private static JsonObject Member(StandInRequest request, Role player, TribeBook book, Func<TribeRecord, TribeMember, JsonObject> work)
    {
        // Both sides must agree: the role names a tribe in the book, and that tribe lists the
        // player. If either fails, the id on the role is cleared and the handler does not run.
        var tribe = book.Find(player.TribeId);
        var member = tribe?.Member(player.UserId);
        if (tribe == null || member == null)
        {
            if (player.TribeId != "0")
                player.TribeId = "0";
            return Reply.Fail(NoTribeText);
        }
        // Noted before the handler runs, so a refused request counts as a visit too. TakeOver
        // measures the chief's absence by this text and expects it in the form "yyyy-MM-dd
        // HH:mm:ss".
        member.LastSeen = request.State.Clock.Text();
        return work(tribe, member);
    }

    /// <summary>The refusal of a request whose "blId" names another tribe than the player's own; null for the player's own.</summary>
    private static JsonObject? OtherTribe(StandInRequest request, TribeRecord t) => request.Field("blId") == t.Id ? null : Reply.Fail(GoneText);

    /// <summary>
    /// Sets one field and hands back the same reply, so a handler can build its answer in a single
    /// expression.
    /// </summary>
    private static JsonObject With(JsonObject reply, string key, long value)
    {
        reply[key] = S(value);
        return reply;
    }

    private static JsonObject With(JsonObject reply, string key, string value)
    {
        reply[key] = value;
        return reply;
    }

    private static JsonObject Info(StandInRequest request, TribeRecord t, TribeMember m)
    {
        // A tribe without a chief, or a chief whose role is not found, gives an empty name instead
        // of an error.
        var chief = t.Members.FirstOrDefault(x => x.Position == TribeRules.Chief);
        string chiefName = chief != null ? request.State.FindRole(chief.Uid)?.NickName ?? "" : "";
        // The day is worked out and formatted just as in ClaimWage. The two must stay alike, or
        // "isLq" would disagree with whether a claim succeeds.
        var today = WorldRules.Today(request.State.FindRole(m.Uid)!, request.State.Clock).ToString("yyyy-MM-dd", Inv);
        var reply = Reply.Ok();
        reply["data"] = new JsonObject
        {
            ["zhongzu"] = t.Race, ["blName"] = t.Name, ["lv"] = S(t.Level), ["exp"] = S(t.Exp), ["needExp"] = S(TribeRules.NeedExp(t.Level)),
            ["ziyuan"] = S(t.Resources), ["nickName"] = chiefName, ["ct"] = S(t.Members.Count), ["zhiweiLv"] = S(m.Position),
            ["isLq"] = m.WageDay == today ? "1" : "0",
        };
        reply["jiachengArr"] = new JsonObject { ["name"] = "经验加成", ["vals"] = "0.01" };
        return reply;
    }

    private static JsonObject Members(StandInRequest request, TribeRecord t)
    {
        // A member's weekly figure counts only if it was stored for this week. One left from an
        // earlier week is shown as 0 but not rewritten; Give resets it at the next gain.
        string week = TribeRules.WeekOf(request.State.Clock.Today);
        var list = new JsonArray();
        foreach (var m in t.Members)
        {
            // A member whose role is not found stays in the list, with an empty name and level 1.
            var role = request.State.FindRole(m.Uid);
            list.Add(new JsonObject
            {
                ["uid"] = S(m.Uid), ["nickName"] = role?.NickName ?? "", ["level"] = S(role?.Level ?? 1), ["zhiweiLv"] = S(m.Position),
                ["gongxian"] = S(m.Contribution), ["zhouGongXian"] = S(m.WeekOf == week ? m.Week : 0), ["lastTime"] = m.LastSeen,
            });
        }
        var reply = Reply.Ok();
        reply["data"] = list;
        return reply;
    }

    /// <summary>The member a request names by a user id field: of this tribe, or null.</summary>
    private static TribeMember? Named(StandInRequest request, TribeRecord t, string field) =>
        int.TryParse(request.Field(field), NumberStyles.None, Inv, out int uid) ? t.Member(uid) : null;

    private static JsonObject Expel(StandInRequest request, TribeBook book, TribeRecord t, TribeMember me)
    {
        // Named accepts plain digits only, so an empty, signed or spaced id gives null and ends in
        // the same refusal as a stranger's id.
        var target = Named(request, t, "tiChuUid");
        if (target == null)
            return Reply.Fail(NotMemberText);
        if (target == me)
            return Reply.Fail("不能踢出自己");
        if (!TribeRules.MayExpel(me.Position, target.Position))
            return Reply.Fail(NoRightText);
        t.Members.Remove(target);
        // The role is cleared only if it still points at this tribe, so an expulsion here cannot
        // take a player out of a different one.
        if (request.State.FindRole(target.Uid) is { } role && role.TribeId == t.Id)
            role.TribeId = "0";
        return Reply.Ok("已将该成员踢出部落");
    }

    private static JsonObject Appoint(StandInRequest request, TribeRecord t, TribeMember me)
    {
        if (!TribeRules.MayAppoint(me.Position))
            return Reply.Fail(NoRightText);
        // The type is the position number itself, and the range from Chief to Villager includes
        // both ends.
        if (!int.TryParse(request.Field("type"), NumberStyles.None, Inv, out int type) || type is < TribeRules.Chief or > TribeRules.Villager)
            return Reply.Fail("没有该职位");
        var target = Named(request, t, "taUid");
        if (target == null)
            return Reply.Fail(NotMemberText);
        if (target == me)
            return Reply.Fail("不能任命自己");
        // Someone who is already a vice does not need a new place, so appointing them again passes
        // even when the places are full.
        if (type == TribeRules.Vice && target.Position != TribeRules.Vice && t.Members.Count(x => x.Position == TribeRules.Vice) >= TribeRules.MaxVices)
            return Reply.Fail("小酋长已满" + S(TribeRules.MaxVices) + "人");
        // Handing over the chief's position costs the giver theirs. The self check above makes
        // sure that the two writes reach different members; otherwise the second would undo the
        // first.
        if (type == TribeRules.Chief)
            me.Position = TribeRules.Villager;
        target.Position = type;
        return Reply.Ok(type == TribeRules.Chief ? "酋长之位已转让" : "任命成功");
    }

    private static JsonObject Applications(StandInRequest request, TribeRecord t)
    {
        var list = new JsonArray();
        // An applicant whose role is not found is left out of the reply, but the application
        // itself stays in the list.
        foreach (int uid in t.Applicants)
        {
            if (request.State.FindRole(uid) is not { } role)
                continue;
            list.Add(new JsonObject
            {
                ["uid"] = S(uid), ["blid"] = t.Id, ["nickName"] = role.NickName ?? "", ["level"] = S(role.Level),
                ["vipLevel"] = S(role.VipLevel), ["mingWang"] = S(role.Fame),
            });
        }
        var reply = Reply.Ok();
        reply["data"] = list;
        return reply;
    }

    private static JsonObject Decide(StandInRequest request, TribeBook book, TribeRecord t, TribeMember me)
    {
        if (!TribeRules.IsOfficer(me.Position))
            return Reply.Fail(NoRightText);
        if (request.Field("blId") != t.Id)
            return Reply.Fail(GoneText);
        // The applicant must still be on the list, so when two officers decide on the same player,
        // the second is told that it has been dealt with.
        if (!int.TryParse(request.Field("sqUid"), NumberStyles.None, Inv, out int uid) || !t.Applicants.Contains(uid))
            return Reply.Fail("该申请已处理");
        // The operation is checked before the application is removed, so an unknown value leaves
        // it waiting.
        string op = request.Field("opType");
        if (op is not ("1" or "2"))
            return Reply.Fail("没有该操作");
        // Taken off the list before the outcome is known: a rejection, a missing role and a player
        // who has joined a tribe meanwhile all use the application up. Only the full tribe below
        // puts it back.
        t.Applicants.Remove(uid);
        if (op == "2")
            return Reply.Ok("已拒绝该申请");
        var role = request.State.FindRole(uid);
        if (role == null)
            return Reply.Fail("该玩家不存在");
        // Only a membership that the other tribe confirms stands in the way; a leftover id on the
        // role does not.
        if (role.TribeId != "0" && book.Find(role.TribeId)?.Member(uid) != null)
            return Reply.Fail("该玩家已加入其他部落");
        if (t.Members.Count >= TribeRules.Capacity(t.Level))
        {
            // Lack of room may pass, so the application returns for a later try. It goes to the
            // front of the list, not to its former place.
            t.Applicants.Insert(0, uid);
            return Reply.Fail(FullText);
        }
        Join(request.State, t, role, TribeRules.Villager);
        // The player has a tribe now, so the applications to the others are withdrawn, as in
        // Found.
        foreach (var other in book.Tribes)
            other.Applicants.Remove(uid);
        return Reply.Ok("已同意该申请");
    }

    private static JsonObject ClearApplications(TribeRecord t, TribeMember me)
    {
        if (!TribeRules.IsOfficer(me.Position))
            return Reply.Fail(NoRightText);
        // The players concerned may apply again at once, because Apply refuses only a user id that
        // is still in the list.
        t.Applicants.Clear();
        return Reply.Ok("已清空所有申请");
    }

    // ---------------------------------------------------------------- the hall's actions

    private static void Give(TribeMember m, DateOnly today, long amount)
    {
        // Adds a gain to three counters: the total, the current week and the spendable amount. Of
        // these only the spendable one is lowered again, by Buy.
        string week = TribeRules.WeekOf(today);
        // The first gain of a new week drops the old weekly figure. With a total of 640 and 120
        // left from last week, a gain of 30 makes the total 670 and the week 30.
        if (m.WeekOf != week)
            (m.WeekOf, m.Week) = (week, 0);
        m.Contribution = Purse.Sum(m.Contribution, amount);
        m.Week = Purse.Sum(m.Week, amount);
        m.Spendable = Purse.Sum(m.Spendable, amount);
    }

    private static JsonObject Construct(StandInRequest request, Role player, TribeRecord t, TribeMember m)
    {
        // NumberStyles.None refuses a sign, so the number cannot be negative and only the upper
        // bound needs a test before it is used as an index.
        if (!int.TryParse(request.Field("jianSheType"), NumberStyles.None, Inv, out int type) || type >= TribeRules.Constructions.Length)
            return Reply.Fail("没有该建设类型");
        // The race chooses which of the player's proficiencies grows. It must be a known one but
        // need not be the tribe's own.
        string race = request.Field("zhongzu");
        if (!TribeRules.Races.Contains(race))
            return Reply.Fail("请选择种族");
        var c = TribeRules.Constructions[type];
        if (!player.CanPay(c.Coin, c.Price))
            return Reply.Fail(c.Coin == Coin.Gold ? "金币不足" : PoorText);
        player.Pay(c.Coin, c.Price);
        (t.Level, t.Exp) = TribeRules.Grow(t.Level, t.Exp, c.Exp);
        t.Resources = Purse.Sum(t.Resources, c.Resources);
        Give(m, request.State.Clock.Today, c.Contribution);
        // A proficiency that is missing or cannot be read as a number counts as 0, so the first
        // construction for a race starts from there.
        int had = int.TryParse(player.Proficiency[race]?.ToString(), NumberStyles.Integer, Inv, out int n) ? n : 0;
        // The checked addition throws on overflow where a plain one would wrap to a negative
        // proficiency.
        player.Proficiency[race] = checked(had + c.Proficiency);
        var reply = Reply.Ok("建设成功,贡献+" + S(c.Contribution) + ",熟练度+" + S(c.Proficiency));
        reply["jinbi"] = S(player.Gold);
        reply["zuanshi"] = S(player.Diamonds);
        // A JSON node can have only one parent, so the reply gets a copy and the player's own
        // object stays free of it.
        reply["shulianArr"] = player.Proficiency.DeepClone();
        return reply;
    }

    private static JsonObject Buy(StandInRequest request, Role player, TribeMember m)
    {
        if (!int.TryParse(request.Field("type"), NumberStyles.None, Inv, out int type) || type >= TribeRules.Goods.Length)
            return Reply.Fail("没有该商品");
        if (!int.TryParse(request.Field("num"), NumberStyles.None, Inv, out int count) || count is < 1 or > 99)
            return Reply.Fail("兑换数量在1-99之间");
        // Each piece of equipment becomes an entry of its own through NewPiece, which makes
        // exactly one; other goods go to AddItem with their count.
        if (TribeRules.IsEquipment(type) && count != 1)
            return Reply.Fail("装备类型每次只可兑换1件");
        var (itemId, price) = TribeRules.Goods[type];
        long cost = price * count;
        if (m.Spendable < cost)
            return Reply.Fail("贡献不足");
        // Buying lowers the spendable amount alone, so the member's total and weekly contribution
        // in the members' list stay as they were.
        m.Spendable -= cost;
        var stack = TribeRules.IsEquipment(type) ? NewPiece(player, itemId) : DemoPlayers.AddItem(player, itemId, count);
        // The reply starts as a copy of the stack. Without the copy, "state", "msg" and "gongxian"
        // would be written into the item in the player's bag.
        var reply = (JsonObject)stack.DeepClone();
        reply["state"] = "1";
        reply["msg"] = "兑换成功";
        reply["gongxian"] = S(m.Spendable);
        return reply;
    }

    /// <summary>A piece of equipment as a stack of its own.</summary>
    private static JsonObject NewPiece(Role player, string itemId)
    {
        var piece = DemoPlayers.Item(DemoPlayers.NextItemId(player), itemId, 1);
        player.Items.Add(piece);
        return piece;
    }

    private static JsonObject SaveNotice(StandInRequest request, TribeRecord t, TribeMember m)
    {
        if (!TribeRules.IsOfficer(m.Position))
            return Reply.Fail(NoRightText);
        if (request.Field("blId") != t.Id)
            return Reply.Fail(GoneText);
        string notice = request.Field("notice");
        // Length counts UTF-16 units, so a character outside the basic plane, such as many emoji,
        // counts as two. An empty notice passes. The refusal spells out 128, so it has to change
        // together with MaxNoticeLength.
        if (notice.Length > TribeRules.MaxNoticeLength)
            return Reply.Fail("不能超过128个字符");
        t.Notice = notice;
        return Reply.Ok("公告修改成功");
    }

    private static JsonObject Rename(StandInRequest request, Role player, TribeBook book, TribeRecord t, TribeMember m)
    {
        string name = request.Field("blName");
        if (m.Position != TribeRules.Chief)
            return Reply.Fail(NoRightText);
        if (TribeRules.NameFault(name) is { } fault)
            return Reply.Fail(fault);
        // The tribe's own record is left out of the search, so its present name does not count as
        // taken.
        if (book.Tribes.Any(x => x != t && x.Name == name))
            return Reply.Fail("该部落名称已被使用");
        if (!player.CanPay(Coin.Diamonds, TribeRules.RenamePrice))
            return Reply.Fail(PoorText);
        player.Pay(Coin.Diamonds, TribeRules.RenamePrice);
        t.Name = name;
        return With(Reply.Ok("部落名称修改成功"), "zuanshi", player.Diamonds);
    }

    private static JsonObject TakeOver(StandInRequest request, Role player, TribeRecord t, TribeMember m)
    {
        // The rules give 0 days for the chief, which here means that there is nothing to take
        // over. For other positions it is how long the chief must have been away.
        int days = TribeRules.TakeOverAfterDays(m.Position);
        if (days == 0)
            return Reply.Fail("你已经是酋长了");
        var chief = t.Members.FirstOrDefault(x => x.Position == TribeRules.Chief);
        // Refuses only if there is a chief, the last visit can be read and too little time has
        // passed. The span is elapsed time, not calendar days: with a limit of 7 days, 6 days and
        // 23 hours refuses and exactly 7 days passes. A missing chief or an unreadable date lets
        // the take-over go ahead.
        if (chief != null && DateTime.TryParseExact(chief.LastSeen, "yyyy-MM-dd HH:mm:ss", Inv, DateTimeStyles.None, out var seen)
            && request.State.Clock.Now.DateTime - seen < TimeSpan.FromDays(days))
            return Reply.Fail("酋长" + S(days) + "天内登录过游戏,无法顶替");
        if (!player.CanPay(Coin.Diamonds, TribeRules.TakeOverPrice))
            return Reply.Fail(PoorText);
        player.Pay(Coin.Diamonds, TribeRules.TakeOverPrice);
        // The old chief steps down in the same request, so the tribe does not end up with two.
        if (chief != null)
            chief.Position = TribeRules.Villager;
        m.Position = TribeRules.Chief;
        return With(Reply.Ok("顶替成功,你已成为酋长"), "zuanshi", player.Diamonds);
    }

    private static JsonObject Leave(Role player, TribeBook book, TribeRecord t, TribeMember m)
    {
        // A chief may leave only as the last member, so leaving cannot strand the others without
        // one.
        if (m.Position == TribeRules.Chief && t.Members.Count > 1)
            return Reply.Fail("酋长请先转让酋长之位再退出");
        t.Members.Remove(m);
        player.TribeId = "0";
        // A tribe without members is dissolved, and its warehouse, resources and applications go
        // with it.
        if (t.Members.Count == 0)
            book.Tribes.Remove(t);
        return Reply.Ok("你已退出部落");
    }

    private static JsonObject ClaimWage(StandInRequest request, Role player, TribeRecord t, TribeMember m)
    {
        string today = WorldRules.Today(player, request.State.Clock).ToString("yyyy-MM-dd", Inv);
        // The day of the last wage is stored as text, and any other day allows a new claim, so
        // nothing has to be reset at midnight.
        if (m.WageDay == today)
            return Reply.Fail("今日工资已经领取过了");
        // The tribe's resources help to set the wage but are not reduced by it.
        long wage = TribeRules.Wage(m.Position, t.Resources);
        m.WageDay = today;
        player.Earn(Coin.Gold, wage);
        return With(Reply.Ok("领取成功,金币+" + S(wage)), "jinbi", player.Gold);
    }

    // ---------------------------------------------------------------- the warehouse

    private static JsonObject StoreReply(JsonObject reply, TribeRecord t)
    {
        // Sends the whole warehouse as it now stands, so the reply to a gift or a destruction
        // already shows the list without the entry.
        reply["result"] = new JsonArray([.. t.Store.Select(e => (JsonNode)new JsonObject
        {
            ["wpid"] = (string?)e.Item["wupinId"] ?? "", ["ckid"] = S(e.Ckid),
        })]);
        return reply;
    }

    /// <summary>The entry a request names by "ckid" and "zwpid": in this tribe's warehouse, holding that item; or null.</summary>
    private static TribeStoreEntry? Entry(StandInRequest request, TribeRecord t)
    {
        if (!int.TryParse(request.Field("ckid"), NumberStyles.None, Inv, out int ckid))
            return null;
        var entry = t.Store.FirstOrDefault(e => e.Ckid == ckid);
        // The number finds the entry and the item id must agree with it. If the two do not match,
        // the entry is treated as absent and nothing is moved or destroyed.
        return entry != null && (string?)entry.Item["wupinId"] == request.Field("zwpid") ? entry : null;
    }

    /// <summary>
    /// Hands out a warehouse item. The other method of this name credits contribution; the two
    /// differ only in their parameters.
    /// </summary>
    private static JsonObject Give(StandInRequest request, Role player, TribeRecord t, TribeMember m)
    {
        if (!TribeRules.IsOfficer(m.Position))
            return Reply.Fail(NoRightText);
        var entry = Entry(request, t);
        if (entry == null)
            return Reply.Fail("仓库中没有该物品");
        var target = Named(request, t, "zuid");
        // The receiver's role must be found before the entry is removed below, or the item would
        // leave the warehouse and reach nobody. An officer may also name himself.
        if (target == null || request.State.FindRole(target.Uid) is not { } receiver)
            return Reply.Fail(NotMemberText);
        // The item moves: it leaves the warehouse as it reaches the receiver's bag.
        t.Store.Remove(entry);
        string type = (string?)entry.Item["wupinId"] ?? "";
        // A count that is missing, unreadable or 0 is taken as 1: "3" gives 3 and "0" gives 1.
        int count = int.TryParse((string?)entry.Item["count"], NumberStyles.None, Inv, out int n) && n > 0 ? n : 1;
        // A stackable item is handed over by item id and count alone. Any other is copied whole,
        // so its remaining fields survive, and only the id is replaced by one from the receiver's
        // bag.
        if ((string?)entry.Item["isDieJia"] == "1")
            DemoPlayers.AddItem(receiver, type, count);
        else
        {
            var piece = (JsonObject)entry.Item.DeepClone();
            piece["id"] = S(DemoPlayers.NextItemId(receiver));
            receiver.Items.Add(piece);
        }
        return StoreReply(Reply.Ok("赠送成功"), t);
    }

    private static JsonObject Destroy(StandInRequest request, Role player, TribeRecord t, TribeMember m)
    {
        if (!TribeRules.IsOfficer(m.Position))
            return Reply.Fail(NoRightText);
        var entry = Entry(request, t);
        if (entry == null)
            return Reply.Fail("仓库中没有该物品");
        t.Store.Remove(entry);
        return StoreReply(Reply.Ok("物品已摧毁"), t);
    }

    // ---------------------------------------------------------------- the boss

    private static string Today(StandInRequest request, Role player) => WorldRules.Today(player, request.State.Clock).ToString("yyyy-MM-dd", Inv);

    /// <summary>
    /// A count stored for another day reads as 0 but is left in place; the next fight overwrites it
    /// together with the day.
    /// </summary>
    private static int FightsToday(StandInRequest request, TribeMember m) =>
        m.FightDay == Today(request, request.State.FindRole(m.Uid)!) ? m.Fights : 0;

    /// <summary>A boss that fell on an earlier day gives way to a new one at full life.</summary>
    private static void Respawn(StandInRequest request, TribeRecord t, Role player)
    {
        // Does nothing while the boss lives, if no day of defeat is noted, or if that day is not
        // yet over for this player. Ordinal comparison gives the order in time because year, month
        // and day are zero-padded: a boss felled on the 09th returns on the 10th. There is no
        // timer, so it comes back when someone asks for it or fights it.
        if (t.BossHp > 0 || t.BossDownOn.Length == 0 || string.CompareOrdinal(t.BossDownOn, Today(request, player)) >= 0)
            return;
        t.BossHp = TribeRules.BossLife;
        t.BossDownOn = "";
    }

    private static JsonObject BossInfo(StandInRequest request, TribeBook book, TribeRecord t, TribeMember m)
    {
        // Must come before the life is read, or the first visitor of a new day would still see 0.
        Respawn(request, t, request.State.FindRole(m.Uid)!);
        var reply = Reply.Ok();
        reply["bossData"] = new JsonArray(new JsonObject { ["leftHp"] = S(t.BossHp), ["mid"] = t.BossMid });
        int fights = FightsToday(request, m);
        // A member who has not fought today gets an empty array, not an entry with a count of 0.
        reply["userData"] = fights > 0 ? new JsonArray(new JsonObject { ["pkCount"] = S(fights) }) : new JsonArray();
        // The ranking covers the whole book, not just this tribe. The sort is stable, so tribes
        // with equal damage keep the book's order.
        reply["buluoData"] = new JsonArray([.. book.Tribes.OrderByDescending(x => x.Damage).Take(5)
            .Select(x => (JsonNode)new JsonObject { ["blName"] = x.Name, ["sh"] = S(x.Damage) })]);
        reply["zyAndGx"] = new JsonArray(new JsonObject { ["canGongXian"] = S(m.Spendable), ["ziyuan"] = S(t.Resources) });
        return reply;
    }

    /// <summary>The boss as a fighter: one creature of great life.</summary>
    private static JsonObject BossCreature(TribeRecord t)
    {
        // The catalogue may not know the boss's id; the name and race then fall back to the fixed
        // values below.
        var kind = Content.Catalog.Creatures.FirstOrDefault(c => c.Id == t.BossMid);
        var boss = DemoPlayers.Creature(790001, t.BossMid, kind?.Name ?? "部落魔王", kind?.Race ?? "longzu", 40, "7",
            DemoPlayers.Skills(kind?.Race ?? "longzu", 3), pkPostion: 5, skinId: "-1");
        // Life is at least 1 because FightBoss builds the creature once more after the blow, only
        // for its name, when the boss may already be at 0.
        boss["shengming"] = S(Math.Max(1, t.BossHp));
        return boss;
    }

    /// <summary>The damage of one fight: from the strength of the player's line-up.</summary>
    internal static long Damage(Role player)
    {
        long sum = 0;
        // Only creatures in the line-up count, meaning those whose "pkPostion" is present and not
        // "0". FightBoss picks its fighters by the same test, so the two must be changed together.
        foreach (var c in player.Creatures.Where(c => (string?)c["pkPostion"] is { } p && p != "0"))
        {
            int level = int.TryParse((string?)c["level"], NumberStyles.Integer, Inv, out int l) ? l : 1;
            int attack = int.TryParse((string?)c["sAttack"], NumberStyles.Integer, Inv, out int a) ? a : 0;
            // Attack counts tenfold and level twentyfold: attack 300 at level 45 adds 3000 + 900 =
            // 3900.
            sum += attack * 10L + level * 20L;
        }
        // A weak line-up still does 300: one creature at level 1 without a readable attack adds
        // only 20.
        return Math.Max(300, sum);
    }

    private static JsonObject FightBoss(StandInRequest request, Role player, TribeRecord t, TribeMember m)
    {
        Respawn(request, t, player);
        // Life, the day's fights and the line-up are checked before anything is counted, so a
        // refused fight does not use up a try.
        if (t.BossHp <= 0)
            return Reply.Fail("部落首领已被击败,明天再来吧");
        int fights = FightsToday(request, m);
        if (fights >= TribeRules.BossFightsPerDay)
            return Reply.Fail("今日挑战次数已用完");
        var lineup = player.Creatures.Where(c => (string?)c["pkPostion"] is { } p && p != "0").ToList();
        if (lineup.Count == 0)
            return Reply.Fail("请先布阵");
        // The number of fights so far makes the first argument differ from one fight of the day to
        // the next: player 381 passes 11811, then 11812. The record does not settle the damage,
        // which is worked out separately below.
        var record = StandIn.Battle.FightGenerator.Generate(player.UserId * 31 + fights, lineup, [BossCreature(t)]);
        foreach (var key in StageKeys)
            record.Remove(key);
        // Capped at the life that is left, so the boss ends at exactly 0 and the test for 0 below
        // holds. With 250 left, a blow of 3900 counts as 250, and the rewards shrink with it.
        long damage = Math.Min(Damage(player), t.BossHp);
        t.BossHp -= damage;
        // Noting the day of defeat is what allows Respawn to bring the boss back later; without it
        // the boss would stay down.
        if (t.BossHp == 0)
            t.BossDownOn = Today(request, player);
        t.Damage = Purse.Sum(t.Damage, damage);
        // Whole-number division drops the remainder: 3900 damage gives 390 resources and 78
        // contribution, while 250 gives 25 and 5.
        long resources = damage / 10, contribution = damage / 50;
        t.Resources = Purse.Sum(t.Resources, resources);
        Give(m, request.State.Clock.Today, contribution);
        m.FightDay = Today(request, player);
        // Built on today's count, not on the stored one, so the first fight of a new day writes 1
        // whatever was left from before.
        m.Fights = fights + 1;
        string bossName = (string?)BossCreature(t)["name"] ?? "";
        record["state"] = "1";
        record["msg"] = "对首领造成" + S(damage) + "点伤害" + (t.BossHp == 0 ? ",首领被击败了!" : "");
        record["ziyuan"] = S(resources);
        record["gongxiang"] = S(contribution);
        record["BOSSName"] = bossName;
        return record;
    }

    // ---------------------------------------------------------------- the demo world

    /// <summary>
    /// The demo world's tribes, with members who are players of their own (accounts "buluo1" to "buluo6", with the demo
    /// password): the fire tribe of four, the moon forest of two and the rock fort of its chief alone.
    /// </summary>
    public static void AddDemo(StandInState state, string password)
    {
        // The last value, Given, becomes the member's starting contribution, both total and
        // spendable.
        var people = new (int Uid, string Name, int Level, string Head, string Tribe, int Position, long Given)[]
        {
            (381, "烈焰酋长", 45, "46", "1001", TribeRules.Chief, 2600), (382, "火舞", 32, "101", "1001", TribeRules.Vice, 1200),
            (383, "炎心", 28, "66", "1001", TribeRules.Brave, 640), (384, "小火苗", 12, "102", "1001", TribeRules.Villager, 90),
            (385, "月神", 52, "103", "1002", TribeRules.Chief, 4100), (386, "岩石守卫", 20, "102", "1003", TribeRules.Chief, 300),
        };
        for (int i = 0; i < people.Length; i++)
        {
            var p = people[i];
            var account = new Account("buluo" + S(i + 1), password);
            // TribeId is set here directly, before the tribes exist, so Enrol is enough further
            // down to complete the membership.
            var role = new Role(p.Uid) { NickName = p.Name, Level = p.Level, Gold = 20000, Diamonds = 500, HeadGid = p.Head, AdventureLevel = 12, Fame = p.Level * 40, TribeId = p.Tribe };
            // The creature's id comes from the player's, 3810 for player 381, so no two demo
            // players share one.
            role.Creatures.Add(DemoPlayers.Creature(p.Uid * 10, "101", "小火龙", "longzu", p.Level, "1", "|1|10", pkPostion: 2, skinId: "-1"));
            account.Roles.Add(role);
            state.AddAccount(account);
        }
        Change(state, book =>
        {
            // The boss has lost just what the tribe's damage total shows, so the ranking and the
            // remaining life agree from the start.
            var fire = new TribeRecord { Id = "1001", Name = "烈焰部落", Race = "longzu", Level = 3, Exp = 1200, Resources = 8600, Damage = 5200, BossHp = TribeRules.BossLife - 5200 };
            fire.Notice = "每晚21点集合打首领,记得领工资!\n∮             -烈焰酋长";
            foreach (var id in FireStore)
                Put(fire, DemoPlayers.Item(0, id, 1));
            var moon = new TribeRecord { Id = "1002", Name = "月影森林", Race = "jingling", Level = 5, Exp = 300, Resources = 15200, Damage = 9100, BossHp = TribeRules.BossLife - 9100, BossMid = "66" };
            moon.Notice = "精灵的后裔在此相聚。\n∮             -月神";
            var rock = new TribeRecord { Id = "1003", Name = "巨岩堡", Race = "juyan", Level = 1, Resources = 900, BossMid = "102" };
            rock.Notice = "招募勇士!\n∮             -岩石守卫";
            // The tribes must be in the book before the loop below looks them up by id, since it
            // takes for granted that each is found.
            book.Tribes.AddRange([fire, moon, rock]);
            // Moves the counter past the three fixed ids, so the first tribe a player founds
            // becomes "1004" and does not clash with them.
            book.NextId = 1004;
            foreach (var p in people)
                Enrol(state, book.Find(p.Tribe)!, p.Uid, p.Position, p.Given);
        });
    }
}
