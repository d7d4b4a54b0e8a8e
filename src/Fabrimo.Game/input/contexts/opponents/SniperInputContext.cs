/*
 * Each update aims the catcher at the grid point under the pointer, and a left press throws
 * without passing a point of its own, so the shot depends on the aim last taken. The right button
 * and the cancel keys leave on release, through the same stack removal that Close uses. Another
 * context pushed on top ends the mode instead of suspending it.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Input;

/// <summary>While the turret is fired: it follows the pointer, shoots on a left click and leaves on a right one.</summary>
public sealed class SniperInputContext(SniperPestCatcher pestCatcher) : EmptyInputContext, IAimingMode
{
    public SniperPestCatcher PestCatcher => pestCatcher;

    public override string contextName => "Sniper Input Context";

    public override StringId? Title => new StringId("S_QUEST_COCKROACHES_DEVICE_NAME");

    public bool IsOpen => this.IsOnInputStack();

    public void Close() => this.RemoveFromInputStack();

    public override void OnUpdate()
    {
        if (pestCatcher.IsAlive() && Level.Get<LevelManager>().LevelGrid is { } grid)
            pestCatcher.TakeAim(grid.GetScreenPointOnGrid(PointerInputModule.GetCurrentCursorPosition()));
    }

    public override void OnMouseDown(PointerEvent eventData)
    {
        // A press over the interface returns unused and fires nothing.
        if (eventData.Button != MouseButton.Left || PestAiming.OverInterface(eventData))
            return;
        eventData.Use();
        // The press is already used by now, so a click with a dead catcher is swallowed without a
        // throw.
        if (pestCatcher.IsAlive())
            pestCatcher.Throw();
    }

    public override void OnMouseUp(PointerEvent eventData)
    {
        if (eventData.Button != MouseButton.Right)
            return;
        eventData.Use();
        this.RemoveFromInputStack();
    }

    // Escape is the cancel button here; a player who binds a key to Cancel leaves with that too.
    public override void OnKeyDown(KeyEventData eventData)
    {
        // The press is only claimed; OnKeyUp does the leaving.
        if (eventData.ContainsBinding(KeyBind.Cancel) || eventData.ContainsBinding(KeyBind.CancelButton))
            eventData.Use();
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        if (!eventData.ContainsBinding(KeyBind.Cancel) && !eventData.ContainsBinding(KeyBind.CancelButton))
            return;
        eventData.Use();
        this.RemoveFromInputStack();
    }

    public override void InputStackUpdated()
    {
        // The second test keeps a context that is already off the stack from removing itself
        // again.
        if (!this.IsTopOfInputStack() && !this.IsRemovedFromInputStack())
            this.RemoveFromInputStack();
    }
}
