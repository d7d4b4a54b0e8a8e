using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

// TODO(workers): the hauling item that carries one carryable onto a given placement, and its branch of the worker's tree
/// <summary>Work that carries one carryable onto a given placement.</summary>
public class MoveCarryable : MoveWorkItem
{
    protected ICarryable? carryable;
    protected CarryablePlacementReference target = new();
    protected GridPosition position;
    private bool ignoreObstruction;

    public override ICarryable Carryable => carryable!;

    public CarryablePlacement? Target => target.Value;

    /// <summary>The carryable may be put down on cells that are not walkable.</summary>
    public bool IgnoreObstruction
    {
        get => ignoreObstruction;
        set => ignoreObstruction = value;
    }

    public override string Name => "MoveCarryable";

    public override GridPosition StartPosition => position;

    public override WorkCategory WorkCategory => WorkCategory.Hauling;

    public override FailureStrategy failureStrategy => FailureStrategy.Requeue;

    public override bool SetupBehavior(BehaviourTree behaviorTree) => false;

    public override void Update() { }

    public override void Save(SaveData data)
    {
        base.Save(data);
        data.Data.SetSaveable(Key.targetPlacement, target);
        data.Data.SetGridPosition(Key.position, position);
        data.Data.SetBool(Key.ignoreObstruction, ignoreObstruction);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        data.Data.LoadSaveableInPlace(Key.targetPlacement, target);
        position = data.Data.GetGridPosition(Key.position);
        ignoreObstruction = data.Data.GetBool(Key.ignoreObstruction);
    }
}
