namespace Fabrimo.Game.Core;

/// <summary>The place of devices beyond the usual ones. No such device is known yet, so it does nothing.</summary>
[Serves(ManagerScope.RunWide, 40)]
public sealed class PeripheralManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        base.OnCreate();
    }
}
