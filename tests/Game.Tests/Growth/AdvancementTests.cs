using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Creatures;

namespace Game.Tests.Growth;

/// <summary>
/// The advancement dialog's own rules: the shared skills a material needs, the skill match, the single-precision
/// gains of the preview and its colouring; and the skin window's collection bonus, tags and one-wearer cache rule.
/// </summary>
public sealed class AdvancementTests
{
    [Theory]
    [InlineData(0, "|1|2|3|4|5", 2)]
    [InlineData(-1, "|1|2|3|4|5", 2)]
    [InlineData(1, "|1|2|3|4|5", 2)]
    [InlineData(2, "|1|2|3|4|5", 3)]
    [InlineData(3, "|1|2|3|4|5", 3)]
    [InlineData(4, "|1|2|3|4|5", 4)]
    [InlineData(6, "|1|2|3|4|5|6", 5)]
    [InlineData(5, "|1|2|3|4|5", 4)]
    [InlineData(7, "|1|2|3|4|5|6", 5)]
    [InlineData(8, "|1|2|3|4", 4)]  // fewer skills than the six the stage asks
    [InlineData(9, "|1|2|3|4|5|6|7", 6)]
    [InlineData(0, "-1", 0)]
    [InlineData(0, "", 0)]
    public void The_required_shared_skills_follow_the_stage_and_never_pass_the_skill_count(int stage, string skills, int required) =>
        Assert.Equal(required, JinJie.getJinJieSkCT(stage, skills));

    [Theory]
    [InlineData("|1|2|3|4|5", "|9|2|5", 0, -1)]    // two shared, two required
    [InlineData("|1|2|3|4|5", "|9|2|7", 0, 1)]     // one short: the count is told
    [InlineData("|1|2|3|4|5", "|1|2|3", 2, -1)]    // three at stage 2
    [InlineData("|1|2|3|4|5", "|1|2", 2, 2)]
    [InlineData("|1|2|3|4|5", "|1|2|3", 3, -1)]    // stage 3 still asks three
    [InlineData("|1|2|3|4|5", "|1|2|3", 4, 3)]     // stage 4 asks four
    [InlineData("|1|2|3|4", "|4|3|2|1", 8, -1)]    // stage 8 asks six, the creature has four
    [InlineData("|1|2|3|4", "-1", 0, 0)]
    public void A_material_is_accepted_only_with_the_required_shared_skills(string main, string material, int stage, int expected) =>
        Assert.Equal(expected, JinJie.checkSkillMatch(main, material, stage));

    [Theory]
    [InlineData(1.5f, 1.0f, 1, 30)]
    [InlineData(1.5f, 1.0f, 9, 126)]
    [InlineData(1.5f, 2.0f, 1, 45)]
    [InlineData(2.5f, 1.5f, 3, 112)] // 2.5 × 36 × 1.25 = 112.5, truncated
    [InlineData(1.1f, 1.0f, 5, 57)]  // 1.1f × 52 is 57.2000008 in single precision
    public void Stage_gains_are_single_precision_and_truncated(float growth, float czLv, int stage, int gain) =>
        Assert.Equal(gain, JinJie.StageGain(growth, czLv, stage));

    private static Monsters Creature(string stage, string skills = "|11|12|13") => new()
    {
        userMoId = "1", mid = "46", name = "金龙王", jinJie = stage, Skills = skills, liliangAdd = 1.5f, minjieAdd = 1.2f, moliAdd = 2.5f, czLv = 1f,
    };

    private static JsonArray Rows() =>
    [
        new JsonObject { ["lv"] = "1", ["skId"] = "11", ["des"] = "龙息：伤害提升10%" },
        new JsonObject { ["lv"] = "3", ["skId"] = "99", ["des"] = "领悟技能【苍龙之力】" },
        new JsonObject { ["lv"] = "3", ["skId"] = "12", ["des"] = "龙鳞：冷却减少1回合" },
    ];

    [Fact]
    public void The_preview_is_green_up_to_the_stage_reached_and_grey_for_skills_not_learnt()
    {
        string at0 = JinJie.initDataText(Creature("0"), Rows());
        Assert.DoesNotContain("<color=#30F47AFF>", at0);
        Assert.StartsWith("<size=26>*进阶+1:   </size><size=24>力</size>+30 <size=24>敏</size>+24 <size=24>魔</size>+50", at0);
        Assert.Contains("\n-龙息：伤害提升10%" + "<color=#FFF826>(拥有)</color>", at0);
        Assert.Contains("<color=#ABABAB>" + "\n-领悟技能【苍龙之力】" + "(暂未学习该技能)" + "</color>", at0);
        Assert.Equal(9, at0.Split(';').Length - 1);
        Assert.EndsWith("+210;", at0); // 2.5 × 84, no blank line after the ninth stage

        // At stage 3 the first three stages stay green: the colour closes where stage 4 begins.
        string at3 = JinJie.initDataText(Creature("3"), Rows());
        Assert.StartsWith("<color=#30F47AFF>" + "<size=26>*进阶+1:", at3);
        int close = at3.IndexOf("</color><size=26>*进阶+4:", StringComparison.Ordinal);
        Assert.True(close > 0);
        Assert.Contains("*进阶+3:", at3[..close]);

        // At stage 9 everything is green and the colour closes last.
        string at9 = JinJie.initDataText(Creature("9"), Rows());
        Assert.StartsWith("<color=#30F47AFF>", at9);
        Assert.EndsWith(";</color>", at9);
        Assert.DoesNotContain("</color><size=26>", at9);
    }

    [Fact]
    public void The_stone_of_each_race_and_its_count_line()
    {
        Assert.Equal(["7001", "7002", "7003", "7004", "7005", "7006", "7007"],
            new[] { "普通", "兽族", "亡灵", "精灵", "巨岩", "娜迦", "龙族" }.Select(JinJie.StoneFor));
        Assert.Equal("-1", JinJie.StoneFor("未知"));
    }

    private static Skin.SkinRow Row(string id, int exp, int needExp, int owned = 1) =>
        new("皮肤" + id, 2, "30" + id, "全属性+3%", id, "300", "10", exp, needExp, owned, "-1");

    [Fact]
    public void Every_awakened_skin_and_every_skin_that_cannot_be_awakened_adds_two_to_the_bonus()
    {
        var rows = new[] { Row("1", 100, 100), Row("2", 150, 100), Row("3", 0, 0), Row("4", 99, 100), Row("5", 0, 200, owned: 0) };
        Assert.Equal(6, Skin.Bonus(rows));
        Assert.Equal("伤害+6%\n减伤+6%", Skin.BonusText(Skin.Bonus(rows)));
        Assert.Equal("伤害+0%\n减伤+0%", Skin.BonusText(Skin.Bonus([])));
    }

    [Theory]
    [InlineData("7", 1, false, "<color=yellow>当前使用</color>")]
    [InlineData("-1", 1, false, "<color=#56CE03FF>拥有</color>")]
    [InlineData("-1", 1, true, "<color=yellow>当前使用</color>")]
    [InlineData("7", 0, true, "<color=#C3C3C3FF>未获得</color>")] // a skin not owned is never drawn as worn
    public void A_rows_tag_is_owned_worn_or_not_obtained(string worn, int owned, bool drawnSelected, string tag) =>
        Assert.Equal(tag, Skin.TagOf(Row("7", 0, 100, owned), worn, drawnSelected));
}
