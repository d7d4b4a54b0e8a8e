/*
 * Drives the picture rows of the video options and puts the chosen quality in force. Initialize
 * wires the callbacks and fills the rows, and OnShow refills them later. Edits gather in
 * currentSettings and set applyCustomSettings, while choosing a preset replaces those values; the
 * video manager sees nothing until ApplyNewSettings stores the choice, applies it and closes the
 * window. InitWindowRows handles the window's own rows, which do not wait for that step.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using static Fabrimo.Game.Frontend.VideoSettingsView.Constants;
using static Fabrimo.Game.Presentation.VideoSettingsManager;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// The window's size and mode, vertical sync and frame cap, each in force at once; and the quality preset, or the
/// player's own values: render scale, antialiasing, foliage, post-processing and ambient occlusion, which Accept puts
/// in force. The file is written when the options window goes.
/// </summary>
public sealed partial class VideoSettingsView : UIView
{
    /// <summary>
    /// The layout gives the slider this range and Sane clamps to it, so the slider can show
    /// whatever scale is loaded.
    /// </summary>
    public const float MinRenderScale = 0.5f;
    public const float MaxRenderScale = 1;

    [Authored]
    public QVUISettingsOption presetSelector = null!;

    [Authored]
    public QVUISettingsOption antialiasingSelector = null!;

    [Authored]
    public QVUISettingsOption foliageQualitySelector = null!;

    [Authored]
    public QVUISettingsOption postProcessingSetting = null!;

    [Authored]
    public QVUISettingsOption ambientOcclusionSetting = null!;

    [Authored]
    public Slider renderScaleSlider = null!;

    [Authored]
    public GlobalizedText renderScaleText = null!;

    [Authored]
    public Button acceptButton = null!;

    [Authored]
    private StringId renderScaleStringID = new("S_SETTINGS_VIDEO_RENDER_SCALE");

    [Authored]
    public UIWindowBase? settingsOptionsWindow;

    /// <summary>
    /// Also the bound in Custom, so it must cover the four choices of the antialiasing and foliage
    /// rows as well as the presets.
    /// </summary>
    private readonly int numberOfPresets = 4;
    private readonly int aaLogBase = 2;
    private readonly int renderScaleDecimalPoint = 100;
    /// <summary>
    /// Keeps OnShow from refilling rows that Initialize has not set up yet.
    /// </summary>
    private bool firstInitComplete;
    /// <summary>
    /// Makes the next UpdateUIElements do nothing, once.
    /// </summary>
    private bool skipUIUpdate;
    private GraphicSettings currentSettings = GraphicSettings.Custom;
    private Quality currentQualityPreset = Quality.Medium;
    /// <summary>
    /// While true, accepting stores currentSettings as the custom values, whatever the preset row
    /// shows.
    /// </summary>
    private bool applyCustomSettings;

    public GraphicSettings CurrentSettings => currentSettings;

    public bool ApplyCustomSettings => applyCustomSettings;

    /// <summary>"{label}  {percent}%", the percent rounded half to even.</summary>
    public static string PercentLabel(string label, float value, int scale = 100) =>
        new StringId("S_SETTINGS_PERCENT").Format(label, (int)Math.Round(value * scale, MidpointRounding.ToEven));

    public void ChangeQualityPreset(int index)
    {
        var quality = (Quality)index;
        // Custom values that were never put in force would be a guess; the custom choice starts from what shows now.
        var neverCustom = VideoSettingsProfileHolder.selectedVideoQuality != Quality.Custom;
        currentQualityPreset = quality;
        // With Medium stored and High on show, choosing Custom keeps High's values as the start.
        // With Custom stored, the stored values are fetched instead.
        if (quality != Quality.Custom || !neverCustom)
            currentSettings = Sane(Video?.GetQualitySettings(quality) ?? currentSettings);
        UpdateUIElements();
        // Settled after the refresh, because a row or slider callback that runs during it would
        // set the flag to true. Choosing Custom when it is already the stored quality leaves the
        // flag alone.
        if (quality != Quality.Custom)
            applyCustomSettings = false;
        else if (neverCustom)
            applyCustomSettings = true;
    }

    /// <summary>
    /// The order matters: the holder gets the quality and values first, then the manager applies
    /// them, and only then do the post-processing controllers read the manager's settings.
    /// </summary>
    public void ApplyNewSettings()
    {
        if (applyCustomSettings)
        {
            currentQualityPreset = Quality.Custom;
            VideoSettingsProfileHolder.customSettings = currentSettings;
            skipUIUpdate = true;
        }
        VideoSettingsProfileHolder.selectedVideoQuality = currentQualityPreset;
        Video?.UpdateSettingsAndApply();
        PostProcessingController.UpdateAll();
        presetSelector.SetValue((int)currentQualityPreset, true);
        settingsOptionsWindow?.CloseWindow();
    }

    protected override void Initialize()
    {
        base.Initialize();
        InitizlieUIElements();
        InitWindowRows();
        LoadDefaultSettings();
        UpdateUIElements();
        presetSelector.SetValue((int)VideoSettingsProfileHolder.selectedVideoQuality, true);
        firstInitComplete = true;
    }

    protected override void OnShow()
    {
        base.OnShow();
        if (!firstInitComplete)
            return;
        // The rows are filled again on each later show, so edits that were never accepted give way
        // to the settings in force.
        InitWindowRows();
        LoadDefaultSettings();
        UpdateUIElements();
        presetSelector.SetValue((int)VideoSettingsProfileHolder.selectedVideoQuality, true);
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        acceptButton.OnClick.RemoveListener(ApplyNewSettings);
    }

    private static VideoSettingsManager? Video => VideoSettingsManager.Instance;

    /// <summary>A render scale inside the slider's range and an antialiasing that the selector can show.</summary>
    private static GraphicSettings Sane(GraphicSettings settings) =>
        settings with
        {
            renderScale = Math.Clamp(settings.renderScale, MinRenderScale, MaxRenderScale),
            antialiasing = Enum.IsDefined(settings.antialiasing) ? settings.antialiasing : Antialiasing.None,
        };

    /// <summary>
    /// Gives each row its choices and callback with index 0 as a placeholder; the real values
    /// follow in UpdateUIElements.
    /// </summary>
    private void InitizlieUIElements()
    {
        acceptButton.OnClick.AddListener(ApplyNewSettings);
        renderScaleSlider.OnValueChanged.AddListener(value =>
        {
            applyCustomSettings = true;
            currentSettings.renderScale = value;
            RefreshRenderScaleLabel();
        });
        presetSelector.Init(
            SettingsRows.Options(CustomSetting, LowSetting, MidSetting, HighSetting),
            index =>
            {
                if (index >= 0 && index < numberOfPresets)
                    ChangeQualityPreset(index);
            },
            0
        );
        // The index is the exponent of the sample count: 0, 1, 2 and 3 give 1, 2, 4 and 8.
        antialiasingSelector.Init(
            SettingsRows.Options(Off, LowSetting, MidSetting, HighSetting),
            index => Custom(() => currentSettings.antialiasing = (Antialiasing)(1 << index), index),
            0
        );
        // The index is cast directly to Quality, so 0 reads as Off here but as Custom on the
        // preset row.
        foliageQualitySelector.Init(
            SettingsRows.Options(Off, LowSetting, MidSetting, HighSetting),
            index => Custom(() => currentSettings.foliageQuality = (Quality)index, index),
            0
        );
        postProcessingSetting.Init(
            SettingsRows.Options(Off, On),
            index => Custom(() => currentSettings.postProcessingEnabled = index != 0),
            0
        );
        ambientOcclusionSetting.Init(
            SettingsRows.Options(Off, On),
            index => Custom(() => currentSettings.ssaoEnabled = index != 0),
            0
        );
    }

    /// <summary>
    /// An index outside 0 to 3 changes nothing and leaves the flag as it was. The on/off rows pass
    /// no index, so the default 0 lets them through.
    /// </summary>
    private void Custom(Action change, int index = 0)
    {
        if (index < 0 || index >= numberOfPresets)
            return;
        applyCustomSettings = true;
        change();
    }

    /// <summary>
    /// Without a manager the present values stay, still brought into range.
    /// </summary>
    private void LoadDefaultSettings() => currentSettings = Sane(Video?.Settings ?? currentSettings);

    private void UpdateUIElements()
    {
        if (skipUIUpdate)
        {
            skipUIUpdate = false;
            return;
        }
        // Turns the sample count back into a row index: 4 gives log2(4) = 2. The floor of 1 keeps
        // a zero out of the logarithm and lands on index 0.
        var samples = Math.Max((int)currentSettings.antialiasing, 1);
        antialiasingSelector.SetValue((int)Math.Log(samples, aaLogBase), true);
        foliageQualitySelector.SetValue((int)currentSettings.foliageQuality, true);
        postProcessingSetting.SetValue(currentSettings.postProcessingEnabled ? 1 : 0, true);
        ambientOcclusionSetting.SetValue(currentSettings.ssaoEnabled ? 1 : 0, true);
        renderScaleSlider.Value = currentSettings.renderScale;
        RefreshRenderScaleLabel();
    }

    /// <summary>
    /// Reads the slider rather than currentSettings, so the label matches the handle: 0.75 shows as
    /// 75%.
    /// </summary>
    private void RefreshRenderScaleLabel() =>
        renderScaleText.SetStringText(
            PercentLabel(renderScaleStringID.Lookup(), renderScaleSlider.Value, renderScaleDecimalPoint)
        );

    /// <summary>
    /// Text keys for the choices, which both the picture rows and the window rows look up by these
    /// names.
    /// </summary>
    public static class Constants
    {
        public const string OffSetting = "S_SETTINGS_OFF";
        public const string LowSetting = "S_SETTINGS_LOW";
        public const string MidSetting = "S_SETTINGS_MEDIUM";
        public const string HighSetting = "S_SETTINGS_HIGH";
        public const string CustomSetting = "S_SETTINGS_CUSTOM";
        public const string Off = "S_SETTINGS_OFF";
        public const string On = "S_SETTINGS_ON";
        public const string WindowedSetting = "S_SETTINGS_VIDEO_WINDOWED";
        public const string FullScreenSetting = "S_SETTINGS_VIDEO_FULL_SCREEN";
        public const string FrameCapSetting = "S_SETTINGS_VIDEO_FRAME_CAP_VALUE";
    }
}
