using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Tests.Net;

namespace Game.Tests.MainScreen;

/// <summary>The profile and the head picture panel of the demo player, against the stand-in.</summary>
public sealed class ProfileTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Profile = "Window/dialog/userInfo";

    /// <summary>
    /// Shows the panel through the main screen's own show script and lets 0.4 s of game time pass
    /// before handing out its script, so callers start with an opened panel.
    /// </summary>
    private static UserScript Open(MainScreenRig rig)
    {
        var panel = rig.Host.Get(Profile);
        rig.UM.showGmScritp!.showGM(panel);
        rig.Game(0.4f);
        return panel.GetComponent<UserScript>()!;
    }

    private static string Text(MainScreenRig rig, string path) => rig.Host.Get(Profile + "/bg/" + path).GetComponent<Label>()!.Text;

    /// <summary>
    /// Checks the labels after a normal login first, then replaces the client's static values and
    /// calls Refill, which reaches levels the demo player does not have without another request.
    /// </summary>
    [Fact]
    public void The_profile_shows_the_players_values_and_the_race_levels_capped_by_the_player_level()
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        var u = Open(rig);
        Assert.Equal(("测试主宰者", "22", "52000", "880", "1200", "初出茅庐"),
            (Text(rig, "card/nickName"), u.Ui.duanwei.Text, u.Ui.gold.Text, u.Ui.zuanshi.Text, u.Ui.mingWangTxt.Text, u.Ui.chenHaoTxt.Text));
        Assert.Equal("18<color=#FF3AB0FF>★14</color>", u.Ui.maoxian.Text); // seven stages, 1 to 3 stars each
        // 龙族 320 points: level 2 (the 320 threshold is reached), next target 788; 巨岩 120 reaches level 1.
        Assert.Equal(("320/788", "Lv2"), (Text(rig, "races/shulianParent/longzu/exp"), Text(rig, "races/shulianParent/longzu/lv")));
        Assert.Equal(("120/320", "Lv1"), (Text(rig, "races/shulianParent/juyan/exp"), Text(rig, "races/shulianParent/juyan/lv")));
        // With no points the first target, 100, is shown. The same row format appears at every
        // level: points, a slash, the next threshold.
        Assert.Equal("0/100", Text(rig, "races/shulianParent/najia/exp")); // a race the reply leaves out counts 0

        // The cap: level 22 allows 22 / 3 + 3 = 10; at level 120 the 36th threshold gives 36 and the full mark.
        UserInfoQV.ShuLianDus = new JsonObject { ["longzu"] = "920000", ["juyan"] = 100000 };
        u.Refill();
        // The cap holds the level at 10 although 920000 points lie far beyond it. The target shown
        // belongs to the capped level, 40000, while the points are shown uncut. One value is a
        // string and the other a number, so Refill has to read both forms.
        Assert.Equal(("Lv10", "920000/40000"), (Text(rig, "races/shulianParent/longzu/lv"), Text(rig, "races/shulianParent/longzu/exp")));
        // The cap is now 120 / 3 + 3 = 43, above the 36 levels the thresholds give, so the points
        // alone decide.
        PlayerValues.Level.Value = 120;
        u.Refill();
        Assert.Equal(("Lv36", UserScript.FullLevelText), (Text(rig, "races/shulianParent/longzu/lv"), Text(rig, "races/shulianParent/longzu/exp")));
        // The same cap of 43 leaves this race at the level its points reach: 100000 is short of
        // 110000, hence 17.
        Assert.Equal(("Lv17", "100000/110000"), (Text(rig, "races/shulianParent/juyan/lv"), Text(rig, "races/shulianParent/juyan/exp")));
        // An empty title is replaced by a fixed text instead of leaving the label blank.
        rig.UM._selfChenHao = "";
        u.Refill();
        Assert.Equal("暂无称号", u.Ui.chenHaoTxt.Text);
    }

    /// <summary>
    /// Goes through the exchange twice with the same two races: refused with 880 diamonds, then
    /// granted with 5000. The client sends the request in both cases, and the outcome comes from
    /// the reply.
    /// </summary>
    [Fact]
    public void The_race_exchange_sends_the_two_races_in_the_order_tapped_and_the_server_decides_on_the_diamonds()
    {
        using var rig = new MainScreenRig(fixture.Server);
        var player = fixture.Server.State.FindRole(345)!;
        // The role's diamonds and proficiencies are set before the login, so the client loads
        // these values and the later swap can be checked against known points.
        player.Diamonds = 880;
        player.Proficiency = new JsonObject { ["longzu"] = 320, ["juyan"] = 120, ["jingling"] = 60, ["wangling"] = 0 };
        rig.LogInAndShow();
        rig.CloseSignIns();
        var u = Open(rig);
        rig.Click(Profile + "/bg/races/jiaoHuan");
        rig.Game(0.4f);
        Assert.Equal("请选择要交换的种族1", u.Ui.selectTitle.Text);
        rig.Click(Profile + "/bg/selectZhongZu/bg/races/zz6"); // 龙族
        Assert.Equal("请选择要交换的种族2(已选龙族)", u.Ui.selectTitle.Text);
        // Tapping the race already chosen is turned down on the client: a notice appears and the
        // second choice stays at -1, still open for the next tap.
        rig.Click(Profile + "/bg/selectZhongZu/bg/races/zz6");
        Assert.Equal("交换的2个种族不能相同，请重新选择", rig.Toast);
        Assert.Equal((6, -1), (u.seleZhongZu1, u.seleZhongZu2)); // the first choice stays
        rig.Click(Profile + "/bg/selectZhongZu/bg/races/zz0"); // 亡灵
        rig.Game(0.3f);
        Assert.Equal("是否消耗3000钻石完成本次交换？\n龙族<-->亡灵", rig.UM.dialogisOK!.titleText);
        Assert.Equal(("交换", "取消"), (rig.UM.dialogisOK.confirmText, rig.UM.dialogisOK.cancelText));
        rig.Click("Window/dialogisOK/bg/okBt");
        // The recorded request alone is not enough to wait for, since the reply may still be on
        // its way; the loading cover going away marks the end of its handling.
        rig.RunUntil(() => rig.Count("UserInfo", "jiaoHuanZhongZu") == 1 && !rig.UM.loding!.Ui.ldBg.ActiveSelf, "the refused exchange");
        // Race 6 was tapped first and race 0 second, and z1 and z2 keep that order.
        Assert.Equal(("6", "0"), (rig.LastField("UserInfo", "jiaoHuanZhongZu", "z1"), rig.LastField("UserInfo", "jiaoHuanZhongZu", "z2")));
        Assert.Equal("钻石不足，交换需要3000钻石", rig.Toast);
        Assert.Equal("320/788", Text(rig, "races/shulianParent/longzu/exp"));

        // Only the server's role gets the diamonds. The script still holds both races from the
        // refused attempt, so jiaoHuan can be called again without a new selection.
        player.Diamonds = 5000;
        u.jiaoHuan();
        rig.RunUntil(() => rig.Toast == "交换成功", "the exchange");
        rig.Game(0.4f);
        // 5000 - 3000 = 2000. The 320 and 0 points change places below, and the levels follow the
        // points: 0 gives level 0, 320 gives level 2.
        Assert.Equal("2000", rig.UM.zuanShi!.Text);
        Assert.Equal(("0/100", "Lv0"), (Text(rig, "races/shulianParent/longzu/exp"), Text(rig, "races/shulianParent/longzu/lv")));
        Assert.Equal(("320/788", "Lv2"), (Text(rig, "races/shulianParent/wangling/exp"), Text(rig, "races/shulianParent/wangling/lv")));
        Assert.False(u.Ui.selectZhongZuGm.ActiveSelf);
    }

    /// <summary>
    /// Follows a head from the list to the preview, the request, the top bar and the server's role.
    /// The role stores picture id and colour as one string joined by "&amp;", so "101&amp;40" is
    /// picture 101 with hue 40.
    /// </summary>
    [Fact]
    public void The_head_panel_lists_every_creature_and_a_chosen_head_reaches_the_top_bar_with_its_colour()
    {
        using var rig = new MainScreenRig(fixture.Server);
        fixture.Server.State.FindRole(345)!.HeadGid = "101&40";
        rig.LogInAndShow();
        rig.CloseSignIns();
        Open(rig);
        rig.Click(Profile + "/bg/card/changeHead");
        rig.Game(0.4f);
        var head = rig.Host.Get("Window/dialog/changeHead").GetComponent<ChangeHead>()!;
        var list = rig.Host.Get("Window/dialog/changeHead/bg/heads/Viewport/Content");
        Assert.Equal(["head5001", "head5002", "head5003", "head5004", "head5005", "head5006", "head5401", "head5402", "head5403", "head5404", "head5405", "head5406"],
            list.Children.Select(c => c.Name));
        // 5003 wears a skin: its head is the skin's picture; 5002 and 5004 are colour variants (hue 40).
        Assert.Equal(40f / 360f, list.FindChild("head5002")!.FindChild("icon")!.GetComponent<Picture>()!.HueShift, 3);
        // Hue shifts are fractions of a full turn: 40 degrees is 40 / 360, about 0.111, and an
        // uncoloured head has 0.
        Assert.Equal(0f, list.FindChild("head5001")!.FindChild("icon")!.GetComponent<Picture>()!.HueShift);

        // Nothing is selected yet, so submitting gives a notice and no request is recorded.
        rig.Click("Window/dialog/changeHead/bg/preview/submit");
        Assert.Equal("请选择要更换的头像", rig.Toast);
        Assert.Equal(0, rig.Count("UserInfo", "changeHead"));

        rig.Click("Window/dialog/changeHead/bg/heads/Viewport/Content/head5003");
        Assert.Equal(("3015", "0"), (head.currentMid, head.currentMcolor));
        rig.Click("Window/dialog/changeHead/bg/heads/Viewport/Content/head5002");
        // Three values describe the choice: the picture id, its colour and the creature's own id.
        // The request carries the creature's id, 5002, while the top bar and the role end up with
        // picture 102 and colour 40.
        Assert.Equal(("102", "40", "5002"), (head.currentMid, head.currentMcolor, head.currentUsMid));
        rig.Click("Window/dialog/changeHead/bg/preview/submit");
        rig.RunUntil(() => rig.Toast == "头像更换成功", "the head change");
        Assert.Equal("5002", rig.LastField("UserInfo", "changeHead", "userMid"));
        Assert.Equal(("102", "40"), (rig.UM.HeadId, rig.UM.headIdColor));
        Assert.Equal(40f / 360f, rig.UM.headImg!.HueShift, 3);
        Assert.False(head.Node.ActiveSelf); // hidden at once
        // The panel is inactive straight away, but the empty list and the cleared selection are
        // checked two frames later.
        rig.Host.Step(2);
        Assert.Equal(0, list.ChildCount); // the buttons go with it
        Assert.Null(head.currentMid);
        Assert.Equal("102&40", fixture.Server.State.FindRole(345)!.HeadGid);

        // A plain head removes the colour again.
        rig.UM.headIdColor = "0";
        // No frame is stepped before the check, so the assignments themselves have to update the
        // picture's hue.
        rig.UM.HeadId = "101";
        Assert.Equal(0f, rig.UM.headImg.HueShift);
    }
}

