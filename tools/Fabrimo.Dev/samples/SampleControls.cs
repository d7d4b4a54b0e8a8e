/*
 * Assembles ready-made controls as trees of scene objects, for the samples to place in their own
 * layouts. Nearly everything goes through Box, which puts components on one new object, and
 * WithChildren, which nests the results. The larger controls build their inner parts first, place
 * them by anchors or insets, and add the controlling component last, when the parts it refers to
 * exist. Such methods return the outer object for layout and hand the component back through an
 * out parameter, for the caller to set values and add listeners.
 */
namespace Fabrimo.Dev;

/// <summary>Every kind of control, built plainly from the canvas's pieces in the colours of the interface.</summary>
public static class SampleControls
{
    public static readonly Color Ink = Color.Parse("#23303B");
    public static readonly Color Paper = Color.Parse("#F7F2E8");
    public static readonly Color Card = Color.Parse("#FFFFFF");
    public static readonly Color Line = Color.Parse("#E2D9C8");
    public static readonly Color Muted = Color.Parse("#6B7783");
    public static readonly Color Teal = Color.Parse("#1B7F86");
    public static readonly Color Amber = Color.Parse("#F2A531");
    public static readonly Color Good = Color.Parse("#3E9B5B");
    public static readonly Color Bad = Color.Parse("#D6503F");

    /// <summary>
    /// Shared height of the controls: the least height of a button, and the preferred height of a
    /// slider or text field.
    /// </summary>
    private const float TargetSize = 48;

    public static SceneObject Button(string caption, Action? onClick = null, Color? fill = null) =>
        Button(out _, caption, onClick, fill);

    /// <summary>
    /// The box grows with its caption but stays at least TargetSize high. Without a fill it takes
    /// the Line colour, and a null onClick just leaves the button without a listener, so the caller
    /// can add one later.
    /// </summary>
    public static SceneObject Button(out Button button, string caption, Action? onClick = null, Color? fill = null)
    {
        var box = Box(
                new Panel { Color = fill ?? Line, CornerRadius = 12 },
                new RowLayout { Padding = new(32, 12), Along = Align.Center },
                new LayoutElement { MinHeight = TargetSize }
            )
            .WithChildren(Label(caption, 21, FontWeight.SemiBold));
        button = box.AddComponent(new Button());
        if (onClick != null)
            button.OnClick.AddListener(onClick);
        return box;
    }

    /// <summary>A box with a mark, and its caption beside it.</summary>
    public static SceneObject Toggle(out Toggle toggle, string caption, ToggleGroup? group = null, bool isOn = false)
    {
        // Inset by 8 on each side of the 32 x 32 square, the mark comes out 16 x 16.
        var mark = Box(new Panel { Color = Teal, CornerRadius = 4 });
        ((RectTransform)mark.Transform).Stretch(8);
        var square = Box(
                new Panel
                {
                    Color = Card,
                    CornerRadius = 8,
                    BorderWidth = 2,
                    BorderColor = Muted,
                }
            )
            .Sized(32, 32)
            .WithChildren(mark);
        // The clear panel covers the whole row, so the caption, which does not catch the pointer
        // itself, still belongs to the area that can be pressed.
        var row = Box(new Panel { Color = Color.Clear }, new RowLayout { Spacing = 12, Padding = new(8, 8) })
            .WithChildren(square, Label(caption, 21, FontWeight.Medium));
        toggle = row.AddComponent(
            new Toggle
            {
                TargetGraphic = square.GetComponent<Panel>(),
                Graphic = mark.GetComponent<Panel>(),
                Group = group,
            }
        );
        // The starting state is set after the group and the mark are in place, and without raising
        // OnValueChanged. A caller that needs to act on the starting state must do so itself.
        toggle.SetIsOnWithoutNotify(isOn);
        return row;
    }

    /// <summary>A track that fills from the left, with a round handle.</summary>
    public static SceneObject Slider(out Slider slider, float min = 0, float max = 1, bool wholeNumbers = false)
    {
        var fill = Box(new Panel { Color = Teal, CornerRadius = 6 });
        var fillRect = ((RectTransform)fill.Transform).Stretch();
        // The handle is 32 across with a corner radius of 16, which makes it a circle.
        var handle = Box(
            new Panel
            {
                Color = Card,
                CornerRadius = 16,
                BorderWidth = 3,
                BorderColor = Teal,
            }
        );
        // Both anchors sit on one point at the left end, halfway up, so the size delta is the
        // handle's full size and stretching the track does not distort it.
        var handleRect = (RectTransform)handle.Transform;
        (handleRect.AnchorMin, handleRect.AnchorMax, handleRect.SizeDelta) = (new(0, 0.5f), new(0, 0.5f), new(32, 32));
        // The side insets of 16 are half the handle's width, so its centre can reach either end of
        // the track while the handle stays inside the box. The insets of 18 above and below leave
        // a track 12 high out of 48, whose corner radius of 6 rounds its ends fully.
        var area = Box(new Panel { Color = Line, CornerRadius = 6 }).WithChildren(fill, handle);
        ((RectTransform)area.Transform).Stretch(new Insets(16, 18));
        var box = Box(
                new Panel { Color = Color.Clear },
                new LayoutElement { PreferredWidth = 360, PreferredHeight = TargetSize }
            )
            .WithChildren(area);
        slider = box.AddComponent(
            new Slider
            {
                FillRect = fillRect,
                HandleRect = handleRect,
                TargetGraphic = handle.GetComponent<Panel>(),
                MinValue = min,
                MaxValue = max,
                WholeNumbers = wholeNumbers,
            }
        );
        return box;
    }

