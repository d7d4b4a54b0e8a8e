/*
 * Opens the operation, product and variant menus from their templates and checks what they list,
 * how they mark each entry and what they report on a pick. Menu builds one of them, while Step or
 * a bare ProductNode supplies the node it opens for. Opening fills the entries, and a check then
 * marks them over the following frames, so tests step the stage before reading a mark. A pick
 * reaches the test through a callback that it sets before opening. A menu that is already up
 * ignores a second Open, so it must be closed before it can show another node.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Localisation;
using Fabrimo.Tests.Machines.Jobs;
using Fabrimo.Tests.Planning.Plans;

namespace Fabrimo.Tests.UI.Planning;

/// <summary>The operation, product and variant menus that the board's nodes open, as the player picks from them.</summary>
public sealed class PlanningMenuTests : EngineTest
{
    private readonly PlanFixture board;

    public PlanningMenuTests() => board = new PlanFixture(Stage);

    private static StaticProductManager Catalogue => RunWide.Get<StaticProductManager>();

    /// <summary>
    /// Runs one frame after instantiating, so the menu has lived through a frame before a test
    /// opens it or reads its widgets.
    /// </summary>
    private T Menu<T>(string template)
        where T : Component
    {
        var menu = Templates.Get<T>(template).Instantiate();
        Stage.Step();
        return menu;
    }

    // The machines of a small wood shop, so that the board has many operations of several kinds to offer.
    private PlanFixture WoodShop()
    {
        foreach (var kind in new[] { "workbench", "circularSaw", "woodLathe", "cncRouter", "bandSaw", "planer" })
            board.Workshop.Place(Workshop.Kind(kind));
        return board;
    }

    /// <summary>An operation node on its own, open to every available operation, or to those that make the product.</summary>
    private OperationNode Step(string? output = null)
    {
        // With an output, the product is connected before the frame runs, so the node's available
        // operations are already narrowed to those that make it. With null the node stays open to
        // all that the placed machines offer.
        var node = Templates.Get<OperationNode>(OperationNode.TemplateName).Instantiate();
        if (output is not null)
        {
            var product = new SceneObject("Output").AddComponent(new ProductNode());
            product.ProductId = new ProductId(output);
            node.ConnectOutput(product);
        }
        Stage.Step();
        return node;
    }

    /// <summary>
    /// The returned collection is disposed when this method ends, so its items are copied into a
    /// list that the caller can keep and count again.
    /// </summary>
    private static List<ProductOperation> Available(OperationNode node)
    {
        using var operations = node.AvailableOperations();
        return [.. operations];
    }

    [Fact]
    public void Ten_operations_or_more_bring_the_kind_tabs_and_list_the_first_kind_only()
    {
        WoodShop();
        var menu = Menu<OperationSelectMenu>(OperationSelectMenu.TemplateName);
        var legs = Step("leg");
        menu.Open(legs);
        Stage.Step();
        // This pins the low side of the limit: with one to nine operations there are no tabs and
        // each operation has an entry. The high side, ten or more, follows below.
        Assert.InRange(Available(legs).Count, 1, 9);
        Assert.False(menu.operationTypeFilterParentObject!.ActiveSelf);
        Assert.Empty(menu.TypeTabs);
        Assert.Equal(Available(legs).Count, menu.Entries.Count);
        // Without this the next Open would be ignored, as the menu would still be up with the
        // leg's operations.
        menu.Close();

        var open = Step();
        var available = Available(open);
        Assert.True(available.Count >= 10, "the wood shop offers " + available.Count + " operations");
        menu.Open(open);
        Stage.Step();

        // Relies on Distinct keeping the order of first appearance, so kinds[0] is the kind of the
        // first available operation and the one the first tab stands for.
        var kinds = available.Select(operation => operation.ProcessId).Distinct().ToList();
        Assert.True(menu.operationTypeFilterParentObject!.ActiveSelf);
        Assert.Equal(kinds.Count, menu.TypeTabs.Count);
        Assert.Equal(available.Count(operation => operation.ProcessId == kinds[0]), menu.Entries.Count);
        Assert.All(menu.Entries, entry => Assert.Equal(kinds[0], entry.CurrentOperation!.ProcessId));
    }

    // The kinds' icons are white, for the dark tags over the machines: left so, they vanish on the menu's light cards.
    [Fact]
    public void The_kinds_icons_of_the_tabs_and_the_entries_are_drawn_in_ink()
    {
        WoodShop();
        var menu = Menu<OperationSelectMenu>(OperationSelectMenu.TemplateName);
        menu.Open(Step());
        Stage.Step();

        var ink = Palette.Get("ink");
        // Assert.All passes on an empty list, so both lists must be shown to hold something for
        // the colour checks to mean anything.
        Assert.NotEmpty(menu.TypeTabs);
        Assert.All(menu.TypeTabs, tab => Assert.Equal(ink, tab.iconImage!.Color));
        Assert.NotEmpty(menu.Entries);
        Assert.All(menu.Entries, entry => Assert.Equal(ink, entry.operationTypeIcon!.Color));
    }

    [Fact]
    public void A_tab_lists_its_kind_and_restarts_the_check_which_marks_one_entry_a_frame()
    {
        WoodShop();
        var node = Step();
        var available = Available(node);
        // Matches TypeTabs[1] below. ElementAt throws if the shop offers a single kind, so the
        // machines placed must cover at least two.
        var second = available.Select(operation => operation.ProcessId).Distinct().ElementAt(1);
        var menu = Menu<OperationSelectMenu>(OperationSelectMenu.TemplateName);
        menu.Open(node);
        Stage.Step();

        // The click is raised directly and no frame runs before the assertions: the entries are
        // replaced within the click itself, and the check has restarted but not finished.
        menu.TypeTabs[1].Button!.OnClick.Invoke();
        var listed = available.Count(operation => operation.ProcessId == second);
        Assert.Equal(listed, menu.Entries.Count);
        Assert.True(menu.IsChecking && menu.calculateIndicator!.ActiveSelf);

        // One entry is marked a frame, and one more frame lets the check end. Four listed entries,
        // for example, take five frames.
        Stage.Step(listed + 1);
        Assert.False(menu.IsChecking);
        Assert.False(menu.calculateIndicator!.ActiveSelf);
    }

    // The step that makes the finished product has nothing above it to join, and is judged by its own reach.
    [Theory]
    [InlineData(99, OperationWidget.PossibilityState.Impossible)]
    [InlineData(1, OperationWidget.PossibilityState.Possible)]
    public void The_finished_products_step_is_marked_by_whether_it_reaches_the_target(
        int durability,
        OperationWidget.PossibilityState expected
    )
    {
        WoodShop();
        var plan = board.Settled("leg");
        // The same settled plan is judged against a durability of 99, which its leg cannot reach,
        // or of 1, which it can. The target has to be in place before the menu opens, since the
        // marks are measured against it.
        Level
            .Get<PlanningManager>()
            .SetPlanTarget(new TestTarget("leg", (IntegerAttributeId.Durability, durability)) { Plan = plan });
        // The master node is the finished product, and its one producer is the step under test.
        // Single throws if the settled plan has none or several.
        var turn = plan.MasterNode!.Producers.Single();
        var menu = Menu<OperationSelectMenu>(OperationSelectMenu.TemplateName);
        menu.Open(turn);
        Stage.Step(3);

        // Only one operation fits this step, so three frames are enough for its mark to be
        // settled.
        var entry = Assert.Single(menu.Entries);
        Assert.Equal(expected, entry.state);
        Assert.Equal(expected == OperationWidget.PossibilityState.Impossible, entry.impossibleMark!.ActiveSelf);
    }

    [Fact]
    public void Picking_an_operation_hands_it_to_the_node_and_hiding_clears_the_menu()
    {
        WoodShop();
        var menu = Menu<OperationSelectMenu>(OperationSelectMenu.TemplateName);
        ProductOperation? picked = null;
        menu.OperationSelected = operation => picked = operation;
        menu.Open(Step());
        Stage.Step();
        Assert.True(menu.Entries.Count >= 2);

        // Taken before the pick, so that the comparison does not depend on what the entry holds
        // once it has been accepted.
        var second = menu.Entries[1].CurrentOperation;
        menu.Entries[1].Accept();
        Assert.NotNull(second);
        Assert.Same(second, picked);

        // Opened again while up, it keeps what it shows.
        var shown = menu.Entries.Count;
        // A pick leaves this menu up, whereas the product and variant menus hide themselves. The
        // node given here has other operations to offer, so an unchanged count shows that the call
        // did nothing.
        menu.Open(Step("leg"));
        Assert.Equal(shown, menu.Entries.Count);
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
        // The menu is still up, so the shorter list is ignored and both buttons remain. The click
        // on the second one below would otherwise have no button to act on.
        menu.Open([new ProductId("plank")], node);
        Assert.Equal(2, menu.Widgets.Count);

        menu.Widgets[1].Button!.OnClick.Invoke();
        Assert.Equal(products[1], picked);
        Assert.False(menu.IsVisible);
        Assert.Empty(menu.Widgets);

        // The pick hid the menu, so this Open takes effect. An empty list is valid input: the menu
        // appears without buttons.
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
        // An amount of 1 gives an empty text, while 2 is written out as "2".
        Assert.Equal(shown, target.countText!.Text);
    }

    /// <summary>
    /// A minimal buyable for the variant menu. Only the product, the deprecated flag and the
    /// durability vary; the price is fixed at 12.75, and the missing title, prefab and variant must
    /// be tolerated by the entry that shows it.
    /// </summary>
    private sealed class Buyable(string product, bool deprecated, int durability) : IProductBuyable
    {
        public string BuyableVariantId { get; set; } = product;
        public Product? ProductPrefab => null;
        public ProductId ProductId { get; } = new(product);
        public AttributeSet Attributes { get; } = Durable(durability);
        public ProductVariant? ProductVariant => null;
        public bool IsDeprecated => deprecated;
        public Money Value => Money.FromDouble(12.75);
        public StringId? Title => null;
        public StringId? Description => null;
        public bool IsLocked => false;
    }

    /// <summary>
    /// Builds a fresh set on each call, so no two buyables share attributes.
    /// </summary>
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
        // The stool's planks feed its seat alone, or its seat and its legs.
        var (plan, node, _) = board.Stool(shared: forks == 2);
        // The target asks for durability 4 and the plank offers 2. Met once, the plank gives 2 and
        // falls short; met twice, through seat and legs, it gives 2 + 2 = 4, which just reaches
        // the target and so counts as possible.
        Level
            .Get<PlanningManager>()
            .SetPlanTarget(new TestTarget("stool", (IntegerAttributeId.Durability, 4)) { Plan = plan });
        var menu = Menu<VariantSelectMenu>(VariantSelectMenu.TemplateName);
        menu.Open([new Buyable("plank", false, 2)], node);
        Stage.Step(2);
        Assert.Equal(expected, Assert.Single(menu.Widgets).currentPossibilityState);
        // The price of 12.75 is shown in whole units and cut down to 12, not rounded up to 13.
        Assert.Equal("12", Assert.Single(menu.Widgets).cost!.Text);
    }

    [Theory]
    [InlineData("S_AERONIT_TITLE", "S_AERONIT_DESC")]
    [InlineData("S_LUMBER_TITLE", null)]
    [InlineData("S_GENERIC_RAW_STRING", null)]
    public void A_materials_entry_tells_its_description_when_hovered_where_the_material_has_one(
        string title,
        string? description
    )
    {
        var entry = Menu<VariantStatsWidget>(VariantSelectMenu.EntryTemplateName);
        entry.SetTitle(new StringId(title));
        // Null is expected where a material has no description, and it comes out alike whether the
        // entry lacks a tooltip or has one without text.
        Assert.Equal(description, entry.GetComponent<TooltipController>()?.TooltipText?.Internal);
    }

    [Fact]
    public void Deprecated_buyables_get_no_entry_and_a_pick_reports_the_buyable_of_the_full_list()
    {
        var node = new SceneObject("Product node").AddComponent(new ProductNode());
        var menu = Menu<VariantSelectMenu>(VariantSelectMenu.TemplateName);
        IProductBuyable? picked = null;
        menu.VariantSelected = buyable => picked = buyable;
        // The deprecated buyable comes first on purpose: the single entry sits at position 0 of
        // the menu but stands for index 1 of this list. A pick that used the entry's position
        // would report "old".
        IProductBuyable[] buyables = [new Buyable("old", true, 1), new Buyable("plank", false, 1)];
        menu.Open(buyables, node);
        Assert.True(menu.IsChecking);

        var entry = Assert.Single(menu.Widgets);
        // Accepted while the check is still running, so the pick must also stop the check as it
        // hides the menu.
        entry.Accept();
        Assert.Same(buyables[1], picked);
        Assert.False(menu.IsVisible);
        Assert.False(menu.IsChecking);
        Assert.Empty(menu.Widgets);
    }

    // Beside a long material name, the row is short of room: its attributes' icons must not be what gives way.
    [Theory]
    [MemberData(nameof(Locales.Every), MemberType = typeof(Locales))]
    public void The_attribute_icons_of_the_materials_keep_their_size_beside_a_long_name(SupportedLocales locale)
    {
        // The size and the locale are set before the menu is built, so its rows are laid out with
        // the long names in the narrow view.
        Stage.Resize(1280, 720);
        Manager.LoadLocale(locale, true);
        try
        {
            var node = new SceneObject("Product node").AddComponent(new ProductNode());
            var menu = Menu<VariantSelectMenu>(VariantSelectMenu.TemplateName);
            menu.Open(
                [
                    Fabrimo.Tests.Planning.Products.BoardFixture.Bought("lumber-brightwood"),
                    Fabrimo.Tests.Planning.Products.BoardFixture.Bought("lumber-darkwood"),
                    Fabrimo.Tests.Planning.Products.BoardFixture.Bought("lumber-moggny"),
                ],
                node
            );
            Stage.Step(3);
            // Rows for attributes that a material lacks may be hidden, so only those active in the
            // hierarchy are measured.
            var icons = menu
                .Widgets.SelectMany(entry => entry.GetComponentsInChildren<ProductAttributeIntegerWidget>())
                .Where(row => row.SceneObject.ActiveInHierarchy)
                .Select(row => (RectTransform)row.Transform.Find("Icon")!)
                .ToList();
            Assert.NotEmpty(icons);
            // The icons are to stay 24 units wide, with half a unit allowed either way for layout
            // rounding.
            Assert.All(icons, icon => Assert.InRange(icon.Rect.Width, 23.5f, 24.5f));
        }
        finally
        {
            // Restores the locale even when an assertion fails, so that later tests which compare
            // English texts do not read another language.
            Manager.LoadLocale(SupportedLocales.en_GB, true);
        }
    }

    [Fact]
    public void Each_wood_to_buy_is_listed_under_its_material_name()
    {
        var node = new SceneObject("Product node").AddComponent(new ProductNode());
        var menu = Menu<VariantSelectMenu>(VariantSelectMenu.TemplateName);
        menu.Open(
            [
                Fabrimo.Tests.Planning.Products.BoardFixture.Bought("lumber-brightwood"),
                Fabrimo.Tests.Planning.Products.BoardFixture.Bought("lumber-darkwood"),
            ],
            node
        );
        Stage.Step();
        // The sequence is compared in order, so the entries must follow the order of the list
        // passed to Open as well as carry the right names.
        Assert.Equal(["Brightwood", "Darkwood"], menu.Widgets.Select(entry => entry.title!.Text));
        Assert.All(menu.Widgets, entry => Assert.True(entry.title!.SceneObject.ActiveSelf));
    }
}
