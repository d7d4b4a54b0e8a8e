using System.IO;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Quality = Fabrimo.Game.Presentation.VideoSettingsManager.Quality;
using Settings = Fabrimo.Game.Presentation.VideoSettingsManager.GraphicSettings;

namespace Fabrimo.Dev;

/// <summary>
/// The reference factory drawn at 1280 x 720 on Low, on Medium, on Low with each of Medium's additions and on Medium
/// without each, in turns: what each costs over Low. With FABRIMO_BENCH_PICTURES naming a folder, each setting's
/// picture of the paused factory is kept there; a picture that a run before left is compared pixel by pixel instead,
/// and the canvas laid down from its kept pictures is set against the canvas painted whole.
/// FABRIMO_BENCH_ONLY=medium,low_with_antialiasing measures Low and the settings named, by the names of their figures.
/// The bare boxes are drawn after each round, for Low's frame to be set beside them; last, both are told part by part
/// (low_part_..., bare_part_...), with Low's and Medium's canvas on its own (low_canvas_..., medium_canvas_...), and
/// Low and Medium pass by pass as the device times them (low_pass_..., medium_pass_...), and so every setting named
/// in FABRIMO_BENCH_ONLY.
/// </summary>
internal sealed class PresetsBenchmark : Benchmark
{
    private const int WarmUpFrames = 900;
    private const int Samples = 40;
    private const int Rounds = 3;
    private const int TendEvery = 30;

    public override string Name => "presets";

