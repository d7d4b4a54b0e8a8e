namespace Fabrimo.Game.World;

// TODO(world): reserving its cells, holding the carryable and being saved, as a placement of carryables
/// <summary>A spot on the floor where a carryable lies or is to be put down.</summary>
public sealed class GridCarryablePlacement(Grid grid, GridPosition position, int rotation)
{
    public GridPosition Position => position;

    public int Rotation => rotation;

    /// <summary>Where a worker stands to put the carryable down: the centres of the cells beside it, placed here.</summary>
    public IEnumerable<Vector3> GetDropPositions(IHasGridObject carryable)
    {
        var footprint = carryable.GridObject;
        var (w, h) =
            rotation % 2 == 1
                ? (footprint.UnrotatedHeight, footprint.UnrotatedWidth)
                : (footprint.UnrotatedWidth, footprint.UnrotatedHeight);
        for (var i = 0; i < w; i++)
        {
            yield return grid.GridToWorldPosition_Center(new(position.x + i, position.y - 1));
            yield return grid.GridToWorldPosition_Center(new(position.x + i, position.y + h));
        }
        for (var j = 0; j < h; j++)
        {
            yield return grid.GridToWorldPosition_Center(new(position.x - 1, position.y + j));
            yield return grid.GridToWorldPosition_Center(new(position.x + w, position.y + j));
        }
    }
}
