namespace Fabrimo.Game.Core;

/// <summary>Holds references that are set by hand while debugging a level; it does nothing itself.</summary>
[Serves(ManagerScope.Level, 20)]
public sealed class DebugManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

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
