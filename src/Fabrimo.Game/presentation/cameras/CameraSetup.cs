using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>Adjusts the camera of one mode: a shader that draws everything, and no shadows if asked.</summary>
public sealed class CameraSetup : VantelBehaviour
{
    [Authored]
    private string? replacementShader;

    [Authored]
    public string replacementTag = "";

    [Authored]
    private bool disableShadows;

    private Camera? targetCamera;
    private RenderTexture? texture;
    private float shadowDistance;

    public RenderTexture? Texture => texture;

    /// <summary>The shadow distance that the engine had before this camera turned shadows off.</summary>
    public float ShadowDistance => shadowDistance;

    public void Reset(int width, int height)
    {
        AssureInitialized();
        ReleaseTexture();
    }

    public void EnableRenderTarget() => AssureInitialized();

    public void DisableRenderTarget() => AssureInitialized();

    protected override void Initialize()
    {
        targetCamera = GetComponent<Camera>();
        if (targetCamera is not null)
        {
            if (replacementShader is not null)
                targetCamera.ReplacementShader = replacementShader;

            // Our renderer draws shadows per camera, so this camera simply leaves them out.
            shadowDistance = Graphics.Quality.ShadowDistance;
            if (disableShadows)
                targetCamera.DrawsShadows = false;
        }
        VideoSettingsManager.OnResolutionChanged += Reset;
        ReleaseTexture();
    }

    protected override void OnDestroying()
    {
        ReleaseTexture();
        VideoSettingsManager.OnResolutionChanged -= Reset;
        base.OnDestroying();
    }

    private void ReleaseTexture()
    {
        texture?.Release();
        texture = null;
    }
}
