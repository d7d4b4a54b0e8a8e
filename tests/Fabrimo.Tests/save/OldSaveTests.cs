using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Save;

/// <summary>
/// Saved games of earlier versions, loaded into a real factory as the game's Load does. Each file under
/// fixtures/saves was made once by <c>./dev make-fixture-save DIR</c> (it plays a new factory to a rich state through
/// the game's own calls and saves it) and checked in as it came out. Never make a file here again: a version whose
/// saves differ adds a new file beside the old ones, and every file must keep loading. The checks read only what a
/// player would see, counts, names and money, so that they hold whatever the game keeps inside.
/// </summary>
public sealed class OldSaveTests : EngineTest
{
    private const string Slot = "Old factory";

    private void LoadFixture(string file)
    {
        Booted.IntoFactory(Stage);
        var saves = new SaveRig(Stage);
        var saved = Path.Combine(AppContext.BaseDirectory, "fixtures", "saves", file);
        File.Copy(saved, LocalSaves.PathOf(Slot), true);
        File.Copy(saved + ".meta", LocalSaves.MetaPathOf(Slot), true);
        QVSavegameManager.LoadMetaData();
        Assert.True(saves.Read(Slot), "the file reads");
        Assert.True(saves.Load(Slot), "every object comes back");
        Stage.RunUntil(() => SaveSystem.IsEnabled, 60);
    }

    [Fact]
    public void The_first_saved_factory_comes_back_whole_and_keeps_working()
    {
        LoadFixture("factory-1.sav");

        Assert.Equal(2, Level.Get<RoomManager>().Rooms.Count);
        Assert.Contains(Level.Get<RoomManager>().Rooms, room => room.IsBreakRoom);
        Assert.NotNull(SceneObject.FindFirst<Door>());
        var zones = Level.Get<ZoneManager>().Zones;
        Assert.Equal(
            [Zone.Type.Custom, Zone.Type.MachineInput, Zone.Type.Export, Zone.Type.Dump],
            zones.Select(zone => zone.ZoneType).Order()
        );
        // The shelf was saved when its loaders' row was its row 0: it was built at (115, 13) and covered x 115..122, the
        // row on y 13 and the rack on 14 and 15. It stands there still, and its goods are loaded from that row.
        var shelf = SceneObject.FindFirst<Shelf>()!;
        for (var x = 115; x < 115 + shelf.Width; x++)
        {
            Assert.True(
                StateAt(new GridPosition(x, 13)) == GridCell.State.Required,
                $"the shelf stands at {shelf.Position} turned {shelf.GridObject.Rotation}"
            );
            for (var y = 14; y <= 15; y++)
                Assert.Equal(GridCell.State.Obstructed, StateAt(new GridPosition(x, y)));
        }
        var grid = Level.Get<LevelManager>().LevelGrid!;
        Assert.Equal(13, grid.WorldToGridPosition_Exact(shelf.GetDropPosition(shelf.GetSlot(0, 0))).y);
        GridCell.State StateAt(GridPosition cell) => shelf.GridObject.GetStateOfCell(cell - shelf.Position);

        var machines = Level.Get<ActiveMachineManager>().GetMachines().ToList();
        Assert.Equal(
            new[] { "circularSaw", "woodLathe" }.Select(kind => Templates.Get<Machine>(kind).Title).Order(),
            machines.Select(machine => machine.Title).Order()
        );
        var board = Assert.Single(Level.Get<ActiveMachineManager>().JobDistributors);
        Assert.Contains(machines, machine => machine.LinkedJobDistributor == board);
        Assert.Contains(machines, machine => machine.JobQueue.JobCount > 0);
        Assert.Contains(machines, machine => machine.CurrentState == Machine.State.Working);

        var workers = Level.Get<WorkerManager>().Workers.ToList();
        Assert.Equal(7, workers.Count);
        Assert.True(workers.Select(worker => worker.role).Distinct().Count() >= 4);
        Assert.Contains(Level.Get<ActiveProductManager>().Stacks, stack => !stack.IsDestroyed);

        var contract = Assert.Single(Level.Get<ContractManager>().AcceptedContracts);
        Assert.NotNull(contract.Customer);
        Assert.Equal(6, contract.TargetAmount);
        var project = Assert.Single(Level.Get<ProjectManager>().Projects);
        Assert.Same(project, contract.LinkedProject);
        var plan = Assert.Single(Level.Get<PlanningManager>().Plans);
        Assert.Same(plan, contract.Plan);
        Assert.Equal(2, plan.OperationNodes.Count());
        Assert.NotEmpty(Level.Get<MarketManager>().CategoryOffers.SelectMany(category => category.CurrentOffers));

        var techs = Level.Get<TechManager>();
        Assert.All(new[] { TechId.ConstructionTools, TechId.Billboards, TechId.StorageManagement }, tech =>
            Assert.True(techs.IsUnlocked(tech), $"{tech} is bought")
        );
        Assert.True(Level.Get<EconomyManager>().Money.ToDouble() > 50_000);
        Assert.Equal(4, Level.Get<ExperienceManager>().BaseLevel);

        // Work goes on: the saw's run of planks ends, or goods are carried, within a few working minutes.
        var queued = machines.Sum(machine => machine.JobQueue.Entries.Sum(entry => entry.Amount));
        var carried = false;
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Fastest;
        Stage.RunUntil(
            () =>
            {
                carried |= Level.Get<WorkerManager>().Workers.Any(worker => worker.CarriedObject is not null);
                return carried || machines.Sum(machine => machine.JobQueue.Entries.Sum(e => e.Amount)) < queued;
            },
            300,
            "a job finishes or goods move"
        );
    }
}
