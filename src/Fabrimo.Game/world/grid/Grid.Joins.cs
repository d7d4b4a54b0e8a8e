using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Game.World;

public sealed partial class Grid
{
    /// <summary>
    /// Writes a footprint into the cells. An exclusive claim replaces every occupant; a claim equal to the cell's state
    /// shares the cell; a Free footprint cell over a claimed cell leaves it alone.
    /// </summary>
    public void Join(IGridOverlayObject overlay) => Join(overlay, overlay.Position);

    /// <summary>Writes a footprint into the cells from a given corner, as a spot on the floor lays what it holds.</summary>
    public void Join(IGridOverlayObject overlay, GridPosition anchor)
    {
        for (var i = 0; i < overlay.Height; i++)
        for (var j = 0; j < overlay.Width; j++)
        {
            var local = new GridPosition(j, i);
            var s = overlay.GetStateOfCell(local);
            var position = anchor + local;
            if (GetCell(position) is { } cell)
            {
                if (GridCell.IsExclusiveState(s))
                    cell.SetState(s, overlay);
                else if (s == cell.CurrentState)
                    cell.AddOccupant(overlay);
                else if (s == State.SoftRequired)
                    cell.SetState(State.SoftRequired, overlay);
            }
            highlightController?.UpdateCell(position, GetCellStateIncludingOverlays(position));
        }
    }

    /// <summary>
    /// Takes a footprint out. A cell it claimed alone is Free again (what was there before the join is not brought
    /// back); a shared one keeps its state while others remain. Where its footprint was Free it may have been listed
    /// as a sharer of a Free cell: those listings go too, but the cell's state is left alone.
    /// </summary>
    public void Unjoin(IGridOverlayObject overlay) => Unjoin(overlay, overlay.Position);

    /// <summary>Takes a footprint out of the cells at which it was joined, wherever its object has gone since.</summary>
    public void Unjoin(IGridOverlayObject overlay, GridPosition anchor)
    {
        for (var i = 0; i < overlay.Height; i++)
        for (var j = 0; j < overlay.Width; j++)
        {
            var local = new GridPosition(j, i);
            var position = anchor + local;
            var cell = GetCellQuietly(position);
            if (overlay.GetStateOfCell(local) == State.Free)
            {
                cell?.ForgetOccupant(overlay);
                continue;
            }
            if (cell is null)
            {
                Log.Error("Tried unjoining outofbounds cell", this);
                continue;
            }
            cell.RemoveOccupant(overlay);
            highlightController?.UpdateCell(position, GetCellStateIncludingOverlays(position));
        }
    }

    public bool CanJoin(IGridOverlayObject overlay) => CanJoin(overlay, null, false);

    /// <summary>
    /// Whether a footprint may be written where it stands: never on the border, a wall or floor being torn down;
    /// its claims need built floor unless <paramref name="allowOutside"/>, and a free cell unless they share it or
    /// every occupant is one of <paramref name="ignoreObjects"/>.
    /// </summary>
    public bool CanJoin(IGridOverlayObject overlay, IReadOnlyList<IGridOverlayObject>? ignoreObjects, bool allowOutside)
    {
        // A grid off a level (a sample's) has no walls to join.
        var walls = Level.TryGet<ILevelRooms>(out var rooms) ? rooms.Walls : null;
        var anchor = overlay.Position;
        for (var y = 0; y < overlay.Height; y++)
        for (var x = 0; x < overlay.Width; x++)
        {
            var local = new GridPosition(x, y);
            var p = anchor + local;
            if (GetCellQuietly(p) is not { } cell || IsRestrictedPosition(p))
                return false;

            var g = overlay.GetStateOfCell(local);
            var occupants = cell.OccupyingObjects;
            var allIgnored = ignoreObjects is { Count: > 0 } && occupants.Count > 0;
            for (var k = 0; allIgnored && k < occupants.Count; k++)
                allIgnored = ignoreObjects!.Contains(occupants[k]);
            var shared = g == State.SoftRequired && cell.CurrentState == State.SoftRequired;
            var wallHere = walls?.IsStandingWall(p) ?? false;
            var floorHere = walls?.IsConcreteFloor(p) ?? false;
            var floorDoomed = walls?.IsDestroyedFloor(p) ?? false;

            if (g == State.Wall)
            {
                if (!wallHere || occupants.Count > 0)
                    return false;
                continue;
            }
            if (
                (g != State.Free && !floorHere && !allowOutside)
                || wallHere
                || (g != State.Free && !cell.IsFree && !shared && !allIgnored)
                || floorDoomed
            )
                return false;
        }
        return true;
    }

