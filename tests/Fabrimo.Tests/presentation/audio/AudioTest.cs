using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Workers;

namespace Fabrimo.Tests.Presentation;

/// <summary>A run with the audio manager on the run-wide registry, a few sounds of its own, and a level when asked.</summary>
public abstract class AudioTest : EngineTest
{
    private const string Content = """
        SoundRecipe:
          test-tap: { length: 0.1, partials: [{ wave: sine, pitch: 500, envelope: [0.001, 0.05, 0, 0.02] }] }
          test-long: { length: 1, partials: [{ wave: sine, pitch: 200, envelope: [0.01, 0.1, 1, 0.1] }] }
        SoundEvent:
          _shared: { bus: SFX, parameters: { Occlusion: {}, Ducking: {} } }
          test-flat: { sounds: [test-tap] }
          test-placed: { sounds: [test-tap], positional: true, maxDistance: 25 }
          test-hum: { sounds: [test-long], positional: true, loop: true, fadeOut: 0.5 }
          test-music:
            sounds: [test-long]
            bus: Music
            loop: true
            fadeOut: 0.5
            parameters: { Ducking: {}, Transition: {}, playlistTransition: {} }
          test-snapshot: { snapshot: { SFX: 0.5 }, fadeOut: 0.2 }
        VantelAudioEvent:
          TestFlat: { eventReference: test-flat }
          TestPlaced: { eventReference: test-placed }
          TestHum: { eventReference: test-hum }
          TestMusic: { eventReference: test-music }
          TestSnapshot: { eventReference: test-snapshot }
          TestMissing: { eventReference: no-such-sound }
        """;

    protected AudioTest()
    {
        Assets.Add(ContentRoot.FromText(Content, typeof(AudioTest)));
        new SceneObject("Behaviours").AddComponent<VantelBehaviourManager>();
        var managers = new SceneObject("StaticManagers");
        managers.AddComponent<StaticManagers>();
        Manager = managers.AddComponent(
            new AudioManager { pauseSnapshot = Event("TestSnapshot"), planningModeSnapshot = Event("TestSnapshot") }
        );
        Stage.Step();
    }

    protected AudioManager Manager { get; }

    protected static VantelAudioEvent Event(string name) => Assets.Get<VantelAudioEvent>(name);

    protected static float Parameter(AudioEventInstance? instance, string name) =>
        instance?.NativeInstance is { } native && native.TryGetParameter(name, out var value) ? value : float.NaN;

    /// <summary>Opens a level whose camera looks at nothing in particular.</summary>
    protected Level StartLevel(VantelAudioEvent? music = null)
    {
        var root = new SceneObject("Level");
        root.AddComponent<SystemManager>();
        root.AddComponent<RoomManager>();
        var experience = root.AddComponent<ExperienceManager>();
        var level = root.AddComponent<LevelManager>();
        level.playerNavigation = new SceneObject("MainNavigation").AddComponent<PlayerNavigation>();
        level.modeSwitch = new SceneObject("Main Camera").AddComponent<CameraSwitch>();
        level.ScenarioSettings = new ScenarioSettings { MusicAudioEvent = music };
        StaticManagers.Instance.LevelStarted();
        Stage.Step();
        return new Level(level.playerNavigation, level.modeSwitch, experience, SystemManager.Instance.TimeManager);
    }

    /// <summary>A room of the level; a break room with a radio whose music plays, ducked.</summary>
    protected static Room Room(bool breakRoom, bool radio = false)
    {
        var room = new SceneObject(breakRoom ? "Break room" : "Hall").AddComponent(
            new Room { IsBreakRoom = breakRoom }
        );
        if (radio)
        {
            var set = new SceneObject("Radio").AddComponent<BreakRoomRadio>();
            set.Transform.SetParent(room.Transform);
            set.MusicInstance = Event("TestMusic").Play();
            set.MusicInstance.SetParameter("Ducking", 1);
        }
        return room;
    }

    protected sealed record Level(
        PlayerNavigation Navigation,
        CameraSwitch Switch,
        ExperienceManager Experience,
        TimeManager Clock
    )
    {
        public BreakRoomRadio? Radio => Navigation.CurrentRoom?.GetRoomObjectOfType<BreakRoomRadio>();
    }

    /// <summary>An emitter standing in a room.</summary>
    protected sealed class Emitter : Component, IAudioSource
    {
        public Room? Room { get; set; }

        public Transform AudioTransform => Transform;

        public Room? AudioOcclusionRoom => Room;
    }
}
