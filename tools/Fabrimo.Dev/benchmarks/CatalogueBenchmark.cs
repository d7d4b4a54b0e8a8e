using System.Diagnostics;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Products;

namespace Fabrimo.Dev;

/// <summary>
/// What the planning board asks first: the attribute ranges and the possible attribute sets of every product, with every
/// raw material and machine available. Also how many sets the largest product can yield, which grows with every part;
/// then the catalogue's books: what each product earns per machine hour, and whether the catalogue keeps its rules.
/// </summary>
internal sealed class CatalogueBenchmark : Benchmark
{
    public override string Name => "catalogue";

    public override void Run()
    {
        using var stage = new Stage();
        var catalogue = StaticProductManager.FromContent();
        catalogue.Reload();
        var ids = catalogue.GetAllProductIds();

        var first = Stopwatch.StartNew();
        var (sets, largest) = Everything(catalogue, ids);
        Report("first_all_products", first.Elapsed.TotalMilliseconds, "ms");
        Report("all_products", Milliseconds(() => Everything(catalogue, ids), samples: 20), "ms");
        Report("products", ids.Count, "");
        Report("possible_sets", sets, "");
        Report("most_sets_of_one_product", largest.Count, largest.Product);
        CatalogueBooks.Report(CatalogueLedger.FromContent(), Report);
        stage.Finish();
    }

    private static (int Sets, (int Count, string Product) Largest) Everything(
        StaticProductManager catalogue,
        List<ProductId> ids
    )
    {
        var database = new ProductAttributeDatabase(isStatic: true, includeMaterials: true, catalogue);
        var (sets, largest) = (0, (Count: 0, Product: ""));
        foreach (var id in ids)
        {
            database.GetForProduct(id);
            var possible = database.GetPossibleForProduct(id).Count;
            sets += possible;
            if (possible > largest.Count)
                largest = (possible, id.ToString());
        }
        return (sets, largest);
    }
}
