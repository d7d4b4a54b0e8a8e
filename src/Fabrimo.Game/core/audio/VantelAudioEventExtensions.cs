namespace Fabrimo.Game.Core;

/// <summary>The way most code plays a sound: an unset event gives an empty instance, never none.</summary>
public static class VantelAudioEventExtensions
{
    public static AudioEventInstance PlayIfNotNull(this VantelAudioEvent? e) =>
        e.IsAlive() ? e.Play() : new AudioEventInstance();

    public static AudioEventInstance PlayIfNotNull(this VantelAudioEvent? e, IAudioSource audioSource) =>
        e.IsAlive() ? e.Play(audioSource) : new AudioEventInstance();

    public static AudioEventInstance PlayIfNotNull(this VantelAudioEvent? e, Vector3 position) =>
        e.IsAlive() ? e.PlayOnPosition(position) : new AudioEventInstance();
}
