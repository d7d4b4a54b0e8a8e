using System.Diagnostics.Tracing;
using System.Globalization;
using System.IO;
using System.Threading.Tasks;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace Fabrimo.Dev;

/// <summary>
/// Where the busy scripted factory's frames allocate: the runtime's allocation samples (about one in every 100 KB)
/// with their stacks, taken from the game's own process while it plays frames as <c>factory-updates</c> does after
/// its warm-up, and printed by type and then by the calls that made them, biggest first. Only what a frame's step
/// makes is counted: the scripted player's tending between frames is left out. FABRIMO_BENCH_HALLS sets the halls
/// (the reference by default) and FABRIMO_BENCH_FRAMES the frames; a sample stands for some 100 KB, so a factory that
/// makes little needs many frames to show its sites. FABRIMO_GARBAGE_DEPTH sets how many calls of each stack are shown
/// (7 by default), and FABRIMO_GARBAGE_LEAVE_OUT leaves out the samples whose stack passes through any of the methods
/// that it lists, split by commas. FABRIMO_GARBAGE_EVERY lists, instead of the samples, every allocation's type and site,
/// up to a hundred a second of each type, which shows the few that a short run makes; the runtime must start with its
/// sampled allocations on (DOTNET_EnableEventPipe=1 and DOTNET_EventPipeConfig of the runtime's provider with keyword
/// 0x200000). The rooms made ahead in collections are told as the reserves are, taken from or not.
/// </summary>
internal sealed class GarbageSitesBenchmark : Benchmark
{
    private const int WarmUpFrames = 1200;
    private const int TendEvery = 30;

    private const string FrameStep = "Fabrimo.Dev.Stage.RunFrame";

    public override string Name => "garbage-sites";

    public override void Run()
    {
        var halls = Setting("FABRIMO_BENCH_HALLS", ScriptedFactory.ReferenceHalls);
        var frames = Setting("FABRIMO_BENCH_FRAMES", 20_000);
        var file = Path.Combine(Path.GetTempPath(), $"fabrimo-garbage-{Environment.ProcessId}.nettrace");
        try
        {
            var allocated = Record(halls, frames, file);
            Print(Samples(file), allocated / frames, frames);
        }
        finally
        {
            File.Delete(file);
            File.Delete(Path.ChangeExtension(file, ".etlx"));
        }
    }

