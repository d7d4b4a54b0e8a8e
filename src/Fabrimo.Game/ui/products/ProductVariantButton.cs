/*
 * Shows a product variant as a button and reports hovering and clicking through
 * ProductVariantEvent. SetVariant stores the project, then looks up the variant's data and hands
 * it to SetVariantData, which sets the icon and the contract colour. Icon, Count and
 * ShowContractSignifier repaint from their setters, and SimpleStart runs the authored values
 * through the same path. Pointer events open and close a ProductTooltip that the button owns;
 * disabling, destroying or releasing the button closes it too.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>Raised with the variant that a button shows.</summary>
public sealed class ProductVariantEvent
{
    /// <summary>
    /// Starts with a handler that does nothing, so Invoke needs no null check when there are no
    /// listeners.
    /// </summary>
    private event Action<ProductVariant?> Handlers = static _ => { };

    public void AddListener(Action<ProductVariant?> handler) => Handlers += handler;

    public void RemoveListener(Action<ProductVariant?> handler) => Handlers -= handler;

    public void Invoke(ProductVariant? variant) => Handlers(variant);
}

/// <summary>
/// A pooled button with a variant's icon and count, its project's colour, and a product tooltip on hover.
/// </summary>
public sealed class ProductVariantButton
    : VantelBehaviour,
        IPoolable,
        IHandlesPointerEnter,
        IHandlesPointerExit,
        IHandlesPointerClick,
        IHandlesPointerDown,
        IHandlesPointerUp
{
    [Authored]
    private Image? iconImage;

    [Authored]
    private Image? matchingContractImage;

    [Authored]
    private GlobalizedText? countText;

    [Authored]
    private SceneObject? countTextContainer;

    [Authored]
    private bool showCounterSingle;

    /// <summary>
    /// Halves the icon's opacity at a count of zero; the button still reports clicks.
    /// </summary>
    [Authored]
    private bool disableOnZero = true;

    [Authored]
    private bool useDefaultTooltip = true;

    [Authored]
    private bool showContractSignifier = true;

    [Authored]
    private SceneObject? tooltipWidgetPrefab;

    [Authored]
    private Sprite? icon;

    [Authored]
    private int count;

    private readonly ProductVariantEvent onHover = new();
    private readonly ProductVariantEvent onHoverEnd = new();
    private readonly ProductVariantEvent onClicked = new();
    private ProductTooltip? tooltipWidget;
    private ProductVariant? variant;
    private Project? project;
    private ContractSignifier? contractSignifier;

    public ProductVariantEvent OnHover => onHover;
    public ProductVariantEvent OnHoverEnd => onHoverEnd;
    public ProductVariantEvent OnClicked => onClicked;
    public ProductVariant? Variant => variant;
    public ProductTooltip? Tooltip => tooltipWidget.IsAlive() ? tooltipWidget : null;
    public IPool? Pool { get; set; }

    public bool UseDefaultTooltip
    {
        get => useDefaultTooltip;
        set => useDefaultTooltip = value;
    }

    public bool ShowContractSignifier
    {
        get => showContractSignifier;
        set
        {
            showContractSignifier = value;
            UpdateContractSignifier();
        }
    }

    public Sprite? Icon
    {
        get => icon;
        set
        {
            icon = value;
            if (iconImage is null)
                return;
            iconImage.Sprite = value;
            iconImage.Enabled = value is not null;
        }
    }

    public int Count
    {
        get => count;
        set
        {
            count = value;
            UpdateCount();
        }
    }

    public void SetVariant(ProductVariant? shown, Project? owner)
    {
        // Stored before SetVariantData runs, since that reads the project for the contract colour.
        project = owner;
        if (shown is null)
        {
            variant = null;
            Icon = null;
            return;
        }
        // A button drawn without a level, as the presentation's own checks draw it, shows the bare variant.
        SetVariantData(
            Level.TryGet<ActiveProductManager>(out var stock)
                ? stock.GetDataForVariant(shown)
                : new VariantData(shown, new VariantSignifier())
        );
    }

    public void SetVariantData(VariantData data)
    {
        variant = data.Variant;
        Icon = variant?.Icon;
        // Without a project the signifier stays, so one given through SetMatchingContractSignifier
        // is kept.
        if (project is not null)
        {
            contractSignifier = project.Signifier;
            UpdateContractSignifier();
        }
    }

    public void SetMatchingContractSignifier(ContractSignifier? signifier)
    {
        contractSignifier = signifier;
        UpdateContractSignifier();
    }

    /// <summary>
    /// Opens no second tooltip while one is alive. The tooltip takes the count of this moment, and
    /// later changes of Count do not reach it. The hover event is raised in either case, so
    /// listeners can show something of their own when the default tooltip is off.
    /// </summary>
    public void ShowTooltip()
    {
        if (useDefaultTooltip && !tooltipWidget.IsAlive() && variant is not null)
        {
            var template = tooltipWidgetPrefab ?? Templates.Get(ProductWidgetTemplates.Tooltip);
            tooltipWidget = template.Instantiate().GetComponent<ProductTooltip>();
            tooltipWidget?.SetProductVariant(variant, project, count);
        }
        onHover.Invoke(variant);
    }

    /// <summary>
    /// Raises the hover end even if no tooltip was open, to match ShowTooltip, which raises its
    /// event without one too.
    /// </summary>
    public void HideTooltip()
    {
        if (tooltipWidget.IsAlive())
            tooltipWidget.Destroy();
        tooltipWidget = null;
        onHoverEnd.Invoke(variant);
    }

    /// <summary>
    /// The variant is cleared first, so HideTooltip raises the hover end with null; listeners have
    /// to accept that when a button is released to its pool.
    /// </summary>
    public void Reset()
    {
        variant = null;
        Icon = null;
        Count = 0;
        HideTooltip();
    }

    public void Activate() { }

    public void Release() => Reset();

    public void Destroy() => SceneObject.Destroy();

    public void OnPointerEnter(PointerEvent pointer) => ShowTooltip();

    public void OnPointerExit(PointerEvent pointer) => HideTooltip();

    public void OnPointerClick(PointerEvent pointer) => onClicked.Invoke(variant);

    public void OnPointerDown(PointerEvent pointer) { }

    public void OnPointerUp(PointerEvent pointer) { }

    protected override void SimpleStart()
    {
        // Assigning a property from its own field runs the setter, which paints the authored value
        // or one set before the start.
        Icon = icon;
        Count = count;
        UpdateContractSignifier();
    }

    protected override void VantelOnDisable()
    {
        // The tooltip is instantiated without the button as its parent, so it has to be closed
        // here. The check keeps a hover end from being raised when no tooltip is open.
        if (tooltipWidget.IsAlive())
            HideTooltip();
    }

    protected override void OnDestroying()
    {
        if (tooltipWidget.IsAlive())
            HideTooltip();
    }

    /// <summary>
    /// A count of 3 shows x3, a count of 1 shows x1 if showCounterSingle is set, and 0 hides the
    /// text and may dim the icon. The alpha is written for the other counts as well, so that an
    /// icon dimmed at 0 recovers.
    /// </summary>
    private void UpdateCount()
    {
        countText?.SetStringText("x" + count);
        var (shown, alpha) = count switch
        {
            1 => (showCounterSingle, 1f),
            0 => (false, disableOnZero ? 0.5f : 1f),
            _ => (true, 1f),
        };
        countTextContainer?.SetActive(shown);
        if (iconImage is not null)
            iconImage.Color = iconImage.Color with { A = alpha };
    }

    private void UpdateContractSignifier()
    {
        if (matchingContractImage is null)
            return;
        if (!showContractSignifier || contractSignifier is null)
        {
            matchingContractImage.Enabled = false;
            return;
        }
        matchingContractImage.Color = contractSignifier.Color;
        matchingContractImage.Enabled = true;
    }
}
