namespace Fabrimo.Engine.Content;

internal sealed partial class ModelPart
{
    /// <summary>Width, height and depth.</summary>
    [Authored]
    private Vector3? box;

    [Authored]
    private (float Radius, float Height)? cylinder;

    [Authored]
    private (float Radius, float Height)? cone;

    /// <summary>One radius, or one for each axis.</summary>
    [Authored]
    private Vector3? sphere;

    /// <summary>A cylinder from one point to another.</summary>
    [Authored]
    private (Vector3 From, Vector3 To, float Radius)? rod;

    /// <summary>An outline of [radius, height] points; one that returns to its start makes a ring.</summary>
    [Authored]
    private Vector2[]? lathe;

    /// <summary>An outline of [x, y] points, or across another <see cref="axis"/> [z, y] or [x, z] points.</summary>
    [Authored]
    private Vector2[]? extrude;

    [Authored]
    private float depth = 0.1f;

    /// <summary>What a round solid lies along (y, unless given), or an extrusion is deep along (z).</summary>
    [Authored]
    private Axes axis;

    [Authored]
    private int sides = 8;

    [Authored]
    private float bevel;

    /// <summary>The size of the top against that of the bottom, as one factor or as [x, z].</summary>
    [Authored]
    private Vector2 taper = Vector2.One;

    /// <summary>How far corners stray, for things that grew rather than were made.</summary>
    [Authored]
    private float rough;

    /// <summary>The part's own solid about its pivot, before it is scaled, turned and placed.</summary>
    /// <param name="plainUpTo">Bevels up to this size are left off.</param>
    public List<Vector3[]> Faces(float plainUpTo = 0)
    {
        var faces = Solid(bevel > plainUpTo ? bevel : 0);
        if (faces.Count == 0)
            return faces;

        if (taper != Vector2.One)
            faces = Tapered(faces);
        faces = Solids.Transformed(faces, AlongAxis());
        if (On is not null)
            faces = Solids.Transformed(faces, Matrix4x4.CreateTranslation(0, -Heights(faces).Min(), 0));
        return rough > 0 ? Roughened(faces) : faces;
    }

    /// <summary>The largest bevel of this part and those within it that is no larger than the size; 0 if none is.</summary>
    public float LargestBevelUpTo(float size)
    {
        var largest = bevel <= size ? bevel : 0;
        foreach (var part in Parts)
            largest = Math.Max(largest, part.LargestBevelUpTo(size));
        return Model is null ? largest : Math.Max(largest, Model.LargestBevelUpTo(size));
    }

    private List<Vector3[]> Solid(float cut)
    {
        if (new object?[] { box, cylinder, cone, sphere, rod, lathe, extrude }.Count(solid => solid is not null) > 1)
            throw new FormatException("a part has more than one solid.");
        if (sides < 3 || lathe?.Length < 2 || extrude?.Length < 3)
            throw new FormatException("a solid has too few sides or points.");

        return this switch
        {
            { box: { } size } => Solids.Box(size, cut),
            { cylinder: var (radius, height) } => Solids.Drum(radius, radius, height, cut, sides),
            { cone: var (radius, height) } => Solids.Drum(radius, 0, height, cut, sides),
            { sphere: { } radii } => Solids.Sphere(radii, sides),
            { rod: var (from, to, radius) } => Rod(from, to, radius, cut),
            { lathe: { } outline } => Solids.Lathe(outline, sides),
            { extrude: { } outline } => Solids.Extrusion(outline, depth, cut),
            _ => [],
        };
    }

    private List<Vector3[]> Rod(Vector3 from, Vector3 to, float radius, float cut)
    {
        var along = Vector3.Normalize(to - from);
        var side = Vector3.Normalize(Vector3.Cross(along, Math.Abs(along.Z) < 0.99f ? Vector3.UnitZ : Vector3.UnitY));
        return Solids.Transformed(
            Solids.Drum(radius, radius, Vector3.Distance(from, to), cut, sides),
            Basis(side, along, Vector3.Cross(side, along)) with
            {
                Translation = (from + to) / 2,
            }
        );
    }

    private Matrix4x4 AlongAxis() =>
        (axis, extrude is not null) switch
        {
            (Axes.X, false) => Basis(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (Axes.X, true) => Basis(Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
            (Axes.Z, false) or (Axes.Y, true) => Basis(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            _ => Matrix4x4.Identity,
        };

    private static Matrix4x4 Basis(Vector3 x, Vector3 y, Vector3 z) =>
        Matrix4x4.Create(new Vector4(x, 0), new Vector4(y, 0), new Vector4(z, 0), Vector4.UnitW);

    private static IEnumerable<float> Heights(List<Vector3[]> faces) => faces.SelectMany(face => face, (_, p) => p.Y);

    private List<Vector3[]> Tapered(List<Vector3[]> faces)
    {
        (float bottom, float top) = (Heights(faces).Min(), Heights(faces).Max());
        var atTop = new Vector3(taper.X, 1, taper.Y);
        return Solids.Mapped(faces, p => p * Vector3.Lerp(Vector3.One, atTop, (p.Y - bottom) / (top - bottom)));
    }

    // The offset depends on the point alone, so faces stay joined and a model is the same in every run.
    private List<Vector3[]> Roughened(List<Vector3[]> faces)
    {
        static float Noise(Vector3 point, Vector3 grain) => float.Sin(Vector3.Dot(point, grain));
        Vector3 Stray(Vector3 p) =>
            p
            + rough
                * new Vector3(Noise(p, new(127, 311, 74)), Noise(p, new(269, 183, 246)), Noise(p, new(113, 271, 124)));

        return
        [
            .. Solids
                .Mapped(faces, Stray)
                .SelectMany(
                    face => Enumerable.Range(2, face.Length - 2),
                    (face, i) => new[] { face[0], face[i - 1], face[i] }
                ),
        ];
    }
}
