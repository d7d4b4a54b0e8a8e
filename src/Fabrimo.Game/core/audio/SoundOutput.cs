namespace Fabrimo.Game.Core;

/// <summary>Plays the game's sounds: what the simulation asks of the run's mixer.</summary>
public interface ISoundPlayer
{
    AudioEventInstance Play(VantelAudioEvent? audioEvent);

    AudioEventInstance Play(VantelAudioEvent? audioEvent, IAudioSource audioSource);

    AudioEventInstance Play(VantelAudioEvent? audioEvent, Vector3 position);

    /// <summary>Plays a sound to its end and lets it go; nothing holds it.</summary>
    void PlayOneShot(VantelAudioEvent? audioEvent, IAudioSource audioSource);

    void PlayOneShot(VantelAudioEvent? audioEvent, Vector3 position);

    /// <summary>As <see cref="PlayOneShot(VantelAudioEvent?, IAudioSource)"/>, with one of the sound's parameters set first.</summary>
    void PlayOneShot(VantelAudioEvent? audioEvent, IAudioSource audioSource, string parameter, float value);

    /// <summary>The sounds known by name.</summary>
    ISoundSlots Slots { get; }

    /// <summary>Lets the source be heard over the level's music while it has music to play.</summary>
    void AddMusicSource(IMusicSource source);

    void RemoveMusicSource(IMusicSource source);

    AudioEventInstance CreateInstance(VantelAudioEvent? audioEvent);

    AudioEventInstance CreateInstance(VantelAudioEvent? audioEvent, IAudioSource source);

    AudioEventInstance CreateInstance(VantelAudioEvent? audioEvent, Vector3 position);

    /// <summary>
    /// As <see cref="CreateInstance(VantelAudioEvent?, IAudioSource)"/>, in the handle that the caller had from here and
    /// lets go of now. Nobody else may hold that handle: it plays the new sound.
    /// </summary>
    AudioEventInstance Renew(AudioEventInstance? released, VantelAudioEvent? audioEvent, IAudioSource source);

    /// <summary>Whether sounds from outside <see cref="ListenedRoom"/> are muffled now.</summary>
    bool MufflesOutside { get; }

    /// <summary>The room the player listens into, while sounds from outside it are muffled.</summary>
    ISoundRoom? ListenedRoom { get; }

    /// <summary>How far sounds carry, against their own reach, at the camera's zoom.</summary>
    float DistanceScale { get; }
}

/// <summary>
/// Where the simulation's sounds go. The run's audio manager serves here while it stands, so that a machine or a
/// worker holds its sounds and plays them without knowing the mixer.
/// </summary>
public static class SoundOutput
{
    private static Component? player;

    static SoundOutput() => EngineLoop.Stopped += () => player = null;

    public static void Serve<T>(T sounds)
        where T : Component, ISoundPlayer => player = sounds;

    /// <summary>The mixer; none before the run's managers are made, or in a test's world without sound.</summary>
    public static ISoundPlayer? Player => player.IsAlive() ? (ISoundPlayer)player : null;
}
