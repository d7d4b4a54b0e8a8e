using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Runtime;
using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;

namespace Fabrimo.Dev;

/// <summary>
/// How the update grows with the factory: the scripted factory at 1, 2, 4, 8, 12 and 16 times the one-hall size, at the
/// fastest speed in frames of 1/60 s, on a floor wide enough for 32 halls. Each size runs in a process of its own,
/// built and warmed up side by side; then the sizes take turns, a slice of frames each in every round, so that a change
/// in the machine's load falls on all of them alike. Per size: the main thread's processor time of the update, mean and
/// 99th percentile, the frames over a 60 Hz frame's 16.7 ms, the garbage a frame and the longest that the collector
/// held a frame. FABRIMO_BENCH_FRAMES sets the measured frames a size (6,000), FABRIMO_BENCH_WARMUP the warm-up
/// frames (1,200) and FABRIMO_BENCH_SIZES the sizes ("1,2,4,8,12,16"). FABRIMO_BENCH_VARIANTS runs every size once
/// for each of several settings of the runtime, in turns like the sizes, to compare collectors or builds under the same
/// load: "name:KEY=VALUE,KEY=VALUE;name:…", where a key is an environment variable of the size's process, TOOL the
/// executable to run in place of this one, and FABRIMO_BENCH_LATENCY the collector's latency mode in play while measured.
/// Also the warm-up's processor time and garbage (FABRIMO_BENCH_ALLOCATIONS also samples how much of it is boxed
/// values), and the main thread's compiling: in the warm-up, in the measured frames, and the frames that it held over 2 ms.
/// FABRIMO_BENCH_SPIKES=MS tells each frame of the warm-up and the measure that takes more processor time than that, and
/// where its time went (<see cref="FrameSpikes"/>). FABRIMO_BENCH_COLLECTIONS=1 tells each collection in the measure that held
/// the game for over 2 ms, with its generation, kind and reason (<see cref="CollectorLog"/>). Once the factory is built,
/// the frames' slices of work end by the clock, as in the player's game, unless FABRIMO_BENCH_SEEDED_SLICES=1 keeps the
/// seeded run's slices. Once warmed up, the player
/// pauses, where play is given its room (<see cref="FrameCollector"/>) and the reserves of what it makes new are filled
/// (<see cref="Reserve"/>), the longest frame of the pause, the filling's time and what the reserves hold being told;
/// FABRIMO_BENCH_PAUSE=0 goes on without the pause, FABRIMO_BENCH_MIDDLE_PAUSE=N pauses again for N frames halfway
/// through the measure ("fill": until the reserves are full), each pause's frames told piece by piece, and FABRIMO_BENCH_ROOM_MB sets the most room in megabytes (0: none, which plays as outside the room).
/// Per size also play's room: its size, what entering it cost, how often it was renewed or outgrown in the measure, and
/// the working set and the collector's committed memory at the end.
/// </summary>
internal sealed class FactoryScaleBenchmark : Benchmark
{
    private const int DefaultFrames = 6000;
    private const int DefaultWarmUp = 1200;
    private const int SliceFrames = 250;
    private const int TendEvery = 30;
    private const double FrameBudget = 1000.0 / 60;
    private const string SizeVariable = "FABRIMO_SCALE_HALLS";
    private const string FramesVariable = "FABRIMO_BENCH_FRAMES";
    private const string WarmUpVariable = "FABRIMO_BENCH_WARMUP";
    private const string LatencyVariable = "FABRIMO_BENCH_LATENCY";
    private const string VariantVariable = "FABRIMO_BENCH_VARIANT";
    private const string SeededSlicesVariable = "FABRIMO_BENCH_SEEDED_SLICES";
    private const string PauseVariable = "FABRIMO_BENCH_PAUSE";
    private const string RoomVariable = "FABRIMO_BENCH_ROOM_MB";
    private const string MiddlePauseVariable = "FABRIMO_BENCH_MIDDLE_PAUSE";
    private const string ToolKey = "TOOL";
    private const string Said = "scale:";

