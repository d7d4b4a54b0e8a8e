/*
 * Checks the plus and minus controls around a value. ValueChanger holds no number itself: a click
 * goes through its display's OnNext to the owner, who changes the value, writes the text and opens
 * or closes the buttons. AmountChanger is checked separately, as a single switch over two buttons
 * and a field.
 */
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class ValueChangerTests : UiTest
{
    private readonly InteractableButton minus;
    private readonly InteractableButton plus;
    private readonly AmountChangerDataText display = new();

    public ValueChangerTests()
    {
        minus = Box(Canvas, new Panel(), new Button()).SceneObject.AddComponent(new InteractableButton());
        plus = Box(Canvas, new Panel(), new Button()).SceneObject.AddComponent(new InteractableButton());
    }

    /// <summary>
    /// Each call adds another changer wired to the same two buttons, so several of them in one test
    /// all hang on one click.
    /// </summary>
    private ValueChanger Changer(ValueChangerData? data) =>
        Box(Canvas)
            .SceneObject.AddComponent(
                new ValueChanger
                {
                    dataInstance = data,
                    buttonDecrease = minus,
                    buttonIncrease = plus,
                }
            );

    [Fact]
    public void The_owner_moves_its_value_and_closes_a_button_at_its_limit()
    {
        var label = new TextLabel { Text = "1" };
        display.textRef = label;
        Box(Canvas, label, display);
        var changer = Changer(display);
        var value = 1;
        // Plays the owner: the first click takes 1 to 2, writes "2" and closes the plus button
        // because 2 < 2 is false. The changer is captured, so it must exist before this handler is
        // attached.
        display.OnNext += shown =>
        {
            value = Math.Min(value + 1, 2);
            ((AmountChangerDataText)shown).SetText($"{value}");
            changer.SetIncreaseInteractable(value < 2);
        };

        plus.Button.OnClick.Invoke();
        Assert.Equal(("2", false), (display.GetText(), plus.Interactable));
        Stage.Player.Click(((RectTransform)plus.Transform).ToScreen(((RectTransform)plus.Transform).Rect).Center);
        Assert.Equal(2, value);
    }

    [Fact]
    public void Without_a_display_a_click_does_nothing_and_a_wrong_kind_is_refused()
    {
        Changer(null);
        // Clicked before a changer with a display joins the same buttons, so only the empty case
        // runs, and it must not throw.
        plus.Button.OnClick.Invoke();
        var changer = Changer(display);
        // No display gives null, while a display of another type throws. A caller can thus tell a
        // missing display from a wrongly wired one.
        Assert.Null(Changer(null).GetData<AmountChangerDataText>());
        Assert.Throws<InvalidCastException>(() => changer.GetData<AmountChangerDataGlobalizedText>());
    }

    [Fact]
    public void An_amount_switches_its_three_controls_together()
    {
        var (up, down, field) = (new Button(), new Button(), new TextField());
        Box(Canvas, new Panel(), up);
        Box(Canvas, new Panel(), down);
        Box(Canvas, new Panel(), field);
        var amount = Box(Canvas)
            .SceneObject.AddComponent(
                new AmountChanger
                {
                    increaseButton = up,
                    decreaseButton = down,
                    amountField = field,
                }
            );
        amount.Changeable = false;
        Assert.False(up.Interactable || down.Interactable || field.Interactable);
        amount.Changeable = true;
        Assert.True(up.Interactable && down.Interactable && field.Interactable);
    }
}
