using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Tests;

/// <summary>
/// Liveness against the demo player: the day's tasks count the player's own successful actions only, a task's reward
/// and each box pay once and the boxes go in order, the server's midnight starts a new day; the daily egg hatches
/// once a day; the idle reward accrues by the server's clock and its diamond claim is checked by the server.
/// </summary>
public sealed class LivenessHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private async Task<JsonObject> Post(string controllerAction, params (string Name, string Value)[] fields)
    {
        var reply = await client.PostAsync(controllerAction, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);
        Assert.Empty(server.Rejections);
        return reply;
    }

    private Role Player => server.State.FindRole(345)!;

    private async Task Fresh()
    {
        Assert.Equal("1", (string?)(await client.LoginAsync())["state"]);
        Player.LivenessDay = null;
        Player.MonthCardUntil = Player.YearCardUntil = null;
        Player.EggHatchedOn = null;
    }

    private static int Ct(JsonObject list, string task) => (int)list["data"]!.AsArray().Single(t => (string?)t!["evtName"] == task)!["ct"]!;

    [Fact]
    public async Task Tasks_count_the_days_own_actions_each_reward_and_box_pays_once_and_midnight_starts_afresh()
    {
        await Fresh();
        var list = await Post("Option2/getHuoYueList");
        Assert.Equal((0, 0, "0"), ((int)list["ykDay"]!, (int)list["nianKaLq"]!, (string?)list["usLv"]));
        Assert.All(list["data"]!.AsArray(), t => Assert.Equal(0, (int)t!["ct"]!));
        Assert.Equal(5, list["huoYueList"]!.AsArray().Count);

        // A refused fight counts nothing; three fought stages count three.
        Assert.Equal("0", (string?)(await Post("PkInfo/maoxian", ("level", "999"), ("st", "0")))["state"]);
        Assert.Equal(0, Ct(await Post("Option2/getHuoYueList"), "maoXian"));
        for (int i = 0; i < 3; i++)
            Assert.Equal("1", (string?)(await Post("PkInfo/maoxian", ("level", "1"), ("st", "0")))["state"]);
        list = await Post("Option2/getHuoYueList");
        Assert.Equal(3, Ct(list, "maoXian"));

        // Claims: an unknown or unfinished task is refused; a finished one pays once.
        Assert.Equal("0", (string?)(await Post("Option2/lqHuoYueSinger", ("typeId", "nothing")))["state"]);
        Assert.Equal("0", (string?)(await Post("Option2/lqHuoYueSinger", ("typeId", "daTi")))["state"]);
        long gold = Player.Gold;
        var claim = await Post("Option2/lqHuoYueSinger", ("typeId", "maoXian"));
        Assert.Equal(("1", "2000", "20"), ((string?)claim["state"], (string?)claim["adJb"], (string?)claim["admw"]));
        Assert.Equal(gold + 2000, Player.Gold);
        var again = await Post("Option2/lqHuoYueSinger", ("typeId", "maoXian"));
        Assert.Equal(("0", "该任务奖励已经领取过了"), ((string?)again["state"], (string?)again["msg"]));
        Assert.Equal(gold + 2000, Player.Gold);
        Assert.Equal("maoXian", (string?)(await Post("Option2/getHuoYueList"))["lqArrs"]![0]!["hyType"]);

        // 30 points: box 0 once, then the score is short of box 1.
        var box = await Post("Option2/getHuoYueBaoXiang");
        Assert.Equal(("1", "1", 2), ((string?)box["state"], (string?)box["usLv"], box["wps"]!.AsArray().Count));
        Assert.Equal("0", (string?)(await Post("Option2/getHuoYueBaoXiang"))["state"]);
        Assert.Equal(1, Player.LivenessBoxes);

        // The server's midnight: nothing counted, claimed or opened; a month card held counts one completion.
        server.State.Clock.Advance(TimeSpan.FromDays(1));
        Player.MonthCardUntil = DateOnly.FromDateTime(server.State.Clock.Now.DateTime).AddDays(4);
        list = await Post("Option2/getHuoYueList");
        Assert.Equal((0, "0", 0, 5), (Ct(list, "maoXian"), (string?)list["usLv"], list["lqArrs"]!.AsArray().Count, (int)list["ykDay"]!));
        Assert.Equal("1", (string?)(await Post("Option2/lqHuoYueSinger", ("typeId", "yueKa")))["state"]);
        Assert.Equal("1", (string?)(await Post("Option2/getHuoYueBaoXiang"))["state"]);
    }

    [Fact]
    public async Task The_egg_hatches_once_a_day_and_the_idle_reward_follows_the_server_clock()
    {
        await Fresh();
        Assert.Equal(0, (int)(await Post("FuLi/getFuHuaAggInFo"))["lq"]!);
        int creatures = Player.Creatures.Count;
        var egg = await Post("FuLi/fuHuaAgg");
        Assert.Equal("1", (string?)egg["state"]);
        Assert.Equal((string?)egg["newMos"]!["id"], (string?)Player.Creatures[^1]["id"]);
        Assert.Equal("0", (string?)(await Post("FuLi/fuHuaAgg"))["state"]);
        Assert.Equal((creatures + 1, 1), (Player.Creatures.Count, (int)(await Post("FuLi/getFuHuaAggInFo"))["lq"]!));

        long now = server.State.Clock.UnixSeconds;
        Player.IdleSince = now - 61 * 60 - 30;
        Assert.Equal("61", (string?)(await Post("FuLi/getGuaJiData"))["m"]);
        Player.Diamonds = 19;
        var poor = await Post("FuLi/getGuaJiJl", ("type", "1"));
        Assert.Equal(("0", 19L), ((string?)poor["state"], Player.Diamonds));
        Player.Diamonds = 50;
        long gold = Player.Gold;
        var paid = await Post("FuLi/getGuaJiJl", ("type", "1"));
        Assert.Equal(("1", 30L), ((string?)paid["state"], Player.Diamonds));
        Assert.Equal(gold + (long)paid["jb"]!, Player.Gold);
        Assert.Equal(Handlers.Liveness.IdlePay(61, Player.Level, doubled: true).Gold, (long)paid["jb"]!);
        Assert.Equal("0", (string?)(await Post("FuLi/getGuaJiData"))["m"]);
        Assert.Equal(("0", "你已领取本次挂机奖励"), ((string?)(await Post("FuLi/getGuaJiJl", ("type", "0")))["state"], (string?)(await Post("FuLi/getGuaJiJl", ("type", "0")))["msg"]));
        // The accrual stops at its cap.
        Player.IdleSince = now - 3 * 24 * 3600;
        Assert.Equal(Handlers.Liveness.IdleCapMinutes.ToString(Inv), (string?)(await Post("FuLi/getGuaJiData"))["m"]);
    }
}
