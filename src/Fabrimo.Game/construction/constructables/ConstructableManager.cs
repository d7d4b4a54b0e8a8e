using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>
/// The level's register of constructable kinds by id, and of every running order that builds, moves or takes apart a
/// constructable; it also keeps the loose parcels lying about, the quest tools still to be discarded and the portals.
/// </summary>
[Serves(ManagerScope.Level, 260)]
public sealed partial class ConstructableManager : VantelBehaviour, IReferenceableSaveable, IConstructableOrders
{
    protected override void OnCreate()
    {
        Level.Register(this);
        Level.Register<IConstructableOrders>(this);
        base.OnCreate();
    }

    public const string SaveId = "ConstructableManager";

    [Authored]
    private ConstructablePart? constructablePartPrefab;

    [Authored]
    private SceneObject[] allConstructablePrefabs = [];

    [Authored]
    private VantelAudioEvent? assembledSound;

    [Authored]
    private VantelAudioEvent? disassembledSound;

    [Authored]
    private Curve spawnPositionCurve = new(new CurveKey(0, -1), new CurveKey(1, 0));

    private readonly List<ConstructableMoveOrder> moveOrders = [];
    private readonly List<ConstructableAssemblyOrder> assemblyOrders = [];
    private readonly List<ConstructableDisassemblyOrder> disassemblyOrders = [];
    private readonly List<IDiscardable> temporaryConstructablesToDiscard = [];
    private readonly Dictionary<ConstructableId, IConstructable> prefabMap = [];
    private readonly List<string> removedSceneObjects = [];
    private readonly List<ConstructablePart> constructableParts = [];
    private readonly List<IPortal> portals = [];
    private readonly List<(IPortal From, IPortal To, Engine.Paths.PathLink Link)> portalLinks = [];
    private SceneObject? constructableContainer;

    public string Id
    {
        get => SaveId;
        set => throw new NotSupportedException("Setting id for ActiveConstructableManager is not supported");
    }

    public ConstructablePart? ConstructablePartPrefab => constructablePartPrefab;
    public VantelAudioEvent? AssembledSound => assembledSound;
    public VantelAudioEvent? DisassembledSound => disassembledSound;
    public Curve SpawnPositionCurve => spawnPositionCurve;
    public IReadOnlyList<SceneObject> AllConstructablePrefabs => allConstructablePrefabs;
    public ReadOnlyListWrapper<ConstructableAssemblyOrder> AssemblyOrders => new(assemblyOrders);
    public ReadOnlyListWrapper<ConstructableDisassemblyOrder> DisassemblyOrders => new(disassemblyOrders);
    public ReadOnlyListWrapper<ConstructableMoveOrder> MoveOrders => new(moveOrders);
    public ReadOnlyListWrapper<ConstructablePart> ConstructableParts => new(constructableParts);
    public ReadOnlyListWrapper<IPortal> Portals => new(portals);

    /// <summary>Parent of the constructables ordered from the shop.</summary>
    public SceneObject? ConstructableContainer => constructableContainer;

    private static Grid? LevelGrid => Level.Get<LevelManager>().LevelGrid;

    /// <summary>
    /// Every kind of constructable that the game has, and the parcel. Templates are fetched once the level runs, since
    /// one fetched while the scene is being built would become part of it.
    /// </summary>
    private void FillFromContent()
    {
        constructablePartPrefab ??= Templates.Get<ConstructablePart>(ConstructablePart.TemplateName);
        if (allConstructablePrefabs.Length == 0)
        {
            allConstructablePrefabs =
            [
                Templates.Get<Door>(Door.TemplateName).SceneObject,
                .. Templates.All<Logistics.Shelf>().Select(shelf => shelf.SceneObject),
                // The bay that a load can make anew, so that a moved start bay is saved as a bought one is.
                Templates.Get<LoadingBay>(LoadingBay.BoughtTemplateName).SceneObject,
                .. Templates.All<Logistics.ScrapDropoff>().Select(dropoff => dropoff.SceneObject),
                // A parcel of a machine, a billboard or furniture reads as its kind too, and is assembled again as it.
                .. Templates.All<Machine>().Select(machine => machine.SceneObject),
                .. Templates.All<JobDistributor>().Select(billboard => billboard.SceneObject),
                .. FurnitureCatalogue.Templates.Select(furniture => furniture.SceneObject),
            ];
            // Machines, break-room items and decorations are known by the shop that sells them.
            var known = allConstructablePrefabs
                .Select(template => template.GetComponent<IConstructable>()?.ConstructableId)
                .OfType<ConstructableId>()
                .ToHashSet();
            var sold = (Level.Get<LevelManager>().Scenario as IConstructionScenario)?.ShopItems ?? [];
            allConstructablePrefabs =
            [
                .. allConstructablePrefabs,
                .. sold.Where(template =>
                    template.GetComponent<IConstructable>()?.ConstructableId is { } id && known.Add(id)
                ),
            ];
        }
    }

