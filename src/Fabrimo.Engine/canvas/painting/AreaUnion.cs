using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>
/// The pixels that a set of boxes on whole pixels cover, as boxes that do not overlap: each pixel is laid down once,
/// and none that no box covers. Boxes are cut in bands of rows between their edges; a band with the same spans as the
/// one above it grows that band's boxes.
/// </summary>
internal sealed class AreaUnion
{
    private readonly List<float> edges = [];
    private readonly List<(float Left, float Right)> spans = [];
    private readonly List<(float Left, float Right)> open = [];
    private readonly List<float> openTops = [];

    public void Find(List<SKRect> boxes, List<SKRect> union)
    {
        union.Clear();
        edges.Clear();
        foreach (var box in boxes)
        {
            if (box.IsEmpty)
                continue;
            edges.Add(box.Top);
            edges.Add(box.Bottom);
        }
        edges.Sort();
        open.Clear();
        openTops.Clear();
        float bandTop = float.NaN;
        for (int e = 0; e + 1 < edges.Count; e++)
        {
            var (top, bottom) = (edges[e], edges[e + 1]);
            if (bottom <= top)
                continue;
            SpansOf(boxes, top, bottom);
            if (!SameAsOpen() || bandTop != top)
            {
                Close(top, union);
                foreach (var span in spans)
                {
                    open.Add(span);
                    openTops.Add(top);
                }
            }
            bandTop = bottom;
        }
        Close(bandTop, union);
    }

    private void SpansOf(List<SKRect> boxes, float top, float bottom)
    {
        spans.Clear();
        foreach (var box in boxes)
        {
            if (!box.IsEmpty && box.Top <= top && box.Bottom >= bottom)
                spans.Add((box.Left, box.Right));
        }
        spans.Sort(ByLeft.Instance);
        int kept = 0;
        for (int i = 0; i < spans.Count; i++)
        {
            if (kept > 0 && spans[i].Left <= spans[kept - 1].Right)
                spans[kept - 1] = (spans[kept - 1].Left, MathF.Max(spans[kept - 1].Right, spans[i].Right));
            else
                spans[kept++] = spans[i];
        }
        spans.RemoveRange(kept, spans.Count - kept);
    }

    private bool SameAsOpen()
    {
        if (spans.Count != open.Count)
            return false;
        for (int i = 0; i < spans.Count; i++)
        {
            if (spans[i] != open[i])
                return false;
        }
        return true;
    }

    private void Close(float bottom, List<SKRect> union)
    {
        for (int i = 0; i < open.Count; i++)
            union.Add(new SKRect(open[i].Left, openTops[i], open[i].Right, bottom));
        open.Clear();
        openTops.Clear();
    }

    private sealed class ByLeft : IComparer<(float Left, float Right)>
    {
        public static readonly ByLeft Instance = new();

        public int Compare((float Left, float Right) a, (float Left, float Right) b) => a.Left.CompareTo(b.Left);
    }
}
