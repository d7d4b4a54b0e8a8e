namespace Fabrimo.Game.UI;

// TODO(ui/market): the base of the market window's list entries, whose selection shows their detail view
public abstract class MarketButtonBase : UIButtonBase
{
    [Authored]
    public Image? iconImage;

    public virtual void RefreshIconImage() { }

    public virtual void Select() { }

    public virtual void Deselect() { }

    public virtual void InvokePlanning() { }

    public virtual void InvokeConfirm() { }

    protected override void OnButtonClicked() => Select();
}
