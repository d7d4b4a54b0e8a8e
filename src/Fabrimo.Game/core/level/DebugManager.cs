namespace Fabrimo.Game.Core;

/// <summary>Holds references that are set by hand while debugging a level; it does nothing itself.</summary>
public sealed class DebugManager : VantelBehaviour
{
    [Authored]
    public Asset? customer;

    [Authored]
    public Asset? wood;

    [Authored]
    public Asset? metal;

    [Authored]
    public Asset? plastic;

    [Authored]
    public Asset? hireRole;
}
