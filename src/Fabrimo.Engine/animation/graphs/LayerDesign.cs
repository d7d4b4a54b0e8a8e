namespace Fabrimo.Engine.Animation;

/// <summary>A further set of states that plays over those before it, on just the things that its clips move.</summary>
public sealed class LayerDesign
{
    [Authored]
    public float Weight = 1;

    /// <summary>Adds its movement to the pose below instead of replacing it.</summary>
    [Authored]
    public bool Additive;

    [Authored]
    public Dictionary<string, StateDesign> States = [];

    [Authored]
    public List<TransitionRule> Any = [];
}
