using Fabrimo.Game.Containers;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Planning;

// The least of what contracts need from the planning board, which is still being written. The real types take over by name.

// TODO(planning/plans): what a plan is made for: a contract, a market offer, a sabotage target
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

// TODO(planning/plans): how much a target matters to the planning board
public enum PlanTargetPriority
{
    None = 0,
    Interesting = 1,
    DonePreviously = 2,
    Contract = 3,
    Sabotage = 4,
}

// TODO(planning/plans): the design of how one product is made, rooted in its master node
public sealed class Plan : Save.ReferenceableSaveable
{
    public ProductNode? MasterNode => null;
}

// TODO(planning/plans): the planning manager makes a target current and brings up its plan, and tidies the plans
// left without a target
public static class PlanningContractWaiting
{
    extension(PlanningManager planning)
    {
        public void SetPlanTarget(IPlanTarget? target) { }

        public void DeletePlansWithNoTarget() { }
    }
}
