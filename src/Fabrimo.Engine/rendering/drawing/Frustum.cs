namespace Fabrimo.Engine.Rendering;

/// <summary>The six planes around what a view and projection can see.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 left,
        right,
        bottom,
        top,
        near,
        far;

    public Frustum(Matrix4x4 viewProjection)
    {
        var columns = Matrix4x4.Transpose(viewProjection);
        (left, right) = (columns.W + columns.X, columns.W - columns.X);
        (bottom, top) = (columns.W + columns.Y, columns.W - columns.Y);
        (near, far) = (columns.W + columns.Z, columns.W - columns.Z);
    }

    public bool Touches(in Bounds bounds) => Touches(bounds, Vector3.Zero);

    /// <summary>Whether the box touches the view anywhere along its way as it is moved by the sweep.</summary>
    public bool Touches(in Bounds bounds, Vector3 sweep)
    {
        var centre = new Vector4(bounds.Center, 1);
        var reach = new Vector4(bounds.Size / 2, 0);
        var along = new Vector4(sweep, 0);
        return Reaches(left) && Reaches(right) && Reaches(bottom) && Reaches(top) && Reaches(near) && Reaches(far);

        // The far end of the way is the nearer to the plane's inside if the sweep runs inwards.
        bool Reaches(Vector4 plane) =>
            Vector4.Dot(plane, centre) + Vector4.Dot(Vector4.Abs(plane), reach) + Math.Max(0, Vector4.Dot(plane, along))
            >= 0;
    }
}
