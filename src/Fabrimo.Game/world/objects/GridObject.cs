using System.Diagnostics.CodeAnalysis;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>
/// The footprint of one object: which cells of its rectangle it blocks, claims, shares or walls off, how much it slows
/// walkers on them, and where it stands. It follows its transform both ways: moving the footprint moves the
/// transform, and a transform moved otherwise moves the footprint.
/// </summary>
public class GridObject : IGridOverlayObject
{
    private PlacementGridArray placementGrid;
    private float[,]? walkSpeedGrid;
    private GridPosition cachedPosition;
    private bool hasCachedPosition;

    public GridObject(object? owner, Transform? transform, PlacementGridArray placementGrid) =>
        Place(owner, transform, placementGrid);

    // Made ahead of its owner, which places it before anything reads it.
    private GridObject() => (placementGrid, RotationObject) = (null!, null!);

    /// <summary>A footprint made ahead of the thing it is for, which <see cref="Place"/> gives it.</summary>
    public static GridObject Unplaced() => new();

    /// <summary>Gives a footprint made ahead what the constructor would have, as if it were made now.</summary>
    [MemberNotNull(nameof(placementGrid), nameof(RotationObject))]
    public GridObject Place(object? owner, Transform? transform, PlacementGridArray cells)
    {
        Owner = owner;
        Transform = transform;
        placementGrid = cells;
        RotationObject = cells.Turned(0);
        if (transform is null)
        {
            Log.Error("Creating a grid object with null transform!");
            return this;
        }
        UpdateRotationFromTransform();
        return this;
    }

    public Transform? Transform { get; set; }

    public Transform? transform => Transform;

    public GridRotation RotationObject { get; set; }

    public IGridOverlayObject? IgnoreCollision { get; set; }

    public object? Owner { get; set; }

    public PlacementGridArray PlacementGrid => placementGrid;

    public int UnrotatedWidth => placementGrid.Width;

    public int UnrotatedHeight => placementGrid.Height;

    public int Width => RotationObject.ShouldFlipHeightWidth ? UnrotatedHeight : UnrotatedWidth;

    public int Height => RotationObject.ShouldFlipHeightWidth ? UnrotatedWidth : UnrotatedHeight;

    public int Rotation
    {
        get => RotationObject.Rotation;
        set => SetRotation(value);
    }

    /// <summary>None off a level: a grid object also stands on grids that tests and samples make.</summary>
    private static Grid? LevelGrid => Level.TryGet<LevelManager>(out var level) ? level.LevelGrid : null;

    /// <summary>Recomputed only when the transform has moved since it was last read.</summary>
    public GridPosition Position
    {
        get
        {
            if (Transform is { } moved && (moved.HasChanged || !hasCachedPosition))
            {
                var anchor = WorldAnchorPosition;
                cachedPosition = LevelGrid is { } grid ? grid.WorldToGridPosition_Nearest(anchor) : Nearest(anchor);
                hasCachedPosition = true;
                moved.HasChanged = false;
            }
            return cachedPosition;
        }
        set =>
            WorldAnchorPosition = LevelGrid is { } grid
                ? grid.GridToWorldPosition(value)
                : new Vector3(value.x * Grid.CellSize, 0, value.y * Grid.CellSize);
    }

    /// <summary>The placed rectangle's lowest corner in the world.</summary>
    public Vector3 WorldAnchorPosition
    {
        get => Transform is { } t ? RotationObject.Unrotate(t.Position) : Vector3.Zero;
        set
        {
            if (Transform is { } t)
                t.Position = RotationObject.Rotate(value);
        }
    }

    /// <summary>The placed rectangle's centre, from the anchor.</summary>
    public Vector3 Center => new(Width * 0.25f, 0, Height * 0.25f);

    public Vector3 WorldCenter => (Transform?.Position ?? Vector3.Zero) + Center;

    public void UpdateRotationFromTransform()
    {
        if (Transform is null)
            return;
        RotationObject = Turned(QuarterTurnsOf(Transform.EulerAngles.Y));
        hasCachedPosition = false;
    }

    // A carried thing is turned back to 0 at every pick-up, and a split-off stack takes its parent's turn: the cells
    // keep their turns, so no turn makes a new object.
    private GridRotation Turned(int rotation) => placementGrid.Turned(rotation);

    /// <summary>Turns about the anchor corner, which stays where it is. A turn outside 0-3 throws and changes nothing.</summary>
    public void SetRotation(int newRotation)
    {
        if (Transform is not { } t)
            return;
        var turned = Turned(newRotation);
        var position = turned.Rotate(WorldAnchorPosition);
        RotationObject = turned;
        t.Position = position;
        t.Rotation = Rotations.Euler(0, newRotation * 90, 0);
        hasCachedPosition = false;
    }

