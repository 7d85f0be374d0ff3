using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn.Handlers;

/// <summary>The activity endpoints: the daily seven-day sign-in, the server-opening sign-in and the opening-activities list.</summary>
internal static class Activities
{
    /// <summary>The daily sign-in's seven rewards (the world's reward table).</summary>
    public static IReadOnlyList<Rewards.Grant> DailyRewards => Rewards.DailySignIn;

    /// <summary>The server-opening sign-in's seven gifts: items on days 1 to 6, a creature (its type id) on day 7.</summary>
    public static IReadOnlyList<(string Name, bool IsItem, string Id, int Count)> OpeningGifts => Rewards.OpeningSignIn;

    /// <summary>The diamonds a missed day of the opening sign-in costs.</summary>
    public const int MakeUpPrice = 20;

    /// <summary>Today on the stand-in's clock (the demo players' sign-ins are set from it).</summary>
    public static DateOnly Today(StandInState state) => state.Clock.Today;

    /// <summary>The player's today: every sign-in day is counted by this one reading, which never goes back.</summary>
    private static DateOnly Today(StandInRequest request, Role player) => World.WorldRules.Today(player, request.State.Clock);

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("FuLi", "getQianDaoList", DailyState);
        endpoints.Map("FuLi", "getQianDaoJiangLi", DailyClaim);
        endpoints.Map("FuLi", "getKaiFuQianDaoList", OpeningState);
        endpoints.Map("FuLi", "getKaiFuQianDaoJiangLi", OpeningClaim);
        endpoints.Map("FuLi", "getKaiFuAllInfo", OpeningActivities);
    }

    /// <summary>The server's opening activities: text entries ("url" "-1") and a picture entry served by this stand-in.</summary>
    private static JsonObject OpeningActivities(StandInRequest request, Role player)
    {
        request.Field("channel");
        var reply = Reply.Ok();
        reply["data"] = new JsonArray
        {
            new JsonObject
            {
                ["title"] = "开服冲级赛",
                ["content"] = "开服七天内食物链等级达到30级，即可领取<color=#FFD65C>钻石×300</color>。",
                ["url"] = "-1",
            },
            new JsonObject
            {
                ["title"] = "开服狂欢",
                ["content"] = "",
                ["url"] = Pictures.Address(request.Server, "kaifu.png").ToString(),
            },
            new JsonObject
            {
                ["title"] = "累计登录",
                ["content"] = "活动期间每日登录，即可领取丰厚奖励。",
                ["url"] = "-1",
            },
        };
        return reply;
    }

    /// <summary>Whether today's daily reward is claimed; a finished cycle of seven starts again on the next day.</summary>
    private static bool DailyRoll(Role player, DateOnly today)
    {
        // A day on or before the last one claimed is paid: a clock gone back claims nothing again.
        bool signed = player.DailySignedOn >= today;
        if (!signed && player.DailySignDays >= DailyRewards.Count)
            player.DailySignDays = 0;
        return signed;
    }

    private static JsonObject DailyState(StandInRequest request, Role player)
    {
        var inv = CultureInfo.InvariantCulture;
        var reply = Reply.Ok();
        lock (player)
        {
            bool signed = DailyRoll(player, Today(request, player));
            reply["data"] = new JsonObject
            {
                ["userData"] = new JsonObject
                {
                    ["isLq"] = signed ? "1" : "0",
                    ["qDay"] = player.DailySignDays.ToString(inv),
                },
                ["list"] = new JsonArray([.. DailyRewards.Select(r => (JsonNode)new JsonObject
                {
                    ["wpId"] = r.WpId,
                    ["wpCount"] = r.Count.ToString(inv),
                })]),
            };
        }
        return reply;
    }

    private static JsonObject DailyClaim(StandInRequest request, Role player)
    {
        var today = Today(request, player);
        lock (player)
        {
            if (DailyRoll(player, today))
                return Reply.Fail("今日已签到,明天再来吧");
            var (wpId, count) = DailyRewards[player.DailySignDays];
            player.DailySignDays++;
            player.DailySignedOn = today;
            var reply = Reply.Ok("签到成功");
            reply["wps"] = new JsonArray(DemoPlayers.AddItem(player, wpId, count).DeepClone());
            return reply;
        }
    }

    /// <summary>Today's day index of the opening sign-in; the seven days start when the role first asks.</summary>
    private static int OpeningToday(Role player, DateOnly today)
    {
        player.OpeningSignStart ??= today;
        return Math.Max(0, today.DayNumber - player.OpeningSignStart.Value.DayNumber);
    }

    private static JsonObject OpeningState(StandInRequest request, Role player)
    {
        var inv = CultureInfo.InvariantCulture;
        lock (player)
        {
            int today = OpeningToday(player, Today(request, player));
            bool over = today >= OpeningGifts.Count;
            var reply = over ? Reply.State("2", "开服礼包活动已结束") : Reply.Ok();
            reply["qDay"] = today;
            var claimed = new JsonObject();
            var list = new JsonObject();
            for (int day = 0; day < OpeningGifts.Count; day++)
            {
                var g = OpeningGifts[day];
                claimed["qDay" + day.ToString(inv)] = player.OpeningSignClaimed.Contains(day) ? "1" : "0";
                list[(day + 1).ToString(inv)] = new JsonObject
                {
                    ["name"] = g.Name,
                    ["isWp"] = g.IsItem ? 1 : 0,
                    ["lqId"] = g.Id,
                    ["count"] = g.Count.ToString(inv),
                };
            }
            reply["data"] = new JsonObject { ["userData"] = claimed, ["list"] = list };
            return reply;
        }
    }

    /// <summary>
    /// Claims a day of the opening sign-in: today's is free, an earlier missed day costs <see cref="MakeUpPrice"/>
    /// diamonds, a later day, a claimed day or a day past the seven is refused.
    /// </summary>
    private static JsonObject OpeningClaim(StandInRequest request, Role player)
    {
        var inv = CultureInfo.InvariantCulture;
        if (!int.TryParse(request.Field("cDay"), NumberStyles.None, inv, out int day) || day >= OpeningGifts.Count)
            return Reply.Fail("没有这一天的礼包");
        lock (player)
        {
            int today = OpeningToday(player, Today(request, player));
            if (day > today)
                return Reply.Fail("签到还没有到第" + (day + 1).ToString(inv) + "天!");
            if (player.OpeningSignClaimed.Contains(day))
                return Reply.Fail("你已领第" + (day + 1).ToString(inv) + "天奖励!");
            int price = day < today ? MakeUpPrice : 0;
            if (!player.CanPay(Coin.Diamonds, price))
                return Reply.Fail("钻石不足,补签需要" + MakeUpPrice.ToString(inv) + "钻石");
            player.Pay(Coin.Diamonds, price);
            player.OpeningSignClaimed.Add(day);
            var gift = OpeningGifts[day];
            JsonObject reply;
            if (gift.IsItem)
            {
                reply = Reply.State("1", "领取成功");
                reply["wps"] = new JsonArray(DemoPlayers.AddItem(player, gift.Id, gift.Count).DeepClone());
            }
            else
            {
                reply = Reply.State("2", "恭喜获得" + gift.Name + "!");
                reply["mos"] = AdventureRewards.NewCreature(request.Server.State, player, gift.Id, 1).DeepClone();
            }
            reply["zuanshi"] = player.Diamonds.ToString(inv);
            reply["needXhzs"] = price;
            return reply;
        }
    }
}
