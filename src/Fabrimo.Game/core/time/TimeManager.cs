using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>
/// The level's clock. It counts real seconds at normal speed, sets the engine's time scale from the speed mode, stands
/// while any pause source is held, and tells when a game hour and a game day end.
/// </summary>
[Serves(ManagerScope.Level, 10)]
public sealed partial class TimeManager : SaveableVantelBehaviour
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    public const string FixedId = "TimeManager";

    private const int MinutesPerDay = 1440;
    private const int MinutesPerHour = 60;

    private readonly List<PauseSource> pauseSources = [];

    // Summed in double: a float stops resolving a frame's step long before the game's last day.
    /// <summary>Real seconds at normal speed since the level began; summed in double, so that it stays true for years.</summary>
    public double currentTime;
    private TimeMode timeMode = TimeMode.Normal;
    private TimeMode previousUnpausedMode = TimeMode.Normal;
    private float timeFactor = 1;

    [Authored]
    private float fastSpeedFactor = 3;

    [Authored]
    private float fastestSpeedFactor = 6;

    [Authored]
    private float bulletTimeFactor = 0.2f;

    [Authored]
    private Callback onHourEnded = new();

    [Authored]
    private Callback onDayEnded = new();

    [Authored]
    private Callback onSpeedChanged = new();

    public TimeManager() => AuthoredId = FixedId;

    static TimeManager() => EngineLoop.Stopped += () => DayBegan = null;

    /// <summary>Raised with the number of the day that begins, after the day's end has been told.</summary>
    public static event Action<int>? DayBegan;

    public enum TimeMode
    {
        Paused = 0,
        Normal = 1,
        Fast = 2,
        Fastest = 3,
    }

    public new string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for TimeManager is not supported");
    }

    public TimeMode Mode
    {
        get => timeMode;
        set => SetMode(value);
    }

    /// <summary>Setting it applies a factor directly, whatever the mode.</summary>
    public float TimeFactor
    {
        get => timeFactor;
        set => SetTimeFactor(value);
    }

    public float BulletTimeFactor => bulletTimeFactor;

    public bool IsPaused => pauseSources.Count > 0;

    public bool IsBulletTime { get; private set; }

    public Callback OnHourEnded => onHourEnded;

    public Callback OnDayEnded => onDayEnded;

    public Callback OnSpeedChanged => onSpeedChanged;

    /// <summary>The game minutes since the level began, as counted at full precision.</summary>
    public double CurrentMinutes => currentTime / Constants.RealtimeSecondsPerMinute;

    public Timestamp CurrentTime => new((float)CurrentMinutes);

    public Timestamp CurrentDayTime => new((float)(CurrentMinutes % MinutesPerDay));

    /// <summary>From 0 at midnight to just below 1.</summary>
    public float CurrentDayProgress => CurrentDayTime.Value / MinutesPerDay;

    /// <summary>Strictly between, in game minutes, or in minutes of the day when <paramref name="currentDay"/>.</summary>
    public bool IsBetween(Timestamp start, Timestamp end, bool currentDay)
    {
        var t = currentDay ? CurrentDayTime : CurrentTime;
        return start < t && end > t;
    }

    public bool HasPauseSource(PauseSource source) => pauseSources.Contains(source);

    public void Pause(PauseSource source)
    {
        if (!pauseSources.Contains(source))
        {
            pauseSources.Add(source);
            if (StopsThePlayer(source))
                FrameCollector.RenewAtNextFrame();
        }
        if (timeMode != TimeMode.Paused)
            Mode = TimeMode.Paused;
    }

    /// <summary>
    /// A pause in which the player looks at a still game or at a window that stops it (the pause menu, its saves and
    /// loads, the market), and so sees no stop of a frame: the collector takes what play has made there
    /// (<see cref="FrameCollector"/>).
    /// </summary>
    private static bool StopsThePlayer(PauseSource source) =>
        source
            is PauseSource.Player
                or PauseSource.SystemMenu
                or PauseSource.ContextWindow
                or PauseSource.TutorialFullscreen
                or PauseSource.StoryPlayer
                or PauseSource.GameOver
                or PauseSource.EndScreen;

    public void Unpause(PauseSource source)
    {
        if (pauseSources.Remove(source) && pauseSources.Count == 0)
            Mode = previousUnpausedMode;
    }

    public void ResetToPrevious() => Mode = previousUnpausedMode;

    /// <summary>A slow <see cref="TimeMode.Normal"/>, until <see cref="StopBulletTime"/>. A held pause source keeps the clock standing.</summary>
    public void StartBulletTime()
    {
        if (timeMode != TimeMode.Paused && !IsBulletTime)
            previousUnpausedMode = timeMode;
        IsBulletTime = true;
        if (IsPaused)
            return;
        timeMode = TimeMode.Normal;
        SetTimeFactor(bulletTimeFactor);
    }

    /// <summary>The remembered mode returns with its own factor, and a held pause source keeps the clock standing.</summary>
    public void StopBulletTime()
    {
        IsBulletTime = false;
        if (!IsPaused)
            Mode = previousUnpausedMode;
    }

    protected override void Initialize() => SaveSystem.Register(this);

    protected override void SimpleStart()
    {
        if (!SaveSystem.IsLoading)
            currentTime = ScenarioStart().Value * Constants.RealtimeSecondsPerMinute;
        Mode = TimeMode.Normal;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate() => Advance(Time.Delta);

    protected override void OnDestroying()
    {
        Time.Scale = 1;
        base.OnDestroying();
    }

    /// <summary>Moves the clock by real seconds already scaled by the game speed, and raises the hour and day events.</summary>
    internal void Advance(float scaledSeconds)
    {
        var before = CurrentMinutes;
        currentTime += scaledSeconds;
        var after = CurrentMinutes;

        if (Whole(after, MinutesPerHour) > Whole(before, MinutesPerHour))
            onHourEnded.Invoke();

        var day = (int)Whole(after, MinutesPerDay);
        if (day > (int)Whole(before, MinutesPerDay))
        {
            onDayEnded.Invoke();
            var began = FrameProbe.Now;
            DayBegan?.Invoke(day);
            FrameProbe.Charge("TimeManager.DayBegan", began);
        }

        var t = (float)Time.UnscaledElapsed;
        Graphics.Globals.Set("_TimeUnscaled", new Vector4(t / 20, t, 2 * t, 3 * t));
    }

    // The clock counts in seconds of a float, so a start on the hour reads a hair before it: such a hair is no hour.
    private static double Whole(double minutes, double unit) => Math.Floor((minutes + 1e-3) / unit);

    private static Timestamp ScenarioStart() =>
        Level.TryGet<LevelManager>(out var level) ? level.Scenario?.StartTime ?? Timestamp.Zero : Timestamp.Zero;

    private void SetMode(TimeMode value)
    {
        // Bullet time is no mode to return to: the one before it is.
        if (timeMode != TimeMode.Paused && !IsBulletTime)
            previousUnpausedMode = timeMode;
        if (value != TimeMode.Paused && IsPaused)
            return;

        timeMode = value;
        IsBulletTime = false;
        float? factor = value switch
        {
            TimeMode.Paused => 0,
            TimeMode.Normal => 1,
            TimeMode.Fast => fastSpeedFactor,
            TimeMode.Fastest => fastestSpeedFactor,
            _ => null,
        };
        if (factor is { } applied)
            SetTimeFactor(applied);
    }

    private void SetTimeFactor(float factor)
    {
        Time.Scale = factor;
        timeFactor = factor;
        onSpeedChanged.Invoke();
    }

    public static class Constants
    {
        public const double RealtimeSecondsPerDay = 700.0;
        public const float RealtimeSecondsPerMinute = 0.4861111f;
    }
}
