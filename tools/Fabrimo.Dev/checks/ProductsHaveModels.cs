/*
 * Walks the products of a reloaded catalogue and writes model faults to the report. A product
 * without a model is reported and skipped. For the rest, the anchors are read once from the scene
 * object and serve two checks: CheckPlaces compares the base anchors with the parts of the
 * product's assemblies, and CheckFits looks at the other side, the products that could fill those
 * places.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Products;

namespace Fabrimo.Dev;

/// <summary>
/// Every product is shown by a model of its own, and an assembled one has exactly one place for each part of its
/// assembly, of the part's type; every product that can fill such a place has the point that meets it.
/// </summary>
public sealed class ProductsHaveModels : ContentRule
{
    public override void Check(ContentReport report) => Check(report, StaticProductManager.FromContent());

    public static void Check(ContentReport report, StaticProductManager catalogue)
    {
        catalogue.Reload();
        var models = new Dictionary<Model, Product>();
        foreach (var product in catalogue.Products.Data)
        {
            if (product.Model is not { } model)
            {
                report.Add(product, "has no model.");
                continue;
            }
            // The first product found keeps the model, since TryAdd leaves an existing entry
            // alone: if A, B and C share one, B and C are both reported against A.
            if (models.TryGetValue(model, out var other))
                report.Add(product, $"shares the model '{model.AssetName}' with {other}; each product needs its own.");
            models.TryAdd(model, product);

            // Anchors on switched-off children count too.
            var anchors = product.SceneObject.GetComponentsInChildren<AssemblyAnchor>(includeInactive: true);
            var places = anchors
                .Where(anchor => anchor.Type == AssemblyAnchor.Connector.Base)
                .GroupBy(anchor => anchor.ProductTypeId)
                .ToDictionary(group => group.Key, group => group.Count());
            CheckPlaces(report, product, places);
            CheckFits(report, catalogue, product, anchors);
        }
    }

    private static void CheckPlaces(ContentReport report, Product product, Dictionary<ProductTypeId, int> places)
    {
        var assemblies = product.Data.AssemblyOperations;
        if (assemblies.Length == 0)
        {
            foreach (var type in places.Keys)
                report.Add(product, $"is not assembled, yet its model has places for '{type}'.");
            return;
        }
        // The same places are held against each assembly in turn, so a product with two assemblies
        // passes only if both need the same counts.
        foreach (var assembly in assemblies)
        {
            // Part entries of one type are summed: entries of 2 and 1 ask for 3 places.
            var wanted = assembly.Parts.GroupBy(part => part.Type).ToDictionary(g => g.Key!, g => g.Sum(p => p.Count));
            foreach (var (type, count) in wanted)
            {
                var found = places.GetValueOrDefault(type);
                report.Require(
                    found == count,
                    product,
                    $"is built from {count} '{type}' in '{assembly.Id.Id}', but its model has {found} places for it."
                );
            }
            // The loop above visits only wanted types, so places of a type the assembly lacks are
            // found here.
            foreach (var type in places.Keys.Where(type => !wanted.ContainsKey(type)))
                report.Add(product, $"has places for '{type}', which '{assembly.Id.Id}' does not use.");
        }
    }

    private static void CheckFits(
        ContentReport report,
        StaticProductManager catalogue,
        Product product,
        IReadOnlyList<AssemblyAnchor> anchors
    )
    {
        // Distinct keeps a part that does not fit from being reported four times when its type has
        // four places.
        foreach (
            var type in anchors
                .Where(a => a.Type == AssemblyAnchor.Connector.Base)
                .Select(a => a.ProductTypeId)
                .Distinct()
        )
        {
            foreach (var part in catalogue.GetAllProductsOfType(type))
            {
                // The point is looked up by the type's text, and the fault is reported on the
                // part, not on the product that holds the place.
                report.Require(
                    AssemblyAnchor.FindAnnexAnchorInGameObject(part.SceneObject, new AnchorId(type.ToString()))
                        is not null,
                    part,
                    $"can be a '{type}' of {product}, but its model has no point 'Annex.{type}' to meet it."
                );
            }
        }
    }
}
