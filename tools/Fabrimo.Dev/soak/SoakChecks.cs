using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>What must hold after every game hour of a soak, however the game was played or disturbed.</summary>
public sealed class SoakChecks(Stage stage)
{
    // A worker who stands idle this many hourly looks in a row while work it can do is ready has been forgotten.
    public const int IdleHoursLimit = 24;

    private int logged;
    private int warned;
    private Money money;
    private Money booked;
    private EconomySummary? today;
    private readonly Dictionary<string, int> idleHours = [];

    // A carry that is made anew this many times within an hour is being refused and remade, not done.
    public const int RemadeLimit = 12;

    private readonly HashSet<WorkItem> seenCarries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(string Name, object What), int> carriesMade = [];

    private static EconomyManager Books => Level.Get<EconomyManager>();

    /// <summary>The first check that fails, in words, or null when all hold.</summary>
    public string? Failure() =>
        LoggedError()
        ?? LoggedWarning()
        ?? BooksDisagree()
        ?? ItemsMiscounted()
        ?? OwnerlessClaim()
        ?? IdleWhileWork()
        ?? CarryRemade();

    /// <summary>Notes the carries that are new since the last look; called every few frames between the hourly checks.</summary>
    public void Watch()
    {
        var work = Level.Get<WorkManager>();
        Note(work.ReadyWorkItems);
        Note(work.RunningWorkItems);

        void Note(FiledWorkItems items)
        {
            foreach (var item in items)
            {
                object? what = item switch
                {
                    MoveWorkItem move => move.Carryable,
                    StackProduct join => join.ProductStack,
                    _ => null,
                };
                if (what is null || !seenCarries.Add(item))
                    continue;
                var key = (item.Name, what);
                carriesMade[key] = carriesMade.GetValueOrDefault(key) + 1;
            }
        }
    }

    /// <summary>The same thing carried by work made anew again and again within the hour, as when its target refuses it.</summary>
    private string? CarryRemade()
    {
        var worst = carriesMade.OrderByDescending(pair => pair.Value).FirstOrDefault();
        carriesMade.Clear();
        seenCarries.RemoveWhere(item => item.IsCompletedOrCanceled);
        if (worst.Value < RemadeLimit)
            return null;
        var what = worst.Key.What is Carryable carryable ? Describe(carryable) : worst.Key.What.ToString();
        return $"{worst.Key.Name} of {what} was made anew {worst.Value} times within the hour";
    }

    /// <summary>Takes the present balance and books as the base of the next hour, as after a load that made every
    /// object anew. What the load logged is still read at the next check.</summary>
    public void Rebase()
    {
        (money, booked, today) = (Books.Money, Sum(Books.TodaysSummary), Books.TodaysSummary);
    }

    /// <summary>The errors that the last look found in the log, with where they were written.</summary>
    public IReadOnlyList<LogEntry> Errors { get; private set; } = [];

    private string? LoggedError()
    {
        // An error is often followed by the exception that explains it.
        var failures = stage.Logged.Skip(logged).Where(entry => entry.IsFailure).Take(2).ToList();
        logged = stage.Logged.Count;
        Errors = failures;
        return failures.Count == 0 ? null : $"the log holds an error: {string.Join(" / ", failures.Select(Told))}";
    }

    /// <summary>A warning since the last look that is not on the list of those that ordinary play may write.</summary>
    private string? LoggedWarning()
    {
        var unexpected = ExpectedWarnings.Unexpected(stage.Logged, warned);
        warned = stage.Logged.Count;
        return unexpected.Count == 0 ? null : $"the log holds a warning: {string.Join(" / ", unexpected.Take(2))}";
    }

    /// <summary>An error in words; an exception also says where it was thrown.</summary>
    private static string Told(LogEntry entry) =>
        entry.Kind == LogKind.Exception && entry.Stack.Split('\n').FirstOrDefault() is { Length: > 0 } thrown
            ? $"{entry.Message} {thrown.Trim()}"
            : entry.Message;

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

