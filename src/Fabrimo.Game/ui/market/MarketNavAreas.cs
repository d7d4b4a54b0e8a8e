using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// The market window's two areas for the controller, of which only one has the input at a time: the open tab's list of
/// offers, and the details beside it with Deliver and Make a plan. Right from the list goes to the details; left, up
/// or down past the details' buttons, or another tab, goes back to the list and to the entry that was chosen there.
/// It sits last in the window, so it only hears the keys that the active area left.
/// </summary>
public sealed class MarketNavAreas : UINavContainerBase
{
    [Authored]
    public UINavContainerBase? details;

    [Authored]
    public QVUITabView? tabView;

    private UINavContainerBase? leftList;

    public MarketNavAreas() => setupNavGroups = false;

    /// <summary>After the others, so that it can switch off the area that does not have the input.</summary>
    public override int ActivationOrder => 100;

    public bool InDetails => leftList is not null;

    /// <summary>The scroll view of the tab that is open.</summary>
    public UINavContainerBase? ActiveList =>
        tabView.IfAlive()?.ActiveView?.GetComponentInChildren<UINavContainerScrollview>();

    /// <summary>Hands the input to the details' first usable group; false when the details have none.</summary>
    public bool ToDetails()
    {
        if (!details.IsAlive() || ActiveList is not { } list)
            return false;
        details.ForceSetupNavGroups();
        var usable = details.NavGroups.FirstOrDefault(group => group.IsAlive() && group.IsSelectable());
        if (usable is null)
            return false;
        list.Deactivate();
        details.Activate();
        if (details.CurrentNavGroup is not { } current || !current.IsSelectable())
            details.TrySelectNavGroup(usable);
        leftList = list;
        return true;
    }

    /// <summary>Gives the input back to the open tab's list.</summary>
    public void ToList()
    {
        leftList = null;
        if (details.IsAlive() && details.IsActive)
            details.Deactivate();
        if (ActiveList is { } list)
            list.Activate();
    }

    protected override void OnActivated() => ToList();

    protected override void OnDeactivated() => leftList = null;

    protected override void OnKeyDown(KeyEventData data) { }

    protected override void OnKeyUp(KeyEventData data)
    {
        if (!InDetails)
        {
            if (data.HasUIRight() && ToDetails())
                data.Use();
        }
        else if (data.HasUILeft() || data.HasUIUp() || data.HasUIDown())
        {
            ToList();
            data.Use();
        }
    }

    // Another tab, opened by the shoulders while the details had the input, brings its own list in.
    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (InDetails && IsActive && ActiveList != leftList)
            ToList();
    }
}
