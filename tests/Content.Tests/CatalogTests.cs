using System.Text;
using System.Text.Json;

namespace Content.Tests;

public class CatalogTests
{
    private static readonly string[] SkillKeys = ["id", "name", "description", "mp", "race", "jilv", "shiji", "st", "cd", "isZhuDong"];
    private static readonly string[] XingGeKeys = ["id", "xname", "des", "ziduan1", "val1", "ziduan2", "val2"];
    private static readonly string[] VipKeys = ["vipLevel", "needRmb", "needzs", "wpjl", "des"];
    private static readonly string[] IconKeys = ["id", "iconId"];
    private static readonly string[] VipIntegers = ["vipLevel", "needRmb", "needzs"];

    [Fact]
    public void Static_data_has_every_key_in_every_record_with_unique_ids()
    {
        var bytes = MainDataFile.Bytes;
        Assert.False(bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }), "no byte-order mark");
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        foreach (var (array, keys, idKey, min) in new[]
                 {
                     ("skills", SkillKeys, "id", 300), ("xingGe", XingGeKeys, "id", 24),
                     ("vipdes", VipKeys, "vipLevel", 16), ("allWPiconIds", IconKeys, "id", 200),
                 })
        {
            var records = root.GetProperty(array).EnumerateArray().ToList();
            Assert.True(records.Count >= min, $"{array}: {records.Count} records");
            var ids = new HashSet<string>();
            foreach (var r in records)
            {
                Assert.Equal(keys.Order(), r.EnumerateObject().Select(p => p.Name).Order());
                foreach (var key in keys)
                {
                    var v = r.GetProperty(key);
                    var kind = array == "vipdes" && VipIntegers.Contains(key) ? JsonValueKind.Number : JsonValueKind.String;
                    Assert.True(v.ValueKind == kind, $"{array}.{key} is {v.ValueKind}");
                }
                Assert.True(ids.Add(r.GetProperty(idKey).ToString()), $"{array}: repeated {idKey} {r.GetProperty(idKey)}");
            }
        }
        Assert.Equal(Enumerable.Range(0, 16), root.GetProperty("vipdes").EnumerateArray().Select(v => v.GetProperty("vipLevel").GetInt32()));
        Assert.Equal(MainDataFile.Md5, Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes)));
    }

    [Fact]
    public void Data_refers_only_to_what_exists()
    {
        var raceKeys = Races.All.Select(r => r.Key).ToHashSet();
        Assert.All(Catalog.Skills, s => Assert.Contains(s.Race, raceKeys));
        Assert.All(Catalog.Creatures, c => Assert.Contains(c.Race, raceKeys));
        Assert.All(Catalog.Creatures.Where(c => c.IsSkin), c => Assert.NotNull(Catalog.Creature(c.SkinOf!)));
        Assert.All(Catalog.Items.Where(i => i.Kind == "基因"), i => Assert.NotNull(Catalog.Creature(i.CreatureId!)));
        // VIP gift bags name real items.
        foreach (var v in Catalog.VipLevels)
            foreach (var entry in v.Wpjl.Split('&'))
            {
                var parts = entry.Split('*');
                Assert.Equal(2, parts.Length);
                Assert.NotNull(Catalog.Item(parts[0]));
                Assert.True(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) > 0);
            }
        Assert.True(Catalog.VipLevels.Zip(Catalog.VipLevels.Skip(1)).All(p => p.First.NeedRmb < p.Second.NeedRmb), "recharge rises with the level");
        Assert.InRange(Catalog.Creatures.Count, 70, 120);
        Assert.Contains(Catalog.Skills, s => s.IconId == "-1");
        Assert.Equal(Catalog.Items.Count, Catalog.Items.Select(i => i.Id).Distinct().Count());
        // An icon id names one picture in the bundles: two item types under one id would show one the other's icon.
        Assert.Empty(Catalog.Items.GroupBy(i => i.IconId).Where(g => g.Count() > 1).Select(g => g.Key + ": " + string.Join(", ", g.Select(i => i.Name))));
        Assert.Equal(Catalog.Creatures.Count, Catalog.Creatures.Select(i => i.Id).Distinct().Count());
    }

    [Theory]
    [InlineData("1001", "小体力药水", "道具", "1")]
    [InlineData("1005", "经验书", "道具", "5")]
    [InlineData("1007", "盘古石", "盘古石", "7")]
    [InlineData("1008", "火龙基因", "基因", "8")]
    [InlineData("1010", "扫荡券", "道具", "10")]
    [InlineData("2901", "铁剑", "装备", "101")]
    [InlineData("2001", "性格宝石", "道具", "968")]
    [InlineData("2006", "暴君之戒", "装备", "106")]
    public void Items_the_demo_players_hold_keep_their_ids_and_icons(string id, string name, string kind, string icon)
    {
        var item = Catalog.Item(id);
        Assert.NotNull(item);
        Assert.Equal((name, kind, icon), (item.Name, item.Kind, item.IconId));
    }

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
        Assert.Equal(Enumerable.Range(1, 30).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), Catalog.Skills.Take(30).Select(s => s.Id));
        Assert.Equal(("火球术", "jingling"), (Catalog.Skill("1")!.Name, Catalog.Skill("1")!.Race));
        Assert.Equal("复苏", Catalog.Skill("30")!.Name);
        Assert.Equal(["勇敢", "胆小", "稳重", "聪慧", "坚韧", "冷静", "狂野", "敏锐", "博学", "平凡", "悟道", "天真"], Catalog.Personalities.Take(12).Select(p => p.Name));
        Assert.True(Catalog.Creature("3015")!.IsSkin);
    }

    [Fact]
    public void Random_name_parts_make_names_of_two_to_six_characters()
    {
        using var doc = JsonDocument.Parse(TextResources.RandNameBytes());
        var lists = doc.RootElement.EnumerateArray().Select(e => e.GetProperty("name").GetString()!.Split(',')).ToList();
        Assert.Equal(2, lists.Count);
        Assert.All(lists, l => Assert.True(l.Length >= 40 && l.All(p => p.Length > 0)));
        foreach (var a in lists[0])
            foreach (var b in lists[1])
                Assert.InRange((a + b).Length, 2, 6);
    }

    [Fact]
    public void Banned_word_lines_are_words()
    {
        var lines = Encoding.UTF8.GetString(TextResources.DirtyWordsBytes()).Split('\n');
        Assert.Equal("", lines[^1]);
        Assert.All(lines[..^1], l => Assert.True(l.Trim().Length > 0 && l == l.Trim(), $"line '{l}'"));
    }
}
