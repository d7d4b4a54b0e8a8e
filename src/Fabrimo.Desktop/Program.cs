/*
 * Takes the game from command line to exit code: 0 after a normal quit, 1 after a failure caught
 * here. Play opens the window before the log, because OpenLog needs it to tell the player that the
 * data folder cannot be written to. Failures up to that point reach Main as StartFailure and go to
 * the error stream; later ones are caught in Play, which logs them as well.
 */
using Fabrimo.Game;
using Fabrimo.Game.Input;

namespace Fabrimo.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        try
        {
            return Play(Options.Parse(args));
        }
        catch (StartFailure failure)
        {
            Console.Error.WriteLine(failure.Message);
            return 1;
        }
    }

    private static int Play(Options options)
    {
        GameContent.Root.Prefetch();
        using var window = GameWindow.ForPlayer();
        using var log = OpenLog(options, window);
        try
        {
            EngineLoop.Start(new EngineOptions(options.DataFolder, Content: GameContent.Root));
            Log.Info($"Started on {window.Device.Description}.");
            // A desktop is played with the mouse until the player picks up a controller or touches the screen.
            PointerInputModule.inputMode = InputMode.KeyboardMouse;
            // Disposed as the try block is left, so sound and devices are gone before a catch
            // block reports and before the window closes.
            using var host = new Host(window);
            host.Run(GameBoot.Start);
            EngineLoop.Stop();
            Log.Info("Stopped.");
            return 0;
        }
        catch (ContentException bad)
        {
            Log.Error(bad.Message);
            Console.Error.WriteLine($"Fabrimo cannot start, because its content has errors:\n{bad.Message}");
            return 1;
        }
        catch (Exception crash)
        {
            Log.Exception(crash);
            Console.Error.WriteLine(
                $"Fabrimo has to stop, and {LogFile.FileName} in {options.DataFolder} says more: {crash.Message}"
            );
            return 1;
        }
    }

    private static LogFile OpenLog(Options options, GameWindow window)
    {
        try
        {
            return new LogFile(options.DataFolder);
        }
        catch (StartFailure failure) when (failure.NeedsWindow)
        {
            // The box comes in addition to the line on the error stream, which Main still writes
            // after the rethrow.
            window.Tell("Fabrimo cannot start", failure.Message);
            throw;
        }
    }
}
