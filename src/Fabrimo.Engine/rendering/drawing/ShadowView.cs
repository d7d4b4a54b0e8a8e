namespace Fabrimo.Engine.Rendering;

/// <summary>The sun's view of what a camera sees, from which the shadow map is drawn.</summary>
/// <param name="TexelSize">The edge of one pixel of the map, in world units.</param>
public readonly record struct ShadowView(Matrix4x4 ViewProjection, int MapSize, float TexelSize)
{
    // How far towards the sun a thing may stand and still throw its shadow into the view.
    private const float CasterReach = 60;

    // Room for the blur at the edge of the map.
    private const float Margin = 1.02f;

    /// <summary>Fits the map around the part of the camera's view that has something in it; null if there is none.</summary>
    internal static ShadowView? Fit(Camera camera, Light sun, Vector3 seenMin, Vector3 seenMax)
    {
        var toSun = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(sun.Transform.Rotation));
        var (min, max) = ViewBetweenHeights(camera, seenMin.Y - 0.01f, seenMax.Y + 0.01f, toSun);
        var seen = Bounds.Between(seenMin, seenMax).Transformed(toSun);
        min = Vector3.Max(min, seen.Min);
        max = Vector3.Min(max, seen.Max);
        if (min.X >= max.X || min.Y >= max.Y)
            return null;

        // Shadow edges would crawl as the camera moves, unless the map grows in steps and moves by whole pixels.
        var size = MathF.Pow(2, MathF.Ceiling(MathF.Log2(Math.Max(max.X - min.X, max.Y - min.Y) * Margin) * 4) / 4);

        // A map much finer than the screen costs more and only makes the shadows harder.
        var mapSize = Math.Min(Graphics.Quality.ShadowMapSize, (Screen.Height * 2 / 512 + 1) * 512);
        var texel = size / mapSize;
        min.Z -= CasterReach;
        max.Z += 1;
        var centre = Vector3.Round((min + max) / 2 / texel) * texel;
        var toMap =
            Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(2 / size, 2 / size, 2 / (max.Z - min.Z));
        return new ShadowView(toSun * toMap, mapSize, texel);
    }

    private static (Vector3 Min, Vector3 Max) ViewBetweenHeights(Camera camera, float low, float high, Matrix4x4 toSun)
    {
        var far = Math.Min(camera.Far, Graphics.Quality.ShadowDistance);
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
            corners[i] = camera.ViewportToWorld(new Vector3(i & 1, i >> 1 & 1, i < 4 ? camera.Near : far));

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        for (var axis = 1; axis < 8; axis <<= 1)
        {
            // Each edge is visited from both ends, and gives the point nearest to that end that is between the heights.
            var (from, to) = (corners[i], corners[i ^ axis]);
            var height = Math.Clamp(from.Y, low, high);
            var along = height == from.Y ? 0 : (height - from.Y) / (to.Y - from.Y);
            if (along is < 0 or > 1)
                continue;
            var point = Vector3.Transform(Vector3.Lerp(from, to, along), toSun);
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }
        return (min, max);
    }
}
