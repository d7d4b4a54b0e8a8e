/*
 * Clicks, submits and sets toggles and checks which of them report a change and in what order.
 * ShowSizes builds three toggles that share one group, with Small on at first, and logs their
 * changes to Heard. The group keeps one of them on unless AllowSwitchOff is set, while a toggle
 * outside the group flips freely.
 */
using Fabrimo.Dev;
using static Fabrimo.Dev.SampleControls;

namespace Fabrimo.Tests.Canvas;

public sealed class ToggleTests : ControlScene
{
    /// <summary>
    /// xUnit makes a new instance for a test, so a changed AllowSwitchOff or active toggle does not
    /// leak into the next one.
    /// </summary>
    private readonly ToggleGroup group = new SceneObject("Sizes").AddComponent(new ToggleGroup());

    [Fact]
    public void In_a_group_the_old_toggle_reports_off_before_the_new_one_reports_on()
    {
        var toggles = ShowSizes();

        Player.Click("Medium");
        Assert.Equal("Small off, Medium on", TakeHeard());
        // Medium is already on and the group does not allow none, so the second click changes
        // nothing and is not heard.
        Player.Click("Medium");
        Assert.Equal("", TakeHeard());
        Assert.True(toggles[1].IsOn);
        Assert.Same(toggles[1], group.ActiveToggle);

        // Setting from code follows the same order as a click, and the check graphics follow the
        // values.
        toggles[2].IsOn = true;
        Assert.Equal("Medium off, Large on", TakeHeard());
        Assert.True(toggles[2].Graphic!.Enabled);
        Assert.False(toggles[1].Graphic!.Enabled);
    }

    [Fact]
    public void Setting_an_unchanged_value_or_setting_one_quietly_raises_nothing()
    {
        var toggles = ShowSizes();

        toggles[0].IsOn = true;
        toggles[1].IsOn = false;
        // Quiet means unheard, not without effect: Small still goes off to make way for Large, as
        // the last check shows.
        toggles[2].SetIsOnWithoutNotify(true);
        Assert.Equal("", TakeHeard());
        Assert.Equal([false, false, true], toggles.Select(toggle => toggle.IsOn));
    }

    [Fact]
    public void A_group_that_allows_none_lets_the_last_toggle_go_off_and_a_lone_toggle_flips_on_submit()
    {
        group.AllowSwitchOff = true;
        var lone = Toggle(out var alone, "Alone");
        var toggles = ShowSizes(lone);
        // ShowSizes listens only to the toggles it makes, so this one needs its own listener.
        alone.OnValueChanged.AddListener(on => Heard.Add($"Alone {(on ? "on" : "off")}"));

        Player.Click("Small");
        // Return goes to the selected control, so the selection must move here from Small. The
        // toggle starts off: the first Return turns it on, the second off.
        alone.Select();
        Player.PressKey(KeyCode.Return).PressKey(KeyCode.Return);

        Assert.Equal("Small off, Alone on, Alone off", TakeHeard());
        Assert.Null(group.ActiveToggle);
        Assert.DoesNotContain(toggles, toggle => toggle.IsOn);
    }

    private List<Toggle> ShowSizes(params SceneObject[] more)
    {
        List<Toggle> toggles = [];
        List<SceneObject> rows = [];
        foreach (var size in new[] { "Small", "Medium", "Large" })
        {
            rows.Add(Toggle(out var toggle, size, group, isOn: size == "Small"));
            // The listener is added after Small has been created as on, so the starting state is
            // not in the log.
            toggle.OnValueChanged.AddListener(on => Heard.Add($"{size} {(on ? "on" : "off")}"));
            toggles.Add(toggle);
        }
        Show([.. rows, .. more]);
        return toggles;
    }
}
