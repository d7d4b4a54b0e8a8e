using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// A new player's first hour and a half, by clicks and keys alone, or less if the bronze milestones are done: from the
/// title into a new factory, where the first customer's call for stools is taken; a zone for the goods, the three
/// machines that make stools bought in the shop and set up by the workers, two haulers and an operator hired, the
/// customer's stools planned on the board from their tracker, made, collected and paid; the level's point spent on a
/// first tech; then the customer's challenges that the three machines can make taken, the quickest first, their steps
/// and woods chosen from the board's lists by what the challenge asks, and the market's offers of cutting boards,
/// stools, birdhouses or chairs planned in bigger runs, two runs of different goods at once, at most one of them of
/// stools or chairs, each step linked to the machine that would finish it first, and at level five a billboard bought,
/// researched first, that deals the legs to the lathe. Only the waiting is shortened, by the fastest speed; the tour
/// prints what the market asks for at the start, the game minute of each step and the balance beside it, the minute of
/// the first sale and of bronze, and at the end how each role and each machine spent the waiting (and what a machine
/// with work waited for), the explosions, the deliveries by each ten minutes and how far each bronze milestone has come.
/// </summary>
public sealed class FirstHourTour : Tour
{
    public override string Name => "first-hour";

    // An hour and a half at normal speed, in game minutes: the most the tour plays for bronze.
    private const double PlayedTime = 5400 / TimeManager.Constants.RealtimeSecondsPerMinute;

    // The most that one market plan makes: a run that keeps the machines busy while the truck of wood is awaited once.
    // Stools and chairs take three machines each, so a run of them is halved, to be made before the market's day turns
    // and its offer goes.
    private static int Batch(ProductId product) => Legged.Contains(product.Internal) ? 6 : 12;

    // The goods whose legs the lathe turns, which a billboard linked to the lathe deals.
    private static readonly string[] Legged = ["stool", "chair"];

    // The runs made at once, each of other goods: while one waits on its wood or on a machine, the other keeps the
    // machines and the crew busy, and the money the first sales bring is spent on the second run's wood.
    private const int Parallel = 2;

    // What the three machines make, in the order the player prefers them: the quickest first, and chairs, which take
    // the most parts, last.
    private static readonly string[] Makeable = ["cutting_board", "stool", "birdhouse", "chair"];

    private double startMinutes;
    private int marketPayments;
    private JobDistributor? billboard;
    private bool bronze;

    private double Minutes => Level.Get<TimeManager>().CurrentMinutes - startMinutes;

