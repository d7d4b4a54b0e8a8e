using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>Gives an object the footprint authored beside it in an <see cref="EditableGridObject"/>.</summary>
public sealed class GridObjectBehavior : VantelBehaviour, IHasGridObject
{
    private GridObject? gridObject;

    /// <summary>Shares the authored array rather than copying it.</summary>
    public GridObject GridObject =>
        gridObject ??= new GridObject(this, Transform, RequireComponent<EditableGridObject>().GridArray);

    protected override void SimpleStart() { }
}

/// <summary>A footprint as a level's builder draws it.</summary>
public sealed class EditableGridObject : VantelBehaviour
{
    [Authored]
    public PlacementGridArray placementGrid = new();

    [Authored]
    public int widthOnGrid = 5;

    [Authored]
    public int heightOnGrid = 5;

    public PlacementGridArray GridArray
    {
        get
        {
            if (placementGrid.Width != widthOnGrid || placementGrid.Height != heightOnGrid)
                Resize();
            return placementGrid;
        }
    }

    /// <summary>Cells inside both the old and the new size keep their states; new ones are Free.</summary>
    private void Resize()
    {
        var resized = new PlacementGridArray(widthOnGrid, heightOnGrid);
        for (var y = 0; y < Math.Min(heightOnGrid, placementGrid.Height); y++)
        for (var x = 0; x < Math.Min(widthOnGrid, placementGrid.Width); x++)
            resized[x, y] = placementGrid[x, y];
        placementGrid = resized;
    }
}

/// <summary>Keeps its object on the nearest cell corner, at the grid's height.</summary>
public sealed class SnapToGrid : VantelBehaviour
{
    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        // Off a level (a sample, a template's preview) there is no grid to snap to.
        if (Level.TryGet<LevelManager>(out var level) && level.LevelGrid is { } grid)
            Transform.Position = grid.SnapToGrid(Transform.Position);
    }
}
