using Fabrimo.Game.Construction;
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

/// <summary>
/// A factory of walled halls built in a new game through the game's own calls, each hall a line of ten saws cutting
/// bought lumber into planks and ten lathes turning the planks into legs, with a zone of shelves between them and
/// twenty-five workers. Lumber is dropped loose inside the door as a truck unloads it, haulers store it, operators
/// fetch it into the saws and run them, haulers take the planks to the zone, the lathes' operators fetch them from
/// there, and the legs are stored until a pick-up takes them. <see cref="Tend"/> plays the trucks: it tops the lumber
/// up and sends finished legs away, so that the factory stays busy for as long as it runs, also after a load. The
/// lumber costs nothing, so the legs earn nothing; an investor covers the wages and the rent, so that a month of
/// running never ends in bankruptcy.
/// </summary>
public sealed class ScriptedFactory
{
    public const int MachinesPerHall = 20;
    public const int WorkersPerHall = 25;
    public const int StacksPerHall = 300;

    /// <summary>Two halls: 40 machines, 50 workers and 600 stacks.</summary>
    public const int ReferenceHalls = 2;

    /// <summary>Four times the reference.</summary>
    public const int HugeHalls = 8;

    private const int Width = 62;
    private const int Height = 34;
    private const int Spacing = 6;
    private const int LegsKept = 40;
    private const int RunsQueued = 100_000;

    // Where the halls stand: in blocks of two rows of two, north of the start workshop and clear of the road, the
    // blocks side by side as far as the floor reaches and then in further rows. The game's land holds two blocks.
    private const int FirstRow = 40;
    private const int RowSpacing = 36;

    private static GridPosition Corner(int hall)
    {
        var blocksAcross = BlocksAcross(Floor.Width);
        var (block, within) = (hall / 4, hall % 4);
        var column = block % blocksAcross * 2 + within % 2;
        var row = block / blocksAcross * 2 + within / 2;
        return new(1 + column * Width, FirstRow + row * RowSpacing);
    }

    private static int BlocksAcross(int floorWidth) => (floorWidth - 1) / (2 * Width);

    /// <summary>How many halls fit on a floor of the given size.</summary>
    public static int HallsThatFit(int floorWidth, int floorHeight) =>
        BlocksAcross(floorWidth) * 4 * (((floorHeight - FirstRow - Height) / RowSpacing + 1) / 2);

    private static readonly ProductId lumber = new("lumber");
    private static readonly ProductId leg = new("leg");

    private readonly int halls;
    private GridPosition[] corners = [];

    private ScriptedFactory(int halls) => this.halls = halls;

    public int Halls => halls;

    /// <summary>The legs the pick-ups have taken away so far.</summary>
    public int LegsCollected { get; private set; }

    /// <summary>What the investor has put in to keep the balance where it began.</summary>
    public Money Invested { get; private set; }

    private Money balance;

    public int StackTarget => halls * StacksPerHall;

    private static Grid Floor => Level.Get<LevelManager>().LevelGrid!;

    /// <summary>Where a camera looks at the work: the middle of the first hall, or between the first two.</summary>
    public static Vector3 ViewCentre(int halls) =>
        Floor.GridToWorldPosition(Corner(0) + new GridPosition(halls > 1 ? Width : Width / 2, Height / 2));

    public static ScriptedFactory Reference(Stage stage) => Build(stage, ReferenceHalls);

    public static ScriptedFactory Huge(Stage stage) => Build(stage, HugeHalls);

    /// <summary>The corners of each hall's walls.</summary>
    public IEnumerable<(GridPosition Low, GridPosition High)> HallWalls =>
        corners.Select(corner => (corner, corner + new GridPosition(Width - 1, Height - 1)));

    /// <summary>The corners of the walls of the hall whose floor holds the cell, or null outside every hall.</summary>
    public (GridPosition Low, GridPosition High)? HallOf(GridPosition cell)
    {
        foreach (var (low, high) in HallWalls)
        {
            if (cell.x > low.x && cell.x < high.x && cell.y > low.y && cell.y < high.y)
                return (low, high);
        }
        return null;
    }

