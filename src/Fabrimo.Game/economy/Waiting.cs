using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Economy;

// TODO(economy): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class StaticCustomerManager : VantelBehaviour;

// TODO(economy): the accepted contracts and their runs; the profile statistics count the successful runs
public sealed class ContractManager : VantelBehaviour
{
    public event Action<Contract, bool> onContractRunCompleted
    {
        add { }
        remove { }
    }
}

public sealed class MarketManager : VantelBehaviour;

public sealed class CustomerManager : VantelBehaviour;

// TODO(economy): the customer's contract, with its runs, rewards, tracker and project link
public sealed class Contract : IPlanTarget
{
    public Plan? Plan { get; set; }
    public PlanTargetPriority PlanTargetPriority => PlanTargetPriority.Contract;
    public ProductId ProductId { get; } = new();
    public AttributeSet AttributeRequirements { get; } = new();
    public int? TargetAmount => null;
    public bool CanAcceptProject => false;

    public void OnPlanExecute(Project project) { }

    /// <summary>The variant is of the product, when one is given, and meets the requirements, when some are given.</summary>
    public static bool VariantMatchesRequirement(
        ProductId? productId,
        AttributeSet? requirements,
        ProductVariant variant
    ) =>
        (productId is null || variant.ProductId == productId)
        && (requirements is null || variant.AttributeSet.MeetsAttributeRequirements(requirements));
}

// TODO(economy): a standing market demand with its moving price and amount
public sealed class MarketOffer : IPlanTarget
{
    public Plan? Plan { get; set; }
    public PlanTargetPriority PlanTargetPriority => PlanTargetPriority.None;
    public ProductId ProductId { get; } = new();
    public AttributeSet AttributeRequirements { get; } = new();
    public int? TargetAmount => null;
    public bool CanAcceptProject => true;
    public bool IsLocked => true;

    public void OnPlanExecute(Project project) { }
}
