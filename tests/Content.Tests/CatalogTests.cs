/*
 * Checks the game's static content for internal consistency and for the ids, names and icons that
 * screens and demo players depend on. The first test parses the raw JSON of MainDataFile, the
 * middle ones go through Catalog's lists and its lookups by id, and the last two read the raw
 * bytes of TextResources. Theories run once per data row, so one wrong item or creature fails
 * alone, while facts scan whole lists. The tests only read, and share nothing but constant tables,
 * so they need no particular order.
 */
using System.Text;
using System.Text.Json;

namespace Content.Tests;

public class CatalogTests
{
    /// <summary>
    /// These lists are exact sets, not minimums: a field added to the data must be added here too.
    /// Their order is free, because both sides are sorted before they are compared.
    /// </summary>
    private static readonly string[] SkillKeys = ["id", "name", "description", "mp", "race", "jilv", "shiji", "st", "cd", "isZhuDong"];
    private static readonly string[] XingGeKeys = ["id", "xname", "des", "ziduan1", "val1", "ziduan2", "val2"];
    private static readonly string[] VipKeys = ["vipLevel", "needRmb", "needzs", "wpjl", "des"];
    private static readonly string[] IconKeys = ["id", "iconId"];
    /// <summary>
    /// The only fields stored as JSON numbers, and only within "vipdes"; every other checked field
    /// must be a JSON string, even when it holds digits.
    /// </summary>
    private static readonly string[] VipIntegers = ["vipLevel", "needRmb", "needzs"];

