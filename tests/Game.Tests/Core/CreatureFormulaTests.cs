/*
 * Pins down the arithmetic that turns a creature's JSON into final stats and fight power. Some
 * tests run the whole path through QVDataTools.getMonster, where the per-level bonus is written
 * into the JSON before the primary stats are worked out; others call a single step, such as
 * PrimaryStat, ApplyPersonality, ApplyRaceBonus or getPkValue, on a small hand-made record. Many
 * expected numbers sit on a rounding edge, so they depend on truncation, on rounding halves to
 * even, and on whether a product is computed in float or double. Changing a numeric type or the
 * order of steps can therefore break them by one.
 */
using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Core.Net;

namespace Game.Tests.Core;

public class CreatureFormulaTests
{
    /// <summary>
    /// Conversion looks up the creature's personality in a static table, so the caches are reset
    /// and loaded before each case.
    /// </summary>
    public CreatureFormulaTests() => CoreFixtures.ResetWithStaticData();

    /// <summary>
    /// The object passed in is changed by the conversion, since the per-level bonus is written back
    /// to it. Pass a copy if the raw values are needed afterwards.
    /// </summary>
    private static Monsters Convert(JsonObject j)
    {
        var r = QVDataTools.getMonster(j);
        Assert.True(r.Ok, r.Detail);
        return r.Value!;
    }

    [Fact]
    public void Worked_example_gives_the_listed_stats_and_fight_power()
    {
        var m = Convert(CoreFixtures.WorkedExample());

        // Strength traced: base 20, level 10 and 2.5 per level give A = trunc(25 + 30) = 55, where
        // 30 is the base plus the level. Growth 1.5 then gives trunc(55 × 0.25 + 55) = 68.
        Assert.Equal((68, 50, 42), (m.liliang, m.moli, m.minjie));
        Assert.Equal(26, m.speed);
        Assert.Equal(151, m.sAttack);
        Assert.Equal(79, m.sHujia);
        Assert.Equal(83, m.sFakang);
        Assert.Equal(80, m.teGong);
        Assert.Equal(19, m.lingQi);
        Assert.Equal(745, m.shengming);
        Assert.Equal(51, m.mofa);
        Assert.Equal(5, m.baoji);
        Assert.Equal(1588, m.pkValue);
        // Computing it again from the finished record gives the same number, so the stored value
        // must be taken after the last stat change.
        Assert.Equal(1588, QVDataTools.getPkValue(m));
    }

    [Theory]
    [InlineData(1, 10, 1.5f, 1.0f, 12)]   // A = trunc(1.5 + 11) = 12, neutral growth rate
    [InlineData(1, 10, 1.5f, 2.0f, 18)]   // B = trunc(12 × 1 × 0.5 + 12)
    [InlineData(1, 10, 1.5f, 0.5f, 9)]    // a growth rate below 1 lowers the stat
    [InlineData(10, 20, 2.5f, 1.5f, 68)]  // worked example: strength
    [InlineData(10, 15, 1.5f, 1.5f, 50)]  // worked example: magic power
    [InlineData(10, 12, 1.2f, 1.5f, 42)]  // worked example: agility (1.2 × 10 rounds to exactly 12 in float)
    [InlineData(0, 7, 3.0f, 1.0f, 7)]
    public void Primary_stat_follows_level_growth_then_growth_rate(int level, int baseValue, float perLevel, float growthRate, int expected) =>
        Assert.Equal(expected, QVDataTools.PrimaryStat(level, baseValue, perLevel, growthRate));

    [Fact]
    public void Derived_hit_points_use_float_products()
    {
        // Strength 5 at level 0: 5 × 9.2f is 46 as a float (45.99999... in double precision), plus trunc(5 × 0.3) = 1.
        var j = CoreFixtures.WorkedExample();
        // Level 0 and growth 1 leave strength at 5, and the other inputs are zeroed so that hit
        // points come from strength alone. The race jingling adds nothing to them.
        j["level"] = 0;
        j["liliang"] = 5;
        j["moli"] = 0;
        j["minjie"] = 0;
        j["czLv"] = 1;
        j["shengming"] = 0;
        j["zhongzu"] = "jingling";
        j["xingGeId"] = "9";
        var m = Convert(j);
        Assert.Equal(47, m.shengming);
    }

    [Theory]
    [InlineData("sAttack", "0.1", 220)]
    [InlineData("sAttack", "15", 215)]
    [InlineData("sAttack", "-0.2", 160)]
    [InlineData("sAttack", "1", 201)]
    [InlineData("-1", "0.5", 200)]
    [InlineData("Attack", "10", 200)]
    public void Personality_amounts_below_one_are_fractions_others_are_added(string field, string amount, int expectedAttack)
    {
        var m = new Monsters { sAttack = 200 };
        // With 200 as the start, "0.1" adds 20 and "-0.2" takes 40 away, while "1" is already a
        // plain amount and gives 201. The field "-1" means no change, and "Attack" matches no
        // stat, so it does nothing.
        QVDataTools.ApplyPersonality(m, Row(field, amount, "-1", "0"));
        Assert.Equal(expectedAttack, m.sAttack);
    }

