using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// The level's storage zones, and the answer to where a carryable belongs: the closest zone with room for goods that
/// must leave a bay or a machine slot, else the most urgent zone with room. Misplaced carryables are checked a few a
/// frame; those that find no room wait until room appears, and the player hears once per product that room is short.
/// </summary>
[Serves(ManagerScope.Level, 160)]
public sealed partial class ZoneManager : VantelBehaviour, IReferenceableSaveable, IZoneCells
{
    protected override void OnCreate()
    {
        Level.Register(this);
        Level.Register<IZoneCells>(this);
        Level.Register<IZoneStorage>(this);
        base.OnCreate();
    }

    public const string SaveId = "ZoneManager";
    public const int PRODUCT_UPDATES_PER_TICK = 10;

    public static class Constants
    {
        public static readonly StringId StorageNotificationString = new("S_NO_STORAGE_NOTIFICATION");
    }

    public delegate void ZonesChanged();

    public delegate bool ZonePriorityFilterDelegate(Zone zone, int priority);

    /// <summary>Whether the product's missing room has been told, and the notice that told it.</summary>
    public sealed class StorageStatus
    {
        public bool NotificationSent { get; set; }

        public Notification? CurrentNotification { get; set; }
    }

    /// <summary>One candidate zone for one carryable.</summary>
    public readonly record struct ZoneSortData(Zone Zone, int Priority, bool IsInRoom, int DistanceSqr)
    {
        /// <summary>The more urgent first, then those in the carryable's room, then the nearer.</summary>
        public static int Compare(ZoneSortData a, ZoneSortData b) =>
            a.Priority != b.Priority ? b.Priority.CompareTo(a.Priority) : CompareNoPrio(a, b);

        public static int CompareNoPrio(ZoneSortData a, ZoneSortData b) =>
            a.IsInRoom != b.IsInRoom ? b.IsInRoom.CompareTo(a.IsInRoom) : a.DistanceSqr.CompareTo(b.DistanceSqr);
    }

    public static readonly Comparison<ZoneSortData> CompareFuncDefault = ZoneSortData.Compare;
    public static readonly Comparison<ZoneSortData> CompareFuncNoPrio = ZoneSortData.CompareNoPrio;

    private static readonly ZonePriorityFilterDelegate AtLeast = static (zone, priority) => zone.Priority >= priority;
    private static readonly ZonePriorityFilterDelegate Exactly = static (zone, priority) => zone.Priority == priority;

    /// <summary>What a new or loaded zone is made from; without one, the zone's own template.</summary>
    [Authored]
    private Zone? zonePrefab;

    [Authored]
    private Material? newZoneMaterial;

    [Authored]
    private Material? addZoneMaterial;

    [Authored]
    private Material? removeZoneMaterial;

    public GridSquareHighlight? highlightObject;

    private readonly List<Zone> zones = [];
    private readonly HashSet<ICarryable> misplacedProducts = [];
    private readonly List<ICarryable> misplacedProductsProcessQueue = [];
    private readonly HashSet<ICarryable> waitingForRoom = [];
    private readonly Dictionary<ProductId, StorageStatus> storageStatuses = [];
    private readonly List<ZoneSortData> scratch = [];
    private int throttledUpdate;
    private QVZoneGhost? currentZoneGhost;
    private bool roomAppeared;

    public event ZonesChanged? OnZonesChanged;

    public string Id
    {
        get => SaveId;
        set => throw new NotSupportedException("Setting id for ZoneManager is not supported");
    }

    public IReadOnlyList<Zone> Zones => zones;
    public IReadOnlyCollection<ICarryable> MisplacedProducts => misplacedProducts;

    /// <summary>Carryables that found no room, parked until a zone gains some.</summary>
    public IReadOnlyCollection<ICarryable> WaitingForRoom => waitingForRoom;

    public bool IsWaitingForRoom(ICarryable carryable) => waitingForRoom.Contains(carryable);

