using Fabrimo.Game.Containers;

namespace Fabrimo.Game.UI;

/// <summary>
/// A long list in a scroll view that keeps widgets only for the items on screen. Each item has an empty placeholder
/// of its size in the content's layout, so the scroll bar is right without widgets; widgets come from a pool as items
/// scroll into view and go back as they leave. It also hands out rows to a controller menu.
/// </summary>
public sealed class VirtualScroll : Core.VantelBehaviour, IQVNavGroupingProvider
{
    /// <summary>An item of the list, its placeholder, and the widget that shows it while it is on screen.</summary>
    public sealed record ItemData(IVirtualScrollItemData Data, RectTransform Placeholder)
    {
        public VirtualScrollItem? Widget { get; set; }
    }

    [Authored]
    public VirtualScrollItem widgetPrefab = null!;

    private readonly List<ItemData> entries = [];
    private InPlacePrefabPool<VirtualScrollItem>? widgetPool;
    private ScrollView? scrollRect;

    public int EntryCount => entries.Count;

    public IReadOnlyList<ItemData> Entries => entries;

    public ScrollView? ScrollRect => scrollRect;

    public void Add(IVirtualScrollItemData entry)
    {
        var placeholder = RectTransform.Create("Placeholder", Content);
        placeholder.SceneObject.AddComponent(
            new LayoutElement
            {
                MinWidth = widgetPrefab.GetWidgetWidth(entry),
                PreferredWidth = widgetPrefab.GetWidgetWidth(entry),
                MinHeight = widgetPrefab.GetWidgetHeight(entry),
                PreferredHeight = widgetPrefab.GetWidgetHeight(entry),
            }
        );
        entries.Add(new ItemData(entry, placeholder));
        UpdateVisibility();
    }

    /// <summary>Takes every entry of the item out, without telling the item.</summary>
    public void Remove(IVirtualScrollItemData entry)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(entries[i].Data, entry))
                continue;
            Discard(entries[i]);
            entries.RemoveAt(i);
        }
    }

    public void Clear()
    {
        foreach (var entry in entries)
        {
            entry.Data?.OnDestroy();
            Discard(entry);
        }
        entries.Clear();
    }

    public void InitProvider(QVNavMenu navMenu) => UpdateVisibility();

    public int Count() => EntryCount;

    public IQVNavGroup? GetAtIndex(int index)
    {
        if (entries.Count == 0)
            return null;
        var entry = entries[Math.Clamp(index, 0, entries.Count - 1)];
        if (!entry.Widget.IsAlive())
        {
            // A row for the controller before it scrolls into view: bound, but not shown.
            entry.Widget = Pool.Get();
            entry.Widget.SceneObject.SetActive(false);
            entry.Widget.SetData(entry.Data, this);
        }
        if (entry.Placeholder.IsAlive())
            Place(entry.Widget, entry.Placeholder);
        return entry.Widget.GetComponent<IQVNavGroup>();
    }

    public int GetIndexOfGroup(IQVNavGroup group) => -1;

    public void Remove(IQVNavGroup group) { }

    /// <summary>Binds a widget to every entry in view and lets go of those out of it.</summary>
    public void UpdateVisibility()
    {
        if (!scrollRect.IsAlive() || Content is not { } content)
            return;
        var scrolled = content.AnchoredPosition.Y;
        var height = (scrollRect.Viewport ?? (RectTransform)Transform).Rect.Height;
        foreach (var entry in entries)
        {
            var placeholder = entry.Placeholder;
            var above = placeholder.OffsetMin.Y > -scrolled;
            var below = placeholder.OffsetMax.Y < -(scrolled + height);
            if (above || below)
            {
                if (entry.Widget.IsAlive())
                    Unbind(entry);
                continue;
            }
            if (!entry.Widget.IsAlive())
            {
                entry.Widget = Pool.Get();
                entry.Widget.SetData(entry.Data, this);
            }

            // A widget that a menu bound ahead, while its entry was out of sight, shows once the entry scrolls in.
            entry.Widget.SceneObject.SetActive(true);
            Place(entry.Widget, placeholder);
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        scrollRect = GetComponent<ScrollView>();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        base.VantelUpdate();
        UpdateVisibility();
    }

    protected override void OnDestroying()
    {
        foreach (var entry in entries)
            entry.Data?.OnDestroy();
        base.OnDestroying();
    }

    private RectTransform? Content => scrollRect?.Content;

    private InPlacePrefabPool<VirtualScrollItem> Pool => widgetPool ??= new(widgetPrefab, Content);

    private static void Place(VirtualScrollItem widget, RectTransform placeholder)
    {
        // The placeholder holds the place in the content's layout; the widget only lies over it.
        var layout = widget.GetComponent<LayoutElement>() ?? widget.SceneObject.AddComponent(new LayoutElement());
        layout.IgnoreLayout = true;
        var rect = (RectTransform)widget.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (
            placeholder.AnchorMin,
            placeholder.AnchorMax,
            placeholder.Pivot
        );
        (rect.AnchoredPosition, rect.SizeDelta) = (placeholder.AnchoredPosition, placeholder.SizeDelta);
    }

    private void Unbind(ItemData entry)
    {
        entry.Widget!.SceneObject.SetActive(false);
        Pool.Release(entry.Widget);
        entry.Widget = null;
    }

    private void Discard(ItemData entry)
    {
        if (entry.Placeholder.IsAlive())
            entry.Placeholder.SceneObject.Destroy();
        if (entry.Widget.IsAlive())
            Unbind(entry);
    }
}
