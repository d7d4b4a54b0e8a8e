using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Dev;

public sealed partial class EvilTour
{
    /// <summary>Boots the game and walks it into a new evil factory: New Game, the evil mode, Start, any key.</summary>
    public static void IntoNewEvilFactory(Stage stage)
    {
        GameBoot.Start();
        FrontDoor.PastTheTitle(stage);
        stage.Player.Click("New Game").See("Evil mode").Click("Evil mode").Click("Start");
        FrontDoor.EnterWhenReady(stage);
        stage.RunUntil(() => EvilModeManager.HasInstance, 10, "the evil mode stands");
    }
}
