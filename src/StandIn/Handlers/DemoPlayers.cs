using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Handlers;

/// <summary>
/// The demo accounts, all with the stand-in's demo password: "test" (one named role, user 345, far enough on for the
/// sign-ins and the mail box), "duo" (two roles, users 346 and 347, so the login asks to pick one), "xin" (one role
/// without a name yet, user 348).
/// </summary>
internal static class DemoPlayers
{
    public static void Fill(StandInState state, string password)
    {
        var test = new Account("test", password);
        var main = new Role(345)
        {
            NickName = "测试主宰者",
            Level = 22,
            Gold = 52000,
            Diamonds = 880,
            HeadGid = "101&40",
            MaxShangZhen = 4,
            AdventureLevel = 18,
            VipLevel = 2,
            RechargeRmb = 30.5m,
            Fame = 1200,
            Stamina = 56,
            FirstRechargeTier = 1,
            CreateTime = "2024-03-05 14:09:33",
        };
        main.Creatures.Add(Creature(5001, "101", "小火龙", "longzu", 10, "1", "|1|10", pkPostion: 2, skinId: "-1"));
        main.Creatures.Add(Creature(5002, "102", "岩石巨人", "juyan", 8, "3", "|11|6", pkPostion: 5, skinId: "-1"));
        main.Creatures.Add(Creature(5003, "103", "森林精灵", "jingling", 6, "4", "|4|25", pkPostion: 0, skinId: "3015&7"));
        main.Creatures.Add(Creature(5004, "104", "骷髅法师", "wangling", 5, "12", "-1", pkPostion: 0, skinId: "-1", attUp: "moli*0.5&liliang*0"));
        main.Items.Add(Item(9001, "1001", 5));
        main.Items.Add(Item(9002, "1014", 3));
        main.Items.Add(Item(9003, "1007", 1, skils: "|22"));
        main.Items.Add(Item(9004, "2901", 1, guaiWuId: "5001", sAttack: 25, wpLevel: 2, qhLv: 3));
        main.Items.Add(Item(9005, "2902", 1, sHujia: 18, shengming: 120, wpLevel: 1));
        main.Items.Add(Item(9006, "2006", 1, baoji: 4, baojish: 0.15f, wpLevel: 3, skils: "|22|23"));
        main.Items.Add(Item(9007, "2000", 2));
        CreationLab.StockCells(main, starter: false);
        main.Friends.Add(new JsonObject { ["id"] = "346", ["nickName"] = "双子甲", ["headGid"] = "102", ["level"] = "9", ["vipLevel"] = "0" });
        main.Titles.Add("初出茅庐");
        for (int stage = 1; stage <= 7; stage++)
            main.Stars[stage] = stage % 3 + 1;
        main.Proficiency = new JsonObject { ["longzu"] = 320, ["juyan"] = 120, ["jingling"] = 60, ["wangling"] = 0 };
        // Three days of the daily sign-in claimed, today's not yet; the server opened three days ago, day 2 was missed.
        main.DailySignDays = 3;
        main.OpeningSignStart = Activities.Today(state).AddDays(-3);
        main.OpeningSignClaimed.UnionWith([0, 1]);
        main.Mails.Add(Mail("101", "欢迎来到游戏", "欢迎你,主宰者!这是一份新手礼物,请收下。", "1001*5&13*1", "30", "2024-03-05"));
        main.Mails.Add(Mail("102", "维护补偿", "服务器已完成维护,送上补偿,祝你游戏愉快。", "1004*1", "6.5", "2024-03-08"));
        main.Mails.Add(Mail("103", "活动公告", "开服活动火热进行中,每日签到即可领取丰厚奖励。", "-1", "365", "2024-03-09"));
        main.ClaimedMails.Add("102");
        Stock(main, 5005);
        ItemUse.StockItemUse(main);
        Equipment.Stock(main);
        Spores.Stock(main, "5004");
        Workshop.StockDemo(main);
        Warehouse.StockDemo(main);
        Advancement.StockDemo(main, 5401);
        Skins.StockDemo(main);
        test.Roles.Add(main);
        state.AddAccount(test);

        // A long-time player: VIP 13 with 51 creatures (one over the capacity), the protagonist first among them, far
        // enough on for every gate of the creature panel and the bag.
        var zhu = new Account("zhu", password);
        var collector = new Role(349)
        {
            NickName = "收藏家", Level = 48, Gold = 880000, Diamonds = 6000, HeadGid = "46", MaxShangZhen = 5, AdventureLevel = 30,
            VipLevel = 13, RechargeRmb = 5000m, Fame = 9000, Stamina = 120, FirstRechargeTier = 3, CreateTime = "2023-06-01 09:00:00",
        };
        collector.Creatures.Add(Creature(6000, "99999", "主宰者", "putong", 60, "11", Skills("putong", 5), pkPostion: 1, skinId: "-1", attUp: "liliang*3&sAttack*25"));
        var kinds = Content.Catalog.Creatures.Where(c => !c.IsSkin && c.Id is not "99999" and not "171").ToList();
        for (int i = 0; i < 48; i++)
        {
            var k = kinds[i % kinds.Count];
            collector.Creatures.Add(Creature(6001 + i, k.Id, k.Name, k.Race, 20 + i % 50, (1 + i % 12).ToString(CultureInfo.InvariantCulture),
                Skills(k.Race, 1 + i % 6), pkPostion: i is 3 or 7 ? 2 + i / 4 : 0, skinId: "-1"));
        }
        collector.DailySignDays = 6;
        collector.DailySignedOn = Activities.Today(state);
        Stock(collector, 7005);
        CreationLab.StockFusion(collector);
        zhu.Roles.Add(collector);
        state.AddAccount(zhu);

        var duo = new Account("duo", password);
        var a = new Role(346) { NickName = "双子甲", Level = 9, Gold = 8000, Diamonds = 50, HeadGid = "102", AdventureLevel = 3 };
        a.Creatures.Add(Creature(5101, "102", "岩石巨人", "juyan", 4, "5", "|11", pkPostion: 1, skinId: "-1"));
        var b = new Role(347) { NickName = "双子乙", Level = 3, Gold = 1000, Diamonds = 10, HeadGid = "103", AdventureLevel = 1 };
        b.Creatures.Add(Creature(5201, "103", "森林精灵", "jingling", 2, "10", "|4", pkPostion: 1, skinId: "-1"));
        duo.Roles.Add(a);
        duo.Roles.Add(b);
        state.AddAccount(duo);

        Protagonist.AddDemo(state, password);

        var xin = new Account("xin", password);
        xin.Roles.Add(new Role(348) { NickName = null, Level = 1, Gold = 0, Diamonds = 0, HeadGid = "101", AdventureLevel = 1 });
        state.AddAccount(xin);
        Market.AddTrader(state, password);
        Tribes.AddDemo(state, password);
        Guides.AddDemo(state);
    }

