namespace Fabrimo.Engine.Input;

/// <summary>One button, trigger or stick direction of an <see cref="InputDevice"/>.</summary>
public sealed class DeviceControl : AnalogInput
{
    private float fed;

    internal DeviceControl(ControlType type, string name) => (Type, Name) = (type, name);

    public ControlType Type { get; }
    public string Name { get; }

    internal void Feed(float value) => fed = Stronger(fed, value);

    internal void Commit()
    {
        Set(fed);
        fed = 0;
    }
}
