using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

public sealed partial class HeadlessManager
{
    // Finished goods wait on a zone by the door, clear of the machines.
    private static readonly (GridPosition At, int Width, int Height) Store = (new(114, 11), 10, 4);

    // A machine ordered this long ago has come, or will not: its delivery and building take a few game hours.
    private const double DeliveryMinutes = 18 * 60;

    private readonly List<(Machine Kind, double At, int Standing)> ordered = [];

    /// <summary>The machines ordered that have not come yet: an order has come once more of its kind stand than did.</summary>
    private IEnumerable<Machine> OnTheirWay()
    {
        var now = Level.Get<TimeManager>().CurrentMinutes;
        ordered.RemoveAll(order =>
            now - order.At > DeliveryMinutes || now < order.At || Standing(order.Kind) > order.Standing
        );
        return ordered.Select(order => order.Kind);
    }

    private static int Standing(Machine kind) => Placed().Count(machine => machine.MachineId == kind.MachineId);

    private static WorkerManager Staff => Level.Get<WorkerManager>();

    private static EconomyManager Books => Level.Get<EconomyManager>();

    // Money the workshop keeps on hand for wages, rent and wood before it buys a machine it can do without.
    private const double Reserve = 12_000;

    // The copies of one kind of machine that a workshop of this size makes use of.
    private const int MostOfAKind = 3;

    /// <summary>
    /// With money to spare, orders one more machine of the kind whose queues hold the most waiting runs, as a player
    /// adds a machine where the work piles up; what stands in the workshop is also what the company is worth.
    /// </summary>
    private void Expand()
    {
        if (OnTheirWay().Any() || Level.Get<ShopManager>().IsPlacingOrder || Contract is not null)
            return;
        var busiest = Placed()
            .GroupBy(machine => machine.MachineId)
            .Where(kind =>
                kind.Count() < MostOfAKind
                && kind.All(machine => machine.IsAssembled)
                && !noRoomFor.Contains(kind.Key.Internal)
            )
            .Select(kind =>
                (Kind: kind.First(), Waiting: kind.Sum(machine => machine.JobQueue.Entries.Sum(entry => entry.Amount)))
            )
            .Where(kind => kind.Waiting > 0)
            .OrderByDescending(kind => kind.Waiting)
            .FirstOrDefault();
        if (busiest.Kind is not { } standing)
            return;
        // The shop's own machine of that kind, as the player picks it from the shop's list.
        var kind = Level
            .Get<LevelManager>()
            .ScenarioSettings!.GetMachines()
            .FirstOrDefault(machine => machine.MachineId == standing.MachineId && !machine.IsLocked);
        if (kind is null)
            return;
        var price = kind.Value.ToDouble();
        if (Books.Money.ToDouble() - price - Staff.HireCost(Staff.operatorWorkerRole!).ToDouble() < Reserve)
            return;
        if (Order(kind))
            Expanded++;
        else
            noRoomFor.Add(standing.MachineId.Internal);
    }

    // The kinds of machine that the floor had no room for when the manager would have added one.
    private readonly HashSet<string> noRoomFor = [];

    /// <summary>
    /// With money to spare and nothing on its way, orders one more of the dearest kind of machine that stands in the
    /// workshop, as a player puts savings into the workshop whether or not work waits for it.
    /// </summary>
    /// <returns>Whether it ordered one.</returns>
    public bool Invest() => Invest(Reserve);

    /// <summary>
    /// The kinds of machine open to buy that already stand in the factory and that the money pays for, keeping what is
    /// asked on hand beside a new operator's hire.
    /// </summary>
    private IEnumerable<Machine> AffordableStanding(double keep)
    {
        var spare = Books.Money.ToDouble() - Staff.HireCost(Staff.operatorWorkerRole!).ToDouble() - keep;
        return Level
            .Get<LevelManager>()
            .ScenarioSettings!.GetMachines()
            .Where(machine =>
                !machine.IsLocked
                && Standing(machine) > 0
                && machine.Value.ToDouble() <= spare
                && !noRoomFor.Contains(machine.MachineId.Internal)
            );
    }

