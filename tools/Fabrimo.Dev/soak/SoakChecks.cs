using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;

namespace Fabrimo.Dev;

/// <summary>What must hold after every game hour of a soak, however the game was played or disturbed.</summary>
public sealed class SoakChecks(Stage stage)
{
    private int logged;
    private Money money;
    private Money booked;
    private EconomySummary? today;

    private static EconomyManager Books => SystemManager.Instance!.EconomyManager!;

    /// <summary>The first check that fails, in words, or null when all hold.</summary>
    public string? Failure() => LoggedError() ?? BooksDisagree() ?? Ledger();

    /// <summary>Takes the present balance and books as the base of the next hour, as after a load that made every
    /// object anew. What the load logged is still read at the next check.</summary>
    public void Rebase()
    {
        (money, booked, today) = (Books.Money, Sum(Books.TodaysSummary), Books.TodaysSummary);
    }

    private string? LoggedError()
    {
        var failure = stage.Logged.Skip(logged).FirstOrDefault(entry => entry.IsFailure);
        logged = stage.Logged.Count;
        return failure.Message is null ? null : $"the log holds an error: {failure.Message}";
    }

    /// <summary>The balance moved by what the books of the day booked since the last hour, across a day's end too.</summary>
    private string? BooksDisagree()
    {
        var summary = Books.TodaysSummary;
        if (today is null)
        {
            Rebase();
            return null;
        }
        var bookedSince = ReferenceEquals(summary, today) ? Sum(summary) - booked : Sum(today) - booked + Sum(summary);
        var moved = Books.Money - money;
        var failure =
            moved == bookedSince ? null : $"the balance moved by {moved} while the books booked {bookedSince}";
        (money, booked, today) = (Books.Money, Sum(summary), summary);
        return failure;
    }

    private static string? Ledger() => null;

    private static Money Sum(EconomySummary summary)
    {
        var total = Money.Zero;
        foreach (var change in summary.ValueChanges.Values)
            total += change;
        return total;
    }
}
