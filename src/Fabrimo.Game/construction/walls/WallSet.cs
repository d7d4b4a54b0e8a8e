/*
 * Holds the state of every cell as membership in layers and sets, and answers questions about a
 * cell by combining short look-ups into them. A cell can be in several at once: a built wall
 * marked for removal is still a built wall, so callers choose between the tests that ignore marks
 * and those that exclude them. The wall layers are assigned when the object is built, the floor
 * layers only in Initialize, which has to run before floor look-ups or loading. Planning, ordering
 * and saving work on these same fields.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>
/// The walls, floors and doors of the workshop, as layers of cells: planned, ordered, marked for removal, being torn
/// down, built and selected. Every question about what lies on a cell is a handful of set look-ups here.
/// </summary>
public sealed partial class WallSet : VantelBehaviour, IWallCells
{
    /// <summary>
    /// Drawn planned walls that may be built. Cells with a planned door are moved out to
    /// plannedFloorValid, so this layer and the invalid one can hold fewer cells than
    /// plannedWallPositions.
    /// </summary>
    [Authored]
    public WallGenerator plannedWallsValid = null!;

    [Authored]
    public WallGenerator plannedWallsInvalid = null!;

    [Authored]
    public WallGenerator orderedWalls = null!;

    [Authored]
    public WallGenerator deconstructedWallsValid = null!;

    [Authored]
    private WallGenerator deconstructedWallsInvalid = null!;

    [Authored]
    public WallGenerator destroyWalls = null!;

    /// <summary>
    /// Built walls without doors: AddPortal takes a door's cell out of this layer, and
    /// IsConcreteWall adds the doors back for callers that want both.
    /// </summary>
    [Authored]
    public WallGenerator concreteWalls = null!;

    [Authored]
    private MeshRenderer? concreteWallsRenderer;

    [Authored]
    private MeshRenderer? deconstructedWallsValidRenderer;

    [Authored]
    private MeshRenderer? deconstructedWallsInvalidRenderer;

    [Authored]
    private MeshRenderer? destroyedWallsRenderer;

    /// <summary>
    /// The selected cells of any kind, not just walls: selecting a room or an area puts floor cells
    /// in here as well.
    /// </summary>
    [Authored]
    public WallGenerator selectedWalls = null!;

    [Authored]
    private GridFreeHighlight? plannedFloorValidPrefab;

    [Authored]
    private GridFreeHighlight? plannedFloorInvalidPrefab;

    [Authored]
    private GridFreeHighlight? orderedFloorPrefab;

    [Authored]
    private GridFreeHighlight? destroyFloorPrefab;

    [Authored]
    private GridFreeHighlight? deconstructedFloorPrefab;

    [Authored]
    private Appearing? orderedWallIndicator;

    // No operation of the wall set plays it; it is kept for the look of an order.
    [Authored]
    public SceneObject? orderParticles;

    [Authored]
    private float minFalloff;

    [Authored]
    private float maxFalloff;

    [Authored]
    private float collapseSpeed = 0.25f;

    [Authored]
    private float collapseMinSpeed = 0.01f;

    /// <summary>
    /// Null until Initialize creates them, and so are the four floor layers below.
    /// </summary>
    public GridFreeHighlight plannedFloorValid = null!;
    public GridFreeHighlight plannedFloorInvalid = null!;
    public GridFreeHighlight orderedFloor = null!;
    public GridFreeHighlight destroyFloor = null!;
    public GridFreeHighlight deconstructedFloor = null!;
    /// <summary>
    /// Loading replaces this list and the three below with new ones, so a reference held across a
    /// load goes stale.
    /// </summary>
    public List<GridPosition> orderWallConstruction = [];
    public List<GridPosition> orderFloorConstruction = [];
    public List<GridPosition> orderWallDestruction = [];
    public List<GridPosition> orderFloorDestruction = [];
    /// <summary>
    /// Not saved: after a load TakeBackWorkItems fills it again from the construct items that still
    /// wait.
    /// </summary>
    public List<WorkItem> activeWorkItems = [];
    /// <summary>
    /// The marker shown on each ordered wall cell. Whoever takes a cell out has to hide its marker
    /// too, as AddPortal does.
    /// </summary>
    public Dictionary<GridPosition, Appearing> orderFadeControllers = [];
    /// <summary>
    /// Built floor, door cells included.
    /// </summary>
    public HashSet<GridPosition> concreteFloor = [];
    /// <summary>
    /// Set only while the selection is a room. Removal uses it to spare walls shared with other
    /// rooms, so it must be null for a run or an area.
    /// </summary>
    public Room? selectedRoom;
    public HashSet<GridPosition> portalPositions = [];
    /// <summary>
    /// Decides whether a cell is a planned wall. It keeps cells whose wall became a planned door,
    /// which is how they can be turned back.
    /// </summary>
    public HashSet<GridPosition> plannedWallPositions = [];
    public HashSet<GridPosition> plannedPortalPositions = [];
    public bool collapseWalls;
    public float collapseFactor;

    /// <summary>
    /// The four direct neighbours, for counting walls in a run and finding marked floor beside a
    /// cell.
    /// </summary>
    private static readonly GridPosition[] Sides =
    [
        GridPosition.Up,
        GridPosition.Down,
        GridPosition.Left,
        GridPosition.Right,
    ];

    /// <summary>
    /// The direct neighbours and the diagonals, so that the corners of a room's wall ring are
    /// reached.
    /// </summary>
    private static readonly GridPosition[] Around =
    [
        GridPosition.Up,
        GridPosition.Down,
        GridPosition.Left,
        GridPosition.Right,
        GridPosition.UpLeft,
        GridPosition.UpRight,
        GridPosition.DownLeft,
        GridPosition.DownRight,
    ];

    /// <summary>
    /// Looked up on each use and possibly null, so callers use it with a null check and go on
    /// without rooms.
    /// </summary>
    private static RoomManager? Rooms => Level.Get<RoomManager>();

    private static TilemapTerrain? Terrain => Level.Get<LevelManager>().Terrain;

    // W built wall, D door, PW planned wall cell, PD planned door, OW ordered wall, XW wall to destroy, RV / RI wall
    // marked for removal; F built floor, PFV / PFI planned floor, OF ordered floor, XF floor to destroy, RF floor marked
    // for removal.
    private bool W(GridPosition p) => concreteWalls.IsWall(p);

    private bool D(GridPosition p) => portalPositions.Contains(p);

    private bool PW(GridPosition p) => plannedWallPositions.Contains(p);

    private bool PD(GridPosition p) => plannedPortalPositions.Contains(p);

    private bool OW(GridPosition p) => orderedWalls.IsWall(p);

    private bool XW(GridPosition p) => destroyWalls.IsWall(p);

    private bool RV(GridPosition p) => deconstructedWallsValid.IsWall(p);

    private bool RI(GridPosition p) => deconstructedWallsInvalid.IsWall(p);

    private bool F(GridPosition p) => concreteFloor.Contains(p);

    private bool PFV(GridPosition p) => plannedFloorValid.HasPosition(p);

    private bool PFI(GridPosition p) => plannedFloorInvalid.HasPosition(p);

    private bool OF(GridPosition p) => orderedFloor.HasPosition(p);

    private bool XF(GridPosition p) => destroyFloor.HasPosition(p);

    private bool RF(GridPosition p) => deconstructedFloor.HasPosition(p);

    /// <summary>
    /// Ignores removal marks, so a marked wall still passes. A wall being torn down does not pass
    /// for that alone; one of the five look-ups has to hold too.
    /// </summary>
    public bool IsAnyWall(GridPosition p) => W(p) || D(p) || PW(p) || PD(p) || OW(p);

    /// <summary>
    /// Differs from IsBuildableWall only for a door planned where there is no planned, ordered or
    /// built wall: it passes here and fails there. A door in a planned wall passes both, since its
    /// cell stays a planned wall.
    /// </summary>
    public bool IsPotentialWall(GridPosition p) => IsAnyWall(p) && !XW(p) && !RV(p) && !RI(p);

    public bool IsBuildableWall(GridPosition p) => (W(p) || D(p) || PW(p) || OW(p)) && !RV(p) && !RI(p) && !XW(p);

    public bool IsPlanningWall(GridPosition p) => PW(p) || PD(p);

    public bool IsPlannedWall(GridPosition p) => PW(p);

    public bool IsConcreteWall(GridPosition p) => W(p) || D(p);

    /// <summary>
    /// The test a run of built walls follows in SelectWall, so a marked cell ends such a run.
    /// </summary>
    public bool IsUndestroyedWall(GridPosition p) => (W(p) || D(p)) && !RV(p) && !RI(p) && !XW(p);

    /// <summary>
    /// Walls already marked still pass; only those being torn down are ruled out.
    /// </summary>
    public bool IsDeconstructableWall(GridPosition p) => !XW(p) && (PW(p) || PD(p) || W(p) || D(p) || OW(p));

    public bool IsPortal(GridPosition p) => D(p);

    public bool IsPlannedPortal(GridPosition p) => PD(p);

    public bool IsAnyPortal(GridPosition p) => D(p) || PD(p);

    public bool IsOrderedWall(GridPosition p) => OW(p);

    public bool IsDeconstructedWallValid(GridPosition p) => RV(p);

    public bool IsDeconstructedWall(GridPosition p) => RV(p) || RI(p);

    public bool IsDestroyedWall(GridPosition p) => XW(p);

    public bool IsAnyConcrete(GridPosition p) => W(p) || D(p) || F(p);

    public bool IsAnyDestroyed(GridPosition p) => XW(p) || XF(p);

    public bool IsAnyPlanning(GridPosition p) => PFV(p) || PFI(p) || PW(p) || PD(p);

    public bool IsAnyOrdered(GridPosition p) => OF(p) || OW(p);

    /// <summary>
    /// Floor marked for removal still counts; IsUndestroyedFloor is the test that leaves it out.
    /// </summary>
    public bool IsAnyFloor(GridPosition p) => F(p) || PFV(p) || PFI(p) || OF(p);

    public bool IsPlanningFloor(GridPosition p) => PFV(p) || PFI(p);

    public bool IsConcreteFloor(GridPosition p) => F(p);

    public bool IsOrderedFloor(GridPosition p) => OF(p);

    public bool IsDeconstructedFloor(GridPosition p) => RF(p);

    public bool IsDestroyedFloor(GridPosition p) => XF(p);

    public bool IsUndestroyedFloor(GridPosition p) => (F(p) || PFV(p) || PFI(p) || OF(p)) && !RF(p) && !XF(p);

    /// <summary>
    /// The same conditions as DeconstructFloor, without placing the mark. Change both together, or
    /// a cell reported as removable may be refused.
    /// </summary>
    public bool IsDeconstructableFloor(GridPosition p)
    {
        if (XF(p) || IsAnyWall(p))
            return false;
        return PFV(p) || PFI(p) || F(p) || OF(p) || XW(p);
    }

    /// <summary>A wall, door or planned wall stands at the cell, and is not being taken down.</summary>
    public bool IsStandingWall(GridPosition p) => (W(p) || D(p) || PW(p) || OW(p)) && !RV(p) && !RI(p) && !XW(p);

    /// <summary>
    /// Covers building and tearing down that has been ordered; plans and removal marks do not
    /// count.
    /// </summary>
    public bool HasAnyConstruction =>
        !orderedFloor.IsEmpty || !orderedWalls.IsEmpty || !destroyFloor.IsEmpty || !destroyWalls.IsEmpty;

    /// <summary>
    /// Asks the drawn layers, so it is false when each planned wall has become a planned door.
    /// </summary>
    public bool HasAnyPlannedWalls => !plannedWallsInvalid.IsEmpty || !plannedWallsValid.IsEmpty;

    public bool HasAnyDeconstructedWalls => !deconstructedWallsInvalid.IsEmpty || !deconstructedWallsValid.IsEmpty;

    public bool HasAnyDestruction => !destroyFloor.IsEmpty || !destroyWalls.IsEmpty;

    /// <summary>
    /// Looks at plans only; invalid removal marks do not make it true.
    /// </summary>
    public bool HasAnyInvalid => !plannedFloorInvalid.IsEmpty || !plannedWallsInvalid.IsEmpty;

    /// <summary>
    /// Includes the cells under doors, which ConcreteWallCount leaves out.
    /// </summary>
    public int ConcreteFloorCount => concreteFloor.Count;

    public int ConcreteWallCount => concreteWalls.Count;

    public int OrderedFloorCount => orderedFloor.Count;

    public int OrderedWallCount => orderedWalls.Count;

    /// <summary>
    /// Counts drawn walls: five planned walls, one of them with a planned door, give 4 here and add
    /// 1 to PlannedFloorCount.
    /// </summary>
    public int PlannedWallCount => plannedWallsValid.Count + plannedWallsInvalid.Count;

    public int PlannedFloorCount => plannedFloorValid.Count + plannedFloorInvalid.Count;

    public int DeconstructWallCount => deconstructedWallsValid.Count + deconstructedWallsInvalid.Count;

    public int DeconstructFloorCount => deconstructedFloor.Count;

    public IReadOnlyCollection<GridPosition> PlannedWallValid => plannedWallsValid.GridPositions;

    public IReadOnlyCollection<GridPosition> PlannedWallInvalid => plannedWallsInvalid.GridPositions;

    public IReadOnlyCollection<GridPosition> DeconstructedWallValid => deconstructedWallsValid.GridPositions;

    public IReadOnlyCollection<GridPosition> DeconstructedWallInvalid => deconstructedWallsInvalid.GridPositions;

    /// <summary>
    /// The live set, not a copy: planning another door while enumerating it throws. The same holds
    /// for Portals.
    /// </summary>
    public IReadOnlyCollection<GridPosition> PlannedPortals => plannedPortalPositions;

    public IReadOnlyCollection<GridPosition> Portals => portalPositions;

    public bool CollapseWalls
    {
        get => collapseWalls;
        set => collapseWalls = value;
    }

    protected override void Initialize()
    {
        plannedFloorValid = FloorLayer(plannedFloorValidPrefab, "PlannedFloorValid");
        plannedFloorInvalid = FloorLayer(plannedFloorInvalidPrefab, "PlannedFloorInvalid");
        orderedFloor = FloorLayer(orderedFloorPrefab, "OrderedFloor");
        destroyFloor = FloorLayer(destroyFloorPrefab, "DestroyFloor");
        deconstructedFloor = FloorLayer(deconstructedFloorPrefab, "DeconstructedFloor");
    }

    /// <summary>
    /// Uses the template when there is one; otherwise it makes a plain layer on a new child object,
    /// and only then is the name used. Either way the layer gets the level's grid before it is
    /// handed out, so a level manager has to exist by then.
    /// </summary>
    private GridFreeHighlight FloorLayer(GridFreeHighlight? prefab, string name)
    {
        var layer = prefab is not null
            ? prefab.Instantiate(Transform)
            : new SceneObject(name, Transform).AddComponent(new GridFreeHighlight());
        layer.SetGrid(Level.Get<LevelManager>().LevelGrid);
        return layer;
    }
}
