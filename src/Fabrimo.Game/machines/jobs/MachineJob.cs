using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Machines;

/// <summary>
/// One production step for a machine: a batch of an operation's output, from the input variants it names, for one part
/// of a project. Each input keeps its place in the order the operation lists them.
/// </summary>
public abstract class MachineJob : Saveable
{
    private readonly List<KeyValuePair<ProductInput, ProductRequest>> variants = [];
    private ProjectPart outputProjectPart;
    private ProductVariant? askedVariant;
    private bool makesAsked;

    /// <summary>For loading: no inputs yet, and a part of no project.</summary>
    protected MachineJob() => outputProjectPart = new();

    protected MachineJob(IEnumerable<ProductInput> inputs, ProjectPart projectPart)
    {
        outputProjectPart = projectPart;
        foreach (var input in inputs)
            variants.Add(new(input, EmptyRequest()));
    }

    public IReadOnlyList<KeyValuePair<ProductInput, ProductRequest>> Variants => variants;
    public ProjectPart OutputProjectPart => outputProjectPart;

    public abstract string Name { get; }
    public abstract int OutputAmount { get; }
    public abstract OperationTypeId OperationType { get; }
    public abstract ProductOperation Operation { get; }

    /// <summary>Whether the inputs become constituents of what the job makes.</summary>
    public abstract bool ShouldForwardConstituents { get; }

    public Sprite? Icon => (shownOutput ??= GetOutput()).Icon;

    // The output without a machine's modifiers, kept for its icon until an input changes: a machine's panel asks for
    // it every time it shows.
    private ProductVariant? shownOutput;

    /// <exception cref="KeyNotFoundException">The job has no such input.</exception>
    public ProductRequest GetProductRequest(ProductInput input)
    {
        var index = IndexOf(input);
        if (index < 0)
            throw new KeyNotFoundException($"{input} is no input of {this}");
        return variants[index].Value;
    }

    public void SetVariant(ProductInput input, ProductVariant variant, ProjectPart? projectPart)
    {
        var request = new ProductRequest(variant, projectPart);
        (askedVariant, shownOutput) = (null, null);
        var index = IndexOf(input);
        if (index < 0)
            variants.Add(new(input, request));
        else
            variants[index] = new(input, request);
    }

    public bool AreAllInputsSpecified()
    {
        foreach (var (_, request) in variants)
        {
            if (request.Variant is null)
                return false;
        }
        return true;
    }

    public ProductVariant GetOutput() => GetOutput(null);

    /// <summary>
    /// Whether the job's output, without a machine's modifiers, is the variant: asked at every job's end, so the answer
    /// is kept for the variant last asked about until an input changes.
    /// </summary>
    public bool MakesVariant(ProductVariant variant)
    {
        if (!ReferenceEquals(askedVariant, variant))
            (askedVariant, makesAsked) = (variant, GetOutput().Equals(variant));
        return makesAsked;
    }

    /// <exception cref="InvalidOperationException">An input part of the operation matches no input, or more than one.</exception>
    public ProductVariant GetOutput(IReadOnlyList<AttributeModifier>? machineModifiers)
    {
        var attributes = new AttributeSet();
        foreach (var part in Operation.InputParts)
        {
            if (InputFor(part).Variant is { } variant)
                attributes.Join(variant.AttributeSet);
        }
        if (machineModifiers is not null)
            attributes.ApplyModifiers(machineModifiers);
        if (Operation.AttributeModifiers is { Length: > 0 } own)
            attributes.ApplyModifiers(own);

        var tree = new ProductComponentTree(Operation.Result);
        if (ShouldForwardConstituents)
        {
            foreach (var (input, request) in variants)
            {
                for (var i = 0; i < input.amount; i++)
                    tree.AddConstituent(request.Variant);
            }
        }
        return new ProductVariant(tree, attributes);
    }

    // A loop rather than a predicate that closes over the part: machines ask for their output at every change of job.
    private ProductRequest InputFor(ProductDefinitionPart part)
    {
        ProductRequest? found = null;
        foreach (var (input, request) in variants)
        {
            if (input.id != part.Type)
                continue;
            if (found is not null)
                throw new InvalidOperationException($"More than one input of {this} matches the part {part.Type}.");
            found = request;
        }
        return found ?? throw new InvalidOperationException($"No input of {this} matches the part {part.Type}.");
    }

