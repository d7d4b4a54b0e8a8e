using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Game.Construction;

/// <summary>
/// The see-through copy of a buyable that the player drags over the floor to choose where it goes. It carries a copy
/// of the object's footprint floating over the grid, judges after every change whether the object may stand there,
/// snaps against walls and other snappable objects, turns a quarter at a time, leans into its movement, and ends
/// either solidified (the place is taken) or aborted. Which list it joins and what panel it shows is its kind's.
/// </summary>
public abstract partial class AbstractMoveGhostBase : GhostObject, IPlacedOrder
{
    public enum SnapDirection
    {
        None = -1,
        Up = 0,
        Down = 1,
        Left = 2,
        Right = 3,
    }

    public enum SnapAxis
    {
        None = -1,
        Vertical = 0,
        Horizontal = 1,
    }

    public delegate void OnSolidifyDelegate(AbstractMoveGhostBase ghost);

    public delegate void OnAbortDelegate(AbstractMoveGhostBase ghost);

    public delegate void OnPlacedDelegate(AbstractMoveGhostBase ghost, bool valid);

    public static class Constants
    {
        public const int NoWallFound = int.MaxValue;
        public const int SnapStrength = 2;
        public static readonly StringId ErrorOutsideArea = new("S_ERROR_OUTSIDE");
        public static readonly StringId ErrorObstructed = new("S_ERROR_OBSTRUCTED");
        public static readonly StringId ErrorOutside = new("S_ERROR_OUTSIDE");
        public static readonly StringId ErrorInside = new("S_ERROR_INSIDE");
        public static readonly StringId ErrorRoomRelaxation = new("S_ERROR_ROOM_RELAXATION");
        public static readonly StringId ErrorRoomMachine = new("S_ERROR_ROOM_MACHINES");
    }

    [Authored]
    public Material? validMaterial;

    [Authored]
    public Material? invalidMaterial;

    [Authored]
    public Material? lockedMaterial;

    [Authored]
    public GridFreeHighlight? occupationHighlight;

    [Authored]
    public GridPointer? movePointer;

    [Authored]
    public Transform? northGuide;

    [Authored]
    public Transform? southGuide;

    [Authored]
    public Transform? eastGuide;

    [Authored]
    public Transform? westGuide;

    [Authored]
    private float guideWidth = 0.1f;

    [Authored]
    private float guideExtension = 5;

    /// <summary>Degrees that the copy leans into each grid step.</summary>
    [Authored]
    private float moveRotation = 10;

    [Authored]
    private ObjectOutline? outline;

    public IGridOverlayObject[] ignoreObjects = [];

    protected GridObject? gridObject;
    private Vector3 currentPivotPosition;
    private SceneObject? moveGhostPrefab;
    private IBuyable? buyable;
    private IConstructable? constructable;
    private IRoomObject? roomObject;
    private IPlaceableGridObject? placeable;
    private bool haveFallbackSnapPosition;
    private GridPosition fallbackSnapPosition = GridPosition.Zero;
    private int fallbackSnapRotation;
    private bool usingDragOffset = true;
    private bool pauseSnapping;
    private bool snapAllowRotation = true;
    private bool moving;
    private bool aborted;
    private bool locked;
    private bool valid = true;
    private float extendTarget;
    private float extend;
    private StringId? errorStringId;
    private GridPosition lastLeanCell;
    private bool hasLeanCell;

    public OnSolidifyDelegate? OnSolidify { get; set; }

    public OnAbortDelegate? OnAbort { get; set; }

    public OnPlacedDelegate? OnPlaced { get; set; }

    public SceneObject PlacedOrderSceneObject => SceneObject;

    public Transform PlacedOrderTransform => Transform;

    public SceneObject? MoveGhostPrefab => moveGhostPrefab;

    public IBuyable? Buyable => buyable;

    /// <summary>The object as the rooms see it, for their previews.</summary>
    public IRoomObject? Constructable => roomObject;

