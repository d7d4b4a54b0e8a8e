namespace Fabrimo.Engine.Canvas;

// TODO(canvas): the control itself, with its looks and its input; only the event that sounds hang on
/// <summary>A control that the player can use.</summary>
public class Button : Component
{
    /// <summary>Raised when the control is pressed.</summary>
    public Callback OnClick { get; private set; } = new();
}
