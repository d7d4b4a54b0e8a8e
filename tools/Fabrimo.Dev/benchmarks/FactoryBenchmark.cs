using System.Diagnostics;
using System.Runtime;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// The scripted reference factory (40 machines, 50 workers, 600 stacks) and the huge one (four times that), kept busy
/// at the fastest speed in frames of 1/60 s: what a frame costs and leaves as garbage, a drawn frame on Low and on
/// Medium at 1280 x 720 beside the bare 5,000 boxes, the pause of a save, the time of a load, behind the loading
/// screen too, the memory at its peak, and how the managed heap of the running factory grows from its third day to
/// its thirtieth.
/// </summary>
internal sealed class FactoryBenchmark : Benchmark
{
    private const int WarmUpFrames = 1200;
    private const int MeasuredFrames = 3600;
    private const int HugeFrames = 900;
    private const int DrawnSamples = 60;
    private const int PresetRounds = 2;
    private const int TendEvery = 30;
    private const string SaveName = "Factory bench";
    private const int LaterSaves = 6;
    private const int FramesAfterSave = 3;
    private const int SecondsBetweenSaves = 2;

    // The month is run in long frames: only the heap is measured there, and at 1/60 s it would take an hour.
    private const float MonthFrameSeconds = 0.25f;

    public override string Name => "factory";

    public override void Run()
    {
        // FABRIMO_BENCH_ONLY=saves measures only the huge factory's load behind the screen and its saves' pauses,
        // =save-pauses only the pauses, =reference-saves only the reference's saves, and =drawn only the drawn frames.
        var only = Environment.GetEnvironmentVariable("FABRIMO_BENCH_ONLY");
        if (only is "save-paths")
        {
            SavePaths();
            return;
        }
        if (only is "reference-saves")
        {
            var (stage, factory, _, _) = Measured(ScriptedFactory.ReferenceHalls, MeasuredFrames);
            using (stage)
            {
                ReferenceSaves(stage, factory);
                stage.Finish();
            }
            return;
        }
        if (only is "saves" or "save-pauses")
        {
            if (only == "saves")
                Report("huge_load_drawn_ms", HugeLoadDrawn(), "ms");
            Saves();
            return;
        }

        // Each figure is printed once measured, since the month at the end takes a while.
        var (drawn, medium, bare, peak, canvas) = Drawn();
        Report("reference_frame_ms", drawn, "ms");
        Report("medium_frame_ms", medium, "ms");
        Report("medium_over_low", medium / drawn, "times");
        foreach (var (name, value) in canvas)
            Report(name, value, name.EndsWith("_ms", StringComparison.Ordinal) ? "ms" : "");
        Report("bare_ms", bare, "ms");
        Report("reference_frame_over_bare", drawn / bare, "times");
        Report("peak_memory_mb", peak, "MB");
        if (only is "drawn")
            return;
        Report("huge_load_drawn_ms", HugeLoadDrawn(), "ms");
        Reference(Saves());
    }

    /// <summary>Reports the huge factory's update and its saves' pauses, and returns the update.</summary>
    private static double Saves()
    {
        var (huge, hugeSave, hugeSaveLater) = HugeUpdatesAndSaves();
        Report("huge_update_ms", huge, "ms");
        Report("huge_save_pause_ms", hugeSave, "ms");
        Report("huge_save_pause_later_ms", hugeSaveLater, "ms");
        return huge;
    }