    /// <summary>
    /// Every product lies in exactly one stack, unless it is built into another or a machine works it, and each stack that holds some is somewhere: on a placement (the
    /// floor, a shelf, a machine's slot, a truck's bed, in flight), split off a parent for a claim, or in a worker's
    /// hands. The level's running count of stored products agrees with its stacks.
    /// </summary>
    public static string? ItemsMiscounted()
    {
        var stacks = SceneObject.FindAll<ProductStack>(includeInactive: true).Where(stack => stack.IsAlive()).ToList();
        var holder = new Dictionary<Product, ProductStack>(ReferenceEqualityComparer.Instance);
        foreach (var stack in stacks)
        {
            foreach (var product in stack.Products)
            {
                if (!holder.TryAdd(product, stack))
                    return $"a {product.ProductId.Internal} lies in two stacks, {holder[product].Id} and {stack.Id}";
            }
        }
        foreach (var product in SceneObject.FindAll<Product>(includeInactive: true))
        {
            if (!product.IsAlive())
                continue;
            if (!holder.TryGetValue(product, out var stack))
            {
                if (BuiltInOrWorked(product))
                    continue;
                return $"a {product.ProductId.Internal} lies in no stack";
            }
            if (!ReferenceEquals(product.Container, stack))
                return $"a {product.ProductId.Internal} of stack {stack.Id} takes itself for one of another";
        }
        var carried = Carried();
        foreach (var stack in stacks)
        {
            if (stack.AvailableAmount > 0 && stack.Parent is null && stack.CurrentPlacement is null)
            {
                if (!carried.Contains(stack) && !stack.IsSold)
                    return $"a stack of {stack.AvailableAmount} {stack.ProductId.Internal} lies nowhere ({stack.Id})";
            }
        }
        var registry = Level.Get<ActiveProductManager>();
        var stored = registry.Stacks.Sum(stack => stack.AvailableAmount);
        return stored == registry.StoredProducts
            ? null
            : $"the level counts {registry.StoredProducts} stored products while its stacks hold {stored}";
    }

    /// <summary>A part built into another product, or one that a machine holds while it works it, counts with those.</summary>
    private static bool BuiltInOrWorked(Product product) =>
        product.Transform.Parent?.SceneObject is { } above
        && (
            above.GetComponentInParent<Product>(includeInactive: true) is not null
            || above.GetComponentInParent<Machine>(includeInactive: true) is not null
        );

    /// <summary>
    /// How many products of each kind the level holds, wherever they lie, a finished whole as one with the parts built
    /// into it. What machines hold is counted by its parts under one kind of its own, since a machine's work turns
    /// parts into a whole that a load may find finished.
    /// </summary>
    private const string OnMachines = "(parts on machines)";

    public static Dictionary<string, int> CountItems()
    {
        var counts = new Dictionary<string, int>();
        var carried = Carried();
        foreach (var product in SceneObject.FindAll<Product>(includeInactive: true))
        {
            if (!product.IsAlive())
                continue;
            var worked =
                product.GetComponentInParent<Machine>(includeInactive: true) is not null
                || product.Container?.CurrentPlacement is MachineSlot
                || product.Transform.Parent?.SceneObject.GetComponentInParent<Product>(includeInactive: true)
                    is { Container.CurrentPlacement: MachineSlot };
            if (worked && product.GetComponentsInChildren<Product>(includeInactive: true).Count > 1)
                continue;
            // A part built into a finished whole counts with it, as the whole that a load may find finished does.
            if (
                !worked
                && product.Transform.Parent?.SceneObject.GetComponentInParent<Product>(includeInactive: true)
                    is not null
            )
                continue;
            // Scrap on its way into the drop-off, in a hauler's hands or let go into its mouth, is as good as
            // scrapped: the frames after a load may see it go, and the throw, once begun, is never taken back.
            // Scrap that the hands are already setting down on the floor or a shelf stays there, load or not.
            if (
                product.Container is ProductStack { IsScrap: true } scrap
                && (
                    carried.Contains(scrap) && scrap.CurrentPlacement is null or FlyingProductPlacement
                    || scrap.CurrentPlacement is ScrapDropoffPlacement
                )
            )
                continue;
            var kind = worked ? OnMachines : product.ProductId.Internal;
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
        }
        return counts;
    }

