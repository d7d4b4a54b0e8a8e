using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>
/// Shows, while a placement preview lies on the grid, which cells are taken, shared or in conflict. A cell is redrawn
/// only when its state changes, so a preview that stands still costs nothing.
/// </summary>
public sealed class GridHighlightController : VantelBehaviour
{
    [Authored]
    public GridFreeHighlight occupied = null!;

    [Authored]
    public GridFreeHighlight occupiedSoft = null!;

    [Authored]
    public GridFreeHighlight collision = null!;

    private readonly Dictionary<GridPosition, GridCell.State> currentStates = [];

    // Every cell that a stack or machine first covers is kept, and the taken ones are shown: room for the cells that
    // the growing factory will cover is made ahead at the stops.
    private static readonly RoomReserve cellRoom = new(
        "Highlighted cells",
        static () => Shown?.currentStates.Count ?? 0,
        MakeRoom
    );

    private static GridHighlightController? Shown =>
        Level.TryGet<LevelManager>(out var level) ? level.LevelGrid?.highlightController : null;

    private static void MakeRoom(int count)
    {
        if (Shown is not { } shown)
            return;
        shown.currentStates.EnsureCapacity(count);
        shown.occupied.MakeRoom(count);
    }

    public void UpdateCell(GridPosition position, GridCell.State state)
    {
        if (currentStates.TryGetValue(position, out var shown) && shown == state)
            return;
        currentStates[position] = state;
        cellRoom.Holds(currentStates.Count);
        occupied.Remove(position);
        collision.Remove(position);
        occupiedSoft.Remove(position);
        var target = state switch
        {
            GridCell.State.Obstructed or GridCell.State.Required => occupied,
            GridCell.State.SoftRequired => occupiedSoft,
            GridCell.State.Collision => collision,
            _ => null,
        };
        target?.Add(position);
    }

    /// <summary>The conflicts are never hidden here: they are empty without a preview anyway.</summary>
    public void ShowOccupied()
    {
        if (!occupied.SceneObject.ActiveSelf)
            occupied.SceneObject.SetActive(true);
        if (!occupiedSoft.SceneObject.ActiveSelf)
            occupiedSoft.SceneObject.SetActive(true);
    }

    public void HideOccupied()
    {
        if (occupied.SceneObject.ActiveSelf)
            occupied.SceneObject.SetActive(false);
        if (occupiedSoft.SceneObject.ActiveSelf)
            occupiedSoft.SceneObject.SetActive(false);
    }

    protected override void OnDestroying()
    {
        foreach (var highlight in new GridHighlight[] { occupied, occupiedSoft, collision })
        {
            if (highlight.IsAlive())
                highlight.SceneObject.Destroy();
        }
    }
}
