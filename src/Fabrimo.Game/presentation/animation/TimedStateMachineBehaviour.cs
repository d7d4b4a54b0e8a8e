namespace Fabrimo.Game.Presentation;

// TODO(presentation/animation): the animator state behaviours; only the timed base that the toggles build on
/// <summary>Fires once when a state's time first passes a mark, or at its exit if it never did; each loop with <c>loop</c>.</summary>
public abstract class TimedStateMachineBehaviour : StateBehaviour
{
    [Authored]
    public float firePercent = 0.5f;

    [Authored]
    public bool loop;

    private bool fired;
    private float lastPercent;

    protected abstract void TimerTriggered(Animator animator, StateInfo stateInfo);

    protected override void OnStateEnter(Animator animator, StateInfo state, int layer)
    {
        fired = false;
        Test(animator, state);
    }

    protected override void OnStateUpdate(Animator animator, StateInfo state, int layer) => Test(animator, state);

    protected override void OnStateExit(Animator animator, StateInfo state, int layer)
    {
        Test(animator, state);
        if (!fired)
            TimerTriggered(animator, state);
    }

    private void Test(Animator animator, StateInfo state)
    {
        var t = state.NormalizedTime;
        var target = loop ? MathF.Floor(lastPercent) + firePercent : firePercent;
        if (lastPercent < target && target < t && (loop || !fired))
        {
            TimerTriggered(animator, state);
            fired = true;
        }
        lastPercent = t;
    }
}
