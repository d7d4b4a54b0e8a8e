/*
 * Ties an element's selection to a Button found beneath it: selecting the element also selects the
 * button in EventRouter, and accepting invokes its OnClick.
 */
namespace Fabrimo.Game.UI;

/// <summary>A button in a controller menu's row; accepting it clicks it.</summary>
public sealed class QVNavButtonElement : QVNavBaseElement
{
    private Button? button;

    /// <summary>
    /// The found button is kept and looked up again once it is no longer alive.
    /// </summary>
    public Button? Button => button.IsAlive() ? button : button = GetComponentInChildren<Button>(includeInactive: true);

    public override bool CanAccept() => Button is { Interactable: true };

    public override void OnChildAccepted()
    {
        if (Button is { IsActiveAndEnabled: true, Interactable: true } found && found.SceneObject.ActiveInHierarchy)
            found.OnClick.Invoke();
    }

    public override void SelectElement()
    {
        base.SelectElement();
        if (Button is { IsInteractable: true } found)
            EventRouter.Select(found.SceneObject);
        Show(activeIndicator, true);
    }

    public override void UnselectElement()
    {
        base.UnselectElement();
        // Cleared only while this button is the selected one, so a selection that has already
        // moved elsewhere is kept.
        if (Button is { IsSelected: true })
            EventRouter.Select(null);
        Show(activeIndicator, false);
    }
}
