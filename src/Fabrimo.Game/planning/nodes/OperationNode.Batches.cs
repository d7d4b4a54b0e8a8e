namespace Fabrimo.Game.Planning;

public sealed partial class OperationNode
{
    // TODO(planning): the batch road of a plan's execution, which queues the node's operations on its machine
    public override bool CanExecute() => false;

    public override void InitProject() { }

    public override void NextBatch() { }

    public override void CalculateBatchOperations(int required) { }

    public override void QueueBatchOperations(Project project) { }
}