    protected override void Initialize()
    {
        FillFromContent();
        SaveSystem.Register(this);
        constructableContainer = new SceneObject("Constructed Items");
        SpawnEffect.SpawnPositionCurve = spawnPositionCurve;
        foreach (var prefab in allConstructablePrefabs)
        {
            if (prefab.GetComponent<IConstructable>() is { } constructable)
                AddConstructablePrefab(constructable);
        }
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        DropOrphanedDisassemblies();
        for (var i = temporaryConstructablesToDiscard.Count - 1; i >= 0; i--)
        {
            if (temporaryConstructablesToDiscard[i].TryDiscard())
                temporaryConstructablesToDiscard.RemoveAt(i);
        }
    }

    protected override void OnDestroying()
    {
        SaveSystem.Unregister(this);
        constructableContainer.IfAlive()?.Destroy();
    }

    // Kinds

    public IConstructable? GetConstructablePrefab(ConstructableId? id)
    {
        if (id is null)
        {
            Log.Error("Tried to get constructable with null id!");
            return null;
        }
        if (prefabMap.TryGetValue(id, out var found))
            return found;
        Log.Error("Could not find constructable prefab with id " + id.Debug_Name);
        return null;
    }

    /// <exception cref="ArgumentException">A kind of that id is there already.</exception>
    public void AddConstructablePrefab(IConstructable constructable)
    {
        if (constructable.ConstructableId is not { } id)
            throw new ArgumentException("A constructable kind needs an id: " + constructable.SceneObject.Name);
        prefabMap.Add(id, constructable);
    }

    public bool HasConstructablePrefab(ConstructableId id) => prefabMap.ContainsKey(id);

    // Buying and delivering

    public ConstructableAssemblyOrder? ConstructableOrdered(
        ConstructableId id,
        IPlacedOrder placedOrder,
        SceneObject constructableObject
    )
    {
        if (constructableObject.GetComponent<IConstructable>() is not { } constructable)
        {
            Log.Warning("Object ordered from shop is not a constructable.");
            return null;
        }
        // Without a footprint there is nothing to reserve; the order would stand nowhere.
        if (placedOrder.GridObject is not { } placement)
        {
            Log.Warning("Object ordered from shop has no placement: " + constructableObject.Name);
            return null;
        }
        var order = new ConstructableAssemblyOrder(constructable, placement);
        AssemblyOrderMadePersistent(order);
        if (order.Constructable?.SceneObject is { } copy && constructableContainer.IsAlive())
            copy.Transform.SetParent(constructableContainer.Transform, keepWorldPose: true);
        return order;
    }

    public void ConstructableDelivered(ConstructableAssemblyOrder order, LoadingBay loadingBay)
    {
        if (!order.NeedsPart)
            return;
        order.PartsAvalible(order.ConstructableId is { } id ? InstantiateConstructablePart(id, loadingBay) : null);
    }

    public ConstructablePart? InstantiateConstructableParts(IConstructable constructable, LoadingBay loadingBay) =>
        constructable.NeedsPart && constructable.ConstructableId is { } id
            ? InstantiateConstructablePart(id, loadingBay)
            : null;

    public ConstructablePart InstantiateConstructablePart(ConstructableId id, LoadingBay loadingBay)
    {
        var part = NewPart(id);
        // Lying on the bay's placement, the parcel can be picked up there, and its carrying is the bay's work.
        if (loadingBay.Placement is { } placement)
        {
            part.OnPutDown(placement);
            part.DetachFromAnchor();
        }
        part.Transform.Position = loadingBay.LoadPosition;
        return part;
    }

    public ConstructablePart InstantiateConstructablePart(ConstructableId id, GridPosition cell)
    {
        var part = NewPart(id);
        part.Transform.Position = cell.WorldPosition - new Vector3(0.25f, 0, 0.25f);
        if (LevelGrid is { } grid)
        {
            var placement = GridCarryablePlacement.At(grid, cell, 0);
            part.OnPutDown(placement);
            part.DetachFromAnchor();
        }
        return part;
    }

    private ConstructablePart NewPart(ConstructableId id)
    {
        if (constructablePartPrefab is null)
            throw new InvalidOperationException("The constructable manager has no part template.");
        var part = constructablePartPrefab.SceneObject.Instantiate().GetComponent<ConstructablePart>()!;
        part.Transform.Position = Vector3.Zero;
        part.Transform.Rotation = Quaternion.Identity;
        part.ConstructableId = id;
        return part;
    }

    // Assembly

    public ConstructableAssemblyOrder AssembleConstructable(IConstructable template, GridObject targetPlacement)
    {
        var order = new ConstructableAssemblyOrder(template, targetPlacement);
        AssemblyOrderMadePersistent(order);
        return order;
    }

    public void AssemblyOrderMadePersistent(ConstructableAssemblyOrder order)
    {
        if (assemblyOrders.Contains(order))
        {
            Log.Error("Adding assembly order that is already in list!");
            return;
        }
        assemblyOrders.Add(order);
    }

    public void ReleaseAssembly(ConstructableAssemblyOrder order) => assemblyOrders.Remove(order);

    public bool IsAssembling(IConstructable constructable) =>
        assemblyOrders.Exists(order => ReferenceEquals(order.Constructable, constructable));

