/*
 * Builds the scene tree of one offer entry and fills the fields of the MarketButtonOffer that
 * drives it. The entry is made without an offer: texts are empty and markers hidden until
 * SetMarketOffer supplies the product and calls FullUpdate. After that FullUpdate switches the
 * badges and trend arrows, while VantelUpdate looks after the lock and the opponent marker.
 */
using Fabrimo.Game.Localisation;
using static Fabrimo.Game.UI.MarketLayout;

namespace Fabrimo.Game.UI;

public sealed partial class MarketButtonOffer
{
    public const string TemplateName = "MarketOfferEntry";

    /// <summary>A card that is a button: the product's picture, its name, what is wanted and the markers, the price.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var entry = new MarketButtonOffer();
        // The picture, texts and stretched panels let the pointer through, so that it reaches the
        // card, which is the button.
        var icon = new Image { PreserveAspect = true, CatchesPointer = false };
        entry.iconImage = icon;
        // A long name ("Прикроватная тумбочка") beside a price range takes a second line rather than running under it.
        entry.nameText = new GlobalizedText(Assets.Get<TextStyle>("heading")) { Wrap = true, CatchesPointer = false };
        entry.wantedText = new GlobalizedText(Assets.Get<TextStyle>("note")) { Wrap = false, CatchesPointer = false };
        entry.priceText = new TextLabel { Wrap = false, CatchesPointer = false };

        // Select and Deselect switch this whole object on and off, so it has to start hidden.
        var selected = Styled("Selected", new Panel { CatchesPointer = false }, "selectedCard").Stretched().Hidden();
        entry.selectBackground = selected;
        var highlight = Styled("Highlight", new Panel { CatchesPointer = false }, "primaryFill").Stretched().Hidden();
        entry.highlightBackground = highlight;
        entry.helpIndicator = new HelpIndicator();
        var help = Styled("Help", new Panel { CatchesPointer = false }, "primaryFill")
            .With(entry.helpIndicator)
            .Stretched();
        // Unlike the selected and highlight panels, this one is driven through EnableHelp, which
        // FullUpdate sets while the offer is recommended.
        entry.effectPulsing = new HelpIndicator();
        var pulse = Styled("Pulse", new Panel { CatchesPointer = false }, "selectedCard")
            .With(entry.effectPulsing)
            .Stretched();

        // FullUpdate lights at most one of new, recommended, unpopular and spoilt: a new, spoilt
        // offer of a product that is not allowed shows only the unpopular badge. The expiring
        // badge is independent and can stand beside any of them.
        entry.newIndictator = Kit.Badge("S_MARKET_OFFER_NEW").Hidden();
        entry.expiringIndicator = Kit.Badge("S_MARKET_OFFER_EXPIRING").Hidden();
        entry.recommendedIndicator = Kit.Badge("S_MARKET_OFFER_RECOMMENDED").Hidden();
        entry.deprecatedIndicator = Kit.Badge("S_MARKET_OFFER_UNPOPULAR").Hidden();
        entry.poisonIndicator = SpoiltBadge();
        entry.opponentIndicatorIcon = new Image { PreserveAspect = true };
        entry.opponentIndicatorBackground = new Image { Enabled = false };
        // The tooltip controller has to sit on this object itself, because UpdateOpponentMarker
        // looks for it here with GetComponent and skips the texts if it finds none.
        entry.opponentIndicator = Box("Opponent", entry.opponentIndicatorBackground, new TooltipController())
            .Sized(28, 28)
            .WithChildren(Box("Logo", entry.opponentIndicatorIcon).Stretched())
            .Hidden();
        var markers = Box("Markers", new RowLayout { Across = Align.Center, Spacing = 6 })
            .WithChildren(
                entry.newIndictator,
                entry.expiringIndicator,
                entry.recommendedIndicator,
                entry.deprecatedIndicator,
                entry.poisonIndicator,
                entry.opponentIndicator
            );
        var text = Box("Text", new ColumnLayout { Spacing = 2 })
            .Wide()
            .WithChildren(Box("Name", entry.nameText), Box("Wanted", entry.wantedText), markers);
        // Both arrows depend on a single trend value, so at most one shows.
        entry.increaseImage = Kit.Icon("rising", "iconGood").WithTooltip("S_MARKET_PRICE_RISING").Hidden();
        entry.decreaseImage = Kit.Icon("falling", "iconBad").WithTooltip("S_MARKET_PRICE_FALLING").Hidden();
        entry.lockObject = Kit.Icon("lock", "iconInk").WithTooltip("S_MARKET_OFFER_LOCKED").Hidden();
        // The four stretched panels come before the picture and texts, so that they lie behind
        // them.
        return EntryCard(
            "Offer",
            entry,
            help,
            pulse,
            highlight,
            selected,
            Box("Picture", icon).Sized(64, 64),
            text,
            Text("Price", entry.priceText, "figure"),
            entry.increaseImage,
            entry.decreaseImage,
            entry.lockObject
        );
    }

    /// <summary>The rival's mark: the kit's badge in the colour of bad news.</summary>
    private static SceneObject SpoiltBadge()
    {
        var badge = Kit.Badge("S_MARKET_OFFER_POISONED", out var label).Hidden();
        // Relies on Kit.Badge putting an ImageStyleComponent on the badge's own object; without
        // one, building the entry throws.
        badge.GetComponent<ImageStyleComponent>()!.Style = Assets.Get<ImageStyle>("spoiltBadge");
        label.TextStyle = Assets.Get<TextStyle>("spoiltBadgeText");
        return badge;
    }
}
