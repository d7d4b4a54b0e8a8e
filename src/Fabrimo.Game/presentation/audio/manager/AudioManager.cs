using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Presentation;

/// <summary>
/// The run-wide owner of the game's sound: the named sounds, every instance made, the bus volumes, the reach of placed
/// sounds as the camera zooms out, the level's ambience and music, and the contest between music sources.
/// </summary>
[Serves(ManagerScope.RunWide, 20, Entry = ServesAttribute.OnlyEntry)]
public sealed partial class AudioManager : VantelBehaviour, IMusicSource, IAfterLoad, ISoundPlayer
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        SoundOutput.Serve(this);
        base.OnCreate();
    }

    [Authored]
    private VantelAudioEvent? mainMenuMusicEvent;

    [Authored]
    public VantelAudioEvent? planningModeSnapshot;

    [Authored]
    public VantelAudioEvent? pauseSnapshot;

    /// <summary>The level from which the level music changes its playlist.</summary>
    [Authored]
    private int playlistTransitionLevelExternal = 3;

    [Authored]
    private float superZoomDistanceScale = 10;

    /// <summary>Every event known by name; left empty, every event in the content.</summary>
    [Authored]
    private VantelAudioEvent[] allAudioEvents = [];

    private readonly List<AudioEventInstance> allInstances = [];
    private readonly Dictionary<string, VantelAudioEvent> loadedAudioEvents = [];
    private readonly AudioEventInstance dummyInstance = new();
    private readonly BreakroomEffect breakroomEffect = new();
    private AudioEventInstance? planningModeSnapInstance;
    private AudioEventInstance? pauseSnapInstance;
    private AudioEventInstance? ambienceAudioInstance;
    private AudioEventInstance? musicMainMenuInstance;
    private AudioEventInstance? musicAudioInstance;
    private float currentDistanceScale = 1;
    private bool subscribed;

    public enum AudioBus
    {
        Master = 0,
        Music = 1,
        SFX = 2,
        MinionSFX = 3,
    }

    public float DistanceScale => currentDistanceScale;

    public ISoundSlots Slots => this;

    public BreakroomEffect BreakroomEffect => breakroomEffect;

    public bool MufflesOutside => breakroomEffect is { Active: true };

    public ISoundRoom? ListenedRoom => breakroomEffect.CurrentBreakRoom;

    /// <summary>Instances made and not yet dropped, oldest first.</summary>
    public IReadOnlyList<AudioEventInstance> AllInstances => allInstances;

    public void AfterLoad()
    {
        if (allAudioEvents.Length == 0)
            allAudioEvents = Assets.All<VantelAudioEvent>();
    }

    public VantelAudioEvent? GetEvent(string name) => loadedAudioEvents.GetValueOrDefault(name);

    public static string? GetBusName(AudioBus bus) =>
        bus switch
        {
            AudioBus.Master => Constants.MasterBusName,
            AudioBus.Music => Constants.MusicBusName,
            AudioBus.SFX => Constants.SFXBusName,
            AudioBus.MinionSFX => Constants.MinionSFXBusName,
            _ => null,
        };

    public void SetVolume(AudioBus _bus, float _value)
    {
        // Anything outside the list addresses the bare prefix, which is the master bus.
        var path = Constants.BusPrefix + GetBusName(_bus);
        if (Sounds.FindBus(path[Constants.BusPrefix.Length..]) is not { } bus)
        {
            Log.Warning("No bus found with name " + _bus);
            return;
        }
        bus.Volume = _value;
    }

    public void InitVolume(AudioBus _bus) => SetVolume(_bus, StoredVolume(_bus));

    /// <summary>The volume in the audio settings record; the two enumerations number the buses alike.</summary>
    private static float StoredVolume(AudioBus bus) =>
        QVGameSettingsAudio.GetVolume((QVGameSettingsAudio.Bus)bus, Constants.DefaultVolume);

    protected override void Initialize()
    {
        SubscribeToLevels();
        AddMusicSource(this);
        AddMusicSource(breakroomEffect);
    }

    protected override void SimpleStart()
    {
        SubscribeToLevels();
        foreach (var audioEvent in allAudioEvents)
        {
            if (audioEvent.IsAlive())
                loadedAudioEvents.Add(audioEvent.AssetName, audioEvent);
        }
        foreach (var bus in (ReadOnlySpan<AudioBus>)[AudioBus.Master, AudioBus.Music, AudioBus.SFX, AudioBus.MinionSFX])
            InitVolume(bus);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        UpdateDistanceScale();
        UpdateInstances();
        if (ambienceAudioInstance is not null && Navigation is { } navigation)
            ambienceAudioInstance.SetParameter("scroll", navigation.AudioZoomLevelParameter * 20);
        if (Level.Stands)
            breakroomEffect.Update();
        UpdateMusicSource();
    }

    /// <summary>The registry may be made just after this manager, on the same object; no level starts before the first frame.</summary>
    private void SubscribeToLevels()
    {
        if (subscribed)
            return;
        subscribed = true;
        RunWide.LevelStarted += OnLevelStarted;
        RunWide.LevelQuit += OnLevelQuit;
    }

    private static PlayerNavigation? Navigation =>
        // The run's sound also plays in the menus, where there is no level and no camera rig.
        Level.TryGet<LevelManager>(out var level)
            ? level.Navigation.IfAlive()
            : null;

    private void UpdateDistanceScale()
    {
        if (SaveSystem.IsLoading || Navigation is not { } navigation)
        {
            currentDistanceScale = 1;
            return;
        }
        currentDistanceScale = 1 + (superZoomDistanceScale - 1) * Scalar.Clamp01(navigation.SuperZoomLevel);
        // The floor is heard from where the camera looks.
        if (navigation.listenerTransform.IsAlive())
            Sounds.Ear = navigation.listenerTransform;
    }

    /// <summary>From the newest, so that a drop costs nothing.</summary>
    private void UpdateInstances()
    {
        // Those that end leave together after the walk, the rest keeping their order: a late factory lists a thousand
        // and more and ends a hundred of them a frame, and each that left at once moved all those after it.
        var dropped = 0;
        for (var i = allInstances.Count - 1; i >= 0; i--)
        {
            var instance = allInstances[i];
            if (instance.ReleaseWhenStopped && instance.IsStopped)
                instance.Release();
            if (!instance.IsAlive)
            {
                allInstances[i] = null!;
                dropped++;
                instance.IsListed = false;
                Dropped(instance);
            }
            else if (instance.IsActive)
                instance.UpdateParameters();
        }
        if (dropped > 0)
            allInstances.RemoveAll(static instance => instance is null);
    }

    public static class Constants
    {
        public const string BusPrefix = "bus:/";
        public const string MasterBusName = "";
        public const string MusicBusName = "Music";
        public const string SFXBusName = "SFX";
        public const string MinionSFXBusName = "SFX/Minions";
        public const float DefaultVolume = 1.0f;
    }
}
