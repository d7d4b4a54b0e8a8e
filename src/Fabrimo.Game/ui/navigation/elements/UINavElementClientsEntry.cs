namespace Fabrimo.Game.UI;

/// <summary>An entry of the customer list: a custom element that switches its toggle on while selected.</summary>
public sealed class UINavElementClientsEntry : UINavElementCustom
{
    private Toggle? toggle;

    public Toggle? Toggle => Find(ref toggle);

    public override bool IsSelectable() => Toggle is { Interactable: true };

    public override void OnSelected()
    {
        base.OnSelected();
        if (IsSelectable())
            Toggle!.IsOn = true;
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        if (IsSelectable())
            Toggle!.IsOn = false;
    }
}
