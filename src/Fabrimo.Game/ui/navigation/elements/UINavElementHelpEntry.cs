namespace Fabrimo.Game.UI;

/// <summary>An entry of the help list: selecting it switches it on, so that its page shows.</summary>
public sealed class UINavElementHelpEntry : UINavElementToggle
{
    public override void OnSelected()
    {
        base.OnSelected();
        if (Toggle is not { } toggle)
            return;
        ShowSelected(toggle);
        toggle.IsOn = true;
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        if (Toggle is not { } toggle)
            return;
        ShowDeselected(toggle);
        toggle.IsOn = false;
    }
}
