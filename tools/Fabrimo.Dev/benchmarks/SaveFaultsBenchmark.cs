using System.Diagnostics;
using System.IO;

namespace Fabrimo.Dev;

/// <summary>
/// Kills a saving process over and over, loads damaged files, and builds the level from damaged copies of a rich
/// save. Nothing may be lost, crash, hang, pass for whole without a word, or take 2 GB.
/// </summary>
public sealed class SaveFaultsBenchmark : Benchmark
{
    private const int Kills = 200;
    private const int DamagedFiles = 10_000;
    private const int DamagedLevels = 10_000;

    public override string Name => "save-faults";

    public override void Run()
    {
        var folder = Directory.CreateTempSubdirectory("fabrimo-rich-").FullName;
        try
        {
            var source = MakeRichSave(folder);
            KillsAndFiles();
            Levels(source);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private void KillsAndFiles()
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

    /// <summary>A level load takes the better part of a second, so the copies are shared among a few processes.</summary>
    private void Levels(string source)
    {
        var levels = new DamagedLevels();
        var began = Stopwatch.GetTimestamp();
        levels.Run(source, seed: 1, DamagedLevels, workers: Math.Clamp(Environment.ProcessorCount / 4, 1, 4));
        Report("damaged_levels", DamagedLevels, "");
        Report("lost", levels.Lost, "");
        Report("crashed", levels.Crashed, "");
        Report("hung", levels.Hung, "");
        Report("silent", levels.Silent, "");
        Report("over_2gb", levels.Over2Gb, "");
        Report("warned", levels.Warned, "");
        Report("refused", levels.Refused, "");
        Report("incomplete", levels.Incomplete, "");
        Report("whole", levels.Whole, "");
        Report("levels_time", Stopwatch.GetElapsedTime(began).TotalSeconds, "s");
        foreach (var fault in levels.Faults.Take(20))
            Console.Error.WriteLine(fault);
    }

    /// <summary>Plays the fixture's factory and saves it, without its account of what it made on the output.</summary>
    private static string MakeRichSave(string folder)
    {
        var output = Console.Out;
        Console.SetOut(TextWriter.Null);
        try
        {
            FixtureSave.Make(folder, "rich.sav", withPicture: false);
        }
        finally
        {
            Console.SetOut(output);
        }
        return Path.Combine(folder, "rich.sav");
    }
}