    /// <summary>Free outside the array, whichever way it is turned.</summary>
    public GridCell.State GetStateOfCell(GridPosition local)
    {
        var cell = RotationObject.Unrotate(local);
        if (cell.x < 0 || cell.y < 0 || cell.x >= UnrotatedWidth || cell.y >= UnrotatedHeight)
            return GridCell.State.Free;
        return placementGrid[cell.x, cell.y];
    }

    public float GetWalkSpeedPenalty(GridPosition local)
    {
        if (walkSpeedGrid is not null)
        {
            var cell = RotationObject.Unrotate(local);
            if (
                cell.x >= 0
                && cell.y >= 0
                && cell.x < walkSpeedGrid.GetLength(0)
                && cell.y < walkSpeedGrid.GetLength(1)
            )
                return walkSpeedGrid[cell.x, cell.y];
        }
        return Grid.GetDefaultWalkSpeedPenaltyForState(GetStateOfCell(local));
    }

    /// <summary>Indexed [x, y] over the unturned footprint.</summary>
    public void SetWalkSpeedPenalties(float[,] grid)
    {
        if (grid.GetLength(0) != UnrotatedWidth || grid.GetLength(1) != UnrotatedHeight)
        {
            Log.Error("Rejecting walk speed penalties. Grid size does not match!");
            return;
        }
        walkSpeedGrid = grid;
    }

    /// <summary>Two shared claims may lie on each other; anything else that is not Free may not.</summary>
    public bool Intersects(IGridOverlayObject other)
    {
        var (here, there) = (Position, other.Position);
        if (
            here.x + Width < there.x
            || here.y + Height < there.y
            || there.x + other.Width < here.x
            || there.y + other.Height < here.y
        )
            return false;

        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var local = new GridPosition(x, y);
            var q = here + local - there;
            if (q.x < 0 || q.y < 0 || q.x >= other.Width || q.y >= other.Height)
                continue;
            var mine = GetStateOfCell(local);
            if (mine == GridCell.State.Free)
                continue;
            var theirs = other.GetStateOfCell(q);
            if (
                theirs != GridCell.State.Free
                && !(mine == GridCell.State.SoftRequired && theirs == GridCell.State.SoftRequired)
            )
                return true;
        }
        return false;
    }

    public void FillState(GridCell.State state) => placementGrid.Fill(state);

    public void ReplaceState(GridCell.State sourceState, GridCell.State targetState)
    {
        for (var y = 0; y < UnrotatedHeight; y++)
        for (var x = 0; x < UnrotatedWidth; x++)
        {
            if (placementGrid[x, y] == sourceState)
                placementGrid[x, y] = targetState;
        }
    }

    public void Reparent(object? newOwner, Transform? newTransform) => (Owner, Transform) = (newOwner, newTransform);

    /// <summary>A footprint for another object, such as a preview, with a copy of this one's cells.</summary>
    /// <param name="shareCells">
    /// Whether the copy reads the same cell states rather than a copy of them: for footprints that are never changed in
    /// place, as a stack's.
    /// </param>
    /// <param name="into">A footprint made ahead (<see cref="Unplaced"/>) to be the clone, else a new one.</param>
    public GridObject Clone(
        object? owner,
        Transform newTransform,
        bool keepOldPosRot,
        bool shareCells = false,
        GridObject? into = null
    )
    {
        var cells = shareCells ? placementGrid : placementGrid.Clone();
        var clone = into?.Place(owner, newTransform, cells) ?? new GridObject(owner, newTransform, cells);
        if (keepOldPosRot && Transform is { } t)
        {
            clone.SetRotation(Rotation);
            newTransform.Position = t.Position;
        }
        if (walkSpeedGrid is not null)
            clone.walkSpeedGrid = (float[,])walkSpeedGrid.Clone();
        return clone;
    }

    /// <summary>A yaw in degrees to quarter turns, halves to even, so 45° is 0 and 135° is 2.</summary>
    public static int QuarterTurnsOf(float yawDegrees)
    {
        var yaw = ((yawDegrees % 360) + 360) % 360;
        return (int)MathF.Round(yaw / 90, MidpointRounding.ToEven) % 4;
    }

    private static GridPosition Nearest(Vector3 point) =>
        new(
            (int)MathF.Round(point.X * 2, MidpointRounding.ToEven),
            (int)MathF.Round(point.Z * 2, MidpointRounding.ToEven)
        );
}
