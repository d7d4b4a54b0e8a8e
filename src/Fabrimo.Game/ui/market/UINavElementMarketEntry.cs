using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// A market entry under the controller's selection: reaching it chooses the entry, the context button plans its product
/// and Submit confirms it, and clicks it as well.
/// </summary>
public sealed class UINavElementMarketEntry : UINavElementButton
{
    private MarketButtonBase? marketButton;

    public MarketButtonBase? MarketButton => marketButton;

    public override void OnSelected()
    {
        base.OnSelected();
        marketButton.IfAlive()?.Select();
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        marketButton.IfAlive()?.Deselect();
    }

    protected override void Initialize()
    {
        base.Initialize();
        marketButton = GetComponent<MarketButtonBase>();
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        if (data.Has(KeyBind.ContextButton))
        {
            marketButton.IfAlive()?.InvokePlanning();
            data.Use();
        }
        else if (data.Has(KeyBind.SubmitButton))
        {
            marketButton.IfAlive()?.InvokeConfirm();
            data.Use();
        }
        base.OnKeyUp(data);
    }
}