    /// <summary>
    /// The reference in a window first, so that the process's peak is its own, on Low and on Medium in turns, so that
    /// a busy moment of the machine does not land on one side of their ratio; then the bare boxes.
    /// </summary>
    private static (double Low, double Medium, double Bare, double PeakMegabytes, List<(string, double)> Canvas) Drawn()
    {
        using var stage = new WindowedStage();
        stage.Resize(1280, 720);
        FrontDoor.IntoNewFactory(stage);
        if (VideoSettingsManager.Instance is null)
            Templates.Get<VideoSettingsManager>("VideoSettings").Instantiate();
        Preset(VideoSettingsManager.Quality.Low);
        var factory = Started(stage, ScriptedFactory.ReferenceHalls);
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToPositionForcedMovement(ScriptedFactory.ViewCentre(factory.Halls), null);
        navigation.SetZoomLevel(1);
        Busy(stage, factory, WarmUpFrames);

        // The bare boxes take their turns beside the factory, so that a busy moment of the machine does not land on
        // one side of the ratio.
        var bareBoxes = BoxesBenchmark.HiddenBareBoxes();
        var frame = 0;
        var (drawn, medium, bare) = (double.MaxValue, double.MaxValue, double.MaxValue);
        for (var round = 0; round < PresetRounds; round++)
        {
            Preset(VideoSettingsManager.Quality.Medium);
            medium = Math.Min(medium, Milliseconds(Frame, DrawnSamples));
            Preset(VideoSettingsManager.Quality.Low);
            drawn = Math.Min(drawn, Milliseconds(Frame, DrawnSamples));
            bare = Math.Min(bare, BoxesBenchmark.BareBoxesMilliseconds(stage, bareBoxes));
        }

        // Each of Medium's additions on its own over Low, to show where the difference goes.
        var video = VideoSettingsManager.Instance!;
        var (low, mid) = (
            video.GetQualitySettings(VideoSettingsManager.Quality.Low),
            video.GetQualitySettings(VideoSettingsManager.Quality.Medium)
        );
        List<(string, double)> additions = [];
        foreach (
            var (name, alone) in new[]
            {
                ("antialiasing", low with { antialiasing = mid.antialiasing }),
                ("render_scale", low with { renderScale = mid.renderScale }),
                ("soft_shadows", low with { softShadows = mid.softShadows }),
                ("shadow_map", low with { shadowMapSize = mid.shadowMapSize }),
                ("foliage", low with { foliageQuality = mid.foliageQuality }),
            }
        )
        {
            VideoSettingsProfileHolder.customSettings = alone;
            Preset(VideoSettingsManager.Quality.Custom);
            additions.Add(($"low_with_medium_{name}_over_low", Milliseconds(Frame, DrawnSamples) / drawn));
        }
        Preset(VideoSettingsManager.Quality.Low);
        using var process = Process.GetCurrentProcess();
        var peak = process.PeakWorkingSet64 / (1024.0 * 1024);
        var canvas = CanvasCosts(stage, factory);

        stage.Finish();
        return (drawn, medium, bare, peak, [.. additions, .. canvas]);

        void Frame()
        {
            if (++frame % TendEvery == 0)
                factory.Tend();
            stage.ShowFrame();
        }
    }

    internal static void Preset(VideoSettingsManager.Quality quality)
    {
        VideoSettingsProfileHolder.selectedVideoQuality = quality;
        VideoSettingsManager.Instance!.UpdateSettingsAndApply();
    }

