using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

// Every instance made here is registered, so that the manager can keep its parameters fresh and let it go once it stops.
public sealed partial class AudioManager
{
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
    public AudioEventInstance CreateInstance(VantelAudioEvent? audioEvent, IAudioSource source)
    {
        if (!audioEvent.IsAlive() || !audioEvent.IsSet)
            return dummyInstance;
        var instance = CreateInstance_Internal(audioEvent);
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

    /// <summary>At a fixed place, in the room that holds it, not started.</summary>
    public AudioEventInstance CreateInstance(VantelAudioEvent? audioEvent, Vector3 position)
    {
        var instance = CreateInstance_Internal(audioEvent);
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

    public AudioEventInstance CreateInstance_Internal(VantelAudioEvent? audioEvent)
    {
        if (!audioEvent.IsAlive() || audioEvent.EventDescription is not { } description)
            return dummyInstance;
        var instance = new AudioEventInstance(Sounds.Rent(description), audioEvent.InitialMaxDistance);
        allInstances.Add(instance);
        return instance;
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
