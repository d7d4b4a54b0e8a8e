using Fabrimo.Game.Frontend;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

public sealed partial class QVZoneContextMenu
{
    public const string TemplateName = "ZoneContextMenu";

    // Wide enough for the three type tabs and the three buttons at the foot, each with its whole label.
    private const float Width = 440;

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
        var link = Kit.Button("S_ZONE_CONTEXT_LINK", out var linkButton);
        menu.linkMachinesButton = linkButton;
        menu.machineInputControls = Kit.Column(linked, link);
        menu.placeholderButton = Kit.Label("S_ZONE_CONTEXT_EXPORT_NOTE", "note");
        menu.placeholderButton.SetActive(false);
        var hint = Kit.Button("S_ZONE_CONTEXT_TECH_HINT", out var hintButton);
        menu.techHint = hintButton;
        var contents = Kit.Column();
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
        (column.LayoutOf().PreferredWidth, column.LayoutOf().MinWidth) = (Width, Width);
        var window = Kit.Window("S_ZONE_CONTEXT_TITLE", column)
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false });
        return window.With(menu);
    }
}
