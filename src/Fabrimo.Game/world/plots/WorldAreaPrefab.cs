using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>
/// The scenery of a plot that is not owned: woods, a field, a shed. The ground under the cells it flags shows bare,
/// so that the scenery does not stand in tall grass.
/// </summary>
public sealed class WorldAreaPrefab : VantelBehaviour
{
    [Authored]
    private WorldArea.AreaShape shape;

    [Authored]
    private Road roadConnection;

    [Authored]
    private BoolArray terrainGrid = new(32, 32);

    [Authored]
    private Model? model;

    // Rectangles of cells (x, y, width, height) from the footprint's lower left corner, painted into the flags.
    [Authored]
    private int[][] ground = [];

    private readonly List<GridPosition> shownCells = [];

    public enum Road
    {
        None = 0,
        Vertical = 1,
        Horizontal = 2,
    }

    public WorldArea.AreaShape Shape => shape;
    public Road RoadConnection => roadConnection;
    public BoolArray TerrainGrid => terrainGrid;

    /// <summary>Of each entry; its model's parts are the children that fly off when the plot is bought.</summary>
    [TemplatePerEntry]
    private static SceneObject Build(WorldAreaPrefab prefab)
    {
        var root = new SceneObject(nameof(WorldAreaPrefab));
        prefab.terrainGrid = new BoolArray(
            WorldArea.GetShapeWidth(prefab.shape) * WorldArea.Constants.SquareSize,
            WorldArea.GetShapeHeight(prefab.shape) * WorldArea.Constants.SquareSize
        );
        foreach (var rect in prefab.ground)
        {
            if (rect is not [var x, var y, var width, var height])
                throw new ArgumentException("A rectangle of ground is four numbers: x, y, width and height.");
            for (var i = Math.Max(0, x); i < Math.Min(x + width, prefab.terrainGrid.Width); i++)
            for (var j = Math.Max(0, y); j < Math.Min(y + height, prefab.terrainGrid.Height); j++)
                prefab.terrainGrid[i, j] = true;
        }
        if (prefab.model is { } model)
        {
            // One object per top-level part, so that each can fly away on its own.
            foreach (var part in model.Create(root.Transform).Transform.Children.ToArray())
                part.SetParent(root.Transform, keepWorldPose: false);
        }
        return root.With(prefab);
    }

    protected override void SimpleStart()
    {
        if (Ground() is not var (grid, terrain))
            return;
        foreach (var cell in FlaggedCells(grid))
        {
            terrain.ForceVisible(cell);
            shownCells.Add(cell);
        }
    }

    protected override void OnDestroying()
    {
        if (Ground() is var (_, terrain))
        {
            foreach (var cell in shownCells)
                terrain.ClearForceVisible(cell);
        }
        shownCells.Clear();
    }

    private static (Grid, TilemapTerrain)? Ground()
    {
        // A plot's building also goes as the level ends, when the level's grid and ground may already be gone.
        return
            Level.TryGet<LevelManager>(out var level)
            && level.LevelGrid is { } grid
            && grid.IsAlive()
            && level.Terrain is { } terrain
            && terrain.IsAlive()
            ? (grid, terrain)
            : null;
    }

    private IEnumerable<GridPosition> FlaggedCells(Grid grid)
    {
        var (width, height) = (terrainGrid.Width, terrainGrid.Height);
        for (var col = 0; col < width; col++)
        for (var row = 0; row < height; row++)
        {
            if (!terrainGrid[col, row])
                continue;
            var local = new Vector3((col - width / 2) * 0.5f, 0, (row - height / 2) * 0.5f);
            var cell = grid.WorldToGridPosition_Exact(Transform.Position + Transform.Rotation.Turn(local));
            if (grid.Contains(cell))
                yield return cell;
        }
    }
}
