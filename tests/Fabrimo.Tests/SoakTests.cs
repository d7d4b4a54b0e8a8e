using Fabrimo.Dev;

namespace Fabrimo.Tests;

/// <summary>A short soak: the headless manager plays a new game by the player's commands and every hour's checks hold.</summary>
public sealed class SoakTests : EngineTest
{
    [Fact]
    public void The_manager_picks_an_offer_orders_its_machines_and_hires_while_the_log_and_the_books_stay_sound()
    {
        var heard = new List<string>();
        var result = new Soak(days: 0.25, seed: 1, disturb: false, say: heard.Add).Play(Stage);

        Assert.True(result.Passed, result.ToString());
        Assert.True(result.Hours >= 6, result.ToString());
        Assert.Contains(heard, line => line.StartsWith("plans ", StringComparison.Ordinal));
        Assert.True(result.MachinesOrdered > 0 && result.Hired > 0, result.ToString());
        // What the shop charged came out of the balance: no money was granted on the way.
        Assert.True(result.EndMoney < result.StartMoney, result.ToString());
    }
}
