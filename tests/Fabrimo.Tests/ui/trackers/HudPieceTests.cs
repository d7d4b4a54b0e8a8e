/*
 * Checks separate parts of the play screen inside a booted factory: what the ability bar allows,
 * what warning signs say and how they are layered, how a call box pauses the game, and which title
 * the link tool shows. Most tests make the piece from its template, step the stage so that it
 * starts up, and then call it directly. Money, the clock and the locale are shared with the rest
 * of the game, so tests set or check them explicitly.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Trackers;

/// <summary>The small pieces of the play screen: the ability bar, the warning sign, the call box and the link tool's title.</summary>
public sealed class HudPieceTests : EngineTest
{
    public HudPieceTests() => Booted.IntoFactory(Stage);

    private static EconomyManager Economy => Level.Get<EconomyManager>();

    /// <summary>The bar, its buttons given abilities of their own, apart from the level's.</summary>
    private AbilityUI Bar()
    {
        var bar = Templates.Get<AbilityUI>(AbilityUI.TemplateName).Instantiate(QVMainGameUI.Instance!.MessageAnchor);
        Stage.Step(2);
        foreach (var button in bar.Buttons)
            button.Setup(new ActivatedAbilityManager.Ability());
        // The buttons have just been given new data, so their state is worked out again before a
        // test reads it.
        bar.RefreshButtonState();
        return bar;
    }

    private static KeyEventData Key(KeyBind bind) => new() { binds = [bind] };

    /// <summary>
    /// Something free can be used even with a debt of 6000. At a cost of 500, a balance of 499 is
    /// one short, while exactly 500 is enough.
    /// </summary>
    [Theory]
    [InlineData(0, -6000, true)]
    [InlineData(500, 499, false)]
    [InlineData(500, 500, true)]
    public void A_ready_ability_is_usable_when_it_is_free_or_affordable(int cost, int balance, bool usable)
    {
        var bar = Bar();
        // Removes the difference between what is there and what is wanted, leaving exactly the
        // balance. From 10000 to -6000 it takes away 16000; if the wanted balance were higher, the
        // amount would be negative and add money.
        Economy.Remove(Economy.Money - Money.FromUnits(balance), EconomyCategory.Payment, triggerEffect: false);
        var button = bar.Buttons[0];
        button.Data!.cost = Money.FromUnits(cost);

        // The cost was written straight into the data, so the button has to be told to look again.
        button.RefreshState();

        Assert.Equal(usable, button.button!.Interactable);
        Assert.Equal(usable, button.CanAct);
    }

    [Fact]
    public void The_controller_walks_the_bar_within_its_ends_and_submit_skips_a_locked_button()
    {
        var bar = Bar();
        bar.PushInputContext();
        // A step left from the first button stays at 0 and does not wrap to the other end.
        bar.OnKeyUp(Key(KeyBind.UILeft));
        Assert.Equal(0, bar.SelectedIndex);
        // Six presses are more than the bar needs: it stops at index 4, its last button.
        for (var i = 0; i < 6; i++)
            bar.OnKeyUp(Key(KeyBind.UIRight));
        Assert.Equal(4, bar.SelectedIndex);
        Assert.True(bar.Buttons[4].imageSelection!.SceneObject.ActiveSelf);
        Assert.False(bar.Buttons[3].imageSelection!.SceneObject.ActiveSelf);

        var last = bar.Buttons[4];
        // A factory level of 40 is out of reach here, so the refresh hides the button altogether,
        // though it is still the selected one.
        last.Data!.levelLock = new LevelLock(new Lock { lockType = LockType.factory, lockLevel = 40 });
        bar.RefreshButtonState();
        Assert.False(last.SceneObject.ActiveSelf);
        Assert.False(last.CanAct);
        var down = Key(KeyBind.SubmitButton);
        bar.OnKeyDown(down);
        // The bar uses up the press even though the locked button cannot act on it.
        Assert.True(down.Used);
    }

    [Fact]
    public void A_warning_sign_lists_each_reason_once_on_its_own_line()
    {
        var text = new TextLabel();
        // The label is both a component of the sign and its errorText, so the test can read what
        // the sign writes.
        var sign = RectTransform.Create("Sign").SceneObject.With(text).AddComponent(new ErrorIcon { errorText = text });
        sign.Activate();
        sign.Add(new StringId("S_CONTRACT_TRACKER_EXPIRED"));
        sign.Add(new StringId("S_CONTRACT_TRACKER_EXPIRED"));
        Assert.Equal("Expired", text.Text);

        sign.Add(new StringId("S_CONTRACT_TRACKER_DELIVERED"));
        Assert.Equal("Expired\nDelivered", text.Text);
        // One removal clears the reason although it was added twice: reasons are kept as a set and
        // not counted.
        sign.Remove(new StringId("S_CONTRACT_TRACKER_EXPIRED"));
        Assert.Equal("Delivered", text.Text);
        // A sign that hangs while the player changes the language speaks the new one.
        Game.Localisation.Manager.LoadLocale(SupportedLocales.de_DE, true);
        Assert.Equal(new StringId("S_CONTRACT_TRACKER_DELIVERED").Lookup(), text.Text);
        // Guards the check before it, which would also pass if the language had never changed.
        Assert.NotEqual("Delivered", text.Text);

        sign.Release();
        Assert.Empty(sign.Lines);
        Assert.False(sign.SceneObject.ActiveSelf);
        Game.Localisation.Manager.LoadLocale(SupportedLocales.en_GB, true);
    }

    [Fact]
    public void A_long_warning_wraps_on_a_tag_of_a_readable_width()
    {
        Stage.Resize(1920, 1080);
        var sign = Templates.Get<ErrorIcon>(ErrorSymbol.TemplateName).Instantiate();
        sign.Activate();
        sign.Add(new StringId("S_NO_OUTSIDE_CONNECTION"));
        // Gives the layout time to measure the text before its width and height are read.
        Stage.Step(3);
        var label = sign.errorText!;
        Assert.False(label.IsCut || label.Overflows, label.Text);
        Assert.InRange(label.RectTransform.Rect.Width, 1, ErrorSymbol.MessageWidth + 0.5f);
        // Taller than one and a half font sizes means more than one line: at size 20 the height
        // must pass 30.
        Assert.True(label.RectTransform.Rect.Height > label.Layout.FontSize * 1.5f, "the text stays on one line");
    }

    [Fact]
    public void Signs_over_the_floor_draw_under_the_pause_window_and_the_play_screens_windows()
    {
        var sign = Templates.Get<ErrorIcon>(ErrorSymbol.TemplateName).Instantiate();
        sign.Activate();
        var countdown = Templates.Get<LoadingBayCountdown>(LoadingBayCountdown.TemplateName).Instantiate();
        Stage.Step(2);
        // The pause window is closed at this point, so the search has to include inactive objects.
        var pause = SceneObject.FindFirst<PauseWindow>(includeInactive: true)!.GetComponent<ScreenCanvas>()!;
        var window = Kit.Window("S_PAUSE_TITLE", Kit.Column()).GetComponent<ScreenCanvas>()!;
        // The play screen's layer of world information holds a shelf's sign, a worker's bubble and a comfort value.
        var information = QVMainGameUI.Instance!.sharedInfoCanvas!;
        foreach (var mark in new[] { sign.Transform, countdown.Transform, information })
        {
            // A lower order is drawn underneath. Each mark is compared with both windows, as
            // either may open over it.
            var order = mark.SceneObject.GetComponentInChildren<ScreenCanvas>()!.EffectiveOrder;
            Assert.True(order < pause.EffectiveOrder, $"{mark.SceneObject.Name} draws over the pause window");
            Assert.True(order < window.EffectiveOrder, $"{mark.SceneObject.Name} draws over a window");
        }
    }

    [Fact]
    public void A_call_box_holds_the_game_while_it_is_up_and_leaves_another_pause_alone()
    {
        var clock = Level.Get<TimeManager>();
        var box = Templates.Get<PhoneCallTextBox>(PhoneCallTextBox.TemplateName).Instantiate();
        Stage.Step();
        box.StartCall(new PhoneCallParameters { Text = new StringId("S_PHONE_RINGING") });
        Stage.Step();
        Assert.True(clock.HasPauseSource(TimeManager.PauseSource.TextBox));
        // The call was given no logo, so the image for it is hidden.
        Assert.False(box.imageCostumerLogo!.SceneObject.ActiveSelf);

        // A second source now holds the pause too. Hanging up must release TextBox alone, so the
        // clock stays paused.
        clock.Pause(TimeManager.PauseSource.ContextWindow);
        box.acceptButton!.OnClick.Invoke();
        Stage.Step(2);
        Assert.False(box.IsAlive());
        Assert.False(clock.HasPauseSource(TimeManager.PauseSource.TextBox));
        Assert.True(clock.IsPaused);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Escape)]
    public void A_call_box_hangs_up_on_confirm_or_cancel_but_not_on_the_key_that_answered_it(KeyCode key)
    {
        // The key that answered goes up over the box, which must not end the call at once.
        Stage.Player.HoldKey(key);
        // The box is made while the key is already down, so it gets a release without having seen
        // the press.
        var box = Templates.Get<PhoneCallTextBox>(PhoneCallTextBox.TemplateName).Instantiate();
        Stage.Step();
        box.StartCall(new PhoneCallParameters { Text = new StringId("S_PHONE_RINGING") });
        Stage.Step();
        Stage.Player.ReleaseKey(key).Wait(0.2f);
        Assert.True(box.IsAlive() && box.IsVisible);

        // A full press made over the box does end the call, for confirm and cancel alike.
        Stage.Player.PressKey(key).Wait(0.2f);
        Assert.False(box.IsAlive());
        // That press must do nothing more: no pause window may come up, and the clock must run
        // again.
        Stage.Player.SeeNo("Resume");
        Assert.False(Level.Get<TimeManager>().IsPaused);
    }

    [Theory]
    [InlineData(LinkModeUI.LinkMode.Default, "Link Tool")]
    [InlineData(LinkModeUI.LinkMode.QuestRats, "Aim and catch the rats")]
    [InlineData((LinkModeUI.LinkMode)9, "Identify the spies")]
    public void The_link_tool_names_its_mode_and_an_unknown_mode_keeps_the_title(LinkModeUI.LinkMode mode, string title)
    {
        var banner = QVInGameView.Instance!.LinkModeUI!;
        // Sets a known title first, so the case of the undefined value 9 has something to keep: it
        // must still read "Identify the spies".
        banner.SetLinkMode(LinkModeUI.LinkMode.QuestSpies);
        banner.SetLinkMode(mode);
        Stage.Step();
        Assert.Equal(title, banner.titleText!.Text);
    }
}
