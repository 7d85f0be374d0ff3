using System.Text.Json.Nodes;
using Engine;
using Game.Adventure;
using Game.Core.Data;
using Game.Core.Net;
using Game.Items;
using Game.Tests.Net;
using StandIn;
using StandIn.Handlers;

namespace Game.Tests.Adventure;

/// <summary>The capture offer against the stand-in: chains, the one request, and the outcomes of states 2, 1 and below 1.</summary>
public sealed class CaptureOfferTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// Builds the dialog from its template and hands it the offered id, as a reward reply would.
    /// This tells the server nothing: without a matching Offer the dialog still opens, but the
    /// capture is refused.
    /// </summary>
    private static BuZhuo Open(RewardRig rig, string offered = "25")
    {
        var dialog = Templates.Create(BuZhuo.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<BuZhuo>()!;
        dialog.init(new JsonObject { ["id"] = offered });
        rig.Host.Step(2);
        return dialog;
    }

    /// <summary>
    /// Registers the offer on the server's role. The default type equals the one in Open, so the
    /// two agree unless a test passes its own.
    /// </summary>
    private static void Offer(RewardRig rig, string type = "25") => AdventureRewards.OfferCapture(rig.Role, type);

    // Three shakes of 0.5 s and 0.24 s each, the second's wait, then the outcome; the confirm dialog it asks for
    // opens in the frame after.
    private static void PlayOut(RewardRig rig, BuZhuo dialog)
    {
        // The condition itself moves the game time on by 0.1 at each poll, so waiting and playing
        // the animation are the same loop.
        rig.RunUntil(() => { rig.Game(0.1f); return !dialog.capturePlaying; }, "the capture's outcome");
        rig.Host.Step();
    }

    /// <summary>
    /// With no chain to spend there is nothing to ask, so buzhuo sends the request itself with isdj
    /// "0".
    /// </summary>
    [Fact]
    public void Without_chains_the_request_goes_at_once_without_a_chain_and_the_first_try_breaks_free()
    {
        using var rig = new RewardRig(fixture.Server, 12);
        Offer(rig);
        var dialog = Open(rig);
        Assert.Equal("剩余锁链：0", dialog.Ui.suoLianTxt.Text);
        Assert.Equal(BuZhuo.OpeningSpeed, dialog.initAnimSpeed);
        Assert.Equal("open", dialog.Ui.initAnim.LastTrigger);

        dialog.buzhuo();
        rig.Host.Step(2);
        Assert.False(rig.Confirm.Node.ActiveSelf); // never asked about chains
        rig.RunUntil(() => dialog.captureDone, "the capture reply");
        Assert.Equal("0", rig.LastField("Monster", "buZhuaMons", "isdj"));
        Assert.False(dialog.isGetMonster);
        Assert.Equal(AdventureRewards.EscapedText, dialog.resultMessage);
        // The reply hides the buttons before the outcome is played, so the player can neither
        // repeat the capture nor leave during the animation.
        Assert.False(dialog.Ui.okBtGo.ActiveSelf);
        Assert.False(dialog.Ui.closeBtGo.ActiveSelf);
        Assert.False(dialog.Ui.buyBtGo.ActiveSelf);
        Assert.True(dialog.Ui.buZhuaAnim.Node.ActiveSelf);

        rig.Game(0.6f); // into the first shake
        Assert.NotEqual(0f, dialog.Ui.moModel.Node.LocalPosition.X);
        PlayOut(rig, dialog);
        Assert.Equal("defeated", dialog.Ui.buZhuaAnim.LastTrigger);
        Assert.False(dialog.Ui.buZhuaAnim.Node.ActiveSelf);
        // An escaping creature ends 800 to the side, and its shadow has to travel with it.
        Assert.Equal(800f, dialog.Ui.moModel.Node.LocalPosition.X, 0.5f);
        Assert.Equal(800f, dialog.Ui.moModelShadow.Node.LocalPosition.X, 0.5f);
        Assert.True(rig.Asking(AdventureRewards.EscapedText));
        // The role starts with one creature; a single entry in both cache and server role means
        // that nothing was added.
        Assert.Single(UserInfoQV.userMonsters);
        Assert.Single(rig.Role.Creatures);

        rig.Confirm.okClick();
        rig.Host.Step(2);
        Assert.True(dialog.Node.IsDestroyed);
    }

    /// <summary>
    /// The rig gets two chain stacks, of 3 and 5. The label, the cache and the server all work on
    /// the first one, so a catch takes it from 3 to 2.
    /// </summary>
    [Fact]
    public void With_chains_the_player_chooses_and_a_catch_spends_one_and_adds_the_creature_before_the_animation_ends()
    {
        using var rig = new RewardRig(fixture.Server, 12, 3, 5);
        Offer(rig, "25");
        var dialog = Open(rig);
        Assert.Equal("剩余锁链：3", dialog.Ui.suoLianTxt.Text); // the first stack only
        string firstStack = rig.Role.Items[0]["id"]!.GetValue<string>();

        dialog.buzhuo();
        rig.Host.Step(2);
        Assert.True(rig.Asking(BuZhuo.UseChainTitle));
        Assert.Equal(("使用", "不使用"), (rig.Confirm.confirmText, rig.Confirm.cancelText));
        rig.Confirm.okClick();
        rig.RunUntil(() => dialog.captureDone, "the capture reply");
        Assert.Equal("1", rig.LastField("Monster", "buZhuaMons", "isdj"));
        Assert.True(dialog.isGetMonster);
        // Proves that the animation is still running, which gives the cache checks below their
        // meaning.
        Assert.True(dialog.capturePlaying);
        // In the cache at once, not only when the animation is over.
        var caught = UserInfoQV.userMonsters.Values.Single(m => m.mid == "25");
        Assert.Equal("月光精灵", caught.name);
        Assert.Equal(2, UserInfoQV.userWupinList[firstStack].count);
        Assert.Equal("剩余锁链：2", dialog.Ui.suoLianTxt.Text);
        Assert.Contains(rig.Role.Creatures, c => (string?)c["id"] == caught.userMoId);
        Assert.Equal("2", (string?)rig.Role.Items[0]["count"]);

        PlayOut(rig, dialog);
        // A caught creature fades out where an escaped one slides away.
        Assert.Equal(0f, dialog.Ui.moModel.Alpha, 0.01f);
        Assert.Equal(AdventureRewards.CaughtText, rig.Toast);
        Assert.True(rig.Asking(BuZhuo.SuccessText));
        rig.Confirm.noClick(); // either button closes the dialog
        rig.Host.Step(2);
        Assert.True(dialog.Node.IsDestroyed);
    }

    [Fact]
    public void Choosing_no_chain_keeps_the_chains_and_a_second_try_without_one_catches()
    {
        using var rig = new RewardRig(fixture.Server, 12, 1);
        string stack = rig.Role.Items[0]["id"]!.GetValue<string>();
        // Each pass makes a new offer and a new dialog, so the success of the second try cannot
        // come from anything kept in the dialog instance.
        for (int attempt = 1; attempt <= 2; attempt++)
        {
            Offer(rig, "14");
            var dialog = Open(rig, "14");
            dialog.buzhuo();
            rig.Confirm.noClick();
            rig.RunUntil(() => dialog.captureDone, "the capture reply");
            Assert.Equal("0", rig.LastField("Monster", "buZhuaMons", "isdj"));
            Assert.Equal(attempt == 2, dialog.isGetMonster);
            PlayOut(rig, dialog);
            // The outcome's confirm is left unanswered here, so the dialog is closed directly
            // before the next pass opens another.
            dialog.close();
        }
        Assert.Equal(1, UserInfoQV.userWupinList[stack].count);
        // The creature the role started with and the one caught on the second pass.
        Assert.Equal(2, UserInfoQV.userMonsters.Count);
    }

    [Fact]
    public void A_refused_capture_shakes_three_times_and_breaks_free_with_the_servers_message()
    {
        using var rig = new RewardRig(fixture.Server, 12, 2);
        var dialog = Open(rig); // the server offered nothing (an expired offer)
        dialog.buzhuo();
        rig.Confirm.okClick();
        rig.RunUntil(() => dialog.captureDone, "the capture reply");
        Assert.False(dialog.isGetMonster);
        var shakes = 0;
        float last = 0;
        var xs = new List<string>();
        // Steps single frames and counts only the crossing from -3 or above to below it. Samples
        // of 0, -2, -5, -7, -4, -1 count once, at -5, because the next two start from a value
        // already below the limit.
        rig.RunUntil(() =>
        {
            rig.Host.Step(1);
            float x = dialog.Ui.moModel.Node.LocalPosition.X;
            xs.Add(x.ToString("0.0"));
            if (x < -3f && last >= -3f)
                shakes++;
            last = x;
            return !dialog.capturePlaying;
        }, "the outcome");
        // Assert.True is used for its message: on failure it lists every sampled position.
        Assert.True(3 == shakes, string.Join(" ", xs)); // one swing to -7 in each of the three shakes
        Assert.True(rig.Asking(AdventureRewards.GoneText));
        Assert.Equal(2, UserInfoQV.userWupinList.Values.Single().count); // nothing spent
        Assert.Single(UserInfoQV.userMonsters);
    }

    [Fact]
    public void Only_a_network_failure_leaves_the_dialog_usable_for_a_second_attempt()
    {
        using var rig = new RewardRig(fixture.Server, 12);
        Offer(rig);
        var dialog = Open(rig);
        // The fault is set for one request, so the second attempt gets through.
        fixture.Server.Faults.SetEndpoint("Monster", "buZhuaMons", EndpointFault.DropConnection, 1);
        dialog.buzhuo();
        rig.RunUntil(() => rig.Toast == HttpUtil.ConnectFailedText, "the failure toast");
        // A failed transfer is not a reply: captureDone stays false and the button comes back,
        // which is what permits another try.
        Assert.False(dialog.captureDone);
        Assert.True(dialog.Ui.okBtGo.ActiveSelf);
        Assert.False(dialog.Ui.buZhuaAnim.Node.ActiveSelf);

        dialog.buzhuo();
        rig.RunUntil(() => dialog.captureDone, "the second attempt");
        Assert.False(dialog.Ui.okBtGo.ActiveSelf);
        dialog.buzhuo(); // the one attempt is spent
        rig.Host.Step(3);
        // The dropped request never reached the stand-in's handler; the second did, and no third was sent.
        Assert.Equal(1, rig.Count("Monster", "buZhuaMons"));
    }

    [Fact]
    public void No_offer_destroys_the_dialog_and_giving_up_asks_first()
    {
        using var rig = new RewardRig(fixture.Server, 12);
        var empty = Templates.Create(BuZhuo.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<BuZhuo>()!;
        // An object without an id and a null both count as no offer.
        empty.init(new JsonObject());
        var none = Templates.Create(BuZhuo.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<BuZhuo>()!;
        none.init(null);
        rig.Host.Step(2);
        Assert.True(empty.Node.IsDestroyed);
        Assert.True(none.Node.IsDestroyed);

        var dialog = Open(rig);
        Assert.Equal(0.85f * dialog.Ui.moModel.Node.SizeDelta.X, dialog.Ui.moModelShadow.Node.SizeDelta.X, 0.01f);
        Assert.Equal(150, dialog.Ui.moModelShadow.Color.A);
        rig.Game(1.6f);
        Assert.Equal(Color.White, dialog.Ui.moModel.Color);
        dialog.closeClick();
        rig.Host.Step(2);
        Assert.True(rig.Asking(BuZhuo.GiveUpTitle));
        Assert.Equal(("确定", "继续捕捉"), (rig.Confirm.confirmText, rig.Confirm.cancelText));
        // The cancel button means carrying on with the capture, so the dialog must survive it;
        // only the confirm button gives up, and without sending a request.
        rig.Confirm.noClick();
        rig.Host.Step(2);
        Assert.False(dialog.Node.IsDestroyed);
        dialog.closeClick();
        rig.Confirm.okClick();
        rig.Host.Step(2);
        Assert.True(dialog.Node.IsDestroyed);
        Assert.Equal(0, rig.Count("Monster", "buZhuaMons"));
    }

    [Fact]
    public void Buying_chains_asks_the_shop_for_the_chain_and_a_purchase_refreshes_the_count()
    {
        using var rig = new RewardRig(fixture.Server, 12);
        rig.Role.Diamonds = 200;
        // Client and server each hold a balance, so both are set to the same amount before buying.
        PlayerValues.Diamonds.Value = 200;
        Offer(rig);
        var dialog = Open(rig);
        dialog.gouMai2000();
        var shop = rig.UM.diamondExchangeUICtrl!;
        // The shop must show its price before the purchase is confirmed.
        rig.RunUntil(() => shop.Node.ActiveSelf, "the chain's price");
        Assert.Equal("2000", rig.LastField("Shop", "getPriceZuanShi", "wpId"));
        shop.queDing(2);
        rig.RunUntil(() => dialog.Ui.suoLianTxt.Text == "剩余锁链：1", "the purchase and the recount");
        // The chain cost 50, and 200 - 50 has to appear both in the label and in the server's
        // role.
        Assert.Equal("150", rig.UM.zuanShi!.Text);
        Assert.Equal(150, rig.Role.Diamonds);
    }
}
