namespace Fabrimo.Game.Core;

/// <summary>Anything that the notification column can show.</summary>
public interface IQVNotification
{
    Sprite? Image { get; set; }

    BoxedString? Text { get; set; }

    /// <summary>Seconds of real time before the element dismisses itself; 0 or less, never.</summary>
    float TimeoutValue { get; set; }

    void Pop();

    /// <summary>Draws the player's eye to a notification that is already shown.</summary>
    void Bump();

    void TriggerAction();

    Notification.VisualStyle GetVisualStyle();

    Transform? GetTarget();

    VantelAudioEvent? GetAudio();

    bool CanBeDismissed();

    bool HasAction();
}
