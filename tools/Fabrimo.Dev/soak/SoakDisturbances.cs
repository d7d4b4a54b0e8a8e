using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// What a restless player does to a running factory, at moments drawn from the soak's seed: saves and loads, cancels
/// the running project, fires a worker, sells a machine, moves a machine or a shelf while it works, and walls a worker
/// in, to take the walls down again a few hours later.
/// </summary>
public sealed class SoakDisturbances(Stage stage, Random chance, Action<string>? say)
{
    // About one disturbance in every four game hours.
    private const double PerHour = 0.25;

    // Walls put up around a worker come down again after this many game hours.
    private const int WalledInHours = 3;

    private SaveRig? saves;
    private (List<GridPosition> Ring, int HoursLeft)? walledIn;

    public List<string> Done { get; } = [];

    /// <summary>Whether a disturbance happened this hour.</summary>
    public bool Maybe(HeadlessManager manager, SoakResult result)
    {
        result.Disturbances = Done;
        if (walledIn is { } walls && (walls.HoursLeft <= 1 ? WallOut(walls.Ring) : Later(walls)))
            return Record("wall out");
        if (chance.NextDouble() >= PerHour)
            return false;
        var (name, act) = chance.Next(6) switch
        {
            0 => ("save and load", (Func<bool>)(() => SaveAndLoad(manager))),
            1 => ("cancel", () => CancelProject(manager)),
            2 => ("fire", FireWorker),
            3 => ("sell", SellMachine),
            4 => ("move", MoveWhileWorking),
            _ => ("wall in", WallIn),
        };
        return act() && Record(name);
    }

    private bool Record(string name)
    {
        Done.Add(name);
        say?.Invoke($"-- {name}");
        return true;
    }

    private bool Later((List<GridPosition> Ring, int HoursLeft) walls)
    {
        walledIn = (walls.Ring, walls.HoursLeft - 1);
        return false;
    }

    private bool SaveAndLoad(HeadlessManager manager)
    {
        saves ??= new SaveRig(stage);
        var money = Level.Get<EconomyManager>().Money;
        var items = SoakChecks.CountItems();
        var whereabouts = SoakChecks.Whereabouts();
        if (saves.Save("soak") is not QVSaveDataResult.Success and var failed)
            throw new RunFailedException($"the soak's save failed: {failed}");
        // The load is held up against the save before the factory runs on: a hauler beside the goods it came for
        // would pick them up in the first frames, and scrap in the hands counts as scrapped.
        if (!saves.Load("soak", whenWhole: () => CompareWithSave(money, items, whereabouts)))
            throw new RunFailedException("the soak's save did not load");
        stage.RunUntil(() => Level.TryGet<EconomyManager>(out _), 120);
        stage.Step(2);
        // Walls put up before the save stand in the load too, and still come down when their time is up.
        manager.Forget();
        return true;
    }

    private void CompareWithSave(
        Money money,
        Dictionary<string, int> items,
        Dictionary<string, List<string>> whereabouts
    )
    {
        if (Level.Get<EconomyManager>().Money != money)
            throw new RunFailedException(
                $"the balance was {money} when saved and {Level.Get<EconomyManager>().Money} loaded"
            );
        if (SoakChecks.CountsDiffer(items, SoakChecks.CountItems()) is not { } lost)
            return;
        var loaded = SoakChecks.Whereabouts();
        foreach (var kind in whereabouts.Keys.Union(loaded.Keys).Order(StringComparer.Ordinal))
        {
            var (saved, found) = (whereabouts.GetValueOrDefault(kind) ?? [], loaded.GetValueOrDefault(kind) ?? []);
            foreach (var line in saved.Except(found))
                say?.Invoke($"{kind} saved as {line}");
            foreach (var line in found.Except(saved))
                say?.Invoke($"{kind} loaded as {line}");
        }
        throw new RunFailedException($"the products of the save and of the load differ: {lost}");
    }

