namespace Fabrimo.Engine.Canvas;

/// <summary>
/// Children in a line. Each gets its preferred size and the flexible ones share what is left. Where room is short
/// the largest give way first, so a long text wraps before a short one does.
/// </summary>
public abstract class LineLayout(Axis direction, Align across) : LayoutGroup
{
    private const float Tolerance = 0.005f;

    [Authored]
    public float Spacing
    {
        get;
        set => SetAndMark(ref field, value);
    }

    /// <summary>Where the children lie along the line when none of them is flexible.</summary>
    [Authored]
    public Align Along
    {
        get;
        set => SetAndMark(ref field, value);
    }

    /// <summary>Where each child lies across the line. Stretching spares children of a fixed size.</summary>
    [Authored]
    public Align Across
    {
        get;
        set => SetAndMark(ref field, value);
    } = across;

    protected override LayoutSize MeasureItems(Axis axis, List<RectTransform> items)
    {
        bool along = axis == direction;
        float min = along ? Gaps(items) : 0;
        float preferred = min;
        foreach (var item in items)
        {
            var size = LayoutSystem.Measured(item, axis);
            min = along ? min + size.Min : MathF.Max(min, size.Min);
            preferred = along ? preferred + size.Preferred : MathF.Max(preferred, size.Preferred);
        }
        return new LayoutSize(min, preferred);
    }

    protected override void PlaceItems(Axis axis, List<RectTransform> items, float start, float room)
    {
        if (axis == direction)
            PlaceAlong(items, start, room - Gaps(items));
        else
            PlaceAcross(axis, items, start, room);
    }

    private float Gaps(List<RectTransform> items) => Math.Max(0, items.Count - 1) * Spacing;

    private void PlaceAcross(Axis axis, List<RectTransform> items, float start, float room)
    {
        foreach (var item in items)
        {
            var wish = LayoutSystem.Measured(item, axis);
            bool fills = Across == Align.Stretch || wish.Flexible > 0;
            float size = wish.Clamp(fills ? room : MathF.Min(room, wish.Preferred));
            item.Place(axis, start + Across.Offset(room - size), size);
        }
    }

    private void PlaceAlong(List<RectTransform> items, float start, float room)
    {
        float preferred = TotalSize(items, float.PositiveInfinity, 0);
        float cap = preferred > room + Tolerance ? CapFor(items, room) : float.PositiveInfinity;
        float share = preferred < room ? FlexibleShare(items, room, room - preferred) : 0;

        float spare = MathF.Max(0, room - TotalSize(items, cap, share));
        float gap = Spacing + (Along == Align.Stretch && items.Count > 1 ? spare / (items.Count - 1) : 0);
        float position = start + Along.Offset(spare);
        foreach (var item in items)
        {
            float size = SizeOf(item, cap, share);
            item.Place(direction, position, size);
            position += size + gap;
        }
    }

    private float SizeOf(RectTransform item, float cap, float share)
    {
        var wish = LayoutSystem.Measured(item, direction);
        return wish.Clamp(MathF.Min(wish.Preferred, cap) + wish.Flexible * share);
    }

    private float TotalSize(List<RectTransform> items, float cap, float share)
    {
        float total = 0;
        foreach (var item in items)
            total += SizeOf(item, cap, share);
        return total;
    }

    /// <summary>The room for each unit of flexibility. What a child at its maximum cannot take goes to the others.</summary>
    private float FlexibleShare(List<RectTransform> items, float room, float spare)
    {
        float share = 0;
        for (int round = 0; round < items.Count && spare > Tolerance; round++)
        {
            float growing = 0;
            foreach (var item in items)
            {
                var wish = LayoutSystem.Measured(item, direction);
                if (wish.Preferred + wish.Flexible * share < wish.Max)
                    growing += wish.Flexible;
            }
            if (growing == 0)
                break;

            share += spare / growing;
            spare = room - TotalSize(items, float.PositiveInfinity, share);
        }
        return share;
    }

    /// <summary>The size that the largest children are cut down to, so that together they fit.</summary>
    private float CapFor(List<RectTransform> items, float room)
    {
        float fits = 0;
        float tooLarge = MathF.Max(0, room);
        if (TotalSize(items, tooLarge, 0) <= room)
            return tooLarge;

        for (int halving = 0; halving < 24; halving++)
        {
            float middle = (fits + tooLarge) / 2;
            if (TotalSize(items, middle, 0) <= room)
                fits = middle;
            else
                tooLarge = middle;
        }
        return fits;
    }
}

/// <summary>Children side by side, centred in height unless told otherwise.</summary>
public sealed class RowLayout() : LineLayout(Axis.Horizontal, Align.Center);

/// <summary>Children one below the other, as wide as the column unless told otherwise.</summary>
public sealed class ColumnLayout() : LineLayout(Axis.Vertical, Align.Stretch);