    /// <summary>
    /// The huge factory's save loaded behind the loading screen on the default preset at 1280 x 720, every frame
    /// shown as the player's game shows it: from reading the file until the screen offers to go in.
    /// </summary>
    private static double HugeLoadDrawn()
    {
        using var stage = new WindowedStage();
        stage.Resize(1280, 720);
        FrontDoor.IntoNewFactory(stage);
        var factory = Started(stage, ScriptedFactory.HugeHalls);
        Busy(stage, factory, HugeFrames / 3);
        var saves = new SaveRig(stage);
        Expect(saves.Save(SaveName) == QVSaveDataResult.Success, "the huge factory saved");

        GC.Collect();
        // As in the player's game: the file is read and decoded on a worker thread, and the slices behind the screen
        // end by the clock. The seeded run's budget counts readings instead, which would cut the huge load into some
        // three hundred short slices, each behind a drawn frame.
        var (inline, repeatable) = (Background.RunsInline, WorkTimer.IsRepeatable);
        (Background.RunsInline, WorkTimer.IsRepeatable) = (false, false);
        var (frames, read, built, filled, load, processor) = (0, 0.0, double.NaN, double.NaN, 0.0, 0.0);
        var collecting = GC.GetTotalPauseDuration();
        try
        {
            var began = Stopwatch.GetTimestamp();
            processor = ThreadClock.Milliseconds();
            Expect(saves.Read(SaveName), "the huge save was read");
            read = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            // Where the time goes: the scene built behind the screen, its objects filled from the save, and then wound
            // up until the screen offers to go in; and the main thread's share of it all.
            while (!LoadSceneUI.ReadyToStart)
            {
                stage.ShowFrame();
                frames++;
                var now = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
                if (double.IsNaN(built) && SaveSystem.IsProgressiveLoading)
                    built = now;
                if (double.IsNaN(filled) && SaveSystem.LoadedStartObjects && !SaveSystem.IsProgressiveLoading)
                    filled = now;
                if (Stopwatch.GetElapsedTime(began) > TimeSpan.FromSeconds(120))
                    throw new RunFailedException("The huge save took more than two minutes to load.");
            }
            load = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            processor = ThreadClock.Milliseconds() - processor;
            collecting = GC.GetTotalPauseDuration() - collecting;
        }
        finally
        {
            (Background.RunsInline, WorkTimer.IsRepeatable) = (inline, repeatable);
        }
        Report("huge_load_drawn_frames", frames, "frames");
        Report("huge_load_drawn_read_ms", read, "ms");
        Report("huge_load_drawn_scene_built_ms", built, "ms");
        Report("huge_load_drawn_objects_filled_ms", filled, "ms");
        Report("huge_load_drawn_main_cpu_ms", processor, "ms");
        Report("huge_load_drawn_collector_ms", collecting.TotalMilliseconds, "ms");
        stage.Player.PressKey(KeyCode.Return);
        stage.RunUntil(() => LoadSceneUI.LoadFinished && SystemManager.HasInstance);
        Expect(SaveSystem.LoadSuccessful, "the huge factory loaded");
        // Play's room, entered while the screen waited for the key.
        Report("huge_load_room_entered_ms", FrameCollector.RenewalMilliseconds, "ms");
        Report("huge_load_room_mb", FrameCollector.RoomBytes / (1024.0 * 1024), "MB");
        Report("huge_load_room_held", FrameCollector.HoldsRoom ? 1 : 0, "");
        stage.Finish();
        return load;
    }

    /// <summary>
    /// What the canvas costs a frame, the device waited for on either side, with the factory at work and paused, and
    /// each with the kept pictures and painted whole.
    /// </summary>
    private static List<(string, double)> CanvasCosts(WindowedStage stage, ScriptedFactory factory)
    {
        // A part that changed often keeps being painted for up to eight seconds after it came to rest.
        const int SettleFrames = 40;
        const int RestFrames = 500;
        var time = Level.Get<TimeManager>();
        List<(string, double)> costs = [];
        stage.Device.TimesCanvas = true;
        foreach (
            var (state, mode) in new[]
            {
                ("busy", TimeManager.TimeMode.Fastest),
                ("paused", TimeManager.TimeMode.Paused),
            }
        )
        {
            time.Mode = mode;
            foreach (var keeps in new[] { false, true })
            {
                Canvases.KeepsWhatStays = keeps;
                var (frame, total, walk, live, repainted, cut) = (0, 0.0, 0.0, 0, 0, 0);
                var faded = 0;
                int settling = keeps && mode == TimeManager.TimeMode.Paused ? RestFrames : SettleFrames;
                for (; frame < settling + DrawnSamples; frame++)
                {
                    if (frame % TendEvery == 0)
                        factory.Tend();
                    stage.ShowFrame();
                    if (frame < settling)
                        continue;
                    total += stage.Device.CanvasMilliseconds;
                    walk += stage.Device.CanvasWalkMilliseconds;
                    live += Canvases.LastPaint.Live;
                    repainted += Canvases.LastPaint.Repainted;
                    cut += Canvases.LastCut.Parts;
                    faded += Canvases.LastFaded.Laid;
                }
                var kind = $"{state}{(keeps ? "" : "_painted_whole")}";
                costs.Add(($"canvas_{kind}_ms", total / DrawnSamples));
                costs.Add(($"canvas_{kind}_walk_ms", walk / DrawnSamples));
                if (keeps)
                {
                    costs.Add(($"canvas_{state}_parts", cut / (double)DrawnSamples));
                    costs.Add(($"canvas_{state}_parts_live", live / (double)DrawnSamples));
                    costs.Add(($"canvas_{state}_parts_faded", faded / (double)DrawnSamples));
                    costs.Add(($"canvas_{state}_layers_repainted", repainted / (double)DrawnSamples));
                }
            }
        }
        stage.Device.TimesCanvas = false;
        Canvases.KeepsWhatStays = true;
        time.Mode = TimeManager.TimeMode.Fastest;
        return costs;
    }

