using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

// TODO(input): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class BramletInputModule : Component
{
    public void EnableProcessing() { }
}

public sealed class KeyBindManager : VantelBehaviour;

/// <summary>What the player is playing with. The desktop host sets it before the boot.</summary>
public enum InputMode
{
    Controller = 0,
    KeyboardMouse = 1,
    Touch = 2,
}

public static class PointerInputModule
{
    static PointerInputModule() => EngineLoop.Stopped += () => CurrentInputMode = InputMode.Controller;

    public static InputMode CurrentInputMode { get; set; }
}
