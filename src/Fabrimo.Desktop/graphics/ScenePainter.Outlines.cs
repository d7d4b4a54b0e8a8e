using Silk.NET.OpenGL;

namespace Fabrimo.Desktop;

// A rim is the mesh drawn again a few pixels to each side, wherever the stencil says that the mesh itself is not.
// That needs no smooth normals and no full-screen pass, and it is smoothed like any other edge.
internal sealed partial class ScenePainter
{
    private const int RimCopies = 8;
    private const float RimWidthOfHeight = 3.5f / 1080;
    private const float LeastRimPixels = 2;

    private readonly List<Vector4> rimColors = [];

    private static Vector4 RimColor(in DrawBatch batch) => BatchPainter.FindValue(batch.State, Material.OutlineColor);

    private void PaintOutlines(DrawList list, Surface surface)
    {
        if (list.Outlines.Batches.IsEmpty || list.Camera.ReplacementShader is not null)
            return;

        gl.Disable(GLEnum.DepthTest);
        gl.Enable(GLEnum.StencilTest);
        gl.StencilOp(GLEnum.Keep, GLEnum.Keep, GLEnum.Replace);
        var reach =
            new Vector2(2 * Math.Max(surface.Height * RimWidthOfHeight, LeastRimPixels))
            / new Vector2(surface.Width, surface.Height);

        // The parts of one thing have one colour, and get one rim around them all.
        rimColors.Clear();
        foreach (ref readonly var batch in list.Outlines.Batches)
        {
            var color = RimColor(batch);
            if (color.W <= 0 || rimColors.Contains(color))
                continue;
            gl.StencilFunc(GLEnum.Notequal, rimColors.Count % 255 + 1, 0xFF);
            rimColors.Add(color);
            gl.WriteColor(false);
            PaintCopies(list, color, 1, Vector2.Zero);
            gl.WriteColor(true);
            PaintCopies(list, color, RimCopies, reach);
        }
    }

    private void PaintCopies(DrawList list, Vector4 color, int copies, Vector2 reach)
    {
        foreach (ref readonly var batch in list.Outlines.Batches)
        {
            if (RimColor(batch) != color)
                continue;
            if (batches.Prepare(batch.State, batch.State.Material.Shader, ShaderFeatures.Outline) is not { } program)
                continue;
            for (var i = 0; i < copies; i++)
            {
                var (sine, cosine) = MathF.SinCos(MathF.Tau * i / copies);
                gl.Uniform2(program.RimOffset, new Vector2(cosine, sine) * reach);
                batches.Draw(batch, outlineInstances);
            }
        }
    }
}