    public override void Run()
    {
        using var stage = NewFactoryInWindow();
        FactoryBenchmark.Preset(Quality.Low);
        var factory = FactoryBenchmark.Started(stage, ScriptedFactory.ReferenceHalls);
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToPositionForcedMovement(ScriptedFactory.ViewCentre(factory.Halls), null);
        navigation.SetZoomLevel(1);
        FactoryBenchmark.Busy(stage, factory, WarmUpFrames);

        // The pictures come first, after as many frames in every run, so that two runs show the same moment.
        var settings = Variants(VideoSettingsManager.Instance!);
        if (Environment.GetEnvironmentVariable("FABRIMO_BENCH_ONLY") is { Length: > 0 } only)
            settings = [settings[0], .. settings.Skip(1).Where(setting => only.Split(',').Contains(setting.Name))];
        if (Environment.GetEnvironmentVariable("FABRIMO_BENCH_PICTURES") is { Length: > 0 } folder)
            Pictures(stage, settings, folder);
        // The bare boxes take their turns with the settings, so that a busy moment of the machine does not land on one
        // side of Low's ratio to them.
        var bareBoxes = BoxesBenchmark.HiddenBareBoxes();
        var bare = double.MaxValue;
        var times = new double[settings.Count];
        var processor = new double[settings.Count];
        var keptMaps = new int[settings.Count];
        Array.Fill(times, double.MaxValue);
        Array.Fill(processor, double.MaxValue);
        var frame = 0;
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < settings.Count; i++)
            {
                Use(settings[i].Settings);
                times[i] = Math.Min(times[i], Milliseconds(Frame, Samples));
                var (before, kept) = (ThreadClock.ProcessMilliseconds(), stage.Device.KeptShadowMaps);
                for (var sample = 0; sample < Samples; sample++)
                    Frame();
                processor[i] = Math.Min(processor[i], (ThreadClock.ProcessMilliseconds() - before) / Samples);
                keptMaps[i] += stage.Device.KeptShadowMaps - kept;
            }
            bare = Math.Min(bare, BoxesBenchmark.BareBoxesMilliseconds(stage, bareBoxes));
        }
        // The processor time of a frame, the software renderer's threads included, moves less with the machine's
        // load than the frame's wall time does.
        for (var i = 0; i < settings.Count; i++)
        {
            Report($"{settings[i].Name}_ms", times[i], "ms");
            Report($"{settings[i].Name}_cpu_ms", processor[i], "ms");
            // Of the frames timed by processor, those whose shadow map began from the depth of what stood still.
            Report($"{settings[i].Name}_kept_shadow_share", keptMaps[i] / (double)(Rounds * Samples), "share");
            if (i == 0)
                continue;
            Report($"{settings[i].Name}_over_low", times[i] / times[0], "times");
            Report($"{settings[i].Name}_cpu_over_low", processor[i] / processor[0], "times");
        }

        // Low and Medium pass by pass, as the device's timers tell them, and the settings named when only a few are.
        var timed = Environment.GetEnvironmentVariable("FABRIMO_BENCH_ONLY") is { Length: > 0 }
            ? settings
            : settings[..2];
        foreach (var (name, setting) in timed)
        {
            Use(setting);
            Passes(stage, name, Frame);
        }

        // Low and the bare boxes, part by part.
        FactoryBenchmark.Preset(Quality.Low);
        FrameParts.OfEngine("low", stage, Frame, Samples);
        CanvasOf(stage, "low", Frame);
        Use(VideoSettingsManager.Instance!.GetQualitySettings(Quality.Medium));
        CanvasOf(stage, "medium", Frame);
        FactoryBenchmark.Preset(Quality.Low);
        BoxesBenchmark.BareBoxesMilliseconds(stage, bareBoxes, "bare");
        Report("bare_ms", bare, "ms");
        Report("low_over_bare", times[0] / bare, "times");
        stage.Finish();

        void Frame()
        {
            if (++frame % TendEvery == 0)
                factory.Tend();
            stage.ShowFrame();
        }
    }

    /// <summary>
    /// The canvas on its own, the device waited for on either side: all it costs, the walk of the canvases before the
    /// device is given their work, how many parts were painted live and kept layers painted again a frame, and on how
    /// many pixels the kept layers were laid down.
    /// </summary>
    private static void CanvasOf(WindowedStage stage, string name, Action frame)
    {
        var (total, walk, live, repainted, laid) = (0.0, 0.0, 0, 0, 0L);
        var (faded, fadedPainted) = (0, 0);
        stage.Device.TimesCanvas = true;
        for (var sample = 0; sample < Samples; sample++)
        {
            frame();
            total += stage.Device.CanvasMilliseconds;
            walk += stage.Device.CanvasWalkMilliseconds;
            live += Canvases.LastPaint.Live;
            repainted += Canvases.LastPaint.Repainted;
            laid += Canvases.LastLaidPixels;
            faded += Canvases.LastFaded.Laid;
            fadedPainted += Canvases.LastFaded.Painted;
        }
        stage.Device.TimesCanvas = false;
        Report($"{name}_canvas_ms", total / Samples, "ms");
        Report($"{name}_canvas_walk_ms", walk / Samples, "ms");
        Report($"{name}_canvas_parts_live", live / (double)Samples, "parts");
        Report($"{name}_canvas_parts_faded", faded / (double)Samples, "parts");
        Report($"{name}_canvas_faded_painted", fadedPainted / (double)Samples, "parts");
        Report($"{name}_canvas_layers_repainted", repainted / (double)Samples, "layers");
        Report($"{name}_canvas_laid_pixels", laid / (double)Samples, "pixels");
    }

    /// <summary>The device's time for each pass of a frame, on average: on the software renderer, the span of its threads' work.</summary>
    private static void Passes(WindowedStage stage, string name, Action frame)
    {
        frame();
        stage.Device.Passes.IsOn = true;
        for (var sample = 0; sample < Samples; sample++)
            frame();
        foreach (var (pass, ms) in stage.Device.Passes.Totals)
            Report($"{name}_pass_{pass.Replace(' ', '_')}_ms", ms / Samples, "ms");
        stage.Device.Passes.IsOn = false;
    }

    private static List<(string Name, Settings Settings)> Variants(VideoSettingsManager video)
    {
        var (low, mid) = (video.GetQualitySettings(Quality.Low), video.GetQualitySettings(Quality.Medium));
        return
        [
            ("low", low),
            ("medium", mid),
            ("low_with_antialiasing", low with { antialiasing = mid.antialiasing }),
            ("low_with_render_scale", low with { renderScale = mid.renderScale }),
            ("low_with_soft_shadows", low with { softShadows = mid.softShadows }),
            ("low_with_shadow_map", low with { shadowMapSize = mid.shadowMapSize }),
            ("low_with_foliage", low with { foliageQuality = mid.foliageQuality }),
            ("medium_without_antialiasing", mid with { antialiasing = low.antialiasing }),
            ("medium_without_render_scale", mid with { renderScale = low.renderScale }),
            ("medium_without_soft_shadows", mid with { softShadows = low.softShadows }),
            ("medium_without_shadow_map", mid with { shadowMapSize = low.shadowMapSize }),
            ("medium_without_foliage", mid with { foliageQuality = low.foliageQuality }),
        ];
    }

    private static void Use(Settings settings)
    {
        VideoSettingsProfileHolder.customSettings = settings;
        FactoryBenchmark.Preset(Quality.Custom);
    }

    /// <summary>The paused factory under each setting, kept or compared with what an earlier run kept.</summary>
    private static void Pictures(WindowedStage stage, List<(string Name, Settings Settings)> settings, string folder)
    {
        Directory.CreateDirectory(folder);
        var time = Level.Get<TimeManager>();
        time.Mode = TimeManager.TimeMode.Paused;
        // Long enough for the shadow map to be drawn from the depth of what stands still.
        for (var i = 0; i < 40; i++)
            stage.ShowFrame();
        foreach (var (name, setting) in settings)
        {
            Use(setting);
            stage.ShowFrame();
            var kept = stage.Device.KeptShadowMaps;
            var picture = stage.Screenshot();
            Report($"picture_{name}_shadows_kept", stage.Device.KeptShadowMaps - kept, "maps");
            // A second picture of the same setting shows what moves on its own while the game stands still.
            var again = stage.Screenshot();
            var unsteady = Differences(picture, again).Pixels;
            Report($"picture_{name}_unsteady_pixels", unsteady, "pixels");
            var (off, offBy) = KeptCanvasOff(stage, again);
            Report($"picture_{name}_kept_canvas_pixels_off", off, "pixels");
            Report($"picture_{name}_kept_canvas_largest_off", offBy, "levels");
            if (unsteady > 0)
                File.WriteAllBytes(Path.Combine(folder, $"{name}-again.png"), again.EncodePng(withAlpha: false));
            var path = Path.Combine(folder, $"{name}.png");
            if (!File.Exists(path))
            {
                File.WriteAllBytes(path, picture.EncodePng(withAlpha: false));
                continue;
            }
            var before = Texture.Decode(File.ReadAllBytes(path));
            if (before is null || (before.Width, before.Height) != (picture.Width, picture.Height))
                throw new RunFailedException($"{path} is not a picture of this size.");
            var (pixels, largest, mean) = Differences(before, picture);
            Report($"picture_{name}_pixels_changed", pixels, "pixels");
            Report($"picture_{name}_largest_change", largest, "levels");
            Report($"picture_{name}_mean_change", mean, "levels");
            File.WriteAllBytes(Path.Combine(folder, $"{name}-now.png"), picture.EncodePng(withAlpha: false));
        }
        time.Mode = TimeManager.TimeMode.Fastest;
    }

    /// <summary>
    /// How many pixels the canvas laid down from its kept pictures shows otherwise than painted whole, of those that
    /// stay the same from one frame to the next.
    /// </summary>
    private static (int Pixels, int Largest) KeptCanvasOff(WindowedStage stage, Texture kept)
    {
        Canvases.KeepsWhatStays = false;
        var whole = stage.Screenshot();
        Canvases.KeepsWhatStays = true;
        var keptAgain = stage.Screenshot();
        var (off, largest) = (0, 0);
        for (var i = 0; i < kept.Pixels.Length; i++)
        {
            var (a, b) = (kept.Pixels[i], whole.Pixels[i]);
            if (a != keptAgain.Pixels[i] || a == b)
                continue;
            off++;
            largest = Math.Max(
                largest,
                Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)))
            );
        }
        return (off, largest);
    }

    /// <summary>How many pixels differ, by how many levels of a channel at most, and by how many in all on average.</summary>
    private static (int Pixels, int Largest, double Mean) Differences(Texture a, Texture b)
    {
        var (pixels, largest, total) = (0, 0, 0L);
        var left = a.Pixels;
        var right = b.Pixels;
        for (var i = 0; i < left.Length; i++)
        {
            var change = Math.Max(
                Math.Abs(left[i].R - right[i].R),
                Math.Max(Math.Abs(left[i].G - right[i].G), Math.Abs(left[i].B - right[i].B))
            );
            if (change == 0)
                continue;
            pixels++;
            largest = Math.Max(largest, change);
            total +=
                Math.Abs(left[i].R - right[i].R) + Math.Abs(left[i].G - right[i].G) + Math.Abs(left[i].B - right[i].B);
        }
        return (pixels, largest, total / (3.0 * left.Length));
    }
}
