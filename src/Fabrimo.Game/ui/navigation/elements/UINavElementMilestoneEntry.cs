namespace Fabrimo.Game.UI;

/// <summary>An entry of the milestone list, switched on while it is selected.</summary>
public sealed class UINavElementMilestoneEntry : UINavElementToggle
{
    public override void OnSelected()
    {
        base.OnSelected();
        if (IsSelectable())
            Toggle!.IsOn = true;
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        if (Toggle is { } toggle)
            toggle.IsOn = false;
    }
}
