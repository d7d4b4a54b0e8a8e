/*
 * Ranks the active lights in one pass, keeping the three strongest without a mask and the first
 * with one; DrawList then fits its shadow map to Sun.
 */
namespace Fabrimo.Engine.Rendering;

/// <summary>The lights that one camera sees, in the roles that the shaders have for them.</summary>
public struct DrawLights
{
    public Light? Sun { get; private set; }
    public Light? FirstFill { get; private set; }
    public Light? SecondFill { get; private set; }
    public Light? Masked { get; private set; }

    internal static DrawLights SeenBy(Camera camera)
    {
        var lights = new DrawLights();
        foreach (var light in Light.Active)
        {
            if (light.Intensity > 0 && camera.Layers.Contains(light.SceneObject.Layer))
                lights.Add(light);
        }
        return lights;
    }

    private void Add(Light light)
    {
        // A masked light takes no other role, so once one is held, later ones are dropped.
        if (light.Mask is not null)
            Masked ??= light;
        else if (Outshines(light, Sun))
            (Sun, FirstFill, SecondFill) = (light, Sun, FirstFill);
        else if (Outshines(light, FirstFill))
            (FirstFill, SecondFill) = (light, FirstFill);
        else if (Outshines(light, SecondFill))
            SecondFill = light;
    }

    /// <summary>
    /// Casting shadows counts before intensity: a caster at 0.2 beats a non-caster at 5. On a tie
    /// the earlier light keeps its place.
    /// </summary>
    private static bool Outshines(Light light, Light? other) =>
        other is null || (light.CastsShadows, light.Intensity).CompareTo((other.CastsShadows, other.Intensity)) > 0;
}
