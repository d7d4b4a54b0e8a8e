/*
 * Keeps one row per planning step and passes the current plan on to all of them. SimpleStart
 * creates the rows, hands them the manager's plan and then listens for later ones. VantelUpdate
 * lets each row re-check its step against the plan, marks the first open one as current and shows
 * the ready sign once the plan's status is complete.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Planning;

namespace Fabrimo.Game.UI;

/// <summary>The checklist that leads through a plan, step by step, with the next open step marked.</summary>
public sealed partial class PlanningModeTodoList : VantelBehaviour
{
    public static class Constants
    {
        public static readonly StringId ExpandPlanText = new("S_PLANNING_MODE_TODO_EXPAND_PLAN");
        public static readonly StringId MaterialsText = new("S_PLANNING_MODE_TODO_CHOOSE_MATERIALS");
        public static readonly StringId LinkMachinesText = new("S_PLANNING_MODE_TODO_LINK_MACHINES");
        public static readonly StringId BuyMachinesText = new("S_PLANNING_MODE_TODO_BUY_MACHINES");
        public static readonly StringId MatchAttributesText = new("S_PLANNING_MODE_TODO_MATCH_ATTRIBUTES");
        public static readonly StringId AcceptOfferText = new("S_PLANNING_MODE_TODO_ACCEPT_OFFER");
    }

    [Authored]
    private Transform entryWidgetContainer = null!;

    [Authored]
    private PlanningModeTodoListEntry entryPrefab = null!;

    [Authored]
    private SceneObject? readyForProduction;

    private readonly List<PlanningModeTodoListEntry> widgets = [];
    private Plan? currentPlan;
    /// <summary>
    /// Kept apart from the list because its text changes with the plan, unlike that of the other
    /// rows.
    /// </summary>
    private PlanningModeTodoListEntry? linkMachinesEntry;

    public IReadOnlyList<PlanningModeTodoListEntry> Widgets => widgets;

    public Plan? CurrentPlan => currentPlan;

    public void SetPlan(Plan? plan)
    {
        currentPlan = plan;
        foreach (var widget in widgets)
            widget.SetPlan(plan);
    }

    /// <summary>
    /// A row made this way has no status, so it never counts as done. It also gets no plan until
    /// the next SetPlan, which reaches only rows that exist by then.
    /// </summary>
    public PlanningModeTodoListEntry CreateEntry(StringId text)
    {
        var entry = entryPrefab.Instantiate(entryWidgetContainer);
        entry.SetText(text);
        widgets.Add(entry);
        return entry;
    }

    public PlanningModeTodoListEntry CreateEntry(Plan.TodoStatus todoStatus, StringId text)
    {
        var entry = CreateEntry(text);
        entry.SetStatus(todoStatus);
        return entry;
    }

    protected override void SimpleStart()
    {
        // The order of creation is the order of work: VantelUpdate walks the rows in this sequence
        // to find the next open step.
        CreateEntry(Plan.TodoStatus.ExpandPlan, Constants.ExpandPlanText);
        CreateEntry(Plan.TodoStatus.Materials, Constants.MaterialsText);
        CreateEntry(Plan.TodoStatus.MatchAttributes, Constants.MatchAttributesText);
        linkMachinesEntry = CreateEntry(Plan.TodoStatus.LinkMachines, Constants.LinkMachinesText);
        var manager = Level.Get<PlanningManager>();
        // Comes after the rows are made, so that each receives the plan, and is called by hand
        // because the listener hears only later changes.
        SetPlan(manager.CurrentPlan);
        manager.OnPlanSet.AddListener(SetPlan);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (currentPlan is not { } plan)
            return;
        // Asks for machines to be bought while the plan can't do all its operations, and for
        // linking once it can. SetText returns early on an unchanged text, so repeating this each
        // update is cheap.
        linkMachinesEntry?.SetText(plan.CanDoAllOperations ? Constants.LinkMachinesText : Constants.BuyMachinesText);
        var marked = false;
        foreach (var widget in widgets)
        {
            // The row must be refreshed before IsDone is read, or the mark would lag behind the
            // plan. With steps done, open, done, open, only the second is marked, and the others
            // are explicitly unmarked.
            widget.UpdateValue();
            var current = !marked && !widget.IsDone && widget.IsActive;
            marked |= current;
            widget.SetIsCurrent(current);
        }
        readyForProduction.IfAlive()?.SetActive(plan.CurrentTodoStatus() == Plan.TodoStatus.Complete);
    }

    protected override void OnDestroying()
    {
        // The planning manager may be gone first when the level is torn down.
        if (Level.TryGet<PlanningManager>(out var manager))
            manager.OnPlanSet.RemoveListener(SetPlan);
    }
}
