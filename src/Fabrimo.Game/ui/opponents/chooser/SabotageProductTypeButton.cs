/*
 * Represents one product type as a toggle that can be chosen only while the product's lock is
 * open. SetProduct stores the product, then sets the tooltip, lock and picture from it; enabling
 * the button reads the lock again, because it can have opened meanwhile. RefreshIcon is separate,
 * so that the chooser can renew the picture alone.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>One sabotage product type of the chooser; a type whose lock is closed says what opens it.</summary>
public sealed partial class SabotageProductTypeButton : VantelBehaviour
{
    [Authored]
    public Image? icon;

    [Authored]
    public SceneObject? lockedView;

    [Authored]
    public SceneObject? openView;

    [Authored]
    public Toggle? toggle;

    [Authored]
    public StringId lockedString = new();

    private Product? product;
    private TooltipController? tooltip;

    public Toggle? Toggle => toggle;

    public Product? SabotageProduct
    {
        get => product;
        set => SetProduct(value);
    }

    protected override void Initialize() => tooltip = GetComponent<TooltipController>();

    protected override void VantelOnEnable()
    {
        if (product is not null)
            SetLock(product.Data);
    }

    public void SetProduct(Product? newProduct)
    {
        // Stored before SetLock runs, because SetLock takes the open type's title from this field.
        // Null only drops the reference and leaves the visuals as they are.
        product = newProduct;
        if (newProduct is null)
            return;
        tooltip?.SetText(newProduct.Title);
        SetLock(newProduct.Data);
        RefreshIcon();
    }

    public void SetLock(ProductDefinition productData)
    {
        var gate = productData.Lock;
        var open = !gate.IsLocked;
        openView.IfAlive()?.SetActive(open);
        lockedView.IfAlive()?.SetActive(!open);
        // A locked type cannot be switched on, so it never becomes the chooser's selection through
        // a click.
        if (toggle.IsAlive())
            toggle.Interactable = open;
        // The same tooltip serves both cases: the title when open, the requirements when locked.
        if (open)
            tooltip?.SetText(product?.Title);
        else
            tooltip?.SetText(gate.RequirementsText);
    }

    public void RefreshIcon()
    {
        if (icon.IsAlive() && product is not null)
            icon.Sprite = product.Icon;
    }
}
