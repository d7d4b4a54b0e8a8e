using Fabrimo.Game.Containers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

/// <summary>Searches of the floor for a spot where a carryable can be put down.</summary>
public static class GridPlacementSearches
{
    extension(Grid grid)
    {
        /// <summary>The first spot in the spiral where the carryable lies on Free cells and that can be walked to from the start.</summary>
        public bool GetAvailableTileInSpiral(
            GridPosition startPosition,
            IHasGridObject carryable,
            int layers,
            int startLayer,
            out GridCarryablePlacement? found
        )
        {
            var walk = new Grid.SpiralSearchObject();
            walk.Reset(startPosition, layers, startLayer);
            while (walk.MoveNext())
            {
                if (grid.Fits(walk.Value, carryable.GridObject) && grid.IsReachableFrom(startPosition, walk.Value))
                {
                    found = GridCarryablePlacement.At(grid, walk.Value, 0);
                    return true;
                }
            }
            found = null;
            return false;
        }

        /// <summary>The first free spot in the spiral with a place beside it that a worker reaches from outside.</summary>
        public bool? GetDroppableTileInSpiral(
            GridPosition startPosition,
            IHasGridObject carryable,
            int layers,
            int startLayer,
            out GridCarryablePlacement? found,
            out GridPosition dropPosition
        )
        {
            var walk = new Grid.SpiralSearchObject();
            walk.Reset(startPosition, layers, startLayer);
            while (walk.MoveNext())
            {
                if (!grid.Fits(walk.Value, carryable.GridObject))
                    continue;
                var placement = GridCarryablePlacement.At(grid, walk.Value, 0);
                var answer = grid.HasAppropriateDropPosition(carryable, placement, out dropPosition);
                if (answer == true)
                {
                    found = placement;
                    return answer;
                }
                placement.Discard();
                if (answer is null)
                {
                    found = null;
                    return answer;
                }
            }
            (found, dropPosition) = (null, GridPosition.Zero);
            return false;
        }

        /// <summary>Tries the places to stand in a random order; an undecided answer ends the search undecided.</summary>
        public bool? HasAppropriateDropPosition(
            IHasGridObject carryable,
            GridCarryablePlacement placement,
            out GridPosition foundPosition
        )
        {
            foreach (var point in MathUtility.RandomPermutation(placement.GetDropPositions(carryable)))
            {
                var answer = grid.IsGenerallyReachable(point, out var walkable);
                if (answer is null)
                {
                    foundPosition = GridPosition.Zero;
                    return null;
                }
                if (answer == true && walkable)
                {
                    foundPosition = grid.WorldToGridPosition_Exact(point);
                    return true;
                }
            }
            foundPosition = GridPosition.Zero;
            return false;
        }
    }
}
