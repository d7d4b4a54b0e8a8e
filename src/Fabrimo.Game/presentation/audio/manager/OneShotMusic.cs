using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>A theme that plays once over everything else, and then gives the music back.</summary>
public sealed class OneShotMusic : IMusicSource
{
    public const string PARAMETER_DUCKING = "Ducking";

    private readonly AudioEventInstance instance;

    private OneShotMusic(AudioEventInstance instance)
    {
        this.instance = instance;
        Manager?.AddMusicSource(this);
    }

    public MusicSourcePriority Priority => MusicSourcePriority.Urgent;

    public bool MusicEnabled => instance.IsAlive;

    /// <summary>None before the run's managers are made, or in a test's world without sound.</summary>
    private static AudioManager? Manager => RunWide.TryGet<AudioManager>(out var sounds) ? sounds : null;

    public static OneShotMusic Play(VantelAudioEvent? audioEvent) => new(audioEvent.PlayIfNotNull());

    public void ActivateMusic() => instance.SetParameter(PARAMETER_DUCKING, 0);

    public void DeactivateMusic()
    {
        instance.SetParameter(PARAMETER_DUCKING, 1);
        instance.FadeOut();
        Manager?.RemoveMusicSource(this);
    }
}
