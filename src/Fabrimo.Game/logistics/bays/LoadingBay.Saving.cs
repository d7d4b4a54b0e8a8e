/*
 * Saves and restores the bay in two passes. Load reads the plain values, the pose and the work
 * source; ResolveReferences then fetches the placement, claimer and disassembly order, which are
 * saved objects of their own. Each key written by Save is read back in one of the two, so a new
 * field needs a line on both sides.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Logistics;

public sealed partial class LoadingBay
{
    public override void Save(SaveData data)
    {
        var d = data.Data;
        d.SetTransform(Key.transform, Transform);
        d.SetBool(Key.constructed, constructed);
        d.SetBool(Key.isOpen, isOpen);
        d.SetString(Key.loadingBayName, loadingBayName);
        d.SetTimestamp(Key.currentDeliveryStart, currentDeliveryStart);
        d.SetBool(Key.deliveryTimedOut, deliveryTimedOut);
        d.SetSaveable(Key.workSource, WorkSource);
        d.SetEnum(Key.bayType, bayType);
        d.SetSaveableReference(Key.placement, placement);
        d.SetSaveableReference(Key.claimer, claimer, allowNull: true);
        d.SetSaveableReference(Key.disassemblyOrder, disassemblyOrder, allowNull: true);
    }

    public override void Load(SaveData data)
    {
        var d = data.Data;
        d.GetTransform(Key.transform, Transform);
        constructed = d.GetBool(Key.constructed);
        isOpen = d.GetBool(Key.isOpen);
        loadingBayName = d.TryGetString(Key.loadingBayName) ?? "";
        bayType = d.GetEnum<BayType>(Key.bayType);
        currentDeliveryStart = d.GetTimestamp(Key.currentDeliveryStart);
        deliveryTimedOut = d.GetBool(Key.deliveryTimedOut);
        d.LoadSaveableInPlace(Key.workSource, WorkSource);
        // Takes the rotation from the transform just restored, so it must follow GetTransform.
        // With a grid, the saved height is then replaced by the grid's own.
        GridObject.UpdateRotationFromTransform();
        if (LevelGrid is { } grid)
            Transform.Position = Transform.Position with { Y = grid.Transform.Position.Y };
    }

    public override void ResolveReferences(SaveData data)
    {
        var d = data.Data;
        placement = d.GetSaveableReference<LoadingBayPlacement>(Key.placement, allowNull: true);
        claimer = d.GetSaveableReference<DeliveryVehicle>(Key.claimer, allowNull: true);
        disassemblyOrder = d.GetSaveableReference<IDisassembly>(Key.disassemblyOrder, allowNull: true);
        placementRef.SetReferredValue(placement);
        // Load only filled the fields; these two calls also set the sign's text and the floor
        // marking and tell the listeners.
        SetName(loadingBayName);
        SetBayType(bayType);
    }
}
