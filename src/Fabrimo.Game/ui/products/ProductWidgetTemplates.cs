using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>The templates of the product widgets and the stack panels, laid out from the kit's styles.</summary>
public static class ProductWidgetTemplates
{
    public const string AttributeRow = "ProductAttributeRow";
    public const string BoardAttributeRow = "BoardAttributeRow";
    public const string ModifierRow = "ProductAttributeModifierRow";
    public const string Attributes = "ProductAttributes";
    public const string VariantButton = "ProductVariantButton";
    public const string InfoWidget = "ProductVariantInfo";
    public const string Tooltip = "ProductTooltip";
    public const string VariantTooltip = "ProductVariantTooltip";
    public const string StackHover = "StackHoverUI";
    public const string StackContext = "StackContextUI";

    private const float ButtonSize = 64;

    [Template(AttributeRow)]
    private static SceneObject BuildAttributeRow()
    {
        var icon = new Image();
        var name = Text("note");
        var value = Text("heading");
        var target = Text("note");
        // The icons are strokes, drawn in the colour their style gives them; without one they are white on the card.
        var style = new ImageStyleComponent(Assets.Get<ImageStyle>("iconTeal"));
        var row = Kit.Row(Box("Icon", icon, style, Sized(24)), Item(name), Item(value), Item(target))
            .With(new TooltipController())
            .With(new ProductAttributeIntegerWidget());
        Set(
            row.GetComponent<ProductAttributeIntegerWidget>()!,
            ("icon", icon),
            ("nameText", name),
            ("value", value),
            ("targetValue", target)
        );
        return row;
    }

    /// <summary>
    /// An attribute on a planning card: its icon, value and target on one short line in the board's large type, so that
    /// a range such as "[1 - 2]" fits the narrow card; the name is the row's tooltip, and stands in the row only for an
    /// attribute that has no icon.
    /// </summary>
    [Template(BoardAttributeRow)]
    private static SceneObject BuildBoardAttributeRow()
    {
        var icon = new Image { PreserveAspect = true };
        var name = new GlobalizedText { TextStyle = Assets.Get<TextStyle>("cardNote"), Wrap = true };
        var value = Text("cardValue");
        var target = Text("cardNote");
        var row = Box("Row", new RowLayout { Across = Align.Center, Spacing = 6 })
            .WithChildren(
                Box("Icon", icon, new ImageStyleComponent(Assets.Get<ImageStyle>("cardIcon")), Sized(24)),
                Box("Name", name, new LayoutElement { FlexibleWidth = 1 }),
                Box("Value", value, new LayoutElement { FlexibleWidth = 1 }),
                Item(target)
            )
            .With(new TooltipController())
            .With(new ProductAttributeIntegerWidget());
        Set(
            row.GetComponent<ProductAttributeIntegerWidget>()!,
            ("icon", icon),
            ("nameText", name),
            ("value", value),
            ("targetValue", target),
            ("iconStandsForName", true)
        );
        return row;
    }

    [Template(ModifierRow)]
    private static SceneObject BuildModifierRow()
    {
        var icon = new Image();
        // Only the planning board's operation cards show changes, in the cards' own type.
        var value = Text("cardValue");
        var row = Box("Row", new RowLayout { Across = Align.Center, Spacing = 6 })
            .WithChildren(
                Box("Icon", icon, new ImageStyleComponent(Assets.Get<ImageStyle>("cardIcon")), Sized(24)),
                Item(value)
            )
            .With(new TooltipController())
            .With(new ProductAttributeModifierIntegerAddWidget());
        Set(row.GetComponent<ProductAttributeModifierIntegerAddWidget>()!, ("icon", icon), ("value", value));
        return row;
    }

    [Template(Attributes)]
    private static SceneObject BuildAttributes()
    {
        var widget = new ProductAttributeWidget();
        return Kit.Column().With(widget);
    }

