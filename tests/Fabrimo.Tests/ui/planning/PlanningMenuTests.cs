using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Planning;

/// <summary>The operation, product and variant menus that the board's nodes open, as the player picks from them.</summary>
public sealed class PlanningMenuTests : EngineTest
{
    public PlanningMenuTests() => Booted.IntoFactory(Stage);

    private static StaticProductManager Catalogue => StaticManagers.Instance.ProductManager!;

    /// <summary>Two operations of two different kinds from the catalogue.</summary>
    private static (ProductOperation First, ProductOperation Second) TwoKinds()
    {
        var shaping = Catalogue.GetShapingOperations();
        var first = shaping[0];
        foreach (var other in shaping)
        {
            if (!other.ProcessId.Equals(first.ProcessId))
                return (first, other);
        }
        throw new InvalidOperationException("The catalogue has one kind of shaping only.");
    }

    private T Menu<T>(string template)
        where T : Component
    {
        var menu = Templates.Get<T>(template).Instantiate();
        Stage.Step();
        return menu;
    }

    private static OperationNode OperationNodeWith(params ProductOperation[] operations)
    {
        var node = new SceneObject("Operation node").AddComponent(new OperationNode());
        node.operations.AddRange(operations);
        node.possibleAttributes.Add(new AttributeSet());
        return node;
    }

    public static TheoryData<int, int, bool, int> Thresholds =>
        new()
        {
            // first kind, second kind, tabs shown, entries listed
            { 5, 4, false, 9 },
            { 5, 5, true, 5 },
        };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void Ten_operations_or_more_bring_the_kind_tabs_and_list_the_first_kind_only(
        int first,
        int second,
        bool tabs,
        int listed
    )
    {
        var (a, b) = TwoKinds();
        var menu = Menu<OperationSelectMenu>(OperationSelectMenu.TemplateName);
        menu.Open(OperationNodeWith([.. Enumerable.Repeat(a, first), .. Enumerable.Repeat(b, second)]));
        Stage.Step();

        Assert.Equal(tabs, menu.operationTypeFilterParentObject!.ActiveSelf);
        Assert.Equal(tabs ? 2 : 0, menu.TypeTabs.Count);
        Assert.Equal(listed, menu.Entries.Count);
        if (tabs)
            Assert.All(menu.Entries, entry => Assert.Equal(a.ProcessId, entry.CurrentOperation!.ProcessId));
    }

    [Fact]
    public void A_tab_lists_its_kind_and_restarts_the_check_which_marks_one_entry_a_frame()
    {
        var (a, b) = TwoKinds();
        var menu = Menu<OperationSelectMenu>(OperationSelectMenu.TemplateName);
        menu.Open(OperationNodeWith([.. Enumerable.Repeat(a, 7), .. Enumerable.Repeat(b, 3)]));
        Stage.Step();

        menu.TypeTabs[1].Button!.OnClick.Invoke();
        Assert.Equal(2, menu.TypeTabs.Count);
        Assert.Equal(3, menu.Entries.Count);
        Assert.True(menu.IsChecking && menu.calculateIndicator!.ActiveSelf);

        Stage.Step(4);
        Assert.False(menu.IsChecking);
        Assert.False(menu.calculateIndicator!.ActiveSelf);
    }

    [Fact]
    public void An_operation_out_of_reach_is_marked_impossible_and_an_unknown_product_gets_no_entry()
    {
        var (a, _) = TwoKinds();
        var unknown = new ProductShapingOperation(
            new ShapingOperation { InputType = new ProductTypeId("none"), Id = new OperationId("none") },
            new ProductId("no such product")
        );
        var node = OperationNodeWith(a, unknown);
        node.possibleAttributes.Clear();
        var menu = Menu<OperationSelectMenu>(OperationSelectMenu.TemplateName);
        menu.Open(node);
        Stage.Step(3);

        var entry = Assert.Single(menu.Entries);
        Assert.Equal(OperationWidget.PossibilityState.Impossible, entry.state);
        Assert.True(entry.impossibleMark!.ActiveSelf);
    }

