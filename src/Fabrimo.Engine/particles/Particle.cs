namespace Fabrimo.Engine.Particles;

/// <summary>One particle, in the world or, if it follows its emitter, in the emitter's space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>As it is shown now.</summary>
    public float Size;

    /// <summary>As it is shown now.</summary>
    public Color Color;

    /// <summary>In radians.</summary>
    public float Angle;

    internal Vector3 SpinAxis;
    internal float Spin;
    internal float Age;
    internal float Life;
    internal float BirthSize;
    internal Color BirthColor;
}
