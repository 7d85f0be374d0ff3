using System.Text.Json.Nodes;
using Engine;
using Game.Core.Account;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using Game.Tests.UI;

namespace Game.Tests.Core;

/// <summary>Client-core behaviours pinned case by case: texts, tables, limits and gates.</summary>
public sealed class UnpinnedCoreTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// The left side is taken from the code under test, the right side is the literal it must
    /// equal. The format entries use the invariant culture, so 3.456 gives 3.46 with a point
    /// whatever the machine's language.
    /// </summary>
    public static TheoryData<string, string> StatusTexts => new()
    {
        { VersionUpdate.ExtractStartText, "正在努力加载中3" },
        { VersionUpdate.ExtractingText, "正在努力加载中0...." },
        { VersionUpdate.ExtractDoneText, "载入完成!!!" },
        { VersionUpdate.ExtractErrorText, "资源写入失败！点击任意位置重试3" },
        { VersionUpdate.CompareText, "正在努力加载中2" },
        { VersionUpdate.ListErrorText, "网络错误！点击任意位置重试1" },
        { VersionUpdate.DownloadingText, "发现更新,更新文件中" },
        { VersionUpdate.DownloadErrorText, "网络错误！点击任意位置重试4" },
        { VersionUpdate.MainDataText, "下载配置文件中..." },
        { VersionUpdate.MainDataErrorText, "网络错误！点击任意位置重试99" },
        { VersionUpdate.SceneLoadText, "正在加载场景,请耐心等待!" },
        { string.Format(System.Globalization.CultureInfo.InvariantCulture, VersionUpdate.ConfirmFormat, 3.456), "发现3.46MB文件需要更新" },
        { string.Format(System.Globalization.CultureInfo.InvariantCulture, VersionUpdate.ProgressFormat, 1.5, 12.25), "下载进度:1.50M/12.25M" },
        { QvResUtils.ExtractedKey + "=" + QvResUtils.NotExtracted, "isJb=0.00" },
    };

    // The flow tests compare what shows with these texts; here each is the game's own wording.
    [Theory]
    [MemberData(nameof(StatusTexts))]
    public void The_resource_update_says_each_step_in_its_own_words(string shown, string literal) => Assert.Equal(literal, shown);

    /// <summary>
    /// A band starts at its lower edge: 2.49 still has 00D993FF and 2.5 already 04BFFFFF; 4.49 and
    /// 4.5 show the same kind of turn.
    /// </summary>
    [Theory]
    [InlineData(1.49f, "FFFFFFFF")]
    [InlineData(2.49f, "00D993FF")]
    [InlineData(2.5f, "04BFFFFF")]
    [InlineData(3.5f, "FFED00FF")]
    [InlineData(4.49f, "FFED00FF")]
    [InlineData(4.5f, "D900D7FF")]
    [InlineData(6f, "EB5462FF")]
    public void Every_quality_band_edge_has_its_colour(float growth, string colour) => Assert.Equal(colour, QvDataInfo.getMonsterAttColor(growth));

    /// <summary>
    /// Two limits work together: the points, and a cap of a third of the player level plus 3. Level
    /// 9 gives 9 / 3 + 3 = 6 and lets 5400 points reach 6, where level 6 holds them at 5.
    /// </summary>
    [Theory]
    [InlineData(5399, 120, 5)]
    [InlineData(5400, 120, 6)]
    [InlineData(8799, 120, 6)]
    [InlineData(5400, 6, 5)] // the cap 6 / 3 + 3 = 5
    [InlineData(5400, 9, 6)]
    public void The_proficiency_level_turns_at_5400(int points, int playerLevel, int level) =>
        Assert.Equal(level, QvDataInfo.getShuLianLevel(points, playerLevel));

    /// <summary>
    /// Only the first two digits change between the rows, so they alone decide: 82 and 91 pass, 90,
    /// 92 and 10 do not.
    /// </summary>
    [Theory]
    [InlineData("910101800101123", true)]
    [InlineData("820101800101123", true)]
    [InlineData("920101800101123", false)]
    [InlineData("900101800101123", false)]
    [InlineData("100101800101123", false)]
    public void An_identity_number_needs_a_province_code_of_the_list_91_the_last(string id, bool valid) =>
        Assert.Equal(valid, new IdCardCheck().CheckIDCard(id));

    /// <summary>
    /// The number 123 is invalid on purpose: a name that passes moves the complaint on to the
    /// number, so the toast shows which check failed.
    /// </summary>
    [Theory]
    [InlineData("张", "验证失败")]
    [InlineData("张三", "身份证号错误！")]
    [InlineData("欧阳一二三四五", "身份证号错误！")]
    [InlineData("欧阳一二三四五六", "身份证号错误！")] // the field keeps the first 7
    public void The_real_name_takes_2_to_7_characters(string name, string toast)
    {
        using var rig = new ShellRig();
        var dialog = Templates.Create(CheckIdCard.TemplatePath, rig.Window).GetComponent<CheckIdCard>()!;
        dialog.Ui.nickNmae.Text = name;
        dialog.Ui.IdNum.Text = "123";
        Assert.Equal(name[..Math.Min(7, name.Length)], dialog.Ui.nickNmae.Text);
        dialog.checkCard();
        Assert.Equal(toast, rig.UM.messageRect!.shownText);
    }

    /// <summary>
    /// Two flags separate hidden from gone: tier 4 leaves the button in the tree but inactive, -1
    /// destroys it.
    /// </summary>
    [Theory]
    [InlineData(3, true, true)]
    [InlineData(0, true, true)]
    [InlineData(4, false, true)]
    [InlineData(5, false, true)]
    [InlineData(-1, false, false)]
    public void The_first_recharge_button_shows_for_tiers_0_to_3_hides_above_and_goes_at_minus_1(int tier, bool shown, bool kept)
    {
        using var rig = new MainScreenRig(fixture.Server);
        // Set before the login, so that the client meets this tier when it logs in.
        fixture.Server.State.FindRole(345)!.FirstRechargeTier = tier;
        try
        {
            rig.LogInAndShow();
            var button = rig.Host.Find("Window/ScenceWinowMain/shouChong");
            Assert.Equal(kept, button is { IsDestroyed: false, IsDestroyPending: false });
            Assert.Equal(shown, button is { ActiveSelf: true, IsDestroyPending: false });
            Assert.Equal(tier, Game.Core.Net.AppGlobal.shouChongLv);
        }
        finally
        {
            fixture.Server.State.FindRole(345)!.FirstRechargeTier = 1;
        }
    }

    [Fact]
    public void A_race_at_level_35_shows_its_points_and_only_level_36_shows_the_full_mark()
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        var panel = rig.Host.Get("Window/dialog/userInfo");
        rig.UM.showGmScritp!.showGM(panel);
        rig.Game(0.4f);
        var u = panel.GetComponent<UserScript>()!;
        string Exp(string race) => rig.Host.Get("Window/dialog/userInfo/bg/races/shulianParent/" + race + "/exp").GetComponent<Label>()!.Text;
        // 120 / 3 + 3 = 43 puts the cap above 36, so the points alone decide.
        PlayerValues.Level.Value = 120;
        UserInfoQV.ShuLianDus = new JsonObject { ["longzu"] = 650000, ["juyan"] = 749999, ["najia"] = 750000 };
        u.Refill();
        Assert.Equal("650000/750000", Exp("longzu"));
        Assert.Equal("749999/750000", Exp("juyan"));
        Assert.Equal("(已满级)", Exp("najia"));
    }

    [Fact]
    public void The_dialogue_box_drops_a_tap_within_0_2_seconds_of_a_line_and_takes_one_after()
    {
        using var rig = new ShellRig();
        var talk = rig.UM.TK!;
        TalkContentModel Line(string text) => new() { content = text, nickName = "主宰者", isLeft = true, headId = "101" };
        talk.startTk([Line("一"), Line("二"), Line("三")], null);
        // 0.18 s is too early; with 0.04 more, 0.22 s is past the limit and the tap moves on to 2.
        // The wait restarts with that line, so another 0.18 s is too early again.
        rig.Game(0.18f);
        talk.nextTk();
        Assert.Equal(1, talk.tkIndex);
        rig.Game(0.04f);
        talk.nextTk();
        Assert.Equal(2, talk.tkIndex);
        rig.Game(0.18f);
        talk.nextTk();
        Assert.Equal(2, talk.tkIndex);
    }

    [Fact]
    public void In_scene_14_of_the_opening_story_the_second_caption_follows_the_first_after_8_seconds_without_a_tap()
    {
        using var rig = new ShellRig();
        var story = Templates.Create(WLC_FirstAnim.TemplatePath, rig.Window).GetComponent<WLC_FirstAnim>()!;
        // Two frames let the story start its own routine, so that the stop on the next line
        // catches it.
        rig.Host.Step(2);
        story.StopAllRoutines(); // the story starts at scene 1 by itself; this test starts it at scene 14
        // The routine is private and reached by name, so renaming it breaks this test at run time,
        // not at compile time. The name does not carry the scene number; the check of story.scene
        // below confirms 14.
        var scene14 = typeof(WLC_FirstAnim).GetMethod("Lv11", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        story.StartRoutine((System.Collections.IEnumerator)scene14.Invoke(story, null)!);
        rig.Game(1f);
        Assert.Equal(14, story.scene);
        Assert.Equal(WLC_FirstAnim.Captions[13].Text, story.Ui.talkText.Text);
        rig.Game(7.4f); // 8.4 s: the second caption is asked for at 8 s and shows 0.5 s later
        Assert.Equal(WLC_FirstAnim.Captions[13].Text, story.Ui.talkText.Text);
        rig.Game(0.3f);
        Assert.Equal(WLC_FirstAnim.Captions[14].Text, story.Ui.talkText.Text);
        Assert.False(story.waitingForTap);
    }

    /// <summary>
    /// A dropped connection and a 500 must bring the network toast; a reply of the literal null
    /// must close the panel too, but its toast is not checked.
    /// </summary>
    [Theory]
    [InlineData(StandIn.EndpointFault.DropConnection, true)]
    [InlineData(StandIn.EndpointFault.Http500, true)]
    [InlineData(StandIn.EndpointFault.NullLiteral, false)]
    public void The_head_panel_closes_when_its_change_fails_and_keeps_the_head(StandIn.EndpointFault fault, bool networkToast)
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        var profile = rig.Host.Get("Window/dialog/userInfo");
        rig.UM.showGmScritp!.showGM(profile);
        rig.Game(0.4f);
        rig.Click("Window/dialog/userInfo/bg/card/changeHead");
        rig.Game(0.4f);
        var head = rig.Host.Get("Window/dialog/changeHead").GetComponent<ChangeHead>()!;
        string before = rig.UM.HeadId;
        rig.Click("Window/dialog/changeHead/bg/heads/Viewport/Content/head5002");
        // Set only once the panel is open, and for one request, so the login and the loads before
        // it run normally.
        fixture.Server.Faults.SetEndpoint("UserInfo", "changeHead", fault, times: 1);
        try
        {
            rig.Click("Window/dialog/changeHead/bg/preview/submit");
            rig.RunUntil(() => rig.IsIdle, "the failed head change");
            rig.Game(0.6f);
            Assert.False(head.Node.ActiveInHierarchy, "the head panel closed");
            Assert.Equal(before, rig.UM.HeadId);
            if (networkToast)
                Assert.Equal("服务器连接失败,请检查网络", rig.Toast);
        }
        finally
        {
            fixture.Server.Faults.Clear();
        }
    }
}
