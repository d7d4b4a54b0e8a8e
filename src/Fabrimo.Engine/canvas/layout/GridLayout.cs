/*
 * Arranges children in a grid whose column count is settled by the horizontal pass and reused by
 * the vertical one. PlaceColumns derives ColumnCount from the room, and the height code then steps
 * through the items that many at a time. Heights measured before a horizontal placement therefore
 * group rows by the earlier count.
 */
namespace Fabrimo.Engine.Canvas;

/// <summary>Children in equal cells, row after row.</summary>
public sealed class GridLayout : LayoutGroup
{
    /// <summary>A width of 0 is that of the widest child; with a height of 0 each row is as tall as its tallest.</summary>
    [Authored]
    public Vector2 CellSize
    {
        get;
        set => SetAndMark(ref field, value);
    }

    [Authored]
    public Vector2 Spacing
    {
        get;
        set => SetAndMark(ref field, value);
    }

    /// <summary>With 0, as many as there is room for.</summary>
    [Authored]
    public int Columns
    {
        get;
        set => SetAndMark(ref field, value);
    }

    /// <summary>Where the columns lie in the width. Stretching widens the cells.</summary>
    [Authored]
    public Align Horizontal
    {
        get;
        set => SetAndMark(ref field, value);
    }

    /// <summary>The number of columns when the grid was last laid out.</summary>
    public int ColumnCount { get; private set; } = 1;

    protected override LayoutSize MeasureItems(Axis axis, List<RectTransform> items)
    {
        if (items.Count == 0)
            return default;

        if (axis == Axis.Horizontal)
        {
            // Without a set column count the grid can shrink to one column, yet prefers all its
            // items in a single row.
            var cell = CellWidth(items);
            return new LayoutSize(
                Span(Math.Max(1, Columns), cell.Min),
                Span(Columns > 0 ? Columns : items.Count, cell.Preferred)
            );
        }

        // Starts one gap short because each row adds one: two rows of 30 with a gap of 10 give -10
        // + 40 + 40 = 70.
        float height = -Spacing.Y;
        for (int first = 0; first < items.Count; first += ColumnCount)
            height += RowHeight(items, first) + Spacing.Y;
        return new LayoutSize(height, height);
    }

    protected override void PlaceItems(Axis axis, List<RectTransform> items, float start, float room)
    {
        if (axis == Axis.Horizontal)
        {
            PlaceColumns(items, start, room);
            return;
        }

        for (int first = 0; first < items.Count; first += ColumnCount)
        {
            float height = RowHeight(items, first);
            for (int i = first; i < Math.Min(items.Count, first + ColumnCount); i++)
                items[i].Place(axis, start, height);
            start += height + Spacing.Y;
        }
    }

    private void PlaceColumns(List<RectTransform> items, float start, float room)
    {
        var cell = CellWidth(items);
        // The last column needs no gap, so one is added to the room: 320 with cells of 100 and
        // gaps of 10 gives 330.01 / 110, so 3 columns. The 0.01 absorbs rounding, and the floor of
        // 1 prevents division by a zero or negative step.
        float step = MathF.Max(1, cell.Preferred + Spacing.X);
        ColumnCount = Columns > 0 ? Columns : Math.Max(1, (int)((room + Spacing.X + 0.01f) / step));

        float even = (room - Span(ColumnCount, 0)) / ColumnCount;
        // The clamp holds cells at their minimum, so too many columns overflow the room.
        float width = cell.Clamp(Horizontal == Align.Stretch ? even : MathF.Min(even, cell.Preferred));
        start += Horizontal.Offset(room - Span(ColumnCount, width));
        for (int i = 0; i < items.Count; i++)
            items[i].Place(Axis.Horizontal, start + i % ColumnCount * (width + Spacing.X), width);
    }

    private float Span(int columns, float cellWidth) => columns * cellWidth + (columns - 1) * Spacing.X;

    /// <summary>
    /// A set width is both minimum and preferred but has no maximum, so stretching can still widen
    /// it.
    /// </summary>
    private LayoutSize CellWidth(List<RectTransform> items) =>
        CellSize.X > 0 ? new LayoutSize(CellSize.X, CellSize.X) : Largest(Axis.Horizontal, items, 0, items.Count);

    private float RowHeight(List<RectTransform> items, int first) =>
        CellSize.Y > 0 ? CellSize.Y : Largest(Axis.Vertical, items, first, ColumnCount).Preferred;

    private static LayoutSize Largest(Axis axis, List<RectTransform> items, int first, int count)
    {
        float min = 0;
        float preferred = 0;
        // The last row may hold fewer items than there are columns.
        for (int i = first; i < Math.Min(items.Count, first + count); i++)
        {
            var size = LayoutSystem.Measured(items[i], axis);
            min = MathF.Max(min, size.Min);
            preferred = MathF.Max(preferred, size.Preferred);
        }
        return new LayoutSize(min, preferred);
    }
}
