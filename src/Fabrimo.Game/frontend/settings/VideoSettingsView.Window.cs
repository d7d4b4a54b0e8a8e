using Fabrimo.Game.Core;
using Fabrimo.Game.UI;
using static Fabrimo.Game.Frontend.VideoSettingsView.Constants;

namespace Fabrimo.Game.Frontend;

/// <summary>The window's rows: its size, window or full screen, vertical sync and the frame cap, each in force at once.</summary>
public sealed partial class VideoSettingsView
{
    // Where the display says nothing, as without a window, these are offered; the window offers them too where its
    // display lists no modes.
    public static readonly IReadOnlyList<(int Width, int Height)> UsualSizes =
    [
        (3840, 2160),
        (2560, 1440),
        (2560, 1080),
        (1920, 1080),
        (1600, 1200),
        (1600, 900),
        (1280, 720),
    ];

    [Authored]
    public QVUISettingsOption resolutionSelector = null!;

    [Authored]
    public QVUISettingsOption fullScreenSetting = null!;

    [Authored]
    public QVUISettingsOption vsyncSetting = null!;

    [Authored]
    public QVUISettingsOption frameCapSetting = null!;

    private List<(int Width, int Height)> sizes = [];

    /// <summary>The sizes that the resolution row offers, from the largest.</summary>
    public IReadOnlyList<(int Width, int Height)> Sizes => sizes;

    /// <summary>Fills the window's rows with what is in force now; a change is chosen at once.</summary>
    private void InitWindowRows()
    {
        var chosen = WindowSettings.Chosen;
        var now = chosen.Width > 0 ? (chosen.Width, chosen.Height) : (Screen.Width, Screen.Height);
        sizes = [.. (Windowing.Sizes.Count > 0 ? Windowing.Sizes : UsualSizes)];
        if (!sizes.Contains(now))
            sizes.Add(now);
        sizes = [.. sizes.OrderByDescending(size => size.Width * size.Height).ThenByDescending(size => size.Width)];
        resolutionSelector.Init(
            [.. sizes.Select(size => (IQVSettingsOption)new QVSettingOption($"{size.Width} × {size.Height}"))],
            index => Choose(WindowSettings.Chosen with { Width = sizes[index].Width, Height = sizes[index].Height }),
            sizes.IndexOf(now)
        );
        var fullScreen = Windowing.Current?.FullScreen ?? chosen.FullScreen;
        fullScreenSetting.Init(
            SettingsRows.Options(WindowedSetting, FullScreenSetting),
            index => Choose(WindowSettings.Chosen with { FullScreen = index != 0 }),
            fullScreen ? 1 : 0
        );
        vsyncSetting.Init(
            SettingsRows.Options(Off, On),
            index => Choose(WindowSettings.Chosen with { VSync = index != 0 }),
            chosen.VSync ? 1 : 0
        );
        var caps = WindowSettings.FrameCaps;
        frameCapSetting.Init(
            [
                .. caps.Select(cap =>
                    cap == 0
                        ? SettingsRows.Options(Off)[0]
                        : (IQVSettingsOption)new QVSettingOption(new StringId(FrameCapSetting).Format(cap))
                ),
            ],
            index => Choose(WindowSettings.Chosen with { FrameCap = caps[index] }),
            Math.Max(Array.IndexOf(caps, chosen.FrameCap), 0)
        );
    }

    // The size in force is chosen with the mode, so that leaving full screen keeps the size shown on the row.
    private void Choose(WindowChoice choice)
    {
        var shown = sizes[Math.Clamp(resolutionSelector.CurrentIndex, 0, sizes.Count - 1)];
        WindowSettings.Choose(choice with { Width = shown.Width, Height = shown.Height });
    }
}
