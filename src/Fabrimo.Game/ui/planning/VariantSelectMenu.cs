using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>
/// The products a node can buy instead of making them, with price and attributes. One entry a frame, a check marks
/// which of them still let the plan reach its target; picking one hands it to the node and closes the menu.
/// </summary>
public sealed partial class VariantSelectMenu : NodeMenu
{
    [Authored]
    private VariantStatsWidget variantStatsPrefab = null!;

    [Authored]
    private Transform widgetContainer = null!;

    [Authored]
    public SceneObject? calculateIndicator;

    private readonly List<IProductBuyable> products = [];
    private readonly List<VariantStatsWidget> widgets = [];
    private ProductNode? productNode;
    private Routine? meetTargetRoutine;

    public Action<IProductBuyable>? VariantSelected { get; set; }

    public IReadOnlyList<VariantStatsWidget> Widgets => widgets;

    public bool IsChecking => meetTargetRoutine is { IsDone: false };

    public override string contextName => "VariantSelectMenu";

    /// <summary>A menu already up keeps its entries; the new list shows at the next opening.</summary>
    public void Open(IEnumerable<IProductBuyable> buyables, ProductNode node)
    {
        products.Clear();
        products.AddRange(buyables);
        productNode = node;
        ShowAndTakeInput();
    }

    protected override NodeBase? OpenedBy => productNode;

    /// <summary>One entry a frame, the first at once; a node met several times tests the entries scaled up as often.</summary>
    public IEnumerator<Wait> CanMeetTargetRoutine()
    {
        var requirements = Level.Get<PlanningManager>().AttributeTarget ?? new AttributeSet();
        using var possible = ListPool<AttributeSet>.Get();
        var forks = 0;
        productNode.IfAlive()?.GetPossibleAttributesExceptThis(possible, ref forks);
        foreach (var widget in widgets)
        {
            if (widget.IsAlive())
            {
                var attributes = widget.Attributes;
                if (forks >= 2)
                {
                    attributes = attributes.Clone();
                    attributes.ScaleUp(forks);
                }
                widget.SetCanMeetTarget(
                    ProductAttributeDatabase.CanAttributesMatch(attributes, requirements, possible)
                );
            }
            yield return Wait.Frame;
        }
        calculateIndicator.IfAlive()?.SetActive(false);
        foreach (var widget in widgets)
            widget.IfAlive()?.SceneObject.SetActive(true);
        yield return Wait.Frame;
    }

    protected override void Initialize()
    {
        base.Initialize();
        Hide();
    }

    protected override void OnShow()
    {
        for (var i = 0; i < products.Count; i++)
        {
            var buyable = products[i];
            if (buyable.IsDeprecated)
                continue;
            var widget = variantStatsPrefab.Instantiate(widgetContainer);
            widget.Setup(buyable.Icon, buyable.Value, buyable.Attributes, buyable.Lock);
            widget.SetTitle((buyable as ProductVariantBuyable)?.MaterialName);
            widget.Button?.OnClick.AddListener(() => Choose(buyable));
            widgets.Add(widget);
        }
        calculateIndicator.IfAlive()?.SetActive(true);
        base.OnShow();
        StopCheck();
        meetTargetRoutine = StartRoutine(CanMeetTargetRoutine());
    }

    protected override void OnHide()
    {
        base.OnHide();
        StopCheck();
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

    protected override void OnDestroying() => StopCheck();

    private void Choose(IProductBuyable buyable)
    {
        VariantSelected?.Invoke(buyable);
        Close();
    }

    private void StopCheck()
    {
        meetTargetRoutine?.Stop();
        meetTargetRoutine = null;
    }
}
