/*
 * Keeps one of several views open, with each tab paired to its view in listConnections. A click or
 * a step runs through the tab's own OpenTab to OpenTab here, which marks the toggle and gives the
 * index to SelectTab, where views are shown, hidden and moved on the input stack. The index
 * outlives the tab view's time on the stack, and -1 means that no tab has been opened yet.
 * Initialize has to connect the tabs first, since an unconnected tab ignores OpenTab.
 */
namespace Fabrimo.Game.UI;

/// <summary>
/// A view of tabs, each a toggle that opens a view of its own: the open view is shown and takes the input, the others
/// are hidden. Pushing the tab view again opens the tab that was open, and locked tabs are passed over.
/// </summary>
public class QVUITabView : UIView
{
    [Authored]
    public List<TabConnection> listConnections = [];

    [Authored]
    public UIView? startView;

    private int activeViewIndex = -1;
    private UIView? activeView;

    public IReadOnlyList<TabConnection> ListConnections => listConnections;

    public UIView? ActiveView => activeView;

    public int ActiveViewIndex => activeViewIndex;

    /// <summary>
    /// When nothing matches, Find returns a default TabConnection, so the result is a null tab and
    /// not an error.
    /// </summary>
    public QVUITabViewTab? ActiveTab =>
        activeView is null ? null : listConnections.Find(connection => connection.view == activeView).tab;

    public void OpenTab(UIView targetTab)
    {
        var index = GetTabIndex(targetTab);
        if (index < 0)
            return;
        listConnections[index].tab?.ToggleTab();
        SelectTab(index);
    }

    public void SelectTab(int index)
    {
        if (listConnections.Count == 0)
            return;
        // Wraps both ways: with 4 tabs, 5 becomes 1 and -1 becomes 3. The count is added because %
        // keeps the sign of a negative index.
        index = ((index % listConnections.Count) + listConnections.Count) % listConnections.Count;
        // Compared before the new index is stored, so opening the open tab again does not count as
        // a change.
        if (index != activeViewIndex)
            OnOpenTabChanged();
        activeViewIndex = index;
        for (var i = 0; i < listConnections.Count; i++)
        {
            if (i == index || listConnections[i].view is not { } other || !other.IsAlive())
                continue;
            other.RemoveFromInputStack();
            other.Hide();
        }
        activeView = listConnections[index].view;
        if (activeView.IsAlive())
        {
            activeView.Show();
            activeView.PushInputContext();
        }
    }

    public void OpenNextTab() => OpenNearest(+1);

    public void OpenPreviousTab() => OpenNearest(-1);

    public int GetTabIndex(UIView? view) => listConnections.FindIndex(connection => connection.view == view);

    public virtual void OnOpenTabChanged() => UISounds.Play(static audio => audio.UISwitchMenuTabs);

    protected override void Initialize()
    {
        base.Initialize();
        foreach (var connection in listConnections)
        {
            if (connection.tab.IsAlive() && connection.view.IsAlive())
                connection.tab.ConnectTab(this, connection.view);
        }
    }

    protected override void OnInputContextPushed()
    {
        base.OnInputContextPushed();
        if (listConnections.Count == 0)
            return;
        // Set before the tab opens, so SelectTab sees no change and the first opening makes no
        // switching sound. A startView outside the list gives -1, which is raised to 0.
        if (activeViewIndex == -1)
            activeViewIndex = startView is null ? 0 : Math.Max(0, GetTabIndex(startView));
        listConnections[activeViewIndex].tab?.OpenTab();
    }

    protected override void OnInputContextRemoved()
    {
        base.OnInputContextRemoved();
        if (activeView.IsAlive())
            activeView.RemoveFromInputStack();
    }

    private void OpenNearest(int direction)
    {
        var count = listConnections.Count;
        // From an open tab this tries each other tab once, nearest first: with 4 tabs, index 3 and
        // direction +1, the order is 0, 1, 2. If none can be opened, the open tab stays.
        for (var offset = 1; offset < count; offset++)
        {
            var index = (((activeViewIndex + direction * offset) % count) + count) % count;
            if (listConnections[index].tab is { } tab && tab.IsAlive() && !tab.IsLocked)
            {
                tab.OpenTab();
                return;
            }
        }
    }
}
