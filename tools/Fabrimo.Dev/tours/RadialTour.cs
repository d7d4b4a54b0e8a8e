using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// The ring of the play screen's tools in a new factory, past the tutorial: opened by its key and a tool clicked, held
/// on the controller's left trigger and picked by the stick, and tapped open by its HUD button for touch.
/// </summary>
public sealed class RadialTour : Tour
{
    public override string Name => "radial";

    public override int GameMinutes => 60;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying, 30, "the opening flight lands");
        stage.Run(1);
        SabotageTour.RadialMenu(stage, "radial");
    }
}
