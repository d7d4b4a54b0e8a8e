using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Dev;

/// <summary>
/// A new factory opens: the camera circles down onto the workshop's door and hands over to the world camera, which
/// glides and eases out until the whole walled workshop and its loading bay show.
/// </summary>
public sealed class OpeningTour : Tour
{
    public override string Name => "opening";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage, keepTutorial: true);
        var navigation = Level.Get<LevelManager>().Navigation!;
        Expect(navigation.IsIntroPlaying);

        stage.Run(0.5f);
        stage.Picture("high");
        stage.Run(2);
        stage.Picture("circling");
        stage.Run(2);
        stage.Picture("door-open");
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        stage.Run(1);
        var door = SceneObject.FindFirst<CameraIntro>()!.staticDoor!;
        Expect(door.ActiveInHierarchy && RunWide.Get<InputModuleManager>().StandardModule.processEvents);
        stage.RunUntil(
            () => PlayerNavigation.Shows(navigation.MainCamera, CameraIntro.WorkshopCorners()),
            3,
            "the whole workshop and its loading bay show clear of the bars"
        );
        stage.Picture("handed-over");
        FrontDoor.SkipTutorial(stage);
    }
}