    /// <summary>
    /// Orders one more of the dearest kind of machine that stands, keeping so much money on hand; a few may be on
    /// their way at once, since each takes its truck and its builder the best part of a day.
    /// </summary>
    private bool Invest(double keep)
    {
        if (OnTheirWay().Count() >= MostOnTheirWay || Level.Get<ShopManager>().IsPlacingOrder)
            return false;
        var kind = AffordableStanding(keep).MaxBy(machine => machine.Value.ToDouble());
        if (kind is null)
            return false;
        if (!Order(kind))
        {
            noRoomFor.Add(kind.MachineId.Internal);
            return false;
        }
        Expanded++;
        EnsureWorker(Staff.builderWorkerRole!, 2);
        return true;
    }

    // Machines bought with savings that may be on their way at once.
    private const int MostOnTheirWay = 3;

    /// <summary>Orders, through the shop's receipt, a machine for each step that none in the factory can do yet.</summary>
    /// <returns>Whether something is still on its way, so that the plan waits.</returns>
    private bool BuyMissingMachines()
    {
        var waiting = false;
        foreach (var step in Plan!.OperationNodes)
        {
            if (step.CurrentOperation is not { } operation)
                continue;
            var standing = Placed().Where(machine => machine.CanPerform(operation)).ToList();
            if (standing.Count > 0)
            {
                waiting |= standing.All(machine => !machine.IsAssembled);
                continue;
            }
            if (OnTheirWay().Any(kind => kind.CanPerform(operation)))
            {
                waiting = true;
                continue;
            }
            if (MachineFor(operation) is not { } kind || Level.Get<ShopManager>().IsPlacingOrder)
                return true;
            if (!Books.CanAfford(kind.Value + Staff.HireCost(Staff.builderWorkerRole!)))
            {
                Say($"cannot afford a {kind.Name}");
                return true;
            }
            if (!Order(kind))
            {
                // A workshop whose floor has no room for the machine leaves the product to others.
                refused.Add(Target!.ProductId.Internal);
                Drop();
                return true;
            }
            waiting = true;
        }
        if (waiting)
            EnsureWorker(Staff.builderWorkerRole!, 1);
        return waiting;
    }

    /// <summary>A shop ghost of the machine on the first free place of the workshop's floor, ordered at once.</summary>
    /// <returns>Whether a place was found and the order taken.</returns>
    private bool Order(Machine kind)
    {
        if (!Order(kind, $"{kind.Name}"))
            return false;
        ordered.Add((kind, Level.Get<TimeManager>().CurrentMinutes, Standing(kind)));
        MachinesOrdered++;
        return true;
    }

    /// <summary>A shop ghost of the thing on the first free place of the workshop's floor or the hall's, ordered at once.</summary>
    /// <returns>Whether a place was found and the order taken.</returns>
    private bool Order(IBuyable kind, string name) => OrderOnAFloor(kind, name);

    // The deepest machine with a lane of two cells beside it.
    private const int RowPitch = 6;

    /// <summary>
    /// A shop ghost of the thing on the first free place of an area, ordered at once. Places lie in rows a pitch apart,
    /// a gap of cells between the places of a row.
    /// </summary>
    private bool Order(
        IBuyable kind,
        string name,
        (int MinX, int MinY, int MaxX, int MaxY) area,
        int rowPitch = RowPitch,
        int gap = 2
    )
    {
        var shop = Level.Get<ShopManager>();
        var ghost = MoveGhost.Create()!;
        SetUpWhereItIsPut(ghost, kind);
        shop.AddPlacedOrder(ghost);
        var (w, h) = (ghost.GridObject!.Width, ghost.GridObject.Height);
        // Rows stand a fixed pitch apart, so that a deep machine and a shallow one never share the lane that their
        // operators and slots use, whichever side of the row that lane lies on.
        for (var y = area.MinY; y + h <= area.MaxY; y += rowPitch)
        {
            for (var x = area.MinX; x + w <= area.MaxX; x += w + gap)
            {
                ghost.GridObject.Position = new GridPosition(x, y);
                ghost.OnGridObjectAltered();
                stage.Step();
                if (!ghost.IsValid)
                    continue;
                shop.AcceptOrder();
                if (Level.Get<ShopOrderScreen>().SpecialistQuestion is { } question)
                {
                    question.SceneObject.Destroy();
                    shop.OrderAccepted();
                }
                Say($"orders a {name} at ({x}, {y})");
                return true;
            }
        }
        Say($"finds no room for a {name}");
        shop.CancelOrder();
        return false;
    }