    public override void Play(Stage stage)
    {
        BusinessSteps.IntoNewFactory(stage);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        startMinutes = Level.Get<TimeManager>().CurrentMinutes;
        Level.Get<DeliveryManager>().OnMarketPayment += _ => marketPayments++;
        Expect(Level.Get<MilestoneManager>().CurrentActiveSet == 1, "a new game starts on the bronze milestones");
        stage.Player.Picture("arrived");
        Console.WriteLine(
            "first hour: the market asks for "
                + string.Join(
                    ", ",
                    Level
                        .Get<MarketManager>()
                        .CategoryOffers[0]
                        .CurrentOffers.Where(each => !each.IsLocked)
                        .Select(each => $"{each.LeftToOfferThisPeriod} {each.ProductId.Internal}s")
                )
        );
        var first = TakeTheFirstCall(stage);
        Overlook(stage);

        DrawTheZone(stage);
        BuyTheMachines(stage);
        HireTheCrew(stage);
        var firstRun = StartContract(stage, first, "first");
        FastForward(stage, () => firstRun.Project.ProductionCompleted, "the first stools are made");
        firstRun.Finish(stage);
        FastForward(stage, () => !Level.Get<ContractManager>().IsAccepted(first), "the customer's truck collects");
        Report("the first sale");
        // The payment's notice slides in from the side, and another may follow it; the picture waits until all stand.
        stage.Player.Wait(1.5f);
        stage.RunUntil(() => ScreenCheck.Faults().Count == 0, 10, "every notice stands on the screen");
        stage.Player.Picture("first-payment");

        // From now on each run is planned as soon as the last is made; its goods are sold while the next is made.
        var running = new List<Run>();
        while (!bronze && Minutes < PlayedTime)
        {
            // The sale of the last goods may finish the set while the player is at the market.
            if (SceneObject.FindFirst<LevelPopUp>() is not null)
            {
                CelebrateBronze(stage);
                continue;
            }
            if (
                !Level.Get<TechManager>().IsUnlocked(TechId.StorageManagement)
                && Level.Get<ExperienceManager>().BaseLevel >= 2
            )
                ResearchAFirstTech(stage);
            if (billboard is null && Level.Get<ExperienceManager>().BaseLevel >= 5)
                PutUpABillboard(stage);
            foreach (var done in running.Where(run => run.Project.ProductionCompleted).ToList())
            {
                running.Remove(done);
                done.Finish(stage);
            }
            // Stools and chairs each take all three machines: a second run of them would only slow the first, so
            // the other run is of other goods.
            bool Busy(ProductId product) =>
                running.Any(run =>
                    run.Product.Internal == product.Internal
                    || (Legged.Contains(run.Product.Internal) && Legged.Contains(product.Internal))
                );
            if (running.Count < Parallel && OpenChallenge(Busy) is { } challenge)
                running.Add(TakeChallenge(stage, challenge));
            else if (running.Count < Parallel && BestOffer(Busy) is { } offer)
            {
                if (PlanForTheMarket(stage, offer) is { } run)
                    running.Add(run);
            }
            else
                FastForward(
                    stage,
                    () =>
                        bronze
                        || Minutes >= PlayedTime
                        || running.Any(run => run.Project.ProductionCompleted)
                        || (
                            running.Count < Parallel && (OpenChallenge(Busy) is not null || BestOffer(Busy) is not null)
                        ),
                    "a run is made, or the market wants goods"
                );
        }
        if (!bronze)
            Report("the end of the play, bronze not done,");
        PrintTimeUse();
        foreach (var milestone in Level.Get<MilestoneManager>().GetSetData(1))
            Console.WriteLine($"first hour: bronze {milestone.GetType().Name} at {milestone.Progress:P0}");
        Overlook(stage);
        stage.RunUntil(() => ScreenCheck.Faults().Count == 0, 10, "every notice stands on the screen");
        stage.Player.Picture("the-factory");
    }

    /// <summary>The first customer's order, which waits in the market: the tutorial that rings for it is skipped.</summary>
    private static Contract TakeTheFirstCall(Stage stage) => BusinessSteps.TakeTheFirstOrder(stage, "first-contract");

    /// <summary>
    /// A challenge of a customer's in the market for goods that the three machines make, whose demands the floor can
    /// meet: the plan then chooses the operations and woods that its lists mark as reaching them.
    /// </summary>
    private Contract? OpenChallenge(Func<ProductId, bool> busy) =>
        Level
            .Get<MarketManager>()
            .CurrentContracts.Where(each =>
                !each.IsAccepted
                && !busy(each.ProductId)
                && each.TotalRuns == 1
                && Challenged.Contains(each.ProductId.Internal)
                && BusinessSteps.TheWorkshopCanMake(each.ProductGenerationData)
            )
            // Once the billboard is up, stools or chairs come first here too, until a plan has used it.
            .OrderBy(each => billboard is not null && !Billboarded && Legged.Contains(each.ProductId.Internal) ? 0 : 1)
            .ThenBy(each => Array.IndexOf(Challenged, each.ProductId.Internal))
            .FirstOrDefault();

    // What the customers' challenges may ask of the three machines, quickest first.
    private static readonly string[] Challenged = Makeable;

    /// <summary>A run of goods being made, and what the player does once they are: sell or deliver them.</summary>
    private sealed record Run(ProductId Product, Project Project, Action<Stage> Finish);

    /// <summary>The challenge taken from the market's Challenges tab, then planned and executed like the first stools.</summary>
    private Run TakeChallenge(Stage stage, Contract challenge)
    {
        var window = QVMainGameUI.Instance!.MarketWindow!;
        BusinessSteps.OpenMarket(stage);
        stage.Player.Click("Challenges").Wait(0.4f);
        stage.Player.Click(window.ChallengesTab!.Find(challenge)!).Wait(0.5f);
        stage.Player.Click("Accept").Wait(0.5f).Click("Yes").Wait(1);
        Expect(Level.Get<ContractManager>().IsAccepted(challenge), "the challenge is taken");
        if (window.IsVisible)
            window.CloseWindow();
        return StartContract(stage, challenge, "challenge");
    }

