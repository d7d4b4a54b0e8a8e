/*
 * Checks the controls tab of the options, where keys and controller buttons are given to actions.
 * The constructor boots a factory, opens the options and selects the tab, so a test begins with
 * the rows in view. Row finds the widget of an action; tests change it through the widget or by
 * simulated presses and then compare what the row shows with what KeyBindSystem or PadBindSystem
 * holds. Some tests restart the stage or read the keys again, to show that a change was stored and
 * not only displayed.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Frontend;

public sealed class KeyBindingScreenTests : EngineTest
{
    private readonly OptionsUI options;
    private readonly ControlSettingsView controls;

    /// <summary>
    /// The test framework makes a new instance for each test, so this runs before every one of
    /// them, and each theory row too.
    /// </summary>
    public KeyBindingScreenTests()
    {
        Booted.IntoFactory(Stage);
        // Keys reach the game once the camera has come down onto the plot.
        Stage.RunUntil(() => RunWide.Get<InputModuleManager>().StandardModule.processEvents, 60);
        options = Templates.Get<OptionsUI>(OptionsUI.TemplateName).Instantiate();
        options.OpenWindow();
        controls = options.GetComponentInChildren<ControlSettingsView>(includeInactive: true)!;
        // The tab is looked up by its view, so the tests do not depend on the order of the tabs.
        options.tabView.SelectTab(options.tabView.GetTabIndex(controls));
        Stage.Step();
    }

    private KeybindWidget Row(KeyBind bind) => controls.Widgets.First(widget => widget.KeyBind == bind);

    [Fact]
    public void Every_action_of_the_key_table_has_a_row()
    {
        var table = Assets.Get<KeyBindTable>(KeyBindSystem.DefaultTableName).bindings.Select(entry => entry.bind);
        // Both sides are sorted, so order does not matter. Only the table is freed of duplicates:
        // an action with two rows would fail here, as would one with none.
        Assert.Equal(table.Distinct().Order(), controls.Widgets.Select(widget => widget.KeyBind).Order());
    }

    [Fact]
    public void Escape_cancels_a_capture_and_another_key_becomes_the_binding()
    {
        var row = Row(KeyBind.CameraRotateLeft);
        row.OnPrimary();
        Assert.Equal("Press a key", row.primaryText!.Text);
        // Escape ends the capture alone. It must neither become the binding nor close the window,
        // which is why the tab's visibility is checked after it.
        Stage.Player.PressKey(KeyCode.Escape);
        Assert.Equal(("Q", KeybindWidget.Mode.Idle), (row.primaryText.Text, row.CurrentMode));
        Assert.True(controls.IsVisible);

        row.OnSecondary();
        Stage.Player.PressKey(KeyCode.K);
        // The second key joins the first and does not replace it, and the primary key comes first
        // in the list.
        Assert.Equal([KeyCode.Q, KeyCode.K], KeyBindSystem.GetKeysForBinding(KeyBind.CameraRotateLeft));
        Assert.Equal("K", row.secondaryText!.Text);
    }

    [Fact]
    public void A_row_pressed_in_the_main_menus_options_takes_the_next_key()
    {
        // The window that the constructor opened belongs to the factory; this test needs the one
        // that the main menu opens.
        options.CloseWindow();
        Stage.Run(1);
        RunWide.ReturnToMainMenu(force: false);
        FrontDoor.PastTheTitle(Stage);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        // The row is found by the key it shows, Q, which is the default for turning the camera
        // left.
        Stage.Player.Click("Options").Wait(0.5f).Click("Controls").Wait(0.3f).Click("Q").Wait(0.2f);
        Stage.Player.See("Press a key").PressKey(KeyCode.J).Wait(0.2f);

        Assert.Equal([KeyCode.J], KeyBindSystem.GetKeysForBinding(KeyBind.CameraRotateLeft));
        // J is also the keyboard's left bumper, which must not turn the tab as the capture ends.
        Stage.Player.See("J").See("Turn camera left");
        // The capture's input context must be gone, or it would go on catching keys meant for the
        // menu.
        Assert.DoesNotContain(RunWide.Get<InputModuleManager>().StandardModule.Contexts, context =>
            context is KeybindInputContext
        );
        // A factory reads the player's keys anew when it starts.
        KeyBindSystem.Setup();
        Assert.Equal([KeyCode.J], KeyBindSystem.GetKeysForBinding(KeyBind.CameraRotateLeft));
    }

    [Fact]
    public void A_new_first_key_stays_first_when_the_tab_and_the_game_read_the_keys_again()
    {
        var row = Row(KeyBind.CameraZoomIn);
        // True sets the primary key and false the secondary one. The keypad's plus stays where it
        // was, as second.
        row.SetKeybind(KeyCode.N, true);
        row.Refresh();
        Assert.Equal(("N", "Keypad +"), (row.primaryText!.Text, row.secondaryText!.Text));
        Assert.Equal("N", Game.Localisation.KeyNames.NameOf(nameof(KeyBind.CameraZoomIn)));

        KeyBindSystem.Setup();
        Assert.Equal([KeyCode.N, KeyCode.KeypadPlus], KeyBindSystem.GetKeysForBinding(KeyBind.CameraZoomIn));
    }

    [Fact]
    public void A_capture_that_another_window_pushes_aside_is_cancelled()
    {
        var row = Row(KeyBind.CameraRotateLeft);
        row.OnPrimary();
        // Another context on top takes the input away from the capture. The row must fall back to
        // Q and idle, and the K pressed afterwards must not be bound.
        RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(new EmptyInputContext());
        Stage.Step(2);

        Assert.Equal(("Q", KeybindWidget.Mode.Idle), (row.primaryText!.Text, row.CurrentMode));
        Stage.Player.PressKey(KeyCode.K);
        Assert.Equal([KeyCode.Q], KeyBindSystem.GetKeysForBinding(KeyBind.CameraRotateLeft));
    }

    [Fact]
    public void A_key_shared_with_another_action_warns_by_name_until_the_row_is_cleared()
    {
        var row = Row(KeyBind.CameraRotateLeft);
        Assert.False(row.ShowsWarning);
        row.SetKeybind(KeyCode.R, true);
        row.SetKeybind(KeyCode.X, false);
        Assert.True(row.ShowsWarning);
        Assert.Equal("R, X", row.WarningKeys);
        // The note goes through the row's keys in order and names the other actions on each,
        // leaving out the row's own action. The row at the other end of the clash warns as well,
        // with this action's name.
        Assert.Equal("R also: Rotate, Tidy the plan; X also: Draw a zone, Tear down", row.WarningNote);
        Assert.Equal("R also: Turn camera left", Row(KeyBind.Rotate).WarningNote);

        row.OnClear();
        Assert.False(row.ShowsWarning);
        Assert.Equal(("", ""), (row.primaryText!.Text, row.secondaryText!.Text));
        // Clearing removes both keys from the bindings themselves, not just from the row's text.
        Assert.Empty(KeyBindSystem.GetKeysForBinding(KeyBind.CameraRotateLeft));
    }

    [Fact]
    public void The_games_own_keys_carry_no_warning_though_some_serve_two_tools()
    {
        // Delete serves two actions by default, which proves that a shared key exists. The checks
        // below then show that such a pair from the game's own table raises no warning.
        Assert.Equal(
            [KeyBind.ShoppingDelete, KeyBind.PlanningModeDelete],
            KeyBindSystem.GetBindingsForKey(KeyCode.Delete)
        );
        Assert.DoesNotContain(controls.Widgets, widget => widget.ShowsWarning);
        Assert.All(controls.Widgets, widget => Assert.Null(widget.WarningNote));
    }

    [Theory]
    [InlineData(KeyCode.Alpha1, "1")]
    [InlineData(KeyCode.KeypadEnter, "Keypad Enter")]
    [InlineData(KeyCode.LeftShift, "Left Shift")]
    [InlineData(KeyCode.Backslash, "\\")]
    [InlineData(KeyCode.F5, "F5")]
    public void Keys_show_by_the_names_on_their_caps(KeyCode key, string name) =>
        Assert.Equal(name, KeybindWidget.KeyToString(key));

    [Fact]
    public void Every_key_has_a_name_of_its_own_in_the_players_language()
    {
        // None stands for no key and is the one value that needs no name.
        foreach (var key in Enum.GetValues<KeyCode>().Where(key => key != KeyCode.None))
            Assert.True(Game.Localisation.Manager.Has(KeybindWidget.KeyName(key)), $"{key} has no name");
        Assert.Equal("1", Row(KeyBind.GameSpeedNormal).primaryText!.Text);
    }

    [Fact]
    public void Reset_brings_back_the_games_own_keys_and_a_change_survives_a_restart()
    {
        Row(KeyBind.Market).SetKeybind(KeyCode.N, true);
        // After the restart the fields set by the constructor belong to the earlier run, so the
        // test opens a new options window and keeps it in a local variable of the same name.
        Stage.Restart();
        Booted.IntoFactory(Stage);
        Assert.Equal([KeyCode.N], KeyBindSystem.GetKeysForBinding(KeyBind.Market));

        var options = Templates.Get<OptionsUI>(OptionsUI.TemplateName).Instantiate();
        options.OpenWindow();
        var view = options.GetComponentInChildren<ControlSettingsView>(includeInactive: true)!;
        view.ResetToDefault();
        Assert.Equal([KeyCode.M], KeyBindSystem.GetKeysForBinding(KeyBind.Market));
        Assert.Equal("M", view.Widgets.First(widget => widget.KeyBind == KeyBind.Market).primaryText!.Text);
    }

    /// <summary>The element that a controller has chosen in the controls tab, by the navigation's own account.</summary>
    private Button? Chosen()
    {
        var group = controls.GetComponent<KeyTableNavigation>()!.CurrentNavGroup;
        // Null when the group's current element is no button or is not marked as selected, so a
        // comparison with a real button fails in both cases.
        return group?.SelectedNavElement is UINavElementButton { } element && element.IsSelected()
            ? element.Button
            : null;
    }

    [Fact]
    public void A_controller_alone_gives_an_action_a_button_and_reaches_reset()
    {
        // Goes back to the first tab and closes the window, so that it is opened anew with the
        // controller plugged in and the tab has to be reached by the bumper.
        options.tabView.SelectTab(0);
        options.CloseWindow();
        Stage.Run(0.5f);
        var player = Stage.Player.PlugController();
        options.OpenWindow();
        player.Wait(0.4f);
        // Three presses lead from the first tab to the controls.
        for (var tab = 0; tab < 3; tab++)
            player.PressButton(ControlType.RightBumper).Wait(0.2f);
        Assert.True(controls.IsVisible);
        var row = Row(KeyBind.CameraRotateLeft);
        Assert.Same(row.primaryButton, Chosen());

        // Two steps to the right pass the secondary key and land on the controller's button.
        player.PressButton(ControlType.DPadRight, ControlType.DPadRight);
        Assert.Same(row.padButton, Chosen());
        player.PressButton(ControlType.Action1).Wait(0.1f);
        Assert.Equal(("Press a button", KeybindWidget.Mode.SelectPad), (row.padText!.Text, row.CurrentMode));
        // The cancel button gives up, and the window stays.
        player.PressButton(ControlType.Action2).Wait(0.1f);
        Assert.Equal((KeybindWidget.Mode.Idle, ""), (row.CurrentMode, row.padText.Text));
        Assert.True(controls.IsVisible);
        // Neither the pad nor confirm is a button to give; the trigger is.
        player.PressButton(ControlType.Action1).Wait(0.1f).PressButton(ControlType.DPadDown, ControlType.Action1);
        Assert.Equal(KeybindWidget.Mode.SelectPad, row.CurrentMode);
        player.PressButton(ControlType.RightTrigger).Wait(0.1f);
        Assert.Equal(("Right trigger", ControlType.RightTrigger), (row.padText.Text, row.Pad));
        Assert.Equal(ControlType.RightTrigger, PadBindSystem.GetButtonForBinding(KeyBind.CameraRotateLeft));
        Assert.False(row.ShowsWarning);

        // Down the whole table, the list following, to the button under it.
        var reset = controls.resetDefaultsButton;
        var scroll = controls.container.GetComponentInParent<ScrollView>()!;
        // From the row at index k the button is Count - k presses away, so Count presses are
        // enough from any row, and the bound ends the loop if the button is never reached.
        for (var i = 0; i < controls.Widgets.Count && Chosen() != reset; i++)
            player.PressButton(ControlType.DPadDown);
        Assert.Same(reset, Chosen());
        // Zero is the bottom of the list: the view must have followed the selection down.
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 0.01f);
        player.PressButton(ControlType.Action1).Wait(0.1f);
        Assert.Equal(ControlType.None, PadBindSystem.GetButtonForBinding(KeyBind.CameraRotateLeft));
        Assert.Equal("", row.padText.Text);

        // Up from the reset button leads to the last row, at its primary key and not at the
        // controller column left earlier.
        player.PressButton(ControlType.DPadUp);
        Assert.Same(controls.Widgets[^1].primaryButton, Chosen());
    }

    [Fact]
    public void A_given_button_does_its_action_in_play_warns_when_shared_and_survives_a_restart()
    {
        var row = Row(KeyBind.CameraRotateLeft);
        // The west button already serves another action, so giving it warns; the right trigger is
        // free, and the warning goes.
        row.SetPadButton(ControlType.Action3);
        Assert.True(row.ShowsWarning);
        Assert.Equal("West button", row.WarningKeys);
        row.SetPadButton(ControlType.RightTrigger);
        Assert.False(row.ShowsWarning);

        Stage.Restart();
        Booted.IntoFactory(Stage);
        // The restart begins a new run, so the wait for input has to be made again before a press
        // counts.
        Stage.RunUntil(() => RunWide.Get<InputModuleManager>().StandardModule.processEvents, 60);
        Assert.Equal(ControlType.RightTrigger, PadBindSystem.GetButtonForBinding(KeyBind.CameraRotateLeft));
        var navigation = Level.Get<LevelManager>().Navigation!;
        var before = navigation.Orientation;
        Stage.Player.PlugController().Wait(0.2f).PressButton(ControlType.RightTrigger).Wait(0.2f);
        // A quarter turn adds one and wraps after four: from 3 it goes to (3 + 1) % 4 = 0.
        Assert.Equal((PlayerNavigation.CameraOrientation)(((int)before + 1) % 4), navigation.Orientation);

        // Resetting the keys clears the controller's buttons along with them.
        KeyBindSystem.ResetToDefault();
        Assert.Equal(ControlType.None, PadBindSystem.GetButtonForBinding(KeyBind.CameraRotateLeft));
    }
}
