using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>
/// A full-screen shade whose alpha is tweened. Wholly clear it switches itself off; while it shows, the world behind
/// it may stand still as a picture, and a click on the shade can be heard.
/// </summary>
public sealed class UIFader : VantelBehaviour, IHandlesPointerClick
{
    [Authored]
    private Image? image;

    /// <summary>Whether the shade catches the pointer only while it is to be seen.</summary>
    [Authored]
    private bool dynamicRaycastBlock = true;

    // A quarter of a second of real time, so that a shade goes on while the game is paused.
    [Authored]
    private TweenRunner fadeTween = new(
        new AnyTweenFunction("smoothStep") { smoothStep = new(0.25f) },
        scaledTime: false
    );

    public delegate void OnClickDelegate();

    public OnClickDelegate? OnClick { get; set; }

    public float Alpha => image?.Color.A ?? 0;

    protected override void Initialize()
    {
        image ??= GetComponent<Image>();
        fadeTween.Initialize(this, SetAlphaTweenInternal, 0);
        SetAlphaImmediate(0);
    }

    /// <summary>Clicks pass through from the moment of the call when it fades to nothing.</summary>
    public void SetAlpha(float a, Action? onComplete)
    {
        if (dynamicRaycastBlock && image is not null)
            image.CatchesPointer = a > float.Epsilon;
        fadeTween.Run(a, onComplete);
    }

    public void SetAlphaImmediate(float a)
    {
        fadeTween.Reset(a);
        SetAlphaTweenInternal(a);
    }

    private void SetAlphaTweenInternal(float a)
    {
        if (image is not null)
            image.Color = image.Color.WithAlpha(a);
        SceneObject.SetActive(a > float.Epsilon);
    }

    protected override void VantelOnEnable()
    {
        ScreenCaptureHandler.Instance.IfAlive()?.ShowCapture();
    }

    protected override void VantelOnDisable()
    {
        ScreenCaptureHandler.Instance.IfAlive()?.HideCapture();
    }

    public void OnPointerClick(PointerEvent pointer) => OnClick?.Invoke();
}