    [Fact]
    public void Every_whole_number_field_can_be_changed_by_a_personality()
    {
        var intFields = typeof(Monsters).GetProperties().Where(p => p.PropertyType == typeof(int)).ToArray();
        // The fixed count makes this test fail when a whole-number property is added or dropped, a
        // reminder to check that ApplyPersonality knows it.
        Assert.Equal(22, intFields.Length);
        foreach (var field in intFields)
        {
            var m = new Monsters();
            QVDataTools.ApplyPersonality(m, Row(field.Name, "5", "-1", "0"));
            // Compares the other fields as well, so a name wired to the wrong stat is caught and
            // not just one that is missing.
            Assert.All(intFields, f => Assert.Equal(f == field ? 5 : 0, (int)f.GetValue(m)!));
        }
    }

    [Fact]
    public void The_second_personality_change_applies_to_the_result_of_the_first()
    {
        var m = new Monsters { sAttack = 200 };
        QVDataTools.ApplyPersonality(m, Row("sAttack", "0.1", "sAttack", "10"));
        // 200 + 10% is 220, then 10 more makes 230. In the reverse order it would be 210 + 21 =
        // 231.
        Assert.Equal(230, m.sAttack);
    }

    [Fact]
    public void A_personality_naming_a_stat_that_is_not_a_whole_number_makes_the_creature_malformed()
    {
        var j = CoreFixtures.WorkedExample();
        j["xingGeId"] = "13"; // changes "czLv"
        var r = QVDataTools.getMonster(j);
        // An unknown field name is passed over, but czLv is a real stat of type float, and naming
        // it fails the whole creature.
        Assert.False(r.Ok);
        Assert.Contains("czLv", r.Detail);
    }

    [Theory]
    [InlineData("longzu", 100, 745, 51, 80, 135, 5, 108, 745, 51, 80, 135, 5)]
    [InlineData("juyan", 100, 745, 51, 80, 135, 5, 100, 819, 51, 80, 135, 5)]
    [InlineData("wangling", 100, 745, 51, 80, 135, 5, 100, 745, 66, 80, 135, 5)]
    [InlineData("najia", 100, 745, 51, 80, 135, 5, 100, 745, 51, 84, 135, 5)]
    [InlineData("putong", 100, 745, 51, 80, 135, 5, 100, 745, 51, 80, 141, 5)]
    // In double 100 × 1.05 is 105.00000000000001; in float it would be 104.99999 and truncate to 104.
    [InlineData("putong", 100, 745, 51, 80, 100, 5, 100, 745, 51, 80, 105, 5)]
    [InlineData("shouzu", 100, 745, 51, 80, 135, 5, 100, 745, 51, 80, 135, 10)]
    [InlineData("jingling", 100, 745, 51, 80, 135, 5, 100, 745, 51, 80, 135, 5)]
    public void Race_bonus_by_race_key(string race, int lingQi, int shengming, int mofa, int teGong, int sAttack, int baoji,
        int eLingQi, int eShengming, int eMofa, int eTeGong, int eSAttack, int eBaoji)
    {
        var m = new Monsters { lingQi = lingQi, shengming = shengming, mofa = mofa, teGong = teGong, sAttack = sAttack, baoji = baoji };
        // The race is given by its key, not the display name kept on a creature. Results are cut,
        // not rounded: for putong 135 × 1.05 = 141.75 becomes 141. All six stats are compared, so
        // a bonus leaking into another one shows.
        QVDataTools.ApplyRaceBonus(m, race);
        Assert.Equal((eLingQi, eShengming, eMofa, eTeGong, eSAttack, eBaoji), (m.lingQi, m.shengming, m.mofa, m.teGong, m.sAttack, m.baoji));
    }

    [Theory]
    [InlineData("liliang*2&sAttack*0", 10f, "40", "30")]   // strength +20, attack left alone
    [InlineData("liliang&moli*1", 10f, "20", "30")]        // stops at the first piece without "*"
    [InlineData("sAttack*-1&liliang*1", 10f, "30", "30")]  // amounts of 0 or less are skipped
    [InlineData("0", 10f, "20", "30")]
    [InlineData("sAttack*0.25", 2f, "20", "30")]           // 30.5 rounds to the even 30
    [InlineData("sAttack*0.75", 2f, "20", "32")]           // 31.5 rounds to the even 32
    public void Per_level_bonus_rewrites_the_values(string attUp, float level, string liliang, string sAttack)
    {
        // One stat is a number and the other a text, as both forms must be readable. The bonus is
        // amount × level, so 2 × 10 lifts 20 to 40, and a changed value is written back as text.
        var j = new JsonObject { ["attUp"] = attUp, ["liliang"] = 20, ["sAttack"] = "30", ["moli"] = 0 };
        Assert.True(QVDataTools.initAttUp(j, level).Ok);
        Assert.Equal(liliang, QVJsonUtils.optionString(j, "liliang", null));
        Assert.Equal(sAttack, QVJsonUtils.optionString(j, "sAttack", null));
    }

