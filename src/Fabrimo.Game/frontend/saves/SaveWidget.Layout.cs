using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

public sealed partial class SaveWidget
{
    public const string TemplateName = "SaveWidget";

    private const float PictureWidth = 192;
    private const float PictureHeight = 108;

    [Template(TemplateName)]
    private static SceneObject Build(SaveWidget widget)
    {
        var marker = Kit.Badge("S_SAVEBROWSER_SELECTED")
            .With(new CanvasGroup())
            .With(new CanvasGroupController { StartActive = false });
        var entry = Kit.Card(
                Kit.Row(
                    Picture(out widget.picture),
                    Kit.Column(
                            Kit.Row(Kit.Text(out widget.saveName, "heading"), marker),
                            Kit.Text(out widget.textSavegameType, "note"),
                            Kit.Text(out widget.saveDate, "note"),
                            Kit.Row(
                                Kit.Text(out widget.saveLevel, "note"),
                                Kit.Text(out widget.moneyText, "note"),
                                Kit.Text(out widget.timePlayedText, "note")
                            )
                        )
                        .Wide(),
                    Kit.Column(
                        Kit.Button("S_SAVEBROWSER_LOAD", out widget.loadButton),
                        Kit.Button("S_SAVEBROWSER_DELETE", out widget.deleteButton)
                    )
                )
            )
            .With(new UINavElementSaveWidgetEntry());
        widget.selectionIndicator = marker.GetComponent<CanvasGroupController>();
        widget.card = entry.GetComponent<ImageStyleComponent>();
        widget.saveButtonText = widget.loadButton.SceneObject.GetComponentInChildren<Localisation.GlobalizedText>()!;
        return entry.With(widget);
    }

    private static SceneObject Picture(out RawImage? image)
    {
        image = new RawImage { Color = Color.White };
        var box = RectTransform.Create("Picture").SceneObject;
        return box.With(new Panel())
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("pictureWell")))
            .With(new LayoutElement { PreferredWidth = PictureWidth, PreferredHeight = PictureHeight })
            .WithChildren(Stretched(RectTransform.Create("Shot").SceneObject.With(image)));
    }

    private static SceneObject Stretched(SceneObject box)
    {
        ((RectTransform)box.Transform).Stretch();
        return box;
    }
}

/// <summary>Layout helpers that the front end's screens share.</summary>
internal static class FrontendLayout
{
    /// <summary>The piece's layout element, added if it has none.</summary>
    public static LayoutElement LayoutOf(this SceneObject box) =>
        box.GetComponent<LayoutElement>() ?? box.AddComponent(new LayoutElement());

    /// <summary>Takes the width that its row has left.</summary>
    public static SceneObject Wide(this SceneObject box)
    {
        box.LayoutOf().FlexibleWidth = 1;
        return box;
    }

    /// <summary>A kit button that the controller can rest on and press.</summary>
    public static SceneObject Navigated(this SceneObject button) => button.With(new UINavElementButton());

    /// <summary>Puts the controller's selection on the first control of the window's column, as it opens.</summary>
    public static void SelectFirst(Component window)
    {
        if (window.GetComponentInChildren<UINavGroupColumn>() is not { } column)
            return;
        column.SelectElement(column.Elements.FirstOrDefault(element => element.IsAlive() && element.IsSelectable()));
    }

    /// <summary>
    /// Scrolls the list around an entry just far enough that the whole entry shows, as the controller's selection
    /// comes to it.
    /// </summary>
    public static void Reveal(RectTransform entry)
    {
        if (entry.GetComponentInParent<ScrollView>() is not { Content: { } content, Viewport: { } viewport } list)
            return;
        var (shown, wanted) = (viewport.ScreenRect, entry.ScreenRect);
        // The screen counts upwards: an entry below the view needs the content moved up.
        var shift =
            wanted.Y < shown.Y ? shown.Y - wanted.Y
            : wanted.YMax > shown.YMax ? shown.YMax - wanted.YMax
            : 0;
        var pixelsPerUnit = content.Rect.Height > 0 ? content.ScreenRect.Height / content.Rect.Height : 1;
        if (shift == 0 || pixelsPerUnit <= 0)
            return;
        list.StopMovement();
        content.AnchoredPosition += new Vector2(0, shift / pixelsPerUnit);
    }

    /// <summary>Elements one above the other, for the controller to walk with up and down.</summary>
    public static SceneObject NavColumn(this SceneObject column) => column.With(new UINavGroupColumn());
}
