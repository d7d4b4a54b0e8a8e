using static Fabrimo.Game.UI.PlanningLayout;

namespace Fabrimo.Game.UI;

public sealed partial class VariantSelectMenu
{
    public const string TemplateName = "VariantSelectMenu";
    public const string EntryTemplateName = "VariantStatsWidget";

    // Room for a long material name beside the attributes' names in every language, so that no icon gives way.
    private const float MenuWidth = 640;
    private const float ListHeight = 420;

    /// <summary>A card with the list of what can be bought, and a note while the check runs.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var list = Kit.List(ListHeight);
        var rows = list.GetComponent<ScrollView>()!.Content!;
        rows.SceneObject.With(new UINavGroupColumn());
        list.With(new UINavContainerScrollview());
        var checking = Kit.Label("S_PLANNING_MODE_CHECKING_TARGET", "note");
        var menu = new VariantSelectMenu
        {
            variantStatsPrefab = Templates.Get<VariantStatsWidget>(EntryTemplateName),
            widgetContainer = rows,
            calculateIndicator = checking,
        };
        return Menu("S_PLANNING_MODE_CHOOSE_VARIANT", MenuWidth, list, checking).With(menu);
    }

    /// <summary>The picture, the price, the attributes, and a lock over it while it cannot be bought.</summary>
    [Template(EntryTemplateName)]
    private static SceneObject BuildEntry()
    {
        var icon = new Image { PreserveAspect = true };
        var cost = new TextLabel();
        var name = Kit.Label("", "heading", out var title);
        var attributes = Templates.Get(ProductWidgetTemplates.Attributes).Instantiate();
        attributes.With(new LayoutElement { FlexibleWidth = 1 });
        var locked = Kit.Row(Kit.Icon("lock", "iconInk"), Kit.Label("S_PLANNING_MODE_VARIANT_LOCKED", "note"));
        locked.SetActive(false);
        var entry = new VariantStatsWidget
        {
            icon = icon,
            cost = cost,
            title = title,
            attributesWidget = attributes.GetComponent<ProductAttributeWidget>(),
            lockedOverlay = locked,
        };
        var price = Kit.Row(
            Kit.Icon("money", "iconInk"),
            Box("Cost", cost, new TextStyleComponent(Assets.Get<TextStyle>("figure")))
        );
        var row = PossibilityRow(
            out entry.possibilityIndicator,
            out entry.possibleMark,
            out entry.impossibleMark,
            out entry.selectedHighlight,
            Styled("Product", new Panel(), "card").Sized(56, 56).WithChildren(Box("Icon", icon).Sized(48, 48)),
            Kit.Column(name, price, locked),
            attributes
        );
        return row.With(entry).With(new UINavElementVariantStatsWidget());
    }
}
