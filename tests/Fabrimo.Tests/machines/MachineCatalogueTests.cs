using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Progression;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Machines;

/// <summary>The shop's machines as the run and a new game's level know them.</summary>
public sealed class MachineCatalogueTests : EngineTest
{
    private static StaticMachineManager Catalogue => RunWide.Get<StaticMachineManager>();

    private static MachineManager Level => Game.Core.Level.Get<MachineManager>();

    private static OperationTypeId Work(string id) => new(id);

    [Fact]
    public void The_catalogue_finds_each_kind_by_its_id_in_content_order_and_logs_an_unknown_one()
    {
        Booted.IntoFactory(Stage);
        using var ids = Catalogue.GetAllMachineIds();
        // Every kind is sold in one of the shop's tabs, the lair's own in the evil factory's, and no shop sells another.
        var lair = SceneObject
            .Build(() => new SceneObject("Scenario").With(Assets.Fill(new ScenarioSettings(), "GameDLCEvil")))
            .GetComponent<ScenarioSettings>()!;
        var sold = Game
            .Core.Level.Get<LevelManager>()
            .ScenarioSettings!.GetMachines()
            .Concat(lair.GetMachines())
            .Select(machine => machine.MachineId.Internal)
            .Distinct();
        Assert.Equal(sold.Order(), ids.Select(id => id.Internal).Order());
        Assert.Equal("workbench", ids[0].Internal);
        Assert.Same(Catalogue.Machines[5], Catalogue.GetMachinePrefab(ids[5]));

        Assert.Null(Catalogue.GetMachinePrefab(new MachineId("nothing")));
        Assert.Equal(1, Stage.ExpectError("Could not find machine with ID nothing"));
    }

    // A machine is drawn every frame in a busy hall, so its silhouette is bought with a few hundred triangles at most,
    // and each moves a tool of its own while it works.
    [Fact]
    public void Every_workstation_is_drawn_in_300_to_900_triangles_and_has_a_moving_tool()
    {
        Booted.IntoFactory(Stage);
        var drawn = Catalogue
            .Machines.Select(machine => (machine.MachineId.Internal, Assets.Get<Model>(machine.ModelName)))
            .ToList();

        Assert.True(
            drawn.All(pair => pair.Item2.Mesh.TriangleCount is >= 300 and <= 900),
            string.Join(", ", drawn.Select(pair => $"{pair.Internal} {pair.Item2.Mesh.TriangleCount}"))
        );
        Assert.All(drawn, pair =>
            Assert.Contains(pair.Item2.Create().Transform.Children, child =>
                child.SceneObject.Name is "Tool" or "Head" or "Arm"
            )
        );
    }

    [Fact]
    public void A_new_game_offers_the_work_of_its_open_machines_only_and_counts_work_two_offer_twice()
    {
        Booted.IntoFactory(Stage);
        Assert.True(Level.IsOperationTypeAvailable(Work("saw")));
        Assert.False(Level.IsOperationTypeAvailable(Work("weld")));
        using var available = Level.GetCurrentlyAvailableOperationTypes();
        // The workbench, the woodworking bench and the circular saw all saw.
        Assert.Equal(3, available.Count(type => type.operationTypeId.Internal == "saw"));
    }

    [Fact]
    public void Each_bonus_comes_with_its_tech_and_the_faster_work_adds_to_overdrive()
    {
        Booted.IntoFactory(Stage);
        Assert.Equal((1f, 1f, 1f), (Level.PerformanceFactor, Level.DegradationFactor, Level.MachineComfortFactor));
        var techs = Game.Core.Level.Get<TechManager>();

        techs.UnlockFree(TechId.WorkstationOptimization);
        techs.UnlockFree(TechId.ServiceRoutines);
        techs.UnlockFree(TechId.DirtTolerance);

        Assert.Equal(
            (1.5f, 0.5f, 0.75f),
            (Level.PerformanceFactor, Level.DegradationFactor, Level.MachineComfortFactor)
        );
        var lathe = Templates.Get<Machine>("woodLathe").Instantiate();
        Stage.Step();
        lathe.SetOverdrive(true);
        Assert.Equal(2, lathe.CurrentEfficency, 4);
    }
}
