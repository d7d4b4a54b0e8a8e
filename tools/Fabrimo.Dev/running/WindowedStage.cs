using System.Diagnostics;
using System.IO;
using Fabrimo.Desktop;

namespace Fabrimo.Dev;

/// <summary>
/// A stage with a real window, which follows the size of the <see cref="Screen"/> and ignores real input. Drawing is
/// far slower than the game, so apart from its pictures it shows only a frame now and then.
/// </summary>
public sealed class WindowedStage : Stage
{
    private static readonly TimeSpan betweenGlimpses = TimeSpan.FromSeconds(0.5);

    private readonly GameWindow window = GameWindow.ForTools();
    private readonly string? pictureFolder;
    private long lastShown;
    private int pictures;

    /// <param name="pictureFolder">Where <see cref="Picture"/> leaves its files; with none, it leaves none.</param>
    /// <param name="seed">The game's draws, as for a stage without a window.</param>
    public WindowedStage(string? pictureFolder = null, int seed = 1)
        : base(seed: seed) =>
        this.pictureFolder = pictureFolder is null ? null : Directory.CreateDirectory(pictureFolder).FullName;

    public override bool HasWindow => true;

    internal GlDevice Device => window.Device;

    protected override void TakePicture(string name)
    {
        var picture = Screenshot();
        if (pictureFolder is not null)
            File.WriteAllBytes(
                Path.Combine(pictureFolder, $"{++pictures:00}-{name}.png"),
                picture.EncodePng(withAlpha: false)
            );
    }

    /// <summary>Runs a frame and returns what it put on the screen.</summary>
    public Texture Screenshot()
    {
        RunFrame(drawn: true);
        var picture = Device.ReadWindow();
        Present();
        return picture;
    }

    /// <summary>Runs a frame as the game does for a player, and returns once it is on the screen.</summary>
    public void ShowFrame()
    {
        RunFrame(drawn: true);
        Present();
    }

    public override void Dispose()
    {
        base.Dispose();
        window.Dispose();
    }

    internal void Present()
    {
        window.Present();
        Device.Wait();
        GameWindow.DiscardEvents();
        lastShown = Stopwatch.GetTimestamp();
    }

    protected override void RunFrame()
    {
        if (Stopwatch.GetElapsedTime(lastShown) > betweenGlimpses)
            ShowFrame();
        else
            RunFrame(drawn: false);
    }

    private void RunFrame(bool drawn)
    {
        if (window.PixelSize != (Screen.Width, Screen.Height))
            window.Resize(Screen.Width, Screen.Height);
        if (window.PixelSize != (Screen.Width, Screen.Height))
            throw new RunFailedException($"This display has no room for a window of {Screen.Width} x {Screen.Height}.");

        Graphics.DrawsScreen = drawn;
        base.RunFrame();
    }
}
