namespace Fabrimo.Game.Input;

/// <summary>An action of the game's controller set, which may count a press only where a stick crosses halfway.</summary>
public sealed class CustomPlayerAction(string name, QVInputActionSet owner, CustomPlayerAction.Mode mode)
    : InputAction(name, owner)
{
    public const float Threshold = 0.5f;

    public enum Mode
    {
        Default = 0,
        Threshold = 1,
    }

    public Mode mode { get; } = mode;

    /// <summary>A stick pushed past halfway counts once, however far it goes on.</summary>
    public bool WasPressedCustom() =>
        mode == Mode.Threshold ? Value >= Threshold && PreviousValue < Threshold : WasPressed;
}