    public IReadOnlyDictionary<ProductId, StorageStatus> StorageStatuses => storageStatuses;
    public Zone ZonePrefab => zonePrefab ??= Templates.Get<Zone>(Zone.TemplateName);

    public GridSquareHighlight? HighlightObject => highlightObject;
    public Material? NewZoneMaterial => newZoneMaterial;
    public Material? AddZoneMaterial => addZoneMaterial;
    public Material? RemoveZoneMaterial => removeZoneMaterial;
    public QVZoneGhost? CurrentZoneGhost => currentZoneGhost.IfAlive();

    private static ILevelRooms? Rooms => Level.Get<ILevelRooms>();

    protected override void Initialize() => SaveSystem.Register(this);

    public void NotifyZoneChanged(Zone zone) => NotifyZonesChanged();

    public void NotifyZonesChanged()
    {
        RoomMayHaveAppeared();
        OnZonesChanged?.Invoke();
    }

    /// <summary>While some product has nowhere to go, the zone tool suggests making room.</summary>
    public bool ShowResizeHelp()
    {
        foreach (var status in storageStatuses.Values)
        {
            if (status.NotificationSent)
                return true;
        }
        return false;
    }

    public Zone Create(GridPosition position, int width, int height)
    {
        var zone = ZonePrefab.Instantiate();
        zone.Initialize(position, width, height);
        zones.Add(zone);
        NotifyZonesChanged();
        if (ITechs.Required.IsUnlocked(TechId.StorageManagement) == true && zones.Count > 3)
            IHints.Current?.ShowHint(Hint.Shelves);
        return zone;
    }

    public void DestroyZone(Zone zone)
    {
        zones.Remove(zone);
        zone.SceneObject.Destroy();
        NotifyZonesChanged();
    }

    public bool IsInZone(GridPosition cell) => GetZone(cell) is not null;

    public Zone? GetZone(GridPosition position)
    {
        foreach (var zone in zones)
        {
            if (zone.Contains(position))
                return zone;
        }
        return null;
    }

    /// <summary>The zone under the first occupied cell of the footprint, if the whole footprint lies in it.</summary>
    public Zone? GetZone(IGridOverlayObject gridObject)
    {
        var at = gridObject.Position;
        var cells = Grid.CellsInOverlayObject(gridObject);
        while (cells.MoveNext())
        {
            if (Zone.CellStateCountsTowardZoneOccupancy(gridObject.GetStateOfCell(cells.Value)))
            {
                at = gridObject.Position + cells.Value;
                break;
            }
        }
        return GetZone(at) is { } zone && zone.IsEntirelyInZone(gridObject) ? zone : null;
    }

    public bool OverlapsZone(GridPosition position, int width, int height, Zone? except)
    {
        foreach (var zone in zones)
        {
            if (!ReferenceEquals(zone, except) && zone.Overlaps(position, width, height))
                return true;
        }
        return false;
    }

    /// <summary>Opens the ghost of a new zone over the camera's focus, or goes back to the one already open.</summary>
    public void StartZonePlacement()
    {
        var navigation = Level.Get<LevelManager>().WorldCamera;
        if (currentZoneGhost.IfAlive() is { } open)
        {
            navigation?.SendTo(open.Transform.Position);
            return;
        }
        currentZoneGhost = Templates.Get<QVZoneGhost>(QVZoneGhost.TemplateName).Instantiate();
        var focus = navigation?.GetWorldLookAtPosition ?? Vector3.Zero;
        var height = Level.Get<LevelManager>().LevelGrid?.Transform.Position.Y ?? 0;
        currentZoneGhost.SetPosition(new Vector3(focus.X, height, focus.Z));
        if (NewGhostHeld())
            currentZoneGhost.StartMove();
    }

    /// <summary>Whether a new ghost starts held, following the view, as a controller player's does.</summary>
    public Func<bool> NewGhostHeld { get; set; } = static () => false;

    /// <summary>A ghost stands and wants the keys and drags that shape it.</summary>
    public event Action<QVZoneGhost>? GhostOpened;

