using Fabrimo.Game;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The catalogue in the workshop: every raw material and finished product as its model on the floor and as its
/// rendered icon, a chair growing part by part on its anchors, and the hover panel of a stack of planks.
/// </summary>
public sealed class ProductsTour : Tour
{
    private static readonly Vector3 Yard = new(56, 0, 24);

    public override string Name => "products";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        // Every kind of goods lies loose on the grass here, each with its notice that no zone has room for it; those
        // notices are the logistics tour's.
        Level.Get<NotificationManager>().DisableNotifications();
        // The camera circles down onto the plot first.
        stage.Run(12);
        Level.Get<TimeManager>().currentTime = 12 * 60 * TimeManager.Constants.RealtimeSecondsPerMinute;
        var catalogue = RunWide.Get<StaticProductManager>();
        var navigation = Level.Get<LevelManager>().Navigation!;
        var products = catalogue.Products.Data;
        var raw = products.Where(product => catalogue.GetAllImportableVariants(product.ProductId).Any()).ToList();
        // Finished products are those that nothing is made from.
        var inputs = products
            .SelectMany(product =>
                product
                    .Data.AssemblyOperations.SelectMany(recipe => recipe.Parts.Select(part => part.Type))
                    .Concat(product.Data.ShapingOperations.Select(recipe => recipe.InputType))
            )
            .ToHashSet();
        var finished = products
            .Where(product => !raw.Contains(product) && !product.Data.Types.Any(inputs.Contains))
            .ToList();
        // Counted from the catalogue: every raw material the shop sells, and every good the market takes among the finished.
        var contracted = Level.Get<LevelManager>().ScenarioSettings!.ContractedProducts;
        Expect(
            raw.Count == catalogue.GetAllImportableProducts().Select(buyable => buyable.ProductId).Distinct().Count()
                && contracted.All(id => finished.Any(product => product.ProductId.Equals(id)))
        );

        var shown = new List<Product>();
        foreach (var (product, index) in raw.Concat(finished).Select((product, index) => (product, index)))
        {
            var made = Assembled(catalogue, product.ProductId);
            // Rows of sixteen run north, away from the side room, a cell of grass between neighbours.
            made.Transform.Position = Yard + new Vector3(index % 16 * 0.9f, 0, index / 16 * 0.9f);
            shown.Add(made);
        }
        stage.Step(2);
        Expect(shown.All(product => product.Container is not null));
        // Each stands on the workshop's own ground, clear of the woods beyond its fence.
        var land = Level.Get<AreaManager>();
        var grid = Level.Get<LevelManager>().LevelGrid!;
        Expect(shown.All(product => land.IsOwned(grid.WorldToGridPosition_Nearest(product.Transform.Position))));

        navigation.SetOrientation(PlayerNavigation.CameraOrientation.SouthEast);
        for (var row = 0; row * 16 < shown.Count; row += 4)
        {
            navigation.SendToPositionForcedMovement(Yard + new Vector3(6.8f, 0, row * 0.9f + 1.2f), null);
            navigation.SetZoomLevel(0.5f);
            stage.Run(row == 0 ? 3 : 1.5f);
            stage.Picture($"catalogue-on-the-floor-{row / 4 + 1}");
        }

        // Four rows of ten to a sheet: a sheet taller than the screen squeezes its rows and shrinks the icons.
        foreach (var (chunk, page) in shown.Chunk(40).Select((chunk, page) => (chunk, page)))
        {
            var sheet = IconSheet([.. chunk]);
            stage.RunUntil(() => IconManager.QueuedCount == 0, 10);
            stage.Step(2);
            stage.Picture($"catalogue-icons-{page + 1}");
            sheet.Destroy();
        }

