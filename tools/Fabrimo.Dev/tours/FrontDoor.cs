using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Dev;

/// <summary>The way a player comes into a new factory: past the splash and the title, New Game, Start, any key.</summary>
public static class FrontDoor
{
    public const string FirstFactory = "My Factory 1";

    /// <summary>
    /// Boots the game and walks it into a new factory by keyboard and mouse. Like a returning player, it skips the
    /// tutorial from the pause menu, unless the caller is there to play it.
    /// </summary>
    public static void IntoNewFactory(Stage stage, bool keepTutorial = false)
    {
        GameBoot.Start();
        NewFactoryFromMenu(stage, keepTutorial);
    }

    /// <summary>
    /// Into a new factory as <see cref="IntoNewFactory"/> does, then past the camera's opening flight to a view of the
    /// workshop, with the keyboard and mouse as the input.
    /// </summary>
    public static void IntoWorkshop(Stage stage)
    {
        IntoNewFactory(stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        StartWorkshop.LookIn();
        stage.Run(1);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
    }

    /// <summary>From wherever the game is, on to the menu's title or buttons, and from there into a new factory.</summary>
    public static void NewFactoryFromMenu(Stage stage, bool keepTutorial = false)
    {
        PastTheTitle(stage);
        // The suggested name is the first one free, so it is "My Factory 1" only while there are no saves. The buttons
        // are found by their keys, as a stored language may word them otherwise.
        stage
            .Player.Click(Spot.Key("S_MENU_NEW_GAME"))
            .See(Spot.Key("S_NEW_GAME_START"))
            .Click(Spot.Key("S_NEW_GAME_START"));
        EnterWhenReady(stage);
        // Random quests would come and go in the middle of what a tour looks at; they stay off unless asked for.
        GameplaySettingsManager.SetQuestsDeactivated(!WithQuests);
        if (!keepTutorial)
            SkipTutorial(stage);
    }

    /// <summary>Whether the factories entered here get random quests, as the quests' own tour and the soak want.</summary>
    public static bool WithQuests { get; set; }

    /// <summary>
    /// Leaves the running tutorial as a returning player does: once the opening flight has landed, Escape opens the
    /// pause menu and its "Skip tutorial" ends the tutorial. The customers' first contracts then wait on the market.
    /// </summary>
    public static void SkipTutorial(Stage stage)
    {
        if (!Level.TryGet<TutorialManager>(out var tutorial) || tutorial.Completed)
            return;
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying && tutorial.States.Count > 0);
        stage
            .Player.PressKey(KeyCode.Escape)
            .See(Spot.Key("S_PAUSE_SKIP_TUTORIAL"))
            .Click(Spot.Key("S_PAUSE_SKIP_TUTORIAL"));
        stage.RunUntil(() => tutorial.Completed && Pause is not { IsVisible: true });
        // The end brings a note on the help section, which the player closes.
        if (Level.Get<Game.UI.QVMainGameUI>().HintShelf?.GetHelpBox(Hint.HelpSection) is { } help)
        {
            stage.RunUntil(() => help.IsVisible, 5, "the help section's note shows");
            stage.Player.Click(Spot.Icon("close").Near(help.SceneObject)).Wait(0.3f);
        }
    }

    private static PauseWindow? Pause => SceneObject.FindFirst<PauseWindow>(includeInactive: true);

    /// <summary>Waits for the menu and presses a key if the title asks for one.</summary>
    public static void PastTheTitle(Stage stage)
    {
        stage.RunUntil(() =>
            SceneObject.FindFirst<MainMenuUI>() is not null && QVTitleScreenController.Instance is not null
        );
        if (QVTitleScreenController.ShowTitleScreen)
        {
            stage.RunUntil(() => QVTitleScreenController.Instance!.InitialFadeIsDone);
            stage.Player.PressKey(KeyCode.Space);
        }
        stage.RunUntil(() => !QVTitleScreenController.Instance!.IsShowing);
        stage.Run(0.8f);
    }

    /// <summary>Waits out the loading screen and presses on into the factory.</summary>
    public static void EnterWhenReady(Stage stage)
    {
        stage.RunUntil(() => LoadSceneUI.ReadyToStart, seconds: 60);
        stage.Player.PressKey(KeyCode.Return);
        stage.RunUntil(() => LoadSceneUI.LoadFinished && Level.Stands);
    }
}
