namespace Fabrimo.Game.UI;

public sealed partial class ShopEntryWidget
{
    public const string TemplateName = "ShopEntry";
    public const float TileSize = 144;
    public const float TileHeight = 184;

    public static ShopEntryWidget Template => Templates.Get<ShopEntryWidget>(TemplateName);

    /// <summary>A square tile: three backgrounds under the icon, the name and the price, and the lock over them.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var entry = new ShopEntryWidget();
        var fill = new Panel { Color = Color.Clear };
        var backgroundDefault = Layer("Default", "card");
        // The pointer shows on the tile's own card, as on every other card that is a button; the chosen tile has its
        // selected card instead.
        var button = new Button { TargetGraphic = backgroundDefault.GetComponent<Panel>() };
        var backgroundSelected = Layer("Selected", "selectedCard");
        var backgroundHighlighted = Layer("Highlighted", "outlineFill");
        backgroundSelected.SetActive(false);
        backgroundHighlighted.SetActive(false);
        var icon = Kit.Icon("shop", "picture", 64);
        // The picture gives way to a name of two lines only so far.
        (icon.GetComponent<LayoutElement>()!.MinWidth, icon.GetComponent<LayoutElement>()!.MinHeight) = (52, 52);
        var name = Kit.Text(out entry.title, "note");
        // A name that wraps stays centred under the picture, as a short one does.
        entry.title.HorizontalAlign = Align.Center;
        var cost = Kit.Text(out var costText, "figure");
        var content = Kit.Column(icon, name, cost);
        var column = content.GetComponent<ColumnLayout>()!;
        (column.Along, column.Across) = (Align.Center, Align.Center);
        ((RectTransform)content.Transform).Stretch(new Insets(8));
        // A veil of the window's colour over the tile, so that a locked entry still shows what it is under its lock.
        var overlay = RectTransform
            .Create("Locked")
            .SceneObject.With(new Panel())
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("lockVeil")));
        ((RectTransform)overlay.Transform).Stretch();
        var lockIcon = Kit.Icon("lock", "iconInk", 32);
        ((RectTransform)lockIcon.Transform).Pin(new Vector2(1, 1), new Vector2(-12, -12)).Size = new Vector2(32, 32);
        overlay.SetActive(false);
        lockIcon.SetActive(false);
        (entry.backgroundDefault, entry.backgroundSelected, entry.backgroundHighlighted) = (
            backgroundDefault,
            backgroundSelected,
            backgroundHighlighted
        );
        (entry.icon, entry.textCost, entry.lockedOverlay, entry.lockImage) = (
            icon.GetComponent<Image>(),
            costText,
            overlay,
            lockIcon
        );
        return RectTransform
            .Create(TemplateName)
            .SceneObject.With(fill)
            .With(button)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("button")))
            .With(KitSound.On(button))
            .With(entry)
            .With(new UINavElementShopEntry())
            .WithChildren(backgroundDefault, backgroundSelected, backgroundHighlighted, content, overlay, lockIcon);
    }

    private static SceneObject Layer(string name, string style)
    {
        var layer = RectTransform
            .Create(name)
            .SceneObject.With(new Panel())
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>(style)));
        ((RectTransform)layer.Transform).Stretch();
        return layer;
    }
}
