using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Dev;

/// <summary>
/// The way into a new factory by real keys and clicks: past the title, New Game, Start, a key, the opening, and, as a
/// returning player does, Escape and "Skip tutorial".
/// </summary>
public static class RealFrontDoor
{
    public static void IntoNewFactory(WindowedStage stage, RealInput hands)
    {
        // As the game on a desktop: the mouse plays until a controller or a finger is used.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        GameBoot.Start();
        stage.RunUntil(() =>
            SceneObject.FindFirst<MainMenuUI>() is not null && QVTitleScreenController.Instance is not null
        );
        if (QVTitleScreenController.ShowTitleScreen)
        {
            stage.RunUntil(() => QVTitleScreenController.Instance!.InitialFadeIsDone);
            hands.Key("space");
        }
        stage.RunUntil(() => !QVTitleScreenController.Instance!.IsShowing);
        stage.Run(0.8f);
        hands.Click("New Game").Wait(0.5f);
        hands.Click("Start");
        stage.RunUntil(() => LoadSceneUI.ReadyToStart, seconds: 90);
        hands.Key("Return");
        stage.RunUntil(() => LoadSceneUI.LoadFinished && Level.Stands);
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying, seconds: 60);
        stage.Run(2);
        if (Level.TryGet<TutorialManager>(out var tutorial) && !tutorial.Completed)
        {
            stage.RunUntil(() => tutorial.States.Count > 0);
            hands.Key("Escape").Wait(0.5f);
            hands.Click(Spot.Key("S_PAUSE_SKIP_TUTORIAL"));
            stage.RunUntil(() => tutorial.Completed, seconds: 10);
            stage.Run(1);
        }
    }
}
