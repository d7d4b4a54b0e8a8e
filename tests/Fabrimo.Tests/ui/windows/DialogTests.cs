/*
 * Asks questions through YesNoDialog and shows a message through ConfirmationDialog, then answers
 * them by click, key or direct call. Ask makes a dialog and steps a frame; the tests listen to its
 * answer events and check with IsUp whether it still stands on the input stack. An answered dialog
 * has to be both destroyed and off the stack.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Localisation;

namespace Fabrimo.Tests.UI;

public sealed class DialogTests : UiTest
{
    /// <summary>
    /// The tests find buttons and questions by their visible words, so the texts must be known
    /// before a dialog is made.
    /// </summary>
    public DialogTests() =>
        Texts.UseEnglish("S_UI_YES: \"Yes\"\nS_UI_NO: \"No\"\nS_UI_OK: \"OK\"\nS_SELL: \"Sell {0}?\"");

    private BramletInputModule Stack => Managers.InputModule!;

    /// <summary>
    /// A context can still be in the stack while marked as removed, so both are asked.
    /// </summary>
    private bool IsUp(IInputContext context) => Stack.IsInStack(context) && !Stack.IsRemovedFromStack(context);

    private YesNoDialog Ask(string what)
    {
        var dialog = Templates.Get<YesNoDialog>(YesNoDialog.TemplateName).Instantiate();
        dialog.SetText(new BoxedString(new StringId("S_SELL"), what));
        Stage.Step();
        return dialog;
    }

    [Fact]
    public void A_question_answers_once_while_it_is_up_and_then_is_gone_from_the_stack()
    {
        var dialog = Ask("the saw");
        Stage.Player.See("Sell the saw?");
        var answers = new List<bool>();
        // Records whether the dialog is still up while its handler runs; the single true shows one
        // call, made before the dialog closes.
        dialog.OnAccept += () => answers.Add(IsUp(dialog) && dialog.IsActiveAndEnabled);
        dialog.OnDecline += () => answers.Add(false);

        Stage.Player.Click("Yes");
        Stage.Step();
        Assert.Equal([true], answers);
        Assert.False(dialog.IsAlive());
        Assert.False(IsUp(dialog));
        Stage.Player.SeeNo("Yes");
    }

    [Fact]
    public void No_closes_the_question_without_doing_what_yes_would()
    {
        var dialog = Ask("the saw");
        var accepted = false;
        dialog.OnAccept += () => accepted = true;
        dialog.UseDefaultSounds = false;

        Stage.Player.Click("No");
        Stage.Step();
        Assert.False(accepted || dialog.IsAlive() || IsUp(dialog));
    }

    [Fact]
    public void A_question_asked_from_an_answer_stands_on_top_and_the_first_goes()
    {
        var first = Ask("the saw");
        YesNoDialog? second = null;
        // The second question opens inside the first one's answer, so closing the first must not
        // take the newcomer off the stack.
        first.OnAccept += () => second = Ask("the lathe");

        first.Accept();
        Stage.Step();
        Assert.False(first.IsAlive());
        Assert.True(IsUp(second!));
        // The top is the navigation root of the second dialog, not the dialog itself, hence the
        // comparison by scene object.
        Assert.True(Stack.TopOfStack(false) is UINavRoot root && root.SceneObject == second!.SceneObject);
        Stage.Player.See("Sell the lathe?");
    }

    /// <summary>
    /// Return alone gives yes, because the focus starts there; Left moves it to no first; Escape
    /// declines without any focus.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.Return }, true)]
    [InlineData(new[] { KeyCode.Left, KeyCode.Return }, false)]
    [InlineData(new[] { KeyCode.Escape }, false)]
    public void The_keys_walk_the_answers_from_yes_and_give_exactly_one(KeyCode[] keys, bool yes)
    {
        // The keys walk in the controller's mode, where the focus shows.
        InputBoot.SetupDevices();
        PointerInputModule.inputMode = InputMode.Controller;
        var dialog = Ask("the saw");
        var answers = new List<bool>();
        dialog.OnAccept += () => answers.Add(true);
        dialog.OnDecline += () => answers.Add(false);
        // The short wait after each key lets the focus move before the next one comes.
        foreach (var key in keys)
            Stage.Player.PressKey(key).Wait(0.1f);
        Stage.Step();
        // Exactly one entry, so a key that also triggered the other answer would fail here.
        Assert.Equal([yes], answers);
        Assert.False(dialog.IsAlive() || IsUp(dialog));
    }

    [Fact]
    public void A_message_is_gone_once_taken_note_of()
    {
        var message = Templates.Get<ConfirmationDialog>(ConfirmationDialog.TemplateName).Instantiate();
        message.SetText(new BoxedString(new StringId("S_SELL"), "nothing"));
        Stage.Step();
        Assert.True(IsUp(message));

        Stage.Player.Click("OK");
        Stage.Step();
        Assert.False(message.IsAlive() || IsUp(message));

        // Its one answer has the focus, so the confirm key gives it as well.
        InputBoot.SetupDevices();
        PointerInputModule.inputMode = InputMode.Controller;
        // This second message is left without a text; it still takes the focus and closes.
        message = Templates.Get<ConfirmationDialog>(ConfirmationDialog.TemplateName).Instantiate();
        Stage.Step();
        Stage.Player.PressKey(KeyCode.Return).Wait(0.1f);
        Stage.Step();
        Assert.False(message.IsAlive() || IsUp(message));
    }
}
