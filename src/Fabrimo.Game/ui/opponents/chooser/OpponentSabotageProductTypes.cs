/*
 * Fills the chooser with a toggle for each sabotage product, shows the details of the one chosen
 * and starts planning it. Enabling the page loads the list if that has not been done, then
 * refreshes the skill marks and icons. A toggle switched on leads to ProductTypeButtonPressed,
 * which stores the selection that UpdateAttributes and PlanButtonPressed rely on. Plan hands the
 * target to the planning manager, switches the level's mode, closes the strategy window and lastly
 * raises OnSabotagePlanStarted.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>
/// The browser's second page: every sabotage product type, the chosen one's picture, words, tags and the most it can
/// take from each skill, and Plan, which takes the player to the planning board to make it.
/// </summary>
public sealed partial class OpponentSabotageProductTypes : VantelBehaviour
{
    [Authored]
    public Transform? productTypeButtonContainerObject;

    [Authored]
    public SabotageProductTypeButton? productTypeButtonTemplate;

    [Authored]
    public ToggleGroup? productTypeToggleGroup;

    [Authored]
    public Image? productImage;

    [Authored]
    public GlobalizedText? productTitle;

    [Authored]
    public GlobalizedText? productDescription;

    [Authored]
    public Transform? productTagParent;

    [Authored]
    public ProductTagWidget? productTagTemplate;

    [Authored]
    public Button? planButton;

    [Authored]
    public OpponentSabotageSkillEffectUI? skillEffectProduction;

    [Authored]
    public OpponentSabotageSkillEffectUI? skillEffectMarketing;

    [Authored]
    public OpponentSabotageSkillEffectUI? skillEffectPersonel;

    private readonly List<SabotageProductTypeButton> productTypeWidgets = [];
    private Product? selectedProduct;
    /// <summary>
    /// Set only once the whole list is built, so an attempt that returned early is repeated the
    /// next time the page is enabled.
    /// </summary>
    private bool isTypeListLoaded;

    public event Action? OnSabotagePlanStarted;

    public IReadOnlyList<SabotageProductTypeButton> ProductTypeWidgets => productTypeWidgets;
    public Product? SelectedProduct => selectedProduct;

    protected override void Initialize() => planButton?.OnClick.AddListener(PlanButtonPressed);

    /// <summary>
    /// The list is built once, but marks and icons are read again on each enabling, since they can
    /// have changed while the page was hidden.
    /// </summary>
    protected override void VantelOnEnable()
    {
        LoadTypeList();
        UpdateAttributes();
        foreach (var widget in productTypeWidgets)
            widget.RefreshIcon();
    }

    public void LoadTypeList()
    {
        // Without an EvilModeManager there is no product list yet; returning with the flag unset
        // leaves the loading for later.
        if (isTypeListLoaded || !EvilModeManager.HasInstance)
            return;
        if (!productTypeButtonTemplate.IsAlive() || !productTypeButtonContainerObject.IsAlive())
            return;
        foreach (var product in EvilModeManager.Instance.SabotageManager.SabotageProducts)
        {
            var widget = productTypeButtonTemplate.Instantiate(productTypeButtonContainerObject);
            widget.SetProduct(product);
            if (widget.Toggle is { } toggle)
            {
                toggle.Group = productTypeToggleGroup;
                // Switched off before the listener is added, so that this assignment cannot be
                // taken for a choice.
                toggle.IsOn = false;
                toggle.OnValueChanged.AddListener(on =>
                {
                    // When the group moves from one toggle to another, the old one reports false.
                    // That is ignored, and so is switching the last one off: the selected product
                    // stays and Plan still works on it.
                    if (on)
                        ProductTypeButtonPressed(product);
                });
            }
            productTypeWidgets.Add(widget);
        }
        isTypeListLoaded = true;
        // Comes after the loop, when the new toggles exist to be navigated.
        OpponentSabotageBrowser.RefreshNavigation(this);
    }

    public void ProductTypeButtonPressed(Product product)
    {
        selectedProduct = product;
        var definition = product.Data;
        productTitle.IfAlive()?.SetStringId(product.Title);
        if (productImage.IsAlive())
            productImage.Sprite = product.Icon;
        productDescription.IfAlive()?.SetStringId(definition.OfferDescription);
        SetTags(definition);
        UpdateAttributes();
    }

    public void SetTags(ProductDefinition productData)
    {
        if (!productTagParent.IsAlive())
            return;
        // Runs from the last child to the first, so that a removal cannot shift the index of a
        // child still to be visited.
        for (var i = productTagParent.ChildCount - 1; i >= 0; i--)
            productTagParent.GetChild(i).SceneObject.Destroy();
        if (!productTagTemplate.IsAlive())
            return;
        foreach (var tag in RunWide.Get<StaticProductManager>().SimplifyProductTags(productData.ContractData.Tags).Tags)
            if (tag is not null)
                productTagTemplate.Instantiate(productTagParent).SetProductTag(tag);
    }

    /// <summary>Each skill's marker shows the most that the chosen type can carry against it.</summary>
    public void UpdateAttributes()
    {
        // Stays null when nothing is selected, the level has no ProductManager or there is no
        // attribute database; Apply shows that as untouched.
        var highest =
            selectedProduct is not null && Level.TryGet<ProductManager>(out var products)
                ? products.ProductAttributeDatabase?.GetForProduct(selectedProduct.ProductId).Highest
                : null;
        Apply(skillEffectProduction, highest, IntegerAttributeId.Opponent_Production);
        Apply(skillEffectMarketing, highest, IntegerAttributeId.Opponent_Marketing);
        Apply(skillEffectPersonel, highest, IntegerAttributeId.Opponent_Personel);
    }

    /// <summary>
    /// Does nothing without a selection, a manager or a plan target. The target is looked up before
    /// anything changes, so a failed lookup leaves the window open and the mode as it was.
    /// </summary>
    public void PlanButtonPressed()
    {
        if (selectedProduct is null || !EvilModeManager.HasInstance)
            return;
        if (EvilModeManager.Instance.SabotageManager.GetPlanTarget(selectedProduct) is not { } target)
            return;
        // The target is set before the plan view is reset and the mode switched, so it is already
        // in place when planning opens.
        Level.Get<PlanningManager>().SetPlanTarget(target);
        var level = Level.Get<LevelManager>();
        level.PlanningModeNavigation?.HardResetPlanView();
        level.ModeSwitch?.SetMode(ViewMode.Planning);
        OpponentsUI.CloseStrategyWindow();
        OnSabotagePlanStarted?.Invoke();
    }

    private static void Apply(OpponentSabotageSkillEffectUI? widget, AttributeSet? highest, IntegerAttributeId id)
    {
        // A missing set counts as 0. A value of 3 shows the struck mark with 3, while 0 or less
        // shows the untouched one.
        var value = highest?.GetWithDefault(id).Value ?? 0;
        widget.IfAlive()?.SetState(value > 0, value);
    }
}
