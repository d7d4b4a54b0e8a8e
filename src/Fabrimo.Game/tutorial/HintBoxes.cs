using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

/// <summary>The post-its of the one-time hints: a note with its words, an OK when it must be read, and a close button.</summary>
public static class HintBoxes
{
    private const float Width = 440;
    private const float Margin = 24;

    // What the icon, the close button and the note's padding take of its width.
    private const float Beside = 136;

    // Above the bottom bar, at the right, where nothing of the HUD lies.
    private static readonly Vector2 Place = new(-Margin, 152);

    /// <summary>How far from the play screen's right edge the column's left side stands; left of it, hints never come.</summary>
    public const float Reach = Margin + Width;

    /// <summary>How high above the play screen's bottom edge the column starts.</summary>
    public static float Bottom => Place.Y;

    /// <summary>
    /// Gives the controller a box for each hint whose box belongs to the play screen itself; the windows hand over
    /// theirs.
    /// </summary>
    public static void Fill(HintShelf hints, Transform parent)
    {
        hints.billboard = Make("S_HINT_BILLBOARD", parent);
        hints.shelves = Make("S_HINT_SHELVES", parent);
        hints.construction = Make("S_HINT_CONSTRUCTION", parent);
        hints.plot = Make("S_HINT_PLOT", parent);
        hints.hire = Make("S_HINT_HIRE", parent);
        hints.hireHaulers = Make("S_HINT_HIRE_HAULERS", parent);
        hints.batch = Make("S_HINT_BATCH", parent);
        hints.inventory = Make("S_HINT_INVENTORY", parent);
        hints.loadingbay = Make("S_HINT_LOADINGBAY", parent);
        hints.estimate = Make("S_HINT_ESTIMATE", parent);
        hints.validPlan = Make("S_HINT_VALID_PLAN", parent);
        hints.loadingbayWorkers = Make("S_HINT_LOADINGBAY_WORKERS", parent);
        hints.exportZone = Make("S_HINT_EXPORT_ZONE", parent);
        hints.inputZone = Make("S_HINT_INPUT_ZONE", parent);
        hints.advancedWorkstations = Make("S_HINT_ADVANCED_WORKSTATIONS", parent);
        hints.service = Make("S_HINT_SERVICE", parent);
        hints.helpSection = Make("S_HINT_HELP_SECTION", parent);
        hints.spareParts = Make("S_HINT_SPARE_PARTS", parent);
        hints.seriousBusinessMode = Make("S_HINT_EVENTS_DISABLE", parent);
    }

    public const string ColumnName = "Hint column";

    /// <summary>
    /// Puts the column of the hints' layer at its place on the play screen, or, given an area of the screen in pixels,
    /// at that area's bottom left and as wide as it, where it grows upwards.
    /// </summary>
    public static void StandIn(RectTransform layer, Rect? area)
    {
        if (layer.Find(ColumnName) is not RectTransform column)
            return;
        var (corner, offset, width) = (new Vector2(1, 0), Place, Width);
        if (area is { } pixels)
        {
            var scale = MathF.Max(ScreenCanvas.Above(layer)?.ScaleFactor ?? 1, 0.01f);
            var origin = layer.ScreenRect.Min;
            (corner, offset, width) = (Vector2.Zero, (pixels.Min - origin) / scale, pixels.Width / scale);
        }
        if (column.Pivot != corner || column.AnchoredPosition != offset)
            column.Pin(corner, offset);
        // A height of 0 leaves the height to the column's fitter.
        if (column.Size.X != width)
            column.Size = new Vector2(width, 0);
    }

    /// <summary>
    /// The column at the hints' place in which the play screen's post-its stand, so that two shown at once lie one
    /// above the other instead of one on top of the other.
    /// </summary>
    public static Transform Column(Transform parent)
    {
        var column = Box(ColumnName, new ColumnLayout { Spacing = 12 }, new ContentFitter { Vertical = true });
        var rect = (RectTransform)column.Transform;
        rect.SetParent(parent, keepWorldPose: false);
        rect.Pin(new Vector2(1, 0), Place);
        rect.Size = new Vector2(Width, 0);
        return rect;
    }

    /// <summary>
    /// A hidden post-it, which says its text when shown: in a <see cref="Column"/> where it is one, else at the
    /// hints' place in <paramref name="parent"/>.
    /// </summary>
    public static TutorialHelpBox Make(string key, Transform parent, bool acceptanceNeeded = false)
    {
        var text = new GlobalizedText(Assets.Get<TextStyle>("postItText")) { Wrap = true };
        var textBox = new TextBox { textDescription = text };
        var accept = Kit.PrimaryButton("S_UI_OK", out var acceptButton);
        textBox.buttonAccept = acceptButton;
        var buttons = Kit.ButtonRow(accept);
        textBox.buttonRow = buttons;
        var words = Box(
                "Words",
                new ColumnLayout { Spacing = 12 },
                new LayoutElement { PreferredWidth = Width - Beside }
            )
            .With(textBox)
            .With(new DisableListener())
            .WithChildren(Box("Text", text), buttons);

        var closer = new DisableListener();
        var fill = new Panel();
        var close = new Button { TargetGraphic = fill };
        close.OnClick.Wire(closer.DisableGrandParentEvent);
        var closeBox = Box("Close", fill, new ImageStyleComponent(Assets.Get<ImageStyle>("buttonFill")))
            .With(new RowLayout { Along = Align.Center, Across = Align.Center })
            .With(new LayoutElement { PreferredWidth = 48, PreferredHeight = 48 })
            .With(close)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("iconButton")))
            .With(KitSound.On(close))
            .With(closer)
            .WithTooltip("S_HUD_CLOSE_HINT")
            .WithChildren(Kit.Icon("close", "iconInk", 24));

        var note = Box("Note", new Panel(), new ImageStyleComponent(Assets.Get<ImageStyle>("postIt")))
            .With(new RowLayout { Spacing = 16 })
            .With(new SpacingStyleComponent(Assets.Get<SpacingStyle>("postItSpacing")))
            .With(new LayoutElement { FlexibleWidth = 1 })
            .WithChildren(Kit.Icon("info", "iconTeal", 32), words, closeBox);

        var box = new TutorialHelpBox
        {
            textBox = textBox,
            description = new StringId(key),
            isAcceptanceNeeded = acceptanceNeeded,
        };
        var root = Box(key, box, new ColumnLayout()).WithChildren(note);
        var rect = (RectTransform)root.Transform;
        rect.SetParent(parent, keepWorldPose: false);
        if (parent.SceneObject.GetComponent<ColumnLayout>() is null)
        {
            root.AddComponent(new ContentFitter { Vertical = true });
            rect.Pin(new Vector2(1, 0), Place);
            rect.Size = new Vector2(Width, 0);
        }
        root.SetActive(false);
        return box;
    }

    /// <summary>Makes a post-it <paramref name="width"/> wide; its words take what it gains or loses.</summary>
    public static void Widen(RectTransform note, float width)
    {
        width = MathF.Max(width, Width);
        if (MathF.Abs(note.Size.X - width) <= 0.5f)
            return;
        if (note.Find("Note")?.Find("Words")?.SceneObject.GetComponent<LayoutElement>() is { } words)
            words.PreferredWidth = width - Beside;
        note.Size = new Vector2(width, note.Size.Y);
    }

    private static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));
}
