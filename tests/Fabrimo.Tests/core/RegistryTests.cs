/*
 * Checks the run-wide and level-wide managers in a booted factory: that a second one never
 * replaces the first, which scenes lead back to the menu, when a level reports its start and end,
 * and when money loses the game. The constructor boots the factory, and xUnit makes a new instance
 * for each test, so each one starts inside a running level. Most tests then act on a manager
 * directly or load another scene, step the stage where the effect needs a frame, and read the
 * manager's state or the logged errors.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.Core;

public sealed class RegistryTests : EngineTest
{
    public RegistryTests() => Booted.IntoFactory(Stage);

    [Fact]
    public void There_is_one_registry_of_run_wide_managers_however_often_it_is_made()
    {
        var first = StaticManagers.Instance;
        var timers = TimerManager.Instance;
        Templates.Get(StaticManagers.TemplateName).Instantiate();
        new SceneObject().AddComponent<AssureStaticManagers>();
        Stage.Step();

        Assert.Same(first, StaticManagers.Instance);
        Assert.Same(timers, TimerManager.Instance);
        Assert.Single(SceneObject.FindAll<StaticManagers>());
        Assert.Single(SceneObject.FindAll<TimerManager>());
        // Two attempts were made, the bare template and AssureStaticManagers, but only one error
        // is logged: the second finds a registry in place and makes none.
        Assert.Equal(1, Stage.ExpectError("Multiple static manager objects created."));
        Assert.NotNull(first.AsyncManager);
        Assert.NotNull(first.AudioManager);
    }

    [Fact]
    public void The_way_back_to_the_menu_leads_from_a_level_or_the_loading_screen_but_not_from_the_splash_screens()
    {
        StaticManagers.Instance.ReturnToMainMenu(force: false);
        Assert.Equal("MainMenu", SceneLoader.Active.Name);

        // The splash screens are the one starting point here from which an unforced return does
        // nothing, so the active scene must still be the same afterwards.
        SceneLoader.Load("SplashScreens");
        StaticManagers.Instance.ReturnToMainMenu(force: false);
        Assert.Equal("SplashScreens", SceneLoader.Active.Name);

        SceneLoader.Load("Load");
        StaticManagers.Instance.ReturnToMainMenu(force: false);
        Assert.Equal("MainMenu", SceneLoader.Active.Name);
    }

    [Fact]
    public void A_level_has_one_registry_that_tells_when_the_level_starts_and_ends()
    {
        var events = new List<string>();
        StaticManagers.Instance.OnLevelStartedEvent += () => events.Add("started");
        StaticManagers.Instance.OnLevelQuitEvent += () => events.Add("quit");
        var level = SystemManager.Instance!;

        // The level already has its system manager, so this one is refused with an error and
        // Instance stays as it was.
        new SceneObject().AddComponent<SystemManager>();
        Assert.Equal(1, Stage.ExpectError("Tried to create new system manager"));
        Assert.Same(level, SystemManager.Instance);

        SceneLoader.Load("GameBase");
        Stage.Step();
        // This error belongs to the refused manager: it was never the current one when it was
        // destroyed. The level's own manager ends without such an error, hence a count of one.
        Assert.Equal(1, Stage.ExpectError("Destroying system manager that isnt the currently active system manager"));
        // Both handlers were added after the first level had started, so its start is not in the
        // list. Loading over a running level must end the old one before the new one starts.
        Assert.Equal(["quit", "started"], events);
        Assert.NotSame(level, SystemManager.Instance);
        Assert.Equal("MainMenu", StaticManagers.Instance.GetMainMenuSceneName());
        // The system manager asks the level's tutorial, which a new factory starts in.
        Assert.False(SystemManager.Instance!.TutorialCompleted);
    }

    [Fact]
    public void Worker_energy_comes_on_when_a_level_without_a_tutorial_starts()
    {
        var level = Level.Get<LevelManager>();
        Assert.True(level.IsFeatureEnabled(OptionalFeature.WorkerEnergy));
        Assert.True(level.IsFeatureEnabled(OptionalFeature.Shop));

        // A second level manager registers the level's camera again, as a new level's would.
        SaveSystem.Unregister(level.Navigation!);
        // A second level manager would register the level's camera rig with the saves a second time.
        level.Navigation!.SceneObject.Name = "Elsewhere";
        // A level has one level manager: the old one goes before the new one comes.
        // It joins the level's own object, so that it ends with the level as the first one would.
        var holder = level.SceneObject;
        level.DestroyComponentNow();
        // A level without a tutorial: the factory's own goes first.
        Level.Get<Game.Tutorial.TutorialManager>().DestroyComponentNow();
        // The feature is still off straight after the component is added and comes on during the
        // next step, so code that asks in between sees it off.
        var fresh = holder.AddComponent<LevelManager>();
        Assert.False(fresh.IsFeatureEnabled(OptionalFeature.WorkerEnergy));
        Stage.Step();
        Assert.True(fresh.IsFeatureEnabled(OptionalFeature.WorkerEnergy));
    }

    [Fact]
    public void Money_at_the_limit_loses_and_money_at_or_below_zero_warns_once_each_time()
    {
        var level = Level.Get<LevelManager>();
        var limit = Money.FromInternal(-500);

        // One hundredth above the limit is not lost yet, but it is below zero, so it warns. Going
        // back to 100 clears the warning, which lets zero raise it again.
        level.CheckLoseCondition(Money.FromInternal(-499), limit);
        Assert.True(level.PlayerLoseWarned);
        level.CheckLoseCondition(Money.FromInternal(100), limit);
        Assert.False(level.PlayerLoseWarned);
        level.CheckLoseCondition(Money.Zero, limit);
        Assert.True(level.PlayerLoseWarned);
        Assert.Equal(LevelManager.GameState.Normal, level.CurrentGameState);

        // The limit itself already loses: the comparison includes equality.
        level.CheckLoseCondition(limit, limit);
        Assert.Equal(LevelManager.GameState.Lost, level.CurrentGameState);
    }

    [Fact]
    public void The_gameplay_root_hides_its_objects_and_shows_and_hides_them_again()
    {
        var part = new SceneObject("part");
        // The objects must be set before the component is added, because adding it is what hides
        // them.
        var root = new SceneObject("root").AddComponent(new QVStaticGameplaySceneRoot { objects = [part] });
        Assert.False(part.ActiveSelf);

        root.SetVisibile(true, force: false);
        Assert.True(part.ActiveSelf);
        root.SetVisibile(false, force: false);
        Assert.False(part.ActiveSelf);
    }

    [Fact]
    public void The_level_finds_its_parts_by_name_and_says_which_it_misses()
    {
        var level = Level.Get<LevelManager>();
        Assert.NotNull(level.ScenarioSettings);
        Assert.NotNull(level.LevelGrid);
        Assert.NotNull(level.SaveCamera);
        // Both lookups give null, and only the log tells the cases apart: Scenario exists but has
        // no camera, while Nowhere is no object at all.
        Assert.Null(level.FindComponent<Camera>("Scenario"));
        Assert.Null(level.FindComponent<Camera>("Nowhere"));
        Assert.Contains(Stage.Logged, entry => entry.Message == "No game object with the name Nowhere found!");
        Assert.Contains(Stage.Logged, entry => entry.Message == "Component Camera is not avalible on object Scenario");
    }
}