    /// <summary>Where the products of each kind lie, a line for each stack, to tell what a load lost or made.</summary>
    public static Dictionary<string, List<string>> Whereabouts()
    {
        var carriers = new Dictionary<ICarryable, string>(ReferenceEqualityComparer.Instance);
        foreach (var worker in SceneObject.FindAll<FactoryWorker>(includeInactive: true))
        {
            if (worker.IsAlive() && worker.CarriedObject is { } held)
                carriers[held] = worker.Id;
        }
        var lines = new Dictionary<string, List<string>>();
        foreach (var stack in SceneObject.FindAll<ProductStack>(includeInactive: true))
        {
            if (!stack.IsAlive() || stack.TotalAmount == 0)
                continue;
            var at = stack.CurrentPlacement is { } placement ? placement.GetType().Name : "no placement";
            var line =
                $"{stack.Id}: {stack.AvailableAmount} of {stack.TotalAmount} at ({stack.Position.x}, {stack.Position.y}) on {at}"
                + (stack.Parent is { } parent ? $", split from {parent.Id}" : "")
                + (carriers.TryGetValue(stack, out var carrier) ? $", carried by {carrier}" : "")
                + (stack.IsSold ? ", sold" : "")
                + (
                    stack.IsClaimed
                        ? $", claimed by {(stack.Claimer as Component)?.SceneObject.Name ?? stack.Claimer?.GetType().Name}"
                        : ""
                );
            var kind = stack.ProductId.Internal;
            if (!lines.TryGetValue(kind, out var list))
                lines[kind] = list = [];
            list.Add(line);
        }
        return lines;
    }

    /// <summary>
    /// The kinds whose count differs between two countings, in words, or null when they agree. A machine may find its
    /// work done on a load, so parts that left the machines may come back as at most as many finished products; and
    /// the frames after a load may see a part that was on its way into a machine put there, so parts may go onto the
    /// machines as long as nothing is finished meanwhile. Otherwise no kind may fall, and nothing may come from nowhere.
    /// </summary>
    public static string? CountsDiffer(Dictionary<string, int> before, Dictionary<string, int> after)
    {
        var finished = before.GetValueOrDefault(OnMachines) - after.GetValueOrDefault(OnMachines);
        var loose = before.Keys.Union(after.Keys).Where(kind => kind != OnMachines).ToList();
        var gained = loose.Sum(kind => Math.Max(0, after.GetValueOrDefault(kind) - before.GetValueOrDefault(kind)));
        var fell = loose.Sum(kind => Math.Max(0, before.GetValueOrDefault(kind) - after.GetValueOrDefault(kind)));
        if (finished > 0 && fell == 0 && gained <= finished)
            return null;
        if (finished < 0 && gained == 0 && fell == -finished)
            return null;
        var changed = before
            .Keys.Union(after.Keys)
            .Where(kind => before.GetValueOrDefault(kind) != after.GetValueOrDefault(kind))
            .Order(StringComparer.Ordinal)
            .Select(kind => $"{kind} {before.GetValueOrDefault(kind)} -> {after.GetValueOrDefault(kind)}")
            .ToList();
        return changed.Count == 0 ? null : string.Join(", ", changed);
    }

    /// <summary>
    /// No claim is held by what is gone or by a worker who no longer means to fetch or carry it; no running work is
    /// without its worker; no project's job waits in the queue of a machine that is gone; the room held on a stack
    /// for one on its way is held by a placement of the level.
    /// </summary>
    public static string? OwnerlessClaim()
    {
        foreach (var carryable in SceneObject.FindAll<Carryable>(includeInactive: true))
        {
            if (!carryable.IsAlive() || carryable.IsDestroyed || carryable.Claimer is not { } claimer)
                continue;
            if (claimer is Component component && !component.IsAlive())
                return $"{Describe(carryable)} is claimed by {component.SceneObject.Name}, who is gone";
            if (claimer is FactoryWorker worker && !worker.MayHaveLegitimateClaim(carryable))
                return $"{Describe(carryable)} is claimed by {worker.Id}, who neither fetches nor carries it";
        }
        foreach (var item in Level.Get<WorkManager>().RunningWorkItems)
        {
            if (item.Worker is null)
                return $"the running work {item.Name} has no worker";
        }
        foreach (var project in Level.Get<ProjectManager>().Projects)
        {
            foreach (var entry in project.Parts.SelectMany(part => part.Jobs))
            {
                if (entry.Queue?.JobReceiver is not Component { } receiver || !receiver.IsAlive())
                {
                    var name = (entry.Queue?.JobReceiver as Component)?.SceneObject.Name ?? "nothing";
                    return $"a job of {entry.Amount} for a project waits in the queue of {name}, which is gone";
                }
            }
        }
        var registry = Level.Get<ActiveProductManager>();
        foreach (var stack in registry.Stacks)
        {
            if (!stack.IsAlive() || stack.ReservedSpace == 0)
                continue;
            var held = registry
                .CarryablePlacements.OfType<ProductStackPlacement>()
                .Where(top => !top.IsReleased && ReferenceEquals(top.Stack, stack))
                .Sum(top => top.Reserved);
            if (held != stack.ReservedSpace)
                return $"{Describe(stack)} has room for {stack.ReservedSpace} reserved, of which placements hold {held}";
        }
        return null;
    }

