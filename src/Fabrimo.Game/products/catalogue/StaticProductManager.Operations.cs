/*
 * Turns the operation records of the products into run-time operation objects, one list for
 * assembly and one for shaping. The first request for a kind walks Products through Collect and
 * wraps the outcome in an OperationList, which serves both the full listing and the look-up by id.
 * Later requests reuse that list, so the designer data must be in place before the first one.
 */
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Products;

// The run-time operations of the catalogue, made on first request and kept for the run.
public sealed partial class StaticProductManager
{
    private OperationList<ProductAssemblyOperation>? allAssemblyOperations;
    private OperationList<ProductShapingOperation>? allShapingOperations;

    /// <summary>Product after product in id order, each product's operations in the order of its records.</summary>
    public ReadOnlyListWrapper<ProductAssemblyOperation> GetAssemblyOperations() =>
        (
            allAssemblyOperations ??= new(
                Collect(
                    static (record, result) =>
                        record.Data.AssemblyOperations.Select(process => new ProductAssemblyOperation(process, result))
                )
            )
        ).All;

    public ReadOnlyListWrapper<ProductShapingOperation> GetShapingOperations() =>
        (
            allShapingOperations ??= new(
                Collect(
                    static (record, result) =>
                        record.Data.ShapingOperations.Select(process => new ProductShapingOperation(process, result))
                )
            )
        ).All;

    public ProductAssemblyOperation? GetAssemblyOperation(OperationId? id)
    {
        // Called only to fill the field, which is why the look-up below can rely on it not being
        // null.
        GetAssemblyOperations();
        return Found(allAssemblyOperations!, id);
    }

    public ProductShapingOperation? GetShapingOperation(OperationId? id)
    {
        GetShapingOperations();
        return Found(allShapingOperations!, id);
    }

    /// <summary>
    /// Reads Products, not the products field, so deprecated products contribute no operations and
    /// the filtered list is built if need be.
    /// </summary>
    private List<T> Collect<T>(Func<Product, ProductId, IEnumerable<T>> make)
    {
        var operations = new List<T>();
        foreach (var product in Products.Data)
            operations.AddRange(make(product, product.ProductId));
        return operations;
    }

    private T? Found<T>(OperationList<T> list, OperationId? id)
        where T : ProductOperation
    {
        if (id is null || !list.ById.TryGetValue(id.Id, out var operation))
            return null;
        // Asks the unfiltered list, since the filtered one has no entry for a deprecated product.
        // The operation is still returned after the error.
        if (products.Get(operation.Result) is { IsDeprecated: true })
        {
            Log.Error(
                $"Found deprecated product '{operation.Result}' ({operation.Result}) in shaping operation '{operation.OperationId}'"
            );
        }
        return operation;
    }

    /// <summary>The operations of one kind, and the first of them for each id.</summary>
    private sealed class OperationList<T>
        where T : ProductOperation
    {
        public OperationList(List<T> operations)
        {
            All = new(operations);
            // With a repeated id the first operation wins the look-up, while All keeps both.
            foreach (var operation in operations)
                ById.TryAdd(operation.OperationId.Id, operation);
        }

        public ReadOnlyListWrapper<T> All { get; }
        public Dictionary<string, T> ById { get; } = new(StringComparer.Ordinal);
    }
}
