/*
 * Holds the state of an assembly order and builds its placement on the level. The fields record
 * what the order has so far, and the properties derive its phase from them, handing out the part,
 * the copy and the indicator only while they are alive. CreatePlacement has to run first, because
 * it sets the reservation and the placement object that SetupIndicator and CreateConstructable
 * read. The carrying and assembly methods then work on the same fields: the parcel is moved to the
 * reservation, the worker starts the clock, and finishing or giving up clears the placement.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Game.Construction;

/// <summary>
/// Turns a bought, moved or re-placed constructable into a working one: it reserves the cells, shows a half-built copy
/// under an indicator, waits for the parcel, has it carried into the reservation, and lets a worker assemble it.
/// Its phase follows from what it holds; an order without a placement is neither listed nor saved.
/// </summary>
public sealed partial class ConstructableAssemblyOrder : ReferenceableSaveable, IAssemblyOrder, IReceiptOrder
{
    private SceneObject? placementGameObject;
    private ConstructableId? constructableId;
    private IConstructable? constructablePrefab;
    private GridObject? reservedPlacement;
    private Vector3 operatePosition;
    private Vector2 operateDirection;
    /// <summary>
    /// Carries still under way. After a carry, the assembly job is queued only when this list has
    /// run empty without a failure, so an item must leave it on completing, failing or being ended.
    /// </summary>
    private List<MoveConstructablePart> movePartWorkItems = [];
    private ConstructablePart? constructablePart;
    private SceneObject? constructableIndicator;
    private Notification? notification;
    /// <summary>
    /// One failed carry marks the order, so WorkItemCompleted reports a failure even when the last
    /// remaining carry succeeds.
    /// </summary>
    private bool hasFailedWorkItem;
    private IConstructable? constructableInAssembly;
    /// <summary>
    /// Null until a worker begins. WorkerStartAssembly overwrites it, so another attempt starts
    /// again from zero progress.
    /// </summary>
    private Timestamp? assemblyStart;

    public event Action<ConstructableAssemblyOrder, IConstructable>? onCompleted;
    /// <summary>
    /// Raised after the cells are freed and the copy is destroyed. The part has been detached from
    /// this order by then, and is null when none was alive.
    /// </summary>
    public event Action<ConstructableAssemblyOrder, ConstructablePart?>? onFailed;

    /// <summary>Raised as the order is given up, while its copy still stands.</summary>
    public event Action<ConstructableAssemblyOrder>? onGivingUp;
    public event Action<ConstructableAssemblyOrder>? onPlacementAccepted;

    /// <summary>For the save system, which fills it in.</summary>
    public ConstructableAssemblyOrder() { }

    /// <summary>With a placement the order reserves its cells, shows its indicator and starts the half-built copy at once.</summary>
    public ConstructableAssemblyOrder(IConstructable template, GridObject? placement)
    {
        constructablePrefab = template;
        constructableId = template.ConstructableId;
        if (placement is null)
            return;
        // The placement comes first, since the indicator and the copy both take their position
        // from it. No work is queued here; that happens once PartsAvalible is called.
        CreatePlacement(placement);
        SetupIndicator();
        CreateConstructable();
    }

    public bool IsAssemblyStarted => assemblyStart.HasValue;

    /// <summary>
    /// Elapsed time divided by AssemblyTime, and 0 before the start. Begun at 10, the order stands
    /// at (11.5 - 10) / 3 = 0.5 when the time is 11.5. The value isn't capped and keeps growing
    /// past 1.
    /// </summary>
    public float AssemblyProgress =>
        assemblyStart is { } start ? (Now - start).Value / Constants.AssemblyTime.Value : 0;

    /// <summary>
    /// Strictly above 1, so at exactly 3 time units the assembly still counts as running.
    /// </summary>
    public bool IsAssemblyDone => AssemblyProgress > 1;

    /// <summary>
    /// An order without a known kind counts as needing a part, which keeps OnGhostAccepted from
    /// queueing assembly without one.
    /// </summary>
    public bool NeedsPart => constructablePrefab?.NeedsPart ?? true;

    /// <summary>
    /// Turns false again when assembly starts, because WorkerStartAssembly lets go of the part.
    /// </summary>
    public bool HasPart => constructablePart.IsAlive();

    public bool HasPlacement => placementGameObject.IsAlive();

    public bool IsPersistent => HasPlacement;

    public GridObject? Placement => reservedPlacement;

    public Vector3 OperatePosition => operatePosition;

    public Vector2 OperateDirection => operateDirection;

    public bool HasFailed => hasFailedWorkItem;

    public WorkCategory WorkCategory => constructablePrefab?.WorkCategory ?? WorkCategory.AssembleConstructable;

    public ConstructableId? ConstructableId => constructableId;

    public IConstructable? ConstructablePrefab => constructablePrefab;

    public IConstructable? Constructable => constructableInAssembly.IfAlive();

    public bool IsForBuilders => Constructable is { WorkCategory: WorkCategory.Construction };

    bool IAssemblyOrder.ForcesConstructPosition => constructablePrefab is { ForceConstructPosition: true };

    SceneObject? IAssemblyOrder.ConstructableObject => Constructable?.SceneObject;

    public ConstructablePart? Part => constructablePart.IfAlive();

    public IReadOnlyList<MoveConstructablePart> MovePartWorkItems => movePartWorkItems;

    public Notification? FailureNotification => notification;

    public SceneObject? Indicator => constructableIndicator.IfAlive();

    private static Timestamp Now => Level.Get<TimeManager>().CurrentTime;

    private static ConstructableManager? Manager => Level.Get<ConstructableManager>();

    private static Grid? LevelGrid => Level.Get<LevelManager>().LevelGrid;

    // The reservation, the indicator and the half-built copy

    private void CreatePlacement(GridObject placement)
    {
        placementGameObject = new SceneObject("Constructable Assembly Temp");
        reservedPlacement = placement.Clone(this, placementGameObject.Transform, keepOldPosRot: true);
        // The states are changed on the clone before it joins the grid, so the grid receives
        // required cells where the placement had obstructed ones.
        reservedPlacement.ReplaceState(State.Obstructed, State.Required);
        Reserve(reservedPlacement);
    }

    /// <summary>Slows walkers over the reserved cells, works out where the assembler stands, and joins the grid.</summary>
    private void Reserve(GridObject reservation)
    {
        // Sized by the unrotated footprint, with the same value in each cell whatever its state: a
        // 2 by 3 footprint gives six entries of 0.75.
        var penalties = new float[reservation.UnrotatedWidth, reservation.UnrotatedHeight];
        for (var x = 0; x < penalties.GetLength(0); x++)
        for (var y = 0; y < penalties.GetLength(1); y++)
            penalties[x, y] = Constants.ObstructedWalkSpeedPenalty;
        reservation.SetWalkSpeedPenalties(penalties);
        var turn = placementGameObject!.Transform.Rotation;
        if (constructablePrefab is { } template)
        {
            var local = template.LocalConstructPosition;
            // The template's flat offset has its Y laid along world Z and is turned with the
            // placement. Unrotated, an offset of (1, 2) from a placement at (10, 0, 5) gives (11,
            // 0, 7); the height stays that of the placement.
            var offset = Vector3.Transform(new Vector3(local.X, 0, local.Y), turn);
            operatePosition = placementGameObject.Transform.Position + new Vector3(offset.X, 0, offset.Z);
            // A direction is only turned, with no position added to it.
            var facing = Vector3.Transform(
                new Vector3(template.ConstructDirection.X, 0, template.ConstructDirection.Y),
                turn
            );
            operateDirection = new Vector2(facing.X, facing.Z);
        }
        LevelGrid?.Join(reservation);
    }

    private void SetupIndicator()
    {
        if (reservedPlacement is null || PrefabConfig?.ConstructableIndicator is not { } template)
            return;
        constructableIndicator = template.Instantiate();
        constructableIndicator.Transform.Position = reservedPlacement.WorldAnchorPosition;
        // Half a unit of scale per cell, so a 4 by 2 reservation gives a scale of (2, 1, 1).
        constructableIndicator.Transform.LocalScale = new Vector3(
            reservedPlacement.Width * 0.5f,
            1,
            reservedPlacement.Height * 0.5f
        );
    }

    private void CreateConstructable()
    {
        // Without a template that can stand on the grid there is no copy, Constructable stays
        // null, and FinishAssembly ends in FailAndRemove.
        if (
            constructablePrefab?.SceneObject is not { } template
            || template.GetComponent<IPlaceableGridObject>() is null
        )
            return;
        var copy = template.Instantiate();
        constructableInAssembly = copy.GetComponent<IConstructable>();
        constructableInAssembly?.StartAssembling(placementGameObject!.Transform.Position, reservedPlacement!);
        SetupConstructable();
    }

    /// <summary>The copy looks unfinished, and waits to rise into place, until it is assembled.</summary>
    private void SetupConstructable()
    {
        if (Constructable?.SceneObject is not { } copy)
            return;
        // Added switched off, so that the effect doesn't play on the unfinished copy;
        // FinishAssembly enables and starts it.
        if (copy.GetComponent<SpawnEffect>() is null)
            copy.AddComponent<SpawnEffect>().Enabled = false;
        if (copy.GetComponent<BounceEffect>() is null)
            copy.AddComponent<BounceEffect>();
        if (RunWide.Get<MaterialLibrary>().ConstructableMaterial is { } look)
        {
            foreach (var renderer in copy.GetComponentsInChildren<Renderer>())
            {
                // An existing component is reused, so a renderer's object doesn't collect several.
                // FinishAssembly resets them to end the unfinished look.
                var temporary = renderer.SceneObject.GetComponent<TemporaryMaterial>()
                    ?? renderer.SceneObject.AddComponent<TemporaryMaterial>();
                temporary.Apply(look);
            }
        }
    }

    private static QVPrefabLibraryConfig? PrefabConfig => RunWide.Get<PrefabLibrary>().Config;

    public static class Constants
    {
        public static readonly Duration AssemblyTime = new(3);
        public const string ConstructableFailedString = "S_CONSTRUCTABLE_ASSEMBLY_FAILED";
        public const float ObstructedWalkSpeedPenalty = 0.75f;
    }
}
