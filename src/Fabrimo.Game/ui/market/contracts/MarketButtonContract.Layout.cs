namespace Fabrimo.Game.UI;

public sealed partial class MarketButtonContract
{
    private const float Size = 96;
    private const float BadgeSize = 28;

    /// <summary>A square tile: the product in the middle, the customer's logo in a corner, the marks along the top.</summary>
    [Template(TemplateName)]
    private static SceneObject Build(MarketButtonContract entry)
    {
        var fill = new Panel();
        entry.iconImage = new Image { PreserveAspect = true, CatchesPointer = false };
        entry.customerBackgroundImage = new Image();
        entry.customerImage = new Image { PreserveAspect = true, CatchesPointer = false };
        entry.acceptedImage = Marker("check", "iconGood", out var accepted);
        entry.specialContractImage = Marker("clock", "iconBad", out var special);
        entry.finalContractImage = Marker("warning", "iconTeal", out var final);

        var customer = Piece("Customer", BadgeSize * 1.5f, entry.customerBackgroundImage)
            .WithTooltip("S_CONTRACT_VIEW_CUSTOMER")
            .WithChildren(Piece("Logo", BadgeSize, entry.customerImage));
        var marks = RectTransform
            .Create("Marks")
            .SceneObject.With(new RowLayout { Along = Align.End })
            .WithChildren(special, final, accepted);
        var tile = RectTransform
            .Create("Contract")
            .SceneObject.With(fill)
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("buttonFill")))
            .With(new Button { TargetGraphic = fill })
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("iconButton")))
            .With(new ColumnLayout { Across = Align.Center })
            .With(new LayoutElement { PreferredWidth = Size, PreferredHeight = Size })
            .WithChildren(marks, Piece("Product", Size / 2, entry.iconImage), customer);
        tile.With(KitSound.On(tile.GetComponent<Button>()!));
        return tile.With(entry).With(new UINavElementMarketEntry());
    }

    private static Image Marker(string icon, string style, out SceneObject box)
    {
        var image = new Image { CatchesPointer = false };
        box = Piece(icon, BadgeSize, image).WithChildren(Kit.Icon(icon, style, BadgeSize));
        image.Enabled = false;
        return image;
    }

    private static SceneObject Piece(string name, float size, Graphic graphic) =>
        RectTransform
            .Create(name)
            .SceneObject.With(graphic)
            .With(new LayoutElement { PreferredWidth = size, PreferredHeight = size });
}
