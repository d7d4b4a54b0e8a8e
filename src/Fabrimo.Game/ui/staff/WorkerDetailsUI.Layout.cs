/*
 * Builds the worker details view as one column and hands each part that changes at run time to the
 * view's fields. Figure and Upgrade make the repeated pieces, a captioned value and a promotion
 * button with a lock. Texts left empty here are filled by UpdateWorkerInformation, and the
 * promotion parts are shown or hidden by UpdateUpgradeButtons once a worker is set.
 */
using Fabrimo.Game.Localisation;
using static Fabrimo.Game.UI.StaffLayout;

namespace Fabrimo.Game.UI;

public sealed partial class WorkerDetailsUI
{
    public const string TemplateName = "WorkerDetails";

    /// <summary>Portrait and name, the figures, the promotion choices and the two actions.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var details = new WorkerDetailsUI();
        details.icon = new Image();
        var name = Kit.Field("S_WORKER_DETAILS_NAME_HINT", out var field);
        details.nameTextInput = field;
        var role = Kit.Label("", "heading", out var roleText);
        details.currentRoleText = roleText;
        var head = Kit.Row(Box("Portrait", details.icon).FixedSize(72, 72), Kit.Column(name, role).With(Wide()));

        var figures = Kit.Row(
            Figure("S_WORKER_DETAILS_SALARY", out details.currentSalaryText),
            Figure("S_WORKER_DETAILS_EMPLOYED", out details.timeEmployedText)
        );

        // The caption and the cost share one row object, so both vanish together for a specialist.
        details.specializeTextRow = Kit.Row(
            Kit.Label("S_WORKER_DETAILS_PROMOTE", "body"),
            Kit.Label("", "figure", out var costs)
        );
        details.upgradeCosts = costs;
        // Two rows of two buttons match the navigation grid's two columns; a change to one needs
        // the same change to the other.
        details.operatorUpgradeChoice = Kit.Column(
                Kit.Row(
                    Upgrade("S_WORKER_ROLE_WOOD_SPECIALIST", out details.woodUpgrade),
                    Upgrade("S_WORKER_ROLE_PLASTIC_SPECIALIST", out details.plasticUpgrade)
                ),
                Kit.Row(
                    Upgrade("S_WORKER_ROLE_METAL_SPECIALIST", out details.metalUpgrade),
                    Upgrade("S_WORKER_ROLE_ASSEMBLY_SPECIALIST", out details.assemblyUpgrade)
                )
            )
            .With(new UINavGroupGrid { columns = 2 });
        // Built beside the operator choice although a worker sees at most one of the two,
        // depending on whether the role has machining.
        details.haulerUpgradeChoice = Kit.Row(
                Upgrade("S_WORKER_ROLE_TECHNICIAN", out details.technicianUpgrade),
                Upgrade("S_WORKER_ROLE_SUPER_HAULER", out details.superHaulerUpgrade)
            )
            .With(new UINavGroupRow());
        // Stands in for the cost row and both choices when the worker is already a specialist.
        details.alreadySpecializedBlocker = Kit.Label("S_WORKER_DETAILS_SPECIALIST", "note");

        var follow = Kit.Button("S_WORKER_DETAILS_FOLLOW", out details.followWorkerButton).Navigated();
        var fire = Kit.Button("S_WORKER_DETAILS_FIRE", out details.fireWorkerButton).Navigated();
        return Kit.Column(
                head,
                figures,
                Kit.Label("S_WORKER_DETAILS_PROMOTION", "heading"),
                details.specializeTextRow,
                details.operatorUpgradeChoice,
                details.haulerUpgradeChoice,
                details.alreadySpecializedBlocker,
                Kit.ButtonRow(follow, fire).With(new UINavGroupRow())
            )
            .With(new LayoutElement { FlexibleWidth = 1 })
            .With(new CanvasGroup())
            .With(new CanvasGroupController { StartActive = false })
            .With(new UINavContainerSimple())
            .With(new UINavRoot())
            .With(details);
    }

    private static LayoutElement Wide() => new() { FlexibleWidth = 1 };

    /// <summary>
    /// The key serves twice, as the name of the box and as the caption above the value. The value
    /// label starts empty and goes out to the caller, which keeps it in a field.
    /// </summary>
    private static SceneObject Figure(string key, out GlobalizedText? value)
    {
        var shown = Kit.Label("", "figure", out var text);
        value = text;
        return Box(key, new ColumnLayout { Spacing = 4 }, Wide()).WithChildren(Kit.Label(key, "note"), shown);
    }

    private static SceneObject Upgrade(string roleKey, out WorkerDetailsUpgradeButton? upgrade)
    {
        // The button itself is not kept, because WorkerDetailsUpgradeButton works it through its
        // own Button property.
        var box = Kit.Button(roleKey, out _).Navigated();
        var locked = Kit.Icon("lock", "iconInk", 20);
        locked.SetActive(false);
        // Only the lock is given here. The target role arrives later through SetButton, and until
        // then a refresh counts the button as locked.
        upgrade = box.AddComponent(new WorkerDetailsUpgradeButton { lockIcon = locked });
        (box.GetComponent<LayoutElement>() ?? box.AddComponent(new LayoutElement())).FlexibleWidth = 1;
        return box.WithChildren(locked).WithTooltip("S_WORKER_DETAILS_UPGRADE_TOOLTIP");
    }
}
