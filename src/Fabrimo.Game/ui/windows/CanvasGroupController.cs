/*
 * Fades an object in and out by stepping animationFactor towards the end that isVisible asks for.
 * Show and Hide flip isVisible and wake the updates; VantelUpdate then runs UpdateState until the
 * factor reaches 1 or 0, and rests. ApplyMode turns the factor into alpha and scale, and Finish
 * runs the one-time callbacks at the end. Enable and Disable jump straight to an end without
 * callbacks. All four assure initialisation first, because Initialize reads the canvas group and
 * applies startActive.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// How windows and views actually appear: one factor from 0 to 1 drives the canvas group's alpha and, if asked, the
/// object's scale, on real time, so that a paused game still fades its windows.
/// </summary>
public sealed class CanvasGroupController : VantelBehaviour
{
    public const float AnimationSpeed = 5.0f;
    /// <summary>
    /// Extra scale at factor 0, before scaleFactor multiplies it.
    /// </summary>
    public const float FadeScale = 0.1f;
    public const float FloatShow = 1.0f;
    public const float FloatHide = 0.0f;

    public enum AnimationMode
    {
        Snap = 0,
        Fade = 1,
        FadeScale = 2,
    }

    [Authored]
    private AnimationMode animationMode = AnimationMode.Snap;

    [Authored]
    private bool startActive = true;

    /// <summary>
    /// When false, a hidden object stays active and is only faded out.
    /// </summary>
    [Authored]
    public bool disableOnHide = true;

    /// <summary>
    /// Multiplies AnimationSpeed: at 1 a full fade takes 1 / 5 = 0.2 seconds, at 2 it takes 0.1.
    /// </summary>
    [Authored]
    public float speed = 1;

    [Authored]
    private float scaleFactor = 1;

    /// <summary>
    /// The state last asked for; it changes as a fade starts, not when it ends.
    /// </summary>
    private bool isVisible;
    private float animationFactor;
    private CanvasGroup? canvasGroup;
    /// <summary>
    /// The canvas group's own flags as Initialize found them, put back by Show after Hide has
    /// cleared them.
    /// </summary>
    private bool blocksRaycastCached = true;
    private bool interactableCached = true;

    /// <summary>Every time a show starts; kept for the object's life.</summary>
    public Action? OnShowStarted;

    public Action? OnHideStarted;

    /// <summary>Once, when the running show completes.</summary>
    public Action? OnShowFinished;

    public Action? OnHideFinished;

    /// <summary>Once, after either completes.</summary>
    public Action? OnAnimationComplete;

    public bool IsVisible => isVisible;

    public float AnimationFactor => animationFactor;

    public bool IsAnimating => isVisible ? animationFactor < FloatShow : animationFactor > FloatHide;

    public AnimationMode Mode
    {
        get => animationMode;
        set => animationMode = value;
    }

    public bool StartActive
    {
        get => startActive;
        set => startActive = value;
    }

    public void Show(Action? onShowFinished)
    {
        // Stored before Show runs, because in Snap mode the show completes inside that call.
        OnShowFinished = onShowFinished;
        Show();
    }

    public void Show()
    {
        AssureInitialized();
        WakeUpdates();
        // A show that interrupts a hide drops the hide's callback, as that hide will not complete.
        OnHideFinished = null;
        if (isVisible)
            return;
        isVisible = true;
        if (!SceneObject.ActiveInHierarchy)
            SceneObject.SetActive(true);
        if (canvasGroup is not null)
        {
            canvasGroup.BlocksPointer = blocksRaycastCached;
            canvasGroup.Interactable = interactableCached;
        }
        // Takes the first step at once instead of waiting for the next update.
        UpdateState();
        OnShowStarted?.Invoke();
    }

    public void Hide(Action? onHideFinished)
    {
        OnHideFinished = onHideFinished;
        Hide();
    }

    /// <summary>On a hidden controller a callback given to <see cref="Hide(Action?)"/> is dropped uncalled.</summary>
    public void Hide()
    {
        AssureInitialized();
        WakeUpdates();
        OnShowFinished = null;
        if (!isVisible)
        {
            OnHideFinished = null;
            return;
        }
        isVisible = false;
        // Input stops as the hide starts, so a window still fading out takes no clicks.
        if (canvasGroup is not null)
        {
            canvasGroup.BlocksPointer = false;
            canvasGroup.Interactable = false;
        }
        OnHideStarted?.Invoke();
    }

    public void Enable()
    {
        AssureInitialized();
        WakeUpdates();
        SetAlpha(FloatShow);
        Transform.LocalScale = Vector3.One;
        animationFactor = FloatShow;
        isVisible = true;
        if (!SceneObject.ActiveInHierarchy)
            SceneObject.SetActive(true);
    }

    /// <summary>The scale stays as it was.</summary>
    public void Disable()
    {
        AssureInitialized();
        WakeUpdates();
        SetAlpha(FloatHide);
        animationFactor = FloatHide;
        isVisible = false;
        if (disableOnHide)
            SceneObject.SetActive(false);
    }

    public void SetState(bool visible) => SetState(visible, false);

    /// <summary>
    /// Show or Hide runs first for its events and input flags, and only on a change of state;
    /// immediate then forces the end values.
    /// </summary>
    public void SetState(bool visible, bool immediate)
    {
        if (visible)
        {
            if (!isVisible)
                Show();
            if (immediate)
                Enable();
        }
        else
        {
            if (isVisible)
                Hide();
            if (immediate)
                Disable();
        }
    }

    protected override void Initialize()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        // Must be read before SetState, since the Show it may call writes these flags back.
        if (canvasGroup is not null)
            (blocksRaycastCached, interactableCached) = (canvasGroup.BlocksPointer, canvasGroup.Interactable);
        SetState(startActive, immediate: true);
    }

    protected override bool RunVantelUpdate() => true;

    // A factory shows hundreds of controllers that stand still, shown or hidden: one rests until it is told to move.
    protected override void VantelUpdate()
    {
        UpdateState();
        if (!IsAnimating)
            RestUpdates();
    }

    private void UpdateState()
    {
        // A frame of 0.02 seconds at speed 1 moves the factor by 0.02 * 5 = 0.1. Reversing midway
        // continues from the present factor.
        var step = Time.UnscaledDelta * AnimationSpeed * speed;
        if (isVisible && animationFactor < FloatShow)
        {
            animationFactor = Math.Clamp(animationFactor + step, FloatHide, FloatShow);
            ApplyMode();
            if (animationFactor >= FloatShow)
                Finish(ref OnShowFinished);
        }
        else if (!isVisible && animationFactor > FloatHide)
        {
            animationFactor = Math.Clamp(animationFactor - step, FloatHide, FloatShow);
            ApplyMode();
            if (animationFactor <= FloatHide)
                Finish(ref OnHideFinished);
        }
        // A show that has not yet moved, as in a frame that took no time, keeps its object on.
        if (!isVisible && animationFactor <= FloatHide && disableOnHide && SceneObject.ActiveSelf)
            SceneObject.SetActive(false);
    }

    /// <summary>
    /// Each callback is cleared before it is called, so that one which starts another show or hide
    /// can store a new callback without losing it.
    /// </summary>
    private void Finish(ref Action? finished)
    {
        var once = finished;
        finished = null;
        once?.Invoke();
        var complete = OnAnimationComplete;
        OnAnimationComplete = null;
        complete?.Invoke();
    }

    private void ApplyMode()
    {
        switch (animationMode)
        {
            case AnimationMode.Snap:
                // Overrides the partial step, so UpdateState sees the end reached and finishes in
                // the same pass.
                animationFactor = isVisible ? FloatShow : FloatHide;
                SetAlpha(animationFactor);
                break;
            case AnimationMode.Fade:
                SetAlpha(animationFactor);
                break;
            case AnimationMode.FadeScale:
                SetAlpha(animationFactor);
                // Shrinks to normal size as it appears: with scaleFactor 1 the scale is 1.1 at
                // factor 0, 1.05 at 0.5 and 1 at the end.
                Transform.LocalScale = Vector3.One * (1 + (1 - animationFactor) * FadeScale * scaleFactor);
                break;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup is not null)
            canvasGroup.Alpha = alpha;
    }
}
