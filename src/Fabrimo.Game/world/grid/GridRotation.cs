namespace Fabrimo.Game.World;

/// <summary>
/// A quarter-turn rotation of a footprint. It maps cells between the unturned array and the placed rectangle, and gives
/// the pivot offset that keeps the placed rectangle's lowest corner where it is while the model turns about its own.
/// </summary>
public sealed class GridRotation(PlacementGridArray placementGrid, int rotation)
{
    public PlacementGridArray placementGrid = placementGrid;
    public int rotation = rotation;

    public int Rotation => rotation;

    /// <summary>An odd rotation lays the footprint's height along x.</summary>
    public bool ShouldFlipHeightWidth => rotation % 2 == 1;

    private int W => placementGrid.Width;
    private int H => placementGrid.Height;

    /// <summary>From the unturned array to the placed rectangle.</summary>
    public GridPosition Rotate(GridPosition position) =>
        rotation switch
        {
            0 => position,
            1 => new(position.y, W - 1 - position.x),
            2 => new(W - 1 - position.x, H - 1 - position.y),
            3 => new(H - 1 - position.y, position.x),
            _ => throw new ArgumentException("Rotation must be 0-3"),
        };

    /// <summary>From the placed rectangle back to the unturned array.</summary>
    public GridPosition Unrotate(GridPosition position) =>
        rotation switch
        {
            0 => position,
            1 => new(W - 1 - position.y, position.x),
            2 => new(W - 1 - position.x, H - 1 - position.y),
            3 => new(position.y, H - 1 - position.x),
            _ => throw new ArgumentException("Rotation must be 0-3"),
        };

    public Vector3 Rotate(Vector3 worldPosition) => worldPosition + RotationVector3(rotation, H, W);

    public Vector3 Unrotate(Vector3 worldPosition) => worldPosition - RotationVector3(rotation, H, W);

    /// <summary>Where a turned model's own origin lies from the placed rectangle's lowest corner.</summary>
    public static Vector3 RotationVector3(int rotation, int gridHeight, int gridWidth) =>
        rotation switch
        {
            0 => Vector3.Zero,
            1 => new(0, 0, gridWidth * 0.5f),
            2 => new(gridWidth * 0.5f, 0, gridHeight * 0.5f),
            3 => new(gridHeight * 0.5f, 0, 0),
            _ => throw new ArgumentException("Rotation must be 0-3. is " + rotation),
        };

    /// <summary>Turns a direction of the footprint (x along world x, y along world z) as the footprint is turned.</summary>
    public GridPosition RotateDirection(GridPosition direction) =>
        rotation switch
        {
            0 => direction,
            1 => new(direction.y, -direction.x),
            2 => new(-direction.x, -direction.y),
            3 => new(-direction.y, direction.x),
            _ => throw new ArgumentException("Rotation must be 0-3"),
        };
}
