namespace Fabrimo.Game.Core;

/// <summary>
/// Does something when the state's clip passes <see cref="firePercent"/>: once a visit, or once a loop. A frame that
/// lands exactly on the mark, or passes several marks, does it once; a state left before the mark does it on the way out.
/// </summary>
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
        // What an earlier visit left behind must not hide a mark that the entry lands on.
        lastPercent = Math.Min(lastPercent, MathF.BitDecrement(state.NormalizedTime));
        TestTimer(animator, state);
    }

    protected override void OnStateUpdate(Animator animator, StateInfo state, int layer) => TestTimer(animator, state);

    protected override void OnStateExit(Animator animator, StateInfo state, int layer)
    {
        TestTimer(animator, state);
        if (!fired)
            TimerTriggered(animator, state);
    }

    private void TestTimer(Animator animator, StateInfo state)
    {
        var t = state.NormalizedTime;
        if ((loop || !fired) && PassedMark(lastPercent, t))
        {
            TimerTriggered(animator, state);
            fired = true;
        }
        lastPercent = t;
    }

    /// <summary>Whether a mark lies after <paramref name="from"/> and at or before <paramref name="to"/>.</summary>
    private bool PassedMark(float from, float to)
    {
        if (to <= from)
            return false;
        if (!loop)
            return from < firePercent && firePercent <= to;
        // The first mark after from: the marks are firePercent + k for whole k from 0.
        var next = firePercent + Math.Max(0, MathF.Floor(from - firePercent) + 1);
        return next <= to;
    }
}
