namespace Fabrimo.Game.Core;

/// <summary>
/// Changes the gameplay options and tells the parts of the game that follow them. Every setter stores first, so that a
/// listener reads the new value, and raises its event even when the value did not change. None of them saves.
/// </summary>
public static class GameplaySettingsManager
{
    public const string PreferencesSection = "gameplay";

    public delegate void OnPauseSettingChangedDelegate(bool enabled);
    public delegate void OnWallCollapseSettingChangedDelegate(bool enabled);
    public delegate void OnCameraModeSettingChangedDelegate(CameraMode cameraMode);
    public delegate void OnBoolSettingChanged(bool enabled);

    public static event OnBoolSettingChanged? OnUICursorSettingChanged;
    public static event OnBoolSettingChanged? OnRadialMenuTabSettingChanged;
    public static event OnBoolSettingChanged? OnTooltipSettingChanged;

    static GameplaySettingsManager() => EngineLoop.Stopped += Reset;

    public static OnPauseSettingChangedDelegate? OnPauseSettingChanged { get; set; }

    public static OnWallCollapseSettingChangedDelegate? OnWallCollapseSettingChanged { get; set; }

    public static OnCameraModeSettingChangedDelegate? OnCameraModeSettingChanged { get; set; }

    public static bool IsPauseEnabled() => QVGameSettingsGameplay.PauseProfile;

    public static void SetPauseEnabled(bool enabled)
    {
        QVGameSettingsGameplay.PauseProfile = enabled;
        OnPauseSettingChanged?.Invoke(enabled);
    }

    public static bool AreQuestsDisabled() => QVGameSettingsGameplay.DisableQuests;

    /// <summary>The quest manager looks every frame, so no event is raised.</summary>
    public static void SetQuestsDeactivated(bool enabled) => QVGameSettingsGameplay.DisableQuests = enabled;

    public static bool IsWallCollapseEnabled() => QVGameSettingsGameplay.CollapseWalls;

    public static void SetWallCollapseEnabled(bool enabled)
    {
        QVGameSettingsGameplay.CollapseWalls = enabled;
        OnWallCollapseSettingChanged?.Invoke(enabled);
    }

    public static bool IsUICursorEnabled() => QVGameSettingsGameplay.UICursor;

    public static void SetUICursorEnabled(bool enabled)
    {
        QVGameSettingsGameplay.UICursor = enabled;
        OnUICursorSettingChanged?.Invoke(enabled);
    }

    public static bool IsRadialMenuTabEnabled() => QVGameSettingsGameplay.RadialMenuTab;

    public static void SetRadialMenuTabEnabled(bool enabled)
    {
        QVGameSettingsGameplay.RadialMenuTab = enabled;
        OnRadialMenuTabSettingChanged?.Invoke(enabled);
    }

    public static bool IsToolTipsEnabled() => QVGameSettingsGameplay.Tooltips;

    /// <summary>Kept among the preferences, which are written with the settings.</summary>
    public static void SetToolTipsEnabled(bool enabled)
    {
        QVGameSettingsGameplay.Tooltips = enabled;
        Preferences.Set(PreferencesSection, new GameplayPreferences { tooltips = enabled });
        OnTooltipSettingChanged?.Invoke(enabled);
    }

    public static CameraMode GetCameraMode() => QVGameSettingsGameplay.CameraMode;

    public static void SetCameraMode(CameraMode cameraMode)
    {
        QVGameSettingsGameplay.CameraMode = cameraMode;
        OnCameraModeSettingChanged?.Invoke(cameraMode);
    }

    /// <summary>Takes the options that the preferences file keeps, once it has been read.</summary>
    public static void ReadPreferences() =>
        QVGameSettingsGameplay.Tooltips = Preferences.Get<GameplayPreferences>(PreferencesSection)?.tooltips ?? false;

    private static void Reset()
    {
        OnPauseSettingChanged = null;
        OnWallCollapseSettingChanged = null;
        OnCameraModeSettingChanged = null;
        OnUICursorSettingChanged = OnRadialMenuTabSettingChanged = OnTooltipSettingChanged = null;
    }

    public static class Constants
    {
        public const string PauseProfile = "IsPauseEnabled";
        public const string DisableQuests = "IsQuestsDisabled";
        public const string CollapseWalls = "IsCollapseWallsEnabled";
        public const string CameraMode = "CameraMode";
    }

    private sealed class GameplayPreferences
    {
        public bool tooltips;
    }
}
