/*
 * Gathers the children that take part in layout and hands them to a subclass to measure or place.
 * Padding is handled here: it is added to the measured content, and taken off the room before
 * placing. Arrange reads the rectangle's current size, so that must be settled on the axis first.
 */
namespace Fabrimo.Engine.Canvas;

/// <summary>Places and sizes the active children of its object, in sibling order from the top left.</summary>
public abstract class LayoutGroup : LayoutParticipant, IMeasurable
{
    /// <summary>
    /// Refilled by each measure or arrange, so subclasses must not hold on to the list they are
    /// given.
    /// </summary>
    [KeptOnReuse]
    private readonly List<RectTransform> items = [];

    [Authored]
    public Insets Padding
    {
        get;
        set => SetAndMark(ref field, value);
    }

    public LayoutSize Measure(Axis axis)
    {
        var content = MeasureItems(axis, CollectItems());
        float padding = Padding.Total(axis);
        return new LayoutSize(content.Min + padding, content.Preferred + padding);
    }

    internal void Arrange(Axis axis) => PlaceItems(axis, CollectItems(), Padding.Start(axis), Room(axis));

    protected float Room(Axis axis) => RectTransform.Size.Along(axis) - Padding.Total(axis);

    protected abstract LayoutSize MeasureItems(Axis axis, List<RectTransform> items);

    protected abstract void PlaceItems(Axis axis, List<RectTransform> items, float start, float room);

    private List<RectTransform> CollectItems()
    {
        items.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is RectTransform { TakesPartInLayout: true } child)
                items.Add(child);
        }
        return items;
    }
}
