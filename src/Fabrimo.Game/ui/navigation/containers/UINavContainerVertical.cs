using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// Groups stacked from top to bottom; up and down step over the groups that cannot be selected. The root above it
/// hears every key before the view on its object does, so a view that closes on Cancel has the container hand it on.
/// </summary>
public sealed class UINavContainerVertical : UINavContainerBase
{
    [Authored]
    public bool handsCancelToView;

    public bool TrySelectPreviousGroup(int index)
    {
        for (var i = index - 1; i >= 0; i--)
        {
            if (navGroups[i].IsSelectable())
            {
                SelectGroup(i);
                return true;
            }
        }
        return false;
    }

    public bool TrySelectNextGroup(int index)
    {
        for (var i = index + 1; i < navGroups.Count; i++)
        {
            if (navGroups[i].IsSelectable())
            {
                SelectGroup(i);
                return true;
            }
        }
        return false;
    }

    public void SelectGroup(int index) => MoveToGroup(index);

    protected override void OnKeyDown(KeyEventData data) => ForwardKeyDown(data);

    protected override void OnKeyUp(KeyEventData data)
    {
        ForwardKeyUp(data);
        if (data.Used)
            return;
        if (data.HasUIUp() && TrySelectPreviousGroup(currentNavGroupIndex))
            data.Use();
        else if (data.HasUIDown() && TrySelectNextGroup(currentNavGroupIndex))
            data.Use();
        else if (handsCancelToView && data.Has(KeyBind.CancelButton))
            GetComponent<UIView>()?.OnKeyUp(data);
    }
}
