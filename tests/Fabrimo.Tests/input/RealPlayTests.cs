using Fabrimo.Dev;

namespace Fabrimo.Tests.Input;

/// <summary>The game booted once in its real window and played by X events: keys, clicks, drags and the wheel.</summary>
public sealed class RealPlayTests
{
    [Fact]
    public void Every_key_click_drag_and_wheel_of_the_play_screen_acts_in_the_real_window()
    {
        Assert.SkipWhen(Environment.GetEnvironmentVariable("DISPLAY") is null, "This needs an X display.");

        var lines = ChildCommand
            .Finish(new RealPlayCommand().Start(), seconds: 300)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.DoesNotContain(lines, line => line.StartsWith("FAILED", StringComparison.Ordinal));
        Assert.Equal(
            RealPlayCommand.Checks,
            lines.Where(line => line.StartsWith("ok: ", StringComparison.Ordinal)).Select(line => line[4..])
        );
    }

    [Fact]
    public void A_newcomer_plays_the_first_hour_in_the_real_window()
    {
        Assert.SkipWhen(Environment.GetEnvironmentVariable("DISPLAY") is null, "This needs an X display.");

        var output = ChildCommand.Finish(ChildCommand.StartTools("tour", "newcomer"), seconds: 600);

        Assert.Contains("The tour \"newcomer\" passed", output);
        // Every step is played, none passed over for want of something, and the hour writes no unexpected warning.
        Assert.Contains("newcomer: 0 steps wait for what the game lacks", output);
        Assert.DoesNotContain("warning: ", output);
    }
}
