namespace Fabrimo.Game.Core;

// TODO(core): the level's state, its scenario and the states of its optional features
/// <summary>The running level: its scenario, its features and whether it is won or lost.</summary>
public sealed class LevelManager : VantelBehaviour
{
    public void SetFeatureEnabled(OptionalFeature feature, bool enabled) { }
}
