namespace Fabrimo.Game.Core;

/// <summary>
/// Which languages the game offers for its texts and its voices, and which are current. The change events carry no
/// language: their listeners read the one they need from the language setting.
/// </summary>
public sealed class QVLocalizationManager
{
    public delegate void LanguageChanged();

    public readonly QVLanguage[] availableAudioLanguages;
    public readonly QVLanguage[] availableTextLanguages;
    public readonly string[] availableAudioLanguageCodes;
    public readonly string[] availableTextLanguageCodes;

    // Unset until the settings are applied, so that their first language always counts as a change.
    private QVLanguage currentAudioLanguage;
    private QVLanguage currentTextLanguage;

    static QVLocalizationManager() => EngineLoop.Stopped += Reset;

    private QVLocalizationManager(QVGameConfig config)
    {
        (availableAudioLanguages, availableTextLanguages) = (config.audioLanguages, config.textLanguages);
        availableAudioLanguageCodes = Array.ConvertAll(
            availableAudioLanguages,
            QVLocalizationHelper.Get2LetterISOCodeFromLanguage
        );
        availableTextLanguageCodes = Array.ConvertAll(
            availableTextLanguages,
            QVLocalizationHelper.Get2LetterISOCodeFromLanguage
        );
    }

    public static event LanguageChanged? OnAudioLanguageChanged;

    public static event LanguageChanged? OnTextLanguageChanged;

    public static QVLocalizationManager? Instance { get; private set; }

    public QVLanguage CurrentAudioLanguage => currentAudioLanguage;

    public QVLanguage CurrentTextLanguage => currentTextLanguage;

    /// <summary>Once, before the settings file is read.</summary>
    public static void Setup() => Instance ??= new QVLocalizationManager(QVGame.Config);

    public QVLanguage[]? GetAvailableLanguages(QVLocalizationType type) =>
        type switch
        {
            QVLocalizationType.Text => availableTextLanguages,
            QVLocalizationType.Audio => availableAudioLanguages,
            _ => null,
        };

    public bool IsAvailableLanguage(QVLanguage language, QVLocalizationType type) =>
        GetAvailableLanguages(type)?.Contains(language) == true;

    public int GetLanguageIndex(QVLocalizationType type, QVLanguage language) =>
        GetAvailableLanguages(type) is { } languages ? Array.IndexOf(languages, language) : -1;

    public QVLanguage GetAvailableDeviceLanguage(QVLocalizationType type)
    {
        var config = QVGame.Config;
        if (!config.useSystemLanguage)
            return config.fallbackLanguage;
        var device = QVGame.Platform.GetSystemLanguage();
        return IsAvailableLanguage(device, type) ? device : config.fallbackLanguage;
    }

    /// <summary>
    /// Follows the device's language, and stores it in the language setting before anyone hears of it, so that the
    /// listeners of the change read the new language and not the old.
    /// </summary>
    public QVLanguage CheckAndSetDeviceLanguage(QVLocalizationType type, bool sendEvent)
    {
        var language = GetAvailableDeviceLanguage(type);
        if (type == QVLocalizationType.Audio)
            QVGameSettingsLanguage.AudioLanguage = language;
        else
            QVGameSettingsLanguage.TextLanguage = language;
        SetLanguage(language, type, sendEvent, force: false);
        return language;
    }

    public void SetLanguage(QVLanguage language, QVLocalizationType type, bool sendEvent, bool force)
    {
        if (type == QVLocalizationType.Audio)
            SetAudioLanguage(language, sendEvent, force);
        else
            SetTextLanguage(language, sendEvent, force);
    }

    public void SetAudioLanguage(QVLanguage language, bool sendEvent, bool force)
    {
        if (Change(ref currentAudioLanguage, language, force) && sendEvent)
            OnAudioLanguageChanged?.Invoke();
    }

    public void SetTextLanguage(QVLanguage language, bool sendEvent, bool force)
    {
        if (Change(ref currentTextLanguage, language, force) && sendEvent)
            OnTextLanguageChanged?.Invoke();
    }

    private static bool Change(ref QVLanguage current, QVLanguage language, bool force)
    {
        if (language == current && !force)
            return false;
        current = language;
        return true;
    }

    private static void Reset()
    {
        Instance = null;
        OnAudioLanguageChanged = OnTextLanguageChanged = null;
    }
}
