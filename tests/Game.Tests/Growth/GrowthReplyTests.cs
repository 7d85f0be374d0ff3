/*
 * Feeds hand-written replies to the creature card, the buy dialog, the bag's sale and the creature
 * panel, then checks the toast, the caches and the top bar. A test builds its own rig on the
 * class's shared server, swaps an endpoint through Answer, triggers the request from the screen,
 * waits with Idle and asserts. The swapped endpoints are not put back here, so they outlast the
 * test that set them, and a test has to register the replies it depends on.
 */
using System.Text.Json.Nodes;
using Game.Activities;
using Game.Items;
using Game.Core.Data;
using Game.Core.Net;
using Game.Creatures;
using Game.Tests.Net;
using StandIn;

namespace Game.Tests.Growth;

/// <summary>
/// Replies the screens must not trust: a missing key, a wrong type or a count that cannot be, from endpoints this
/// class replaces on its own stand-in. Each shows the parse failure or the server's message and changes no cache.
/// </summary>
public sealed class GrowthReplyTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// Registering the same controller and action again replaces the earlier reply, which lets one
    /// test walk through several answers to the same request.
    /// </summary>
    private void Answer(string controller, string action, Func<StandInRequest, JsonObject> reply) =>
        fixture.Server.Register(controller, action, r => reply(r), EndpointOptions.InGame);

    [Fact]
    public void The_card_hides_on_a_refusal_and_on_a_creature_it_cannot_read()
    {
        using var rig = new GrowthRig(fixture.Server);
        var card = rig.UM.canMonsterInfo!;
        // State "1" claims success, so the failure has to come from reading "mos", which is text
        // where a creature object belongs.
        Answer("Monster", "getSingerMonsterInfo", _ => new JsonObject { ["state"] = "1", ["mos"] = "not a creature" });
        card.showMonsterInfo("1");
        rig.Idle();
        rig.Host.Step(2);
        Assert.False(card.Node.ActiveSelf);
        Assert.Equal(HttpUtil.ParseFailedText, rig.Toast);
        // State "0" is a refusal, so the toast is now the server's own message and not the parse
        // failure.
        Answer("Monster", "getSingerMonsterInfo", _ => new JsonObject { ["state"] = "0", ["msg"] = "该宠物不存在" });
        card.showMonsterInfo("2");
        rig.Idle();
        rig.Host.Step(2);
        Assert.False(card.Node.ActiveSelf);
        Assert.Equal("该宠物不存在", rig.Toast);
        Assert.Null(card.shown);
    }

    [Fact]
    public void A_price_or_a_purchase_the_client_cannot_read_shows_the_parse_failure_and_buys_nothing()
    {
        using var rig = new GrowthRig(fixture.Server, diamonds: 500);
        var shop = rig.UM.diamondExchangeUICtrl!;
        // A negative price under a success state must keep the dialog from opening.
        Answer("Shop", "getPriceZuanShi", _ => new JsonObject { ["state"] = "1", ["data"] = new JsonObject { ["id"] = "1001", ["zuanShi"] = "-5" } });
        int sure = 0;
        shop.openDialog("1001", () => sure++, null);
        rig.Idle();
        rig.Host.Step(2);
        Assert.False(shop.Node.ActiveSelf);
        Assert.Equal(HttpUtil.ParseFailedText, rig.Toast);

        Answer("Shop", "getPriceZuanShi", _ => new JsonObject { ["state"] = "1", ["data"] = new JsonObject { ["shopId"] = "1", ["id"] = "1001", ["name"] = "小体力药水", ["zuanShi"] = "20" } });
        // Half of this reply is plausible: 500 diamonds less the price of 20 is 480. The count of
        // -3 spoils it, so the balance must stay 500, which shows that nothing is applied before
        // the whole reply has been read.
        Answer("Shop", "gouMaiForZuanShi", _ => new JsonObject { ["state"] = "1", ["zuanshi"] = "480", ["wpInfo"] = new JsonObject { ["id"] = "99", ["wupinId"] = "1001", ["count"] = "-3" } });
        shop.openDialog("1001", () => sure++, null);
        rig.Idle();
        rig.Host.Step(2);
        Assert.True(shop.Node.ActiveSelf);
        shop.queDing(2);
        rig.Idle();
        Assert.Equal(HttpUtil.ParseFailedText, rig.Toast);
        Assert.Equal(("500", 0), (rig.UM.zuanShi!.Text, sure));
        Assert.False(UserInfoQV.userWupinList.ContainsKey("99"));
        Assert.True(shop.Node.ActiveSelf); // still usable
    }

    [Fact]
    public void A_sale_reply_without_its_count_keeps_the_stack_and_fates_beyond_four_are_not_shown()
    {
        using var rig = new GrowthRig(fixture.Server, gold: 100);
        rig.Empty();
        rig.Item(90001, "1001", 5);
        var bag = rig.UM.backpacks!;
        rig.UM.setActiveForAnim(bag.Node, true, 0f, false, false);
        rig.Host.Step(4);
        // The gold of 900 is readable but the stack's remaining count is missing, so neither the
        // 100 gold nor the stack of 5 may change.
        Answer("Shop", "chuShou", _ => new JsonObject { ["state"] = "1", ["msg"] = "出售成功", ["jinbi"] = "900" });
        bag.wuPinClick(UserInfoQV.userWupinList["90001"], null);
        bag.currentUsWpId = "90001";
        bag.chushouEnter();
        rig.Idle();
        Assert.Equal(HttpUtil.ParseFailedText, rig.Toast);
        Assert.Equal((5, "100"), (UserInfoQV.userWupinList["90001"].count, rig.UM.jinBi!.Text));
        bag.close();

        rig.Creature(90100, level: 60);
        // Six entries come back. The text after the first bar is the description, so the fourth
        // and last visible row must read 描述4.
        Answer("Monster", "selectYuanFenInfo", _ => new JsonObject
        {
            ["state"] = "1",
            ["data"] = new JsonArray([.. Enumerable.Range(1, 6).Select(i => JsonValue.Create("攻击+" + i + "%|描述" + i + "|mon|101"))]),
        });
        // Registered before the panel opens, so whichever selection asks gets this answer. Its
        // creature id does not match the selected 90100.
        Answer("Monster", "checkMonSkilIsBd", _ => new JsonObject { ["state"] = "1", ["userMid"] = "someone-else", ["skIndex"] = 1 });
        var panel = rig.UM.monsterSelect!;
        rig.UM.setActiveForAnim(rig.Host.Get("Window/dialog/Monsters"), true, 0f, false, false);
        rig.Host.Step(3);
        rig.Idle();
        panel.RowClick(panel.rows.Single(r => r.userMoId == "90100"));
        rig.Idle();
        Assert.False(panel.Skills.Ui.skillLock.ActiveSelf); // a reply for another creature changes nothing
        panel.yuanFenClick();
        rig.Idle();
        Assert.Equal(4, panel.Ui.fateRows.Count(r => r.Root.ActiveSelf));
        Assert.Equal("描述4", panel.Ui.fateRows[3].Des.Text);
    }
}
