/*
 * Follows a key from the keyboard to the contexts and on to the shortcuts. A key event carries the
 * key together with the actions bound to it, and the contexts get it first. A registered shortcut
 * runs only if none of them took the event.
 */
using Fabrimo.Game.Input;

namespace Fabrimo.Tests.Input;

public sealed class KeyBindingTests : InputScene
{
    [Fact]
    public void A_key_reaches_the_contexts_once_with_the_actions_it_stands_for()
    {
        StartLevel();
        Push("probe");
        Heard.Clear();

        // The system repeats a held key; the game hears it go down once.
        Stage
            .Player.HoldKey(KeyCode.Delete)
            .HoldKey(KeyCode.Delete)
            .HoldKey(KeyCode.Delete)
            .ReleaseKey(KeyCode.Delete);
        Stage.Step();
        // Three presses without a release count as one, and both actions travel in a single event.
        Assert.Equal(
            "probe: keydown Delete[ShoppingDelete PlanningModeDelete], probe: keyup Delete[ShoppingDelete PlanningModeDelete]",
            TakeHeard()
        );

        Stage.Player.PressKey(KeyCode.LeftShift);
        Stage.Step();
        Assert.Equal(
            "probe: keydown LeftShift[ShowMachineOverview PlanningModeShowExtendedInformation], "
                + "probe: keyup LeftShift[ShowMachineOverview PlanningModeShowExtendedInformation]",
            TakeHeard()
        );

        Stage.Player.PressKey(KeyCode.N);
        Stage.Step();
        // A key without any action is still passed on, with an empty list.
        Assert.Equal("probe: keydown N[], probe: keyup N[]", TakeHeard());
        Assert.Equal([KeyCode.C], KeyBindSystem.GetKeysForBinding(KeyBind.Customers));
    }

    [Fact]
    public void Escape_with_nothing_open_runs_its_command_once_but_not_when_a_context_takes_it()
    {
        StartLevel();
        var paused = 0;
        KeyShortcuts.Register(KeyBind.CancelButton, () => paused++);

        Stage.Player.PressKey(KeyCode.Escape);
        Stage.Step();
        Assert.Equal(1, paused);

        // A controller's cancel button is no shortcut, and an open menu takes the key for itself.
        Stage.Player.PressButton(ControlType.Action2);
        // The counter is not reset, so staying at 1 means that the command did not run again.
        Assert.Equal(1, paused);
        Push("menu").Consumes.Add("keydown");
        Stage.Player.PressKey(KeyCode.Escape);
        Stage.Step();
        Assert.Equal(1, paused);
    }
}
