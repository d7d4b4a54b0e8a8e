using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// A new player's first hour, by clicks and keys alone: from the title into a new factory, a zone for the goods, the
/// three machines that make stools bought in the shop and set up by the workers, a hauler and an operator hired, the
/// stools of a market offer planned on the board and executed, made, sold and paid; the level's point spent on a first
/// tech; then more stools for the market while the bronze milestones fill. Only the waiting is shortened, by the
/// fastest speed; the tour prints the game minute of each step and the balance beside it, and at the end how each role
/// spent the waiting.
/// </summary>
public sealed class FirstHourTour : Tour
{
    public override string Name => "first-hour";

    // An hour at normal speed, in game minutes.
    private const double PlayedHour = 3600 / TimeManager.Constants.RealtimeSecondsPerMinute;

    private static SystemManager Level => SystemManager.Instance!;

    private static Money Paid => Level.EconomyManager!.TodaysSummary.GetTotal(EconomyCategory.Payment);

    private double startMinutes;

    private double Minutes => Level.TimeManager!.CurrentMinutes - startMinutes;

    public override void Play(Stage stage)
    {
        BusinessSteps.IntoNewFactory(stage);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        startMinutes = Level.TimeManager!.CurrentMinutes;
        stage.Player.Picture("arrived");
        BusinessSteps.PutOffFirstCustomer(stage);
        Overlook(stage);

        DrawTheZone(stage);
        BuyTheMachines(stage);
        HireTheCrew(stage);
        var offer = Level
            .MarketManager!.CategoryOffers[0]
            .CurrentOffers.Where(each => each.ProductId.Internal == "stool")
            .OrderBy(each => each.ProjectedExpiration)
            .First();
        BusinessSteps.PlanOffer(stage, offer, "stools");
        MarketOffer? next = MakeAndSell(stage, offer, "first");
        ResearchAFirstTech(stage);
        while (Minutes < PlayedHour && next is not null)
        {
            offer = next;
            stage.Player.Click("Market").Wait(0.5f);
            var market = QVMainGameUI.Instance!.MarketWindow!;
            if (market.BasicTab!.Find(offer) is not { } entry || offer.LeftToOfferThisPeriod <= 0)
            {
                market.CloseWindow();
                break;
            }
            // An offer met before opens its plan again; a new one is planned like the first.
            if (offer.Plan is null)
            {
                market.CloseWindow();
                BusinessSteps.PlanOffer(stage, offer);
            }
            else
            {
                stage.Player.Click(entry).Wait(0.3f);
                BusinessSteps.CloseTheLeavingNote(stage);
                stage.Player.Click("Make a plan").Wait(1);
            }
            next = MakeAndSell(stage, offer, "more");
        }
        Report("the last sale");
        PrintTimeUse();
        foreach (var milestone in Level.MilestoneManager!.GetSetData(1))
            Console.WriteLine($"first hour: bronze {milestone.GetType().Name} at {milestone.Progress:P0}");
        stage.Player.Picture("the-hours-end");
    }

    /// <summary>
    /// Waits at the fastest speed until the condition holds, as a player who has nothing to do, and back at normal speed
    /// after. A customer who rings in between slows the game down and is put off until later.
    /// </summary>
    private static void FastForward(Stage stage, Func<bool> done, string what)
    {
        var clock = Level.TimeManager!;
        var phone = Level.PhoneManager!.Phone!;
        var until = clock.CurrentMinutes + 3 * 24 * 60;
        while (!done())
        {
            if (clock.CurrentMinutes > until)
                throw new RunFailedException($"Expected within three game days: {what}");
            if (phone.Busy)
            {
                BusinessSteps.PutOffTheCaller(stage);
                Overlook(stage);
            }
            if (Wrecked() is { } wreck)
                Repair(stage, wreck);
            if (clock.Mode != TimeManager.TimeMode.Fastest)
                stage.Player.Click(Spot.Icon("fastest")).Wait(0.2f);
            stage.RunUntil(
                () =>
                {
                    Tally();
                    return done() || phone.Busy || Wrecked() is not null || clock.Mode != TimeManager.TimeMode.Fastest;
                },
                600,
                what
            );
        }
        stage.Player.Click(Spot.Icon("play")).Wait(0.5f);
    }

    // What the crew did on each frame of waiting, by role and by their work: where the hour's time goes.
    private static readonly Dictionary<(string Role, string Doing), int> timeUse = [];