    public override void Save(SaveData data)
    {
        data.Data.SetSaveable(QVSaveDataNameKey.projectPart, outputProjectPart);
        data.Data.AddDataCollectionList(QVSaveDataNameKey.variants, variants, static (entry, record) =>
        {
            record.SetSaveable(QVSaveDataNameKey.key, entry.Key);
            if (entry.Value.Variant is not null || entry.Value.ProjectPart is not null)
                record.SetSaveable(QVSaveDataNameKey.value, entry.Value);
        });
    }

    public override void Load(SaveData data)
    {
        if (data.Data.ContainsKey(QVSaveDataNameKey.projectPart))
            outputProjectPart = data.Data.GetSaveable<ProjectPart>(QVSaveDataNameKey.projectPart) ?? new();
        variants.Clear();
        (askedVariant, shownOutput) = (null, null);
        foreach (var record in data.Data.GetDataCollectionList(QVSaveDataNameKey.variants))
        {
            if (
                record.ContainsKey(QVSaveDataNameKey.key)
                && record.GetSaveable<ProductInput>(QVSaveDataNameKey.key) is { } input
            )
            {
                var request = record.ContainsKey(QVSaveDataNameKey.value)
                    ? record.GetSaveable<ProductRequest>(QVSaveDataNameKey.value) ?? EmptyRequest()
                    : EmptyRequest();
                variants.Add(new(input, request));
            }
        }
    }

    public override string ToString() => $"{GetType().Name} {Operation}";

    /// <summary>None on a test's floor without the run's catalogue.</summary>
    protected static StaticProductManager? Catalogue =>
        RunWide.TryGet<StaticProductManager>(out var catalogue) ? catalogue : null;

    protected string ResultName()
    {
        var name = Catalogue?.GetProductData(Operation.Result)?.DisplayName;
        return name is null ? $"?{Operation.Result}?" : name.Lookup();
    }

    private int IndexOf(ProductInput input)
    {
        for (var i = 0; i < variants.Count; i++)
        {
            if (variants[i].Key.Equals(input))
                return i;
        }
        return -1;
    }

    // A request for an input whose variant is not known yet.
    private static ProductRequest EmptyRequest() => new(null!, null);
}

/// <summary>A job of one kind of operation, which saves name by its id and the catalogue gives back.</summary>
public abstract class OperationJob<T> : MachineJob
    where T : ProductOperation
{
    private T? operation;

    protected OperationJob() { }

    protected OperationJob(T operation, ProjectPart projectPart)
        : base(operation.InputTypes, projectPart) => this.operation = operation;

    protected T Op => operation!;
    public override string Name => ResultName();
    public override int OutputAmount => Op.OutputAmount;
    public override OperationTypeId OperationType => Op.ProcessId;
    public override ProductOperation Operation => Op;

    protected abstract T? Find(StaticProductManager catalogue, OperationId id);

    public override void Save(SaveData data)
    {
        base.Save(data);
        if (operation?.OperationId is { } id)
            data.Data.SetSaveable(QVSaveDataNameKey.operationId, id);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        if (
            data.Data.ContainsKey(QVSaveDataNameKey.operationId)
            && data.Data.GetSaveable<OperationId>(QVSaveDataNameKey.operationId) is { } id
            && Catalogue is { } catalogue
        )
            operation = Find(catalogue, id);
    }
}

/// <summary>Joins parts into one product, which carries them as its constituents.</summary>
public sealed class AssemblyJob : OperationJob<ProductAssemblyOperation>
{
    public AssemblyJob() { }

    public AssemblyJob(ProductAssemblyOperation assemblyOp, ProjectPart projectPart)
        : base(assemblyOp, projectPart) { }

    public ProductAssemblyOperation AssemblyOp => Op;
    public override bool ShouldForwardConstituents => true;

    protected override ProductAssemblyOperation? Find(StaticProductManager catalogue, OperationId id) =>
        catalogue.GetAssemblyOperation(id);
}

/// <summary>Turns one input into the operation's output amount of new products.</summary>
public sealed class ShapingJob : OperationJob<ProductShapingOperation>
{
    public ShapingJob() { }

    public ShapingJob(ProductShapingOperation shapingOp, ProjectPart projectPart)
        : base(shapingOp, projectPart) { }

    public ProductShapingOperation ShapingOp => Op;
    public override bool ShouldForwardConstituents => false;

    protected override ProductShapingOperation? Find(StaticProductManager catalogue, OperationId id) =>
        catalogue.GetShapingOperation(id);
}
