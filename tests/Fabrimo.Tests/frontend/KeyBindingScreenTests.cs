using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Frontend;

public sealed class KeyBindingScreenTests : EngineTest
{
    private readonly ControlSettingsView controls;

    public KeyBindingScreenTests()
    {
        Booted.IntoFactory(Stage);
        // Keys reach the game once the camera has come down onto the plot.
        Stage.RunUntil(() => StaticManagers.Instance.InputModule!.processEvents, 60);
        var options = Templates.Get<OptionsUI>(OptionsUI.TemplateName).Instantiate();
        options.OpenWindow();
        controls = options.GetComponentInChildren<ControlSettingsView>(includeInactive: true)!;
        options.tabView.SelectTab(options.tabView.GetTabIndex(controls));
        Stage.Step();
    }

    private KeybindWidget Row(KeyBind bind) => controls.Widgets.First(widget => widget.KeyBind == bind);

    [Fact]
    public void Every_action_of_the_key_table_has_a_row()
    {
        var table = Assets.Get<KeyBindTable>(KeyBindSystem.DefaultTableName).bindings.Select(entry => entry.bind);
        Assert.Equal(table.Distinct().Order(), controls.Widgets.Select(widget => widget.KeyBind).Order());
    }

    [Fact]
    public void Escape_cancels_a_capture_and_another_key_becomes_the_binding()
    {
        var row = Row(KeyBind.CameraRotateLeft);
        row.OnPrimary();
        Assert.Equal("Press a key", row.primaryText!.Text);
        Stage.Player.PressKey(KeyCode.Escape);
        Assert.Equal(("Q", KeybindWidget.Mode.Idle), (row.primaryText.Text, row.CurrentMode));
        Assert.True(controls.IsVisible);

        row.OnSecondary();
        Stage.Player.PressKey(KeyCode.K);
        Assert.Equal([KeyCode.Q, KeyCode.K], KeyBindSystem.GetKeysForBinding(KeyBind.CameraRotateLeft));
        Assert.Equal("K", row.secondaryText!.Text);
    }

    [Fact]
    public void A_capture_that_another_window_pushes_aside_is_cancelled()
    {
        var row = Row(KeyBind.CameraRotateLeft);
        row.OnPrimary();
        StaticManagers.Instance.InputModule!.PushInputContext(new EmptyInputContext());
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
        Assert.True(Row(KeyBind.Rotate).ShowsWarning);

        row.OnClear();
        Assert.False(row.ShowsWarning);
        Assert.Equal(("", ""), (row.primaryText!.Text, row.secondaryText!.Text));
        Assert.Empty(KeyBindSystem.GetKeysForBinding(KeyBind.CameraRotateLeft));
    }

    [Fact]
    public void Reset_brings_back_the_games_own_keys_and_a_change_survives_a_restart()
    {
        Row(KeyBind.Market).SetKeybind(KeyCode.N, true);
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
}
