/*
 * Draws a graphic through an SkSL shader. Paint works out the rectangle in pixels, fills the
 * uniforms and child shaders that the effect declares, then draws one rectangle with the result.
 * The graphic's usual look is recorded as a picture and handed over as the main texture. Compiled
 * effects are shared by source text among all materials.
 */
using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>
/// A graphic's own shader, in SkSL, with its inputs. <c>half4 main(float2 p)</c> gets pixels from the top left of the
/// rectangle, whose size is <c>uniform float2 _Size</c>. <c>uniform shader _MainTex</c> is the graphic as it would
/// otherwise look, and any other texture is stretched over the rectangle. Other uniforms are a float or a float4.
/// </summary>
public sealed class CanvasMaterial : Asset, IAfterLoad
{
    private const string SizeInput = "_Size";

    private static readonly Dictionary<string, SKRuntimeEffect> Compiled = [];

    [Authored]
    public string Source { get; init; } = "";

    [Authored]
    public ShaderValues Values { get; private set; } = new();

    /// <summary>
    /// A failed compile throws before the store, so only effects that compiled are kept and a bad
    /// source throws again on each use.
    /// </summary>
    private SKRuntimeEffect Effect =>
        Compiled.TryGetValue(Source, out var effect)
            ? effect
            : Compiled[Source] = SKRuntimeEffect.CreateShader(Source, out string errors)
                ?? throw new FormatException($"The shader of '{AssetName}' does not compile: {errors}");

    public CanvasMaterial Copy()
    {
        var copy = (CanvasMaterial)MemberwiseClone();
        // The memberwise clone still points at the same values; without this, a change to the copy
        // would show in both.
        copy.Values = Values.Copy();
        return copy;
    }

    /// <summary>
    /// Compiles at load, so that a broken shader throws here and not at its first paint.
    /// </summary>
    void IAfterLoad.AfterLoad() => _ = Effect;

    internal void Paint(Graphic graphic, Painter painter)
    {
        float scale = painter.PixelsPerUnit;
        var area = SKRect.Create(painter.Bounds.Width * scale, painter.Bounds.Height * scale);
        // A side of 0.4 units at 2 pixels per unit is 0.8 pixels, so nothing is drawn.
        if (area.Width < 1 || area.Height < 1)
            return;

        using var uniforms = new SKRuntimeEffectUniforms(Effect);
        foreach (string name in Effect.Uniforms)
            SetUniform(uniforms, name, area.Size);

        var inputs = new List<SKShader>();
        using var children = new SKRuntimeEffectChildren(Effect);
        foreach (string name in Effect.Children)
        {
            inputs.Add(name == ShaderValues.MainTexture ? Record(graphic, painter, area) : Stretched(name, area));
            children[name] = inputs[^1];
        }

        using var shader = Effect.ToShader(uniforms, children);
        var paint = painter.Multiplying(Color.White);
        paint.Shader = shader;
        // The rectangle is in pixels: 100 units at 2 pixels per unit make 200, which a scale of
        // 0.5 brings back to 100 units.
        painter.Canvas.Scale(1 / scale);
        painter.Canvas.DrawRect(area, paint);
        inputs.ForEach(input => input.Dispose());
    }

    private static SKShader Record(Graphic graphic, Painter painter, SKRect area)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(area);
        // Recorded at the painter's scale, so the picture's pixels line up with the shader's
        // coordinates.
        canvas.Scale(painter.PixelsPerUnit);
        graphic.Paint(painter.Onto(canvas));
        using var picture = recorder.EndRecording();
        return picture.ToShader(SKShaderTileMode.Decal, SKShaderTileMode.Decal, SKFilterMode.Linear);
    }

    /// <summary>
    /// A 64 pixel image over 200 pixels is scaled by 3.125. With no texture or image the input is
    /// plain white, which changes nothing when multiplied.
    /// </summary>
    private SKShader Stretched(string name, SKRect area) =>
        Values.GetTexture(name) is { Image: { } image } texture
            ? image.ToShader(
                SKShaderTileMode.Clamp,
                SKShaderTileMode.Clamp,
                Painter.SamplingOf(texture),
                SKMatrix.CreateScale(area.Width / image.Width, area.Height / image.Height)
            )
            : SKShader.CreateColor(SKColors.White);

    /// <summary>
    /// The size wins over an authored value of the same name, and a name without a value is left
    /// unset.
    /// </summary>
    private void SetUniform(SKRuntimeEffectUniforms uniforms, string name, SKSize size)
    {
        var value = Values.GetVector(name);
        if (name == SizeInput)
            uniforms[name] = size;
        else if (Values.HasNumber(name))
            uniforms[name] = value.X;
        else if (Values.Has(name))
            uniforms[name] = new[] { value.X, value.Y, value.Z, value.W };
    }
}
