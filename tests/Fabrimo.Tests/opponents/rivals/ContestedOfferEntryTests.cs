/*
 * Opens the market window on an offer and checks that its entry follows the offer from one rival
 * to another. Both rivals are limited to the selected product and ticked by hand, so the test
 * decides who holds the offer, and Stage.Step then lets the entry draw the result.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using static Fabrimo.Tests.Opponents.Rivals.RivalsFixture;

namespace Fabrimo.Tests.Opponents.Rivals;

/// <summary>A contested offer's entry in the market names the rival that holds it, whoever that is now.</summary>
public sealed class ContestedOfferEntryTests : EngineTest
{
    [Fact]
    public void The_entry_shows_the_rival_that_takes_the_offer_over_in_the_same_update()
    {
        var first = Still("first", OpponentTier.Tier1, 1000, 25);
        var second = Still("second", OpponentTier.Tier1, 1000, 25);
        // The two logos must differ, or the checks below could not tell the rivals apart.
        first.logoImage = Assets.Get<Sprite>("opponent_logo_sid");
        second.logoImage = Assets.Get<Sprite>("opponent_logo_vorsk");
        Open(Stage, first, second);
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Stage.Player.Click("Market").Wait(0.4f);
        var window = QVMainGameUI.Instance!.MarketWindow!;
        var entry = (MarketButtonOffer)window.CurrentlySelected!;
        var product = entry.MarketOffer!.ProductId;
        // Set only now, because the product is known once the market has selected an entry. With
        // one product each, both rivals can only go for its offers.
        first.marketProducts = [product];
        second.marketProducts = [product];

        Runtime("first").Tick();
        var offer = Runtime("first").MarketCompetition[0].Offer!;
        Assert.True(entry.Holds(offer));
        Stage.Step(2);
        Assert.True(entry.opponentIndicator!.ActiveSelf);
        Assert.Same(first.Logo, entry.opponentIndicatorIcon!.Sprite);

        // The first drops it and the second takes it before the entry draws again.
        Runtime("first").MarketCompetition[0].End();
        Runtime("second").Tick();
        // No step has run since the first rival let go, so the entry never draws the offer without
        // a holder and must notice the change of rival itself.
        Assert.Same(Runtime("second"), offer.RivalHold!.Opponent);
        Stage.Step(2);
        Assert.Same(second.Logo, entry.opponentIndicatorIcon.Sprite);
        // The widget beside the list has to name the new holder too, not just the entry.
        Assert.Same(Runtime("second"), window.MarketOfferWidget!.MarketOffer!.RivalHold?.Opponent);
    }
}