    // A floor of 512 x 224 cells: four blocks of four halls across, in two rows of blocks.
    private const string WideFloor = "Grid: {wideFloor: {like: level, width: 512, height: 224}}";
    private static readonly ContentRoot wideFloor = ContentRoot.FromText(WideFloor);

    private static readonly int[] defaultSizes = [1, 2, 4, 8, 12, 16];

    public override string Name => "factory-scale";

    public override void Run()
    {
        if (Environment.GetEnvironmentVariable(SizeVariable) is { } halls)
            OneSize(int.Parse(halls, CultureInfo.InvariantCulture));
        else
            AllSizes();
    }

    private static int Setting(string name, int fallback) =>
        Environment.GetEnvironmentVariable(name) is { } value
            ? int.Parse(value, CultureInfo.InvariantCulture)
            : fallback;

    private static int[] Sizes() =>
        Environment.GetEnvironmentVariable("FABRIMO_BENCH_SIZES") is { } sizes
            ? sizes.Split(',').Select(size => int.Parse(size, CultureInfo.InvariantCulture)).ToArray()
            : defaultSizes;

    private static void AllSizes()
    {
        var figures = Scale(
            Sizes(),
            Setting(FramesVariable, DefaultFrames),
            Setting(WarmUpVariable, DefaultWarmUp),
            Report
        );
        foreach (var size in new[] { 4, 16 })
            if (
                figures.TryGetValue($"scale_{size}_update_cpu_ms", out var mean)
                && figures.TryGetValue("scale_1_update_cpu_ms", out var one)
            )
                Report($"scale_{size}_over_1", mean / one, "times");
    }

    /// <summary>The settings to run each size with, by name; one nameless one when none are asked for.</summary>
    private static List<(string Name, Dictionary<string, string> Settings)> Variants()
    {
        if (Environment.GetEnvironmentVariable("FABRIMO_BENCH_VARIANTS") is not { Length: > 0 } variants)
            return [("", [])];
        List<(string, Dictionary<string, string>)> all = [];
        foreach (var variant in variants.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var (name, rest) = variant.IndexOf(':') is var colon and >= 0
                ? (variant[..colon], variant[(colon + 1)..])
                : (variant, "");
            var settings = new Dictionary<string, string>();
            foreach (var pair in rest.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var equals = pair.IndexOf('=');
                if (equals <= 0)
                    throw new RunFailedException($"The variant \"{name}\" has a setting without a value: \"{pair}\".");
                settings[pair[..equals]] = pair[(equals + 1)..];
            }
            all.Add((name + "_", settings));
        }
        return all;
    }

    /// <summary>Runs the sizes side by side and hands on each figure as it comes in; returns them all by name.</summary>
    internal static Dictionary<string, double> Scale(
        int[] sizes,
        int frames,
        int warmUp,
        Action<string, double, string> report
    )
    {
        var figures = new Dictionary<string, double>();
        var began = Stopwatch.GetTimestamp();
        var runs = new List<SizeRun>();
        try
        {
            // All are started before any is waited for, so that they build and warm up at the same time.
            foreach (var (variant, settings) in Variants())
            foreach (var size in sizes)
                runs.Add(new SizeRun(size, frames, warmUp, variant, settings));
            foreach (var run in runs)
                run.Expect("ready");
            report("built_s", Stopwatch.GetElapsedTime(began).TotalSeconds, "s");
            for (var done = 0; done < frames; done += SliceFrames)
            {
                var slice = Math.Min(SliceFrames, frames - done);
                foreach (var run in runs)
                {
                    run.Say($"run {slice}");
                    run.Expect("done");
                }
            }
            foreach (var run in runs)
            {
                run.Say("end");
                foreach (var (figure, value) in run.Figures())
                {
                    var unit = figure switch
                    {
                        _ when figure.StartsWith("frames", StringComparison.Ordinal) => "frames",
                        _ when figure.StartsWith("collections", StringComparison.Ordinal) => "collections",
                        _ when figure.EndsWith("_ms", StringComparison.Ordinal) => "ms",
                        _ when figure.EndsWith("_mb", StringComparison.Ordinal) => "MB",
                        _ when figure.EndsWith("_kb", StringComparison.Ordinal) => "KB",
                        _ when figure.StartsWith("garbage", StringComparison.Ordinal) => "bytes",
                        _ => "",
                    };
                    var name = $"scale_{run.Halls}_{run.Variant}{figure}";
                    figures[name] = value;
                    report(name, value, unit);
                }
            }
            report("run_s", Stopwatch.GetElapsedTime(began).TotalSeconds, "s");
        }
        finally
        {
            foreach (var run in runs)
                run.Dispose();
        }
        return figures;
    }