    private static void Tally()
    {
        foreach (var worker in Level.WorkerManager!.Workers)
        {
            var doing =
                worker.IsRegenerating ? "resting"
                : worker.WorkItem is { } item ? item.Name
                : "idle";
            var key = ($"{worker.Role?.Name}", doing);
            timeUse[key] = timeUse.GetValueOrDefault(key) + 1;
        }
    }

    private static void PrintTimeUse()
    {
        foreach (var role in timeUse.GroupBy(each => each.Key.Role))
        {
            var total = (double)role.Sum(each => each.Value);
            var shares = role.OrderByDescending(each => each.Value)
                .Select(each => $"{each.Key.Doing} {each.Value / total:P0}");
            Console.WriteLine($"first hour: {role.Key} time: {string.Join(", ", shares)}");
        }
    }

    /// <summary>An exploded machine that no one has been sent to repair yet.</summary>
    private static Machine? Wrecked() =>
        Level
            .ActiveMachineManager!.GetMachines()
            .FirstOrDefault(machine =>
                machine.CurrentHealthState == Machine.HealthState.Exploded
                && !machine.HasScheduledRepair
                && !machine.IsRepairing
            );

    /// <summary>The machine's menu opened by a click on it, and a worker sent to repair it.</summary>
    private static void Repair(Stage stage, Machine machine)
    {
        Level.LevelManager!.Navigation!.SendToPositionForcedMovement(machine.Transform.Position, null);
        stage.Player.Click(Spot.Icon("play")).Wait(1).Picture("machine-exploded");
        stage.Player.Click(machine).Wait(0.5f).Click("Repair").Wait(0.5f);
        Expect(machine.HasScheduledRepair || machine.IsRepairing, "Repair sends a worker to the exploded machine");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
        Overlook(stage);
    }

    /// <summary>The camera over the workshop's floor, where the pictures show the factory grow.</summary>
    private static void Overlook(Stage stage)
    {
        var navigation = Level.LevelManager!.Navigation!;
        var middle = Level.LevelManager.LevelGrid!.GridToWorldPosition(new GridPosition(125, 20));
        navigation.SendToPositionForcedMovement(middle, null);
        navigation.SetZoomLevel(0.9f);
        stage.Player.Wait(1);
    }

    private void Report(string what) =>
        Console.WriteLine(
            $"first hour: {what} at game minute {Minutes:0} ({Minutes * TimeManager.Constants.RealtimeSecondsPerMinute / 60:0.0} minutes "
                + $"at normal speed), balance {Level.EconomyManager!.Money}, level {Level.ExperienceManager!.BaseLevel}"
        );

    /// <summary>A storage zone by the door, drawn with the Zones tool.</summary>
    private static void DrawTheZone(Stage stage)
    {
        var zones = Level.ZoneManager!;
        stage.Player.Click("Zones").Wait(0.5f).Click("Place").Wait(0.3f);
        Expect(zones.Zones.Count == 1, "the Zones tool draws the first zone");
    }

    /// <summary>A workbench, a woodworking bench and a wood lathe, each bought, placed and paid, then set up.</summary>
    private void BuyTheMachines(Stage stage)
    {
        var orders = new[]
        {
            ("Workbenches", "Workbench", new GridPosition(116, 24)),
            ("Workbenches", "Woodworking Bench", new GridPosition(123, 24)),
            ("Machines", "Wood Lathe", new GridPosition(130, 24)),
        }
            .Select(each => BusinessSteps.BuyAndPlace(stage, each.Item1, each.Item2, each.Item3))
            .ToList();
        stage.Player.Picture("machines-ordered");
        FastForward(
            stage,
            () => orders.All(order => order.Constructable is Machine { IsAssembled: true }),
            "the three machines come by truck and are set up"
        );
        stage.Player.Picture("machines-set-up");
        Report("the machines set up");
    }

    /// <summary>A hauler and an operator recruited in the staff window.</summary>
    private static void HireTheCrew(Stage stage)
    {
        var workers = Level.WorkerManager!;
        var hired = workers.TotalCurrentHiredWorkers;
        stage.Player.Click("Workers").Wait(0.5f).Click("Recruit").Wait(0.4f);
        var recruit = QVMainGameUI.Instance!.WorkerManagementWindow!.RecruitMenu!;
        stage.Player.Click(recruit.HaulerAmountChanger!.buttonIncrease.SceneObject).Wait(0.1f);
        stage.Player.Click(recruit.OperatorAmountChanger!.buttonIncrease.SceneObject).Wait(0.2f);
        stage.Player.Click("Hire").Wait(0.3f).Click("Close").Wait(0.4f);
        stage.RunUntil(() => workers.TotalCurrentHiredWorkers >= hired + 2, 60, "the two hires arrive");
    }

