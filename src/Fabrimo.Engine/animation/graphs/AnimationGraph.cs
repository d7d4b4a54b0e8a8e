namespace Fabrimo.Engine.Animation;

/// <summary>
/// The states that an <see cref="Animator"/> can be in and the ways between them. The first state is where it starts.
/// <code>
/// parameters: { Speed: float, Pickup: trigger, Slip: trigger }
/// fade: 0.15
/// states:
///   Idle: { clip: worker-idle, to: [Walk when Speed > 0.1, Pickup when Pickup] }
///   Walk: { clip: worker-walk, speedParameter: Speed, to: [Idle when Speed &lt; 0.1] }
///   Pickup: { clip: worker-pickup, to: [Idle], behaviours: [{ type: IsBlocking }] }
///   Fall: { clip: worker-fall, to: [Idle after 0.9 fade 0.3] }
/// any: [Fall when Slip]
/// layers:
///   Arms: { weight: 0, states: { Carry: { clip: worker-carry } } }
/// </code>
/// </summary>
public sealed class AnimationGraph : Asset, IAfterLoad
{
    /// <summary>The name of layer 0, with which the paths of its states begin.</summary>
    public const string BaseLayer = "Base Layer";

    [Authored]
    private Dictionary<string, string> parameters = [];

    /// <summary>Seconds of cross-fade for transitions that do not give their own.</summary>
    [Authored]
    private float fade;

    [Authored]
    private Dictionary<string, StateDesign> states = [];

    /// <summary>Transitions from every state of the base layer, tried before all others.</summary>
    [Authored]
    private List<TransitionRule> any = [];

    [Authored]
    private Dictionary<string, LayerDesign> layers = [];

    internal CompiledGraph Compiled { get; private set; } = CompiledGraph.Empty;

    /// <summary>In the order of their declaration.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => Compiled.Parameters;

    public void AfterLoad() =>
        Compiled = new GraphCompiler(parameters, fade).Compile([
            new(BaseLayer, new LayerDesign { States = states, Any = any }),
            .. layers,
        ]);
}
