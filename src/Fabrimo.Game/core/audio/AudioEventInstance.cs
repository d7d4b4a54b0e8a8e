namespace Fabrimo.Game.Core;

/// <summary>
/// The handle of one sound, playing or ready to. An empty one, as an unset event gives, takes every call and does nothing.
/// The instance under it may be rented: once let go of, it plays other sounds, under another generation, and the handle
/// that remembers the old one is dead.
/// </summary>
public sealed partial class AudioEventInstance
{
    public const string OcclusionParameter = "Occlusion";

    private SoundInstance? handle;
    private int generation;
    private float initialMaxDistance = 1;

    public AudioEventInstance() { }

    internal AudioEventInstance(SoundInstance? instance, float initialMaxDistance) =>
        Begin(instance, initialMaxDistance, oneShot: false);

    /// <summary>Whether the audio manager alone holds this handle, and hands it to the next one-shot once it stops.</summary>
    internal bool IsOneShot { get; private set; }

    /// <summary>Whether the audio manager keeps the handle among those it looks after.</summary>
    internal bool IsListed { get; set; }

    /// <summary>Sets the handle up as new, for an instance rented now.</summary>
    internal void Begin(SoundInstance? instance, float initialMaxDistance, bool oneShot)
    {
        SetInstance(instance);
        this.initialMaxDistance = initialMaxDistance;
        IsOneShot = oneShot;
        ReleaseWhenStopped = false;
        AudioSource = null;
        StaticRoom = null;
    }

    /// <summary>The instance while this handle's sound is its own; null once it was let go of.</summary>
    public SoundInstance? NativeInstance
    {
        get => Live;
        set => SetInstance(value);
    }

    // Null once the instance lives another life.
    private SoundInstance? Live => handle is { } held && held.Generation == generation ? held : null;

    /// <summary>The unscaled reach, which the audio manager stretches as the camera zooms out.</summary>
    public float InitialMaxDistance
    {
        get => initialMaxDistance;
        set => initialMaxDistance = value;
    }

    /// <summary>When set, the audio manager lets go of the instance once it has stopped.</summary>
    public bool ReleaseWhenStopped { get; set; }

    public IAudioSource? AudioSource { get; set; }

    /// <summary>The room that holds a sound played at a fixed place.</summary>
    public ISoundRoom? StaticRoom { get; set; }

    public bool IsAlive => Live is { IsValid: true };

    public bool IsStopped => !IsAlive || Live!.State == SoundState.Stopped;

    public bool IsActive => !IsAlive || Live!.State is SoundState.Playing or SoundState.Starting;

    public void SetInstance(SoundInstance? instance) => (handle, generation) = (instance, instance?.Generation ?? 0);

    public void Start()
    {
        if (!IsAlive)
            return;
        UpdateParameters();
        Live!.Start();
    }

    public void Stop(bool immediate)
    {
        if (IsAlive)
            Live!.Stop(immediate);
    }

    public void StopImmediately() => Stop(true);

    public void FadeOut() => Stop(false);

    /// <summary>Lets go of the handle; a sound still playing or fading is freed once it stops. Only the first release does anything.</summary>
    public void Release()
    {
        if (Live is not { } instance)
        {
            handle = null;
            return;
        }
        if (instance.State == SoundState.Stopped)
            instance.Release();
        else
        {
            // Nobody could stop a loop once its handle is gone.
            if (float.IsInfinity(instance.Event.Seconds))
                instance.Stop();
            instance.ReleaseWhenStopped = true;
        }
        handle = null;
    }

    public void SetParameter(string parameterName, float value)
    {
        if (IsAlive)
            Live!.SetParameter(parameterName, value);
    }

    /// <returns>None when the handle is dead or the event has no such parameter.</returns>
    public Parameter? GetParameterByName(string parameterName) =>
        IsAlive && Live!.HasParameter(parameterName) ? new Parameter(parameterName, Live!) : null;

    public void Update()
    {
        if (IsActive)
            UpdateParameters();
    }

    /// <summary>Muffles a sound from outside the break room that the player looks into, and stretches its reach with the zoom.</summary>
    public void UpdateParameters()
    {
        // Without the run's sound (a test's world) there is no break room to muffle.
        var manager = SoundOutput.Player;
        var occlusion = 0f;
        if (manager is { MufflesOutside: true })
        {
            if (AudioSource is not null)
                occlusion = AudioSource.AudioOcclusionRoom != manager.ListenedRoom ? 1 : 0;
            else if (StaticRoom is not null)
                occlusion = StaticRoom != manager.ListenedRoom ? 1 : 0;
        }
        // An event without the parameter, or a dead handle, refuses it.
        Live?.SetParameter(OcclusionParameter, occlusion);
        if (IsAlive)
            Live!.MaxDistance = initialMaxDistance * (manager?.DistanceScale ?? 1);
    }

    /// <summary>A handle to one named parameter, which keeps the instance it was made for, in that generation.</summary>
    public sealed class Parameter(string parameterName, SoundInstance instance)
    {
        private readonly int generation = instance.Generation;

        public string ParameterName => parameterName;

        public void SetValue(float value)
        {
            if (instance.Generation == generation)
                instance.SetParameter(parameterName, value);
        }

        public float GetValue() =>
            instance.Generation == generation && instance.TryGetParameter(parameterName, out var value) ? value : 0;
    }
}
