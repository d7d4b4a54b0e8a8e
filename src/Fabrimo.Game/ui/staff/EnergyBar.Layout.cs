/*
 * Builds the tree of objects that floats over a worker: a battery with its marker, and a name card
 * with its own. Build makes one EnergyBar, stores in its fields the parts that must change later,
 * and attaches it to the root. Each of the four children has its own follower, which gets its
 * target only in SetWorker. Both cards and the root have fade controllers that start inactive, so
 * Show has to be called before anything appears.
 */
using Fabrimo.Game.Localisation;
using static Fabrimo.Game.UI.StaffLayout;

namespace Fabrimo.Game.UI;

public sealed partial class EnergyBar
{
    public const string TemplateName = "EnergyBar";

    private const int StripeTexels = 16;
    /// <summary>
    /// Offsets from the followed worker. Both cards use the first and both markers the second, so a
    /// card's anchor is 2.1 - 1.85 = 0.25 units above its marker's.
    /// </summary>
    private static readonly Vector3 Above = new(0, 2.1f, 0);
    private static readonly Vector3 Pointer = new(0, 1.85f, 0);

    /// <summary>A battery with running stripes over a marker, and a name card over another; each follows the worker.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var energy = new EnergyBar();
        var fill = new Panel { FillDirection = ImageFillDirection.Right, CatchesPointer = false };
        energy.bar = fill;
        // The UV width of 4 lays the stripe texture four times along the battery, so one repeat
        // covers 72 / 4 = 18 units. VantelLateUpdate moves only X of this rectangle and keeps its
        // size.
        energy.scroller = new RawImage
        {
            Texture = Stripes(),
            UvRect = new Rect(0, 0, 4, 1),
            CatchesPointer = false,
        };
        energy.warningIndicator = new HelpIndicator();
        energy.secondaryFollow = new FollowGameObject { Offset = Above, allowOverlap = true };
        energy.batteryController = Shown(false);
        var battery = Styled("Battery", new Panel { CatchesPointer = false }, "bar")
            .FixedSize(72, 24)
            .With(new CanvasGroup())
            .With(energy.batteryController)
            .With(energy.secondaryFollow)
            .WithChildren(
                Styled("Fill", fill, "iconGood").Stretched(),
                Box("Stripes", energy.scroller).Stretched(),
                Styled("Warning", new Panel { CatchesPointer = false }, "iconBad")
                    .With(energy.warningIndicator)
                    .Stretched()
            );
        energy.triangleFollow = new FollowGameObject { Offset = Pointer };
        var marker = Box("Marker", new Image { Sprite = Assets.Get<Sprite>("falling"), CatchesPointer = false })
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("iconInk")))
            .With(energy.triangleFollow)
            .FixedSize(16, 16);

        energy.workerName = new GlobalizedText(Assets.Get<TextStyle>("barLabel")) { Wrap = false };
        energy.workerNameFollow = new FollowGameObject { Offset = Above };
        energy.nameController = Shown(false);
        var name = Styled("Name", new Panel { CatchesPointer = false }, "bar")
            .With(
                new RowLayout
                {
                    Along = Align.Center,
                    Across = Align.Center,
                    Padding = new Insets(12, 4),
                }
            )
            .With(new ContentFitter { Horizontal = true, Vertical = true })
            .With(new CanvasGroup())
            .With(energy.nameController)
            .With(energy.workerNameFollow)
            .WithChildren(Box("Text", energy.workerName));
        energy.workerTriangleFollow = new FollowGameObject { Offset = Pointer };
        var nameMarker = Box(
                "Name marker",
                new Image { Sprite = Assets.Get<Sprite>("falling"), CatchesPointer = false }
            )
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("iconInk")))
            .With(energy.workerTriangleFollow)
            .FixedSize(16, 16);
        // This controller governs the whole tree, while the two above govern one card each. Show
        // opens the root together with a card, and Hide closes it only when neither card is
        // visible.
        energy.displayController = Shown(false);
        return Box("Energy bar", new CanvasGroup(), energy.displayController, energy)
            .WithChildren(battery, marker, name, nameMarker);
    }

    /// <summary>
    /// Each call makes a new controller, because the root and the two cards fade independently.
    /// </summary>
    private static CanvasGroupController Shown(bool on) =>
        new() { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = on };

    /// <summary>Pale diagonal stripes on nothing, repeated along the battery.</summary>
    private static Texture Stripes()
    {
        var texture = new Texture(StripeTexels, StripeTexels) { Repeats = true };
        var pixels = texture.Pixels;
        // A texel is white when (x + y) % 16 is below 16 / 3, which is 5 in whole numbers. Row 0
        // is white at x 0 to 4, and row 1 at x 0 to 3 and again at 15, which gives the slant. The
        // pattern's period equals the texture's side, so repeats join without a seam; another
        // modulus would break the stripes at each edge.
        for (var y = 0; y < StripeTexels; y++)
        for (var x = 0; x < StripeTexels; x++)
            pixels[y * StripeTexels + x] = (x + y) % StripeTexels < StripeTexels / 3 ? Color.White : Color.Clear;
        texture.Apply();
        return texture;
    }
}
