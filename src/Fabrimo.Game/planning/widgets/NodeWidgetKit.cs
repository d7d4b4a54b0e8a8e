using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Planning;

/// <summary>The pieces that the node widgets and the statistics panel are laid out from, beside the kit's own.</summary>
internal static class NodeWidgetKit
{
    public const float IconSize = 48;

    /// <summary>The teal frame around the card that the board's selection rests on; off until it is chosen.</summary>
    public static GraphicOutline SelectedFrame() =>
        new()
        {
            Color = Palette.Get("teal"),
            Width = 4,
            Enabled = false,
        };

    /// <summary>A part of a widget that fades in and out on its own.</summary>
    public static SceneObject Group(string name, out CanvasGroupController controller, params SceneObject[] children) =>
        Group(name, true, out controller, children);

    /// <summary>A part of a widget that fades in and out on its own, shown from the start or not.</summary>
    public static SceneObject Group(
        string name,
        bool startActive,
        out CanvasGroupController controller,
        params SceneObject[] children
    )
    {
        controller = new CanvasGroupController
        {
            Mode = CanvasGroupController.AnimationMode.Fade,
            StartActive = startActive,
        };
        return Box(name, new ColumnLayout { Spacing = 8 })
            .With(new LayoutElement())
            .With(new CanvasGroup())
            .With(controller)
            .WithChildren(children);
    }

    /// <summary>A text that code fills, in one of the kit's text styles.</summary>
    public static SceneObject Figure(string name, string style, out TextLabel label)
    {
        label = new TextLabel();
        return Box(name, label, new TextStyleComponent(Assets.Get<TextStyle>(style)));
    }

    public static SceneObject Picture(string name, out Image image, float size = IconSize)
    {
        image = new Image { PreserveAspect = true };
        return Box(
            name,
            image,
            new LayoutElement
            {
                PreferredWidth = size,
                PreferredHeight = size,
                MinWidth = size,
            }
        );
    }

    public static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));

    /// <summary>A worded value between a minus and a plus button, such as "On" or a loading bay's name.</summary>
    public static SceneObject WordStepper(out ValueChanger changer)
    {
        var value = new GlobalizedText
        {
            TextStyle = Assets.Get<TextStyle>("figure"),
            HorizontalAlign = Align.Center,
            Wrap = false,
        };
        var display = new AmountChangerDataGlobalizedText { globalText = value };
        var shown = Box("Value", value, display).With(new LayoutElement { MinWidth = 160, FlexibleWidth = 1 });
        changer = new ValueChanger
        {
            dataInstance = display,
            buttonDecrease = StepButton("minus", out var minus),
            buttonIncrease = StepButton("plus", out var plus),
        };
        return Box("Stepper", new RowLayout { Across = Align.Center, Spacing = 8 })
            .WithChildren(minus, shown, plus)
            .With(changer);
    }

    private static InteractableButton StepButton(string icon, out SceneObject box)
    {
        var panel = new Panel();
        var button = new ButtonExtended { TargetGraphic = panel };
        var step = new InteractableButton();
        box = Box(icon, panel, new RowLayout { Along = Align.Center, Across = Align.Center })
            .With(new SpacingStyleComponent(Assets.Get<SpacingStyle>("iconButtonSpacing")))
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("buttonFill")))
            .With(new LayoutElement())
            .With(button)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("iconButton")))
            .With(KitSound.On(button))
            .With(step)
            .WithChildren(Kit.Icon(icon, "iconInk", 32));
        return step;
    }
}