    /// <summary>
    /// Sets a ghost up as a controller player's starts, at the view's middle. The manager puts it where it wants at
    /// once, so the pointer's search for the nearest free floor, which also sends the camera to each ghost, would only
    /// fly the view about the workshop at every order.
    /// </summary>
    private static void SetUpWhereItIsPut(AbstractMoveGhostBase ghost, IBuyable kind)
    {
        var mode = PointerInputModule.inputMode;
        PointerInputModule.inputMode = InputMode.Controller;
        try
        {
            ghost.Setup(kind);
        }
        finally
        {
            PointerInputModule.inputMode = mode;
        }
    }

    /// <summary>Hires, by the staff window's hire button, whom the waiting work needs: a hauler for goods and one
    /// operator for each machine the plan uses.</summary>
    private void HireForWaitingWork()
    {
        EnsureWorker(Staff.haulerWorkerRole!, 1 + WaitingHauls() / HaulsPerHauler);
        // The machines of every run that goes on, which work at once.
        var machines = Runs()
            .Select(run => run.Plan)
            .Append(Plan!)
            .SelectMany(plan => plan.OperationNodes)
            .Select(step => step.ConnectedJobReceiver)
            .OfType<Machine>()
            .Distinct();
        foreach (var group in machines.GroupBy(machine => machine.RequireProfiency))
        {
            var role =
                group.Key == WorkCategory.Mandatory ? Staff.operatorWorkerRole! : Staff.GetWorkerRole(group.Key)!;
            // Each machine's operator fetches its parts, runs it and carries off what it made, so a machine whose
            // operator works at another waits; wages are small beside what a machine's hour earns.
            EnsureWorker(role, Math.Min(group.Count(), MostOperators));
        }
    }

    // Goods that wait to be carried, past this many ready hauls for each hauler, ask for one more.
    private const int HaulsPerHauler = 6;

    // Operators of one kind beyond this would crowd the lanes between the machines.
    private const int MostOperators = 10;

    // A workshop of this size is not helped by more haulers than this.
    private const int MostHaulers = 4;

    /// <summary>The hauls that are ready and that nobody has taken, beyond what the haulers can take soon.</summary>
    private static int WaitingHauls()
    {
        var ready = Level.Get<WorkManager>().ReadyWorkItems;
        var waiting = 0;
        foreach (var item in ready)
        {
            if (item.WorkCategory == WorkCategory.Hauling && !item.IsClaimed)
                waiting++;
        }
        return Math.Min(waiting, HaulsPerHauler * (MostHaulers - 1));
    }

    private void EnsureWorker(WorkerRole role, int count)
    {
        var have = Staff.GetPerRoleData(role)?.Workers.Count ?? 0;
        if (have >= count || !Staff.CanHireWorkers || !Books.CanAfford(Staff.HireCost(role) * 4))
            return;
        Staff.HireWorkerAtRandomPosition(role, true);
        Hired++;
        Say($"hires a {role.Name.Internal}");
    }

    /// <summary>Lays out the storage zones, as the zone tool does, when the factory has none.</summary>
    private static void EnsureZone()
    {
        var zones = Level.Get<ZoneManager>();
        if (zones.GetZone(Store.At) is null)
            zones.Create(Store.At, Store.Width, Store.Height);
        EnsureHallStore();
    }

    /// <summary>Sells the finished goods of the product that the offer takes, as many as it still wants.</summary>
    private int SellTo(MarketOffer offer, ProductId product)
    {
        if (offer.LeftToOfferThisPeriod <= 0)
            return 0;
        var stock = Level.Get<ActiveProductManager>();
        var finished = stock
            .GetProductStacks()
            .Where(stack =>
                stack.IsAlive()
                && !stack.IsSold
                && stack.AvailableAmount > 0
                && stack.Variant is { } variant
                && variant.ProductId == product
                && variant.AttributeSet.MeetsAttributeRequirements(offer.AttributeRequirements)
            )
            .Select(stack => stack.Variant!)
            .Distinct()
            .ToList();
        var total = 0;
        foreach (var variant in finished)
        {
            var sold = offer.Deliver(variant, offer.LeftToOfferThisPeriod, null);
            if (sold == 0)
                continue;
            total += sold;
            UnitsSold += sold;
            FirstSaleMinute ??= Level.Get<TimeManager>().CurrentMinutes;
            Say($"sells {sold} {product.Internal} at {offer.Price}");
        }
        return total;
    }

