/*
 * Collects what the shaders read about a pass: camera, lights, shadow map, light mask, size and
 * time. BatchPainter.SetFrame sends the struct's memory as it lies, so the order and size of the
 * fields are part of the contract with the shader. The overload with a draw list starts from the
 * one without and fills in the rest; what it skips stays zero.
 */
using System.Runtime.CompilerServices;

namespace Fabrimo.Desktop;

/// <summary>The uniform block of shaders/common/frame.glsl, field for field.</summary>
internal struct FrameUniforms
{
    public Matrix4x4 ViewProjection;
    public Matrix4x4 ToShadowMap;
    public Matrix4x4 ToLightMask;
    public PerLight ToLight;
    public PerLight LightColor;
    public Vector4 Ambient;
    public Vector4 CameraPosition;
    public Vector2 TargetSize;
    public float Seconds;
    public float UnscaledSeconds;
    public float ShadowTexel;
    public float ShadowMapSize;
    public float PixelsPerUnit;
    /// <summary>
    /// Rounds the block up to whole rows of 16 bytes: the fields before it take 380 bytes, and this
    /// makes 384.
    /// </summary>
    public float Padding;

    /// <summary>For a pass over a whole surface, with no camera.</summary>
    public static FrameUniforms For(Surface surface) =>
        new()
        {
            ViewProjection = Matrix4x4.Identity,
            Ambient = Graphics.Ambient.ToVector(),
            TargetSize = new Vector2(surface.Width, surface.Height),
            Seconds = (float)Time.Elapsed,
            UnscaledSeconds = (float)Time.UnscaledElapsed,
        };

    public static FrameUniforms For(Surface surface, DrawList list)
    {
        var frame = For(surface);
        frame.ViewProjection = list.ViewProjection;
        frame.CameraPosition = new Vector4(list.Camera.Transform.Position, 1);
        // Clip space is 2 high, hence the half. With M22 = 2 and a height of 1080, one unit covers
        // 1080 pixels, in perspective at distance 1.
        frame.PixelsPerUnit = list.Camera.Projection.M22 * surface.Height / 2;
        frame.SetLight(0, list.Lights.Sun);
        frame.SetLight(1, list.Lights.FirstFill);
        frame.SetLight(2, list.Lights.SecondFill);
        frame.SetLight(3, list.Lights.Masked);
        if (list.Shadows is { } shadows)
        {
            frame.ToShadowMap = shadows.ViewProjection * ToTexture(0.5f);
            frame.ShadowTexel = shadows.TexelSize;
            frame.ShadowMapSize = shadows.MapSize;
        }
        if (list.Lights.Masked is { } masked)
        {
            // The leftmost matrix applies first: move the light to the origin, undo its rotation,
            // then scale. With a MaskSize of 4, a point 2 units aside lands on 2 / 4 + 0.5 = 1,
            // the mask's edge.
            frame.ToLightMask =
                Matrix4x4.CreateTranslation(-masked.Transform.Position)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(masked.Transform.Rotation))
                * ToTexture(1 / masked.MaskSize);
        }
        return frame;
    }

    private static Matrix4x4 ToTexture(float scale) => Matrix4x4.CreateScale(scale) with { Translation = new(0.5f) };

    private void SetLight(int role, Light? light)
    {
        // A missing light leaves its colour zero.
        if (light is null)
            return;
        ToLight[role] = new Vector4(-light.Transform.Forward, 0);
        LightColor[role] = light.Color.ToVector() * light.Intensity;
    }

    /// <summary>
    /// Keeps the four vectors inside the struct itself, with no reference to an array, so that they
    /// are sent along with the other fields.
    /// </summary>
    [InlineArray(4)]
    public struct PerLight
    {
        private Vector4 first;
    }
}
