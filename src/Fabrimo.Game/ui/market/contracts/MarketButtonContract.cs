/*
 * Shows one customer contract as an entry and keeps its accepted mark current. The contracts tab
 * instantiates it, calls SetContract and subscribes to its selection. When the entry is chosen,
 * the window hands it the shared contract detail view, to which the planning and confirm keys are
 * passed on.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>
/// A customer contract in the market window's list: the product, the customer's logo on the customer's colour, and
/// marks for an urgent contract, the customer's last one and a contract already taken.
/// </summary>
public sealed partial class MarketButtonContract : MarketButtonBase
{
    public const string TemplateName = "MarketButtonContract";

    [Authored]
    private Image customerBackgroundImage = null!;

    [Authored]
    private Image customerImage = null!;

    [Authored]
    public Image acceptedImage = null!;

    [Authored]
    private Image specialContractImage = null!;

    [Authored]
    private Image finalContractImage = null!;

    [Authored]
    private Localisation.GlobalizedText productText = null!;

    [Authored]
    private Localisation.GlobalizedText customerText = null!;

    /// <summary>
    /// Null until SetContract; the icon and the accepted mark are read from it.
    /// </summary>
    private Contract? contract;
    private TooltipController? customerTooltip;
    /// <summary>
    /// Set by QVMarketUI.SetSelected when this entry is chosen. Until then it is null, and
    /// InvokePlanning and InvokeConfirm do nothing.
    /// </summary>
    private MarketContractWidget? marketContractDescriptionWidget;
    private bool initialized;

    public Contract? Contract
    {
        get => contract;
        // Null is ignored, so an entry cannot be emptied this way and keeps its contract.
        set
        {
            if (value is not null)
                SetContract(value);
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        // SetContract also calls this method, so the flag keeps the tooltip lookup to a single
        // run.
        if (initialized)
            return;
        initialized = true;
        customerTooltip = customerBackgroundImage.SceneObject.GetComponent<TooltipController>();
    }

    public void SetContract(Contract newContract)
    {
        // The tooltip must be found before its text is set below, and the contract may arrive
        // before the object's own initialisation.
        Initialize();
        contract = newContract;
        // Has to follow the assignment, because it takes the icon from the contract field.
        RefreshIconImage();
        var customer = newContract.Customer;
        // Without a customer the logo is off and the name below is empty; AddContract makes no
        // entry for such a contract.
        customerImage.Enabled = customer is not null;
        if (customer is not null)
        {
            customerImage.Sprite = customer.customerLogo;
            customerBackgroundImage.Color = customer.BaseColor;
            customerTooltip?.SetText(customer.displayName);
        }
        var product = RunWide.Get<StaticProductManager>().GetProductData(newContract.ProductId);
        // An unknown product leaves the name empty instead of failing.
        productText.SetStringId(product?.DisplayName ?? StringId.Empty);
        customerText.SetStringId(customer?.displayName ?? StringId.Empty);
        var customers = Level.Get<CustomerManager>();
        // The three marks are independent and may show together. The special and final marks are
        // decided only here, so a later change needs another SetContract; VantelUpdate follows the
        // accepted one.
        specialContractImage.SceneObject.SetActive(customers.IsSpecialContract(newContract));
        finalContractImage.SceneObject.SetActive(customers.IsEndingContract(newContract));
        acceptedImage.SceneObject.SetActive(newContract.IsAccepted);
    }

    public void SetMarketContractDescritptionWidget(MarketContractWidget? widget) =>
        marketContractDescriptionWidget = widget;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // Acceptance is polled, and the mark switches only on a difference: once a contract is
        // accepted, one update turns it on and the next ones find nothing to do.
        if (contract is not null && acceptedImage.SceneObject.ActiveSelf != contract.IsAccepted)
            acceptedImage.SceneObject.SetActive(contract.IsAccepted);
    }

    public override void RefreshIconImage()
    {
        // An entry without a contract gets a null sprite. The window also calls this for its
        // entries at each opening.
        if (iconImage is not null)
            iconImage.Sprite = contract?.Icon;
    }

    public override void InvokePlanning() => marketContractDescriptionWidget?.InvokePlanningButton();

    /// <summary>
    /// Confirming acts through the detail view's accept button, so the entry has no acceptance
    /// logic of its own.
    /// </summary>
    public override void InvokeConfirm() => marketContractDescriptionWidget?.InvokeAcceptButton();

    /// <summary>
    /// Destroys only the scene object. The tab must clear the selection first and take the entry
    /// out of its list and its category view.
    /// </summary>
    public void Destroy() => SceneObject.Destroy();
}
