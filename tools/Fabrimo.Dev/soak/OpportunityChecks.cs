using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Dev;

/// <summary>
/// What must hold of the evil factory's opportunities and subsidiaries at every hour: a rival's special contract, once
/// delivered, strikes it exactly once, and never a second time; a company bought pays its share into the books at
/// every day's end that it is owned for.
/// </summary>
public sealed class OpportunityChecks
{
    // The strikes that landed from each rival's delivered special contract.
    private readonly Dictionary<string, int> struck = [];

    // The game day on which each bought company was first seen owned.
    private readonly Dictionary<string, int> ownedSince = [];

    private SabotageManager? heard;

    /// <summary>The rivals struck by their opportunity, and the companies that have paid.</summary>
    public int OpportunitiesStruck => struck.Count;

    public Money PaidBySubsidiaries { get; private set; }

    public int CompaniesThatPaid { get; private set; }

    /// <summary>Listens again after a load, whose sabotage manager is a new one.</summary>
    public void Watch()
    {
        var sabotages = EvilModeManager.Instance.SabotageManager;
        if (ReferenceEquals(heard, sabotages))
            return;
        heard = sabotages;
        sabotages.OnSabotageCompleted += Landed;
    }

    private void Landed(Sabotage sabotage)
    {
        // The rival forgets its opportunity's strike only after the manager has told of its end.
        if (sabotage.Opponent.SabotageOpportunitySabotage != sabotage)
            return;
        var name = sabotage.Opponent.Static.AssetName;
        struck[name] = struck.GetValueOrDefault(name) + 1;
    }

    public string? Failure()
    {
        Watch();
        foreach (var (rival, times) in struck)
        {
            if (times > 1)
                return $"the opportunity against {rival} struck {times} times";
        }
        foreach (var rival in Rivals.Opponents)
        {
            var name = rival.Static.AssetName;
            // Delivered, its strike is under way or has landed; a strike under way is timed by the sabotage checks.
            if (
                rival.SabotageOpportunitySucceeded
                && rival.SabotageOpportunitySabotage is null
                && !struck.ContainsKey(name)
            )
                return $"the opportunity against {name} was delivered and never struck";
        }
        return Unpaid();
    }

    /// <summary>A company owned across a whole day's end whose books show no payout from the subsidiaries.</summary>
    private string? Unpaid()
    {
        var today = Level.Get<TimeManager>().CurrentTime.Days;
        var economy = Level.Get<EconomyManager>();
        var paid = economy.TodaysSummary.GetTotal(EconomyCategory.Subsidiary);
        foreach (var day in economy.WeekSummary)
            paid += day.GetTotal(EconomyCategory.Subsidiary);
        PaidBySubsidiaries = Money.Max(PaidBySubsidiaries, paid);
        var owned = Rivals.Opponents.Where(rival => rival.IsPlayerOwned).ToList();
        foreach (var rival in owned)
            ownedSince.TryAdd(rival.Static.AssetName, today);
        var due = owned.Where(rival => today > ownedSince[rival.Static.AssetName] + 1).ToList();
        CompaniesThatPaid = paid > Money.Zero ? owned.Count(rival => today > ownedSince[rival.Static.AssetName]) : 0;
        if (due.Count > 0 && paid <= Money.Zero)
            return $"{due[0].Static.AssetName}, owned since day {ownedSince[due[0].Static.AssetName]}, has paid nothing";
        return null;
    }

    private static OpponentManager Rivals => EvilModeManager.Instance.OpponentManager;
}