    public IConstructable? ConstructableRole => constructable;

    public IPlaceableGridObject? Placeable => placeable;

    public GridPosition GridObjectPosition => gridObject?.Position ?? GridPosition.Zero;

    public bool AllowIndoors => roomObject?.AllowIndoors ?? placeable?.AllowIndoors ?? true;

    public bool IsMoving => moving;

    public bool IsAborted => aborted;

    public bool SnapAllowRotation => snapAllowRotation;

    public bool PauseSnapping => pauseSnapping;

    public bool HasFallbackSnapPosition => haveFallbackSnapPosition;

    public GridPosition FallbackSnapPosition => fallbackSnapPosition;

    public StringId? ErrorStringId => errorStringId;

    public Vector3 CurrentPivotPosition => currentPivotPosition;

    public float GuideExtend => extend;

    public float GuideExtendTarget => extendTarget;

    public bool UsingDragOffset
    {
        get => usingDragOffset;
        set => usingDragOffset = value;
    }

    public bool IsLocked
    {
        get => locked;
        set
        {
            locked = value;
            UpdateMaterial();
        }
    }

    public bool IsValid
    {
        get => valid;
        set
        {
            valid = value;
            UpdateMaterial();
        }
    }

    /// <summary>True while no shop receipt holds this ghost as one of its placed orders.</summary>
    public bool IsPurchased => Shop?.CurrentReceipt is not { } receipt || !receipt.PlacedOrders.Contains(this);

    /// <summary>Setting it copies the footprint, which then floats over the grid as this ghost's own.</summary>
    public GridObject? GridObject
    {
        get => gridObject;
        set
        {
            if (value is null)
                return;
            if (gridObject is not null)
                LevelGrid?.RemoveOverlayObject(gridObject);
            gridObject = value.Clone(this, Transform, false);
            gridObject.IgnoreCollision = value;
            LevelGrid?.AddOverlayObject(gridObject);
            OnGridObjectAltered();
        }
    }

    protected static Grid? LevelGrid => Level.Get<LevelManager>().LevelGrid;

    protected static ShopManager? Shop => Level.Get<ShopManager>();

    protected static RoomManager? Rooms => Level.Get<RoomManager>();

    private static ISoundSlots? Sounds => SoundOutput.Player?.Slots;

    // Geometry.

    public Vector3 PivotOffset => gridObject is null ? Vector3.Zero : gridObject.Center;

    public Vector3 PivotToOrigo(Vector3 pivot) => pivot - PivotOffset;

    public int LowDimension => gridObject is null ? 0 : Math.Min(gridObject.UnrotatedWidth, gridObject.UnrotatedHeight);

    public void SaveFallbackPosition()
    {
        if (gridObject is null)
            return;
        haveFallbackSnapPosition = true;
        fallbackSnapPosition = gridObject.Position;
        fallbackSnapRotation = gridObject.Rotation;
    }

    public void RestoreFromFallbackPosition()
    {
        if (gridObject is null || !haveFallbackSnapPosition)
            return;
        gridObject.SetRotation(fallbackSnapRotation);
        gridObject.Position = fallbackSnapPosition;
    }

    private void ForgetFallback() => haveFallbackSnapPosition = false;

    /// <summary>
    /// The box round the footprint on the floor and the copy's drawn parts, leaving out the guides and markings
    /// round it: what the player sees of the ghost, to press or to keep clear.
    /// </summary>
    public Bounds? VisibleBounds()
    {
        Bounds? box = null;
        if (gridObject is not null)
        {
            var corner = gridObject.WorldAnchorPosition;
            var size = new Vector3(gridObject.Width * World.Grid.CellSize, 0, gridObject.Height * World.Grid.CellSize);
            box = Bounds.Between(corner, corner + size);
        }
        using var renderers = Containers.ListPool<Renderer>.Get();
        Root.GetComponentsInChildren(false, renderers);
        foreach (var renderer in renderers)
        {
            if (renderer.Enabled)
                box = box is { } sofar ? sofar.Including(renderer.Bounds) : renderer.Bounds;
        }
        return box;
    }

