using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.UI;

/// <summary>
/// A one-off overlay that fades along a curve and is then gone. Made while a save loads, it holds the player's input
/// back until it is over.
/// </summary>
public sealed class UIOverlayFader : VantelBehaviour
{
    [Authored]
    private Image? imageOverlay;

    /// <summary>Alpha over seconds.</summary>
    [Authored]
    private Curve fadeAnimationCurve = Curve.Linear((0, 1), (1, 0));

    [Authored]
    private float animationTimeMax = 1;

    private float animationTime;
    private Color fadeColor;
    private bool handleInputBlocking;

    public bool HandlesInputBlocking => handleInputBlocking;

    protected override void Initialize()
    {
        imageOverlay ??= GetComponent<Image>();
        animationTime = 0;
        fadeColor = imageOverlay?.Color ?? Color.Black;
        handleInputBlocking = SaveSystem.IsLoading;
    }

    protected override void SimpleStart()
    {
        if (handleInputBlocking)
            RunWide.Get<InputModuleManager>().DisableInput();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        animationTime += Time.Delta;
        if (imageOverlay is not null)
            imageOverlay.Color = fadeColor.WithAlpha(fadeAnimationCurve.Evaluate(animationTime));
        if (animationTime < animationTimeMax)
            return;
        SceneObject.Destroy();
        if (handleInputBlocking)
            RunWide.Get<InputModuleManager>().EnableInput();
    }
}