    private static void Reference(double huge)
    {
        var (stage, factory, times, allocated) = Measured(ScriptedFactory.ReferenceHalls, MeasuredFrames);
        using (stage)
        {
            Array.Sort(times);
            var mean = times.Average();
            Report("reference_update_ms", mean, "ms");
            Report("reference_update_p99_ms", times[(int)(times.Length * 0.99)], "ms");
            Report("huge_over_reference", huge / mean, "times");
            Report("allocated_bytes_per_frame", allocated, "bytes");

            var saves = new SaveRig(stage);
            ReferenceSaves(stage, factory);
            Report("load_ms", Load(stage, saves), "ms");

            // The loaded factory runs on: its trucks find their work again from the queues.
            var time = Level.Get<TimeManager>();
            time.Mode = TimeManager.TimeMode.Fastest;
            stage.FrameSeconds = MonthFrameSeconds;
            var began = Stopwatch.GetTimestamp();
            Until(stage, factory, () => time.CurrentTime.Days >= 3);
            var day3 = Heap();
            Report("heap_day3_mb", day3 / (1024.0 * 1024), "MB");
            Until(stage, factory, () => time.CurrentTime.Days >= 30);
            var day30 = Heap();
            Expect(Level.Get<ActiveProductManager>().Stacks.Count > factory.StackTarget / 2, "stacks kept up");
            Report("heap_day30_mb", day30 / (1024.0 * 1024), "MB");
            Report("day30_over_day3", day30 / (double)day3, "times");
            Report("month_run_s", Stopwatch.GetElapsedTime(began).TotalSeconds, "s");
            stage.Finish();
        }
    }

    /// <summary>
    /// The saves of the reference, or of FABRIMO_BENCH_HALLS halls, as the player makes them, one after another a few
    /// seconds of play apart: quick saves in play, the autosave with its panel, and a new save from the pause menu, which
    /// is then closed. Each is followed frame by frame until its file is written and a second after, and told apart into
    /// the frames that the player sees moving and those behind a pause, with the collections in each.
    /// </summary>
    private static void SavePaths()
    {
        var halls = Environment.GetEnvironmentVariable("FABRIMO_BENCH_HALLS") is { } given
            ? int.Parse(given, System.Globalization.CultureInfo.InvariantCulture)
            : ScriptedFactory.ReferenceHalls;
        var (stage, factory, _, _) = Measured(halls, MeasuredFrames);
        using var collections = new CollectorLog();
        using (stage)
        {
            var inline = Background.RunsInline;
            Background.RunsInline = false;
            try
            {
                var clock = Level.Get<TimeManager>();
                for (var i = 1; i <= 5; i++)
                    SavePath(stage, factory, $"quick_save_{i}", [() => stage.Player.PressKey(KeyCode.F5)]);
                SavePath(stage, factory, "autosave", [Level.Get<SaveManager>().TriggerAutoSave]);
                SavePath(
                    stage,
                    factory,
                    "pause_menu_save",
                    [
                        () => QVMainGameUI.Instance!.OpenPauseWindow(),
                        () => SceneObject.FindFirst<PauseWindow>()!.OnButtonSave(),
                        () => SceneObject.FindFirst<SaveGameBrowser>()!.OnButtonNewSavegame(),
                    ],
                    close: () => SceneObject.FindFirst<PauseWindow>()?.OnButtonResume()
                );
                Expect(!clock.IsPaused, "the game running again after the saves");
            }
            finally
            {
                Background.RunsInline = inline;
            }
            PrintPathDetail(collections.Take());
            stage.Finish();
        }
    }

    private static readonly List<(
        string Path,
        int Frame,
        bool Paused,
        DateTime From,
        DateTime To,
        double Ms
    )> pathFrames = [];

