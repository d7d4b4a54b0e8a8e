/*
 * Checks the ways out of the pause menu: backing out of a window brings the menu back with time
 * still paused, while resuming or making a new save returns to the play with time running. The
 * constructor enters a factory and waits for the intro to end, so each test starts in a game under
 * way and then acts through keys and clicks alone.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Frontend;

public sealed class PauseMenuTests : EngineTest
{
    public PauseMenuTests()
    {
        Booted.IntoFactory(Stage);
        Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
    }

    [Theory]
    [InlineData("Save", "Save the game", false)]
    [InlineData("Save", "Save the game", true)]
    [InlineData("Load", "Load a game", false)]
    [InlineData("Load", "Load a game", true)]
    [InlineData("Options", "Gameplay", false)]
    [InlineData("Options", "Gameplay", true)]
    [InlineData("Help", "Your workshop", false)]
    public void Backing_out_of_a_window_opened_from_the_menu_brings_the_menu_back(
        string button,
        string title,
        bool byIcon
    )
    {
        // "Resume" tells whether the menu is up: it must go when the window opens and come back
        // when the window closes.
        Stage.Player.PressKey(KeyCode.Escape).Click(button).See(title).SeeNo("Resume");
        if (byIcon)
            Stage.Player.Click(Spot.Icon("close"));
        else
            Stage.Player.PressKey(KeyCode.Escape);
        Stage.Player.SeeNo(title).See("Resume");
        Assert.True(Level.Get<TimeManager>().IsPaused);

        Stage.Player.Click("Resume").SeeNo("Resume");
        Assert.False(Level.Get<TimeManager>().IsPaused);
    }

    [Fact]
    public void A_new_save_from_the_menu_goes_on_to_the_play()
    {
        Stage.Player.PressKey(KeyCode.Escape).Click("Save").Click("New save").SeeNo("Save the game").Wait(1);
        Stage.Player.SeeNo("Resume");
        Assert.False(Level.Get<TimeManager>().IsPaused);
    }
}