    /// <summary>Builds the halls in the factory the stage has entered, hires their workers and queues their work.</summary>
    public static ScriptedFactory Build(Stage stage, int halls)
    {
        var fit = HallsThatFit(Floor.Width, Floor.Height);
        if (halls < 1 || halls > fit)
            throw new ArgumentOutOfRangeException(nameof(halls), $"between one and {fit} halls fit on this floor");
        var corners = Enumerable.Range(0, halls).Select(Corner).ToArray();
        var factory = new ScriptedFactory(halls) { balance = Level.Get<EconomyManager>().Money, corners = corners };
        for (var h = 0; h < halls; h++)
            Walls(corners[h]);
        stage.RunUntil(() => Level.Get<RoomManager>().Rooms.Count >= halls + 1, seconds: 10);

        var project = new Project { Title = "Legs", EndProductVariant = Variant(leg) };
        Level.Get<ProjectManager>().AddProject(project);
        var sawing = Operation("plank/saw");
        var turning = Operation("leg/lathe");
        var lumberPart = new ProjectPart(project, new ProjectPartId("lumber"));
        var plankPart = new ProjectPart(project, new ProjectPartId("planks"));
        var legPart = new ProjectPart(project, new ProjectPartId("legs"));
        var machines = new List<Machine>();
        for (var h = 0; h < halls; h++)
        {
            var corner = corners[h];
            Level.Get<ZoneManager>().Create(corner + new GridPosition(2, 14), Width - 4, 4);
            Level.Get<ZoneManager>().Create(corner + new GridPosition(2, 25), Width - 4, 6);
            for (var m = 0; m < MachinesPerHall / 2; m++)
            {
                var x = 4 + m * Spacing;
                var saw = Place(stage, "circularSaw", corner + new GridPosition(x, 9));
                var lathe = Place(stage, "woodLathe", corner + new GridPosition(x, 20));
                var cut = new ShapingJob(sawing, plankPart);
                cut.SetVariant(sawing.InputTypes[0], Variant(lumber), lumberPart);
                project.AddJob(saw.JobQueue.AddJob(cut, RunsQueued, project), addToTotalTime: false);
                var turn = new ShapingJob(turning, legPart);
                turn.SetVariant(turning.InputTypes[0], Variant(new ProductId("plank")), plankPart);
                project.AddJob(lathe.JobQueue.AddJob(turn, RunsQueued, project), addToTotalTime: false);
                machines.Add(saw);
                machines.Add(lathe);
            }
        }
        // The new game's own workers count towards the staff.
        var staff = Level.Get<WorkerManager>();
        for (var i = staff.Workers.Count(); i < halls * WorkersPerHall; i++)
            Hire(corners[i % halls], i / halls);
        stage.RunUntil(() => machines.All(machine => machine.CurrentRoom is not null && machine.GetIsReachable), 10);
        factory.Tend();
        return factory;
    }

    /// <summary>
    /// What the trucks do this frame: a hall short of stacks gets a load of lumber dropped inside its door, and the legs
    /// stored beyond what a hall keeps are collected.
    /// </summary>
    public void Tend()
    {
        var economy = Level.Get<EconomyManager>();
        if (economy.Money < balance)
        {
            Invested += balance - economy.Money;
            economy.Add(balance - economy.Money, EconomyCategory.Investment);
        }
        var stacks = Level.Get<ActiveProductManager>().Stacks;
        if (stacks.Count < StackTarget - halls * 10 && LumberRequest() is { } request)
        {
            for (var h = 0; h < halls; h++)
                Unload(corners[h], request, (StackTarget - stacks.Count) / halls);
        }
        var legs = 0;
        for (var i = stacks.Count - 1; i >= 0; i--)
        {
            var stack = stacks[i];
            if (stack.ProductId != leg || !stack.IsInStorage || stack.IsClaimed || stack.IsDestroyed)
                continue;
            if (++legs <= LegsKept * halls)
                continue;
            LegsCollected += stack.AvailableAmount;
            stack.OnPickedUp();
            stack.DestroyCarryable();
        }
    }

