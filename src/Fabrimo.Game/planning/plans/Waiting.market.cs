using Fabrimo.Game.Containers;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

// The least of what market offers need from the planning board, which is still being written. The real members take
// over by name.

namespace Fabrimo.Game.Planning;

// TODO(planning/plans): a plan of the planning board
public sealed class Plan : ReferenceableSaveable;

// TODO(planning/plans): how much a plan target matters to the board
public enum PlanTargetPriority
{
    None = 0,
    Interesting = 1,
    DonePreviously = 2,
    Contract = 3,
    Sabotage = 4,
}

// TODO(planning/plans): what a plan is made for
public interface IPlanTarget
{
    Plan? Plan { get; set; }

    PlanTargetPriority PlanTargetPriority { get; }

    ProductId ProductId { get; }

    AttributeSet AttributeRequirements { get; }

    int? TargetAmount { get; }

    bool CanAcceptProject { get; }

    void OnPlanExecute(Project project);
}

// TODO(planning/plans): the planning manager sets the board's target and tidies the plans left without one
public static class PlanningManagerMarketLink
{
    extension(PlanningManager manager)
    {
        public void SetPlanTarget(IPlanTarget? target) { }

        public void DeletePlansWithNoTarget() { }
    }
}
