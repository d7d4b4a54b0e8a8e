/*
 * Builds one mesh for each particle look and keeps it in a static field, so all callers of MeshOf
 * share the same instances and a change to one would show wherever it is drawn. Flat looks pass
 * from OutlineOf to Fan, while Ball and Slab build the solids directly. Fan and Ball make their
 * triangles through AddFace, which takes each normal from the order of the corners.
 */
namespace Fabrimo.Engine.Particles;

/// <summary>The outlines and meshes of the looks, all about one unit across.</summary>
internal static class ParticleShapes
{
    /// <summary>How much longer than wide a spark is.</summary>
    public const float SparkLength = 4;

    private static readonly Mesh Puff = Ball();
    private static readonly Mesh Chip = Slab();
    private static readonly Mesh Dot = Fan(ParticleLook.Dot);
    private static readonly Mesh Star = Fan(ParticleLook.Star);
    private static readonly Mesh Spark = Fan(ParticleLook.Spark);

    public static Mesh MeshOf(ParticleLook look) =>
        look switch
        {
            ParticleLook.Puff => Puff,
            ParticleLook.Chip => Chip,
            ParticleLook.Dot => Dot,
            ParticleLook.Star => Star,
            _ => Spark,
        };

    /// <summary>Clockwise, with y up.</summary>
    public static Vector2[] OutlineOf(ParticleLook look, int roundCorners) =>
        look switch
        {
            ParticleLook.Chip => [new(-0.5f, 0.3f), new(0.5f, 0.3f), new(0.5f, -0.3f), new(-0.5f, -0.3f)],
            ParticleLook.Spark =>
            [
                new(0, SparkLength * 0.3f),
                new(0.5f, 0),
                new(0, SparkLength * -0.7f),
                new(-0.5f, 0),
            ],
            ParticleLook.Star => Round(10, corner => corner % 2 == 0 ? 0.6f : 0.28f),
            _ => Round(roundCorners, _ => 0.5f),
        };

    /// <summary>
    /// Corner 0 is at the top and sine drives x, so the corners run clockwise. Ten corners stand 36
    /// degrees apart, and the star's alternating radii turn them into five tips.
    /// </summary>
    private static Vector2[] Round(int corners, Func<int, float> radius) =>
        [
            .. Enumerable
                .Range(0, corners)
                .Select(i =>
                    radius(i) * new Vector2(MathF.Sin(MathF.Tau * i / corners), MathF.Cos(MathF.Tau * i / corners))
                ),
        ];

    private static Mesh Fan(ParticleLook look)
    {
        var mesh = new Mesh();
        var outline = OutlineOf(look, roundCorners: 10);
        // The modulo joins the last corner to the first. Clockwise corners give normals along -Z:
        // (0, 1) then (1, 0) cross to (0, 0, -1).
        for (var i = 0; i < outline.Length; i++)
            AddFace(mesh, Vector3.Zero, new Vector3(outline[i], 0), new Vector3(outline[(i + 1) % outline.Length], 0));
        return mesh.Apply();
    }

    private static Mesh Slab()
    {
        var mesh = new Mesh();
        var cube = Mesh.Cube;
        for (var i = 0; i < cube.VertexCount; i++)
            mesh.AddVertex(cube.Positions[i] * new Vector3(1, 0.35f, 0.6f), cube.Normals[i], Color.White);
        // The cube's indices fit unchanged because its vertices went into an empty mesh in the
        // same order.
        mesh.Indices().AddRange(cube.Indices());
        return mesh.Apply();
    }

    // Twenty faces: two rings of five corners between two poles.
    private static Mesh Ball()
    {
        var mesh = new Mesh();
        var pole = new Vector3(0, 0.55f, 0);
        for (var i = 0; i < 10; i += 2)
        {
            AddFace(mesh, pole, Corner(i), Corner(i + 2));
            AddFace(mesh, Corner(i), Corner(i + 1), Corner(i + 2));
            AddFace(mesh, Corner(i + 1), Corner(i + 3), Corner(i + 2));
            AddFace(mesh, -pole, Corner(i + 3), Corner(i + 1));
        }
        return mesh.Apply();

        // Even corners form the upper ring, odd ones the lower. An index of 11 wraps round to
        // corner 1 through the sine and cosine. Each corner lies 0.49 * sqrt(1.25), about 0.55,
        // from the centre, as far as the poles.
        static Vector3 Corner(int i) =>
            0.49f
            * new Vector3(MathF.Sin(MathF.Tau * i / 10), i % 2 == 0 ? 0.5f : -0.5f, MathF.Cos(MathF.Tau * i / 10));
    }

    /// <summary>
    /// Faces share no vertices, so each keeps its own flat normal. Swapping b and c would reverse
    /// it.
    /// </summary>
    private static void AddFace(Mesh mesh, Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        mesh.AddTriangle(
            mesh.AddVertex(a, normal, Color.White),
            mesh.AddVertex(b, normal, Color.White),
            mesh.AddVertex(c, normal, Color.White)
        );
    }
}
