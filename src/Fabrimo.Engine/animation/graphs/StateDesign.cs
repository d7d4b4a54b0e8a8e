namespace Fabrimo.Engine.Animation;

/// <summary>A state as it is written in a graph. One that has <see cref="States"/> of its own is a group of states.</summary>
public sealed class StateDesign
{
    /// <summary>Without a clip or a blend, a state moves nothing and lasts one second.</summary>
    [Authored]
    public AnimationClip? Clip;

    /// <summary>A float parameter that mixes the two nearest of <see cref="Clips"/>.</summary>
    [Authored]
    public string? Blend;

    /// <summary>Each clip under the parameter value at which it plays alone.</summary>
    [Authored]
    public Dictionary<float, AnimationClip> Clips = [];

    /// <summary>A negative speed plays the clip from its end; the state's normalised time still counts up.</summary>
    [Authored]
    public float Speed = 1;

    /// <summary>A float parameter that multiplies the speed.</summary>
    [Authored]
    public string? SpeedParameter;

    /// <summary>Tried in order. Those of a group lead out of every state in it, and are tried before the state's own.</summary>
    [Authored]
    public List<TransitionRule> To = [];

    /// <summary>Those of a group also hear of every state in it.</summary>
    [Authored]
    public List<StateBehaviour> Behaviours = [];

    /// <summary>A transition to the group enters the first of them.</summary>
    [Authored]
    public Dictionary<string, StateDesign> States = [];
}