    /// <summary>
    /// The health state from which the manager sends for a repair. A machine at half its health already lights its
    /// fuse at every other job start, so a manager that waits for it to be badly broken mostly repairs wrecks.
    /// </summary>
    public Machine.HealthState RepairsFrom { get; init; } = Machine.HealthState.SeverelyBroken;

    /// <summary>
    /// Sends for a repair, by the machine menu's Repair button, of every machine that has exploded or is as broken as
    /// <see cref="RepairsFrom"/>: an exploded machine takes no job until it is repaired, and the jobs behind it wait.
    /// </summary>
    private void RepairMachines()
    {
        foreach (var machine in Placed())
        {
            if (
                !machine.IsAssembled
                || machine.CurrentHealthState < RepairsFrom
                || machine.IsRepairing
                || machine.HasScheduledRepair
            )
                continue;
            var state = machine.CurrentHealthState;
            machine.ScheduleRepair();
            Repairs++;
            Say($"repairs the {machine.Name} ({state})");
        }
    }

    // A project that has not moved for this long has stalled, and the player gives up on it.
    private const double StalledMinutes = 24 * 60;

    private readonly Dictionary<Project, (float Progress, double Since)> watched = [];

    // A product whose project stalled is left alone for this long, then tried again.
    private const double StalledProductMinutes = 2 * 24 * 60;

    private readonly Dictionary<string, double> stalled = [];

    private bool HasStalled(string product) =>
        stalled.TryGetValue(product, out var at)
        && Level.Get<TimeManager>().CurrentMinutes - at < StalledProductMinutes;

    private readonly HashSet<Project> givenUp = [];

    /// <summary>
    /// Scraps, from its tracker, a run for the market that has not moved for a day, as a player does who sees its
    /// machines stand idle beside its jobs, and leaves its product alone for a while.
    /// </summary>
    private void GiveUpStalledProject()
    {
        var now = Level.Get<TimeManager>().CurrentMinutes;
        var runs = Runs().Select(run => run.Project).Where(project => !givenUp.Contains(project) && IsRunning(project));
        var looked = new HashSet<Project>();
        foreach (var project in runs.ToList())
        {
            looked.Add(project);
            var progress = project.ProgressIncludingCompleted + project.EndProductAvailable;
            if (!watched.TryGetValue(project, out var seen) || Math.Abs(progress - seen.Progress) > 1e-4)
            {
                watched[project] = (progress, now);
                continue;
            }
            if (now - seen.Since < StalledMinutes)
                continue;
            Say($"scraps the {project.Title} project, which has not moved for a day");
            stalled[project.LinkedMarketOffer!.ProductId.Internal] = now;
            givenUp.Add(project);
            alongside.Remove(project);
            project.ScrapEverything();
            ScrappedProjects++;
            if (project == Project)
                Drop();
        }
        foreach (var gone in watched.Keys.Where(project => !looked.Contains(project)).ToList())
            watched.Remove(gone);
    }

    /// <summary>
    /// A project whose offer has left the market keeps its jobs in the machines' queues. As a player does from its
    /// tracker, its goods go to another offer that takes them; when none does, the project is scrapped, which clears
    /// its jobs from the queues and sends what it made to the scrap.
    /// </summary>
    private void TendProjectsWhoseOfferLeft()
    {
        var market = Level.Get<MarketManager>();
        var current = market.CategoryOffers.SelectMany(set => set.CurrentOffers).ToList();
        foreach (var project in Level.Get<ProjectManager>().Projects.ToList())
        {
            if (
                project.IsCanceled
                || project.LinkedContract is not null
                || project.LinkedMarketOffer is not { } left
                || (current.Contains(left) && !KeptOff.Contains(left))
            )
                continue;
            using var takers = market.GetOffersForProject(project);
            if (!KeptOff.Contains(left) && takers.FirstOrDefault(taker => !KeptOff.Contains(taker)) is { } taker)
            {
                if (project.EndProductAvailable > 0)
                    SellTo(taker, project.EndProductVariant!.ProductId);
                continue;
            }
            Say($"scraps the {project.Title} project, whose offer has left or is kept off");
            project.ScrapEverything();
            ScrappedProjects++;
            alongside.Remove(project);
            if (project == Project)
                Drop();
        }
    }
}
