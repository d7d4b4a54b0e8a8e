using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

public static partial class Kit
{
    private const float TargetSize = 48;

    /// <summary>One of the game's own icons, drawn in a style's colour.</summary>
    public static SceneObject Icon(string icon, string style = "iconInk", float size = 24) =>
        Box(
            icon,
            new Image { Sprite = Assets.Get<Sprite>(icon) },
            new ImageStyleComponent(Assets.Get<ImageStyle>(style)),
            new LayoutElement { PreferredWidth = size, PreferredHeight = size }
        );

    /// <summary>A small amber mark with a few words or a number.</summary>
    public static SceneObject Badge(string key) => Badge(key, out _);

    /// <summary>A badge whose words its owner fills, such as a count.</summary>
    public static SceneObject Badge(string key, out GlobalizedText text) =>
        Panel("Badge", "badge", new RowLayout { Along = Align.Center }, "badgeSpacing")
            .WithChildren(Label(key, "buttonLabel", out text));

    /// <summary>A dark bar over the world, for the HUD's rows of buttons.</summary>
    public static SceneObject Bar(params SceneObject[] children) =>
        Panel("Bar", "bar", new RowLayout { Across = Align.Center }, "tabSpacing").WithChildren(children);

    /// <summary>A line to type in, with a hint while it is empty; while typing, the keys stay with it.</summary>
    public static SceneObject Field(string hint, out TextField field)
    {
        var text = new TextLabel
        {
            Markup = false,
            Wrap = false,
            CatchesPointer = false,
        };
        var placeholder = new GlobalizedText
        {
            GlobalizedString = new StringId(hint),
            TextStyle = Assets.Get<TextStyle>("note"),
            Wrap = false,
            CatchesPointer = false,
        };
        var area = Box("Text", new ClipMask { Padding = -2 })
            .WithChildren(
                Stretched(Box("Hint", placeholder)),
                Stretched(Box("Typed", text, new TextStyleComponent(Assets.Get<TextStyle>("body"))))
            );
        ((RectTransform)area.Transform).Stretch(new Insets(16, 10));
        var panel = new Panel();
        field = new TextField
        {
            TextComponent = text,
            Placeholder = placeholder,
            TargetGraphic = panel,
        };
        return Box("Field", panel, new ImageStyleComponent(Assets.Get<ImageStyle>("field")))
            .With(
                new LayoutElement
                {
                    PreferredWidth = 420,
                    MinHeight = TargetSize,
                    FlexibleWidth = 1,
                }
            )
            .With(field)
            .With(KitField.On(field))
            .WithChildren(area);
    }

    /// <summary>What a list keeps at the right of its rows for its scroll bar and the gap before it.</summary>
    public const float ListBarRoom = 24;

    /// <summary>Rows that scroll when there are more than fit; the wheel and a controller move through them.</summary>
    public static SceneObject List(float height, params SceneObject[] rows)
    {
        var content = Spaced(Box("Rows", new ColumnLayout(), new ContentFitter { Vertical = true }), "rowSpacing")
            .WithChildren(rows);
        var contentRect = (RectTransform)content.Transform;
        (contentRect.AnchorMin, contentRect.AnchorMax, contentRect.Pivot) = (new(0, 1), new(1, 1), new(0.5f, 1));
        (contentRect.AnchoredPosition, contentRect.SizeDelta) = (Vector2.Zero, Vector2.Zero);
        var viewport = Box("Viewport", new ClipMask()).WithChildren(content);
        var viewportRect = ((RectTransform)viewport.Transform).Stretch(new Insets(0, 0, ListBarRoom, 0));

        var handlePanel = new Panel();
        var handle = Box("Handle", handlePanel, new ImageStyleComponent(Assets.Get<ImageStyle>("scrollHandle")));
        var handleRect = ((RectTransform)handle.Transform).Stretch(new Insets(3, 0));
        var track = Box("Track", new Panel(), new ImageStyleComponent(Assets.Get<ImageStyle>("scrollTrack")))
            .WithChildren(handle);
        var trackRect = (RectTransform)track.Transform;
        (trackRect.AnchorMin, trackRect.AnchorMax, trackRect.Pivot) = (new(1, 0), new(1, 1), new(1, 0.5f));
        (trackRect.AnchoredPosition, trackRect.SizeDelta) = (Vector2.Zero, new(16, 0));
        var bar = new Scrollbar { HandleRect = handleRect, TargetGraphic = handlePanel };
        track.With(bar).With(new ScrollbarStyleComponent(Assets.Get<ScrollbarStyle>("scrollbar")));

        // A clear backing catches the wheel and the finger in the gaps between rows, which would else reach the window.
        return Box("List", new LayoutElement { PreferredHeight = height, FlexibleWidth = 1 })
            .With(new Panel { Color = Color.Clear })
            .WithChildren(viewport, track)
            .With(
                new ScrollView
                {
                    Content = contentRect,
                    Viewport = viewportRect,
                    VerticalScrollbar = bar,
                }
            )
            .With(new ScrollbarWhenNeeded { bar = bar });
    }

