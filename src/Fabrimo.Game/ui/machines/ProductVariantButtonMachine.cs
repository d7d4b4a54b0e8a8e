/*
 * Paints one product input into its authored widgets and recolours its background from the machine
 * slot on each update. Callers give the request and type through SetVariant, the number through
 * Count and the slot through SetMachineSlot; these rest in private fields, and the two refresh
 * methods push icon and count to whichever widgets exist. A click tells the listeners first, then
 * closes the enclosing menus and leaves a tracking context with the main screen. Reset clears the
 * request, type, icon and count, but leaves the slot in place.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

/// <summary>
/// One input of a machine job: the product's icon, how many are needed, and a background that tells where the part
/// is, from not yet made to lying in the machine. A click follows the part behind it and leaves the menu. An input
/// whose plan names no variant yet shows the picture and name of its type, as the planning board does.
/// </summary>
public sealed class ProductVariantButtonMachine : VantelBehaviour
{
    [Authored]
    public Graphic? backgroundImage;

    [Authored]
    public Image? iconImage;

    [Authored]
    public TextLabel? countText;

    [Authored]
    public SceneObject? countTextContainer;

    /// <summary>
    /// Decides only the case of a count of exactly 1: when false, the counter stays hidden for it.
    /// </summary>
    [Authored]
    public bool showCounterSingle;

    [Authored]
    public Graphic? trackingIndicatorImage;

    [Authored]
    private Color inStation = Color.Parse("#5FA35A");

    [Authored]
    private Color enRouteToStation = Color.Parse("#F2A531");

    [Authored]
    private Color inAzone = Color.Parse("#5B8FC7");

    [Authored]
    private Color notProducedYet = Color.Parse("#B5533C");

    [Authored]
    private Color defaultState = Color.Parse("#D9D2C3");

    [Authored]
    private TrackingStartEffect? clickEffect;

    private Sprite? icon;
    private int count;
    private ProductRequest productRequest = new();
    private ProductTypeId? inputType;
    private TooltipController? tooltip;
    private MachineSlot? machineSlot;
    private Action? onClicked;

    public int Count
    {
        get => count;
        set
        {
            count = value;
            RefreshCounter();
        }
    }

    /// <summary>
    /// Assigning null hides the image, as RefreshIcon enables it only when there is a sprite.
    /// </summary>
    public Sprite? Icon
    {
        get => icon;
        set
        {
            icon = value;
            RefreshIcon();
        }
    }

    public ProductRequest ProductRequest => productRequest;

    public MachineSlot? MachineSlot => machineSlot;

    public event Action? OnClicked
    {
        add => onClicked += value;
        remove => onClicked -= value;
    }

    protected override void Initialize()
    {
        tooltip = GetComponent<TooltipController>();
        trackingIndicatorImage?.Enabled = false;
    }

    protected override void SimpleStart()
    {
        // Count and Icon may have been set before the start, or not at all, so both widgets are
        // painted once from the fields.
        RefreshIcon();
        RefreshCounter();
    }

    private static StaticProductManager Catalogue => RunWide.Get<StaticProductManager>();

    protected override void VantelOnEnable()
    {
        // The picture is looked up afresh when the button is enabled again. With neither a variant
        // nor a type there is nothing to look up, and the present icon stays.
        if (productRequest.Variant is not null || inputType is not null)
            Icon = PictureOf(productRequest, inputType);
    }

    /// <summary>Shows the request's variant, or the input's type while the request names none.</summary>
    public void SetVariant(ProductRequest request, ProductTypeId? type = null)
    {
        if (request.Variant is { } variant)
            Level.Get<ActiveProductManager>().GetDataForVariant(variant);
        productRequest = request;
        inputType = type;
        Icon = PictureOf(request, type);
        // SetVariant can run before Initialize has found the tooltip, so the lookup is repeated
        // while the field is null.
        tooltip ??= GetComponent<TooltipController>();
        // A request without a name leaves the tooltip's text as it was.
        if (tooltip is not null && NameOf(request, type) is { } name)
            tooltip.SetText(name);
    }

    /// <summary>
    /// The variant wins over the type when both are given. With neither, the result is null, which
    /// hides the image.
    /// </summary>
    private static Sprite? PictureOf(ProductRequest request, ProductTypeId? type) =>
        request.Variant is { } variant ? variant.Icon
        : type is not null ? Catalogue.GetArchetypeIcon(type)
        : null;

    /// <summary>
    /// Follows the same order as PictureOf. It also gives null when the variant has no prefab or
    /// the catalogue has no such product type.
    /// </summary>
    private static StringId? NameOf(ProductRequest request, ProductTypeId? type) =>
        request.Variant is { } variant ? variant.Prefab?.Title
        : type is not null ? Catalogue.GetProductType(type)?.DisplayName
        : null;

    public void SetMachineSlot(MachineSlot? slot) => machineSlot = slot;

    public void SetTracked(bool tracked) => trackingIndicatorImage?.Enabled = tracked;

    public void TriggerTrackingEffect() => clickEffect?.RunEffect(0);

    /// <summary>Follows the part, and leaves the navigation and the machine or billboard menu it was clicked in.</summary>
    public void Click()
    {
        // Listeners run while the menu is still open, before the closing below.
        onClicked?.Invoke();
        GetComponentInParent<QVNavMenu>()?.RemoveFromInputStack();
        // Both menus are looked up before either is closed. Either may be null, and the tracking
        // context receives both as found.
        var machineMenu = GetComponentInParent<MachineContextMenu>();
        var distributorMenu = GetComponentInParent<QVJobDistributorContextMenu>();
        machineMenu?.CloseWindow();
        distributorMenu?.CloseWindow();
        if (QVMainGameUI.HasInstance && QVMainGameUI.Instance is { } registry)
            registry.TrackingContext = new ProjectPartTrackingContext(machineMenu, distributorMenu);
    }

    public void Reset()
    {
        productRequest = new ProductRequest();
        inputType = null;
        Icon = null;
        Count = 0;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (machineSlot is null || backgroundImage is null)
            return;
        // A product in the slot outranks the fetch order, so a filled slot shows inStation even
        // while a fetch is Running. With neither product nor fetch, the colour of the previous
        // update stays; defaultState is only for a fetch in some other status.
        if (machineSlot.CurrentProduct is not null)
            backgroundImage.Color = inStation;
        else if (machineSlot.FetchWorkItem is { } fetch)
            backgroundImage.Color = fetch.CurrentStatus switch
            {
                WorkItem.Status.Waiting => notProducedYet,
                WorkItem.Status.Ready => inAzone,
                WorkItem.Status.Running => enRouteToStation,
                _ => defaultState,
            };
    }

    private void RefreshIcon()
    {
        if (iconImage is null)
            return;
        iconImage.Sprite = icon;
        iconImage.Enabled = icon is not null;
    }

    private void RefreshCounter()
    {
        countText?.Text = "x" + count.ToString(Localisation.Manager.Culture);
        // A count of 0 is hidden, 1 shows "x1" only with showCounterSingle, and 3 shows "x3".
        countTextContainer?.SetActive(count != 0 && (count != 1 || showCounterSingle));
        // Makes the icon fully opaque and keeps its red, green and blue.
        if (iconImage is not null)
            iconImage.Color = iconImage.Color with { A = 1 };
    }
}
