/*
 * Ties a placed door to the level's grid, rooms, ledger and save. FinishAssembling is the common
 * end of three paths: assembly work being completed, the first frame of a new level, and
 * ResolveReferences after a load. It and SimpleStart both have ToggleOccupation take the cells,
 * while a failed assembly or the door's destruction gives them back. These steps share the
 * GridObject, which is built at first use. The alarm runs apart from all this: VantelUpdate polls
 * the overdrive and moves codeRedFactor between 0 and 1.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Game.Construction;

/// <summary>
/// A door that workers fit into a wall. The wall cells in the middle of its footprint become door cells that join the
/// rooms on both sides; the cells at its ends stay wall. When it goes, its cells become wall again, or floor when the
/// wall itself is being torn down. Its alarm light spins while the workers are in overdrive.
/// </summary>
public sealed partial class Door
    : StandAloneSaveableSceneBehaviour,
        IConstructable,
        IPlaceableGridObject,
        IHasGridObject,
        IValuableItem,
        IHandlesPointerClick,
        IHandlesPointerEnter,
        IHandlesPointerExit
{
    public const string TemplateName = "Door";

    [Authored]
    public StringId title = new("");

    [Authored]
    public StringId description = new("");

    [Authored]
    public Money cost;

    /// <summary>
    /// In world units from the door's origin, X along its local x and Y along its local z; it is
    /// not counted in cells as a decoration's offset is.
    /// </summary>
    [Authored]
    private Vector2 assemblyOffset;

    [Authored]
    private ConstructableId constructableId = new();

    [Authored]
    public SceneObject? placedOrderPrefab;

    [Authored]
    private Transform? uiAnchor;

    [Authored]
    public SceneObject? codeRedBase;

    /// <summary>
    /// Only this part spins; codeRedBase is the one that is switched on and off and scaled.
    /// </summary>
    [Authored]
    private SceneObject? codeRedLights;

    /// <summary>
    /// Change of codeRedFactor per second, both growing and shrinking: at 1 the light takes a
    /// second to appear, at 2 half a second.
    /// </summary>
    [Authored]
    public float codeRedShowSpeed = 1;

    /// <summary>
    /// Maps codeRedFactor to the scale of codeRedBase; the default keys run from scale 0 to full
    /// size.
    /// </summary>
    [Authored]
    private Curve codeRedShowScaleCurve = new(new CurveKey(0, 0), new CurveKey(1, 1));

    /// <summary>
    /// In degrees per second, so 90 makes a quarter turn each second.
    /// </summary>
    [Authored]
    private float codeRedSpinSpeed = 1;

    public event Action<IDisassembly>? OnDisassemblyStarted;

    private ObjectOutline? outline;
    /// <summary>
    /// Null until the GridObject property is first read, so go through the property.
    /// </summary>
    private GridObject? gridObject;
    /// <summary>
    /// Set while a disassembly is under way; CanDisassemble reads it to refuse a second one.
    /// </summary>
    private ConstructableDisassemblyOrder? disassemblyOrder;
    /// <summary>
    /// Starting a disassembly does not clear this, so a door being taken out still counts as
    /// assembled.
    /// </summary>
    private bool isAssembled;
    private bool hovering;
    /// <summary>
    /// What the alarm should do, whereas codeRedFactor is how far it has got; the two disagree
    /// during a fade.
    /// </summary>
    private bool showCodeRed;
    private float codeRedFactor;

    public StringId Title => title;

    public StringId Description => description;

    public BoxedString Name => new(title);

    public Money Value => cost;

    public bool IsPlaced => true;

    public bool HasCapabilities => false;

    public bool IsLocked => false;

    public ConstructableId ConstructableId => constructableId;

    public bool NeedsPart => false;

    public bool SnapRotation => false;

    public bool ForceConstructPosition => true;

    public Vector2 LocalConstructPosition => assemblyOffset;

    /// <summary>Where a worker stands to fit or take out the door, turned with it.</summary>
    public Vector3 ConstructPosition =>
        Transform.Position + Vector3.Transform(new Vector3(assemblyOffset.X, 0, assemblyOffset.Y), Transform.Rotation);

    /// <summary>
    /// The direction (1, 0) turned by the footprint's quarter turns, matching CellOffsets.Turn:
    /// rotation 1 gives (0, -1). A value outside 1 to 3 counts as unturned.
    /// </summary>
    public Vector2 ConstructDirection =>
        GridObject.Rotation switch
        {
            1 => new Vector2(0, -1),
            2 => new Vector2(-1, 0),
            3 => new Vector2(0, 1),
            _ => new Vector2(1, 0),
        };

    public WorkCategory WorkCategory => WorkCategory.Construction;

    public bool AllowOutdoors => true;

    public bool AllowIndoors => true;

    public bool AllowInRelaxationRoom => true;

    public bool AllowInMachineRoom => true;

    public bool AllowOnlyInRelaxationRoom => false;

    public bool IsAssembled => isAssembled;

    public bool EnforceMachineRoom => false;

    public bool EnforceBreakRoom => false;

    public bool IsUnique => false;

    public float ComfortAdd => 0;

    public float ComfortMultiplier => 0;

    public int RelaxationBufferSize => 0;

    public float RelaxationGenerationRate => 0;

    public GridPosition Position => GridObject.Position;

    /// <summary>
    /// Hashed from the Id instead of drawn at random, so the same Id gives the same seed.
    /// </summary>
    public int DecorationSeed => StableHash.Of(Id);

    public bool ShowDecorations => isAssembled;

    public GridObject GridObject => gridObject ??= GenerateGridObject();

    public bool ShowCodeRed => showCodeRed;

    public float CodeRedFactor => codeRedFactor;

    public ConstructableDisassemblyOrder? DisassemblyOrder => disassemblyOrder;

    public bool CanDisassemble => isAssembled && disassemblyOrder is null;

    /// <summary>A door slows nobody down.</summary>
    private GridObject GenerateGridObject()
    {
        // Without an authored footprint the door is a single wall cell, which has no inner cell
        // and so never becomes a portal.
        var placement = GetComponent<EditableGridObject>()?.placementGrid
            ?? PlacementGridArray.Filled(1, 1, State.Wall);
        var made = new GridObject(this, Transform, placement);
        // A new float array holds zeros, one for each cell, so its size has to match the
        // placement's.
        made.SetWalkSpeedPenalties(new float[placement.Width, placement.Height]);
        return made;
    }

    public void SetCurrentRoom(IRoom? room) { }

    // A door adds no comfort and no rest, so it has no label to show them on.
    public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

    public void SetWorldRelaxation(int potential, float regeneration) { }

    public void ShowRoomContext(RoomContext context) { }

    public void HideRoomContext() { }

    /// <summary>
    /// The parameter hides the property of the same name: the clone's footprint is moved, not this
    /// door's.
    /// </summary>
    public void OnUpdateMoveClone(GridObject gridObject) => Grid?.FindValidPosition(gridObject);

    /// <summary>
    /// Takes only the rotation from the placement; the position comes from the argument, snapped
    /// when there is a grid. No cell is taken here.
    /// </summary>
    public void StartAssembling(Vector3 position, GridObject placement)
    {
        GridObject.SetRotation(placement.Rotation);
        Transform.Position = Grid?.SnapToGrid(position) ?? position;
    }

    /// <summary>
    /// May follow a ToggleOccupation(true) from SimpleStart, so taking the same cells twice has to
    /// stay harmless.
    /// </summary>
    public void FinishAssembling()
    {
        isAssembled = true;
        Grid?.Join(GridObject);
        ToggleOccupation(true);
        // A fitted door is part of what the company is worth; on a bare floor without books, of nobody's.
        if (Level.TryGet<ILedger>(out var economy))
            economy.AddValuableItem(this);
    }

    /// <summary>
    /// Undoes the occupation made in SimpleStart. The ledger is left alone, since only
    /// FinishAssembling enters the door there.
    /// </summary>
    public void FailedAssembling()
    {
        Grid?.Unjoin(GridObject);
        ToggleOccupation(false);
    }

    public ConstructableDisassemblyOrder StartDisassemble()
    {
        // Stored before the event is raised, so listeners already see CanDisassemble as false.
        // Nobody uses a door the way workers sit at a table, so the order is told at once that it
        // can go ahead.
        disassemblyOrder = new ConstructableDisassemblyOrder(this);
        OnDisassemblyStarted?.Invoke(disassemblyOrder);
        disassemblyOrder.ConstructableIsReady();
        return disassemblyOrder;
    }

    IDisassembly IConstructable.StartDisassemble() => StartDisassemble();

    public void TakeOver(IConstructable other) { }

    public SceneObject? PlacedOrderPrefab => placedOrderPrefab;

    /// <summary>
    /// Dropping the order is enough to make CanDisassemble true again, because isAssembled was
    /// never cleared.
    /// </summary>
    public void DisassembleFailed() => disassemblyOrder = null;

    public void CloseContextMenu() => ConstructableMenus.Current?.Close(ConstructableMenu.Door, this);

    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left)
            ConstructableMenus.Current?.Open(ConstructableMenu.Door, this, uiAnchor ?? Transform);
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        hovering = true;
        WorldPointer.PushRightClickStyle(this);
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        hovering = false;
        WorldPointer.PopStyle(this);
    }

    /// <summary>
    /// Turns the wall cells of the footprint into door cells, or back. A cell freed keeps being wall wherever a built
    /// wall still stands on it, so that neither the path finding nor the placement sees a gap that is not there.
    /// </summary>
    public void ToggleOccupation(bool occupy)
    {
        // Without a grid or rooms there is nothing to turn, so callers need not check first.
        if (Grid is not { } grid || !Level.TryGet<RoomManager>(out var rooms))
            return;
        var walls = rooms.wallSet;
        var footprint = GridObject;
        var anchor = footprint.Position;
        var (width, height) = (footprint.Width, footprint.Height);
        var destroying = false;
        var floor = false;
        if (!occupy)
        {
            // Looks over the whole footprint before any cell changes, since the loop below alters
            // the walls that these questions are asked of. One destroyed wall cell decides for the
            // entire door and ends the search.
            for (var i = 0; i < width && !destroying; i++)
            for (var j = 0; j < height; j++)
            {
                var p = anchor + new GridPosition(i, j);
                if (walls.IsDestroyedWall(p))
                {
                    destroying = true;
                    break;
                }
                if (
                    !walls.IsPortal(p)
                    && (walls.IsConcreteFloor(p) || walls.IsOrderedFloor(p))
                    && !walls.IsDestroyedFloor(p)
                )
                    floor = true;
            }
        }
        // The grid came from the LevelManager, so Get finds one here; only the Terrain may be
        // null.
        var terrain = Level.Get<LevelManager>().Terrain;
        for (var i = 0; i < width; i++)
        for (var j = 0; j < height; j++)
        {
            var local = new GridPosition(i, j);
            var p = anchor + local;
            // Leaves out the outermost ring of the footprint: in one of 4 by 3 cells only (1, 1)
            // and (2, 1) are inner. A footprint less than 3 cells wide or deep has none.
            var inner = i > 0 && i < width - 1 && j > 0 && j < height - 1;
            if (footprint.GetStateOfCell(local) == State.Wall)
            {
                if (occupy)
                {
                    if (inner)
                        rooms.AddPortal(p);
                    // Inner wall cells become Required and the ring stays Wall, both owned by this
                    // footprint. Cells outside the grid are passed over.
                    grid.GetCell(p)?.SetState(inner ? State.Required : State.Wall, footprint);
                }
                else
                {
                    // With floor beside a standing wall this is true and the portal turns back
                    // into wall; with any destroyed wall cell it is false.
                    var keepWalls = !destroying && floor;
                    if (inner)
                        rooms.RemovePortal(p, keepWalls);
                    // Has to be read after RemovePortal, so that the cell's state follows the
                    // walls that call leaves behind.
                    var wallStays = walls.concreteWalls.IsWall(p);
                    grid.GetCell(p)?.SetState(wallStays ? State.Wall : State.Free, null);
                    if (destroying && floor && !wallStays)
                        walls.SetConcreteFloor(p);
                }
                // Comes after the cell and the walls have changed, so that the terrain and the
                // rooms are worked out from the new state.
                terrain?.Refresh(p);
                rooms.UpdateAround(p);
            }
            else if (inner)
            {
                // Inner cells that are not wall only have their ground forced to look like indoor
                // floor; their grid state is not touched.
                if (occupy)
                {
                    terrain?.ForceVisible(p);
                    terrain?.ForceTerrainType(p, TilemapTerrain.TerrainType.Inside_Normal);
                }
                else
                {
                    terrain?.ClearForceVisible(p);
                    terrain?.ClearForcedTerrainType(p);
                }
            }
        }
    }

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        outline = GetComponent<ObjectOutline>();
        outline?.Hide(true);
        codeRedBase?.SetActive(false);
    }

    /// <summary>A door of a new level's scenario stands assembled from the start; one bought waits for its fitter.</summary>
    protected override void SimpleStart()
    {
        // Runs for an unassembled door too, so its cells are taken while it waits. A loaded door
        // is excluded below because ResolveReferences finishes it.
        ToggleOccupation(true);
        if (SaveSystem.IsFirstFrame && !SaveSystem.IsFromLoad(this))
            FinishAssembling();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (hovering)
            outline?.Show(false);
        else
            outline?.Hide(false);

        // Also runs after the alarm has ended, until the factor is back at 0, so that the light
        // shrinks away instead of vanishing.
        if (showCodeRed || codeRedFactor > 0)
        {
            if (codeRedLights is not null)
                codeRedLights.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(
                    Vector3.UnitY,
                    Time.Delta * codeRedSpinSpeed * MathF.PI / 180
                );
            if (!showCodeRed)
            {
                codeRedFactor -= Time.Delta * codeRedShowSpeed;
                if (codeRedFactor <= 0)
                    codeRedBase?.SetActive(false);
            }
            else if (codeRedFactor < 1)
                codeRedFactor += Time.Delta * codeRedShowSpeed;
            // A long frame can overshoot either end: 0.9 plus a step of 0.25 is brought back to 1
            // before the curve is read.
            codeRedFactor = Math.Clamp(codeRedFactor, 0, 1);
            codeRedBase?.Transform.LocalScale = Vector3.One * codeRedShowScaleCurve.Evaluate(codeRedFactor);
        }

        // Checked after the animation, so a change of overdrive shows from the next update. If it
        // returns during a fade, the light grows again from its current factor.
        var overdrive = Level.TryGet<WorkerManager>(out var workers) && workers.WorkerOverdrive;
        if (!overdrive)
            showCodeRed = false;
        else if (!showCodeRed)
        {
            showCodeRed = true;
            codeRedBase?.SetActive(true);
        }
    }

    public override void Save(SaveData data)
    {
        data.Data.SetTransform(Key.transform, Transform);
        data.Data.SetSaveableReference(Key.disassemblyOrder, disassemblyOrder, allowNull: true);
        data.Data.SetBool(Key.isAssembled, isAssembled);
    }

    /// <summary>
    /// Restores plain values only; the order is a reference and waits for ResolveReferences. The
    /// transform has to be back by then, because FinishAssembling takes the cells at the door's
    /// position.
    /// </summary>
    public override void Load(SaveData data)
    {
        data.Data.GetTransform(Key.transform, Transform);
        isAssembled = data.Data.GetBool(Key.isAssembled);
    }

    /// <summary>An assembled door takes its cells again without a worker.</summary>
    public override void ResolveReferences(SaveData data)
    {
        disassemblyOrder = data.Data.GetSaveableReference<ConstructableDisassemblyOrder>(
            Key.disassemblyOrder,
            allowNull: true
        );
        if (isAssembled)
            FinishAssembling();
    }

    protected override void OnDestroying()
    {
        // The style is popped here as well, since a door destroyed under the pointer may get no
        // exit event.
        SaveSystem.Unregister(this);
        WorldPointer.PopStyle(this);
        // Cells are given back only while the level goes on; in a scene being torn down there are
        // no walls worth restoring.
        if (Level.Stands && !Level.IsDestroyingScene)
            ToggleOccupation(false);
        // A door destroyed with its level leaves no worth behind to take off.
        if (Level.TryGet<ILedger>(out var economy))
            economy.RemoveValuableItem(this);
        base.OnDestroying();
    }

    // A level ending takes its managers first, and a bare level that tests build has no grid: no cells to turn then.
    private static Grid? Grid => Level.TryGet<LevelManager>(out var level) ? level.LevelGrid : null;
}
