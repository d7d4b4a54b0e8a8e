namespace Fabrimo.Engine.Rendering;

/// <summary>Draws a ribbon through some points. Its texture runs along it, once for each unit of length.</summary>
public sealed class LineRenderer() : Renderer(Material.Overlay)
{
    // Without a limit, the corner of a hairpin bend would shoot off into the distance.
    private const float LongestCorner = 2;

    private Mesh? ribbon;

    [Authored]
    public List<Vector3> Points { get; set; } = [];

    /// <summary>In world units.</summary>
    [Authored]
    public float Width { get; set; } = 0.1f;

    [Authored]
    public bool Closed { get; set; }

    /// <summary>Whether the points are places in the world, which do not move with the object.</summary>
    [Authored]
    public bool InWorldSpace { get; set; }

    /// <summary>Whether the ribbon lies level, as if painted on the ground, instead of turning to the camera.</summary>
    [Authored]
    public bool LiesFlat { get; set; }

    public override Bounds Bounds
    {
        get
        {
            var bounds = new Bounds(Points.Count > 0 ? PointAt(0) : Transform.Position, default);
            for (var i = 1; i < Points.Count; i++)
                bounds = bounds.Including(PointAt(i));
            return bounds.Grown(Width / 2 * LongestCorner);
        }
    }

    protected internal override void Submit(DrawList list)
    {
        if (Points.Count < 2)
            return;

        ribbon ??= new Mesh { AssetName = "Line" };
        ribbon.Clear();
        var facing = LiesFlat ? Vector3.UnitY : -list.Camera.Transform.Forward;
        var length = 0f;
        for (var i = 0; i < Points.Count + (Closed ? 1 : 0); i++)
        {
            var point = PointAt(i);
            var before = Vector3.Cross(facing, point - PointAt(i - 1)).Normalized();
            var after = Vector3.Cross(facing, PointAt(i + 1) - point).Normalized();
            var across = (before + after).Normalized();
            var squeeze = Math.Max(Vector3.Dot(across, before), Vector3.Dot(across, after));
            across *= Width / 2 / Math.Max(squeeze, 1 / LongestCorner);

            if (i > 0)
                length += Vector3.Distance(point, PointAt(i - 1));
            var left = ribbon.AddVertex(point - across, facing, Color.White, new Vector3(length, 1, 0));
            ribbon.AddVertex(point + across, facing, Color.White, new Vector3(length, 0, 0));
            if (i == 0)
                continue;
            ribbon.AddTriangle(left - 2, left, left + 1);
            ribbon.AddTriangle(left - 2, left + 1, left - 1);
        }
        list.Add(ribbon.Apply(), Matrix4x4.Identity, Color.White);
    }

    private Vector3 PointAt(int index)
    {
        var point = Points[Closed ? (index + Points.Count) % Points.Count : Math.Clamp(index, 0, Points.Count - 1)];
        return InWorldSpace ? point : Transform.TransformPoint(point);
    }
}
