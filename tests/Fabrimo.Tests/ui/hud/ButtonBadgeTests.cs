/*
 * Sets up a small scene with the tech systems and checks two HUD helpers in it. The badge test
 * gives points and presses the assigned button, reading IsShown after each move, and the lock test
 * lets a blocker run for two steps and then looks at the button it sits on.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.UI.Hud;

/// <summary>The badges over the main HUD buttons, and the locks that hold a button until its time.</summary>
public sealed class ButtonBadgeTests : UiTest
{
    private readonly TechManager techs;

    public ButtonBadgeTests()
    {
        new SceneObject("Systems").With(new TechManager()).AddComponent(new SystemManager());
        techs = Level.Get<TechManager>();
    }

    [Fact]
    public void The_tech_badge_lights_for_whole_points_to_spend_and_goes_out_when_its_button_is_pressed()
    {
        var button = Box(Canvas, new Button()).SceneObject.RequireComponent<Button>();
        var badge = Box(Canvas, new TechCurrencyNotification { assignedButton = button })
            .SceneObject.RequireComponent<TechCurrencyNotification>();
        Stage.Step();
        Assert.False(badge.IsShown);

        // The gifts add up to 0.5, then 1.5, and 2.0 after the press. The last one stays dark
        // although the total reaches a new whole number, because the size of the gift decides.
        techs.GiveCurrency(TechCurrency.Basic, TechCurrencyValue.FromFloat(0.5f));
        Assert.False(badge.IsShown);
        techs.GiveCurrency(TechCurrency.Basic, TechCurrencyValue.One);
        Assert.True(badge.IsShown);
        button.OnClick.Invoke();
        Assert.False(badge.IsShown);

        // A share of a point is no news, even with whole points in hand.
        techs.GiveCurrency(TechCurrency.Basic, TechCurrencyValue.FromFloat(0.5f));
        Assert.False(badge.IsShown);
    }

    [Fact]
    public void An_evil_mode_lock_outside_the_evil_mode_lets_go_and_leaves_its_control_usable()
    {
        var box = Box(Canvas, new Button(), new IntroButtonBlocker()).SceneObject;
        Stage.Step(2);
        var blocker = box.RequireComponent<IntroButtonBlocker>();
        // Both must be false: the blocker has switched itself off and holds no lock, which leaves
        // the button interactable.
        Assert.False(blocker.Enabled || blocker.IsLocked);
        Assert.True(box.RequireComponent<Button>().Interactable);
    }
}
