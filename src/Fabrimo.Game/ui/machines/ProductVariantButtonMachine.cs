using System.Globalization;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

/// <summary>
/// One input of a machine job: the product's icon, how many are needed, and a background that tells where the part
/// is, from not yet made to lying in the machine. A click follows the part behind it and leaves the menu.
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

    [Authored]
    public bool showCounterSingle;

    [Authored]
    public Graphic? trackingIndicatorImage;

    [Authored]
    public Color inStation = Color.Parse("#5FA35A");

    [Authored]
    public Color enRouteToStation = Color.Parse("#F2A531");

    [Authored]
    public Color inAzone = Color.Parse("#5B8FC7");

    [Authored]
    public Color notProducedYet = Color.Parse("#B5533C");

    [Authored]
    public Color defaultState = Color.Parse("#D9D2C3");

    [Authored]
    public TrackingStartEffect? clickEffect;

    private Sprite? icon;
    private int count;
    private ProductRequest productRequest = new();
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
        RefreshIcon();
        RefreshCounter();
    }

    protected override void VantelOnEnable()
    {
        if (productRequest.Variant is { } variant)
            Icon = variant.Icon;
    }

    public void SetVariant(ProductRequest request)
    {
        if (request.Variant is { } variant && SystemManager.Instance?.ActiveProductManager is { } products)
            products.GetDataForVariant(variant);
        SetVariantData(request);
    }

    private void SetVariantData(ProductRequest request)
    {
        productRequest = request;
        Icon = request.Variant?.Icon;
        tooltip ??= GetComponent<TooltipController>();
        if (tooltip is not null && request.Variant?.Prefab?.Title is { } name)
            tooltip.SetText(name);
    }

    public void SetMachineSlot(MachineSlot? slot) => machineSlot = slot;

    public void SetTracked(bool tracked) => trackingIndicatorImage?.Enabled = tracked;

    public void TriggerTrackingEffect() => clickEffect?.RunEffect(0);

    /// <summary>Follows the part, and leaves the navigation and the machine or billboard menu it was clicked in.</summary>
    public void Click()
    {
        onClicked?.Invoke();
        GetComponentInParent<QVNavMenu>()?.RemoveFromInputStack();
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
        Icon = null;
        Count = 0;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (machineSlot is null || backgroundImage is null)
            return;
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
        countText?.Text = "x" + count.ToString(CultureInfo.InvariantCulture);
        countTextContainer?.SetActive(count != 0 && (count != 1 || showCounterSingle));
        if (iconImage is not null)
            iconImage.Color = iconImage.Color with { A = 1 };
    }
}