    [Template(VariantButton)]
    private static SceneObject BuildVariantButton()
    {
        var icon = new Image { PreserveAspect = true };
        var signifier = new Image { Enabled = false };
        var count = Text("buttonLabel");
        var counter = Box("Count", new Panel(), new RowLayout { Along = Align.Center, Padding = new(8, 2) })
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("badge")))
            .With(new LayoutElement())
            .WithChildren(Item(count));
        var button = Box("ProductVariantButton", new Panel(), Sized(ButtonSize, ButtonSize))
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("card")))
            .With(new RowLayout { Along = Align.End, Across = Align.End })
            .WithChildren(
                Box("Icon", icon, new LayoutElement { IgnoreLayout = true }),
                Box("Project", signifier, new LayoutElement { IgnoreLayout = true }),
                counter
            )
            .With(new ProductVariantButton());
        Stretch(icon.RectTransform, 4);
        var mark = signifier.RectTransform;
        mark.AnchorMin = mark.AnchorMax = new Vector2(0, 1);
        mark.Pivot = new Vector2(0, 1);
        mark.Size = new Vector2(14, 14);
        mark.AnchoredPosition = new Vector2(4, -4);
        Set(
            button.GetComponent<ProductVariantButton>()!,
            ("iconImage", icon),
            ("matchingContractImage", signifier),
            ("countText", count),
            ("countTextContainer", counter)
        );
        return button;
    }

    [Template(InfoWidget)]
    private static SceneObject BuildInfo() => Info(titled: true);

    // Panels that name the product themselves show the widget without its title.
    private static SceneObject Info(bool titled)
    {
        var title = titled ? Text("heading") : null;
        var button = Templates.Get(VariantButton).Instantiate();
        var attributes = Templates.Get(Attributes).Instantiate();
        var row = Kit.Row(button, attributes);
        var info = (title is null ? Kit.Column(row) : Kit.Column(Item(title), row)).With(
            new ProductVariantInfoWidget()
        );
        Set(
            info.GetComponent<ProductVariantInfoWidget>()!,
            ("attributeWidget", attributes.GetComponent<ProductAttributeWidget>()),
            ("productVariantButton", button.GetComponent<ProductVariantButton>()),
            ("title", title)
        );
        return info;
    }

    [Template(Tooltip)]
    private static SceneObject BuildTooltip()
    {
        var name = Text("heading");
        var icon = new Image { PreserveAspect = true };
        var amount = Text("body");
        var project = new Image();
        var attributes = Templates.Get(Attributes).Instantiate();
        var card = Panelled(
            Kit.Row(Box("Project", project, Sized(8, 32)), Item(name)),
            Kit.Row(Box("Icon", icon, Sized(ButtonSize, ButtonSize)), Item(amount)),
            attributes
        );
        card.With(new FollowPointer());
        var root = Canvas("ProductTooltip", card).With(new ProductTooltip());
        Set(
            root.GetComponent<ProductTooltip>()!,
            ("productName", name),
            ("productIcon", icon),
            ("productAmount", amount),
            ("projectIndicatorImage", project),
            ("attributeWidget", attributes.GetComponent<ProductAttributeWidget>())
        );
        return root;
    }

    [Template(VariantTooltip)]
    private static SceneObject BuildVariantTooltip()
    {
        var name = Text("heading");
        var info = Info(titled: false);
        var card = Panelled(Item(name), info).With(new FollowPointer());
        var root = Canvas("ProductVariantTooltip", card).With(new ProductVariantTooltipUI());
        Set(
            root.GetComponent<ProductVariantTooltipUI>()!,
            ("productVariantInfo", info.GetComponent<ProductVariantInfoWidget>()),
            ("nameText", name)
        );
        return root;
    }

    [Template(StackHover)]
    private static SceneObject BuildStackHover()
    {
        var name = Text("heading");
        var info = Info(titled: false);
        var project = Text("note");
        var follower = new FollowGameObject { Offset = new Vector3(0, 0.9f, 0) };
        var card = Panelled(Item(name), info, Item(project)).With(follower);
        var root = Canvas("StackHoverUI", card).With(new HoverUI { follower = follower }).With(new StackHoverUI());
        Set(
            root.GetComponent<StackHoverUI>()!,
            ("nameText", name),
            ("productVariantInfo", info.GetComponent<ProductVariantInfoWidget>()),
            ("projectText", project)
        );
        return root;
    }

    [Template(StackContext)]
    private static SceneObject BuildStackContext()
    {
        var info = Templates.Get(InfoWidget).Instantiate();
        var value = Text("heading");
        var signifier = new Image();
        var connection = Kit.Row(Box("Signifier", signifier, Sized(16, 16)), Kit.Label("S_PRODUCT_IN_PROJECT", "note"));
        var sell = Kit.PrimaryButton("S_PRODUCT_SELL", out var sellButton);
        var sold = Kit.Label("S_PRODUCT_SOLD", "note");
        var follower = new FollowGameObject { Offset = new Vector3(0, 0.9f, 0) };
        var card = Panelled(
                info,
                Kit.Row(Kit.Label("S_PRODUCT_VALUE", "note"), Item(value)),
                connection,
                Kit.ButtonRow(sell),
                sold
            )
            .With(follower);
        var root = Canvas("StackContextUI", card).With(new StackContextUI());
        var menu = root.GetComponent<StackContextUI>()!;
        sellButton.OnClick.Wire(menu.OnSell);
        Set(
            menu,
            ("productVariantInfo", info.GetComponent<ProductVariantInfoWidget>()),
            ("follow", follower),
            ("sellButton", sellButton),
            ("scrappableView", sell),
            ("scrappedView", sold),
            ("projectConnection", connection),
            ("projectSignifier", signifier),
            ("valueText", value)
        );
        return root;
    }

    private static GlobalizedText Text(string style) =>
        new() { TextStyle = Assets.Get<TextStyle>(style), Wrap = false };

    private static SceneObject Item(GlobalizedText text) => Box("Text", text);

    private static LayoutElement Sized(float width, float? height = null) =>
        new() { PreferredWidth = width, PreferredHeight = height ?? width };

    private static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));

    private static SceneObject Panelled(params SceneObject[] children) =>
        Kit.Card(children)
            .With(new ContentFitter { Horizontal = true, Vertical = true })
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("notice")));

    private static SceneObject Canvas(string name, SceneObject card) =>
        Box(name, new ScreenCanvas { SortingOrder = Kit.AboveWindows - 10 }, new CanvasScaler()).WithChildren(card);

    private static void Stretch(RectTransform rect, float inset)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2 * inset);
        rect.AnchoredPosition = Vector2.Zero;
    }

    // The widgets keep their parts in private fields, as a designer would wire them.
    private static void Set(Component widget, params (string Field, object? Value)[] parts)
    {
        foreach (var (field, value) in parts)
        {
            var info = widget
                .GetType()
                .GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)
                ?? throw new InvalidOperationException($"{widget.GetType().Name} has no part '{field}'.");
            info.SetValue(widget, value);
        }
    }
}

/// <summary>Keeps a tooltip beside the pointer, inside the screen.</summary>
public sealed class FollowPointer : Core.VantelBehaviour
{
    protected override void SimpleStart() => Place();

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate() => Place();

    private void Place()
    {
        if (Transform is not RectTransform rect)
            return;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0, 1);
        var scale = ScreenCanvas.Above(rect)?.ScaleFactor ?? 1;
        rect.AnchoredPosition = Mouse.Position / Math.Max(scale, 0.01f) + new Vector2(24, -24);
    }
}
