using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Economy.ContractGenerationProductTree;

internal static class OperationCost
{
    /// <summary>What a contract pays for one operation: its type's fixed sum and so much per second of base time.</summary>
    public static Money Of(OperationTypeId type, float baseTime)
    {
        // A tree drawn from a catalogue of its own, before the run's operations exist, pays nothing for the work.
        if (!RunWide.TryGet<OperationManager>(out var operations))
            return Money.Zero;
        return operations.GetOperationType(type) is { } found
            ? Of(found.ContractRewardFixed, found.ContractRewardPerSecond, baseTime)
            : Money.Zero;
    }

    public static Money Of(Money fixedReward, Money perSecond, float baseTime) =>
        fixedReward + perSecond * (double)baseTime;

    public static StaticProductManager? Catalogue =>
        RunWide.TryGet<StaticProductManager>(out var catalogue) ? catalogue : null;
}
