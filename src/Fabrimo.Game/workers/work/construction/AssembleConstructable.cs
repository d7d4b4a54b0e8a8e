/*
 * Has a worker assemble what an assembly order describes. The order supplies the place, the work
 * category and the state of the part, and it is told when the work completes or fails. The item
 * itself adds only a waiting time after failures, which IsReady checks together with the part.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

/// <summary>A worker assembles a constructable in the place its order has reserved.</summary>
public sealed class AssembleConstructable : WorkItem
{
    private IAssemblyOrder? assemblyOrder;
    private Timestamp restartTime;

    /// <summary>For the save system, which fills it in.</summary>
    public AssembleConstructable() { }

    public AssembleConstructable(IAssemblyOrder assemblyOrder) => this.assemblyOrder = assemblyOrder;

    public IAssemblyOrder? AssemblyOrder => assemblyOrder;

    public override string Name => "AssembleConstructable";

    /// <summary>
    /// Falls back to the zero position while there is no order or the order has no placement.
    /// </summary>
    public override GridPosition StartPosition => assemblyOrder?.Placement?.Position ?? GridPosition.Zero;

    public override WorkCategory WorkCategory => assemblyOrder?.WorkCategory ?? WorkCategory.AssembleConstructable;

    public override FailureStrategy failureStrategy => FailureStrategy.RequeueUnlessCanceled;

    /// <summary>Not before the parcel is there, unless the work has begun or needs none.</summary>
    public override bool IsReady
    {
        get
        {
            // Blocks only when all three hold: not started, part missing, part needed. A null
            // order does not match the pattern, so only the time check applies to it.
            if (assemblyOrder is { IsAssemblyStarted: false, HasPart: false, NeedsPart: true })
                return false;
            return Now >= restartTime;
        }
    }

    public override bool SetupBehavior(BehaviourTree behaviorTree) => true;

    public override void Update() { }

    public override void Complete()
    {
        base.Complete();
        assemblyOrder?.AssembleConstructableCompleted(this);
    }

    public override void Fail()
    {
        var random = IsRandomFailure;
        base.Fail();
        assemblyOrder?.AssembleConstructableFailed(this);
        // Set after the order has been told, so its handler still sees the old time. After a
        // chance failure the item is ready at once, since IsReady accepts an equal time.
        restartTime = random ? Now : Now + Constants.RestartCooldown;
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        data.Data.SetSaveableReference(Key.assemblyOrder, assemblyOrder);
    }

    public override void ResolveReferences(SaveData data)
    {
        assemblyOrder = data.Data.GetSaveableReference<IAssemblyOrder>(Key.assemblyOrder);
        base.ResolveReferences(data);
    }

    private static Timestamp Now => Level.Get<TimeManager>().CurrentTime;

    /// <summary>
    /// Hides the nested Constants inherited from the base class, so the plain name means this one
    /// here.
    /// </summary>
    public static new class Constants
    {
        public static readonly Duration RestartCooldown = new(30);
    }
}
