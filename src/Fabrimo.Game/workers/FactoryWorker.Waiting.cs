using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

// TODO(workers): the worker's work items, sources, hesitation, movement, panic, stuck and nudge state; only what the work
// manager and the behaviour tree read and call
public sealed partial class FactoryWorker
{
    public bool isHesitating;
    public bool isFired;
    public bool isStuck;
    public float panicTime;

    /// <summary>The cell the worker stands on.</summary>
    public GridPosition position;

    /// <summary>Where a nudge is pushing the stuck worker, if anywhere.</summary>
    public Vector3? nudgeTo;

    public FactoryWorkerSkin? skin;

    public BehaviourTree? behaviorTree;

    public WorkItem? currentWorkItem { get; private set; }

    public IWorkSource? currentWorkSource { get; private set; }

    public WorkerRole Role { get; set; } = new();

    public float WalkSpeed { get; set; } = 4;

    public float MaxWalkSpeed { get; set; } = 4;

    /// <summary>Degrees a second.</summary>
    public float TurnSpeed { get; set; } = 720;

    public Vector3 WorldPosition => Transform.Position;

    /// <summary>The worker who unloads a truck works only for the truck's bay.</summary>
    public bool IsTruckWorker => TruckWorkSource is not null;

    // TODO(workers): the work source of the loading bay where the worker's delivery vehicle docks
    public IWorkSource? TruckWorkSource { get; set; }

    // TODO(workers): what the worker carries
    public ICarryable? CarriedObject => null;

    /// <summary>The truck that brought a truck worker, whose tasks find it under "deliveryVehicle".</summary>
    public DeliveryVehicle? deliveryVehicle;

    public void TruckWorker_SetDeliveryVehicle(DeliveryVehicle vehicle)
    {
        deliveryVehicle = vehicle;
        behaviorTree?.Variables.Replace("deliveryVehicle", new SharedSceneObject(vehicle.SceneObject));
    }

    public void ClaimWorkItem(WorkItem workItem)
    {
        if (workItem.IsClaimed)
            return;
        workItem.Claim(this);
        currentWorkItem = workItem;
        SetCurrentWorkSource(workItem.Source);
        workItem.Source?.StartedWorkItem(this);
    }

    public void ReleaseWorkItem()
    {
        if (currentWorkItem is not { } item)
            return;
        currentWorkItem = null;
        item.Release();
    }

    public void UpdateWorkItem()
    {
        if (currentWorkItem is not { } item)
            return;
        item.Update();
        if (item.IsCompletedOrCanceled)
            ReleaseWorkItem();
    }

    public void SetCurrentWorkSource(IWorkSource? source)
    {
        if (source == currentWorkSource)
            return;
        currentWorkSource?.UnregisterWorker(this);
        currentWorkSource = source;
        source?.RegisterWorker(this);
    }

    public void ReleaseWorkSource() => SetCurrentWorkSource(null);

    public void WaitForSource(IWorkSource source) => SetCurrentWorkSource(source);

    public float GetProficiency(WorkCategory category) => Role.GetProficiency(category);

    public bool CanDoWork(WorkItem workItem)
    {
        if (workItem.RequireProfiency != WorkCategory.Mandatory && Role.GetProficiency(workItem.RequireProfiency) <= 1)
            return false;
        return Role.HasPriority(workItem.WorkCategory) && (!IsTruckWorker || workItem.Source == TruckWorkSource);
    }

    /// <summary>A far item waits for a nearer worker for a while after it became ready.</summary>
    public bool TestWorkItemHesitation(WorkItem workItem)
    {
        var distance = (workItem.StartPosition - position).Magnitude;
        if (Role.UseHesitation && distance <= 10)
            return true;
        var wait = Duration.FromRealtimeSeconds(Math.Clamp(distance * 0.3f, 0, 20));
        var now = SystemManager.Instance?.TimeManager?.CurrentTime ?? Timestamp.Zero;
        return workItem.ReadyTime + wait < now;
    }

    public void Translate(Vector3 offset)
    {
        Transform.Position += offset;
        if (SystemManager.Instance?.LevelManager?.LevelGrid is { } grid && grid.IsAlive())
            position = grid.WorldToGridPosition_Nearest(Transform.Position);
    }

    /// <summary>True once the worker looks along the direction, within a few degrees; a tiny direction counts as faced.</summary>
    public bool RotateTowardsDirection(Vector2 direction)
    {
        if (direction.Length() < 0.1f)
            return true;
        var target = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(direction.X, direction.Y), 0, 0);
        var angle = Angle(Transform.Rotation, target);
        var step = TurnSpeed * Time.Delta;
        if (angle <= 10 || angle <= step)
        {
            Transform.Rotation = target;
            return true;
        }
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, step / angle);
        return false;
    }

    // TODO(workers): the stuck test; until then a worker is stuck only where the grid cannot reach it from outside
    public void UpdateIsStuck(bool force)
    {
        if (SystemManager.Instance?.LevelManager?.LevelGrid is { } grid && grid.IsAlive())
            isStuck = grid.IsGenerallyReachable(WorldPosition) == false;
    }

    // TODO(workers): the thrown carryable lands on the placement
    public void ThrowCarried(CarryablePlacement? placement) { }

    // TODO(workers): the hop that frees a stuck worker
    public void Nudge() { }

    // TODO(workers): the worker's voice
    public void PlaySound(WorkerSound sound) { }

    private static float Angle(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0, 1)) * 180 / MathF.PI;
}