    /// <summary>Plays the frames while the runtime writes its samples to the file; the bytes that the steps made.</summary>
    private static long Record(int halls, int frames, string file)
    {
        using var stage = new Stage();
        FrontDoor.IntoNewFactory(stage);
        var factory = FactoryBenchmark.Started(stage, halls);
        FactoryBenchmark.Busy(stage, factory, WarmUpFrames);
        FactoryScaleBenchmark.PauseOnce(stage);

        var runtime = new EventPipeProvider(
            ClrTraceEventParser.ProviderName,
            EventLevel.Verbose,
            (long)(
                ClrTraceEventParser.Keywords.GC
                | (
                    Every
                        ? ClrTraceEventParser.Keywords.GCSampledObjectAllocationHigh | ClrTraceEventParser.Keywords.Type
                        : 0
                )
            )
        );
        var client = new DiagnosticsClient(Environment.ProcessId);
        long allocated = 0;
        using (var session = client.StartEventPipeSession([runtime], requestRundown: true, circularBufferMB: 256))
        {
            var writing = Task.Run(() =>
            {
                using var output = File.Create(file);
                session.EventStream.CopyTo(output);
            });
            for (var i = 0; i < frames; i++)
            {
                if (i % TendEvery == 0)
                    factory.Tend();
                var before = GC.GetAllocatedBytesForCurrentThread();
                stage.Step();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            session.Stop();
            // A reserve that ran out shows where the pace of the warm-up fell short of the frames'.
            foreach (var reserve in Reserve.All.Where(reserve => reserve.Taken > 0 || reserve is RoomReserve))
                Console.Error.WriteLine(
                    $"reserve {reserve.Name}: {reserve.Taken} taken of {reserve.Wanted} made ahead, {reserve.Count} left"
                );
            writing.Wait();
        }
        stage.Finish();
        return allocated;
    }

    private static List<(string Type, long Bytes, string[] Stack)> Samples(string file)
    {
        var samples = new List<(string, long, string[])>();
        var leftOut = (Environment.GetEnvironmentVariable("FABRIMO_GARBAGE_LEAVE_OUT") ?? "").Split(
            ',',
            StringSplitOptions.RemoveEmptyEntries
        );
        using var log = new TraceLog(TraceLog.CreateFromEventPipeDataFile(file));
        var typeNames = new Dictionary<ulong, string>();
        if (Every)
        {
            foreach (var types in log.Events.ByEventType<GCBulkTypeTraceData>())
            {
                for (var i = 0; i < types.Count; i++)
                    typeNames[types.Values(i).TypeID] = types.Values(i).TypeName;
            }
        }
        IEnumerable<(string TypeName, long Bytes, TraceCallStack? Stack)> events = Every
            ? log
                .Events.ByEventType<GCSampledObjectAllocationTraceData>()
                .Select(sample =>
                    (
                        typeNames.GetValueOrDefault(sample.TypeID, $"type {sample.TypeID}"),
                        sample.TotalSizeForTypeSample,
                        (TraceCallStack?)sample.CallStack()
                    )
                )
            : log
                .Events.ByEventType<GCAllocationTickTraceData>()
                .Select(sample => (sample.TypeName, sample.AllocationAmount64, (TraceCallStack?)sample.CallStack()));
        foreach (var sample in events)
        {
            var stack = new List<string>();
            var inStep = false;
            for (var call = sample.Stack; call is not null; call = call.Caller)
            {
                var method = call.CodeAddress.FullMethodName;
                if (method.StartsWith(FrameStep, StringComparison.Ordinal))
                {
                    inStep = true;
                    break;
                }
                stack.Add(method.Length > 0 ? method : $"? {call.CodeAddress.ModuleName}");
            }
            if (inStep && !stack.Exists(call => leftOut.Any(name => Named(call, name))))
                samples.Add((sample.TypeName, sample.Bytes, [.. stack]));
        }
        return samples;
    }

    // Only the method's own name counts, not the types of its parameters.
    private static bool Named(string call, string name)
    {
        var at = call.IndexOf(name, StringComparison.Ordinal);
        var parameters = call.IndexOf('(', StringComparison.Ordinal);
        return at >= 0 && (parameters < 0 || at < parameters);
    }

    private static void Print(List<(string Type, long Bytes, string[] Stack)> samples, long bytesPerFrame, int frames)
    {
        Report("allocated_bytes_per_frame", bytesPerFrame, "bytes");
        Report("samples_in_steps", samples.Count, "samples");
        Report("sampled_bytes_per_frame", samples.Sum(sample => sample.Bytes) / (double)frames, "bytes");
        var total = Math.Max(1, samples.Sum(sample => sample.Bytes));
        Console.WriteLine("By type (share of the sampled bytes):");
        foreach (var type in samples.GroupBy(sample => sample.Type).OrderByDescending(Bytes))
            Console.WriteLine(Line(Bytes(type), total, type.Count(), type.Key));
        Console.WriteLine();
        Console.WriteLine("By the game's method nearest to the allocation:");
        foreach (var caller in samples.GroupBy(sample => GameCaller(sample.Stack)).OrderByDescending(Bytes))
            Console.WriteLine(Line(Bytes(caller), total, caller.Count(), caller.Key));
        Console.WriteLine();
        Console.WriteLine("By call, the allocating call first:");
        var depth = Setting("FABRIMO_GARBAGE_DEPTH", 7);
        var sites = samples
            .GroupBy(sample => $"{sample.Type}\n{string.Join('\n', sample.Stack.Take(depth))}")
            .OrderByDescending(Bytes);
        foreach (var site in sites)
        {
            var lines = site.Key.Split('\n');
            Console.WriteLine(Line(Bytes(site), total, site.Count(), lines[0]));
            foreach (var call in lines.Skip(1))
                Console.WriteLine($"                      {call}");
        }
    }

    private static string GameCaller(string[] stack)
    {
        foreach (var call in stack)
        {
            if (call.StartsWith("Fabrimo.Game.", StringComparison.Ordinal))
                return call.IndexOf('(', StringComparison.Ordinal) is > 0 and var parameters
                    ? call[..parameters]
                    : call;
        }
        return "(the engine's own)";
    }

    private static long Bytes(IGrouping<string, (string Type, long Bytes, string[] Stack)> group) =>
        group.Sum(sample => sample.Bytes);

    private static string Line(long bytes, long total, int count, string what) =>
        string.Create(CultureInfo.InvariantCulture, $"{100.0 * bytes / total, 6:F1} % {count, 6} samples  {what}");

    // Every allocation's type, up to a hundred a second of each, instead of one in every 100 KB: the runtime must have
    // been started with DOTNET_EnableEventPipe and the sampled allocations' keyword for it.
    private static bool Every => Environment.GetEnvironmentVariable("FABRIMO_GARBAGE_EVERY") is not null;

    private static int Setting(string name, int fallback) =>
        Environment.GetEnvironmentVariable(name) is { } value
            ? int.Parse(value, CultureInfo.InvariantCulture)
            : fallback;
}
