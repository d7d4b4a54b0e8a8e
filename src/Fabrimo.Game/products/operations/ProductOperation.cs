/*
 * Gives assembling and shaping one common face, so that callers can read inputs, output and time
 * without knowing which kind they hold. Each subclass wraps a catalogue record, passes most values
 * straight through from it, and builds in its constructor the input lists that the record lacks in
 * that form. Icons are not kept: each read asks the catalogue again.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

/// <summary>One way of making a product, as machines, plans and jobs know it: a catalogue record and what it makes.</summary>
public abstract class ProductOperation(ProductId result)
{
    private readonly ProductId result = result;

    public ProductId Result => result;

    public abstract OperationId OperationId { get; }

    public abstract OperationTypeId ProcessId { get; }

    /// <summary>
    /// The same array is handed out at each read in both subclasses, so a caller that writes to it
    /// changes the operation for everyone.
    /// </summary>
    public abstract ProductInput[] InputTypes { get; }

    public abstract ProductDefinitionPart[] InputParts { get; }

    public abstract int OutputAmount { get; }

    /// <summary>Seconds of machine work.</summary>
    public abstract float OperationTime { get; }

    public abstract AttributeModifier[] AttributeModifiers { get; }

    public abstract Sprite? Icon { get; }

    public override string ToString() => $"{ProcessId} to {result}";

    /// <summary>
    /// Looked up at each use rather than stored. When it is null, the icons that depend on it are
    /// null too.
    /// </summary>
    protected static StaticProductManager? Catalogue => RunWide.Get<StaticProductManager>();
}

/// <summary>Joins parts of given types into one unit.</summary>
public sealed class ProductAssemblyOperation : ProductOperation
{
    private readonly AssemblyOperation process;
    private readonly HashSet<ProductTypeId> validInputs;
    private readonly ProductInput[] inputTypes;

    public ProductAssemblyOperation(AssemblyOperation process, ProductId result)
        : base(result)
    {
        this.process = process;
        // The set keeps each type once, while the list below keeps one entry per part with its
        // count. Four legs and a seat give the set leg, seat and the inputs 4 × leg, 1 × seat.
        // Every part must have its type set by now.
        validInputs = [.. process.Parts.Select(part => part.Type!)];
        inputTypes = [.. process.Parts.Select(part => new ProductInput(part.Type!, part.Count))];
    }

    public AssemblyOperation Process => process;
    public IReadOnlySet<ProductTypeId> ValidInputs => validInputs;
    public override OperationId OperationId => process.Id;
    public override OperationTypeId ProcessId => process.OperationType;
    public override ProductInput[] InputTypes => inputTypes;
    public override ProductDefinitionPart[] InputParts => process.Parts;
    /// <summary>
    /// However many parts go in, they are joined into a single unit.
    /// </summary>
    public override int OutputAmount => 1;
    public override float OperationTime => process.BaseTime;
    public override AttributeModifier[] AttributeModifiers => process.AttributeModifiers;
    public override Sprite? Icon => Catalogue?.GetProductIcon(Result);
}

/// <summary>Turns one input into one or more units.</summary>
public sealed class ProductShapingOperation : ProductOperation
{
    private readonly ShapingOperation process;
    private readonly ProductInput[] inputTypes;
    private readonly ProductDefinitionPart[] inputParts;

    public ProductShapingOperation(ShapingOperation process, ProductId result)
        : base(result)
    {
        this.process = process;
        inputTypes = [new ProductInput(process.InputType, 1)];
        // A shaping record names just an input type, so the one part is made here to match what
        // assembly reads from its record. Its type and count must agree with inputTypes above.
        inputParts =
        [
            new ProductDefinitionPart
            {
                Type = process.InputType,
                Count = 1,
                AttributeWeight = 1,
            },
        ];
    }

    public ShapingOperation Process => process;
    public override OperationId OperationId => process.Id;
    public override OperationTypeId ProcessId => process.OperationType;
    public override ProductInput[] InputTypes => inputTypes;
    public override ProductDefinitionPart[] InputParts => inputParts;
    public override int OutputAmount => process.OutputAmount;
    public override float OperationTime => process.BaseTime;
    public override AttributeModifier[] AttributeModifiers => process.AttributeModifiers;

    /// <summary>The product in the look of the trade that the operation's type belongs to.</summary>
    public override Sprite? Icon
    {
        get
        {
            // An unknown process id gives a null type, and the icon is then asked for without a
            // material.
            var type = RunWide.Get<OperationManager>().GetOperationType(ProcessId);
            return Catalogue?.GetProductIcon(Result, type?.AbstractMaterial);
        }
    }
}
