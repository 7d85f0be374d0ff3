using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.Handlers;
using StandIn.World;

namespace StandIn.Tests;

/// <summary>
/// The chat as players use it: letters both ways, friends both ways, the world and tribe channels, red envelopes split
/// among grabbers and never over-paid, attachments paid once, renames unique and paid once, and text the world cannot
/// keep refused.
/// </summary>
public sealed class SocialHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Adds the first eight hex digits of a new GUID, so accounts made by different tests on the
    /// shared server do not collide.
    /// </summary>
    private static string Unique(string prefix) => prefix + Guid.NewGuid().ToString("N")[..8];

    /// <summary>
    /// Registers with the default password of LoginAsync, so Two can log in by name alone. The
    /// nickname is the first six characters, "sa" plus four hex digits for example, so a name must
    /// have at least six and the prefixes must differ for two players of one test.
    /// </summary>
    private Role Player(string name, int level = 30, long diamonds = 2000)
    {
        var role = server.State.Register(name, "123456")!.Roles[0];
        role.NickName = name[..6];
        role.Level = level;
        role.Diamonds = diamonds;
        return role;
    }

    /// <summary>
    /// Each value is encrypted with the client's current key, so the client must have logged in
    /// first; before that Enc falls back to the login key.
    /// </summary>
    private static async Task<JsonObject> As(TestClient c, string action, params (string Name, string Value)[] fields) =>
        await c.PostAsync(action, [.. fields.Select(f => (f.Name, c.Enc(f.Value)))]);

    /// <summary>
    /// A reply without a state gives "", which matches neither "1" nor "0" and so fails the
    /// comparison.
    /// </summary>
    private static string State(JsonObject reply) => (string?)reply["state"] ?? "";

    private static string Id(Role r) => r.UserId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Both roles are registered before either login, since a login needs the account to exist. The
    /// caller owns the two clients and disposes them.
    /// </summary>
    private async Task<(Role A, Role B, TestClient Ca, TestClient Cb)> Two(int levelB = 30)
    {
        string an = Unique("sa"), bn = Unique("sb");
        var a = Player(an);
        var b = Player(bn, levelB);
        var ca = new TestClient(server);
        var cb = new TestClient(server);
        await ca.LoginAsync(an);
        await cb.LoginAsync(bn);
        return (a, b, ca, cb);
    }

    [Fact]
    public async Task Friends_are_made_both_ways_a_letter_reaches_its_reader_once_and_text_it_cannot_keep_is_refused()
    {
        var (a, b, ca, cb) = await Two();
        using var _ = ca;
        using var __ = cb;
        // The spaces around the nickname must not keep the player from being found.
        var added = await As(ca, "Chat/addFirend", ("nickName", " " + b.NickName + " "));
        Assert.Equal(("1", Id(b)), (State(added), (string?)added["fuid"]));
        Assert.Contains(a.Friends, f => (string?)f["id"] == Id(b));
        Assert.Contains(b.Friends, f => (string?)f["id"] == Id(a));
        // The friendship was entered on both sides by A's request, so B's own request is a repeat
        // and must not add a second entry.
        Assert.Equal("你们已经是好友了", (string?)(await As(cb, "Chat/addFirend", ("nickName", a.NickName!)))["msg"]);
        Assert.Single(b.Friends, f => (string?)f["id"] == Id(a));

        Assert.Equal("1", State(await As(ca, "Chat/sendFirendMsg", ("content", "<color=red>嗨</color>"), ("tuid", Id(b)))));
        // Empty, blank, holding a control character, and too long: each is refused by the
        // endpoint, and the poll below shows that none was delivered.
        foreach (var bad in new[] { "", "   ", "a\u0001b", new string('长', 500) })
            Assert.Equal("0", State(await As(ca, "Chat/sendFirendMsg", ("content", bad), ("tuid", Id(b)))));
        Assert.False(Chat.Writable("x\uD800y")); // a broken pair is never kept (the wire already turns one into U+FFFD)
        Assert.True(Chat.Writable("表情😀<b>"));
        // Both polls send the same msgId, so the second one comes back empty because the first
        // delivered the letter, not because of the id. System lines are filtered out of the first
        // poll only; the second must hold nothing.
        var poll = await As(cb, "Chat/getFirendMessage", ("msgId", "999999"));
        var letters = poll["msgs"]!.AsArray().Where(m => (string?)m!["qvType"] != "sys").ToList();
        Assert.Equal(["<color=red>嗨</color>"], letters.Select(m => (string?)m!["content"])); // as sent
        Assert.Equal((Id(a), a.NickName), ((string?)letters[0]!["uid"], (string?)letters[0]!["nickName"]));
        Assert.Empty((await As(cb, "Chat/getFirendMessage", ("msgId", "999999")))["msgs"]!.AsArray());

        // B ends the friendship, yet A's list loses its entry too; a second removal finds no
        // friend and is refused.
        Assert.Equal("1", State(await As(cb, "Chat/deFirend", ("fid", Id(a)))));
        Assert.DoesNotContain(a.Friends, f => (string?)f["id"] == Id(b));
        Assert.Equal("0", State(await As(cb, "Chat/deFirend", ("fid", Id(a)))));
    }

    [Fact]
    public async Task World_lines_reach_everyone_tribe_lines_only_the_tribe_and_a_player_below_level_11_is_not_heard()
    {
        // Only B's level is lowered: B is refused when speaking but still reads the world channel
        // below.
        var (a, b, ca, cb) = await Two(levelB: 10);
        using var _ = ca;
        using var __ = cb;
        a.TribeId = "7001";
        string line = Unique("世界");
        Assert.Equal("1", State(await As(ca, "Chat/sendMessage", ("content", line), ("type", "世界"))));
        Assert.Equal("1", State(await As(ca, "Chat/sendMessage", ("content", "部落见"), ("type", "部落7001"))));
        // A belongs to tribe 7001, so the channel of tribe 7002 is closed to A, and the system
        // channel does not take a player's line either.
        Assert.Equal("0", State(await As(ca, "Chat/sendMessage", ("content", "别家"), ("type", "部落7002"))));
        Assert.Equal("0", State(await As(ca, "Chat/sendMessage", ("content", "传闻"), ("type", "系统"))));
        Assert.Equal("0", State(await As(cb, "Chat/sendMessage", ("content", "我也说"), ("type", "世界"))));

        JsonArray Poll(JsonObject reply) => reply["msgs"]!.AsArray();
        var world = Poll(await As(cb, "Chat/getMessage", ("msgId", "0"), ("type", "世界"), ("blId", "0"), ("roomId", "-1")));
        // Lines come newest first, so the one just sent is at index 0 whatever other tests left in
        // the channel.
        Assert.Equal(line, (string?)world[0]!["content"]);
        Assert.DoesNotContain(world, m => (string?)m!["content"] == "部落见");
        // Naming the tribe's channel in the request is not enough: B is not a member and gets an
        // empty list.
        Assert.Empty(Poll(await As(cb, "Chat/getMessage", ("msgId", "0"), ("type", "部落7001"), ("blId", "0"), ("roomId", "-1"))));
        // The combined channel merges both kinds for a member; the tribe line was sent after the
        // world line and so comes first.
        var all = Poll(await As(ca, "Chat/getMessage", ("msgId", "0"), ("type", "全部"), ("blId", "7001"), ("roomId", "-1")));
        Assert.Equal(["部落见", line], all.Take(2).Select(m => (string?)m!["content"]));
    }

    [Fact]
    public async Task An_envelope_is_split_among_its_grabbers_never_past_its_total_and_each_grabs_once()
    {
        var (a, b, ca, cb) = await Two();
        using var _ = ca;
        using var __ = cb;
        long before = a.Diamonds;
        var sent = await As(ca, "FuLi/sendRedEnvelope", ("type", "1"));
        // An envelope of type 1 takes its 100 diamonds from the sender at once, before anyone
        // grabs.
        Assert.Equal(("1", before - 100), (State(sent), a.Diamonds));
        // B learns of the envelope through the ordinary message poll, though the two are not
        // friends; the notice carries the envelope's id in wpInfo, which the grab needs.
        var notice = (await As(cb, "Chat/getFirendMessage", ("msgId", "0")))["msgs"]!.AsArray().Last(m => (string?)m!["isNotify"] == "1")!;
        string hb = (string)notice["wpInfo"]!;
        long bBefore = b.Diamonds;
        var grabbed = await As(cb, "FuLi/getHongBao", ("hbId", hb));
        Assert.Equal("1", State(grabbed));
        // The size of a share is random, so it is read from the reply and compared with the rise
        // in B's balance.
        long share = long.Parse((string)grabbed["adZuanShi"]!, CultureInfo.InvariantCulture);
        Assert.Equal(bBefore + share, b.Diamonds);
        Assert.Equal("你已经抢过这个红包了", (string?)(await As(cb, "FuLi/getHongBao", ("hbId", hb)))["msg"]);
        Assert.Equal(bBefore + share, b.Diamonds);

        // Every share of every kind, as many grabbers as shares and more: never past the total, the last share takes the rest.
        var random = new Random(5);
        // The fixed seed makes a failing round repeatable.
        foreach (var (kind, (total, shares)) in Chat.EnvelopeKinds)
            for (int round = 0; round < 200; round++)
            {
                var envelope = new Envelope { Total = total, Left = total, Shares = shares };
                // Three tries more than there are shares: once all are taken, Share must give zero
                // or less, or the count below would exceed the number of shares.
                for (int g = 0; g < shares + 3; g++)
                {
                    long s = Chat.Share(envelope, random);
                    if (s <= 0)
                        break;
                    // The loop books each share itself, because the next call works from what the
                    // envelope has left and who has taken.
                    envelope.Left -= s;
                    envelope.Taken.Add(s);
                }
                Assert.Equal((total, shares, 0L), (envelope.Taken.Sum(), envelope.Taken.Count, envelope.Left));
                Assert.All(envelope.Taken, s => Assert.True(s >= 1));
            }
    }

    [Fact]
    public async Task An_attachment_is_paid_once_and_a_rename_is_unique_checked_and_spends_its_stone_once()
    {
        var (a, b, ca, cb) = await Two();
        using var _ = ca;
        using var __ = cb;
        // Put straight into the role's mailbox; its count of 3 keeps it apart from the message
        // gift of 2 claimed below.
        a.Mails.Add(DemoPlayers.Mail("901", "礼物", "请收下", "1001*3", "30", "2024-03-05"));
        Assert.Equal("1", State(await As(ca, "FuLi/getEmailWp", ("typeId", "901"))));
        Assert.Equal("0", State(await As(ca, "FuLi/getEmailWp", ("typeId", "901"))));
        Assert.Equal("0", State(await As(ca, "FuLi/getEmailWp", ("typeId", "nope"))));
        // The test adds no such message: a new player already has this gift. It is claimed by
        // message id through another endpoint than mail, and once claimed it leaves the poll.
        var gift = (await As(ca, "Chat/getFirendMessage", ("msgId", "0")))["msgs"]!.AsArray().First(m => (string?)m!["wpInfo"] == "1001*2")!;
        Assert.Equal("1", State(await As(ca, "Chat/getMsgWp", ("mesgId", (string)gift["id"]!))));
        Assert.Equal("0", State(await As(ca, "Chat/getMsgWp", ("mesgId", (string)gift["id"]!))));
        Assert.DoesNotContain((await As(ca, "Chat/getFirendMessage", ("msgId", "0")))["msgs"]!.AsArray(), m => (string?)m!["wpInfo"] == "1001*2");

        Assert.Equal("改变名需要【忘情石】", (string?)(await As(ca, "UserInfo/updateNickName", ("nickName", "新名字")))["msg"]);
        // Exactly one stone: the two refused names below must leave it unspent, or the valid
        // rename after them would fail.
        DemoPlayers.AddItem(a, Chat.RenameStone, 1);
        Assert.Equal("0", State(await As(ca, "UserInfo/updateNickName", ("nickName", b.NickName!))));
        Assert.Equal("0", State(await As(ca, "UserInfo/updateNickName", ("nickName", " "))));
        string name = "新" + Unique("")[..4];
        var renamed = await As(ca, "UserInfo/updateNickName", ("nickName", name));
        Assert.Equal(("1", name), (State(renamed), a.NickName));
        // The same refusal as before the stone was given shows that the successful rename used it
        // up.
        Assert.Equal("改变名需要【忘情石】", (string?)(await As(ca, "UserInfo/updateNickName", ("nickName", "又一个")))["msg"]);
    }
}
