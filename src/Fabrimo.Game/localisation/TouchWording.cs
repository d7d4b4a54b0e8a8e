using Fabrimo.Game.Core;

namespace Fabrimo.Game.Localisation;

/// <summary>
/// A text that tells the player what to click has a wording for fingers: a player on a touch screen reads that one.
/// </summary>
public static class TouchWording
{
    static TouchWording() => EngineLoop.Stopped += () => ForFingers = true;

    /// <summary>Whether the player plays by touch, as the input says whenever the way of playing changes.</summary>
    public static bool ForFingers { get; set; } = true;

    public static StringId Pick(string mouse, string touch) => new(ForFingers ? touch : mouse);
}
