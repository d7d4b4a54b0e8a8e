namespace Fabrimo.Engine.Animation;

/// <summary>One visit to a state: how far it has played, and which of its events comes next.</summary>
internal struct Playhead
{
    // A speed worked out by dividing by zero must not hang the game on endless events.
    private const double MaxPassesPerSecond = 1000;

    /// <summary>In passes of the clip. A double, since a worker can idle for days.</summary>
    public double Time;

    // The events of a blend come from one clip for a whole pass, so that none is doubled or lost as the mix changes.
    private ClipEvent[] events;
    private double pass;
    private int nextEvent;

    public Playhead(CompiledState state, double time, double[] parameters)
    {
        State = state;
        Time = time;
        events = Leader(parameters).Events;
        if (time <= 0)
            return;

        // Picking up in the middle, as after loading a game, must not repeat what has already happened.
        pass = state.Loops ? Math.Ceiling(time) - 1 : 0;
        while (nextEvent < events.Length && pass + events[nextEvent].Time <= time)
            nextEvent++;
    }

    /// <summary>Null in a playhead that is not in use.</summary>
    public CompiledState State { get; }

    public readonly bool IsActive => State is not null;

    /// <summary>Where in its clips the state stands, from 0 to 1.</summary>
    public readonly float Phase
    {
        get
        {
            var phase = (float)(State.Loops ? Time - Math.Max(Math.Ceiling(Time) - 1, 0) : Math.Min(Time, 1));
            return State.Reversed ? 1 - phase : phase;
        }
    }

    public readonly StateInfo Info(double[] parameters) =>
        IsActive ? new(State.PathHash, State.NameHash, (float)Time, Length(parameters), State.Loops) : default;

    public readonly double PassesPerSecond(double[] parameters)
    {
        var rate = State.Speed * (State.SpeedParameter is { } index ? parameters[index] : 1) / Length(parameters);
        return rate > 0 ? Math.Min(rate, MaxPassesPerSecond) : 0;
    }

    /// <summary>The two clips around the blend parameter, and the share of the second.</summary>
    public readonly (CompiledClip Low, CompiledClip High, float Share) Mix(double[] parameters)
    {
        var clips = State.Clips;
        if (State.BlendParameter is not { } index || !(parameters[index] > clips[0].Threshold))
            return (clips[0], clips[0], 0);

        var value = (float)parameters[index];
        for (var i = 1; i < clips.Length; i++)
        {
            var (low, high) = (clips[i - 1], clips[i]);
            if (value < high.Threshold)
                return (low, high, (value - low.Threshold) / (high.Threshold - low.Threshold));
        }
        return (clips[^1], clips[^1], 0);
    }

    /// <summary>The time of the next event or, failing that, the end of a loop's pass.</summary>
    public readonly double NextStop =>
        nextEvent < events.Length ? pass + events[nextEvent].Time
        : State.Loops ? pass + 1
        : double.PositiveInfinity;

    /// <summary>Takes the next event of this pass, if the playhead has reached it.</summary>
    public ClipEvent? TakeEvent() => nextEvent < events.Length && NextStop <= Time ? events[nextEvent++] : null;

    /// <summary>Goes round again if it stands at the end of a loop.</summary>
    public bool TryBeginPass(double[] parameters)
    {
        if (!State.Loops || Time < pass + 1)
            return false;
        (events, nextEvent) = (Leader(parameters).Events, 0);
        pass++;
        return true;
    }

    /// <summary>The first time, from now on, at which the state offers an exit written as <c>after <paramref name="after"/></c>.</summary>
    public readonly double NextExit(double after) =>
        State.Loops && Time > after ? after + Math.Ceiling(Time - after) : Math.Max(after, Time);

    private readonly float Length(double[] parameters)
    {
        var (low, high, share) = Mix(parameters);
        return low.Length + (high.Length - low.Length) * share;
    }

    private readonly CompiledClip Leader(double[] parameters)
    {
        var (low, high, share) = Mix(parameters);
        return share < 0.5f ? low : high;
    }
}
