/*
 * Builds the six templates of the context menu, which differ in name, in the Boxes flags handed to
 * Build and, for the shelves, in one added prefab. Build makes the menu component first and fills
 * its fields while it creates the labels, rows and buttons, so the menu's other code reaches them
 * without searching the tree. A box that a kind lacks leaves its fields null, and that code tests
 * for null before using them. The window components sit on a screen object, with the card that
 * follows the shown object as its child.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

public sealed partial class ConstructableContext
{
    public const string TemplateName = "ConstructableContext";
    public const string DoorTemplateName = "ConstructableContextDoor";
    public const string DecorationTemplateName = "ConstructableContextDecoration";
    public const string RelaxationTemplateName = "ConstructableContextRelaxation";
    public const string ShelfTemplateName = "ConstructableContextShelf";
    public const string PackageTemplateName = "ConstructableContextPackage";

    private const float Width = 440;
    private const float IconSize = 56;

    /// <summary>
    /// One bit each, so Build can test them separately and a kind could combine them. Package adds
    /// no row of its own; it only makes the value row known to packageAttributes.
    /// </summary>
    [Flags]
    private enum Boxes
    {
        None = 0,
        Decoration = 1,
        Relaxation = 2,
        Package = 4,
    }

    [Template(TemplateName)]
    private static SceneObject BuildPlain() => Build(Boxes.None);

    [Template(DoorTemplateName)]
    private static SceneObject BuildDoor() => Build(Boxes.None);

    [Template(DecorationTemplateName)]
    private static SceneObject BuildDecoration() => Build(Boxes.Decoration);

    [Template(RelaxationTemplateName)]
    private static SceneObject BuildRelaxation() => Build(Boxes.Relaxation);

    /// <summary>
    /// The plain card, plus the template of the sign for a shelf outside every zone, which this
    /// menu alone carries.
    /// </summary>
    [Template(ShelfTemplateName)]
    private static SceneObject BuildShelf()
    {
        var menu = Build(Boxes.None);
        menu.GetComponent<ConstructableContext>()!.shelfNotInZonePrefab = Templates.Get<CanvasGroupController>(
            ShelfNotInZoneSign.TemplateName
        );
        return menu;
    }

    [Template(PackageTemplateName)]
    private static SceneObject BuildPackage() => Build(Boxes.Package);

    /// <summary>A card that follows its object: name, description, the boxes of its kind, sale value and the actions.</summary>
    private static SceneObject Build(Boxes boxes)
    {
        var menu = new ConstructableContext { sellSound = Assets.Get<VantelAudioEvent>("TechUnlock") };
        var title = Kit.Label("", "title", out var titleText);
        menu.title = titleText;
        var description = Kit.Label("", "note", out var descriptionText);
        menu.description = descriptionText;
        var picture = MachineLayout.Picture("Icon", out var icon, IconSize);
        menu.icon = icon;
        // The flexible width gives the name and description whatever room the picture leaves, and
        // all of it when the picture is switched off.
        var heading = Kit.Row(picture, Kit.Column(title, description).With(new LayoutElement { FlexibleWidth = 1 }));
        var value = Kit.Row(
            Kit.Icon("money"),
            Kit.Label("S_CONSTRUCTABLE_CONTEXT_VALUE", "body"),
            Kit.Text(out var valueText)
        );
        menu.sellValue = valueText;
        var column = Kit.Column(heading);
        if ((boxes & Boxes.Decoration) != 0)
        {
            // CompleteSettingDecorationItem takes this label as the mark of a menu with a comfort
            // box and does nothing where it is null.
            var strength = Kit.Text(out var strengthText, "title");
            menu.decoAttributes.decorationStrength = strengthText;
            var heart = Kit.Icon("comfort", "iconTeal");
            menu.decoAttributes.strengthIcon = heart.GetComponent<Image>();
            menu.decoAttributes.decorationObject = Kit.Row(
                heart,
                Kit.Label("S_CONSTRUCTABLE_CONTEXT_COMFORT", "body"),
                strength
            );
            column.WithChildren(menu.decoAttributes.decorationObject);
        }
        if ((boxes & Boxes.Relaxation) != 0)
        {
            menu.relaxAttribures.capacityContainer = Kit.Row(
                Kit.Icon("breakPoints", "iconTeal"),
                Kit.Label("S_CONSTRUCTABLE_CONTEXT_CAPACITY", "body"),
                Kit.Text(out menu.relaxAttribures.capacityText!)
            );
            menu.relaxAttribures.regenerationRateContainer = Kit.Row(
                Kit.Icon("clock", "iconTeal"),
                Kit.Label("S_CONSTRUCTABLE_CONTEXT_RECOVERY", "body"),
                Kit.Text(out menu.relaxAttribures.regenerationRateText!)
            );
            column.WithChildren(menu.relaxAttribures.capacityContainer, menu.relaxAttribures.regenerationRateContainer);
        }
        // Added after the boxes of the kind and before the buttons, which keeps the sale value
        // between them in every menu.
        column.WithChildren(value);
        if ((boxes & Boxes.Package) != 0)
            menu.packageAttributes.valueContainer = value;

        // All four buttons are built for every kind, and OnWindowOpened hides the ones that do not
        // apply. The out arguments write straight into the menu's fields, where SetupBindings
        // finds them.
        var buttons = Kit.Row(
                Action("S_CONSTRUCTABLE_CONTEXT_MOVE", "S_CONSTRUCTABLE_CONTEXT_MOVE_TOOLTIP", out menu.moveButton),
                Action(
                    "S_CONSTRUCTABLE_CONTEXT_DISASSEMBLE",
                    "S_CONSTRUCTABLE_CONTEXT_DISASSEMBLE_TOOLTIP",
                    out menu.disassembleButton
                ),
                Action(
                    "S_CONSTRUCTABLE_CONTEXT_ASSEMBLE",
                    "S_CONSTRUCTABLE_CONTEXT_ASSEMBLE_TOOLTIP",
                    out menu.assembleButton
                ),
                Action("S_CONSTRUCTABLE_CONTEXT_SELL", "S_CONSTRUCTABLE_CONTEXT_SELL_TOOLTIP", out menu.sellButton)
            )
            .With(new UINavGroupRow());
        column.WithChildren(buttons);
        // The fitter on the card takes its size from the content, so this preferred width is what
        // sets how wide the card becomes.
        column.LayoutOf().PreferredWidth = Width;

        var card = Kit.Card(column).With(new ContentFitter { Horizontal = true, Vertical = true });
        // Both anchors in one point keep the card from stretching with the screen, and the pivot
        // at half its width centres it sideways on the point it follows.
        var rect = (RectTransform)card.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0));
        // On the card and not on the screen object, so only the card moves. Both SetConstructable
        // overloads use this field without a null test, so it has to be filled here.
        menu.contextFollow = card.AddComponent(new FollowGameObject());
        return ConstructionLayout
            .OwnScreen("ConstructableContext")
            .With(new UINavContainerWindow())
            .With(new UINavRoot())
            .With(menu)
            .WithChildren(card);
    }

    // Three share the card's width, so with the commands' narrower padding, which leaves their words room in the
    // longer languages ("Переместить", "Verschieben").
    private static SceneObject Action(string key, string tooltip, out InteractableButton? button)
    {
        var piece = Kit.Button(key, out _).WithTooltip(tooltip).Navigated();
        // The button's own spacing is removed at once, before the narrower one is added, so that
        // the two never stand on the piece together.
        piece.GetComponent<SpacingStyleComponent>()?.DestroyComponentNow();
        piece.With(new SpacingStyleComponent(Assets.Get<SpacingStyle>("commandButtonSpacing")));
        button = piece.AddComponent(new InteractableButton());
        return piece;
    }
}
