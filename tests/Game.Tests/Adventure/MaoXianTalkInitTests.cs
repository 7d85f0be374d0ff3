/*
 * Pins down the fixed dialogue that MaoXianTalkInit returns for a stage number, from getTak before
 * the battle and getOverTak after a clear. Both are static lookups that give null for a stage
 * without a script, so callers must check before reading lines. The tests need no server or scene;
 * they compare text, speaker, head, side and voice, and then check that returned lists are not
 * shared between calls.
 */
using Game.Adventure;

namespace Game.Tests.Adventure;

/// <summary>The campaign's fixed conversations: which stages have one, who speaks each line, and fresh lists per call.</summary>
public sealed class MaoXianTalkInitTests
{
    public static TheoryData<int, int, string, string?, string?> PreBattle => new()
    {
        // stage, lines, first line's text, its speaker (null: the player), its voice
        { 1, 3, "！！！这里是？曾经在古老的魔兽历史上见过这片大陆", null, null },
        { 5, 2, "这个世界，非常自由，目前已经发现300多种不同的生物！500多个技能噢！", "洛怡", "vo_ly27" },
        { 11, 1, "你看上去有些疲惫。一起上吧", "野人头领", null },
        { 14, 1, "路过的朋友，现在开始我们做朋友吧。我给你友情，你给我金钱.", "掠夺者", null },
        { 20, 1, "有没有打开过排行榜，看看自己是否榜上有名呢？", "洛怡", "vo_ly72" },
    };

    [Theory]
    [MemberData(nameof(PreBattle))]
    public void A_stage_with_a_pre_battle_script_gives_its_lines_in_order(int stage, int count, string first, string? speaker, string? voice)
    {
        var lines = MaoXianTalkInit.getTak(stage)!;
        Assert.Equal(count, lines.Count);
        Assert.Equal(first, lines[0].content);
        Assert.Equal(speaker, lines[0].nickName);
        Assert.Equal(voice, lines[0].Dubbing);
        // A line without a speaker name belongs to the player and stands on the left; named
        // speakers stand on the right.
        Assert.Equal(speaker == null, lines[0].isLeft);
    }

    [Fact]
    public void Guide_player_and_enemy_lines_carry_their_own_side_head_and_voice()
    {
        var first = MaoXianTalkInit.getTak(1)!;
        Assert.True(first[0].isLeft);
        Assert.Null(first[0].headId); // the box puts the player's own head in
        Assert.Equal(("洛怡", "145", false, "vo_ly06"), (first[1].nickName, first[1].headId, first[1].isLeft, first[1].Dubbing));
        Assert.Equal("我先来教你如何在战斗中<color=yellow><进化></color>吧", first[2].content);

        var enemy = MaoXianTalkInit.getTak(11)!.Single();
        Assert.Equal(("4", false), (enemy.headId, enemy.isLeft));
        Assert.Equal("25", MaoXianTalkInit.getTak(14)!.Single().headId);

        var stone = MaoXianTalkInit.getOverTak(16)!;
        Assert.Equal(4, stone.Count);
        Assert.Equal(("盘古石有什么作用呢？", true, null), (stone[1].content, stone[1].isLeft, stone[1].Dubbing));
        // The null in second place is the player's own question, which has no voice, so the order
        // of the clips also fixes the order of the speakers.
        Assert.Equal(["vo_ly60", null, "vo_ly61", "vo_ly62"], stone.Select(l => l.Dubbing));
        Assert.Equal("vo_ly73", MaoXianTalkInit.getOverTak(20)!.Single().Dubbing);
        Assert.Equal(["vo_ly08", "vo_ly09"], MaoXianTalkInit.getOverTak(1)!.Select(l => l.Dubbing));
    }

    /// <summary>
    /// Stages 6, 15, 16 and 19 do have an after-clear script, so the two lookups must stay
    /// separate. Numbers outside the campaign, such as 0 and -1, give null and do not throw.
    /// </summary>
    [Theory]
    [InlineData(2)] [InlineData(3)] [InlineData(6)] [InlineData(8)] [InlineData(15)] [InlineData(16)] [InlineData(19)]
    [InlineData(21)] [InlineData(100)] [InlineData(0)] [InlineData(-1)]
    public void Stages_without_a_pre_battle_script_give_nothing(int stage) => Assert.Null(MaoXianTalkInit.getTak(stage));

    [Fact]
    public void Only_the_listed_stages_have_an_after_clear_script()
    {
        int[] listed = [1, 6, 11, 15, 16, 17, 19, 20];
        // Comparing for every stage from -2 to 40 catches a script that is missing as well as one
        // that was added to an unlisted stage.
        for (int stage = -2; stage <= 40; stage++)
            Assert.Equal(listed.Contains(stage), MaoXianTalkInit.getOverTak(stage) != null);
    }

    [Fact]
    public void Each_call_builds_a_new_list_so_the_box_filling_in_a_head_changes_nothing_later()
    {
        // Changes both a line and the list itself. With a shared list, the second call would
        // return no lines, and with shared lines it would return the head 99999.
        var a = MaoXianTalkInit.getTak(1)!;
        a[0].headId = "99999";
        a.Clear();
        var b = MaoXianTalkInit.getTak(1)!;
        Assert.Equal(3, b.Count);
        Assert.Null(b[0].headId);
        Assert.NotSame(MaoXianTalkInit.getOverTak(11), MaoXianTalkInit.getOverTak(11));
    }
}
