using System.Diagnostics;
using System.IO;
using Fabrimo.Desktop;

namespace Fabrimo.Dev;

/// <summary>
/// A stage with a real window, which follows the size of the <see cref="Screen"/> and ignores real input unless it is
/// made to hear it: then the window's events reach the game before every frame, as they do in the game's own loop.
/// Drawing is far slower than the game, so apart from its pictures it shows only a frame now and then.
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
    /// <param name="hearsRealInput">Whether the window's keys, pointer and wheel reach the game.</param>
    public WindowedStage(string? pictureFolder = null, int seed = 1, bool hearsRealInput = false)
        : base(seed: seed)
    {
        this.pictureFolder = pictureFolder is null ? null : Directory.CreateDirectory(pictureFolder).FullName;
        if (!hearsRealInput)
            return;
        devices = window.MakeDevices();
        Hands = new RealInput(this);
    }

    /// <summary>
    /// The hands that work the window by X events, on a stage that hears it; the scripted player then presses through
    /// them and injects nothing.
    /// </summary>
    public RealInput? Hands { get; }

    private readonly SdlDevices? devices;

    /// <summary>The window's number on the X server, for tools that send it events.</summary>
    public long X11Window => window.X11Window;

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
        devices?.Dispose();
        window.Dispose();
    }

    internal void Present()
    {
        window.Present();
        Device.Wait();
        if (devices is null)
            GameWindow.DiscardEvents();
        lastShown = Stopwatch.GetTimestamp();
    }

    /// <summary>The window's events since the last frame go to the game, as the game's own loop hands them on.</summary>
    private void HearEvents()
    {
        if (devices is null)
            return;
        GameWindow.PumpEvents(devices);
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
        HearEvents();
        base.RunFrame();
        devices?.FollowEngine();
    }
}
