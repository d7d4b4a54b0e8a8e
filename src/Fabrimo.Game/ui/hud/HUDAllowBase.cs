using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>Decides whether a bar of the HUD may take the controller's focus, and hands it the focus.</summary>
public class HUDAllowBase : VantelBehaviour
{
    [Authored]
    public UINavRoot? navRoot;

    public virtual bool IsAllowToPush() => true;

    public void TryPushInputContext()
    {
        if (navRoot.IsAlive() && IsAllowToPush())
            navRoot.PushInputContext();
    }

    public void ClearFocus()
    {
        if (navRoot is { } root && root.IsAlive() && RunWide.Get<InputModuleManager>().StandardModule.IsInStack(root))
            root.RemoveFromInputStack();
    }
}

/// <summary>A bar of buttons, which takes the focus only while it has one to select.</summary>
public sealed class HUDAllowPanel : HUDAllowBase
{
    [Authored]
    public UINavGroupRow? navGroup;

    public override bool IsAllowToPush() => navGroup.IsAlive() && navGroup.IsSelectable();
}

/// <summary>The notification column, which takes the focus only while it holds a notification.</summary>
public sealed class HUDAllowNotification : HUDAllowBase
{
    [Authored]
    private QVUINotificationWidget? notificationWidget;

    public override bool IsAllowToPush() =>
        (notificationWidget.IfAlive() ?? QVUINotificationWidget.Instance.IfAlive()) is { } column
        && column.HasNotification();
}

/// <summary>The column of contract trackers, which takes the focus only while it holds a tracker.</summary>
public sealed class HUDAllowContract : HUDAllowBase
{
    [Authored]
    public QVContractTrackerListUI? trackerList;

    public override bool IsAllowToPush() => trackerList.IsAlive() && trackerList!.HasValidList();
}
