namespace Fabrimo.Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>A shared unit square in the x-y plane, seen from -z.</summary>
    public static Mesh Quad { get; } = Faces(nameof(Quad), 0, -Vector3.UnitZ);

    /// <summary>A shared unit square in the x-z plane, seen from above.</summary>
    public static Mesh Tile { get; } = Faces(nameof(Tile), 0, Vector3.UnitY);

    /// <summary>A shared unit cube around the origin.</summary>
    public static Mesh Cube { get; } =
        Faces(
            nameof(Cube),
            0.5f,
            Vector3.UnitX,
            -Vector3.UnitX,
            Vector3.UnitY,
            -Vector3.UnitY,
            Vector3.UnitZ,
            -Vector3.UnitZ
        );

    private static Mesh Faces(string name, float distance, params ReadOnlySpan<Vector3> normals)
    {
        var mesh = new Mesh { AssetName = name };
        foreach (var normal in normals)
        {
            var up = (normal.Y == 0 ? Vector3.UnitY : Vector3.UnitZ) / 2;
            var right = Vector3.Cross(normal, up);
            var centre = normal * distance;
            mesh.AddQuad(
                centre - right - up,
                centre - right + up,
                centre + right + up,
                centre + right - up,
                Color.White
            );
        }
        return mesh.Apply();
    }
}
