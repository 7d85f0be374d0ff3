/*
 * Plays one auction from listing to payout, with three client sessions in a row against one
 * server. The seller lists a creature, the buyer bids and collects it once the auction is over,
 * and the seller logs in again to collect the price. The sessions must not overlap, because the
 * client keeps its user and its caches in static state that the next login fills afresh. Only the
 * server's state links them, with the seller's user id and the listing's id kept in locals to find
 * things again.
 */
using Game.Core.Data;
using Game.Items;
using Game.Tests.Net;
using StandIn.Handlers;

namespace Game.Tests.Shops;

/// <summary>
/// Two players of one server through the market, each in the real client in turn: the first lists a creature from
/// the sell dialog, the second bids on its auction, the auction ends on the stand-in's clock, the buyer collects the
/// creature and the seller the diamonds.
/// </summary>
public sealed class MarketFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    [Fact]
    public void One_player_lists_a_creature_another_wins_it_and_the_seller_collects_the_diamonds()
    {
        var server = fixture.Server;
        // The seller starts with 100 diamonds and the buyer with 3000; the balances checked below
        // are reckoned from these.
        string sellerName = MarketRig.NewPlayer(server, 30, 100, 7601, 7602);
        string buyerName = MarketRig.NewPlayer(server, 30, 3000, 7701);

        int sellerUid;
        using (var seller = new MarketRig(server, sellerName))
        {
            sellerUid = seller.Role.UserId;
            var shop = seller.OpenMarket();
            seller.Host.Click("Window/dialog/shops/marketBar/title2/chuShou");
            seller.Host.Step(2);
            var dialog = shop.Node.FindChild("chushouDG(Clone)")!.GetComponent<ShopChuShouMon>()!;
            Assert.Equal(2, dialog.rows.Count);
            Assert.Equal("100", dialog.Ui.priceValueTxt.Text); // rating 14.5 suggests 100
            // Picks the second row and then overwrites the suggested price, so a request built
            // from the first row or from the suggestion would fail the check below.
            dialog.rows[1].button!.Click();
            Assert.Equal("7602", dialog.currentUserMosId);
            dialog.Ui.priceValueTxt.Text = "500";
            dialog.submit();
            seller.Idle();
            Assert.Equal(("7602", "500"), (seller.LastField("Shop", "chuShouMons", "userMid"), seller.LastField("Shop", "chuShouMons", "pic")));
            Assert.True(dialog.Node.IsDestroyed);
            Assert.False(UserInfoQV.userMonsters.ContainsKey("7602"));
            Assert.DoesNotContain(seller.Role.Creatures, c => (string?)c["id"] == "7602");
            // The market shows the player's own listings, the new one marked and selling by auction first.
            Assert.Equal(("我出售的", 1), (shop.Ui.saiXuanTagTxt.Text, shop.rows.Count));
            Assert.True(shop.rows[0].Node.FindChild("me")!.ActiveSelf);
            Assert.Equal(("500", "剩余:2小时"), (shop.rows[0].Ui.goumai.Text, shop.rows[0].Ui.zhangfu.Text));
            shop.rows[0].Ui.bt.Click();
            seller.Idle();
            Assert.Equal(ShopMonsterInfo.TakeBackText, shop.Ui.SMI.Ui.monsterGouMaiBt.Text);
        }

        // Single also checks that the seller has exactly one listing in the book.
        string listing = Market.Book(server.State).Listings.Single(l => l.SellerUid == sellerUid).Id;
        using (var buyer = new MarketRig(server, buyerName))
        {
            var shop = buyer.OpenMarket();
            // The market holds other listings too, so the row is found by price, time and name
            // together.
            var row = Assert.Single(shop.rows, r => r.Ui.goumai.Text == "500" && r.Ui.zhangfu.Text == "剩余:2小时" && r.Ui.nameTxt.Text == "森林精灵");
            Assert.False(row.Node.FindChild("me")!.ActiveSelf);
            row.Ui.bt.Click();
            buyer.Idle();
            var panel = shop.Ui.SMI;
            Assert.Equal(listing, shop.currentUserMid);
            // The opening bid is the whole part of 500 × 1.2, plus 1, that is 601.
            Assert.Equal((ShopMonsterInfo.BidCaption, "601", ShopMonsterInfo.BidText, "剩余时间:2小时\n出价次数:0"),
                (panel.Ui.mosNowTypeBuy.Text, panel.Ui.currentPriceTxt.Text, panel.Ui.monsterGouMaiBt.Text, panel.Ui.lostTimeTxt.Text));
            Assert.True(panel.Ui.currentPriceTxt.Interactable);
            Assert.True(panel.Ui.guYongGm.ActiveSelf);

            shop.goumaiMon();
            buyer.Host.Step(2);
            Assert.True(buyer.Confirm.Node.ActiveSelf);
            Assert.Equal("确定执行该操作?", buyer.Confirm.titleText);
            buyer.Confirm.okClick();
            buyer.Idle();
            // The bid is paid when it is placed: 3000 - 601 leaves 2399. The next proposal follows
            // the same rule from 601, where 721.2 gives 721 and plus 1 makes 722.
            Assert.Equal(("601", "2399"), (buyer.LastField("Shop", "gouMaiMons", "newPrice"), buyer.UM.zuanShi!.Text));
            // The standing bid is the player's: the field proposes the next one and the panel stays open.
            Assert.Equal(("722", "601"), (panel.Ui.currentPriceTxt.Text, panel.Ui.moInfoZuanshiTxt.Text));
            Assert.True(panel.Node.ActiveSelf);
            // The dialog that asked for the confirmation now reports the result, hence the second
            // okClick.
            Assert.Equal("出价成功,当前竞价601钻石", buyer.Confirm.titleText);
            buyer.Confirm.okClick();
            panel.close();
            buyer.Host.AdvanceGameTime(0.5f);

            // The row showed two hours left, so 121 minutes on the server's clock put the auction
            // just past its end without real waiting.
            server.State.Clock.Advance(TimeSpan.FromMinutes(121));
            shop.saiXuan(7); // the listings I bid on: the auction is over
            buyer.Idle();
            Assert.Empty(shop.rows);
            Assert.True(shop.Ui.canPaiMaiLqGm.ActiveSelf);
            buyer.Host.AdvanceGameTime(0.3f);
            buyer.Host.Click(shop.Ui.canPaiMaiLqGm);
            buyer.Idle();
            Assert.False(shop.Ui.canPaiMaiLqGm.ActiveSelf);
            Assert.Equal("领取成功,获得生物1只", buyer.Toast);
            Assert.Equal("森林精灵", UserInfoQV.userMonsters["7602"].name);
            Assert.Contains(buyer.Role.Creatures, c => (string?)c["id"] == "7602");
            // Still 2399: collecting the creature costs the winner nothing more.
            Assert.Equal(2399, buyer.Role.Diamonds);
        }

        using (var seller = new MarketRig(server, sellerName))
        {
            var shop = seller.OpenMarket();
            Assert.True(shop.Ui.canPaiMaiLqGm.ActiveSelf);
            shop.lingQuPaiMaiMonsters();
            seller.Idle();
            // The 100 diamonds of the start plus the whole bid of 601 make 701, so a local sale
            // loses nothing to a fee.
            Assert.Equal(("领取成功,获得钻石601", "701", 701L), (seller.Toast, seller.UM.zuanShi!.Text, seller.Role.Diamonds));
            Assert.False(shop.Ui.canPaiMaiLqGm.ActiveSelf);
        }
    }
}
