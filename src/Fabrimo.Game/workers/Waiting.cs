using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

// TODO(workers): the managers and parts below, which the registries and the level hold as empty entries until then
// TODO(workers): the camera is sent to a worker who has collapsed
public sealed class WorkerManager : VantelBehaviour
{
    // TODO(workers): set while the workers' overdrive ability runs
    public bool workerOverdrive;

    public void ShowCollapsedWorker() { }

    // TODO(workers): the cell where hired workers arrive and fired ones leave
    public GridPosition HomePosition { get; set; }

    // TODO(workers): the daily log of time walked over slow ground
    public ObstructionDataLog ObstructionData { get; } = new();

    // TODO(workers): removes the fired worker who has reached home
    public void GoHomeWorkItemCompleted(FactoryWorker? worker) { }
}

// TODO(workers): the days of walking over slow ground; nothing is logged until then
public sealed class ObstructionDataLog
{
    public void WorkerWalked(float time, float obstructionPercent) { }
}

// TODO(workers): the sounds that a worker makes
public enum WorkerSound
{
    Hired = 0,
    Fired = 1,
    None = 2,
    ComfortHigh = 3,
    ComfortLow = 4,
}

// TODO(workers): the worker's face, which shows an expression
public sealed class FactoryWorkerHead : Component
{
    public enum Expression
    {
        Normal = 0,
        Concentrated = 1,
        Happy = 2,
        Sad = 3,
        Angry = 4,
        Falling = 5,
    }

    public Expression CurrentExpression { get; set; }
}

// TODO(workers): the worker's movement aids
public static class FactoryWorkerUtility
{
    /// <summary>A worker stands on a cell's corner, so the three cells behind and beside it must be walkable too.</summary>
    public static bool FitsOnPosition(Grid grid, GridPosition cell) =>
        IsWalkable(grid, cell)
        && IsWalkable(grid, cell + GridPosition.Down)
        && IsWalkable(grid, cell + GridPosition.Left)
        && IsWalkable(grid, cell + GridPosition.DownLeft);

    private static bool IsWalkable(Grid grid, GridPosition cell) => grid.GetCell(cell) is { IsWalkable: true };
}
