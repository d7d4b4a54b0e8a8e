using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Construction;

/// <summary>
/// Moves a placed constructable: it is taken apart where it stands, its parcel carried to the new place and assembled
/// there, and the new one takes over the old one's state.
/// </summary>
public sealed class ConstructableMoveOrder : ReferenceableSaveable
{
    private SceneObject? placementGameObject;
    private IConstructable? constructable;
    private ConstructableId? constructableId;
    private GridObject? targetPlacement;
    private ConstructableDisassemblyOrder? disassemblyOrder;
    private ConstructableAssemblyOrder? assemblyOrder;

    /// <summary>For the save system, which fills it in.</summary>
    public ConstructableMoveOrder() { }

    public ConstructableMoveOrder(IConstructable constructable, GridObject placement)
    {
        this.constructable = constructable;
        constructableId = constructable.ConstructableId;
        placementGameObject = new SceneObject("Constructable move Temp");
        targetPlacement = placement.Clone(this, placementGameObject.Transform, keepOldPosRot: true);
    }

    public IConstructable? Constructable => constructable.IfAlive();

    public GridObject? TargetPlacement => targetPlacement;

    public ConstructableDisassemblyOrder? DisassemblyOrder => disassemblyOrder;

    public ConstructableAssemblyOrder? AssemblyOrder => assemblyOrder;

    private static ConstructableManager? Manager => Level.Get<ConstructableManager>();

    /// <summary>
    /// A kind without a template could never be assembled again, so the move is refused before anything is taken
    /// apart.
    /// </summary>
    public void QueueDisassembly()
    {
        if (
            Manager is not { } manager
            || Constructable is not { } moved
            || TemplateOf(moved) is not { } template
            || targetPlacement is null
        )
        {
            Fail();
            return;
        }
        // Every order that takes a placed thing apart is made by the constructable manager.
        disassemblyOrder = (ConstructableDisassemblyOrder)moved.StartDisassemble();
        Listen(disassemblyOrder);
        assemblyOrder = manager.AssembleConstructable(template, targetPlacement);
        Listen(assemblyOrder);
        TakeOver(moved, assemblyOrder.Constructable);
    }

    /// <summary>
    /// The template that the moved thing was made from when a load makes it anew from one, so that the copy is saved as
    /// it was; else that of its kind.
    /// </summary>
    private IConstructable? TemplateOf(IConstructable moved) =>
        moved.SceneObject.GetComponent<StandAloneSaveableComponent>() is { } saver
        && RunWide.Get<PrefabLibrary>() is { } library
        && library.HasPrefab(saver.PrefabIdIfSet)
            ? library.GetPrefab(saver.PrefabId).GetComponent<IConstructable>()
            : Manager?.GetConstructablePrefab(constructableId);

    private void Listen(ConstructableDisassemblyOrder order)
    {
        order.OnCompleted += ConstructableDisassembled;
        order.OnFailed += ConstructableDisassemblyFailed;
    }

    private void Listen(ConstructableAssemblyOrder order)
    {
        order.onCompleted += ConstructableAssembled;
        order.onFailed += ConstructableAssemblyFailed;
        order.onGivingUp += GiveBack;
    }

    /// <summary>
    /// An assembly given up by whoever found it could not go on hands the copy's queue and state back to the
    /// machine that still stands, as a failed move does, before the copy goes.
    /// </summary>
    private void GiveBack(ConstructableAssemblyOrder order)
    {
        order.onGivingUp -= GiveBack;
        TakeOver(order.Constructable, Constructable);
    }

    public static void TakeOver(IConstructable? source, IConstructable? target)
    {
        if (target is not null && source is not null)
            target.TakeOver(source);
    }

    public void ConstructableDisassembled(ConstructableDisassemblyOrder order, ConstructablePart? part)
    {
        disassemblyOrder = null;
        if (assemblyOrder is { } target)
            target.PartsAvalible(part);
        else if (part is not null)
            Level.Get<ZoneManager>().UpdateStorageStatus(part, false);
    }

    public void ConstructableDisassemblyFailed(ConstructableDisassemblyOrder order)
    {
        disassemblyOrder = null;
        Fail();
    }

    public void ConstructableAssembled(ConstructableAssemblyOrder order, IConstructable assembled)
    {
        assemblyOrder = null;
        placementGameObject.IfAlive()?.Destroy();
        Manager?.CompleteConstructableMove(this);
    }

    /// <summary>
    /// The assembly at the new place was given up: the move ends with it, and the parcel, already sent to storage by
    /// the assembly, stays there.
    /// </summary>
    private void ConstructableAssemblyFailed(ConstructableAssemblyOrder order, ConstructablePart? part)
    {
        order.onCompleted -= ConstructableAssembled;
        order.onFailed -= ConstructableAssemblyFailed;
        assemblyOrder = null;
        Fail();
    }

    public void Fail()
    {
        if (assemblyOrder is { } target)
        {
            assemblyOrder = null;
            target.onFailed -= ConstructableAssemblyFailed;
            target.onGivingUp -= GiveBack;
            TakeOver(target.Constructable, Constructable);
            target.FailAndRemove(true);
        }
        placementGameObject.IfAlive()?.Destroy();
        targetPlacement = null;
        Manager?.FailConstructableMove(this);
    }

    public override void Save(SaveData data)
    {
        if (constructableId is { IsSet: true })
            data.Data.SetSaveable(Key.constructableId, constructableId);
        if (placementGameObject.IsAlive())
            data.Data.SetTransform(Key.placementTransform, placementGameObject.Transform);
        if (Constructable is IReferenceableSaveable moved)
            data.Data.SetSaveableReference(Key.constructable, moved);
        if (assemblyOrder is not null)
            data.Data.SetSaveableReference(Key.assemblyOrder, assemblyOrder);
        if (disassemblyOrder is not null)
            data.Data.SetSaveableReference(Key.disassemblyOrder, disassemblyOrder);
    }

    public override void Load(SaveData data)
    {
        constructableId = data.Data.GetOptionalSaveable<ConstructableId>(Key.constructableId);
        placementGameObject = new SceneObject("Constructable Assembly Temp");
        var pose = data.Data.GetDataCollection(Key.placementTransform);
        placementGameObject.Transform.Position = pose.GetVector3(Key.position);
        placementGameObject.Transform.Rotation = pose.GetQuaternion(Key.rotation);
        if (Manager?.GetConstructablePrefab(constructableId) is { } template)
        {
            targetPlacement = template.GridObject.Clone(this, placementGameObject.Transform, keepOldPosRot: false);
            targetPlacement.UpdateRotationFromTransform();
        }
    }

    public override void ResolveReferences(SaveData data)
    {
        constructable = data.Data.GetSaveableReference<IConstructable>(Key.constructable, allowNull: true);
        assemblyOrder = data.Data.GetSaveableReference<ConstructableAssemblyOrder>(Key.assemblyOrder, allowNull: true);
        disassemblyOrder = data.Data.GetSaveableReference<ConstructableDisassemblyOrder>(
            Key.disassemblyOrder,
            allowNull: true
        );
        if (assemblyOrder is not null)
            Listen(assemblyOrder);
        if (disassemblyOrder is not null)
            Listen(disassemblyOrder);
    }
}
