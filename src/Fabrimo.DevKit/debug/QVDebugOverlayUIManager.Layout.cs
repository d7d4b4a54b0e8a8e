/*
 * Builds the overlay's scene objects in code and hands the controls that change later to the
 * overlay component. The template method makes the canvas, fills the overlay's image and text
 * fields through one helper, and has another build the error panel, which starts hidden. From then
 * on the component's frame counting and log handling write to those fields, and the buttons call
 * back into the same component. The children are attached before the interface layer is set,
 * because the recursive call can reach only what already hangs below the root.
 */
using Fabrimo.Game.UI;

namespace Fabrimo.DevKit;

public sealed partial class QVDebugOverlayUIManager
{
    public const string TemplateName = "DebugOverlay";

    private static readonly Vector2 FigureSize = new(132, 48);
    private static readonly Vector2 ErrorSize = new(840, 360);

    /// <summary>Where the figures stand: the screen's top right, below the play screen's money and menu buttons.</summary>
    internal static readonly Vector2 FiguresInset = new(16, 124);

    [Template(TemplateName)]
    private static SceneObject Build(QVDebugOverlayUIManager overlay)
    {
        var root = DevUI.Canvas("Debug Overlay").With(overlay);

        var figures = DevUI.Box(
            "Figures",
            root.Transform,
            new Panel { Color = Palette.Get("ink 85%"), CornerRadius = 12 },
            new ColumnLayout { Spacing = 8, Padding = new Insets(8) },
            new ContentFitter { Horizontal = true, Vertical = true }
        );
        // The size is zero because the ContentFitter takes it from the children: the display row
        // alone asks for 132 + 8 + 132 = 272 units across, and the padding of 8 at each side makes
        // that 288.
        DevUI.Corner(figures, new Vector2(1, 1), Vector2.Zero, FiguresInset);
        var displays = DevUI.Box("Displays", figures.Transform, new RowLayout { Spacing = 8 });
        (overlay.imageFPS, overlay.textFPS) = Figure(displays.Transform, "FPS");
        (overlay.imageRAM, overlay.textRAM) = Figure(displays.Transform, "RAM");
        var toggles = Kit.Row(
            Kit.Button("S_DEVKIT_TOGGLE_FPS", overlay.ToggleFPSDisplay, "S_DEVKIT_TOGGLE_FPS_TOOLTIP"),
            Kit.Button("S_DEVKIT_TOGGLE_RAM", overlay.ToggleRAMDisplay, "S_DEVKIT_TOGGLE_RAM_TOOLTIP")
        );
        toggles.Transform.SetParent(figures.Transform, keepWorldPose: false);

        overlay.error = BuildError(root.Transform, overlay);
        overlay.error.SetActive(false);
        // On the interface's layer, where the play screen's input leaves the pointer to the controls.
        root.SetLayerRecursively(UIUtility.UiLayer);
        return root;
    }

    /// <summary>
    /// The image sits on the box itself and the text below it, so toggling the image's scene object
    /// hides the whole figure. The green and the "…" stand until Count writes its first reading,
    /// after about a second; Count recolours only the FPS box.
    /// </summary>
    private static (Image, TextLabel) Figure(Transform parent, string name)
    {
        var image = new Panel { Color = new Color(0, 1, 0, 0.3f), CornerRadius = 8 };
        var box = DevUI.Box(
            name,
            parent,
            image,
            new RowLayout { Along = Align.Center, Across = Align.Center },
            new LayoutElement { PreferredWidth = FigureSize.X, PreferredHeight = FigureSize.Y }
        );
        var text = DevUI.Text(box.Transform, "Figure", "…", style: "heading");
        text.HorizontalAlign = Align.Center;
        return (image, text);
    }

    private static SceneObject BuildError(Transform parent, QVDebugOverlayUIManager overlay)
    {
        var panel = DevUI.Box(
            "Error",
            parent,
            new Panel { Color = Palette.Get("bad"), CornerRadius = 12 },
            new ColumnLayout { Spacing = 12, Padding = new Insets(16) }
        );
        // Between the log on the screen at the left and the memory graph at the right, above the tool bar.
        DevUI.Corner(panel, new Vector2(0, 0), ErrorSize, new Vector2(640, 140));

        var head = DevUI.Box("Head", panel.Transform, new RowLayout { Spacing = 12, Across = Align.Center });
        var title = DevUI.Text(head.Transform, "Title", "Error", style: "heading");
        // Takes up the width left over in the row, which pushes the close button to the right end.
        title.SceneObject.AddComponent(new LayoutElement { FlexibleWidth = 1 });
        title.GetComponent<TextStyleComponent>()!.TextStyle = Assets.Get<TextStyle>("tabOnLabel");
        Kit.Button("S_DEVKIT_CLOSE", overlay.DisableErrorDisplay, "S_DEVKIT_CLOSE_ERROR_TOOLTIP")
            .Transform.SetParent(head.Transform, keepWorldPose: false);

        var scroller = DevUI.Box(
            "Message",
            panel.Transform,
            new LayoutElement { FlexibleHeight = 1, FlexibleWidth = 1 }
        );
        var viewport = DevUI.Box("Viewport", scroller.Transform, new ClipMask());
        ((RectTransform)viewport.Transform).Stretch();
        // Anchored along the viewport's top edge with the pivot at the top, the content is as wide
        // as the viewport and grows downwards as the fitter follows the text's height. The
        // ScrollView then moves it behind the ClipMask.
        var content = DevUI.Box("Lines", viewport.Transform, new ColumnLayout(), new ContentFitter { Vertical = true });
        var contentRect = (RectTransform)content.Transform;
        (contentRect.AnchorMin, contentRect.AnchorMax, contentRect.Pivot) = (new(0, 1), new(1, 1), new(0.5f, 1));
        (contentRect.AnchoredPosition, contentRect.SizeDelta) = (Vector2.Zero, Vector2.Zero);
        scroller.AddComponent(new ScrollView { Content = contentRect, Viewport = (RectTransform)viewport.Transform });
        // Wrapping keeps long lines within the width, as the content is fitted only vertically.
        // Each new error replaces this text.
        overlay.textError = DevUI.Text(content.Transform, "Text", "", wrap: true);
        return panel;
    }
}
