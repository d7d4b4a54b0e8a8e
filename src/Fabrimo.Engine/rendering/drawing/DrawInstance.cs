namespace Fabrimo.Engine.Rendering;

/// <summary>One placed copy of a mesh, as the vertex shader reads it: a row of its matrix for each world axis.</summary>
public readonly record struct DrawInstance(Vector4 X, Vector4 Y, Vector4 Z, Vector4 Color)
{
    public static DrawInstance At(in Matrix4x4 toWorld, Vector4 color)
    {
        var rows = Matrix4x4.Transpose(toWorld);
        return new DrawInstance(rows.X, rows.Y, rows.Z, color);
    }

    /// <summary>Whether it is turned inside out, so that its front faces run the other way round.</summary>
    public bool IsMirrored => Vector3.Dot(Vector3.Cross(X.AsVector3(), Y.AsVector3()), Z.AsVector3()) < 0;
}