    /// <summary>How many workers hold a piece of work, and of what kinds.</summary>
    public static (int Busy, int Fetching, int Operating, int Moving) Occupations()
    {
        var (busy, fetching, operating, moving) = (0, 0, 0, 0);
        foreach (var worker in Level.Get<WorkerManager>().Workers)
        {
            switch (worker.currentWorkItem)
            {
                case null:
                    continue;
                case FetchPart:
                    fetching++;
                    break;
                case OperateMachine:
                    operating++;
                    break;
                case MoveProduct:
                    moving++;
                    break;
            }
            busy++;
        }
        return (busy, fetching, operating, moving);
    }

    /// <summary>The lumber the saws ask for, read from their queues so that it holds after a load.</summary>
    private static ProductRequest? LumberRequest()
    {
        foreach (var machine in Level.Get<ActiveMachineManager>().GetMachines())
        {
            if (machine.CurrentJob is { } current && Asks(current) is { } asked)
                return asked;
            foreach (var entry in machine.JobQueue.Entries)
                if (entry.Job is { } job && Asks(job) is { } queued)
                    return queued;
        }
        return null;

        static ProductRequest? Asks(MachineJob job)
        {
            foreach (var (_, request) in job.Variants)
                if (request.Variant.ProductId == lumber)
                    return request;
            return null;
        }
    }

    private static void Unload(GridPosition corner, ProductRequest request, int count)
    {
        var dropped = 0;
        for (var y = 1; y <= 5 && dropped < count; y++)
        for (var x = 1; x < Width - 1 && dropped < count; x++)
        {
            // The way in from the door stays clear.
            if (Math.Abs(x - Width / 2) < 4)
                continue;
            var cell = corner + new GridPosition(x, y);
            if (Floor.GetCell(cell)?.CurrentState != GridCell.State.Free)
                continue;
            if (ProductStack.CreateOnFloor(request, 1, cell) is not null)
                dropped++;
        }
    }

    /// <summary>Four walls with a door in the south one, built at once as a new game's workshop is.</summary>
    private static void Walls(GridPosition corner)
    {
        var (right, top) = (corner.x + Width - 1, corner.y + Height - 1);
        var start = Level.Get<LevelManager>().ScenarioSettings!.StartWalls!.doors[0];
        var builder = new WallBuilder
        {
            segments =
            [
                new(corner.x, corner.y, right, corner.y),
                new(corner.x, top, right, top),
                new(corner.x, corner.y, corner.x, top),
                new(right, corner.y, right, top),
            ],
            doors =
            [
                new() { cell = new GridPosition(corner.x + Width / 2 - 1, corner.y - 1), rotation = start.rotation },
            ],
        };
        var walls = Level.Get<RoomManager>().WallSet;
        walls.ApplyWallBuilder(builder);
        Level.Get<RoomManager>().Refresh();
        walls.PromotePlannedToConcrete();
    }

    private static Machine Place(Stage stage, string kind, GridPosition cell)
    {
        var machine = Templates.Get<Machine>(kind).Instantiate();
        machine.Transform.Position = Floor.GridToWorldPosition(cell);
        stage.Step();
        machine.GridObject.Position = cell;
        machine.FinishAssembling();
        return machine;
    }

    /// <summary>Hires the hall's <paramref name="number"/>th worker, operators and haulers in turn, in the aisle.</summary>
    private static void Hire(GridPosition corner, int number)
    {
        var staff = Level.Get<WorkerManager>();
        var role = staff.GetRole(
            number % 2 == 0 ? WorkerManager.WorkerTypePosition.Operator : WorkerManager.WorkerTypePosition.Hauler
        )!;
        var worker = staff.HireWorkerOfRole(role, corner + new GridPosition(4 + number * 2, 18), hireCost: false)!;
        worker.SkipHireAnimation = true;
    }

    private static ProductShapingOperation Operation(string id) =>
        RunWide.Get<StaticProductManager>().GetShapingOperation(new OperationId(id))!;

    private static ProductVariant Variant(ProductId product) =>
        new(new ProductComponentTree(product), new AttributeSet());
}
