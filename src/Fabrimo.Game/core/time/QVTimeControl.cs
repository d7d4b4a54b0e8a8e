namespace Fabrimo.Game.Core;

/// <summary>The player's speed steps, pause toggle and bullet time, over the level's clock.</summary>
public sealed class QVTimeControl : VantelBehaviour
{
    private TimeManager? timeManager;

    /// <summary>Raised by a speed step, with whether it was refused at the end of the steps; the screen sounds it.</summary>
    public event Action<bool>? Stepped;

    /// <summary>Whether the player's own pause is held, which other code may also take and release.</summary>
    public bool IsPaused => Clock.HasPauseSource(TimeManager.PauseSource.Player);

    private TimeManager Clock =>
        timeManager ??= SceneObject.FindFirst<TimeManager>()
            ?? throw new InvalidOperationException("The time control found no clock in its scene.");

    public void TogglePause()
    {
        if (IsPaused)
            Clock.Unpause(TimeManager.PauseSource.Player);
        else
            Clock.Pause(TimeManager.PauseSource.Player);
    }

    public void Play() => Clock.Unpause(TimeManager.PauseSource.Tamrel_Custom);

    public void SpeedUp()
    {
        var mode = Clock.Mode;
        var next = mode == TimeManager.TimeMode.Fastest ? mode : mode + 1;
        Stepped?.Invoke(mode == next);
        Clock.Unpause(TimeManager.PauseSource.Player);
        Clock.Mode = next;
    }

    public void SpeedDown()
    {
        var mode = Clock.Mode;
        var next = mode == TimeManager.TimeMode.Paused ? mode : mode - 1;
        Stepped?.Invoke(mode == next);
        if (next == TimeManager.TimeMode.Paused)
        {
            Clock.Pause(TimeManager.PauseSource.Player);
            return;
        }
        Clock.Unpause(TimeManager.PauseSource.Player);
        Clock.Mode = next;
    }

    /// <summary>Called every frame while the player aims, so it starts only once.</summary>
    public void StartBulletTime()
    {
        if (Clock.TimeFactor != Clock.BulletTimeFactor)
            Clock.StartBulletTime();
    }

    public void StopBulletTime() => Clock.StopBulletTime();

    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    protected override void SimpleStart() => timeManager = SceneObject.FindFirst<TimeManager>();
}
