using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>
/// The rectangle that the building tools draw on the floor: a base corner and a target corner, a handle on each of
/// the four corners, a bar along each side, a handle over the area to drag it whole, and a panel to accept or cancel.
/// It only holds and shows the rectangle; the tool that made it decides what it means and whether it is valid.
/// </summary>
public sealed partial class AreaMarker : VantelBehaviour
{
    [Authored]
    private ValidToggle? pivotPrefab;

    [Authored]
    private ValidToggle? edgePrefab;

    /// <summary>Below this interior size the short side collapses to a line.</summary>
    [Authored]
    private int minimumInteriorDimension = 2;

    [Authored]
    public int maximumInteriorDimension = 1000;

    /// <summary>Taken off the length of every edge bar, so that the bars stop short of the corner posts.</summary>
    [Authored]
    private float shortenEdge;

    [Authored]
    private ValidToggle? dragCollider;

    [Authored]
    private MarkerHandle? dragHandle;

    [Authored]
    private PlacementPanel? areaConfirmationUI;

    private bool lockedBasePosition;
    private bool dirty;
    private bool extraControlsActive;
    private GridPosition baseCorner;
    private GridPosition targetCorner;
    private GridPosition cachedMousePosition;
    private AreaMarkerCorner? baseWallCorner;
    private ValidToggle? baseCornerObject;
    private ValidToggle? targetCornerObject;
    private readonly ValidToggle?[] deltaCornerObjects = new ValidToggle?[2];
    private readonly ValidToggle?[] edgeObjects = new ValidToggle?[4];

    /// <summary>The panel's accept and cancel, which a tool may join before the marker has started.</summary>
    public event Action? OnAccept;

    public event Action? OnCancel;

    public Grid? Grid => Level.Get<LevelManager>().LevelGrid;

    public GridPosition BaseCornerPosition => baseCorner;

    public GridPosition TargetCornerPosition => targetCorner;

    public GridPosition Position => new(Math.Min(baseCorner.x, targetCorner.x), Math.Min(baseCorner.y, targetCorner.y));

    public GridPosition Target => new(Math.Max(baseCorner.x, targetCorner.x), Math.Max(baseCorner.y, targetCorner.y));

    /// <summary>Counted between corner cells, so a frame of 6 by 6 cells has a width of 5.</summary>
    public int Width => Math.Abs(baseCorner.x - targetCorner.x);

    public int Height => Math.Abs(baseCorner.y - targetCorner.y);

    public bool LockedBasePosition
    {
        get => lockedBasePosition;
        set => lockedBasePosition = value;
    }

    public bool ExtraControlsActive => extraControlsActive;

    public bool IsDirty => dirty;

    public PlacementPanel? Panel => areaConfirmationUI.IfAlive();

    public ValidToggle? BaseCornerObject => baseCornerObject;

    public ValidToggle? TargetCornerObject => targetCornerObject;

    public IReadOnlyList<ValidToggle?> DeltaCornerObjects => deltaCornerObjects;

    public IReadOnlyList<ValidToggle?> EdgeObjects => edgeObjects;

    /// <summary>Setting it recolours every handle and bar and enables the accept button, but only on a change.</summary>
    public bool IsValid
    {
        get => baseCornerObject?.IsValid ?? true;
        set
        {
            if (baseCornerObject is not null && baseCornerObject.IsValid == value)
                return;
            SetValid(baseCornerObject, value);
            SetValid(targetCornerObject, value);
            SetValid(deltaCornerObjects[0], value);
            SetValid(deltaCornerObjects[1], value);
            SetValid(dragCollider, value);
            foreach (var edge in edgeObjects)
                SetValid(edge, value);
            Panel?.SetFinalizeEnabled(value);
        }
    }

    private static void SetValid(ValidToggle? toggle, bool value)
    {
        if (toggle.IsAlive())
            toggle.IsValid = value;
    }

    public void SetBasePosition(GridPosition position)
    {
        baseCorner = position;
        targetCorner = position;
        lockedBasePosition = true;
        SetExtraControlsActive(true);
        dirty = true;
    }

    /// <summary>Puts the target corner where a tool wants it, without the interior limits of a pointer move.</summary>
    public void SetTargetPosition(GridPosition position)
    {
        targetCorner = position;
        dirty = true;
    }

    public void ReleaseBasePosition()
    {
        lockedBasePosition = false;
        SetExtraControlsActive(false);
        dirty = true;
    }

