/*
 * Serves three kinds of co-op room with one set of handlers, which take a Kind value for the
 * codes, reply keys and daily limits that differ. Map binds each client action to a handler and
 * passes it the shared RoomBook, whose rooms and seats hold the state. The usual path is Create or
 * Join, then Place, then Ready, and at last StartTemple, FightBeast or Challenge. Those three
 * compute the whole fight at once through Record, pay the rewards, and store the result on the
 * room with Played. Clients learn of it through Poll, which also tracks who is still connected.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn.Handlers;

/// <summary>
/// The co-op rooms: the spirit temple, the ancient-beast legion and the tribe war. A room holds up to five members,
/// the first being its leader; each member places one creature on the shared board and gets ready; the leader starts
/// (the temple), picks a beast (the legion) or challenges a rival party (the war), and the world plays one fight of
/// every placed creature that every member is shown once on the next poll, with each member's rewards paid once
/// when the fight is played. Rooms are shared, so every request runs alone in the world; the book lives on a role of
/// the rooms' own account. Time in a room is counted in polls: a member missing several rounds of the others' polls
/// has lost its connection and is dropped, and a leader left alone for several polls is joined by made-up players.
/// </summary>
internal static class CoopRooms
{
    /// <summary>
    /// Book looks the stored rooms up by this fixed uid. With another number it would not find the
    /// role that holds them and would start an empty book.
    /// </summary>
    public const int BookUid = 904;
    public const string BookAccount = "#rooms";
    /// <summary>
    /// Join refuses at this count, and made-up players count towards it as well, since it compares
    /// all seats.
    /// </summary>
    public const int Capacity = 5;

    /// <summary>Rounds of the others' polls a member may miss before it is dropped.</summary>
    public const int DropAfterRounds = 4;

    /// <summary>Polls of a leader alone before made-up players join.</summary>
    public const int FillAfterPolls = 6;

    /// <summary>
    /// The two limits are used up at different speeds: the temple takes one for a member's win of
    /// the third stage, the legion one for each paid beast win.
    /// </summary>
    public const int TempleRewardsPerDay = 3, LegionRewardsPerDay = 3;
    /// <summary>
    /// A room whose Stage is above this number has cleared the temple; StartTemple and FinalChest
    /// both test for that.
    /// </summary>
    public const int Stages = 3;
    /// <summary>
    /// Challenge puts both parties on this cool-down, whoever won. OpenMap and Challenge refuse
    /// while it runs.
    /// </summary>
    public const int WarColdSeconds = 60;

    public const string FullText = "该房间人数已满";
    public const string GoneText = "房间已解散";
    public const string NotInText = "你已不在该房间中";
    public const string NotLeaderText = "你不是房主,无法进行该操作";
    public const string FightingText = "战斗已经开始,无法进行该操作";
    public const string NoPlacementText = "请先放置出战生物";
    public const string TakenText = "该位置已有其他玩家的生物";
    public const string NotReadyText = "还有队员没有准备";
    public const string LeftText = "退出房间成功";

    /// <summary>A room kind: its code, controller and the key names its replies use.</summary>
    internal sealed record Kind(string Code, string Controller, string PositionKey, string PictureKey, string CountKey, int RewardsPerDay);

    /// <summary>
    /// The key names go out in the replies as written, so the spelling "pkPostion" here and
    /// "pkPosition" in the two kinds below are different keys and must not be unified.
    /// </summary>
    public static readonly Kind Temple = new("tl", "TongLing", "pkPostion", "sourceMid", "jlCount", TempleRewardsPerDay);
    public static readonly Kind Legion = new("ms", "JunTuan", "pkPosition", "imageId", "pkCount", LegionRewardsPerDay);
    /// <summary>
    /// int.MaxValue marks a kind without a daily limit; RewardsLeft tests for exactly this value.
    /// </summary>
    public static readonly Kind War = new("bl", "FactionFight", "pkPosition", "imageId", "pkCount", int.MaxValue);

    /// <summary>
    /// Numbers cross the wire as text, so they are written and parsed with the invariant culture
    /// and do not change with the machine's regional settings.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private static string S(long n) => n.ToString(Inv);

    /// <summary>The made-up players of the world: nickname, creature picture and level.</summary>
    private static readonly (string Name, string Mid, int Level)[] MadeUpPlayers =
    [
        ("流浪剑客", "66", 30), ("林间游侠", "103", 28), ("山谷隐士", "46", 34), ("远方旅人", "102", 26),
    ];

    public static void Map(StandInServer endpoints)
    {
        // The book is fetched anew for each request from that request's state, so handlers hold no
        // reference to it between calls.
        void On(Kind kind, string action, Func<StandInRequest, Role, RoomBook, JsonObject> handler) =>
            endpoints.MapShared(kind.Controller, action, (r, p) => handler(r, p, Book(r.State)));

        // Action names differ by kind while the handlers are shared. "TRRoom" is registered three
        // times without a clash because each registration is under another controller.
        On(Temple, "selectTLRoom", (r, p, b) => List(Temple, p, b));
        On(Temple, "createTLRoom", (r, p, b) => Create(Temple, r, p, b));
        On(Temple, "inTLRoom", (r, p, b) => Join(Temple, r, p, b));
        On(Temple, "exitTLRoom", (r, p, b) => Leave(Temple, r, p, b));
        On(Temple, "tlBattle", (r, p, b) => Place(Temple, r, p, b));
        On(Temple, "TRRoom", (r, p, b) => Kick(Temple, r, p, b));
        On(Temple, "tlReady", (r, p, b) => Ready(Temple, r, p, b));
        On(Temple, "tlPk", (r, p, b) => StartTemple(r, p, b));
        On(Temple, "tlReLoad", (r, p, b) => Poll(Temple, r, p, b));
        On(Temple, "openZhongJiBaoXiang", (r, p, b) => FinalChest(r, p, b));

        On(Legion, "selectJTRoom", (r, p, b) => List(Legion, p, b));
        On(Legion, "createJTRoom", (r, p, b) => Create(Legion, r, p, b));
        On(Legion, "jtInRoom", (r, p, b) => Join(Legion, r, p, b));
        On(Legion, "jtExitRoom", (r, p, b) => Leave(Legion, r, p, b));
        On(Legion, "jtBattle", (r, p, b) => Place(Legion, r, p, b));
        On(Legion, "TRRoom", (r, p, b) => Kick(Legion, r, p, b));
        On(Legion, "jtReady", (r, p, b) => Ready(Legion, r, p, b));
        On(Legion, "jtReLoad", (r, p, b) => Poll(Legion, r, p, b));
        On(Legion, "jtOpenMap", (r, p, b) => OpenMap(Legion, r, p, b));
        On(Legion, "jtCloseMap", (r, p, b) => CloseMap(Legion, r, p, b));
        On(Legion, "goJTPK", (r, p, b) => FightBeast(r, p, b));

        On(War, "selectRoom", (r, p, b) => List(War, p, b));
        On(War, "createFactionRoom", (r, p, b) => Create(War, r, p, b));
        On(War, "inRoom", (r, p, b) => Join(War, r, p, b));
        On(War, "exitRoom", (r, p, b) => Leave(War, r, p, b));
        On(War, "Battle", (r, p, b) => Place(War, r, p, b));
        On(War, "TRRoom", (r, p, b) => Kick(War, r, p, b));
        On(War, "blReady", (r, p, b) => Ready(War, r, p, b));
        On(War, "ReLoad", (r, p, b) => Poll(War, r, p, b));
        On(War, "blOpenMap", (r, p, b) => OpenMap(War, r, p, b));
        On(War, "blCloseMap", (r, p, b) => CloseMap(War, r, p, b));
        On(War, "goBlPK", (r, p, b) => Challenge(r, p, b));
    }

    // ---------------------------------------------------------------- the book

    /// <summary>The book of the world (made the first time a room is asked for).</summary>
    internal static RoomBook Book(StandInState state) => state.InScopeOrAlone(() =>
    {
        // The pattern needs both the role and a book on it, so this is the normal exit after the
        // first call.
        if (state.FindRole(BookUid) is { RoomBook: { } kept })
            return kept;
        // The second argument is 16 random bytes as 32 hex digits, made here and stored nowhere
        // else by this class.
        var account = new Account(BookAccount, Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)));
        var role = new Role(BookUid) { NickName = null, Level = 1, RoomBook = new RoomBook() };
        // The role is attached before the account is handed to the state, so the account arrives
        // there with the book already on it.
        account.Roles.Add(role);
        state.AddAccount(account);
        return role.RoomBook;
    });

    /// <summary>Runs a change of the book outside a request (a test's set-up) and keeps it.</summary>
    internal static void Change(StandInState state, Action<RoomBook> change) => state.InScopeOrAlone(() =>
    {
        change(Book(state));
        // The value is a dummy: the delegate has to return something and the result is dropped.
        return 0;
    });

    /// <summary>Seats a player with a placed creature in a room (a test's set-up).</summary>
    internal static void Seat(CoopRoom room, Role role, string creatureId, int position, bool ready)
    {
        // The creature must belong to the role, because the result is used without a null check.
        // Capacity and a taken position are not checked either, so the caller has to pass a
        // fitting seat.
        var c = Owning.Owned(role, creatureId)!;
        room.Seats.Add(new RoomSeat
        {
            Uid = role.UserId, NickName = role.NickName ?? "", Position = position, Mid = creatureId, Picture = (string?)c["mid"] ?? "1",
            Level = c["level"]?.ToString() ?? "1", IsBY = (string?)c["isBY"] ?? "0", ByColor = c["byColor"]?.ToString() ?? "0", Ready = ready,
            SeenFight = room.FightNo,
        });
    }

    /// <summary>
    /// The day is worked out per player from the world's clock. Its fixed text form is part of the
    /// key the daily counts are kept under, so a new date starts from a count of its own.
    /// </summary>
    private static string Today(StandInRequest request, Role player) => WorldRules.Today(player, request.State.Clock).ToString("yyyy-MM-dd", Inv);

    /// <summary>
    /// Prefixes the kind's code, giving "room|tl" for the temple, so the temple and the legion are
    /// counted apart for the same player and day.
    /// </summary>
    private static string Code(Kind kind) => "room|" + kind.Code;

    /// <summary>The rewards a player may still earn today in rooms of the kind.</summary>
    private static int RewardsLeft(Kind kind, StandInRequest request, RoomBook book, Role player) =>
        kind.RewardsPerDay == int.MaxValue ? 1 : kind.RewardsPerDay - book.Count(player.UserId, Code(kind), Today(request, player));

    private static string Name(Role player) => player.NickName ?? "";

    // ---------------------------------------------------------------- what the replies carry

    private static JsonArray Positions(Kind kind, CoopRoom room) => new([.. room.Seats.Where(s => s.Position > 0).OrderBy(s => s.Position)
        .Select(s => (JsonNode)new JsonObject
        {
            [kind.PositionKey] = S(s.Position), [kind.PictureKey] = s.Picture, ["isReady"] = s.Ready ? "1" : "0",
            ["uid"] = S(s.Uid), ["isBY"] = s.IsBY, ["byColor"] = s.ByColor, ["lv"] = s.Level, ["nickName"] = s.NickName,
        })]);

    private static JsonObject Row(CoopRoom room) => new()
    {
        ["id"] = room.Id, ["roomId"] = room.Id, ["tgName"] = (room.Leader?.NickName ?? "") + "的队伍",
        ["roomOwnerName"] = room.Leader?.NickName ?? "", ["nandu"] = S(room.Difficulty), ["ct"] = S(room.Seats.Count),
    };

    /// <summary>
    /// Made-up parties stay hidden because Join refuses them, and a war room is listed to its own
    /// tribe only, which matches the tribe check in Join.
    /// </summary>
    private static IEnumerable<CoopRoom> Listed(Kind kind, Role player, RoomBook book) =>
        book.Rooms.Where(r => r.Kind == kind.Code && !r.MadeUp && (kind != War || r.TribeId == player.TribeId));

    private static JsonObject List(Kind kind, Role player, RoomBook book)
    {
        var reply = Reply.Ok();
        reply["data"] = new JsonArray([.. Listed(kind, player, book).Select(r => (JsonNode)Row(r))]);
        return reply;
    }

    /// <summary>
    /// Seconds left until the cool-down ends, clamped so that a past end gives 0: with an end at
    /// 1060 and the clock at 1045 it gives 15, at 1075 it gives 0.
    /// </summary>
    private static long Cold(StandInRequest request, CoopRoom room) => Math.Max(0, room.ColdUntil - request.State.Clock.UnixSeconds);

    /// <summary>The room reply of create and join.</summary>
    private static JsonObject RoomReply(Kind kind, StandInRequest request, Role player, RoomBook book, CoopRoom room, string msg)
    {
        var reply = Reply.Ok(msg);
        reply["roomId"] = room.Id;
        reply["nickName"] = room.Leader?.NickName ?? "";
        // One key carries two meanings: the fights the party has lost in the war, and the player's
        // remaining rewards for today in the other kinds. Poll fills it by the same rule.
        reply[kind.CountKey] = S(kind == War ? room.Lost : RewardsLeft(kind, request, book, player));
        reply["lv"] = S(room.Stage);
        reply["nandu"] = S(room.Difficulty);
        reply["monArrs"] = Positions(kind, room);
        reply["jf"] = S(room.Points);
        reply["coldTime"] = S(Cold(request, room));
        return reply;
    }

    // ---------------------------------------------------------------- entering and leaving

    /// <summary>Takes a player out of the room of the kind it is in, if any; a leader's leaving closes the room.</summary>
    private static void LeaveAny(Kind kind, RoomBook book, int uid)
    {
        if (book.RoomOf(kind.Code, uid) is not { } room)
            return;
        // Removing the room drops all its members at once; their next poll no longer finds it and
        // answers that the room is gone.
        if (room.Leader?.Uid == uid)
            book.Rooms.Remove(room);
        else
            room.Seats.RemoveAll(s => s.Uid == uid);
    }

    private static JsonObject Create(Kind kind, StandInRequest request, Role player, RoomBook book)
    {
        int difficulty = 1;
        // NumberStyles.None accepts digits alone, so "-1", "+2" and " 3" are refused, as is a
        // missing field. The other kinds skip this test and keep difficulty 1.
        if (kind == Temple && (!int.TryParse(request.Field("nandu"), NumberStyles.None, Inv, out difficulty) || difficulty is < 1 or > 4))
            return Reply.Fail("难度不正确");
        // A war room stands for a tribe, so the player needs one that the tribe book still knows.
        // Both "0" and an empty id count as having none.
        if (kind == War && (player.TribeId is "0" or "" || Tribes.Book(request.State).Find(player.TribeId) == null))
            return Reply.Fail(Tribes.NoTribeText);
        // A player is in one room of a kind: an earlier one is left first, so a lost client never strands it.
        LeaveAny(kind, book, player.UserId);
        // Ids come from a counter shared by all kinds and are plain digits. Fill and Record parse
        // them back to int, so another id format would break both.
        var room = new CoopRoom { Id = S(book.NextId++), Kind = kind.Code, Difficulty = difficulty, TribeId = kind == War ? player.TribeId : "" };
        // The creator's seat goes in first, which makes it the leader's; the order of the seats
        // therefore has meaning.
        room.Seats.Add(new RoomSeat { Uid = player.UserId, NickName = Name(player) });
        book.Rooms.Add(room);
        return RoomReply(kind, request, player, book, room, "创建房间成功");
    }

    /// <summary>
    /// Sends the current room list along with state "2", so a client whose list was out of date
    /// gets a new one with the refusal.
    /// </summary>
    private static JsonObject Refused(Kind kind, Role player, RoomBook book, string msg)
    {
        var reply = List(kind, player, book);
        reply["state"] = "2";
        reply["msg"] = msg;
        return reply;
    }

    private static JsonObject Join(Kind kind, StandInRequest request, Role player, RoomBook book)
    {
        var room = book.Find(kind.Code, request.Field("roomId"));
        if (room == null || room.MadeUp)
            return Refused(kind, player, book, GoneText);
        // Joining the same room again answers like a success and adds no second seat, so a client
        // that repeats the request does no harm. This comes before the capacity test, as a full
        // room must still let its own members back in.
        if (room.Seat(player.UserId) != null)
            return RoomReply(kind, request, player, book, room, "你已经在该房间中");
        if (kind == War && room.TribeId != player.TribeId)
            return Refused(kind, player, book, "只能加入本部落的队伍");
        if (room.Seats.Count >= Capacity)
            return Refused(kind, player, book, FullText);
        if (room.Fighting)
            return Refused(kind, player, book, FightingText);
        // The earlier room is left only once every refusal is past; done sooner, a failed join
        // would cost the player its old seat, or close the room it leads.
        LeaveAny(kind, book, player.UserId);
        // SeenFight starts at the room's current fight number, so a newcomer is not shown a fight
        // that was played before it joined.
        room.Seats.Add(new RoomSeat { Uid = player.UserId, NickName = Name(player), SeenFight = room.FightNo });
        // Starts the leader's count of lonely polls over, so made-up players come only after
        // another full wait.
        room.LonelyPolls = 0;
        return RoomReply(kind, request, player, book, room, "加入房间成功");
    }

    private static JsonObject Leave(Kind kind, StandInRequest request, Role player, RoomBook book)
    {
        // Leaving a room that is gone (closed by its leader, or the player was dropped) succeeds: the client's way out.
        LeaveAny(kind, book, player.UserId);
        return Reply.Ok(LeftText);
    }

    /// <summary>The room of the request's "roomId" that holds the player, or the refusal.</summary>
    private static (CoopRoom? Room, JsonObject? Refusal) Mine(Kind kind, StandInRequest request, Role player, RoomBook book)
    {
        // The lookup includes the kind's code, so an id that belongs to a room of another kind is
        // not found.
        var room = book.Find(kind.Code, request.Field("roomId"));
        if (room == null)
            return (null, Reply.Fail(GoneText));
        if (room.Seat(player.UserId) is not { } seat)
            return (null, Reply.Fail(NotInText));
        // Any request that passes through here counts as a sign of life, not just a poll, so a
        // member who is busy placing or getting ready is not dropped.
        seat.Missed = 0;
        return (room, null);
    }

    /// <summary>
    /// Sends the board along with refusals too, so that a client whose view differs from the room's
    /// can redraw it.
    /// </summary>
    private static JsonObject WithPositions(Kind kind, JsonObject reply, CoopRoom room)
    {
        reply["monArrs"] = Positions(kind, room);
        return reply;
    }

    // ---------------------------------------------------------------- the board

    private static JsonObject Place(Kind kind, StandInRequest request, Role player, RoomBook book)
    {
        var (room, refusal) = Mine(kind, request, player, book);
        if (room == null)
            return refusal!;
        // The board has nine positions, 1 to 9. Zero is refused because a seat uses it to mean
        // that nothing is placed.
        if (!int.TryParse(request.Field("p"), NumberStyles.None, Inv, out int p) || p is < 1 or > 9)
            return WithPositions(kind, Reply.Fail(Formation.BadPositionText), room);
        if (room.Fighting)
            return WithPositions(kind, Reply.Fail(FightingText), room);
        if (Owning.Owned(player, request.Field("mid")) is not { } creature)
            return WithPositions(kind, Reply.Fail(Formation.NoCreatureText), room);
        // A position held by the player's own seat passes, so it can swap creatures on the spot.
        // Choosing another free position moves the creature, since a seat has a single position.
        if (room.Seats.FirstOrDefault(s => s.Position == p) is { } other && other.Uid != player.UserId)
            return WithPositions(kind, Reply.Fail(TakenText), room);
        var seat = room.Seat(player.UserId)!;
        seat.Position = p;
        // Mid keeps the id of the player's own creature, while Picture keeps its "mid", the
        // catalogue picture. The picture, level and colour are a snapshot for display; Lineup
        // reads the owned creature again when the fight is played.
        seat.Mid = (string?)creature["id"] ?? "";
        seat.Picture = (string?)creature["mid"] ?? "1";
        seat.Level = creature["level"]?.ToString() ?? "1";
        seat.IsBY = (string?)creature["isBY"] ?? "0";
        seat.ByColor = creature["byColor"]?.ToString() ?? "0";
        // A changed placement cancels readiness, so the leader cannot start with a creature its
        // owner has not confirmed.
        seat.Ready = false;
        var reply = WithPositions(kind, Reply.Ok("放置成功"), room);
        reply["coldTime"] = S(Cold(request, room));
        return reply;
    }

    private static JsonObject Kick(Kind kind, StandInRequest request, Role player, RoomBook book)
    {
        var (room, refusal) = Mine(kind, request, player, book);
        if (room == null)
            return refusal!;
        if (room.Leader?.Uid != player.UserId)
            return WithPositions(kind, Reply.Fail(NotLeaderText), room);
        if (room.Fighting)
            return WithPositions(kind, Reply.Fail(FightingText), room);
        if (!int.TryParse(request.Field("p"), NumberStyles.None, Inv, out int p) || room.Seats.FirstOrDefault(s => s.Position == p) is not { } seat)
            return WithPositions(kind, Reply.Fail("该位置没有生物"), room);
        // The leader kicking its own creature just clears its place on the board. Removing the
        // seat would take the leader out of its own room.
        if (seat.Uid == player.UserId)
        {
            seat.Position = 0;
            seat.Ready = false;
        }
        else
            room.Seats.Remove(seat);
        return WithPositions(kind, Reply.Ok("踢出成功"), room);
    }

    private static JsonObject Ready(Kind kind, StandInRequest request, Role player, RoomBook book)
    {
        var (room, refusal) = Mine(kind, request, player, book);
        if (room == null)
            return refusal!;
        if (room.Fighting)
            return WithPositions(kind, Reply.Fail(FightingText), room);
        var seat = room.Seat(player.UserId)!;
        if (seat.Position == 0)
            return WithPositions(kind, Reply.Fail(NoPlacementText), room);
        // The same action sets and cancels readiness, so a request sent twice ends where it began.
        seat.Ready = !seat.Ready;
        return WithPositions(kind, Reply.Ok(seat.Ready ? "已准备" : "已取消准备"), room);
    }

    /// <summary>Why the room cannot fight now, or null: every real member placed and ready.</summary>
    private static string? NotSet(CoopRoom room)
    {
        if (room.Fighting)
            return FightingText;
        // Made-up players are left out here because they are created with a position. The
        // readiness test below covers all seats, which they pass since they are created ready and
        // Played does not reset them.
        if (room.RealSeats.Any(s => s.Position == 0))
            return "还有队员没有放置生物";
        if (room.Seats.Any(s => !s.Ready))
            return NotReadyText;
        return null;
    }

    // ---------------------------------------------------------------- the poll

    /// <summary>
    /// A member's poll: its request counts as a sign of life, every other real member misses one; one that missed
    /// <see cref="DropAfterRounds"/> rounds is dropped (a dropped leader hands the room to the next member).
    /// </summary>
    private static void Beat(CoopRoom room, RoomSeat seat, RoomBook book)
    {
        seat.Missed = 0;
        // Taken before anyone is dropped, so the poll that removes the last other member does not
        // yet count as a lonely one.
        var others = room.RealSeats.Where(s => s != seat).ToList();
        foreach (var s in others)
            s.Missed++;
        // Each other member's poll adds one miss, so the limit grows with the size of the room.
        // With three real members, a silent one gains 2 misses a round, the limit is 4 * 2 = 8,
        // and the ninth miss drops it.
        int limit = DropAfterRounds * Math.Max(1, others.Count);
        room.Seats.RemoveAll(s => !s.MadeUp && s.Missed > limit);
        if (room.Leader == null)
            book.Rooms.Remove(room);
        // Made-up players do not count as company, so the counter keeps rising after they have
        // joined. Fill then runs on each later lonely poll, but adds nobody while three seats are
        // taken.
        if (others.Count == 0 && !room.Fighting && ++room.LonelyPolls >= FillAfterPolls)
            Fill(room);
    }

    /// <summary>Made-up players of the world join a room its leader waits in alone, placed and ready.</summary>
    private static void Fill(CoopRoom room)
    {
        // Stops at three seats, the leader included, so two places of the five remain open to real
        // players. The bound on i ends the loop even if names are skipped.
        for (int i = 0; room.Seats.Count < 3 && i < MadeUpPlayers.Length; i++)
        {
            // The start depends on the room's id, so rooms get different company. For room 5 with
            // the leader alone, (1 + 5 + 0) % 4 = 2 picks the third entry; then (2 + 5 + 1) % 4 =
            // 0 picks the first.
            var who = MadeUpPlayers[(room.Seats.Count + int.Parse(room.Id, Inv) + i) % MadeUpPlayers.Length];
            if (room.Seats.Any(s => s.NickName == who.Name))
                continue;
            // Searches from 9 downwards for the highest position nobody holds. With at most two
            // seats taken in this loop, one is free.
            int free = Enumerable.Range(1, 9).Reverse().First(p => room.Seats.All(s => s.Position != p));
            room.Seats.Add(new RoomSeat
            {
                Uid = -(room.Seats.Count + 1), NickName = who.Name, MadeUp = true, Position = free, Picture = who.Mid, Mid = who.Mid,
                Level = S(who.Level), Ready = true,
            });
        }
    }

    private static JsonObject Poll(Kind kind, StandInRequest request, Role player, RoomBook book)
    {
        var room = book.Find(kind.Code, request.Field("roomId"));
        if (room == null)
            return Reply.Fail(GoneText);
        if (room.Seat(player.UserId) is not { } seat)
            return Reply.Fail(NotInText);
        // Runs before the reply is built, so the reply already shows dropped members as gone and
        // made-up ones as seated.
        Beat(room, seat, book);
        if (!book.Rooms.Contains(room))
            return Reply.Fail(GoneText);
        var reply = Reply.Ok();
        reply["nickName"] = room.Leader?.NickName ?? "";
        reply[kind.CountKey] = S(kind == War ? room.Lost : RewardsLeft(kind, request, book, player));
        // Cloned because a JSON node can have just one parent. For the temple the count key is
        // itself "jlCount", so the value is replaced by its equal.
        reply["jlCount"] = reply[kind.CountKey]!.DeepClone();
        reply["monArrs"] = Positions(kind, room);
        reply["zfInfo"] = FormationOf(kind, request, room);
        reply["jf"] = S(room.Points);
        reply["ziyuan"] = S(Tribes.Book(request.State).Find(room.TribeId)?.Resources ?? 0);
        reply["coldTime"] = S(Cold(request, room));
        reply["inMap"] = room.InMap ? 1 : 0;
        reply["isReady"] = seat.Ready ? 1 : 0;
        if (kind == Legion)
            Beasts(reply, room);
        if (kind == War)
            WarMap(reply, request, book, room);
        // Each member compares its own SeenFight with the room's number, so members polling at
        // different times each get the fight once. This branch returns before the map state below,
        // so a fight takes precedence over an open map.
        if (room.Fight != null && seat.SeenFight < room.FightNo)
        {
            seat.SeenFight = room.FightNo;
            reply["state"] = "3";
            reply["msg"] = "队伍开始战斗!";
            // The room keeps the record for the members still to poll, so each reply gets a clone;
            // the stored node could not be attached to more than one reply.
            reply["result"] = room.Fight.DeepClone();
            // The count saved when the fight was played. Challenge does not fill these counts,
            // which is why the war puts its lost fights here instead.
            reply["pkCount"] = S(room.CountsAfterFight.GetValueOrDefault(player.UserId));
            if (kind == War)
                reply["pkCount"] = S(room.Lost);
            return reply;
        }
        if (room.InMap)
            reply["state"] = "2";
        return reply;
    }

    /// <summary>The room's formation: the one its leader uses for the kind (an empty list for the plain one).</summary>
    private static JsonArray FormationOf(Kind kind, StandInRequest request, CoopRoom room)
    {
        if (room.Leader is not { } leader || request.State.FindRole(leader.Uid) is not { } role)
            return [];
        // A leader with no choice stored for this line-up gives id 0, and an id that matches no
        // known formation gives the empty list.
        int id = role.LineupFormations.GetValueOrDefault(Formation.LineupKey("jj", kind.Code));
        return Formation.Formations.Any(f => f.Id == id) ? new JsonArray(Formation.Entry(Formation.Formations.First(f => f.Id == id))) : [];
    }

    // ---------------------------------------------------------------- the fight

    /// <summary>The creatures of the room on the board: each member's placed creature, made-up ones of the world.</summary>
    private static List<JsonObject> Lineup(StandInRequest request, CoopRoom room)
    {
        var list = new List<JsonObject>();
        foreach (var s in room.Seats.Where(s => s.Position > 0))
        {
            JsonObject? c = null;
            // The creature is looked up again at fight time, so levels gained since it was placed
            // count. The clone keeps the position written below out of the player's own data.
            if (!s.MadeUp && request.State.FindRole(s.Uid) is { } role && Owning.Owned(role, s.Mid) is { } owned)
                c = owned.DeepClone().AsObject();
            // Reached by made-up players and by a member whose placed creature is no longer owned.
            // Either fights with a catalogue creature built from the seat's picture and level, so
            // the line-up keeps its size.
            if (c == null)
            {
                var kind = Content.Catalog.Creature(s.Picture) ?? Content.Catalog.Creature("101")!;
                c = DemoPlayers.Creature(780000 + s.Position, kind.Id, kind.Name, kind.Race, int.Parse(s.Level, Inv), "1",
                    DemoPlayers.Skills(kind.Race, 2), pkPostion: s.Position, skinId: "-1");
            }
            // Overwrites whatever position the owned creature carried with the one chosen in this
            // room.
            c["pkPostion"] = S(s.Position);
            list.Add(c);
        }
        return list;
    }

    private static JsonObject Record(StandInRequest request, CoopRoom room, IReadOnlyList<JsonObject> enemies)
    {
        // The number mixes the room's id with its fight count, so it changes from one fight of a
        // room to the next: room 12 gives 12 * 97 + 0 = 1164 first, then 1165. It must be read
        // before Played raises FightNo.
        var record = StandIn.Battle.FightGenerator.Generate(int.Parse(room.Id, Inv) * 97 + room.FightNo, Lineup(request, room), enemies);
        // The record is later nested under "result" in a poll's reply, which has its own "state"
        // and "msg", so those and the stage keys are taken out.
        foreach (var key in Tribes.StageKeys)
            record.Remove(key);
        record.Remove("state");
        record.Remove("msg");
        return record;
    }

    /// <summary>Marks a fight as played: every real member is shown it on its next poll and gets ready again.</summary>
    private static void Played(CoopRoom room, JsonObject record)
    {
        // Raising the number is what makes the fight new to the members, as their SeenFight now
        // lies below it. Call this once per fight and room, after the rewards are in the record.
        room.FightNo++;
        room.Fight = record;
        foreach (var s in room.Seats.Where(s => !s.MadeUp))
            s.Ready = false;
    }

    /// <summary>
    /// The record tells the result from the side of the first line-up passed to the generator,
    /// which is the room that started the fight.
    /// </summary>
    private static bool Won(JsonObject record) => record["shengli"]?.ToString() == "1";

    private static JsonObject StartTemple(StandInRequest request, Role player, RoomBook book)
    {
        var (room, refusal) = Mine(Temple, request, player, book);
        if (room == null)
            return refusal!;
        if (room.Leader?.Uid != player.UserId)
            return Reply.Fail("只有房主才能开始战斗");
        if (room.Stage > Stages)
            return Reply.Fail("你们已经通关了");
        if (NotSet(room) is { } why)
            return Reply.Fail(why);
        // Each difficulty has a block of four numbers and uses the first three: difficulty 1 gives
        // 1 to 3, and difficulty 2 at stage 3 gives 4 + 3 = 7.
        var enemies = StandIn.Battle.FightGenerator.StageOpponents((room.Difficulty - 1) * 4 + room.Stage);
        var record = Record(request, room, enemies);
        bool won = Won(record);
        // Kept because a win raises Stage. The record needs both values, "showlv" for the stage
        // fought and "lv" for the one that comes next, and the rewards go by the stage fought.
        int shown = room.Stage;
        if (won)
            room.Stage++;
        record["lv"] = S(room.Stage);
        record["showlv"] = S(shown);
        record["nandu"] = S(room.Difficulty);
        room.CountsAfterFight.Clear();
        foreach (var seat in room.RealSeats)
        {
            var role = request.State.FindRole(seat.Uid)!;
            int left = RewardsLeft(Temple, request, book, role);
            bool earns = left > 0;
            var mine = new JsonObject { ["isJiangLi"] = earns ? "1" : "0", ["adMw"] = "0", ["jbJiangLi"] = "0" };
            if (won && earns)
            {
                // At difficulty 2 and stage 3 this pays 20 * 2 * 3 = 120 fame and 300 * 2 + 100 *
                // 3 = 900 gold.
                long fame = 20L * room.Difficulty * shown, gold = 300L * room.Difficulty + 100L * shown;
                role.Earn(Coin.Fame, fame);
                role.Earn(Coin.Gold, gold);
                mine["adMw"] = S(fame);
                mine["jbJiangLi"] = S(gold);
                // Wins of the first two stages pay without using up the day's allowance; a whole
                // run costs one.
                if (shown == Stages)
                {
                    // The third stage's win: the final chest is owed, the day's reward is used up.
                    book.Add(role.UserId, Code(Temple), Today(request, role), 1);
                    left--;
                }
                AdventureRewards.GrantChest(role);
            }
            mine["mingWang"] = S(role.Fame);
            mine["usJinBi"] = S(role.Gold);
            // Each member's share sits in the one shared record under its uid, so every member
            // receives the shares of all and finds its own by that key.
            record[S(seat.Uid)] = mine;
            room.CountsAfterFight[seat.Uid] = Math.Max(0, left);
        }
        Played(room, record);
        return Reply.Ok("战斗即将开始");
    }

    /// <summary>The final chest after the third stage: once per member of a room that cleared it.</summary>
    private static JsonObject FinalChest(StandInRequest request, Role player, RoomBook book)
    {
        if (book.RoomOf(Temple.Code, player.UserId) is not { } room || room.Stage <= Stages)
            return Reply.Fail("还没有通关,无法领取终极宝箱");
        var seat = room.Seat(player.UserId)!;
        if (seat.ChestTaken)
            return Reply.Fail("你已经领取过终极宝箱了");
        // Reads the last fight, which is the third stage's win since StartTemple refuses further
        // ones. Its flag was set before that win was counted, so a member on its last reward of
        // the day still gets the chest. One who joined after the win has no entry and is refused.
        if (room.Fight?[S(player.UserId)]?["isJiangLi"]?.ToString() != "1")
            return Reply.Fail("今天奖励次数已满");
        seat.ChestTaken = true;
        string[] pool = ["2901", "2904", "1021"];
        // The item depends on the difficulty alone: 1 and 4 give "2904", 2 gives "1021" and 3
        // gives "2901".
        var stack = DemoPlayers.AddItem(player, pool[room.Difficulty % pool.Length], 1);
        var reply = Reply.Ok();
        // The name and "wupinId" are added to a clone, so they appear in the reply and not in the
        // player's stored item.
        var item = stack.DeepClone().AsObject();
        item["name"] = Content.Catalog.Item(pool[room.Difficulty % pool.Length])?.Name ?? "宝物";
        item["wupinId"] = pool[room.Difficulty % pool.Length];
        reply["wpData"] = item;
        return reply;
    }

    // ---------------------------------------------------------------- the legion's beasts

    /// <summary>The beasts of a legion room's map: eight of star grades 1 to 5, at their spawn points.</summary>
    internal static readonly (string Name, string Mid, int Star, int Pos)[] BeastList =
    [
        ("熔岩巨兽", "46", 1, 0), ("霜牙狼王", "66", 2, 4), ("深渊魔蛛", "103", 3, 9), ("雷角魔犀", "102", 2, 13),
        ("暗影魔龙", "101", 5, 17), ("沼泽毒蟾", "66", 1, 6), ("烈风鹰王", "103", 4, 11), ("石甲巨龟", "46", 3, 15),
    ];

    private static void Beasts(JsonObject reply, CoopRoom room)
    {
        reply["data"] = new JsonArray([.. BeastList.Select((b, i) => (JsonNode)new JsonObject
        {
            ["id"] = S(i + 1), ["state"] = room.Killed.Contains(i + 1) ? 0 : 1, ["star"] = b.Star, ["pos"] = b.Pos, ["name"] = b.Name, ["mid"] = b.Mid,
        })]);
        // Lists each defeated star grade once: with beasts 1 and 6 killed, both of one star, a
        // single entry is sent.
        reply["killResult"] = new JsonArray([.. room.KilledStars.Distinct().Select(s => (JsonNode)new JsonObject { ["star"] = s })]);
    }

    private static JsonObject OpenMap(Kind kind, StandInRequest request, Role player, RoomBook book)
    {
        var (room, refusal) = Mine(kind, request, player, book);
        if (room == null)
            return refusal!;
        if (room.Fighting)
            return Reply.Fail(FightingText);
        if (kind == War && Cold(request, room) > 0)
            return Reply.Fail("战斗冷却中,请稍后再来");
        // Set before WarMap runs, because that method offers the world's own party only to a room
        // that is looking.
        room.InMap = true;
        var reply = Reply.Ok(kind == War ? "开始寻找对手" : "开始寻找魔兽");
        if (kind == Legion)
            Beasts(reply, room);
        else
            WarMap(reply, request, book, room);
        return reply;
    }

    private static JsonObject CloseMap(Kind kind, StandInRequest request, Role player, RoomBook book)
    {
        var (room, refusal) = Mine(kind, request, player, book);
        if (room == null)
            return refusal!;
        // The same action means two things: the leader closes the map for the room, while any
        // other member leaves the room by it and is told so with state "2".
        if (room.Leader?.Uid == player.UserId)
        {
            room.InMap = false;
            return Reply.Ok("已关闭地图");
        }
        if (room.Fighting)
            return Reply.Fail(FightingText);
        room.Seats.RemoveAll(s => s.Uid == player.UserId);
        return Reply.State("2", "你已退出队伍");
    }

    private static JsonObject FightBeast(StandInRequest request, Role player, RoomBook book)
    {
        var (room, refusal) = Mine(Legion, request, player, book);
        if (room == null)
            return refusal!;
        if (room.Leader?.Uid != player.UserId)
            return Reply.Fail("你不是队长,无法进行该操作!");
        // A missing, malformed, out-of-range or already killed id gets one answer, with the
        // current beasts attached so the client can redraw its map.
        if (!int.TryParse(request.Field("gwId"), NumberStyles.None, Inv, out int id) || id < 1 || id > BeastList.Length || room.Killed.Contains(id))
        {
            var gone = Reply.State("2", "该魔兽已经不在了");
            Beasts(gone, room);
            return gone;
        }
        if (NotSet(room) is { } why)
            return Reply.Fail(why);
        var beast = BeastList[id - 1];
        var kind = Content.Catalog.Creature(beast.Mid) ?? Content.Catalog.Creature("101")!;
        // The beast's level is 10 plus six per star, so one star gives 16 and five stars give 40.
        // It stands alone at position 5.
        var enemy = DemoPlayers.Creature(770000 + id, kind.Id, beast.Name, kind.Race, 10 + beast.Star * 6, "1", DemoPlayers.Skills(kind.Race, 3),
            pkPostion: 5, skinId: "-1");
        var record = Record(request, room, [enemy]);
        bool won = Won(record);
        record["wofang"] = "【魔兽猎人】";
        record["difang"] = beast.Name + "(" + S(beast.Star) + "星)";
        if (won)
        {
            room.Killed.Add(id);
            room.KilledStars.Add(beast.Star);
        }
        room.CountsAfterFight.Clear();
        foreach (var seat in room.RealSeats)
        {
            var role = request.State.FindRole(seat.Uid)!;
            int left = RewardsLeft(Legion, request, book, role);
            var mine = new JsonObject { ["isJiangLi"] = left > 0 ? 1 : 0, ["jifen"] = "0", ["jinbi"] = "0" };
            if (won && left > 0)
            {
                // A three-star beast pays 30 tickets and 1200 gold to each member with rewards
                // left; the others fight along but earn nothing.
                long tickets = 10L * beast.Star, gold = 400L * beast.Star;
                role.Earn(Coin.MagicTickets, tickets);
                role.Earn(Coin.Gold, gold);
                // Unlike the temple, each paid win uses up one of the day's rewards. Counting
                // after RewardsLeft was read is why left is lowered by hand below.
                book.Add(role.UserId, Code(Legion), Today(request, role), 1);
                left--;
                mine["jifen"] = S(tickets);
                mine["jinbi"] = S(gold);
                AdventureRewards.GrantChest(role);
            }
            mine["usJinBi"] = S(role.Gold);
            record[S(seat.Uid)] = mine;
            room.CountsAfterFight[seat.Uid] = left;
        }
        // Closes the map for the whole room, so the party has to open it again for the next beast.
        room.InMap = false;
        Played(room, record);
        return Reply.Ok("队长选定目标,即将开始战斗!");
    }

    // ---------------------------------------------------------------- the tribe war

    /// <summary>
    /// The war map: the parties of other tribes looking for a rival ("mapInfo") and those in a fight ("mapOther").
    /// While no real party of another tribe looks, a party of the world's own stands ready on it.
    /// </summary>
    private static void WarMap(JsonObject reply, StandInRequest request, RoomBook book, CoopRoom room)
    {
        // A party that already fights is not offered as a rival; it moves to the second list
        // below.
        var rivals = book.Rooms.Where(r => r.Kind == War.Code && r.TribeId != room.TribeId && !r.MadeUp && r.InMap && !r.Fighting).ToList();
        // Limited to a room that is looking, since this call can add a party to the book and Poll
        // runs it for war rooms that have not opened the map too.
        if (rivals.Count == 0 && room.InMap)
            rivals.Add(WorldParty(request, book, room));
        var busy = book.Rooms.Where(r => r.Kind == War.Code && r.TribeId != room.TribeId && !r.MadeUp && r.Fighting).ToList();
        var tribes = Tribes.Book(request.State);
        JsonObject Side(List<CoopRoom> rooms) => new()
        {
            ["info"] = new JsonArray([.. rooms.Select(r => (JsonNode)new JsonObject
            {
                // The fallbacks cover parties with no match in the tribe book, such as the world's
                // own: picture "101", position 4 and a fixed tribe name.
                ["roomId"] = r.Id, ["mid"] = r.Seats.FirstOrDefault(s => s.Position > 0)?.Picture ?? "101",
                ["zhiweiLv"] = tribes.Find(r.TribeId)?.Member(r.Leader?.Uid ?? 0)?.Position ?? 4, ["blName"] = tribes.Find(r.TribeId)?.Name ?? "荒野部落",
            })]),
            ["renshuInfo"] = new JsonArray([.. rooms.Select(r => (JsonNode)new JsonObject { ["roomId"] = r.Id, ["ct"] = r.Seats.Count })]),
        };
        reply["mapInfo"] = Side(rivals);
        reply["mapOther"] = Side(busy);
    }

    /// <summary>The world's own rival party for a war room: made once, of a tribe that is not the room's.</summary>
    private static CoopRoom WorldParty(StandInRequest request, RoomBook book, CoopRoom room)
    {
        var tribe = Tribes.Book(request.State).Tribes.FirstOrDefault(t => t.Id != room.TribeId);
        // With no other tribe in the world the party gets "0", the id that Create treats as having
        // no tribe.
        string tribeId = tribe?.Id ?? "0";
        // Reusing the waiting party keeps its room id stable between polls, so the id a client saw
        // on the map still works when it challenges.
        if (book.Rooms.FirstOrDefault(r => r.MadeUp && r.Kind == War.Code && r.TribeId == tribeId) is { } kept)
            return kept;
        var party = new CoopRoom { Id = S(book.NextId++), Kind = War.Code, TribeId = tribeId, MadeUp = true, InMap = true };
        for (int i = 0; i < 3; i++)
        {
            var who = MadeUpPlayers[i];
            // The three creatures stand at positions 2, 5 and 8, placed and ready, so NotSet does
            // not hold the party back.
            party.Seats.Add(new RoomSeat { Uid = -(i + 1), NickName = who.Name, MadeUp = true, Position = 2 + i * 3, Picture = who.Mid, Mid = who.Mid, Level = S(who.Level), Ready = true });
        }
        book.Rooms.Add(party);
        return party;
    }

    private static JsonObject Challenge(StandInRequest request, Role player, RoomBook book)
    {
        var (room, refusal) = Mine(War, request, player, book);
        if (room == null)
            return refusal!;
        if (room.Leader?.Uid != player.UserId)
            return Reply.Fail("你不是队长,无法进行该操作!");
        if (Cold(request, room) > 0)
            return Reply.Fail("战斗冷却中,请稍后再来");
        var rival = book.Find(War.Code, request.Field("otherRoomId"));
        // The map a client chose from may be out of date, so the rival is checked again here:
        // another tribe, still looking, not fighting, and all its members placed and ready. A
        // refusal sends a new map.
        if (rival == null || rival.TribeId == room.TribeId || !rival.InMap || rival.Fighting || NotSet(rival) != null)
        {
            var busy = Reply.State("2", "该队伍无法挑战");
            WarMap(busy, request, book, room);
            return busy;
        }
        if (NotSet(room) is { } why)
            return Reply.Fail(why);
        // The challenger's line-up comes first, so "shengli" speaks for it. The rival's members
        // are shown the same record and can tell the winner by "shengLiRid".
        var record = Record(request, room, Lineup(request, rival));
        bool won = Won(record);
        var winner = won ? room : rival;
        var loser = won ? rival : room;
        var tribes = Tribes.Book(request.State);
        const long Max = 30, Min = 10, Spoils = 200;
        record["buluos"] = new JsonArray(
            new JsonObject { ["blName"] = tribes.Find(room.TribeId)?.Name ?? "" },
            new JsonObject { ["blName"] = tribes.Find(rival.TribeId)?.Name ?? "荒野部落" });
        record["shengLiRid"] = winner.Id;
        record["gongxiangMax"] = S(Max);
        record["gongxiangMin"] = S(Min);
        record["ziyuan"] = S(Spoils);
        // The spoils are credited to the winner's tribe; nothing is taken from the loser's. A
        // tribe missing from the book gets none.
        if (tribes.Find(winner.TribeId) is { } t)
            t.Resources = Purse.Sum(t.Resources, Spoils);
        foreach (var party in new[] { room, rival })
        {
            foreach (var seat in party.RealSeats)
                if (tribes.Find(party.TribeId)?.Member(seat.Uid) is { } m)
                {
                    long given = party == winner ? Max : Min;
                    m.Contribution = Purse.Sum(m.Contribution, given);
                    m.Spendable = Purse.Sum(m.Spendable, given);
                    AdventureRewards.GrantChest(request.State.FindRole(seat.Uid)!);
                }
            party.InMap = false;
            party.ColdUntil = request.State.Clock.UnixSeconds + WarColdSeconds;
            // Both rooms hold the same record object, so it must be complete by now; a later
            // change would show up for both parties.
            Played(party, record);
        }
        winner.Points += Max;
        loser.Lost++;
        // The world's party serves for one fight. Removed here, it is built anew the next time a
        // looking room finds no real rival.
        if (rival.MadeUp)
            book.Rooms.Remove(rival);
        return Reply.Ok("队长发起了挑战,即将开始战斗!");
    }
}
