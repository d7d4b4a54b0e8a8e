using Fabrimo.Game.Containers;

namespace Fabrimo.Game.UI;

/// <summary>
/// The widget of a virtual list, bound to an item only while the item is on screen. The template answers the size of
/// any item, so that the list is laid out before a widget exists.
/// </summary>
public abstract class VirtualScrollItem : Core.VantelBehaviour, IPoolable
{
    public IPool? Pool { get; set; }

    public virtual void Activate() { }

    public virtual void Release() { }

    public virtual void Destroy() => SceneObject.Destroy();

    public abstract void SetData(IVirtualScrollItemData data, VirtualScroll parent);

    /// <summary>In whole pixels.</summary>
    public abstract int GetWidgetHeight(IVirtualScrollItemData data);

    /// <summary>In whole pixels.</summary>
    public abstract int GetWidgetWidth(IVirtualScrollItemData data);
}

/// <summary>A widget for items of one kind; items of any other kind are ignored.</summary>
public abstract class VirtualScrollItemTyped<T> : VirtualScrollItem
    where T : IVirtualScrollItemData
{
    public override void SetData(IVirtualScrollItemData data, VirtualScroll parent)
    {
        if (data is T typed)
            SetData(typed, parent);
    }

    public virtual void SetData(T data, VirtualScroll parent) { }
}
