/*
 * Keeps one pooled widget per data item under a single root, in the order the items were added.
 * Widgets come from the pool, are given their target and parented on adding, and go back to the
 * pool on removal. Targets are matched by reference, not by equality.
 */
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.UI;

/// <summary>A widget that shows one item of a <see cref="WidgetList{TData,TWidget}"/>.</summary>
public interface IListableWidget<TData>
{
    SceneObject SceneObject { get; }

    TData? Target { get; set; }

    void Release();
}

/// <summary>One pooled widget per item under a root, for short lists that are shown whole.</summary>
public sealed class WidgetList<TData, TWidget>(Transform root, IPool<TWidget> objectPool)
    where TData : class
    where TWidget : class, IListableWidget<TData>
{
    private readonly List<TWidget> widgets = [];

    public IReadOnlyList<TWidget> Widgets => widgets;

    public void Set(IEnumerable<TData> items)
    {
        // The old widgets go back first, so the pool can hand them out again below. A lazy
        // sequence passed in is only read after this.
        Clear();
        foreach (var item in items)
            AddWidget(item);
    }

    public TWidget AddWidget(TData item)
    {
        var widget = objectPool.Get();
        widget.Target = item;
        widget.SceneObject.Transform.SetParent(root, keepWorldPose: false);
        widgets.Add(widget);
        return widget;
    }

    public void RemoveWidget(TData item)
    {
        // If the same item was added twice, only its first widget goes.
        var index = widgets.FindIndex(widget => ReferenceEquals(widget.Target, item));
        if (index < 0)
            return;
        var widget = widgets[index];
        widgets.RemoveAt(index);
        objectPool.Release(widget);
    }

    public void Clear()
    {
        // Each pass takes out exactly one widget, so i stays the last index even if RemoveWidget
        // finds an earlier duplicate. With targets A, A, the pass at 1 removes index 0 and the
        // pass at 0 removes the other.
        for (var i = widgets.Count - 1; i >= 0; i--)
        {
            if (widgets[i].Target is { } target)
                RemoveWidget(target);
            else
            {
                objectPool.Release(widgets[i]);
                widgets.RemoveAt(i);
            }
        }
    }
}
