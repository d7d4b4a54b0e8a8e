/*
 * Presses the buttons of the remodelling menu in a booted factory and checks which of them leave
 * it open and whether land buying is running. Opened does the shared setup and hands back the
 * visible menu. The tests then invoke the buttons directly and step the stage before looking at
 * the result.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Construction;

public sealed class RemodellingMenuTests : EngineTest
{
    private static InputModuleManager Input => RunWide.Get<InputModuleManager>();

    /// <summary>
    /// Looks through the input module's contexts by type, so it tells whether the land buying mode
    /// is on without regard to the menu's own state.
    /// </summary>
    private static bool BuyingLand => Input.StandardModule.HasContextOfType(typeof(AreaBuyInputContext));

    private QVRemodellingMenu Opened()
    {
        Booted.IntoFactory(Stage);
        var menu = QVMainGameUI.Instance!.RemodellingWindow!;
        QVMainGameUI.Instance.OpenRemodellingMenu();
        Stage.Step();
        Assert.True(menu.IsVisible);
        return menu;
    }

    [Fact]
    public void Buy_land_starts_with_the_menu_left_open_and_a_second_press_stops_it_and_closes_the_menu()
    {
        var menu = Opened();
        menu.plotsButton.OnClick.Invoke();
        Stage.Step();
        Assert.True(BuyingLand);
        Assert.True(menu.IsVisible);

        menu.plotsButton.OnClick.Invoke();
        Stage.Step(2);
        Assert.False(BuyingLand);
        Assert.False(menu.IsVisible);
    }

    [Fact]
    public void Closing_the_menu_stops_buying_land_and_unbinds_its_buttons()
    {
        var menu = Opened();
        menu.plotsButton.OnClick.Invoke();
        Stage.Step();
        Assert.True(BuyingLand);

        menu.CloseWindow();
        Stage.Step(2);
        Assert.False(BuyingLand);
        // This is the button that started land buying earlier in the test. Were its handler still
        // bound after the close, the mode would come on again and the last check would fail.
        menu.plotsButton.OnClick.Invoke();
        Stage.Step();
        Assert.False(BuyingLand);
    }

    [Fact]
    public void The_wall_and_door_tools_close_the_menu()
    {
        var menu = Opened();
        menu.wallButton.OnClick.Invoke();
        Stage.Step();
        Assert.False(menu.IsVisible);

        // The wall tool has closed the menu, so it is opened again before the door tool is tried
        // on the same menu object.
        QVMainGameUI.Instance!.OpenRemodellingMenu();
        Stage.Step();
        menu.doorButton.OnClick.Invoke();
        Stage.Step();
        Assert.False(menu.IsVisible);
    }
}
