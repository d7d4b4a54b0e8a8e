/*
 * Opens the credits from the main menu and follows their timing, their speed and their closing.
 * OpenCredits boots the game, passes the title and clicks the entry, and each test then runs the
 * stage for set times and reads alphas and the scroll position. Times add up within a test, so
 * changing one run shifts every later check.
 */
using Fabrimo.Dev;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Credits;

public sealed class CreditsTests : EngineTest
{
    /// <summary>
    /// Inactive objects are included, so the view is found whether or not the credits are open.
    /// </summary>
    private static CreditsUI View => SceneObject.FindFirst<CreditsUI>(includeInactive: true)!;

    private CreditsUI OpenCredits()
    {
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        Stage.Player.Click("Credits");
        Stage.Step();
        return View;
    }

    [Fact]
    public void The_logo_then_the_block_fade_in_before_the_roll_and_the_message_comes_as_the_block_goes()
    {
        var credits = OpenCredits();
        Stage.Run(0.5f);
        Assert.InRange(credits.GameLogo.Alpha, 0.3f, 0.7f);
        Assert.Equal(0, credits.Information.Alpha);
        Assert.Equal(0, credits.Scroller.AnchoredPosition.Y);

        Stage.Run(1);
        Assert.Equal(1, credits.GameLogo.Alpha);
        Assert.InRange(credits.Information.Alpha, 0.2f, 0.8f);
        Assert.Equal(0, credits.Scroller.AnchoredPosition.Y);

        Stage.Run(1);
        var rolled = credits.Scroller.AnchoredPosition.Y;
        // By now 2.5 seconds have run. At the normal speed of about 60 units a second, a roll that
        // starts after 2 seconds has moved about 30.
        Assert.InRange(rolled, 1, 60);
        Stage.Player.See(Spot.TextContaining("Built with"));

        Stage.RunUntil(() => credits.Done, seconds: 120);
        Assert.Equal(0, credits.ThanksForPlaying.Alpha);
        var atEnd = credits.Scroller.AnchoredPosition.Y;
        Stage.Run(0.5f);
        // Done does not stop the roll: it keeps moving while the block fades out.
        Assert.True(credits.Scroller.AnchoredPosition.Y > atEnd);
        Assert.InRange(credits.Information.Alpha, 0.3f, 0.7f);
        Stage.Run(1.5f);
        Assert.Equal(0, credits.Information.Alpha);
        Assert.InRange(credits.ThanksForPlaying.Alpha, 0.3f, 1f);
        Stage.Player.Wait(1).See("Thanks for playing!");
    }

    [Fact]
    public void Holding_return_rolls_four_times_as_fast_until_it_is_let_go()
    {
        var credits = OpenCredits();
        // 2.2 seconds take the test past both fades, so the roll is already moving when its start
        // is read.
        Stage.Run(2.2f);
        var start = credits.Scroller.AnchoredPosition.Y;
        Stage.Run(1);
        var normal = credits.Scroller.AnchoredPosition.Y - start;
        Assert.InRange(normal, 55, 65);

        Stage.Player.HoldKey(KeyCode.Return);
        Stage.Step();
        // The start is read again with the key down, so the second distance holds only fast
        // rolling: 220 to 260 units against 55 to 65.
        start = credits.Scroller.AnchoredPosition.Y;
        Stage.Run(1);
        Assert.InRange(credits.Scroller.AnchoredPosition.Y - start, 4 * 55, 4 * 65);

        Stage.Player.ReleaseKey(KeyCode.Return);
        Stage.Step();
        Assert.Equal(1, credits.ScrollSpeedFactor);
        Assert.True(credits.Controller!.IsVisible);
    }

    /// <summary>
    /// The three times fall in the logo's fade, the block's fade and the roll.
    /// </summary>
    [Theory, InlineData(0.3f), InlineData(1.5f), InlineData(3f)]
    public void Escape_closes_the_credits_when_let_go_at_any_phase(float after)
    {
        var credits = OpenCredits();
        Stage.Run(after);
        Stage.Player.HoldKey(KeyCode.Escape);
        Stage.Run(0.2f);
        // Holding the key must not close the credits; only letting it go does.
        Assert.True(credits.Controller!.IsVisible);
        Stage.Player.ReleaseKey(KeyCode.Escape);
        Stage.Run(0.5f);
        Assert.False(credits.Controller.IsVisible);
        Assert.False(credits.SceneObject.ActiveSelf);
        // The same key press must not also reach the main menu and bring up its quit question.
        Stage.Player.SeeNo("Do you want to quit?").See("New Game");
    }
}
