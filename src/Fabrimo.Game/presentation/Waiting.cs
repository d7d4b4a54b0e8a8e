using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

// TODO(presentation): the managers and parts below, which the registries and the level hold as empty entries until then
// TODO(presentation): the interface's sounds, which the audio manager plays from its slots
public sealed class AudioManager : VantelBehaviour
{
    public VantelAudioEvent? UIButtonClick;
    public VantelAudioEvent? GridNavigation;
    public VantelAudioEvent? UIError;
    public VantelAudioEvent? UIConfirm;
    public VantelAudioEvent? UISwitchMenuTabs;
}

public sealed class IconManager : VantelBehaviour;
