namespace Fabrimo.Game.Presentation;

/// <summary>How a camera rig's sliding speeds up and settles: it closes on the wanted velocity the faster the further off it is.</summary>
internal static class RigGlide
{
    /// <summary>
    /// The velocity after one step toward <paramref name="desired"/>: the gap shrinks at <paramref name="acceleration"/>
    /// per second, scaled down while the gap is shorter than <paramref name="falloff"/>.
    /// </summary>
    public static Vector3 Accelerate(Vector3 velocity, Vector3 desired, float dt, float acceleration, float falloff)
    {
        var error = desired - velocity;
        var gain = acceleration * Scalar.Clamp01(error.Length() / falloff);
        return velocity + error * dt * gain;
    }
}
