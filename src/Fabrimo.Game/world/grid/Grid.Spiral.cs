namespace Fabrimo.Game.World;

public sealed partial class Grid
{
    /// <summary>
    /// A walk without allocation over the square rings around a cell, from an inner ring outward. Each ring starts just
    /// above its south-east corner and runs counter-clockwise: up the east side, along the north, down the west and
    /// back along the south.
    /// </summary>
    public struct SpiralSearchObject
    {
        public GridPosition startPosition;
        public int width;
        public int skipWidth;
        public int totalPositions;
        public int layer;
        public int leg;
        public int x;
        public int y;
        public int i;

        public readonly GridPosition Value => startPosition + new GridPosition(x, y);

        /// <summary>Rings <paramref name="startLayer"/> (at least 1) to <paramref name="layers"/>.</summary>
        public void Reset(GridPosition position, int layers, int startLayer)
        {
            startPosition = position;
            width = 2 * layers + 1;
            skipWidth = 2 * startLayer - 1;
            totalPositions = width * width - skipWidth * skipWidth;
            layer = startLayer;
            leg = 0;
            x = startLayer - 1;
            y = 1 - startLayer;
            i = 0;
        }

        public bool MoveNext()
        {
            if (i >= totalPositions)
                return false;
            switch (leg)
            {
                case 0:
                    if (++x == layer)
                        leg = 1;
                    break;
                case 1:
                    if (++y == layer)
                        leg = 2;
                    break;
                case 2:
                    if (--x == -layer)
                        leg = 3;
                    break;
                default:
                    if (--y == -layer)
                        (layer, leg) = (layer + 1, 0);
                    break;
            }
            i++;
            return true;
        }
    }

    /// <summary>A walk without allocation over a rectangle, row by row, from before its first cell.</summary>
    public struct CellsInSquareObject
    {
        public int width;
        public int height;
        public int x;
        public int y;

        public readonly GridPosition Value => new(x, y);

        public static CellsInSquareObject Create(int width, int height)
        {
            var walk = new CellsInSquareObject();
            walk.Reset(width, height);
            return walk;
        }

        public void Reset(int width, int height) => (this.width, this.height, x, y) = (width, height, -1, 0);

        public bool MoveNext()
        {
            if (++x >= width)
                (x, y) = (0, y + 1);
            return x < width && y < height;
        }
    }

    /// <summary>Orders the cells around a footprint by their distance to a target, in the footprint's own cells.</summary>
    public readonly struct OrientationComparer(GridPosition target) : IComparer<(GridPosition Local, Vector3 Direction)>
    {
        public readonly GridPosition target = target;

        public int Compare((GridPosition Local, Vector3 Direction) a, (GridPosition Local, Vector3 Direction) b) =>
            a.Local.DistanceToSq(target).CompareTo(b.Local.DistanceToSq(target));
    }

    /// <summary>Nothing at all when the start ring is not inside the outer one.</summary>
    public static IEnumerable<GridPosition> SpiralSearch(GridPosition position, int layers, int startLayer)
    {
        if (startLayer >= layers)
            yield break;
        var walk = new SpiralSearchObject();
        walk.Reset(position, layers, startLayer);
        while (walk.MoveNext())
            yield return walk.Value;
    }
}
