using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The catalogue's workstations, break room and decorations: the shop's machine tabs card by card, every workstation
/// at work in halls of its own with each tool seen moving, a break room of the new pieces, and the trophies.
/// </summary>
public sealed partial class CatalogueTour
{
    /// <inheritdoc cref="CatalogueWorks.ShopMachineTabs"/>
    public static void ShopMachineTabs(Stage stage) => CatalogueWorks.ShopMachineTabs(stage, "");

    /// <inheritdoc cref="CatalogueWorks.WorkstationsAtWork"/>
    public static void WorkstationsAtWork(Stage stage) => CatalogueWorks.WorkstationsAtWork(stage);

    /// <inheritdoc cref="CatalogueWorks.BreakRoomPieces"/>
    public static void BreakRoomPieces(Stage stage) => CatalogueWorks.BreakRoomPieces(stage);

    /// <inheritdoc cref="CatalogueWorks.DecorationsTab"/>
    public static void DecorationsTab(Stage stage) => CatalogueWorks.DecorationsTab(stage);
}

/// <summary>The steps behind the catalogue tour's pictures of workstations and furniture.</summary>
internal static class CatalogueWorks
{
    private const int HallWidth = 62;
    private const int HallHeight = 34;

    // The halls stand north of the start workshop, clear of the road, as the scripted factories' do.
    private static readonly GridPosition[] HallCorners = [new(1, 40), new(1 + HallWidth, 40)];

    private static Grid Floor => Level.Get<LevelManager>().LevelGrid!;

    private static ScenarioSettings Scenario => Level.Get<LevelManager>().ScenarioSettings!;

    private static string TitleOf(IBuyable item) => item.Title?.Lookup() ?? "";

    /// <summary>
    /// The shop opened by its HUD button: on each tab that sells machines, every card is scrolled into sight by its
    /// title, and each row of cards is pictured once its last card shows.
    /// </summary>
    public static void ShopMachineTabs(Stage stage, string prefix)
    {
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var shop = QVMainGameUI.Instance!.ShopUI!;
        stage.Player.Click(Spot.Icon("shop")).Wait(0.5f);
        Expect(shop.IsVisible, "the HUD's shop button opens the shop");
        var shown = 0;
        foreach (var tab in Scenario.ShopCategories)
        {
            if (!tab.subCategories.Any(row => row.Items.Any(item => item is Machine)))
                continue;
            stage.Player.Click(tab.title.Lookup()).Wait(0.4f);
            // The note on bleak rooms stands over the tab's cards until it is read and closed.
            BusinessSteps.CloseHints(stage);
            foreach (var row in tab.subCategories)
            {
                var machines = row.Items.OfType<Machine>().ToList();
                foreach (var machine in machines)
                {
                    stage.Player.ScrollTo(TitleOf(machine)).See(TitleOf(machine));
                    shown++;
                }
                if (machines.Count > 0)
                    stage
                        .Player.Scroll(Spot.Text(TitleOf(machines[^1])), -1)
                        .Wait(0.3f)
                        .Picture($"{prefix}shop-{Slug(tab.title.Lookup())}-{Slug(TitleOf(machines[^1]))}");
            }
        }
        Expect(
            shown == Scenario.GetMachines().Count,
            $"every workstation's card is seen: {shown} of {Scenario.GetMachines().Count}"
        );
        stage.Player.PressKey(KeyCode.Escape).Wait(0.4f);
        Expect(!shop.IsVisible, "Escape closes the shop");
    }