    [Fact]
    public void Static_data_has_every_key_in_every_record_with_unique_ids()
    {
        var bytes = MainDataFile.Bytes;
        // Checked before parsing, since the parser rejects a leading byte-order mark and its error
        // would hide the cause.
        Assert.False(bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }), "no byte-order mark");
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        // Each row gives an array's name, its exact keys, the key that identifies a record and the
        // least number of records. The minimums let the data grow but catch a truncated file.
        foreach (var (array, keys, idKey, min) in new[]
                 {
                     ("skills", SkillKeys, "id", 300), ("xingGe", XingGeKeys, "id", 24),
                     ("vipdes", VipKeys, "vipLevel", 16), ("allWPiconIds", IconKeys, "id", 200),
                 })
        {
            var records = root.GetProperty(array).EnumerateArray().ToList();
            Assert.True(records.Count >= min, $"{array}: {records.Count} records");
            // A fresh set for each array, so the same id may occur in two arrays but not twice in
            // one.
            var ids = new HashSet<string>();
            foreach (var r in records)
            {
                // Fails on a missing key, an extra key and a key written twice in one record,
                // because EnumerateObject yields each occurrence.
                Assert.Equal(keys.Order(), r.EnumerateObject().Select(p => p.Name).Order());
                foreach (var key in keys)
                {
                    var v = r.GetProperty(key);
                    // A null value fails as well, since its kind is neither Number nor String.
                    var kind = array == "vipdes" && VipIntegers.Contains(key) ? JsonValueKind.Number : JsonValueKind.String;
                    Assert.True(v.ValueKind == kind, $"{array}.{key} is {v.ValueKind}");
                }
                // ToString gives the text of a string and the digits of a number, so one set of
                // strings serves both the textual ids and the numeric vipLevel.
                Assert.True(ids.Add(r.GetProperty(idKey).ToString()), $"{array}: repeated {idKey} {r.GetProperty(idKey)}");
            }
        }
        // Levels must be exactly 0 to 15 in ascending order, which turns the minimum of 16 records
        // above into an exact count.
        Assert.Equal(Enumerable.Range(0, 16), root.GetProperty("vipdes").EnumerateArray().Select(v => v.GetProperty("vipLevel").GetInt32()));
        // The comparison is case-sensitive, so Md5 must be lower-case hex over exactly these
        // bytes, whitespace included.
        Assert.Equal(MainDataFile.Md5, Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes)));
    }

    [Fact]
    public void Data_refers_only_to_what_exists()
    {
        var raceKeys = Races.All.Select(r => r.Key).ToHashSet();
        Assert.All(Catalog.Skills, s => Assert.Contains(s.Race, raceKeys));
        Assert.All(Catalog.Creatures, c => Assert.Contains(c.Race, raceKeys));
        // A skin must name the creature it belongs to, and that creature must itself be in the
        // catalog.
        Assert.All(Catalog.Creatures.Where(c => c.IsSkin), c => Assert.NotNull(Catalog.Creature(c.SkinOf!)));
        // Gene items (基因) must point to an existing creature through CreatureId; other kinds are
        // not checked here.
        Assert.All(Catalog.Items.Where(i => i.Kind == "基因"), i => Assert.NotNull(Catalog.Creature(i.CreatureId!)));
        // VIP gift bags name real items.
        foreach (var v in Catalog.VipLevels)
            foreach (var entry in v.Wpjl.Split('&'))
            {
                // An entry is an item id, "*" and a count: "1001*5" would split into "1001" and
                // "5". An empty gift text still yields one empty entry, which has one part instead
                // of two, so each level needs at least one gift.
                var parts = entry.Split('*');
                Assert.Equal(2, parts.Length);
                Assert.NotNull(Catalog.Item(parts[0]));
                Assert.True(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) > 0);
            }
        // Zip pairs each level with its successor, so the list must already be in order, and two
        // equal amounts fail too.
        Assert.True(Catalog.VipLevels.Zip(Catalog.VipLevels.Skip(1)).All(p => p.First.NeedRmb < p.Second.NeedRmb), "recharge rises with the level");
        Assert.InRange(Catalog.Creatures.Count, 70, 120);
        Assert.Contains(Catalog.Skills, s => s.IconId == "-1");
        Assert.Equal(Catalog.Items.Count, Catalog.Items.Select(i => i.Id).Distinct().Count());
        // An icon id names one picture in the bundles: two item types under one id would show one the other's icon.
        Assert.Empty(Catalog.Items.GroupBy(i => i.IconId).Where(g => g.Count() > 1).Select(g => g.Key + ": " + string.Join(", ", g.Select(i => i.Name))));
        Assert.Equal(Catalog.Creatures.Count, Catalog.Creatures.Select(i => i.Id).Distinct().Count());
    }

    /// <summary>
    /// Icon ids are separate from item ids and cannot be worked out from them: item 1007 has icon
    /// 7, but 2901 has 101 and 2001 has 968.
    /// </summary>
    [Theory]
    [InlineData("1001", "小体力药水", "道具", "1")]
    [InlineData("1007", "盘古石", "盘古石", "7")]
    [InlineData("1008", "火龙基因", "基因", "8")]
    [InlineData("2901", "铁剑", "装备", "101")]
    [InlineData("2001", "性格宝石", "道具", "968")]
    [InlineData("2006", "暴君之戒", "装备", "106")]
    public void Items_the_demo_players_hold_keep_their_ids_and_icons(string id, string name, string kind, string icon)
    {
        var item = Catalog.Item(id);
        Assert.NotNull(item);
        Assert.Equal((name, kind, icon), (item.Name, item.Kind, item.IconId));
    }

    /// <summary>
    /// The third value is a race key, in the form that Races.All lists, not a display name.
    /// </summary>
    [Theory]
    [InlineData("101", "小火龙", "longzu")]
    [InlineData("102", "岩石巨人", "juyan")]
    [InlineData("103", "森林精灵", "jingling")]
    [InlineData("104", "骷髅法师", "wangling")]
    [InlineData("1", "半兽人战士", "shouzu")]
    [InlineData("10", "幽灵", "wangling")]
    [InlineData("8", "泥潭傀儡", "juyan")]
    [InlineData("14", "娜迦海妖", "najia")]
    [InlineData("50", "特维斯蒂", "jingling")]
    public void Creatures_of_the_demo_players_and_the_starters_are_there(string id, string name, string race)
    {
        var c = Catalog.Creature(id);
        Assert.NotNull(c);
        Assert.Equal((name, race), (c.Name, c.Race));
    }

    [Fact]
    public void Demo_skills_personalities_and_skin_keep_their_ids()
    {
        // Position matters as well as id: the first thirty skills must be "1" to "30" in that
        // order. Further skills may only follow them.
        Assert.Equal(Enumerable.Range(1, 30).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), Catalog.Skills.Take(30).Select(s => s.Id));
        Assert.Equal(("火球术", "jingling"), (Catalog.Skill("1")!.Name, Catalog.Skill("1")!.Race));
        Assert.Equal("复苏", Catalog.Skill("30")!.Name);
        // Only the first twelve are fixed, by name and position, so new personalities belong after
        // them.
        Assert.Equal(["勇敢", "胆小", "稳重", "聪慧", "坚韧", "冷静", "狂野", "敏锐", "博学", "平凡", "悟道", "天真"], Catalog.Personalities.Take(12).Select(p => p.Name));
        Assert.True(Catalog.Creature("3015")!.IsSkin);
    }

    /// <summary>
    /// Every item id the game's screens name, with the meaning they give it: the name the screens' own texts use where
    /// they use one (the buy dialogs' and the refusals' words), else the kind and what the item is for.
    /// </summary>
    public static TheoryData<string, string, string, string> NamedItems => new()
    {
        // Cells 1 to 7 in the creation lab's order.
        { "1", "普通细胞", "细胞", "" }, { "2", "兽族细胞", "细胞", "" }, { "3", "亡灵细胞", "细胞", "" }, { "4", "精灵细胞", "细胞", "" },
        { "5", "巨岩细胞", "细胞", "" }, { "6", "娜迦细胞", "细胞", "" }, { "7", "龙族细胞", "细胞", "" },
        { "9", "忘情石", "道具", "角色名称" }, // the player's rename: "改变名需要【忘情石】"
        { "10", "生物忘情石", "道具", "改名" }, // "生物改名需要生物忘情石!"
        { "11", "变形怪基因", "基因", "" }, // the gene the tutorial's gene lesson looks for
        { "13", "地精的金币", "道具", "金币" }, // "购买【地精的金币】直接获得金币"
        { "14", "熟练度卷轴", "道具", "熟练度" },
        { "15", "上古魔环", "道具", "融合" }, // "融合需要【上古魔环】"
        { "19", "藏宝图", "道具", "考古" }, // the archaeology's treasure maps
        { "18", "炎魔战斧", "装备", "" }, { "32", "玄武战甲", "装备", "" }, { "36", "疾影战靴", "装备", "" }, { "51", "星辉项链", "装备", "" },
        { "54", "霜剑", "装备", "" }, // "恭喜你获得了S级装备【霜剑】！！"
        { "1003", "许愿星", "道具", "冒险次数" }, // the chapter screen's wish button
        { "1004", "野果", "道具", "体力" }, // the stamina item: "购买野果来增加体力"
        { "1005", "部落迁徙令", "道具", "部落" }, // the bag's race picker for the tribe
        { "1009", "游戏币", "道具", "小游戏" }, // the mini-game hub's coin
        { "1010", "仇恨令", "道具", "PK" }, // "PK对方需要【仇恨令】"
        { "1013", "技能绑定石", "道具", "绑定" }, // "绑定技能需要【技能绑定石】"
        { "1015", "月卡福利券", "道具", "福利中心" }, { "1030", "开服福利券", "道具", "福利中心" },
        { "1040", "福利礼券", "道具", "福利中心" }, { "1041", "成长基金券", "道具", "福利中心" },
        { "1020", "名望令", "道具", "名望" }, // the ladder's fame help
        { "1021", "洗练符", "道具", "洗练" }, // "本装备洗练需要【洗练符】*"
        { "1024", "契约之书", "道具", "永久绑定" }, // "该道具使用后会永久绑定，无法交易"
        { "1025", "遗忘之果", "材料", "遗忘" }, // the forget-skill fruit
        { "1028", "入魔之果", "道具", "上阵数+1" },
        { "1031", "七龙珠", "材料", "七颗" },
        { "1032", "幸运抽奖券", "道具", "幸运抽奖" }, // "请在奖励面板，幸运抽奖使用"
        { "1034", "天命丹", "材料", "天命" },
        { "1035", "图鉴残页", "道具", "图鉴" }, // "解锁该图鉴需要20张[图鉴残页]"
        { "1037", "皮肤券", "道具", "皮肤" }, // "打开生物皮肤界面，点击获取"
        { "1038", "魔晶", "道具", "魔晶商店" },
        { "1039", "强化石", "道具", "强化" }, // "拥有强化石:"
        { "1100", "名望录", "道具", "名望" }, // "购买【名望录】直接获得名望"
        { "1101", "生物精魄瓶", "道具", "生物" }, { "1102", "高级精魄瓶", "道具", "生物" }, { "1103", "神级精魄瓶", "道具", "生物" },
        { "2000", "灵魂锁链", "道具", "捕捉" }, // "是否使用一个灵魂锁链(提升捕捉成功率)"
        { "2001", "性格宝石", "道具", "性格" }, // "转换性格需要【性格宝石】"
        { "2002", "转生罗盘", "道具", "转生" }, // "转生需要【转生罗盘】"
        { "2003", "成长洗练石", "道具", "成长" }, // the growth re-roll's item
        { "2004", "彩虹之泪", "道具", "颜色" }, // "改变颜色需要【彩虹之泪】"
        { "2005", "缘分结", "道具", "缘分" }, // "重置缘分需要【缘分结】"
        { "5001", "传奇转换石", "道具", "种族" }, // the legendary race conversion
        { "7001", "普通进阶石", "道具", "进阶" }, { "7007", "龙族进阶石", "道具", "进阶" },
        { "7100", "皮肤碎片", "道具", "皮肤" },
        { "30001", "精炼石", "道具", "精炼" }, { "30002", "高级精炼石", "道具", "精炼" },
        { "3000", "攻击孢子", "孢子", "攻击" }, { "3008", "暴击孢子", "孢子", "暴击" },
    };

    [Theory]
    [MemberData(nameof(NamedItems))]
    public void Every_item_id_the_screens_name_means_what_they_make_of_it(string id, string name, string kind, string meaning)
    {
        var item = Catalog.Item(id);
        Assert.NotNull(item);
        Assert.Equal((name, kind), (item.Name, item.Kind));
        // An empty meaning is contained in any text, so rows that leave it empty, such as the
        // cells, check only name, kind and level.
        Assert.Contains(meaning, item.Description, StringComparison.Ordinal);
        Assert.True(item.Level >= 1);
    }

    [Fact]
    public void One_meaning_has_one_item_and_the_wheel_ticket_is_drawn_under_its_own_id()
    {
        // No two types under one name, and the growth re-roll has one item only.
        Assert.Empty(Catalog.Items.GroupBy(i => i.Name).Where(g => g.Count() > 1).Select(g => g.Key));
        // The growth re-roll is recognised by its description holding both words, so another item
        // whose text mentions both would break this.
        Assert.Single(Catalog.Items, i => i.Description.Contains("成长", StringComparison.Ordinal) && i.Description.Contains("刷新", StringComparison.Ordinal));
        // The lucky wheel loads the ticket's icon by the item's own id.
        Assert.Equal("1032", Catalog.Item("1032")!.IconId);
    }

    [Fact]
    public void Every_worn_piece_says_what_it_gives_and_gives_only_attributes_the_game_knows()
    {
        var worn = Catalog.Items.Where(i => i.Kind is "装备" or "基因").ToList();
        Assert.All(worn, i =>
        {
            // The pattern fails for null as well as for an empty list, which makes the loop over
            // Gives below valid.
            Assert.True(i.Gives is { Count: > 0 }, $"{i.Id} {i.Name} gives nothing");
            foreach (var key in i.Gives!)
            {
                Assert.True(Catalog.AttributeNames.ContainsKey(key), $"{i.Name}: unknown attribute {key}");
                Assert.True(i.Description.Contains(Catalog.AttributeNames[key], StringComparison.Ordinal), $"{i.Name} \"{i.Description}\" does not name {Catalog.AttributeNames[key]}");
            }
        });
        // A description names no attribute of a kind that its piece does not give (the mithril robe raises magic resistance, not attack).
        var robe = Catalog.Items.Single(i => i.Name == "秘银法袍");
        // The order of the two attributes counts here, since sequences are compared element by
        // element.
        Assert.Equal(["sFakang", "mofa"], robe.Gives!);
        // For each attribute a piece does not give, its word must be absent from the description
        // from the first "提升" onwards; text before that is not checked. A word that is part of a
        // given attribute's own name is skipped, because finding it would prove nothing.
        foreach (var i in worn)
            foreach (var (key, word) in Catalog.AttributeNames.Where(a => !i.Gives!.Contains(a.Key)))
                if (i.Description.Contains("提升", StringComparison.Ordinal) && !i.Gives!.Any(g => Catalog.AttributeNames[g].Contains(word, StringComparison.Ordinal)))
                    Assert.False(i.Description[i.Description.IndexOf("提升", StringComparison.Ordinal)..].Contains(word, StringComparison.Ordinal), $"{i.Name} names {word} it does not give");
    }

    [Fact]
    public void Random_name_parts_make_names_of_two_to_six_characters()
    {
        using var doc = JsonDocument.Parse(TextResources.RandNameBytes());
        var lists = doc.RootElement.EnumerateArray().Select(e => e.GetProperty("name").GetString()!.Split(',')).ToList();
        Assert.Equal(2, lists.Count);
        // A doubled or trailing comma leaves an empty part and fails here. As parts are never
        // empty, any pair below has at least 1 + 1 = 2 characters.
        Assert.All(lists, l => Assert.True(l.Length >= 40 && l.All(p => p.Length > 0)));
        // Tries every pairing, at least 40 × 40 = 1600, so a single long part shows up through its
        // longest partner.
        foreach (var a in lists[0])
            foreach (var b in lists[1])
                Assert.InRange((a + b).Length, 2, 6);
    }

    [Fact]
    public void Banned_word_lines_are_words()
    {
        var lines = Encoding.UTF8.GetString(TextResources.DirtyWordsBytes()).Split('\n');
        // The text must end with a line feed, which leaves one empty piece after the split; the
        // next check drops that piece.
        Assert.Equal("", lines[^1]);
        // Comparing with the trimmed text also rejects a carriage return, so Windows line ends
        // fail, as do blank lines in the middle.
        Assert.All(lines[..^1], l => Assert.True(l.Trim().Length > 0 && l == l.Trim(), $"line '{l}'"));
    }
}
