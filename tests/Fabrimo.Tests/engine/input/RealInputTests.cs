/*
 * Runs a child command that feeds real input to a window, then compares the lines it prints with
 * the events the engine should have heard. The test is skipped where DISPLAY is not set.
 */
using Fabrimo.Dev;

namespace Fabrimo.Tests.Engine;

public sealed class RealInputTests
{
    [Fact]
    public void Mouse_keys_text_and_a_controller_reach_the_engine_and_press_a_button_through_the_real_window()
    {
        Assert.SkipWhen(Environment.GetEnvironmentVariable("DISPLAY") is null, "This needs an X display.");

        var heard = ChildCommand
            .Finish(new RealInputCommand().Start(), seconds: 60)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries);

        string[] expected =
        [
            "click Left at 150 40",
            "button pressed 1",
            "wheel 1",
            "key F5",
            "key KeypadEnter",
            "button pressed 2",
            "own cursor True, clipboard Стул",
            "key Q",
            "text q",
            "pad LeftStickUp",
            "pad LeftStickY",
            "pad Action1",
            "button pressed 3",
        ];
        // Both sides are sorted, so the events may arrive in another order, but a missing, extra
        // or repeated line still fails.
        Assert.Equal(expected.Order(), heard.Order());
    }
}
