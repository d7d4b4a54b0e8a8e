/*
 * Builds the button's scene objects in code: a row with a clickable square and a label, and the
 * button component on the row itself.
 */
namespace Fabrimo.Game.UI;

public sealed partial class TemporaryConstructableButton
{
    /// <summary>A square button with the tool's picture, or a camera once it stands, and its label beside it.</summary>
    internal static SceneObject Build(out TemporaryConstructableButton made, string label)
    {
        made = new TemporaryConstructableButton { focusCameraIcon = Assets.Get<Sprite>("questFindTool") };
        var fill = new Panel();
        // The same panel is the square's fill and the button's target graphic, so both have to be
        // given this one instance.
        var control = new Button { TargetGraphic = fill };
        made.button = new InteractableButton();
        made.tooltip = new TooltipController();
        // The picture does not catch the pointer, which leaves clicks to the square beneath it. At
        // 40 in a preferred 56 it leaves 8 on each side when centred.
        var picture = StyledParts.Box("Icon", new Image { CatchesPointer = false }).Sized(40, 40);
        made.icon = picture.Part<Image>();
        var square = StyledParts
            .Box(
                "Tool",
                fill,
                new ImageStyleComponent(Assets.Get<ImageStyle>("buttonFill")),
                control,
                made.button,
                made.tooltip
            )
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("iconButton")))
            .With(new RowLayout { Along = Align.Center })
            .With(new LayoutElement { PreferredWidth = 56, PreferredHeight = 56 })
            .WithChildren(picture)
            .Navigated();
        // The component is attached last, with its button, icon and tooltip already filled in,
        // because Initialize subscribes to the button only if it is set.
        return Kit.Row(square, Kit.Label(label, "body")).With(made);
    }
}
