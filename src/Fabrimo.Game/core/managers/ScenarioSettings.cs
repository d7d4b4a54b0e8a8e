using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.Core;

// TODO(bundles): the rest of a scenario's settings
/// <summary>What a scenario sets for its level.</summary>
public sealed class ScenarioSettings : Asset
{
    [Authored]
    public VantelAudioEvent? AmbienceAudioEvent { get; set; }

    [Authored]
    public VantelAudioEvent? MusicAudioEvent { get; set; }
}
