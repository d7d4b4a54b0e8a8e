using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Machines;

/// <summary>
/// The part of a machine that carries out shaping jobs: one input is fetched, and when the work is done it is used up
/// and the operation's output amount of new products lies as one stack in the output slot.
/// </summary>
public sealed class ShapingMachine : SaveableVantelBehaviour, IMachineType
{
    private Machine? machine;
    private ShapingJob? currentJob;
    private readonly ProductInput askedInput = new();

    // Scratch for the attributes of what a shaping makes, and the request that its units took last.
    private readonly AttributeSet shapedAttributes = new();
    private ProductRequest? lastOutput;

    private Machine Machine => machine ??= RequireComponent<Machine>();

    public bool HasJob => currentJob is not null;
    public ShapingJob? CurrentJob => currentJob;
    public bool CanAbortJob => Machine.CurrentState != Machine.State.Working;

    protected override void Initialize() => machine = RequireComponent<Machine>();

    public List<ProductShapingOperation> GetOperations()
    {
        // Without the run's catalogue (a test's floor) a machine knows no operations.
        return RunWide.TryGet<StaticProductManager>(out var catalogue)
            ? MachineKindWork.Performable(Machine, catalogue.GetShapingOperations())
            : [];
    }

    public VantelAudioEvent? GetCurrentJobLoopSound() => MachineKindWork.LoopSound(Machine, currentJob);

    public VantelAudioEvent? GetCurrentJobEndSound() => MachineKindWork.EndSound(Machine, currentJob);

    /// <summary>The first held stack whose product can serve as the type.</summary>
    public ProductStack? GetPartOfType(ProductTypeId type)
    {
        var parts = Machine.PartsAvailable;
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i].ProductTypes.Contains(type))
                return parts[i];
        }
        return null;
    }

    public bool ActivateJob(MachineJob job, IJobProject? project)
    {
        if (job is not ShapingJob shaping || !Machine.CanPerformOperationType(shaping.OperationType))
            return false;
        currentJob = shaping;
        WakeUpdates();
        // The request only names the input that the job is asked for: no one keeps it.
        (askedInput.id, askedInput.amount) = (shaping.ShapingOp.Process.InputType, 1);
        MachineKindWork.RequestPart(Machine, shaping, askedInput);
        return true;
    }

    public bool CanWork() =>
        currentJob is not null
        && Machine.GetOpenSlot(MachineSlot.SlotType.Output) is not null
        && GetPartOfType(currentJob.ShapingOp.Process.InputType) is not null;

    public bool StartJob() => MachineKindWork.Start(Machine, CanWork(), "shaping");

    protected override bool RunVantelUpdate() => true;

    // Every machine holds both kinds, and at most one of them follows the work: the other rests until it is given a
    // job or the machine starts working.
    protected override void VantelUpdate()
    {
        if (Machine.CurrentState != Machine.State.Working || currentJob is null)
        {
            RestUpdates();
            return;
        }
        var time = Machine.OperationTime;
        if (Machine.WorkProgress <= time)
        {
            Machine.JobProgress.Progress = Machine.WorkProgress / time;
            return;
        }
        Machine.JobProgress.Complete();
        FinishJob();
    }

    /// <exception cref="InvalidOperationException">The input was gone, so nothing could be made.</exception>
    public void FinishJob()
    {
        if (currentJob is null)
            return;
        var stack = TryShaping();
        if (stack is not null)
            Machine.ClaimUntilWorkFinished(stack);
        currentJob = null;
        if (stack is null)
            throw new InvalidOperationException(
                "shaping finished but failed to produce a product. machine:" + Machine.SceneObject.Name
            );
    }

    public ProductStack? TryShaping()
    {
        var operation = currentJob!.ShapingOp;
        var input = GetPartOfType(operation.Process.InputType);
        if (input is null)
            Log.Error("No input part for shaping!! Machine:" + Machine.SceneObject.Name);
        Machine.ResetSlots(MachineSlot.SlotType.Input);
        if (input is null)
            return null;
        var stack = Shape(operation, input);
        if (stack is not null && Machine.GetReservedOutputSlot() is { } slot)
        {
            slot.Reserve(stack);
            stack.OnPutDown(slot);
            stack.DetachFromAnchor();
        }
        return stack;
    }

    /// <summary>
    /// Uses up the stack's first product and makes the output amount of new ones, which share its value and the
    /// request of what they are: its modified attributes and a tree of parts that names the product alone. Nothing
    /// changes a unit's request once made (an assembly gives its product a tree and set of its own, and a load gives each
    /// stack its own), so the units of one shaping share it, as do those of the next that makes the same.
    /// </summary>
    public ProductStack? Shape(ProductShapingOperation operation, ProductStack partStack)
    {
        shapedAttributes.CopyFrom(partStack.Variant.AttributeSet);
        var consumed = partStack.Products[0];
        var value = consumed.CurrentValue;
        consumed.RemoveFromStack();
        consumed.DestroyAnimation();
        shapedAttributes.ApplyModifiers(Machine.AttributeModifiers);
        if (operation.AttributeModifiers is { Length: > 0 } own)
            shapedAttributes.ApplyModifiers(own);
        var each = value / operation.OutputAmount;

        var template = RunWide.Get<StaticProductManager>().GetProductPrefab(operation.Result);
        ProductStack? stack = null;
        ProductRequest? request = null;
        for (var i = 0; template is not null && i < operation.OutputAmount; i++)
        {
            var product = template.Instantiate(Machine.Transform.Position, Quaternion.Identity);
            product.TakeRequest(request ??= OutputRequest(operation.Result, currentJob?.OutputProjectPart));
            product.CurrentValue = each;
            if (stack is null)
                stack = ProductStack.CreateForProduct(product, true);
            else
                product.AddToStack(stack);
        }
        Machine.ClearPartsAvalible();
        if (stack is not null)
        {
            Level.Get<ActiveProductManager>().AssureVariantRegistered(stack.Variant);
            stack.AppearAnimation(null);
        }
        return stack;
    }

    // A machine makes the same output over and over: the last request serves again while its product, attributes and
    // project part are those of the shaping at hand.
    private ProductRequest OutputRequest(ProductId result, ProjectPart? part)
    {
        if (
            lastOutput is { Variant: var variant } kept
            && ReferenceEquals(kept.ProjectPart, part)
            && variant.ProductId == result
            && variant.ProductComponentTree.Constituents.Count == 0
            && variant.AttributeSet.Equals(shapedAttributes)
        )
            return kept;
        var tree = new ProductComponentTree(result);
        return lastOutput = new ProductRequest(new ProductVariant(tree, shapedAttributes.Clone()), part);
    }

    public void AbortCurrentJob()
    {
        MachineKindWork.CancelFetches(Machine);
        currentJob = null;
    }

    public override void Save(SaveData data) { }

    public override void Load(SaveData data) { }

    public void MachineStartedWorking() => WakeUpdates();

    public override void ResolveReferences(SaveData data)
    {
        WakeUpdates();
        if (Machine.JobProgress.IsCompleted)
            return;
        currentJob = Machine.CurrentJob as ShapingJob;
    }
}
