using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Planning;

// The operation node's part of an execution: how many operations each batch needs, and the jobs queued for them on
// the linked receiver, the inputs' jobs before the node's own.
public sealed partial class OperationNode
{
    /// <summary>The batch bookkeeping of one node during one execution.</summary>
    public sealed class BatchData
    {
        /// <summary>Units made in earlier batches beyond what they needed, used up first by later ones.</summary>
        public int remainder;

        /// <summary>Operations of the batch being worked out.</summary>
        public int operations;

        public int Operations => operations;

        public void FullReset() => (remainder, operations) = (0, 0);

        /// <summary>Takes what it can of the requirement from the remainder, and gives what is still needed.</summary>
        public int UseRemainder(int required)
        {
            var used = Math.Min(required, remainder);
            remainder -= used;
            return required - used;
        }

        public void AddOperations(int addedOperations, int addedRemainder)
        {
            operations += addedOperations;
            remainder += addedRemainder;
        }

        public void NextBatch() => operations = 0;
    }

    private readonly BatchData batchStatus = new();

    public BatchData BatchStatus => batchStatus;

    /// <summary>Linked, with an operation, and every input chosen or bought.</summary>
    public override bool CanExecute() =>
        IsLinked
        && currentOperation is not null
        && inputSlots.TrueForAll(slot => slot.Connection is { IsConcrete: true });

    public override void InitProject()
    {
        foreach (var input in ConnectedInputs())
            input.InitProject();
        batchStatus.FullReset();
        CreateAddedOperation();
    }

    public override void NextBatch()
    {
        foreach (var input in ConnectedInputs())
            input.NextBatch();
    }

    /// <summary>Whole operations for what the batch still needs after the remainder, the surplus kept for later.</summary>
    public override void CalculateBatchOperations(int required)
    {
        var output = OutputAmount;
        var need = batchStatus.UseRemainder(required);
        var operations = output > 0 ? GetOperationsForRequiredProducts(need) : 0;
        batchStatus.AddOperations(operations, operations * output - need);
        foreach (var slot in inputSlots)
        {
            if (slot.Connection is { } input)
                input.CalculateBatchOperations(operations * InputAmount(slot));
        }
    }

    public override void QueueBatchOperations(Project project)
    {
        foreach (var input in ConnectedInputs())
            input.QueueBatchOperations(project);
        if (batchStatus.Operations < 1 || currentOperation is null)
        {
            batchStatus.NextBatch();
            return;
        }
        var job = CreateJob(currentOperation, currentInputs, new ProjectPart(project, projectPartId));
        if (job is not null && connectedJobReceiver is { } receiver)
        {
            var entry = receiver.JobQueue.AddJob(job, batchStatus.Operations, project);
            project.AddJob(entry, true);
        }
        batchStatus.NextBatch();
    }

    /// <summary>Units of the slot's product that one operation consumes; 1 for an empty slot.</summary>
    public int InputAmount(OperationNodeSlot slot) =>
        slot.Connection is { } input ? InputAmountForProductType([.. input.EffectiveProductTypes]) : 1;

    /// <summary>
    /// A job of the operation for the part, its inputs asking for the variants of the input nodes; none when the
    /// operation is of no known kind or lacks inputs.
    /// </summary>
    public MachineJob? CreateJob(ProductOperation operation, IReadOnlyList<ProductNode> inputs, ProjectPart projectPart)
    {
        if (inputs.Count < operation.InputParts.Length)
            return null;
        MachineJob? job = operation switch
        {
            ProductAssemblyOperation assembly => new AssemblyJob(assembly, projectPart),
            ProductShapingOperation shaping => new ShapingJob(shaping, projectPart),
            _ => null,
        };
        if (job is null)
            return null;

        var slots = operation.InputTypes.Select(input => new ProductAssemblySlot(input.id!)).ToList();
        var products = inputs.Select(input => input.Data).OfType<ProductDefinition>().ToList();
        if (products.Count < inputs.Count || !AssemblyMachine.MapProductsToTypes(slots, products))
            return job;

        foreach (var slot in slots)
        {
            if (slot.Product is not { } mapped)
                continue;
            var node = inputs.FirstOrDefault(input => input.Data?.ProductId == mapped.ProductId);
            if (node is null)
            {
                Log.Error("could match input to product but something weird happened", this);
                return null;
            }
            // An input still open to any product of its type leaves its variant to the machine.
            if (node.Variant is not { } variant)
                continue;
            var amount = operation.InputTypes.First(input => input.id == slot.Type).amount;
            job.SetVariant(
                new ProductInput(slot.Type, amount),
                variant,
                new ProjectPart(projectPart.Project, node.ProjectPartId)
            );
        }
        return job;
    }

    /// <summary>A job for estimates, which belongs to no project.</summary>
    public MachineJob? CreateTempJob(ProductOperation operation, IReadOnlyList<ProductNode> inputs) =>
        CreateJob(operation, inputs, ProjectPart.MakeErrorPart());

    /// <summary>
    /// The node hands its operation to its receiver as the plan starts; the board shows an icon flying from the one to
    /// the other.
    /// </summary>
    public void CreateAddedOperation()
    {
        if (connectedJobReceiver is null || currentOperation is null)
            return;
        if (Level.TryGet<PlanningManager>(out var planning))
            planning.OnOperationHandedOver.Invoke(this);
    }

    private IEnumerable<ProductNode> ConnectedInputs()
    {
        foreach (var slot in inputSlots)
        {
            if (slot.Connection is { } input)
                yield return input;
        }
    }
}
