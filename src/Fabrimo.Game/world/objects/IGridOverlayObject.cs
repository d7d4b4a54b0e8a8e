namespace Fabrimo.Game.World;

/// <summary>A footprint as the grid sees it, whether joined into the cells or floating over them as a preview.</summary>
public interface IGridOverlayObject
{
    Transform? transform { get; }

    /// <summary>The anchor: the placed rectangle's lowest corner cell.</summary>
    GridPosition Position { get; }

    /// <summary>Of the placed rectangle, in cells.</summary>
    int Height { get; }

    int Width { get; }

    int Rotation { get; }

    object? Owner { get; }

    /// <summary>One other footprint that this preview may overlap without a conflict.</summary>
    IGridOverlayObject? IgnoreCollision { get; set; }

    /// <summary>The footprint's state at a cell of the placed rectangle, counted from the anchor.</summary>
    GridCell.State GetStateOfCell(GridPosition local);

    float GetWalkSpeedPenalty(GridPosition local);

    bool Intersects(IGridOverlayObject other);
}

/// <summary>Anything that has a footprint.</summary>
public interface IHasGridObject
{
    GridObject GridObject { get; }
}

public static class GridOverlayExtensions
{
    public static GridCell.State GetStateOfCell(this IGridOverlayObject overlay, GridPosition position) =>
        overlay.GetStateOfCell(position);
}
