using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>
/// A second camera that draws into a small texture of its own, turned with the world camera, so that a picture of a
/// place keeps the heading the player knows. A notification without a picture shows its live image.
/// </summary>
public sealed class AuxCamera : VantelBehaviour
{
    public const string TemplateName = "AuxCamera";

    [Authored]
    public Camera? thisCamera;

    private PlayerNavigation? mainPlayerNavigation;
    private RenderTexture? renderTexture;

    public RenderTexture? Texture => renderTexture;

    /// <summary>Makes the texture that the camera draws into, in place of any earlier one.</summary>
    public void SetTextureSize(int height, int width)
    {
        ReleaseTexture();
        renderTexture = new RenderTexture(width, height);
        thisCamera?.Target = renderTexture;
    }

    protected override void Initialize()
    {
        base.Initialize();
        // Off a level an extra camera follows nobody.
        mainPlayerNavigation = Level.TryGet<LevelManager>(out var level) ? level.Navigation : null;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (renderTexture is not null && mainPlayerNavigation.IsAlive())
            Transform.Rotation = mainPlayerNavigation.CachedTransform.Rotation;
    }

    protected override void OnDestroying()
    {
        ReleaseTexture();
        base.OnDestroying();
    }

    private void ReleaseTexture()
    {
        if (thisCamera?.Target == renderTexture)
            thisCamera?.Target = null;
        renderTexture?.Release();
        renderTexture = null;
    }

    /// <summary>A pivot that takes the world camera's heading, with the camera above and behind it looking down at it.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var pivot = new SceneObject(TemplateName);
        var camera = Assets.Get<CameraLens>("aux").Create("Camera", pivot.Transform);
        camera.Transform.LookAt(pivot.Transform.Position);
        return pivot.With(new AuxCamera { thisCamera = camera.RequireComponent<Camera>() });
    }
}