    /// <summary>A worker who has stood idle at every hourly look for a day while work it can do was ready.</summary>
    public string? IdleWhileWork()
    {
        var work = Level.Get<WorkManager>();
        var seen = new HashSet<string>();
        foreach (var worker in SceneObject.FindAll<FactoryWorker>())
        {
            if (!worker.IsAlive() || worker.IsFired)
                continue;
            seen.Add(worker.Id);
            var idle = !worker.IsWorking && !worker.IsRegenerating && work.HasWork(worker);
            var hours = idle ? idleHours.GetValueOrDefault(worker.Id) + 1 : 0;
            idleHours[worker.Id] = hours;
            if (hours >= IdleHoursLimit)
            {
                var waiting = work.ReadyWorkItems.FirstOrDefault(item =>
                    work.CanBeWorked(worker, item) && worker.CanDoWork(item)
                );
                return $"{worker.Id} ({worker.Role?.Name.Internal}, at ({worker.Position.x}, {worker.Position.y})"
                    + $"{(worker.IsStuck ? ", stuck" : "")}{(worker.currentWorkSource is { } source ? $", waiting at {source.GetType().Name}" : "")}"
                    + $"{(worker.IsHesitating ? ", hesitating" : "")}) stood idle for {hours} hours while {waiting?.Name} "
                    + $"at ({waiting?.StartPosition.x}, {waiting?.StartPosition.y}) waited"
                    + (waiting is not null && !Reachable(worker, waiting.StartPosition) ? ", out of its reach" : "")
                    + Holding(worker);
            }
        }
        foreach (var gone in idleHours.Keys.Where(id => !seen.Contains(id)).ToList())
            idleHours.Remove(gone);
        return null;
    }

    /// <summary>Whether the worker can walk to the cell or to one beside it.</summary>
    private static bool Reachable(FactoryWorker worker, GridPosition cell)
    {
        if (Level.Get<LevelManager>().LevelGrid is not { } grid)
            return true;
        GridPosition[] around =
        [
            cell,
            cell + GridPosition.Up,
            cell + GridPosition.Down,
            cell + GridPosition.Left,
            cell + GridPosition.Right,
        ];
        return around.Any(next => grid.IsReachableFrom(worker.Position, next));
    }

    /// <summary>What holds an idle worker: the branch its tree runs and the pose flags that are set.</summary>
    private static string Holding(FactoryWorker worker)
    {
        var flags = worker.Animator is { } pose ? string.Join(", ", AnimationUtility.GetAllAnimationsFrom(pose)) : "";
        return $"; its tree runs [{worker.BehaviorTree?.ActivePath}], its pose holds [{flags}]";
    }

    private static HashSet<ICarryable> Carried()
    {
        var carried = new HashSet<ICarryable>(ReferenceEqualityComparer.Instance);
        foreach (var worker in SceneObject.FindAll<FactoryWorker>(includeInactive: true))
        {
            if (worker.IsAlive() && worker.CarriedObject is { } held)
                carried.Add(held);
        }
        return carried;
    }

    private static string Describe(Carryable carryable) =>
        carryable is ProductStack stack
            ? $"a stack of {stack.TotalAmount} {stack.ProductId.Internal} ({stack.Id})"
            : $"a {carryable.GetType().Name} ({carryable.Id})";

    private static Money Sum(EconomySummary summary)
    {
        var total = Money.Zero;
        foreach (var change in summary.ValueChanges.Values)
            total += change;
        return total;
    }
}
