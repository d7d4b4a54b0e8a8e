using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Economy;

/// <summary>
/// What a contract pays for one operation of a kind of machine work, named like that operation type: a fixed sum and so
/// much per second of work. These set what every market offer and contract pays.
/// </summary>
public sealed class OperationReward : Asset
{
    [Authored]
    public Money fixedReward;

    [Authored]
    public Money rewardPerSecond;

    /// <summary>The reward of the operation type of that asset name; nothing for a type without one.</summary>
    public static OperationReward? Of(string operationTypeName) => Assets.Find<OperationReward>(operationTypeName);
}

/// <summary>
/// What a contract pays for one operation of a kind, read from the reward of its name. They live with the market's
/// tuning, since they set the whole economy.
/// </summary>
public static class OperationRewards
{
    extension(OperationType type)
    {
        public Money ContractRewardFixed => OperationReward.Of(type.AssetName)?.fixedReward ?? Money.Zero;
        public Money ContractRewardPerSecond => OperationReward.Of(type.AssetName)?.rewardPerSecond ?? Money.Zero;
    }
}
