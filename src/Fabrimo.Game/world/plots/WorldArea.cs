using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.World;

/// <summary>
/// A plot of land: a rectangle of one to three slots of 32 x 32 cells each way, owned, for sale or only scenery. Its
/// edges are closed: the column and row on its far side belong to it and to its neighbour alike.
/// </summary>
public sealed partial class WorldArea : Saveable, IEquatable<WorldArea>
{
    private GridPosition position;
    private AreaShape shape;
    private Rect rect;
    private WorldAreaIndicator? indicator;
    private bool isFlipped;
    private bool isOwned;
    private SceneObject? decoration;
    private IAreaSign? sign;
    private bool unbuyable;
    private bool allowDecoration = true;
    private int worldGridX;
    private int worldGridY;

    /// <summary>For a load, which fills it.</summary>
    public WorldArea() { }

    public WorldArea(int worldGridX, int worldGridY, AreaShape shape, bool flip)
    {
        (this.worldGridX, this.worldGridY, this.shape) = (worldGridX, worldGridY, shape);
        position = new GridPosition(worldGridX * Constants.SquareSize, worldGridY * Constants.SquareSize);
        isFlipped = flip && GetShapeWidth(shape) != GetShapeHeight(shape);
        Setup();
    }

    public enum AreaShape
    {
        Square1x1 = 0,
        Square2x1 = 1,
        Square2x2 = 2,
        Square3x2 = 3,
        Square3x3 = 4,
    }

    public static class Constants
    {
        public const int SquareSize = 32;
    }

    public GridPosition Position => position;
    public AreaShape Shape => shape;
    public bool Flipped => isFlipped;
    public bool IsOwned => isOwned;
    public bool IsUnbuyable => unbuyable;
    public bool AllowDecoration => allowDecoration;
    public int WorldGridX => worldGridX;
    public int WorldGridY => worldGridY;
    public Rect Rect => rect;

    /// <summary>Over the plot's middle, at the height of the ground: where its sign stands.</summary>
    public Vector3 SignPosition =>
        new(rect.X + rect.Width / 2, Level.Get<AreaManager>().GridHeightInWorld, rect.Y + rect.Height / 2);
    public SceneObject? Decoration => decoration;
    public WorldAreaIndicator? Indicator => indicator;

    /// <summary>The mark that the screen has set over the plot while it is not owned, if one stands.</summary>
    public IAreaSign? Sign
    {
        get => sign.IfAlive();
        set => sign = value;
    }

    public int WorldGridWidth => isFlipped ? GetShapeHeight(shape) : GetShapeWidth(shape);
    public int WorldGridHeight => isFlipped ? GetShapeWidth(shape) : GetShapeHeight(shape);
    public int GridX => worldGridX * Constants.SquareSize;
    public int GridY => worldGridY * Constants.SquareSize;
    public int GridWidth => WorldGridWidth * Constants.SquareSize;
    public int GridHeight => WorldGridHeight * Constants.SquareSize;

    /// <summary>Read anew each time, so that a discount shows at once.</summary>
    public Money Cost => Level.Get<AreaManager>().GetShapeBaseCost(shape);

    /// <summary>What the plot counts for in the company's net worth once owned: its full price, whatever was paid.</summary>
    public Money Worth => Level.Get<AreaManager>().GetShapeListPrice(shape);

    public bool IsBuyable
    {
        get => !unbuyable;
        set
        {
            if (!unbuyable && indicator.IsAlive())
                indicator.IsEnabled = value;
        }
    }

    /// <summary>A random cell of the plot, never one of the far edge that it shares.</summary>
    public GridPosition RandomWorldPosition
    {
        get
        {
            var x = worldGridX * Constants.SquareSize + Rng.Range(0, Constants.SquareSize * WorldGridWidth);
            var y = worldGridY * Constants.SquareSize + Rng.Range(0, Constants.SquareSize * WorldGridHeight);
            return new GridPosition(x, y);
        }
    }

