/*
 * Ties a shop tile to keyboard or controller navigation by forwarding selection and the submit key
 * to the ShopEntryWidget on the same object. The widget is looked up once in Initialize, and until
 * then, or if there is none, the calls do nothing beyond the base behaviour.
 */
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>A shop tile in the navigation: reaching it selects it, Submit buys it unless it is locked.</summary>
public sealed class UINavElementShopEntry : UINavElementButton
{
    private ShopEntryWidget? shopEntryWidget;

    public ShopEntryWidget? ShopEntryWidget => shopEntryWidget;

    public override void OnSelected()
    {
        base.OnSelected();
        shopEntryWidget?.Select();
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        shopEntryWidget?.Deselect();
    }

    protected override void Initialize()
    {
        base.Initialize();
        shopEntryWidget = GetComponent<ShopEntryWidget>();
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        // A locked tile fails the pattern, so its key event goes to the base unused; a confirmed
        // one is marked used before the base sees it.
        if (data.Has(KeyBind.SubmitButton) && shopEntryWidget is { IsLocked: false } entry)
        {
            entry.Confirm();
            data.Use();
        }
        base.OnKeyUp(data);
    }
}
