/*
 * Covers the dealing rule on its own and then one whole draw on screen. The deal is run over many
 * seeds, since it depends on a random source. The screen test walks a single panel through its
 * states in order: refused at level 19, shuffled at level 20, one card tapped, reward paid, second
 * claim refused. Game time has to be advanced between these states for the card animations to
 * finish.
 */
using Game.Activities;
using Game.Core.Data;
using Game.Tests.Growth;
using Game.Tests.Net;

namespace Game.Tests.Activities;

/// <summary>The level-twenty card draw: the deal without replacement, the level gate, and one draw against the stand-in.</summary>
public sealed class CardDrawTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    [Fact]
    public void A_deal_puts_every_id_once_and_skips_the_card_asked()
    {
        for (int seed = 0; seed < 200; seed++)
        {
            // Deal returns the ids by slot and the slot where SId landed; a skip of -1 leaves no
            // slot out.
            var (all, sAt) = PumpingCard.Deal(PumpingCard.rewardId, 5, -1, new Random(seed));
            Assert.Equal(PumpingCard.rewardId.Order(), all.Order());
            Assert.Equal(PumpingCard.SId, all[sAt]);
            // Runs through slots 0 to 4. Four ids on five slots leave just the skipped one null,
            // as with seed 7, where slot 2 stays empty.
            int skip = seed % 5;
            var (four, _) = PumpingCard.Deal(PumpingCard.rewardId[..4], 5, skip, new Random(seed));
            Assert.Null(four[skip]);
            Assert.Equal(PumpingCard.rewardId[..4].Order(), four.Where(c => c != null).Order());
        }
    }

    [Fact]
    public void The_tapped_card_turns_up_as_the_s_piece_and_the_gift_is_paid_once()
    {
        using var rig = new GrowthRig(fixture.Server, level: 19);
        rig.Role.Level = 19;
        var card = Engine.Templates.Create(PumpingCard.TemplatePath, Engine.Node.FindPath("Window/dialog")).GetComponent<PumpingCard>()!;
        rig.Host.Step(2);
        rig.Game(1f);
        Assert.Equal(19f / 20f, card.Ui.slider.Value, 3);
        Assert.NotNull(card.Ui.cards[card.originalS_Num].Card.FindChild("Szhuangbei(Clone)"));
        card.Begin();
        Assert.Equal(PumpingCard.LevelText, rig.Toast);
        Assert.True(card.Ui.begin.Node.ActiveSelf);

        // The client's level and the role's level on the server are separate values, so both are
        // raised.
        PlayerValues.Level.Value = 20;
        rig.Role.Level = 20;
        card.Begin();
        Assert.False(card.Ui.begin.Node.ActiveSelf);
        rig.Game(4f);
        Assert.All(card.Ui.cards, c => Assert.True(c.back.Node.ActiveSelf));
        Assert.False(card.Ui.mask.ActiveSelf);

        card.Ui.cards[1].back.Click();
        rig.Idle();
        rig.Game(3f);
        // The S piece lies under the tapped slot 1, wherever it was shown before the shuffle; the
        // other four ids fill the remaining slots.
        Assert.Equal(PumpingCard.SId, card.dealt[1]);
        Assert.Equal(PumpingCard.SGrade, card.Ui.cards[1].grade.Text);
        Assert.Equal(PumpingCard.rewardId[..4].Order(), new[] { 0, 2, 3, 4 }.Select(i => card.dealt[i]).Order());
        Assert.All(new[] { 0, 2, 3, 4 }, i => Assert.Equal(PumpingCard.AGrade, card.Ui.cards[i].grade.Text));
        Assert.Equal(PumpingCard.ResultText, card.Ui.clickText.Text);
        Assert.All(card.Ui.cards, c => Assert.False(c.back.Node.ActiveSelf));
        Assert.True(rig.Role.CardGiftTaken);
        Assert.Single(rig.Role.Items, i => (string?)i["wupinId"] == "54");
        Assert.True(card.hideButton);

        // A second claim (a replayed tap) is refused by the server and pays nothing more.
        card.GetReward(2);
        rig.Idle();
        Assert.Single(rig.Role.Items, i => (string?)i["wupinId"] == "54");
        card.ClosePanel();
    }
}
