using System.Collections;

namespace Fabrimo.Game.World;

public sealed partial class Grid
{
    private PathGraph? library;
    private Routine? walkSpeedSweep;

    // The routine of the last sweep, kept once it is done so that the next sweep runs in it.
    private Routine? sweepRoutine;

    public static bool IsWalkSpeedRestrictedState(GridCell.State state) =>
        state is GridCell.State.Obstructed or GridCell.State.Required or GridCell.State.Wall;

    public static bool IsWalkSpeedRestrictedState(GridCell cell) => IsWalkSpeedRestrictedState(cell.CurrentState);

    public static float GetDefaultWalkSpeedPenaltyForState(GridCell.State state) =>
        IsWalkSpeedRestrictedState(state)
            ? Constants.DefaultObstructedWalkSpeedPenalty
            : Constants.DefaultWalkSpeedPenalty;

    /// <summary>
    /// What a cell takes off the walking speed on and near it: authored obstructions and walls the default, a
    /// footprint what it says for that cell.
    /// </summary>
    public float WalkSpeedPenalty(GridCell cell)
    {
        if (!IsWalkSpeedRestrictedState(cell))
            return 0;
        var occupants = cell.OccupyingObjects;
        if (occupants.Count == 0)
            return Constants.DefaultObstructedWalkSpeedPenalty;
        // Counted, not enumerated: the sweep asks this of every neighbour of every changed cell.
        var penalty = 0f;
        for (var i = 0; i < occupants.Count; i++)
            penalty = Math.Max(penalty, occupants[i].GetWalkSpeedPenalty(cell.GridPosition - occupants[i].Position));
        return penalty;
    }

    /// <summary>A cell's own penalty counts in full, a neighbour's shrinks with its distance: by half next door, by a third beyond.</summary>
    public void RecalculateWalkSpeed(GridCell cell)
    {
        if (cell.IsObstructed)
        {
            cell.SetWalkSpeedFactor(1);
            return;
        }
        var penalty = WalkSpeedPenalty(cell);
        var around = new SpiralSearchObject();
        around.Reset(cell.GridPosition, Constants.ObstructionRange, 1);
        while (around.MoveNext())
        {
            if (GetCellQuietly(around.Value) is not { } neighbour)
                continue;
            var offset = around.Value - cell.GridPosition;
            var distance = Math.Max(Math.Abs(offset.x), Math.Abs(offset.y));
            penalty = Math.Max(penalty, WalkSpeedPenalty(neighbour) / (distance + 1));
        }
        cell.SetWalkSpeedFactor(1 - penalty);
    }

    /// <summary>
    /// Goes once through every cell, recomputing those marked, a thousand cells a frame of play however many changed; the
    /// obstruction map is repainted as it goes. The grid starts the one sweep it has again for every pass.
    /// </summary>
    public IEnumerator<Wait> UpdateWalkSpeedsCoroutine() => (sweep ??= new(this)).FromTheStart();

    private void SweepCell(GridCell cell)
    {
        if (!cell.IsPendingWalkSpeedUpdate)
            return;
        cell.IsPendingWalkSpeedUpdate = false;
        RecalculateWalkSpeed(cell);
        if (obstructionHighlight is null)
            return;
        if (cell.IsObstructed)
            obstructionHighlight.SetDisabled(cell.GridPosition);
        else
            obstructionHighlight.SetColor(cell.GridPosition, cell.WalkSpeedFactor);
    }

    private WalkSpeedSweep? sweep;

    /// <summary>The steps of one pass over the cells, taken again from the start for the next pass.</summary>
    private sealed class WalkSpeedSweep(Grid grid) : IEnumerator<Wait>
    {
        private int next;
        private bool pausing;

        public Wait Current => Wait.Frame;

        object IEnumerator.Current => Current;

        public WalkSpeedSweep FromTheStart()
        {
            (next, pausing) = (0, false);
            return this;
        }

        public bool MoveNext()
        {
            if (pausing)
            {
                // A slice a frame of play, not of the screen: a paused game, however long its frames run, leaves the
                // sweep where it was, so that the same play sees the same walking speeds at any frame rate or window.
                if (Time.Delta <= 0)
                    return true;
                (pausing, next) = (false, next + 1);
            }
            for (var count = grid.width * grid.height; next < count; next++)
            {
                grid.SweepCell(grid.gridCells[next]);
                if (next % Constants.WalkSpeedUpdateChecksPerFrame == 0)
                    return pausing = true;
            }
            grid.walkSpeedSweep = null;
            return false;
        }

        public void Reset() => FromTheStart();

        public void Dispose() { }
    }

    /// <summary>A change reaches walkers two cells away, so it marks the block of 5 × 5 around it.</summary>
    public void OnCellStateChanged(GridCell cell)
    {
        var centre = cell.GridPosition;
        for (var y = centre.y - Constants.ObstructionRange; y <= centre.y + Constants.ObstructionRange; y++)
        for (var x = centre.x - Constants.ObstructionRange; x <= centre.x + Constants.ObstructionRange; x++)
        {
            if (x >= 0 && y >= 0 && x < width && y < height)
                gridCells[y * width + x].IsPendingWalkSpeedUpdate = true;
        }
    }

    /// <summary>Dropped when the level has no path finding.</summary>
    internal void UpdateNode(int node, bool walkable, int penaltyChange)
    {
        if (!library.IsAlive())
            library = PathGraph.Active;
        if (library.IsAlive())
            PathGraph.UpdateNode(gridGraph, node, walkable, penaltyChange);
    }

    private GridCell? GetCellQuietly(GridPosition cell) => Contains(cell) ? gridCells[cell.y * width + cell.x] : null;
}
