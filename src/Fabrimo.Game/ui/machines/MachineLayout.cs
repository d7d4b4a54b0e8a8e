using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>Small pieces that the machine screens' layouts share.</summary>
internal static class MachineLayout
{
    public static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));

    public static SceneObject Fixed(this SceneObject box, float width, float height)
    {
        var layout = box.GetComponent<LayoutElement>() ?? box.AddComponent(new LayoutElement());
        (layout.PreferredWidth, layout.PreferredHeight) = (width, height);
        (layout.MinWidth, layout.MinHeight) = (width, height);
        return box;
    }

    public static SceneObject Stretchy(this SceneObject box)
    {
        var layout = box.GetComponent<LayoutElement>() ?? box.AddComponent(new LayoutElement());
        layout.FlexibleWidth = 1;
        return box;
    }

    /// <summary>A text for its owner to fill, in one of the styles, on one line.</summary>
    public static SceneObject Text(string name, out TextLabel label, string style = "body")
    {
        label = new TextLabel { Wrap = false, CatchesPointer = false };
        return Box(name, label, new TextStyleComponent(Assets.Get<TextStyle>(style)));
    }

    /// <summary>A keyed text, worded again when the language changes, on one line.</summary>
    public static SceneObject Words(string key, out GlobalizedText text, string style = "body")
    {
        var piece = Kit.Label(key, style, out text);
        text.Wrap = false;
        text.CatchesPointer = false;
        return piece;
    }

    public static SceneObject Picture(string name, out Image image, float size)
    {
        image = new Image { CatchesPointer = false };
        return Box(name, image).Fixed(size, size);
    }

    /// <summary>A track with a fill that grows to the right, such as a machine's health or a job's progress.</summary>
    public static SceneObject Bar(string name, float width, float height, out Image fill)
    {
        fill = new Panel
        {
            FillDirection = ImageFillDirection.Right,
            FillAmount = 0,
            CatchesPointer = false,
        };
        var fillBox = Box("Fill", fill, new ImageStyleComponent(Assets.Get<ImageStyle>("levelFill")));
        ((RectTransform)fillBox.Transform).Stretch();
        fillBox.With(new LayoutElement { IgnoreLayout = true });
        return Box(
                name,
                new Panel { CatchesPointer = false },
                new ImageStyleComponent(Assets.Get<ImageStyle>("levelTrack"))
            )
            .Fixed(width, height)
            .WithChildren(fillBox);
    }

    /// <summary>
    /// A command of a machine's or billboard's menu, such as Move, Take down or Sell. Three share a column, so they sit
    /// closer around their words than a window's buttons and each stays on one line.
    /// </summary>
    public static SceneObject Action(string key, string tooltip, out InteractableButton button)
    {
        var piece = Kit.Button(key, out _).WithTooltip(tooltip).Navigated();
        piece.GetComponent<SpacingStyleComponent>()?.DestroyComponentNow();
        piece.AddComponent(new SpacingStyleComponent(Assets.Get<SpacingStyle>("commandButtonSpacing")));
        button = piece.AddComponent(new InteractableButton());
        return piece;
    }

    /// <summary>
    /// A toggle that looks like a button, with a tick before its word while it is on. While it is off the tick takes no
    /// room, so the word stands in the middle as a button's does.
    /// </summary>
    public static SceneObject Switch(string key, string tooltip, out ZKToggle toggle, string spacing = "buttonSpacing")
    {
        var fill = new Panel();
        var check = Kit.Icon("check", "iconTeal", 20);
        var checkImage = check.GetComponent<Image>()!;
        toggle = new ZKToggle
        {
            TargetGraphic = fill,
            Graphic = checkImage,
            markTakesRoomOnlyWhileOn = true,
        };
        // The tick keeps a gap to its word rather than touching its first letter.
        return Box(key, fill, new ImageStyleComponent(Assets.Get<ImageStyle>("buttonFill")))
            .With(new SpacingStyleComponent(Assets.Get<SpacingStyle>(spacing)))
            .With(
                new RowLayout
                {
                    Along = Align.Center,
                    Across = Align.Center,
                    Spacing = 8,
                }
            )
            .With(new LayoutElement())
            .With(toggle)
            .With(new ToggleStyleComponent(Assets.Get<ToggleStyle>("tab")))
            .With(new UINavElementToggle())
            .WithTooltip(tooltip)
            .WithChildren(check, Kit.Label(key, "buttonLabel"));
    }

    /// <summary>A small square button with one of the game's icons.</summary>
    public static SceneObject IconButton(string name, string icon, string tooltip, out Button button)
    {
        var fill = new Panel();
        button = new Button { TargetGraphic = fill };
        return Box(name, fill, new ImageStyleComponent(Assets.Get<ImageStyle>("buttonFill")))
            .With(new RowLayout { Along = Align.Center, Across = Align.Center })
            .With(new LayoutElement { PreferredWidth = 40, PreferredHeight = 40 })
            .With(button)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("iconButton")))
            .With(KitSound.On(button))
            .With(new UINavElementButton())
            .WithTooltip(tooltip)
            .WithChildren(Kit.Icon(icon, "iconInk", 22));
    }

    /// <summary>A mark that fades in and out, such as "repair scheduled".</summary>
    public static SceneObject Mark(string key, string style, out CanvasGroupController controller)
    {
        controller = new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false };
        return Kit.Badge(key).With(new CanvasGroup()).With(controller);
    }
}
