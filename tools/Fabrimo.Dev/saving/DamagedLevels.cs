using System.Globalization;
using System.IO;
using System.Threading;
using System.Threading.Tasks;

namespace Fabrimo.Dev;

/// <summary>
/// Builds the level from many damaged copies of a save, each through the game's own load in a child process that is
/// watched: a copy that ends the process counts as crashed, one that has not ended in ten seconds as hung, and the
/// process starts again after it.
/// </summary>
public sealed class DamagedLevels
{
    private const int MostSecondsForOneLoad = 10;
    private const int MostSecondsToBoot = 120;
    private const long MostMegabytes = 2048;

    private readonly Lock counting = new();

    /// <summary>Copies whose save was whole, but that could not be listed or did not load whole.</summary>
    public int Lost { get; private set; }

    public int Crashed { get; private set; }

    public int Hung { get; private set; }

    /// <summary>Copies of a damaged save that loaded whole without a word of the damage.</summary>
    public int Silent { get; private set; }

    public int Over2Gb { get; private set; }

    public int Warned { get; private set; }

    public int Refused { get; private set; }

    /// <summary>Copies that loaded, but that showed the panel of a factory that did not load whole.</summary>
    public int Incomplete { get; private set; }

    public int Whole { get; private set; }

    /// <summary>What the copies that crashed or hung were, by number, part and kind.</summary>
    public List<string> Faults { get; } = [];

    /// <summary>Loads copies 0 to <paramref name="count"/> − 1 of the save at <paramref name="source"/>, shared among workers.</summary>
    public void Run(string source, int seed, int count, int workers)
    {
        var share = (count + workers - 1) / workers;
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, worker =>
            RunShare(source, seed, worker * share, Math.Min(count, (worker + 1) * share))
        );
    }

    private void RunShare(string source, int seed, int from, int to)
    {
        var folder = Directory.CreateTempSubdirectory("fabrimo-damaged-").FullName;
        try
        {
            for (var next = from; next < to; )
                next = RunChild(folder, source, seed, next, to);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <returns>The number of the next copy to load.</returns>
    private int RunChild(string folder, string source, int seed, int from, int to)
    {
        using var child = new DamagedLoads().Start(folder, source, $"{seed}", $"{from}", $"{to - from}");
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var output = child.StandardOutput;
        int? current = null;
        var ended = from - 1;
        try
        {
            if (ReadLine(output, MostSecondsToBoot) != "ready")
                throw new RunFailedException($"The loads of copies from {from} on did not start.");
            while (true)
            {
                var line = ReadLine(output, MostSecondsForOneLoad);
                if (line is null)
                {
                    // The process ended in the middle of a copy, or hung in it.
                    if (current is not { } number)
                        throw new RunFailedException($"The loads stopped between copies, after copy {ended}.");
                    Count(number, child.WaitForExit(100) ? "crashed" : "hung");
                    return number + 1;
                }
                var words = line.Split(' ');
                if (words[0] == "begin")
                    current = int.Parse(words[1], CultureInfo.InvariantCulture);
                else if (words[0] == "end")
                {
                    Count(words);
                    (current, ended) = (null, int.Parse(words[1], CultureInfo.InvariantCulture));
                    if (ended == to - 1)
                        return to;
                }
            }
        }
        finally
        {
            if (!child.HasExited)
                child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
    }

    /// <summary>The next line, or null if the stream ended or no line came in time.</summary>
    private static string? ReadLine(StreamReader output, int seconds)
    {
        var line = output.ReadLineAsync();
        return line.Wait(TimeSpan.FromSeconds(seconds)) ? line.Result : null;
    }

    private void Count(int number, string fault)
    {
        lock (counting)
        {
            if (fault == "crashed")
                Crashed++;
            else
                Hung++;
            Faults.Add($"{fault} {number}");
        }
    }

    private void Count(string[] words)
    {
        // end NUMBER PART KIND WARNED OUTCOME MEGABYTES
        var (part, warned, outcome, megabytes) = (
            words[2],
            words[4] == "warned",
            words[5],
            long.Parse(words[6], CultureInfo.InvariantCulture)
        );
        lock (counting)
        {
            if (warned)
                Warned++;
            switch (outcome)
            {
                case "whole":
                    Whole++;
                    break;
                case "incomplete":
                    Incomplete++;
                    break;
                default:
                    Refused++;
                    break;
            }
            if (part == SaveDamage.MetaPart && outcome != "whole")
            {
                Lost++;
                Faults.Add(string.Join(' ', words));
            }
            if (part != SaveDamage.MetaPart && !warned && outcome == "whole")
            {
                Silent++;
                Faults.Add(string.Join(' ', words));
            }
            if (megabytes > MostMegabytes)
                Over2Gb++;
        }
    }
}
