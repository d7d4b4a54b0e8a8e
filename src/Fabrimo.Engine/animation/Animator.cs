namespace Fabrimo.Engine.Animation;

/// <summary>Which clock an <see cref="Animator"/> follows.</summary>
public enum AnimatorUpdateMode
{
    Normal = 0,

    /// <summary>Game time, in whole fixed steps.</summary>
    AnimatePhysics = 1,

    /// <summary>Real time, so that it plays while the game is paused.</summary>
    UnscaledTime = 2,
}

/// <summary>
/// Plays an <see cref="AnimationGraph"/> on the parts under its object, on screen or off. The parts' rest pose is how they
/// stand at its first step. While it is disabled or inactive it keeps its states and parameters.
/// </summary>
public sealed partial class Animator : Component
{
    [Authored]
    private AnimationGraph? graph;

    private Run? run;
    private Rig? rig;
    private float bankedSeconds;
    private bool isStepping;
    private bool rebindAfterStep;

    [Authored]
    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Multiplies the speed of every state and fade.</summary>
    [Authored]
    public float Speed { get; set; } = 1;

    /// <summary>Without one the animator does nothing. Changing it rebinds.</summary>
    public AnimationGraph? Graph
    {
        get => graph;
        set
        {
            if (graph == value)
                return;
            graph = value;
            Rebind();
        }
    }

    public int LayerCount => Running.Layers.Length;

    private Run Running => run ??= new Run(this, graph?.Compiled ?? CompiledGraph.Empty);

    /// <summary>The hash of a parameter's name or a state's path. It is the same in every run, so it can be saved.</summary>
    public static int Hash(string name) => StableHash.Of(name);

    /// <summary>-1 if there is no such layer.</summary>
    public int GetLayerIndex(string name) => Array.FindIndex(Running.Layers, player => player.Layer.Name == name);

    public float GetLayerWeight(int layer) => Player(layer)?.Weight ?? 0;

    /// <summary>A layer of weight 0 moves nothing, but its states and events still run.</summary>
    public void SetLayerWeight(int layer, float weight) => Player(layer)?.Weight = Math.Clamp(weight, 0, 1);

    /// <summary>During a cross-fade, this is the state that is being left.</summary>
    public StateInfo CurrentState(int layer = 0) => Player(layer)?.Current ?? default;

    /// <summary>The state that is being faded to, or the default value.</summary>
    public StateInfo NextState(int layer = 0) => Player(layer)?.Next ?? default;

    public bool IsInTransition(int layer = 0) => Player(layer)?.IsFading ?? false;

    /// <summary>From 0 to 1 during a cross-fade, and 0 otherwise.</summary>
    public float TransitionProgress(int layer = 0) => Player(layer)?.FadeProgress ?? 0;

    /// <inheritdoc cref="Play(int, int, float)"/>
    public bool Play(string state, int layer = 0, float normalizedTime = 0) => Play(Hash(state), layer, normalizedTime);

    /// <summary>
    /// Cuts to a state, given by name or path. It counts as current at once, and is entered at the next step.
    /// Events up to a time above 0 are taken as past. Returns false, and changes nothing, if the layer has no such state.
    /// </summary>
    public bool Play(int stateHash, int layer = 0, float normalizedTime = 0)
    {
        if (Player(layer) is not { } player || !player.Layer.StateByHash.TryGetValue(stateHash, out var state))
            return false;
        player.Request(state, float.IsFinite(normalizedTime) ? Math.Max(normalizedTime, 0) : 0);
        return true;
    }

    /// <summary>This animator's own copies, in the order of the graph.</summary>
    public IEnumerable<T> GetBehaviours<T>() => Running.Behaviours.OfType<T>();

    /// <summary>What the graph's clips would drive but this object does not have.</summary>
    public IEnumerable<string> FindMissingTargets() =>
        new Rig(Transform, Running.Graph.Targets).Missing.Select(target => target.ToString()).Distinct();

    /// <summary>The events of the graph's clips that no component of this object takes, once for each name and argument.</summary>
    public IEnumerable<ClipEvent> FindUntakenEvents() =>
        Running
            .Graph.Layers.SelectMany(layer => layer.StateByHash.Values)
            .Distinct()
            .SelectMany(state => state.Clips)
            .SelectMany(clip => clip.Events)
            .DistinctBy(clipEvent => (clipEvent.Name, clipEvent.Argument))
            .Where(clipEvent =>
                !SceneObject.Components.Any(component => ClipEventHandlers.CanTake(component.GetType(), clipEvent))
            );

    /// <summary>Plays on by hand, enabled or not. A step of 0 takes a transition that is due, and poses the parts.</summary>
    public void Step(float seconds)
    {
        if (isStepping)
            return;

        var layers = Running.Layers;
        var parts = rig ??= new Rig(Transform, Running.Graph.Targets);
        isStepping = true;
        try
        {
            foreach (var layer in layers)
                layer.Step(seconds * Speed);

            Span<float> pose = stackalloc float[parts.Rest.Length];
            parts.Rest.CopyTo(pose);
            foreach (var layer in layers)
                layer.Pose(pose, parts);
            parts.Apply(pose);
        }
        finally
        {
            isStepping = false;
        }

        if (rebindAfterStep)
            Rebind();
    }

    /// <summary>Leaves every state, returns the parts to rest, and starts afresh: parameters, behaviours and the search for parts.</summary>
    public void Rebind()
    {
        rebindAfterStep = isStepping;
        if (isStepping)
            return;

        foreach (var layer in run?.Layers ?? [])
            layer.Stop();
        DropBehaviours();
        rig?.Apply(rig.Rest);
        (run, rig) = (null, null);
    }

    internal void StepFrame()
    {
        if (UpdateMode != AnimatorUpdateMode.AnimatePhysics)
        {
            Step(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDelta : Time.Delta);
            return;
        }

        var seconds = bankedSeconds + Time.Delta;
        bankedSeconds = seconds % Time.FixedDelta;
        Step(seconds - bankedSeconds);
    }

    internal void Raise(ClipEvent clipEvent)
    {
        if (this.IsAlive())
            SceneObject.Raise(clipEvent);
    }

    protected override void OnEnable() => Animators.Add(this);

    protected override void OnDisable() => Animators.Remove(this);

    protected override void OnDestroying() => DropBehaviours();

    private void DropBehaviours()
    {
        foreach (var behaviour in run?.Behaviours ?? [])
            behaviour.OnDestroying();
    }

    private LayerPlayer? Player(int layer) => (uint)layer < Running.Layers.Length ? Running.Layers[layer] : null;

    /// <summary>Everything that changes as one animator plays one graph.</summary>
    private sealed class Run
    {
        public Run(Animator animator, CompiledGraph graph)
        {
            Graph = graph;
            Values = Array.ConvertAll(graph.Parameters, parameter => parameter.StartValue);
            Behaviours = Array.ConvertAll(graph.Behaviours, Cloner.CopyPlain);
            Layers =
            [
                .. graph.Layers.Select((layer, index) => new LayerPlayer(animator, layer, index, Values, Behaviours)),
            ];
        }

        public CompiledGraph Graph { get; }

        /// <summary>A double holds any float, int or flag exactly.</summary>
        public double[] Values { get; }
        public StateBehaviour[] Behaviours { get; }
        public LayerPlayer[] Layers { get; }
    }
}
