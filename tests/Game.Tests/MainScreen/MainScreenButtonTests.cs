using Engine;
using Game.Creatures;
using Game.Activities;
using Game.Items;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Main;
using Game.Tests.Net;
using Game.Core.Data;

namespace Game.Tests.MainScreen;

/// <summary>The main screen's buttons: side panels, the gated panels, the help buttons, and the features still to come.</summary>
public sealed class MainScreenButtonTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// Prefix of the node paths on the main screen; the top bar, the tools bar and the dialogs lie
    /// outside it and are addressed in full.
    /// </summary>
    private const string Main = "Window/ScenceWinowMain/";

    /// <summary>
    /// Paths of buttons that so far only answer with the coming-soon toast. Once one of them opens
    /// something, its row has to leave this list.
    /// </summary>
    public static TheoryData<string> LaterFeatures => new()
    {
        Main + "RightPanel/gonggao",
        Main + "RightPanel/kefu",
    };

    [Theory]
    [MemberData(nameof(LaterFeatures))]
    public void A_button_of_a_feature_still_to_come_says_so(string button)
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        rig.Click(button);
        Assert.Equal("敬请期待", rig.Toast);
    }

    [Fact]
    public void The_top_bars_achievements_button_opens_the_achievements_and_the_fights_counter_has_its_caption()
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        rig.Click("Window/topBar/chengJiu");
        rig.Game(0.1f);
        Assert.True(rig.Host.Get("Window/dialog/chengJiu").ActiveSelf);
        Assert.Equal("冒险次数", rig.Host.Get("Window/topBar/values/canFigntTxtBar/caption").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Side_panels_slide_out_and_back_and_their_buttons_open_what_exists()
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        // Moves both side panels. The left one uses negative X and the right one the mirrored
        // positive X: AwayX when hidden, OutX when slid out.
        var panels = rig.Screen.Node.GetComponent<AnimationPlayer>()!;
        var left = rig.Host.Get(Main + "LeftPanel");
        panels.closeAnimClick(); // nothing has moved yet: nothing happens
        rig.Game(0.3f);
        // Compared exactly, as no animation has run; the positions after a slide are compared to
        // one decimal place instead.
        Assert.Equal(-AnimationPlayer.AwayX, left.AnchoredPosition.X);
        Assert.False(panels.closeBtn!.Node.ActiveSelf);

        rig.Click(Main + "itemScroll/LeftBtn");
        rig.Game(0.3f);
        Assert.Equal(-AnimationPlayer.OutX, left.AnchoredPosition.X, 1);
        // The close button is shown only while a panel is out, which is why it is checked on both
        // sides of the slide.
        Assert.True(panels.closeBtn.Node.ActiveSelf);
        rig.Click(Main + "LeftPanel/chengJiu");
        rig.Game(0.1f);
        Assert.True(rig.Host.Get("Window/dialog/chengJiu").ActiveSelf);
        // The loading overlay covers the screen until the reply is in, so the dialog is closed
        // only after the overlay has gone.
        rig.RunUntil(() => !rig.UM.loding!.Ui.ldBg.ActiveSelf, "the achievements");
        rig.UM.Part<Game.Activities.ChengJiu>()!.CloseChengJiu();
        rig.Game(0.5f);
        rig.Click(Main + "LeftPanel/qianDao"); // the sign-in asked for by the player: with the overlay
        Assert.True(rig.UM.loding!.Ui.ldBg.ActiveSelf);
        rig.RunUntil(() => !rig.UM.loding.Ui.ldBg.ActiveSelf, "the sign-in list");
        rig.CloseSignIns(handOver: false);
        // The player's way of closing, by the button; the right panel below is closed by calling
        // closeAnimClick directly.
        rig.Click(Main + "closeBtn");
        rig.Game(0.3f);
        Assert.Equal(-AnimationPlayer.AwayX, left.AnchoredPosition.X, 1);
        Assert.False(panels.closeBtn.Node.ActiveSelf);

        var right = rig.Host.Get(Main + "RightPanel");
        rig.Click(Main + "itemScroll/RightBtn");
        rig.Game(0.3f);
        Assert.Equal(AnimationPlayer.OutX, right.AnchoredPosition.X, 1);
        rig.Click(Main + "RightPanel/shezhi");
        rig.Game(0.5f);
        Assert.True(rig.Host.Get("Window/dialog/settings").ActiveSelf);
        // The settings must be closed before the next button of the same panel is pressed. The
        // panel itself stays out in the meantime, so it needs no second opening.
        rig.UM.JS!.CloseSetting();
        rig.Game(0.5f);
        Assert.False(rig.Host.Get("Window/dialog/settings").ActiveSelf);
        rig.Click(Main + "RightPanel/userInfo");
        rig.Game(0.5f);
        Assert.True(rig.Host.Get("Window/dialog/userInfo").ActiveSelf);
        panels.closeAnimClick();
        rig.Game(0.3f);
        Assert.Equal(AnimationPlayer.AwayX, right.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Rankings_mail_and_help_buttons_follow_the_players_levels()
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        var tools = rig.Host.Get("Window/NamalTools/Tools").GetComponent<OpenTools>()!;
        // 17 and 18 are the two sides of the gate: at 17 only the toast comes, at 18 the board
        // loads.
        rig.UM.maoxianLevel = 17;
        tools.openPaiHang();
        Assert.Equal("冒险等级到18级，才可以查看排行数据", rig.Toast);
        rig.UM.maoxianLevel = 18;
        tools.openPaiHang();
        var board = rig.Host.Get(Game.Pvp.PaiHangBang.PanelPath);
        // Waits for idle as well as for the panel, so that the board is not closed while its data
        // is still on the way.
        rig.RunUntil(() => board.ActiveSelf && rig.IsIdle, "the rankings board");
        board.GetComponent<Game.Pvp.PaiHangBang>()!.close();
        rig.RunUntil(() => !board.ActiveSelf, "the rankings board to close");
        rig.Game(0.5f); // the closing's input blocker
        rig.Click("Window/NamalTools/Tools/zhuzao"); // the goblin workshop
        rig.Game(0.1f);
        Assert.True(rig.Host.Get("Window/dialog/zhuzao").ActiveSelf);
        rig.Host.Get("Window/dialog/zhuzao").GetComponent<Game.Items.ZhuZao>()!.close();
        rig.RunUntil(() => !rig.UM.loding!.Ui.ldBg.ActiveSelf && !rig.Host.Get("Window/dialog/zhuzao").ActiveSelf, "the workshop to close");
        Assert.False(rig.Host.Get(Main + "LeftPanel/paihang").ActiveSelf); // the version check's "showAcCode" is 0

        // The poll has brought the demo player's unread mails by now: the marker is lit.
        rig.RunUntil(() => rig.Count("Chat", "getRedPointMsg") >= 1 && rig.IsIdle, "the red-point poll");
        // The marker must be lit here, or its disappearance after the mail box is closed would
        // prove nothing.
        Assert.True(rig.UM.emailGm!.ActiveSelf, "the mail marker is not lit for unread mails");
        // The mail button: nothing at food-chain level 2; from 3 to 19 the mail box says when it opens and goes.
        PlayerValues.Level.Value = 2;
        rig.Click("Window/topBar/email");
        rig.Game(0.1f);
        // Below level 3 the press has no visible effect, and the marker stays lit since no mail
        // was read.
        Assert.Null(rig.Host.Find("Window/dialog/Email(Clone)"));
        Assert.True(rig.UM.emailGm.ActiveSelf);
        PlayerValues.Level.Value = 3;
        rig.Click("Window/topBar/email");
        rig.Game(0.1f);
        Assert.Equal("食物链20级开启邮件系统", rig.Toast);
        // The toast replaces the box: at level 3 no mail box may be left in the dialog layer.
        Assert.Null(rig.Host.Find("Window/dialog/Email(Clone)"));
        // At 22 the mails load; closing the box hides the marker.
        PlayerValues.Level.Value = 22;
        rig.Click("Window/topBar/email");
        rig.RunUntil(() => rig.Host.Find("Window/dialog/Email(Clone)") != null && rig.IsIdle, "the mail box");
        var box = rig.Host.Get("Window/dialog/Email(Clone)").GetComponent<Game.Social.Email>()!;
        Assert.Equal("103", box.msgId); // the unread mail latest in the list, on top and opened
        box.DestoryGm();
        rig.Game(0.1f);
        Assert.False(rig.UM.emailGm.ActiveSelf);

        // The gene extraction opens the workshop, as the tools bar's button does.
        rig.UM.messageRect!.showMessage("", 1f);
        // The toast was emptied just before, so the check against the coming-soon text judges this
        // click and not an earlier message.
        rig.Click(Main + "itemScroll/zuzao");
        rig.Game(0.1f);
        Assert.True(rig.Host.Get("Window/dialog/zhuzao").ActiveSelf);
        Assert.NotEqual("敬请期待", rig.Toast);
        rig.Host.Get("Window/dialog/zhuzao").GetComponent<Game.Items.ZhuZao>()!.close();
        rig.RunUntil(() => !rig.UM.loding!.Ui.ldBg.ActiveSelf && !rig.Host.Get("Window/dialog/zhuzao").ActiveSelf, "the workshop to close again");

        // The plus button does two things: it explains how stamina comes back, and it asks the
        // server for the price of item 1004 in order to offer it for diamonds.
        rig.Click(Main + "tiliBar/tiliAdd");
        Assert.Equal("体力每2小时会恢复20点，也可以在交易中心购买野果来增加体力！", rig.Toast);
        rig.RunUntil(() => rig.Count("Shop", "getPriceZuanShi") == 1 && !rig.UM.loding!.Ui.ldBg.ActiveSelf, "the price of wild fruit");
        Assert.Equal("1004", rig.LastField("Shop", "getPriceZuanShi", "wpId"));
        rig.Game(0.3f);
        // Closed before the gold help is pressed, because that button requests a price as well.
        rig.UM.diamondExchangeUICtrl!.quXiao(); // the buy dialog opened over the main screen
        rig.Game(0.3f);
        rig.Click(Main + "info/jinbi/jinBiHelp");
        Assert.Equal("金币可以可以通过冒险，活动，任务获得。也可以在交易中心购买【地精的金币】直接获得金币噢！", rig.Toast);
        // The count runs on from the stamina button's request, so the second one belongs to the
        // gold help; LastField then confirms that it asked for item 13.
        rig.RunUntil(() => rig.Count("Shop", "getPriceZuanShi") == 2, "the price of goblin gold");
        Assert.Equal("13", rig.LastField("Shop", "getPriceZuanShi", "wpId"));

        // Set without any redraw call, so the text can be right only if the screen listens to the
        // value's changes.
        PlayerValues.Stamina.Value = 77;
        Assert.Equal("77/80", rig.Screen.StaminaText); // the stamina event keeps the text current
    }

    /// <summary>
    /// Two ways for the gift not to appear: after a failed check the button remains in the scene
    /// but inactive, after a reply that there is no gift it is removed altogether.
    /// </summary>
    [Fact]
    public void The_card_gift_button_stays_hidden_when_its_check_fails_and_goes_when_the_gift_is_not_there()
    {
        using (var rig = new MainScreenRig(fixture.Server))
        {
            // Set before the login, so that the check already meets the dropped connection when it
            // is made.
            fixture.Server.Faults.SetEndpoint("FuLi", "checkLv20Wp", StandIn.EndpointFault.DropConnection);
            rig.LogInAndShow();
            rig.Game(3.2f);
            rig.Host.RunUntilIdle();
            var card = rig.Host.Get(Main + "cardLiBao");
            Assert.False(card.ActiveSelf);
            // Hidden and not destroyed: a lost connection says nothing about whether the player
            // has a gift.
            Assert.False(card.IsDestroyed);
            Assert.NotEqual("服务器连接失败,请检查网络", rig.Toast); // silent
        }
        using (var rig = new MainScreenRig(fixture.Server))
        {
            rig.LogInAndShow("duo", "346"); // player level 9: no card gift
            rig.Game(3.2f);
            rig.RunUntil(() => rig.Count("FuLi", "checkLv20Wp") == 1, "the card gift check");
            // The count rises with the request, so the reply still has to be handled before the
            // button is looked for.
            rig.Host.RunUntilIdle();
            // Looked up with FindChild because the expected result is that no such node exists.
            Assert.Null(rig.Host.Get(InitScenceWindowMain.ScreenPath).FindChild("cardLiBao"));
        }
    }
}
