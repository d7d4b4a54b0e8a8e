namespace Fabrimo.Engine.Input;

/// <summary>A value that is read once a frame and counts as pressed whenever it is not zero.</summary>
public abstract class AnalogInput
{
    public float Value { get; private set; }
    public float PreviousValue { get; private set; }

    public bool IsPressed => Value != 0;
    public bool WasPressed => Value != 0 && PreviousValue == 0;
    public bool WasReleased => Value == 0 && PreviousValue != 0;

    internal void BeginFrame() => PreviousValue = Value;

    internal void Set(float value) => Value = value;

    private protected static float Stronger(float a, float b) => MathF.MaxMagnitude(a, b);
}