    /// <summary>The first skills of a race, as a creature's skill list.</summary>
    public static string Skills(string race, int count) =>
        "|" + string.Join("|", Content.Catalog.Skills.Where(s => s.Race == race && s.IconId != "-1").Take(count).Select(s => s.Id));

    /// <summary>
    /// What every tab, page and gate of the creature panel and the bag needs: a level-52 creature with four skills (fate,
    /// advancement) and a level-66 one with twelve (spirit attachment, ten slots shown), and a bag of more than
    /// twenty props, materials of every kind, unworn genes and equipment of low and high grades, shop-bought pieces.
    /// </summary>
    private static void Stock(Role role, int firstCreature)
    {
        var inv = CultureInfo.InvariantCulture;
        role.Creatures.Add(Creature(firstCreature, "46", "金龙王", "longzu", 52, "7", Skills("longzu", 4), pkPostion: 0, skinId: "-1", attUp: "moli*2&baoji*3"));
        var fox = Creature(firstCreature + 1, "66", "九尾狐", "shouzu", 66, "9", Skills("shouzu", 12), pkPostion: 0, skinId: "-1");
        fox["jinJie"] = "3";
        fox["bdSkIndex"] = "2";
        role.Creatures.Add(fox);
        int id = role.Items.Select(i => int.Parse((string)i["id"]!, inv)).DefaultIfEmpty(9000).Max() + 1;
        // One stack a type: the stacks the role has and those given below by count are left out of the samplers.
        var counted = role.Items.Select(i => (string?)i["wupinId"]).Concat(["1034", "30001", "30002"]).ToHashSet();
        foreach (var t in Content.Catalog.Items.Where(i => i.Kind is "道具" or "礼盒" && string.CompareOrdinal(i.Id, "1010") > 0 && i.Id.Length == 4 && i.Id[0] == '1' && !counted.Contains(i.Id)).Take(22))
            role.Items.Add(Item(id++, t.Id, 1 + id % 7));
        foreach (var t in Content.Catalog.Items.Where(i => i.Kind is "材料" or "细胞" or "孢子" && !counted.Contains(i.Id)).Take(9))
            role.Items.Add(Item(id++, t.Id, 2 + id % 9));
        role.Items.Add(Bought(Item(id++, "1201", 1, wpLevel: 3), 300));
        role.Items.Add(Item(id++, "1034", 45));
        role.Items.Add(Item(id++, "30001", 60));
        role.Items.Add(Item(id++, "30002", 12));
        role.Items.Add(Item(id++, "2010", 1, sAttack: 40, wpLevel: 5, qhLv: 6, skils: "|22"));
        role.Items.Add(Item(id++, "2020", 1, sHujia: 12, wpLevel: 1));
        role.Items.Add(Item(id++, "2031", 1, shengming: 90, wpLevel: 2));
        role.Items.Add(Bought(Item(id++, "2045", 1, baoji: 6, wpLevel: 20), 2000));
        ItemOps.Stock(role);
        ExchangeShops.Stock(role);
    }

