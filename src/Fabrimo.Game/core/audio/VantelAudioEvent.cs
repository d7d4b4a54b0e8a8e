namespace Fabrimo.Game.Core;

/// <summary>
/// One sound of the game, by the name of its sound event. Code holds these in fields and plays them in 2D, at a place,
/// or on an <see cref="IAudioSource"/> that it follows. <code>VantelAudioEvent: { UIButtonClick: { eventReference: ui-click } }</code>
/// </summary>
public sealed class VantelAudioEvent : Asset
{
    /// <summary>The name of the <see cref="SoundEvent"/>; may be empty.</summary>
    [Authored]
    private string eventReference = "";

    private SoundEvent? eventDescriptionCached;

    [Authored]
    private float initialMaxDistance = 1;

    [Authored]
    private float initialMinDistance = 1;

    public VantelAudioEvent() { }

    /// <summary>An event made in code, as tests do.</summary>
    public VantelAudioEvent(string name, string eventReference) =>
        (AssetName, this.eventReference) = (name, eventReference);

    public string EventReference => eventReference;

    public bool IsSet => EventDescription is not null;

    /// <summary>An event that cannot be found counts as flat.</summary>
    public bool Is2d => EventDescription is not { Positional: true };

    public float InitialMaxDistance => initialMaxDistance;

    public float InitialMinDistance => initialMinDistance;

    /// <summary>Looked up on first use and kept; a missing one is looked for, and warned about, on every use.</summary>
    public SoundEvent? EventDescription
    {
        get
        {
            if (eventDescriptionCached is not null)
                return eventDescriptionCached;
            if (eventReference.Length == 0)
                return null;
            eventDescriptionCached = Assets.Find<SoundEvent>(eventReference);
            if (eventDescriptionCached is null)
            {
                Log.Warning("Failed to find event: " + eventReference);
                return null;
            }
            (initialMinDistance, initialMaxDistance) = (
                eventDescriptionCached.MinDistance,
                eventDescriptionCached.MaxDistance
            );
            eventDescriptionCached.Preload();
            return eventDescriptionCached;
        }
    }

    /// <summary>Finds the sound and makes its recipes now, so that its first start, which may come long after, makes nothing in play.</summary>
    public void Preload() => _ = EventDescription;

    /// <summary>None before the run's managers are made, or in a test's world without sound.</summary>
    private static ISoundPlayer? Manager => SoundOutput.Player;

    public AudioEventInstance Play() => Manager?.Play(this) ?? new AudioEventInstance();

    public AudioEventInstance Play(IAudioSource audioSource) =>
        Manager?.Play(this, audioSource) ?? new AudioEventInstance();

    public AudioEventInstance PlayOnPosition(Vector3 position) =>
        Manager?.Play(this, position) ?? new AudioEventInstance();

    public AudioEventInstance CreateInstance() => Manager?.CreateInstance(this) ?? new AudioEventInstance();

    public AudioEventInstance CreateInstance(Vector3 position) =>
        Manager?.CreateInstance(this, position) ?? new AudioEventInstance();

    public AudioEventInstance CreateInstance(IAudioSource audioSource) =>
        Manager?.CreateInstance(this, audioSource) ?? new AudioEventInstance();

    /// <summary>On the object's own audio source, else its nearest ancestor's, else at its place; with no object, in 2D.</summary>
    public AudioEventInstance TryPlayOnGameObject(SceneObject? go)
    {
        if (!go.IsAlive())
            return Play();
        for (var at = go.Transform; at is not null; at = at.Parent)
        {
            if (at.SceneObject.GetComponent<IAudioSource>() is { } source)
                return Play(source);
        }
        return PlayOnPosition(go.Transform.Position);
    }
}
