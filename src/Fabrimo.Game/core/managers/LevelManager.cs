using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.Core;

// TODO(core): the level's manager; this holds only the cameras that the input contexts drive.
public sealed class LevelManager : Component
{
    [Authored]
    public PlayerNavigation? playerNavigation;

    [Authored]
    public CameraSwitch? modeSwitch;
}
