namespace Fabrimo.Engine.Input;

public enum DeviceClass
{
    Unknown,
    Keyboard,
    Controller,
}

/// <summary>The family of a controller, which tells what is printed on its buttons.</summary>
public enum DeviceStyle
{
    Unknown,
    Xbox,
    PlayStation,
    Nintendo,
}
