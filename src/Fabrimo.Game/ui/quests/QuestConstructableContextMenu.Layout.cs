/*
 * Builds the menu of a quest's tool and gives the play screen its one instance. Create fetches the
 * template by name, instantiates it and stores it in the registry's field. Build lays out the card
 * and hands the menu component its texts, picture, buttons and follower; it sets neither the
 * tool's details nor any click handler, so those have to come through these fields.
 */
namespace Fabrimo.Game.UI;

public sealed partial class QuestConstructableContextMenu
{
    /// <summary>
    /// Build is registered under this name and Create looks it up by the same one, so both must
    /// keep using the constant.
    /// </summary>
    public const string TemplateName = "QuestConstructableContextMenu";

    /// <summary>Makes the play screen's quest tool menu and gives it its place in the registry.</summary>
    public static void Create(QVMainGameUI registry) =>
        registry.contextMenuQuestConstructable = Templates
            .Get<QuestConstructableContextMenu>(TemplateName)
            .Instantiate();

    /// <summary>A card over the tool: its picture, name and description, its worth, and fire and move.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var menu = new QuestConstructableContextMenu();
        var title = Kit.Label("", "title", out var titleText);
        menu.title = titleText;
        var description = Kit.Label("", "note", out var descriptionText);
        menu.description = descriptionText;
        var picture = MachineLayout.Picture("Icon", out var icon, 56);
        menu.icon = icon;
        // The text column takes the width that the picture of 56 leaves.
        var heading = Kit.Row(picture, Kit.Column(title, description).With(new LayoutElement { FlexibleWidth = 1 }));
        var value = Kit.Row(
            Kit.Icon("money"),
            Kit.Label("S_CONSTRUCTABLE_CONTEXT_VALUE", "body"),
            Kit.Text(out var valueText)
        );
        // Only the figure is kept for the menu; its caption is a fixed key and needs no later
        // change.
        menu.value = valueText;
        var fire = Kit.PrimaryButton("S_QUEST_CONTEXT_FIRE", out _)
            .WithTooltip("S_QUEST_CONTEXT_FIRE_TOOLTIP")
            .Navigated();
        // The menu holds the InteractableButton added here, so the button that the kit hands out
        // is discarded; move is treated alike.
        menu.fireButton = fire.AddComponent(new InteractableButton());
        var move = Kit.Button("S_CONSTRUCTABLE_CONTEXT_MOVE", out _)
            .WithTooltip("S_CONSTRUCTABLE_CONTEXT_MOVE_TOOLTIP")
            .Navigated();
        menu.moveButton = move.AddComponent(new InteractableButton());
        var buttons = Kit.Row(fire, move).With(new UINavGroupRow());
        var column = Kit.Column(heading, value, buttons).With(new LayoutElement { PreferredWidth = 400 });
        var card = Kit.Card(column).With(new ContentFitter { Horizontal = true, Vertical = true });
        // Both anchors sit at zero and the pivot in the middle of the lower edge, so the card
        // stands above the followed point.
        var rect = (RectTransform)card.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0));
        menu.contextFollow = card.AddComponent(new FollowGameObject());
        // The menu component sits on the screen's root with the navigation parts, while the
        // follower moves only the card beneath it.
        return ConstructionLayout
            .OwnScreen("QuestConstructableContextMenu")
            .With(new UINavContainerWindow())
            .With(new UINavRoot())
            .With(menu)
            .WithChildren(card);
    }
}