    /// <summary>How far along the ray it first meets <see cref="VisibleBounds"/>, if it does.</summary>
    public float? RayDistance(Ray ray)
    {
        if (VisibleBounds() is not { } box)
            return null;
        var (near, far) = (0f, float.MaxValue);
        for (var axis = 0; axis < 3; axis++)
        {
            var (origin, direction) = (ray.Origin[axis], ray.Direction[axis]);
            var (min, max) = (box.Min[axis], box.Max[axis]);
            if (MathF.Abs(direction) < 1e-7f)
            {
                if (origin < min || origin > max)
                    return null;
                continue;
            }
            var (a, b) = ((min - origin) / direction, (max - origin) / direction);
            (near, far) = (MathF.Max(near, MathF.Min(a, b)), MathF.Min(far, MathF.Max(a, b)));
            if (near > far)
                return null;
        }
        return near;
    }

    // Set-up.

    /// <summary>
    /// At the point the camera looks at, showing the buyable's template. With a pointer, the ghost then goes to the
    /// nearest place where it may stand, and the camera goes to it; a controller player drags it from the start.
    /// </summary>
    public virtual void Setup(IBuyable newBuyable)
    {
        var height = LevelGrid?.Transform.Position.Y ?? 0;
        if (GhostInput.Current?.LookAt is { } look)
            Transform.Position = look with { Y = height };
        var template = (newBuyable as Component)?.SceneObject;
        if (template is not null)
            SetOverlayObject(template);
        if (Pointing.HasPointer)
            SpawnSearch();
    }

    /// <summary>
    /// From the view's middle outward over all the owned land: the nearest place where the object may stand, which
    /// for a thing of the workshop is free floor inside it. Where there is none, the nearest owned place that no wall
    /// or object takes, so that a ghost never starts inside a wall or beyond the fence.
    /// </summary>
    private void SpawnSearch()
    {
        if (gridObject is null || LevelGrid is not { } grid)
            return;
        // A floor that tests build may have no land: then every cell of the grid counts as owned.
        Level.TryGet<AreaManager>(out var land);
        var reach = SpawnReach(gridObject.Position, land);
        if (!grid.FindValidPosition(gridObject, footprint => OnOwnedGround(footprint) && CanJoin(), reach))
            grid.FindValidPosition(
                gridObject,
                footprint => OnOwnedGround(footprint) && grid.CanJoin(footprint, ignoreObjects, true),
                reach
            );
        currentPivotPosition = gridObject.WorldAnchorPosition + PivotOffset;
        CanJoin();
        Snap();
        GhostInput.Current?.SendCameraTo(this);

        bool OnOwnedGround(GridObject footprint) =>
            grid.Contains(footprint.Position) && (land is null || land.IsOwned(footprint));
    }

    /// <summary>Rings enough round a cell to reach every owned cell from it; a few where no land is known.</summary>
    public static int SpawnReach(GridPosition from, AreaManager? land)
    {
        const int WithoutLand = 50;
        if (land is null || land.OwnedAreas.Count == 0)
            return WithoutLand;
        var reach = 1;
        foreach (var area in land.OwnedAreas)
        {
            var (x0, y0) = (area.GridX, area.GridY);
            var (x1, y1) = (x0 + area.GridWidth, y0 + area.GridHeight);
            var across = Math.Max(Math.Abs(from.x - x0), Math.Abs(from.x - x1));
            var along = Math.Max(Math.Abs(from.y - y0), Math.Abs(from.y - y1));
            reach = Math.Max(reach, Math.Max(across, along) + 1);
        }
        return reach;
    }

