/*
 * Checks two components that wait for a tech: a blocker that shuts a button under a lock sprite,
 * and a hider that makes an element transparent. Each is tried with the tech bought after the
 * component exists and with it bought before. The stage steps after each change so that the
 * components can react.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Techs;

/// <summary>The locks that keep a control of the play screen shut, or out of sight, until a tech is bought.</summary>
public sealed class TechLockTests : EngineTest
{
    public TechLockTests() => Booted.IntoFactory(Stage);

    private static TechManager Techs => Level.Get<TechManager>();

    /// <summary>
    /// Puts the blocker on the same object as the button it shuts. A tech bought before this call
    /// is already known when the blocker starts; one bought later has to be noticed.
    /// </summary>
    private (InteractableButton Button, TechButtonBlocker Blocker) Blocked(TechId tech)
    {
        var thing = Kit.Button("S_TECH_CLOSE", out _);
        var button = thing.AddComponent(new InteractableButton());
        var blocker = thing.AddComponent(new TechButtonBlocker { unlockTech = tech });
        Stage.Step(2);
        return (button, blocker);
    }

    [Fact]
    public void A_blocker_keeps_its_button_shut_under_a_lock_until_the_tech_is_bought()
    {
        var (button, blocker) = Blocked(TechId.Plots);
        Assert.False(button.Interactable);
        var marker = blocker.LockSprite;
        Assert.NotNull(marker);

        Techs.UnlockFree(TechId.Plots);
        Stage.Step(2);

        Assert.True(button.Interactable);
        Assert.False(blocker.Enabled);
        // The variable still refers to the destroyed sprite, so the test asks whether it is alive
        // and not whether it is null.
        Assert.False(marker.IsAlive());
    }

    [Fact]
    public void A_blocker_made_after_its_tech_was_bought_never_locks()
    {
        Techs.UnlockFree(TechId.Plots);

        var (button, blocker) = Blocked(TechId.Plots);

        Assert.True(button.Interactable);
        Assert.Null(blocker.LockSprite);
        Assert.False(blocker.Enabled);
    }

    [Fact]
    public void A_hidden_element_shows_when_its_tech_is_bought_and_one_bought_before_is_never_hidden()
    {
        var hidden = new SceneObject("Hidden").AddComponent(new TechElementHide { unlockTech = TechId.Plots });
        Techs.UnlockFree(TechId.ConstructionTools);
        var shown = new SceneObject("Shown").AddComponent(
            new TechElementHide { unlockTech = TechId.ConstructionTools }
        );
        Stage.Step(2);
        Assert.True(hidden.IsHiding);
        // Hiding works through a CanvasGroup with alpha 0, and the object itself stays active. The
        // group is removed when the tech is bought, and an element whose tech was already there
        // gets none.
        Assert.Equal(0, hidden.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(shown.IsHiding || shown.GetComponent<CanvasGroup>() is not null);

        Techs.UnlockFree(TechId.Plots);
        Stage.Step(2);

        Assert.False(hidden.IsHiding);
        Assert.False(hidden.GetComponent<CanvasGroup>().IsAlive());
    }
}
