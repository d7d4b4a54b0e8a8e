/*
 * Plays a flourish in two steps: RunEffect rewinds the tweens and hides the picture, then a timer
 * waits out the caller's delay before StartEffect sets them going. The tweens write through
 * UpdateScale and UpdateAlpha, and both fades share one canvas group. Initialize binds the tweens
 * to these setters, so it has to come before RunEffect.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>A flourish for something newly tracked: a picture that shrinks into place from far larger, showing and fading away.</summary>
public sealed partial class TrackingStartEffect : VantelBehaviour
{
    [Authored]
    private Image? trackingImage;

    [Authored]
    private FollowGameObject? followGameObject;

    [Authored]
    private CanvasGroup? trackingImageCanvasGroup;

    [Authored]
    private TweenRunner scaleTween = new(new AnyTweenFunction("smoothStep"), scaledTime: false);

    [Authored]
    private TweenRunner inAlphaTween = new(new AnyTweenFunction("smoothStep"), scaledTime: false);

    [Authored]
    private TweenRunner outAlphaTween = new(new AnyTweenFunction("smoothStep"), scaledTime: false);

    [Authored]
    private float scaleDelay;

    [Authored]
    private float inAlphaDelay;

    [Authored]
    private float outAlphaDelay = 0.6f;

    [Authored]
    private float startScale = 5;

    [Authored]
    private float endScale = 1;

    private CallbackTimer? generalTimer;

    public float Alpha => trackingImageCanvasGroup?.Alpha ?? 0;

    public float Scale => trackingImage.IsAlive() ? trackingImage.Transform.LocalScale.X : 1;

    public void RunEffect(float delay)
    {
        scaleTween.Stop();
        inAlphaTween.Stop();
        outAlphaTween.Stop();
        scaleTween.Reset(startScale);
        inAlphaTween.Reset(0);
        outAlphaTween.Reset(1);
        // Applied at once, after the resets, so that the picture waits unseen at its starting size
        // while the timer runs.
        UpdateScale(startScale);
        UpdateAlpha(0);
        // A repeated call starts the wait afresh; without the cancel, the earlier timer could
        // start the tweens too soon.
        generalTimer?.Cancel();
        generalTimer = new CallbackTimer(delay, scaledTime: false, StartEffect, this);
        generalTimer.Start();
    }

    public void SetFollowTarget(Transform? target) => followGameObject.IfAlive()?.SetFollowTarget(target);

    protected override void Initialize()
    {
        scaleTween.Initialize(this, UpdateScale, startScale);
        inAlphaTween.Initialize(this, UpdateAlpha, 0);
        outAlphaTween.Initialize(this, UpdateAlpha, 1);
        UpdateScale(1);
        UpdateAlpha(0);
    }

    protected override void OnDestroying()
    {
        // A pending timer would otherwise still call StartEffect on the destroyed component.
        generalTimer?.Cancel();
        base.OnDestroying();
    }

    private void StartEffect()
    {
        // The fades overlap unless the delays keep them apart: with the default delays,
        // RunEffect(0.5f) starts growing visible and shrinking at 0.5 seconds, and fading out at
        // 1.1.
        inAlphaTween.Run(1, inAlphaDelay, null);
        outAlphaTween.Run(0, outAlphaDelay, null);
        scaleTween.Run(endScale, scaleDelay, null);
    }

    private void UpdateScale(float value)
    {
        if (trackingImage.IsAlive())
            trackingImage.Transform.LocalScale = new Vector3(value, value, 1);
    }

    private void UpdateAlpha(float value)
    {
        if (trackingImageCanvasGroup is not null)
            trackingImageCanvasGroup.Alpha = value;
    }
}