    /// <summary>
    /// One save as the player starts it, a frame for each of the player's steps, until its file is written, any window is
    /// closed and a second has passed.
    /// </summary>
    private static void SavePath(
        Stage stage,
        ScriptedFactory factory,
        string name,
        Action[] steps,
        Action? close = null
    )
    {
        // The files' dates go by the wall clock, to the second.
#pragma warning disable RS0030 // A save's date goes by the wall clock, as a player's does.
        System.Threading.Thread.Sleep(1100);
#pragma warning restore RS0030
        Busy(stage, factory, SecondsBetweenSaves * 60);
        var clock = Level.Get<TimeManager>();
        var newest = QVSavegameManager.MetaFiles.Max(meta => (DateTime?)meta.dateTime) ?? default;
        var frame = 0;
        var (longestPlay, longestPaused, collectingPlay) = (0.0, 0.0, 0.0);
        void Frame(Action step)
        {
            var paused = clock.IsPaused;
            var (from, pausedBefore) = (DateTime.UtcNow, GC.GetTotalPauseDuration());
            var began = Stopwatch.GetTimestamp();
            step();
            var ms = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            var collecting = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
            pathFrames.Add((name, frame++, paused, from, DateTime.UtcNow, ms));
            if (paused)
                longestPaused = Math.Max(longestPaused, ms);
            else
            {
                longestPlay = Math.Max(longestPlay, ms);
                collectingPlay = Math.Max(collectingPlay, collecting);
            }
        }
        foreach (var step in steps)
            Frame(() =>
            {
                step();
                stage.Step();
            });
        var written = Stopwatch.StartNew();
        while (QVSavegameManager.MetaFiles.All(meta => meta.dateTime <= newest) || clock.IsPaused && close is null)
        {
            Expect(written.Elapsed.TotalSeconds < 60, $"the {name} written within a minute");
            Frame(() => stage.Step());
        }
        if (close is not null)
        {
            for (var i = 0; i < 30; i++)
                Frame(() => stage.Step());
            Frame(() =>
            {
                close();
                stage.Step();
            });
        }
        for (var i = 0; i < 60; i++)
            Frame(() => stage.Step());
        Report($"{name}_longest_play_frame_ms", longestPlay, "ms");
        Report($"{name}_longest_paused_frame_ms", longestPaused, "ms");
        Report($"{name}_collector_in_play_ms", collectingPlay, "ms");
    }

    /// <summary>Each save path's frames over 4 ms, and every collection with the frame it fell in.</summary>
    private static void PrintPathDetail(List<CollectorLog.Collection> collections)
    {
        foreach (var f in pathFrames)
        {
            var within = collections.Where(c => c.Stopped >= f.From && c.Stopped < f.To).ToList();
            if (f.Ms < 4 && within.Count == 0)
                continue;
            Console.Error.WriteLine($"{f.Path} frame {f.Frame} {(f.Paused ? "paused" : "in play")}: {f.Ms:F1} ms");
            foreach (var c in within)
                Console.Error.WriteLine($"            {CollectorLog.Describe(c)}");
        }
        Console.Error.WriteLine($"at the end: {CollectorState()}");
        pathFrames.Clear();
    }

    /// <summary>The reference's first save and the later ones, with their detail where it is asked for.</summary>
    private static void ReferenceSaves(Stage stage, ScriptedFactory factory)
    {
        using var collections = Environment.GetEnvironmentVariable("FABRIMO_BENCH_SAVE_DETAIL") is "1"
            ? new CollectorLog()
            : null;
        saveMarks = collections is null ? null : [];
        // The first save of a run is the one that would wait for the runtime to compile what the warm-up missed;
        // the later ones, a few seconds of play apart as autosaves are, do not.
        var first = SavePause(stage);
        Report("save_pause_ms", first.Longest, "ms");
        Report("save_first_compile_ms", first.Compiling, "ms");
        Report("save_first_collector_ms", first.Collecting, "ms");
        var later = 0.0;
        for (var i = 0; i < LaterSaves; i++)
        {
            Busy(stage, factory, SecondsBetweenSaves * 60);
            later = Math.Max(later, SavePause(stage).Longest);
        }
        Report("save_pause_later_ms", later, "ms");
        if (collections is not null)
            PrintSaveDetail(collections.Take());
    }

