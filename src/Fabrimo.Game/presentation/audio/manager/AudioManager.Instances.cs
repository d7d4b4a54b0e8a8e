using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

// Every instance made here is registered, so that the manager can keep its parameters fresh and let it go once it stops.
public sealed partial class AudioManager
{
    // The handles of one-shots that have stopped, for the next one-shot: nobody else ever held them.
    private readonly Stack<AudioEventInstance> spareOneShots = [];

    // The handle that the running renewal hands back, in place of a new one.
    private AudioEventInstance? renewed;

    /// <summary>
    /// Plays a sound that nobody needs to stop or tune, such as a step or a knock, at the source. Its handle is the
    /// manager's alone and serves another one-shot once this one has stopped, so that a working factory, which plays
    /// many of them a second, makes no garbage for its sounds.
    /// </summary>
    public void PlayOneShot(VantelAudioEvent? audioEvent, IAudioSource audioSource) =>
        Started(CreateInstance(audioEvent, audioSource, oneShot: true));

    /// <summary>As <see cref="PlayOneShot(VantelAudioEvent?, IAudioSource)"/>, at a fixed place.</summary>
    public void PlayOneShot(VantelAudioEvent? audioEvent, Vector3 position) =>
        Started(CreateInstance(audioEvent, position, oneShot: true));

    public void PlayOneShot(VantelAudioEvent? audioEvent, IAudioSource audioSource, string parameter, float value)
    {
        var instance = CreateInstance(audioEvent, audioSource, oneShot: true);
        instance.SetParameter(parameter, value);
        Started(instance);
    }

    public AudioEventInstance Play(VantelAudioEvent? audioEvent) => Started(CreateInstance(audioEvent));

    public AudioEventInstance Play(VantelAudioEvent? audioEvent, IAudioSource audioSource) =>
        Started(CreateInstance(audioEvent, audioSource));

    public AudioEventInstance Play(VantelAudioEvent? audioEvent, Vector3 position) =>
        Started(CreateInstance(audioEvent, position));

    /// <summary>Flat, not started.</summary>
    public AudioEventInstance CreateInstance(VantelAudioEvent? audioEvent)
    {
        if (!audioEvent.IsAlive())
            return dummyInstance;
        var instance = CreateInstance_Internal(audioEvent);
        if (audioEvent.IsSet && !audioEvent.Is2d)
            Log.Warning("Trying to play 3d sound with no position: " + audioEvent.AssetName);
        return instance;
    }

    /// <summary>Following the source, not started.</summary>
    public AudioEventInstance CreateInstance(VantelAudioEvent? audioEvent, IAudioSource source) =>
        CreateInstance(audioEvent, source, oneShot: false);

    /// <summary>At a fixed place, in the room that holds it, not started.</summary>
    public AudioEventInstance CreateInstance(VantelAudioEvent? audioEvent, Vector3 position) =>
        CreateInstance(audioEvent, position, oneShot: false);

    /// <summary>
    /// A machine plays the end sound of every job it takes: the handle of the last one serves the next, so that a
    /// working factory makes no garbage for them.
    /// </summary>
    public AudioEventInstance Renew(AudioEventInstance? released, VantelAudioEvent? audioEvent, IAudioSource source)
    {
        released?.Release();
        renewed = released is { IsOneShot: false } && released != dummyInstance ? released : null;
        try
        {
            return CreateInstance(audioEvent, source, oneShot: false);
        }
        finally
        {
            renewed = null;
        }
    }

    public AudioEventInstance CreateInstance_Internal(VantelAudioEvent? audioEvent) =>
        CreateInstance_Internal(audioEvent, oneShot: false);

    private AudioEventInstance CreateInstance(VantelAudioEvent? audioEvent, IAudioSource source, bool oneShot)
    {
        if (!audioEvent.IsAlive() || !audioEvent.IsSet)
            return dummyInstance;
        var instance = CreateInstance_Internal(audioEvent, oneShot);
        instance.AudioSource = source;
        if (!instance.IsAlive || audioEvent.Is2d)
        {
            Log.Warning("Trying to play 2d sound on audio source: " + audioEvent.AssetName);
            return instance;
        }
        var native = instance.NativeInstance!;
        native.Follows = source.AudioTransform;
        native.Position = source.AudioTransform.Position;
        return instance;
    }

    private AudioEventInstance CreateInstance(VantelAudioEvent? audioEvent, Vector3 position, bool oneShot)
    {
        var instance = CreateInstance_Internal(audioEvent, oneShot);
        if (!instance.IsAlive)
            return instance;
        if (audioEvent!.Is2d)
        {
            Log.Warning("Trying to play 2d sound on position: " + audioEvent.AssetName);
            return instance;
        }
        instance.NativeInstance!.Position = position;
        // Off a level, or in a world without rooms, a sound is in none.
        if (Level.TryGet<RoomManager>(out var rooms))
            instance.StaticRoom = rooms.GetRoom(position);
        return instance;
    }

    private AudioEventInstance CreateInstance_Internal(VantelAudioEvent? audioEvent, bool oneShot)
    {
        if (!audioEvent.IsAlive() || audioEvent.EventDescription is not { } description)
            return dummyInstance;
        var instance = oneShot && spareOneShots.TryPop(out var spare) ? spare : renewed ?? new AudioEventInstance();
        renewed = null;
        instance.Begin(Sounds.Rent(description), audioEvent.InitialMaxDistance, oneShot);
        // A renewed handle that the upkeep has not dropped yet is listed still.
        if (!instance.IsListed)
        {
            allInstances.Add(instance);
            instance.IsListed = true;
        }
        return instance;
    }

    /// <summary>A handle that the upkeep dropped; a one-shot's is kept for the next.</summary>
    private void Dropped(AudioEventInstance instance)
    {
        if (!instance.IsOneShot)
            return;
        instance.Begin(null, 1, oneShot: true);
        spareOneShots.Push(instance);
    }

    private AudioEventInstance Started(AudioEventInstance instance)
    {
        if (instance == dummyInstance)
            return instance;
        instance.ReleaseWhenStopped = true;
        instance.Start();
        return instance;
    }
}
