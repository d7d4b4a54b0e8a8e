/*
 * Builds the scene tree of the lens panel and hands its live controls to a new QVLensesWindow.
 * Build makes the switches and counters first, stores them in the window's fields, then nests
 * rows, column and card under a full-size screen that carries the window component. No handlers
 * are attached here; SetupBindings does that, so it needs these fields filled.
 */
using Fabrimo.Game.Frontend;
using static Fabrimo.Game.UI.MachineLayout;

namespace Fabrimo.Game.UI;

public sealed partial class QVLensesWindow
{
    /// <summary>
    /// Names both the template and the screen object that Build makes.
    /// </summary>
    public const string TemplateName = "LensesWindow";

    /// <summary>A card over the tool bar: the four lenses, then the idle workers and machines with their jump buttons.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var window = new QVLensesWindow();
        var priority = Switch("S_LENSES_PRIORITY", "S_LENSES_PRIORITY_TOOLTIP", out var priorityToggle);
        var repair = Switch("S_LENSES_REPAIR", "S_LENSES_REPAIR_TOOLTIP", out var repairToggle);
        var energy = Switch("S_LENSES_ENERGY", "S_LENSES_ENERGY_TOOLTIP", out var energyToggle);
        var obstruction = Switch("S_LENSES_OBSTRUCTION", "S_LENSES_OBSTRUCTION_TOOLTIP", out var obstructionToggle);
        (window.priorityToggle, window.repairToggle, window.energyToggle, window.obstructionToggle) = (
            priorityToggle,
            repairToggle,
            energyToggle,
            obstructionToggle
        );
        var lenses = Kit.Row(priority, repair, energy, obstruction).With(new UINavGroupRow());
        var workers = Counter(
            "S_LENSES_IDLE_WORKERS",
            "workers",
            out window.textIdleWorkers,
            out window.buttonIdleWorkers
        );
        var machines = Counter(
            "S_LENSES_IDLE_MACHINES",
            "build",
            out window.textIdleMachines,
            out window.buttonIdleMachines
        );
        var counters = Kit.Row(workers, machines).With(new UINavGroupRow());
        var column = Kit.Column(Kit.Label("S_LENSES_TITLE", "title"), lenses, counters).NavColumn();
        var card = Kit.Card(column).With(new ContentFitter { Horizontal = true, Vertical = true });
        ((RectTransform)card.Transform).Pin(new Vector2(0.5f, 0), new Vector2(0, 120));
        var screen = ConstructionLayout.OwnScreen(TemplateName);
        ((RectTransform)screen.Transform).Stretch();
        return screen.With(new UINavContainerWindow()).With(new UINavRoot()).With(window).WithChildren(card);
    }

    /// <summary>
    /// The tooltip key is derived from the label key: "S_LENSES_IDLE_WORKERS" needs a matching
    /// "S_LENSES_IDLE_WORKERS_TOOLTIP" text.
    /// </summary>
    private static SceneObject Counter(string key, string icon, out TextLabel count, out InteractableButton button)
    {
        var number = Text("Count", out count, "figure");
        // Must agree with the window's remembered counts, which start at 0: VantelUpdate writes
        // the label only on a change, so a first count of 0 would leave this text standing.
        count.Text = "0";
        var jump = Kit.Button(key, out _).WithTooltip(key + "_TOOLTIP").Navigated();
        button = jump.AddComponent(new InteractableButton());
        return Kit.Row(Kit.Icon(icon, "iconInk", 24), number, jump);
    }
}