    /// <summary>Shows the template and takes its footprint and roles.</summary>
    public void SetOverlayObject(SceneObject template)
    {
        moveGhostPrefab = template;
        buyable = template.GetComponent<IBuyable>();
        constructable = template.GetComponent<IConstructable>();
        roomObject = template.GetComponent<IRoomObject>();
        placeable = template.GetComponent<IPlaceableGridObject>();
        if (occupationHighlight is not null && LevelGrid is { } grid)
            occupationHighlight.SetGrid(grid);
        var footprint = FootprintOf(template);
        RootOffset = new Vector3(footprint.Width * 0.25f, 0, footprint.Height * 0.25f);
        SetPrefab(template, false);
        GridObject = footprint;
        snapAllowRotation = constructable?.SnapRotation ?? false;
    }

    /// <summary>A live object lends its footprint; a template has only the cells that its content gives it.</summary>
    private GridObject FootprintOf(SceneObject template)
    {
        if (
            template.GetComponent<IHasGridObject>() is { } placed
            && !template.IsTemplate
            && placed.GridObject is { } live
        )
            return live;
        var cells = template.GetComponent<EditableGridObject>()?.GridArray
            ?? PlacementGridArray.Filled(1, 1, State.Obstructed);
        return new GridObject(template, template.Transform, cells);
    }

    // Lifecycle.

    protected override void Initialize()
    {
        base.Initialize();
        currentPivotPosition = Transform.Position;
        movePointer.IfAlive()?.SetVisible(false);
        Register();
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        // The placement context goes on the stack before the panel, whose controller buttons must stand above it.
        GhostInput.Current?.Join(this);
        CreateUi();
        Select();
        SetGuideState(false);
        UpdateMaterial(true);
    }

    protected override void OnDestroying()
    {
        // Whoever destroyed the ghost (a sale, a cancel, a new move, a load), its drag must not go on without it.
        GhostInput.Current?.EndDrag(this);
        Unregister();
        DestroyUi();
        occupationHighlight.IfAlive()?.SceneObject.Destroy();
        if (gridObject is not null)
            LevelGrid?.RemoveOverlayObject(gridObject);
        GhostInput.Current?.Leave(this);
        base.OnDestroying();
    }

    /// <summary>The player switched between pointing (true) and a controller.</summary>
    public void OnPointerModeChanged(bool hasPointer)
    {
        if (hasPointer)
            ShowTouchUi();
        else
            HideTouchUi();
    }

    // Materials.

    private void UpdateMaterial(bool force = false)
    {
        var chosen =
            locked ? lockedMaterial
            : valid ? validMaterial
            : invalidMaterial;
        if (chosen is not null)
            SetMaterial(chosen, force);
    }

    protected override void OnGhostRendererAdded(GhostRenderer ghostRenderer)
    {
        if (outline is null)
            return;
        outline.RefreshRenderers();
        outline.Show(true);
    }

