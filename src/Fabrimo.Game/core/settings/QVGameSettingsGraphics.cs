/*
 * Keeps the picture and frame rate options in static properties, with their defaults, limits and
 * stored form. SetDefault and the stop handler share SetValues and differ only in the target rate:
 * the configured one, or Uncapped. Deserialize stores numbers as they were read, and Apply
 * afterwards lowers those above their limit and passes the frame rate on to Graphics.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>Frame rate, full screen, vertical sync and picture. The framework's own record; this game does not register it.</summary>
public sealed class QVGameSettingsGraphics : QVGameSettingsItemBase
{
    private const int MostVSync = 4;
    private const int MostLevel = 10;

    static QVGameSettingsGraphics() => EngineLoop.Stopped += () => SetValues(QVTargetFramerate.Uncapped);

    public static QVTargetFramerate TargetFramerate { get; set; } = QVTargetFramerate.Uncapped;

    public static int CustomTargetFramerate { get; set; } = 60;

    public static bool IsFullscreen { get; set; } = true;

    public static byte VSyncCount { get; set; } = 1;

    public static byte Brightness { get; set; } = 5;

    public static byte Contrast { get; set; } = 5;

    /// <summary>The rate that the platform is asked for; -1 for none.</summary>
    public static int FrameRate =>
        TargetFramerate == QVTargetFramerate.Custom ? CustomTargetFramerate : (int)TargetFramerate;

    public override void SetDefault() => SetValues(QVGame.Config.targetFramerate);

    public override void Apply()
    {
        // Bytes cannot be negative, so only the upper end is limited: a stored 12 becomes 10,
        // while 0 stays. The cast picks the byte overload of Min, whose result fits the property.
        Brightness = Math.Min(Brightness, (byte)MostLevel);
        Contrast = Math.Min(Contrast, (byte)MostLevel);
        VSyncCount = Math.Min(VSyncCount, (byte)MostVSync);
        // Zero and negative rates become null, no limit: Custom with 144 gives 144, Custom with 0
        // gives null.
        Graphics.Quality.FrameRateLimit = FrameRate > 0 ? FrameRate : null;
    }

    /// <summary>
    /// Deserialize depends on this order and on these widths: two ints, a bool, then three bytes.
    /// </summary>
    public override void Serialize(QVByteBufferWriter writer)
    {
        writer.Write((int)TargetFramerate);
        writer.Write(CustomTargetFramerate);
        writer.Write(IsFullscreen);
        writer.Write(VSyncCount);
        writer.Write(Brightness);
        writer.Write(Contrast);
    }

    public override void Deserialize(QVByteBufferReader reader)
    {
        var (target, custom, fullscreen) = (
            (QVTargetFramerate)reader.ReadInt32(),
            reader.ReadInt32(),
            reader.ReadBoolean()
        );
        var (vsync, brightness, contrast) = (reader.ReadByte(), reader.ReadByte(), reader.ReadByte());
        (TargetFramerate, CustomTargetFramerate, IsFullscreen) = (target, custom, fullscreen);
        (VSyncCount, Brightness, Contrast) = (vsync, brightness, contrast);
    }

    /// <summary>
    /// With Uncapped this equals the property initialisers, so a changed default belongs in both
    /// places.
    /// </summary>
    private static void SetValues(QVTargetFramerate target)
    {
        TargetFramerate = target;
        CustomTargetFramerate = 60;
        IsFullscreen = true;
        VSyncCount = 1;
        Brightness = Contrast = 5;
    }
}
