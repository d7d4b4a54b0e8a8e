using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Presentation;

/// <summary>
/// The run's icon studio: a camera for each framing, the lights that go with it, a ghost for any object and one for
/// products, and the texture that each icon is drawn into before it is copied into its atlas.
/// </summary>
public sealed partial class IconScene : VantelBehaviour
{
    /// <summary>The layer that only the icon cameras draw.</summary>
    public const int IconLayer = 30;

    [Authored]
    private IconCamera? cameraDefault;

    [Authored]
    private IconCamera? cameraProductSmall;

    [Authored]
    private IconCamera? cameraProductMedium;

    [Authored]
    private IconCamera? cameraProductLarge;

    [Authored]
    private IconCamera? cameraProductSmallLow;

    [Authored]
    private IconCamera? cameraProductMediumLow;

    [Authored]
    private IconCamera? cameraProductLargeLow;

    [Authored]
    private IconCamera? cameraProductMediumSmall;

    [Authored]
    private IconCamera? cameraProductMediumLarge;

    [Authored]
    private IconCamera? cameraProductLargeReverse;

    [Authored]
    private IconCamera? cameraProductMediumReverse;

    [Authored]
    private IconCamera? cameraProductMediumSmallReverse;

    [Authored]
    private IconCamera? cameraProductMediumLargeReverse;

    [Authored]
    private IconCamera? cameraProductLargeMedium;

    [Authored]
    private IconCamera? cameraProductSmallMedium;

    [Authored]
    private IconCamera? cameraMegaSuperLarge;

    [Authored]
    private IconCamera? cameraMachineSmall;

    [Authored]
    private IconCamera? cameraMachineMedium;

    [Authored]
    private IconCamera? cameraMachineLarge;

    [Authored]
    private IconCamera? cameraMachineHuge;

    [Authored]
    private IconCamera? cameraMachineMega;

    [Authored]
    private IconCamera? cameraWorkerPortrait;

    [Authored]
    private GhostObject? ghostObject;

    [Authored]
    private ProductGhost? productGhostObject;

    private SceneObject? currentLights;
    private RenderTexture? renderTexture;
    private PixelRect renderTextureViewport;

    public RenderTexture? RenderTexture => renderTexture;
    public PixelRect RenderTextureViewport => renderTextureViewport;
    public GhostObject? Ghost => ghostObject;
    public ProductGhost? ProductGhost => productGhostObject;

    private IEnumerable<IconCamera?> AllCameras =>
        [
            cameraDefault,
            cameraProductSmall,
            cameraProductMedium,
            cameraProductLarge,
            cameraProductSmallLow,
            cameraProductMediumLow,
            cameraProductLargeLow,
            cameraProductMediumSmall,
            cameraProductMediumLarge,
            cameraProductLargeReverse,
            cameraProductMediumReverse,
            cameraProductMediumSmallReverse,
            cameraProductMediumLargeReverse,
            cameraProductLargeMedium,
            cameraProductSmallMedium,
            cameraMegaSuperLarge,
            cameraMachineSmall,
            cameraMachineMedium,
            cameraMachineLarge,
            cameraMachineHuge,
            cameraMachineMega,
            cameraWorkerPortrait,
        ];

    public IconCamera? GetCamera(IconFraming preset) =>
        preset switch
        {
            IconFraming.Product_Small => cameraProductSmall,
            IconFraming.Product_Medium => cameraProductMedium,
            IconFraming.Product_Large => cameraProductLarge,
            IconFraming.Product_Small_Low => cameraProductSmallLow,
            IconFraming.Product_Medium_Low => cameraProductMediumLow,
            IconFraming.Product_Large_Low => cameraProductLargeLow,
            IconFraming.Product_MediumSmall => cameraProductMediumSmall,
            IconFraming.Product_MediumLarge => cameraProductMediumLarge,
            IconFraming.Product_Large_Reverse => cameraProductLargeReverse,
            IconFraming.Product_Medium_Reverse => cameraProductMediumReverse,
            IconFraming.Product_MediumSmall_Reverse => cameraProductMediumSmallReverse,
            IconFraming.Product_MediumLarge_Reverse => cameraProductMediumLargeReverse,
            IconFraming.Product_LargeMedium => cameraProductLargeMedium,
            IconFraming.Product_SmallMedium => cameraProductSmallMedium,
            IconFraming.Product_MegaSuperLarge => cameraMegaSuperLarge,
            IconFraming.Machine_Small => cameraMachineSmall,
            IconFraming.Machine_Medium => cameraMachineMedium,
            IconFraming.Machine_Large => cameraMachineLarge,
            IconFraming.Machine_Huge => cameraMachineHuge,
            IconFraming.Machine_Mega => cameraMachineMega,
            IconFraming.Worker_Portrait => cameraWorkerPortrait,
            _ => cameraDefault,
        };

