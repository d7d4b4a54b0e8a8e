/*
 * Runs the removal of one placed constructable, from registration with the manager to the parcel
 * left behind. ConstructableIsReady queues the work item, WorkerStartDisassembly stamps the start
 * time, progress is read from the clock, and FinishDisassembly frees the cells, creates the parcel
 * and destroys the object. DisassembleConstructableFailed and Drop are the two ways to end without
 * a result, and both raise OnFailed. Saving stores the start time and a reference to the
 * constructable, which is only set again in ResolveReferences.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Game.Construction;

/// <summary>
/// Takes a placed constructable apart: it waits until the constructable says it is ready, queues the work, lets a worker
/// take it apart for three game minutes and leaves the parcel in its place. A selling order's parcel is sold at once.
/// </summary>
public sealed class ConstructableDisassemblyOrder : ReferenceableSaveable, IDisassemblyOrder, IDisassembly
{
    private IConstructable? constructable;
    private Timestamp? disassemblyStart;
    /// <summary>
    /// True until ConstructableIsReady has queued the work. It is saved, so a loaded order knows
    /// whether that step has already happened.
    /// </summary>
    private bool waitingForConstructable = true;
    private bool selling;
    /// <summary>
    /// Kept so that Drop can cancel the work. It isn't written by Save; SetWorkItem puts one in
    /// from outside.
    /// </summary>
    private DisassembleConstructable? workItem;

    public delegate void OnCompletedDelegate(ConstructableDisassemblyOrder order, ConstructablePart? part);

    public delegate void OnFailedDelegate(ConstructableDisassemblyOrder order);

    /// <summary>For the save system, which fills it in.</summary>
    public ConstructableDisassemblyOrder() { }

    public ConstructableDisassemblyOrder(IConstructable constructable)
    {
        this.constructable = constructable;
        // Only a new order registers itself. Loaded ones come through the other constructor and
        // are put in the manager's list by its Load.
        Manager?.RegisterDisassembly(this);
    }

    public OnCompletedDelegate? OnCompleted { get; set; }

    public OnFailedDelegate? OnFailed { get; set; }

    /// <summary>
    /// The order only carries and saves this flag. FinishDisassembly makes the parcel the same way
    /// whether it is set or not.
    /// </summary>
    public bool Selling
    {
        get => selling;
        set => selling = value;
    }

    public bool WaitingForConstructable => waitingForConstructable;

    public IConstructable? Constructable => constructable.IfAlive();

    GridObject? IDisassemblyOrder.ConstructableGridObject => Constructable?.GridObject;

    bool IDisassemblyOrder.IsBuilderWork => Constructable?.WorkCategory == WorkCategory.Construction;

    bool IDisassemblyOrder.ForcesConstructPosition => Constructable?.ForceConstructPosition == true;

    SceneObject? IDisassemblyOrder.ConstructableObject => Constructable?.SceneObject;

    public bool IsStarted => disassemblyStart.HasValue;

    /// <summary>
    /// Elapsed time over DisassemblyTime: 1.5 units after the start gives 1.5 / 3 = 0.5. It is 0
    /// before the start and can grow past 1.
    /// </summary>
    public float DisassemblyProgress =>
        disassemblyStart is { } start ? (Now - start).Value / Constants.DisassemblyTime.Value : 0;

    public bool IsDisassemblyDone => DisassemblyProgress > 1;

    /// <summary>
    /// Falls back to the origin, and the direction below to the X axis, once the constructable is
    /// gone, so readers needn't handle null.
    /// </summary>
    public Vector3 OperatePosition => Constructable?.ConstructPosition ?? Vector3.Zero;

    public Vector2 OperateDirection => Constructable?.ConstructDirection ?? Vector2.UnitX;

    private static Timestamp Now => Level.Get<TimeManager>().CurrentTime;

    /// <summary>None on a bare floor without placed things to keep track of, and as the level ends.</summary>
    private static ConstructableManager? Manager =>
        Level.TryGet<ConstructableManager>(out var constructables) ? constructables : null;

    private static Grid? LevelGrid => Level.Get<LevelManager>().LevelGrid;

    public void ConstructableIsReady()
    {
        workItem = new DisassembleConstructable(this);
        Level.Get<WorkManager>().AddWorkItem(workItem);
        waitingForConstructable = false;
    }

    public bool WorkerStartDisassembly()
    {
        disassemblyStart = Now;
        return true;
    }

    public void FinishDisassembly()
    {
        Manager?.ReleaseDisassembly(this);
        ConstructablePart? part = null;
        if (Constructable is { } target)
        {
            var footprint = target.GridObject;
            // The cells are freed before the parcel is created, since it is laid on that same
            // ground.
            LevelGrid?.Unjoin(footprint);
            if (target.NeedsPart && target.ConstructableId is { } id && Manager is { } manager)
            {
                // PartCell gives a cell local to the footprint, so the footprint's position is
                // added to get the grid cell.
                part = manager.InstantiateConstructablePart(id, footprint.Position + PartCell(footprint, manager));
                if (manager.DisassembledSound is { } sound)
                    SoundOutput.Player?.PlayOneShot(sound, target.SceneObject.Transform.Position);
            }
            // The manager is told while the object still exists; destroying it comes after.
            Manager?.SceneObjectRemoved(target);
            target.SceneObject.Destroy();
        }
        // Both notifications go out even when the constructable was already gone or needs no part;
        // the part is then null.
        OnCompleted?.Invoke(this, part);
        Manager?.DisassemblyCompleted(this, part);
    }

    /// <summary>The first cell of the footprint, row by row, from which the whole parcel lies on occupied cells.</summary>
    private static GridPosition PartCell(GridObject footprint, ConstructableManager manager)
    {
        // Without a parcel prefab the search assumes a single cell.
        var (width, height) = manager.ConstructablePartPrefab is { } part ? (part.gridWidth, part.gridHeight) : (1, 1);
        foreach (var local in Grid.CellsInOverlay(footprint))
        {
            var fits = true;
            // A single cell that is neither obstructed nor required stops both loops. For a 2 by 1
            // parcel over a row of free, obstructed, obstructed, the start (1, 0) fits, because
            // (1, 0) and (2, 0) are both occupied.
            for (var x = 0; x < width && fits; x++)
            for (var y = 0; y < height && fits; y++)
                fits = footprint.GetStateOfCell(local + new GridPosition(x, y)) is State.Obstructed or State.Required;
            if (fits)
                return local;
        }
        Log.Warning("No good placement for constructable part found! Using constructable position");
        // Zero is the local origin, so the parcel lands on the footprint's own position.
        return GridPosition.Zero;
    }

    /// <summary>
    /// Empty because FinishDisassembly itself releases the order and notifies the listeners.
    /// </summary>
    public void DisassembleConstructableCompleted() { }

    public void DisassembleConstructableFailed()
    {
        Manager?.ReleaseDisassembly(this);
        // The constructable hears of the failure before the listeners do, and is skipped if it no
        // longer exists.
        Constructable?.DisassembleFailed();
        OnFailed?.Invoke(this);
    }

    /// <summary>Ends an order that can no longer finish, with its work, even a worker's, and tells its listeners.</summary>
    internal void Drop()
    {
        // A finished or cancelled item is left alone. Otherwise its worker, if it has one, lets go
        // before the item is cancelled. The manager has already taken the order off its list, so
        // no release is asked for here.
        if (workItem is { IsCompletedOrCanceled: false } item)
        {
            item.Worker?.ReleaseWorkItem();
            item.Cancel();
        }
        workItem = null;
        OnFailed?.Invoke(this);
    }

    internal void SetWorkItem(DisassembleConstructable item) => workItem = item;

    void IDisassemblyOrder.SetWorkItem(DisassembleConstructable item) => SetWorkItem(item);

    public override void Save(SaveData data)
    {
        data.Data.SetSaveableReference(Key.constructable, Constructable as IReferenceableSaveable);
        data.Data.SetBool(Key.waitingForConstructable, waitingForConstructable);
        data.Data.SetBool(Key.selling, selling);
        // The flag is always written and the time only after a start, so Load must check the flag
        // before it reads the time.
        data.Data.SetBool(Key.hasStarted, disassemblyStart.HasValue);
        if (disassemblyStart is { } start)
            data.Data.SetFloat(Key.disassemblyStart, start.Value);
    }

    public override void Load(SaveData data)
    {
        waitingForConstructable = data.Data.GetBool(Key.waitingForConstructable);
        // A record without this key loads as an order that isn't selling.
        selling = data.Data.GetBoolOrDefault(Key.selling, false);
        disassemblyStart = data.Data.GetBool(Key.hasStarted)
            ? new Timestamp(data.Data.GetFloat(Key.disassemblyStart))
            : null;
    }

    public override void ResolveReferences(SaveData data) =>
        constructable = data.Data.GetSaveableReference<IConstructable>(Key.constructable);

    public static class Constants
    {
        public static readonly Duration DisassemblyTime = new(3);
    }
}
