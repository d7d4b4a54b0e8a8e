using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Construction;

namespace Fabrimo.Tests.Presentation;

/// <summary>A run with the audio manager on the run-wide registry, a few sounds of its own, and a level when asked.</summary>
public abstract class AudioTest : EngineTest
{
    private const string Content = """
        SoundRecipe:
          test-tap: { length: 0.1, partials: [{ wave: sine, pitch: 500, envelope: [0.001, 0.05, 0, 0.02] }] }
          test-long: { length: 1, partials: [{ wave: sine, pitch: 200, envelope: [0.01, 0.1, 1, 0.1] }] }
        ScenarioSettings:
          quiet: {}
          with-music: { musicAudioEvent: TestMusic }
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
        // One build, as the boot scene and the run-wide template are: the registry fetches its managers when made.
        Manager = SceneObject.Build(() =>
        {
            new SceneObject("Behaviours").AddComponent<VantelBehaviourManager>();
            return new SceneObject("StaticManagers")
                .With(new StaticManagers())
                .With(new TimerManager())
                .AddComponent(
                    new AudioManager
                    {
                        pauseSnapshot = Event("TestSnapshot"),
                        planningModeSnapshot = Event("TestSnapshot"),
                    }
                );
        });
        Stage.Step();
    }

    protected AudioManager Manager { get; }

    protected static VantelAudioEvent Event(string name) => Assets.Get<VantelAudioEvent>(name);

    protected static float Parameter(AudioEventInstance? instance, string name) =>
        instance?.NativeInstance is { } native && native.TryGetParameter(name, out var value) ? value : float.NaN;

    /// <summary>
    /// Opens a level built as the factory scene is, whose camera looks at nothing in particular: the registry with its
    /// managers, the grid, the scenario of that entry, the camera rig and the switch between the floor and the board.
    /// </summary>
    protected Level StartLevel(string scenario = "quiet")
    {
        var systems = SceneObject.Build(() =>
        {
            var systems = new SceneObject(nameof(SystemManager))
                .With(new SystemManager())
                .With(new TimeManager())
                .With(new LevelManager())
                .With(new RoomManager())
                .With(Assets.Fill(new ExperienceManager(), "factory"));
            new SceneObject("Grid").With(new Grid { width = 40, height = 40 });
            new SceneObject("Scenario").With(Assets.Fill(new ScenarioSettings(), scenario));
            var live = Templates.Get<PlayerNavigation>("MainNavigation").Instantiate();
            var board = new SceneObject("Board camera").With(new Camera { Enabled = false });
            new SceneObject("Main Camera").With(
                new CameraSwitch
                {
                    cameraModes =
                    [
                        new() { mode = ViewMode.Live, camera = live.RequireComponent<PlayerNavigation>().MainCamera },
                        new() { mode = ViewMode.Planning, camera = board.RequireComponent<Camera>() },
                    ],
                }
            );
            return systems;
        });
        Stage.Step();
        Assert.Same(systems.RequireComponent<LevelManager>(), Game.Core.Level.Get<LevelManager>());
        return new Level(
            Game.Core.Level.Get<LevelManager>().Navigation!,
            Game.Core.Level.Get<LevelManager>().ModeSwitch!,
            Game.Core.Level.Get<ExperienceManager>(),
            Game.Core.Level.Get<TimeManager>()
        );
    }

    /// <summary>A room of the level, of one cell of its own; a break room with a radio whose music plays, ducked.</summary>
    protected static Room Room(bool breakRoom, bool radio = false)
    {
        var cell = new GridPosition(2 + 4 * RoomFixture.Manager.Rooms.Count, 2);
        var room = RoomFixture.Enclose(cell, cell);
        if (breakRoom)
            RoomFixture.Place(new SceneObject("Snacks").AddComponent(RoomFixture.BreakRoomItem(cell)));
        if (radio)
        {
            var music = RoomFixture.Place(RoomFixture.OneCellObject("Radio", cell).AddComponent(new BreakRoomRadio()));
            music.MusicInstance = Event("TestMusic").Play();
            music.MusicInstance.SetParameter("Ducking", 1);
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

        /// <summary>Moves the camera over the first cell of the room, which it finds under itself at its next update.</summary>
        public void LookInto(Room room)
        {
            var cell = Enumerable.Range(0, 40).Select(x => new GridPosition(x, 2)).First(room.ContainsPosition);
            Navigation.Transform.Position = new Vector3(cell.x * Grid.CellSize, 0, cell.y * Grid.CellSize);
        }
    }

    /// <summary>An emitter standing in a room.</summary>
    protected sealed class Emitter : Component, IAudioSource
    {
        public Room? Room { get; set; }

        public Transform AudioTransform => Transform;

        public ISoundRoom? AudioOcclusionRoom => Room;
    }
}
