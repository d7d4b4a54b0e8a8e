/*
 * Takes a running factory's money down to the bankruptcy limit, then checks that the game over
 * screen appears once, pauses the clock and leads back to the main menu.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Frontend;

public sealed class GameOverTests : EngineTest
{
    [Fact]
    public void A_lost_game_stops_the_clock_and_its_only_way_leads_to_the_main_menu()
    {
        Booted.IntoFactory(Stage);
        var economy = Level.Get<EconomyManager>();
        // Taking away the balance less the limit leaves exactly the limit, whatever money the
        // scenario starts with.
        economy.Remove(
            economy.Money - Level.Get<LevelManager>().ScenarioSettings!.BancrupcyLimit,
            EconomyCategory.Debug,
            false
        );
        Stage.Step(3);

        var view = Assert.Single(SceneObject.FindAll<GameOverUI>());
        Assert.True(Level.Get<TimeManager>().IsPaused);
        Stage.Player.See("Game over");

        view.buttonExit.OnClick.Invoke();
        Stage.RunUntil(() => SceneLoader.Active.Name != "GameBase");
        Assert.Equal(RunWide.MainMenuSceneName, SceneLoader.Active.Name);
    }
}