    /// <summary>
    /// Every workstation of the shop set down in two walled halls, row by row, and each given a job of its own trade
    /// with its parts laid in; while they work, each row is pictured from near by, and every machine's moving part is
    /// seen to move.
    /// </summary>
    public static void WorkstationsAtWork(Stage stage)
    {
        BuildHalls(stage);
        var rows = HallRows().Select(row => row.Select(each => Place(stage, each.Kind, each.Cell)).ToList()).ToList();
        var placed = rows.SelectMany(machines => machines).ToList();
        stage.RunUntil(() => placed.All(machine => machine.CurrentRoom is not null && machine.GetIsReachable), 10);
        // Operators of every trade in each hall, to set up the machines that ask for it.
        var staff = Level.Get<WorkerManager>();
        WorkerManager.WorkerTypePosition[] trades =
        [
            WorkerManager.WorkerTypePosition.Operator,
            WorkerManager.WorkerTypePosition.WoodSpecialist,
            WorkerManager.WorkerTypePosition.MetalSpecialist,
            WorkerManager.WorkerTypePosition.PlasticSpecialist,
            WorkerManager.WorkerTypePosition.AssemblySpecialist,
            WorkerManager.WorkerTypePosition.Operator,
        ];
        foreach (var corner in HallCorners)
            for (var i = 0; i < trades.Length; i++)
                if (staff.GetRole(trades[i]) is { } role)
                    staff
                        .HireWorkerOfRole(role, corner + new GridPosition(6 + i * 8, HallHeight - 3), hireCost: false)!
                        .SkipHireAnimation = true;

        for (var r = 0; r < rows.Count; r++)
        {
            foreach (var machine in rows[r])
                StartWork(stage, machine);
            var middle = rows[r].Aggregate(Vector3.Zero, (sum, machine) => sum + machine.Transform.Position);
            var navigation = Level.Get<LevelManager>().Navigation!;
            navigation.SendToPositionForcedMovement(middle / rows[r].Count, null);
            navigation.SetZoomLevel(1f);
            Tidy(stage);
            RunKeeping(stage, rows[r], 1.2f);
            var before = rows[r].Select(Pose).ToList();
            stage.Picture($"workstations-{r + 1}");
            var moved = new bool[rows[r].Count];
            for (var t = 0; t < 15; t++)
            {
                RunKeeping(stage, rows[r], 0.2f);
                for (var m = 0; m < rows[r].Count; m++)
                    moved[m] |= Pose(rows[r][m]) != before[m];
            }
            for (var m = 0; m < rows[r].Count; m++)
                Expect(moved[m], $"the {rows[r][m].MachineId.Internal}'s tool moves as it works");
            stage.Picture($"workstations-{r + 1}-later");
            // The last row keeps its queues, which the save and load later count back machine by machine.
            if (r == rows.Count - 1)
                continue;
            foreach (var machine in rows[r])
                machine.JobQueue.ClearAllJobs();
        }
    }

    /// <summary>
    /// The workshop's side room furnished with the new break-room pieces beside a coffee machine: each bought on the
    /// shop's break-room tab, its ghost dragged onto a free stand of the room and ordered; the truck brings them and the
    /// workers set them up. Then it is pictured, and the jukebox plays its own record.
    /// </summary>
    public static void BreakRoomPieces(Stage stage)
    {
        var room = Level.Get<RoomManager>().SideRoom!;
        var pieces = new[]
        {
            "coffeemachine_01_v2",
            "airhockey_01",
            "jukebox_01",
            "television_01",
            "cactus_01",
            "dartboard_01",
        };
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var taken = new List<(GridPosition Corner, int Width, int Height)>();
        var orders = new List<ConstructableAssemblyOrder>();
        foreach (var piece in pieces)
        {
            var (tab, item) = Scenario
                .ShopCategories.SelectMany(tab =>
                    tab.subCategories.SelectMany(row => row.items).Select(item => (Tab: tab, Item: item))
                )
                .First(each => each.Item.Name == piece);
            var footprint = item.GetComponent<IHasGridObject>()!.GridObject;
            var (width, height) = (footprint.Width, footprint.Height);
            // A stand of the room clear of the pieces already ordered, a cell free to the walls where the room allows
            // it; the row in front of it stays free, so that the piece can be walked to.
            bool Clear(GridPosition corner) =>
                taken.All(other =>
                    corner.x + width <= other.Corner.x
                    || other.Corner.x + other.Width <= corner.x
                    || corner.y + height < other.Corner.y
                    || other.Corner.y + other.Height < corner.y
                );
            var stands = room.StandPositions.Where(Clear).ToList();
            var cell = stands
                .Where(corner => Fits(room, corner + new GridPosition(-1, -1), width + 2, height + 1))
                .Concat(stands.Where(corner => Fits(room, corner, width, height)))
                .Cast<GridPosition?>()
                .FirstOrDefault()
                ?? throw new RunFailedException(
                    $"Expected: the side room has a free stand for the {piece} ({width} x {height}) beside "
                        + string.Join(", ", taken)
                );
            var order = CatalogueTour.Buy(
                stage,
                tab.title.Lookup(),
                TitleOf(item.GetComponent<IBuyable>()!),
                cell,
                look: room.Center,
                within: room
            );
            var placed = ((IHasGridObject)order.Constructable!).GridObject;
            taken.Add((placed.Position, placed.Width, placed.Height));
            orders.Add(order);
        }
        var bought = orders.Select(order => (FurnitureItem)order.Constructable!).ToList();
        FirstGame.Fast(
            stage,
            () => bought.All(piece => piece.IsAlive() && piece.IsAssembled),
            6000,
            "every break-room piece is brought and set up"
        );
        Expect(
            bought.All(piece => room.ContainsPosition(piece.GridObject.Position)),
            "every piece stands in the side room"
        );
        room.Refresh();
        Expect(room.IsBreakRoom, "the furnished side room is a break room");
        var jukebox = SceneObject
            .FindAll<BreakRoomRadio>()
            .Single(radio => radio.SceneObject.Name.StartsWith("jukebox", StringComparison.Ordinal));
        Expect(jukebox.MusicInstance?.IsAlive == true, "the jukebox plays once assembled");
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToPositionForcedMovement(Floor.GridToWorldPosition(room.Center), null);
        navigation.SetZoomLevel(0.6f);
        Tidy(stage);
        stage.Run(1.5f);
        stage.Picture("break-room-pieces");
        // From the other side too: the walls hide what stands against them.
        var facing = navigation.Orientation;
        Expect(
            navigation.SetOrientation((PlayerNavigation.CameraOrientation)(((int)facing + 2) % 4)),
            "the camera turns to the room's other side"
        );
        stage.Run(2);
        stage.Picture("break-room-pieces-behind");
        navigation.SetOrientation(facing);
        stage.Run(2);
    }