    /// <summary>The base handle always shows; the others only while a rectangle is being drawn.</summary>
    public void SetExtraControlsActive(bool active)
    {
        extraControlsActive = active;
        if (targetCornerObject.IsAlive())
            targetCornerObject.SceneObject.SetActive(active);
        foreach (var corner in deltaCornerObjects)
        {
            if (corner.IsAlive())
                corner.SceneObject.SetActive(active);
        }
        foreach (var edge in edgeObjects)
        {
            if (edge.IsAlive())
                edge.SceneObject.SetActive(active);
        }
        if (dragCollider.IsAlive())
            dragCollider.SceneObject.SetActive(active);
    }

    /// <summary>
    /// Moves the free corner to the pointer's cell. Unlocked, that is the base corner. Locked, it is the target corner,
    /// and only the shorter side is held: a short side that spans fewer cells than the smallest interior collapses to a
    /// straight line, and one longer than the largest is cut to it.
    /// </summary>
    public void UpdatePosition(GridPosition position)
    {
        if (!lockedBasePosition)
        {
            if (position != baseCorner)
            {
                baseCorner = position;
                dirty = true;
            }
            return;
        }
        if (position == targetCorner)
            return;
        dirty = true;
        var (x, y) = (position.x, position.y);
        var (dx, dy) = (position.x - baseCorner.x, position.y - baseCorner.y);
        if (Math.Abs(dy) < Math.Abs(dx))
            y = Constrain(baseCorner.y, dy, y);
        else
            x = Constrain(baseCorner.x, dx, x);
        targetCorner = new GridPosition(x, y);
    }

    private int Constrain(int from, int delta, int value)
    {
        if (Math.Abs(delta) < minimumInteriorDimension + 1)
            return from;
        if (Math.Abs(delta) > maximumInteriorDimension)
            return from + maximumInteriorDimension * Math.Sign(delta);
        return value;
    }

    /// <summary>A controller grows or shrinks the rectangle a step at a time by its base corner, never below 2.</summary>
    public void DecreaseSize(QVZoneGhost.ExtentDirection direction) => ChangeSize(direction, -1);

    public void IncreaseSize(QVZoneGhost.ExtentDirection direction) => ChangeSize(direction, 1);

    private void ChangeSize(QVZoneGhost.ExtentDirection direction, int by)
    {
        baseCorner =
            direction == QVZoneGhost.ExtentDirection.Horizontal
                ? new GridPosition(Math.Max(2, baseCorner.x + by), baseCorner.y)
                : new GridPosition(baseCorner.x, Math.Max(2, baseCorner.y + by));
        dirty = true;
    }

    public void StartMove() => dragHandle.IfAlive()?.StartMove();

    /// <summary>The cell under the pointer, where a ray from the level's camera meets the floor.</summary>
    public GridPosition GetPointerGridPosition()
    {
        var camera = Level.MainCamera;
        if (!camera.IsAlive() || Grid is not { } grid)
            return cachedMousePosition;
        if (Pointing.PointedAt is not { } point)
            return cachedMousePosition;
        grid.Raycast(camera!.ScreenRay(point), out GridPosition cell);
        return cell;
    }

    /// <summary>While a handle is held the panel steps aside, out of the way and out of the input stack.</summary>
    public void OnMoveStart()
    {
        cachedMousePosition = GetPointerGridPosition();
        if (Panel is { } panel)
        {
            panel.RemoveFromInputStack();
            panel.Hide();
        }
    }

    public void OnMoveEnd()
    {
        if (Panel is { } panel)
        {
            panel.Show();
            panel.PushToInputStack();
        }
    }

    public void OnBaseCornerMove(Vector3 move) => MoveAreaMarker(true, true);

    public void OnTargetCornerMove(Vector3 move) => MoveAreaMarker(false, false);

    public void OnFirstDeltaCornerMove(Vector3 move) => MoveAreaMarker(true, false);

    public void OnSecondDeltaCornerMove(Vector3 move) => MoveAreaMarker(false, true);

    /// <summary>
    /// One corner handle follows the pointer: each axis moves the base corner's coordinate or the target corner's,
    /// and both corners stay on the grid.
    /// </summary>
    public void MoveAreaMarker(bool moveXBase, bool moveYBase) =>
        MoveAreaMarker(moveXBase, moveYBase, GetPointerGridPosition());

