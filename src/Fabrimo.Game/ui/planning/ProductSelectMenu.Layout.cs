/*
 * Builds the templates for the product menu, its buttons, an operation's input slot and a row with
 * a label and an amount. Each builder creates the images and labels first and then hands the same
 * instances to the widget that fills them, so a widget has its references from the start. The menu
 * looks up its button template by name, and ProductSelectMenu places one copy for each product in
 * the grid built here.
 */
using static Fabrimo.Game.UI.PlanningLayout;

namespace Fabrimo.Game.UI;

public sealed partial class ProductSelectMenu
{
    /// <summary>
    /// Each name is shared by a builder's Template attribute and the code that looks the template
    /// up, so the two cannot drift apart.
    /// </summary>
    public const string TemplateName = "ProductSelectMenu";
    public const string ButtonTemplateName = "ProductStatsWidget";
    public const string DropTargetTemplateName = "ProductDropTarget";
    public const string StatTemplateName = "SimpleStatWidget";

    /// <summary>
    /// Six cells of 64 with gaps of 8 take 424 of this width; a seventh would need 496.
    /// </summary>
    private const float MenuWidth = 480;

    /// <summary>A card with a grid of product pictures.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var grid = Box("Products", new GridLayout { CellSize = new Vector2(64, 64), Spacing = new Vector2(8, 8) })
            .With(new LayoutElement { FlexibleWidth = 1 })
            .With(new ContentFitter { Vertical = true })
            .With(new UINavGroupGrid());
        // The grid itself is the container: the menu adds buttons to it on showing and destroys
        // only those on hiding.
        var menu = new ProductSelectMenu
        {
            productStatsPrefab = Templates.Get<ProductStatsWidget>(ButtonTemplateName),
            widgetContainer = grid.Transform,
        };
        return Menu("S_PLANNING_MODE_CHOOSE_PRODUCT", MenuWidth, grid).With(menu);
    }

    [Template(ButtonTemplateName)]
    private static SceneObject BuildButton()
    {
        var icon = new Image { PreserveAspect = true };
        var panel = new Panel();
        var button = new Button { TargetGraphic = panel };
        // Left out of the layout, so the insets alone size the picture: 64 less 6 on each side
        // leaves 52.
        var picture = Box("Icon", icon, new LayoutElement { IgnoreLayout = true });
        ((RectTransform)picture.Transform).Stretch(new Insets(6, 6, 6, 6));
        return Box("Product", panel)
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("card")))
            .With(new LayoutElement { PreferredWidth = 64, PreferredHeight = 64 })
            .With(button)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("button")))
            .With(KitSound.On(button))
            .With(new UINavElementButton())
            .WithChildren(picture)
            .With(new ProductStatsWidget { icon = icon });
    }

    /// <summary>An input slot: the kind of part, and how many when more than one.</summary>
    [Template(DropTargetTemplateName)]
    private static SceneObject BuildDropTarget()
    {
        var icon = new Image { PreserveAspect = true };
        var count = new TextLabel { HorizontalAlign = Align.End };
        var slot = Styled("Input", new Panel(), "outlineFill")
            .With(new LayoutElement { PreferredWidth = 48, PreferredHeight = 48 });
        var picture = Box("Icon", icon, new LayoutElement { IgnoreLayout = true });
        ((RectTransform)picture.Transform).Stretch(new Insets(6, 6, 6, 6));
        // Lies over the whole slot, and the right-aligned text keeps the number to one side of the
        // picture.
        var number = Box("Count", count, new TextStyleComponent(Assets.Get<TextStyle>("buttonLabel")))
            .With(new LayoutElement { IgnoreLayout = true });
        ((RectTransform)number.Transform).Stretch(new Insets(2, 2, 2, 2));
        return slot.WithChildren(picture, number).With(new ProductDropTarget { iconImage = icon, countText = count });
    }

    /// <summary>A label at the left and its amount at the right.</summary>
    [Template(StatTemplateName)]
    private static SceneObject BuildStat()
    {
        // The label takes the spare width, which pushes the amount to the right edge.
        var label = Kit.Label("", "body", out var labelText).With(new LayoutElement { FlexibleWidth = 1 });
        var amount = Kit.Label("", "figure", out var amountText);
        // One controller is both attached to the row and given to the widget, so the widget acts
        // on the row it sits on.
        var controller = new CanvasGroupController();
        return Kit.Row(label, amount)
            .With(new CanvasGroup())
            .With(controller)
            .With(
                new SimpleStatWidget
                {
                    labelText = labelText,
                    amountText = amountText,
                    canvasController = controller,
                }
            );
    }
}