    public static int GetShapeWidth(AreaShape shape) =>
        shape switch
        {
            AreaShape.Square1x1 => 1,
            AreaShape.Square2x1 or AreaShape.Square2x2 => 2,
            AreaShape.Square3x2 or AreaShape.Square3x3 => 3,
            _ => Unrecognized(shape),
        };

    public static int GetShapeHeight(AreaShape shape) =>
        shape switch
        {
            AreaShape.Square1x1 or AreaShape.Square2x1 => 1,
            AreaShape.Square2x2 or AreaShape.Square3x2 => 2,
            AreaShape.Square3x3 => 3,
            _ => Unrecognized(shape),
        };

    public bool Contains(GridPosition cell) =>
        position.x <= cell.x
        && cell.x <= position.x + Constants.SquareSize * WorldGridWidth
        && position.y <= cell.y
        && cell.y <= position.y + Constants.SquareSize * WorldGridHeight;

    public bool Contains(Vector3 point) =>
        point.X >= rect.X && point.X <= rect.XMax && point.Z >= rect.Y && point.Z <= rect.YMax;

    public Vector3 Clamp(Vector3 point) =>
        new(Math.Clamp(point.X, rect.X, rect.XMax), point.Y, Math.Clamp(point.Z, rect.Y, rect.YMax));

    public void SetSelected(bool selected)
    {
        if (indicator.IsAlive())
            indicator.IsSelected = selected;
    }

    public void Show()
    {
        if (indicator.IsAlive())
            indicator.Show();
    }

    public void Hide()
    {
        if (indicator.IsAlive())
            indicator.Hide();
    }

    public void ShowUI() => Sign?.Show();

    public void HideUI() => Sign?.Hide();

    public void MakeUnbuyable()
    {
        unbuyable = true;
        if (indicator.IsAlive())
            indicator.SceneObject.Destroy();
        indicator = null;
    }

    public void DisallowDecoration() => allowDecoration = false;

    public void SetDecoration(SceneObject? decoration) => this.decoration = decoration;

    /// <summary>The scenery flies off piece by piece, and the outline and the marker go.</summary>
    public void MarkOwned()
    {
        isOwned = true;
        if (indicator.IsAlive())
            indicator.SceneObject.Destroy();
        indicator = null;
        if (decoration.IsAlive())
        {
            var areas = Level.Get<AreaManager>();
            foreach (var child in decoration.Transform.Children.ToArray())
            {
                child.SetParent(decoration.Transform.Parent, keepWorldPose: true);
                areas.RaiseSceneryLeaving(child);
            }
            decoration.Destroy();
        }
        decoration = null;
        Sign?.Remove();
        sign = null;
    }

    public bool Equals(WorldArea? other) => other is not null && position == other.position && shape == other.shape;

    public override bool Equals(object? obj) => Equals(obj as WorldArea);

    public override int GetHashCode() => HashCode.Combine(position, shape);

    private static int Unrecognized(AreaShape shape)
    {
        Log.Error("Unrecognized shape : " + shape);
        return 0;
    }

    /// <summary>After making and after loading: the rectangle, and for a plot not owned its outline and its marker.</summary>
    private void Setup()
    {
        var from = position.WorldPosition;
        var to = new GridPosition(position.x + GridWidth, position.y + GridHeight).WorldPosition;
        rect = new Rect(from.X, from.Z, to.X - from.X, to.Z - from.Z);
        if (isOwned)
            return;

        var manager = Level.Get<AreaManager>();
        if (!unbuyable)
        {
            indicator = Templates
                .Get<WorldAreaIndicator>(WorldAreaIndicator.TemplateName)
                .Instantiate(manager.WorldAreaUIContainer);
            indicator.Position = new GridPosition(position.x + 1, position.y + 1);
            indicator.SetSize(GridWidth - 2, GridHeight - 2);
        }
        manager.RaisePlotSetUp(this);
    }
}
