using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.Opponents.Gadgets;

/// <summary>A new evil factory with the opening flight over, and Vorsk's gadgets in it.</summary>
internal static class GadgetFixture
{
    public static EvilKeyboard Synthesizer => SceneObject.FindFirst<EvilKeyboard>()!;

    public static EvilLaunchPadButton LaunchPad => SceneObject.FindFirst<EvilLaunchPadButton>()!;

    public static ConstructableManager Constructables => Level.Get<ConstructableManager>();

    public static Grid Floor => Level.Get<LevelManager>().LevelGrid!;

    public static void Open(Stage stage)
    {
        EvilTour.IntoNewEvilFactory(stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying, 30, "the opening flight lands");
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
    }

    /// <summary>Turns the camera down onto a place, close.</summary>
    public static void LookAt(Stage stage, Vector3 place, float zoom = 0.5f)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToPositionForcedMovement(place, null);
        navigation.SetZoomLevel(zoom);
        stage.Run(1.5f);
    }

    /// <summary>A portal standing on the cell, as if a worker had just put it together; or still being assembled.</summary>
    public static Portal PlacePortal(Stage stage, GridPosition cell, bool assembled = true)
    {
        var portal = Templates.Get<Portal>("portal").Instantiate();
        portal.StartAssembling(Floor.GridToWorldPosition(cell), portal.GridObject);
        stage.Step(2);
        if (assembled)
            portal.FinishAssembling();
        stage.Step(2);
        return portal;
    }
}
