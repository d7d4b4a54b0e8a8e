using System.IO;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// Plays a new factory to a rich state through the game's own calls and saves it, for a test that every later version
/// must still load: a second room with a door and a coffee machine, zones of each kind, a shelf, a billboard, a saw and
/// a lathe working a contract's plan of legs, workers of several roles, bought techs, experience and money.
/// </summary>
public static class FixtureSave
{
    public const string SaveName = "fixture";

    /// <summary>
    /// Plays and saves the factory, and copies its save file and its listing into the folder under the given name; a
    /// run without its picture plays without a window.
    /// </summary>
    public static int Make(string folder, string fileName, bool withPicture = true)
    {
        // A seed of its own, so that the ids in the file never repeat those a test's run makes from the usual seed.
        using (var stage = withPicture ? StageFor(seed: 7001) : new Stage(seed: 7001))
        {
            Play(stage);
            var described = Describe();
            var target = SaveInto(stage, SaveName, folder, fileName);
            Console.WriteLine($"{described}\nSaved to {target} ({new FileInfo(target).Length} bytes).");
            stage.Finish();
        }
        return 0;
    }

    /// <summary>A stage with a window where there is a display, so that the save's listing has its picture.</summary>
    public static Stage StageFor(int seed) =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? new Stage(seed: seed)
            : new WindowedStage(seed: seed);

