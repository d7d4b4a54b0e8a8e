namespace Fabrimo.Engine.Animation;

/// <summary>
/// Plays one layer of one animator. A step is cut at every event and exit, so that its length changes nothing about what
/// happens in which order. It takes at most one transition, so that the game gets to see every state for a frame.
/// </summary>
internal sealed partial class LayerPlayer(
    Animator animator,
    CompiledLayer layer,
    int index,
    double[] parameters,
    StateBehaviour[] behaviours
)
{
    private Playhead current;

    // The state being faded to.
    private Playhead next;
    private Fade fade;

    // A state that was left in mid-fade lingers in the pose alone, so that the interruption does not show as a jump.
    private Playhead lingering;
    private Fade lingeringFade;

    private Playhead requested = new(layer.Start, 0, parameters);

    public float Weight { get; set; } = layer.Weight;

    public CompiledLayer Layer => layer;

    public bool IsFading => next.IsActive && !requested.IsActive;

    public float FadeProgress => IsFading ? fade.Progress : 0;

    public StateInfo Current => (requested.IsActive ? requested : current).Info(parameters);

    public StateInfo Next => IsFading ? next.Info(parameters) : default;

    private ref Playhead Leading => ref next.IsActive ? ref next : ref current;

    /// <summary>Waits for the next step, since this may be called from one of the layer's own callbacks.</summary>
    public void Request(CompiledState state, double time) => requested = new Playhead(state, time, parameters);

    public void Step(double seconds)
    {
        if (requested.IsActive)
        {
            var (state, time) = (requested.State, requested.Time);
            requested = default;
            Cut(state, time);
        }

        var hasSwitched = false;
        while (true)
        {
            FireEvents(ref Leading);
            if (requested.IsActive)
                break;
            if (DueTransition(out var nextExit) is { } transition)
            {
                if (hasSwitched)
                    break;
                hasSwitched = true;
                Begin(transition);
            }
            else if (seconds > 0)
                seconds -= Advance(seconds, nextExit);
            else
                break;
        }

        Notify(Notice.StateUpdate, current);
        Notify(Notice.StateUpdate, next);
    }

    /// <summary>Leaves every state, so that behaviours undo what they did on entry.</summary>
    public void Stop()
    {
        FinishFade();
        var last = current;
        current = lingering = default;
        Leave(last, null);
    }

    /// <param name="nextExit">If none is due: the time at which one will be, unless the parameters change.</param>
    private CompiledTransition? DueTransition(out double nextExit)
    {
        ref var head = ref Leading;
        nextExit = double.PositiveInfinity;
        foreach (var transition in head.State.Transitions)
        {
            if (!AllHold(transition.Conditions))
                continue;
            var exit = transition.After is { } after ? head.NextExit(after) : head.Time;
            if (exit <= head.Time)
                return transition;
            nextExit = Math.Min(nextExit, exit);
        }
        return null;
    }

    private bool AllHold(TransitionCondition[] conditions)
    {
        foreach (ref readonly var condition in conditions.AsSpan())
        {
            if (!condition.Holds(parameters))
                return false;
        }
        return true;
    }

    /// <summary>Plays on to the next moment at which something may happen, and returns the seconds that took.</summary>
    private double Advance(double seconds, double nextExit)
    {
        ref var head = ref Leading;
        var rate = head.PassesPerSecond(parameters);
        if (rate > 0 && head.TryBeginPass(parameters))
            return 0;

        var stop = Math.Min(head.NextStop, nextExit);
        var reach = head.Time + seconds * rate;
        if (reach > stop)
            seconds = Math.Min(seconds, (stop - head.Time) / rate);
        head.Time = Math.Min(reach, stop);

        if (lingering.IsActive && lingeringFade.Advance(seconds))
            lingering = default;
        if (next.IsActive)
        {
            // A loop that is fading away keeps moving, but does not begin the events of another pass.
            current.Time += Math.Min(seconds, fade.Remaining) * current.PassesPerSecond(parameters);
            FireEvents(ref current);
            if (fade.Advance(seconds))
                FinishFade();
        }
        return seconds;
    }

    private void FireEvents(ref Playhead head)
    {
        while (head.TakeEvent() is { } clipEvent)
            animator.Raise(clipEvent);
    }

    private void Begin(CompiledTransition transition)
    {
        foreach (ref readonly var condition in transition.Conditions.AsSpan())
        {
            if (condition.IsTrigger)
                parameters[condition.Parameter] = 0;
        }

        if (transition.Fade <= 0)
        {
            Cut(transition.Target, 0);
            return;
        }

        if (transition.Target == Leading.State)
        {
            // A behaviour has one copy, which cannot follow two visits to its state at once.
            var last = Leading;
            Cut(transition.Target, 0);
            (lingering, lingeringFade) = (last, new Fade(transition.Fade));
            return;
        }

        if (next.IsActive)
        {
            var interrupted = (current, fade);
            FinishFade();
            (lingering, lingeringFade) = interrupted;
        }
        (next, fade) = (new Playhead(transition.Target, 0, parameters), new Fade(transition.Fade));
        Enter(next, current.State);
    }

    private void Cut(CompiledState state, double time)
    {
        FinishFade();
        var last = current;
        Leave(last, state);
        (current, lingering) = (new Playhead(state, time, parameters), default);
        Enter(current, last.State);
    }

    private void FinishFade()
    {
        if (!next.IsActive)
            return;
        var last = current;
        (current, next, lingering) = (next, default, default);
        Leave(last, current.State);
    }

    private struct Fade(double duration)
    {
        private double elapsed;

        public readonly double Remaining => duration - elapsed;

        public readonly float Progress => (float)(elapsed / duration);

        /// <summary>True once it is over.</summary>
        public bool Advance(double seconds) => (elapsed = Math.Min(elapsed + seconds, duration)) >= duration;
    }
}
