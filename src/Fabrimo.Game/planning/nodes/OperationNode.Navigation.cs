/*
 * Pressing an unselected node selects it, and pressing it again closes the selection and
 * highlights its operation's kind. The neighbour methods steer the focus by the order of the input
 * slots, and pass back null in place of a destroyed node.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Planning;

// What a press on an operation node selects, and where the board's focus walks from it.
public sealed partial class OperationNode
{
    protected override void SelectByPress()
    {
        var planning = Planning;
        if (IsSelected)
        {
            planning?.CloseSelected();
            if (currentOperation is not null)
                planning?.Highlight(currentOperation.ProcessId);
        }
        else
        {
            planning?.SelectNode(this, false);
            planning?.ResetHighlight();
        }
    }

    public override NodeBase? LeftNeighbour()
    {
        // The slots are shared out among three directions. With three inputs, left gives slot 1,
        // and lower and upper fall back on slots 0 and 2 when no node lies close by; with two,
        // left gives slot 1 and lower slot 0.
        var count = inputSlots.Count;
        return count == 0 ? null : Alive(inputSlots[count >= 3 ? count - 2 : count - 1].Connection);
    }

    public override NodeBase? RightNeighbour() =>
        currentOutput.IsAlive() && !ReferenceEquals(currentOutput, Planning?.CurrentPlan.IfAlive()?.MasterNode)
            ? currentOutput
            : null;

    public override NodeBase? LowerNeighbour()
    {
        var close = Planning?.GetCloseNode(this, new Vector2(0, -1), 15);
        var count = inputSlots.Count;
        if (close is null && count == 2)
            close = inputSlots[0].Connection;
        else if (close is null && count >= 3)
            close = inputSlots[count - 3].Connection;
        return Alive(close);
    }

    public override NodeBase? UpperNeighbour()
    {
        var close = Planning?.GetCloseNode(this, new Vector2(0, 1), 15);
        if (close is null && inputSlots.Count >= 3)
            close = inputSlots[^1].Connection;
        return Alive(close);
    }

    private static NodeBase? Alive(NodeBase? node) => node.IsAlive() ? node : null;
}
