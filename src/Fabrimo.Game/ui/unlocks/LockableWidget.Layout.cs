/*
 * Builds the tile for one reward: a centred picture with a level counter pinned to a corner. The
 * parts are stored in the widget's fields, which SetLockable and SetLevel fill in later.
 */
using static Fabrimo.Game.UI.StyledParts;

namespace Fabrimo.Game.UI;

public sealed partial class LockableWidget
{
    public const string TemplateName = "LockableEntry";

    private const float TileSize = 64;
    /// <summary>
    /// Centred in the 64-unit tile, the picture leaves 8 units free on each side.
    /// </summary>
    private const float PictureSize = 48;

    public static LockableWidget Template => Templates.Get<LockableWidget>(TemplateName);

    /// <summary>A tile with the reward's picture, faded until it opens, and the level that opens it in a corner.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var widget = new LockableWidget
        {
            icon = new Image
            {
                PreserveAspect = true,
                CatchesPointer = false,
                Color = LockedTint,
            },
            tooltip = new TooltipController(),
        };
        var number = new TextLabel
        {
            HorizontalAlign = Align.Center,
            Wrap = false,
            CatchesPointer = false,
        };
        widget.counterText = number;
        var counterNumber = Box("Number", number, new TextStyleComponent(Assets.Get<TextStyle>("hudLabel")));
        ((RectTransform)counterNumber.Transform).Stretch();
        var counter = Box(
                "Counter",
                new Panel { CornerRadius = 10, Color = Palette.Get("teal") },
                new LayoutElement { IgnoreLayout = true }
            )
            .Sized(28, 22)
            .WithChildren(counterNumber);
        var pin = (RectTransform)counter.Transform;
        // Equal anchors and pivot put the counter's own corner on the tile's corner, so it lies
        // inside the tile.
        pin.AnchorMin = pin.AnchorMax = pin.Pivot = new Vector2(1, 0);
        // Has to be set before the widget is attached below, since Initialize hides the counter
        // through this field.
        widget.counterContainer = counter;
        var picture = Box("Picture", widget.icon).Sized(PictureSize, PictureSize);
        return Box(
                "Reward",
                new Panel { CornerRadius = 12, Color = Palette.Get("paper") },
                new RowLayout { Along = Align.Center, Across = Align.Center },
                new LayoutElement { PreferredWidth = TileSize, PreferredHeight = TileSize }
            )
            .WithChildren(picture, counter)
            .With(widget.tooltip)
            .With(widget);
    }
}
