namespace Fabrimo.Engine.Audio;

/// <summary>Where a sound instance is in its life. A new instance is stopped until it is started.</summary>
public enum SoundState
{
    Stopped = 0,

    /// <summary>Asked to start, and heard from the next frame.</summary>
    Starting = 1,

    Playing = 2,

    /// <summary>Fading out after a stop.</summary>
    Stopping = 3,
}
