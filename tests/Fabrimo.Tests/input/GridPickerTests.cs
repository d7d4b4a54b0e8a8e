/*
 * Drives the grid cell picker on a running level. The constructor builds a 40 by 40 grid and a
 * time manager for each test, and Pick then pushes a fresh picker onto the input stack. The
 * picker's two callbacks write into the shared answers list, so the list tells whether a cell was
 * picked or the pick was cancelled, and how often. The side effects are read from the pointer
 * style, the clock's pause source and the module's contexts, after a step has let the stack
 * settle.
 */
using System.Globalization;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.Input;

public sealed class GridPickerTests : InputScene
{
    private readonly List<string> answers = [];

    public GridPickerTests()
    {
        // Forty cells a side give indexes 0 to 39, which the clamping test relies on.
        new SceneObject("Grid").With(new Grid { width = 40, height = 40 });
        StartLevel(new TimeManager());
    }

    private static TimeManager? Clock => SceneObject.FindFirst<TimeManager>();

    private static PointerEvent Pointer(MouseButton button, Vector2 at) => new(-1) { Button = button, Position = at };

    /// <summary>
    /// The optional action runs inside the pick callback, after the answer is noted, so a test can
    /// change the stack while the pick is still being handled.
    /// </summary>
    private GridSelectInputContext Pick(Action<GridPosition>? also = null)
    {
        var picker = new GridSelectInputContext(
            cell =>
            {
                answers.Add($"picked {cell}");
                also?.Invoke(cell);
            },
            () => answers.Add("cancelled")
        );
        Module.PushInputContext(picker);
        Stage.Step();
        return picker;
    }

    [Fact]
    public void A_left_click_picks_the_cell_under_the_pointer_clamped_to_the_floor_and_ends_the_pick()
    {
        var picker = Pick();
        Assert.Equal(MousePointerStyle.Picker, Manager.currentStyle);
        Assert.True(Clock!.HasPauseSource(TimeManager.PauseSource.SelectInputContext));

        // The corner of the screen looks at ground far beyond the grid's edge.
        picker.OnMouseUp(Pointer(MouseButton.Left, new Vector2(1279, 719)));
        Stage.Step();
        var picked = Assert.Single(answers);
        var cell = GridPositionIn(picked);
        // One coordinate on an edge is enough, since the point may leave the grid on one side
        // only.
        Assert.True(cell.x is 0 or 39 || cell.y is 0 or 39, picked);
        Assert.False(Clock.HasPauseSource(TimeManager.PauseSource.SelectInputContext));
        Assert.Equal(MousePointerStyle.Normal, Manager.currentStyle);
        Assert.DoesNotContain(picker, Module.Contexts);
    }

    [Fact]
    public void A_middle_click_does_nothing_and_a_right_click_or_either_cancel_cancels_once()
    {
        var picker = Pick();
        var middle = Pointer(MouseButton.Middle, new Vector2(640, 360));
        picker.OnMouseUp(middle);
        Assert.False(middle.Used);
        Assert.Empty(answers);

        picker.OnMouseUp(Pointer(MouseButton.Right, new Vector2(640, 360)));
        // The right click has already cancelled, so this second way out must not add another
        // answer.
        picker.ExitContext();
        Stage.Step();
        Assert.Equal(["cancelled"], answers);

        // A controller has no button for the keyboard's Cancel, only its cancel button.
        foreach (var bind in new[] { KeyBind.Cancel, KeyBind.CancelButton })
        {
            answers.Clear();
            var again = Pick();
            var key = new KeyEventData { binds = [bind] };
            again.OnKeyDown(key);
            Stage.Step();
            Assert.True(key.Used);
            Assert.Equal(["cancelled"], answers);
        }
    }

    [Fact]
    public void A_window_above_the_picker_cancels_it_and_lets_the_clock_run()
    {
        Pick();
        Push("window");
        Stage.Step();
        Assert.Equal(["cancelled"], answers);
        Assert.False(Clock!.HasPauseSource(TimeManager.PauseSource.SelectInputContext));
    }

    [Fact]
    public void A_window_opened_by_the_pick_itself_is_no_cancel()
    {
        var picker = Pick(_ => Push("ability window"));
        picker.OnMouseUp(Pointer(MouseButton.Left, new Vector2(640, 360)));
        // Two frames give the new window time to cover the picker, so a wrong cancel would show up
        // as a second answer.
        Stage.Step(2);
        Assert.Single(answers);
        Assert.StartsWith("picked", answers[0]);
    }

    private static GridPosition GridPositionIn(string answer)
    {
        // The first two whole numbers in the text are taken as x and y, whatever stands between
        // them: 39 followed by 12 gives x 39 and y 12.
        var numbers = System.Text.RegularExpressions.Regex.Matches(answer, "-?[0-9]+");
        return new GridPosition(
            int.Parse(numbers[0].Value, CultureInfo.InvariantCulture),
            int.Parse(numbers[1].Value, CultureInfo.InvariantCulture)
        );
    }
}
