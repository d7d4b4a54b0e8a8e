using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

// TODO(planning): the planning board's input and its context switcher.
public sealed class QVPlanningModeInputContext(int activeContextIndex) : EmptyInputContext
{
    public int activeContextIndex { get; } = activeContextIndex;

    public void PushSelf() => InputStack.Push(this);

    public void RemoveSelf() => this.RemoveFromInputStack();
}
