/*
 * Keeps one rectangle of grid cells in step with its scene parts, its panel and the placement
 * rules while a zone is drawn or reshaped. Corner drags and size buttons alter basePosition and
 * extentPosition, whole-ghost moves alter currentAbstractPosition, and both end in
 * OnGridObjectAltered, which rebuilds the footprint, lays out the parts and checks the result
 * through CanJoin. Initialize must run first, since it makes gridObject; SetZone then swaps the
 * starting rectangle for that of an existing zone. Finish turns an accepted rectangle into a
 * created or moved zone, and destroying the scene object informs the ZoneManager and removes the
 * panel.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// The rectangle with which the player draws a new zone or reshapes one: four corners to drag, shoulder buttons to
/// grow and shrink it, a check after every change whether a zone may lie there, and a panel to accept or cancel.
/// </summary>
public sealed partial class QVZoneGhost : VantelBehaviour
{
    public const string TemplateName = "ZoneGhost";
    public const float ZONE_GHOST_Y_POSITION = 0.1f;

    public enum ExtentDirection
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public static class Constants
    {
        public static readonly StringId ZoneOverlapError = new("S_ZONE_ERROR_OVERLAP");
        public static readonly StringId ZoneOutsideError = new("S_ZONE_ERROR_OUTSIDE");
        public static readonly StringId ZoneBreakroomError = new("S_ZONE_ERROR_BREAKROOM");
    }

    [Authored]
    private SceneObject? zoneArea;

    [Authored]
    private Material? materialZoneAreaOrdered;

    [Authored]
    private Material? materialZoneAreaValid;

    [Authored]
    private Material? materialZoneAreaInvalid;

    [Authored]
    private Material? materialZoneHandleValid;

    [Authored]
    private Material? materialZoneHandleInvalid;

    [Authored]
    public QVZoneGhostHandle? forwardWidget;

    [Authored]
    private QVZoneGhostHandle? backwardWidget;

    [Authored]
    private QVZoneGhostHandle? leftWidget;

    [Authored]
    private QVZoneGhostHandle? rightWidget;

    [Authored]
    private QVZoneGhostCorner? forwardRightCorner;

    [Authored]
    private QVZoneGhostCorner? forwardLeftCorner;

    [Authored]
    private QVZoneGhostCorner? backRightCorner;

    [Authored]
    private QVZoneGhostCorner? backLeftCorner;

    /// <summary>
    /// Counted in cells, like minimumHeight, and applied when a corner is dragged.
    /// </summary>
    [Authored]
    public int minimumWidth = 2;

    [Authored]
    private int minimumHeight = 2;

    /// <summary>
    /// Initialize halves this with integer division, so an odd size loses a cell: 7 gives 3 on
    /// either side, a width of 6.
    /// </summary>
    [Authored]
    private int startWidth = 6;

    [Authored]
    private int startHeight = 6;

    [Authored]
    private VantelAudioEvent? extentsChangedSound;

    /// <summary>
    /// Replaced by a new object in every OnGridObjectAltered, because the footprint's size is fixed
    /// by the array it is made with. Read it afresh instead of holding on to it; it is null until
    /// Initialize.
    /// </summary>
    private GridObject? gridObject;
    /// <summary>
    /// The near corner of the rectangle, in cells relative to the grid object's position. It
    /// differs from zero only between an edit and the next OnGridObjectAltered, which moves the
    /// grid object there and resets it.
    /// </summary>
    private GridPosition basePosition;
    /// <summary>
    /// The far corner in the same cells; while basePosition is zero it equals the width and height.
    /// </summary>
    private GridPosition extentPosition;
    /// <summary>
    /// The position before snapping. Moves add up here, so steps too small to reach the next cell
    /// are not lost to rounding.
    /// </summary>
    private Vector3 currentAbstractPosition;
    private Zone? targetZone;
    private bool isValid;
    private bool isOrdered;
    private bool isAborting;
    /// <summary>
    /// True from OnStartMove until the move is completed or cancelled; SimpleStart reads it to hold
    /// the panel back.
    /// </summary>
    private bool moving;
    /// <summary>
    /// The reason of the latest refusal. A later success does not clear it, so it means something
    /// only right after CanJoin has returned false.
    /// </summary>
    private StringId? errorStringId;
    private ZoneGhostPanel? ui;
    private MeshRenderer? meshRendererZoneArea;
    private readonly List<MeshRenderer> meshRendererHandles = [];
    private bool started;

    /// <summary>
    /// If set, Finish links it to the zone it creates; moving an existing zone leaves it alone.
    /// </summary>
    public IZoneMachine? machine;

    public bool IsValid => isValid;
    public bool IsOrdered => isOrdered;
    public bool IsMoving => moving;
    public StringId? ErrorStringId => errorStringId;
    public Zone? TargetZone => targetZone;
    public ZoneGhostPanel? Ui => ui.IfAlive();
    public GridObject GridObject => gridObject!;
    public GridPosition GridObjectPosition => gridObject!.Position;
    public bool AllowIndoors => true;
    public Transform? ForwardRightCorner => forwardRightCorner?.Transform;
    public Transform? ForwardLeftCorner => forwardLeftCorner?.Transform;
    public Transform? BackRightCorner => backRightCorner?.Transform;
    public Transform? BackLeftCorner => backLeftCorner?.Transform;
    /// <summary>
    /// Corners that were not filled in are dropped, so callers need no null checks.
    /// </summary>
    public IEnumerable<QVZoneGhostCorner> Corners =>
        new[] { forwardRightCorner, forwardLeftCorner, backRightCorner, backLeftCorner }.OfType<QVZoneGhostCorner>();

    private static Grid? Grid => Level.Get<LevelManager>().LevelGrid;

    protected override void Initialize()
    {
        // A single cell stands in until the first OnGridObjectAltered builds the true footprint.
        gridObject = new GridObject(this, Transform, PlacementGridArray.Filled(1, 1, State.Obstructed));
        meshRendererZoneArea = zoneArea?.GetComponentInChildren<MeshRenderer>();
        foreach (
            var handle in new Component?[] { forwardRightCorner, forwardLeftCorner, backRightCorner, backLeftCorner }
        )
            AddRenderer(handle);
        foreach (var handle in new Component?[] { forwardWidget, backwardWidget, leftWidget, rightWidget })
            AddRenderer(handle);
        // Spreads the starting rectangle around the ghost's position: a size of 6 by 6 gives
        // corners (-3, -3) and (3, 3). The first OnGridObjectAltered turns this into an origin
        // moved by (-3, -3) and an extent of (6, 6).
        extentPosition = new GridPosition(startWidth / 2, startHeight / 2);
        basePosition = -extentPosition;
        forwardRightCorner?.Bind(this, CornerMoved);
        forwardLeftCorner?.Bind(this, CornerMoved);
        backRightCorner?.Bind(this, CornerMoved);
        backLeftCorner?.Bind(this, CornerMoved);

        void AddRenderer(Component? handle)
        {
            if (handle?.SceneObject.GetComponentInChildren<MeshRenderer>() is { } renderer)
                meshRendererHandles.Add(renderer);
        }
    }

    protected override void SimpleStart()
    {
        // Set before the other ghosts are closed; CloseOtherGhosts passes over those that have not
        // started.
        started = true;
        // A ghost that a controller already drags opens its card once it is put down.
        if (!moving)
            CreateUi();
        // Normalises the centred rectangle from Initialize. After SetZone it changes no size,
        // since basePosition is zero by then.
        OnGridObjectAltered();
        SetOrdered(false);
        SetValid(true);
        CloseOtherGhosts();
        // The screen's controls take the ghost's keys and drags from here on.
        if (Level.TryGet<ZoneManager>(out var zones))
            zones.TellGhostOpened(this);
    }

    /// <summary>
    /// Only one ghost is open at a time: an earlier one is closed, so that the keys always reach the ghost in view.
    /// </summary>
    private void CloseOtherGhosts()
    {
        foreach (var other in SceneObject.FindAll<QVZoneGhost>())
        {
            if (!ReferenceEquals(other, this) && other.started)
                other.Cancel();
        }
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // A level without a view switch counts as live, so the panel stays visible there.
        var mode = Level.Get<LevelManager>().ViewSwitch?.TargetMode ?? ViewMode.Live;
        ui.IfAlive()?.SceneObject.SetActive(mode == ViewMode.Live);
    }

    protected override bool RunVantelLateUpdate() => true;

    /// <summary>
    /// Checked again every frame, because land, rooms and other zones can change while the
    /// rectangle stays still. This recolours the ghost but does not refresh the panel.
    /// </summary>
    protected override void VantelLateUpdate() => SetValid(CanJoin());

    public void SetPosition(Vector3 position)
    {
        currentAbstractPosition = position;
        SnapToGrid();
    }

    private void SnapToGrid()
    {
        // Without a grid the cell position stays as it was and only the height is set.
        if (Grid is { } grid)
            gridObject!.Position = grid.WorldToGridPosition_Nearest(currentAbstractPosition);
        AssureYPosition();
    }

    /// <summary>
    /// Run after each change of grid position, to hold the ghost at its fixed height above the
    /// floor.
    /// </summary>
    private void AssureYPosition() => Transform.Position = Transform.Position with { Y = ZONE_GHOST_Y_POSITION };

    /// <summary>Reshapes an existing zone: the ghost takes its rectangle.</summary>
    public void SetZone(Zone zone)
    {
        // Set before the rectangle is checked, so that OverlapsZone is told which zone is being
        // edited. Finish later moves this zone instead of creating one.
        targetZone = zone;
        currentAbstractPosition = Grid?.GridToWorldPosition(zone.Position) ?? zone.Position.WorldPosition;
        SnapToGrid();
        // The zone's position is already its corner, so nothing is left to shift; keeping the
        // centred start values would move the rectangle.
        basePosition = GridPosition.Zero;
        extentPosition = new GridPosition(zone.Width, zone.Height);
        OnGridObjectAltered();
    }

    /// <summary>The placement rules of a zone: on owned land, over built floor of a room that is no break room, alone.</summary>
    public bool CanJoin()
    {
        var footprint = gridObject!;
        // The checks run in a fixed order and the first failure decides the message: ownership,
        // then room and floor cell by cell, then overlap. Land that is not owned and cells without
        // a room or concrete floor share the outside error.
        if (!Level.Get<AreaManager>().IsOwned(footprint))
            return Refuse(Constants.ZoneOutsideError);
        var rooms = Level.Get<ILevelRooms>();
        foreach (var local in Grid.CellsInOverlay(footprint))
        {
            // The overlay yields cells relative to the footprint, so its position is added before
            // asking about rooms and floor.
            var cell = footprint.Position + local;
            var room = rooms.GetRoom(cell);
            if (room is null || !rooms.Walls.IsConcreteFloor(cell))
                return Refuse(Constants.ZoneOutsideError);
            if (room.IsBreakRoom)
                return Refuse(Constants.ZoneBreakroomError);
        }
        if (Level.Get<ZoneManager>().OverlapsZone(footprint.Position, footprint.Width, footprint.Height, targetZone))
            return Refuse(Constants.ZoneOverlapError);
        return true;

        bool Refuse(StringId reason)
        {
            errorStringId = reason;
            return false;
        }
    }

    /// <summary>After every change: the corner goes back to the origin, and the bars, corners and area follow the size.</summary>
    public void OnGridObjectAltered()
    {
        var footprint = gridObject!;
        // These three steps belong together: the origin moves by basePosition and the extent
        // shrinks by the same amount, so the far corner stays put. At position 10 with base -3 and
        // extent 6, the result is position 7 and extent 9, and the far edge is at 16 both before
        // and after.
        footprint.Position += basePosition;
        extentPosition -= basePosition;
        basePosition = GridPosition.Zero;
        var (w, h) = (extentPosition.x, extentPosition.y);
        // A cell is half a unit wide, so a length in units is cells times 0.5 and its middle is
        // cells times 0.25. For a width of 6 the bar is 3 long and centred at 1.5.
        forwardWidget?.SetWidth(w * 0.5f);
        backwardWidget?.SetWidth(w * 0.5f);
        leftWidget?.SetWidth(h * 0.5f);
        rightWidget?.SetWidth(h * 0.5f);
        Place(forwardWidget, w * 0.25f, h * 0.5f);
        Place(backwardWidget, w * 0.25f, 0);
        Place(rightWidget, w * 0.5f, h * 0.25f);
        Place(leftWidget, 0, h * 0.25f);
        Place(forwardRightCorner, w * 0.5f, h * 0.5f);
        Place(forwardLeftCorner, 0, h * 0.5f);
        Place(backRightCorner, w * 0.5f, 0);
        Place(backLeftCorner, 0, 0);
        if (zoneArea is not null)
        {
            zoneArea.Transform.LocalPosition = new Vector3(w * 0.25f, 0, h * 0.25f);
            zoneArea.Transform.LocalScale = new Vector3(w * 0.5f, 1, h * 0.5f);
        }
        // At least one cell each way, so the footprint array is never empty.
        var cells = PlacementGridArray.Filled(Math.Max(1, w), Math.Max(1, h), State.Obstructed);
        gridObject = new GridObject(this, Transform, cells) { Position = footprint.Position };
        // May shift the footprint, so the height, the stored position and the validity are all
        // settled after it.
        Grid?.FitObjectOnGrid(gridObject);
        AssureYPosition();
        // A drag moves the ghost from where it now stands, not from where it was put before being centred or fitted.
        currentAbstractPosition = Transform.Position;
        SetValid(CanJoin());
        // The panel judges the rectangle as it now is.
        UpdateUiContents();

        static void Place(Component? part, float x, float z)
        {
            if (part is not null)
                part.Transform.LocalPosition = new Vector3(x, 0, z);
        }
    }

    // Corner drags.

    private static int ToCells(float local) => (int)MathF.Round(local * 2, MidpointRounding.ToEven);

    /// <summary>The corner moved to a local point: the two edges that meet there follow it, within the limits.</summary>
    private void CornerMoved(QVZoneGhostCorner corner, Vector3 local)
    {
        var changed = false;
        // A corner moves one edge on each axis, and the opposite edges stay where they are. Both
        // edges are written before the single OnGridObjectAltered below, which would otherwise
        // shift the origin that the local point is measured from.
        if (ReferenceEquals(corner, forwardRightCorner) || ReferenceEquals(corner, forwardLeftCorner))
            changed |= SetForward(local.Z);
        else
            changed |= SetBackward(local.Z);
        if (ReferenceEquals(corner, forwardRightCorner) || ReferenceEquals(corner, backRightCorner))
            changed |= SetRight(local.X);
        else
            changed |= SetLeft(local.X);
        OnGridObjectAltered();
        // The sound plays only when an edge reached another cell, not on every small movement of
        // the drag.
        if (changed)
            OnExtentsChanged();
    }

    private bool SetForward(float z)
    {
        // The grid's edge in local cells. It is applied after the minimum size and so wins if the
        // two conflict. Without a grid there is practically no upper limit.
        var top = (Grid?.Height ?? int.MaxValue) - gridObject!.Position.y;
        var value = Math.Min(Math.Max(ToCells(z), basePosition.y + minimumHeight), top);
        return Set(ref extentPosition, extentPosition.x, value);
    }

    private bool SetRight(float x)
    {
        var right = (Grid?.Width ?? int.MaxValue) - gridObject!.Position.x;
        var value = Math.Min(Math.Max(ToCells(x), basePosition.x + minimumWidth), right);
        return Set(ref extentPosition, value, extentPosition.y);
    }

    private bool SetLeft(float x)
    {
        // The mirror of SetRight: the edge stops minimumWidth short of the right edge and no
        // further left than grid column 0. With extent 6, minimum 2 and the ghost at column 10, a
        // drag to 2.5 asks for 5 and gets 4, and a drag to -6 asks for -12 and gets -10.
        var value = Math.Max(Math.Min(ToCells(x), extentPosition.x - minimumWidth), -gridObject!.Position.x);
        return Set(ref basePosition, value, basePosition.y);
    }

    private bool SetBackward(float z)
    {
        var value = Math.Max(Math.Min(ToCells(z), extentPosition.y - minimumHeight), -gridObject!.Position.y);
        return Set(ref basePosition, basePosition.x, value);
    }

    /// <summary>
    /// Writes the value in any case and returns whether it differs from the old one.
    /// </summary>
    private static bool Set(ref GridPosition position, int x, int y)
    {
        var old = position;
        position = new GridPosition(x, y);
        return old != position;
    }

    internal void OnZoneCornerMoveStarted() => DestroyUi();

    internal void OnZoneCornerMoveCompleted()
    {
        // The panel was destroyed when the drag began. It must exist again before
        // OnGridObjectAltered, whose last step updates its status.
        CreateUi();
        OnGridObjectAltered();
        currentAbstractPosition = Transform.Position;
    }

    /// <summary>A controller grows or shrinks one side at a time; no side gets shorter than two cells.</summary>
    public void IncreaseSize(ExtentDirection direction) => ChangeSize(direction, 1);

    public void DecreaseSize(ExtentDirection direction) => ChangeSize(direction, -1);

    private void ChangeSize(ExtentDirection direction, int by)
    {
        // Only the far corner moves, so the near corner keeps its place: growing a 6 by 6
        // rectangle horizontally gives 7 by 6. The lower limit of 2 is fixed here and does not
        // follow minimumWidth or minimumHeight.
        extentPosition =
            direction == ExtentDirection.Horizontal
                ? new GridPosition(Math.Max(2, extentPosition.x + by), extentPosition.y)
                : new GridPosition(extentPosition.x, Math.Max(2, extentPosition.y + by));
        OnZoneCornerMoveCompleted();
    }

    // Moving the whole ghost.

    public void StartMove() => OnStartMove();

    /// <summary>
    /// Can be called before SimpleStart, which then leaves out the panel; DestroyUi accepts that
    /// there is none yet.
    /// </summary>
    public void OnStartMove()
    {
        moving = true;
        DestroyUi();
    }

    public void OnUpdateMove(Vector3 move)
    {
        // Adds to the unsnapped position; the grid object gets the nearest cell on each call.
        currentAbstractPosition += move;
        SnapToGrid();
    }

    /// <summary>
    /// Only answers whether the ghost may be put down here; moving stays true until OnCompletedMove
    /// or OnCancelMove.
    /// </summary>
    public bool OnStopMove() => CanJoin();

    public void OnCompletedMove()
    {
        moving = false;
        CreateUi();
        OnGridObjectAltered();
    }

    /// <summary>A cancelled drag puts the ghost back where it started and opens its panel again.</summary>
    public bool OnCancelMove(Vector3 startedAt)
    {
        SetPosition(startedAt);
        moving = false;
        // A corner may be held at the same time, so each is made to let go before the rectangle is
        // laid out again.
        foreach (var corner in Corners)
            corner.StopMoving();
        CreateUi();
        OnGridObjectAltered();
        return true;
    }

    public void EndMove()
    {
        if (Grid is { } grid)
            grid.IsShowingGrid = false;
    }

    /// <summary>Makes or moves the zone, unless the rectangle is refused; then the panel says why.</summary>
    public void Finish()
    {
        // Asked again instead of trusting isValid, since the level may have changed since the last
        // frame's check.
        if (!CanJoin())
        {
            UpdateUiContents();
            return;
        }
        var footprint = gridObject!;
        // An edited zone that has been destroyed in the meantime counts as none, and a new zone is
        // created from the rectangle.
        if (targetZone.IfAlive() is { } edited)
            edited.Move(footprint.Position, footprint.Width, footprint.Height);
        else
        {
            var created = Level.Get<ZoneManager>().Create(footprint.Position, footprint.Width, footprint.Height);
            machine?.SetInputZone(created, true);
        }
        EndMove();
        SceneObject.Destroy();
    }

    public void Cancel()
    {
        EndMove();
        SceneObject.Destroy();
    }

    /// <summary>
    /// Unlike Cancel, this leaves the grid display as it is, and repeated calls do nothing.
    /// </summary>
    public void Abort()
    {
        if (isAborting)
            return;
        isAborting = true;
        SceneObject.Destroy();
    }

    public void MarkOrdered() => SceneObject.Destroy();

    public void RefreshJoinStatus() => SetValid(CanJoin());

    public void SetValid(bool value)
    {
        // Stored even while ordered, when the materials are left alone, so that SetOrdered(false)
        // can bring back the right colours.
        isValid = value;
        if (isOrdered)
            return;
        if (meshRendererZoneArea is not null && (value ? materialZoneAreaValid : materialZoneAreaInvalid) is { } area)
            meshRendererZoneArea.Material = area;
        if ((value ? materialZoneHandleValid : materialZoneHandleInvalid) is { } handle)
        {
            foreach (var renderer in meshRendererHandles)
                renderer.Material = handle;
        }
    }

    public void SetOrdered(bool value)
    {
        isOrdered = value;
        // Only the area has an ordered material; the handles keep the one they last had.
        if (value && meshRendererZoneArea is not null && materialZoneAreaOrdered is not null)
            meshRendererZoneArea.Material = materialZoneAreaOrdered;
        else if (!value)
            SetValid(isValid);
    }

    public void OnExtentsChanged()
    {
        if (extentsChangedSound is not null)
            extentsChangedSound.PlayIfNotNull();
    }

    // The panel.

    /// <summary>The panel is laid out anew, for the way the player plays now.</summary>
    public void CreateUi()
    {
        // Removes the old panel first, so calling this twice does not leave two behind.
        DestroyUi();
        ui = ZoneGhostPanel.Create(this);
        UpdateUiContents();
    }

    public void DestroyUi()
    {
        ui.IfAlive()?.SceneObject.Destroy();
        ui = null;
    }

    public void UpdateUiContents()
    {
        // Runs the check itself, so that errorStringId is fresh when it is passed on.
        if (CanJoin())
            SetFinalizeStatus(true, null);
        else
            SetFinalizeStatus(false, errorStringId);
    }

    public void SetFinalizeStatus(bool value, StringId? error)
    {
        // No panel is normal during a drag; the status is then set when CreateUi runs.
        if (ui.IfAlive() is not { } panel)
            return;
        panel.SetFinalizeEnabled(value);
        panel.SetErrorText(error);
    }

    protected override void OnDestroying()
    {
        // Finish, Cancel, Abort and MarkOrdered all destroy the scene object and so come through
        // here. TryGet allows for a level that no longer has a zone manager.
        if (Level.TryGet<ZoneManager>(out var zones))
            zones.TellGhostClosed(this);
        DestroyUi();
        base.OnDestroying();
    }
}
