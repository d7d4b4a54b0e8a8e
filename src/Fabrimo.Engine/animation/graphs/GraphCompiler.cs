/*
 * Compiles each layer by building its tree of groups and states, then walking that tree to give
 * each state its clips, behaviours and transitions. Names become indices or direct references on
 * the way, and a name that cannot be resolved throws a FormatException. Slots and behaviours are
 * gathered in lists shared by all layers, so their indices hold for the whole graph. Compile reads
 * those lists only once the last layer is done.
 */
namespace Fabrimo.Engine.Animation;

/// <summary>Resolves the names in a graph, and says which of them lead nowhere.</summary>
internal sealed class GraphCompiler(Dictionary<string, string> declarations, float defaultFade)
{
    private readonly AnimatorParameter[] parameters =
    [
        .. declarations.Select(entry => AnimatorParameter.Parse(entry.Key, entry.Value)),
    ];
    /// <summary>
    /// The value equals the key's position, so the keys in order become the Targets that slot
    /// numbers index.
    /// </summary>
    private readonly OrderedDictionary<TrackTarget, int> slots = [];
    private readonly List<StateBehaviour> behaviours = [];

    public CompiledGraph Compile(KeyValuePair<string, LayerDesign>[] designs)
    {
        // Must run before the graph is built below, since it fills the slots and behaviours copied
        // there.
        var layers = Array.ConvertAll(designs, layer => CompileLayer(layer.Key, layer.Value));
        return new CompiledGraph
        {
            Parameters = parameters,
            ParameterByHash = parameters.Index().ToDictionary(entry => entry.Item.NameHash, entry => entry.Index),
            Layers = layers,
            Targets = [.. slots.Keys],
            Behaviours = [.. behaviours],
        };
    }

    private CompiledLayer CompileLayer(string name, LayerDesign layer)
    {
        if (layer.States.Count == 0)
            throw new FormatException($"the layer '{name}' has no states");

        // The layer itself is the outermost group. Its "any" rules are that group's transitions,
        // so states inherit them as they do those of any other group.
        var root = new CompiledState(name, name, null);
        var all = new OrderedDictionary<CompiledState, StateDesign>
        {
            [root] = new() { States = layer.States, To = layer.Any },
        };
        // The whole tree must stand before the loop below, because transitions look up members and
        // entry states that may be declared later.
        AddMembers(root, all);

        var byHash = new Dictionary<int, CompiledState>();
        foreach (var (state, design) in all)
        {
            // A group comes before its members in this order, so its list is already complete.
            // With one group behaviour at index 0 and two of the state's own, the state gets 0, 1,
            // 2. The range must be taken before AddRange, while the count is still the first new
            // index.
            state.Behaviours =
            [
                .. state.Group?.Behaviours ?? [],
                .. Enumerable.Range(behaviours.Count, design.Behaviours.Count),
            ];
            behaviours.AddRange(design.Behaviours);
            byHash[state.PathHash] = state.Entry;
            // The first state to claim a short name keeps it, while a path above overwrites. A
            // group's name or path leads to its entry state.
            byHash.TryAdd(state.NameHash, state.Entry);
            if (state.Members.Count > 0)
                continue;
            CompileMotion(state, design);
            state.Transitions = [.. Transitions(state, state, all)];
        }
        return new CompiledLayer(name, layer.Weight, layer.Additive, root.Entry, byHash);
    }

    private static void AddMembers(CompiledState group, OrderedDictionary<CompiledState, StateDesign> all)
    {
        foreach (var (name, design) in all[group].States)
        {
            var state = new CompiledState($"{group.Path}.{name}", name, group);
            group.Members[name] = state;
            all[state] = design;
            AddMembers(state, all);
        }
    }