    /// <summary>A list seen through a window, with a scrollbar on its right, that moves up and down.</summary>
    public static SceneObject ScrollView(out ScrollView view, Vector2 size, params SceneObject[] rows)
    {
        // The fitter takes the height from the rows, while the width comes from the anchors set
        // below, so rows may be added without working out a size.
        var content = Box(new ColumnLayout { Spacing = 8, Padding = 8 }, new ContentFitter { Vertical = true })
            .WithChildren(rows);
        // Anchored along the whole top edge with its pivot at the top, the content is as wide as
        // the viewport and grows downwards. A zero position starts the list at its first row.
        var contentRect = (RectTransform)content.Transform;
        (contentRect.AnchorMin, contentRect.AnchorMax, contentRect.Pivot) = (new(0, 1), new(1, 1), new(0.5f, 1));
        (contentRect.AnchoredPosition, contentRect.SizeDelta) = (Vector2.Zero, Vector2.Zero);

        var viewport = Box(new Panel { Color = Card }, new ClipMask()).WithChildren(content);
        // The 24 left free on the right holds the scrollbar, 16 wide, and a gap of 8.
        var viewportRect = ((RectTransform)viewport.Transform).Stretch(new Insets(0, 0, 24, 0));

        var handle = Box(new Panel { Color = Muted, CornerRadius = 6 });
        var handleRect = ((RectTransform)handle.Transform).Stretch(new Insets(3, 0));
        var track = Box(new Panel { Color = Line, CornerRadius = 8 }).WithChildren(handle);
        // The track keeps to the right edge over the full height; with the pivot on that edge too,
        // its width of 16 extends inwards.
        var trackRect = (RectTransform)track.Transform;
        (trackRect.AnchorMin, trackRect.AnchorMax, trackRect.Pivot) = (new(1, 0), new(1, 1), new(1, 0.5f));
        (trackRect.AnchoredPosition, trackRect.SizeDelta) = (Vector2.Zero, new(16, 0));
        var bar = track.AddComponent(
            new Scrollbar { HandleRect = handleRect, TargetGraphic = handle.GetComponent<Panel>() }
        );

        // Viewport and track are siblings, so the viewport's mask does not cut off the scrollbar
        // and scrolling the content does not move it.
        var box = Box(
                new Panel { Color = Color.Clear, CornerRadius = 12 },
                new LayoutElement { PreferredWidth = size.X, PreferredHeight = size.Y }
            )
            .WithChildren(viewport, track);
        view = box.AddComponent(
            new ScrollView
            {
                Content = contentRect,
                Viewport = viewportRect,
                VerticalScrollbar = bar,
            }
        );
        return box;
    }

    /// <summary>A line of text in a white box, with a grey hint while it is empty.</summary>
    public static SceneObject TextField(out TextField field, string placeholder)
    {
        // Markup is off so that typed tags appear as plain characters, and wrapping is off to keep
        // the text on one line. Neither label catches the pointer, which leaves presses to the box
        // that carries the field.
        var text = new TextLabel
        {
            FontSize = 21,
            Color = Ink,
            Markup = false,
            Wrap = false,
            CatchesPointer = false,
        };
        var hint = new TextLabel
        {
            Text = placeholder,
            FontSize = 21,
            Color = Muted,
            Italic = true,
            Wrap = false,
            CatchesPointer = false,
        };
        // Hint and text fill the same area, so the first typed letter appears where the hint
        // began; the mask cuts text that runs past the sides.
        var area = Box(new ClipMask { Padding = -2 }).WithChildren(Box(hint).Stretched(), Box(text).Stretched());
        ((RectTransform)area.Transform).Stretch(new Insets(16, 10));
        var box = Box(
                new Panel
                {
                    Color = Card,
                    CornerRadius = 12,
                    BorderWidth = 2,
                    BorderColor = Line,
                },
                new LayoutElement { PreferredWidth = 420, PreferredHeight = TargetSize }
            )
            .WithChildren(area);
        field = box.AddComponent(new TextField { TextComponent = text, Placeholder = hint });
        return box;
    }

    /// <summary>
    /// The label does not catch the pointer, so when it serves as a caption a press on it is left
    /// to the control around it.
    /// </summary>
    public static SceneObject Label(
        string text,
        float size = 21,
        FontWeight weight = FontWeight.Regular,
        Color? color = null
    ) =>
        Box(
            new TextLabel
            {
                Text = text,
                FontSize = size,
                Weight = weight,
                Color = color ?? Ink,
                CatchesPointer = false,
            }
        );

    public static SceneObject Row(float spacing, params SceneObject[] children) =>
        Box(new RowLayout { Spacing = spacing }).WithChildren(children);

    public static SceneObject Column(float spacing, params SceneObject[] children) =>
        Box(new ColumnLayout { Spacing = spacing }).WithChildren(children);

    /// <summary>
    /// Adds the components in the order given to a new object named after the type of the first. At
    /// least one is needed: an empty list fails on the first index.
    /// </summary>
    public static SceneObject Box(params Component[] components) =>
        components.Aggregate(RectTransform.Create(components[0].GetType().Name).SceneObject, (box, component) =>
            box.With(component)
        );

    /// <summary>
    /// Returns the same box so that calls can be chained. The cast holds for objects made by Box;
    /// one with a plain transform would throw.
    /// </summary>
    public static SceneObject Sized(this SceneObject box, float width, float height)
    {
        ((RectTransform)box.Transform).Size = new Vector2(width, height);
        return box;
    }

    private static SceneObject Stretched(this SceneObject box)
    {
        ((RectTransform)box.Transform).Stretch();
        return box;
    }
}
