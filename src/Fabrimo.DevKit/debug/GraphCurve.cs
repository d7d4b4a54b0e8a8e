namespace Fabrimo.DevKit;

/// <summary>
/// A polyline of many points drawn as a ribbon in the plane of its object, cut into chunks: changing a point builds
/// again only the chunk that holds it, so a frame's cost does not grow with the length of the curve.
/// </summary>
public sealed class GraphCurve : Component
{
    public const int ChunkSize = 500;

    private readonly List<Vector3> points = [];
    private readonly List<MeshRenderer> chunks = [];
    private readonly List<bool> dirty = [];

    [Authored]
    public float Width = 2;

    [Authored]
    public Color Colour = Color.White;

    /// <summary>The points in use; growing keeps those there and adds new ones at the origin.</summary>
    public int PositionCount
    {
        get => points.Count;
        set
        {
            if (value == points.Count)
                return;
            var before = points.Count;
            if (value < before)
                points.RemoveRange(value, before - value);
            else
                while (points.Count < value)
                    points.Add(Vector3.Zero);
            // The chunk that held the old last point now ends elsewhere, and so does every chunk past it.
            var from = Math.Max(Math.Min(before, value) - 1, 0) / ChunkSize;
            var to = (Math.Max(before, value) + ChunkSize - 1) / ChunkSize;
            for (var chunk = from; chunk < to; chunk++)
                Mark(chunk);
        }
    }

    /// <summary>How many chunks have been built again since the count was last taken, for the figures.</summary>
    internal int Rebuilds { get; set; }

    public Vector3 GetPosition(int index) => points[index];

    public void SetPosition(int index, Vector3 position)
    {
        points[index] = position;
        Mark(index / ChunkSize);
        // Each chunk runs on to the first point of the next, so that the ribbon has no gaps.
        if (index % ChunkSize == 0 && index > 0)
            Mark(index / ChunkSize - 1);
    }

    private void Mark(int chunk)
    {
        while (dirty.Count <= chunk)
            dirty.Add(false);
        dirty[chunk] = true;
    }

    protected override void OnLateFrame() => Rebuild();

    internal void Rebuild()
    {
        for (var chunk = 0; chunk < dirty.Count; chunk++)
        {
            if (!dirty[chunk])
                continue;
            dirty[chunk] = false;
            Build(chunk);
        }
    }

    private void Build(int chunk)
    {
        while (chunks.Count <= chunk)
        {
            var part = new SceneObject($"Chunk {chunks.Count}", Transform) { Layer = SceneObject.Layer };
            var mesh = new Mesh { AssetName = "Graph chunk" };
            chunks.Add(
                part.AddComponent(
                    new MeshRenderer
                    {
                        Mesh = mesh,
                        Material = Material.Overlay,
                        CastsShadows = false,
                    }
                )
            );
        }
        var renderer = chunks[chunk];
        var ribbon = renderer.Mesh!;
        ribbon.Clear();
        Rebuilds++;
        var first = chunk * ChunkSize;
        var last = Math.Min(first + ChunkSize, points.Count - 1);
        var half = Width / 2;
        for (var i = first; i < last; i++)
        {
            var (a, b) = (points[i], points[i + 1]);
            var along = b - a;
            var length = along.Length();
            if (length < 1e-6f)
                continue;
            var across = new Vector3(-along.Y, along.X, 0) / length * half;
            ribbon.AddQuad(a - across, a + across, b + across, b - across, Colour);
        }
        ribbon.Apply();
    }
}