        GrowChair(stage, catalogue, navigation);
        HoverStack(stage, catalogue);
    }

    // The chair is put together the way the assembly machine does it: its parts lie beside it, and hop on one by one.
    private static void GrowChair(Stage stage, StaticProductManager catalogue, PlayerNavigation navigation)
    {
        var at = Yard + new Vector3(0, 0, 3);
        var chair = Instance(catalogue, new ProductId("chair"));
        chair.Transform.Position = at;
        var recipe = chair.Data.AssemblyOperations[0];
        var parts = recipe
            .Parts.SelectMany(part => Enumerable.Repeat(part.Type!, part.Count))
            .Select(
                (type, index) =>
                {
                    var part = Assembled(catalogue, catalogue.GetProductType(type)!.ArchetypeProduct);
                    part.Transform.Position = at + new Vector3(0.6f + index % 3 * 0.55f, 0, index / 3 * 0.55f - 0.3f);
                    return part;
                }
            )
            .ToList();
        stage.Step(2);
        var pairs = chair.MapProductsToAnchors(parts);
        Expect(pairs.Count == parts.Count);
        foreach (var (anchor, part) in pairs)
        {
            part.RemoveFromStack();
            anchor.SoftAttachProduct(part);
            chair.ComponentTree.AddConstituent(part.ProductVariant);
        }
        navigation.SendToPositionForcedMovement(at + new Vector3(0.6f, 0, 0), null);
        navigation.SetZoomLevel(0);
        stage.Run(2);
        stage.Picture("chair-parts-waiting");
        for (var k = 0; k < pairs.Count; k++)
        {
            pairs[k].Anchor.AnimateAttached();
            stage.Run(0.5f);
            if (k is 1 or 3)
                stage.Picture($"chair-with-{k + 1}-parts");
        }
        chair.FinishAssembly();
        stage.Run(0.5f);
        Expect(pairs.All(pair => pair.Part.Transform.Parent == pair.Anchor.Transform));
        stage.Picture("chair-built");
    }

    private static void HoverStack(Stage stage, StaticProductManager catalogue)
    {
        var planks = Enumerable.Range(0, 5).Select(_ => Assembled(catalogue, new ProductId("plank"))).ToList();
        foreach (var plank in planks)
            plank.CurrentValue = Game.Core.Money.FromFloat(6);
        var stack = ProductStack.CreateForProduct(planks[0], addToStack: true);
        foreach (var plank in planks.Skip(1))
            plank.AddToStack(stack);
        var grid = Level.Get<LevelManager>().LevelGrid!;
        var cell = grid.WorldToGridPosition_Nearest(Yard + new Vector3(-0.6f, 0, 3.6f));
        stack.OnPutDown(new GridCarryablePlacement(grid, cell, 0));
        stack.DetachFromAnchor();
        stage.Step(2);
        Expect(stack.TotalAmount == 5);

        SplitMergeAndFly(stage, stack, grid, cell);

        var hover = Templates.Get(ProductWidgetTemplates.StackHover).Instantiate().RequireComponent<HoverUI>();
        hover.SetTarget(stack.SceneObject);
        stage.Run(1);
        Expect(hover.GetComponent<StackHoverUI>()!.Stack == stack);
        stage.Picture("stack-hover");
        hover.Destroy();

        var menu = Templates.Get(ProductWidgetTemplates.StackContext).Instantiate().RequireComponent<StackContextUI>();
        menu.SetStack(stack);
        stage.Run(1);
        stage.Picture("stack-context");
        menu.OnSell();
        stage.Run(1);
        Expect(!stack.CanSell && !menu.SellButton!.Interactable);
        stage.Picture("stack-sold");
        menu.Close();
    }

    /// <summary>Two planks split off the top, go back in, and then fly to a cell of their own.</summary>
    private static void SplitMergeAndFly(Stage stage, ProductStack stack, Grid grid, GridPosition cell)
    {
        // A child that nobody claims goes back into its stack on the next frames.
        var child = stack.CreateChildStack(2)!;
        Expect(stack.AvailableAmount == 3 && child.TotalAmount == 2 && stack.TotalAmount == 5);
        stage.Step(2);
        Expect(stack.AvailableAmount == 5 && stack.Children.Count == 0);

        var thrown = stack.CreateChildStack(2)!;
        var flight = new FlyingProductPlacement();
        flight.ThrowToward(new GridCarryablePlacement(grid, cell + new GridPosition(3, 0), 0));
        thrown.OnPickedUp();
        thrown.OnPutDown(flight);
        thrown.DetachFromAnchor();
        stage.Run(0.25f);
        stage.Picture("stack-flying");
        stage.RunUntil(() => thrown.CurrentPlacement is GridCarryablePlacement, seconds: 5);
        stage.Run(0.5f);
        stage.Picture("stack-landed");
    }

    /// <summary>
    /// The goods' icons in rows, each over its name; a language with longer names takes fewer and wider cells a row.
    /// </summary>
    internal static SceneObject IconSheet(List<Product> products, int perRow = 10, float cellWidth = 104)
    {
        var cells = products
            .Select(product =>
                Kit.Column(IconImage(product), Kit.Label(product.Title.Internal, "note"))
                    .With(new LayoutElement { PreferredWidth = cellWidth })
            )
            .ToList();
        var rows = cells.Chunk(perRow).Select(row => Kit.Row([.. row])).ToArray();
        return Kit.Screen(Kit.Card(rows)).Transform.SceneObject;
    }

    private static SceneObject IconImage(Product product)
    {
        var variant = product.ProductVariant;
        var image = RectTransform.Create(product.ProductId.ToString()).SceneObject;
        image.AddComponent(new Image { Sprite = variant.Icon, PreserveAspect = true });
        // Rows of eight, label and all, within the card at 1280 x 720, the evil mode's goods among them.
        image.AddComponent(new LayoutElement { PreferredWidth = 72, PreferredHeight = 72 });
        return image;
    }

    private static Product Instance(StaticProductManager catalogue, ProductId id) =>
        catalogue.GetProductPrefab(id)!.SceneObject.Instantiate().RequireComponent<Product>();

    /// <summary>A product as the factory would make it: raw ones as bought, parts shaped from them, assemblies built.</summary>
    internal static Product Assembled(StaticProductManager catalogue, ProductId id)
    {
        var product = Instance(catalogue, id);
        var recipe = product.Data.AssemblyOperations.FirstOrDefault();
        if (recipe is null)
        {
            product.SetAllAttributes(BoughtAs(catalogue, product).Clone());
            return product;
        }
        var parts = recipe
            .Parts.SelectMany(part => Enumerable.Repeat(part.Type!, part.Count))
            .Select(type => Assembled(catalogue, catalogue.GetProductType(type)!.ArchetypeProduct))
            .ToList();
        foreach (var (anchor, part) in product.MapProductsToAnchors(parts))
        {
            anchor.HardAttachProduct(part);
            product.ComponentTree.AddConstituent(part.ProductVariant);
        }
        product.SetAllAttributes(AttributeSet.CreateFromList(parts.Select(part => part.Attributes).ToList()));
        product.FinishAssembly();
        return product;
    }

    // A shaped part keeps the material of what it was shaped from, back to the raw material as the shop sells it.
    private static AttributeSet BoughtAs(StaticProductManager catalogue, Product product)
    {
        var template = catalogue.GetProductPrefab(product.ProductId)!;
        if (catalogue.GetAllImportableVariants(template.ProductId).FirstOrDefault() is { } buyable)
            return buyable.Attributes;
        var input = template.Data.ShapingOperations.FirstOrDefault()?.InputType;
        var source = input is null ? null : catalogue.GetArchetypePrefab(input);
        return source is null ? new AttributeSet() : BoughtAs(catalogue, source);
    }
}
