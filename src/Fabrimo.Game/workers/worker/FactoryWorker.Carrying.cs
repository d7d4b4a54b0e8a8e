using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

public sealed partial class FactoryWorker
{
    private ICarryable? claimedObject;
    private ICarryable? carriedObject;
    private AudioEventInstance? carryHeavyAudioEvent;

    public ICarryable? ClaimedObject => claimedObject;
    public ICarryable? CarriedObject => carriedObject;

    private static bool IsPresent(ICarryable? carryable) => carryable is not null && carryable.gameObject.IsAlive();

    public bool MayHaveLegitimateClaim(ICarryable carryable) =>
        carryable == carriedObject || carryable == claimedObject;

    /// <summary>Marks what to fetch next; a heavy thing asks for the heavy pick-up.</summary>
    public void ClaimCarryable(ICarryable carryable)
    {
        if (IsPresent(claimedObject))
            claimedObject!.ReleaseClaim(this);
        claimedObject = carryable;
        carryable.AcquireClaim(this);
        Animator?.SetBool(WorkerAnimation.Heavy, carryable.IsHeavy);
    }

    /// <summary>Takes it off its placement; it reaches the hands when the pick-up animation says so.</summary>
    public void PickUp(ICarryable? carryable)
    {
        if (!IsPresent(carryable))
            return;
        if (IsPresent(claimedObject))
        {
            if (claimedObject == carryable)
                claimedObject = null;
            else
            {
                claimedObject!.ReleaseClaim(this);
                Log.Error(
                    $"Picking up item that is not the most recent claimed item. Worker: {Name}[{Id}] Claimed: "
                        + $"{claimedObject.gameObject.Name}[{IdOf(claimedObject)}], Picked up: "
                        + $"{carryable!.gameObject.Name}[{IdOf(carryable)}]"
                );
                claimedObject = null;
            }
        }
        else
            carryable!.AcquireClaim(this);
        if (IsPresent(carriedObject) && carriedObject != carryable)
            SetDownHeld();
        carryable!.OnPickedUp();
        carriedObject = carryable;
    }

    /// <summary>
    /// Hands that take something new while still holding another thing let go of the old one first: it is put on
    /// free floor nearby, so that it is never left claimed and lying nowhere.
    /// </summary>
    private void SetDownHeld()
    {
        var held = carriedObject!;
        Log.Error($"Worker {Name}[{Id}] picks something up while still holding {held.gameObject.Name}[{IdOf(held)}]");
        DetachCarriedObject();
        if (held.CurrentPlacement is null && held is Carryable loose)
            loose.MoveToFreeTile();
    }

    public void AttachCarriedObject()
    {
        if (!IsPresent(carriedObject) || CarryAnchor is not { } anchor)
            return;
        carriedObject!.AttachToAnchor(anchor);
        MarkCarried(carriedObject, true);
    }

    public void DetachCarriedObject()
    {
        if (carriedObject is null)
            return;
        MarkCarried(carriedObject, false);
        if (claimedObject == carriedObject)
            claimedObject = null;
        carriedObject.ReleaseClaim(this);
        carriedObject.DetachFromAnchor();
        carriedObject = null;
    }

    /// <summary>The products of a stack in the hands show that they are carried.</summary>
    private static void MarkCarried(ICarryable carryable, bool carried)
    {
        if (carryable is not ProductStack stack)
            return;
        var products = stack.Products;
        for (var i = 0; i < products.Count; i++)
            products[i].SetWorkerCarried(carried);
    }

    /// <summary>Lets go of a thing that already lies on its placement, without moving it.</summary>
    public void ClearCarriedObject()
    {
        if (carriedObject is null)
            return;
        if (claimedObject == carriedObject)
            claimedObject = null;
        carriedObject.ReleaseClaim(this);
        carriedObject = null;
    }

    public void ClearClaimedObject()
    {
        if (claimedObject is null)
            return;
        if (claimedObject == carriedObject)
        {
            ClearCarriedObject();
            return;
        }
        claimedObject.ReleaseClaim(this);
        claimedObject = null;
    }

    /// <summary>The thing stays in the hands until the put-down animation lets go of it.</summary>
    public void PutCarriedOnPlacement(CarryablePlacement placement)
    {
        if (!IsPresent(carriedObject))
            return;
        if (carriedObject!.CurrentPlacement is { } current && current != placement)
            Log.Error("Worker " + Name + " is putting a placed carryable in another placement");
        PutDownOnce(placement);
    }

    public void PutProductInMachine(SceneObject machine, CarryablePlacement slotPlacement)
    {
        if (IsPresent(carriedObject))
            PutDownOnce(slotPlacement);
    }

    /// <summary>A put-down taken up again after a load finds the thing already on its placement; only the hands remain to open.</summary>
    private void PutDownOnce(CarryablePlacement placement)
    {
        if (!ReferenceEquals(carriedObject!.CurrentPlacement, placement))
            carriedObject.OnPutDown(placement);
    }

    /// <summary>Lets the carried thing fly in an arc onto the placement; it lands there by itself.</summary>
    public void ThrowCarried(CarryablePlacement targetPlacement)
    {
        if (!IsPresent(carriedObject))
            return;
        var flight = new FlyingProductPlacement();
        flight.ThrowToward(targetPlacement);
        carriedObject!.OnPutDown(flight);
    }

    /// <summary>While the worker operates, the machine's part follows the worker's hands.</summary>
    public void AttachMachineObject()
    {
        if (
            currentWorkItem is OperateMachine { Machine: { } machine }
            && machine.IsAlive()
            && CarryAnchor is { } anchor
        )
            machine.AttachPartToExternalAnchor(anchor);
    }

    public void DetachMachineObject()
    {
        if (currentWorkItem is OperateMachine { Machine: { } machine } && machine.IsAlive())
            machine.DetachPartFromExternalAnchor();
    }

    /// <summary>Throws what the worker carries onto the nearest cell within seven rings where it can lie.</summary>
    public void EmergencyDropStuff()
    {
        if (
            !IsPresent(carriedObject)
            || carriedObject is not IHasGridObject onGrid
            || Level.Get<LevelManager>().LevelGrid is not { } grid
        )
            return;
        if (
            grid.GetDroppableTileInSpiral(Position, onGrid, 7, 1, out var placement, out _) != true
            || placement is null
        )
            return;
        Log.Info($"{NickName} does emergency drop of {carriedObject.gameObject} => {placement}");
        ThrowCarried(placement);
    }

    /// <summary>
    /// Repairs a worker whose animation shows two exclusive actions at once: it lets go of everything and starts over.
    /// </summary>
    public void CheckForAnimatorBug()
    {
        if (Animator is not { } animator)
            return;
        string[] exclusive = ["Pickup", "Carrying", "Working", "Operate", "Sitting"];
        var set = exclusive
            .Where(name => animator.Parameters.Any(p => p.Name == name) && animator.GetBool(name))
            .ToList();
        if (set.Count <= 1)
            return;
        Log.Warning($"conflicts on worker '{nickName}' => {string.Join(", ", set)}");
        animator.Rebind();
        animator.Step(0);
        EmergencyDropStuff();
        DetachCarriedObject();
        DetachMachineObject();
        ClearClaimedObject();
        ReleaseWorkItem();
        ReleaseWorkSource();
    }

    private static string IdOf(ICarryable carryable) => (carryable as IReferenceableSaveable)?.Id ?? "";
}