    [Fact]
    public void Per_level_bonus_halves_go_to_the_even_neighbour()
    {
        var j = new JsonObject { ["attUp"] = "moli*0.25", ["moli"] = 0 };
        // 0.25 × 10 = 2.5 goes to 2; rounding halves upwards would give 3.
        Assert.True(QVDataTools.initAttUp(j, 10f).Ok);
        Assert.Equal("2", QVJsonUtils.optionString(j, "moli", null));

        var absent = new JsonObject { ["moli"] = 4 };
        // A missing attUp counts as no bonus: the call succeeds and leaves the value at 4.
        Assert.True(QVDataTools.initAttUp(absent, 10f).Ok);
        Assert.Equal("4", QVJsonUtils.optionString(absent, "moli", null));
    }

    [Fact]
    public void Per_level_bonus_applies_before_the_formula()
    {
        var j = CoreFixtures.WorkedExample();
        j["attUp"] = "liliang*2&sAttack*0";
        var m = Convert(j);
        // Strength 40 instead of 20: A = trunc(25 + 50) = 75, B = trunc(75 × 0.25 + 75) = 93.
        Assert.Equal(93, m.liliang);
        // The raised value stays in the caller's JSON, so converting the same object again would
        // start from 40 and not from 20.
        Assert.Equal("40", QVJsonUtils.optionString(j, "liliang", null));
    }

    [Theory]
    [InlineData("moli*x")]
    [InlineData("nosuchkey*1")]
    public void A_bonus_that_cannot_be_read_fails(string attUp)
    {
        // The first case has an amount that is not a number, the second names a key the object
        // lacks. Unlike an unknown personality field, that is an error here.
        var j = new JsonObject { ["attUp"] = attUp, ["moli"] = 0 };
        var r = QVDataTools.initAttUp(j, 10f);
        Assert.False(r.Ok);
        Assert.Equal(QvResult.ReadFailText, r.Message);
    }

    [Theory]
    [InlineData(50, 200, 0f, null, 332)]     // special attack 200 × 0.91 = 182 beats attack 50
    [InlineData(200, 200, 0f, null, 350)]    // attack 200 beats 182
    // Where the float product equals the attack both branches give the same number, so what decides is the product
    // itself: 144089 × 0.91 rounds to exactly 131121 as a float (131120.9937... unrounded or in double), so P is
    // 131121 and not the attack 131120.
    [InlineData(131120, 144089, 0f, null, 131271)]
    [InlineData(131121, 144089, 0f, null, 131271)]
    [InlineData(0, 0, 1.15f, null, 288)]     // 1.15f × 120 is 138 as a float (137.99... in double precision)
    [InlineData(0, 0, 0f, "|34|18", 450)]    // three parts, the leading empty one counts
    [InlineData(0, 0, 0f, "", 150)]
    [InlineData(0, 0, 0f, "-1", 150)]
    public void Fight_power_rules(int sAttack, int teGong, float baojish, string? skills, int expected)
    {
        // The terms left are the attack part P, baojish × 120 and 150 for each piece of the skill
        // list. In the first case P is the larger of 50 and 182, so 182 + 150 = 332. Null, empty
        // and "-1" lists still count as one piece.
        var m = new Monsters { sAttack = sAttack, teGong = teGong, baojish = baojish, Skills = skills };
        Assert.Equal(expected, QVDataTools.getPkValue(m));
    }

    [Fact]
    public void Fight_power_sums_every_term()
    {
        // teGong is left at 0, so the attack part is the plain 10. Hit points of 745 add 74, the
        // fraction being cut, and "|1" has two pieces, hence 300.
        var m = new Monsters
        {
            mofa = 3, shengming = 745, baoji = 2, akQvValue = 4, lingQi = 6, speed = 7, sAttack = 10,
            baojish = 0.5f, Skills = "|1", sHujia = 11, sFakang = 12,
        };
        // 15 + 74 + 80 + 120 + 26 + 10 + 60 + 7 + 300 + 23
        Assert.Equal(715, QVDataTools.getPkValue(m));
    }

    /// <summary>
    /// Builds a personality row with the keys and order that initXingGe produces. Pass "-1" as the
    /// field and "0" as the amount for a change that should do nothing.
    /// </summary>
    private static Dictionary<string, string> Row(string z1, string v1, string z2, string v2) => new()
    {
        ["id"] = "t", ["xname"] = "t", ["des"] = "", ["val1"] = v1, ["val2"] = v2, ["ziduan2"] = z2, ["ziduan1"] = z1,
    };
}
