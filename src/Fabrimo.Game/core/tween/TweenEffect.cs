namespace Fabrimo.Game.Core;

public enum RelativeTimingAnchor
{
    EffectStart = 0,
    EventStart = 1,
    EventEnd = 2,
}

/// <summary>
/// A small timeline: events that each start an action at a time after the effect's start or after another event.
/// Unless told otherwise every action puts back what it changed once the effect is over.
/// </summary>
public sealed partial class TweenEffect
{
    // Events may be anchored in a ring; the chain is followed this far, and no further.
    private const int MaxAnchorDepth = 50;

    [Authored]
    public List<EffectEvent> events = [];

    [Authored]
    public bool resetOnComplete = true;

    public bool RunWhenInactive => true;

    public int EventCount => events.Count;

    public EffectEvent? GetEvent(int i) => i >= 0 && i < events.Count ? events[i] : null;

    /// <summary>Seconds from the effect's start to the event's.</summary>
    public float GetDelay(EffectEvent single, int iterations)
    {
        if (iterations == 0)
            return 0;
        if (single.Anchor == RelativeTimingAnchor.EffectStart || GetEvent(single.Event) is not { } anchor)
            return single.RelativeTiming;

        float anchorTime = GetDelay(anchor, iterations - 1);
        return single.Anchor == RelativeTimingAnchor.EventStart
            ? anchorTime + single.RelativeTiming
            : anchorTime + single.RelativeTiming + (anchor.Action.CurrentCached?.Duration ?? 0);
    }

    public Instance CreateInstance(bool scaledTime, ActionParameters? parameters)
    {
        List<Instance.InitializedEvent> initialized = [];
        for (int i = 0; i < events.Count; i++)
        {
            var single = events[i];
            if (single.Action.CurrentCached is not { } chosen)
                continue;
            var action = chosen.Clone();
            action.Initialize();
            if (parameters is not null && parameters.Parameters.ContainsFirst(i))
                parameters.ApplyTo(action, parameters.Parameters[i]);
            initialized.Add(new(GetDelay(single, MaxAnchorDepth), action));
        }
        // A stable sort, so that events of the same time start in the order that they were written.
        return new Instance(this, scaledTime, [.. initialized.OrderBy(static e => e.AbsoluteTiming)]);
    }
}

/// <summary>One action of a <see cref="TweenEffect"/>, and when it starts.</summary>
public sealed class EffectEvent
{
    [Authored]
    public RelativeTimingAnchor Anchor;

    /// <summary>The index of the anchor event, for the anchors other than the effect's start.</summary>
    [Authored]
    public int Event;

    [Authored]
    public float RelativeTiming;

    [Authored]
    public AnyAction Action = new();

    public float CalculatedTiming { get; set; }
}