    public void MoveAreaMarker(bool moveXBase, bool moveYBase, GridPosition pointer)
    {
        dirty = true;
        if (pointer == cachedMousePosition)
            return;
        var d = pointer - cachedMousePosition;
        var (oldBase, oldTarget) = (baseCorner, targetCorner);
        var (bx, by, tx, ty) = (baseCorner.x, baseCorner.y, targetCorner.x, targetCorner.y);
        if (moveXBase)
            bx += d.x;
        else
            tx += d.x;
        if (moveYBase)
            by += d.y;
        else
            ty += d.y;
        (baseCorner, targetCorner) = (new GridPosition(bx, by), new GridPosition(tx, ty));
        if (Grid is { } grid)
            (baseCorner, targetCorner) = (grid.ClampToGrid(baseCorner), grid.ClampToGrid(targetCorner));
        // The pointer step is kept on an axis that moves the target, even where the grid held that corner back.
        var sx = moveXBase ? baseCorner.x - oldBase.x : d.x;
        var sy = moveYBase ? baseCorner.y - oldBase.y : targetCorner.y - oldTarget.y;
        cachedMousePosition += new GridPosition(sx, sy);
    }

    public void OnRoomDragged(Vector3 move) => DragArea(GetPointerGridPosition());

    /// <summary>The whole rectangle follows the pointer, keeping its size and staying on the grid.</summary>
    public void DragArea(GridPosition pointer)
    {
        dirty = true;
        if (pointer == cachedMousePosition)
            return;
        var d = pointer - cachedMousePosition;
        var (dx, dy) = (d.x, d.y);
        var (min, max) = (Position, Target);
        if (Grid is { } grid)
        {
            if (max.x + dx >= grid.Width)
                dx = grid.Width - 1 - max.x;
            if (max.y + dy >= grid.Height)
                dy = grid.Height - 1 - max.y;
        }
        if (min.x + dx < 0)
            dx = -min.x;
        if (min.y + dy < 0)
            dy = -min.y;
        var step = new GridPosition(dx, dy);
        baseCorner += step;
        targetCorner += step;
        cachedMousePosition += step;
    }

    /// <summary>For a drag that begins at a known cell rather than under the pointer.</summary>
    public void SetCachedPointerPosition(GridPosition position) => cachedMousePosition = position;

    protected override void Initialize()
    {
        if (Grid is { } grid)
            Transform.Position = grid.Transform.Position;
        baseCornerObject = CreateHandle(
            AreaMarkerCorner.IndicatorDirection.Forward,
            OnBaseCornerMove,
            out baseWallCorner
        );
        targetCornerObject = CreateHandle(AreaMarkerCorner.IndicatorDirection.Forward, OnTargetCornerMove, out _);
        deltaCornerObjects[0] = CreateHandle(
            AreaMarkerCorner.IndicatorDirection.Sideward,
            OnFirstDeltaCornerMove,
            out _
        );
        deltaCornerObjects[1] = CreateHandle(
            AreaMarkerCorner.IndicatorDirection.Sideward,
            OnSecondDeltaCornerMove,
            out _
        );
        if (dragHandle is not null)
            Hook(dragHandle, OnRoomDragged);
        for (var i = 0; i < edgeObjects.Length; i++)
            edgeObjects[i] = edgePrefab?.Instantiate(Transform);
        SetExtraControlsActive(false);
        // The panel lives on a canvas of its own, so a marker made from a template gets a new one.
        areaConfirmationUI ??= PlacementPanel.Create();
        areaConfirmationUI.OnAccept += () => OnAccept?.Invoke();
        areaConfirmationUI.OnCancel += () => OnCancel?.Invoke();
        areaConfirmationUI.SetTarget(baseCornerObject?.Transform ?? Transform);
        areaConfirmationUI.KeepClearOf(FrameBounds);
    }

    /// <summary>The box between the marker's two corners, as high as a wall, which its panel keeps clear of.</summary>
    public Bounds? FrameBounds()
    {
        if (!baseCornerObject.IsAlive() || !targetCornerObject.IsAlive())
            return null;
        var (from, to) = (baseCornerObject!.Transform.Position, targetCornerObject!.Transform.Position);
        var half = new Vector3(World.Grid.CellSize, 0, World.Grid.CellSize);
        var box = Bounds.Between(Vector3.Min(from, to) - half, Vector3.Max(from, to) + half);
        return box.Including(box.Max + new Vector3(0, WallHeight, 0));
    }

    /// <summary>About the height of a standing wall, in world units.</summary>
    private const float WallHeight = 2.2f;