/// <summary>The profile follows the player's values while it is there, and stops when it is gone.</summary>
public sealed class ProfileValueTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// The panel is fetched without being opened, which shows that its labels follow the values
    /// while it is hidden.
    /// </summary>
    [Fact]
    public void The_profile_and_the_top_bar_follow_a_change_and_a_destroyed_profile_no_longer_listens()
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        var panel = rig.Host.Get("Window/dialog/userInfo");
        var u = panel.GetComponent<UserScript>()!;
        // Taken while the profile exists, so that destroying it must lower the count by exactly
        // one; the top bar's follower has to remain.
        int followers = PlayerValues.Gold.FollowerCount;

        PlayerValues.Gold.Value = 61234;
        PlayerValues.Level.Value = 23;
        Assert.Equal(("61234", "23"), (u.Ui.gold.Text, u.Ui.duanwei.Text)); // followed while hidden as well
        Assert.Equal(("61234", "23"), (rig.UM.jinBi!.Text, rig.UM.levelTxt!.Text));

        Node.Destroy(panel);
        rig.Game(0.1f);
        Assert.Equal(followers - 1, PlayerValues.Gold.FollowerCount);
        PlayerValues.Gold.Value = 5;
        // The destroyed profile's label keeps the old 61234 while the top bar takes the 5, so the
        // remaining follower still works.
        Assert.Equal(("61234", "5"), (u.Ui.gold.Text, rig.UM.jinBi.Text));
    }
}

