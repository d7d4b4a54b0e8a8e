using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>Plays one of the interface's sounds from the run-wide audio manager, when there is one.</summary>
public static class UISounds
{
    public static void Play(Func<AudioManager, VantelAudioEvent?> pick)
    {
        // Widgets built without the run's audio, as tests build them, play nothing.
        if (RunWide.TryGet<AudioManager>(out var audio) && pick(audio) is { } sound)
            sound.Play();
    }

    /// <summary>Makes the sound's recipes now, so that its first start makes nothing in play.</summary>
    public static void Preload(Func<AudioManager, VantelAudioEvent?> pick)
    {
        if (RunWide.TryGet<AudioManager>(out var audio))
            _ = pick(audio)?.EventDescription;
    }
}
