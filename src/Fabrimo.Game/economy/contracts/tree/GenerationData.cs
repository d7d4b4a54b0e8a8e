using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Economy.ContractGenerationProductTree;

/// <summary>What one attempt at building a contract's product tree may use; disposed right after the attempt.</summary>
public sealed class GenerationData : IDisposable
{
    private readonly PooledList<OperationTypeId> availableOperationTypes = ListPool<OperationTypeId>.Get();

    // The product types being built along the current branch, so that a catalogue whose recipes lead back to a type
    // already on the way ends that branch instead of recursing without end.
    private readonly PooledList<ProductTypeId> typesInProgress = ListPool<ProductTypeId>.Get();

    public PooledList<OperationTypeId> AvailableOperationTypes => availableOperationTypes;

    /// <summary>Where the input products are looked up: the run's catalogue unless another is given.</summary>
    public StaticProductManager? Catalogue { get; init; } =
        RunWide.TryGet<StaticProductManager>(out var catalogue) ? catalogue : null;

    /// <summary>The work of every open machine of the scenario, as the shop offers it now.</summary>
    public static GenerationData CreateDefault()
    {
        var data = new GenerationData();
        var machines = Level.Get<MachineManager>();
        using var types = machines.GetCurrentlyAvailableOperationTypes();
        data.AddAll(types);
        return data;
    }

    public void AddAll(IEnumerable<OperationType> types)
    {
        foreach (var type in types)
            availableOperationTypes.Add(type.OperationTypeId);
    }

    public bool IsOperationTypeAvailable(OperationTypeId operationType)
    {
        foreach (var available in availableOperationTypes)
        {
            if (Equals(available, operationType))
                return true;
        }
        return false;
    }

    internal bool IsInProgress(ProductTypeId type)
    {
        foreach (var building in typesInProgress)
        {
            if (Equals(building, type))
                return true;
        }
        return false;
    }

    internal void BeginType(ProductTypeId type) => typesInProgress.Add(type);

    internal void EndType(ProductTypeId type) => typesInProgress.Remove(type);

    public void Dispose()
    {
        availableOperationTypes.Dispose();
        typesInProgress.Dispose();
    }
}
