namespace Fabrimo.Game.Core;

/// <summary>Whatever gives off sound in the world.</summary>
public interface IAudioSource
{
    /// <summary>The sound follows this.</summary>
    Transform AudioTransform { get; }

    /// <summary>The room the emitter counts as standing in, for muffling; none outside any room.</summary>
    ISoundRoom? AudioOcclusionRoom { get; }
}
