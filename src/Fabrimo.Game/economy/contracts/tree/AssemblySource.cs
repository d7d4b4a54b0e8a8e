using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Economy.ContractGenerationProductTree;

/// <summary>
/// The product is assembled by one operation from its parts. Every part must be had, or the product cannot be made this
/// way at all: pricing an assembly without its missing parts would offer it for less than its materials cost.
/// </summary>
public sealed class AssemblySource : Saveable, ISource
{
    private OperationId? operationId;
    private Money operationCost;
    private readonly List<(ProductDefinitionPart Part, ProductNode? Node)> inputProducts = [];

    public IReadOnlyList<(ProductDefinitionPart Part, ProductNode? Node)> InputProducts => inputProducts;
    public AttributeModifier[] AttributeModifiers { get; private set; } = [];
    public Money OperationCost => operationCost;

    public static AssemblySource Create(AssemblyOperation operation, GenerationData parameters)
    {
        var source = Create(
            operation,
            ContractGenerationProductTree.OperationCost.Of(operation.OperationType, operation.BaseTime),
            []
        );
        foreach (var part in operation.Parts)
            source.inputProducts.Add(
                (part, part.Type is { } type ? ContractGenerator.GetRandomVariantNodeOfType(type, parameters) : null)
            );
        return source;
    }

    public static AssemblySource Create(
        AssemblyOperation operation,
        Money cost,
        IEnumerable<(ProductDefinitionPart Part, ProductNode? Node)> inputs
    )
    {
        var source = new AssemblySource
        {
            operationId = operation.Id,
            AttributeModifiers = operation.AttributeModifiers,
            operationCost = cost,
        };
        source.inputProducts.AddRange(inputs);
        return source;
    }

    /// <summary>Every part that names a type has a node that can deliver it.</summary>
    public bool IsValid()
    {
        foreach (var (part, node) in inputProducts)
        {
            if (part.Type is not null && (node?.Source is not { } source || !source.IsValid()))
                return false;
        }
        return true;
    }

    public AttributeSet GetAttributes()
    {
        var pairs = new List<(ProductDefinitionPart Part, AttributeSet Attributes)>();
        try
        {
            foreach (var (part, node) in inputProducts)
            {
                if (node?.Source is { } source)
                    pairs.Add((part, source.GetAttributes()));
            }
        }
        catch (Exception error)
        {
            Log.Error(error.Message);
        }
        var attributes = AssemblyMachine.JoinAttributes(pairs);
        attributes.ApplyModifiers(AttributeModifiers);
        return attributes;
    }

    public Money GetReward(bool includeMaterialCosts)
    {
        var reward = operationCost;
        foreach (var (part, node) in inputProducts)
        {
            if (node?.Source is { } source && source.IsValid())
                reward += node.GetReward(includeMaterialCosts) * (long)part.Count;
        }
        return reward;
    }

    public IEnumerable<ProductNode> GetProductsForRequirements()
    {
        foreach (var (_, node) in inputProducts)
        {
            if (node is not null)
                yield return node;
        }
    }

    public int GetOperationCount()
    {
        var count = 1;
        foreach (var (_, node) in inputProducts)
            count += node?.GetOperationCount() ?? 0;
        return count;
    }

    /// <summary>
    /// Only the parts that have a node are written (a tree built now has one for every part, an older one may lack
    /// some), each type beside its node, so that a load pairs every node with its own part again.
    /// </summary>
    public override void Save(SaveData data)
    {
        var d = data.Data;
        // Plain walks, which the save's warm-up compiles ahead: a query's iterators would wait for the first save.
        var partTypes = new List<ProductTypeId>(inputProducts.Count);
        var nodes = new List<ProductNode>(inputProducts.Count);
        foreach (var (part, node) in inputProducts)
        {
            if (node is null || part.Type is not { } type)
                continue;
            partTypes.Add(type);
            nodes.Add(node);
        }
        d.SetSaveableList(Key.partTypes, partTypes);
        d.SetSaveableList(Key.productNodes, nodes);
        if (operationId is not null)
            d.SetSaveable(Key.operationId, operationId);
        d.SetSaveableStruct(Key.operationCost, operationCost);
    }

    public override void Load(SaveData data)
    {
        var d = data.Data;
        var partTypes = d.GetSaveableList<ProductTypeId>(Key.partTypes);
        var nodes = d.GetSaveableList<ProductNode>(Key.productNodes);
        operationId = d.ContainsKey(Key.operationId) ? d.GetSaveable<OperationId>(Key.operationId) : null;
        d.LoadStruct(Key.operationCost, ref operationCost);
        inputProducts.Clear();
        var operation = ContractGenerationProductTree.OperationCost.Catalogue?.GetAssemblyOperation(operationId);
        if (operation is null)
        {
            Log.Error("Could not find assembly operation with id " + operationId);
            AttributeModifiers = [];
            return;
        }
        AttributeModifiers = operation.AttributeModifiers;
        if (partTypes.Count != nodes.Count)
            Log.Error(
                $"ERROR: After loading partTypes and productNodes are not the same COUNT! partTypes: {partTypes.Count} productNodes: {nodes.Count}"
            );
        var used = new List<ProductDefinitionPart>();
        for (var i = 0; i < partTypes.Count && i < nodes.Count; i++)
        {
            var matching = operation.InputParts.Where(part => Equals(part.Type, partTypes[i])).ToList();
            // Parts of one type are paired in their order, so only a type that the operation lacks is an error.
            if (matching.Count == 0)
                Log.Error($"Error loading contract generator! Count = {matching.Count} Node = {nodes[i].ProductId}");
            if (matching.FirstOrDefault(part => !used.Contains(part)) is not { } found)
                continue;
            used.Add(found);
            inputProducts.Add((found, nodes[i]));
        }
    }
}
