/*
 * Builds the flying operation icon from two separate branches, a bare Flight point that the
 * component moves in the world and a canvas whose card follows it, and passes that point and the
 * picture to the component on the root.
 */
using static Fabrimo.Game.UI.NodeWidgetKit;

namespace Fabrimo.Game.UI;

// The flying icon: a point that moves through the world, and over it on the screen the operation's picture on a card.
public sealed partial class AddedOperation
{
    public const string TemplateName = "AddedOperation";

    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var flight = new SceneObject("Flight");
        var icon = Picture("Icon", out var image);
        var follower = new FollowGameObject { forceInsideScreen = false, allowOverlap = true };
        // VantelUpdate moves only the flight point, so without this target the card would not
        // travel with it.
        follower.SetFollowTarget(flight.Transform);
        var card = Box("Card", new Panel(), new RowLayout { Padding = new(8) })
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("card")))
            .With(new ContentFitter { Horizontal = true, Vertical = true })
            .With(follower)
            .WithChildren(icon);
        // Sorted one below Kit.AboveWindows, so whatever is drawn at that order covers the icon.
        var canvas = Box("Canvas", new ScreenCanvas { SortingOrder = Kit.AboveWindows - 1 }, new CanvasScaler())
            .WithChildren(card);
        var added = Assets.Fill(new AddedOperation { iconImage = image, targetTransform = flight.Transform }, "flight");
        return new SceneObject(TemplateName).WithChildren(flight, canvas).With(added);
    }
}
