using Fabrimo.Desktop;
using Fabrimo.DevKit;
using Fabrimo.Game;
using Fabrimo.Game.Input;

namespace Fabrimo.Dev;

/// <summary>
/// <c>./dev play</c>: the game as <c>./play</c> opens it, with the developer's overlay over it: the frame rate and the
/// memory, the last error, the log on the screen and the memory graph.
/// </summary>
public static class DebugPlayCommand
{
    public static int Run(string[] args)
    {
        var options = Options.Parse(args);
        GameContent.Root.Prefetch();
        using var window = GameWindow.ForPlayer();
        using var log = new LogFile(options.DataFolder);
        EngineLoop.Start(new EngineOptions(options.DataFolder, Content: GameContent.Root));
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        using (var host = new Host(window))
            host.Run(() =>
            {
                GameBoot.Start();
                ShowDebugAids();
            });
        EngineLoop.Stop();
        return 0;
    }

    /// <summary>The overlay of the kit's debug set-up, the log on the screen and the memory graph, kept for the run.</summary>
    public static void ShowDebugAids()
    {
        DevKitContent.Load();
        QVDebugOnScreenLog.Setup();
        QVDebugMemoryGraphManager.Create();
        Assets.Get<QVDebugConfig>().Setup();
    }
}
