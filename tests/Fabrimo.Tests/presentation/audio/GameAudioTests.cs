/*
 * Checks the audio of the game's own content. One test goes into the factory, waits for the intro
 * to end and reads the states of the sounds by asset name; the other stores volumes in the
 * settings, builds the run-wide managers and reads the buses. Both take their results from the
 * shared Sounds after stepping the Stage.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Presentation;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Presentation;

/// <summary>The sound of the whole game, from the boot through the menu into the factory.</summary>
public sealed class GameAudioTests : EngineTest
{
    [Fact]
    public void The_menu_plays_its_music_and_the_factory_its_own_and_its_ambience()
    {
        Booted.IntoFactory(Stage);
        Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        Stage.Step(2);
        Assert.True(RunWide.TryGet<AudioManager>(out _));
        var scenario = Level.Get<LevelManager>().ScenarioSettings!;
        Assert.Equal(
            ("FactoryMusic", "AmbienceDay"),
            (scenario.MusicAudioEvent?.AssetName, scenario.AmbienceAudioEvent?.AssetName)
        );

        // Single demands exactly one instance of the event, so a track started twice fails just as
        // a missing one does.
        SoundState State(string name) => Sounds.Instances.Single(instance => instance.Event.AssetName == name).State;
        Assert.Equal(SoundState.Playing, State("music-factory"));
        Assert.Equal(SoundState.Playing, State("ambience-day"));
        // Only Playing is ruled out, so a menu track still listed while it fades passes.
        Assert.DoesNotContain(Sounds.Instances, instance =>
            instance.Event.AssetName == "music-main-menu" && instance.State == SoundState.Playing
        );
    }

    [Fact]
    public void Each_bus_starts_at_the_volume_of_the_audio_settings()
    {
        // The volumes go in before the managers are instantiated, and all four differ, so a bus
        // that takes another's value shows.
        QVGameSettingsAudio.SetVolume(QVGameSettingsAudio.Bus.Master, 0.9f);
        QVGameSettingsAudio.SetVolume(QVGameSettingsAudio.Bus.Music, 0.4f);
        QVGameSettingsAudio.SetVolume(QVGameSettingsAudio.Bus.SFX, 0.6f);
        QVGameSettingsAudio.SetVolume(QVGameSettingsAudio.Bus.MinionSFX, 0.2f);
        new SceneObject("Behaviours").AddComponent<VantelBehaviourManager>();
        Templates.Get(StaticManagers.TemplateName).Instantiate();
        Stage.Step();

        Assert.Equal(
            (0.9f, 0.4f, 0.6f, 0.2f),
            (
                Sounds.Master.Volume,
                Sounds.FindBus("Music")!.Volume,
                Sounds.FindBus("SFX")!.Volume,
                Sounds.FindBus("SFX/Minions")!.Volume
            )
        );
    }
}
