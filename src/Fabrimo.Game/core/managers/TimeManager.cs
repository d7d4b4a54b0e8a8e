namespace Fabrimo.Game.Core;

// TODO(core): the level's clock with its speeds and events; only what the sound reads
/// <summary>The level's game clock.</summary>
public sealed class TimeManager
{
    private readonly List<PauseSource> pauseSources = [];

    public enum PauseSource
    {
        PlanningMode = 0,
    }

    public bool IsPaused => pauseSources.Count > 0;

    /// <summary>Raised whenever the clock's speed is set, pausing included.</summary>
    public Callback OnSpeedChanged { get; } = new();

    public void Pause(PauseSource source)
    {
        if (!pauseSources.Contains(source))
            pauseSources.Add(source);
        OnSpeedChanged.Invoke();
    }

    public void Unpause(PauseSource source)
    {
        pauseSources.Remove(source);
        OnSpeedChanged.Invoke();
    }
}
