using Fabrimo.Game.Tutorial;
using static Fabrimo.Game.UI.PlanningLayout;

namespace Fabrimo.Game.UI;

public sealed partial class OperationSelectMenu
{
    public const string TemplateName = "OperationSelectMenu";
    public const string EntryTemplateName = "OperationWidget";
    public const string TabTemplateName = "OperationTypeWidget";

    private const float MenuWidth = 520;
    private const float ListHeight = 420;

    /// <summary>A card with the kinds as tabs over the list of operations, and a note while the check runs.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var tabs = Kit.Row().With(new UINavGroupRow());
        var filter = Kit.Column(Kit.Label("S_PLANNING_MODE_OPERATION_KINDS", "note"), tabs);
        var list = Kit.List(ListHeight);
        var rows = list.GetComponent<ScrollView>()!.Content!;
        rows.SceneObject.With(new UINavGroupColumn());
        list.With(new UINavContainerScrollview());
        var checking = Kit.Label("S_PLANNING_MODE_CHECKING_TARGET", "note");
        var menu = new OperationSelectMenu
        {
            operationTypeWidgetPrefab = Templates.Get<OperationTypeWidget>(TabTemplateName),
            operationWidgetPrefab = Templates.Get<OperationWidget>(EntryTemplateName),
            operationTypeFilterParentObject = filter,
            operationTypeContainer = tabs.Transform,
            operationContainer = rows,
            calculateIndicator = checking,
        };
        var root = Menu("S_PLANNING_MODE_CHOOSE_OPERATION", MenuWidth, filter, list, checking).With(menu);
        // At the foot of the menu's card, under the entries whose marks it explains: the menu opens beside the board's
        // cards, often at the screen's edge, and its own free space is the one place beside them that covers nothing.
        menu.tutorialImpossibleMaterialHelp = HintBoxes.Make(
            "S_TUTORIAL_OPERATION_IMPOSSIBLE",
            PlanningNotes.Holder(root)
        );
        var card = root.GetComponent<MenuPlacement>()!.card;
        var beside = new NoteBeside();
        menu.tutorialImpossibleMaterialHelp.SceneObject.With(beside);
        beside.Keep(card, above: false, card, margin: 16);
        return root;
    }

    /// <summary>The product made and how many, the kind, the attributes, and whether the target stays in reach.</summary>
    [Template(EntryTemplateName)]
    private static SceneObject BuildEntry()
    {
        var output = ProductIcon(out var outputWidget);
        var kind = new Image { PreserveAspect = true };
        var attributes = Templates.Get(ProductWidgetTemplates.Attributes).Instantiate();
        attributes.With(new LayoutElement { FlexibleWidth = 1 });
        var entry = new OperationWidget
        {
            output = outputWidget,
            operationTypeIcon = kind,
            attributeWidget = attributes.GetComponent<ProductAttributeWidget>(),
        };
        var row = PossibilityRow(
            out entry.possibilityIndicator,
            out entry.possibleMark,
            out entry.impossibleMark,
            out entry.selectedHighlight,
            output,
            Box("Kind", kind, InkIcon()).Sized(32, 32),
            attributes
        );
        return row.With(entry).With(new UINavElementOperationWidget());
    }

    /// <summary>A tab with the icon of one kind of operation.</summary>
    [Template(TabTemplateName)]
    private static SceneObject BuildTab()
    {
        var icon = new Image { PreserveAspect = true };
        var tab = Kit.IconButton("Kind", new Button(), Box("Icon", icon, InkIcon()).Sized(32, 32))
            .With(new UINavElementButton());
        return tab.With(new OperationTypeWidget { iconImage = icon });
    }

    // The kinds' icons are drawn white, for the dark tags over the machines; on these light cards they take the ink.
    private static ImageStyleComponent InkIcon() => new(Assets.Get<ImageStyle>("iconInk"));
}
