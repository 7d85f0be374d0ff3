/*
 * Pins down the limits, orders and texts of the social panels by calling their rule methods
 * directly, without a server. Most cases pass plain values to static methods such as Refusal,
 * where a null result means the text is accepted. The paging and flying-comment tests need live
 * nodes, so they create a HeadlessHost first and, for the comments, move its game time by hand.
 * History and Comments build the JSON replies that these panels take.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Social;

namespace Game.Tests.Social;

/// <summary>The rules of the feedback panel, the guides, the handbook and its flying comments, without the server.</summary>
public sealed class SocialRulesTests
{
    /// <summary>
    /// A number stands for a text of that many characters, which keeps the boundary pair 200 and
    /// 201 readable; a string is used as it is.
    /// </summary>
    [Theory]
    [InlineData("", AdvicePanel.EmptyText)]
    [InlineData("x", null)]
    [InlineData(200, null)]
    [InlineData(201, AdvicePanel.TooLongText)]
    public void An_opinion_is_refused_when_empty_or_over_200_characters(object advice, string? refusal)
    {
        string text = advice is int n ? new string('意', n) : (string)advice;
        Assert.Equal(refusal, AdvicePanel.Refusal(text));
    }

    private static JsonArray History(params (int Id, int Deal, int Read)[] entries) =>
        [.. entries.Select(e => (JsonNode)new JsonObject { ["id"] = e.Id, ["subtime"] = "t" + e.Id, ["isDeal"] = e.Deal, ["isRead"] = e.Read })];

    [Fact]
    public void The_history_lists_unread_replies_then_unreplied_then_read_and_counts_the_unread()
    {
        // Entries 3 and 5 are dealt with but unread, 2 is not dealt with, 1 is read. Entry 4, with
        // isDeal 7, fits none of the groups and is dropped. Within a group the incoming order
        // stays, so 3 precedes 5.
        var ordered = AdvicePanel.setResultData(History((1, 1, 1), (2, 0, 0), (3, 1, 0), (4, 7, 0), (5, 1, 0)));
        Assert.Equal([3, 5, 2, 1], ordered.Select(e => (int)e!["id"]!));
        Assert.Equal(2, AdvicePanel.Unread(ordered));
        Assert.Equal(
            [AdvicePanel.UnrepliedText, AdvicePanel.UnreadText, AdvicePanel.ReadText],
            new[] { (0, 0), (1, 0), (1, 1) }.Select(s => AdvicePanel.StateText(s.Item1, s.Item2)));
    }

    [Fact]
    public void A_history_of_23_fills_three_rows_on_its_third_page_and_hides_the_other_seven()
    {
        using var host = new HeadlessHost();
        var panel = AdvicePanel.BuildTemplate(new Node("dialog"));
        // Ten rows make a page, so 23 entries split 10 + 10 + 3 and page 3 begins at entry 21.
        // refreshContent returns the number of rows it filled.
        panel.resultData = History([.. Enumerable.Range(1, 23).Select(i => (i, 0, 0))]);
        Assert.Equal(3, panel.Pages);
        panel.currentPage = 3;
        Assert.Equal(3, panel.refreshContent());
        Assert.Equal([true, true, true, false, false, false, false, false, false, false], panel.Ui.rows.Select(r => r.Row.ActiveSelf));
        Assert.Equal("t21", panel.Ui.rows[0].t1.Text);
        panel.updatePageShow();
        Assert.Equal("3/3", panel.Ui.pageShowText.Text);
    }

    /// <summary>
    /// The food-chain line shows the code plus one, 30 giving 31. For that same code shouzu also
    /// lists wild capture while longzu has synthesis only, so the race matters too.
    /// </summary>
    [Theory]
    [InlineData("1000", "3", "juyan", "\n1.野外捕捉(地狱难度的地图3)")]
    [InlineData("2000", "0", "longzu", "\n1.传奇信物合成\n")]
    [InlineData("5000", "0", "putong", "\n1.你们需要多大的缘分\n")]
    [InlineData("6000", "0", "putong", "\n1.配方融合\n")]
    [InlineData("30", "0", "shouzu", "\n<color=#BDFDADFF>食物链达到31</color>\n1.细胞合成\n2.野外捕捉(全地图)")]
    [InlineData("30", "0", "longzu", "\n<color=#BDFDADFF>食物链达到31</color>\n1.细胞合成")]
    public void The_sheet_says_how_a_creature_is_obtained(string code, string map, string race, string text) =>
        Assert.Equal(text, HandBook.ObtainText(code, map, race, n => "地图" + n));

    /// <summary>
    /// The expected numbers are picture positions, not digits: one digit uses picture 1, two digits
    /// use 3 and 4, three use 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 1 })]
    [InlineData(42, new[] { 3, 4 })]
    [InlineData(123, new[] { 0, 1, 2 })]
    public void The_collection_count_takes_its_digit_pictures_by_its_size(int count, int[] pictures) =>
        Assert.Equal(pictures, HandBook.CountPictures(count));

    [Fact]
    public void The_score_the_levels_and_the_skills_of_a_sheet()
    {
        Assert.Equal("0", HandBook.ScoreText(null));
        Assert.Equal("12.3", HandBook.ScoreText(JsonValue.Create(12.345)));
        Assert.Equal("0", HandBook.ScoreText(JsonValue.Create("x")));
        Assert.Equal("还未收集该生物，无法显示", HandBook.NotCollected(39));
        Assert.EndsWith("(点击解锁图鉴)", HandBook.NotCollected(40), StringComparison.Ordinal);
        // A leading minus is stripped from the id and reported as true, and the empty part before
        // the first bar is skipped. Twelve ids are cut to ten.
        Assert.Equal([("12", false), ("205", true)], HandBook.SkillIds("|12|-205"));
        Assert.Equal(10, HandBook.SkillIds("|" + string.Join("|", Enumerable.Range(1, 12))).Count);
    }

    /// <summary>
    /// The first text has a valid length of six, so its refusal can only come from the single
    /// skill.
    /// </summary>
    [Theory]
    [InlineData("|1", "好生物好生物", MonGongLve.TooFewSkillsText)]
    [InlineData("|1|2", "四个字啊", "攻略至少需要5个字符,当前：4")]
    [InlineData("|1|2", "五个字好啊", null)]
    [InlineData("|1|2", "三十个字三十个字三十个字三十个字三十个字三十个字三十个字三十", null)]
    [InlineData("|1|2", "三十一个字三十一个字三十一个字三十一个字三十一个字三十一个字三", "攻略最高支持30个字符,当前：31")]
    public void A_creature_guide_needs_two_skills_and_5_to_30_characters(string skills, string text, string? refusal) =>
        Assert.Equal(refusal, MonGongLve.Refusal(skills, text));

    /// <summary>
    /// Nine letters with four blanks make 13 characters yet are still too short, because blanks do
    /// not count towards the minimum.
    /// </summary>
    [Theory]
    [InlineData(9, 4, MaoXianGongLv.TooShortText)]
    [InlineData(10, 0, null)]
    [InlineData(388, 0, null)]
    [InlineData(389, 0, "攻略最高支持388个字符,当前：389")]
    public void A_stage_guide_needs_10_characters_without_blanks_and_at_most_388(int letters, int blanks, string? refusal) =>
        Assert.Equal(refusal, MaoXianGongLv.Refusal(new string(' ', blanks) + new string('字', letters)));

    [Fact]
    public void The_grades_name_the_equipment_handbooks_title()
    {
        Assert.Equal("C 装备图鉴", EquipsHandBook.TitleOf("1"));
        Assert.Equal("S 装备图鉴", EquipsHandBook.TitleOf("4"));
        Assert.Null(EquipsHandBook.TitleOf("7"));
    }

    /// <summary>
    /// The first entry goes into both lists, so its id arrives twice and the layer has to merge it.
    /// Without entries both lists are empty.
    /// </summary>
    private static JsonObject Comments(params (string Id, string Text)[] entries) => new()
    {
        ["result1"] = new JsonArray([.. entries.Take(1).Select(e => (JsonNode)new JsonObject { ["id"] = e.Id, ["content"] = e.Text })]),
        ["result2"] = new JsonArray([.. entries.Select(e => (JsonNode)new JsonObject { ["id"] = e.Id, ["content"] = e.Text })]),
    };

    [Fact]
    public void A_lane_still_entering_takes_no_second_comment_and_a_comment_that_left_goes_back_to_the_pool()
    {
        using var host = new HeadlessHost();
        var layer = MonBarrage.Build(new Node("sheet").Place(Anchor.Centre, 0, 0, 1200, 680));
        layer.Close(); // before any request: nothing to stop
        layer.currentMon = "101";
        layer.Node.SetActive(true);
        // Lane 0 refuses a second comment while the first is still entering, but lane 1 is free,
        // so two comments are in flight.
        Assert.True(layer.BornBarrage(0, "甲"));
        Assert.False(layer.BornBarrage(0, "乙"));
        Assert.True(layer.BornBarrage(1, "乙"));
        Assert.Equal(2, layer.facePool.Count);
        host.AdvanceGameTime(30f);
        Assert.Empty(layer.facePool);
        Assert.Equal(2, layer.bufferPool.Count);
        Assert.True(layer.BornBarrage(0, "丙"));
        Assert.Equal((1, 1), (layer.facePool.Count, layer.bufferPool.Count));
        layer.Close();
        Assert.Equal((0, 0, false), (layer.facePool.Count, layer.bufferPool.Count, layer.Node.ActiveSelf));
    }

    [Fact]
    public void Comments_start_a_second_apart_an_id_once_and_pause_fourteen_seconds_after_the_last()
    {
        using var host = new HeadlessHost();
        var layer = MonBarrage.Build(new Node("sheet").Place(Anchor.Centre, 0, 0, 1200, 680));
        // The lane chooser is replaced by a counter that cycles 0, 1, 2; its running total doubles
        // as the number of comments started.
        int lane = 0;
        layer.chooseLane = () => lane++ % 3;
        layer.currentMon = "101";
        layer.Node.SetActive(true);
        layer.Take(Comments(("1", "甲"), ("2", "乙"), ("3", "丙")));
        Assert.Equal(["甲", "乙", "丙"], layer.disContent);
        int Started() => lane;
        host.Step(1);
        Assert.Equal(1, Started());
        host.AdvanceGameTime(1.01f);
        Assert.Equal(2, Started());
        host.AdvanceGameTime(1f);
        Assert.Equal(3, Started());
        // At 13.5 seconds after the third start the pause still holds; one more second passes the
        // fourteen and the round begins again with the first comment.
        host.AdvanceGameTime(13.5f);
        Assert.Equal(3, Started());
        host.AdvanceGameTime(1f);
        Assert.Equal(4, Started());
        Assert.Equal("甲", layer.items[0]!.content);

        // A reply whose two lists are empty closes the layer at once.
        layer.Close();
        // Close left the node inactive, so it is switched on again; otherwise the last assertion
        // would hold without Take doing anything.
        layer.currentMon = "101";
        layer.Node.SetActive(true);
        layer.Take(Comments());
        Assert.False(layer.Node.ActiveSelf);
    }
}