    /// <summary>
    /// The huge factory's update, and the longest frame of its first save and of the later ones, as at the reference;
    /// of the later ones also the longest that the collector held the game, the main thread's processor time in the
    /// gathering, the least of them, which a busy machine disturbs least, and the new memory that it takes, the most;
    /// and the processor time of all the threads in the gathering, of the first save and the least of the later ones,
    /// which tells the work done apart from how the threads shared it.
    /// </summary>
    private static (double Update, double FirstSave, double LaterSave) HugeUpdatesAndSaves()
    {
        var (stage, factory, times, _) = Measured(ScriptedFactory.HugeHalls, HugeFrames);
        // FABRIMO_BENCH_SAVE_DETAIL=1 prints each save's frames and the collections that fell in them.
        using var collections = Environment.GetEnvironmentVariable("FABRIMO_BENCH_SAVE_DETAIL") is "1"
            ? new CollectorLog()
            : null;
        saveMarks = collections is null ? null : [];
        using var tally = collections is null ? null : new AllocationTally();
        gatherTally = tally;
        tally?.Start();
        tally?.Pause();
        using (stage)
        {
            var firstSave = SavePause(stage);
            var first = firstSave.Longest;
            var (later, collecting, processor, bytes, allThreads) = (0.0, 0.0, double.MaxValue, 0L, double.MaxValue);
            for (var i = 0; i < LaterSaves; i++)
            {
                Busy(stage, factory, SecondsBetweenSaves * 60);
                var save = SavePause(stage);
                later = Math.Max(later, save.Longest);
                collecting = Math.Max(collecting, save.Collecting);
                processor = Math.Min(processor, save.GatherProcessor);
                bytes = Math.Max(bytes, save.GatherBytes);
                allThreads = Math.Min(allThreads, save.GatherAllThreads);
            }
            Report("huge_save_collector_later_ms", collecting, "ms");
            Report("huge_save_gather_cpu_ms", processor, "ms");
            Report("huge_save_gather_mb", bytes / (1024.0 * 1024), "MB");
            Report("huge_save_first_gather_all_cpu_ms", firstSave.GatherAllThreads, "ms");
            Report("huge_save_gather_all_cpu_ms", allThreads, "ms");
            if (collections is not null)
            {
                PrintSaveDetail(collections.Take());
                Console.Error.WriteLine("What the gathering allocates, sampled:");
                foreach (var (type, samples, sampled) in tally!.Stop().Take(40))
                    Console.Error.WriteLine($"  {sampled / 1048576.0, 7:F1} MB {samples, 6} {type}");
                gatherTally = null;
            }
            stage.Finish();
            return (times.Average(), first, later);
        }
    }

    private static AllocationTally? gatherTally;

    // Each save's moments, while the detail is asked for.
    private static List<List<(string What, DateTime When)>>? saveMarks;

    /// <summary>Each save's steps with their times, and below each the collections that began in it.</summary>
    private static void PrintSaveDetail(List<CollectorLog.Collection> collections)
    {
        for (var i = 0; i < saveMarks!.Count; i++)
        {
            var marks = saveMarks[i];
            Console.Error.WriteLine($"save {i + 1}");
            for (var m = 1; m < marks.Count; m++)
            {
                var (from, to) = (marks[m - 1].When, marks[m].When);
                Console.Error.WriteLine($"  {(to - from).TotalMilliseconds, 7:F1} ms  {marks[m].What}");
                foreach (var c in collections.Where(c => c.Stopped >= from && c.Stopped < to))
                    Console.Error.WriteLine($"            {CollectorLog.Describe(c)}");
            }
        }
        saveMarks = null;
    }

    internal static (double[] Times, double Allocated) Updates(int halls, int frames)
    {
        var (stage, _, times, allocated) = Measured(halls, frames);
        using (stage)
            stage.Finish();
        return (times, allocated);
    }

    /// <summary>The main thread's processor time of the frames, mean, which a busy machine disturbs less than the clock.</summary>
    internal static double LastProcessorMilliseconds { get; private set; }

    /// <summary>While it is set, the measured frames' allocations are sampled by type into <see cref="LastAllocations"/>.</summary>
    internal static AllocationTally? Tally { get; set; }

