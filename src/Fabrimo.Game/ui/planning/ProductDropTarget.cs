/*
 * Keeps the product type and count of one operation input and mirrors them to an icon and a number
 * label, painting a stored type again when the component is enabled.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>One input of an operation: the kind of part it takes and how many; a single one shows no number.</summary>
public sealed class ProductDropTarget : VantelBehaviour
{
    [Authored]
    public Image? iconImage;

    [Authored]
    public TextLabel? countText;

    private ProductTypeId? acceptedType;
    private int amount = 1;

    public ProductTypeId? AcceptedType
    {
        get => acceptedType;
        set
        {
            // A null is ignored, so a slot that already has a type keeps both the type and its
            // picture.
            if (value is not null)
                SetAcceptedType(value);
        }
    }

    public int Amount
    {
        get => amount;
        set
        {
            amount = value;
            // Amounts below 2 blank the label: 1 shows nothing, 3 shows "3".
            countText?.Text = amount < 2 ? "" : amount.ToString(Localisation.Manager.Culture);
        }
    }

    public void SetAcceptedType(ProductTypeId type)
    {
        acceptedType = type;
        iconImage?.Sprite = RunWide.Get<StaticProductManager>().GetArchetypeIcon(type);
    }

    protected override void VantelOnEnable()
    {
        base.VantelOnEnable();
        if (acceptedType is not null)
            SetAcceptedType(acceptedType);
    }
}
