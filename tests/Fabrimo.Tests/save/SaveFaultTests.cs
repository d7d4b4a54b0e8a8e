/*
 * Runs the save fault tool with a fixed seed, so that a failure can be repeated, and expects no
 * lost save and no crash.
 */
using Fabrimo.Dev;

namespace Fabrimo.Tests.Save;

public sealed class SaveFaultTests : EngineTest
{
    [Fact]
    public void A_process_killed_while_saving_loses_nothing()
    {
        var faults = new SaveFaults(Stage, seed: 7);
        faults.KillWhileSaving(6);
        Assert.Equal(0, faults.Lost);
    }

    [Fact]
    public void A_damaged_file_loads_or_is_refused()
    {
        var faults = new SaveFaults(Stage, seed: 7);
        faults.LoadDamagedFiles(400);
        Assert.Equal(0, faults.Crashed);
    }
}
