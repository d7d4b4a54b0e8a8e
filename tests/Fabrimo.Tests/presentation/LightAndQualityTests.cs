/*
 * Checks the light of the day and the video settings by what reaches the sun, the ambient light
 * and the static graphics quality. The light tests set the level clock by hand and let frames
 * pass. The video tests write the player's choice into static holders first; creating a settings
 * manager or calling UpdateSettingsAndApply then carries that choice to the renderer.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using static Fabrimo.Game.Presentation.TimeOfDay;

namespace Fabrimo.Tests.Presentation;

public sealed class LightAndQualityTests : PresentationTest
{
    /// <summary>
    /// The cases sit close to the changes of period: 0.275 is still dawn and 0.276 already day,
    /// while 0.725 is still day.
    /// </summary>
    [Theory]
    [InlineData(0.2f, Period.Night)]
    [InlineData(0.225f, Period.Dawn)]
    [InlineData(0.275f, Period.Dawn)]
    [InlineData(0.276f, Period.Day)]
    [InlineData(0.725f, Period.Day)]
    [InlineData(0.75f, Period.Dusk)]
    [InlineData(0.776f, Period.Night)]
    public void The_day_has_a_short_dawn_and_dusk_whose_edges_go_to_the_earlier_period(float fraction, Period period) =>
        Assert.Equal(period, PeriodAt(fraction, 0.05f));

    [Fact]
    public void The_light_starts_as_the_hour_s_without_a_fade_and_then_fades_to_the_next()
    {
        var clock = LevelClock();
        // The clock counts in real seconds, so an hour of the day is turned into game minutes and
        // then scaled.
        clock.currentTime = 22 * 60 * Duration.RealSecondsPerMinute;
        var sun = new SceneObject("Sun").AddComponent(new Light());
        var light = Templates.Get<TimeOfDay>("level").Instantiate().RequireComponent<TimeOfDay>();
        // The sun is assigned before the first frame, because that frame must already show the
        // night's values in full.
        light.sun = sun;
        var (night, day) = (Assets.Get<VisualSetup>("night"), Assets.Get<VisualSetup>("day"));
        Stage.Step();
        Assert.Equal(night.sunColor, sun.Color);
        Assert.Equal(night.ambientColor, Graphics.Ambient);

        clock.currentTime = 12 * 60 * Duration.RealSecondsPerMinute;
        Stage.Step();
        // One frame after the jump to noon the sun must still be on its way; six seconds later it
        // has arrived.
        Assert.NotEqual(day.sunIntensity, sun.Intensity, 0.01f);
        Stage.Run(6);
        Assert.Equal(day.sunIntensity, sun.Intensity, 0.001f);
    }

    [Fact]
    public void A_setup_copied_then_moved_part_way_goes_that_share_of_every_value()
    {
        var (from, to) = (new VisualSetup(), Assets.Get<VisualSetup>("night"));
        // Copying into a fresh setup keeps the loaded asset unchanged when the values are moved
        // below.
        from.Copy(Assets.Get<VisualSetup>("day"));
        // A share above 1 is limited to the whole way, so the result equals the target and does
        // not overshoot.
        from.Interpolate(to, 1.5f);
        Assert.Equal(to.sunIntensity, from.sunIntensity);
        // Interpolate changed the setup in place, so it has to start from the day again.
        from.Copy(Assets.Get<VisualSetup>("day"));
        from.Interpolate(to, 0.5f);
        // Half way between 0.37 and 0.22 is 0.295.
        Assert.Equal((0.37f + 0.22f) / 2, from.sunIntensity, 0.0001f);
    }

    private VideoSettingsManager Video() =>
        Templates.Get<VideoSettingsManager>("VideoSettings").Instantiate().RequireComponent<VideoSettingsManager>();

    /// <summary>
    /// The limits are inclusive: exactly 2048 is still low, and one megabyte more is medium.
    /// </summary>
    [Theory]
    [InlineData(2048, VideoSettingsManager.MemoryMode.Low)]
    [InlineData(2049, VideoSettingsManager.MemoryMode.Medium)]
    [InlineData(3073, VideoSettingsManager.MemoryMode.High)]
    public void Memory_below_two_gigabytes_counts_as_low(long megabytes, VideoSettingsManager.MemoryMode mode) =>
        Assert.Equal(mode, VideoSettingsManager.ClassifyMemory(megabytes));

    /// <summary>
    /// The cap of 0.85 lowers a choice of 1 on the two larger screens, but a choice of 0.75 on a
    /// small screen stays as it is.
    /// </summary>
    [Theory]
    [InlineData(2560, 1440, 1, 0.85f)]
    [InlineData(1920, 1080, 1, 1)]
    [InlineData(1280, 720, 0.75f, 0.75f)]
    [InlineData(3840, 2160, 1, 0.85f)]
    public void A_large_screen_is_drawn_no_finer_than_it_needs(int width, int height, float chosen, float drawn)
    {
        Stage.Resize(width, height);
        VideoSettingsProfileHolder.selectedVideoQuality = VideoSettingsManager.Quality.Custom;
        VideoSettingsProfileHolder.customSettings = VideoSettingsManager.GraphicSettings.Custom with
        {
            renderScale = chosen,
        };
        // Created only after the size and choices are set, since nothing here applies them later.
        var video = Video();
        Assert.Equal(drawn, video.DisplayRenderScale, 0.001f);
        Assert.Equal(drawn, Graphics.Quality.RenderScale, 0.001f);
    }

    [Fact]
    public void Presets_set_what_the_renderer_spends_and_never_more_than_double_sampling()
    {
        var video = Video();
        Assert.Equal(2, Graphics.Quality.Samples);
        VideoSettingsProfileHolder.selectedVideoQuality = VideoSettingsManager.Quality.Low;
        // Changing the selected quality has no effect on the renderer until this call.
        video.UpdateSettingsAndApply();
        Assert.Equal(
            (1, 0.75f, false),
            (Graphics.Quality.Samples, Graphics.Quality.RenderScale, Graphics.Quality.SoftShadows)
        );

        VideoSettingsProfileHolder.selectedVideoQuality = VideoSettingsManager.Quality.Custom;
        VideoSettingsProfileHolder.customSettings = VideoSettingsManager.GraphicSettings.Custom with
        {
            antialiasing = VideoSettingsManager.Antialiasing.x8,
        };
        video.UpdateSettingsAndApply();
        // Eightfold was chosen, but the level is held at 2; switching it off and on again returns
        // to that limited level.
        Assert.Equal(2, video.AntiAliasingLevel);
        video.DisableAntiAliasing();
        Assert.Equal(1, Graphics.Quality.Samples);
        video.EnableAntiAliasing();
        Assert.Equal(2, Graphics.Quality.Samples);
    }

    [Fact]
    public void The_quality_level_is_put_in_force_again_only_when_forced()
    {
        QVQualitySettingsManager.Setup();
        // Read after Setup, so that anything Setup applied is left out of the comparison.
        var applied = QVQualitySettingsManager.Applications;
        QVQualitySettingsManager.Apply(QVQualitySettingsManager.QualitySettingsLevel.ShadowLow, false);
        Assert.Equal(applied, QVQualitySettingsManager.Applications);
        QVQualitySettingsManager.Apply(true);
        Assert.Equal(applied + 1, QVQualitySettingsManager.Applications);
        Assert.Equal(60, Graphics.Quality.FrameRateLimit);
    }
}
