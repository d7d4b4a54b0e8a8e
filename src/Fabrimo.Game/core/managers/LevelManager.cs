using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.Core;

// TODO(core): find the level's objects by name at initialisation; only what the sound reads
/// <summary>The level's wiring.</summary>
public sealed class LevelManager : VantelBehaviour
{
    [Authored]
    public PlayerNavigation? playerNavigation;

    [Authored]
    public CameraSwitch? modeSwitch;

    [Authored]
    public ScenarioSettings? ScenarioSettings { get; set; }
}
