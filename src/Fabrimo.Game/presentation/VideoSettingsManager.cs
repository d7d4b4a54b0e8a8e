namespace Fabrimo.Game.Presentation;

// TODO(presentation): the video settings manager, which applies the chosen quality
/// <summary>The video quality levels, and the graphics settings that a custom quality is made of.</summary>
public sealed class VideoSettingsManager
{
    public enum Quality
    {
        Off = 0,
        Custom = 0,
        Low = 1,
        Medium = 2,
        High = 3,
    }

    public enum Antialiasing
    {
        None = 1,
        x2 = 2,
        x4 = 4,
        x8 = 8,
    }

    public sealed class GraphicSettings
    {
        public Antialiasing antialiasing;
        public Quality foliageQuality;
        public float renderScale;
        public bool postProcessingEnabled;
        public bool hdrEnabled;
        public bool ssaoEnabled;
    }
}
