namespace Fabrimo.Game.Core;

/// <summary>
/// Announces its moment when the state's clip reaches <see cref="firePercent"/>, once or on every loop. A frame that
/// skips whole loops announces it once.
/// </summary>
public sealed class AnimationTimeAction : AnimationAction
{
    [Authored]
    public float firePercent = 0.5f;

    [Authored]
    public bool loop;

    /// <summary>A state left before its moment still announces it on the way out.</summary>
    [Authored]
    public bool alwaysFireAtLeastOnce = true;

    private float nextFirePercent;
    private float lastPercent;
    private bool fired;

    protected override void OnStateEnter(Animator animator, StateInfo state, int layer)
    {
        (fired, nextFirePercent, lastPercent) = (false, firePercent, 0);
        if (firePercent == 0)
            Fire(animator);
    }

    protected override void OnStateUpdate(Animator animator, StateInfo state, int layer) =>
        TestTimer(animator, state.NormalizedTime);

    protected override void OnStateExit(Animator animator, StateInfo state, int layer)
    {
        TestTimer(animator, state.NormalizedTime);
        if (!fired && alwaysFireAtLeastOnce)
            Fire(animator);
    }

    private void TestTimer(Animator animator, float t)
    {
        if (nextFirePercent > lastPercent && nextFirePercent <= t && (loop || !fired))
        {
            Fire(animator);
            // A mark that this very frame lands on is passed too; left ahead, it would never be reached again.
            while (nextFirePercent <= t)
                nextFirePercent++;
        }
        lastPercent = t;
    }

    private void Fire(Animator animator)
    {
        fired = true;
        nextFirePercent++;
        TriggerAction(animator);
    }
}
