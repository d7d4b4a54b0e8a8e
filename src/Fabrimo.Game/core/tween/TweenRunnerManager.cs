/*
 * Keeps the running tweens and tween effects in two lists and steps them once per update, tweens
 * first. TweenRunnerInstance finds this manager through RunWide and adds or removes itself on Run
 * and Stop. Callbacks fired during a step may change the same lists, so both loops go backwards,
 * check their index again and take care over when they remove an entry.
 */
namespace Fabrimo.Game.Core;

/// <summary>Advances every running tween and tween effect of the game, once a frame. A frame allocates nothing.</summary>
[Serves(ManagerScope.RunWide, 210)]
public sealed class TweenRunnerManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        base.OnCreate();
    }

    private readonly List<TweenRunnerInstance> runningTweens = [];
    private readonly List<TweenEffect.Instance> effects = [];

    public int RunningCount => runningTweens.Count + effects.Count;

    /// <summary>A tween already running keeps its delay.</summary>
    public void StartTween(TweenRunnerInstance tween, float delay)
    {
        if (runningTweens.Contains(tween))
            return;
        tween.delayLeft = delay;
        runningTweens.Add(tween);
    }

    public void StopTween(TweenRunnerInstance tween) => runningTweens.Remove(tween);

    public void StartTween(TweenEffect.Instance tween)
    {
        if (!effects.Contains(tween))
            effects.Add(tween);
    }

    public void StopTween(TweenEffect.Instance tween) => effects.Remove(tween);

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // From the back, so that a callback that starts or stops tweens does not upset the walk.
        for (int i = runningTweens.Count - 1; i >= 0; i--)
        {
            // One callback may stop several tweens: if five entries shrink to two at index 4,
            // indexes 3 and 2 no longer exist.
            if (i >= runningTweens.Count)
                continue;
            // The order of the checks matters. A tween whose owner is gone is dropped without its
            // completion callback. A delay runs down even while the owner is inactive, and the
            // frame that uses it up does not yet advance the tween.
            var tween = runningTweens[i];
            if (!tween.OwnerExists)
                runningTweens.RemoveAt(i);
            else if (tween.ReachedTarget)
            {
                // Removed before Complete, because the callback may run this same tween again, and
                // StartTween ignores one that is still listed.
                runningTweens.RemoveAt(i);
                tween.Complete();
            }
            else if (tween.delayLeft > 0)
                tween.delayLeft -= tween.FrameTime;
            else if (tween.OwnerIsActive || tween.runWhenInactive)
                tween.Update();
        }
        UpdateTweenEffects(Time.Delta, Time.UnscaledDelta, allowContinuous: true);
    }

    /// <summary>
    /// With allowContinuous false, a completed effect is dropped even if it is continuous.
    /// </summary>
    public void UpdateTweenEffects(float scaled, float unscaled, bool allowContinuous)
    {
        for (int i = effects.Count - 1; i >= 0; i--)
        {
            if (i >= effects.Count)
                continue;
            var effect = effects[i];
            if (!effect.Owner.IsAlive())
            {
                effects.RemoveAt(i);
                continue;
            }
            effect.Update(effect.ScaledTime ? scaled : unscaled);
            // Removes by reference, not by index, since Update may have changed the list.
            if (effect.Completed && (!allowContinuous || !effect.Continuous))
                effects.Remove(effect);
        }
    }
}
