using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text.Json;
using System.Threading.Tasks;
using System.Xml.Linq;

namespace Fabrimo.Dev;

/// <summary>
/// Runs the test executable several times side by side, each process on its own share of the test classes, so that
/// tests that boot the game, which take turns within a process because its run-wide state lives in statics, do not wait
/// for one another across processes. Classes are handed out in batches, the longest first, to whichever process is free.
/// </summary>
public sealed class Suite
{
    // These work one X display through its focus, pointer and clipboard, which every window on it shares: they run in
    // one process, and so one at a time.
    private static readonly string[] onTheDisplay =
    [
        "Fabrimo.Tests.Desktop.",
        "Fabrimo.Tests.Engine.RealInputTests",
        "Fabrimo.Tests.Input.RealPlayTests",
    ];

    // The tours run as processes of their own, started by this class of tests with a share of the cores.
    private const string Tours = "Fabrimo.Tests.TourTests";

    // Each process takes this many batches on average, so that the last ones to end are short and end close together,
    // while few processes have to start.
    private const int BatchesPerJob = 3;

    private readonly string tests;
    private readonly string folder;
    private readonly string? filter;
    private readonly int jobs;

    public Suite(string tests, string folder, string? filter, int jobs)
    {
        (this.tests, this.folder, this.filter, this.jobs) = (tests, folder, filter, Math.Max(1, jobs));
    }

    /// <summary>
    /// How many tours run side by side. They come on top of the batches for a few minutes at the start, which keeps
    /// every core busy even when the last few tours are all that is left of them.
    /// </summary>
    private int TourJobs => Math.Max(1, jobs / 2);

    /// <summary><c>suite TESTS RESULTS [FILTER]</c>: runs the tests and writes "passed failed" to RESULTS/counts.</summary>
    public static int Command(string[] args)
    {
        var jobs = int.TryParse(
            Environment.GetEnvironmentVariable("FABRIMO_TEST_JOBS"),
            CultureInfo.InvariantCulture,
            out var given
        )
            ? given
            : Environment.ProcessorCount;
        return args switch
        {
            [var tests, var folder] => new Suite(tests, folder, null, jobs).Run(),
            [var tests, var folder, var filter] => new Suite(tests, folder, filter, jobs).Run(),
            _ => throw new UnknownNameException("The suite takes the test executable, a results folder and a filter."),
        };
    }

    public int Run()
    {
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(folder);
        foreach (var old in Directory.EnumerateFiles(folder, "batch-*.xml"))
            File.Delete(old);
        var batches = Batches();
        if (batches.Count == 0)
            return Counted(0, 0);
        Console.WriteLine(
            $"Running {batches.Sum(batch => batch.Classes.Count)} classes of tests in {batches.Count} batches, {jobs} at a time."
        );

        // The batches start in their order, each as soon as a process ends.
        var pending = new Queue<Batch>(batches);
        var running = new List<Task<BatchResult>>();
        var results = new List<BatchResult>();
        while (pending.Count > 0 || running.Count > 0)
        {
            while (running.Count < jobs && pending.TryDequeue(out var next))
            {
                var index = batches.Count - pending.Count - 1;
                running.Add(Task.Run(() => RunBatch(next, index)));
            }
            var ended = Task.WhenAny(running).Result;
            running.Remove(ended);
            var result = ended.Result;
            results.Add(result);
            if (!result.Passed)
                Console.WriteLine(result.Output);
            Console.WriteLine(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"  {results.Count}/{batches.Count}: {result.Summary} in {result.Took.TotalSeconds:0} s"
                )
            );
        }

