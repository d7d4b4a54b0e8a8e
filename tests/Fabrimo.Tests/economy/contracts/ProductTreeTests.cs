using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Economy.ContractGenerationProductTree;
using Fabrimo.Game.Products;
using Fabrimo.Tests.Products;

namespace Fabrimo.Tests.Economy.Contracts;

public sealed class ProductTreeTests : EngineTest
{
    private static Money M(double units) => Money.FromDouble(units);

    private static ProductNode Node(string product, ISource source) =>
        new() { ProductId = new(product), Source = source };

    private static ProductNode Bought(string product, double price, AttributeSet? attributes = null) =>
        Node(product, StoreSource.Create(new ProductId(product), attributes ?? new(), M(price)));

    /// <summary>Four legs shaped two to a plank bought at 2.00, and a bought seat, assembled into a chair.</summary>
    private static ProductNode Chair()
    {
        var lathe = new ShapingOperation
        {
            Id = new("leg/lathe"),
            OutputAmount = 2,
            AttributeModifiers = [new(IntegerAttributeId.Style, 1)],
        };
        var leg = Node(
            "leg",
            ShapingSource.Create(
                lathe,
                OperationCost.Of(M(1), M(0.05), 10),
                Bought("plank", 2, TestCatalogue.Set((IntegerAttributeId.Durability, 1)))
            )
        );
        var legs = new ProductDefinitionPart { Type = new("leg"), Count = 4 };
        var seat = new ProductDefinitionPart { Type = new("seat"), Count = 1 };
        var assemble = new AssemblyOperation { Id = new("chair/assemble"), Parts = [legs, seat] };
        return Node(
            "chair",
            AssemblySource.Create(
                assemble,
                OperationCost.Of(M(5), M(0.1), 30),
                [(legs, leg), (seat, Bought("seat", 6, TestCatalogue.Set((IntegerAttributeId.Comfort, 2))))]
            )
        );
    }

    [Fact]
    public void A_tree_is_worth_its_operations_and_the_materials_it_buys_and_carries_their_attributes()
    {
        var chair = Chair();
        // 8.00 for the assembly, 4 legs at (1.50 + 2.00) / 2 and a seat at 6.00.
        Assert.Equal(M(21), chair.GetReward(true));
        // The assembly and the legs' shaping; buying counts none.
        Assert.Equal(2, chair.GetOperationCount());
        TestCatalogue.Same(
            TestCatalogue.Set(
                (IntegerAttributeId.Durability, 1),
                (IntegerAttributeId.Style, 1),
                (IntegerAttributeId.Comfort, 2)
            ),
            chair.Source!.GetAttributes()
        );
    }

    [Fact]
    public void A_shared_operation_cuts_the_hundredths_and_a_way_that_lacks_an_input_cannot_deliver()
    {
        var three = new ShapingOperation { Id = new("split"), OutputAmount = 3 };
        Assert.Equal(M(0.33), Node("bit", ShapingSource.Create(three, M(0.01), Bought("block", 1))).GetReward(true));

        // An assembly short of a part would be priced without it, below what its materials cost.
        var gone = new ProductDefinitionPart { Type = new("gone"), Count = 5 };
        var kept = new ProductDefinitionPart { Type = new("kept"), Count = 1 };
        var assembly = AssemblySource.Create(
            new AssemblyOperation { Id = new("a") },
            M(2),
            [(kept, Bought("kept", 3)), (gone, null)]
        );
        Assert.False(assembly.IsValid());
        Assert.Equal(Money.Zero, Node("a", assembly).GetReward(true));
        // A shaping with nothing to shape cannot deliver its product.
        Assert.False(ShapingSource.Create(three, M(1), null).IsValid());
        Assert.Equal(Money.Zero, Node("bit", ShapingSource.Create(three, M(1), null)).GetReward(true));
    }

    [Fact]
    public void A_catalogue_whose_recipes_lead_back_to_a_type_being_built_ends_the_branch()
    {
        // a is shaped from b, and b from a: with nothing on sale no way ends, and the build must still return.
        var catalogue = TestCatalogue.Of(
            """
            ProductType:
              cycle-ta: {ProductTypeId: ta, ArchetypeProduct: a}
              cycle-tb: {ProductTypeId: tb, ArchetypeProduct: b}
            Product:
              cycle-a: {data: {ProductId: a, Types: [ta], ShapingOperations: [{Id: a/saw, OperationType: saw, InputType: tb}]}}
              cycle-b: {data: {ProductId: b, Types: [tb], ShapingOperations: [{Id: b/saw, OperationType: saw, InputType: ta}]}}
            """
        );
        using var data = new GenerationData { Catalogue = catalogue };
        data.AvailableOperationTypes.Add(new OperationTypeId("saw"));
        Assert.Null(ProductNode.Create(catalogue.GetProductData(new ProductId("a"))!, data));

        // Without the operation's type in the list there is no way at all.
        using var none = new GenerationData { Catalogue = catalogue };
        Assert.Null(ProductNode.Create(catalogue.GetProductData(new ProductId("a"))!, none));
    }

    [Fact]
    public void A_product_is_built_only_with_every_part_and_a_part_s_type_falls_back_on_a_variant_that_can_be_made()
    {
        // A car of a body and four wheels; a wheel is moulded, or else sawn from a body.
        var catalogue = TestCatalogue.Of(
            """
            ProductType:
              car-tbody: {ProductTypeId: tbody, ArchetypeProduct: body}
              car-twheel: {ProductTypeId: twheel, ArchetypeProduct: moulded}
              car-tcar: {ProductTypeId: tcar, ArchetypeProduct: car}
            Product:
              car-body: {data: {ProductId: body, Types: [tbody], AssemblyOperations: [{Id: body/put, OperationType: put, Parts: []}]}}
              car-moulded: {data: {ProductId: moulded, Types: [twheel], ShapingOperations: [{Id: moulded/mould, OperationType: mould, InputType: tbody}]}}
              car-sawn: {data: {ProductId: sawn, Types: [twheel], ShapingOperations: [{Id: sawn/saw, OperationType: saw, InputType: tbody}]}}
              car-car: {data: {ProductId: car, Types: [tcar], AssemblyOperations: [{Id: car/put, OperationType: put, Parts: [{Type: tbody}, {Type: twheel, Count: 4}]}]}}
            """
        );
        var car = catalogue.GetProductData(new ProductId("car"))!;
        using var bodiesOnly = new GenerationData { Catalogue = catalogue };
        bodiesOnly.AvailableOperationTypes.Add(new OperationTypeId("put"));
        Assert.Null(ProductNode.Create(car, bodiesOnly));

        using var sawing = new GenerationData { Catalogue = catalogue };
        sawing.AvailableOperationTypes.Add(new OperationTypeId("put"));
        sawing.AvailableOperationTypes.Add(new OperationTypeId("saw"));
        // Whatever the draws, the wheels come sawn, never missing: car, body, and a wheel sawn from a body.
        for (var draw = 0; draw < 20; draw++)
        {
            var tree = ProductNode.Create(car, sawing);
            Assert.NotNull(tree);
            var parts = ((AssemblySource)tree.Source!).InputProducts;
            Assert.Equal(["body", "sawn"], parts.Select(pair => pair.Node!.ProductId!.Internal));
            Assert.Equal(4, tree.GetOperationCount());
        }
    }
}