    /// <summary>
    /// Cancels the manager's project as its tracker's cancel button does. A contract's project has no tracker of its
    /// own: the contract's tracker cancels it, and that ends the contract's run with what was delivered.
    /// </summary>
    private static bool CancelProject(HeadlessManager manager)
    {
        if (manager.Project is not { IsCanceled: false } project)
            return false;
        if (project.LinkedContract is Contract contract)
            Level.Get<ContractManager>().ResolveContract(contract, cancelProject: true);
        else
            project.Cancel();
        return true;
    }

    private bool FireWorker()
    {
        var workers = Level.Get<WorkerManager>().Workers.Where(worker => worker.IsAlive()).ToList();
        if (workers.Count == 0)
            return false;
        workers[chance.Next(workers.Count)].Fire();
        return true;
    }

    private bool SellMachine()
    {
        var machines = SceneObject.FindAll<Machine>().Where(machine => machine.IsAssembled).ToList();
        if (machines.Count == 0)
            return false;
        var sold = machines[chance.Next(machines.Count)];
        var at = sold.GridObject.Position;
        sold.Sell();
        // A machine with work left refuses, as the sell button does.
        say?.Invoke(
            sold.IsSold
                ? $"sells the {sold.Name} at ({at.x}, {at.y})"
                : $"the {sold.Name} at ({at.x}, {at.y}) refuses a sale"
        );
        return true;
    }

    /// <summary>
    /// Picks up a working machine, else a shelf, into a move ghost and puts it down a few cells
    /// away, as the move button and a drag would; the workers then carry it there.
    /// </summary>
    private bool MoveWhileWorking()
    {
        var shop = Level.Get<ShopManager>();
        if (shop.IsPlacingOrder || Level.Get<ConstructableManager>().MoveOrders.Count > 0)
            return false;
        var machines = SceneObject.FindAll<Machine>().Where(machine => machine.IsAssembled).ToList();
        var working = machines.Where(machine => machine.IsWorking || machine.CurrentJob is not null).ToList();
        var shelves = SceneObject.FindAll<Shelf>().Cast<Component>().ToList();
        var choices = working.Count > 0 ? working.Cast<Component>().ToList() : shelves;
        if (choices.Count == 0)
            return false;
        var moved = choices[chance.Next(choices.Count)];
        if (moved.GetComponent<IHasGridObject>()?.GridObject is not { } footprint)
            return false;
        var from = footprint.Position;
        var ghost = MoveGhost.CreateForMove(moved.SceneObject);
        if (ghost?.GridObject is not { } moving)
            return false;
        stage.Step(2);
        foreach (var (dx, dy) in Nearby())
        {
            moving.Position = new GridPosition(from.x + dx, from.y + dy);
            ghost.OnGridObjectAltered();
            stage.Step();
            if (!ghost.IsValid)
                continue;
            ghost.Solidify();
            stage.Step();
            say?.Invoke($"moves {moved.SceneObject.Name} from ({from.x}, {from.y}) by ({dx}, {dy})");
            return true;
        }
        ghost.Abort();
        stage.Step();
        return false;
    }

    private static IEnumerable<(int Dx, int Dy)> Nearby()
    {
        for (var d = 2; d <= 8; d += 2)
        {
            yield return (d, 0);
            yield return (-d, 0);
            yield return (0, d);
            yield return (0, -d);
        }
    }

