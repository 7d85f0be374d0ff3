using Engine;
using Game.Activities;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Tests.Net;

/// <summary>
/// The two seven-day sign-ins against the stand-in's own sign-in state: the demo player signs today, is refused a
/// second claim, and comes back tomorrow (the stand-in's clock moved by a day) to the next day's reward.
/// </summary>
public sealed class SignInFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>, IDisposable
{
    private readonly NetRig rig = new(fixture.Server);
    private readonly DateOnly start = fixture.Server.State.Clock.Today;

    public void Dispose() => rig.Dispose();

    /// <summary>Moves the stand-in's clock on to the given day after the test's first day (never back).</summary>
    private void Day(int n)
    {
        var clock = fixture.Server.State.Clock;
        int ahead = start.AddDays(n).DayNumber - clock.Today.DayNumber;
        if (ahead > 0)
            clock.Advance(TimeSpan.FromDays(ahead));
    }

    private T Open<T>(string path) where T : SignDialog
    {
        var dialog = Templates.Create(path, Node.FindPath("Window/dialog")).GetComponent<T>()!;
        dialog.openSign(false);
        rig.RunUntil(() => dialog.shown || dialog.Node.IsDestroyed, "the sign-in's state");
        Assert.True(dialog.shown);
        rig.RunUntil(() => dialog.Ui.signItemLists[0].Ui.button.IsInteractable(), "the open animation");
        return dialog;
    }

    /// <summary>The demo player as the stand-in starts it: three daily days claimed, the server opened three days ago, days 1 and 2 claimed.</summary>
    private StandIn.Role Fresh()
    {
        rig.Login();
        rig.UM.maoxianLevel = 18;
        var player = fixture.Server.State.FindAccount("test")!.Roles[0];
        player.DailySignDays = 3;
        player.DailySignedOn = null;
        player.OpeningSignStart = StandIn.Handlers.Activities.Today(fixture.Server.State).AddDays(-3);
        player.OpeningSignClaimed.Clear();
        player.OpeningSignClaimed.UnionWith([0, 1]);
        return player;
    }

    private static bool[] Covered(SignDialog d) => [.. d.Ui.signItemLists.Select(i => i.Ui.maskImg.Node.ActiveSelf)];

    private static int Marked(SignDialog d) => d.Ui.selectTf.ActiveSelf ? d.Ui.signItemLists.FindIndex(i => i.Node == d.Ui.selectTf.Parent) : -1;

    [Fact]
    public void Signing_today_then_coming_back_tomorrow_moves_both_sign_ins_on_by_a_day()
    {
        var player = Fresh();

        // Daily: three days claimed, the fourth (one of item 1002) is today's.
        var daily = Open<SignSystem>(SignSystem.TemplatePath);
        Assert.Equal([true, true, true, false, false, false, false], Covered(daily));
        Assert.Equal(3, Marked(daily));
        Assert.Equal("×1", daily.Ui.signItemLists[3].Ui.signedText.Text);
        daily.Ui.signBt.Click();
        rig.RunUntil(() => daily.Node.IsDestroyed, "the claim and the close");
        Assert.Contains(UserInfoQV.userWupinList.Values, w => w.wpId == "1002"); // through the items-received dialog
        Assert.Equal(4, player.DailySignDays);

        // The same day again: today's day is covered and marked, and a second claim is refused.
        daily = Open<SignSystem>(SignSystem.TemplatePath);
        Assert.Equal([true, true, true, true, false, false, false], Covered(daily));
        Assert.Equal(3, Marked(daily));
        Assert.Equal("已签到", ThemeBuild.Caption(daily.Ui.signBt).Text);
        daily.sign();
        rig.RunUntil(() => rig.Toast.Length > 0 || daily.Node.IsDestroyed, "the refusal");
        Assert.Equal(4, player.DailySignDays);
        Assert.Equal("今日已签到,明天再来吧", rig.Toast);
        Assert.False(daily.Node.IsDestroyed);
        daily.close();

        // Opening: today is the fourth day; claim it, then make up the missed third for 20 diamonds.
        var opening = Open<KaiFuSignSys>(KaiFuSignSys.TemplatePath);
        string Labels() => string.Join(",", opening.Ui.signs.Select(b => ThemeBuild.Caption(b).Text));
        Assert.Equal("已领取,已领取,补签,可领取,未满足,未满足,未满足", Labels());
        long diamonds = player.Diamonds;
        opening.Ui.signs[2].Click(); // asks first
        Assert.Equal("是否花费20钻石补签!", rig.UM.dialogisOK!.titleText);
        rig.UM.dialogisOK.okClick();
        rig.RunUntil(() => player.OpeningSignClaimed.Contains(2) && Labels().StartsWith("已领取,已领取,已领取", StringComparison.Ordinal), "the make-up and the redraw");
        Assert.False(opening.Node.IsDestroyed); // a paid make-up redraws instead of closing
        Assert.Equal(diamonds - 20, player.Diamonds);
        Assert.Equal((diamonds - 20).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.UM.zuanShi!.Text);
        opening.Ui.signs[3].Click();
        rig.RunUntil(() => opening.Node.IsDestroyed, "today's claim and the close");
        Assert.Equal(diamonds - 20, player.Diamonds);

        // Tomorrow.
        Day(1);
        daily = Open<SignSystem>(SignSystem.TemplatePath);
        Assert.Equal([true, true, true, true, false, false, false], Covered(daily));
        Assert.Equal(4, Marked(daily));
        Assert.Equal("签到", ThemeBuild.Caption(daily.Ui.signBt).Text);
        daily.close();
        opening = Open<KaiFuSignSys>(KaiFuSignSys.TemplatePath);
        Assert.Equal("已领取,已领取,已领取,已领取,可领取,未满足,未满足", Labels());
        Assert.Equal(4, Marked(opening));
    }

    [Fact]
    public void A_finished_week_of_the_daily_sign_in_starts_again_and_the_opening_gift_ends_after_seven_days()
    {
        var player = Fresh();
        for (int day = 0; day < 4; day++)
        {
            Day(day);
            var daily = Open<SignSystem>(SignSystem.TemplatePath);
            if (ThemeBuild.Caption(daily.Ui.signBt).Text == "签到")
            {
                daily.sign();
                rig.RunUntil(() => daily.Node.IsDestroyed, "the claim");
            }
            else
                daily.close();
        }
        Assert.Equal(7, player.DailySignDays);
        Day(4);
        var next = Open<SignSystem>(SignSystem.TemplatePath);
        Assert.Equal(new bool[7], Covered(next));
        Assert.Equal(0, Marked(next));
        next.close();

        // The server opened three days before the demo's start: on the eighth day the gift is over.
        Day(4);
        var over = Open<KaiFuSignSys>(KaiFuSignSys.TemplatePath);
        rig.RunUntil(() => rig.Toast.Length > 0, "the message");
        Assert.Equal("开服礼包活动已结束", rig.Toast);
        Assert.All(over.Ui.signs, b => Assert.NotEqual("可领取", ThemeBuild.Caption(b).Text));
    }
}