        var tested = results.SelectMany(result => result.Tests).ToList();
        Slowest("tests", tested.Where(test => test.Class != Tours).Select(test => (test.Name, test.Seconds)));
        Slowest(
            "tours",
            tested
                .Where(test => test.TourSeconds is not null)
                .Select(test => (test.Name[(test.Name.IndexOf('(') + 1)..].TrimEnd(')'), test.TourSeconds!.Value))
        );
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"The tests took {clock.Elapsed.TotalMinutes:0.0} min in {batches.Count} processes, {jobs} side by side."
            )
        );
        if (filter is null)
            RememberTimes(tested);
        return Counted(results.Sum(result => result.Counts.Passed), results.Sum(result => result.Counts.Failed));
    }

    private int Counted(int passed, int failed)
    {
        File.WriteAllText(Path.Combine(folder, "counts"), $"{passed} {failed}\n");
        return failed == 0 ? 0 : 1;
    }

    private static void Slowest(string what, IEnumerable<(string Name, double Seconds)> times)
    {
        var slowest = times.OrderByDescending(time => time.Seconds).Take(10).ToList();
        if (slowest.Count == 0)
            return;
        Console.WriteLine($"The slowest {what}:");
        foreach (var (name, seconds) in slowest)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {seconds, 6:0.0} s  {name}"));
    }

    // The times of the last whole run on this machine, which order the next one's batches.
    private string TimesFile => Path.Combine(folder, "..", "test-times.json");

    private Dictionary<string, double> LastTimes()
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, double>>(File.ReadAllText(TimesFile)) ?? [];
        }
        catch (Exception exception) when (exception is IOException or JsonException)
        {
            return [];
        }
    }

    private void RememberTimes(List<TestTime> tested) =>
        File.WriteAllText(
            TimesFile,
            JsonSerializer.Serialize(
                tested
                    .GroupBy(test => test.Class)
                    .ToDictionary(group => group.Key, group => Math.Round(group.Sum(test => test.Seconds), 1))
            )
        );

    private sealed record Batch(List<string> Classes, double Seconds);

    /// <summary>
    /// The classes that match, in batches of about the same length, the longest first; a class longer than that goes
    /// alone.
    /// </summary>
    private List<Batch> Batches()
    {
        var methods = Listing<string[]>("methods") ?? [];
        var known = LastTimes();
        // A class never timed here counts a second for each of its methods.
        var classes = methods
            .GroupBy(method => method[..method.LastIndexOf('.')])
            .Select(group => (Name: group.Key, Seconds: known.GetValueOrDefault(group.Key, group.Count())))
            .OrderByDescending(found => found.Seconds)
            .ToList();

        var batches = new List<Batch>();
        var display = classes.Where(found => onTheDisplay.Any(found.Name.StartsWith)).ToList();
        if (display.Count > 0)
            batches.Add(new([.. display.Select(found => found.Name)], display.Sum(found => found.Seconds)));
        var tours = classes.Where(found => found.Name == Tours).ToList();
        batches.AddRange(tours.Select(found => new Batch([found.Name], found.Seconds)));
        var open = new List<(string Name, double Seconds)>();
        var others = classes.Except(display).Except(tours).ToList();
        var length = others.Sum(found => found.Seconds) / (jobs * BatchesPerJob);
        foreach (var found in others)
        {
            open.Add(found);
            if (open.Sum(found => found.Seconds) < length)
                continue;
            batches.Add(new([.. open.Select(found => found.Name)], open.Sum(found => found.Seconds)));
            open.Clear();
        }
        if (open.Count > 0)
            batches.Add(new([.. open.Select(found => found.Name)], open.Sum(found => found.Seconds)));
        return
        [
            .. batches
                .OrderByDescending(batch => batch.Classes.Contains(Tours))
                .ThenByDescending(batch => batch.Seconds),
        ];
    }

    private T? Listing<T>(string what)
    {
        using var listing = Start(["-noLogo", "-noColor", "-list", what + "/json", .. Filter]);
        var (output, errors) = (listing.StandardOutput.ReadToEndAsync(), listing.StandardError.ReadToEndAsync());
        listing.WaitForExit();
        if (listing.ExitCode != 0 || !output.Result.Contains('['))
            throw new InvalidOperationException($"The tests could not be listed:\n{output.Result}{errors.Result}");
        var json = output.Result[output.Result.IndexOf('[')..];
        return JsonSerializer.Deserialize<T>(json);
    }

    private string[] Filter => filter is null ? [] : ["-method", $"*{filter}*"];

    private Process Start(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(tests, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["FABRIMO_TOUR_JOBS"] = TourJobs.ToString(CultureInfo.InvariantCulture);
        return Process.Start(start)!;
    }

    private sealed record TestTime(string Class, string Name, double Seconds, double? TourSeconds);

    private sealed record BatchResult(
        (int Passed, int Failed) Counts,
        bool Passed,
        string Summary,
        string Output,
        TimeSpan Took,
        List<TestTime> Tests
    );

    private BatchResult RunBatch(Batch batch, int index)
    {
        var clock = Stopwatch.StartNew();
        var xml = Path.Combine(folder, $"batch-{index}.xml");
        File.Delete(xml);
        using var child = Start([
            "-noLogo",
            "-noColor",
            "-result-xml",
            xml,
            .. batch.Classes.SelectMany(name => new[] { "-class", name }),
            .. Filter,
        ]);
        var (output, errors) = (child.StandardOutput.ReadToEndAsync(), child.StandardError.ReadToEndAsync());
        child.WaitForExit();
        var printed = output.Result + errors.Result;
        var what =
            batch.Classes.Count == 1 ? batch.Classes[0] : $"{batch.Classes[0]} and {batch.Classes.Count - 1} more";

        XElement? assembly = null;
        try
        {
            assembly = XDocument.Load(xml).Descendants("assembly").FirstOrDefault();
        }
        catch (Exception exception) when (exception is IOException or System.Xml.XmlException) { }
        if (assembly is null)
            return new((0, 1), false, $"{what} did not run to its end", printed, clock.Elapsed, []);

        int Count(string name) => (int?)assembly.Attribute(name) ?? 0;
        var (passed, failed) = (Count("passed"), Count("failed"));
        // A process that failed with every test passed lost something on the way, such as a crash at its end.
        if (child.ExitCode != 0 && failed == 0)
            failed = 1;
        var times = assembly
            .Descendants("test")
            .Select(test => new TestTime(
                (string?)test.Attribute("type") ?? "",
                ((string?)test.Attribute("name") ?? "").Replace("\\\"", "\"", StringComparison.Ordinal),
                (double?)test.Attribute("time") ?? 0,
                TourSeconds((string?)test.Element("output"))
            ))
            .ToList();
        return new(
            (passed, failed),
            failed == 0,
            $"{what}: {passed} passed, {failed} failed",
            printed,
            clock.Elapsed,
            times
        );
    }

    private static double? TourSeconds(string? output) =>
        output?.IndexOf("The tour took ", StringComparison.Ordinal) is >= 0 and var at
        && double.TryParse(
            output[(at + "The tour took ".Length)..].Split(' ')[0],
            CultureInfo.InvariantCulture,
            out var seconds
        )
            ? seconds
            : null;
}
