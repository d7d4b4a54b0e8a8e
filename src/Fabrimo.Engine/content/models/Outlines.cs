namespace Fabrimo.Engine.Content;

/// <summary>Geometry of flat, closed outlines that do not cross themselves.</summary>
internal static class Outlines
{
    /// <summary>Positive for an outline that runs anticlockwise, as the other methods expect.</summary>
    public static float SignedArea(Vector2[] outline) =>
        outline.Select((point, i) => Cross(point, outline[(i + 1) % outline.Length])).Sum() / 2;

    /// <summary>The outline with every edge moved inwards.</summary>
    public static Vector2[] Inset(Vector2[] outline, float distance) =>
        [
            .. outline.Select(
                (point, i) =>
                {
                    var before = Inwards(outline[(i + outline.Length - 1) % outline.Length], point);
                    var after = Inwards(point, outline[(i + 1) % outline.Length]);

                    // A needle-sharp corner would otherwise shoot out of the far side.
                    return point + (before + after) * distance / Math.Max(1 + Vector2.Dot(before, after), 0.2f);
                }
            ),
        ];

    /// <summary>Cuts off, again and again, a corner that has no other point inside it.</summary>
    public static IEnumerable<(Vector2, Vector2, Vector2)> Triangles(Vector2[] outline)
    {
        List<Vector2> left = [.. outline];
        (Vector2, Vector2, Vector2) Corner(int i) =>
            (left[(i + left.Count - 1) % left.Count], left[i], left[(i + 1) % left.Count]);

        bool IsFree(int i)
        {
            var (a, b, c) = Corner(i);
            bool Inside(Vector2 p) => Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
            return Cross(b - a, c - b) > 0 && !left.Exists(p => p != a && p != b && p != c && Inside(p));
        }

        while (left.Count >= 3)
        {
            var free = Enumerable.Range(0, left.Count).FirstOrDefault(IsFree, -1);
            if (free < 0)
                yield break;
            yield return Corner(free);
            left.RemoveAt(free);
        }
    }

    private static Vector2 Inwards(Vector2 from, Vector2 to) => Vector2.Normalize(new(from.Y - to.Y, to.X - from.X));

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
