/*
 * Checks when a level saves itself, by counting the panels that the save manager makes for its
 * autosaves. The constructor sets the interval to one minute and gives the manager a panel that
 * raises a static counter on creation. Tests then stop just short of a moment when a save is due,
 * and just past it.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Save;

public sealed class AutosaveTests : EngineTest
{
    private static int panels;

    private readonly SaveManager saves;

    public AutosaveTests()
    {
        // The counter is static, because the panels are made from a template, so it outlives a
        // test and starts each one at zero.
        panels = 0;
        Booted.IntoFactory(Stage);
        saves = Level.Get<SaveManager>();
        saves.minutesBetweenAutosaves = 1;
        saves.autosavePanel = Templates.Build(() => new SceneObject("Autosave panel").With(new Panel()));
        Stage.FrameSeconds = 0.25f;
    }

    private static TimeManager Clock => Level.Get<TimeManager>();

    [Fact]
    public void A_new_level_opens_saving_at_once_and_autosaves_one_interval_of_real_time_later()
    {
        Assert.True(SaveSystem.IsEnabled);
        Clock.Mode = TimeManager.TimeMode.Fastest;
        // The interval runs from the level's opening, so the seconds the opening flight and the skip took count.
        var opened = saves.AutoSaveCooldown;
        Assert.InRange(opened, 0, 50);

        // The value counts upwards from the opening. This run ends 58 seconds after it and the
        // next at 61, on either side of the minute; 58 more end at 119, just short of the second
        // save.
        Stage.Run(58 - opened);
        Assert.Equal(0, panels);
        Stage.Run(3);
        Assert.Equal(1, panels);

        Stage.Run(58);
        Assert.Equal(1, panels);
    }

    [Fact]
    public void A_paused_game_saves_in_the_first_frame_after_it_runs_again()
    {
        Clock.Pause(TimeManager.PauseSource.SystemMenu);
        Stage.Run(90);
        Assert.Equal(0, panels);

        Clock.Unpause(TimeManager.PauseSource.SystemMenu);
        Stage.Step(3);
        Assert.Equal(1, panels);
    }

    [Fact]
    public void A_lost_level_never_autosaves()
    {
        Level.Get<LevelManager>().CheckLoseCondition(Money.FromInternal(-1), Money.FromInternal(0));
        Stage.Run(90);
        Assert.Equal(0, panels);
    }

    [Fact]
    public void A_triggered_autosave_runs_at_once_and_the_next_comes_a_whole_interval_later()
    {
        Stage.Run(10);
        saves.TriggerAutoSave();
        Stage.Step(3);
        Assert.Equal(1, panels);

        // Counted from the trigger, the next save is due at about 70 seconds. This run ends at 68,
        // so a timer still running from the opening would already have fired.
        Stage.Run(58);
        Assert.Equal(1, panels);
        Stage.Run(3);
        Assert.Equal(2, panels);
    }

    private sealed class Panel : Component
    {
        protected override void OnCreate() => panels++;
    }
}