    /// <summary>
    /// The contract planned from its tracker and executed; once made, it is sent off from the tracker, and the
    /// customer's truck collects and pays it.
    /// </summary>
    private Run StartContract(Stage stage, Contract contract, string round)
    {
        BusinessSteps.CloseHints(stage);
        var tracker = QVMainGameUI.Instance!.ContractTrackerList!.GetTracker(contract)!;
        Expect(tracker is not null, "a taken contract gets its tracker");
        stage.Run(0.5f);
        if (!tracker!.createPlanButton!.SceneObject.ActiveInHierarchy)
            stage.Player.Click(tracker.expandWidgetButton!).Wait(0.5f);
        stage.Player.Click(tracker.createPlanButton).Wait(1);
        Expect(contract.Plan is not null, "the tracker's plan button opens the board on the contract's plan");
        Expect(
            BusinessSteps.CompletePlan(
                stage,
                contract.Plan!,
                round == "first" ? "stools" : null,
                billboard,
                // The first stools are few: their steps stay where a new player puts them, one kind of step to a
                // machine, and the later, bigger runs are shared out by what each machine has ahead.
                round == "first"
                    ? null
                    : BusinessSteps.Soonest
            ),
            "the floor can make every part of the contract"
        );
        var readiness = QVMainGameUI.Instance.planningModeUI!.PlanStats!.Readiness;
        Expect(readiness.CanExecute, $"the plan meets the {round}'s demands ({readiness.Blocker})");
        var project = Execute(
            stage,
            $"the {round} {contract.TargetAmount} {contract.ProductId.Internal}s",
            round == "first"
        );
        return new Run(contract.ProductId, project, stage => Deliver(stage, contract, tracker, round));
    }

    private void Deliver(Stage stage, Contract contract, ContractTrackerWidget tracker, string round)
    {
        Expect(!contract.RunExpired, "the goods are made before the contract's deadline");
        if (round == "first")
            stage.Player.Picture("first-stools");
        BusinessSteps.CloseHints(stage);
        stage.RunUntil(
            () => tracker.CurrentWidgetState == TrackerWidgetBase<Contract>.ProjectState.Deliverable,
            10,
            "the tracker offers the delivery"
        );
        if (!tracker.deliverButton!.SceneObject.ActiveInHierarchy)
            stage.Player.Click(tracker.expandWidgetButton!).Wait(0.5f);
        stage.Player.Click(tracker.deliverButton).Wait(0.5f);
        Expect(contract.IsDelivering, "the tracker sends for the customer's truck");
        Report($"the {round} {contract.ProductId.Internal}s sent off");
    }

    /// <summary>The plan open on the board executed as a new project.</summary>
    private Project Execute(Stage stage, string what, bool picture)
    {
        var projects = Level.Get<ProjectManager>();
        var known = projects.Projects.ToHashSet();
        stage.Player.Click("Execute").Wait(1);
        var project = projects.Projects.FirstOrDefault(each => !known.Contains(each));
        Expect(project is not null, $"Execute starts {what} as a project");
        Report($"{what} executed");
        if (picture)
            stage.Player.Picture("executed");
        return project!;
    }

    /// <summary>The open offer of the market for what the machines make, the one the player prefers first.</summary>
    private bool ForTheBillboard(MarketOffer offer) =>
        billboard is not null && !Billboarded && Legged.Contains(offer.ProductId.Internal);

    private static bool Billboarded =>
        Level
            .Get<MilestoneManager>()
            .GetSetData(1)
            .OfType<MilestoneData_PlanWithBillboard>()
            .All(each => each.IsCompleted);

    // Offers whose demands the three machines cannot meet.
    private readonly HashSet<MarketOffer> passed = [];

