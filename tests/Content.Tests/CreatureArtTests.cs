/*
 * Checks that CreatureArt draws each creature with the body plan its name calls for. The theory
 * takes word and plan pairs from Kinds and applies them to matching creatures and gene items in
 * Catalog, while the fact pins six full names, two tail counts and one skin.
 */
using Content.Art;

namespace Content.Tests;

public class CreatureArtTests
{
    /// <summary>The words of creature names and the body plan each must be drawn with.</summary>
    public static TheoryData<string, string> Kinds => new()
    {
        { "牛头", "bull" }, { "蝙蝠", "bat" }, { "蜘蛛", "spider" }, { "狐", "fox" }, { "独角兽", "unicorn" },
        { "龙", "longzu" }, { "蛇", "najia" }, { "娜迦", "najia" }, { "骷髅", "wangling" }, { "巨像", "juyan" }, { "精灵", "jingling" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_creature_and_gene_named_for_a_kind_is_drawn_as_that_kind(string word, string plan)
    {
        // An empty list would pass Assert.All, so a word that matches no creature has to fail on
        // its own first.
        var named = Catalog.Creatures.Where(c => c.Name.Contains(word, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(named);
        Assert.All(named, c => Assert.True(CreatureArt.LookOf(c).Plan == plan, $"{c.Id} {c.Name} is drawn as {CreatureArt.LookOf(c).Plan}, not {plan}"));
        // A gene's icon is its creature's head.
        foreach (var gene in Catalog.Items.Where(i => i.Kind == "基因" && i.Name.Contains(word, StringComparison.Ordinal)))
            Assert.Equal(plan, CreatureArt.LookOf(Catalog.Creature(gene.CreatureId!)!).Plan);
    }

    [Fact]
    public void The_named_kinds_look_apart_from_their_races_plan_and_nine_tails_are_nine()
    {
        string[] names = ["牛头勇士", "瘟疫蝙蝠", "夜行蝙蝠", "巨型蜘蛛", "九尾狐", "白狐"];
        foreach (var name in names)
        {
            var type = Catalog.Creatures.Single(c => c.Name == name);
            // A plan equal to the race string means the name had no effect on the look. Single
            // also fails if a name is missing or used twice.
            Assert.NotEqual(type.Race, CreatureArt.LookOf(type).Plan);
            Assert.NotEmpty(CreatureArt.Model(type));
        }
        Assert.Equal((9, 1), (CreatureArt.LookOf(Catalog.Creatures.Single(c => c.Name == "九尾狐")).Tails, CreatureArt.LookOf(Catalog.Creatures.Single(c => c.Name == "白狐")).Tails));
        // A skin keeps its base's kind.
        Assert.Equal("fox", CreatureArt.LookOf(Catalog.Creature("3020")!).Plan);
    }
}
