/*
 * Passes the navigation's selection on to the toggle found below it and, when Submit is released,
 * inverts its value, using up the key only if the toggle is active and interactable.
 */
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>A navigated toggle; Submit flips it, and a game toggle hears its click first.</summary>
public class UINavElementToggle : UINavElementBase
{
    private Toggle? toggle;

    public Toggle? Toggle => Find(ref toggle);

    public override bool IsSelectable() =>
        Toggle is { } found && found.SceneObject.ActiveInHierarchy && found.Interactable;

    public override void OnSelected()
    {
        base.OnSelected();
        ShowSelected(Toggle);
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        ShowDeselected(Toggle);
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        if (!data.Has(KeyBind.SubmitButton) || !IsSelectable())
            return;
        // Comes before the flip, so click listeners still read the old value of IsOn.
        if (Toggle is ZKToggle zkToggle)
            zkToggle.InvokeClickEvent();
        Toggle!.IsOn = !Toggle.IsOn;
        data.Use();
    }
}
