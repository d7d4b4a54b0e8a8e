using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>Searches for where a carried thing may land.</summary>
public static class CarryingSearches
{
    public const int ThrowTries = 5;
    public const float ThrowDistance = 3;
    public const float ThrowSpreadDegrees = 30;

    /// <summary>A clear spot a few steps ahead for the carryable's footprint, with a walkable drop point.</summary>
    public static CarryablePlacement? GetDroppableTileInFront(FactoryWorker worker, ICarryable carryable) =>
        Level.Get<LevelManager>().LevelGrid is { } grid
        && FindThrowSpot(grid, worker.Transform, carryable) is var (placement, _)
            ? placement
            : null;

    /// <summary>
    /// Tries a few points straight ahead of <paramref name="from"/>, each turned at random by at most the spread: the
    /// first whose cells are free and owned, with a drop point beside it that a worker can stand on, wins.
    /// </summary>
    public static (GridCarryablePlacement Placement, GridPosition StandCell)? FindThrowSpot(
        Grid grid,
        Transform from,
        ICarryable carryable
    )
    {
        if (carryable.GridObject is not { } footprint)
            return null;
        var areas = Level.Get<AreaManager>();
        using var probe = new FootprintProbe(footprint);
        using var cells = ListPool<GridPosition>.Get();
        Grid.CellsInOverlay(probe.Copy, cells);
        var forward = from.Forward with { Y = 0 };
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        for (var attempt = 0; attempt < ThrowTries; attempt++)
        {
            var turn = Quaternion.CreateFromAxisAngle(
                Vector3.UnitY,
                Rng.Range(-ThrowSpreadDegrees, ThrowSpreadDegrees) * MathF.PI / 180
            );
            var cell = grid.WorldToGridPosition_Nearest(
                from.Position + Vector3.Transform(forward, turn) * ThrowDistance
            );
            var clear = true;
            foreach (var local in cells)
            {
                var at = cell + local;
                if (grid.GetCell(at) is not { IsFree: true } || areas?.IsOwned(at) != true)
                {
                    clear = false;
                    break;
                }
            }
            // Drawn for every try, as each try's id is; one that does not serve goes back at once.
            var placement = GridCarryablePlacement.At(grid, cell, 0);
            if (clear)
            {
                foreach (var point in MathUtility.RandomPermutation(placement.DropPositions(carryable)))
                {
                    if (grid.GetCell(grid.WorldToGridPosition_Exact(point)) is { IsWalkable: true })
                        return (placement, grid.WorldToGridPosition_Exact(point));
                }
            }
            placement.Discard();
        }
        return null;
    }
}

/// <summary>A copy of a carryable's footprint, unturned, on a transform of its own that goes when the search ends.</summary>
internal readonly struct FootprintProbe : IDisposable
{
    private readonly SceneObject holder;

    public FootprintProbe(GridObject footprint)
    {
        holder = new SceneObject("Footprint probe");
        Copy = footprint.Clone(null, holder.Transform, keepOldPosRot: false);
        Copy.SetRotation(0);
    }

    public GridObject Copy { get; }

    public void Dispose() => holder.Destroy();
}
