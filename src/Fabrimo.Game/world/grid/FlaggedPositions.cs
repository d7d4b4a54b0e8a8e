namespace Fabrimo.Game.World;

/// <summary>
/// Flags over a fixed rectangle of positions, with the box of those flagged since the last clear, so that clearing
/// and walking them cost only the area that was touched. Flood fills and dirty cells of the whole grid use it.
/// </summary>
public sealed class FlaggedPositions(int width, int height)
{
    public readonly int width = width;
    public readonly int height = height;
    private readonly bool[] map = new bool[width * height];
    private int minX = width;
    private int minY = height;
    private int maxX;
    private int maxY;
    private int flagCount;

    public bool AnyFlagged => flagCount > 0;

    public int Count => flagCount;

    /// <summary>The box of flagged positions as (min, max), both inclusive; empty when min is past max.</summary>
    public (GridPosition Min, GridPosition Max) Bounds => (new(minX, minY), new(maxX, maxY));

    public bool IsInside(GridPosition position) =>
        position.x >= 0 && position.y >= 0 && position.x < width && position.y < height;

    public int GetIndex(GridPosition position) => position.x + position.y * width;

    /// <summary>The caller makes sure that the position <see cref="IsInside"/>.</summary>
    public void Add(GridPosition position)
    {
        ref var flag = ref map[GetIndex(position)];
        if (flag)
            return;
        flag = true;
        flagCount++;
        (minX, minY) = (Math.Min(minX, position.x), Math.Min(minY, position.y));
        (maxX, maxY) = (Math.Max(maxX, position.x), Math.Max(maxY, position.y));
    }

    /// <summary>The box never shrinks here; only <see cref="Clear"/> empties it.</summary>
    public bool Remove(GridPosition position)
    {
        ref var flag = ref map[GetIndex(position)];
        if (!flag)
            return false;
        flag = false;
        flagCount--;
        return true;
    }

    public bool Contains(GridPosition position) => map[GetIndex(position)];

    /// <summary>Touches only the box, since no flag can be set outside it. With nothing flagged the box is kept.</summary>
    public void Clear()
    {
        if (flagCount <= 0)
            return;
        for (var y = minY; y <= maxY; y++)
            Array.Clear(map, minX + y * width, maxX - minX + 1);
        flagCount = 0;
        ResetAreaBounds();
    }

    public void ResetAreaBounds() => (minX, minY, maxX, maxY) = (width, height, 0, 0);

    public void ValidateAllFlagsReset() { }

    /// <summary>By row, then by column, over the box as it stands when each row is reached.</summary>
    public IEnumerator<GridPosition> GetEnumerator()
    {
        for (var y = minY; y <= maxY; y++)
        for (var x = minX; x <= maxX; x++)
        {
            if (map[x + y * width])
                yield return new(x, y);
        }
    }
}