    private MarketOffer? BestOffer(Func<ProductId, bool> busy) =>
        Level
            .Get<MarketManager>()
            .CategoryOffers[0]
            .CurrentOffers.Where(each =>
                (Makeable.Contains(each.ProductId.Internal) || ForTheBillboard(each))
                && !each.IsLocked
                && !busy(each.ProductId)
                && !passed.Contains(each)
                && each.LeftToOfferThisPeriod >= (ForTheBillboard(each) ? 1 : 6)
                && BusinessSteps.CanBeChosen(each)
            )
            // Once the billboard is up, stools or chairs come first, whose legs it deals to the lathe, until a plan has
            // used it.
            .OrderBy(each => ForTheBillboard(each) ? 0 : 1)
            .ThenBy(each => Array.IndexOf(Makeable, each.ProductId.Internal))
            .ThenByDescending(each => each.LeftToOfferThisPeriod)
            .FirstOrDefault();

    /// <summary>
    /// The offer planned on the board, its amount raised by the side bar's stepper to what the market takes, up to a
    /// run's worth, and executed; once made, the goods are sold through the market window.
    /// </summary>
    private Run? PlanForTheMarket(Stage stage, MarketOffer offer)
    {
        BusinessSteps.CloseHints(stage);
        var plan = BusinessSteps.OpenOfferPlan(stage, offer);
        // Demands that call for a part the three machines cannot make, or that the plan cannot reach, are left to the
        // rivals.
        if (
            !BusinessSteps.CompletePlan(stage, plan, null, billboard, BusinessSteps.Soonest)
            || !QVMainGameUI.Instance!.planningModeUI!.PlanStats!.Readiness.CanExecute
        )
        {
            passed.Add(offer);
            stage.Player.Click("Back to the floor").Wait(0.6f);
            Report($"the {offer.ProductId.Internal}s' demands passed over");
            return null;
        }
        var amount = Math.Min(offer.LeftToOfferThisPeriod, Batch(offer.ProductId));
        var stats = QVMainGameUI.Instance!.planningModeUI!.PlanStats!;
        var master = offer.Plan!.MasterNode!;
        while (master.RequiredAmount < amount)
            stage.Player.Click(stats.amountSelector!.buttonIncrease.SceneObject).Wait(0.1f);
        while (master.RequiredAmount > amount)
            stage.Player.Click(stats.amountSelector!.buttonDecrease.SceneObject).Wait(0.1f);
        var project = Execute(stage, $"{amount} {offer.ProductId.Internal}s for the market", false);
        return new Run(offer.ProductId, project, stage => Sell(stage, offer));
    }

    /// <summary>The made goods sold through the market window to their offer, or another of the same goods if it has gone.</summary>
    private void Sell(Stage stage, MarketOffer offer)
    {
        var stock = Level.Get<ActiveProductManager>();
        // An offer takes only the goods that meet its demands and that no accepted contract holds.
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

        var window = QVMainGameUI.Instance!.MarketWindow!;
        BusinessSteps.OpenMarket(stage);
        var buyer = new[] { offer }
            .Concat(Level.Get<MarketManager>().CategoryOffers[0].CurrentOffers)
            .FirstOrDefault(each =>
                each.ProductId == offer.ProductId
                && each.LeftToOfferThisPeriod > 0
                && window.BasicTab!.Find(each) is not null
                && Takes(each)
            );
        if (buyer is null)
        {
            window.CloseWindow();
            Report($"no offer wants the {offer.ProductId.Internal}s now");
            return;
        }
        stage.Player.Click(BusinessSteps.ShowOffer(stage, buyer)).Wait(0.3f);
        stage.Player.Click(window.MarketOfferWidget!.buttonDeliverPopup!).Wait(0.5f).Click("Sell").Wait(0.5f);
        if (window.IsVisible)
            stage.Player.PressKey(KeyCode.Escape).Wait(0.4f);
        Report($"the {offer.ProductId.Internal}s sold, {marketPayments} market payments so far,");
    }

