using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>
/// Outlines what its mark camera sees, by post-processing: the mark is spread at half size and the picture gets a rim
/// wherever the spread mark reaches beyond the mark. Object outlines do not need it; it is for a camera whose picture
/// goes through image effects anyway.
/// </summary>
public sealed class OutlineRenderer : MarkBasedRenderer
{
    [Authored]
    public Material? blurMaterial;

    [Authored]
    public Material? combineMaterial;

    private RenderTexture? blurTexture;
    private Material? combineMaterialInstance;

    public RenderTexture? BlurTexture => blurTexture;

    protected override int DownsizeFactor => 2;

    protected override string CameraName => "Outline Camera";

    protected override void Initialize()
    {
        combineMaterialInstance = combineMaterial?.Copy();
        base.Initialize();
    }

    protected override void ResetResolution(int width, int height)
    {
        base.ResetResolution(width, height);
        blurTexture?.Release();
        blurTexture = new RenderTexture(Math.Max(1, width / 2), Math.Max(1, height / 2)) { AssetName = "Outline blur" };
        combineMaterialInstance?.Values.Set(QVShaderHelper.OutlineTex, blurTexture);
        combineMaterialInstance?.Values.Set(QVShaderHelper.MaskTex, markTexture);
    }

    protected override void ApplyImageEffects(RenderTexture src, RenderTexture? dest)
    {
        if (markTexture is null || blurTexture is null || combineMaterialInstance is null)
        {
            base.ApplyImageEffects(src, dest);
            return;
        }
        Graphics.Pass(markTexture, blurTexture, blurMaterial);
        Graphics.Pass(src, dest, combineMaterialInstance);
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        blurTexture?.Release();
        blurTexture = null;
    }
}
