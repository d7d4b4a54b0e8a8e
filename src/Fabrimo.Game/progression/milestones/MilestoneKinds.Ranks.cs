using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.Progression;

/// <summary>
/// The player's standing among the rivals, 1 being the best. The rank milestones wait while the ranking has not yet
/// placed the player.
/// </summary>
public readonly record struct RankStanding(int NetWorthRank, int RevenueRank, int Rivals)
{
    /// <summary>The ranking's figures, or none while it has not placed the player.</summary>
    public static Func<RankStanding?> Current { get; set; } = FromRanking;

    private static RankStanding? FromRanking() =>
        Level.Get<CompetitorManager>() is { LoadedCurrentRank: true } ranking
            ? new RankStanding(ranking.NetWorthRank, ranking.RevenueRank, ranking.RivalCount)
            : null;

    static RankStanding() => EngineLoop.Stopped += () => Current = FromRanking;
}

/// <summary>Both ranks at or above their targets; a target below 1 is not asked for.</summary>
public sealed class MilestoneData_Competitors(int targetNetWorthRank, int targetRevenueRank) : MilestoneData
{
    /// <summary>For the save system, which loads into the milestones the table made.</summary>
    public MilestoneData_Competitors()
        : this(default, default) { }

    private readonly int targetNetWorthRank = targetNetWorthRank;
    private readonly int targetRevenueRank = targetRevenueRank;
    private CompetitorManager? ranking;

    public override void Activate()
    {
        Manager?.RegisterUpdate(this);
        ranking = Level.Get<CompetitorManager>();
        if (ranking is not null)
            ranking.OnUpdate += Check;
        Check();
    }

    public override void Deactivate()
    {
        Manager?.UnregisterUpdate(this);
        if (ranking is not null)
            ranking.OnUpdate -= Check;
        ranking = null;
    }

    public void Check()
    {
        if (RankStanding.Current() is not { } standing)
            return;
        if (
            (targetNetWorthRank < 1 || standing.NetWorthRank <= targetNetWorthRank)
            && (targetRevenueRank < 1 || standing.RevenueRank <= targetRevenueRank)
        )
            Complete();
    }
}

/// <summary>First in both net worth and revenue.</summary>
public sealed class MilestoneData_HighestNetworth : PolledMilestoneData
{
    public override void Update()
    {
        if (RankStanding.Current() is not { } standing)
            return;
        var worse = Math.Max(standing.NetWorthRank, standing.RevenueRank);
        if (worse <= 1)
            Complete();
        else
            UpdateProgress(standing.Rivals > 0 ? 1 - (float)worse / standing.Rivals : 0);
    }
}

/// <summary>A revenue rank at or above the target.</summary>
public sealed class MilestoneData_RevenueRank(int target) : PolledMilestoneData
{
    /// <summary>For the save system, which loads into the milestones the table made.</summary>
    public MilestoneData_RevenueRank()
        : this(default) { }

    private readonly int target = target;

    public override IReadOnlyList<object> StringParameters => [target];

    /// <summary>
    /// Short of the target, the share of the climb from last place to the target that is made; with the target at or
    /// below last place there is no climb to measure.
    /// </summary>
    public override void Update()
    {
        if (RankStanding.Current() is not { } standing)
            return;
        if (standing.RevenueRank <= target)
        {
            Complete();
            return;
        }
        var last = standing.Rivals + 1;
        var climb = last - target;
        UpdateProgress(climb > 0 ? (float)(last - standing.RevenueRank) / climb : 0);
    }
}
