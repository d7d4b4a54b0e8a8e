namespace Fabrimo.Engine.Animation;

/// <summary>A graph with its names resolved to indices, shared by all animators that play it.</summary>
internal sealed class CompiledGraph
{
    public static readonly CompiledGraph Empty = new();

    public AnimatorParameter[] Parameters { get; init; } = [];
    public Dictionary<int, int> ParameterByHash { get; init; } = [];
    public CompiledLayer[] Layers { get; init; } = [];

    /// <summary>A pose is one number for each of these.</summary>
    public TrackTarget[] Targets { get; init; } = [];

    /// <summary>The originals from which each animator makes its copies.</summary>
    public StateBehaviour[] Behaviours { get; init; } = [];

    // The parameter's index for each handle, by the handle's own index: -2 until it is first asked for, -1 if the graph
    // lacks it. A handle is matched by its name alone, as a name is.
    private int[] handleSlots = [];

    public int SlotOf(AnimatorHandle handle)
    {
        if (handle.Index >= handleSlots.Length)
        {
            var grown = new int[AnimatorHandle.All.Count];
            Array.Fill(grown, -2);
            handleSlots.CopyTo(grown, 0);
            handleSlots = grown;
        }
        ref var slot = ref handleSlots[handle.Index];
        if (slot == -2)
            slot = ParameterByHash.TryGetValue(handle.Hash, out var index) ? index : -1;
        return slot;
    }
}

internal sealed record CompiledLayer(
    string Name,
    float Weight,
    bool Additive,
    CompiledState Start,
    Dictionary<int, CompiledState> StateByHash
);

/// <summary>A state, or a group of states.</summary>
internal sealed class CompiledState(string path, string name, CompiledState? group)
{
    public string Path { get; } = path;
    public int PathHash { get; } = Animator.Hash(path);
    public int NameHash { get; } = Animator.Hash(name);
    public CompiledState? Group { get; } = group;
    public Dictionary<string, CompiledState> Members { get; } = [];

    /// <summary>The state that a transition to this one lands in.</summary>
    public CompiledState Entry => Members.Count == 0 ? this : Members.Values.First().Entry;

    /// <summary>Ordered by threshold; never empty for a state.</summary>
    public CompiledClip[] Clips { get; set; } = [];
    public bool Loops { get; set; }
    public bool Reversed { get; set; }
    public float Speed { get; set; }
    public int? SpeedParameter { get; set; }
    public int? BlendParameter { get; set; }

    /// <summary>Including those it has from its layer and its groups, in the order in which they are tried.</summary>
    public CompiledTransition[] Transitions { get; set; } = [];

    /// <summary>Indices into the graph's behaviours, including those of the groups around it.</summary>
    public int[] Behaviours { get; set; } = [];

    /// <summary>How many of <see cref="Behaviours"/>, at the front, belong to the groups around it.</summary>
    public int InheritedBehaviours => Group?.Behaviours.Length ?? 0;

    public bool IsWithin(CompiledState other) => this == other || Group?.IsWithin(other) == true;
}

internal sealed record CompiledClip(
    float Threshold,
    float Length,
    (int Slot, Track Track)[] Tracks,
    ClipEvent[] Events
);

internal sealed record CompiledTransition(
    CompiledState Target,
    TransitionCondition[] Conditions,
    float? After,
    float Fade
);

internal readonly record struct TransitionCondition(int Parameter, Comparison Comparison, float Value, bool IsTrigger)
{
    public bool Holds(double[] values) =>
        Comparison switch
        {
            Comparison.Above => values[Parameter] > Value,
            Comparison.Below => values[Parameter] < Value,
            Comparison.Equal => values[Parameter] == Value,
            _ => values[Parameter] != Value,
        };
}