    [Fact]
    public void Picking_an_operation_hands_it_to_the_node_and_hiding_clears_the_menu()
    {
        var (a, b) = TwoKinds();
        var menu = Menu<OperationSelectMenu>(OperationSelectMenu.TemplateName);
        ProductOperation? picked = null;
        menu.OperationSelected = operation => picked = operation;
        var node = OperationNodeWith(a, b);
        menu.Open(node);
        Stage.Step();

        menu.Entries[1].Accept();
        Assert.Same(b, picked);

        menu.Open(OperationNodeWith(a));
        Assert.Equal(2, menu.Entries.Count);
        menu.Close();
        Assert.False(menu.IsVisible);
        Assert.Empty(menu.Entries);
        Assert.False(menu.IsChecking);
    }

    [Fact]
    public void The_product_menu_keeps_its_buttons_while_up_and_each_reports_the_product_it_shows()
    {
        var menu = Menu<ProductSelectMenu>(ProductSelectMenu.TemplateName);
        ProductId? picked = null;
        menu.ProductSelected = product => picked = product;
        var node = new SceneObject("Product node").AddComponent(new ProductNode());
        ProductId[] products = [new("plank"), new("plastic_part")];

        menu.Open(products, node);
        Assert.Equal(2, menu.Widgets.Count);
        menu.Open([new ProductId("plank")], node);
        Assert.Equal(2, menu.Widgets.Count);

        menu.Widgets[1].Button!.OnClick.Invoke();
        Assert.Equal(products[1], picked);
        Assert.False(menu.IsVisible);
        Assert.Empty(menu.Widgets);

        menu.Open([], node);
        Assert.True(menu.IsVisible);
        Assert.Empty(menu.Widgets);
    }

    [Theory]
    [InlineData(1, "")]
    [InlineData(2, "2")]
    public void A_drop_target_shows_a_number_only_for_more_than_one(int amount, string shown)
    {
        var target = Menu<ProductDropTarget>(ProductSelectMenu.DropTargetTemplateName);
        target.Amount = amount;
        Assert.Equal(shown, target.countText!.Text);
    }

    private sealed class Buyable(string product, bool deprecated, int durability) : IProductBuyable
    {
        public string BuyableVariantId { get; set; } = product;
        public Product? ProductPrefab => null;
        public ProductId ProductId { get; } = new(product);
        public AttributeSet Attributes { get; } = Durable(durability);
        public ProductVariant? ProductVariant => null;
        public bool IsDeprecated => deprecated;
        public Money Value => Money.FromDouble(12.75);
        public bool IsLocked => false;
    }

    private sealed class Target(int durability) : IPlanTarget
    {
        public Plan? Plan { get; set; }
        public AttributeSet AttributeRequirements { get; } = Durable(durability);
    }

    private static AttributeSet Durable(int value)
    {
        var set = new AttributeSet();
        set.Set(IntegerAttributeId.Durability, value);
        return set;
    }

    [Theory]
    [InlineData(1, VariantStatsWidget.PossibilityState.Impossible)]
    [InlineData(2, VariantStatsWidget.PossibilityState.Possible)]
    public void The_variant_check_counts_a_node_met_twice_with_doubled_attributes(
        int forks,
        VariantStatsWidget.PossibilityState expected
    )
    {
        SystemManager.Instance!.PlanningManager!.SetPlanTarget(new Target(4));
        var node = new SceneObject("Product node").AddComponent(new ProductNode { forkCount = forks });
        node.possibleAttributes.Add(new AttributeSet());
        var menu = Menu<VariantSelectMenu>(VariantSelectMenu.TemplateName);
        menu.Open([new Buyable("plank", false, 2)], node);
        Stage.Step(2);
        Assert.Equal(expected, Assert.Single(menu.Widgets).currentPossibilityState);
        Assert.Equal("12", Assert.Single(menu.Widgets).cost!.Text);
    }

    [Fact]
    public void Deprecated_buyables_get_no_entry_and_a_pick_reports_the_buyable_of_the_full_list()
    {
        var node = new SceneObject("Product node").AddComponent(new ProductNode());
        var menu = Menu<VariantSelectMenu>(VariantSelectMenu.TemplateName);
        IProductBuyable? picked = null;
        menu.VariantSelected = buyable => picked = buyable;
        IProductBuyable[] buyables = [new Buyable("old", true, 1), new Buyable("plank", false, 1)];
        menu.Open(buyables, node);
        Assert.True(menu.IsChecking);

        var entry = Assert.Single(menu.Widgets);
        entry.Accept();
        Assert.Same(buyables[1], picked);
        Assert.False(menu.IsVisible);
        Assert.False(menu.IsChecking);
        Assert.Empty(menu.Widgets);
    }
}
