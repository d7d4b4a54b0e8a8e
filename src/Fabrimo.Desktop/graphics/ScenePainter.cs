using Silk.NET.OpenGL;

namespace Fabrimo.Desktop;

/// <summary>Draws a list: the shadow map, then what is opaque, what is see-through, and the outlines.</summary>
internal sealed partial class ScenePainter(GL gl, BatchPainter batches, PassTimes passes) : IDisposable
{
    private readonly ShadowMap shadowMap = new(gl);
    private readonly SteadyCasters steadyCasters = new(batches.Shaders);
    private readonly Material shadowTiles = new() { Shader = "shadow-tiles" };
    private readonly Material shadowRange = new() { Shader = "shadow-range" };
    private readonly ShaderValues noValues = new();
    private bool keepsSteadyShadows = true;
    private bool rangeIsOfKept;
    private readonly uint casterInstances = gl.GenBuffer();
    private readonly uint opaqueInstances = gl.GenBuffer();
    private readonly uint transparentInstances = gl.GenBuffer();
    private readonly uint outlineInstances = gl.GenBuffer();

    // A pass's one quad has a buffer of its own, so that the list's instances stay as they were sent.
    private readonly uint passInstances = gl.GenBuffer();

    /// <summary>Whether the depth of the shadow casters that stand still is kept from frame to frame.</summary>
    public bool KeepsSteadyShadows
    {
        get => keepsSteadyShadows;
        set
        {
            // The map may be shaped anew meanwhile, which loses what it kept.
            if (!value)
                steadyCasters.Drop();
            keepsSteadyShadows = value;
        }
    }

    /// <summary>How many shadow maps began as a copy of the kept depth.</summary>
    public int KeptShadowMaps { get; private set; }

    /// <summary>
    /// Whether soft shadows skip their look-ups where the kept map's depth tells that all of them fail; off, they
    /// always look, to the same picture.
    /// </summary>
    public bool SkipsAgreedShadows { get; set; } = true;

    public void Upload(DrawList list)
    {
        Upload(list.ShadowCasters.Instances, casterInstances);
        Upload(list.Opaque.Instances, opaqueInstances);
        Upload(list.Transparent.Instances, transparentInstances);
        Upload(list.Outlines.Instances, outlineInstances);
    }

    /// <summary>Draws the list that was uploaded last.</summary>
    public void Paint(DrawList list, Surface surface, Color? background)
    {
        var frame = FrameUniforms.For(surface, list);
        var lighting = ShaderFeatures.None;
        gl.Enable(GLEnum.DepthTest);
        if (list.Shadows is { } shadows)
        {
            batches.SetFrame(frame with { ViewProjection = shadows.ViewProjection });
            passes.Begin("shadow map");
            var plan = PaintShadowMap(list, shadows);
            passes.End();
            // A map drawn otherwise than from the same kept depth as the last needs its range made anew.
            rangeIsOfKept &= plan == ShadowPlan.UseKept;
            lighting |= Graphics.Quality.SoftShadows ? ShaderFeatures.SoftShadows : ShaderFeatures.Shadows;
            if (Graphics.Quality.SoftShadows)
                PaintShadowRange(plan);
        }
        if (list.Lights.Masked?.Mask is { } mask)
        {
            batches.Bind(mask, ShaderProgram.LightMaskUnit);
            lighting |= ShaderFeatures.LightMask;
        }

        batches.SetFrame(frame);
        passes.Begin("scene");
        surface.Bind(gl);
        Clear(background is { } color ? list.Camera.GreyOut.Apply(color) : null);
        foreach (ref readonly var batch in list.Opaque.Batches)
            Paint(list.Camera, batch, opaqueInstances, lighting);
        PaintTransparent(list, lighting);
        PaintOutlines(list, surface);
        passes.End();
    }

    /// <summary>Fills a surface with a material.</summary>
    public void Fill(Surface surface, Material material, ShaderValues values, ShaderFeatures extra = 0)
    {
        var batch = new DrawBatch(new DrawState(Mesh.Quad, 0, material, values), 0, 1);
        var features = extra | (material.Blend == Blend.Opaque ? ShaderFeatures.Raw : FeaturesOf(material.Blend));
        if (batches.Prepare(batch.State, material.Shader, features) is not { } program)
            return;

        Upload([DrawInstance.At(Matrix4x4.CreateScale(2), material.Color.ToVector())], passInstances);
        batches.SetFrame(FrameUniforms.For(surface));
        gl.Uniform4(program.GreyOut, Vector4.Zero);
        gl.Switch(GLEnum.Blend, material.Blend != Blend.Opaque);
        surface.Bind(gl);
        batches.Draw(batch, passInstances);
    }

