namespace Fabrimo.Engine.Rendering;

/// <summary>What the picture may cost.</summary>
public sealed class RenderQuality
{
    /// <summary>Samples for each pixel of the screen; 1 leaves edges rough.</summary>
    public int Samples { get; set; } = 4;

    /// <summary>The size at which the world is drawn, relative to the screen. The canvas is always sharp.</summary>
    public float RenderScale { get; set; } = 1;

    /// <summary>How far from a camera shadows reach; 0 turns them off.</summary>
    public float ShadowDistance { get; set; } = 150;

    /// <summary>The most frames in a second; if not set, as many as the display shows.</summary>
    public int? FrameRateLimit { get; set; }

    /// <summary>The longest edge that the shadow map may have, in pixels.</summary>
    public int ShadowMapSize { get; set; } = 2048;

    /// <summary>Whether shadows are blurred, at four times the look-ups.</summary>
    public bool SoftShadows { get; set; } = true;
}
