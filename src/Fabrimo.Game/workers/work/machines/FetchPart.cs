using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

/// <summary>Brings the parts of a machine's job to one of its input slots, which stays locked until they are in.</summary>
public sealed class FetchPart : WorkItem
{
    // Read by the haulers' search for the part.
    public ProductRequest? productRequest;
    public int amount;
    public Machine? destination;

    private GridPosition startPosition;
    private bool isCanceled;
    private bool isStarted;
    private bool abortOnFail;
    private MachineSlot? slot;
    private Timestamp restartTime;

    /// <summary>For the save system, which fills it in.</summary>
    public FetchPart() { }

    public FetchPart(ProductRequest productRequest, int amount, Machine destination, MachineSlot slot) =>
        Begin(productRequest, amount, destination, slot);

    /// <summary>
    /// A fetch into the slot. The slot's last one is taken again when it has ended and nothing holds it any longer, as
    /// the slot lets go of it here all the same; it draws its id where a new one would and starts as a new one does.
    /// </summary>
    public static FetchPart For(ProductRequest productRequest, int amount, Machine destination, MachineSlot slot)
    {
        if (slot.FetchWorkItem is not FetchPart { IsSpent: true } spent)
            return new FetchPart(productRequest, amount, destination, slot);
        slot.SetFetchWorkItem(null);
        spent.Renew();
        (spent.isCanceled, spent.isStarted, spent.abortOnFail, spent.restartTime) = (false, false, false, default);
        spent.Begin(productRequest, amount, destination, slot);
        return spent;
    }

    private void Begin(ProductRequest request, int count, Machine machine, MachineSlot into)
    {
        (productRequest, amount, destination, slot) = (request, count, machine, into);
        startPosition = machine.Position;
        into.Lock();
    }

    public override string Name => "FetchPart";

    public override int Priority => destination?.EffectivePriority ?? MachineWork.NoMachinePriority;

    internal override int UrgencyCeiling => MachineWork.NoMachinePriority;

    internal override bool UrgencyFollowsMachines => true;

    public override GridPosition StartPosition => startPosition;

    internal override bool StartsWhereMade => true;

    public override WorkCategory WorkCategory => WorkCategory.Machining;

    public override WorkCategory RequireProfiency => WorkCategory.Mandatory;

    public override FailureStrategy failureStrategy =>
        abortOnFail ? FailureStrategy.Complete : FailureStrategy.RequeueUnlessCanceled;

    public Duration RestartCooldown => MachineWork.Cooldown;

    public int Amount => amount;
    public MachineSlot? MachineSlot => slot;
    public Machine? Machine => destination;
    public ProductRequest? ProductRequest => productRequest;
    public bool IsCanceled => isCanceled;
    public bool IsStarted => isStarted;

    public bool AbortOnFail
    {
        get => abortOnFail;
        set => abortOnFail = value;
    }

    /// <summary>
    /// How soon a missing part is looked for again. The part of a chain is often put down a moment after the miss, and
    /// a longer wait would keep the machine idle while it lies in storage; the look itself is a short list of stacks.
    /// </summary>
    public static readonly Duration MissingPartRetry = new(2);

    /// <summary>Only when a free stack on a placement matches; a missing part is looked for again a little later.</summary>
    public override bool IsReady
    {
        get
        {
            if (!base.IsReady || MachineWork.Now <= restartTime)
                return false;
            if (
                productRequest is not null
                && Level.Get<ActiveProductManager>().MatchExists(productRequest, amount) == true
            )
                return true;
            restartTime = MachineWork.Now + MissingPartRetry;
            return false;
        }
    }

    public override bool SetupBehavior(BehaviourTree behaviorTree)
    {
        if (isCanceled)
        {
            Log.Error("Starting fetch part work item that has been canceled!");
            return false;
        }
        isStarted = true;
        return true;
    }

    public override void Update() { }

    /// <summary>Holds the slot for the stack that the worker has claimed.</summary>
    public bool ReserveSlot()
    {
        if (Worker?.ClaimedObject is not { } claimed)
        {
            Log.Error("Worker dosent have a claimed object");
            return false;
        }
        if (slot is not null && !slot.HasReservation(claimed))
            slot.Reserve(claimed);
        return true;
    }

    public override void Complete()
    {
        base.Complete();
        slot?.Unlock();
    }

    public override void Fail()
    {
        if (abortOnFail)
            slot?.Unlock();
        else
            restartTime = MachineWork.RestartAfter(this, RestartCooldown);
        base.Fail();
    }

    public override void Cancel()
    {
        isCanceled = true;
        slot?.Unlock();
        base.Cancel();
    }

    public override void Finally()
    {
        base.Finally();
        if (
            Worker?.ClaimedObject is { } claimed
            && claimed.gameObject.IsAlive()
            && slot?.HasReservation(claimed) == true
        )
            slot.Unreserve(claimed);
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        var d = data.Data;
        if (productRequest is not null)
            d.SetSaveable(Key.productRequest, productRequest);
        d.SetInt(Key.amount, amount);
        d.SetMachine(Key.destination, destination, allowNull: true);
        d.SetSaveableReference(Key.slot, slot, allowNull: true);
        d.SetGridPosition(Key.startPosition, startPosition);
        d.SetBool(Key.cancelOnFail, abortOnFail);
        d.SetBool(Key.isCanceled, isCanceled);
        d.SetBool(Key.isStarted, isStarted);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        var d = data.Data;
        if (d.ContainsKey(Key.productRequest))
            productRequest = d.GetSaveable<ProductRequest>(Key.productRequest);
        amount = d.GetInt(Key.amount);
        startPosition = d.GetGridPosition(Key.startPosition);
        abortOnFail = d.GetBool(Key.cancelOnFail);
        isCanceled = d.GetBool(Key.isCanceled);
        isStarted = d.GetBool(Key.isStarted);
    }

    public override void ResolveReferences(SaveData data)
    {
        base.ResolveReferences(data);
        destination = data.Data.GetMachine(Key.destination);
        slot = data.Data.GetSaveableReference<MachineSlot>(Key.slot, allowNull: true);
        slot?.Lock();
    }
}
