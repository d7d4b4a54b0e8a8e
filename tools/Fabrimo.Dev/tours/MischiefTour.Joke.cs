/*
 * Plays the hidden Lazy Pete joke from start to end by steering the camera, sending player input
 * and checking the game's state after each step. PlayJoke runs StepRoute in the factory that
 * already stands, quits to the menu, starts a new factory and runs TelevisionRoute there.
 * StepRoute has to come first, because it expects the achievement locked and its hire unlocks it.
 * The properties look their managers up at each use, so they follow a change of level, while
 * objects held in locals belong to the level they were read from.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;

namespace Fabrimo.Dev;

public sealed partial class MischiefTour
{
    private static LazyPeteManager Joke => Level.Get<JokeManager>().LazyPete;

    /// <summary>
    /// A role without data counts as zero, so a count taken before the first hire can still be
    /// compared with hired + 1.
    /// </summary>
    private static int LazyPetes =>
        Level.Get<WorkerManager>().GetPerRoleData(WorkerManager.WorkerTypePosition.LazyPete)?.Workers.Count ?? 0;

    private static bool PeteUnlocked => RunWide.Get<AchievementManager>().IsUnlocked(AchievementId.Special_LazyPete);

    /// <summary>
    /// The hidden joke, both ways, by clicks, a tap and the quick-save keys. In the factory the tour stands in: a click
    /// on the boots in the hedge hides them and the hammock, a game day later Pete lies asleep on the scrap drop-off,
    /// and a tap hires him. In a new factory: a television turns to Pete after its static, a click orders the truck,
    /// Pete is unloaded asleep at the bay, a click wakes him, a load during his stand-up still ends with him hired,
    /// and after another load the sets show their channel.
    /// </summary>
    public static void PlayJoke(Stage stage, string dir)
    {
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        StepRoute(stage, dir);
        stage.Player.PressKey(KeyCode.Escape).Wait(0.8f).See("Paused").Click("Quit to main menu").Click("Yes");
        // Waits for the menu to exist and the old level to be gone, so the new factory is not
        // started while the old one still stands.
        stage.RunUntil(() => SceneObject.FindFirst<Game.Frontend.MainMenuUI>() is not null && !Level.Stands);
        FrontDoor.NewFactoryFromMenu(stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        // The intro belongs to the same navigation that ShowJoke steers, so the route waits for it
        // to end.
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        TelevisionRoute(stage, dir);
    }

    private static void StepRoute(Stage stage, string dir)
    {
        var (boots, hammock) = (Joke.StepOne[0], Joke.StepOne[1]);
        TutorialSteps.Expect(!PeteUnlocked, "the achievement starts locked");
        ShowJoke(stage, boots.Transform.Position);
        stage.Player.Picture(dir + "joke-boots");
        ShowJoke(stage, hammock.Transform.Position);
        stage.Player.Picture(dir + "joke-hammock");
        // The camera was left on the hammock, so it returns to the boots before they are clicked.
        ShowJoke(stage, boots.Transform.Position);
        stage.Player.Click(boots).Wait(1);
        TutorialSteps.Expect(boots.IsHidden && hammock.IsHidden, "a click on the boots hides both odd sights");
        stage.Player.Picture(dir + "joke-boots-gone");

        // Taken before the hire, so the check holds however many Petes already work here: 0 must
        // become 1, 2 must become 3.
        var hired = LazyPetes;
        FirstGame.Fast(
            stage,
            () => Joke.StepTwo is not null,
            26 * 60 * 60,
            "a game day later Pete lies on the drop-off"
        );
        // Held in a local so that the same object can still be asked whether it is alive after the
        // tap.
        var pete = Joke.StepTwo!;
        ShowJoke(stage, pete.Transform.Position);
        stage.Player.Picture(dir + "joke-pete-on-dropoff");
        PointerInputModule.inputMode = InputMode.Touch;
        stage.Player.Tap(pete).Wait(1);
        // Touch is needed for the tap alone; the steps after it go on with the mouse.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        TutorialSteps.Expect(LazyPetes == hired + 1, "a tap on him hires Lazy Pete");
        TutorialSteps.Expect(PeteUnlocked, "and unlocks the hidden achievement");
        TutorialSteps.Expect(!pete.IsAlive(), "the sleeping Pete on the drop-off is gone");
        ShowNewestPete(stage);
        stage.Player.Picture(dir + "joke-pete-hired");
    }

    private static void TelevisionRoute(Stage stage, string dir)
    {
        var set = Joke.Televisions[0];
        ShowJoke(stage, set.Transform.Position);
        // Switched on directly, so the route does not depend on when the game itself would turn a
        // set to Pete.
        set.EnableLazyPete();
        stage.Player.Wait(1).Picture(dir + "joke-television-static");
        stage.RunUntil(() => set.Showing == set.LazyPeteAnimation, 8, "the set turns to Pete after its static");
        stage.Player.Wait(0.5f).Picture(dir + "joke-television-pete");
        stage.Player.Click(set).Wait(0.5f);
        TutorialSteps.Expect(
            Joke.Delivery is not null && !Joke.TelevisionsEnabled,
            "a click on the set orders the truck"
        );

        FirstGame.Fast(stage, () => Joke.Carryable is not null, 6 * 60 * 60, "the truck brings Pete asleep");
        var sleeping = Joke.Carryable!;
        ShowJoke(stage, sleeping.Transform.Position);
        stage.Player.Picture(dir + "joke-pete-delivered");
        // Pete may still be carried when he first appears, so the click waits until he can be
        // moved, and the camera then goes to where he lies now.
        stage.RunUntil(() => sleeping.CanMove(), 120, "nobody is carrying Pete");
        ShowJoke(stage, sleeping.WorldPosition);
        var hired = LazyPetes;
        stage.Player.Click(sleeping).Wait(0.5f);
        TutorialSteps.Expect(sleeping.IsStandingUp && sleeping.IsClaimed, "a click wakes him, and he stands up");
        stage.Player.Picture(dir + "joke-pete-standing-up");
        // Saved halfway up, he is loaded standing up, and stands up again.
        var name = PlayScreenKeys.QuickSaveName(Game.Save.SaveSystem.CurrentFactoryName);
        stage.Player.PressKey(KeyCode.F5).Wait(0.2f);
        // Matching the name makes sure F9 finds this save and not an older quick save.
        stage.RunUntil(() => PlayScreenKeys.NewestQuickSave()?.fileName == name, 30, "the quick save is written");
        stage.Player.PressKey(KeyCode.F9);
        stage.RunUntil(() => Game.Save.SaveSystem.IsLoading || !sleeping.IsAlive(), 30, "F9 starts loading");
        FrontDoor.EnterWhenReady(stage);
        // Pete is read afresh, since the load replaced the one held in sleeping. An unchanged
        // count shows that the hire was still pending when the game was saved.
        TutorialSteps.Expect(
            Joke.Carryable is { IsStandingUp: true } && LazyPetes == hired,
            $"the loaded Pete is standing up ({Joke.Carryable?.IsStandingUp}, {LazyPetes} hired)"
        );
        ShowJoke(stage, Joke.Carryable!.WorldPosition);
        stage.RunUntil(() => LazyPetes == hired + 1, 20, "the loaded Pete finishes standing up and is hired");
        TutorialSteps.Expect(Joke.Carryable is null, "no sleeping Pete is left");
        ShowNewestPete(stage);
        stage.Player.Picture(dir + "joke-pete-hired-after-load");

        TutorialSteps.QuickSaveAndLoad(stage);
        // The load also replaced the televisions, so the first one is fetched again.
        var after = Joke.Televisions[0];
        ShowJoke(stage, after.Transform.Position);
        stage.RunUntil(() => after.Showing == after.OriginalAnimation, 8, "the sets show their channel again");
        TutorialSteps.Expect(Joke.Televisions.All(television => !television.IsEnabled), "and no set shows Pete");
        stage.Player.Wait(0.5f).Picture(dir + "joke-television-channel");
    }

    private static void ShowNewestPete(Stage stage)
    {
        // Call this only after a hire: without role data or with an empty list it throws. The last
        // entry is taken as the newest.
        var staff = Level.Get<WorkerManager>().GetPerRoleData(WorkerManager.WorkerTypePosition.LazyPete)!.Workers;
        ShowJoke(stage, staff[^1].Transform.Position);
        stage.Run(1);
    }

    /// <summary>
    /// Frames a single point, sends the camera there at the matching zoom and runs for a second so
    /// that the view can settle before a picture or click.
    /// </summary>
    private static void ShowJoke(Stage stage, Vector3 point)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        var (centre, zoom) = navigation.Frame([point]);
        navigation.SendToPositionForcedMovement(centre, null);
        navigation.SendToZoomLevel(zoom);
        stage.Run(1);
    }
}
