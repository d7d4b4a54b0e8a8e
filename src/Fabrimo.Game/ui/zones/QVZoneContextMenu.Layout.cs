using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;
using static Fabrimo.Game.UI.MachineLayout;

namespace Fabrimo.Game.UI;

public sealed partial class QVZoneContextMenu
{
    public const string TemplateName = "ZoneContextMenu";

    // Wide enough for the three type tabs and the three buttons at the foot, each with its whole label.
    private const float Width = 440;

    /// <summary>Makes the level's one zone menu on the play screen, under its window controller, and gives it its place in the registry.</summary>
    public static void Create(QVMainGameUI registry) =>
        registry.contextMenuZone = Templates.Get<QVZoneContextMenu>(TemplateName).Instantiate(registry.Transform);

    /// <summary>The type as three tabs, the priority stepper, the linked machines, what the zone holds, edit and delete.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var menu = new QVZoneContextMenu();
        var types = Kit.Tabs(out _, "S_ZONE_CONTEXT_GENERAL", "S_ZONE_CONTEXT_INPUT", "S_ZONE_CONTEXT_EXPORT");
        var toggles = types.GetComponentsInChildren<Toggle>();
        (menu.generalZoneToggle, menu.machineInputToggle, menu.exportZoneToggle) = (toggles[0], toggles[1], toggles[2]);
        // Zone types and priorities are storage management's: until it is bought the menu offers only the tech's hint.
        menu.customModesLock = new LevelLock(Lock.CreateFromTechId(TechId.StorageManagement));
        foreach (var toggle in toggles)
            toggle.SceneObject.SetActive(false);
        // The label stands in the stepper's row, so that it hides with the stepper wherever a zone has no priority.
        var priority = Kit.Stepper(out var stepper);
        var priorityLabel = Kit.Label("S_ZONE_CONTEXT_PRIORITY", "heading");
        priorityLabel.Transform.SetParent(priority.Transform, keepWorldPose: false);
        priorityLabel.Transform.SetAsFirstSibling();
        menu.priorityChanger = stepper;
        var linked = Kit.Column();
        menu.machineLinkListContent = linked;
        var entry = LinkEntry();
        menu.machineLinkTemplate = entry;
        var link = Kit.Button("S_ZONE_CONTEXT_LINK", out var linkButton);
        menu.linkMachinesButton = linkButton;
        menu.machineInputControls = Kit.Column(linked, link);
        menu.placeholderButton = Kit.Label("S_ZONE_CONTEXT_EXPORT_NOTE", "note");
        menu.placeholderButton.SetActive(false);
        var hint = Kit.Button("S_ZONE_CONTEXT_TECH_HINT", out var hintButton);
        menu.techHint = hintButton;
        var contents = Box(
            "Contents",
            new GridLayout { CellSize = new Vector2(64, 64), Spacing = new Vector2(6, 6) },
            new LayoutElement { FlexibleWidth = 1 }
        );
        var contentWidget = contents.AddComponent(new ZoneContentWidget { widgetParent = contents.Transform });
        menu.contentWidget = contentWidget;
        var edit = Kit.Button("S_ZONE_CONTEXT_EDIT", out var editButton);
        var delete = Kit.Button("S_ZONE_CONTEXT_DELETE", out var deleteButton);
        (menu.buttonEditZone, menu.buttonDeleteZone) = (editButton, deleteButton);
        var column = Kit.Column(
            types,
            hint,
            priority,
            menu.machineInputControls,
            menu.placeholderButton,
            Kit.Label("S_ZONE_CONTEXT_CONTENTS", "heading"),
            contents,
            Kit.ButtonRow(edit, delete, Kit.PrimaryButton("S_UI_OK", menu.CloseWindow))
        );
        // Wide enough for the three types and the three buttons in full, and five goods to a row.
        column.LayoutOf().PreferredWidth = Width;
        column.LayoutOf().MinWidth = Width;
        var head = Kit.Head("zones", "S_ZONE_CONTEXT_TITLE", Kit.CloseIcon("S_ZONE_CONTEXT_CLOSE", menu.CloseWindow));
        var window = Kit.Window(head, column)
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false })
            .WithChildren(entry.SceneObject);
        return window.With(menu);
    }

    /// <summary>A linked machine's row: its picture and name, and a button that unlinks it. It waits hidden to be copied.</summary>
    private static MachineLinkWidget LinkEntry()
    {
        var widget = new MachineLinkWidget
        {
            machineIcon = new Image { PreserveAspect = true, CatchesPointer = false },
        };
        var icon = Box("Icon", widget.machineIcon, new LayoutElement { PreferredWidth = 32, PreferredHeight = 32 });
        var name = Kit.Label("", "body", out widget.machineName).Stretchy();
        var remove = Kit.Button("S_ZONE_CONTEXT_UNLINK", out widget.removeButton);
        var row = Kit.Row(icon, name, remove).With(widget);
        row.SetActive(false);
        return widget;
    }
}
