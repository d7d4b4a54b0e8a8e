using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>The products a product node can stand for, one icon button each; a click hands the product to the node.</summary>
public sealed partial class ProductSelectMenu : NodeMenu
{
    [Authored]
    private ProductStatsWidget productStatsPrefab = null!;

    [Authored]
    private Transform widgetContainer = null!;

    private readonly List<ProductId> products = [];
    private readonly List<ProductStatsWidget> widgets = [];
    private ProductNode? productNode;

    public Action<ProductId>? ProductSelected { get; set; }

    public IReadOnlyList<ProductStatsWidget> Widgets => widgets;

    public ProductNode? Node => productNode;

    public override string contextName => "ProductSelectMenu";

    /// <summary>A menu already up keeps its buttons; the new list shows at the next opening.</summary>
    public void Open(IEnumerable<ProductId> candidates, ProductNode node)
    {
        products.Clear();
        products.AddRange(candidates);
        productNode = node;
        ShowAndTakeInput();
    }

    protected override NodeBase? OpenedBy => productNode;

    protected override void Initialize()
    {
        base.Initialize();
        Hide();
    }

    protected override void OnShow()
    {
        var catalogue = RunWide.Get<StaticProductManager>();
        // Each button reports the product it shows, also when a later opening stored another list.
        foreach (var product in products)
        {
            var widget = productStatsPrefab.Instantiate(widgetContainer);
            widget.Setup(catalogue.GetProductIcon(product));
            widget.Button?.OnClick.AddListener(() => Choose(product));
            widgets.Add(widget);
        }
        base.OnShow();
    }

    protected override void OnHide()
    {
        base.OnHide();
        foreach (var widget in widgets)
        {
            if (widget.IsAlive())
                widget.SceneObject.Destroy();
        }
        widgets.Clear();
    }

    protected override void OnInputContextRemoved()
    {
        base.OnInputContextRemoved();
        Close();
    }

    private void Choose(ProductId product)
    {
        ProductSelected?.Invoke(product);
        Close();
    }
}
