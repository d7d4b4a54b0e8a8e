/*
 * Stands in for a real machine or shelf in construction tests, with fixed answers to most
 * questions and just enough behaviour to be bought, assembled and taken down. Template makes one
 * and registers it as a prefab, and Place makes a bare footprint for it to go to. Assembly sets
 * Assembled and joins the crate to the level grid; disassembly is tracked by the order held in a
 * field, which CanDisassemble consults.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.Construction;

/// <summary>A constructable of two by two cells that arrives in a parcel, as machines and shelves do.</summary>
internal sealed class Crate : VantelBehaviour, IConstructable, IPlaceableGridObject
{
    public const string Kind = "testCrate";

    /// <summary>
    /// Has to be set before GridObject is first read, because the footprint is built from it once
    /// and then kept.
    /// </summary>
    public State cellState = State.Obstructed;
    public string kind = Kind;
    private GridObject? gridObject;
    /// <summary>
    /// Not null from the start of a disassembly until DisassembleFailed clears it.
    /// </summary>
    private ConstructableDisassemblyOrder? disassembly;

    public bool Assembled { get; private set; }

    /// <summary>
    /// Written by TakeOver so that a test can see which constructable was replaced.
    /// </summary>
    public IConstructable? TookOverFrom { get; private set; }

    public static Crate Template(ConstructableManager manager, State cells = State.Obstructed, string kind = Kind)
    {
        // The fields are set after the component has been added, which works because the grid
        // object is not built until someone asks for it.
        var crate = new SceneObject("Crate " + kind).AddComponent<Crate>();
        (crate.cellState, crate.kind) = (cells, kind);
        // Puts the template at negative coordinates, so it does not stand at the origin.
        crate.Transform.Position = new Vector3(-50, 0, -50);
        // An id is registered once. A further template of the same kind is still returned, but the
        // manager keeps the first as its prefab.
        if (manager.HasConstructablePrefab(new ConstructableId(kind)) == false)
            manager.AddConstructablePrefab(crate);
        return crate;
    }

    /// <summary>A footprint of the crate's size with its anchor on a cell.</summary>
    public static GridObject Place(GridPosition cell, out SceneObject holder)
    {
        holder = new SceneObject("Crate place");
        // The footprint has no owner and is obstructed throughout, whatever cell state the crate
        // was given. The holder is handed out because the footprint hangs on its transform.
        var place = new GridObject(null, holder.Transform, PlacementGridArray.Filled(2, 2, State.Obstructed));
        place.Position = cell;
        return place;
    }

    /// <summary>
    /// Built at the first read and kept, so the grid and the orders deal with one and the same
    /// object.
    /// </summary>
    public GridObject GridObject =>
        gridObject ??= new GridObject(this, Transform, PlacementGridArray.Filled(2, 2, cellState));

    public ConstructableId? ConstructableId => new(kind);
    public BoxedString Name => new(new StringId("S_SHELF_TITLE"));
    public Money Value => Money.FromUnits(120);
    public StringId? Title => null;
    public StringId? Description => null;
    public bool IsLocked => false;
    public bool NeedsPart => true;
    public bool SnapRotation => false;
    public bool ForceConstructPosition => false;
    public Vector2 LocalConstructPosition => Vector2.Zero;
    public Vector3 ConstructPosition => Transform.Position;
    public Vector2 ConstructDirection => Vector2.UnitX;
    public SceneObject? PlacedOrderPrefab => null;
    public WorkCategory WorkCategory => WorkCategory.AssembleConstructable;
    /// <summary>
    /// False before assembly and while an order is open, so a second disassembly is not offered.
    /// </summary>
    public bool CanDisassemble => Assembled && disassembly is null;
    public bool EnforceMachineRoom => false;
    public bool EnforceBreakRoom => false;
    public bool IsAssembled => Assembled;
    public bool AllowIndoors => true;
    public bool AllowOutdoors => true;
    public bool AllowInRelaxationRoom => true;
    public bool AllowInMachineRoom => true;
    public bool AllowOnlyInRelaxationRoom => false;
    public float ComfortAdd => 0;
    public float ComfortMultiplier => 0;
    public bool IsUnique => false;
    public int RelaxationBufferSize => 0;
    public float RelaxationGenerationRate => 0;
    public GridPosition Position => GridObject.Position;

    public event Action<IDisassembly>? OnDisassemblyStarted;

    IDisassembly IConstructable.StartDisassemble() => StartDisassemble();

    public ConstructableDisassemblyOrder StartDisassemble()
    {
        // The order is stored before the event is raised, so listeners already find CanDisassemble
        // false. The crate has nothing to clear out first and reports itself ready at once.
        disassembly = new ConstructableDisassemblyOrder(this);
        OnDisassemblyStarted?.Invoke(disassembly);
        disassembly.ConstructableIsReady();
        return disassembly;
    }

    /// <summary>
    /// Forgetting the order makes the crate available for another attempt.
    /// </summary>
    public void DisassembleFailed() => disassembly = null;

    /// <summary>
    /// Only the transform moves; the placement is not used.
    /// </summary>
    public void StartAssembling(Vector3 position, GridObject placement) => Transform.Position = position;

    public void FailedAssembling() { }

    public void FinishAssembling()
    {
        // The crate counts as assembled even without a level. Where a level with a grid exists,
        // its footprint joins that grid as well.
        Assembled = true;
        if (Level.TryGet<LevelManager>(out var level))
            level.LevelGrid?.Join(GridObject);
    }

    public void TakeOver(IConstructable other) => TookOverFrom = other;

    public void CloseContextMenu() { }

    public void SetCurrentRoom(IRoom? room) { }

    public void OnUpdateMoveClone(GridObject gridObject) { }

    public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

    public void SetWorldRelaxation(int potential, float regeneration) { }

    public void ShowRoomContext(RoomContext context) { }

    public void HideRoomContext() { }
}
