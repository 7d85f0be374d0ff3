/*
 * Plays the welfare endpoints as role 345 and checks each reply against that role's live state on
 * the server. Fresh logs in and clears most of the welfare records at the start of a test, while
 * bag, gold, diamonds and clock carry on as they are, so the tests measure differences or set up
 * the items they need. Post sends the encoded fields and insists that the server rejected no
 * request, which makes a state of "0" a rule's refusal and not a malformed call. The invite and
 * level-race tests bring in a second role, "zhu", to show what crosses between players.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Tests;

/// <summary>
/// The welfare hub's endpoints against the demo player: every reward step pays once, what a step needs is checked by
/// the server, the serving hours and the wish's countdown follow the server's clock, the exchange's limits hold, and
/// an invite code links two real roles once.
/// </summary>
public sealed class WelfareHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// The rejection list is checked after each post, so a badly formed request fails at once and
    /// cannot pass for the "0" that a test expects.
    /// </summary>
    private async Task<JsonObject> Post(TestClient c, string controllerAction, params (string Name, string Value)[] fields)
    {
        var reply = await c.PostAsync(controllerAction, [.. fields.Select(f => (f.Name, c.Enc(f.Value)))]);
        Assert.Empty(server.Rejections);
        return reply;
    }

    /// <summary>
    /// Sends as the demo player through the inherited client; the longer overload is for a second
    /// player.
    /// </summary>
    private Task<JsonObject> Post(string controllerAction, params (string Name, string Value)[] fields) => Post(client, controllerAction, fields);

    /// <summary>
    /// Looked up at each use, so an assertion reads the role as the server holds it at that moment.
    /// </summary>
    private Role Player => server.State.FindRole(345)!;

    /// <summary>
    /// Must run first, since it logs the client in. It leaves FestivalToday, Invited and InvitedBy
    /// alone, so the tests that rely on those reset them themselves, and it touches no role but the
    /// demo player's.
    /// </summary>
    private async Task Fresh()
    {
        Assert.Equal("1", (string?)(await client.LoginAsync())["state"]);
        var w = Player.WelfareState;
        w.Claimed.Clear();
        w.DiamondsSpent = 0;
        w.LastMeal = null;
        w.Wish1 = w.Wish2 = null;
        w.ExchangeToday.Counts.Clear();
        w.PacksBought.Clear();
    }

    /// <summary>
    /// Adds up the stacks of one item type, because a type can lie in several, as the material
    /// exchange test shows.
    /// </summary>
    private long Count(string typeId) => Player.Items.Where(i => (string?)i["wupinId"] == typeId).Sum(i => long.Parse((string)i["count"]!, Inv));

    /// <summary>
    /// A row names the endpoint, a step the demo player has reached, and an item type that the step
    /// must pay.
    /// </summary>
    [Theory]
    [InlineData("FuLi/getSumChongZhiJl", "1", "1001")]
    [InlineData("FuLi/getXianShiChongZhiLQ", "1", "1032")]
    [InlineData("FuLi/getDailyCZLq", "30", "1004")]
    [InlineData("FuLi/getMxLq", "10", "1004")]
    [InlineData("FuLi/getSWLLq", "15", "1006")]
    public async Task A_reward_step_pays_once_and_a_second_claim_is_refused(string endpoint, string hid, string paid)
    {
        await Fresh();
        long before = Count(paid);
        var first = await Post(endpoint, ("hid", hid));
        Assert.Equal("1", (string?)first["state"]);
        Assert.NotEmpty(first["wuPins"]!.AsArray());
        long after = Count(paid);
        // Only growth is asked for, not an amount, so the rows can share one body though their
        // rewards differ.
        Assert.True(after > before);
        var again = await Post(endpoint, ("hid", hid));
        Assert.Equal(("0", "该奖励已经领取过了"), ((string?)again["state"], (string?)again["msg"]));
        // The count after the first claim is the reference here, so a refusal that still paid
        // would be caught.
        Assert.Equal(after, Count(paid));
    }

    /// <summary>
    /// The first five rows are real steps not yet reached. "99" is a step that does not exist and
    /// "x" is not a number, and both must end in an ordinary refusal.
    /// </summary>
    [Theory]
    [InlineData("FuLi/getSumChongZhiJl", "3")] // 98 yuan: the record holds 30.5
    [InlineData("FuLi/getDailyCZLq", "98")]
    [InlineData("FuLi/getHdXhzsLq", "1")] // nothing spent yet
    [InlineData("FuLi/getMxLq", "20")] // adventure level 18
    [InlineData("FuLi/getSWLLq", "30")] // food-chain level 22
    [InlineData("FuLi/getSumChongZhiJl", "99")]
    [InlineData("FuLi/getMxLq", "x")]
    public async Task A_step_not_reached_or_unknown_is_refused_and_pays_nothing(string endpoint, string hid)
    {
        await Fresh();
        // The whole bag is compared as text, so a changed count, a new item or a different order
        // would show.
        string before = string.Join(";", Player.Items.Select(i => i.ToJsonString()));
        Assert.Equal("0", (string?)(await Post(endpoint, ("hid", hid)))["state"]);
        Assert.Equal(before, string.Join(";", Player.Items.Select(i => i.ToJsonString())));
        // A refused step must not be recorded as claimed, or the player could not collect it on
        // reaching it later.
        Assert.Empty(Player.WelfareState.Claimed);
    }

    [Fact]
    public async Task The_level_race_counts_the_competition_places_every_player_took()
    {
        await Fresh();
        var zhu = server.State.FindAccount("zhu")!.Roles[0];
        // Writes the claim straight into the other role's record; the 15 in the key is the lvType
        // looked up below. The demo player's own claims were just cleared, so a count of 1 can
        // only come from another player.
        zhu.WelfareState.Claimed.Add("8:15:c");
        var info = await Post("FuLi/getSWL");
        var taken = info["data2"]!.AsArray().Single(d => (string?)d!["lvType"] == "15")!;
        Assert.Equal(1, (int)taken["ct"]!);
        // Fresh clears only the demo player's claims, so this one has to be taken back here.
        zhu.WelfareState.Claimed.Remove("8:15:c");
    }

    [Fact]
    public async Task The_free_meal_is_served_once_in_each_serving_period_of_the_servers_day()
    {
        await Fresh();
        var clock = server.State.Clock;
        // On to the next 12:30 (or 18:30) of the server's day.
        var now = clock.Now;
        // Candidates are 12:30 and 18:30 today and, through hour 36, 12:30 tomorrow. At 15:00 the
        // pick is 18:30, an advance of three and a half hours; at 23:00 it is tomorrow's 12:30.
        // The last candidate is later than any time of today, so First finds one.
        var next = new[] { 12, 18, 36 }.Select(h => now.Date.AddHours(h).AddMinutes(30)).First(t => t > now.DateTime);
        // Within a serving period the clock stays where it is, since a jump would be needless.
        if (Handlers.WelfarePanels.MealPeriod(clock) == null)
            clock.Advance(next - now.DateTime);
        Assert.NotNull(Handlers.WelfarePanels.MealPeriod(clock));
        Assert.Equal(1, (int)(await Post("FuLi/getFoodInfo"))["canEat"]!);
        int stamina = Player.Stamina;
        var eat = await Post("FuLi/eatFood");
        Assert.Equal("1", (string?)eat["state"]);
        Assert.Equal((stamina + Handlers.WelfarePanels.MealStamina).ToString(Inv), (string?)eat["tiLi"]);
        Assert.Equal(0, (int)(await Post("FuLi/getFoodInfo"))["canEat"]!);
        Assert.Equal("0", (string?)(await Post("FuLi/eatFood"))["state"]);
        // Stamina has risen by exactly one meal, so the refused second meal added nothing.
        Assert.Equal(stamina + Handlers.WelfarePanels.MealStamina, Player.Stamina);
    }

    [Fact]
    public async Task A_wish_is_free_then_costs_to_refresh_and_pays_once_its_time_is_up()
    {
        await Fresh();
        // State "2" is the answer while no wish has been made, which is why Fresh clears both
        // wishes.
        Assert.Equal("2", (string?)(await Post("FuLi/getWishInfo"))["state"]);
        long diamonds = Player.Diamonds;
        var made = await Post("FuLi/doWish");
        Assert.Equal(diamonds, Player.Diamonds); // the first wish is free
        Assert.Equal(2, made["wpArr"]!.AsArray().Count);
        Assert.Equal("0", (string?)(await Post("FuLi/getWishWp"))["state"]); // too early
        var refreshed = await Post("FuLi/doWish");
        // Wishing again before the time is up replaces the wish for 20 diamonds, and the same 20
        // must appear in DiamondsSpent, which Fresh set to zero.
        Assert.Equal(diamonds - 20, Player.Diamonds);
        Assert.Equal((diamonds - 20).ToString(Inv), (string?)refreshed["zuanshi"]);
        Assert.Equal(20, Player.WelfareState.DiamondsSpent);
        // The full waiting time is added after the refresh, so the countdown has to read 0
        // whichever of the two wishes it started from.
        server.State.Clock.Advance(TimeSpan.FromMinutes(Handlers.WelfarePanels.WishMinutes));
        Assert.Equal(0, (int)(await Post("FuLi/getWishInfo"))["data"]!["t"]!);
        var paid = await Post("FuLi/getWishWp");
        Assert.Equal("1", (string?)paid["state"]);
        Assert.Equal(2, paid["wpData"]!.AsArray().Sum(_ => 1));
        // Collecting uses the wish up, so the same one cannot be paid twice.
        Assert.Equal("0", (string?)(await Post("FuLi/getWishWp"))["state"]);
    }

    [Fact]
    public async Task The_diamond_exchange_sells_each_row_once_a_day_at_the_shown_discount()
    {
        await Fresh();
        long gold = Player.Gold, diamonds = Player.Diamonds;
        foreach (string row in new[] { "4", "6" })
            Assert.Equal("1", (string?)(await Post("FuLi/fuli_duiHuan_gouMai", ("id", row)))["state"]);
        // Rows 4 and 6 cost 8000 gold together; row 1 below is paid in diamonds.
        Assert.Equal(gold - 5000 - 3000, Player.Gold);
        var info = await Post("FuLi/fuli_duiHuan");
        Assert.Equal("2", (string?)info["gmct"]);
        // A row already bought today is shown as "-1", and gmct counts the day's purchases.
        Assert.Equal("-1", (string?)info["data"]!["w4"]);
        Assert.Equal(7, info["data"]!.AsObject().Count);
        var third = await Post("FuLi/fuli_duiHuan_gouMai", ("id", "1"));
        Assert.Equal((diamonds - 89).ToString(Inv), (string?)third["zuanShi"]); // 9折: 100 shows 89
        // Row 1 is refused because it was just bought, the other ids because no such row is sold.
        // The unchanged diamonds below cover all four.
        foreach (string row in new[] { "1", "0", "7", "-1" })
            Assert.Equal("0", (string?)(await Post("FuLi/fuli_duiHuan_gouMai", ("id", row)))["state"]);
        Assert.Equal(diamonds - 89, Player.Diamonds);
    }

    [Fact]
    public async Task The_wheel_spends_tickets_draws_on_the_server_and_refuses_without_them()
    {
        await Fresh();
        // Starting without tickets tests the empty case first and makes the later counts exact.
        Player.Items.RemoveAll(i => (string?)i["wupinId"] == Handlers.WelfareWheel.Ticket);
        Assert.Equal("0", (string?)(await Post("FuLi/doZhuanPanData", ("type", "1")))["state"]);
        Player.Items.Add(Handlers.DemoPlayers.Item(99101, Handlers.WelfareWheel.Ticket, 6));
        // Six tickets are held here, so type "3" is refused as unknown and not for want of
        // tickets.
        Assert.Equal("0", (string?)(await Post("FuLi/doZhuanPanData", ("type", "3")))["state"]);
        var five = await Post("FuLi/doZhuanPanData", ("type", "2"));
        // Type "2" costs five tickets, and the reply names the stack and the number taken so the
        // client can update its bag. Of six tickets one is left, too few for a second go.
        Assert.Equal(("99101", 5), ((string?)five["rmwpId"], (int)five["rmCt"]!));
        Assert.InRange((int)five["tagNum"]!, 1, 12);
        Assert.Equal(1, Count(Handlers.WelfareWheel.Ticket));
        Assert.Equal("0", (string?)(await Post("FuLi/doZhuanPanData", ("type", "2")))["state"]);
        Assert.Equal(1, Count(Handlers.WelfareWheel.Ticket));
    }

    [Fact]
    public async Task The_material_exchange_reads_the_first_stack_and_gives_up_what_it_used()
    {
        await Fresh();
        // Old stacks are removed so that the one of 2 is certain to come first.
        Player.Items.RemoveAll(i => (string?)i["wupinId"] is "1040");
        Player.Items.Add(Handlers.DemoPlayers.Item(99201, "1040", 2));
        Player.Items.Add(Handlers.DemoPlayers.Item(99202, "1040", 5, guaiWuId: "0"));
        // Two stacks of 2 and 5: the first one holds too few, so the exchange is refused though 7 are held.
        Assert.Equal("0", (string?)(await Post("FuLi/sureBzdh", ("id", "1")))["state"]);
        // With the small stack gone, the stack of 5 becomes the first. The exchange takes 3 from
        // it and leaves 2.
        Player.Items.RemoveAll(i => (string?)i["id"] == "99201");
        var done = await Post("FuLi/sureBzdh", ("id", "1"));
        Assert.Equal("1", (string?)done["state"]);
        Assert.Equal(("99202", 3), ((string?)done["dele"]![0]!["id"], (int)done["dele"]![0]!["ct"]!));
        Assert.Equal(2, Count("1040"));
        Assert.Equal(3, done["data"]!.AsArray().Count);
    }

    [Fact]
    public async Task An_invite_code_links_two_roles_once_and_the_inviters_boxes_open_with_the_count()
    {
        await Fresh();
        string code = (string)(await Post("InviteFriends/getInviteInfo"))["code"]!;
        Player.WelfareState.Invited = 0;
        using var zhu = new TestClient(server);
        Assert.Equal("1", (string?)(await zhu.LoginAsync("zhu"))["state"]);
        var zhuRole = server.State.FindAccount("zhu")!.Roles[0];
        // InvitedBy 0 means that no code has been entered yet.
        zhuRole.WelfareState.InvitedBy = 0;
        string own = (string)(await Post(zhu, "InviteFriends/getInviteInfo"))["code"]!;
        // Blank codes, the role's own code and unknown ones each have their text. "QV0345" is the
        // demo player's id with a leading zero and must not be read as 345.
        foreach (var (typed, msg) in new[] { ("", "邀请码不能为空"), ("   ", "邀请码不能为空"), (own, "不能填写自己的邀请码"), ("QV1", "邀请码不存在"),
            ("QV0345", "邀请码不存在"), ("QV348", "邀请码不存在"), ("' OR 1=1", "邀请码不存在") })
            Assert.Equal(msg, (string?)(await Post(zhu, "InviteFriends/writeCode", ("code", typed)))["msg"]);
        // The demo player (level 22) cannot enter a code at all.
        Assert.Equal("你未达到食物链25级，不能填写邀请码", (string?)(await Post("InviteFriends/writeCode", ("code", own)))["msg"]);
        // Box 1 is refused while Invited is 0, so its opening further down is due to the entered
        // code.
        Assert.Equal("0", (string?)(await Post("InviteFriends/lqInvitePrize", ("lqid", "1")))["state"]);

        // The spaces around the code are ignored, as players may paste them along.
        var entered = await Post(zhu, "InviteFriends/writeCode", ("code", " " + code + " "));
        Assert.Equal("1", (string?)entered["state"]);
        Assert.Equal("1", (string?)entered["datas"]![0]!["writecode"]);
        Assert.Equal("你已填写完成邀请码", (string?)(await Post(zhu, "InviteFriends/writeCode", ("code", code)))["msg"]);
        // Still 1 after the repeated entry, so the refused attempt did not raise the inviter's
        // count.
        Assert.Equal(1, Player.WelfareState.Invited);

        var box = await Post("InviteFriends/lqInvitePrize", ("lqid", "1"));
        Assert.Equal("1", (string?)box["state"]);
        Assert.Equal(1, (int)box["datas"]![0]!["b1"]!);
        Assert.NotEmpty(box["wps"]!.AsArray());
        // Box 1 is already open, box 2 needs more than one invited friend, and 7 and 0 do not
        // exist. Box 6 belongs to a role that entered a code, so the inviter is refused and zhu,
        // just below, gets it once.
        foreach (string lqid in new[] { "1", "2", "6", "7", "0" })
            Assert.Equal("0", (string?)(await Post("InviteFriends/lqInvitePrize", ("lqid", lqid)))["state"]);
        Assert.Equal("1", (string?)(await Post(zhu, "InviteFriends/lqInvitePrize", ("lqid", "6")))["state"]);
        Assert.Equal("0", (string?)(await Post(zhu, "InviteFriends/lqInvitePrize", ("lqid", "6")))["state"]);
        // The world keeps both sides of the link.
        Assert.Contains("\"invite:1\"", World.SqliteWorldStore.Document(Player), StringComparison.Ordinal);
        Assert.Contains("\"InvitedBy\":345", World.SqliteWorldStore.Document(zhuRole), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_festival_exchange_holds_its_daily_limit()
    {
        await Fresh();
        // Fresh does not clear the festival's counts, and the five exchanges need the whole day's
        // allowance.
        Player.WelfareState.FestivalToday.Counts.Clear();
        for (int i = 0; i < 5; i++)
            Assert.Equal("1", (string?)(await Post("FuLi/SureFestivalExchange", ("type", "3")))["state"]);
        var over = await Post("FuLi/SureFestivalExchange", ("type", "3"));
        Assert.Equal(("0", "今天兑换次数已经用完!"), ((string?)over["state"], (string?)over["msg"]));
        var info = await Post("FuLi/GetFestivalExchangeInfo");
        // The third entry belongs to type "3"; it stays at 5 because the refused sixth attempt is
        // not counted.
        Assert.Equal(5, (int)info["data"]![2]!["allcount"]!);
        server.State.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal("1", (string?)(await Post("FuLi/SureFestivalExchange", ("type", "3")))["state"]);
    }
}