    /// <summary>
    /// Saves the standing factory as the player would, and copies its save file and its listing into the folder under
    /// the given name.
    /// </summary>
    /// <returns>The save file's path.</returns>
    public static string SaveInto(Stage stage, string saveName, string folder, string fileName)
    {
        if (stage.DescribeErrors() is { Length: > 0 } errors)
            throw new InvalidOperationException($"The factory went wrong before it could be saved: {errors}");
        var result = new SaveRig(stage).SaveAsPlayer(saveName);
        if (result != QVSaveDataResult.Success)
            throw new InvalidOperationException($"The factory could not be saved: {result}");
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, fileName);
        File.Copy(LocalSaves.PathOf(saveName), target, overwrite: true);
        File.Copy(LocalSaves.MetaPathOf(saveName), target + ".meta", overwrite: true);
        return target;
    }

    /// <summary>What a player would count in the factory in play.</summary>
    public static string Describe()
    {
        var workers = Level.Get<WorkerManager>().Workers.ToList();
        return string.Join(
            "\n",
            $"rooms {Level.Get<RoomManager>().Rooms.Count}, zones {Level.Get<ZoneManager>().Zones.Count}",
            $"machines {Level.Get<ActiveMachineManager>().GetMachines().Count}, billboards {Level.Get<ActiveMachineManager>().JobDistributors.Count}",
            $"workers {workers.Count}, carrying {workers.Count(w => w.CarriedObject is not null)}",
            $"stacks {Level.Get<ActiveProductManager>().Stacks.Count(s => !s.IsDestroyed)}",
            $"projects {Level.Get<ProjectManager>().Projects.Count()}, plans {Level.Get<PlanningManager>().Plans.Count}",
            $"contracts {Level.Get<ContractManager>().AcceptedContracts.Count}, techs {Level.Get<TechManager>().UnlockedTechs.Count}",
            $"money {Level.Get<EconomyManager>().Money}, level {Level.Get<ExperienceManager>().BaseLevel}",
            $"docked {Level.Get<DeliveryManager>().ImportVehicles.Count(truck => truck.InBay)}, resting {workers.Count(w => w.IsOnProductiveBreak)}",
            $"working {string.Join(", ", Level.Get<ActiveMachineManager>().GetMachines().Where(m => m.CurrentState == Game.Machines.Machine.State.Working).Select(m => m.SceneObject.Name))}"
        );
    }

    private static void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying, 120);
        stage.RunUntil(() => SaveSystem.IsEnabled, 60);
        var grid = Level.Get<LevelManager>().LevelGrid!;

        // Money, experience and the techs a player would have bought by now.
        Level.Get<EconomyManager>().Add(Money.FromDouble(25_000), EconomyCategory.Debug);
        Level.Get<ExperienceManager>().GiveBaseExperience(new Experience(1500));
        var techs = Level.Get<TechManager>();
        foreach (var tech in (TechId[])[TechId.ConstructionTools, TechId.Billboards, TechId.StorageManagement])
            techs.UnlockFree(tech);

        // A second room beside the workshop, with a door and a coffee machine that makes it a break room.
        SecondRoom(stage);

        // Zones of each kind inside the workshop, and a shelf in the storage one.
        var inside = WorkshopCorner();
        var zones = Level.Get<ZoneManager>();
        var storage = zones.Create(inside + new GridPosition(1, 1), 8, 6);
        storage.SetZoneType(Zone.Type.Custom);
        zones.Create(inside + new GridPosition(1, 9), 4, 4).SetZoneType(Zone.Type.MachineInput);
        zones.Create(inside + new GridPosition(6, 9), 4, 4).SetZoneType(Zone.Type.Export);
        zones.Create(inside + new GridPosition(11, 9), 3, 3).SetZoneType(Zone.Type.Dump);
        var shelf = Templates.Get<Shelf>("shelfLow").Instantiate();
        var shelfCell = inside + new GridPosition(2, 2);
        shelf.Transform.Position = grid.GridToWorldPosition(shelfCell);
        shelf.GridObject.Position = shelfCell;
        shelf.FinishAssembling();

        // A billboard, a saw and a lathe.
        var board = Templates.Get<JobDistributor>("billboard").Instantiate();
        var boardCell = inside + new GridPosition(22, 2);
        board.Transform.Position = grid.GridToWorldPosition(boardCell);
        stage.Step();
        board.GridObject.Position = boardCell;
        board.FinishAssembling();
        var saw = Machine(stage, grid, "circularSaw", inside + new GridPosition(14, 2));
        var lathe = Machine(stage, grid, "woodLathe", inside + new GridPosition(14, 8));
        board.TryLinkMachine(saw);

        // Workers of several roles.
        var staff = Level.Get<WorkerManager>();
        var roles = new[]
        {
            WorkerManager.WorkerTypePosition.Operator,
            WorkerManager.WorkerTypePosition.Hauler,
            WorkerManager.WorkerTypePosition.Hauler,
            WorkerManager.WorkerTypePosition.WoodSpecialist,
            WorkerManager.WorkerTypePosition.Builder,
        };
        for (var i = 0; i < roles.Length; i++)
            staff
                .HireWorkerOfRole(staff.GetRole(roles[i])!, inside + new GridPosition(4 + i, 16), hireCost: false)!
                .SkipHireAnimation = true;

        // A contract of a customer, accepted, with a plan of legs executed for it on the saw and the lathe.
        var contracts = Level.Get<ContractManager>();
        var customer = RunWide.Get<StaticCustomerManager>().customers.First();
        var contract = contracts.ContractGenerator!.GenerateChallengeContract(new ProductId("leg"), 0.5f)
            ?? throw new InvalidOperationException("No contract for legs could be generated");
        contract.SetCustomer(customer);
        contract.TargetAmount = 6;
        contract.DaysPerRun = 3;
        contracts.AcceptContract(contract);
        var planning = Level.Get<PlanningManager>();
        planning.SetPlanTarget(contract);
        stage.Step(2);
        var plan = contract.Plan!;
        var turn = plan.MasterNode!.Producers.Single();
        var cut = turn.Inputs.Single().Producers.Single();
        cut.Inputs.Single().SetImported(Assets.Get<ProductVariantBuyable>("lumber-brightwood"));
        cut.SetJobReceiver(saw);
        turn.SetJobReceiver(lathe);
        stage.Step(2);
        plan.Execute(true, contract, Level.Get<DeliveryManager>().LoadingBays[0]);
        // One hauler is worn out; the others fetch the lumber as its truck comes.
        staff
            .Workers.First(worker => worker.Role == staff.GetRole(WorkerManager.WorkerTypePosition.Hauler))
            .RemoveAllEnergy();
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Fastest;
        // Saved early in the saw's first run.
        stage.RunUntil(
            () => saw.CurrentState == Game.Machines.Machine.State.Working && saw.WorkProgress < 0.5f,
            600,
            "the saw starts on the lumber"
        );
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Normal;
        stage.Step();
    }

    private static Machine Machine(Stage stage, Grid grid, string kind, GridPosition cell)
    {
        var machine = Templates.Get<Machine>(kind).Instantiate();
        machine.Transform.Position = grid.GridToWorldPosition(cell);
        stage.Step();
        machine.GridObject.Position = cell;
        machine.FinishAssembling();
        return machine;
    }

    private static GridPosition WorkshopCorner()
    {
        var walls = Level.Get<LevelManager>().ScenarioSettings!.StartWalls!.Positions;
        return new GridPosition(walls.Min(cell => cell.x), walls.Min(cell => cell.y)) + GridPosition.One;
    }

    /// <summary>A walled room of 12 by 10 cells west of the workshop, with a door in its east wall.</summary>
    private static void SecondRoom(Stage stage)
    {
        var rooms = Level.Get<RoomManager>();
        var walls = rooms.WallSet;
        var corner = WorkshopCorner();
        var min = corner + new GridPosition(-16, 2);
        var max = min + new GridPosition(11, 9);
        for (var x = min.x - 1; x <= max.x + 1; x++)
        for (var y = min.y - 1; y <= max.y + 1; y++)
        {
            var cell = new GridPosition(x, y);
            if (x == min.x - 1 || x == max.x + 1 || y == min.y - 1 || y == max.y + 1)
                walls.concreteWalls.Add(cell);
            else
                walls.concreteFloor.Add(cell);
            rooms.UpdateAround(cell);
        }
        var door = Templates.Get<Door>(Door.TemplateName).Instantiate();
        door.GridObject.Position = new(max.x, min.y + 3);
        door.FinishAssembling();
        stage.Step(2);
        rooms.Refresh();
        if (rooms.GetRoom(min) is null)
            throw new InvalidOperationException("The second room was not found");
        var coffee = Templates.Get<SnackMachine>("coffeemachine_01_v2").Instantiate();
        stage.Step();
        coffee.GridObject.Position = min + new GridPosition(2, 2);
        coffee.FinishAssembling();
        stage.Step(2);
    }
}
