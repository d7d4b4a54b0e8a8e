namespace Fabrimo.Game.UI;

/// <summary>
/// A toggle in a controller menu's row. Accepting it switches it, as Submit on any toggle does.
/// </summary>
public sealed class QVNavToggleElement : QVNavBaseElement
{
    private Toggle? toggle;

    public Toggle? Toggle => toggle.IsAlive() ? toggle : toggle = GetComponentInChildren<Toggle>(includeInactive: true);

    public override void OnChildAccepted()
    {
        if (Toggle is { IsInteractable: true } found)
            found.IsOn = !found.IsOn;
    }

    public override void SelectElement()
    {
        base.SelectElement();
        if (Toggle is { IsInteractable: true } found)
            EventRouter.Select(found.SceneObject);
        Show(activeIndicator, true);
    }

    public override void UnselectElement()
    {
        base.UnselectElement();
        if (Toggle is { IsSelected: true })
            EventRouter.Select(null);
        Show(activeIndicator, false);
    }
}
