using System.Diagnostics;
using System.Globalization;
using Fabrimo.Game;

namespace Fabrimo.Dev;

/// <summary>How long the player waits from starting the game until the main menu is on the screen.</summary>
internal sealed class StartBenchmark : Benchmark
{
    private const int Rounds = 3;

    public override string Name => "start";

    public override void Run()
    {
        var times = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            var output = ChildCommand.Finish(new StartToMenu().Start());
            times.Add(double.Parse(output.Trim(), CultureInfo.InvariantCulture));
        }
        Report("start_to_menu_first", times[0], "ms");
        Report("start_to_menu_best", times.Min(), "ms");
    }

    /// <summary>Boots the game in a window of its own, and prints the milliseconds since the process began.</summary>
    private sealed class StartToMenu : ChildCommand
    {
        public override string Name => "start-to-menu";

        public override int Run(string[] args)
        {
            GameContent.Root.Prefetch();
            using var stage = new WindowedStage();
            GameBoot.Start();
            while (SceneLoader.Active.Name != "MainMenu")
                stage.ShowFrame();

#pragma warning disable RS0030 // The process's start is on the wall clock, so the wait is measured on it too.
            var waited = DateTime.Now - Process.GetCurrentProcess().StartTime;
#pragma warning restore RS0030
            Console.WriteLine(waited.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture));
            stage.Finish();
            return 0;
        }
    }
}
