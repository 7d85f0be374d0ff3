/*
 * Plays flows of requests against a server on a temporary folder, then starts a second server on
 * that folder and compares the roles of both in their stored form. A family pairs an optional
 * set-up, which changes the state directly, with a flow, which posts through Players and its
 * cached logins. The restart test takes one snapshot after the set-up and one after the flow: the
 * two must differ, and the second server must show the later one. The remaining tests map an
 * endpoint twice and run deliberately faulty handlers, which must leave the snapshot unchanged.
 */
using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;
using StandIn.Handlers;
using StandIn.World;
using Wire;

namespace StandIn.Tests;

/// <summary>
/// Every write goes through the request's change set: each family of endpoints, played over the wire, leaves a world
/// that a stand-in started again on the same folder finds role for role as it was; an endpoint is mapped once; a
/// request that reaches another player's state from an own scope, or fails half-way, keeps nothing.
/// </summary>
public sealed class ChangeSetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so a family starts on an empty folder of its
    /// own, while the two servers of one test share it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("changeset-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections keep the database file open after they are closed, and on
        // Windows an open file would make the delete below fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Built anew on each read but with the same folder, which is what lets the second server find
    /// what the first one wrote.
    /// </summary>
    private StandInOptions Options => StandInOptions.FromCurrentConfig() with { DataFolder = folder };

    /// <summary>Every role of the world as the store would keep it.</summary>
    private static SortedDictionary<int, string> Documents(StandInServer server) =>
        new(server.State.AllRoles.ToDictionary(r => r.UserId, SqliteWorldStore.Document));

    /// <summary>Logged-in players of one stand-in, by account name, posting as the client does.</summary>
    private sealed class Players(StandInServer server) : IDisposable
    {
        private readonly Dictionary<string, TestClient> clients = [];
        private readonly string password = server.Options.DemoPassword;

        public StandInServer Server => server;

        /// <summary>
        /// The cache is keyed by account name alone, so password and enterUid count only on the
        /// first call for an account. A flow that needs other values than the defaults must call
        /// this before its first Post: "duo" enters as 346 this way, and later posts reuse that
        /// session.
        /// </summary>
        public async Task<TestClient> As(string account, string? password = null, string enterUid = "-1")
        {
            if (clients.TryGetValue(account, out var c))
                return c;
            c = new TestClient(server);
            var login = await c.LoginAsync(account, password ?? this.password, enterUid);
            Assert.True((string?)login["state"] == "1", $"{account} logs in: {login.ToJsonString()}");
            clients[account] = c;
            return c;
        }

        /// <summary>Posts as <paramref name="account"/>; a field name starting with "!" goes plain.</summary>
        public async Task<JsonObject> Post(string account, string action, params (string Name, string Value)[] fields)
        {
            var (status, reply) = await (await As(account)).PostFieldsAsync(action, fields);
            // Only the HTTP status is checked. A reply that refuses the action in its own "state"
            // field still passes, so a flow that depends on a particular outcome has to assert it
            // itself.
            Assert.True(status == HttpStatusCode.OK, $"{action} answered {(int)status}: {string.Join("; ", server.Rejections.Select(r => r.Reason))}");
            return reply!;
        }

        public void Dispose()
        {
            foreach (var c in clients.Values)
                c.Dispose();
        }
    }

    /// <summary>
    /// The table is static and outlives a single server, so a flow must reach the world through the
    /// Players it is given. SetUp runs before the first snapshot, so what it changes does not count
    /// as the flow's change; the flow itself has to alter a role or the test fails.
    /// </summary>
    private static readonly Dictionary<string, (Action<StandInState>? SetUp, Func<Players, Task> Flow)> Families = new()
    {
        ["accounts and role creation"] = (null, async p =>
        {
            // These two requests come before any login of the new account, so their fields are
            // encrypted under the login key instead of going through Players.
            static string L(string s) => QVCodeUtil.Encrypt(s, TestClient.LoginKey);
            using var c = new TestClient(p.Server);
            var main = new Uri(p.Server.MainServiceBase, "ZtBack/index.php/Command/");
            await c.PostRawAsync(new Uri(main, "xingRegister"), c.Frame([("uname", L("keep02")), ("pwd", L("keep_pw2")), ("channel", L("官方版")),
                ("deviceUnique", L("Xq|device-0001")), ("wlcCocde", L("0f8fad5b-d9cb-469f-a165-70867728950e")), ("version", "1.0.3")]));
            await c.PostRawAsync(new Uri(main, "changePwd"), c.Frame([("u", L("keep02")), ("sp", L("keep_pw2")), ("np", L("keep_pw3")), ("np2", L("keep_pw3"))]));
            // The account was registered with keep_pw2, so this login works only if the password
            // change took effect. It also caches the session, without which the next Post would
            // try the demo password.
            await p.As("keep02", "keep_pw3");
            await p.Post("keep02", "UserInfo/setNickName", ("selectId", "2"), ("nickName", "新来者"));
            await p.Post("xin", "UserInfo/setNickName", ("selectId", "1"), ("nickName", "小新"));
        }),
        ["sign-ins"] = (null, async p =>
        {
            await p.Post("test", "FuLi/getQianDaoJiangLi");
            await p.Post("test", "FuLi/getKaiFuQianDaoJiangLi", ("cDay", "2"));
        }),
        ["welfare hub"] = (null, async p =>
        {
            await p.Post("test", "FuLi/getSumChongZhiJl", ("hid", "1"));
            await p.Post("test", "FuLi/doWish");
            await p.Post("test", "FuLi/fuli_duiHuan_gouMai", ("id", "2"));
            await p.Post("test", "FuLi/buyXianGou", ("type", "1"));
            // The order matters: the code comes from test's reply, zhu enters it, and then test
            // asks for the invitation prize. The flow therefore involves two roles.
            var code = await p.Post("test", "InviteFriends/getInviteInfo");
            await p.Post("zhu", "InviteFriends/writeCode", ("code", (string)code["code"]!));
            await p.Post("test", "InviteFriends/lqInvitePrize", ("lqid", "1"));
        }),
        ["liveness"] = (null, async p =>
        {
            await p.Post("test", "PkInfo/maoxian", ("level", "1"), ("st", "0"));
            await p.Post("test", "Option2/getHuoYueList");
            await p.Post("test", "FuLi/fuHuaAgg");
            await p.Post("test", "FuLi/getGuaJiData");
        }),
        ["shop and bag"] = (null, async p =>
        {
            // The shop id is read from the list just served, so the purchase does not depend on a
            // fixed row of the shop table.
            var list = await p.Post("test", "Shop/getShopList", ("type", "daoju"));
            await p.Post("test", "Shop/gouMaiForJinBi", ("shopId", (string)list["data"]![0]!["shopId"]!), ("gmCount", "1"));
            await p.Post("test", "Shop/chuShou", ("id", "9002"), ("csCt", "1"));
        }),
        ["main screen"] = (null, async p =>
        {
            await p.Post("test", "UserInfo/changeHead", ("userMid", "5003"));
            await p.Post("test", "Option2/exchangeCdKey", ("cdKey", "QV2024"), ("mainIp", "127.0.0.1"));
            await p.Post("test", "UserInfo/jiaoHuanZhongZu", ("z1", "2"), ("z2", "3"));
        }),
        ["adventure and its rewards"] = (null, async p =>
        {
            await p.Post("test", "PkInfo/maoxian", ("level", "1"), ("st", "0"));
            await p.Post("test", "Monster/mxFuHuaAgg", ("mapId", "1"));
            await p.Post("test", "TongLing/openBaoXiang");
        }),
        ["exploration"] = (null, async p =>
        {
            await p.Post("test", "Explore/getMapBoxInfo", ("mapLevel", "1"));
            await p.Post("test", "Explore/sumbitBoxs", ("mapLevel", "1"), ("boxIndexs", "102160"));
        }),
        ["formation"] = (null, async p =>
        {
            await p.Post("test", "PkInfo/addPkPostion", ("usGuaiWuId", "5003"), ("postion", "3"));
            await p.Post("test", "PkInfo/userZf", ("zfid", "2"));
            await p.Post("test", "PkInfo/capChangeZf", ("zfid", "1"), ("roomId", ""), ("type", "jj"));
        }),
        ["ladder and defences"] = (null, async p =>
        {
            await p.Post("test", "PkInfo/shiWuLianPk");
            await p.Post("test", "PkInfo/defendBattle", ("p", "7"), ("mid", "5003"));
        }),
        // The defender of a won challenge is a role the request never logged in as: its new rank is kept all the same.
        ["arena"] = (s =>
        {
            // Challenger 345 stands one rank below defender 346. The won fight swaps them, from
            // (3, 2) to (2, 3), which is the pair the restart test looks for by this family's
            // name.
            s.FindRole(345)!.ArenaRank = 3;
            s.FindRole(346)!.ArenaRank = 2;
            s.SaveAll();
        }, async p =>
        {
            await p.Post("test", "PkInfo/getJinJiChangInfo");
            // oldPm has to agree with the rank the set-up gave the defender. The win is asserted
            // because a lost fight would leave nothing to check in the defender's role.
            var fight = await p.Post("test", "PkInfo/jinJiChangPk", ("bid", "346"), ("oldPm", "2"));
            Assert.Equal("1", (string?)fight["shengli"]);
        }),
        ["creation lab and fusion"] = (null, async p =>
        {
            await p.Post("test", "Monster/createMonster", ("jy1", "1"), ("jy2", "1"), ("jy3", "1"));
            await p.Post("zhu", "Monster/fanzhiMonster", ("umid1", "6001"), ("umid2", "6002"));
        }),
        // A training with a partner starts the partner's slot too, a role of another player.
        ["training centre and recycling"] = (null, async p =>
        {
            await p.Post("test", "XunLian/hangUpJPCW", ("MonId", "5004"));
            await p.Post("zhu", "XunLian/hangUpJPCW", ("MonId", "6003"));
            // Both creatures were put up by their own players in the two posts before; zhu now
            // names test's 5004 as the partner of the training.
            var started = await p.Post("zhu", "XunLian/QQJP", ("MonId", "5004"));
            Assert.Equal("1", (string?)started["state"]);
            await p.Post("test", "FuLi/getMonsterHuiShou");
            await p.Post("test", "FuLi/reMonsterHuiShou");
        }),
        ["item operations"] = (null, async p =>
        {
            await p.Post("test", "Monster/changeMonName", ("nickName", "大岩岩"), ("userMid", "5002"));
            await p.Post("test", "Monster/xianjiMos", ("userMid", "5003"));
        }),
        ["exchange shops"] = (null, async p =>
        {
            await p.Post("test", "MoJingShop/exchangeMoJing", ("id", "202"), ("ct", "1"));
            await p.Post("test", "QvActivitys/exchangeDantiao", ("id", "107"), ("ct", "1"));
        }),
        // A sale between two players goes through the market's book, the role of the market's own account.
        ["market"] = (null, async p =>
        {
            await p.Post("shang", "Shop/chuShouMons", ("userMid", "6603"), ("pic", "100"));
            // A listing has an id of its own, distinct from the creature's 6603, and the later
            // posts need the listing's. Single also fails the flow if the creature were listed
            // twice or not at all.
            string listing = Market.Book(p.Server.State).Listings.Single(l => (string?)l.Creature["id"] == "6603").Id;
            await p.Post("test", "Shop/shopMonFollow", ("userMid", listing));
            // The creature was listed at 100, so the lowest bid worth sending is the market's next
            // step above 100. State 2 is the answer expected for a bid that stands while the
            // auction is still running.
            var bid = await p.Post("test", "Shop/gouMaiMons", ("userMid", listing), ("newPrice", Market.NextBid(100).ToString(CultureInfo.InvariantCulture)));
            Assert.Equal("2", (string?)bid["state"]);
            // The clock is moved a minute beyond the length of an auction, so the sale is over
            // without waiting. Bidder and seller then both collect, which changes a role on either
            // side.
            p.Server.State.Clock.Advance(TimeSpan.FromSeconds(Market.AuctionSeconds + 60));
            await p.Post("test", "Shop/lingQuPaiMaiMonsters");
            await p.Post("shang", "Shop/lingQuPaiMaiMonsters");
        }),
        ["item use"] = (s =>
        {
            // The item is added and saved ahead of the first snapshot, so the difference the test
            // asks for must come from using it.
            s.FindRole(345)!.Items.Add(DemoPlayers.Item(99001, "1003", 3));
            s.SaveAll();
        }, async p => await p.Post("test", "Shop/useWuPin", ("!uwpId", "99001"), ("!useCt", "1"), ("!usMid", "-1"))),
        ["equipment and spores"] = (null, async p =>
        {
            await p.Post("test", "Monster/zhuangBei", ("guaiId", "5003"), ("zbId", "9005"));
            await p.Post("test", "Monster/zhuangBeiUp", ("zbId", "9004"));
            await p.Post("test", "Monster/upBaoZi", ("userMid", "5004"), ("baoId", "-1"), ("baoIndex", "3"));
        }),
        ["protagonist and talents"] = (null, async p =>
        {
            await p.Post("hua", "Monster/HuaSheng");
            await p.Post("test", "UserInfo/upTianFu", ("index", "1"));
        }),
        ["workshop and warehouse"] = (null, async p =>
        {
            await p.Post("test", "Option2/chouQuJiYin", ("type", "jiYin1"));
            await p.Post("test", "WpAndMonStore/SwStoreThings", ("sid", "5003"), ("page", "1"));
            await p.Post("test", "WpAndMonStore/WpCkSj");
        }),
        ["growth and skins"] = (null, async p =>
        {
            await p.Post("test", "Monster2/reTianMing", ("usMid", "5005"));
            await p.Post("test", "Monster2/buyMonsterSkin", ("usMid", "5005"), ("skinId", "13"));
        }),
        ["tribes"] = (null, async p =>
        {
            // The tribe's id is known only from this reply, and the posts that follow carry it.
            // They also depend on their order: 346 applies and is accepted before the gift, the
            // boss fight and the wage request.
            string tribe = (string)(await p.Post("test", "Option/createBl", ("blName", "留存部落"), ("zhongzu", "najia")))["blId"]!;
            await p.As("duo", enterUid: "346");
            await p.Post("duo", "Option/shenQingBuLuo", ("blId", tribe));
            await p.Post("test", "Option/optShenQing", ("sqUid", "346"), ("blId", tribe), ("opType", "1"));
            // The first warehouse entry is used whatever it is; its two ids go back together in
            // the gift to 346.
            var store = (await p.Post("test", "WpAndMonStore/getBlCkInfo", ("blId", tribe)))["result"]![0]!;
            await p.Post("test", "WpAndMonStore/zengSongTCY", ("blId", tribe), ("zuid", "346"), ("zwpid", (string)store["wpid"]!), ("ckid", (string)store["ckid"]!));
            await p.Post("test", "Option/tjNotice", ("notice", "留下\n∮             -测试主宰者"), ("blId", tribe));
            await p.Post("test", "Option/pkBlBoss");
            await p.Post("duo", "Option/pkBlBoss");
            await p.Post("duo", "Option/lqblgz");
        }),
        // The territory's slots and the world boss are the modes' own account's: kept with the player's tier and climb.
        ["daily challenge modes"] = (null, async p =>
        {
            // The creature is placed before the ranked fight, and the fight comes before its
            // reward. The tower steps below keep the same order of placing, fighting and claiming.
            await p.Post("test", "QvActivitys/upPaiweMons", ("p", "1"), ("userMid", "5003"));
            await p.Post("test", "QvActivitys/paiWeiPk");
            await p.Post("test", "QvActivitys/LqDuanWeiJl");
            await p.Post("test", "QianCengTa/topMonsterForQianCeng", ("userMid", "5003"));
            await p.Post("test", "QianCengTa/qianCengPk");
            await p.Post("test", "QianCengTa/getQianCengJiangLi");
            await p.Post("test", "LingDi/occupyLingDi", ("index", "1"));
            await p.Post("test", "QvActivitys/ranShaoJunTuanPk");
            await p.Post("test", "QvActivitys/topMonsterForDanTiao", ("userMid", "5003"));
            await p.Post("test", "Option/getPaiHangData", ("type", "paiwei"));
        }),
        // The contest's sign-up, points and day counts, the war's points and challenges: kept with both fighters' roles.
        ["cross-server modes"] = (null, async p =>
        {
            // The sign-up comes first, since the contest's fight and reward that follow are those
            // of a player who has entered.
            await p.Post("shang", "ShiJieBiWu/shiJie_baoMing", ("sid", "1"));
            await p.Post("shang", "ShiJieBiWu/getShiJiePkInfo", ("sid", "1"));
            await p.Post("shang", "ShiJieBiWu/startShiJiePk", ("sid", "1"));
            await p.Post("shang", "ShiJieBiWu/shiJie_cansaiJL", ("sid", "1"));
            await p.Post("shang", "WorldSynPk/getWorldPkInfo", ("sid", "1"));
            await p.Post("shang", "WorldSynPk/startWorldPk", ("sid", "1"), ("type", "1"));
        }),
        ["rooms and the resource war"] = (null, async p =>
        {
            // The room's id ties the two accounts together: one creates the room and the other
            // joins it. Both place a creature and report ready before the fight is asked for, so
            // moving tlPk up would ask for it in an unprepared room.
            string room = (string)(await p.Post("buluo1", "TongLing/createTLRoom", ("nandu", "1")))["roomId"]!;
            await p.Post("buluo5", "TongLing/inTLRoom", ("roomId", room));
            await p.Post("buluo1", "TongLing/tlBattle", ("p", "1"), ("roomId", room), ("mid", "3810"));
            await p.Post("buluo5", "TongLing/tlBattle", ("p", "2"), ("roomId", room), ("mid", "3850"));
            await p.Post("buluo1", "TongLing/tlReady", ("roomId", room));
            await p.Post("buluo5", "TongLing/tlReady", ("roomId", room));
            await p.Post("buluo1", "TongLing/tlPk", ("roomId", room));
            await p.Post("buluo5", "TongLing/tlReLoad", ("roomId", room));
            await p.Post("buluo1", "Option/ZyMove", ("tagIndex", "3"));
            await p.Post("buluo1", "Option/buyMove");
            await p.Post("buluo1", "Option/ZyLingQuJl");
        }),
        // The first-recharge stage, the fund's rows, a caravan and its robbery, the tombs and the day's research.
        ["daily games"] = (s => s.FindRole(345)!.YearCardUntil = s.Clock.Today.AddDays(30), async p =>
        {
            await p.Post("test", "Option2/drawLiBao");
            await p.Post("test", "FuLi/LQJiJin", ("jjid", "1"));
            // test's caravan has to be on its way before duo can rob it, so this post comes before
            // duo's, which names 345 as the target.
            await p.Post("test", "QvActivitys/huSong", ("level", "2"));
            await p.As("duo", enterUid: "346");
            await p.Post("duo", "QvActivitys/qiangDuoHuSong", ("quid", "345"));
            await p.Post("test", "Option/DaoMuing");
            await p.Post("test", "Option/reloadDaoMu");
            await p.Post("test", "FuLi/everyDayResearch", ("type", "1"), ("xbId", "2"));
        }),
    };

    /// <summary>
    /// The theory gets just the names, which the runner can show and select one by one; the
    /// delegates stay in the dictionary and are looked up in the test.
    /// </summary>
    public static TheoryData<string> FamilyNames => [.. Families.Keys];

    /// <summary>
    /// The first server is disposed before the second one starts, so the second has nothing but the
    /// folder to build its world from. Both snapshots are taken from the first server while it
    /// still runs, the later one after the players' connections are closed.
    /// </summary>
    [Theory]
    [MemberData(nameof(FamilyNames))]
    public async Task A_familys_flow_is_found_role_for_role_after_a_restart(string family)
    {
        var (setUp, flow) = Families[family];
        SortedDictionary<int, string> before, played;
        await using (var server = await StandInServer.StartAsync(Options))
        {
            setUp?.Invoke(server.State);
            before = Documents(server);
            using (var players = new Players(server))
                await flow(players);
            played = Documents(server);
            // Post already fails on a bad status, but the account family also sends raw requests
            // whose replies it ignores. A handler that threw there would show up here.
            Assert.DoesNotContain(server.Rejections, r => r.Reason.StartsWith("handler failed", StringComparison.Ordinal));
        }
        // Without this check a flow whose requests were refused one after the other would pass,
        // since an unchanged world survives a restart trivially.
        Assert.NotEqual(before, played); // the flow changed the world

        await using (var again = await StandInServer.StartAsync(Options))
        {
            var found = Documents(again);
            // Both dictionaries are sorted by user id, so the keys compare as sequences. A role
            // that was created but not kept, or that appeared at the restart, fails here before
            // documents are compared.
            Assert.Equal(played.Keys, found.Keys);
            foreach (var (id, doc) in played)
                Assert.True(doc == found[id], $"role {id} after the restart differs from the one the replies left");
            if (family == "arena")
            {
                Assert.Equal((2, 3), (again.State.FindRole(345)!.ArenaRank, again.State.FindRole(346)!.ArenaRank));
                // A fresh Players is needed, as the old clients belonged to the stopped server.
                // Opening the board for two accounts shows that the restored ranks can still be
                // served.
                using var players = new Players(again);
                foreach (var account in new[] { "test", "shang" })
                    Assert.Equal("1", (string?)(await players.Post(account, "PkInfo/getJinJiChangInfo"))["state"]);
                // Roles without a nickname are left out of the comparison; among the others no two
                // may hold the same rank.
                var ranks = again.State.AllRoles.Where(r => r.NickName != null).Select(r => r.ArenaRank).ToList();
                Assert.Equal(ranks.Count, ranks.Distinct().Count());
            }
        }
    }

    /// <summary>
    /// AllHandlers.Map has already mapped Monster/xianjiMos when the callback maps it again, so the
    /// start itself must throw. The world is in memory here, and the test leaves its folder unused.
    /// </summary>
    [Fact]
    public async Task One_endpoint_mapped_twice_stops_the_start_naming_it()
    {
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => StandInServer.StartAsync(StandInOptions.FromCurrentConfig() with { InMemory = true },
            StandInState.CreateDemo("pw_demo1"), s =>
            {
                AllHandlers.Map(s);
                s.Map("Monster", "xianjiMos", (_, _) => Reply.Ok());
            }));
        Assert.Contains("Monster/xianjiMos", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Four handlers each break one rule and must each answer 500. The comparison of the snapshots
    /// then proves that nothing was kept, and the rejection reasons show that three of them were
    /// stopped by the intended check and not by some other failure.
    /// </summary>
    [Fact]
    public async Task A_handler_that_reaches_another_player_or_fails_half_way_keeps_nothing()
    {
        await using var server = await StandInServer.StartAsync(Options);
        // Faulty handlers of the kinds the scopes catch: another player's role changed from an own scope, a change
        // followed by a failure, the world changed outside any scope.
        server.Map("Test", "reachOther", (r, p) =>
        {
            // The player's own gold changes first, and legally. It must be dropped with the rest,
            // since the request is kept or discarded as a whole.
            p.Gold += 1;
            r.State.FindRole(346)!.Gold += 1000;
            return Reply.Ok();
        });
        server.Map("Test", "failHalfWay", (r, p) =>
        {
            p.Diamonds = 0;
            p.Creatures.Clear();
            throw new InvalidOperationException("half-way");
        });
        server.Map("Test", "overdraw", (r, p) =>
        {
            // Takes one more than the balance, so the result is -1 whatever the player owns: 500
            // becomes 500 - 501 = -1. That is the figure the rejection reason is searched for
            // below.
            p.Diamonds -= p.Diamonds + 1;
            return Reply.Ok();
        });
        // Register hands the handler the request without a player, unlike Map, and the change
        // below is then made with no scope open.
        server.Register("Test", "noScope", r =>
        {
            r.State.FindRole(346)!.Gold = 1;
            return Reply.Ok();
        });
        using var players = new Players(server);
        var c = await players.As("test");
        // Taken after the login, so whatever the login writes is already included and the
        // comparison covers the four faulty requests alone.
        var before = Documents(server);
        foreach (var action in new[] { "Test/reachOther", "Test/failHalfWay", "Test/overdraw", "Test/noScope" })
        {
            // Sent raw because Players.Post asserts an OK status, while here the failure is the
            // expected answer.
            var (response, _) = await c.PostRawAsync(c.GameUrl(action), c.Frame([]));
            Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
        }
        Assert.Equal(before, Documents(server));
        Assert.Contains(server.Rejections, r => r.Reason.Contains("another player", StringComparison.Ordinal));
        Assert.Contains(server.Rejections, r => r.Reason.Contains("diamonds -1", StringComparison.Ordinal));
        Assert.Contains(server.Rejections, r => r.Reason.Contains("outside a scope", StringComparison.Ordinal));
    }
}
