using Fabrimo.Game.Containers;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// A tab view's region: the shoulder buttons open the tab before or after, and the selection goes to the first group of
/// the tab that opened. A tab whose view navigates by itself keeps no groups here.
/// </summary>
public sealed class UINavContainerTabView : UINavContainerBase
{
    private readonly Dictionary<UIView, List<UINavGroupBase>> tabbedNavGroups = [];
    private QVUITabView? tabView;

    private bool tabsCollected;

    public QVUITabView? TabView => tabView.IsAlive() ? tabView : tabView = GetComponent<QVUITabView>();

    public override void Setup(UINavRoot navRoot)
    {
        base.Setup(navRoot);
        SetupTabbedNavGroups();
    }

    public void SetupTabbedNavGroups()
    {
        tabbedNavGroups.Clear();
        if (TabView is not { } tabView)
            return;
        tabsCollected = true;
        foreach (var connection in tabView.ListConnections)
        {
            if (!connection.view.IsAlive() || connection.view.GetComponent<UINavContainerBase>() is not null)
                continue;
            tabbedNavGroups[connection.view] = QVStaticFunctions.GetComponentsInChildrenWithBlockerIncludeInactive<
                UINavGroupBase,
                UINavContainerBase
            >(connection.view.Transform, []);
        }
    }

    public void RefreshCurrentNavGroup(UIView? view)
    {
        // The tab view may have joined its object after the navigation was set up.
        if (!tabsCollected)
            SetupTabbedNavGroups();
        if (view is not null && tabbedNavGroups.TryGetValue(view, out var groups) && groups.Count > 0)
            currentNavGroup = groups[0];
        navRoot?.RefreshSelection();
    }

    protected override void OnKeyDown(KeyEventData data)
    {
        ForwardKeyDown(data);
        if (data.Has(KeyBind.LeftShoulder) || data.Has(KeyBind.RightShoulder))
            data.Use();
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        ForwardKeyUp(data);
        if (TabView is not { } tabView)
            return;
        if (data.Has(KeyBind.LeftShoulder))
            tabView.OpenPreviousTab();
        else if (data.Has(KeyBind.RightShoulder))
            tabView.OpenNextTab();
        else
            return;
        RefreshCurrentNavGroup(tabView.ActiveView);
        data.Use();
    }
}
