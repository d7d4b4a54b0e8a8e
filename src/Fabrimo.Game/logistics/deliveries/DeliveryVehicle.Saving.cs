/*
 * Writes a truck's trip to the save and restores it in two passes: Load brings back the truck's
 * own values, then ResolveReferences connects the bay and the recipient, which are saved only as
 * references. Initialize has to run before Load, since it finds the animator; while loading it
 * skips the starting pose and turn count. The builder cooldown, the pending workers and the exit
 * pause are not saved and start afresh.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Logistics;

public sealed partial class DeliveryVehicle
{
    public override void Save(SaveData data)
    {
        var d = data.Data;
        d.SetTransform(Key.transform, Transform);
        d.SetInt(Key.turns, turns);
        d.SetBool(Key.inBay, inBay);
        d.SetBool(Key.isDone, isDone);
        // A truck saved in Turning leaves that state only through a clip's event, so the
        // animator's progress is saved with it.
        if (animator is not null)
            d.SetAnimator(Key.animator, animator);
        d.SetEnum(Key.state, state);
        d.SetEnum(Key.direction, direction);
        d.SetVector3(Key.directionVector, directionVector);
        d.SetSaveable(Key.receipt, receipt);
        d.SetSaveable(Key.ticket, ticket);
        // A customer that is not an asset has no name to be found by and is left out.
        if (customer is Asset named)
            d.SetString(Key.customer, named.AssetName);
        // A truck that has left its bay owes it nothing: the bay may have been sold since.
        d.SetSaveableReference(Key.loadingBay, loadingBay, allowNull: !inBay && (isDone || state == State.Exit));
        // A recipient that cannot be referenced is saved as null.
        d.SetSaveableReference(Key.recipient, recipient as IReferenceableSaveable, allowNull: true);
        if (truckWorker.IsAlive())
            d.SetSaveableList(Key.truckWorker, [truckWorker]);
    }

    public override void Load(SaveData data)
    {
        var d = data.Data;
        d.GetTransform(Key.transform, Transform);
        turns = d.GetInt(Key.turns);
        inBay = d.GetBool(Key.inBay);
        isDone = d.GetBool(Key.isDone);
        if (animator is not null && d.ContainsKey(Key.animator))
            d.GetAnimator(Key.animator, animator);
        state = d.GetEnum<State>(Key.state);
        direction = d.GetEnum<Direction>(Key.direction);
        directionVector = d.GetVector3(Key.directionVector);
        // A truck without a receipt or a ticket is saved without one.
        receipt = d.GetOptionalSaveable<IDeliveryReceipt>(Key.receipt);
        ticket = d.GetOptionalSaveable<DeliveryTicket>(Key.ticket);
        if (d.TryGetString(Key.customer) is { } name)
            customer = Assets.Find<LockableAsset>(name) as ICustomer;
        // The driver is spawned anew, then linked to its saved data; without a prefab that data
        // goes unused.
        if (d.GetSaveable(Key.truckWorker) is { } worker)
        {
            SpawnWorker();
            if (truckWorker is not null)
                SaveSystem.RegisterChild(truckWorker, worker);
        }
        // OnEnterBay hid the pointer and does not run again for a truck already past it.
        if (isDone || inBay)
            pointer?.SetActive(false);
    }

    public override void ResolveReferences(SaveData data)
    {
        var d = data.Data;
        loadingBay = d.GetSaveableReference<LoadingBay>(Key.loadingBay, allowNull: true);
        recipient = d.GetSaveableReference<IDeliveryRecipient>(Key.recipient, allowNull: true);
    }
}
