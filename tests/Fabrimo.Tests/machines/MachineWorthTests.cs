/*
 * Follows one saw's value through the company's net worth: left out while the saw stands
 * unassembled, added once on assembly, kept through a save and load, and gone once the machine's
 * object is destroyed. All the figures are measured against the net worth read before the saw
 * existed.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Progression;

namespace Fabrimo.Tests.Machines;

/// <summary>What a standing machine adds to the company's net worth, by which it is ranked among its rivals.</summary>
public sealed class MachineWorthTests : EngineTest
{
    [Fact]
    public void A_machine_counts_once_toward_net_worth_from_its_assembly_through_a_load_until_it_is_gone()
    {
        Booted.IntoFactory(Stage);
        Stage.Step(2);
        var before = Level.Get<EconomyManager>().GetTotalNetWorth();
        var grid = Level.Get<LevelManager>().LevelGrid!;
        var saw = Templates.Get<Machine>("circularSaw").Instantiate();
        var cell = new Game.World.GridPosition(120, 20);
        saw.Transform.Position = grid.GridToWorldPosition(cell);
        Stage.Step();
        saw.GridObject.Position = cell;
        var value = saw.Value;
        Assert.True(value > Money.Zero);
        // Being placed on the grid is not enough: until assembly is finished the net worth stays
        // as it was.
        Assert.Equal(before, Level.Get<EconomyManager>().GetTotalNetWorth());

        saw.FinishAssembling();
        // Finishing twice must still add a single value, or the sum below would be off by one saw.
        saw.FinishAssembling();
        Assert.Equal(before + value, Level.Get<EconomyManager>().GetTotalNetWorth());

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("worth"));
        Assert.True(LoadingScreen.Load(Stage, saves, "worth"));
        Stage.Step(2);
        var economy = Level.Get<EconomyManager>();
        Assert.Equal(before + value, economy.GetTotalNetWorth());

        // Single also fails the test if the load brought back no machine or a duplicate.
        Level.Get<ActiveMachineManager>().GetMachines().Single().SceneObject.Destroy();
        Stage.Step(2);
        Assert.Equal(before, economy.GetTotalNetWorth());
    }
}
