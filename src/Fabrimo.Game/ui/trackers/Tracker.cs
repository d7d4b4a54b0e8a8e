/*
 * Pairs each tracked object with its widget and carries the order between widgets and projects.
 * AddTracker instantiates the template, hooks its drag handles, registers the pair, hands the data
 * to the widget and raises OnTrackerAdded. Removal by data, by widget or through the widget's
 * OnClose ends in RemoveByIndex. Calls about priority, size and overviews go through EachOrdered,
 * which serves contracts and projects alone. After a drag, UpdateList goes through the column, so
 * that both kinds are renumbered together.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Planning;

namespace Fabrimo.Game.UI;

public delegate void OnTrackerCloseDelegate<T>(ITrackerWidget<T> widget);

/// <summary>A widget of the tracker list, which follows one contract, project or sabotage.</summary>
public interface ITrackerWidget<T>
{
    T? TrackableData { get; set; }

    /// <summary>
    /// AddTracker adds RemoveTracker here, so a widget that invokes it is destroyed and leaves the
    /// list.
    /// </summary>
    OnTrackerCloseDelegate<T>? OnClose { get; set; }

    Draggable? GetDraggableMini();

    Draggable? GetDraggableExpanded();

    SceneObject GetSceneObject();

    void Destroy();
}

/// <summary>
/// Makes and removes the widgets of one kind of tracked data under the list, in the order they came, and writes the
/// order that the player drags them into back to the projects as their priorities.
/// </summary>
public sealed class Tracker<T, TWidget>(TWidget? widgetTemplate, Transform? widgetParent)
    where T : class
    where TWidget : Component, ITrackerWidget<T>
{
    public delegate void OnTrackerAddedDelegate(ITrackerWidget<T> widget);

    public delegate void OnTrackerRemovedDelegate(ITrackerWidget<T> widget);

    /// <summary>
    /// An index in this list is not a place on the screen: drags and priorities move sibling
    /// indices and leave this list as it is.
    /// </summary>
    private readonly DictionaryList<T, TWidget> activeTrackers = new();

    public event OnTrackerAddedDelegate? OnTrackerAdded;

    public event OnTrackerRemovedDelegate? OnTrackerRemoved;

    public IEnumerable<TWidget> Trackers
    {
        // Walks the live list lazily, so a caller that removes trackers inside its loop skips
        // some: with the first of three removed at its turn, the second moves to index 0 and the
        // third comes next.
        get
        {
            for (var i = 0; i < activeTrackers.Count; i++)
                yield return activeTrackers.Get(i).Second;
        }
    }

    public int TrackerCount => activeTrackers.Count;

    public int Count => activeTrackers.Count;

    public TWidget? GetTracker(T? data)
    {
        if (data is null)
            return null;
        var index = activeTrackers.GetIndexByFirst(data);
        return index < 0 ? null : activeTrackers.Get(index).Second;
    }

    /// <summary>A project of a contract has no widget of its own: the contract's widget shows it.</summary>
    public void AddTracker(T data)
    {
        if (data is Project { LinkedContract: not null } linked)
        {
            // When the link changes, the project is checked again, and it gets a widget of its own
            // only if the contract is gone and it is still active.
            linked.LinkedContractRef.OnReferenceChanged += (_, _) => UpdateContractProjectVisibility(data);
            return;
        }
        if (widgetTemplate is null)
            return;
        var widget = widgetTemplate.Instantiate(widgetParent);
        var mini = widget.GetDraggableMini();
        var expanded = widget.GetDraggableExpanded();
        // Dragging is wired only when both forms have a handle; with one missing, neither is
        // hooked.
        if (mini is not null && expanded is not null)
        {
            if (widget is TrackerWidgetBase<T> ordered && data is Contract or Project)
            {
                mini.OnDragMoved += ordered.ChangeOrder;
                expanded.OnDragMoved += ordered.ChangeOrder;
                mini.OnDragEnded += ordered.StopChangeOrder;
                expanded.OnDragEnded += ordered.StopChangeOrder;
            }
            // Hooked after StopChangeOrder, so that the widget is set down before its new place is
            // written as a priority.
            mini.OnDragEnded += UpdateList;
            expanded.OnDragEnded += UpdateList;
        }
        // The pair is registered before the event, so that listeners see the new count and
        // GetTracker finds the widget. The data is set before it too, because the column places
        // the widget by its project's priority.
        activeTrackers.Add(data, widget);
        widget.TrackableData = data;
        widget.OnClose += RemoveTracker;
        OnTrackerAdded?.Invoke(widget);
    }

    public void UpdateContractProjectVisibility(T data)
    {
        if (data is Project { LinkedContract: null, IsActive: true })
            AddTracker(data);
    }

    /// <summary>
    /// Data without a widget gives a negative index, which RemoveByIndex ignores.
    /// </summary>
    public void RemoveTracker(T data) => RemoveByIndex(activeTrackers.GetIndexByFirst(data));

    public void RemoveTracker(ITrackerWidget<T> widget)
    {
        for (var i = 0; i < activeTrackers.Count; i++)
        {
            if (ReferenceEquals(activeTrackers.Get(i).Second, widget))
            {
                RemoveByIndex(i);
                return;
            }
        }
    }

    public void RemoveByIndex(int index)
    {
        if (index < 0 || index >= activeTrackers.Count)
            return;
        var widget = activeTrackers.Get(index).Second;
        widget.Destroy();
        activeTrackers.RemoveAt(index);
        // Raised last, so that listeners read the reduced count. The widget they receive has
        // already been told to destroy itself.
        OnTrackerRemoved?.Invoke(widget);
    }

    public void UpdateList(Draggable _) => UpdateList();

    /// <summary>The order after a drag becomes the projects' priorities.</summary>
    public void UpdateList()
    {
        // The whole column is renumbered, not just this tracker: dragging a project above a
        // contract changes the sibling index of both.
        if (QVMainGameUI.Instance?.trackerUI is { } list)
        {
            list.UpdateAllPriorities();
            list.RebuildLayoutSoft();
        }
    }

    public void RefreshWidgetsToPriority() => EachOrdered(widget => widget.RefreshIndexOnPriority());

    public void UpdatePriority() => EachOrdered(widget => widget.WritePriorityToProject());

    // Every refill of the market asks: a plain loop, where the sequence of trackers would be made each time.
    public void UpdateProjectWidget()
    {
        for (var i = 0; i < activeTrackers.Count; i++)
            (activeTrackers.Get(i).Second as ProjectTrackerWidget)?.UpdateMarketOfferWidget();
    }

    public void MinimizeWidgets() =>
        EachOrdered(widget =>
        {
            if (widget.IsExpanded)
                widget.MinimizeWidget();
        });

    public void StopProjectOverviews() => EachOrdered(widget => widget.StopProjectOverview());

    /// <summary>
    /// The type test settles the matter for the whole tracker, so one for sabotages returns before
    /// it looks at a widget. The action must not add or remove trackers, since the loop runs over
    /// the live list.
    /// </summary>
    private void EachOrdered(Action<TrackerWidgetBase<T>> act)
    {
        if (typeof(T) != typeof(Contract) && typeof(T) != typeof(Project))
            return;
        for (var i = 0; i < activeTrackers.Count; i++)
        {
            if (activeTrackers.Get(i).Second is TrackerWidgetBase<T> widget)
                act(widget);
        }
    }
}
