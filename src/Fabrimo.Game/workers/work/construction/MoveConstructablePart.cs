using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

/// <summary>
/// Carries a parcel to the cell that its assembly order chose inside the reserved place. A failure waits half a game
/// hour and tells the player; the item ends for good only once its order or its parcel is gone.
/// </summary>
public sealed class MoveConstructablePart : MoveCarryable
{
    private ICarryable? carryable;
    private Carryable? constructablePart;
    private IAssemblyOrder? assemblyOrder;
    private Timestamp restartTime;
    private Notification? notification;

    /// <summary>For the save system, which fills it in.</summary>
    public MoveConstructablePart() { }

    public MoveConstructablePart(
        Carryable constructablePart,
        CarryablePlacement targetPlacement,
        IAssemblyOrder assemblyOrder
    )
    {
        (this.constructablePart, this.assemblyOrder) = (constructablePart, assemblyOrder);
        carryable = constructablePart;
        this.targetPlacement.SetReferredValue(targetPlacement);
        position = constructablePart.Position;
    }

    public Carryable? ConstructablePart => constructablePart.IfAlive();

    public IAssemblyOrder? AssemblyOrder => assemblyOrder;

    public Notification? FailureNotification => notification;

    public override ICarryable Carryable => carryable!;

    public override string Name => "MoveCarryable";

    public override int Priority => 5;

    internal override int UrgencyCeiling => 5;

    /// <summary>
    /// The order chose the cell when it made this item; a carry that failed gave that placement back, and the next
    /// attempt has the order choose again.
    /// </summary>
    protected override void TryGetPlacement()
    {
        if (!IsOrphaned && assemblyOrder?.ChoosePartPlacement() is { } placement)
            targetPlacement.Value = placement;
    }

    public override WorkCategory WorkCategory =>
        ConstructablePart is not null && assemblyOrder is { } order ? order.WorkCategory : WorkCategory.Hauling;

    public override FailureStrategy failureStrategy => FailureStrategy.Requeue;

    /// <summary>Whether the order has been given up or the parcel has gone, so that nothing is left to carry.</summary>
    public bool IsOrphaned =>
        ConstructablePart is null || assemblyOrder is null || !assemblyOrder.MovePartWorkItems.Contains(this);

    public override bool IsReady
    {
        get
        {
            if (IsOrphaned || ConstructablePart is not { IsClaimed: false })
                return false;
            if (Now < restartTime || assemblyOrder?.IsPlaceReachable() != true)
                return false;
            return base.IsReady;
        }
    }

    public override void Complete()
    {
        base.Complete();
        assemblyOrder?.WorkItemCompleted(this);
    }

    public override void Fail()
    {
        var random = IsRandomFailure;
        restartTime = random ? Now : Now + Constants.RestartCooldown;
        if (!random && !IsBusyElsewhere)
            Notify();
        base.Fail();
    }

    /// <summary>
    /// Whether someone other than the carrier holds the parcel, as the trucker does who is still unloading it: the
    /// carry waits its turn and tries again, which is nothing the player must be told of.
    /// </summary>
    private bool IsBusyElsewhere =>
        ConstructablePart is { IsClaimed: true } part && (Worker is not { } carrier || !part.IsClaimedBy(carrier));

    private void Notify()
    {
        if (notification is { IsRemoved: false } shown)
        {
            shown.Bump();
            return;
        }
        notification = new Notification(new BoxedString(new StringId(Constants.MoveFailedString)));
        if (ConstructablePart is { } part)
        {
            notification.Image = Level.Get<WorkerManager>().FailedDeliverySprite;
            notification.OnClick = () =>
            {
                if (part.IsAlive() && Level.TryGet<LevelManager>(out var level))
                    level.WorldCamera.IfAlive()?.SendTo(part.Transform.Position);
            };
        }
        Level.Get<NotificationManager>().SendNotification(notification);
    }

    /// <summary>A cancel puts the carrying back in the queue while there is still something to carry; otherwise it ends it.</summary>
    public override void Cancel()
    {
        if (IsOrphaned)
            base.Cancel();
        else
            Fail();
    }

    /// <summary>Ends the item for good, as its order or parcel has gone.</summary>
    public void End() => base.Cancel();

    public override void Save(SaveData data)
    {
        base.Save(data);
        data.Data.SetFloat(Key.restartTime, restartTime.Value);
        data.Data.SetSaveableReference(Key.assemblyOrder, assemblyOrder);
        data.Data.SetSaveableReference(Key.constructablePart, ConstructablePart);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        restartTime = new Timestamp(data.Data.GetFloat(Key.restartTime));
    }

    public override void ResolveReferences(SaveData data)
    {
        assemblyOrder = data.Data.GetSaveableReference<IAssemblyOrder>(Key.assemblyOrder);
        constructablePart = data.Data.GetSaveableReference<Carryable>(Key.constructablePart);
        carryable = constructablePart;
        base.ResolveReferences(data);
    }

    private static Timestamp Now => Level.Get<TimeManager>().CurrentTime;

    public static new class Constants
    {
        public static readonly Duration RestartCooldown = new(30);
        public const string MoveFailedString = "S_CONSTRUCTABLE_MOVE_FAILED";
    }
}
