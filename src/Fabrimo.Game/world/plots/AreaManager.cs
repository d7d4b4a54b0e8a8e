using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.World;

/// <summary>
/// The level's plots: it lays them out for a new game, sells the ones beside owned land, dresses the others with
/// scenery and fences the border between owned and unowned land. The world grid counts in slots of 32 x 32 cells.
/// </summary>
[Serves(ManagerScope.Level, 170, Entry = ContentEntry)]
public sealed partial class AreaManager : VantelBehaviour, IReferenceableSaveable
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    public const string SaveId = nameof(AreaManager);
    public const string ContentEntry = "plots";

    [Authored]
    private Money Cost1x1;

    [Authored]
    private Money Cost2x1;

    [Authored]
    private Money Cost2x2;

    [Authored]
    private Money Cost3x2;

    [Authored]
    private Money Cost3x3;

    [Authored]
    private Appearing? borderPrefab;

    [Authored]
    private LevelLock plotModeLock = new();

    [Authored]
    private LevelLock discountLock = new();

    [Authored]
    private float discountFactor = 0.75f;

    [Authored]
    private int worldGridWidth = 8;

    [Authored]
    private int worldGridHeight = 5;

    private List<WorldArea> worldAreas = [];
    private readonly List<WorldArea> ownedAreas = [];
    private Money totalOwnedValue;
    private WorldArea?[,] worldGrid = new WorldArea?[0, 0];
    private Appearing?[,,] borders = new Appearing?[0, 0, 2];
    private SceneObject? worldAreaContainer;
    private bool isViewing;

    // A save may be wound up after the load has ended, so the plots remember that they came from one.
    private bool loadedFromSave;

    public string Id
    {
        get => SaveId;
        set => throw new NotSupportedException("Setting id for AreaManager is not supported");
    }

    public Transform? WorldAreaUIContainer => worldAreaContainer?.Transform;

    /// <summary>A plot that is not owned has been set up, new or loaded: the screen may set its sign over it.</summary>
    public event Action<WorldArea>? PlotSetUp;

    /// <summary>A piece of a bought plot's scenery has been let go from it, to leave as the look has it.</summary>
    public event Action<Transform>? SceneryLeaving;

    internal void RaisePlotSetUp(WorldArea area) => PlotSetUp?.Invoke(area);

    internal void RaiseSceneryLeaving(Transform piece) => SceneryLeaving?.Invoke(piece);

    public ReadOnlyListWrapper<WorldArea> OwnedAreas => new(ownedAreas);
    public ReadOnlyListWrapper<WorldArea> WorldAreas => new(worldAreas);
    public WorldArea? RandomOwnedArea => ownedAreas.Count == 0 ? null : ownedAreas[Rng.Range(0, ownedAreas.Count)];
    public LevelLock Lock => plotModeLock;
    public float DiscountFactor => discountFactor;
    public Money TotalOwnedValue => totalOwnedValue;
    public bool IsViewing => isViewing;
    public int WorldGridWidth => worldGridWidth;
    public int WorldGridHeight => worldGridHeight;

    /// <summary>The height at which things stand on the grid.</summary>
    public float GridHeightInWorld => Level.Get<LevelManager>().GridPosition.Y;

    /// <summary>The plot that covers a slot of the world grid, or none.</summary>
    public WorldArea? AreaAtSlot(int x, int y) => InWorldGrid(x, y) ? worldGrid[x, y] : null;

    /// <summary>What a plot of the shape costs now, with the discount once it is open.</summary>
    public Money GetShapeBaseCost(WorldArea.AreaShape shape) =>
        GetShapeListPrice(shape) * (discountLock.IsLocked ? 1.0 : discountFactor);

    /// <summary>
    /// The full price of a plot of the shape, which is also what owned land of that shape is worth: a discount saves
    /// money on the price, and the land is worth the same, bought before it or after, and after a load.
    /// </summary>
    public Money GetShapeListPrice(WorldArea.AreaShape shape) =>
        shape switch
        {
            WorldArea.AreaShape.Square1x1 => Cost1x1,
            WorldArea.AreaShape.Square2x1 => Cost2x1,
            WorldArea.AreaShape.Square2x2 => Cost2x2,
            WorldArea.AreaShape.Square3x2 => Cost3x2,
            WorldArea.AreaShape.Square3x3 => Cost3x3,
            _ => Money.Zero,
        };

    public bool IsOwned(GridPosition cell)
    {
        foreach (var area in ownedAreas)
        {
            if (area.Contains(cell))
                return true;
        }
        return false;
    }

    /// <summary>Whether the whole footprint, its far edge included, lies on owned land.</summary>
    public bool IsOwned(GridObject gridObject)
    {
        var corner = gridObject.Position;
        for (var x = corner.x; x <= corner.x + gridObject.Width; x++)
        for (var y = corner.y; y <= corner.y + gridObject.Height; y++)
        {
            if (!IsOwned(new GridPosition(x, y)))
                return false;
        }
        return true;
    }

    /// <summary>The first plot made that holds the cell.</summary>
    public WorldArea? GetArea(GridPosition cell)
    {
        foreach (var area in worldAreas)
        {
            if (area.Contains(cell))
                return area;
        }
        return null;
    }

    public WorldArea? GetOwnedArea(Vector3 point)
    {
        foreach (var area in ownedAreas)
        {
            if (area.Contains(point))
                return area;
        }
        return null;
    }

    /// <summary>
    /// The target if it is on owned land; else the target pulled onto the owned plot reached by moving along one axis
    /// only, or onto the one under the start.
    /// </summary>
    public Vector3 TryMove(Vector3 start, Vector3 target)
    {
        if (GetOwnedArea(target) is not null)
            return target;
        var area = GetOwnedArea(new Vector3(start.X, start.Y, target.Z))
            ?? GetOwnedArea(new Vector3(target.X, start.Y, start.Z))
            ?? GetOwnedArea(start);
        return area?.Clamp(target) ?? target;
    }

    /// <summary>Plots along the bottom and the top of the level's grid meet the road.</summary>
    public WorldAreaPrefab.Road GetRoadConnection(WorldArea area)
    {
        var gridHeight = Level.Get<LevelManager>().LevelGrid?.height ?? worldGridHeight * 32;
        if (area.Position.y == 0 || area.Position.y + area.GridHeight >= gridHeight)
            return area.Flipped ? WorldAreaPrefab.Road.Vertical : WorldAreaPrefab.Road.Horizontal;
        return WorldAreaPrefab.Road.None;
    }

    protected override void Initialize()
    {
        var level = Level.Get<LevelManager>();
        level.AssureInitialized();
        var grid = level.LevelGrid;
        if (grid.IsAlive())
        {
            worldGridWidth = grid.width / WorldArea.Constants.SquareSize;
            worldGridHeight = grid.height / WorldArea.Constants.SquareSize;
        }
        worldGrid = new WorldArea?[worldGridWidth, worldGridHeight];
        borders = new Appearing?[worldGridWidth, worldGridHeight, 2];
        worldAreaContainer = new SceneObject("WorldAreas");
        SaveSystem.Register(this);
    }

    protected override void SimpleStart()
    {
        if (
            !SaveSystem.IsLoading
            && !loadedFromSave
            && (Level.Get<LevelManager>().Scenario as IWorldScenario)?.PartitionWorld == true
        )
            PartitionWorld();
        RefreshBorders(atOnce: SaveSystem.IsLoading || loadedFromSave);
    }

    private bool InWorldGrid(int x, int y) => x >= 0 && y >= 0 && x < worldGridWidth && y < worldGridHeight;
}
