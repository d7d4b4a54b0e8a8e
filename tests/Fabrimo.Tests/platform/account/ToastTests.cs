/*
 * Checks the toasts that announce unlocked achievements. The first class sets up only the desktop
 * platform with six achievements of its own, then reads the overlay's text while time passes,
 * which gives it full control over what unlocks and when. The second enters a real factory and
 * compares screen rectangles, since the toast must cover neither the clock nor the controls of an
 * open window.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Platform.Framework;
using Fabrimo.Game.Platform.Local;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Platform.Account;

public sealed class ToastTests : EngineTest
{
    [Fact]
    public void Toasts_come_one_at_a_time_and_a_long_queue_ends_in_a_count()
    {
        var platform = new DesktopPlatform();
        // As the boot does: the overlay follows the account from its set-up on.
        ZKGamePlatform.AccountStarted += AccountOverlay.Attach;
        platform.SetupOn(new SceneObject("Boot"));
        // Gives remote.1 to remote.6: the first is used alone, the other five to fill the queue.
        var ids = Enumerable.Range(1, 6).Select(i => $"remote.{i}").ToList();
        var started = false;
        platform.InitAchievements(
            [.. ids.Select(id => new QVAchievementConfig { achievement = new("", 0, "", 0, id, "") })],
            _ => started = true
        );
        // Both must have happened before the default user is fetched and its achievements are
        // updated.
        Stage.RunUntil(() => started && VadoVidozudizIziriv.IsSignedIn, 5);
        var user = UserManager.Instance.DefaultUser!;

        // The same achievement is reported twice but may show only once: when the first toast's
        // time is over, the text must be null and not a repeat.
        user.UpdateAchievement("remote.1", 1);
        user.UpdateAchievement("remote.1", 1);
        Stage.Step();
        var overlay = AccountOverlay.Instance!;
        Assert.Equal("Achievement unlocked!\nremote.1", overlay.ToastText);
        Stage.Run(AccountOverlay.ToastSeconds + 0.1f);
        Assert.Null(overlay.ToastText);

        // Five unlock within one step. Three are shown by name, and the remaining 5 - 3 = 2 are
        // summed up in the last toast.
        foreach (var id in ids.Skip(1))
            user.UpdateAchievement(id, 1);
        Stage.Step();
        var seen = new List<string>();
        // Reads one text per toast and waits slightly longer than its time. The limit of five is
        // one above the four expected, so a toast too many would show up in the list instead of
        // being cut off.
        for (var i = 0; i < 5 && overlay.ToastText is { } text; i++)
        {
            seen.Add(text);
            Stage.Run(AccountOverlay.ToastSeconds + 0.1f);
        }
        Assert.Equal(
            [
                "Achievement unlocked!\nremote.2",
                "Achievement unlocked!\nremote.3",
                "Achievement unlocked!\nremote.4",
                "and 2 more",
            ],
            seen
        );
        Assert.Null(overlay.ToastText);
    }
}

/// <summary>An achievement's toast in a new factory, over the play screen and over a window.</summary>
public sealed class ToastPlacementTests : EngineTest
{
    [Fact]
    public void The_toast_stands_below_the_clock_and_over_a_window_clear_of_its_tabs_and_buttons()
    {
        Booted.IntoFactory(Stage);
        Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var overlay = AccountOverlay.Instance!;
        var achievements = RunWide.Get<AchievementManager>();
        achievements.Unlock(AchievementId.Factory_OrderConstruction);
        Stage.RunUntil(() => overlay.ToastText is not null, 5, "the first toast");
        Stage.Step(2);
        var clock = ((RectTransform)SceneObject.FindFirst<QVTimeControlUI>()!.Transform).ScreenRect;
        // Y grows upwards here, so the toast's upper edge may at most touch the clock's lower
        // edge.
        Assert.True(
            overlay.ToastCard!.ScreenRect.YMax <= clock.Y,
            $"the toast at {overlay.ToastCard!.ScreenRect} hides the clock at {clock}"
        );

        Stage.Player.Click("Books").Wait(0.3f);
        var window = QVMainGameUI.Instance!.StrategyWindow!;
        Assert.True(window.IsVisible);
        Stage.Step(2);
        // The rectangle is read again after the window has opened, as the toast's place over a
        // window may differ from the one over the play screen.
        var card = overlay.ToastCard!.ScreenRect;
        // Tabs and buttons are different components, so both are reduced to their RectTransform to
        // be tested alike. A failure gives the name of the control that is covered.
        var controls = window
            .GetComponentsInChildren<QVUITabViewTab>()
            .Select(tab => (RectTransform)tab.Transform)
            .Concat(window.GetComponentsInChildren<Button>().Select(button => (RectTransform)button.Transform));
        Assert.All(controls, control => Assert.False(card.Overlaps(control.ScreenRect), control.SceneObject.Name));
    }
}
