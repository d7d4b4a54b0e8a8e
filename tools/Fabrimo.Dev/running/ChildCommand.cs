using System.Diagnostics;
using System.IO;

namespace Fabrimo.Dev;

/// <summary>An entry point for work that needs a process of its own: to be killed, to start cold, or to run alongside.</summary>
public abstract class ChildCommand : Named
{
    /// <returns>The exit code.</returns>
    public abstract int Run(string[] args);

    /// <summary>Starts the tools again with a command line; both output streams are piped to the caller.</summary>
    public static Process StartTools(params IEnumerable<string> args)
    {
        var tools = Path.Combine(AppContext.BaseDirectory, "Fabrimo.Dev" + (OperatingSystem.IsWindows() ? ".exe" : ""));
        return Process.Start(
            new ProcessStartInfo(tools, args) { RedirectStandardOutput = true, RedirectStandardError = true }
        )!;
    }

    /// <summary>Waits for a process from <see cref="StartTools"/> and returns what it printed. Fails unless it succeeded.</summary>
    public static string Finish(Process child, int seconds = 300)
    {
        using (child)
        {
            var (output, errors) = (child.StandardOutput.ReadToEndAsync(), child.StandardError.ReadToEndAsync());
            var hasEnded = child.WaitForExit(TimeSpan.FromSeconds(seconds));
            if (!hasEnded)
                child.Kill(entireProcessTree: true);
            return hasEnded && child.ExitCode == 0
                ? output.Result
                : throw new RunFailedException(
                    $"The child process {(hasEnded ? "failed" : "hung")}:\n{output.Result}{errors.Result}"
                );
        }
    }

    /// <summary>Runs this command in a new process, and does not wait.</summary>
    public Process Start(params IEnumerable<string> args) => StartTools(["child", Name, .. args]);
}
