namespace Fabrimo.Game.Planning;

/// <summary>What the market gives a plan to be made for, which its manager serves for the board.</summary>
public interface IMarketTargets
{
    /// <summary>
    /// The accepted contracts, the customers' offers, then the open offers of each category; with
    /// <paramref name="onlyTargetable"/>, only the contracts that a new project may still work for.
    /// </summary>
    IEnumerable<IPlanTarget> GetPlanTargets(bool onlyTargetable);
}
