/*
 * Forwards the localization manager's language changes to authored triggers, and raises one
 * trigger at setup. Setup subscribes and OnReleased unsubscribes; call Setup once, since a second
 * call would subscribe the handlers twice.
 */
namespace Fabrimo.Game.Core;

/// <summary>The triggers that the game itself raises for designers: at boot, and when a language changes.</summary>
public sealed class QVGameEvents : Asset
{
    [Authored]
    private QVEventTrigger? onSetup;

    [Authored]
    private QVEventTrigger? onAudioLanguageChanged;

    [Authored]
    private QVEventTrigger? onTextLanguageChanged;

    public void Setup()
    {
        // A trigger without a list gets no subscription, and a list assigned later is not noticed.
        if (onAudioLanguageChanged.IsValid())
            QVLocalizationManager.OnAudioLanguageChanged += OnAudioLanguageChanged;
        if (onTextLanguageChanged.IsValid())
            QVLocalizationManager.OnTextLanguageChanged += OnTextLanguageChanged;
        onSetup.Trigger();
    }

    protected override void OnReleased()
    {
        // Removing a handler that was not added does nothing, so no check is needed.
        QVLocalizationManager.OnAudioLanguageChanged -= OnAudioLanguageChanged;
        QVLocalizationManager.OnTextLanguageChanged -= OnTextLanguageChanged;
    }

    private void OnAudioLanguageChanged() => onAudioLanguageChanged.Trigger();

    private void OnTextLanguageChanged() => onTextLanguageChanged.Trigger();
}
