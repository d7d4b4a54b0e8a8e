using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using static Fabrimo.Game.Frontend.GameplaySettingsView.Constants;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// Quests, collapsing walls, tooltips, the screen cursor, the radial menu, the camera and the language. Each takes
/// effect at once; the language is also written at once, the rest when the options window goes.
/// </summary>
public sealed partial class GameplaySettingsView : UIView
{
    [Authored]
    public GameplaySettingsUI languageMapping = null!;

    [Authored]
    public QVUISettingsOption questSetting = null!;

    [Authored]
    public QVUISettingsOption wallCollapseSetting = null!;

    [Authored]
    public QVUISettingsOption cursorSetting = null!;

    [Authored]
    public QVUISettingsOption radialMenuSetting = null!;

    [Authored]
    public QVUISettingsOption cameraModeSetting = null!;

    [Authored]
    public QVUISettingsOption languageSetting = null!;

    [Authored]
    public QVUISettingsOption tooltipSetting = null!;

    private readonly CameraMode[] supportedCameraModes = [CameraMode.Default, CameraMode.Free, CameraMode.Classic];

    /// <summary>The language row shows only where there is more than one language to choose.</summary>
    public static bool OffersLanguages => QVGame.Config.textLanguages.Length > 1;

    /// <summary>What the options hold, which names the language only where its row shows.</summary>
    public static string OptionsTooltip =>
        OffersLanguages ? "S_MENU_OPTIONS_TOOLTIP" : "S_MENU_OPTIONS_TOOLTIP_ONE_LANGUAGE";

    protected override void Initialize()
    {
        base.Initialize();
        // The row names the quests themselves, "Quests: On", where the stored flag says they are off.
        questSetting.Init(
            SettingsRows.Options(On, Off),
            index => QVGameSettingsGameplay.DisableQuests = index != 0,
            QVGameSettingsGameplay.DisableQuests ? 1 : 0
        );
        OnOff(
            wallCollapseSetting,
            QVGameSettingsGameplay.CollapseWalls,
            GameplaySettingsManager.SetWallCollapseEnabled
        );
        OnOff(tooltipSetting, QVGameSettingsGameplay.Tooltips, GameplaySettingsManager.SetToolTipsEnabled);
        OnOff(cursorSetting, QVGameSettingsGameplay.UICursor, GameplaySettingsManager.SetUICursorEnabled);
        radialMenuSetting.Init(
            SettingsRows.Options(RadialModeHold, RadialModeTap),
            index => GameplaySettingsManager.SetRadialMenuTabEnabled(index != 0),
            QVGameSettingsGameplay.RadialMenuTab ? 1 : 0
        );
        // A stored mode that the row does not offer shows as the last option, and stays until one is chosen.
        var cameraIndex = Array.IndexOf(supportedCameraModes, QVGameSettingsGameplay.CameraMode);
        cameraModeSetting.Init(
            SettingsRows.Options(StandardCamera, FreeCamera, ClassicCamera),
            index =>
            {
                if (index >= 0 && index < supportedCameraModes.Length)
                    GameplaySettingsManager.SetCameraMode(supportedCameraModes[index]);
            },
            cameraIndex
        );
        InitLanguages();
    }

    private static void OnOff(QVUISettingsOption row, bool on, Action<bool> change) =>
        row.Init(SettingsRows.Options(Off, On), index => change(index != 0), on ? 1 : 0);

    private void InitLanguages()
    {
        var languages = QVGame.Config.textLanguages;
        if (!OffersLanguages)
        {
            languageSetting.SceneObject.SetActive(false);
            return;
        }
        // Each name in its own language's font, so that 简体中文 shows Chinese forms in an English menu.
        var fonts = Assets.Find<GlobalizedFont>(ScriptsFont);
        var options = languages
            .Select(language =>
                (IQVSettingsOption)
                    new QVSettingOption(
                        languageMapping.GetLanguageData(language)?.name ?? "N/A",
                        fonts?.FontOf(Localisation.Manager.ConvertLanguageToLocale(language)) ?? TextStyle.DefaultFont
                    )
            )
            .ToList();
        var stored = Array.IndexOf(languages, QVGameSettingsLanguage.TextLanguage);
        languageSetting.Init(
            options,
            index =>
            {
                QVGameSettingsLanguage.AudioLanguage = QVGameSettingsLanguage.TextLanguage = languages[index];
                QVGame.Settings?.Save(true, null);
                // The whole game, this window included, re-words itself before the next frame is drawn.
                QVLocalizationManager.Instance?.SetTextLanguage(languages[index], sendEvent: true, force: false);
            },
            Math.Max(stored, 0)
        );
    }

    /// <summary>The fonts that the text styles draw each language in.</summary>
    public const string ScriptsFont = "scripts";

    public static class Constants
    {
        public const string StandardCamera = "S_SETTINGS_GAMEPLAY_CAMERA_MODE_STANDARD";
        public const string FreeCamera = "S_SETTINGS_GAMEPLAY_CAMERA_MODE_FREE";
        public const string ClassicCamera = "S_SETTINGS_GAMEPLAY_CAMERA_MODE_CLASSIC";
        public const string Off = "S_SETTINGS_OFF";
        public const string On = "S_SETTINGS_ON";
        public const string RadialModeHold = "S_SETTINGS_RADIALMENU_MODE_HOLD";
        public const string RadialModeTap = "S_SETTINGS_RADIALMENU_MODE_TAP";
    }
}
