/*
 * Exercises the shared interface controls (dialogs, fields, steppers, buttons, tabs and toggles)
 * by building each one on a screen and using it as a player would. The constructor sets the
 * English texts first, because tests press controls by the words shown while the kit is given text
 * keys. Input goes through Stage.Player, or directly to a component where its state is the
 * subject. Stage.Step then lets frames pass, so that rings, fades and styles have caught up before
 * they are checked.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Localisation;

namespace Fabrimo.Tests.UI;

public sealed class KitTests : UiTest
{
    /// <summary>
    /// Runs before each test, since xUnit builds a new instance for each one. A test that clicks by
    /// a word needs that word's key in this list: clicking "Stock", for instance, relies on S_STOCK
    /// being here.
    /// </summary>
    public KitTests() =>
        Texts.UseEnglish(
            "S_NAME: \"Name\"\nS_OK: \"OK\"\nS_BACK: \"Back\"\nS_TOOLS: \"Tools\"\nS_STOCK: \"Stock\"\nS_NIGHT: \"Night\""
        );

    [Fact]
    public void A_dialog_opened_inside_a_lower_screen_stands_above_a_higher_one_all_the_same()
    {
        // The host screen has order 10 and a 400 by 300 child. The other screen has order 40 and a
        // card of the same size, so the two compete for the same place.
        var low = SceneObject.Build(() =>
            Kit.Screen(
                RectTransform
                    .Create("Messages")
                    .SceneObject.With(new LayoutElement { PreferredWidth = 400, PreferredHeight = 300 }),
                10
            )
        );
        SceneObject.Build(() =>
            Kit.Screen(
                Kit.Card(Kit.Label("S_STOCK", "heading"))
                    .With(new LayoutElement { PreferredWidth = 400, PreferredHeight = 300 }),
                40
            )
        );
        // The dialog is built by itself and only then hung under the child of the order 10 screen.
        // Its button can be pressed only if the dialog does not simply take its host's place below
        // 40.
        SceneObject
            .Build(() => Kit.Dialog(Kit.Label("S_NAME", "heading"), Kit.PrimaryButton("S_OK", static () => { })))
            .Transform.SetParent(low.Transform.GetChild(0), keepWorldPose: false);
        Stage.Step(2);

        Assert.True(
            Stage.Player.CanPress(Spot.Text("OK")),
            "the card of the higher screen lies over the dialog's button"
        );
    }

    [Fact]
    public void A_field_keeps_the_keys_to_itself_only_while_it_is_typed_in()
    {
        var screen = SceneObject.Build(() =>
            Kit.Screen(Kit.Column(Kit.Field("S_NAME", out _), Kit.PrimaryButton("S_OK", static () => { })))
        );
        var field = screen.GetComponentInChildren<TextField>()!;
        // The input stack decides who hears the keys; while the field is edited, its own context
        // has to be on top.
        var stack = Managers.InputModule!;
        Stage.Player.Click("Name");
        Assert.True(field.IsEditing);
        Assert.IsType<InputFieldInputContext>(stack.TopOfStack(false));

        // Pressing another control is what ends the typing; the text typed so far has to survive
        // it.
        Stage.Player.Type("Oak").Click("OK");
        Stage.Step();
        Assert.Equal("Oak", field.Text);
        // Two outcomes count as released: something else is on top, or the field's context is
        // still on top but already marked as removed from the stack.
        Assert.False(stack.TopOfStack(false) is InputFieldInputContext open && !stack.IsRemovedFromStack(open));
    }

    [Fact]
    public void A_stepper_asks_its_owner_for_each_step()
    {
        var screen = SceneObject.Build(() => Kit.Screen(Kit.Stepper(out _)));
        var changer = screen.GetComponentInChildren<ValueChanger>()!;
        var steps = new List<int>();
        // The stepper reports a wish to step through these two events. The list records plus as 1
        // and minus as -1, so the order of the calls is checked as well as their number.
        changer.GetData<AmountChangerDataText>()!.OnNext += _ => steps.Add(1);
        changer.GetData<AmountChangerDataText>()!.OnLast += _ => steps.Add(-1);

        Stage.Player.Click(Dev.Spot.Icon("plus")).Click(Dev.Spot.Icon("minus"));
        // Blocks only the upward step. The minus click after it must still arrive, which gives the
        // third entry in [1, -1, -1].
        changer.SetIncreaseInteractable(false);
        Stage.Player.Click(Dev.Spot.Icon("minus"));
        Assert.Equal([1, -1, -1], steps);
        Assert.False(Stage.Player.CanPress(Dev.Spot.Icon("plus")));

        // A step that may not be taken looks it: its icon fades, the other's does not.
        Stage.Step();
        // Icons are found by the name of their scene object, and the fade is read from the canvas
        // group found from there.
        float Shade(string icon) =>
            screen.Transform.FindDescendant(icon)!.SceneObject.GetComponentInChildren<CanvasGroup>()!.Alpha;
        Assert.True(Shade("plus") < 0.5f && Shade("minus") == 1, $"plus {Shade("plus")}, minus {Shade("minus")}");
    }

    [Theory]
    [InlineData("OK")]
    [InlineData("Back")]
    public void Only_the_selection_rings_a_button_and_its_selected_tint_differs_from_rest_and_hover(string label)
    {
        var screen = SceneObject.Build(() =>
            Kit.Screen(Kit.Row(Kit.Button("S_BACK", static () => { }), Kit.PrimaryButton("S_OK", static () => { })))
        );
        // A button's scene object is named after its text key, so the label "Back" becomes
        // "S_BACK". Single fails the test if no button or more than one has that name.
        var button = screen
            .GetComponentsInChildren<Button>()
            .Single(b => b.SceneObject.Name == "S_" + label.ToUpperInvariant());
        var ring = button.GetComponent<SelectedOutline>()!;
        Assert.NotEqual(button.Colors.Normal, button.Colors.Selected);
        Assert.NotEqual(button.Colors.Highlighted, button.Colors.Selected);

        Stage.Step();
        Assert.False(ring.IsShown);

        button.Select();
        Stage.Step();
        Assert.True(ring.IsShown);
        // Selecting null clears the selection without moving it to another control, so the ring
        // has to go because its own button lost it.
        EventRouter.Select(null);
        Stage.Step();
        Assert.False(ring.IsShown);
    }

    [Fact]
    public void A_stepper_selected_by_its_amount_rings_its_minus_and_plus()
    {
        var screen = SceneObject.Build(() => Kit.Screen(Kit.Stepper(out _)));
        var steps = screen.GetComponentsInChildren<ButtonExtended>().ToArray();
        Assert.Equal(2, steps.Length);
        // Puts both buttons into the selected state directly, without making either the router's
        // selection. The ring must therefore follow the transition state, for two buttons at once.
        foreach (var step in steps)
            step.SetTransitionStateSelected();
        Stage.Step();
        Assert.All(steps, step => Assert.True(step.GetComponent<SelectedOutline>()!.IsShown));
        foreach (var step in steps)
            step.SetTransitionStateNormal();
        Stage.Step();
        Assert.All(steps, step => Assert.False(step.GetComponent<SelectedOutline>()!.IsShown));
    }

    [Fact]
    public void The_tab_chosen_takes_the_on_look_from_the_one_before()
    {
        var screen = SceneObject.Build(() => Kit.Screen(Kit.Tabs(out _, "S_TOOLS", "S_STOCK")));
        Stage.Step();
        var (on, off) = (Assets.Get<ImageStyle>("tabOn"), Assets.Get<ImageStyle>("tabOff"));
        // Looks a tab up by its key, which names its scene object, whereas the clicks below use
        // the translated word.
        ImageStyle Look(string label) =>
            screen.Transform.FindDescendant(label)!.SceneObject.GetComponent<ImageStyleComponent>()!.Style!;

        // Goes to the second tab and back, so each tab is seen both gaining and losing the on
        // look.
        Stage.Player.Click("Stock");
        Stage.Step();
        Assert.Equal((off, on), (Look("S_TOOLS"), Look("S_STOCK")));
        Stage.Player.Click("Tools");
        Stage.Step();
        Assert.Equal((on, off), (Look("S_TOOLS"), Look("S_STOCK")));
    }

    [Fact]
    public void A_toggle_ticks_and_unticks_by_its_words_and_shows_its_mark_only_while_on()
    {
        var screen = SceneObject.Build(() => Kit.Screen(Kit.Toggle("S_NIGHT", out _)));
        var toggle = screen.GetComponentInChildren<Toggle>()!;
        Stage.Step();
        // The negated "or" demands that both be false: the value is off and the mark is hidden.
        Assert.False(toggle.IsOn || toggle.Graphic!.Enabled);

        Stage.Player.Click("Night");
        Stage.Step();
        Assert.True(toggle.IsOn && toggle.Graphic.Enabled);
        Stage.Player.Click("Night");
        Assert.False(toggle.IsOn || toggle.Graphic.Enabled);
    }
}
