using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

// TODO(workers): the notification after repeated failures and the stuck marker over the cell
/// <summary>A builder builds or tears down one cell of the workshop's walls and floor.</summary>
public sealed class Construct : WorkItem
{
    private GridPosition position;
    private int priority;
    private ConstructAnimation animation;
    private Timestamp restartTime;
    private int failCount;

    public enum ConstructAnimation
    {
        Floor = 0,
        Wall = 1,
        Deconstruct = 2,
    }

    public enum ConstructPriority
    {
        Decoration = 0,
        Floor = 1,
        Portals = 2,
        Wall = 3,
        Deconstruct_Floor = 4,
        Deconstruct_Wall = 5,
    }

    /// <summary>For the save system, which fills it in.</summary>
    public Construct() { }

    public Construct(GridPosition position, int priority, ConstructAnimation animation) =>
        (this.position, this.priority, this.animation) = (position, priority, animation);

    public override string Name => "Construct";

    public override int Priority => priority;

    public override GridPosition StartPosition => position;

    public override WorkCategory WorkCategory => WorkCategory.Construction;

    public override FailureStrategy failureStrategy => FailureStrategy.RequeueUnlessCanceled;

    public ConstructAnimation Animation => animation;

    public int FailCount => failCount;

    public override bool IsReady => (SystemManager.Instance?.TimeManager?.CurrentTime ?? Timestamp.Zero) >= restartTime;

    public override bool SetupBehavior(BehaviourTree behaviorTree) => true;

    public override void Update() { }

    /// <summary>A failure that was not chance waits a game hour before the cell is tried again.</summary>
    public override void Fail()
    {
        failCount++;
        if (!IsRandomFailure)
            restartTime = (SystemManager.Instance?.TimeManager?.CurrentTime ?? Timestamp.Zero) + new Duration(60);
        base.Fail();
    }

    public override void Complete()
    {
        SystemManager.Instance?.RoomManager?.FinishConstruction(position);
        base.Complete();
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        data.Data.SetGridPosition(Key.position, position);
        data.Data.SetInt(Key.priority, priority);
        data.Data.SetEnum(Key.animation, animation);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        position = data.Data.GetGridPosition(Key.position);
        priority = data.Data.GetInt(Key.priority);
        animation = data.Data.GetEnum<ConstructAnimation>(Key.animation);
    }
}
