using Fabrimo.Game.Core;

namespace Fabrimo.Game.Economy;

/// <summary>The level's scenario as the economy and the screens know it, whole.</summary>
public static class ScenarioDoors
{
    extension(LevelManager level)
    {
        /// <summary>None in a level without a scenario (a tool's or a test's).</summary>
        public ScenarioSettings? ScenarioSettings => level.Scenario as ScenarioSettings;
    }
}