    /// <summary>
    /// Executes the plan open on the board, lets the stools be made at the fastest speed, sells them through the market
    /// window and waits for the truck that pays them.
    /// </summary>
    private MarketOffer? MakeAndSell(Stage stage, MarketOffer offer, string round)
    {
        var projects = Level.ProjectManager!;
        var known = projects.Projects.ToHashSet();
        stage.Player.Click("Execute").Wait(1);
        var project = projects.Projects.FirstOrDefault(each => !known.Contains(each));
        Expect(project is not null, "Execute starts the stools as a project");
        Report($"the {round} stools executed");
        if (round == "first")
            stage.Player.Picture("executed");

        var stock = Level.ActiveProductManager!;
        int Ready() =>
            stock
                .GetProductStacks()
                .Where(stack => stack.IsAlive() && !stack.IsSold && stack.Variant?.ProductId == offer.ProductId)
                .Sum(stack => stack.AvailableAmount);
        FastForward(stage, () => project!.EndProductCompleted >= project.EndProductTotal, "the stools are made");
        Report($"{Ready()} stools made");
        if (round == "first")
            stage.Player.Picture("first-stools");

        // An offer takes only the stools that meet its demands and that no accepted contract holds.
        bool Takes(MarketOffer each) =>
            stock
                .GetProductStacks()
                .Any(stack =>
                    stack.IsAlive()
                    && stack.AvailableAmount > 0
                    && stack.Variant is { } variant
                    && variant.ProductId == each.ProductId
                    && each.VariantMatchesRequirements(variant)
                    && each.IsStackValid(stack)
                );

        // The market changes while the stools are made: if their offer has gone, another offer of stools takes them.
        stage.Player.Click("Market").Wait(0.5f);
        var window = QVMainGameUI.Instance!.MarketWindow!;
        var buyer = new[] { offer }
            .Concat(Level.MarketManager!.CategoryOffers[0].CurrentOffers)
            .FirstOrDefault(each =>
                each.ProductId == offer.ProductId
                && each.LeftToOfferThisPeriod > 0
                && window.BasicTab!.Find(each) is not null
                && Takes(each)
            );
        if (buyer is null)
        {
            window.CloseWindow();
            Report("no offer wants the stools");
            return null;
        }
        stage.Player.Click(window.BasicTab!.Find(buyer)!).Wait(0.3f);
        stage.Player.Click(window.MarketOfferWidget!.buttonDeliverPopup!).Wait(0.5f).Click("Sell").Wait(0.5f);
        if (round == "first")
            stage.Player.Picture("sold");
        if (window.IsVisible)
            stage.Player.PressKey(KeyCode.Escape).Wait(0.4f);
        var paid = Paid;
        FastForward(stage, () => Paid > paid, "the stools are paid as the truck leaves");
        Report($"the {round} payment");
        // The payment's notice slides in from the side, and another may follow it; the picture waits until all stand.
        if (round == "first")
        {
            stage.Player.Wait(1.5f);
            stage.RunUntil(() => ScreenCheck.Faults().Count == 0, 10, "every notice stands on the screen");
            stage.Player.Picture("first-payment");
        }
        return buyer;
    }

    /// <summary>The point of the level the sales brought, spent in Research &amp; Development on storage management.</summary>
    private static void ResearchAFirstTech(Stage stage)
    {
        var techs = Level.TechManager!;
        var research = SceneObject.FindAll<HUDToolButton>().First(button => button.tool == HUDTool.Tech);
        stage.Player.Click(research).Wait(0.6f);
        var window = QVMainGameUI.Instance!.TechWindow!;
        stage.Player.Click(BusinessSteps.Tile(window, TechId.StorageManagement)).Wait(0.3f).Click("Upgrade").Wait(0.4f);
        Expect(techs.IsUnlocked(TechId.StorageManagement), "the level's point buys storage management");
        stage.Player.See("Upgraded").Picture("first-tech");
        stage.Player.Click("Close").Wait(0.4f);
    }
}