    /// <summary>
    /// Billboards researched with a level's point, one bought in the shop and put up, and the lathe linked to it from
    /// its menu: the plans after deal their legs through it.
    /// </summary>
    private void PutUpABillboard(Stage stage)
    {
        var techs = Level.Get<TechManager>();
        var research = SceneObject.FindAll<HUDToolButton>().First(button => button.tool == HUDTool.Tech);
        stage.Player.Click(research).Wait(0.6f);
        var window = QVMainGameUI.Instance!.TechWindow!;
        stage.Player.Click(BusinessSteps.Tile(window, TechId.Billboards)).Wait(0.3f).Click("Upgrade").Wait(0.4f);
        Expect(techs.IsUnlocked(TechId.Billboards), "a level's point buys billboards");
        stage.Player.Click(BusinessSteps.CloseOf("Research & Development")).Wait(0.4f);

        Overlook(stage);
        BusinessSteps.BuyAndPlace(stage, "Utilities", "Billboard", new GridPosition(120, 14));
        var boards = Level.Get<ActiveMachineManager>().JobDistributors;
        FastForward(stage, () => boards.Any(each => each.IsAssembled), "the billboard is brought and put up");
        var board = boards.First(each => each.IsAssembled);
        var lathe = Level
            .Get<ActiveMachineManager>()
            .GetMachines()
            .First(each => each.MachineId.Internal == "woodlathe");
        Overlook(stage);
        stage.Player.Click(board).Wait(0.5f).Click("Link").Wait(0.5f);
        stage.Player.Click(lathe).Wait(0.6f);
        if (QVMainGameUI.Instance.ContextMenuJobDistributor!.IsLinking)
            stage.Player.PressKey(KeyCode.Escape).Wait(0.6f);
        Expect(board.Machines.Contains(lathe), "a click on the lathe links it to the billboard");
        stage.Player.Picture("billboard");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
        billboard = board;
        Report("the billboard put up");
    }

    /// <summary>
    /// The bronze set done: its pop-up, with the points it gives, is shown and closed with its button, and the game
    /// runs on.
    /// </summary>
    private void CelebrateBronze(Stage stage)
    {
        var milestones = Level.Get<MilestoneManager>();
        var reward = milestones.TechPointRewards[0];
        stage.Player.See("Milestone Completed!").See("R&D points given:").Wait(0.5f).Picture("bronze");
        Report($"bronze, {reward} R&D points given,");
        stage.Player.Click("Great!").Wait(0.5f);
        Expect(SceneObject.FindFirst<LevelPopUp>() is null, "Great! closes the pop-up");
        Expect(milestones.CurrentActiveSet == 2, "silver follows bronze");
        bronze = true;
    }

    /// <summary>
    /// Waits at the fastest speed until the condition holds, as a player who has nothing to do, and back at normal speed
    /// after. A customer who rings in between slows the game down and is put off until later; a wrecked machine is sent
    /// a repairer; the bronze set's pop-up, which pauses the game, is read and closed.
    /// </summary>
    private void FastForward(Stage stage, Func<bool> done, string what)
    {
        var clock = Level.Get<TimeManager>();
        var phone = Level.Get<PhoneManager>().Phone!;
        var until = clock.CurrentMinutes + 3 * 24 * 60;
        static bool PopUp() => SceneObject.FindFirst<LevelPopUp>() is not null;
        while (!done())
        {
            if (clock.CurrentMinutes > until)
                throw new RunFailedException($"Expected within three game days: {what}");
            if (PopUp())
            {
                CelebrateBronze(stage);
                continue;
            }
            // Each of these takes a few seconds of play, in which the bronze pop-up may come up: the loop looks again.
            if (phone.Busy)
            {
                BusinessSteps.PutOffTheCaller(stage);
                Overlook(stage);
                continue;
            }
            if (Wrecked() is { } wreck)
            {
                Repair(stage, wreck);
                continue;
            }
            // The key, not the button: the pop-up may come up over the button while the pointer is on its way.
            if (clock.Mode != TimeManager.TimeMode.Fastest)
                stage.Player.PressKey(KeyCode.Alpha3).Wait(0.2f);
            stage.RunUntil(
                () =>
                {
                    Tally();
                    return done()
                        || phone.Busy
                        || PopUp()
                        || Wrecked() is not null
                        || clock.Mode != TimeManager.TimeMode.Fastest;
                },
                600,
                what
            );
        }
        stage.Player.Click(Spot.Icon("play")).Wait(0.5f);
    }

    // What the crew did on each frame of waiting, by role and by their work: where the hour's time goes.
    private readonly Dictionary<(string Role, string Doing), int> timeUse = [];

    // What each machine did on the same frames: working, waiting for work, or wrecked, and how worn.
    private readonly Dictionary<(string Machine, string Doing), int> machineUse = [];

