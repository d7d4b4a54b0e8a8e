/*
 * Keeps the state of one storage zone and carries each change of its shape, type or machine links
 * to the goods on it, the rooms and the zone manager. The parameterless Initialize builds the
 * backends and must run before priority or rules are read. SimpleStart then applies the type and
 * fill direction the fields hold by that time, VantelUpdate joins stacks and follows the edit
 * ghost, and OnDestroying takes the links apart. In between, Move changes the rectangle, while
 * SetZoneType, ConnectMachine and DisconnectMachine change what the zone is for. The type field
 * picks the backend that answers for priority and admission, and together with the machine list it
 * decides whether the warning is up.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// A rectangle of floor cells that the player marks for storage. Its type decides what it takes and how urgently goods
/// come to it: a general zone takes everything, an input zone what its linked machines still need, an export zone what
/// may leave by truck. The type's decisions live in three small backends that every zone owns.
/// </summary>
public sealed partial class Zone
    : SaveableVantelBehaviour,
        IRoomObject,
        IHandlesPointerClick,
        IHandlesPointerEnter,
        IHandlesPointerExit,
        IStorageZone
{
    /// <summary>
    /// Serves as the template's key and as the name of its root object, so both follow a change
    /// here.
    /// </summary>
    public const string TemplateName = "Zone";

    /// <summary>The priority of input and export zones, above anything a player can give a general zone.</summary>
    public const int FixedPriority = 6;

    public enum Type
    {
        Custom = 0,
        MachineInput = 1,
        Export = 2,
        /// <summary>
        /// Shares the custom backend with Custom. SetZoneType resets the rules for both, but leaves
        /// the priority alone for Dump.
        /// </summary>
        Dump = 3,
    }

    public enum FillDirection
    {
        /// <summary>
        /// No side is preferred. ToggleFill comes back to this value when the current direction is
        /// chosen a second time.
        /// </summary>
        None = 0,
        North = 1,
        South = 2,
        East = 3,
        West = 4,
    }

    public static class Constants
    {
        public static readonly StringId ErrorMessage = new("S_ZONE_CONTEXT_NO_LINKAGE");
        public const int NonStackPriorityMoveInterval = 10;
    }

    /// <summary>The fill and the rim of the zone's surface.</summary>
    public sealed class MaterialSetup
    {
        /// <summary>
        /// Must be set before ApplyMaterials runs with this setup, which puts it in the first slot
        /// without a check. The outline may stay empty.
        /// </summary>
        [Authored]
        public Material? main;

        [Authored]
        public Material? outline;

        public void SetTint(Color color)
        {
            if (main is not null)
                main.Color = color;
            if (outline is not null)
                outline.Color = color;
        }
    }

    public delegate void MachineLinkDelegate(IZoneMachine machine);

    public delegate void ContentDelegate(ZoneContentEntry entry, int amount);

    /// <summary>The products of one request that a zone holds, as the content list groups them.</summary>
    public readonly struct ZoneContentEntry(ProductRequest productRequest) : IEquatable<ZoneContentEntry>
    {
        public readonly ProductRequest productRequest = productRequest;

        public ZoneContentEntry(ProductStack stack)
            : this(stack.Request) { }

        /// <summary>
        /// Resolves to the static object comparison, which accepts null on either side, so two
        /// default entries are equal.
        /// </summary>
        public bool Equals(ZoneContentEntry other) => Equals(productRequest, other.productRequest);

        public override bool Equals(object? obj) => obj is ZoneContentEntry other && Equals(other);

        /// <summary>
        /// A default entry has no request despite the non-nullable field, and hashes to 0 in step
        /// with Equals.
        /// </summary>
        public override int GetHashCode() => productRequest?.GetHashCode() ?? 0;
    }

    [Authored]
    private MaterialSetup normal = new();

    [Authored]
    private MaterialSetup selected = new();

    [Authored]
    private Color CustomColor = Color.White;

    [Authored]
    private Color MachineInputColor = Color.White;

    [Authored]
    private Color ExportColor = Color.White;

    [Authored]
    private Color DumpColor = Color.White;

    /// <summary>
    /// The four plain arrows go on and off together through SetArrows, whatever the fill direction
    /// is.
    /// </summary>
    [Authored]
    private SceneObject? directionNorth;

    [Authored]
    private SceneObject? directionSouth;

    [Authored]
    private SceneObject? directionEast;

    [Authored]
    private SceneObject? directionWest;

    /// <summary>
    /// The four chosen arrows follow the fill direction alone. Each stands on the same spot as its
    /// plain counterpart, and at most one is active after SetFillDirection.
    /// </summary>
    [Authored]
    private SceneObject? directionNorthSelected;

    [Authored]
    private SceneObject? directionSouthSelected;

    [Authored]
    private SceneObject? directionEastSelected;

    [Authored]
    private SceneObject? directionWestSelected;

    private readonly ZoneProductContents contents = new();
    private readonly List<ICarryable> nonStackContents = [];
    private readonly List<GridPosition> openGridCells = [];
    private readonly List<ICarryableContainer> nonGridContainers = [];
    private readonly List<IZoneMachine> machines = [];
    private readonly ProductRequestListSet requestList = new();
    private readonly List<Zone> checkedForPlacement = [];
    private readonly List<ZoneManager.ZoneSortData> priorityMoveZones = [];
    private GridSquareHighlight? highlight;
    private BoxCollider? boxCollider;
    private MeshRenderer? meshRenderer;

    /// <summary>Whether the warning over an input zone that no machine takes from is up.</summary>
    private bool warning;
    /// <summary>
    /// Only the starting value. Its colour, rules and links are not applied until SimpleStart
    /// passes the field through SetZoneType.
    /// </summary>
    private Type type = Type.Dump;
    private CustomZoneBackend? customBackend;
    private MachineInputZoneBackend? machineInputBackend;
    private ExportZoneBackend? exportBackend;
    private GridPosition zonePosition = GridPosition.Zero;
    /// <summary>
    /// Counted in grid cells, like height. A cell is half a world unit wide, hence the factors 0.5
    /// and 0.25 in Move and PlaceArrows.
    /// </summary>
    private int width = 3;
    private int height = 3;
    private FillDirection fillDirection;
    private bool hovered;
    private bool highlighted;
    private Transform? focalTransform;
    private int nonStackPriorityMoveCount;
    private IRoom? currentRoom;
    /// <summary>
    /// Set as the first step of OnDestroying, so that UpdateErrorSymbol raises no warning while the
    /// machines are being unlinked.
    /// </summary>
    private bool destroying;
    private QVZoneGhost? zoneGhost;
    private IStorageJob? restackWorkItem;

    // The zone's joins before the last, the oldest first.
    private readonly IStorageJob?[] earlierJoins = new IStorageJob?[3];
    private IStorageMove? priorityMoveWorkItem;

    /// <summary>
    /// These are plain delegate fields, not events: assigning with = drops the handlers already
    /// there, so listeners have to join with += and leave with -=. The properties below read and
    /// write the same fields.
    /// </summary>
    public MachineLinkDelegate? onMachineConnected;
    public MachineLinkDelegate? onMachineDisconnected;
    public ContentDelegate? onProductRemoved;
    public ContentDelegate? onProductAdded;

    public MachineLinkDelegate? OnMachineConnected
    {
        get => onMachineConnected;
        set => onMachineConnected = value;
    }

    public MachineLinkDelegate? OnMachineDisconnected
    {
        get => onMachineDisconnected;
        set => onMachineDisconnected = value;
    }

    public ContentDelegate? OnProductAdded
    {
        get => onProductAdded;
        set => onProductAdded = value;
    }

    public ContentDelegate? OnProductRemoved
    {
        get => onProductRemoved;
        set => onProductRemoved = value;
    }

    /// <summary>
    /// This and the other list properties hand out the live list behind a read-only type. A caller
    /// that loops over one while connecting machines or moving the zone needs its own copy.
    /// </summary>
    public IReadOnlyList<IZoneMachine> Machines => machines;
    public ProductRequestListSet RequestList => requestList;
    public Type ZoneType => type;
    public int Width => width;
    public int Height => height;
    public GridPosition GridPosition => zonePosition;
    public GridPosition Position => zonePosition;
    public ZoneProductContents Contents => contents;
    public IReadOnlyList<ICarryable> NonStackContents => nonStackContents;
    public IReadOnlyList<GridPosition> OpenGridCells => openGridCells;
    public IReadOnlyList<ICarryableContainer> NonGridContainers => nonGridContainers;
    public HashSet<ICarryable> AllCarryables => GetAllCarryables();
    public FillDirection FillingDirection => fillDirection;
    public bool IsHovered => hovered;
    public bool IsHighlighted => highlighted;
    public IRoom? CurrentRoom => currentRoom;
    public QVZoneGhost? ZoneGhost => zoneGhost.IfAlive();

    /// <summary>An input zone that no machine takes from warns over its middle.</summary>
    public bool HasErrorSymbol => warning;
    public IStorageMove? PriorityMoveWorkItem => priorityMoveWorkItem;
    public IStorageJob? RestackWorkItem => restackWorkItem;

    public int Priority => GetPriority();

    /// <summary>
    /// Custom and Dump both fall to the custom backend. The backends are null until the
    /// parameterless Initialize has run, and the null-forgiving marks only silence the compiler.
    /// </summary>
    public ZoneBackend CurrentBackend =>
        type switch
        {
            Type.MachineInput => machineInputBackend!,
            Type.Export => exportBackend!,
            _ => customBackend!,
        };

    /// <summary>
    /// Integer division picks a whole cell: 3 by 3 at (10, 10) gives (11, 11), the true middle,
    /// while a width of 4 gives an offset of 2, the first cell past the middle line.
    /// </summary>
    public GridPosition Center => zonePosition + new GridPosition(width / 2, height / 2);

    public Vector3 CenterWorldPosition => Grid?.GridToWorldPosition_Center(Center) ?? Center.WorldPosition;

    public Transform? CenterTransform => focalTransform;

    public bool IsEmpty => width == 0 || height == 0;

    public int CellCount => width * height;

    /// <summary>
    /// A zone outside any room counts as reachable. Inside one, the room decides.
    /// </summary>
    public bool IsReachable => currentRoom is null || currentRoom.IsConnectedToOutside;

    public bool isDestroyedOrDestroying => destroying || !this.IsAlive();

    private static Grid? Grid => Level.Get<LevelManager>().LevelGrid;

    private static ZoneManager? Zones => Level.Get<ZoneManager>();

    /// <summary>
    /// Sibling components may be missing, so later code checks them for null. The backends are
    /// built here because SimpleStart and the rule methods use them unchecked.
    /// </summary>
    protected override void Initialize()
    {
        highlight = GetComponent<GridSquareHighlight>();
        meshRenderer = GetComponent<MeshRenderer>();
        boxCollider = GetComponent<BoxCollider>();
        highlight?.SetGrid(Grid);
        machineInputBackend = new(this);
        customBackend = new(this);
        exportBackend = new();
        // A child object, so it travels with the zone. Move only has to keep its local position at
        // the middle of the rectangle.
        focalTransform = new SceneObject("Center", Transform).Transform;
    }

    /// <summary>
    /// On a new zone the old rectangle is the field defaults, three by three at zero, so Move runs
    /// RemoveCell over that area before it adds the real cells.
    /// </summary>
    public void Initialize(GridPosition position, int width, int height)
    {
        Move(position, width, height);
        ApplyMaterials(normal);
    }

    protected override void SimpleStart()
    {
        highlight?.SetSize(width, height);
        PlaceArrows();
        // Puts the field back through its own setter, so that the cells are sorted and the chosen
        // arrow is shown for a direction that was stored directly.
        SetFillDirection(fillDirection);
        // SetZoneType overwrites the priority with the default for a Custom zone. Reading it first
        // and writing it back afterwards keeps a priority of, say, 4 through the start.
        var priority = customBackend!.GetPriority();
        SetZoneType(type);
        customBackend.SetPriority(priority);
        UpdateErrorSymbol();
        // Joined only after SetZoneType, so what the rules raise while being reset does not come
        // here; SetZoneType calls ContentRulesUpdated itself. OnDestroying takes the handler off
        // again.
        customBackend.Rules.onRulesUpdated += ContentRulesUpdated;
        HideDirectionArrows();
        Level.Get<ILevelRooms>().AddRoomObject(this);
    }

    public int GetPriority() => CurrentBackend.GetPriority();

    /// <summary>What the type takes, and only while the zone's room, if any, opens to the outside.</summary>
    public bool IsCarryableAllowed(ICarryable carryable) => CurrentBackend.IsCarryableAllowed(carryable) && IsReachable;

    /// <summary>
    /// Written to the custom backend whatever the type is, so an input or export zone's own
    /// priority does not move. A later switch to Dump keeps the value, a switch to Custom replaces
    /// it with the default.
    /// </summary>
    public void SetCustomPriority(int priority) => customBackend!.SetPriority(priority);

    public ContainerContentRules GetCustomContentRules() => customBackend!.Rules;

    public void AddToExceptionList(ProductId product) => customBackend!.Rules.AddAllowedProduct(product);

    public void RemoveFromExceptionList(ProductId product) => customBackend!.Rules.RemoveAllowedProduct(product);

    public void SetConstructablePartsExcepted(bool excepted) => customBackend!.Rules.AreMachinePartsExcepted = excepted;

    /// <summary>
    /// Emptying the list is what turns the flag into all or nothing: a blacklist without entries
    /// bars no product, and a whitelist without entries admits none.
    /// </summary>
    public void SetAllowAll(bool allowAll)
    {
        var rules = customBackend!.Rules;
        rules.IsBlacklist = allowAll;
        rules.ClearProducts();
        rules.AreMachinePartsExcepted = false;
        ContentRulesUpdated();
    }

    public void SetZoneType(Type newType)
    {
        // Has to come first: ContentRulesUpdated, UpdateErrorSymbol and CurrentBackend all read
        // the field during the steps below.
        type = newType;
        switch (newType)
        {
            case Type.MachineInput:
                SetColor(MachineInputColor);
                ContentRulesUpdated();
                // Leaves before DisconnectAllMachines. ConnectMachine comes through here for every
                // machine, so falling through would drop the first machine as soon as a second one
                // is linked.
                return;
            case Type.Dump:
                SetAllowAll(true);
                SetColor(DumpColor);
                break;
            case Type.Export:
                SetColor(ExportColor);
                break;
            default:
                SetCustomPriority(CustomZoneBackend.DefaultPriority);
                SetAllowAll(true);
                SetColor(CustomColor);
                break;
        }
        // The type is no longer MachineInput here, so losing the last machine raises no warning.
        // The goods are looked at once more afterwards, when the links are gone.
        DisconnectAllMachines();
        ContentRulesUpdated();
    }

    /// <summary>
    /// Everything in the zone is looked at again: what no longer belongs here waits for a storage check, and what
    /// waited for room may now find it here.
    /// </summary>
    public void ContentRulesUpdated()
    {
        Zones?.RoomMayHaveAppeared();
        // Loops over a copy, so a container may leave or join the list during its own update
        // without breaking the loop.
        foreach (var container in nonGridContainers.ToArray())
            container.UpdatePlacementStatus();
        if (Zones is { } zones)
        {
            // Disposed at the end of the block, so the list must not be kept beyond it.
            using var onGrid = GetCarryablesOnGrid();
            foreach (var carryable in onGrid)
                zones.UpdateStorageStatus(carryable, false);
        }
        UpdateErrorSymbol();
    }

    public void ConnectMachine(IZoneMachine machine)
    {
        // A machine that is a component must be alive, while one of any other kind passes that
        // test. A machine already linked is ignored, which keeps its request list from being added
        // twice.
        if (machine is Component component && !component.IsAlive() || machines.Contains(machine))
            return;
        SetZoneType(Type.MachineInput);
        machines.Add(machine);
        if (machine.RequestList is { } list)
            requestList.AddReceiver(list);
        onMachineConnected?.Invoke(machine);
        // For the first machine, SetZoneType has just run with an empty machine list and may have
        // put the warning up. This call takes it down.
        UpdateErrorSymbol();
    }

    public void DisconnectMachine(IZoneMachine machine)
    {
        // Removing first makes a repeated call harmless: if SetInputZone leads back here for the
        // same machine, that inner call ends at once.
        if (!machines.Remove(machine))
            return;
        if (machine.RequestList is { } list)
            requestList.RemoveReceiver(list);
        machine.SetInputZone(null, false);
        machine.ExternalShowZoneArrow = false;
        machine.ExternalFocus = false;
        onMachineDisconnected?.Invoke(machine);
        UpdateErrorSymbol();
    }

    public void DisconnectAllMachines()
    {
        // DisconnectMachine shrinks the list, which a foreach would not survive. Each round
        // removes the first entry, so the loop ends.
        while (machines.Count > 0)
            DisconnectMachine(machines[0]);
    }

    public void SetFillDirection(FillDirection direction)
    {
        fillDirection = direction;
        SortOpenGridCells();
        SetActive(directionNorthSelected, direction == FillDirection.North);
        SetActive(directionSouthSelected, direction == FillDirection.South);
        SetActive(directionEastSelected, direction == FillDirection.East);
        SetActive(directionWestSelected, direction == FillDirection.West);
    }

    public void ToggleFillNorth() => ToggleFill(FillDirection.North);

    public void ToggleFillSouth() => ToggleFill(FillDirection.South);

    public void ToggleFillEast() => ToggleFill(FillDirection.East);

    public void ToggleFillWest() => ToggleFill(FillDirection.West);

    /// <summary>
    /// With North set, choosing North gives None and choosing East gives East.
    /// </summary>
    private void ToggleFill(FillDirection direction) =>
        SetFillDirection(fillDirection == direction ? FillDirection.None : direction);

    public void ShowDirectionArrows() => SetArrows(true);

    public void HideDirectionArrows() => SetArrows(false);

    private void SetArrows(bool shown)
    {
        SetActive(directionNorth, shown);
        SetActive(directionSouth, shown);
        SetActive(directionEast, shown);
        SetActive(directionWest, shown);
    }

    private static void SetActive(SceneObject? arrow, bool active) => arrow?.SetActive(active);

    public void Select() => ApplyMaterials(selected);

    public void Deselect() => ApplyMaterials(normal);

    /// <summary>Opens the ghost that reshapes the zone, unless one is already open.</summary>
    public void Edit()
    {
        if (zoneGhost.IsAlive())
            return;
        zoneGhost = Templates.Get<QVZoneGhost>(QVZoneGhost.TemplateName).Instantiate();
        zoneGhost.SetZone(this);
    }

    public void Delete() => Zones?.DestroyZone(this);

    public void Move(GridPosition position, int newWidth, int newHeight)
    {
        // The old rectangle is saved before the fields change, because its cells have to be
        // released further down.
        var (oldPosition, oldWidth, oldHeight) = (zonePosition, width, height);
        (zonePosition, width, height) = (position, newWidth, newHeight);
        if (highlight is not null)
        {
            highlight.SetPosition(position);
            highlight.SetSize(width, height);
        }
        else if (Grid is { } grid)
            Transform.Position = grid.GridToWorldPosition(position);
        PlaceArrows();
        if (boxCollider is not null)
        {
            // The box starts at the zone's corner, so its centre is half its size: a width of 4
            // cells gives a size of 2 and a centre at 1.
            boxCollider.Center = new Vector3(width * 0.25f, 0, height * 0.25f);
            boxCollider.Size = new Vector3(width * 0.5f, 0, height * 0.5f);
        }
        // All old cells go before any new one is added. When the rectangles overlap, the other
        // order would remove shared cells that had just been added.
        foreach (var cell in Grid.CellsInSquare(oldWidth, oldHeight))
            RemoveCell(oldPosition + cell);
        foreach (var cell in Grid.CellsInSquare(width, height))
            AddCell(zonePosition + cell);
        if (focalTransform is not null)
            focalTransform.LocalPosition = new Vector3(width * 0.25f, 0, height * 0.25f);
        // Told last, so that the rooms and the manager meet the new rectangle with its cells in
        // place.
        Level.Get<ILevelRooms>().UpdateRoomObject(this);
        Zones?.NotifyZoneChanged(this);
    }

    /// <summary>
    /// Puts each pair of arrows at the middle of its side, measured from the zone's corner. For 3
    /// by 4 cells, north lies at (0.75, 0, 2), south at (0.75, 0, 0), east at (1.5, 0, 1) and west
    /// at (0, 0, 1).
    /// </summary>
    private void PlaceArrows()
    {
        Place(directionNorth, directionNorthSelected, new(width * 0.25f, 0, height * 0.5f));
        Place(directionSouth, directionSouthSelected, new(width * 0.25f, 0, 0));
        Place(directionEast, directionEastSelected, new(width * 0.5f, 0, height * 0.25f));
        Place(directionWest, directionWestSelected, new(0, 0, height * 0.25f));

        static void Place(SceneObject? plain, SceneObject? chosen, Vector3 at)
        {
            if (plain is not null)
                plain.Transform.LocalPosition = at;
            if (chosen is not null)
                chosen.Transform.LocalPosition = at;
        }
    }

    /// <summary>
    /// The comparisons are strict, so zones that only touch do not overlap: with x from 0 and width
    /// 3, a neighbour starting at x 3 fails the first test.
    /// </summary>
    public bool Overlaps(GridPosition position, int otherWidth, int otherHeight) =>
        position.x < zonePosition.x + width
        && zonePosition.x < position.x + otherWidth
        && position.y < zonePosition.y + height
        && zonePosition.y < position.y + otherHeight;

    /// <summary>The squared distance to the rectangle whose upper bounds lie one past its last cell.</summary>
    public int DistanceTo_Sqr(GridPosition position)
    {
        // With x from 0 and width 3, positions 2 and 3 both add nothing, while 5 is clamped to 3
        // and adds 4 on that axis.
        var clamped = new GridPosition(
            Math.Clamp(position.x, zonePosition.x, zonePosition.x + width),
            Math.Clamp(position.y, zonePosition.y, zonePosition.y + height)
        );
        return position.DistanceToSq(clamped);
    }

    /// <summary>
    /// Passing null asks whether the zone stands in no room.
    /// </summary>
    public bool IsInRoom(IRoom? room) => ReferenceEquals(currentRoom, room);

    // In a room a zone stands as machines do: it makes the room a workshop, and adds no comfort and no rest.
    ConstructableId? IRoomObject.ConstructableId => null;
    public bool EnforceMachineRoom => true;
    public bool EnforceBreakRoom => false;
    public bool IsAssembled => true;
    public bool AllowIndoors => true;
    public float ComfortAdd => 0;
    public float ComfortMultiplier => 0;
    public bool IsUnique => false;
    public int RelaxationBufferSize => 0;
    public float RelaxationGenerationRate => 0;

    /// <summary>
    /// Only stores the room. IsReachable reads it on the next question, and goods already lying
    /// here are not looked at again by this call.
    /// </summary>
    public void SetCurrentRoom(IRoom? room) => currentRoom = room;

    // It has no label for comfort or rest, and no room menu shows it.
    public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

    public void SetWorldRelaxation(int potential, float regeneration) { }

    public void ShowRoomContext(RoomContext context) { }

    public void HideRoomContext() { }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left)
            Zones?.OpenContextMenu(this);
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        hovered = true;
        WorldPointer.PushRightClickStyle(this);
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        hovered = false;
        WorldPointer.PopStyle(this);
    }

    /// <summary>
    /// The tint lives in the highlight's vertex colour and not in a material, so ApplyMaterials can
    /// swap materials without losing the type's colour.
    /// </summary>
    private void SetColor(Color color)
    {
        if (highlight is not null)
            highlight.VertexColor = color;
    }

    /// <summary>
    /// Slot one is the fill and slot two the rim. Without a rim material the highlight's outline is
    /// switched off too, so that the mesh and the material list agree.
    /// </summary>
    private void ApplyMaterials(MaterialSetup setup)
    {
        if (meshRenderer is not null)
            meshRenderer.Materials = setup.outline is { } rim ? [setup.main!, rim] : [setup.main!];
        if (highlight is not null)
            highlight.Outline = setup.outline is not null;
    }

    /// <summary>An input zone without a machine shows a warning over its middle.</summary>
    public void UpdateErrorSymbol()
    {
        // Every condition has to hold, so a change of type or of the machine count needs a call
        // here. The manager is told only when the answer differs from the last one.
        var wanted = Level.Stands && !isDestroyedOrDestroying && type == Type.MachineInput && machines.Count == 0;
        if (wanted != warning)
            SetWarning(wanted);
    }

    private void SetWarning(bool on)
    {
        warning = on;
        // While a level ends its zone manager may go first, and the screen's warnings with it.
        if (Level.TryGet<ZoneManager>(out var zones))
            zones.TellWarning(this, on);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        TryJoinStacks();
        SetHighlighted(zoneGhost.IsAlive());
    }

    private void SetHighlighted(bool on)
    {
        // VantelUpdate calls this on every run, so the early return limits the work to real
        // changes. It also lets materials set by Select or Deselect stand until the ghost next
        // opens or closes.
        if (on == highlighted)
            return;
        highlighted = on;
        foreach (var machine in machines)
            machine.ExternalShowZoneArrow = on;
        ApplyMaterials(on ? selected : normal);
    }

    protected override void OnDestroying()
    {
        destroying = true;
        // The grid, the rooms and the manager are only worked with while the level stands. The
        // cleanup below this block runs in either case.
        if (Level.Stands)
        {
            // Cells are released before the containers and goods are checked again, so that these
            // checks run after the zone has let go of its floor.
            foreach (var cell in Grid.CellsInSquare(width, height))
                RemoveCell(zonePosition + cell);
            foreach (var container in nonGridContainers.ToArray())
                container.UpdatePlacementStatus();
            if (Zones is { } zones)
            {
                using var onGrid = GetCarryablesOnGrid();
                foreach (var carryable in onGrid)
                    zones.UpdateStorageStatus(carryable, false);
            }
            if (customBackend is not null)
                customBackend.Rules.onRulesUpdated -= ContentRulesUpdated;
            DisconnectAllMachines();
            Level.Get<ILevelRooms>().RemoveRoomObject(this);
        }
        priorityMoveWorkItem = null;
        Array.Clear(earlierJoins);
        // Needed for an input zone that had no machine: DisconnectAllMachines then has nothing to
        // do and never reaches UpdateErrorSymbol, so the warning would stay up without this.
        if (warning)
            SetWarning(false);
        base.OnDestroying();
    }
}
