/*
 * Saves an assembly order and restores it in two passes. Load takes the id, the prefab and the
 * flags; ResolveReferences then links the work items, the parcel and the half-built copy, and
 * rebuilds the reserved place from the saved pose. The reservation itself is not stored: its
 * footprint is cloned from the constructable, so the copy must be resolved before the placement.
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
/// The order keeps what it holds; the start time is not kept, so an assembly under way runs its full time again
/// after a load.
/// </summary>
public sealed partial class ConstructableAssemblyOrder
{
    public override void Save(SaveData data)
    {
        if (constructableId is { IsSet: true })
            data.Data.SetSaveable(Key.constructableId, constructableId);
        data.Data.SetBool(Key.hasPlacement, HasPlacement);
        // Written only under the flag saved just above, and ResolveReferences reads the pose only
        // when that flag is true.
        if (HasPlacement)
            data.Data.SetTransform(Key.placementTransform, placementGameObject!.Transform);
        data.Data.SetBool(Key.hasStarted, IsAssemblyStarted);
        data.Data.SetBool(Key.hasFailedWorkItem, hasFailedWorkItem);
        data.Data.SetSaveableReferenceList(Key.movePartWorkItems, movePartWorkItems);
        if (Part is { } part)
            data.Data.SetSaveableReference(Key.constructableParts, part);
        // Stored as a plain id because the object that owns it may be another component than the
        // copy itself, as SaveIdOf decides.
        if (Constructable is { } copy && SaveIdOf(copy) is { } id)
            data.Data.SetString(Key.constructableInAssembly, id);
    }

    public override void Load(SaveData data)
    {
        constructableId = data.Data.GetOptionalSaveable<ConstructableId>(Key.constructableId);
        constructablePrefab = Level.Get<ConstructableManager>().GetConstructablePrefab(constructableId);
        if (data.Data.GetBool(Key.hasStarted))
            assemblyStart = Now;
        hasFailedWorkItem = data.Data.GetBool(Key.hasFailedWorkItem);
    }

    public override void ResolveReferences(SaveData data)
    {
        // OfType also drops null entries, so the list holds only work items that were found.
        movePartWorkItems =
        [
            .. data
                .Data.GetSaveableReferenceList<MoveConstructablePart>(Key.movePartWorkItems)
                .OfType<MoveConstructablePart>(),
        ];
        constructablePart = data.Data.GetSaveableReference<ConstructablePart>(Key.constructableParts, allowNull: true);
        // Asked for as object since the id may lead to either of two things: the copy itself, or
        // the component that saves its object, from which the copy is fetched. A shelf saved by
        // its own component takes the second way.
        constructableInAssembly = data.Data.GetSaveableReference<object>(
            Key.constructableInAssembly,
            allowNull: true
        ) switch
        {
            IConstructable copy => copy,
            Component saver => saver.GetComponent<IConstructable>(),
            _ => null,
        };
        if (data.Data.GetBool(Key.hasPlacement))
        {
            var pose = data.Data.GetDataCollection(Key.placementTransform);
            placementGameObject = new SceneObject("Constructable Assembly Temp");
            placementGameObject.Transform.Position = pose.GetVector3(Key.position);
            placementGameObject.Transform.Rotation = pose.GetQuaternion(Key.rotation);
            // Without a constructable there is no footprint to clone, so the order fails here and
            // neither the reservation nor SetupConstructable is reached.
            if (Constructable is not { } copy)
            {
                FailAndRemove(false);
                return;
            }
            // The temporary object already has its saved pose, which the clone's rotation is then
            // read from. The cells are filled as required before Reserve sees them.
            reservedPlacement = copy.GridObject.Clone(this, placementGameObject.Transform, keepOldPosRot: false);
            reservedPlacement.UpdateRotationFromTransform();
            reservedPlacement.FillState(State.Required);
            Reserve(reservedPlacement);
            SetupIndicator();
        }
        SetupConstructable();
    }

    /// <summary>
    /// The id by which a load finds the half-built copy again: that of the component that saves its object on its own,
    /// when it is saved so, as shelves are; else its own.
    /// </summary>
    private static string? SaveIdOf(IConstructable copy) =>
        copy.SceneObject.GetComponent<StandAloneSaveableComponent>() is { } saver and not StandAloneSaveable
            ? saver.Id
            : (copy as IReferenceableSaveable)?.Id;
}