    /// <summary>Plans a ring of walls around a worker who is no builder and orders it on the shop's receipt, as the wall tool does.</summary>
    private bool WallIn()
    {
        var shop = Level.Get<ShopManager>();
        var rooms = Level.Get<RoomManager>();
        // Builders are left free, since they are the ones who take the walls down again.
        var builders = Level.Get<WorkerManager>().builderWorkerRole;
        var workers = Level
            .Get<WorkerManager>()
            .Workers.Where(worker => worker.IsAlive() && !worker.IsFired && worker.Role != builders)
            .ToList();
        if (shop.IsPlacingOrder || walledIn is not null || workers.Count == 0)
            return false;
        // The drawn worker is walled in where a ring fits round him, else the next one who has room.
        var first = chance.Next(workers.Count);
        GridPosition? found = null;
        for (var i = 0; i < workers.Count && found is null; i++)
        {
            var position = workers[(first + i) % workers.Count].Position;
            if (RingFits(position))
                found = position;
        }
        if (found is not { } at)
            return false;
        var (low, high) = (new GridPosition(at.x - 2, at.y - 2), new GridPosition(at.x + 2, at.y + 2));
        // The wall tool plans a run from its lower end up.
        rooms.PlanWall(low, new GridPosition(high.x, low.y));
        rooms.PlanWall(new GridPosition(low.x, high.y), high);
        rooms.PlanWall(low, new GridPosition(low.x, high.y));
        rooms.PlanWall(new GridPosition(high.x, low.y), high);
        var ring = rooms.wallSet.PlannedWallValid.ToList();
        // A ring that the wall tool shows partly red is given up, as a player would: ordering its valid part leaves
        // the red walls planned on a receipt of their own that nobody orders.
        if (ring.Count == 0 || !rooms.IsConstructionValid || rooms.wallSet.PlannedWallInvalid.Count > 0)
        {
            rooms.ClearPlanned();
            return false;
        }
        shop.UpdateConstructionOrder();
        if (!Level.Get<EconomyManager>().CanAfford(shop.CurrentReceipt?.Cost ?? Money.Zero))
        {
            shop.CancelOrder();
            rooms.ClearPlanned();
            return false;
        }
        shop.AcceptOrder();
        stage.Step();
        if (shop.IsPlacingOrder)
        {
            say?.Invoke("cancels what the ring left planned");
            shop.CancelOrder();
        }
        walledIn = (ring, WalledInHours);
        say?.Invoke($"walls in the worker at ({at.x}, {at.y}) with {ring.Count} cells");
        return true;
    }

    private static bool RingFits(GridPosition at)
    {
        // The ring keeps clear of the walls that stand: one across a wall and its door shuts the whole workshop off
        // from the outside, with the builders who would take it down again outside. It also keeps clear of the plot's
        // edge: a builder builds a ring's last wall only from outside, never walling himself in, so a wall against the
        // edge would wait for ever, and the builders' truck with it, in the loading bay. Its own cells must be free,
        // as the wall tool wants them before it shows a wall valid: a ring ordered across the loading bay's yard
        // sends its truck workers the long way round the plot while the builders' truck waits for the bay.
        var rooms = Level.Get<RoomManager>();
        var grid = Level.Get<LevelManager>().LevelGrid!;
        var (low, high) = (new GridPosition(at.x - 2, at.y - 2), new GridPosition(at.x + 2, at.y + 2));
        for (var x = low.x - 1; x <= high.x + 1; x++)
        for (var y = low.y - 1; y <= high.y + 1; y++)
        {
            var cell = new GridPosition(x, y);
            if (
                rooms.wallSet.IsAnyWall(cell)
                || grid.GetCell(cell) is not { } gridCell
                || grid.IsRestrictedPosition(cell)
            )
                return false;
            var onRing = x == low.x || x == high.x || y == low.y || y == high.y;
            if (onRing && !gridCell.IsFree)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Marks the ring's walls for taking down and orders it, as the demolish tool does. The floor that the rooms plan
    /// inside the ring once it stands waits on a receipt of its own, which the player cancels first, as it would
    /// otherwise hold the shop for good.
    /// </summary>
    private bool WallOut(List<GridPosition> ring)
    {
        var shop = Level.Get<ShopManager>();
        var rooms = Level.Get<RoomManager>();
        if (shop.IsPlacingOrder && IsOnlyPlannedConstruction(shop.CurrentReceipt))
        {
            shop.CancelOrder();
            rooms.ClearPlanned();
        }
        if (shop.IsPlacingOrder)
            return false;
        walledIn = null;
        var walls = rooms.wallSet;
        foreach (var cell in ring.Where(walls.IsDeconstructableWall))
            walls.DeconstructWall(cell);
        shop.UpdateConstructionOrder();
        shop.AcceptOrder();
        return true;
    }

    private static bool IsOnlyPlannedConstruction(IShopReceipt? receipt) =>
        receipt is not null && !receipt.Buyables.Any() && !receipt.PlacedOrders.Any() && !receipt.AssemblyOrders.Any();
}
