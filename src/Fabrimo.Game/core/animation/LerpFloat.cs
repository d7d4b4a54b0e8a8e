namespace Fabrimo.Game.Core;

/// <summary>Eases one animator float towards another while the state plays, and pulls a trigger once it is close.</summary>
public sealed class LerpFloat : StateBehaviour
{
    [Authored]
    private string parameterName = "";

    [Authored]
    private string targetName = "";

    /// <summary>Empty: follow the target for the whole state.</summary>
    [Authored]
    private string trigger = "";

    [Authored]
    public float speed = 1;

    [Authored]
    private float cutoff = 0.05f;

    private bool triggered;

    protected override void OnStateEnter(Animator animator, StateInfo state, int layer) => triggered = false;

    protected override void OnStateUpdate(Animator animator, StateInfo state, int layer)
    {
        if (triggered && trigger.Length > 0)
            return;
        var (value, goal) = (animator.GetFloat(parameterName), animator.GetFloat(targetName));
        var next = value + (goal - value) * Scalar.Clamp01(Time.Delta * speed);
        animator.SetFloat(parameterName, next);
        if (MathF.Abs(goal - next) <= cutoff && trigger.Length > 0)
        {
            animator.SetTrigger(trigger);
            triggered = true;
        }
    }
}
