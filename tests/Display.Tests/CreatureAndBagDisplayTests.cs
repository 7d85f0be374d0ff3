/*
 * Walks the demo player through the creature panel, the bag, the buy dialog, the recharge screen
 * and the creature card in one run, saving a picture at each stop. It starts its own server and
 * window instead of sharing a session. Screens are reached through the global UM and driven by
 * calling their methods directly; each is closed before the next opens, so that it doesn't cover
 * the next picture. Asserts on texts and counts check the data, while colour counts check that
 * pictures were really drawn.
 */
using Engine;
using Engine.RaylibHost;
using Game.Activities;
using Game.Core.Data;
using Game.Core.Net;
using Game.Creatures;
using Game.Items;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The creature panel, the bag, the buy dialog and the creature card as the demo player sees them, drawn by the real
/// window host against an in-process stand-in. The pictures stay in out/display (creature-*.png, bag-*.png,
/// buy-dialog.png, recharge.png).
/// </summary>
public class CreatureAndBagDisplayTests
{
    private const string Scene = "display-creatures";

    [DisplayFact]
    public void The_creature_panel_the_bag_the_buy_dialog_and_the_card_draw_the_players_things()
    {
        // The test method is synchronous, so the start is waited for here; the server must be up
        // before the login below.
        var server = StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();
        try
        {
            // Declared inside the try, so the window is disposed before the finally block stops
            // the server it talks to.
            using var host = Kit.Host(preload: true);
            DemoLogin.EnterAsDemoPlayer(host, server, Scene);
            var um = AppGlobal.UM!;

            MonsterSelect.OpenFromTool();
            var panel = Node.FindPath(MonsterSelect.PanelPath)!;
            Kit.RunUntil(host, () => panel.ActiveSelf, "the creature panel");
            DemoLogin.Idle(host);
            var select = um.monsterSelect!;
            var info = DemoLogin.Shot(host, "creature-panel.png");
            // The twelve rows must agree with the 12 of 12/24 in the counter below.
            Assert.Equal(12, select.rows.Count); // with the materials for advancement and spirit attachment
            Assert.Equal("生物<size=30><color=#9FD7FFFF>(12/24)</color></size>", select.counterTxt!.Text);
            // A flat background holds only a few colours, so more than 40 in this area means a
            // picture is there.
            Assert.True(Kit.Colours(info, new RectF(400, 120, 440, 330)) > 40, "the creature's picture is not drawn");

            // Name and level together pick the creature; the level isn't read from the row but
            // looked up in userMonsters by the row's id.
            var fox = select.rows.First(r => r.nameTxt!.Text == "九尾狐" && Game.Core.Data.UserInfoQV.userMonsters[r.userMoId!].level == 66);
            // The row is chosen first, because the skill and fate pages that follow show the
            // selected creature.
            select.RowClick(fox);
            select.ShowMonJiNeng();
            DemoLogin.Idle(host);
            DemoLogin.Shot(host, "creature-skills.png");
            // Empty slots are left out of the count. The card further down must show ten skills as
            // well.
            Assert.Equal(10, select.skillIds.Count(id => !string.IsNullOrEmpty(id)));
            select.skillClick(1);
            DemoLogin.Shot(host, "creature-skill-description.png");
            Assert.True(select.skillDes!.ActiveSelf);
            select.CloseSkillDescription();
            select.yuanFenClick();
            DemoLogin.Idle(host);
            DemoLogin.Shot(host, "creature-fate.png");
            Assert.True(select.fatePage!.ActiveSelf);
            select.itemAnim(true);
            DemoLogin.Shot(host, "creature-menu.png");
            select.itemAnim(false);
            select.close();
            // Gives the closing panel some frames to go before the bag opens.
            host.RunAndCapture(20);

            Game.Items.ItemsScreens.OpenBag();
            var bag = um.backpacks!;
            // A full first page is 20 cells; waiting for exactly that number avoids reading a
            // half-filled list.
            Kit.RunUntil(host, () => bag.cells.Count == 20, "the bag's first page");
            var bagShot = DemoLogin.Shot(host, "bag-props.png");
            Assert.Equal("1/3", bag.Ui.showPage.Text); // the demo bag holds something of every kind the screens use
            Assert.True(Kit.Colours(bagShot, new RectF(60, 160, 560, 480)) > 60, "the item cells are not drawn");
            bag.openZhuangbei();
            host.RunAndCapture(5);
            // The cells are looked up again after each tab change. Equipment is recognised by the
            // ▲ in its number text, and a stack of props by a leading ×.
            var piece = bag.cells.First(c => c.wpNum!.Text.Contains('▲'));
            // The cell's hidden id text is the key into userWupinList.
            bag.wuPinClick(UserInfoQV.userWupinList[piece.usWpId!.Text], piece.HeadIcon);
            DemoLogin.Shot(host, "bag-details.png");
            Assert.True(bag.Ui.desDialog.ActiveSelf);
            bag.openDaoju(false);
            host.RunAndCapture(5);
            var stack = bag.cells.First(c => c.wpNum!.Text.StartsWith('×'));
            bag.wuPinClick(UserInfoQV.userWupinList[stack.usWpId!.Text], stack.HeadIcon);
            bag.chushou();
            DemoLogin.Shot(host, "bag-count.png");
            Assert.True(bag.Ui.useCtGm.ActiveSelf);
            // The count dialog is hidden directly and not confirmed, so the sale isn't carried
            // out.
            bag.Ui.useCtGm.SetActive(false);

            um.diamondExchangeUICtrl!.openDialog("1001", null, null);
            DemoLogin.Idle(host);
            DemoLogin.Shot(host, "buy-dialog.png");
            // The button's text shows that item 1001 is offered for gold.
            Assert.Equal("金币购买", um.diamondExchangeUICtrl!.jinBiBtTxt!.Text);
            um.diamondExchangeUICtrl!.quXiao();
            host.RunAndCapture(20);
            um.setActiveForAnim(um.chongZhi!.Node, true, 0f, false, false);
            DemoLogin.Shot(host, "recharge.png");
            um.chongZhi!.close();
            bag.close();
            host.RunAndCapture(20);

            um.canMonsterInfo!.showMonsterInfo("5006");
            DemoLogin.Idle(host);
            var card = DemoLogin.Shot(host, "creature-card.png");
            Assert.Equal("九尾狐", um.canMonsterInfo!.nameTxt!.Text);
            // Slots may be null or have no skill id; only filled ones count.
            Assert.Equal(10, um.canMonsterInfo!.skillDes.Count(d => d?.skid != null));
            Assert.True(Kit.Colours(card, new RectF(200, 200, 300, 300)) > 40, "the card's creature is not drawn");
            // The same card is shown again without closing it, so the ten skills of the creature
            // before must be cleared for the last assert to hold.
            um.canMonsterInfo!.showMonsterInfo("5004");
            DemoLogin.Idle(host);
            DemoLogin.Shot(host, "creature-card-no-skills.png");
            Assert.All(um.canMonsterInfo!.skillDes, d => Assert.Null(d!.skid));
        }
        finally
        {
            // Runs after a failed assert too, so the server doesn't stay up for the rest of the
            // test run.
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
