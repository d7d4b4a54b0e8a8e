using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

// TODO(progression): experience and levels; only what the sound reads
/// <summary>The factory's experience and levels.</summary>
public sealed class ExperienceManager : VantelBehaviour
{
    public int BaseLevel { get; set; }

    /// <summary>Raised when the base level rises.</summary>
    public Callback onBaseLevelUp { get; } = new();
}
