namespace Fabrimo.Game.Core;

/// <summary>Starts the particle effects of a slot when the state's time passes a mark; with <c>loop</c>, once a loop.</summary>
public sealed class BurstEmission : StateBehaviour
{
    [Authored]
    public float firePercent = 0.5f;

    [Authored]
    public bool loop;

    [Authored]
    private string slot = "";

    private float lastPercent;

    protected override void OnStateEnter(Animator animator, StateInfo state, int layer) => lastPercent = 0;

    protected override void OnStateUpdate(Animator animator, StateInfo state, int layer) => Test(animator, state);

    protected override void OnStateExit(Animator animator, StateInfo state, int layer) => Test(animator, state);

    /// <summary>
    /// Fires once when the time has reached a mark since the last look: a frame may land on the mark exactly, and a
    /// long one may run past a loop's end and the next mark together.
    /// </summary>
    private void Test(Animator animator, StateInfo state)
    {
        var t = state.NormalizedTime;
        var passed = loop
            ? MathF.Floor(t - firePercent) > MathF.Floor(lastPercent - firePercent)
            : lastPercent < firePercent && firePercent <= t;
        if (passed && (t > lastPercent))
            animator.GetComponent<BurstEmissionReceiver>()?.ReceiveEmissionBurst(slot);
        lastPercent = t;
    }
}

/// <summary>Drives the emission of a slot from a curve over each loop of the state.</summary>
public sealed class TweenEmission : StateBehaviour
{
    [Authored]
    private string slot = "";

    [Authored]
    private Curve curve = new();

    private TweenEmissionReceiver? receiver;
    private float lastEmissionValue;

    protected override void OnStateEnter(Animator animator, StateInfo state, int layer)
    {
        lastEmissionValue = float.MinValue;
        receiver = animator.GetComponent<TweenEmissionReceiver>();
        receiver?.ReceiveEmissionTween(slot, curve.Evaluate(0));
    }

    protected override void OnStateUpdate(Animator animator, StateInfo state, int layer)
    {
        if (receiver is null)
            return;
        var t = state.NormalizedTime;
        var value = curve.Evaluate(t - MathF.Floor(t));
        if (MathF.Abs(value - lastEmissionValue) <= float.Epsilon)
            return;
        lastEmissionValue = value;
        receiver.ReceiveEmissionTween(slot, value);
    }
}

/// <summary>Swaps the object of a slot as the state begins.</summary>
public sealed class ToggleObject : StateBehaviour
{
    [Authored]
    private SceneObject? toggleObject;

    [Authored]
    private string slot = "";

    protected override void OnStateEnter(Animator animator, StateInfo state, int layer) =>
        animator.GetComponent<ToggleObjectReceiver>()?.ToggleObject(slot, toggleObject);
}

/// <summary>Swaps the object of a slot when the state's time passes a mark.</summary>
public sealed class ToggleObjectTimed : TimedStateMachineBehaviour
{
    [Authored]
    private SceneObject? toggleObject;

    [Authored]
    private string slot = "";

    protected override void TimerTriggered(Animator animator, StateInfo stateInfo) =>
        animator.GetComponent<ToggleObjectReceiver>()?.ToggleObject(slot, toggleObject);
}