    /// <summary>A size's own process, which answers the lines it is told on its standard input.</summary>
    private sealed class SizeRun : IDisposable
    {
        private readonly Process process;

        public SizeRun(int halls, int frames, int warmUp, string variant, Dictionary<string, string> settings)
        {
            Halls = halls;
            Variant = variant;
            var tool = settings.GetValueOrDefault(ToolKey)
                ?? Path.Combine(
                    AppContext.BaseDirectory,
                    OperatingSystem.IsWindows() ? "Fabrimo.Dev.exe" : "Fabrimo.Dev"
                );
            var start = new ProcessStartInfo(tool)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("bench");
            start.ArgumentList.Add("factory-scale");
            start.Environment[SizeVariable] = halls.ToString(CultureInfo.InvariantCulture);
            start.Environment[FramesVariable] = frames.ToString(CultureInfo.InvariantCulture);
            start.Environment[WarmUpVariable] = warmUp.ToString(CultureInfo.InvariantCulture);
            start.Environment[VariantVariable] = variant;
            foreach (var (key, value) in settings)
                if (key != ToolKey)
                    start.Environment[key] = value;
            process = Process.Start(start) ?? throw new RunFailedException($"The {halls}-hall factory did not start.");
        }

        public int Halls { get; }

        public string Variant { get; }

        public void Say(string line)
        {
            process.StandardInput.WriteLine(line);
            process.StandardInput.Flush();
        }

