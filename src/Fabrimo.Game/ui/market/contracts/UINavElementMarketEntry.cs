using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// The controller's hold on an entry of the market window: resting on it selects the entry, the context button plans
/// its product, and the submit button confirms it and clicks it as any button would.
/// </summary>
public sealed class UINavElementMarketEntry : UINavElementButton
{
    private MarketButtonBase? marketButton;

    public MarketButtonBase? MarketButton => marketButton;

    protected override void Initialize()
    {
        base.Initialize();
        marketButton = GetComponent<MarketButtonBase>();
    }

    public override void OnSelected()
    {
        base.OnSelected();
        marketButton?.Select();
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        marketButton?.Deselect();
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        if (data.Has(KeyBind.ContextButton))
        {
            marketButton?.InvokePlanning();
            data.Use();
        }
        else if (data.Has(KeyBind.SubmitButton))
        {
            marketButton?.InvokeConfirm();
            data.Use();
        }
        base.OnKeyUp(data);
    }
}
