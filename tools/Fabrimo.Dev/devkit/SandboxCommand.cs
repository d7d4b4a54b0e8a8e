using System.IO;
using Fabrimo.DevKit;

namespace Fabrimo.Dev;

/// <summary>
/// <c>./dev sandbox NAME</c>: one sandbox in a real window, worked by the real mouse and keys until the window is
/// closed. With <c>--shots DIR</c> the sandbox is worked by the scripted player instead, its behaviour checked, and
/// pictures left in DIR.
/// </summary>
public static class SandboxCommand
{
    public static int Run(string name, string[] options)
    {
        var shots =
            options is ["--shots", var folder] ? folder
            : options.Length == 0 ? null
            : throw new UnknownNameException("The sandbox takes no option but \"--shots DIR\".");
        if (shots is not null)
            return Check(name, shots);

        using var stage = new WindowedStage(seed: 1, hearsRealInput: true);
        // Errors are the developer's to read in a sandbox, not a reason to end it.
        stage.TolerateErrors();
        SandboxHost.Open(stage, name);
        Console.WriteLine($"The sandbox \"{name}\" is open; close its window to end it.");
        while (!App.QuitRequested)
            stage.ShowFrame();
        foreach (var entry in stage.Logged.Where(entry => entry.IsFailure))
            Console.WriteLine(entry);
        return 0;
    }

    private static int Check(string name, string folder)
    {
        using var stage = new WindowedStage(Path.GetFullPath(folder), seed: 1);
        stage.GameSecondsBound = 30 * 60;
        var sandbox = SandboxHost.Open(stage, name);
        SandboxShots.Check(stage, sandbox);
        stage.Finish();
        Console.WriteLine($"The sandbox \"{name}\" passed its check; its pictures are in {folder}.");
        return 0;
    }
}
