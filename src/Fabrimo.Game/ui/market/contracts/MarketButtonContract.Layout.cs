/*
 * Builds the scene objects of a contract entry in code and stores the parts in the entry's fields.
 * The other half of the class fills those parts in SetContract, so Build must assign each field
 * that it uses. Build lays out the card, and Marker and Piece make its small fixed-size parts.
 */
using Fabrimo.Game.Localisation;
using static Fabrimo.Game.UI.MarketLayout;

namespace Fabrimo.Game.UI;

public sealed partial class MarketButtonContract
{
    private const float BadgeSize = 28;
    /// <summary>
    /// Used for both the coloured background and the picture on it, so that the two ask for the
    /// same square.
    /// </summary>
    private const float LogoSize = 40;

    /// <summary>A card as the offers have: the product's picture, its name over the customer's, the marks, the customer's logo.</summary>
    [Template(TemplateName)]
    private static SceneObject Build(MarketButtonContract entry)
    {
        entry.iconImage = new Image { PreserveAspect = true, CatchesPointer = false };
        // Unlike the pictures, it does not switch off CatchesPointer, as it carries the tooltip.
        entry.customerBackgroundImage = new Image();
        entry.customerImage = new Image { PreserveAspect = true, CatchesPointer = false };
        entry.productText = new GlobalizedText(Assets.Get<TextStyle>("heading"))
        {
            Wrap = false,
            CatchesPointer = false,
        };
        entry.customerText = new GlobalizedText(Assets.Get<TextStyle>("note")) { Wrap = false, CatchesPointer = false };
        // The image sits on the box itself, so SetContract shows or hides the whole mark through
        // the image's SceneObject.
        entry.acceptedImage = Marker("check", "iconGood", out var accepted);
        entry.specialContractImage = Marker("clock", "iconBad", out var special);
        entry.finalContractImage = Marker("warning", "iconTeal", out var final);

        var text = Box("Text", new ColumnLayout { Spacing = 2 })
            .Wide()
            .WithChildren(Box("Product", entry.productText), Box("Customer", entry.customerText));
        var marks = Box("Marks", new RowLayout { Across = Align.Center, Spacing = 4 })
            .WithChildren(special, final, accepted);
        // The tooltip must be on the same object as customerBackgroundImage, because Initialize
        // looks for it there with GetComponent. Moved to the child, it would not be found and the
        // customer's name would not be set on it.
        var customer = Piece("Logo", LogoSize, entry.customerBackgroundImage)
            .With(new TooltipController())
            .WithChildren(Piece("Picture", LogoSize, entry.customerImage));
        // Hidden until the entry is chosen, and kept in selectBackground.
        var selected = Styled("Selected", new Panel { CatchesPointer = false }, "selectedCard").Stretched().Hidden();
        entry.selectBackground = selected;
        return EntryCard(
            "Contract",
            entry,
            selected,
            Box("Picture", entry.iconImage).Sized(64, 64),
            text,
            marks,
            customer
        );
    }

    /// <summary>
    /// The returned image gets no sprite; the visible icon is a child of its box. Switching the box
    /// off therefore hides both.
    /// </summary>
    private static Image Marker(string icon, string style, out SceneObject box)
    {
        var image = new Image { CatchesPointer = false };
        box = Piece(icon, BadgeSize, image).WithChildren(Kit.Icon(icon, style, BadgeSize));
        // Marks start off, so an entry without a contract shows none until SetContract decides.
        box.SetActive(false);
        return image;
    }

    /// <summary>
    /// Asks the layout for a square of the given size, with the graphic on the object itself and
    /// not on a child.
    /// </summary>
    private static SceneObject Piece(string name, float size, Graphic graphic) =>
        RectTransform
            .Create(name)
            .SceneObject.With(graphic)
            .With(new LayoutElement { PreferredWidth = size, PreferredHeight = size });
}