    public void Clear(Color? background)
    {
        var buffers = ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit;
        if (background is { } color)
        {
            gl.ClearColor(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
            buffers |= ClearBufferMask.ColorBufferBit;
        }
        gl.ClearStencil(0);
        gl.Clear(buffers);
    }

    public void Dispose()
    {
        shadowMap.Dispose();
        gl.DeleteBuffers([casterInstances, opaqueInstances, transparentInstances, outlineInstances, passInstances]);
    }

    private static ShaderFeatures FeaturesOf(Blend blend) =>
        blend switch
        {
            Blend.Opaque => ShaderFeatures.Opaque,
            Blend.Additive => ShaderFeatures.Additive,
            _ => ShaderFeatures.None,
        };

    private void Upload(ReadOnlySpan<DrawInstance> instances, uint buffer)
    {
        if (instances.IsEmpty)
            return;
        gl.BindBuffer(GLEnum.ArrayBuffer, buffer);
        gl.BufferData(GLEnum.ArrayBuffer, instances, GLEnum.StreamDraw);
    }

    private ShadowPlan PaintShadowMap(DrawList list, ShadowView shadows)
    {
        var map = shadowMap.Shape(shadows.MapSize);
        var casters = list.ShadowCasters;
        var plan = KeepsSteadyShadows
            ? steadyCasters.Plan(casters, shadows.ViewProjection, shadows.MapSize)
            : ShadowPlan.DrawAll;
        gl.Enable(GLEnum.PolygonOffsetFill);
        gl.PolygonOffset(1, 2);
        gl.ClearDepth(1);
        if (plan == ShadowPlan.Keep)
        {
            shadowMap.Kept.Bind(gl);
            gl.Clear(ClearBufferMask.DepthBufferBit);
            foreach (ref readonly var batch in casters.Batches)
            {
                if (steadyCasters.IsKept(batch.State))
                    PaintDepth(batch);
            }
        }
        map.Bind(gl);
        if (plan == ShadowPlan.DrawAll)
        {
            gl.Clear(ClearBufferMask.DepthBufferBit);
        }
        else
        {
            shadowMap.CopyKept();
            KeptShadowMaps++;
        }
        foreach (ref readonly var batch in casters.Batches)
        {
            if (plan == ShadowPlan.DrawAll || !steadyCasters.IsKept(batch.State))
                PaintDepth(batch);
        }
        gl.Disable(GLEnum.PolygonOffsetFill);
        gl.ActiveTexture(GLEnum.Texture0 + ShaderProgram.ShadowMapUnit);
        shadowMap.Bind();
        return plan;
    }

    // The farthest depth of each block of the kept map, in two passes, the second widening the first's blocks to the
    // texels that a soft shadow's look-ups reach, made once for each kept map and used while it is; it stays bound for
    // the scene. Without a kept map, it tells nothing.
    private void PaintShadowRange(ShadowPlan plan)
    {
        if (!SkipsAgreedShadows || plan == ShadowPlan.DrawAll)
        {
            rangeIsOfKept = false;
            shadowMap.ForgetRange();
        }
        else if (!rangeIsOfKept)
        {
            passes.Begin("shadow range");
            gl.Disable(GLEnum.DepthTest);
            gl.ActiveTexture(GLEnum.Texture0 + ShaderProgram.ShadowRangeUnit);
            shadowMap.BindKeptPlain(ShaderProgram.ShadowRangeUnit);
            Fill(shadowMap.Tiles, shadowTiles, noValues);
            gl.BindSampler(ShaderProgram.ShadowRangeUnit, 0);
            gl.ActiveTexture(GLEnum.Texture0 + ShaderProgram.ShadowRangeUnit);
            shadowMap.BindTiles();
            Fill(shadowMap.Range, shadowRange, noValues);
            gl.Enable(GLEnum.DepthTest);
            passes.End();
            rangeIsOfKept = true;
        }
        gl.ActiveTexture(GLEnum.Texture0 + ShaderProgram.ShadowRangeUnit);
        shadowMap.BindRange();
    }

    private void PaintDepth(in DrawBatch batch)
    {
        if (batches.Prepare(batch.State, batch.State.Material.Shader, ShaderFeatures.DepthOnly) is not null)
            batches.Draw(batch, casterInstances);
    }

    private void PaintTransparent(DrawList list, ShaderFeatures lighting)
    {
        gl.Enable(GLEnum.Blend);
        var calls = list.Transparent.Batches;
        for (var i = 0; i < calls.Length; i++)
        {
            var material = calls[i].State.Material;
            gl.Switch(GLEnum.DepthTest, !material.OnTop);
            if (material.Blend == Blend.Ghost && (i == 0 || calls[i - 1].State.Material != material))
                PaintGhostDepth(list.Camera, calls[i..], lighting);
            gl.DepthMask(false);
            Paint(list.Camera, calls[i], transparentInstances, lighting);
        }
    }

    // A ghost is several parts, and all of them have to hide each other before any is blended.
    private void PaintGhostDepth(Camera camera, ReadOnlySpan<DrawBatch> calls, ShaderFeatures lighting)
    {
        gl.DepthMask(true);
        gl.WriteColor(false);
        for (var i = 0; i < calls.Length && calls[i].State.Material == calls[0].State.Material; i++)
            Paint(camera, calls[i], transparentInstances, lighting);
        gl.WriteColor(true);
    }

    private void Paint(Camera camera, in DrawBatch batch, uint instances, ShaderFeatures lighting)
    {
        var material = batch.State.Material;
        var shader = camera.ReplacementShader ?? material.Shader;
        if (batches.Prepare(batch.State, shader, lighting | FeaturesOf(material.Blend)) is not { } program)
            return;
        gl.Uniform4(
            program.GreyOut,
            camera.GreyOut.Tint.ToVector() with
            {
                W = batch.State.Greyed ? camera.GreyOut.Amount : 0,
            }
        );
        batches.Draw(batch, instances);
    }
}
