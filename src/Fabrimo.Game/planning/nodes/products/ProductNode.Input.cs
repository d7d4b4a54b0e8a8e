using Fabrimo.Game.Core;

namespace Fabrimo.Game.Planning;

// What a press on a product node selects, what a drag of it does, and where the board's focus walks from it: to its
// producers on the left, its consumers on the right, and the nearest nodes above and below.
public sealed partial class ProductNode
{
    /// <summary>How far up or down the arrow keys look for another node, in world units.</summary>
    private const float NavigationReach = 15;

    protected override void SelectByPress()
    {
        if (Planning is not { } planning)
            return;
        planning.ResetHighlight();
        if (IsSelected)
            planning.CloseSelected();
        else
            planning.SelectNode(this, false);
    }

    /// <summary>Dragging a product node onto another asks the plan to merge the two.</summary>
    public override void OnStartDrag()
    {
        CancelForce();
        Planning?.StartConnection(this, false, null);
    }

    public override void OnFinishDrag() => ParentPlan?.TryCombine(this);

    public override NodeBase? LeftNeighbour()
    {
        var producers = Producers.ToList();
        return producers.Count switch
        {
            0 => null,
            1 or 2 => producers[^1],
            _ => producers[^2],
        };
    }

    public override NodeBase? RightNeighbour() => Consumers.LastOrDefault();

    public override NodeBase? LowerNeighbour()
    {
        var close = Planning?.GetCloseNode(this, new Vector2(0, -1), NavigationReach);
        if (close is null)
        {
            var consumers = Consumers.ToList();
            if (consumers.Count is 2 or 3)
                close = consumers[0];
        }
        return close;
    }

    public override NodeBase? UpperNeighbour()
    {
        var close = Planning?.GetCloseNode(this, new Vector2(0, 1), NavigationReach);
        if (close is null)
        {
            var consumers = Consumers.ToList();
            if (consumers.Count >= 3)
                close = consumers[^1];
        }
        return close;
    }
}
