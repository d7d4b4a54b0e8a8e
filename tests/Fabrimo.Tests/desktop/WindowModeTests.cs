/*
 * Puts one tool window through windowed, full-screen and windowed mode again, and checks after
 * both windowed steps that the pixel size and the mode are those applied.
 */
using Fabrimo.Desktop;
using Fabrimo.Dev;

namespace Fabrimo.Tests.Desktop;

public sealed class WindowModeTests
{
    [Fact]
    public void The_window_takes_the_size_and_mode_that_the_video_options_ask_for()
    {
        Display.SkipIfAbsent();
        using var stage = new Stage();
        using var window = GameWindow.ForTools();

        var offered = window.OfferedSizes();
        Assert.NotEmpty(offered);
        Assert.All(offered, size => Assert.True(size.Width > 0 && size.Height > 0));

        window.Apply(new WindowMode(1000, 600, FullScreen: false, VSync: false));
        Assert.Equal((1000, 600), window.PixelSize);
        Assert.False(window.IsFullScreen);

        // With no window manager the display keeps a window from full screen; leaving it must still give the size.
        window.Apply(new WindowMode(offered[0].Width, offered[0].Height, FullScreen: true, VSync: true));
        // This size differs from the first windowed one, so a window that merely fell back to 1000
        // by 600 would fail the check below.
        window.Apply(new WindowMode(1200, 700, FullScreen: false, VSync: true));
        Assert.False(window.IsFullScreen);
        Assert.Equal((1200, 700), window.PixelSize);
        stage.Finish();
    }
}