        /// <summary>Waits for the answer, passing over whatever else the game prints.</summary>
        public string Expect(string answer)
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (!line.StartsWith(Said, StringComparison.Ordinal))
                    continue;
                var words = line[Said.Length..];
                if (words.StartsWith("failed", StringComparison.Ordinal))
                    throw new RunFailedException($"The {Halls}-hall factory {words}");
                if (words.StartsWith(answer, StringComparison.Ordinal))
                    return words;
            }
            throw new RunFailedException($"The {Halls}-hall factory ended before it said \"{answer}\".");
        }

        public IEnumerable<(string Figure, double Value)> Figures()
        {
            while (Expect("") is var words && words != "end")
            {
                var (figure, value) = (words.Split(' ')[0], words.Split(' ')[1]);
                yield return (figure, double.Parse(value, CultureInfo.InvariantCulture));
            }
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.StandardInput.Close();
                if (!process.WaitForExit(TimeSpan.FromSeconds(10)))
                    process.Kill();
            }
            process.Dispose();
        }
    }

    /// <summary>The side of one size: builds and warms up its factory, then runs the slices it is told to.</summary>
    private static void OneSize(int halls)
    {
        try
        {
            var frames = Measure(halls);
            var (times, garbage, pauses, wall) = (frames.Cpu.ToArray(), frames.Garbage, frames.Pauses, frames.Wall);
            var count = Math.Max(times.Length, 1);
            Tell($"update_cpu_ms {Invariant(times.Length == 0 ? 0 : times.Average())}");
            Array.Sort(times);
            Tell($"update_cpu_p99_ms {Invariant(times.Length == 0 ? 0 : times[(int)(times.Length * 0.99)])}");
            Tell($"frames_over_16_7_cpu {times.Count(time => time > FrameBudget)}");
            Tell($"frames_over_16_7_wall {wall.Count(time => time > FrameBudget)}");
            Tell($"garbage_bytes_per_frame {Invariant(garbage / (double)count)}");
            Tell($"longest_pause_ms {Invariant(pauses)}");
            Tell($"all_pauses_ms {Invariant(frames.AllPauses)}");
            Tell($"frames_paused_over_2_ms {frames.PausedOver2}");
            Tell($"longest_pause_generation {frames.Longest.Generation}");
            Tell($"longest_pause_background {(frames.Longest.Background ? 1 : 0)}");
            Tell($"longest_pause_promoted_mb {Invariant(frames.Longest.PromotedMegabytes)}");
            Tell($"longest_pause_heap_mb {Invariant(frames.Longest.HeapMegabytes)}");
            Tell($"warm_up_cpu_ms {Invariant(frames.WarmUp.Cpu)}");
            Tell($"warm_up_garbage_mb {Invariant(frames.WarmUp.Megabytes)}");
            Tell($"warm_up_boxed_kb {Invariant(frames.WarmUp.Boxed)}");
            Tell($"warm_up_compiling_ms {Invariant(frames.CompilingInWarmUp)}");
            Tell($"compiling_ms {Invariant(frames.Compiling)}");
            Tell($"frames_compiling_over_2_ms {frames.CompilingOver2}");
            Tell($"play_warm_up_ms {Invariant(PlayWarmUp.IsDone ? PlayWarmUp.Spent.TotalMilliseconds : -1)}");
            Tell($"play_warm_up_methods {PlayWarmUp.Methods}");
            Tell($"play_warm_up_garbage_mb {Invariant(PlayWarmUp.Allocated / (1024.0 * 1024))}");
            for (var generation = 0; generation < frames.Collections.Length; generation++)
                Tell($"collections_gen{generation} {frames.Collections[generation]}");
            Tell($"peak_memory_mb {Invariant(frames.PeakMegabytes)}");
            Tell($"working_set_mb {Invariant(frames.WorkingSetMegabytes)}");
            Tell($"committed_mb {Invariant(frames.CommittedMegabytes)}");
            frames.Stop.Tell("stop_");
            if (frames.MiddleStop is { } middle)
                middle.Tell("middle_stop_");
            Tell($"reserve_fill_ms {Invariant(frames.Reserves.FillMs)}");
            Tell($"reserve_longest_slice_ms {Invariant(frames.Reserves.LongestSliceMs)}");
            Tell($"reserve_longest_slice_collecting_ms {Invariant(frames.Reserves.LongestSliceCollectingMs)}");
            Tell($"reserve_longest_slice_first {(frames.Reserves.LongestSliceFirst ? 1 : 0)}");
            Tell($"reserve_made {frames.Reserves.Made}");
            Tell($"reserve_held_mb {Invariant(frames.Reserves.HeldMb)}");
            Tell($"reserve_left_mb {Invariant(frames.Reserves.LeftMb)}");
            Tell($"room_mb {Invariant(frames.Room.Megabytes)}");
            Tell($"room_entered_ms {Invariant(frames.Room.EnteredMilliseconds)}");
            Tell($"rooms_renewed {frames.Room.Renewed}");
            Tell($"rooms_outgrown {frames.Room.Outgrown}");
            Tell($"rooms_enlarged {frames.Room.Enlarged}");
            Tell($"room_held_at_end {(frames.Room.Held ? 1 : 0)}");
            Tell($"server_collector {(GCSettings.IsServerGC ? 1 : 0)}");
            Tell($"frames {times.Length}");
            Tell($"halls {frames.Halls}");
            Tell($"machines {frames.Machines}");
            Tell($"workers_busy {frames.Busy}");
            Tell("end");
        }
        catch (Exception fault)
        {
            Tell($"failed: {fault.GetType().Name}: {fault.Message}".ReplaceLineEndings(" "));
            throw;
        }
    }

    private sealed class Frames(int capacity)
    {
        public List<double> Cpu { get; } = new(capacity);
        public List<double> Wall { get; } = new(capacity);
        public long Garbage { get; set; }
        public int Halls { get; set; }
        public int Machines { get; set; }
        public int Busy { get; set; }
        public double PeakMegabytes { get; set; }
        public double WorkingSetMegabytes { get; set; }
        public double CommittedMegabytes { get; set; }

        /// <summary>Play's room: its size, what entering it at the pause cost, and how it fared in the measure.</summary>
        public (
            double Megabytes,
            double EnteredMilliseconds,
            int Renewed,
            int Outgrown,
            int Enlarged,
            bool Held
        ) Room { get; set; }

        /// <summary>The pause before the measure, and the one in its middle where asked for.</summary>
        public Stop Stop { get; set; }
        public Stop? MiddleStop { get; set; }

        /// <summary>
        /// What the pause's filling of the reserves took, its longest slice, what collections held that slice and whether
        /// it was the first, how many objects it made, and what the reserves held after it and at the end, in megabytes.
        /// </summary>
        public (
            double FillMs,
            double LongestSliceMs,
            double LongestSliceCollectingMs,
            bool LongestSliceFirst,
            int Made,
            double HeldMb,
            double LeftMb
        ) Reserves { get; set; }

        /// <summary>Within the measured frames and between them, where the factory is tended.</summary>
        public double AllPauses { get; set; }
        public double Pauses { get; set; }
        public int PausedOver2 { get; set; }

        /// <summary>The last collection in the frame that the collector held longest.</summary>
        public (int Generation, bool Background, double PromotedMegabytes, double HeapMegabytes) Longest { get; set; } =
            (-1, false, 0, 0);

        /// <summary>The main thread's milliseconds spent compiling, from the first warm-up frame on.</summary>
        public double CompilingInWarmUp { get; set; }
        public double Compiling { get; set; }
        public int CompilingOver2 { get; set; }

        /// <summary>The warm-up's processor time, its garbage, and of that the boxed values that the runtime sampled.</summary>
        public (double Cpu, double Megabytes, double Boxed) WarmUp { get; set; }
        public int[] Collections { get; } = new int[GC.MaxGeneration + 1];
    }

    private static Frames Measure(int halls)
    {
        if (Environment.GetEnvironmentVariable(RoomVariable) is { } ceiling)
            FrameCollector.RoomCeiling = long.Parse(ceiling, CultureInfo.InvariantCulture) * 1024 * 1024;
        using var stage = new Stage();
        GameBoot.Start();
        Assets.Add(wideFloor);
        BootScenes.GridEntry = "wideFloor";
        FrontDoor.NewFactoryFromMenu(stage);
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Fastest;
        var factory = ScriptedFactory.Build(stage, halls);
        // As in the player's game, the slices of work a frame (path searches, split jobs) end by the clock from here on.
        // A seeded run's slices count readings of it instead, so that a frame answers sixteen path requests however long
        // each search runs. FABRIMO_BENCH_SEEDED_SLICES=1 keeps those.
        WorkTimer.IsRepeatable = Environment.GetEnvironmentVariable(SeededSlicesVariable) is "1";
        var compiledBefore = JitInfo.GetCompilationTime(currentThread: true);
        var warmUpCpu = ThreadClock.Milliseconds();
        var warmUpAllocated = GC.GetAllocatedBytesForCurrentThread();
        using var tally = Environment.GetEnvironmentVariable("FABRIMO_BENCH_ALLOCATIONS") is null
            ? null
            : new AllocationTally();
        tally?.Start();
        var warmUp = Setting(WarmUpVariable, DefaultWarmUp);
        var spikes = FrameSpikes.FromEnvironment($"{halls}x{Environment.GetEnvironmentVariable(VariantVariable)}");
        for (var i = 0; i < warmUp; i++)
        {
            if (i % TendEvery == 0)
                factory.Tend();
            spikes?.Before();
            stage.Step();
            spikes?.After("warm-up", i);
        }
        if (ScriptedFactory.Occupations().Busy == 0)
            throw new RunFailedException("has no worker at work after its warm-up.");
        var stop = Environment.GetEnvironmentVariable(PauseVariable) is not "0" ? PauseOnce(stage) : default;
        var reserved = Reserved();
        foreach (var reserve in Reserve.All.Where(reserve => reserve.Count > 0))
            Console.Error.WriteLine(
                $"{halls}x{Environment.GetEnvironmentVariable(VariantVariable)} reserve {reserve.Name}: {reserve.Count} of {reserve.BytesEach} bytes"
            );
        var (renewalsBefore, outgrownBefore, enlargedBefore) = (
            FrameCollector.Renewals,
            FrameCollector.Outgrown,
            FrameCollector.Enlarged
        );
        var warmUpFigures = (
            Cpu: ThreadClock.Milliseconds() - warmUpCpu,
            Megabytes: (GC.GetAllocatedBytesForCurrentThread() - warmUpAllocated) / (1024.0 * 1024),
            Boxed: tally?.Stop().Where(row => IsValueType(row.Type)).Sum(row => row.Bytes) / 1024.0 ?? -1
        );
        Tell("ready");
        var compiledInWarmUp = JitInfo.GetCompilationTime(currentThread: true) - compiledBefore;

        // Room for every frame, so that no list grows inside a measured frame.
        var frames = new Frames(Setting(FramesVariable, DefaultFrames));
        var collectionsBefore = Enumerable.Range(0, frames.Collections.Length).Select(GC.CollectionCount).ToArray();
        var frame = 0;
        var pausedBefore = GC.GetTotalPauseDuration();
        using var collections = Environment.GetEnvironmentVariable("FABRIMO_BENCH_COLLECTIONS") is "1"
            ? new CollectorLog()
            : null;
        if (Environment.GetEnvironmentVariable(LatencyVariable) is { } latency)
            FrameCollector.PlayMode = Enum.Parse<GCLatencyMode>(latency);
        // The player pauses again halfway through the measure: for as many frames as asked, or until the reserves are full.
        var middle = Setting(FramesVariable, DefaultFrames) / 2;
        int? middlePause = Environment.GetEnvironmentVariable(MiddlePauseVariable) switch
        {
            null or "0" => null,
            "fill" => 0,
            var count => int.Parse(count, CultureInfo.InvariantCulture),
        };
        while (Console.ReadLine() is { } line && line != "end")
        {
            var slice = int.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture);
            for (var i = 0; i < slice; i++, frame++)
            {
                if (frame == middle && middlePause is { } pausedFrames)
                    frames.MiddleStop = PauseOnce(stage, pausedFrames);
                if (frame % TendEvery == 0)
                    factory.Tend();
                var paused = GC.GetTotalPauseDuration();
                var compiling = JitInfo.GetCompilationTime(currentThread: true);
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var processor = ThreadClock.Milliseconds();
                var began = Stopwatch.GetTimestamp();
                spikes?.Before();
                stage.Step();
                var wall = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
                var cpu = ThreadClock.Milliseconds() - processor;
                spikes?.After("measured", frame);
                frames.Garbage += GC.GetAllocatedBytesForCurrentThread() - allocated;
                var pause = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
                if (pause > frames.Pauses)
                    frames.Longest = LastCollection();
                frames.Pauses = Math.Max(frames.Pauses, pause);
                frames.PausedOver2 += pause > 2 ? 1 : 0;
                var compiled = (JitInfo.GetCompilationTime(currentThread: true) - compiling).TotalMilliseconds;
                frames.CompilingOver2 += compiled > 2 ? 1 : 0;
                frames.Wall.Add(wall);
                frames.Cpu.Add(cpu);
            }
            Tell("done");
        }
        frames.AllPauses = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
        frames.CompilingInWarmUp = compiledInWarmUp.TotalMilliseconds;
        frames.WarmUp = warmUpFigures;
        frames.Compiling = (
            JitInfo.GetCompilationTime(currentThread: true) - compiledBefore - compiledInWarmUp
        ).TotalMilliseconds;
        for (var generation = 0; generation < frames.Collections.Length; generation++)
            frames.Collections[generation] = GC.CollectionCount(generation) - collectionsBefore[generation];
        // Every hall holds its machines; the outside and the new workshop's side room hold none.
        frames.Halls = Level.Get<RoomManager>().Rooms.Count(room => room.IsMachineRoom);
        frames.Machines = Level.Get<ActiveMachineManager>().GetMachines().Count();
        frames.Busy = ScriptedFactory.Occupations().Busy;
        using (var process = Process.GetCurrentProcess())
        {
            frames.PeakMegabytes = process.PeakWorkingSet64 / (1024.0 * 1024);
            frames.WorkingSetMegabytes = process.WorkingSet64 / (1024.0 * 1024);
        }
        frames.CommittedMegabytes = GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024);
        frames.Stop = stop;
        frames.Reserves = (
            Reserve.LastFillMilliseconds,
            Reserve.LongestFillSliceMilliseconds,
            Reserve.LongestFillSliceCollectingMilliseconds,
            Reserve.LongestFillSliceWasFirst,
            Reserve.LastFillMade,
            reserved,
            Reserved()
        );
        frames.Room = (
            FrameCollector.RoomBytes / (1024.0 * 1024),
            FrameCollector.RenewalMilliseconds,
            FrameCollector.Renewals - renewalsBefore,
            FrameCollector.Outgrown - outgrownBefore,
            FrameCollector.Enlarged - enlargedBefore,
            FrameCollector.HoldsRoom
        );
        foreach (var collection in collections?.Take().Where(held => held.HeldMilliseconds > 2) ?? [])
            Console.Error.WriteLine(
                $"{halls}x{Environment.GetEnvironmentVariable(VariantVariable)} {CollectorLog.Describe(collection)}"
            );
        stage.Finish();
        return frames;
    }

    /// <summary>
    /// The player who has built a factory pauses once before watching it run, until the reserves are full (at most
    /// 20 s): the collector takes what the building made in the pause's first frame, as it does at every pause, and the
    /// reserves of what play makes new are filled a slice a frame while it lasts. With <paramref name="frames"/> set,
    /// the pause lasts that many frames however the filling goes: one is a pause that the player ends at once.
    /// </summary>
    /// <returns>The pause's first frame, the longest of its later ones, and the first frame of play after it, in milliseconds.</returns>
    internal static Stop PauseOnce(Stage stage, int frames = 0)
    {
        // The filling keeps to its slice of each frame by the clock, so on a busy machine it takes more frames: the
        // pause lasts until it is done, as a player's would, within half a minute.
        var most = TimeSpan.FromSeconds(30);
        var clock = Level.Get<TimeManager>();
        clock.Pause(TimeManager.PauseSource.Player);
        var (first, later, firstCpu, laterCpu) = (0.0, 0.0, 0.0, 0.0);
        var paused = Stopwatch.StartNew();
        for (var i = 0; frames > 0 ? i < frames : i == 0 || Reserve.IsFilling && paused.Elapsed < most; i++)
        {
            var (began, processor) = (Stopwatch.GetTimestamp(), ThreadClock.Milliseconds());
            stage.Step();
            var (took, cpu) = (
                Stopwatch.GetElapsedTime(began).TotalMilliseconds,
                ThreadClock.Milliseconds() - processor
            );
            if (i == 0)
                (first, firstCpu) = (took, cpu);
            else
                (later, laterCpu) = (Math.Max(later, took), Math.Max(laterCpu, cpu));
        }
        if (frames == 0 && Reserve.IsFilling)
            Console.Error.WriteLine($"The reserves were still filling after {most.TotalSeconds} s of the pause.");
        clock.Unpause(TimeManager.PauseSource.Player);
        var resumed = Stopwatch.GetTimestamp();
        stage.Step();
        return new Stop(
            first,
            later,
            firstCpu,
            laterCpu,
            Stopwatch.GetElapsedTime(resumed).TotalMilliseconds,
            FrameCollector.LastStop
        );
    }

    /// <summary>
    /// A pause's frames: its first and the longest of the rest, by the clock and in the main thread's processor time, the
    /// first of play after it, and the collector's part in the first.
    /// </summary>
    internal readonly record struct Stop(
        double FirstMs,
        double LaterMs,
        double FirstCpuMs,
        double LaterCpuMs,
        double ResumedMs,
        FrameCollector.StopPieces Pieces
    )
    {
        public void Tell(string prefix)
        {
            FactoryScaleBenchmark.Tell($"{prefix}frame_ms {Invariant(FirstMs)}");
            FactoryScaleBenchmark.Tell($"{prefix}later_frames_ms {Invariant(LaterMs)}");
            FactoryScaleBenchmark.Tell($"{prefix}frame_cpu_ms {Invariant(FirstCpuMs)}");
            FactoryScaleBenchmark.Tell($"{prefix}later_frames_cpu_ms {Invariant(LaterCpuMs)}");
            FactoryScaleBenchmark.Tell($"{prefix}resumed_frame_ms {Invariant(ResumedMs)}");
            FactoryScaleBenchmark.Tell($"{prefix}waiting_mb {Invariant(Pieces.WaitingBytes / 1048576.0)}");
            FactoryScaleBenchmark.Tell($"{prefix}room_mb {Invariant(Pieces.RoomBytes / 1048576.0)}");
            FactoryScaleBenchmark.Tell($"{prefix}heap_mb {Invariant(Pieces.HeapBytes / 1048576.0)}");
            FactoryScaleBenchmark.Tell($"{prefix}young_ms {Invariant(Pieces.YoungMs)}");
            FactoryScaleBenchmark.Tell($"{prefix}young_pause_ms {Invariant(Pieces.YoungPauseMs)}");
            FactoryScaleBenchmark.Tell($"{prefix}young_promoted_mb {Invariant(Pieces.YoungPromotedBytes / 1048576.0)}");
            FactoryScaleBenchmark.Tell($"{prefix}old_ms {Invariant(Pieces.OldMs)}");
            FactoryScaleBenchmark.Tell($"{prefix}full {(Pieces.Full ? 1 : 0)}");
            FactoryScaleBenchmark.Tell($"{prefix}enter_ms {Invariant(Pieces.EnterMs)}");
            FactoryScaleBenchmark.Tell($"{prefix}enter_collections {Pieces.EnterCollections}");
            FactoryScaleBenchmark.Tell($"{prefix}enter_pause_ms {Invariant(Pieces.EnterPauseMs)}");
            FactoryScaleBenchmark.Tell($"{prefix}first_slice_ms {Invariant(Pieces.FirstSliceMs)}");
        }
    }

    /// <summary>What the reserves hold, in megabytes, as their last filling measured their objects.</summary>
    private static double Reserved() =>
        Reserve.All.Sum(reserve => (double)reserve.Count * reserve.BytesEach) / (1024.0 * 1024);

    /// <summary>What the last collection was: its generation, whether it ran beside the game, what it kept alive and the heap it left.</summary>
    private static (int Generation, bool Background, double PromotedMegabytes, double HeapMegabytes) LastCollection()
    {
        var last = GC.GetGCMemoryInfo(GCKind.Any);
        return (
            last.Generation,
            last.Concurrent,
            last.PromotedBytes / (1024.0 * 1024),
            last.HeapSizeBytes / (1024.0 * 1024)
        );
    }

    /// <summary>Whether a sampled type's name is that of a value type, and so its object a boxed value.</summary>
    private static bool IsValueType(string name) =>
        AppDomain
            .CurrentDomain.GetAssemblies()
            .Select(assembly => assembly.GetType(name, throwOnError: false))
            .FirstOrDefault(type => type is not null)
            is { IsValueType: true };

    private static string Invariant(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static void Tell(string words)
    {
        Console.WriteLine(Said + words);
        Console.Out.Flush();
    }
}