    // The products delivered by each ten minutes of normal speed, read off the bronze milestone.
    private readonly SortedDictionary<int, int> deliveredBy = [];

    private void Tally()
    {
        var tens = (int)(Minutes * TimeManager.Constants.RealtimeSecondsPerMinute / 600);
        deliveredBy[tens] = Level
            .Get<MilestoneManager>()
            .GetSetData(1)
            .OfType<MilestoneData_DeliverProducts>()
            .Sum(each => each.DeliveredProducts);
        foreach (var machine in Level.Get<ActiveMachineManager>().GetMachines())
        {
            var doing =
                machine.CurrentHealthState == Machine.HealthState.Exploded
                    ? machine.IsRepairing
                        ? "repaired"
                        : "wrecked"
                    : machine.IsWorking
                        ? $"working {machine.CurrentHealthState}"
                        : machine.IsCurrentlyWorking
                            ? $"awaiting its operator {machine.CurrentHealthState}"
                            : machine.IsAssigned
                                ? $"waiting {WaitingFor(machine)}"
                                : "unassigned";
            var key = (machine.MachineId.Internal, doing);
            machineUse[key] = machineUse.GetValueOrDefault(key) + 1;
        }
        foreach (var worker in Level.Get<WorkerManager>().Workers)
        {
            var doing =
                worker.IsRegenerating ? "resting"
                : worker.WorkItem is { } item ? item.Name
                : "idle";
            var key = ($"{worker.Role?.Name}", doing);
            timeUse[key] = timeUse.GetValueOrDefault(key) + 1;
        }
    }

    /// <summary>
    /// What a machine that has work but is not at it waits for: its setup, its made goods to be taken off, a part that
    /// lies nowhere yet (still being made, or its wood on the truck), a part that lies ready, by what its one operator
    /// is doing meanwhile, a part being carried, or the next job.
    /// </summary>
    private static string WaitingFor(Machine machine)
    {
        if (machine.IsSettingUp)
            return "setting up";
        if (machine.Slots.Any(slot => slot.ShouldUnloadOutput))
            return "for its goods to be taken off";
        var open = machine
            .Slots.Select(slot => slot.FetchWorkItem)
            .OfType<FetchPart>()
            .Where(each => !each.IsCompletedOrCanceled)
            .ToList();
        var products = Level.Get<ActiveProductManager>();
        if (
            open.Any(each =>
                !each.IsStarted && each.ProductRequest is { } asked && !products.MatchExists(asked, each.Amount)
            )
        )
            return "for a part that lies nowhere";
        if (open.Any(each => !each.IsStarted))
        {
            if (machine.WorkSource.ActiveWorkers.Count == 0)
                return "for a ready part, with no operator";
            var own = machine.WorkSource.ActiveWorkers[0];
            return own.WorkItem?.Source == machine.WorkSource ? "for a ready part, its operator busy at it"
                : own.IsRegenerating ? "for a ready part, its operator resting"
                : own.WorkItem is { } other ? $"for a ready part, its operator at {other.Name}"
                : "for a ready part, its operator idle";
        }
        return open.Count > 0 ? "for a part being carried" : "for the next job";
    }

