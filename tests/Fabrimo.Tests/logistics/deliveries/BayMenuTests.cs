/*
 * Drives the loading bay's context menu as a player would and checks both the menu and the bay
 * behind it. Each test first builds a Yard, which sets up the start bay, then opens the menu with
 * ShowFor and steps the stage once before looking at it. Toggles, buttons and the name field act
 * on the bay the menu was opened for, so the tests change the menu and read StartBay.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using static Fabrimo.Tests.Logistics.Deliveries.Yard;

namespace Fabrimo.Tests.Logistics.Deliveries;

public sealed class BayMenuTests : EngineTest
{
    private static LoadingBayContextMenu Menu => QVMainGameUI.Instance!.ContextMenuLoadingBay!;

    /// <summary>
    /// The other bay already exports, so the start bay can give up exporting. It is the only one
    /// that takes imports, so the menu must refuse to make it export-only.
    /// </summary>
    [Fact]
    public void Beside_an_export_bay_a_general_bay_may_become_import_only_but_not_export_only()
    {
        var yard = new Yard(Stage);
        _ = yard.Bay(new(100, 2), LoadingBay.BayType.Export);
        LoadingBayContextMenu.ShowFor(StartBay);
        Stage.Step();
        Assert.True(Menu.IsVisible);
        Assert.True(Menu.anyToggle.IsOn);
        Assert.True(Menu.importToggle.Interactable);
        Assert.False(Menu.exportToggle.Interactable);

        // The toggle changes the bay at once; no step lies between setting it and reading the
        // type.
        Menu.importToggle.IsOn = true;
        Assert.Equal(LoadingBay.BayType.Import, StartBay.Type);
        // Without the loading-bay tech the hint stands where moving and selling would be.
        Assert.True(Menu.techLockObject.ActiveSelf && !Menu.moveSellButtonsObject.ActiveSelf);
    }

    /// <summary>
    /// The pointer style must go back to normal on exit, or the right-click hint would stay after
    /// the pointer has left the bay.
    /// </summary>
    [Fact]
    public void The_pointer_over_a_bay_offers_its_menu_and_a_bay_that_goes_closes_only_its_own_menu()
    {
        var yard = new Yard(Stage);
        var other = yard.Bay(new(100, 2), LoadingBay.BayType.Export);
        var input = RunWide.Get<InputModuleManager>();
        StartBay.OnPointerEnter(new PointerEvent(0));
        Assert.Equal(MousePointerStyle.RightClick, input.currentStyle);
        StartBay.OnPointerExit(new PointerEvent(0));
        Assert.Equal(MousePointerStyle.Normal, input.currentStyle);

        LoadingBayContextMenu.ShowFor(StartBay);
        Stage.Step();
        // A bay asked to close its menu must first see whether the open menu is its own. Otherwise
        // selling one bay would shut the menu the player has open for another.
        other.CloseContextMenu();
        Stage.Step();
        Assert.True(Menu.IsVisible, "another bay leaves the menu open");
        StartBay.CloseContextMenu();
        // Closing is given half a second, not one step, before the menu must be out of sight.
        Stage.Run(0.5f);
        Assert.False(Menu.IsVisible);
    }

    [Theory, InlineData(false), InlineData(true)]
    public void Escape_or_the_back_button_closes_the_menu(bool byController)
    {
        _ = new Yard(Stage);
        // The test waits for the opening camera move to end before it opens the menu and sends any
        // input.
        Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        LoadingBayContextMenu.ShowFor(StartBay);
        Stage.Step();
        Assert.True(Menu.IsVisible);
        if (byController)
            Stage.Player.PressButton(ControlType.Action2);
        else
            Stage.Player.PressKey(KeyCode.Escape);
        Stage.Player.Wait(0.5f);
        Assert.False(Menu.IsVisible);
        // Being invisible is not enough: a menu left in the input stack would still count as open
        // to the input module.
        Assert.False(RunWide.Get<InputModuleManager>().StandardModule.IsInStack(Menu));
    }

    [Fact]
    public void The_worker_count_stops_at_both_ends_and_a_typed_name_shows_in_capitals_at_once()
    {
        _ = new Yard(Stage);
        LoadingBayContextMenu.ShowFor(StartBay);
        Stage.Step();
        // Starting one above the end and pressing twice shows both the last step that works and
        // the one that must do nothing: 1, 0, 0 here and 98, 99, 99 below. The menu stops at 99,
        // although the bay's own property takes values up to 100.
        StartBay.MaxWorkers = 1;
        Menu.DecreaseMaxWorkers();
        Menu.DecreaseMaxWorkers();
        Assert.Equal(0, StartBay.MaxWorkers);
        Assert.False(Menu.decreaseButton.Interactable);
        StartBay.MaxWorkers = 98;
        Menu.IncreaseMaxWorkers();
        Menu.IncreaseMaxWorkers();
        Assert.Equal(99, StartBay.MaxWorkers);
        Assert.False(Menu.increaseButton.Interactable);

        Menu.nameText.Text = "dock one";
        Assert.Equal("DOCK ONE", StartBay.LoadingBayName);
        // Emptied in the same edit, the field ends with the name from before it.
        Menu.nameText.Text = "";
        Assert.Equal("", StartBay.LoadingBayName);
        // Ending the edit, not emptying the field, is what brings a name back. It is ALPHA and not
        // DOCK ONE, because both changes belong to one edit.
        Menu.OnInputFieldEndEditChanged("");
        Assert.Equal("ALPHA", StartBay.LoadingBayName);
    }
}
