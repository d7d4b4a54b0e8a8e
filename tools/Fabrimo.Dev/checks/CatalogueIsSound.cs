/*
 * Checks the product catalogue and reports types with bad archetypes, broken recipes, clashing
 * ids, products that can't be had and products that need themselves. The public static Check
 * reloads the catalogue once and then runs the five checks on it, so it can be given a catalogue
 * other than the content's. The checks share no state beyond the catalogue and the report.
 * Obtainability and cycles are separate questions: the first asks whether some way to a product
 * exists, the second follows every product that could fill an input.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Products;

namespace Fabrimo.Dev;

/// <summary>
/// The catalogue is a graph that the planning board and the attribute database walk: every input must be obtainable,
/// no product may need itself, and every operation and raw material keeps its id for the saves that name it.
/// </summary>
public sealed class CatalogueIsSound : ContentRule
{
    public override void Check(ContentReport report) => Check(report, StaticProductManager.FromContent());

    public static void Check(ContentReport report, StaticProductManager catalogue)
    {
        // The product list below is read after the reload, and all five checks work from that
        // loaded state.
        catalogue.Reload();
        var products = catalogue.Products.Data;

        CheckTypes(report, catalogue);
        CheckRecipes(report, catalogue, products);
        CheckIds(report, catalogue, products);
        CheckObtainable(report, catalogue, products);
        CheckCycles(report, catalogue, products);
    }

    private static void CheckTypes(ContentReport report, StaticProductManager catalogue)
    {
        foreach (var type in catalogue.ProductTypes.Data)
        {
            var archetype = catalogue.GetProductPrefab(type.ArchetypeProduct);
            report.Require(
                archetype is not null,
                type,
                $"has the archetype '{type.ArchetypeProduct}', which is no product."
            );
            // A missing archetype passes here because the requirement above has already reported
            // it.
            report.Require(
                archetype is null || archetype.Data.Types.Contains(type.ProductTypeId),
                type,
                $"has the archetype '{type.ArchetypeProduct}', which is not of this type."
            );
        }
    }

    private static void CheckRecipes(ContentReport report, StaticProductManager catalogue, Product[] products)
    {
        foreach (var product in products)
        {
            foreach (var type in product.Data.Types)
                report.Require(
                    catalogue.HasProductType(type),
                    product,
                    $"is of the type '{type}', which does not exist."
                );
            foreach (var record in product.Data.AssemblyOperations)
            {
                var types = record.Parts.Select(part => part.Type).ToList();
                report.Require(types.Count > 0, product, $"has the assembly '{record.Id.Id}' without parts.");
                // Parts are grouped by type, so two entries of one type are reported even if their
                // counts differ.
                foreach (var twice in types.GroupBy(type => type).Where(group => group.Count() > 1))
                    report.Add(product, $"lists the type '{twice.Key}' twice in '{record.Id.Id}'; give it a count.");
            }
        }
    }

    private static void CheckIds(ContentReport report, StaticProductManager catalogue, Product[] products)
    {
        var operations = new Dictionary<string, Product>();
        foreach (var product in products)
        {
            IEnumerable<OperationId> ids =
            [
                .. product.Data.AssemblyOperations.Select(record => record.Id),
                .. product.Data.ShapingOperations.Select(record => record.Id),
            ];
            foreach (var id in ids)
            {
                // A missing id would be drawn anew in every run, and saves could no longer find the operation.
                report.Require(
                    id.Id.StartsWith($"{product.ProductId}/", StringComparison.Ordinal),
                    product,
                    $"has the operation id '{id.Id}'; write one that starts with '{product.ProductId}/'."
                );
                // The first product to use an id keeps the entry, so each later use is reported
                // against it, including a repeat within the same product.
                if (!operations.TryAdd(id.Id, product))
                    report.Add(product, $"has the operation id '{id.Id}', which {operations[id.Id]} has too.");
            }
        }

        var buyables = new Dictionary<string, ProductVariantBuyable>();
        foreach (var buyable in catalogue.GetAllImportableProducts())
        {
            report.Require(buyable.ProductPrefab is not null, buyable, "names no product.");
            if (!buyables.TryAdd(buyable.BuyableVariantId, buyable))
                report.Add(
                    buyable,
                    $"has the id '{buyable.BuyableVariantId}', which {buyables[buyable.BuyableVariantId]} has too."
                );
        }
    }

    /// <summary>
    /// Grows the set of obtainable products from those that can be bought until a pass adds
    /// nothing; whatever is left outside has no way in, such as two products that can only be made
    /// from each other.
    /// </summary>
    private static void CheckObtainable(ContentReport report, StaticProductManager catalogue, Product[] products)
    {
        var obtainable = new HashSet<ProductId>(
            catalogue.GetAllImportableProducts().Select(buyable => buyable.ProductId)
        );
        // One obtainable product of the type is enough to fill an input; an input without a type
        // can't be filled.
        bool Has(ProductTypeId? type) =>
            type is not null
            && catalogue.GetAllProductsOfType(type).Any(product => obtainable.Contains(product.ProductId));

        // Repeated passes make the result independent of the list's order. With C made from B, B
        // made from a bought A, and C listed before B, the first pass adds B, the second adds C
        // and the third adds nothing and ends the loop.
        for (var grown = true; grown; )
        {
            grown = false;
            foreach (var product in products)
            {
                // Any one operation will do, but an assembly needs all its parts. An assembly
                // without parts passes All and counts as makeable here; CheckRecipes reports it.
                var made =
                    product.Data.AssemblyOperations.Any(record => record.Parts.All(part => Has(part.Type)))
                    || product.Data.ShapingOperations.Any(record => Has(record.InputType));
                if (made && obtainable.Add(product.ProductId))
                    grown = true;
            }
        }

        foreach (var product in products)
            report.Require(obtainable.Contains(product.ProductId), product, "can be neither bought nor made.");
    }

    /// <summary>
    /// Searches depth first: path holds the chain of products now being followed, and done those
    /// whose inputs have been followed to the end, so shared parts are walked once.
    /// </summary>
    private static void CheckCycles(ContentReport report, StaticProductManager catalogue, Product[] products)
    {
        var done = new HashSet<ProductId>();
        var path = new List<ProductId>();

        void Visit(Product product)
        {
            if (done.Contains(product.ProductId))
                return;
            if (path.Contains(product.ProductId))
            {
                // The chain before the repeated product is dropped, as it only leads to the loop.
                // With the path X, A, B and A met again, the report reads A → B → A.
                var loop = path.SkipWhile(id => id != product.ProductId).Append(product.ProductId);
                report.Add(product, $"needs itself: {string.Join(" → ", loop)}.");
                return;
            }
            path.Add(product.ProductId);
            IEnumerable<ProductTypeId?> inputs =
            [
                .. product.Data.AssemblyOperations.SelectMany(record => record.Parts.Select(part => part.Type)),
                .. product.Data.ShapingOperations.Select(record => record.InputType),
            ];
            foreach (var input in inputs.OfType<ProductTypeId>())
            {
                // Every product of the type is followed, so a loop through one candidate is
                // reported even if another candidate could be bought. A product that takes in its
                // own type therefore needs itself.
                foreach (var part in catalogue.GetAllProductsOfType(input))
                    Visit(part);
            }
            // Leaving the path before the next sibling is visited keeps a part used by two
            // branches from looking like a loop.
            path.RemoveAt(path.Count - 1);
            done.Add(product.ProductId);
        }

        foreach (var product in products)
            Visit(product);
    }
}