    private void CompileMotion(CompiledState state, StateDesign design)
    {
        // A blend and its clips must come together, and exclude a single clip. Having none of the
        // three passes, and yields an empty motion one second long.
        if (
            (design.Blend is null) != (design.Clips.Count == 0)
            || (design.Blend is not null && design.Clip is not null)
        )
            throw new FormatException($"'{state.Path}' needs either a clip, or a blend with its clips");

        var clips = design.Clip is null ? design.Clips : new() { [0] = design.Clip };
        state.Reversed = design.Speed < 0;
        state.Speed = Math.Abs(design.Speed);
        state.Loops = clips.Values.Any(clip => clip.Loops);
        state.SpeedParameter = design.SpeedParameter is null ? null : Parameter(design.SpeedParameter, state);
        state.BlendParameter = design.Blend is null ? null : Parameter(design.Blend, state);
        state.Clips =
            clips.Count == 0
                ? [new CompiledClip(0, 1, [], [])]
                :
                [
                    .. clips
                        .OrderBy(entry => entry.Key)
                        .Select(entry => CompileClip(entry.Key, entry.Value, state.Reversed)),
                ];
    }

    private CompiledClip CompileClip(float threshold, AnimationClip clip, bool reversed)
    {
        // Played backwards, an event at 0.25 is met at 0.75. Mirroring also reverses the order,
        // hence the new sort below.
        var events = clip.Events.Select(clipEvent =>
            reversed ? clipEvent with { Time = 1 - clipEvent.Time } : clipEvent
        );
        return new CompiledClip(
            threshold,
            clip.Length,
            [.. clip.AllTracks().Select(entry => (Slot(entry.Key), entry.Value))],
            [.. events.OrderBy(clipEvent => clipEvent.Time)]
        );
    }

    private IEnumerable<CompiledTransition> Transitions(
        CompiledState state,
        CompiledState owner,
        OrderedDictionary<CompiledState, StateDesign> all
    )
    {
        // Recursion puts the outermost group's rules first, so the layer's are tried before those
        // of inner groups and the state's own come last.
        if (owner.Group is not null)
        {
            foreach (var transition in Transitions(state, owner.Group, all))
                yield return transition;
        }

        foreach (var rule in all[owner].To)
        {
            // Names are looked up from the owner, not the state, so an inherited rule leads to the
            // same target whichever state inherits it.
            var target = Find(rule.Target, owner);
            var conditions = rule.Conditions.Select(condition => CompileCondition(condition, owner)).ToArray();

            // A flag that stays set would otherwise restart its target on every step.
            if (owner != state && state.IsWithin(target) && !conditions.Any(condition => condition.IsTrigger))
                continue;
            yield return new CompiledTransition(target.Entry, conditions, rule.After, rule.Fade ?? defaultFade);
        }
    }

    private TransitionCondition CompileCondition(
        (string Parameter, Comparison Comparison, float Value) condition,
        CompiledState owner
    )
    {
        var index = Parameter(condition.Parameter, owner);
        return new TransitionCondition(
            index,
            condition.Comparison,
            condition.Value,
            parameters[index].Type == AnimatorParameterType.Trigger
        );
    }

    /// <summary>Looks for "State" or "Group.State" in the nearest group first.</summary>
    private static CompiledState Find(string path, CompiledState from)
    {
        // The search starts among the members of the state itself, then moves outwards to the
        // layer. For "A.B", each scope must hold A with a member B; a missing step gives null,
        // which carries through to the end and sends the search one group out.
        for (var scope = from; scope is not null; scope = scope.Group)
        {
            if (
                path.Split('.')
                    .Aggregate((CompiledState?)scope, (group, name) => group?.Members.GetValueOrDefault(name)) is
                { } found
            )
                return found;
        }
        throw new FormatException($"'{from.Path}' leads to '{path}', but there is no such state");
    }

    private int Parameter(string name, CompiledState user)
    {
        var index = Array.FindIndex(parameters, parameter => parameter.Name == name);
        return index >= 0
            ? index
            : throw new FormatException($"'{user.Path}' reads '{name}', but there is no such parameter");
    }

    private int Slot(TrackTarget target)
    {
        // The count is read before the insertion, so a new target gets the next free index, and a
        // known one keeps its slot across clips and layers.
        slots.TryAdd(target, slots.Count);
        return slots[target];
    }
}
