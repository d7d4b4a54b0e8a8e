namespace Fabrimo.Dev;

/// <summary>Kills a saving process over and over, then loads damaged files. Nothing may be lost and nothing crash.</summary>
public sealed class SaveFaultsBenchmark : Benchmark
{
    private const int Kills = 200;
    private const int DamagedFiles = 10_000;

    public override string Name => "save-faults";

    public override void Run()
    {
        using var stage = new Stage();
        var faults = new SaveFaults(stage, seed: 1);

        faults.KillWhileSaving(Kills);
        Report("kills", Kills, "");
        Report("killed-mid-write", faults.KilledMidWrite, "");
        Report("lost", faults.Lost, "");

        faults.LoadDamagedFiles(DamagedFiles);
        Report("damaged", DamagedFiles, "");
        Report("refused", faults.Refused, "");
        Report("crashed", faults.Crashed, "");
        stage.Finish();
    }
}
