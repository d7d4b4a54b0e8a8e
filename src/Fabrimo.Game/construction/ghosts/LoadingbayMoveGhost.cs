using Fabrimo.Game.Core;
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Game.Construction;

/// <summary>
/// The ghost of a loading bay. It never snaps; it turns to face the nearest edge of the map, keeps at least four cells
/// from it, and may stand only where the strip between it and that edge is free for the trucks, which an arrow shows.
/// </summary>
public sealed class LoadingbayMoveGhost : PanelledMoveGhost
{
    /// <summary>Cells that stay free between a bay and the edge, for the trucks to turn in.</summary>
    public const int TruckMargin = 4;

    [Authored]
    public SceneObject? arrowScaler;

    [Authored]
    public MeshRenderer? arrowRenderer;

    private Material? arrowMaterial;
    private SceneObject? constructTool;

    /// <summary>The construction tools that started this placement, if they did.</summary>
    public SceneObject? ConstructTool
    {
        get => constructTool;
        set => constructTool = value;
    }

    protected override void Initialize()
    {
        if (arrowRenderer is not null)
            arrowMaterial = arrowRenderer.OwnMaterial;
        base.Initialize();
    }

    /// <summary>A bay always faces the nearest edge, so it is never turned by hand.</summary>
    public override bool CanRotate => false;

    protected override void Register() => Rooms?.AddLoadingbayGhost(this);

    protected override GhostModeCard ModeCard => GhostModeCard.LoadingBay;

    protected override void Unregister() => Rooms?.RemoveLoadingbayGhost(this);

    public override void Select()
    {
        if (Rooms is { } rooms)
            DeselectOthers(rooms.ListLoadingbayGhosts);
    }

    protected override void ShowTouchUi() { }

    protected override void HideTouchUi() { }

    public override void Snap() { }

    public override void OnGridObjectAltered()
    {
        if (gridObject is not null && LevelGrid is { } grid)
            AlignToEdge(gridObject, grid.Width, grid.Height);
        base.OnGridObjectAltered();
    }

    /// <summary>
    /// Turns the footprint to the nearest map edge and pushes it off that edge until four cells lie between them.
    /// The margin is measured with the footprint as placed, so a bay that is not square keeps its four cells too.
    /// </summary>
    public static void AlignToEdge(GridObject footprint, int gridWidth, int gridHeight)
    {
        var (w, h) = (footprint.UnrotatedWidth, footprint.UnrotatedHeight);
        var (x, y) = (footprint.Position.x, footprint.Position.y);
        var bottom = h / 2 + y;
        var top = gridHeight - y - h / 2;
        var right = gridWidth - x - w / 2;
        var left = w / 2 + x;
        var (edge, best) = bottom < top ? (3, bottom) : (1, top);
        if (right < best)
            (edge, best) = (2, right);
        if (left < best)
            edge = 0;
        if (footprint.Rotation != edge)
            footprint.SetRotation(edge);
        var anchor = footprint.Position;
        var margin = edge switch
        {
            0 => anchor.x,
            1 => gridHeight - anchor.y - footprint.Height,
            2 => gridWidth - anchor.x - footprint.Width,
            _ => anchor.y,
        };
        if (margin > TruckMargin - 1)
            return;
        var push = TruckMargin - margin;
        footprint.Position = edge switch
        {
            0 => anchor + new GridPosition(push, 0),
            1 => anchor - new GridPosition(0, push),
            2 => anchor - new GridPosition(push, 0),
            _ => anchor + new GridPosition(0, push),
        };
    }

    /// <summary>The truck strip first, then the rules every ghost follows.</summary>
    public override bool CanJoin()
    {
        if (gridObject is null || LevelGrid is not { } grid)
            return base.CanJoin();
        var (min, max) = StripOf(gridObject, grid.Width, grid.Height);
        PlaceArrow(grid, min, max, gridObject.Rotation);
        if (!IsStripFree(grid, min, max))
        {
            // The strip is what blocks the bay, so that is what the panel says.
            SetError(Constants.ErrorObstructed);
            return false;
        }
        return base.CanJoin();
    }

    /// <summary>The cells from the footprint to the edge it faces: min inclusive, max exclusive.</summary>
    public static (GridPosition Min, GridPosition Max) StripOf(GridObject footprint, int gridWidth, int gridHeight)
    {
        var (x, y, w, h) = (footprint.Position.x, footprint.Position.y, footprint.Width, footprint.Height);
        return footprint.Rotation switch
        {
            0 => (new GridPosition(0, y), new GridPosition(x, y + h)),
            1 => (new GridPosition(x, y + h), new GridPosition(x + w, gridHeight)),
            2 => (new GridPosition(x + w, y), new GridPosition(gridWidth, y + h)),
            _ => (new GridPosition(x, 0), new GridPosition(x + w, y)),
        };
    }

    private bool IsStripFree(Grid grid, GridPosition min, GridPosition max)
    {
        var land = Level.Get<AreaManager>();
        var walls = Rooms?.WallSet;
        for (var cx = min.x; cx < max.x; cx++)
        for (var cy = min.y; cy < max.y; cy++)
        {
            var cell = new GridPosition(cx, cy);
            if (grid.Contains(cell) && grid.GetCellStateIncludingOverlays(cell, gridObject, null) != State.Free)
                return false;
            if (land is not null && !land.IsOwned(cell))
                return false;
            if (walls is not null && (walls.IsAnyFloor(cell) || walls.IsAnyWall(cell)))
                return false;
        }
        return true;
    }

    private void PlaceArrow(Grid grid, GridPosition min, GridPosition max, int rotation)
    {
        if (arrowScaler is null)
            return;
        var (from, to) = (grid.GridToWorldPosition_Center(min), grid.GridToWorldPosition_Center(max));
        var yaw = rotation switch
        {
            0 => 270f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        var length = rotation is 1 or 3 ? MathF.Abs(to.Z - from.Z) : MathF.Abs(to.X - from.X);
        var arrow = arrowScaler.Transform;
        arrow.Position = (from + to) * 0.5f;
        arrow.Rotation = Rotations.Euler(0, yaw, 0);
        arrow.LocalScale = arrow.LocalScale with { Z = length };
        if (arrowMaterial is not null)
            arrowMaterial.TextureScale = new Vector2(1, length);
    }
}
