/*
 * Builds the chooser page in code and fills the component's fields, so that the logic in the rest
 * of the class finds its grid, texts, tags row and skill marks. The grid and the tags row start
 * empty: LoadTypeList and SetTags create their contents from the templates fetched here. Close and
 * the chosen type's column go back to the caller, while Plan is kept in a field and gets its
 * handler in Initialize.
 */
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

public sealed partial class OpponentSabotageProductTypes
{
    /// <summary>
    /// SabotageProductTypeButton registers its Build under this same constant, so the lookup below
    /// and the registration cannot drift apart.
    /// </summary>
    public const string TypeButtonTemplateName = "SabotageProductTypeButton";
    public const string TagTemplateName = "MarketProductTag";

    /// <summary>The chooser page: the types at the left, the chosen one at the right, with Close and Plan.</summary>
    public static SceneObject Build(
        out OpponentSabotageProductTypes? chooser,
        out Button? close,
        out Transform chosenColumn
    )
    {
        // The group must allow no choice at all, because LoadTypeList starts every toggle switched
        // off.
        var group = new ToggleGroup { AllowSwitchOff = true };
        var types = new OpponentSabotageProductTypes
        {
            productTypeButtonTemplate = Templates.Get<SabotageProductTypeButton>(TypeButtonTemplateName),
            productTagTemplate = Templates.Get<ProductTagWidget>(TagTemplateName),
            productTypeToggleGroup = group,
        };
        chooser = types;
        // The width holds three cells across: 3 × 112 + 2 × 8 = 352 of 360. A change to cell size
        // or spacing needs a new preferred size.
        var grid = Box("Types", new GridLayout { CellSize = new Vector2(112, 112), Spacing = new Vector2(8, 8) }, group)
            .With(new LayoutElement { PreferredWidth = 360, PreferredHeight = 360 })
            .With(new UINavGroupRow());
        types.productTypeButtonContainerObject = grid.Transform;

        types.productImage = new Image { PreserveAspect = true, CatchesPointer = false };
        var title = Kit.Label("S_SABOTAGE_TYPES_CHOOSE", "heading", out var titleText);
        types.productTitle = titleText;
        // Starts blank and gets its words when a type is pressed.
        var description = Kit.Label("", "note", out var descriptionText);
        types.productDescription = descriptionText;
        var tags = Kit.Row();
        // SetTags destroys every child of this row before it refills it, so nothing permanent may
        // be placed in it.
        types.productTagParent = tags.Transform;
        var effects = Kit.Row(
            OpponentSabotageSkillEffectUI.Build("S_OPPONENT_DETAILS_PRODUCTION", out types.skillEffectProduction),
            OpponentSabotageSkillEffectUI.Build("S_OPPONENT_DETAILS_MARKETING", out types.skillEffectMarketing),
            OpponentSabotageSkillEffectUI.Build("S_OPPONENT_DETAILS_PERSONEL", out types.skillEffectPersonel)
        );
        var closeButton = Kit.Button("S_SABOTAGE_TYPES_CLOSE", out var closing).Navigated();
        // Close gets no handler here; what it does is left to the caller.
        close = closing;
        var plan = Kit.PrimaryButton("S_SABOTAGE_TYPES_PLAN", out var planning).Navigated();
        types.planButton = planning;
        var chosen = Kit.Column(
                Box("Picture", types.productImage).Sized(96, 96),
                title,
                description,
                tags,
                Kit.Label("S_SABOTAGE_TYPES_EFFECT", "note"),
                effects,
                Kit.ButtonRow(closeButton, plan).With(new UINavGroupRow())
            )
            .With(new LayoutElement { FlexibleWidth = 1 });
        // Gives the caller the right-hand column itself, so that it can reach that part of the
        // page without searching for it.
        chosenColumn = chosen.Transform;
        return Kit.Row(grid, chosen).With(types);
    }

    private static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));
}