    private static JsonObject Bought(JsonObject item, int price)
    {
        item["gouMaiGod"] = price.ToString(CultureInfo.InvariantCulture);
        return item;
    }

    /// <summary>A mail as the mail list sends it; an attachment of "-1" has nothing to claim.</summary>
    public static JsonObject Mail(string typeId, string title, string content, string attachment, string daysLeft, string sent) => new()
    {
        ["typeId"] = typeId,
        ["title"] = title,
        ["content"] = content,
        ["url"] = "",
        ["wpInfo"] = attachment,
        ["d"] = daysLeft,
        ["sendTime2"] = sent,
    };

    /// <summary>A creature as the server sends it: base values, which the client's converter turns into effective stats.</summary>
    public static JsonObject Creature(int id, string mid, string name, string race, int level, string xingGeId, string skills,
        int pkPostion, string skinId, string attUp = "0")
    {
        var inv = CultureInfo.InvariantCulture;
        int seed = id % 97;
        return new JsonObject
        {
            ["id"] = id.ToString(inv),
            ["mid"] = mid,
            ["name"] = name,
            ["level"] = level.ToString(inv),
            ["zhongzu"] = race,
            ["shengming"] = (100 + seed).ToString(inv),
            ["mofa"] = (50 + seed % 20).ToString(inv),
            ["liliang"] = (15 + seed % 10).ToString(inv),
            ["moli"] = (12 + seed % 7).ToString(inv),
            ["minjie"] = (10 + seed % 5).ToString(inv),
            ["sAttack"] = (30 + seed % 15).ToString(inv),
            ["sHujia"] = (10 + seed % 6).ToString(inv),
            ["sFakang"] = (8 + seed % 4).ToString(inv),
            ["speed"] = (20 + seed % 8).ToString(inv),
            ["Skills"] = skills,
            ["liliangAdd"] = "2.5",
            ["moliAdd"] = "1.5",
            ["minjieAdd"] = "1.2",
            ["exp"] = (level * 37).ToString(inv),
            ["needExp"] = (level * 100).ToString(inv),
            ["baoji"] = "5",
            ["isBY"] = id % 2 == 0 ? "1" : "0",
            ["pkPostion"] = pkPostion.ToString(inv),
            ["lingQi"] = "3",
            ["teGong"] = "5",
            ["byColor"] = id % 2 == 0 ? "40" : "0",
            ["huiGen"] = (level / 2).ToString(inv),
            ["xingGeId"] = xingGeId,
            ["akQvValue"] = "0",
            ["pingJia"] = (8.5 + seed % 10).ToString("0.0", inv),
            ["czLv"] = "1.5",
            ["baojish"] = "1.5",
            ["canJPCount"] = "1",
            ["canRest"] = "2",
            ["jinJie"] = "0",
            ["canJY"] = "1",
            ["skinId"] = skinId,
            ["fuLing"] = "0",
            ["attUp"] = attUp,
            ["minZhong"] = "0.95",
            ["shanBi"] = "0.05",
        };
    }

