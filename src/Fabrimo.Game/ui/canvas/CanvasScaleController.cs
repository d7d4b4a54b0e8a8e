using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>
/// Scales the canvas by the screen's short side: a screen wider than the layout matches its height, a narrower one
/// its width, so that nothing falls off at 4:3 or 21:9.
/// </summary>
public sealed class CanvasScaleController : VantelBehaviour
{
    [Authored]
    public CanvasScaler? canvasScaler;

    private Vector2 resolution;

    public void OnWindowSizeChanged(int width, int height)
    {
        if (resolution == new Vector2(width, height))
            return;
        resolution = new Vector2(width, height);
        canvasScaler ??= GetComponent<CanvasScaler>();
        if (canvasScaler is null || height == 0)
            return;
        var aspect = (float)width / height;
        var reference = canvasScaler.ReferenceResolution.X / canvasScaler.ReferenceResolution.Y;
        canvasScaler.MatchWidthOrHeight =
            aspect > reference ? 1
            : aspect < reference ? 0
            : 0.5f;
    }

    public void OnResolutionChanged(int width, int height) => OnWindowSizeChanged(width, height);

    protected override void SimpleStart()
    {
        VideoSettingsManager.OnResolutionChanged += OnResolutionChanged;
        OnWindowSizeChanged(Screen.Width, Screen.Height);
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate() => OnWindowSizeChanged(Screen.Width, Screen.Height);

    protected override void OnDestroying() => VideoSettingsManager.OnResolutionChanged -= OnResolutionChanged;
}
