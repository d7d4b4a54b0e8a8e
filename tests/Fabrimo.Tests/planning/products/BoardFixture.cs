using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Planning.Products;

/// <summary>A booted factory in which product nodes are made from their templates, for parts of a given kind.</summary>
internal sealed class BoardFixture
{
    public BoardFixture(Stage stage)
    {
        Stage = stage;
        Booted.IntoFactory(stage);
    }

    public Stage Stage { get; }

    public static ProductManager Products => Level.Get<ProductManager>();

    /// <summary>A product node for parts of the given types, started.</summary>
    public ProductNode Node(params string[] types)
    {
        var node = Templates.Get(ProductNode.TemplateName).Instantiate().GetComponent<ProductNode>()!;
        node.SetProductTypes([.. types.Select(static type => new ProductTypeId(type))]);
        Stage.Step();
        return node;
    }

    /// <summary>One of the scenario's raw materials for sale, by its id such as "lumber-darkwood".</summary>
    public static IProductBuyable Bought(string id) =>
        Products.GetImportableProducts().Single(buyable => buyable is Asset { AssetName: var name } && name == id);
}
