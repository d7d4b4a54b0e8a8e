namespace Fabrimo.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>From the world to x right, y up and z ahead of the camera. The object's scale plays no part.</summary>
    public Matrix4x4 View =>
        Matrix4x4.CreateTranslation(-Transform.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>From the view to a cube of -1 to 1 on every axis.</summary>
    public Matrix4x4 Projection
    {
        get
        {
            var half = HalfViewAt(1);
            var depth = Far - Near;
            var matrix = new Matrix4x4 { M11 = 1 / half.X, M22 = 1 / half.Y };
            if (Orthographic)
                (matrix.M33, matrix.M43, matrix.M44) = (2 / depth, -(Far + Near) / depth, 1);
            else
                (matrix.M33, matrix.M43, matrix.M34) = ((Far + Near) / depth, -2 * Far * Near / depth, 1);
            return matrix;
        }
    }

    private Vector3 PixelScale => new(PixelWidth, PixelHeight, 1);

    /// <returns>In z, how far ahead of the camera the point is; negative if it is behind.</returns>
    public Vector3 WorldToViewport(Vector3 point)
    {
        var seen = Vector3.Transform(point, View);
        var half = HalfViewAt(seen.Z);
        return half.Y == 0 ? new(0.5f, 0.5f, 0) : new(0.5f + seen.X / half.X / 2, 0.5f + seen.Y / half.Y / 2, seen.Z);
    }

    /// <inheritdoc cref="WorldToViewport"/>
    public Vector3 WorldToScreen(Vector3 point) => WorldToViewport(point) * PixelScale;

    /// <param name="point">With the distance ahead of the camera in z.</param>
    public Vector3 ViewportToWorld(Vector3 point)
    {
        var across = (new Vector2(point.X, point.Y) * 2 - Vector2.One) * HalfViewAt(point.Z);
        return Transform.Position + Vector3.Transform(new Vector3(across, point.Z), Transform.Rotation);
    }

    /// <inheritdoc cref="ViewportToWorld"/>
    public Vector3 ScreenToWorld(Vector3 point) => ViewportToWorld(point / PixelScale);

    /// <summary>The ray that starts on the near plane and runs through everything seen at that point.</summary>
    public Ray ViewportRay(Vector2 point)
    {
        var direction = Orthographic ? Vector3.UnitZ : new Vector3((point * 2 - Vector2.One) * HalfViewAt(1), 1);
        return new Ray(
            ViewportToWorld(new Vector3(point, Near)),
            Vector3.Transform(Vector3.Normalize(direction), Transform.Rotation)
        );
    }

    /// <inheritdoc cref="ViewportRay"/>
    public Ray ScreenRay(Vector2 point) => ViewportRay(point / new Vector2(PixelWidth, PixelHeight));

    /// <summary>Whether some of the box may be in view.</summary>
    public bool Sees(Bounds bounds) => new Frustum(View * Projection).Touches(bounds);

    internal Vector2 HalfViewAt(float distance) =>
        new Vector2(Aspect, 1)
        * (Orthographic ? OrthographicSize : distance * MathF.Tan(float.DegreesToRadians(FieldOfView) / 2));
}
