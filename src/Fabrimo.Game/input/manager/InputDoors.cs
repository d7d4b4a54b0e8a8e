using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

/// <summary>The managers' doors onto the run's input manager and module, and the level's keys and tracking.</summary>
public static class InputDoors
{
    extension(StaticManagers managers)
    {
        public InputModuleManager? InputManager => StaticManagers.Find<InputModuleManager>();

        public BramletInputModule? InputModule => InputModuleManager.Standard;
    }

    extension(SystemManager systems)
    {
        public KeyBindManager? KeyBindManager => SystemManager.Find<KeyBindManager>();

        public TrackingManager? TrackingManager => SystemManager.Find<TrackingManager>();
    }
}
