/*
 * Checks which source the audio manager lets be heard, and how snapshots, the playlist, bus
 * volumes and leaving a level act on the sounds. Most tests open a level, start its music, change
 * the view, clock or source list, then step the stage and read CurrentMusicSource or parameters of
 * the native sounds. A Ducking of 0 marks the source being heard and 1 a source held down. The
 * manager is itself one of the sources, the one left when no other takes over.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Workers;

namespace Fabrimo.Tests.Presentation;

public sealed class MusicTests : AudioTest
{
    [Fact]
    public void The_level_music_waits_for_the_intro_and_is_the_fallback_source()
    {
        StartLevel("with-music");
        var music = Manager.MusicSources.OfType<AudioManager>().Single();
        Assert.Same(Manager, Manager.CurrentMusicSource);
        Assert.True(music.MusicEnabled);
        // The source already counts as enabled and current here, yet nothing sounds until
        // StartLevelMusic is called.
        Assert.DoesNotContain(Sounds.Instances, instance => instance.State != SoundState.Stopped);

        Manager.StartLevelMusic();
        Stage.Step();
        var playing = Sounds.Instances.Single(instance => instance.State == SoundState.Playing);
        Assert.Equal(0, playing.TryGetParameter("Ducking", out var ducking) ? ducking : -1);
    }

    [Fact]
    public void The_break_room_radio_takes_the_music_and_gives_it_back()
    {
        var level = StartLevel("with-music");
        Manager.StartLevelMusic();
        var levelMusic = Sounds.Instances.Single(instance => instance.Event.AssetName == "test-music");
        level.Navigation.SetZoomLevel(0.5f);
        var breakRoom = Room(breakRoom: true, radio: true);
        // The room is found at the camera's next update, so the run below has to follow this move.
        level.LookInto(breakRoom);
        var radio = breakRoom.GetRoomObjectOfType<BreakRoomRadio>()!.MusicInstance!;

        Stage.Run(1.6f);
        Assert.Same(Manager.BreakroomEffect, Manager.CurrentMusicSource);
        // Room starts the radio with Ducking at 1, so the 0 read here shows that the manager
        // lifted it.
        Assert.Equal((1f, 0f), (Ducking(levelMusic), Parameter(radio, "Ducking")));

        level.Switch.SetMode(ViewMode.Planning);
        Stage.Step(2);
        Assert.Same(Manager, Manager.CurrentMusicSource);
        Assert.Equal((0f, 1f), (Ducking(levelMusic), Parameter(radio, "Ducking")));
    }

    [Fact]
    public void A_theme_ducks_every_other_source_and_leaves_once_it_ends()
    {
        var level = StartLevel("with-music");
        Manager.StartLevelMusic();
        level.Navigation.SetZoomLevel(0.5f);
        level.LookInto(Room(breakRoom: true, radio: true));
        Stage.Run(1.6f);

        // TestFlat is a tap of 0.1 seconds, so it still sounds after one step and is over after
        // the half second run below.
        var theme = OneShotMusic.Play(Event("TestFlat"));
        Stage.Step();
        Assert.Same(theme, Manager.CurrentMusicSource);
        Assert.Equal(1, Parameter(level.Radio!.MusicInstance, "Ducking"));

        Stage.Run(0.5f);
        Assert.DoesNotContain(theme, Manager.MusicSources);
        Assert.Same(Manager.BreakroomEffect, Manager.CurrentMusicSource);

        // A theme without an event joins the sources but is not chosen, so the radio is not
        // silenced for nothing.
        var unset = OneShotMusic.Play(null);
        Stage.Step();
        Assert.Contains(unset, Manager.MusicSources);
        Assert.NotSame(unset, Manager.CurrentMusicSource);
    }

    [Fact]
    public void Of_two_sources_of_one_priority_the_first_added_wins()
    {
        var (first, second) = (new Source(), new Source());
        Manager.AddMusicSource(first);
        Manager.AddMusicSource(second);
        // Adding a source again must not move it behind the second one, or the second would be
        // current after the step.
        Manager.AddMusicSource(first);
        Stage.Step();
        Assert.Same(first, Manager.CurrentMusicSource);
        Manager.RemoveMusicSource(first);
        // Read before the next step: the source is already told to stop by then, while the new
        // current source is read only after a step.
        Assert.True(first.Deactivated);
        Stage.Step();
        Assert.Same(second, Manager.CurrentMusicSource);
    }

    [Fact]
    public void Planning_and_pausing_play_their_snapshots_once_and_fade_them_after()
    {
        var level = StartLevel("with-music");
        Manager.StartLevelMusic();
        var music = Sounds.Instances.Single(instance => instance.Event.AssetName == "test-music");
        // A snapshot that is fading out is not counted, so zero means that each was told to stop,
        // even if its 0.2 second fade still runs.
        int Snapshots() =>
            Sounds.Instances.Count(instance => instance.Event.IsSnapshot && instance.State != SoundState.Stopping);

        level.Switch.SetMode(ViewMode.Planning);
        Stage.Step();
        Assert.True(level.Clock.IsPaused, "the board stops the clock, so the pause is heard with it");
        // Two snapshots play, one for planning and one for the pause that comes with it; both use
        // the same test event, so they are told apart only by count.
        Assert.Equal((2, 1f), (Snapshots(), Ducking(music, "Transition")));
        level.Switch.SetMode(ViewMode.Live);
        Stage.Step();
        Assert.Equal((0, 0f), (Snapshots(), Ducking(music, "Transition")));

        // The same pause source is set twice but starts one snapshot, and a single Unpause ends
        // it. The counts are read without a step, so they change within the calls.
        level.Clock.Pause(TimeManager.PauseSource.PlanningMode);
        level.Clock.Pause(TimeManager.PauseSource.PlanningMode);
        Assert.Equal(1, Snapshots());
        level.Clock.Unpause(TimeManager.PauseSource.PlanningMode);
        Assert.Equal(0, Snapshots());
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(2, 1f)]
    public void The_playlist_changes_as_the_factory_grows(int baseLevel, float playlist)
    {
        var level = StartLevel("with-music");
        // Each award is the experience asked for the next level; the cap of ten ends the loop if
        // the level never rises.
        for (var award = 0; award < 10 && level.Experience.BaseLevel < baseLevel; award++)
            level.Experience.AwardExperience(level.Experience.BaseNextLevelExperience);
        // Holds only if the level reached is at least the one asked for: stuck at 1 with 2 wanted,
        // it compares 2 with 1 and fails. A level that starts higher than asked passes.
        Assert.Equal(Math.Max(baseLevel, level.Experience.BaseLevel), level.Experience.BaseLevel);
        // StartLevelMusic is not called in this test: the instance exists once the level is open
        // and takes parameters before it plays.
        var music = Sounds.Instances.Single(instance => instance.Event.AssetName == "test-music");
        Assert.Equal(playlist, Ducking(music, "playlistTransition"));
    }

    [Fact]
    public void Buses_take_their_volumes_and_an_unknown_bus_is_the_master()
    {
        Manager.SetVolume(AudioManager.AudioBus.Music, 0.3f);
        Assert.Equal(0.3f, Sounds.FindBus("Music")!.Volume);
        // The 9 is cast in to reach the fallback, which sets the master volume.
        Manager.SetVolume((AudioManager.AudioBus)9, 0.5f);
        Assert.Equal(0.5f, Sounds.Master.Volume);
        Manager.SetVolume(AudioManager.AudioBus.MinionSFX, 0.2f);
        Assert.Equal(0.2f, Sounds.FindBus("SFX/Minions")!.Volume);
        Assert.Equal("SFX/Minions", AudioManager.GetBusName(AudioManager.AudioBus.MinionSFX));
    }

    [Fact]
    public void Leaving_a_level_fades_every_sound_and_a_start_without_a_level_is_refused()
    {
        // This has to come before StartLevel, while there is no system manager to find.
        RunWide.RaiseLevelStarted();
        Assert.Contains(Stage.Logged, entry =>
            entry.Message == "No system manager during startup, Audio not initialized!"
        );

        StartLevel("with-music");
        var hum = Event("TestHum").PlayOnPosition(Vector3.Zero);
        // Unlike the hum above, this instance is created and started by the caller. Both fall
        // silent on quitting, but the hum is released after its fade while this one stays alive,
        // stopped.
        var owned = Event("TestHum").CreateInstance(Vector3.Zero);
        owned.Start();
        Stage.Step();
        RunWide.RaiseLevelQuit();
        Assert.All(Manager.AllInstances, instance => Assert.False(instance.IsAlive && instance.IsActive));
        // Longer than the 0.5 second fadeOut of the hum, so the fade is over when the two are
        // compared.
        Stage.Run(0.6f);
        Assert.False(hum.IsAlive);
        Assert.True(owned.IsAlive && owned.IsStopped);
    }

    /// <summary>
    /// A missing parameter reads as -1, a value no assertion here expects, so it cannot pass for an
    /// unducked 0.
    /// </summary>
    private static float Ducking(SoundInstance instance, string name = "Ducking") =>
        instance.TryGetParameter(name, out var value) ? value : -1;

    /// <summary>
    /// Priority and MusicEnabled are constant, so two of these differ only in the order they were
    /// added.
    /// </summary>
    private sealed class Source : IMusicSource
    {
        public bool Deactivated { get; private set; }

        public MusicSourcePriority Priority => MusicSourcePriority.Interactable;

        public bool MusicEnabled => true;

        public void ActivateMusic() { }

        public void DeactivateMusic() => Deactivated = true;
    }
}