    private ValidToggle? CreateHandle(
        AreaMarkerCorner.IndicatorDirection direction,
        Action<Vector3> onMove,
        out AreaMarkerCorner? corner
    )
    {
        corner = null;
        if (pivotPrefab is null)
            return null;
        var handle = pivotPrefab.Instantiate(Transform);
        corner = handle.GetComponent<AreaMarkerCorner>();
        if (corner is not null)
        {
            corner.SetIndicatorDirection(direction);
            Hook(corner, onMove);
        }
        return handle;
    }

    private void Hook(MarkerHandle moveable, Action<Vector3> onMove)
    {
        moveable.OnMoveStart = OnMoveStart;
        moveable.OnMove = onMove;
        moveable.OnMoveEnd = OnMoveEnd;
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (!dirty)
            return;
        dirty = false;
        PlaceVisuals();
    }

    /// <summary>The handles on their cells, the bars between them, the area handle over the rectangle.</summary>
    public void PlaceVisuals()
    {
        var first = new GridPosition(baseCorner.x, targetCorner.y);
        var second = new GridPosition(targetCorner.x, baseCorner.y);
        PlaceAt(baseCornerObject, baseCorner);
        PlaceAt(targetCornerObject, targetCorner);
        PlaceAt(deltaCornerObjects[0], first);
        PlaceAt(deltaCornerObjects[1], second);
        PlaceEdge(edgeObjects[0], baseCorner, first);
        PlaceEdge(edgeObjects[1], baseCorner, second);
        PlaceEdge(edgeObjects[2], targetCorner, first);
        PlaceEdge(edgeObjects[3], targetCorner, second);
        PlaceDragHandle();
    }

    private Vector3 CornerOf(GridPosition cell) =>
        Grid?.GridToWorldPosition(cell) ?? new Vector3(cell.x * World.Grid.CellSize, 0, cell.y * World.Grid.CellSize);

    private void PlaceAt(ValidToggle? handle, GridPosition cell)
    {
        if (handle.IsAlive())
            handle.Transform.Position = CornerOf(cell);
    }

    private void PlaceEdge(ValidToggle? edge, GridPosition from, GridPosition to)
    {
        if (!edge.IsAlive())
            return;
        var (a, b) = (CornerOf(from), CornerOf(to));
        var half = new Vector3(World.Grid.Constants.CellHalfSize, 0, World.Grid.Constants.CellHalfSize);
        edge.Transform.Position = (a + b) * 0.5f + half;
        var length = EdgeLength(b.X - a.X, b.Z - a.Z, shortenEdge, out var alongX);
        edge.Transform.Rotation = Rotations.Euler(0, alongX ? 90 : 0, 0);
        edge.Transform.LocalScale = new Vector3(1, 1, length);
        edge.SceneObject.SetActive(extraControlsActive && !IsUnitLength(length));
    }

    /// <summary>
    /// The bar's length in cells from the world distances of its ends, and whether it lies along x. A bar between
    /// neighbouring cells, or of one cell, has length 1 and is not shown.
    /// </summary>
    public static float EdgeLength(float worldDx, float worldDz, float shorten, out bool alongX)
    {
        var x = Math.Max(Math.Abs(worldDx) * 2, 1) - shorten;
        var z = Math.Max(Math.Abs(worldDz) * 2, 1) - shorten;
        alongX = x > z;
        return Math.Max(x, z);
    }

    public static bool IsUnitLength(float length) => MathF.Abs(length - 1) <= 1e-6f * MathF.Max(1, MathF.Abs(length));

    private void PlaceDragHandle()
    {
        if (!dragCollider.IsAlive())
            return;
        var handle = dragCollider.Transform;
        if (lockedBasePosition && Grid is { } grid)
        {
            var centre = (grid.GridToWorldPosition_Center(Position) + grid.GridToWorldPosition_Center(Target)) * 0.5f;
            handle.Position = centre with { Y = 0.01f };
            handle.LocalScale = new Vector3(Math.Max(Width * 0.5f, 1), Math.Max(Height * 0.5f, 1), handle.LocalScale.Z);
        }
        else
            handle.Position = baseCorner.WorldPosition with { Y = 0.01f };
    }

    protected override void OnDestroying()
    {
        if (Panel is { } panel)
        {
            panel.Hide();
            panel.RemoveFromInputStack();
            panel.SceneObject.Destroy();
        }
        base.OnDestroying();
    }
}
