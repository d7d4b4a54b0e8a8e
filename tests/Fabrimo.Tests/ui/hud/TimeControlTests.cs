/*
 * Ties four toggles, a clock text and a day text to a level clock on a bare canvas, without
 * booting a factory. The tests push from both sides: switching a toggle has to change the clock,
 * and changing the clock has to move the toggles without a second request coming back. Pauses are
 * kept by source, so a pause held by a window or tool outlasts the player's choice of speed. The
 * last test puts the separate cycling widget on the same clock.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;
using static Fabrimo.Game.Core.TimeManager;

namespace Fabrimo.Tests.UI.Hud;

public sealed class TimeControlTests : UiTest
{
    private readonly TimeManager clock;
    private readonly QVTimeControlUI control;
    private readonly Toggle[] toggles;

    /// <summary>The four speeds of the HUD over a level's clock.</summary>
    public TimeControlTests()
    {
        // The time manager is put on before the system manager, and both must exist before the
        // level is asked for its clock.
        new SceneObject("Systems").With(new TimeManager()).AddComponent(new SystemManager());
        clock = Level.Get<TimeManager>();
        var group = Canvas.SceneObject.AddComponent(new ToggleGroup());
        // The order counts: a toggle's place in the array is also the number of its TimeMode, from
        // Paused at 0 to Fastest at 3.
        toggles =
        [
            .. Enumerable
                .Range(0, 4)
                .Select(_ => Box(Canvas, new Toggle { Group = group }).SceneObject.RequireComponent<Toggle>()),
        ];
        control = Canvas.SceneObject.AddComponent(
            new QVTimeControlUI
            {
                pauseToggle = toggles[0],
                playToggle = toggles[1],
                fastToggle = toggles[2],
                fastestToggle = toggles[3],
                clockText = Box(Canvas, new TextLabel()).SceneObject.RequireComponent<TextLabel>(),
                daysPastText = Box(Canvas, new GlobalizedText()).SceneObject.RequireComponent<GlobalizedText>(),
            }
        );
        Stage.Step();
    }

    /// <summary>
    /// Turns the place of the first lit toggle into a mode. With none lit the index is -1, which
    /// matches no mode and fails the comparison.
    /// </summary>
    private TimeMode ShownMode => (TimeMode)Array.FindIndex(toggles, toggle => toggle.IsOn);

    [Theory]
    [InlineData(TimeMode.Fast, false)]
    [InlineData(TimeMode.Fastest, false)]
    [InlineData(TimeMode.Paused, true)]
    [InlineData(TimeMode.Normal, false)]
    public void Each_toggle_sets_its_speed_and_stays_the_one_on(TimeMode mode, bool paused)
    {
        toggles[(int)mode].IsOn = true;
        Assert.Equal((mode, paused), (clock.Mode, clock.IsPaused));
        Assert.Equal(mode, ShownMode);
        Assert.Single(toggles, toggle => toggle.IsOn);
    }

    [Fact]
    public void A_tool_that_holds_the_game_keeps_the_speed_and_the_toggles_snap_back()
    {
        clock.Pause(PauseSource.Tamrel_Custom);
        // The click on Fastest is turned down: the clock still reads Paused, the pause toggle
        // lights again, and no player pause is left behind.
        toggles[(int)TimeMode.Fastest].IsOn = true;
        Assert.Equal((TimeMode.Paused, TimeMode.Paused), (clock.Mode, ShownMode));
        Assert.False(clock.HasPauseSource(PauseSource.Player));
    }

    [Fact]
    public void A_window_pause_outlasts_the_players_and_the_toggles_follow_it_without_asking_the_clock()
    {
        toggles[(int)TimeMode.Paused].IsOn = true;
        var changes = 0;
        // Listens after the player's pause is set, so the count covers just the window's pause,
        // which changes no speed and must give 0.
        clock.OnSpeedChanged.AddListener(() => changes++);
        clock.Pause(PauseSource.ContextWindow);
        Assert.Equal((0, TimeMode.Paused), (changes, ShownMode));

        // Choosing Normal lifts the player's pause while the window's still holds; the chosen
        // speed takes effect once the window lets go.
        toggles[(int)TimeMode.Normal].IsOn = true;
        Assert.True(clock.IsPaused);
        Assert.False(clock.HasPauseSource(PauseSource.Player));
        clock.Unpause(PauseSource.ContextWindow);
        Assert.Equal((TimeMode.Normal, TimeMode.Normal), (clock.Mode, ShownMode));
    }

    [Fact]
    public void A_speed_change_made_elsewhere_switches_the_toggle_and_asks_the_clock_nothing_more()
    {
        var changes = 0;
        clock.OnSpeedChanged.AddListener(() => changes++);
        clock.Mode = TimeMode.Fastest;
        // A count of 1 is the change itself. A toggle that passed the change back to the clock
        // would raise it again.
        Assert.Equal((1, TimeMode.Fastest), (changes, ShownMode));
    }

    [Fact]
    public void The_clock_pads_its_hours_and_the_day_counts_from_one()
    {
        // Turns 07:05 on day 0 into real seconds; the extra 0.01 keeps rounding from falling back
        // to 07:04.
        clock.currentTime = new Timestamp(0, 7, 5).Value * Constants.RealtimeSecondsPerMinute + 0.01;
        Stage.Step();
        Assert.Equal("07:05", control.clockText!.Text);
        Assert.Equal("Day 1", control.daysPastText!.Text);

        clock.currentTime = new Timestamp(1, 0, 1).Value * Constants.RealtimeSecondsPerMinute;
        Stage.Step();
        Assert.Equal("Day 2", control.daysPastText.Text);
    }

    [Fact]
    public void The_cycling_widget_never_lands_on_pause()
    {
        var pause = Box(Canvas, new ZKToggle()).SceneObject.RequireComponent<ZKToggle>();
        var speed = Box(Canvas, new ZKToggle()).SceneObject.RequireComponent<ZKToggle>();
        var widget = Canvas.SceneObject.AddComponent(new TimeControlUI { pauseToggle = pause, speedToggle = speed });
        Stage.Step();

        widget.PauseGame();
        Assert.Equal((true, false, TimeMode.Paused), (pause.IsOn, speed.IsOn, clock.Mode));
        List<TimeMode> seen = [];
        // Four presses go once round the three speeds and back to Normal, which shows the wrap
        // skipping Paused.
        for (var i = 0; i < 4; i++)
        {
            widget.ToggleGameSpeed();
            seen.Add(clock.Mode);
        }
        Assert.Equal([TimeMode.Normal, TimeMode.Fast, TimeMode.Fastest, TimeMode.Normal], seen);
        Assert.Equal((false, true), (pause.IsOn, speed.IsOn));
    }
}
