namespace Fabrimo.Game.Save;

/// <summary>Knows every saved object of the running level, writes them into a save and brings them back from one.</summary>
public static partial class SaveSystem
{
    static SaveSystem() => EngineLoop.Stopped += () => PauseNewObjects = false;

    /// <summary>While set, new behaviours wait for their start. The loading screen holds it until all are loaded.</summary>
    public static bool PauseNewObjects { get; set; }

    public static class Constants
    {
        public const int ScreenshotWidth = 256;
        public const int ScreenshotHeight = 160;
        public const float ScreenshotAspect = (float)ScreenshotWidth / ScreenshotHeight;

        /// <summary>How long loading may go on before the loading screen gets a frame.</summary>
        public static readonly TimeSpan LoadTickTime = TimeSpan.FromMilliseconds(100);
    }
}
