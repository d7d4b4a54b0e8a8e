namespace Fabrimo.Game.Core;

/// <summary>The triggers that the game itself raises for designers: at boot, and when a language changes.</summary>
public sealed class QVGameEvents : Asset
{
    [Authored]
    public QVEventTrigger? onSetup;

    [Authored]
    public QVEventTrigger? onAudioLanguageChanged;

    [Authored]
    public QVEventTrigger? onTextLanguageChanged;

    public void Setup()
    {
        // TODO(localisation): subscribe the two handlers to QVLocalizationManager, and unsubscribe in OnReleased
        onSetup.Trigger();
    }

    private void OnAudioLanguageChanged() => onAudioLanguageChanged.Trigger();

    private void OnTextLanguageChanged() => onTextLanguageChanged.Trigger();
}