    public void AddOverlayObject(IGridOverlayObject overlay) => overlayObjects.Add(overlay);

    public void RemoveOverlayObject(IGridOverlayObject overlay) => overlayObjects.Remove(overlay);

    public bool IsCoveredByOverlay(GridPosition cell, IGridOverlayObject overlay)
    {
        var at = overlay.Position;
        return at.x <= cell.x && cell.x < at.x + overlay.Width && at.y <= cell.y && cell.y < at.y + overlay.Height;
    }

    public bool HasOverlayCollision(IGridOverlayObject overlay, IReadOnlyList<IGridOverlayObject> ignoreObjects)
    {
        foreach (var other in overlayObjects)
        {
            if (other != overlay && !ignoreObjects.Contains(other) && overlay.Intersects(other))
                return true;
        }
        return false;
    }

    public State GetCellStateIncludingOverlays(GridPosition cell) => GetCellStateIncludingOverlays(cell, null, null);

    /// <summary>The state a cell shows with the previews over it; Collision where one conflicts. Never written.</summary>
    public State GetCellStateIncludingOverlays(
        GridPosition cell,
        IGridOverlayObject? ignore,
        List<IGridOverlayObject>? matchingOverlayObjects
    )
    {
        if (GetCellQuietly(cell) is not { } found)
        {
            Log.Error("Could not get cell at " + cell, this);
            return State.Obstructed;
        }
        var state = found.CurrentState;
        foreach (var overlay in overlayObjects)
        {
            if (overlay == ignore || !IsCoveredByOverlay(cell, overlay))
                continue;
            matchingOverlayObjects?.Add(overlay);
            var c = overlay.GetStateOfCell(cell - overlay.Position);
            if (state == State.Free)
                state = c;
            else if (state == State.SoftRequired && c == State.SoftRequired)
                continue;
            else if (
                c != State.Free
                && !(overlay.IgnoreCollision is { } allowed && allowed == found.TopOccupyingObject)
            )
                state = State.Collision;
        }
        return state;
    }

    private readonly List<IGridOverlayObject> overlayObjects = new(5);
    private List<GridCell> overlaidCellsThisUpdate = new(500);
    private List<GridCell> overlaidCellsLastUpdate = new(500);
    private readonly HashSet<GridPosition> overlaidCellsHash = [];

    public IReadOnlyList<IGridOverlayObject> OverlayObjects => overlayObjects;

    /// <summary>Redraws only the cells under previews now or in the last frame.</summary>
    private void RefreshOverlays()
    {
        (overlaidCellsLastUpdate, overlaidCellsThisUpdate) = (overlaidCellsThisUpdate, overlaidCellsLastUpdate);
        overlaidCellsThisUpdate.Clear();
        overlaidCellsHash.Clear();
        if (overlayObjects.Count == 0)
            highlightController?.HideOccupied();
        else
        {
            highlightController?.ShowOccupied();
            using var locals = ListPool<GridPosition>.Get();
            foreach (var overlay in overlayObjects)
            {
                locals.Clear();
                CellsInOverlay(overlay, locals);
                var anchor = overlay.Position;
                foreach (var local in locals)
                {
                    var position = anchor + local;
                    if (overlaidCellsHash.Contains(position) || GetCellQuietly(position) is not { } cell)
                        continue;
                    highlightController?.UpdateCell(position, GetCellStateIncludingOverlays(position));
                    overlaidCellsLastUpdate.Remove(cell);
                    overlaidCellsThisUpdate.Add(cell);
                    overlaidCellsHash.Add(position);
                }
            }
        }
        foreach (var cell in overlaidCellsLastUpdate)
            highlightController?.UpdateCell(cell.GridPosition, GetCellStateIncludingOverlays(cell.GridPosition));
    }
}