    /// <summary>A ghost goes: made into a zone, cancelled or closed for another.</summary>
    public event Action<QVZoneGhost>? GhostClosed;

    internal void TellGhostOpened(QVZoneGhost ghost) => GhostOpened?.Invoke(ghost);

    internal void TellGhostClosed(QVZoneGhost ghost) => GhostClosed?.Invoke(ghost);

    /// <summary>Asks the play screen to show its zone menu for the zone; without a play screen there is none.</summary>
    public void OpenContextMenu(Zone zone) => ZoneMenuRequested?.Invoke(zone);

    /// <summary>A zone was clicked for its menu, which the play screen holds.</summary>
    public event Action<Zone>? ZoneMenuRequested;

    /// <summary>An input zone lost its last machine and warns (true), or warns no longer.</summary>
    public event Action<Zone, bool>? ZoneWarningChanged;

    internal void TellWarning(Zone zone, bool on) => ZoneWarningChanged?.Invoke(zone, on);

    public void PriorityMoveZonesForCarryable(ICarryable carryable, int lowestPriority, List<ZoneSortData> list) =>
        GetZonesDefaultSort(carryable, AtLeast, lowestPriority, list);

    public void FindJoinableZonesForCarryable(
        ICarryable productStack,
        int priority,
        List<ZoneSortData> filteredZones
    ) => GetZonesDefaultSort(productStack, Exactly, priority, filteredZones);

    public void GetZonesDefaultSort(
        ICarryable carryable,
        ZonePriorityFilterDelegate? filter,
        int filterPriority,
        List<ZoneSortData> filteredZones
    ) => GetZones(carryable, CompareFuncDefault, filter, filterPriority, filteredZones);

    public PooledList<ZoneSortData> GetZonesDefaultSort(
        ICarryable carryable,
        ZonePriorityFilterDelegate? filter,
        int filterPriority
    )
    {
        var list = ListPool<ZoneSortData>.Get();
        GetZonesDefaultSort(carryable, filter, filterPriority, list);
        return list;
    }

    /// <summary>The zones that take the carryable and pass the filter, in the given order.</summary>
    public void GetZones(
        ICarryable carryable,
        Comparison<ZoneSortData> comparer,
        ZonePriorityFilterDelegate? filter,
        int filterPriority,
        List<ZoneSortData> filteredZones
    )
    {
        filteredZones.Clear();
        var cell = carryable.Position;
        var room = Rooms?.GetRoom(cell);
        foreach (var zone in zones)
        {
            if (filter is not null && !filter(zone, filterPriority))
                continue;
            if (!zone.IsCarryableAllowed(carryable))
                continue;
            filteredZones.Add(new(zone, zone.Priority, zone.IsInRoom(room), zone.DistanceTo_Sqr(cell)));
        }
        filteredZones.Sort(comparer);
    }

    public Zone? FindHighestPriorityZoneForCarryable(ICarryable productStack) =>
        FirstZoneWithRoom(productStack, CompareFuncDefault);

    private Zone? FirstZoneWithRoom(ICarryable carryable, Comparison<ZoneSortData> order)
    {
        GetZones(carryable, order, null, 0, scratch);
        foreach (var candidate in scratch)
        {
            if (candidate.Zone.HasRoomForCarryable(carryable, PlacementType.Any))
                return candidate.Zone;
        }
        return null;
    }

    /// <summary>The closest zone with room for the carryable, whatever its priority.</summary>
    public Zone? FindClosestZoneForCarryable(ICarryable productStack) =>
        FirstZoneWithRoom(productStack, CompareFuncNoPrio);

    public Zone? FindClosestZoneForCarryable(ICarryable productStack, out CarryablePlacement? placement)
    {
        GetZones(productStack, CompareFuncNoPrio, null, 0, scratch);
        foreach (var candidate in scratch)
        {
            if (candidate.Zone.FindRoomForCarryable(productStack, out placement, PlacementType.Any))
                return candidate.Zone;
        }
        placement = null;
        return null;
    }
}
