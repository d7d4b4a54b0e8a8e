namespace Fabrimo.Game.Input;

// TODO(input): the game's input module with its stack of contexts
/// <summary>Lets the game's input through, or holds it back.</summary>
public sealed class InputModuleManager : Component
{
    public void EnableInput() { }
}

// TODO(input): the standard input module over the engine's event router
/// <summary>Delivers key, controller and pointer events to the interface.</summary>
public sealed class BramletInputModule : Component
{
    public void EnableProcessing() { }
}