    internal static List<(string Type, int Samples, long Bytes)> LastAllocations { get; private set; } = [];

    /// <summary>The collections during the measured frames, and the mean time per frame that they held the game.</summary>
    internal static (int Collections, double PauseMilliseconds) LastCollections { get; private set; }

    /// <summary>The update of each of the frames, without drawing, and the mean garbage of one.</summary>
    private static (Stage Stage, ScriptedFactory Factory, double[] Times, double Allocated) Measured(
        int halls,
        int frames
    )
    {
        var stage = new Stage();
        FrontDoor.IntoNewFactory(stage);
        var factory = Started(stage, halls);
        Busy(stage, factory, WarmUpFrames);
        Expect(ScriptedFactory.Occupations().Busy > 0, "workers at work");
        // The player pauses once, as in the scale benchmark: play's room is renewed and its reserves filled.
        FactoryScaleBenchmark.PauseOnce(stage);

        var times = new double[frames];
        long garbage = 0;
        var processor = 0.0;
        var (collections, paused) = (GC.CollectionCount(0), GC.GetTotalPauseDuration());
        Tally?.Start();
        for (var i = 0; i < frames; i++)
        {
            if (i % TendEvery == 0)
            {
                // The tending is the player's part, not the frame's: its garbage is neither counted nor sampled.
                Tally?.Pause();
                factory.Tend();
                Tally?.Resume();
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            var processorBefore = ThreadClock.Milliseconds();
            var began = Stopwatch.GetTimestamp();
            stage.Step();
            times[i] = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            processor += ThreadClock.Milliseconds() - processorBefore;
            garbage += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        LastProcessorMilliseconds = processor / frames;
        LastAllocations = Tally?.Stop() ?? [];
        LastCollections = (
            GC.CollectionCount(0) - collections,
            (GC.GetTotalPauseDuration() - paused).TotalMilliseconds / frames
        );
        return (stage, factory, times, garbage / (double)frames);
    }

    internal static ScriptedFactory Started(Stage stage, int halls)
    {
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Fastest;
        return ScriptedFactory.Build(stage, halls);
    }

    internal static void Busy(Stage stage, ScriptedFactory factory, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (i % TendEvery == 0)
                factory.Tend();
            stage.Step();
        }
    }

    /// <summary>Runs the factory until the day is reached; a clock that stands still for a game hour fails the run.</summary>
    private static void Until(Stage stage, ScriptedFactory factory, Func<bool> reached)
    {
        var time = Level.Get<TimeManager>();
        var (last, still) = (time.CurrentTime, 0);
        for (var i = 0; !reached(); i++)
        {
            if (i % TendEvery == 0)
                factory.Tend();
            stage.Step();
            (last, still) = time.CurrentTime == last ? (last, still + 1) : (time.CurrentTime, 0);
            if (still * stage.FrameSeconds > 60)
                throw new RunFailedException($"The factory's clock stands still at {last}, held by: {HeldBy(time)}.");
        }
    }

    private static string HeldBy(TimeManager time)
    {
        var held = Enum.GetValues<TimeManager.PauseSource>().Where(time.HasPauseSource).ToList();
        return held.Count == 0 ? "nothing" : string.Join(", ", held);
    }

    /// <summary>
    /// The longest frame from the player's save until a few frames after the file is written, the call itself included,
    /// and what the main thread spent compiling and all threads stood still for the collector in all those frames; the
    /// frames after are those in which a collection that the save held back would run. The work that
    /// the game hands to other threads goes there, as in the player's game; a repeatable run would do it in the frame.
    /// </summary>
    private static SaveFrames SavePause(Stage stage)
    {
        var inline = Background.RunsInline;
        Background.RunsInline = false;
        // The player's game draws its ids unseeded, and a first save draws thousands: the saves draw theirs so too.
        Ids.Seed(null);
        try
        {
            return LongestSaveFrame(stage);
        }
        finally
        {
            Background.RunsInline = inline;
        }
    }

    private static SaveFrames LongestSaveFrame(Stage stage)
    {
        QVSaveDataResult? result = null;
        var marks = saveMarks is null
            ? null
            : new List<(string, DateTime)> { ($"save ({CollectorState()})", DateTime.UtcNow) };
        var (compiling, collecting) = (JitInfo.GetCompilationTime(currentThread: true), GC.GetTotalPauseDuration());
        var (processor, allocated) = (ThreadClock.Milliseconds(), GC.GetAllocatedBytesForCurrentThread());
        var allThreads = ThreadClock.ProcessMilliseconds();
        var began = Stopwatch.GetTimestamp();
        gatherTally?.Resume();
        var made = GC.GetTotalAllocatedBytes();
        SaveSystem.Save(SaveName, null, new(), autosave: false, done =>
        {
            result = done;
            made = GC.GetTotalAllocatedBytes() - made;
        });
        gatherTally?.Pause();
        allThreads = ThreadClock.ProcessMilliseconds() - allThreads;
        var gathering = (ThreadClock.Milliseconds() - processor, GC.GetAllocatedBytesForCurrentThread() - allocated);
        var compiled = (JitInfo.GetCompilationTime(currentThread: true) - compiling).TotalMilliseconds;
        marks?.Add(
            (
                $"gathered ({gathering.Item1:F1} ms of processor, {compiled:F1} of it compiling, "
                    + $"{gathering.Item2 / 1048576.0:F1} MB)",
                DateTime.UtcNow
            )
        );
        stage.Step();
        marks?.Add(("save frame's step", DateTime.UtcNow));
        var longest = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        for (var after = 0; after < FramesAfterSave; after += result is null ? 0 : 1)
        {
            began = Stopwatch.GetTimestamp();
            stage.Step();
            var written =
                result is not null && marks?[^1].Item1.StartsWith("frame, file not", StringComparison.Ordinal) == true;
            marks?.Add(
                (
                    result is null ? "frame, file not yet written"
                    : written
                        ? $"frame, file written ({made / 1048576.0:F1} MB made by all threads since the save; "
                            + $"{CollectorState()})"
                    : "frame",
                    DateTime.UtcNow
                )
            );
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(began).TotalMilliseconds);
        }
        saveMarks?.Add(marks!);
        Expect(result == QVSaveDataResult.Success, "the factory saved");
        return new(
            longest,
            (JitInfo.GetCompilationTime(currentThread: true) - compiling).TotalMilliseconds,
            (GC.GetTotalPauseDuration() - collecting).TotalMilliseconds,
            gathering.Item1,
            gathering.Item2,
            allThreads
        );
    }

