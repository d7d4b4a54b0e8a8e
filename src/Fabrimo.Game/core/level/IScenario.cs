namespace Fabrimo.Game.Core;

/// <summary>
/// What the level's designer fixed that the core reads: the mode, the start of the clock and the bankruptcy limit.
/// Each folder that reads more of the scenario names its own part (a door of its own) that the scenario also is.
/// </summary>
public interface IScenario
{
    GameMode GameMode { get; }
    Timestamp StartTime { get; }

    /// <summary>At or below it, the game is lost.</summary>
    Money BancrupcyLimit { get; }
}