    /// <summary>
    /// A copy whose template has no box of its own gets one over its footprint, so that the pointer and the screen
    /// centre can grab it on the ghost layer.
    /// </summary>
    protected override void PostProcessGhost()
    {
        if (GhostPrefab is not { } template || gridObject is null)
            return;
        foreach (var node in Nodes)
        {
            if (node.IsAlive() && node.GetComponent<BoxCollider>() is not null)
                return;
        }
        var grab = CreateNode(template.Transform, template.Transform);
        grab.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity, Vector3.One);
        var (w, h) = (
            gridObject.UnrotatedWidth * World.Grid.CellSize,
            gridObject.UnrotatedHeight * World.Grid.CellSize
        );
        grab.AddComponent(
            new BoxCollider
            {
                Size = new Vector3(w, 1, h),
                Center = new Vector3(0, 0.5f, 0),
                IsTrigger = true,
            }
        );
    }

    // Per frame.

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        movePointer.IfAlive()?.SetState(!pauseSnapping, snapAllowRotation);
        var root = Root.Transform;
        root.LocalRotation = Quaternion.Slerp(
            root.LocalRotation,
            Quaternion.Identity,
            Math.Clamp(Time.UnscaledDelta * 10, 0, 1)
        );
        UpdateGuide();
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        base.VantelLateUpdate();
        RefreshJoinStatus();
    }

    public void RefreshJoinStatus()
    {
        valid = CanJoin();
        UpdateMaterial();
        RefreshUi();
    }

    // Guides.

    public void SetGuideState(bool extendLines) => extendTarget = extendLines ? guideExtension : 0;

    private void UpdateGuide()
    {
        if (northGuide is null || southGuide is null || eastGuide is null || westGuide is null || gridObject is null)
            return;
        extend += (extendTarget - extend) * Math.Clamp(Time.UnscaledDelta * 5, 0, 1);
        var (w, h) = (gridObject.UnrotatedWidth, gridObject.UnrotatedHeight);
        southGuide.LocalPosition = new Vector3(w * 0.25f, 0, 0);
        northGuide.LocalPosition = new Vector3(w * 0.25f, 0, h * 0.5f);
        eastGuide.LocalPosition = new Vector3(w * 0.5f, 0, h * 0.25f);
        westGuide.LocalPosition = new Vector3(0, 0, h * 0.25f);
        var across = new Vector3((extend + w) * 0.5f, guideWidth, 1);
        var along = new Vector3((extend + h) * 0.5f, guideWidth, 1);
        southGuide.LocalScale = across;
        northGuide.LocalScale = across;
        eastGuide.LocalScale = along;
        westGuide.LocalScale = along;
    }

    // After every change of the footprint.

    public virtual void OnGridObjectAltered()
    {
        if (gridObject is null)
            return;
        LevelGrid?.FitObjectOnGrid(gridObject);
        if (occupationHighlight is not null)
        {
            occupationHighlight.Clear();
            for (var y = 0; y < gridObject.Height; y++)
            for (var x = 0; x < gridObject.Width; x++)
            {
                var local = new GridPosition(x, y);
                if (gridObject.GetStateOfCell(local) != State.Free)
                    occupationHighlight.Add(local);
            }
        }
        valid = CanJoin();
        UpdateMaterial();
        RefreshUi();
        var cell = gridObject.Position;
        if (hasLeanCell && cell != lastLeanCell)
            Lean(lastLeanCell, cell);
        lastLeanCell = cell;
        hasLeanCell = true;
        occupationHighlight?.SetPosition(cell);
    }

    /// <summary>The copy tips toward where it went, and rights itself over the next frames.</summary>
    private void Lean(GridPosition from, GridPosition to)
    {
        var offset = to.WorldPosition - from.WorldPosition;
        var root = Root.Transform;
        var local = Vector3.Transform(offset, Quaternion.Inverse(root.Rotation));
        var direction = local.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(local);
        var axis = Vector3.Cross(direction, Vector3.UnitY);
        if (axis.LengthSquared() <= 0)
            return;
        var lean = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), moveRotation * MathF.PI / 180);
        root.LocalRotation *= lean;
    }

    // Rooms.

    public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) =>
        OnSetWorldComfort(comfort, worldComfort, worldComfortFactor);

    public void SetWorldRelaxation(int potential, float regeneration) => OnSetWorldRelaxation(potential, regeneration);

    public void ShowRoomContext(RoomContext context) => OnShowRoomContext(context);

    public void HideRoomContext() => OnHideRoomContext();

    protected virtual void OnSetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

    protected virtual void OnSetWorldRelaxation(float potential, float regeneration) { }

    protected virtual void OnShowRoomContext(RoomContext context) { }

    protected virtual void OnHideRoomContext() { }

    // What each kind fills in.

    protected abstract void Register();

    protected abstract void Unregister();

    protected abstract void CreateUi();

    protected abstract void DestroyUi();

    public abstract void ShowUi();

    public abstract void HideUi();

    protected abstract void RefreshUi();

    protected abstract void ShowTouchUi();

    protected abstract void HideTouchUi();
}