    /// <summary>Whether play's room is held, the collector's mode, the room's size, how often it was outgrown, the heap.</summary>
    private static string CollectorState() =>
        $"{(FrameCollector.HoldsRoom ? "room held" : "no room")}, {GCSettings.LatencyMode}, "
        + $"room {FrameCollector.RoomBytes / 1048576} MB, left {FrameCollector.LeftBytes / 1048576} MB, "
        + $"enlarged {FrameCollector.Enlarged}, outgrown {FrameCollector.Outgrown}, "
        + $"renewed {FrameCollector.Renewals}, heap {GC.GetGCMemoryInfo(GCKind.Any).HeapSizeBytes / 1048576} MB";

    /// <summary>
    /// The longest frame of a save, what it spent compiling and collecting, and the main thread's processor time and
    /// new memory in the call that gathers the save, and all the threads' processor time in it.
    /// </summary>
    private readonly record struct SaveFrames(
        double Longest,
        double Compiling,
        double Collecting,
        double GatherProcessor,
        long GatherBytes,
        double GatherAllThreads
    );

    /// <summary>From reading the file until the loading screen offers to go in; the player then goes in.</summary>
    private static double Load(Stage stage, SaveRig saves)
    {
        GC.Collect();
        var began = Stopwatch.GetTimestamp();
        Expect(saves.Read(SaveName), "the save was read");
        stage.RunUntil(() => LoadSceneUI.ReadyToStart, seconds: 60);
        var load = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        stage.Player.PressKey(KeyCode.Return);
        stage.RunUntil(() => LoadSceneUI.LoadFinished && Level.Stands);
        Expect(SaveSystem.LoadSuccessful, "the factory loaded");
        return load;
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static void Expect(bool condition, string what)
    {
        if (!condition)
            throw new RunFailedException($"The factory benchmark went wrong: not {what}.");
    }
}