    /// <summary>
    /// An owned item stack as the server sends it, at the level its type's static data gives (a piece of equipment or a
    /// gene may have a level of its own, drawn or fused). A worn piece carries the attributes its type gives: the amounts
    /// named for them, the plain amounts of its level for the others.
    /// </summary>
    public static JsonObject Item(int id, string typeId, int count, string guaiWuId = "0", int sAttack = 0, int sHujia = 0,
        int shengming = 0, int baoji = 0, float baojish = 0, int? wpLevel = null, int qhLv = 0, string skils = "")
    {
        var inv = CultureInfo.InvariantCulture;
        var t = Catalog.Items.First(i => i.Id == typeId);
        int level = wpLevel is > 0 && t.Kind is "装备" or "基因" ? wpLevel.Value : Content.Catalog.Item(typeId)!.Level;
        var o = new JsonObject
        {
            ["id"] = id.ToString(inv),
            ["wupinId"] = t.Id,
            ["iconId"] = t.IconId,
            ["name"] = t.Name,
            ["description"] = t.Description,
            ["zname"] = t.Kind,
            ["liliang"] = "0",
            ["moli"] = "0",
            ["minjie"] = "0",
            ["sAttack"] = sAttack.ToString(inv),
            ["sHujia"] = sHujia.ToString(inv),
            ["sFakang"] = "0",
            ["speed"] = "0",
            ["skils"] = skils,
            ["shengming"] = shengming.ToString(inv),
            ["baoji"] = baoji.ToString(inv),
            ["mofa"] = "0",
            ["guaiWuId"] = guaiWuId,
            ["gouMaiGod"] = "0",
            ["count"] = count.ToString(inv),
            ["wpLevel"] = level.ToString(inv),
            ["teGong"] = "0",
            ["xixue"] = "0",
            ["akQvValue"] = "0",
            ["lingQi"] = "0",
            ["baojish"] = baojish.ToString(inv),
            ["gwIdQv"] = t.Kind == "基因" ? Content.Catalog.Item(t.Id)?.CreatureId ?? "101" : "0",
            ["isDieJia"] = t.Kind == "装备" ? "0" : "1",
            ["minZhong"] = "0",
            ["shanBi"] = "0",
        };
        if (qhLv > 0)
            o["qhLv"] = qhLv.ToString(inv);
        Pieces.Fit(o);
        return o;
    }

    /// <summary>The instance id of a new stack: above every id the player holds, and at least 9501.</summary>
    public static int NextItemId(Role player) =>
        Math.Max(9500, player.Items.Select(i => int.TryParse((string?)i["id"], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0)
            .DefaultIfEmpty(0).Max()) + 1;

    /// <summary>
    /// Adds items to the player's stack of the type (a new stack, under the next free id, when the type does not stack
    /// or has none yet) and gives the stack. The caller holds the player's lock.
    /// </summary>
    public static JsonObject AddItem(Role player, string typeId, int count)
    {
        var inv = CultureInfo.InvariantCulture;
        // A worn gene is its wearer's: new pieces never join a worn stack.
        var stack = player.Items.FirstOrDefault(i => (string?)i["wupinId"] == typeId && (string?)i["isDieJia"] == "1" && (string?)i["guaiWuId"] is null or "0");
        if (stack is null)
        {
            stack = Item(NextItemId(player), typeId, 0);
            player.Items.Add(stack);
        }
        int have = int.TryParse((string?)stack["count"], NumberStyles.Integer, inv, out int c) ? c : 0;
        stack["count"] = checked((int)World.Purse.Sum(have, count)).ToString(inv);
        return stack;
    }
}
