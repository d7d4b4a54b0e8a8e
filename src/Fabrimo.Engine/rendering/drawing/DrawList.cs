using System.Runtime.InteropServices;

namespace Fabrimo.Engine.Rendering;

/// <summary>What one camera sees, culled and gathered into draw calls. It is reused, and allocates only to grow.</summary>
public sealed class DrawList
{
    private readonly GroupedQueue shadowCasters = new();
    private readonly GroupedQueue opaque = new();
    private readonly SortedQueue transparent = new();
    private readonly GroupedQueue outlines = new();
    private readonly List<Candidate> candidates = [];
    private Candidate current;
    private bool currentCastsShadow;
    private float shadowTexel;

    // The height of a pixel in the world one unit ahead, or anywhere in a flat view.
    private float pixelAtUnit;
    private Matrix4x4 cameraToWorld;

    public Camera Camera { get; private set; } = null!;
    public Matrix4x4 ViewProjection { get; private set; }
    public DrawLights Lights { get; private set; }

    /// <summary>Null when there are no shadows to draw.</summary>
    public ShadowView? Shadows { get; private set; }

    public DrawQueue ShadowCasters => shadowCasters;
    public DrawQueue Opaque => opaque;
    public DrawQueue Transparent => transparent;
    public DrawQueue Outlines => outlines;

    public void Build(Camera camera)
    {
        Camera = camera;
        ViewProjection = camera.View * camera.Projection;
        cameraToWorld = Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation) with
        {
            Translation = camera.Transform.Position,
        };
        Lights = DrawLights.SeenBy(camera);
        var pixels = camera.Target is null ? camera.PixelHeight * Graphics.Quality.RenderScale : camera.PixelHeight;
        pixelAtUnit = 2 * camera.HalfViewAt(1).Y / Math.Max(pixels, 1);
        shadowCasters.Clear();
        opaque.Clear();
        transparent.Clear();
        outlines.Clear();

        var (seenMin, seenMax) = Cull();
        var wantsShadows = camera.DrawsShadows && Graphics.Quality.ShadowDistance > 0 && seenMin.X <= seenMax.X;
        Shadows =
            wantsShadows && Lights.Sun is { CastsShadows: true } sun
                ? ShadowView.Fit(camera, sun, seenMin, seenMax)
                : null;
        Gather(seenMin.Y);

        shadowCasters.Finish();
        opaque.Finish();
        transparent.Finish();
        outlines.Finish();
    }

    /// <summary>Adds a copy of a mesh in the materials of the renderer that is submitting.</summary>
    public void Add(Mesh mesh, in Matrix4x4 toWorld, Color color)
    {
        var materials = CollectionsMarshal.AsSpan(current.Renderer.Materials);
        for (var i = 0; i < materials.Length; i++)
        {
            var isExtra = i >= mesh.SubMeshCount || materials[i].Blend == Blend.Outline;
            Add(mesh, isExtra ? Mesh.Whole : i, materials[i], toWorld, color);
        }
    }

    /// <summary>Adds a copy of a sub-mesh for the renderer that is submitting.</summary>
    public void Add(Mesh mesh, int subMesh, Material material, in Matrix4x4 toWorld, Color color)
    {
        if (mesh.VertexCount == 0)
            return;

        var renderer = current.Renderer;
        var instance = DrawInstance.At(
            toWorld,
            color.ToVector() * renderer.Tint.ToVector() * material.Color.ToVector()
        );
        var state = new DrawState(mesh, subMesh, material, renderer.ValuesInUse, instance.IsMirrored);
        // A detail of a whole pixel of the map would move the edge of a soft shadow by a pixel of the screen.
        if (currentCastsShadow && material.Blend == Blend.Opaque)
            shadowCasters.Add(state with { Mesh = mesh.ShownAt(shadowTexel / 2) }, instance);
        if (!current.InView)
            return;
        if (mesh.HasStandIn)
            state = state with { Mesh = mesh.ShownAt(FinestSeen(current.Bounds)) };

        if (Camera.GreyOut is { Amount: > 0 } greyOut && (renderer.MarkMask & greyOut.SparedMarks) == 0)
            state = state with { Greyed = true };
        if (material.Blend == Blend.Outline)
            outlines.Add(state, instance);
        else if (material is { Blend: Blend.Opaque, OnTop: false })
            opaque.Add(state, instance);
        else
            transparent.Add(state, instance, renderer.SortingOrder, DistanceAhead(current.Bounds.Center));
    }

    // A quarter of a pixel at the nearest point of the box, which leaves a smoothed edge as it is.
    private float FinestSeen(in Bounds bounds)
    {
        if (Camera.Orthographic)
            return pixelAtUnit / 4;
        var nearest = DistanceAhead(bounds.Center) - bounds.Extents.Length();
        return pixelAtUnit * Math.Max(nearest, Camera.Near) / 4;
    }

    /// <summary>The matrix that stands <see cref="Mesh.Quad"/> at a place, square to the camera.</summary>
    public Matrix4x4 FacingCamera(Vector3 position) => cameraToWorld with { Translation = position };

    private float DistanceAhead(Vector3 point) =>
        Vector3.Dot(point - cameraToWorld.Translation, cameraToWorld.Z.AsVector3());

    /// <returns>The corners of a box around all that is in view.</returns>
    private (Vector3 Min, Vector3 Max) Cull()
    {
        var view = new Frustum(ViewProjection);
        var layers = Camera.Layers;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        candidates.Clear();
        foreach (var renderer in CollectionsMarshal.AsSpan(Renderer.Active))
        {
            if (!layers.Contains(renderer.SceneObject.Layer))
                continue;
            var bounds = renderer.Bounds;
            var inView = view.Touches(bounds);
            if (inView)
            {
                min = Vector3.MinNative(min, bounds.Min);
                max = Vector3.MaxNative(max, bounds.Max);
            }
            if (inView || renderer.CastsShadows)
                candidates.Add(new Candidate(renderer, bounds, inView));
        }
        return (min, max);
    }

    /// <param name="lowestSeen">The foot of what is in view, below which no shadow falls on anything seen.</param>
    private void Gather(float lowestSeen)
    {
        var hasShadows = Shadows is not null;
        shadowTexel = Shadows?.TexelSize ?? 0;
        var sunView = new Frustum(Shadows?.ViewProjection ?? default);
        var view = new Frustum(ViewProjection);
        var sunlight = Lights.Sun?.Transform.Forward ?? default;
        foreach (ref readonly var candidate in CollectionsMarshal.AsSpan(candidates))
        {
            currentCastsShadow =
                hasShadows
                && candidate.Renderer.CastsShadows
                && sunView.Touches(candidate.Bounds)
                && (candidate.InView || ShadowReachesView(view, candidate.Bounds, sunlight, lowestSeen));
            if (!candidate.InView && !currentCastsShadow)
                continue;
            current = candidate;
            candidate.Renderer.Submit(this);
        }
    }

    // The sun's box around the view is wider than the view wherever the view does not lie square to the sun, and takes
    // in everything in its corners. What stands outside the view darkens it only if its shadow, which runs down along the sunlight
    // until it is below everything seen, passes through the view.
    private static bool ShadowReachesView(in Frustum view, in Bounds bounds, Vector3 sunlight, float lowestSeen)
    {
        if (sunlight.Y >= 0)
            return true;
        var length = Math.Max(0, (bounds.Max.Y - lowestSeen) / -sunlight.Y);
        return view.Touches(bounds, sunlight * length);
    }

    private readonly record struct Candidate(Renderer Renderer, Bounds Bounds, bool InView);
}
