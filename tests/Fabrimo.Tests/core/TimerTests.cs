/*
 * Checks when and in what order timers, delayed calls and background tasks run their callbacks,
 * and how timestamps read the level clock. The constructor boots each test into the factory,
 * because game time comes from the level's TimeManager. Callbacks write a word to heard, which
 * starts empty since xUnit makes a new instance per test. Tests advance the stage and compare that
 * list, so order is checked as well as presence.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Timer = Fabrimo.Game.Core.Timer;

namespace Fabrimo.Tests.Core;

public sealed class TimerTests : EngineTest
{
    private readonly List<string> heard = [];

    public TimerTests() => Booted.IntoFactory(Stage);

    [Fact]
    public void Timers_expire_by_time_left_and_equal_ones_in_the_order_they_were_started()
    {
        Start("first", 0.5f);
        Start("second", 0.5f);
        Stage.Step();
        // Started a frame later but with only 0.1 seconds to go, this one overtakes the two that
        // began with 0.5. Those tie, so start order decides between them.
        Start("third", 0.1f);
        Stage.Run(1);
        Assert.Equal(["third", "first", "second"], heard);
    }

    [Fact]
    public void Game_time_stands_while_the_game_is_paused_and_real_time_does_not()
    {
        Start("game", 0.5f, scaled: true);
        Start("real", 0.5f, scaled: false);
        Level.Get<TimeManager>().Pause(TimeManager.PauseSource.Player);
        Stage.Run(1);
        Assert.Equal(["real"], heard);

        Level.Get<TimeManager>().Unpause(TimeManager.PauseSource.Player);
        Stage.Run(1);
        Assert.Equal(["real", "game"], heard);
    }

    [Fact]
    public void A_timer_whose_owner_is_gone_calls_nothing_and_one_without_an_owner_always_calls()
    {
        var owner = new SceneObject("owner");
        Start("owned", 0.1f, owner: owner);
        Start("free", 0.1f);
        owner.Destroy();
        var idle = new CallbackTimer(0.1f, true, () => heard.Add("never"), null);
        // This timer was constructed but not started, so Cancel must cope with one that is not
        // running.
        idle.Cancel();
        Stage.Run(1);
        Assert.Equal(["free"], heard);
        Assert.False(idle.IsRunning);
    }

    [Fact]
    public void A_duration_runs_in_game_time()
    {
        var timer = CallbackTimer.Start(new Duration(0, 1, 0), () => heard.Add("hour"), null);
        Assert.True(timer.ScaledTime);
        // The duration is one hour, or 60 game minutes. After 59 nothing may have fired, and two
        // more bring the total to 61.
        Stage.Run(Duration.RealSecondsPerMinute * 59);
        Assert.Empty(heard);
        Stage.Run(Duration.RealSecondsPerMinute * 2);
        Assert.Equal(["hour"], heard);
        Assert.False(timer.IsRunning);
    }

    [Fact]
    public void A_delayed_call_counts_on_while_its_owner_is_inactive()
    {
        var owner = new SceneObject("owner").AddComponent<Camera>();
        owner.DelayCall(() => heard.Add("called"), 0.5f);
        owner.SceneObject.SetActive(false);
        Stage.Run(1);
        Assert.Equal(["called"], heard);
    }

    [Fact]
    public void A_time_from_now_counts_from_the_level_clock()
    {
        // From the first midnight, rather than the hour a new game opens at.
        Level.Get<TimeManager>().currentTime = 0;
        Level.Get<TimeManager>().Advance(700);
        // The advance takes the clock from 0 to 1440, one full day in minutes, and the duration
        // adds 90. One decimal is compared, to allow for float rounding.
        Assert.Equal(1440 + 90, new Timestamp(new Duration(90)).Value, 1);

        SceneLoader.Load("MainMenu");
        // The main menu has no level clock to count from, so the constructor throws.
        Assert.Throws<InvalidOperationException>(() => new Timestamp(new Duration(90)));
    }

    [Fact]
    public void Background_results_arrive_on_the_main_thread_unless_the_task_was_cancelled()
    {
        var tasks = RunWide.Get<AsyncManager>();
        tasks.Add(new AsyncTaskWithReturn<int>(() => 6 * 7, result => heard.Add($"{result}")));
        var cancelled = new AsyncTaskWithReturn<int>(() => 1, result => heard.Add("cancelled"));
        tasks.Add(cancelled);
        cancelled.Cancel();
        // Nothing is heard before the stage steps, even if the work has already finished, because
        // results are handed over in a frame.
        Assert.Empty(heard);

        Stage.Step();
        Assert.Equal(["42"], heard);
        Assert.Equal(0, tasks.Count);
    }

    private CallbackTimer Start(string name, float seconds, bool scaled = true, EngineObject? owner = null) =>
        CallbackTimer.Start(seconds, scaled, () => heard.Add(name), owner);
}