/// <summary>Exchange replies that change nothing; this class's stand-in answers the exchange with odd replies.</summary>
public sealed class ProfileFaultTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private static UserScript Open(MainScreenRig rig)
    {
        var panel = rig.Host.Get("Window/dialog/userInfo");
        rig.UM.showGmScritp!.showGM(panel);
        rig.Game(0.4f);
        return panel.GetComponent<UserScript>()!;
    }

    /// <summary>
    /// Three ways an exchange can end without a change: cancelled in the dialog, answered with
    /// unusable data, and failed with an HTTP error. The proficiencies are compared as JSON text,
    /// by content and not by object.
    /// </summary>
    [Fact]
    public void A_refused_cancelled_or_lost_exchange_changes_nothing()
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        var u = Open(rig);
        var before = UserInfoQV.ShuLianDus!.ToJsonString();
        u.openJiaoHuanGm();
        rig.Game(0.3f);
        // Two different races complete the selection and bring up the confirmation dialog, which
        // is then declined, so no request may be recorded.
        u.clickJiaoHuanZz(1);
        u.clickJiaoHuanZz(2);
        rig.Game(0.3f);
        rig.Click("Window/dialogisOK/bg/noBt");
        rig.Game(0.5f);
        Assert.False(u.Ui.selectZhongZuGm.ActiveSelf); // cancel closes the race selection
        Assert.Equal(0, rig.Count("UserInfo", "jiaoHuanZhongZu"));

        // A success whose "data" is not an object of proficiencies keeps the old ones.
        fixture.Server.Register("UserInfo", "jiaoHuanZhongZu", _ => new JsonObject { ["state"] = "1", ["msg"] = "交换成功", ["data"] = "broken", ["zuan"] = "1" });
        // The two races chosen above are still held by the script, so a direct call sends the
        // request without passing the dialog again.
        u.jiaoHuan();
        rig.RunUntil(() => rig.Toast == "交换成功", "the odd reply");
        // The success notice is shown even so; only the proficiencies are left as they were.
        Assert.Equal(before, UserInfoQV.ShuLianDus!.ToJsonString());
        fixture.Server.Faults.SetEndpoint("UserInfo", "jiaoHuanZhongZu", StandIn.EndpointFault.Http500);
        u.jiaoHuan();
        rig.RunUntil(() => rig.Toast == HttpUtil.ConnectFailedText, "the failed exchange");
        Assert.Equal(before, UserInfoQV.ShuLianDus!.ToJsonString());
        // The loading cover has to go away after a failure too, or it would stay over the screen.
        Assert.False(rig.UM.loding!.Ui.ldBg.ActiveSelf);
    }
}
