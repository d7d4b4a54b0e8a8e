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

    public bool Touches(in Bounds bounds)
    {
        var centre = new Vector4(bounds.Center, 1);
        var reach = new Vector4(bounds.Size / 2, 0);
        return Reaches(left) && Reaches(right) && Reaches(bottom) && Reaches(top) && Reaches(near) && Reaches(far);

        bool Reaches(Vector4 plane) => Vector4.Dot(plane, centre) + Vector4.Dot(Vector4.Abs(plane), reach) >= 0;
    }
}
