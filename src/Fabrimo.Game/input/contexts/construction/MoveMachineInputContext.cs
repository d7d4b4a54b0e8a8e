using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Input;

/// <summary>
/// Serves the move ghost of one machine: the controller's cancel aborts the move, and letting go of the left Ctrl key
/// switches snapping back on. It leaves the stack whenever the ghost is aborted, and keeps the controller's hover off
/// the world while it is enabled.
/// </summary>
public sealed class MoveMachineInputContext : VantelBehaviour, IInputContext
{
    private MoveGhost? ghost;

    public MoveMachineInputContext() { }

    public MoveMachineInputContext(MoveGhost ghost) => SetGhost(ghost);

    public MoveGhost? Ghost => ghost;

    public StringId? Title => null;

    public StringId? Description => null;

    public string contextName => "Move Machine Input Context";

    public bool LightWeight => false;

    public void SetGhost(MoveGhost newGhost)
    {
        ghost = newGhost;
        newGhost.SetSnapModifier(false);
        newGhost.OnAbort += OnGhostAborted;
    }

    protected override void VantelOnEnable() => SetBlockRaycast(true);

    protected override void VantelOnDisable() => SetBlockRaycast(false);

    private static void SetBlockRaycast(bool block)
    {
        RunWide.Get<InputModuleManager>().StandardModule.blockRaycast = block;
    }

    public void AbortMove() => ghost.IfAlive()?.Abort();

    public void OnGhostAborted(AbstractMoveGhostBase aborted)
    {
        aborted.OnAbort -= OnGhostAborted;
        this.RemoveFromInputStack();
    }

    public void OnKeyDown(KeyEventData data)
    {
        if (!data.ContainsBinding(KeyBind.CancelButton))
            return;
        AbortMove();
        data.Use();
    }

    public void OnKeyUp(KeyEventData data)
    {
        if (ghost.IfAlive() is not { IsMoving: true } moving || data.key != KeyCode.LeftControl)
            return;
        moving.SetSnapModifier(false);
        data.Use();
    }
}