    /// <summary>A row of tabs of which one is on, and looks it; the shoulder buttons and arrows move between them.</summary>
    public static SceneObject Tabs(out ToggleGroup group, params string[] keys)
    {
        group = new ToggleGroup();
        var row = Spaced(Box("Tabs", new RowLayout(), group), "tabSpacing");
        for (var i = 0; i < keys.Length; i++)
        {
            var fill = new Panel();
            var toggle = new Toggle
            {
                TargetGraphic = fill,
                Group = group,
                IsOn = i == 0,
            };
            var tab = Spaced(Box(keys[i], fill), "buttonSpacing")
                .With(new ImageStyleComponent(Assets.Get<ImageStyle>(i == 0 ? "tabOn" : "tabOff")))
                .With(new RowLayout { Along = Align.Center, Across = Align.Center })
                .With(new LayoutElement())
                .With(toggle)
                .With(new ToggleStyleComponent(Assets.Get<ToggleStyle>("tab")))
                .With(KitSound.On(toggle))
                .WithChildren(Label(keys[i], i == 0 ? "tabOnLabel" : "buttonLabel"));
            Frontend.TabLook.On(tab);
            row.WithChildren(tab);
        }
        return row;
    }

    /// <summary>
    /// A value between a minus and a plus button. Its owner listens to the display's steps and writes the value
    /// back, as for every <see cref="ValueChanger"/>.
    /// </summary>
    public static SceneObject Stepper(out ValueChanger changer)
    {
        var value = new TextLabel { HorizontalAlign = Align.Center };
        var display = new AmountChangerDataText { textRef = value };
        var shown = Box("Value", value, new TextStyleComponent(Assets.Get<TextStyle>("figure")), display)
            .With(new LayoutElement { MinWidth = 2 * TargetSize });
        changer = new ValueChanger
        {
            dataInstance = display,
            buttonDecrease = StepButton("minus", out var minus),
            buttonIncrease = StepButton("plus", out var plus),
        };
        return Spaced(Box("Stepper", new RowLayout { Across = Align.Center }), "tabSpacing")
            .WithChildren(minus, shown, plus)
            .With(changer);
    }

    private static InteractableButton StepButton(string icon, out SceneObject box)
    {
        // Extended, so that a controller's selection of the stepper can show its plus and minus as selected.
        var button = new ButtonExtended();
        var step = new InteractableButton();
        var mark = Icon(icon, "iconInk", 32).With(new InteractableButtonDimmer { button = step });
        box = IconButton(icon, button, mark).With(step);
        return step;
    }

    /// <summary>
    /// A square target around an icon, with the icon button's fill, states and click sound. The caller makes the
    /// button, which may be one that does more, and adds what a controller needs to reach it.
    /// </summary>
    public static SceneObject IconButton(string name, Button button, SceneObject icon)
    {
        var fill = new Panel();
        button.TargetGraphic = fill;
        return Spaced(Box(name, fill), "iconButtonSpacing")
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("buttonFill")))
            .With(new RowLayout { Along = Align.Center, Across = Align.Center })
            .With(new LayoutElement { PreferredWidth = TargetSize, PreferredHeight = TargetSize })
            .With(button)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("iconButton")))
            .With(KitSound.On(button))
            .WithChildren(icon);
    }

    /// <summary>A box that is ticked or not, with what it switches beside it; the whole row takes the press.</summary>
    public static SceneObject Toggle(string key, out Toggle toggle)
    {
        var mark = new Image { Sprite = Assets.Get<Sprite>("check") };
        var boxPanel = new Panel();
        var box = Box("Box", boxPanel, new ImageStyleComponent(Assets.Get<ImageStyle>("field")))
            .With(new RowLayout { Along = Align.Center, Across = Align.Center })
            .With(new LayoutElement { PreferredWidth = 32, PreferredHeight = 32 })
            .WithChildren(
                Box(
                    "Mark",
                    mark,
                    new ImageStyleComponent(Assets.Get<ImageStyle>("iconTeal")),
                    new LayoutElement { PreferredWidth = 24, PreferredHeight = 24 }
                )
            );
        toggle = new Toggle { TargetGraphic = boxPanel, Graphic = mark };
        return Spaced(
                Box(key, new Panel { Color = Color.Clear }, new RowLayout { Across = Align.Center }),
                "rowSpacing"
            )
            .With(new LayoutElement { MinHeight = TargetSize })
            .With(toggle)
            .With(new ToggleStyleComponent(Assets.Get<ToggleStyle>("check")))
            .With(KitSound.On(toggle))
            .WithChildren(box, Label(key, "body"));
    }

    private static SceneObject Stretched(SceneObject box)
    {
        ((RectTransform)box.Transform).Stretch();
        return box;
    }
}
