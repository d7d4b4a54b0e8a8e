/*
 * Covers the radial tool menu in two layers. The table of picks calls the static QVRadialMenu.Pick
 * with plain numbers and needs no factory. The other tests boot the factory, open the ring by key,
 * trigger, HUD button or direct call, and then check three things that must agree: whether the
 * ring is visible, whether its pause source is still on the clock, and whether the chosen tool's
 * window opened.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Radial;

/// <summary>The ring of the play screen's tools: what a direction picks, and the ring opened by key, pad and touch.</summary>
public sealed class RadialMenuTests : EngineTest
{
    /// <summary>
    /// Pointer distances from the centre count between these two radii; the table tries them one
    /// unit to either side of each, at 169 and 171, 449 and 451.
    /// </summary>
    private const float Inner = 170;
    private const float Outer = 450;

    /// <summary>
    /// Options run counter-clockwise, and each sector is 360 / count degrees wide and centred on
    /// its option. With 4 options a sector reaches 45° to each side: (0.70, 0.72) lies 44.2° right
    /// of up and picks 0, (0.72, 0.70) lies 45.8° and picks 3. With 8 options and a start of 90°,
    /// up is 90° clockwise from option 0, two sectors of 45° back, which wraps to 6. A stick at
    /// 0.33 has a squared length of 0.109, just above rest. -1 means no pick.
    /// </summary>
    public static TheoryData<float, float, int, float, bool, int, int> Picks =>
        new()
        {
            // x, y, options, start angle, pointer, current pick, expected pick
            { 0, 1, 4, 0, false, -1, 0 }, // straight up is option 0
            { -1, 0, 4, 0, false, -1, 1 }, // left, counter-clockwise from up
            { 0, -1, 4, 0, false, -1, 2 },
            { 1, 0, 4, 0, false, -1, 3 },
            { 0.70f, 0.72f, 4, 0, false, -1, 0 }, // just inside 45° right of up
            { 0.72f, 0.70f, 4, 0, false, -1, 3 }, // just past it
            { -0.70f, 0.72f, 4, 0, false, -1, 0 }, // just inside 45° left of up
            { -0.72f, 0.70f, 4, 0, false, -1, 1 },
            { 0.3f, 0.1f, 4, 0, false, 2, 2 }, // a stick at rest (0.1 squared) keeps the last pick
            { 0.2f, 0.2f, 4, 0, false, 2, 2 },
            { 0.33f, 0, 4, 0, false, 2, 3 }, // just past rest it picks again
            { 0, 1, 8, 90, false, -1, 6 }, // option 0 turned to the left: up belongs to option 6
            { 0, 169, 4, 0, true, 1, -1 }, // a pointer inside the inner ring picks nothing
            { 0, 171, 4, 0, true, 1, 0 },
            { 0, 449, 4, 0, true, -1, 0 },
            { 0, 451, 4, 0, true, 0, -1 }, // or outside the outer ring
        };

    [Theory]
    [MemberData(nameof(Picks))]
    public void A_direction_picks_the_option_whose_sector_holds_it(
        float x,
        float y,
        int count,
        float start,
        bool pointer,
        int current,
        int expected
    ) => Assert.Equal(expected, QVRadialMenu.Pick(new Vector2(x, y), count, start, pointer, Inner, Outer, current));

    /// <summary>
    /// Set only once the factory's play screen exists, so each test calls IntoFactory before it
    /// touches the ring, the clock or the registry.
    /// </summary>
    private QVRadialMenu Ring => QVRadialMenu.Instance!;

    private static TimeManager Clock => Level.Get<TimeManager>();

    private static QVMainGameUI Registry => QVMainGameUI.Instance!;

    /// <summary>
    /// Waits out the camera's opening flight before any input is sent. With keepTutorial the
    /// tutorial stays on and goes on blocking tool buttons, which the test of the locked tool
    /// relies on.
    /// </summary>
    private void IntoFactory(bool keepTutorial = false)
    {
        Booted.IntoFactory(Stage, keepTutorial);
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        Stage.Step(3);
    }

    /// <summary>
    /// Finds the option by the tool it runs, so the click tests do not depend on the order of the
    /// ring.
    /// </summary>
    private QVRadialMenuOption Option(HUDTool tool) =>
        Ring.options.First(option => option.GetComponent<RadialToolAction>()!.tool == tool);

    // The option's own centre on the screen, the way the pointer reaches it.
    private static Vector2 Centre(QVRadialMenuOption option) => ((RectTransform)option.Transform).ScreenRect.Center;

    [Fact]
    public void The_key_opens_a_paused_ring_and_a_click_on_a_tool_opens_its_window_and_lets_the_clock_go()
    {
        IntoFactory();
        // With RadialMenuTab on, one press opens the ring and it stays open after the release;
        // with it off, the ring lives as long as the trigger is held and the release runs the
        // pick.
        QVGameSettingsGameplay.RadialMenuTab = true;
        Stage.Player.PressKey(KeyCode.G).Wait(0.3f);
        Assert.True(Ring.IsVisible);
        Assert.True(Clock.HasPauseSource(TimeManager.PauseSource.ContextMenu));
        Stage.Player.See("Point at a tool");

        Stage.Player.Hover(Centre(Option(HUDTool.Market))).Wait(0.2f);
        Assert.Same(Option(HUDTool.Market), Ring.CurrentlySelected);
        Stage.Player.See("Sell to the market");
        Stage.Player.Click(Centre(Option(HUDTool.Market))).Wait(0.3f);

        Assert.False(Ring.IsVisible);
        Assert.False(Clock.HasPauseSource(TimeManager.PauseSource.ContextMenu));
        Assert.True(Registry.marketWindow!.IsVisible);
    }

    [Fact]
    public void A_click_in_the_middle_or_a_right_click_closes_the_ring_and_does_nothing()
    {
        IntoFactory();
        QVGameSettingsGameplay.RadialMenuTab = true;
        Stage.Player.PressKey(KeyCode.G).Wait(0.3f);
        // The middle of the screen lies inside the inner ring, so this click has no option under
        // it.
        Stage.Player.Click(Screen.Size / 2).Wait(0.3f);
        Assert.False(Ring.IsVisible);
        Stage.Player.PressKey(KeyCode.G).Wait(0.3f);
        // The right click lands on the shop's option on purpose: the shop must stay closed
        // although the pointer was over it.
        Stage.Player.RightClick(Centre(Option(HUDTool.Shop))).Wait(0.3f);
        Assert.False(Ring.IsVisible);
        Assert.False(Registry.shopUI!.IsVisible);
        Assert.False(Clock.HasPauseSource(TimeManager.PauseSource.ContextMenu));
    }

    [Fact]
    public void Escape_or_the_controller_s_back_button_closes_the_ring_and_opens_nothing_else()
    {
        IntoFactory();
        QVGameSettingsGameplay.RadialMenuTab = true;
        Stage.Player.PressKey(KeyCode.G).Wait(0.3f);
        Assert.True(Ring.IsVisible);
        Stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
        Assert.False(Ring.IsVisible);
        Assert.False(Clock.HasPauseSource(TimeManager.PauseSource.ContextMenu));
        // The same press of Escape must not also reach the pause menu once the ring has closed.
        Stage.Player.SeeNo(Spot.Key("S_PAUSE_TITLE"));

        Stage.Player.PressKey(KeyCode.G).Wait(0.3f);
        Assert.True(Ring.IsVisible);
        Stage.Player.PlugController().PressButton(ControlType.Action2).Wait(0.3f);
        Assert.False(Ring.IsVisible);
        Stage.Player.SeeNo(Spot.Key("S_PAUSE_TITLE"));
    }

    [Fact]
    public void Held_the_trigger_opens_the_ring_the_stick_picks_and_the_release_runs_the_pick()
    {
        IntoFactory();
        QVGameSettingsGameplay.RadialMenuTab = false;
        Stage.Player.HoldButton(ControlType.LeftTrigger).Wait(0.2f);
        Assert.True(Ring.IsVisible);
        // The market is the fifth of eight: straight down.
        Stage.Player.PushLeftStick(new Vector2(0, -1), 0.3f).Wait(0.1f);
        Assert.Same(Option(HUDTool.Market), Ring.CurrentlySelected);
        Stage.Player.ReleaseButton(ControlType.LeftTrigger).Wait(0.3f);
        Assert.False(Ring.IsVisible);
        Assert.True(Registry.marketWindow!.IsVisible);
    }

    [Fact]
    public void Tapped_the_trigger_leaves_the_ring_open_until_submit_and_a_second_tap_closes_it()
    {
        IntoFactory();
        QVGameSettingsGameplay.RadialMenuTab = true;
        Stage.Player.PressButton(ControlType.LeftTrigger).Wait(0.2f);
        Assert.True(Ring.IsVisible);
        Stage.Player.PressButton(ControlType.LeftTrigger).Wait(0.2f);
        Assert.False(Ring.IsVisible);

        Stage.Player.PressButton(ControlType.LeftTrigger).Wait(0.2f);
        // Workers, sixth of eight, lies down and to the right.
        Stage.Player.PushLeftStick(new Vector2(0.7f, -0.7f), 0.3f).Wait(0.1f);
        // The stick's pick alone runs nothing in this mode; the ring stays open until Action1
        // submits it.
        Assert.True(Ring.IsVisible);
        Stage.Player.PressButton(ControlType.Action1).Wait(0.3f);
        Assert.False(Ring.IsVisible);
        Assert.True(Registry.workerManagementWindow!.IsVisible);
    }

    [Fact]
    public void The_HUD_button_opens_the_ring_for_touch_and_a_tap_on_a_tool_runs_it()
    {
        IntoFactory();
        Stage.Player.Tap(Ring.hudButton!).Wait(0.3f);
        Assert.True(Ring.IsVisible);
        Stage.Player.Tap(Centre(Option(HUDTool.Tech))).Wait(0.3f);
        Assert.False(Ring.IsVisible);
        Assert.True(Registry.techWindow!.IsVisible);
    }

    [Fact]
    public void A_tool_whose_button_the_tutorial_holds_is_locked_and_its_pick_does_nothing()
    {
        IntoFactory(keepTutorial: true);
        // Makes sure that the tutorial really holds the market button, since the lock checked
        // below comes from that.
        Assert.True(Registry.marketButtonBlocker!.IsBlocked);
        Ring.OpenFromButton();
        Stage.Step(2);
        Assert.True(Option(HUDTool.Market).IsLocked);
        // The ring takes a direction from its centre, so the middle of the screen is subtracted
        // from the option's position.
        Ring.SetMovementDirection(Centre(Option(HUDTool.Market)) - Screen.Size / 2);
        Ring.AcceptSelected();
        Stage.Step(2);
        // Accepting a locked tool still closes the ring; only the tool's window stays away.
        Assert.False(Ring.IsVisible);
        Assert.False(Registry.marketWindow!.IsVisible);
    }

    [Fact]
    public void A_call_keeps_the_ring_shut_until_it_hangs_up()
    {
        IntoFactory();
        var phone = Level.Get<PhoneManager>();
        phone.PlaceCall(() => { }, 0, null);
        // The call does not come up at once, so the stage runs until the phone is busy before the
        // call is taken.
        Stage.RunUntil(() => phone.Phone!.Busy, 30);
        phone.Phone!.TakeCall();
        Stage.Player.PressKey(KeyCode.G).Wait(0.3f);
        Assert.False(Ring.IsVisible);
        phone.HangUp();
        // The same key now opens the ring, which shows that the call was what kept it shut before.
        Stage.Player.PressKey(KeyCode.G).Wait(0.3f);
        Assert.True(Ring.IsVisible);
    }
}
