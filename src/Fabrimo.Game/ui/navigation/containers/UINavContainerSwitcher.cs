using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// Shows one of several containers at a time and steps to the next on the notification button. It activates after
/// the others, so that it can switch off those it does not show.
/// </summary>
public sealed class UINavContainerSwitcher : UINavContainerBase
{
    [Authored]
    public List<UINavContainerBase> listContainer = [];

    private UINavContainerBase? currentContainer;

    public override int ActivationOrder => 100;

    public UINavContainerBase? CurrentContainer => currentContainer;

    public void SetCurrentContainer(UINavContainerBase nextContainer)
    {
        foreach (var container in listContainer)
        {
            if (container != nextContainer && container.IsAlive())
                container.Deactivate();
        }
        currentContainer = nextContainer;
        nextContainer.Activate();
    }

    public void ActivateNextContainer()
    {
        var index = currentContainer is null ? -1 : listContainer.IndexOf(currentContainer);
        SetCurrentContainer(listContainer[(index + 1) % listContainer.Count]);
    }

    protected override void OnKeyDown(KeyEventData data)
    {
        ForwardKeyDown(data);
        if (data.Has(KeyBind.NotificationButton))
            data.Use();
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        ForwardKeyUp(data);
        if (data.Has(KeyBind.NotificationButton))
        {
            ActivateNextContainer();
            data.Use();
        }
    }

    protected override void OnActivated()
    {
        if (currentContainer.IsAlive())
            SetCurrentContainer(currentContainer);
        else if (listContainer.Count > 0)
            SetCurrentContainer(listContainer[0]);
    }
}
