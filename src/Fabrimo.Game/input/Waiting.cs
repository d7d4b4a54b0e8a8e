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

// TODO(input): the bindable actions; only those that the interface's navigation names are here
public enum KeyBind
{
    RightShoulder = 53,
    LeftShoulder = 54,
    UIDown = 55,
    UIUp = 56,
    UILeft = 57,
    UIRight = 58,
    CancelButton = 61,
    ContextButton = 62,
    SubmitButton = 63,
    NotificationButton = 64,
}

// TODO(input): one key event of the input stack, with the actions that it stands for
public sealed class KeyEventData : EventRecord
{
    public KeyBind[] binds = [];

    public bool ContainsBinding(KeyBind bind) => Array.IndexOf(binds, bind) >= 0;
}
