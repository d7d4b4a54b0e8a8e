using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.Input;

/// <summary>Opens a fired catcher's aiming as a context of its own on the input stack.</summary>
[Serves(ManagerScope.Level, 5561)]
public sealed class PestAimingModes : LevelPresenter<PestAimingModes, IPestAiming>, IPestAiming
{
    public IAimingMode Aim(NetPestCatcher cannon) => Push(new NetPestCatcherInputContext(cannon));

    public IAimingMode Aim(SniperPestCatcher turret) => Push(new SniperInputContext(turret));

    private static T Push<T>(T context)
        where T : IInputContext, IAimingMode
    {
        InputStack.Push(context);
        return context;
    }
}

/// <summary>A catcher's aiming as its input context, while it has one.</summary>
public static class PestAimingContexts
{
    extension(NetPestCatcher cannon)
    {
        public NetPestCatcherInputContext? Context => cannon.Aiming as NetPestCatcherInputContext;
    }

    extension(SniperPestCatcher turret)
    {
        /// <summary>Only while it is on the stack: a context that another has pushed aside has ended.</summary>
        public SniperInputContext? Context =>
            turret.Aiming is SniperInputContext active && active.IsOnInputStack() ? active : null;
    }
}
