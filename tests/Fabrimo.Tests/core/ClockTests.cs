/*
 * Drives the level's clock inside a booted factory and checks its day length, hour and day events,
 * pause sources, speed controls and saved state. The constructor enters the factory first, because
 * the clock can only be looked up once a level exists, and then lets two listeners write into one
 * list in the order the events arrive. Tests either run frames on the stage or call Advance
 * directly, and clear that list just before the stretch they judge. Time set by hand is in seconds
 * at normal speed, 700 to a day.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using static Fabrimo.Game.Core.TimeManager;

namespace Fabrimo.Tests.Core;

public sealed class ClockTests : EngineTest
{
    private readonly List<string> heard = [];

    private TimeManager Clock => Level.Get<TimeManager>();

    private static QVTimeControl Controls => Level.Get<QVTimeControl>();

    public ClockTests()
    {
        Booted.IntoFactory(Stage);
        // An autosave holds the clock for a second, which the timings below do not allow for.
        Level.Get<SaveManager>().minutesBetweenAutosaves = 60;
        Clock.OnHourEnded.AddListener(() => heard.Add("hour"));
        Clock.OnDayEnded.AddListener(() => heard.Add("day"));
    }

    /// <summary>
    /// The modes run the clock at 1, 3 and 6 times, so one day takes 700, about 233.3 and about
    /// 116.7 unscaled seconds.
    /// </summary>
    [Theory]
    [InlineData(TimeMode.Normal, 700)]
    [InlineData(TimeMode.Fast, 700 / 3.0)]
    [InlineData(TimeMode.Fastest, 700 / 6.0)]
    public void A_day_has_24_hours_and_lasts_700_seconds_at_normal_speed(TimeMode mode, double seconds)
    {
        Stage.FrameSeconds = Time.MaxDelta;
        // The opening hour cuts the first day short, so it is run out and its events dropped. The
        // day measured next starts at midnight and has to end 24 hours.
        Stage.RunUntil(() => heard.Contains("day"), seconds: 800);
        heard.Clear();

        Clock.Mode = mode;
        var began = Time.UnscaledElapsed;
        Stage.RunUntil(() => heard.Contains("day"), seconds: 800);

        Assert.InRange(Time.UnscaledElapsed - began, seconds - 0.5, seconds + 0.5);
        Assert.Equal(24, heard.Count(what => what == "hour"));
    }

    [Fact]
    public void A_new_game_opens_at_the_scenarios_hour_and_a_frame_there_ends_no_hour()
    {
        var start = Level.Get<LevelManager>().ScenarioSettings!.StartTime;
        Assert.Equal(start.Hours, Clock.CurrentTime.Hours);
        heard.Clear();
        // Sets the clock back exactly onto the opening time, converted from minutes to seconds, so
        // that the single frame below starts on that boundary and not a few frames past it.
        Clock.currentTime = start.Value * Constants.RealtimeSecondsPerMinute;
        Clock.Advance(1 / 60f);
        Assert.Empty(heard);
    }

    // A new game opens at its scenario's hour; the timings below count from the first midnight.
    private void FromMidnight() => Clock.currentTime = 0;

    [Fact]
    public void The_clock_keeps_time_at_sixty_frames_a_second_on_day_1000()
    {
        FromMidnight();
        // At 999 * 700 = 699,300 seconds neighbouring float values lie 0.0625 apart, so a sum kept
        // in a float would lose a step of 1/60 (about 0.0167) and stand still. The loop ends only
        // if the clock keeps such small steps.
        Clock.Advance(999 * 700);
        heard.Clear();

        var frames = 0;
        while (!heard.Contains("day"))
        {
            Clock.Advance(1 / 60f);
            frames++;
        }

        // A day of 700 seconds at sixty frames each is 42,000 frames; one frame either way is left
        // for rounding at midnight.
        Assert.InRange(frames, 700 * 60 - 1, 700 * 60 + 1);
        Assert.Equal(24, heard.Count(what => what == "hour"));
        Assert.Equal(1000, Clock.CurrentTime.Days);
    }

    [Fact]
    public void Midnight_ends_the_hour_and_then_the_day_in_one_frame()
    {
        FromMidnight();
        // Half a minute before midnight. The next step of one minute crosses it and lands at
        // minute 0.5 of the new day, which lies between timestamps 0 and 1.
        Clock.Advance((1440 - 0.5f) * Constants.RealtimeSecondsPerMinute);
        heard.Clear();
        Clock.Advance(Constants.RealtimeSecondsPerMinute);
        Assert.Equal(["hour", "day"], heard);
        Assert.True(Clock.IsBetween(new Timestamp(0), new Timestamp(1), currentDay: true));
    }

    [Fact]
    public void A_factory_past_its_eighth_day_earns_the_first_days_achievement_and_not_the_later_ones()
    {
        var achievements = RunWide.Get<AchievementManager>();
        var day = Constants.RealtimeSecondsPerMinute * 1440f;
        // Subtracting the minutes already on the clock lands it at minute 8 * 1440 + 1 = 11,521,
        // whatever the opening hour was. Eight full days are not yet enough; the ninth, added
        // next, is.
        Clock.Advance((float)((8 * 1440 + 1 - Clock.CurrentMinutes) * Constants.RealtimeSecondsPerMinute));
        Assert.False(achievements.IsUnlocked(AchievementId.Player_Days_Low));

        Clock.Advance(day);
        Assert.True(achievements.IsUnlocked(AchievementId.Player_Days_Low));
        Assert.False(achievements.IsUnlocked(AchievementId.Player_Days_High));

        Clock.Advance(170 * day);
        Assert.True(achievements.IsUnlocked(AchievementId.Player_Days_High));
        Assert.False(achievements.IsUnlocked(AchievementId.Player_Days_Extreme));
    }

    [Fact]
    public void The_game_runs_only_while_no_pause_source_is_held()
    {
        Clock.Mode = TimeMode.Fast;
        Clock.Pause(PauseSource.GameOver);
        Clock.Pause(PauseSource.TextBox);
        // Holding the same source twice counts as one hold: the single Unpause below is enough to
        // release it.
        Clock.Pause(PauseSource.TextBox);
        // A mode set while paused is not kept, so the game returns to Fast, the speed it had
        // before the first pause, once the last source lets go.
        Clock.Mode = TimeMode.Fastest;
        Assert.Equal((TimeMode.Paused, 0f), (Clock.Mode, Clock.TimeFactor));

        Clock.Unpause(PauseSource.TextBox);
        Assert.True(Clock.IsPaused);
        Clock.Unpause(PauseSource.GameOver);
        Assert.Equal((TimeMode.Fast, 3f), (Clock.Mode, Time.Scale));
    }

    [Fact]
    public void A_speed_step_clicks_and_a_step_past_the_fastest_buzzes()
    {
        var audio = RunWide.Get<Fabrimo.Game.Presentation.AudioManager>();
        // Counts the sound instances started so far for one event, so the numbers below add up
        // over the whole test.
        int Heard(Fabrimo.Game.Core.VantelAudioEvent? sound) =>
            Sounds.Instances.Count(instance => instance.Event.AssetName == sound!.EventReference);

        Controls.SpeedUp();
        Controls.SpeedUp();
        Assert.Equal((2, 0), (Heard(audio.UIButtonClick), Heard(audio.UIError)));
        Controls.SpeedUp();
        Assert.Equal(TimeMode.Fastest, Clock.Mode);
        Assert.Equal((2, 1), (Heard(audio.UIButtonClick), Heard(audio.UIError)));
    }

    [Fact]
    public void The_speed_steps_and_the_pause_key_agree_however_the_game_was_paused()
    {
        // One step below Normal is Paused, and the pause key undoes it just as it undoes its own
        // pause.
        Controls.SpeedDown();
        Assert.Equal(TimeMode.Paused, Clock.Mode);
        Controls.TogglePause();
        Assert.Equal(TimeMode.Normal, Clock.Mode);
        Controls.TogglePause();
        Assert.Equal(TimeMode.Paused, Clock.Mode);
        Controls.SpeedUp();
        Assert.Equal(TimeMode.Normal, Clock.Mode);
        Controls.SpeedUp();
        Controls.TogglePause();
        Controls.TogglePause();
        Assert.Equal(TimeMode.Fast, Clock.Mode);

        // Another source holds the game: the step is remembered for when it lets go.
        Clock.Pause(PauseSource.ContextWindow);
        Controls.SpeedUp();
        Assert.Equal(TimeMode.Paused, Clock.Mode);
        Clock.Unpause(PauseSource.ContextWindow);
        // The speed was Fast when the context window took hold and is Fast again afterwards; the
        // step did not carry it on to Fastest.
        Assert.Equal(TimeMode.Fast, Clock.Mode);
    }

    [Fact]
    public void Bullet_time_ends_in_the_speed_it_began_and_never_runs_a_paused_game()
    {
        Clock.Mode = TimeMode.Fastest;
        Controls.StartBulletTime();
        Assert.Equal(0.2f, Clock.TimeFactor);
        Controls.StopBulletTime();
        Assert.Equal((TimeMode.Fastest, 6f), (Clock.Mode, Clock.TimeFactor));

        Clock.Pause(PauseSource.Player);
        Controls.StartBulletTime();
        // Bullet time begun in a paused game must not lift the scale from 0 to 0.2, and ending it
        // must not restore the 6 while the player still holds the pause.
        Assert.Equal(0f, Time.Scale);
        Controls.StopBulletTime();
        Assert.Equal(0f, Time.Scale);
        Clock.Unpause(PauseSource.Player);
        Assert.Equal((TimeMode.Fastest, 6f), (Clock.Mode, Time.Scale));

        // The other order: a pause taken and released during bullet time still leaves Fastest as
        // the mode.
        Controls.StartBulletTime();
        Clock.Pause(PauseSource.Player);
        Clock.Unpause(PauseSource.Player);
        Assert.Equal(TimeMode.Fastest, Clock.Mode);
    }

    [Fact]
    public void A_loaded_clock_keeps_its_time_and_returns_to_its_mode_when_the_loading_screen_lets_go()
    {
        Clock.Advance(3 * 700 + 1);
        Clock.Mode = TimeMode.Fast;
        var record = new SaveData(typeof(TimeManager));
        Clock.Save(record);

        // Moves the mode away from the saved one, so that Fast can only come back out of the
        // record.
        Clock.Mode = TimeMode.Normal;
        Clock.Pause(PauseSource.Loadingscreen);
        Clock.Load(record);
        // Loading sets the mode at once, but the held loading screen keeps the time scale at 0
        // until it is released.
        Assert.Equal((3, TimeMode.Fast, 0f), (Clock.CurrentTime.Days, Clock.Mode, Time.Scale));

        Clock.Unpause(PauseSource.Loadingscreen);
        Assert.Equal((TimeMode.Fast, 3f), (Clock.Mode, Time.Scale));
    }

    [Fact]
    public void The_clock_has_one_fixed_id_and_leaving_the_level_sets_the_speed_back()
    {
        Assert.Equal("TimeManager", ((IReferenceableSaveable)Clock).Id);
        Assert.Throws<NotSupportedException>(() => Clock.Id = "other");

        Clock.Mode = TimeMode.Fastest;
        // The time scale is global and outlives the level, so a speed of 6 would otherwise carry
        // on into the menu.
        RunWide.ReturnToMainMenu(force: false);
        Assert.Equal(1, Time.Scale);
    }
}