    public void Setup(int dimension, int border)
    {
        var edge = dimension + 2 * border;
        renderTexture = new RenderTexture(edge, edge) { AssetName = "RT_IconScene" };
        if (currentLights is null)
        {
            GetCamera(IconFraming.Product_Large)?.LightSetup?.SetActive(false);
            GetCamera(IconFraming.Machine_Large)?.LightSetup?.SetActive(false);
        }
        foreach (var camera in AllCameras)
        {
            if (camera?.Camera is { } lens)
                lens.Target = renderTexture;
        }
        renderTextureViewport = new PixelRect(border, border, dimension, dimension);
        ghostObject?.SetLayerOverride(SceneObject.Layer);
        productGhostObject?.SetLayerOverride(SceneObject.Layer);
    }

    /// <summary>Draws one icon, and at the end of the frame copies it into its cell of the atlas.</summary>
    public IEnumerator<Wait> Render(
        IIconSettings? settings,
        Material? overrideMaterial,
        Texture texture,
        IconManager.QVRect rect
    )
    {
        if (settings is null || settings is Component component && !component.IsAlive() || settings.gameObject is null)
            yield break;
        if (renderTexture is null)
            yield break;

        // Flat studio light: the shade of a clear day, whatever the hour in the level.
        var ambient = Graphics.Ambient;
        Graphics.Ambient = Graphics.DaylightAmbient;
        SceneObject target;
        if (settings is ProductVariant variant && productGhostObject is not null)
        {
            productGhostObject.SceneObject.SetActive(true);
            productGhostObject.IsArchetype = false;
            productGhostObject.SetProductVariant(variant);
            productGhostObject.Refresh(immediate: true);
            if (overrideMaterial is not null)
                productGhostObject.SetMaterial(overrideMaterial, true);
            target = productGhostObject.SceneObject;
            Rim(target, true);
        }
        else if (ghostObject is not null)
        {
            ghostObject.SceneObject.SetActive(true);
            ghostObject.SetPrefab(settings.gameObject, forceRefresh: true);
            ghostObject.Refresh(immediate: true);
            target = ghostObject.SceneObject;
        }
        else
        {
            Graphics.Ambient = ambient;
            yield break;
        }

        var pose = (target.Transform.Position, target.Transform.Rotation);
        var camera = SetupCamera(settings, target, out var resetPosition);
        camera?.Camera?.Render();
        target.Transform.SetPose(pose.Position, pose.Rotation);

        Graphics.Ambient = ambient;
        if (productGhostObject is not null)
            Rim(productGhostObject.SceneObject, false);
        productGhostObject?.SceneObject.SetActive(false);
        ghostObject?.SceneObject.SetActive(false);
        currentLights?.SetActive(false);
        if (camera is not null)
        {
            camera.Transform.Position = resetPosition;
            camera.Unframe();
        }

        yield return Wait.EndOfFrame;

        var outer = rect.rectOuter;
        Graphics.Copy(renderTexture, renderTexture.Area, texture, outer.X, outer.Y);
    }

    // Products are small and often pale: a dark rim keeps a plank or a leg legible on a light card at list size.
    private static void Rim(SceneObject product, bool on)
    {
        var rim = product.GetComponent<ObjectOutline>() ?? product.AddComponent(new ObjectOutline());
        if (!on)
        {
            rim.Hide(true);
            return;
        }
        rim.Color = ProductRim;
        rim.Show(true);
        rim.RefreshRenderers();
    }

    private static Color ProductRim => Palette.Get("ink");

