using Fabrimo.Game.Economy;

namespace Fabrimo.Game.UI;

/// <summary>An entry of a market list: a button that shows itself selected or highlighted and tells when it is chosen.</summary>
public abstract class MarketButtonBase : UIButtonBase, IMarketButton
{
    [Authored]
    public Image? iconImage;

    [Authored]
    public SceneObject? selectBackground;

    [Authored]
    public SceneObject? highlightBackground;

    public event Action<MarketButtonBase> OnEntrySelectedEvent = static _ => { };

    protected override void OnButtonClicked() => Select();

    public virtual void RefreshIconImage() { }

    public virtual void Select()
    {
        StopHighlight();
        selectBackground.IfAlive()?.SetActive(true);
        OnEntrySelectedEvent(this);
    }

    public virtual void Deselect() => selectBackground.IfAlive()?.SetActive(false);

    public virtual void Highlight() => highlightBackground.IfAlive()?.SetActive(true);

    public virtual void StopHighlight() => highlightBackground.IfAlive()?.SetActive(false);

    /// <summary>The controller's context button on the entry.</summary>
    public virtual void InvokePlanning() { }

    /// <summary>The controller's submit button on the entry.</summary>
    public virtual void InvokeConfirm() { }
}
