namespace Fabrimo.Engine.Canvas;

// TODO(canvas): the control itself, with its looks and its input; only the event that sounds hang on
/// <summary>A control that the player can use.</summary>
public class Slider : Component
{
    /// <summary>Raised when the control is moved.</summary>
    public Callback<float> OnValueChanged { get; private set; } = new();
}
