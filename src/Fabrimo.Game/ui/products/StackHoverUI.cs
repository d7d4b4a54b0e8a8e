using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>The panel over a stack under the pointer: its product, amount, attributes and project.</summary>
public sealed class StackHoverUI : VantelBehaviour
{
    [Authored]
    private GlobalizedText? nameText;

    [Authored]
    private ProductVariantInfoWidget? productVariantInfo;

    [Authored]
    private GlobalizedText? projectText;

    private ProductStack? stack;
    private HoverUI? hover;

    public ProductStack? Stack => stack;

    public void SetStack(ProductStack? shown)
    {
        stack = shown;
        if (shown is null)
            return;
        if (shown.Products.Count > 0 && Catalogue.TitleOf(shown.Products[0].ProductId) is { } name)
            nameText?.SetStringId(name);
        if (shown.Variant is { } variant)
            productVariantInfo?.SetProductVariant(variant);
        productVariantInfo?.UpdateAmount(shown.TotalAmount);
        if (projectText is null)
            return;
        if (shown.ProjectPart?.Project is Project project)
        {
            projectText.Enabled = true;
            projectText.SetStringData(Constants.ProjectText, [project.Title]);
        }
        else
            projectText.Enabled = false;
    }

    public void OnTargetChanged(SceneObject? newTarget) => SetStack(newTarget?.GetComponent<ProductStack>());

    protected override void Initialize()
    {
        hover = GetComponent<HoverUI>();
        if (hover is not null)
            hover.onTargetChanged += OnTargetChanged;
    }

    protected override void SimpleStart() => RefreshAmount();

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate() => RefreshAmount();

    protected override void OnDestroying()
    {
        if (hover is not null)
            hover.onTargetChanged -= OnTargetChanged;
    }

    private void RefreshAmount()
    {
        if (stack.IsAlive())
            productVariantInfo?.UpdateAmount(stack.TotalAmount);
    }

    public static class Constants
    {
        public static readonly StringId ProjectText = new("S_PRODUCT_PART_OF_PROJECT");
    }
}

/// <summary>
/// The context menu of a stack: its product, value and project, and a button that sells it, asking first when the
/// stack could have gone to an export zone instead.
/// </summary>
public sealed class StackContextUI : VantelBehaviour, IContextMenu
{
    [Authored]
    private ProductVariantInfoWidget? productVariantInfo;

    [Authored]
    private FollowGameObject? follow;

    [Authored]
    private Button? sellButton;

    [Authored]
    private VantelAudioEvent? sellSound;

    [Authored]
    private SceneObject? scrappableView;

    [Authored]
    private SceneObject? scrappedView;

    [Authored]
    private SceneObject? projectConnection;

    [Authored]
    private Image? projectSignifier;

    [Authored]
    private GlobalizedText? valueText;

    private ProductStack? stack;
    private ProductDefinition? product;
    private YesNoDialog? question;

    public ContextMenuInputContext Context
    {
        set { }
    }

    public IEnumerable<Transform> AllowedClickElements
    {
        get { yield return Transform; }
    }

    public ProductStack? Stack => stack;
    public Button? SellButton => sellButton;
    public string ValueText => valueText?.Text ?? "";
    public YesNoDialog? Question => question.IsAlive() ? question : null;

    public void Close() => SceneObject.Destroy();

    public void SetStack(ProductStack? shown)
    {
        stack = shown;
        if (shown is null)
            return;
        if (follow is not null)
            follow.Target = shown.Transform;
        product = shown.Products.Count > 0 ? Catalogue.Products?.GetProductData(shown.Products[0].ProductId) : null;
        if (shown.Variant is { } variant)
            productVariantInfo?.SetProductVariant(variant);
        productVariantInfo?.UpdateAmount(shown.TotalAmount);
        valueText?.SetStringText(
            shown.Products.Count == 0 ? "" : shown.Products[0].CurrentValue.ToString("N0", Localisation.Manager.Culture)
        );
        var project = shown.ProjectPart?.Project as Project;
        projectConnection?.SetActive(project is not null);
        if (projectSignifier is not null)
        {
            projectSignifier.Enabled = project is not null;
            if (project is not null)
                projectSignifier.Color = project.Signifier.Color;
        }
        UpdateSellable();
    }

    public void UpdateSellable()
    {
        if (sellButton is not null)
            sellButton.Interactable = stack.IsAlive() && stack.CanSell;
    }

    public void OnSell()
    {
        if (!stack.IsAlive())
            return;
        if (!stack.IsAllowedInExportZone())
        {
            OnSellConfirmed();
            return;
        }
        // Without a run, as the presentation's own checks draw the panel, the template library's dialog serves.
        var template = RunWide.TryGet<PrefabLibrary>(out var prefabs) ? prefabs.Config?.MessageBoxPrefab : null;
        template ??= Templates.Get(YesNoDialog.TemplateName);
        // The question stands under the play screen's message anchor, over the HUD, where its other questions stand.
        var anchor = QVMainGameUI.HasInstance ? QVMainGameUI.Instance?.MessageAnchor : null;
        question = template.Instantiate(anchor).GetComponent<YesNoDialog>();
        if (question is null)
            return;
        var name = product?.DisplayName ?? new StringId("");
        // The question quotes what the sale pays: every product of the stack, not one of them.
        var paid = SaleValue(stack).ToString("N0", Localisation.Manager.Culture);
        question.SetText(new BoxedString(Constants.SellConfirm, name, paid));
        question.UseDefaultAcceptSound = false;
        question.OnAccept = OnSellConfirmed;
    }

    /// <summary>What selling the stack pays: every product in it, its claimed parts too.</summary>
    private static Money SaleValue(ProductStack stack)
    {
        var products = new List<Product>();
        stack.GetProductsIncludingChildren(products);
        var sum = Money.Zero;
        foreach (var product in products)
            sum += product.CurrentValue;
        return sum;
    }

    public void OnSellConfirmed()
    {
        if (!stack.IsAlive())
            return;
        stack.Sell(null, null);
        if (sellButton is not null)
            sellButton.Interactable = false;
        scrappableView?.SetActive(false);
        scrappedView?.SetActive(true);
        sellSound.PlayIfNotNull();
    }

    protected override void SimpleStart()
    {
        Refresh();
        scrappableView?.SetActive(true);
        scrappedView?.SetActive(false);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate() => Refresh();

    private void Refresh()
    {
        if (stack is not null && !stack.IsAlive())
        {
            Close();
            return;
        }
        UpdateSellable();
        if (stack is not null)
            productVariantInfo?.UpdateAmount(stack.TotalAmount);
    }

    public static class Constants
    {
        public static readonly StringId ProjectText = new("S_PRODUCT_PART_OF_PROJECT");
        public static readonly StringId SellConfirm = new("S_SELLABLE_GENERAL_CONFIRM");
    }
}
