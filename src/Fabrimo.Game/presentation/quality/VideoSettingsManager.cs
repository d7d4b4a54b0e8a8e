/*
 * Resolves the selected quality to a GraphicSettings value and writes it to the renderer and the
 * terrain foliage. Initialize takes hold of Graphics.Quality and classes the memory, then runs
 * UpdateSettingsAndApply, which must run again before a later change of the selection shows. The
 * selection, the custom settings and the last known screen size live in
 * VideoSettingsProfileHolder, shared with GameSettingsVideo and QVQualitySettingsManager. A new
 * screen size goes through ResolutionChanged instead, which refreshes only the render scale and
 * then tells the listeners.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>Turns the player's video settings into what the renderer may spend, and tells small devices to save memory.</summary>
public sealed class VideoSettingsManager : QVSingleton<VideoSettingsManager>
{
    public const int LOW_MEMORY_MAX_DISPLAY_WIDTH = 1920;
    public const int LOW_MEMORY_MAX_DISPLAY_HEIGHT = 1080;

    /// <summary>
    /// The event is static and would outlive a run, so its handlers are dropped when the loop
    /// stops.
    /// </summary>
    static VideoSettingsManager() => EngineLoop.Stopped += () => OnResolutionChanged = null;

    /// <summary>
    /// Off and Custom are both 0 and no comparison can tell them apart; as a selected quality, 0
    /// means the custom settings. GameSettingsVideo saves these numbers, so changing one changes
    /// what existing settings mean.
    /// </summary>
    public enum Quality
    {
        Off = 0,
        Custom = 0,
        Low = 1,
        Medium = 2,
        High = 3,
    }

    /// <summary>
    /// The numbers serve directly as sample counts, with 1 for none, and are saved as they are.
    /// </summary>
    public enum Antialiasing
    {
        None = 1,
        x2 = 2,
        x4 = 4,
        x8 = 8,
    }

    public enum MemoryMode
    {
        Low = 0,
        Medium = 1,
        High = 2,
    }

    public static event Action<int, int>? OnResolutionChanged;

    [Authored]
    private VideoSettingsPreset? lowSettingsPreset;

    [Authored]
    private VideoSettingsPreset? midSettingsPreset;

    [Authored]
    private VideoSettingsPreset? highSettingsPreset;

    private const string SsaoSettingName = "ScreenSpaceAmbientOcclusion";

    private RenderQuality? pipelineSettings;
    private GraphicSettings graphicSettings = GraphicSettings.Custom;
    private MemoryMode memoryMode = MemoryMode.High;
    private bool isInitialized;

    public GraphicSettings Settings => graphicSettings;

    public MemoryMode Memory => memoryMode;

    public bool IsLowMemoryDevice => memoryMode == MemoryMode.Low || VideoSettingsProfileHolder.isLowMemoryForced;

    public bool IsHdrEnabled => !IsLowMemoryDevice && graphicSettings.hdrEnabled;

    /// <summary>
    /// Capped at two samples: None gives 1, while x2, x4 and x8 all give 2.
    /// </summary>
    public int AntiAliasingLevel => Math.Min((int)graphicSettings.antialiasing, 2);

    /// <summary>A screen above 1920 x 1080 is drawn no finer than that, or than 85 % of its own size if that is finer.</summary>
    public float DisplayRenderScale =>
        MathF.Min(
            MathF.Min(
                graphicSettings.renderScale,
                MathF.Max(
                    MathF.Max(
                        (float)LOW_MEMORY_MAX_DISPLAY_WIDTH / Screen.Width,
                        (float)LOW_MEMORY_MAX_DISPLAY_HEIGHT / Screen.Height
                    ),
                    0.85f
                )
            ),
            1
        );

    /// <summary>
    /// The limits are exclusive: 2048 is Low, 2049 to 3072 is Medium, and 3073 or more is High.
    /// </summary>
    public static MemoryMode ClassifyMemory(long megabytes) =>
        megabytes < 2049 ? MemoryMode.Low
        : megabytes < 3073 ? MemoryMode.Medium
        : MemoryMode.High;

    /// <summary>
    /// A missing preset falls back to the built-in GraphicSettings.Custom, not to the player's
    /// customSettings. Medium and any undefined number take the last arm.
    /// </summary>
    public GraphicSettings GetQualitySettings(Quality profile) =>
        profile switch
        {
            Quality.Off => VideoSettingsProfileHolder.customSettings,
            Quality.Low => lowSettingsPreset?.Settings ?? GraphicSettings.Custom,
            Quality.High => highSettingsPreset?.Settings ?? GraphicSettings.Custom,
            _ => midSettingsPreset?.Settings ?? GraphicSettings.Custom,
        };

    public void UpdateSettingsAndApply()
    {
        graphicSettings = GetQualitySettings(VideoSettingsProfileHolder.selectedVideoQuality);
        Apply();
    }

    public void ResolutionChanged()
    {
        // Compares with the size last recorded, which QVQualitySettingsManager.Setup also sets.
        // The new size is stored before the event is raised, so a handler that calls back in
        // returns here.
        if (
            Screen.Width == VideoSettingsProfileHolder.currentWidth
            && Screen.Height == VideoSettingsProfileHolder.currentHeight
        )
            return;
        (VideoSettingsProfileHolder.currentWidth, VideoSettingsProfileHolder.currentHeight) = (
            Screen.Width,
            Screen.Height
        );
        pipelineSettings?.RenderScale = DisplayRenderScale;
        OnResolutionChanged?.Invoke(Screen.Width, Screen.Height);
    }

    /// <summary>
    /// Changes only the renderer, not graphicSettings, so the next Apply turns the chosen samples
    /// on again.
    /// </summary>
    public void DisableAntiAliasing() => pipelineSettings?.Samples = 1;

    public void EnableAntiAliasing() => pipelineSettings?.Samples = AntiAliasingLevel;

    protected override void Initialize()
    {
        base.Initialize();
        // The renderer settings and memory class are taken once, while the quality is applied on
        // every call.
        if (!isInitialized)
        {
            pipelineSettings = Graphics.Quality;
            memoryMode = ClassifyMemory(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
            isInitialized = true;
        }
        UpdateSettingsAndApply();
    }

    /// <summary>The run-wide object of each entry, which boot makes once.</summary>
    [TemplatePerEntry]
    private static SceneObject Build(VideoSettingsManager manager) => new SceneObject("VideoSettings").With(manager);

    private void Apply()
    {
        if (pipelineSettings is { } pipeline)
        {
            pipeline.Samples = AntiAliasingLevel;
            // At 2560 x 1440 both size ratios are 0.75, so the 0.85 floor wins; at 1280 x 720 they
            // are 1.5, and the scale is held to 1. A smaller renderScale in the settings wins over
            // either.
            pipeline.RenderScale = DisplayRenderScale;
            pipeline.SoftShadows = graphicSettings.softShadows;
            pipeline.ShadowMapSize = graphicSettings.shadowMapSize;
        }

        // There is no high dynamic range and no ambient occlusion pass to switch; the occlusion pass stays off.
        World.TerrainFoliage.CurrentQuality = (World.FoliageQuality)graphicSettings.foliageQuality;
        // Runs after CurrentQuality is set, so foliage already in the scene is told once the new
        // value is in place.
        foreach (var foliage in SceneObject.FindAll<World.TerrainFoliage>())
            foliage.OnQualityChanged();
        // The renderer has no post-processing either: postProcessingEnabled is kept for the settings file alone.
    }

    /// <summary>What the renderer may spend.</summary>
    public record struct GraphicSettings(
        Antialiasing antialiasing,
        Quality foliageQuality,
        float renderScale,
        bool postProcessingEnabled,
        bool hdrEnabled,
        bool ssaoEnabled
    )
    {
        /// <summary>
        /// These two are not constructor parameters: VideoSettingsPreset sets them in an
        /// initialiser, and Custom leaves them at soft shadows and 2048.
        /// </summary>
        public bool softShadows = true;
        public int shadowMapSize = 2048;

        public static GraphicSettings Custom => new(Antialiasing.x2, Quality.Medium, 1, true, false, false);

        public string SsaoPassName => SsaoSettingName;
    }
}
