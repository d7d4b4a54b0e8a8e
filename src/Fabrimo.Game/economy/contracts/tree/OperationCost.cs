using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Economy.ContractGenerationProductTree;

internal static class OperationCost
{
    /// <summary>What a contract pays for one operation: its type's fixed sum and so much per second of base time.</summary>
    public static Money Of(OperationTypeId type, float baseTime)
    {
        var operations = RunWide.Get<OperationManager>();
        return operations?.GetOperationType(type) is { } found
            ? Of(found.ContractRewardFixed, found.ContractRewardPerSecond, baseTime)
            : Money.Zero;
    }

    public static Money Of(Money fixedReward, Money perSecond, float baseTime) =>
        fixedReward + perSecond * (double)baseTime;

    public static StaticProductManager? Catalogue => RunWide.Get<StaticProductManager>();
}
