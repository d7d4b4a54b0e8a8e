/*
 * Ties a worker's job of taking something apart to the order that asked for it: place and category
 * are read from the order on each call, and the order is told whether the job completed or failed.
 * Saving stores only a reference to the order, so a loaded item has none until ResolveReferences
 * runs; until then it reports position zero.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

/// <summary>A worker takes a placed constructable apart.</summary>
public sealed class DisassembleConstructable : WorkItem
{
    private ConstructableDisassemblyOrder? disassemblyOrder;

    /// <summary>For the save system, which fills it in.</summary>
    public DisassembleConstructable() { }

    public DisassembleConstructable(ConstructableDisassemblyOrder disassemblyOrder) =>
        this.disassemblyOrder = disassemblyOrder;

    public ConstructableDisassemblyOrder? DisassemblyOrder => disassemblyOrder;

    public override string Name => "DisassembleConstructable";

    public override GridPosition StartPosition =>
        disassemblyOrder?.Constructable?.GridObject.Position ?? GridPosition.Zero;

    /// <summary>
    /// Only Construction is passed on; another category, or a missing order or constructable,
    /// compares unequal and gives AssembleConstructable.
    /// </summary>
    public override WorkCategory WorkCategory =>
        disassemblyOrder?.Constructable?.WorkCategory == WorkCategory.Construction
            ? WorkCategory.Construction
            : WorkCategory.AssembleConstructable;

    public override FailureStrategy failureStrategy => FailureStrategy.Complete;

    public override bool SetupBehavior(BehaviourTree behaviorTree) => true;

    public override void Update() { }

    public override void Complete()
    {
        base.Complete();
        disassemblyOrder?.DisassembleConstructableCompleted();
    }

    public override void Fail()
    {
        base.Fail();
        disassemblyOrder?.DisassembleConstructableFailed();
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        data.Data.SetSaveableReference(Key.disassembleOrder, disassemblyOrder);
    }

    public override void ResolveReferences(SaveData data)
    {
        disassemblyOrder = data.Data.GetSaveableReference<ConstructableDisassemblyOrder>(Key.disassembleOrder);
        // The link runs both ways, so the order is handed this item again and can be told of its
        // end.
        disassemblyOrder.SetWorkItem(this);
        base.ResolveReferences(data);
    }
}
