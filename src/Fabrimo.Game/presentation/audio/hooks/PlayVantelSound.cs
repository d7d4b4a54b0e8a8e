using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>
/// Plays a sound once when the object is wound up, after an optional delay, from the object or from another audio
/// source on it, and fades it out when the object goes.
/// </summary>
public sealed class PlayVantelSound : VantelBehaviour, IAudioSource
{
    [Authored]
    public VantelAudioEvent? audioEvent;

    /// <summary>Seconds.</summary>
    [Authored]
    public float delay;

    /// <summary>The delay runs in game time, which stops while the game is paused.</summary>
    [Authored]
    public bool scaledDelay;

    private AudioEventInstance? instance;
    private IAudioSource? audioSourceComponent;

    public Transform AudioTransform => Transform;

    public ISoundRoom? AudioOcclusionRoom =>
        // Off a level, or in a world without rooms, a sound is in none.
        Level.TryGet<RoomManager>(out var rooms)
            ? rooms.GetRoom(Transform.Position)
            : null;

    public AudioEventInstance? Instance => instance;

    public void PlaySound()
    {
        if (!audioEvent.IsAlive() || !audioEvent.IsSet)
            return;
        instance =
            audioEvent.Is2d ? audioEvent.Play()
            : audioSourceComponent is not null ? audioEvent.Play(audioSourceComponent)
            : audioEvent.Play(this);
    }

    protected override void Initialize()
    {
        foreach (var source in GetComponents<IAudioSource>())
        {
            if (source is not PlayVantelSound)
            {
                audioSourceComponent = source;
                break;
            }
        }
    }

    protected override void SimpleStart()
    {
        if (delay <= 0)
        {
            PlaySound();
            return;
        }
        // The timer keeps counting while the object is inactive, and a destroyed object never plays.
        CallbackTimer.Start(delay, scaledDelay, PlaySound, this);
    }

    protected override void OnDestroying() => instance?.FadeOut();
}