    /// <summary>A part the player chose to assemble again goes out on a ghost of its kind.</summary>
    public void PlaceDisassembledConstructable(ConstructablePart part)
    {
        if (part.ConstructableId is not { } id || !prefabMap.TryGetValue(id, out var template))
            return;
        new ConstructableAssemblyOrder(template, null).StartPlacing(part);
    }

    // Moving, selling, taking apart

    public void MoveConstructable(IConstructable? constructable, GridObject placement)
    {
        if (constructable is null)
            return;
        var order = new ConstructableMoveOrder(constructable, placement);
        moveOrders.Add(order);
        order.QueueDisassembly();
    }

    public void CompleteConstructableMove(ConstructableMoveOrder order) => moveOrders.Remove(order);

    public void FailConstructableMove(ConstructableMoveOrder order) => moveOrders.Remove(order);

    public bool SellConstructable(IConstructable constructable)
    {
        if (!constructable.CanDisassemble)
        {
            Log.Warning("Cannot sell constructable: " + constructable.SceneObject.Name);
            return false;
        }
        constructable.StartDisassemble().Selling = true;
        return true;
    }

    IDisassembly IConstructableOrders.Disassemble(IConstructable constructable) =>
        new ConstructableDisassemblyOrder(constructable);

    bool IConstructableOrders.Sell(IConstructable constructable) => SellConstructable(constructable);

    void IConstructableOrders.MakeParts(IConstructable constructable, LoadingBay loadingBay) =>
        InstantiateConstructableParts(constructable, loadingBay);

    public bool DisassembleConstructable(IConstructable constructable)
    {
        if (!constructable.CanDisassemble)
        {
            Log.Warning("Cannot disassemble constructable: " + constructable.SceneObject.Name);
            return false;
        }
        constructable.StartDisassemble();
        return true;
    }

    public void RegisterDisassembly(ConstructableDisassemblyOrder order)
    {
        if (!disassemblyOrders.Contains(order))
            disassemblyOrders.Add(order);
    }

    public void ReleaseDisassembly(ConstructableDisassemblyOrder order) => disassemblyOrders.Remove(order);

    /// <summary>
    /// Remembers that a thing the level's scene places was taken away (sold or moved), so that a load, which builds
    /// the scene whole, takes it away again.
    /// </summary>
    public void SceneObjectRemoved(IConstructable removed)
    {
        if (removed is SaveableVantelBehaviour { AuthoredId: { } id } && !removedSceneObjects.Contains(id))
            removedSceneObjects.Add(id);
    }

    public void DisassemblyCompleted(ConstructableDisassemblyOrder order, ConstructablePart? part)
    {
        if (part is null)
            return;
        if (order.Selling)
            part.Sell(null, null);
        else
            Level.Get<ZoneManager>().UpdateStorageStatus(part, false);
    }

    // Parts

    public void RegisterPart(ConstructablePart part)
    {
        if (!constructableParts.Contains(part))
            constructableParts.Add(part);
    }

    public void UnregisterPart(ConstructablePart part) => constructableParts.Remove(part);

    public bool HasPartForConstructable(ConstructableId id) =>
        constructableParts.Exists(part => Equals(part.ConstructableId, id));

    // Quest tools and portals

    public void DiscardTemporaryConstructable(IDiscardable tool)
    {
        if (!tool.TryDiscard())
            temporaryConstructablesToDiscard.Add(tool);
    }

    /// <summary>
    /// Joins the portal both ways with every portal already standing, at a hundredth of the walk's cost, so that walkers
    /// take the jump wherever it saves them steps.
    /// </summary>
    public void RegisterPortal(IPortal portal)
    {
        if (!portals.Contains(portal))
        {
            if (PortalGraph is { } graph)
            {
                var from = graph.NodeAt(portal.TeleportEntry.Position);
                foreach (var other in portals)
                {
                    var link = graph.AddLink(from, graph.NodeAt(other.TeleportEntry.Position), PortalCostFactor);
                    portalLinks.Add((portal, other, link));
                }
            }
            portals.Add(portal);
        }
        if (portals.Count > 2)
            Achievements?.Unlock(Core.AchievementId.Evil_Portals, muteSound: false);
    }

    /// <summary>Takes away the links that start or end at the portal, and leaves those between the others.</summary>
    public void UnregisterPortal(IPortal portal)
    {
        if (!portals.Contains(portal))
            return;
        for (var i = portalLinks.Count - 1; i >= 0; i--)
        {
            var (from, to, link) = portalLinks[i];
            if (!ReferenceEquals(from, portal) && !ReferenceEquals(to, portal))
                continue;
            PortalGraph?.RemoveLink(link);
            portalLinks.RemoveAt(i);
        }
        portals.Remove(portal);
    }

    /// <summary>The links between standing portals, each once, from the later portal to the earlier.</summary>
    public IReadOnlyList<(IPortal From, IPortal To, Engine.Paths.PathLink Link)> PortalLinks => portalLinks;

    private const float PortalCostFactor = 0.01f;

    // A bare floor with no level grid joins nothing.
    private static Engine.Paths.CellGraph? PortalGraph => LevelGrid?.Graph;

    private static IAchievements? Achievements => IAchievements.Required;
}
