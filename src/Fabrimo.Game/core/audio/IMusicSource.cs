namespace Fabrimo.Game.Core;

/// <summary>Something with music to play. The highest enabled source plays; every other one is ducked.</summary>
public interface IMusicSource
{
    MusicSourcePriority Priority { get; }

    /// <summary>It has music to play now.</summary>
    bool MusicEnabled { get; }

    /// <summary>Become the one that is heard.</summary>
    void ActivateMusic();

    void DeactivateMusic();
}

public enum MusicSourcePriority
{
    Background = 0,
    Local = 1,
    Interactable = 2,
    Urgent = 3,
}
