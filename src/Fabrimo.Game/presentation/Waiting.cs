using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

// TODO(presentation): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class AudioManager : VantelBehaviour
{
    // TODO(presentation): only the interface's sounds are named here
    public VantelAudioEvent? GridNavigation;
    public VantelAudioEvent? NewNotification;
    public VantelAudioEvent? NewNotificationUrgent;
    public VantelAudioEvent? MenuTransitionIn2;
    public VantelAudioEvent? MenuTransitionOut;
    public VantelAudioEvent? UIError;
}

public sealed class IconManager : VantelBehaviour;
