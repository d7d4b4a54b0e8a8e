namespace Fabrimo.Game.Core;

// TODO(core): the level's clock with its speeds and events; only what the light, the cameras and the effects read
/// <summary>The level's game clock.</summary>
public sealed class TimeManager
{
    private readonly List<PauseSource> pauseSources = [];

    public enum PauseSource
    {
        PlanningMode = 0,
    }

    /// <summary>Real seconds at normal speed since the game began.</summary>
    public float currentTime;

    public bool IsPaused => pauseSources.Count > 0;

    /// <summary>The time of day, from 0 at midnight towards 1.</summary>
    public float CurrentDayProgress => currentTime / Duration.RealSecondsPerMinute % 1440 / 1440;

    public void Pause(PauseSource source)
    {
        if (!pauseSources.Contains(source))
            pauseSources.Add(source);
    }

    public void Unpause(PauseSource source) => pauseSources.Remove(source);
}
