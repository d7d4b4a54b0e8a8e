using Fabrimo.Game.Containers;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Planning;

/// <summary>How much a plan target matters to the player, from nothing special up to sabotage.</summary>
public enum PlanTargetPriority
{
    None = 0,
    Interesting = 1,
    DonePreviously = 2,
    Contract = 3,
    Sabotage = 4,
}

/// <summary>What a plan is made for: a contract, a market offer or a sabotage target.</summary>
public interface IPlanTarget
{
    /// <summary>The plan the target is planned with, if any.</summary>
    Plan? Plan { get; set; }

    PlanTargetPriority PlanTargetPriority { get; }

    ProductId ProductId { get; }

    AttributeSet AttributeRequirements { get; }

    int? TargetAmount { get; }

    /// <summary>Whether a new project may work for the target.</summary>
    bool CanAcceptProject { get; }

    /// <summary>A project now works for the target.</summary>
    void OnPlanExecute(Project project);
}