    public IconCamera? SetupCamera(IIconSettings settings, SceneObject target, out Vector3 resetPosition)
    {
        var camera = GetCamera(settings.IconCamera);
        resetPosition = camera?.Transform.Position ?? Vector3.Zero;
        if (camera is null)
            return null;
        var bounds = target.GetVisualBounds();
        var aim = settings.CalculateBounds ? bounds.Center : Vector3.Zero;
        var distance = resetPosition.Length();
        camera.Transform.Position = aim + settings.Offset - camera.Transform.Forward * distance;
        var product = target == productGhostObject?.SceneObject;
        if (!product || !camera.FrameAcross(target, bounds, aim + settings.Offset))
            camera.Frame(bounds, aim + settings.Offset);

        if (camera.LightSetup != currentLights)
        {
            currentLights?.SetActive(false);
            currentLights = camera.LightSetup;
        }
        // The lights shine only while an icon is drawn; otherwise they would light the world as well.
        currentLights?.SetActive(true);
        return camera;
    }

    protected override void OnDestroying()
    {
        renderTexture?.Release();
        renderTexture = null;
    }
}

/// <summary>One framing of the icon studio: its camera and the lights that go with it.</summary>
public sealed class IconCamera : VantelBehaviour
{
    [Authored]
    private SceneObject? lightSetup;

    /// <summary>Whether the view widens for a thing too big for it, so that nothing of it is cut off.</summary>
    [Authored]
    private bool fitsBounds;

    private Camera? iconCamera;
    private float? authoredSize;

    public SceneObject? LightSetup
    {
        get => lightSetup;
        set => lightSetup = value;
    }

    public Camera? Camera => iconCamera ??= GetComponent<Camera>();

    public bool FitsBounds
    {
        get => fitsBounds;
        set => fitsBounds = value;
    }

    // A thing this many times longer than wide, as seen, is a stroke at list size.
    private const float Slender = 3;
    private const float Margin = 1.08f;

    /// <summary>Widens an orthographic view until the bounds, seen from here around the point, fit with a margin.</summary>
    public void Frame(Bounds bounds, Vector3 around)
    {
        if (!fitsBounds || Camera is not { Orthographic: true } lens)
            return;
        authoredSize ??= lens.OrthographicSize;
        var (across, high) = Extents(bounds, around);
        lens.OrthographicSize = Math.Max(authoredSize.Value, Math.Max(across, high) * Margin);
    }

    /// <summary>
    /// Lays a long, thin thing (a leg, a rod) across the view's diagonal and zooms in until it fills the view, so that
    /// its icon shows its shape rather than a line; the caller puts the thing back after the picture.
    /// </summary>
    /// <returns>Whether the thing was slender enough to be laid across; else the view is left to <see cref="Frame"/>.</returns>
    public bool FrameAcross(SceneObject thing, Bounds bounds, Vector3 around)
    {
        if (!fitsBounds || Camera is not { Orthographic: true } lens)
            return false;
        var (across, high) = Extents(bounds, around);
        if (Math.Max(across, high) < Slender * Math.Min(across, high))
            return false;
        // A quarter turn's half about the line of sight, rising to the right whichever way the thing lay.
        var roll = Rotations.AngleAxis(high > across ? -45 : 45, Transform.Forward);
        var pose = thing.Transform;
        pose.SetPose(around + roll.Turn(pose.Position - around), roll * pose.Rotation);
        authoredSize ??= lens.OrthographicSize;
        lens.OrthographicSize = (across + high) * MathF.Sqrt(0.5f) * Margin;
        return true;
    }

    // How far the bounds reach from the point, seen from here: to the side and up.
    private (float Across, float High) Extents(Bounds bounds, Vector3 around)
    {
        var (right, up) = (Transform.Right, Transform.Up);
        var (across, high) = (0f, 0f);
        var (min, max) = (bounds.Min, bounds.Max);
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? min.X : max.X,
                (corner & 2) == 0 ? min.Y : max.Y,
                (corner & 4) == 0 ? min.Z : max.Z
            );
            var offset = point - around;
            across = Math.Max(across, Math.Abs(Vector3.Dot(offset, right)));
            high = Math.Max(high, Math.Abs(Vector3.Dot(offset, up)));
        }
        return (across, high);
    }

    public void Unframe()
    {
        if (authoredSize is { } size && Camera is { } lens)
            lens.OrthographicSize = size;
        authoredSize = null;
    }

    protected override void Initialize()
    {
        iconCamera = GetComponent<Camera>();
        lightSetup?.SetActive(false);
    }
}