    private void PrintTimeUse()
    {
        foreach (var machine in machineUse.GroupBy(each => each.Key.Machine))
        {
            var total = (double)machine.Sum(each => each.Value);
            var shares = machine
                .OrderByDescending(each => each.Value)
                .Select(each => $"{each.Key.Doing} {each.Value / total:P0}");
            Console.WriteLine($"first hour: {machine.Key} time: {string.Join(", ", shares)}");
        }
        Console.WriteLine(
            $"first hour: {Level.Get<ActiveMachineManager>().ExplosionCount} explosions, {Level.Get<ActiveMachineManager>().TimesRepaired} repairs"
        );
        Console.WriteLine(
            "first hour: delivered by each ten minutes: "
                + string.Join(", ", deliveredBy.Select(each => $"{(each.Key + 1) * 10}: {each.Value}"))
        );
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
            .Get<ActiveMachineManager>()
            .GetMachines()
            .FirstOrDefault(machine =>
                machine.CurrentHealthState == Machine.HealthState.Exploded
                && !machine.HasScheduledRepair
                && !machine.IsRepairing
            );

    /// <summary>The machine's menu opened by a click on it, and a worker sent to repair it.</summary>
    private static void Repair(Stage stage, Machine machine)
    {
        Level.Get<LevelManager>().Navigation!.SendToPositionForcedMovement(machine.Transform.Position, null);
        stage.Player.Click(Spot.Icon("play")).Wait(1);
        stage.RunUntil(() => ScreenCheck.Faults().Count == 0, 10, "every notice stands on the screen");
        stage.Player.Picture("machine-exploded");
        // A worker walking past may step in front of the machine between the look and the press and take the click,
        // as it would from a player: then the machine, its menu not up, is clicked again.
        for (var tries = 1; ; tries++)
        {
            stage.Player.Click(machine).Wait(0.5f);
            if (stage.Player.Sees("Repair") || tries == 4)
                break;
        }
        stage.Player.Click("Repair").Wait(0.5f);
        Expect(machine.HasScheduledRepair || machine.IsRepairing, "Repair sends a worker to the exploded machine");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
        Overlook(stage);
    }

    /// <summary>The camera over the workshop's floor, where the pictures show the factory grow.</summary>
    private static void Overlook(Stage stage)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        var middle = Level.Get<LevelManager>().LevelGrid!.GridToWorldPosition(new GridPosition(125, 20));
        navigation.SendToPositionForcedMovement(middle, null);
        navigation.SetZoomLevel(0.9f);
        stage.Player.Wait(1);
    }

    private void Report(string what) =>
        Console.WriteLine(
            $"first hour: {what} at game minute {Minutes:0} ({Minutes * TimeManager.Constants.RealtimeSecondsPerMinute / 60:0.0} minutes "
                + $"at normal speed), balance {Level.Get<EconomyManager>().Money}, level {Level.Get<ExperienceManager>().BaseLevel}"
        );

    /// <summary>A storage zone by the door, drawn with the Zones tool.</summary>
    private static void DrawTheZone(Stage stage)
    {
        var zones = Level.Get<ZoneManager>();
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

    /// <summary>
    /// Two haulers and an operator recruited in the staff window. Each machine has one operator, who fetches its parts
    /// one at a time; the haulers take the made goods off the machines and stack the wood, so that the operators are
    /// not called away from their machines to do it.
    /// </summary>
    private static void HireTheCrew(Stage stage)
    {
        var workers = Level.Get<WorkerManager>();
        var hired = workers.TotalCurrentHiredWorkers;
        stage.Player.Click("Workers").Wait(0.5f).Click("Recruit").Wait(0.4f);
        var recruit = QVMainGameUI.Instance!.WorkerManagementWindow!.RecruitMenu!;
        stage.Player.Click(recruit.HaulerAmountChanger!.buttonIncrease.SceneObject).Wait(0.1f);
        stage.Player.Click(recruit.HaulerAmountChanger.buttonIncrease.SceneObject).Wait(0.1f);
        stage.Player.Click(recruit.OperatorAmountChanger!.buttonIncrease.SceneObject).Wait(0.2f);
        stage.Player.Click("Hire").Wait(0.3f).Click("Close").Wait(0.4f);
        stage.RunUntil(() => workers.TotalCurrentHiredWorkers >= hired + 3, 60, "the three hires arrive");
    }

    /// <summary>The point of the level the sales brought, spent in Research &amp; Development on storage management.</summary>
    private static void ResearchAFirstTech(Stage stage)
    {
        var techs = Level.Get<TechManager>();
        var research = SceneObject.FindAll<HUDToolButton>().First(button => button.tool == HUDTool.Tech);
        stage.Player.Click(research).Wait(0.6f);
        var window = QVMainGameUI.Instance!.TechWindow!;
        stage.Player.Click(BusinessSteps.Tile(window, TechId.StorageManagement)).Wait(0.3f).Click("Upgrade").Wait(0.4f);
        Expect(techs.IsUnlocked(TechId.StorageManagement), "the level's point buys storage management");
        stage.Player.See("Upgraded").Picture("first-tech");
        stage.Player.Click(BusinessSteps.CloseOf("Research & Development")).Wait(0.4f);
    }
}