    /// <summary>The shop's decorations tab, its trophies row scrolled into sight and every trophy's card seen.</summary>
    public static void DecorationsTab(Stage stage)
    {
        var shop = QVMainGameUI.Instance!.ShopUI!;
        stage.Player.Click(Spot.Icon("shop")).Wait(0.5f);
        Expect(shop.IsVisible, "the HUD's shop button opens the shop");
        var tab = Scenario.ShopCategories.First(category => category.subCategories.Any(row => row.Items.Any(IsTrophy)));
        stage.Player.Click(tab.title.Lookup()).Wait(0.4f);
        // The note on bleak rooms that the tab may raise is read and closed, so that it covers no card.
        BusinessSteps.CloseHints(stage);
        var trophies = tab.subCategories.SelectMany(row => row.Items).Where(IsTrophy).ToList();
        Expect(trophies.Count >= 5, $"the decorations tab sells a trophy of each customer: {trophies.Count}");
        foreach (var trophy in trophies)
            stage.Player.ScrollTo(TitleOf(trophy)).See(TitleOf(trophy));
        stage.Player.Scroll(Spot.Text(TitleOf(trophies[^1])), -1).Wait(0.3f);
        stage.Player.Click(TitleOf(trophies[^1])).Wait(0.3f).Picture("decorations-trophies");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.4f);
    }

    /// <summary>The level cards and notices that the grant and the new machines raised, each closed by its button.</summary>
    public static void Tidy(Stage stage)
    {
        for (var click = 0; click < 40; click++)
        {
            stage.Run(0.6f);
            if (stage.Player.Sees("Nice"))
            {
                stage.Player.Click("Nice").Wait(0.4f);
                continue;
            }
            var hire = new Game.Core.StringId("S_HINT_HIRE").Lookup();
            if (stage.Player.Sees(Spot.Text(hire)))
            {
                stage.Player.Click(Spot.Icon("close").Near(Spot.Text(hire))).Wait(0.4f);
                continue;
            }
            var dismiss = QVUINotificationWidget
                .Instance!.GetComponentsInChildren<QVUINotificationElement>()
                .Select(element => element.Transform.FindDescendant("Dismiss")?.SceneObject)
                .OfType<SceneObject>()
                .FirstOrDefault(button => button.ActiveInHierarchy && stage.Player.Sees(button));
            if (dismiss is null)
            {
                // The pointer rests over the sky of the picture, where it points at no room.
                stage.Player.Hover(new Vector2(Screen.Width / 2f, 90));
                return;
            }
            // A notice still sliding in may not take the click yet; it is tried again.
            if (stage.Player.Wait(0.3f).Sees(dismiss))
                stage.Player.Click(dismiss).Wait(0.4f);
        }
    }

    private static bool IsTrophy(IBuyable item) => item is DecorationItem { IsUnique: true };

    private static string Slug(string text) =>
        new([.. text.ToLowerInvariant().Select(c => char.IsLetterOrDigit(c) ? c : '-')]);

    /// <summary>Where the machine's moving parts stand now, summed so that any of them moving changes it.</summary>
    private static Vector3 Pose(Machine machine)
    {
        var sum = Vector3.Zero;
        foreach (var part in machine.SceneObject.SelfAndDescendants())
        {
            if (part.Name is not ("Tool" or "Head" or "Arm"))
                continue;
            sum += part.Transform.LocalPosition;
            var turn = part.Transform.LocalRotation;
            sum += new Vector3(turn.X, turn.Y, turn.Z);
        }
        return sum;
    }

    /// <summary>
    /// A job of the machine's own trade, as a plan would queue it; each part it asks for is laid in its slot, as a
    /// fetch would, and the job is started, as its operator would.
    /// </summary>
    private static void StartWork(Stage stage, Machine machine)
    {
        var catalogue = RunWide.Get<StaticProductManager>();
        var job = JobFor(machine, catalogue)
            ?? throw new RunFailedException(
                $"No operation of the catalogue is worked on the {machine.MachineId.Internal}"
            );
        machine.JobQueue.AddJob(job, RunsQueued, null);
        stage.RunUntil(() => machine.CurrentJob is not null, 60, $"the {machine.MachineId.Internal} takes up its job");
        stage.Step();
        Keep(machine);
        stage.Step();
        Expect(machine.CurrentState == Machine.State.Working, $"the {machine.MachineId.Internal} starts its job");
    }

    // Enough runs that a machine never runs out of work while the pictures are taken.
    private const int RunsQueued = 1000;

    /// <summary>
    /// What its operator and the haulers would do: what it made is taken away, each part it asks for is laid in its
    /// slot as a fetch would, and the next run is started.
    /// </summary>
    private static void Keep(Machine machine)
    {
        if (machine.MainOutputSlot is { ShouldUnloadOutput: true, CurrentProduct: { } made })
        {
            made.OnPickedUp();
            made.DestroyCarryable();
        }
        foreach (var slot in machine.Slots)
        {
            if (
                slot.Type != MachineSlot.SlotType.Input
                || !slot.IsFetching
                || slot.FetchWorkItem is not FetchPart fetch
            )
                continue;
            if (fetch.productRequest is not { Variant: not null } request)
                throw new RunFailedException($"The {machine.MachineId.Internal} asks for nothing in {slot}");
            var stack = ProductStack.CreateOnFloor(request, Math.Max(1, fetch.Amount), FreeCellNear(machine))
                ?? throw new RunFailedException(
                    $"No stack of {request.Variant.ProductId} by the {machine.MachineId.Internal}"
                );
            slot.Reserve(stack);
            stack.OnPickedUp();
            stack.OnPutDown(slot);
            stack.DetachFromAnchor();
            fetch.SetStatus(WorkItem.Status.Completed);
            slot.Unlock();
        }
        if (machine.CurrentState != Machine.State.Working && machine.IsReadyToWork)
            machine.TryStartJob();
    }

    /// <summary>The game runs on while every machine of the row is kept at work.</summary>
    private static void RunKeeping(Stage stage, List<Machine> machines, float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.1f)
        {
            foreach (var machine in machines)
                Keep(machine);
            stage.Run(0.1f);
        }
    }

    /// <summary>The first operation of the catalogue that one of the machine's capabilities performs, all parts known.</summary>
    private static MachineJob? JobFor(Machine machine, StaticProductManager catalogue)
    {
        bool Performs(ProductOperation operation) => machine.GetCapability(operation.ProcessId) is not null;
        MachineJob? Specified(MachineJob job)
        {
            foreach (var input in job.Operation.InputTypes)
            {
                if (input.id is not { } type || catalogue.GetAllProductsOfType(type).FirstOrDefault() is not { } part)
                    return null;
                job.SetVariant(
                    input,
                    new ProductVariant(new ProductComponentTree(part.ProductId), new AttributeSet()),
                    new()
                );
            }
            return job;
        }
        foreach (var shaping in catalogue.GetShapingOperations())
            if (Performs(shaping) && Specified(new ShapingJob(shaping, new())) is { } job)
                return job;
        var inputs = machine.Slots.Count(slot => slot.Type == MachineSlot.SlotType.Input);
        foreach (var assembly in catalogue.GetAssemblyOperations())
            if (
                Performs(assembly)
                && assembly.InputTypes.Length <= inputs
                && Specified(new AssemblyJob(assembly, new())) is { } job
            )
                return job;
        return null;
    }

    private static GridPosition FreeCellNear(Machine machine) =>
        Grid.SpiralSearch(machine.Position + new GridPosition(0, -2), 30, 1)
            .First(cell => Floor.GetCell(cell)?.CurrentState == GridCell.State.Free);

    /// <summary>Two walled halls on bought plots north of the start workshop, room enough for every workstation.</summary>
    internal static void BuildHalls(Stage stage)
    {
        foreach (var corner in HallCorners)
        {
            Own(corner, HallWidth, HallHeight);
            Walls(corner);
        }
        stage.RunUntil(() => Level.Get<RoomManager>().Rooms.Count >= HallCorners.Length + 1, 10, "the halls are rooms");
    }

    /// <summary>
    /// Where each of the shop's workstations stands in the halls: in rows, three cells apart and four between rows, so
    /// that every operator's and slot's row in front of a machine stays free.
    /// </summary>
    internal static List<List<(Machine Kind, GridPosition Cell)>> HallRows()
    {
        var rows = new List<List<(Machine, GridPosition)>>();
        var (hall, x, y, deepest) = (0, 3, 3, 0);
        var row = new List<(Machine, GridPosition)>();
        foreach (var kind in Scenario.GetMachines())
        {
            var (width, depth) = (kind.GridObject.Width, kind.GridObject.Height);
            if (x + width > HallWidth - 3)
            {
                rows.Add(row);
                row = [];
                (x, y) = (3, y + deepest + 4);
                deepest = 0;
                if (y + 5 > HallHeight - 2)
                    (hall, y) = (hall + 1, 3);
            }
            row.Add((kind, HallCorners[hall] + new GridPosition(x, y)));
            x += width + 3;
            deepest = Math.Max(deepest, depth);
        }
        rows.Add(row);
        return rows;
    }

    private static Machine Place(Stage stage, Machine kind, GridPosition cell)
    {
        var machine = kind.Instantiate();
        machine.Transform.Position = Floor.GridToWorldPosition(cell);
        stage.Step();
        machine.GridObject.Position = cell;
        machine.FinishAssembling();
        return machine;
    }

    private static bool Fits(Room room, GridPosition corner, int width, int height)
    {
        for (var dx = 0; dx < width; dx++)
        for (var dy = 0; dy <= height; dy++)
        {
            var cell = corner + new GridPosition(dx, dy);
            if (!room.ContainsPosition(cell) || Floor.GetCell(cell)?.CurrentState != GridCell.State.Free)
                return false;
        }
        return true;
    }

    /// <summary>The plots under a rectangle bought, as the plots tool buys them, so that their woods make way.</summary>
    internal static void Own(GridPosition corner, int width, int height)
    {
        var areas = Level.Get<AreaManager>();
        for (var x = -1; x <= width; x += 2)
        for (var y = -2; y <= height; y += 2)
            if (areas.GetArea(corner + new GridPosition(x, y)) is { IsOwned: false } area)
                areas.BuyArea(area);
    }

    /// <summary>Four walls with a door in the south one, built at once as a new game's workshop is.</summary>
    private static void Walls(GridPosition corner)
    {
        var (right, top) = (corner.x + HallWidth - 1, corner.y + HallHeight - 1);
        var start = Scenario.StartWalls!.doors[0];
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
                new()
                {
                    cell = new GridPosition(corner.x + HallWidth / 2 - 1, corner.y - 1),
                    rotation = start.rotation,
                },
            ],
        };
        var walls = Level.Get<RoomManager>().WallSet;
        walls.ApplyWallBuilder(builder);
        Level.Get<RoomManager>().Refresh();
        walls.PromotePlannedToConcrete();
    }

    private static void Expect(bool condition, string what)
    {
        if (!condition)
            throw new RunFailedException($"Expected: {what}");
    }
}
