using Fabrimo.Game.Input;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Localisation;

namespace Fabrimo.Tests.UI;

public sealed class KitTests : UiTest
{
    public KitTests() => Texts.UseEnglish("S_NAME: \"Name\"\nS_OK: \"OK\"");

    [Fact]
    public void A_field_keeps_the_keys_to_itself_only_while_it_is_typed_in()
    {
        var screen = SceneObject.Build(() =>
            Kit.Screen(Kit.Column(Kit.Field("S_NAME", out _), Kit.PrimaryButton("S_OK", static () => { })))
        );
        var field = screen.GetComponentInChildren<TextField>()!;
        var stack = Managers.InputModule!;
        Stage.Player.Click("Name");
        Assert.True(field.IsEditing);
        Assert.IsType<InputFieldInputContext>(stack.TopOfStack(false));

        Stage.Player.Type("Oak").Click("OK");
        Stage.Step();
        Assert.Equal("Oak", field.Text);
        Assert.False(stack.TopOfStack(false) is InputFieldInputContext open && !stack.IsRemovedFromStack(open));
    }

    [Fact]
    public void A_stepper_asks_its_owner_for_each_step()
    {
        var screen = SceneObject.Build(() => Kit.Screen(Kit.Stepper(out _)));
        var changer = screen.GetComponentInChildren<ValueChanger>()!;
        var steps = new List<int>();
        changer.GetData<AmountChangerDataText>()!.OnNext += _ => steps.Add(1);
        changer.GetData<AmountChangerDataText>()!.OnLast += _ => steps.Add(-1);

        Stage.Player.Click(Dev.Spot.Icon("plus")).Click(Dev.Spot.Icon("minus"));
        changer.SetIncreaseInteractable(false);
        Stage.Player.Click(Dev.Spot.Icon("minus"));
        Assert.Equal([1, -1, -1], steps);
        Assert.False(Stage.Player.CanPress(Dev.Spot.Icon("plus")));
    }
}
