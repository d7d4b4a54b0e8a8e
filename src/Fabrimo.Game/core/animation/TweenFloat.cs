namespace Fabrimo.Game.Core;

/// <summary>Runs an animator float along a curve while the state plays, and then pulls a trigger.</summary>
public sealed class TweenFloat : StateBehaviour
{
    [Authored]
    private string parameterName = "";

    [Authored]
    private Curve curve = new();

    /// <summary>Set on every update once the curve has ended; empty for none.</summary>
    [Authored]
    private string trigger = "";

    private float progress;

    protected override void OnStateEnter(Animator animator, StateInfo state, int layer)
    {
        progress = 0;
        animator.SetFloat(parameterName, curve.Evaluate(0));
    }

    protected override void OnStateUpdate(Animator animator, StateInfo state, int layer)
    {
        progress += Time.Delta;
        if (progress <= curve.EndTime)
        {
            animator.SetFloat(parameterName, curve.Evaluate(progress));
            return;
        }
        animator.SetFloat(parameterName, curve.Evaluate(curve.EndTime));
        if (trigger.Length > 0)
            animator.SetTrigger(trigger);
    }
}
