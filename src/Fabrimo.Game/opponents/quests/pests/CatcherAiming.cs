using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>A catcher's aiming, from its firing until a shot, a cancel, a pause or the catcher's loss ends it.</summary>
public interface IAimingMode
{
    bool IsOpen { get; }

    void Close();
}

/// <summary>
/// What opens a fired catcher's aiming: the net cannon's over a spot on the floor, the spray turret's after the
/// pointer. The input stands in for it while a level stands, so that a catcher never learns how it is aimed.
/// </summary>
public interface IPestAiming
{
    IAimingMode Aim(NetPestCatcher cannon);

    IAimingMode Aim(SniperPestCatcher turret);
}

/// <summary>The aiming of the running level's catchers, if an input stands to take it; without one none opens.</summary>
public static class CatcherAiming
{
    public static IPestAiming? Current => Served<IPestAiming>.Current;
}
