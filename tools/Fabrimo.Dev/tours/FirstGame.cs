using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>What the tours that play the first game by controller and by touch share, besides the hand that plays.</summary>
public static class FirstGame
{
    /// <summary>The machines that make stools: the shop's tab and entry of each, and the cell it is set up on.</summary>
    public static readonly (string Tab, string Title, GridPosition Cell)[] Machines =
    [
        ("Workbenches", "Workbench", new GridPosition(115, 24)),
        ("Workbenches", "Woodworking Bench", new GridPosition(120, 24)),
        ("Machines", "Wood Lathe", new GridPosition(133, 24)),
    ];

    /// <summary>How many haulers the factory employs.</summary>
    public static int Haulers =>
        Level.Get<WorkerManager>().GetPerRoleData(WorkerManager.WorkerTypePosition.Hauler)?.Workers.Count ?? 0;

    /// <summary>Skips the waiting: the game runs at its top speed, in longer frames, until the condition holds.</summary>
    public static void Fast(Stage stage, Func<bool> done, float gameSeconds, string what)
    {
        var frame = stage.FrameSeconds;
        var time = Level.Get<TimeManager>();
        var factor = time.TimeFactor;
        stage.FrameSeconds = 1 / 15f;
        time.TimeFactor = 8;
        try
        {
            stage.RunUntil(done, gameSeconds / 8, what);
        }
        finally
        {
            time.TimeFactor = factor;
            stage.FrameSeconds = frame;
        }
    }

    /// <summary>Waits for the truck that fetches the sold stools: it pays for every one, in one payment, more than their wood cost.</summary>
    public static void ExpectPaid(Stage stage, Project project, Money price, int sold)
    {
        var incomes = new List<Money>();
        Action<Money, Money, bool> count = (_, change, _) =>
        {
            if (change > Money.Zero)
                incomes.Add(change);
        };
        var economy = Level.Get<EconomyManager>();
        economy.OnMoneyChanged += count;
        var deliveries = Level.Get<DeliveryManager>();
        var truck = deliveries.ExportVehicles.Single();
        Fast(stage, () => !deliveries.ExportVehicles.Contains(truck), 3000, "the truck leaves with the stools");
        economy.OnMoneyChanged -= count;
        var payment = price * sold;
        if (!incomes.SequenceEqual([payment]))
            throw new RunFailedException($"Expected: the truck pays {price} for each of {sold} stools, in one payment");
        if (payment <= project.TotalCost)
            throw new RunFailedException(
                $"Expected: the stools pay {payment}, more than their wood's {project.TotalCost}"
            );
        stage.Player.Wait(1).Picture("paid");
    }
}
