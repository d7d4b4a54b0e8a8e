/*
 * Checks the whole run, from boot through the menu into a factory and back. FrontDoor and Booted
 * take the stage to the point a test needs, and the test then looks at the active scene, the
 * run-wide services or the log. Whatever boot reads, such as configuration or a scene listener,
 * has to be set up before that call. The leak test compares counts of what is alive after one
 * round and after twenty more.
 */
using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Core;

public sealed class BootTests : EngineTest
{
    [Fact]
    public void An_empty_data_folder_boots_through_the_menu_into_a_bare_factory()
    {
        var scenes = new List<string>();
        // Added before boot begins, so that the first scene is caught as well.
        SceneLoader.SceneLoaded += (scene, _) => scenes.Add(scene.Name);

        FrontDoor.IntoNewFactory(Stage);

        Assert.Equal(["Boot", "SplashScreens", "MainMenu", "Load", "GameBase"], scenes);
        Assert.Equal(TimeManager.TimeMode.Normal, Level.Get<TimeManager>().Mode);
        Assert.True(RunWide.Stands);
        Assert.NotNull(QVGame.Settings);
        Assert.True(Directory.Exists(QVGame.SaveDataPath));
    }

    [Fact]
    public void A_new_game_on_a_scene_the_build_lacks_is_refused_in_a_window_that_says_why()
    {
        FrontDoor.IntoNewFactory(Stage);

        SaveSystem.StartNewGame("Nowhere", "NoSuchScene", QVProjectConstants.SceneNameLoadDefault);

        var window = SceneObject.FindFirst<Game.UI.SystemErrorMessage>();
        Assert.NotNull(window);
        Assert.Equal(
            "Not authorized to start the scene NoSuchScene",
            window.SceneObject.GetComponentInChildren<Game.Localisation.GlobalizedText>()!.Text
        );
        // The refusal must leave the player where they were, in the running factory.
        Assert.Equal("GameBase", SceneLoader.Active.Name);
    }

    [Fact]
    public void Twenty_rounds_of_menu_and_level_leave_no_more_behind_than_one()
    {
        // The land is laid out at random: the same draws each round give the same scenery.
        Rng.Seed(5);
        Booted.IntoFactory(Stage);
        var afterOne = Census();
        for (var round = 0; round < 20; round++)
        {
            var level = Level.Get<LevelManager>();
            Rng.Seed(5);
            RunWide.ReturnToMainMenu(force: false);
            FrontDoor.NewFactoryFromMenu(Stage);
            // Proves that the round really built a new level. Without it, a return to the menu
            // that did nothing would leave the counts equal and pass.
            Assert.NotSame(level, Level.Get<LevelManager>());
        }
        Assert.Equal(afterOne, Census());
    }

    [Fact]
    public void A_second_boot_object_destroys_itself_and_leaves_the_run_as_it_was()
    {
        Booted.IntoFactory(Stage);
        var (platform, settings) = (QVGame.Platform, QVGame.Settings);

        // Brings in a second QVGame while the first is running. After one frame only one may be
        // left, and the platform and settings must be the same objects as before.
        SceneLoader.Load(BootScenes.Boot);
        Stage.Step();

        Assert.Same(platform, QVGame.Platform);
        Assert.Same(settings, QVGame.Settings);
        Assert.Single(SceneObject.FindAll<QVGame>());
        Assert.Equal("Boot", SceneLoader.Active.Name);
    }

    [Fact]
    public void A_configuration_listed_for_the_running_platform_wins_over_the_default()
    {
        var listed = new QVGameConfig { saveDataDirectoryName = "Listed", fixedUpdateFramerate = 10 };
        var bundle = Assets.Get<QVGameDataBundleConfig>();
        // The first entry is for another platform and must be skipped. The last two both match the
        // running one, and the earlier of them must win. The list is filled before boot, where the
        // configuration is chosen.
        bundle.overrideGameConfigs =
        [
            new()
            {
                platform = QVTargetPlatform.PS4,
                gameConfig = new() { saveDataDirectoryName = "Other" },
            },
            new() { platform = new DesktopPlatform().GetTargetPlatform(), gameConfig = listed },
            new() { platform = new DesktopPlatform().GetTargetPlatform(), gameConfig = new() },
        ];
        Booted.IntoFactory(Stage);

        Assert.Same(listed, QVGame.Config);
        Assert.Equal("Listed", Path.GetFileName(QVGame.SaveDataPath));
        // Ten fixed updates a second make a step of 0.1 seconds.
        Assert.Equal(0.1f, Time.FixedDelta, 5);
    }

    [Fact]
    public void The_memory_line_is_written_after_a_minute_of_game_time()
    {
        Booted.IntoFactory(Stage);
        int Lines() =>
            Stage.Logged.Count(entry =>
                entry.Message.StartsWith("[MemoryProfiling] total: ", StringComparison.Ordinal)
            );
        // While the game is paused, 61 seconds of stage time add nothing to game time, so no line
        // may appear. After the pause ends, the same 61 seconds just pass the minute once.
        Level.Get<TimeManager>().Pause(TimeManager.PauseSource.Player);
        Stage.Run(61);
        Assert.Equal(0, Lines());

        Level.Get<TimeManager>().Unpause(TimeManager.PauseSource.Player);
        Stage.Run(61);
        Assert.Equal(1, Lines());
    }

    [Fact]
    public void When_the_save_data_reloads_the_settings_are_read_again_and_the_game_returns_to_the_menu()
    {
        Booted.IntoFactory(Stage);
        QVGameSettingsAudio.MusicVolume = 0.3f;
        Booted.SaveSettings(Stage);
        // Changed but not saved, so the reload has to bring back 0.3 from the stored settings.
        QVGameSettingsAudio.MusicVolume = 0.9f;

        var loadsBefore = Level.Get<LevelManager>();
        QVSaveData.Reload();
        // Waits until the reload is over and the old level is gone. Having no level manager counts
        // as gone, and so does having a different one.
        Stage.RunUntil(() =>
            !QVSaveData.IsReloading && !(Level.TryGet<LevelManager>(out var now) && now == loadsBefore)
        );

        Assert.Equal(0.3f, QVGameSettingsAudio.MusicVolume);
    }

    // What a level could leave behind: objects, behaviours, listeners, timers, tasks and file handles.
    // Icons asked for as the factory opens are drawn over the next frames, and their models stay in the icon scene for
    // the next asker: the count is taken once they are all drawn, and the opening has handed over.
    private (int, int, int, int, int, int) Census()
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => IconManager.QueuedCount == 0 && !navigation.IsIntroPlaying);
        // Two more frames run before the count, after the icons and the opening are done.
        Stage.Step(2);
        return Counts();
    }

    /// <summary>
    /// Includes the kept scene besides the loaded ones, so objects that outlive a scene change are
    /// counted too. As a tuple, all six numbers are compared at once.
    /// </summary>
    private static (int, int, int, int, int, int) Counts() =>
        (
            SceneLoader
                .Loaded.Append(SceneLoader.Kept)
                .Sum(scene => scene.Roots.Sum(root => root.SelfAndDescendants().Count())),
            VantelBehaviourManager.Manager.Count,
            RunWide.LevelListenerCount,
            TimerManager.Instance.Count,
            RunWide.Get<AsyncManager>().Count,
            QVSaveData.FileHandles.Count
        );
}
