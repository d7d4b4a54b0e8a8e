using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>The pieces that the node widgets and the statistics panel are laid out from, beside the kit's own.</summary>
internal static class NodeWidgetKit
{
    public const float IconSize = 48;

    /// <summary>
    /// A card's width on the board's canvas: a lane less a gap between neighbours. The lane is what frames a plan, so
    /// this width and the cards' smallest type together set how large that type stands on the screen.
    /// </summary>
    public const float CardWidth = 144;

    public const float CardPadding = 8;

    /// <summary>Whether a card stands as tall as it lastingly does: not while a hover alone unfolds its attributes.</summary>
    public static bool ShowsLastingHeight(HoverEnable? attributes) =>
        attributes is null || !attributes.IsVisible || attributes.ForceVisible;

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

    /// <summary>A row of a card, set closer than the kit's rows, as a card has only its lane's width.</summary>
    public static SceneObject CardRow(params SceneObject[] children) =>
        Box("Row", new RowLayout { Across = Align.Center, Spacing = 6 }).WithChildren(children);

    /// <summary>A column of a card, set closer than the kit's columns.</summary>
    public static SceneObject CardColumn(params SceneObject[] children) =>
        Box("Column", new ColumnLayout { Spacing = 4 }).WithChildren(children);

    /// <summary>The kit's amber badge in the cards' type, on a line of its own so that it never widens the card.</summary>
    public static SceneObject CardBadge(string key, string tooltip) =>
        Box("Badge", new Panel(), new RowLayout { Along = Align.Center })
            .With(new SpacingStyleComponent(Assets.Get<SpacingStyle>("cardBadgeSpacing")))
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("badge")))
            .With(new LayoutElement())
            .WithChildren(Kit.Label(key, "cardBadge"))
            .WithTooltip(tooltip);

    /// <summary>A button across the card, in the cards' type; its words wrap rather than widen the card.</summary>
    public static SceneObject CardButton(string key, out Button button) =>
        CardClickable(key, "buttonFill", "button", out button);

    /// <summary>The card's amber button.</summary>
    public static SceneObject CardPrimaryButton(string key, out Button button) =>
        CardClickable(key, "primaryFill", "primaryButton", out button);

    private static SceneObject CardClickable(string key, string fill, string style, out Button button)
    {
        var panel = new Panel();
        button = new Button { TargetGraphic = panel };
        var label = Kit.Label(key, "cardButton", out var text);
        text.HorizontalAlign = Align.Center;
        return Box(key, panel, new RowLayout { Along = Align.Center, Across = Align.Center })
            .With(new SpacingStyleComponent(Assets.Get<SpacingStyle>("cardButtonSpacing")))
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>(fill)))
            .With(new LayoutElement { FlexibleWidth = 1 })
            .With(button)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>(style)))
            .With(KitSound.On(button))
            .WithChildren(label.With(new LayoutElement { FlexibleWidth = 1 }));
    }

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
            .WithChildren(Kit.Icon(icon, "iconInk", 32).With(new InteractableButtonDimmer { button = step }));
        return step;
    }
}
