namespace Fabrimo.Engine.Canvas;

// TODO(canvas): the control itself, with its looks and its input; only the event that sounds hang on
/// <summary>A control that the player can use.</summary>
public class Toggle : Component
{
    /// <summary>Raised when the control is switched.</summary>
    public Callback<bool> OnValueChanged { get; private set; } = new();
}
