/*
 * Plays the factory's play screen the way a player would, with simulated keys, clicks and
 * controller buttons, and reads the outcome from the live managers, windows and screen rectangles.
 * The constructor boots a factory, sits out the intro and fetches the two UI singletons, so a test
 * begins on a running level with keyboard and mouse. Windows, camera flights and mode switches
 * take frames to settle, which is why Wait, Step, Run or RunUntil stands between many actions and
 * their checks. Focus is judged by which navigation roots are in the input module's context stack.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Hud;

/// <summary>The play screen of the real factory, once the opening has handed over.</summary>
public sealed class PlayScreenTests : EngineTest
{
    /// <summary>
    /// Both are fetched at the end of the constructor, once the factory stands. The registry holds
    /// the windows, tool buttons and HUD bars; the view tells whether the HUD is shown.
    /// </summary>
    private readonly QVMainGameUI registry;
    private readonly QVInGameView view;

    public PlayScreenTests()
    {
        // The order matters: the level's managers can be asked for once the factory is booted, and
        // the HUD is ready to test after the intro has let go of the camera.
        Booted.IntoFactory(Stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        // Waits on the state itself and not on a fixed number of frames, so a longer or shorter
        // intro does not upset the tests.
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        Stage.Step(3);
        // The input mode is static and would carry over from a test that ended with the
        // controller, so it is set again for each test.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        (registry, view) = (QVMainGameUI.Instance!, QVInGameView.Instance!);
    }

    /// <summary>
    /// Looked up at each use and not kept in a field, so a test gets the module that is registered
    /// at that moment.
    /// </summary>
    private static BramletInputModule Input => RunWide.Get<InputModuleManager>().StandardModule;

    /// <summary>
    /// Belongs to the level and is fetched anew at each use, like the input module above.
    /// </summary>
    private static TimeManager Clock => Level.Get<TimeManager>();

    /// <summary>
    /// Runs the save animation without a real save and compares the two screen rectangles, so the
    /// result rests on where things are drawn and not on how they are nested.
    /// </summary>
    [Fact]
    public void The_saving_mark_stands_beside_the_ring_button_in_the_corner_not_over_it()
    {
        // The ring button has to be active in the hierarchy first, or its rectangle would say
        // nothing about what the player sees.
        var ring = SceneObject.FindFirst<QVRadialMenu>()!.hudButton!;
        Assert.True(ring.SceneObject.ActiveInHierarchy);
        Level.Get<Fabrimo.Game.Save.SaveManager>().RunSaveAnimation();
        // Half a second lets the animation bring its text up before the mark is measured.
        Stage.Player.Wait(0.5f).See("Saving…");
        var mark = SceneObject
            .FindFirst<Fabrimo.Game.Frontend.SaveAnimation>()!
            .GetComponentInChildren<CanvasGroup>()!
            .RectTransform.ScreenRect;
        Assert.False(mark.Overlaps(ring.RectTransform.ScreenRect), $"{mark} over {ring.RectTransform.ScreenRect}");
    }

    /// <summary>
    /// Checks the first sight of a new factory: the texts, who holds the input, and which tool
    /// buttons stand in the bar.
    /// </summary>
    [Fact]
    public void A_new_factory_shows_level_one_the_first_day_the_pause_button_and_no_tool_without_its_window()
    {
        Stage.Player.See("Day 1").See("1").See("+1").See("My Factory 1");
        // The HUD has a context in the stack, yet with lightweight contexts left out the base
        // context is on top, so the HUD does not take the input from the world.
        Assert.True(Input.IsInStack(registry.HUDMain!));
        Assert.IsType<BaseInputContext>(Input.TopOfStack(excludeLightweight: true));
        Assert.True(registry.toolBar!.ActiveSelf);
        // Works in both directions: a button for one of the ten listed tools must be active, and a
        // button for any other tool must be inactive. A new tool that shows from the start has to
        // be added here.
        Assert.All(registry.toolButtons, button =>
            Assert.Equal(
                button.tool
                    is HUDTool.Planning
                        or HUDTool.Workers
                        or HUDTool.Zones
                        or HUDTool.Building
                        or HUDTool.Shop
                        or HUDTool.Market
                        or HUDTool.Economy
                        or HUDTool.Tech
                        or HUDTool.Inventory
                        or HUDTool.Lenses,
                button.SceneObject.ActiveSelf
            )
        );
        Assert.True(view.buttonPauseMenu!.SceneObject.ActiveSelf);
        Assert.NotNull(registry.HintShelf!.ConstructionPusherIndicator);
    }

    /// <summary>
    /// Follows the dot through two rises and two ways of going out: the press of the button, and a
    /// count that falls to zero.
    /// </summary>
    [Fact]
    public void The_staff_button_shows_its_dot_while_a_worker_can_be_promoted_and_a_press_puts_it_out()
    {
        var staff = registry.toolButtons.Single(button => button.tool == HUDTool.Workers);
        // The argument true lets the search reach inactive children, which is needed because the
        // dot is not showing yet.
        var dot = staff.SceneObject.GetComponentInChildren<UpgradableWorkersNotification>(true)!;
        Assert.False(dot.IsShown);

        var workers = Level.Get<WorkerManager>();
        // The count is set first and the change raised afterwards, because the dot is checked at
        // once, with no frame run in between.
        workers.UpgradableWorkersCount = 2;
        workers.RaiseUpgradableWorkersAmountChange();
        Assert.True(dot.IsShown);
        staff.button!.OnClick.Invoke();
        Assert.False(dot.IsShown);

        // The count is still 2 here, so a fresh announcement lights the dot again although the
        // press had put it out.
        workers.RaiseUpgradableWorkersAmountChange();
        Assert.True(dot.IsShown);
        // With 0 workers to promote, the same announcement has to put the dot out without a press.
        workers.UpgradableWorkersCount = 0;
        workers.RaiseUpgradableWorkersAmountChange();
        Assert.False(dot.IsShown);
        // The other tools with news carry theirs.
        Assert.NotNull(
            registry
                .toolButtons.Single(b => b.tool == HUDTool.Market)
                .SceneObject.GetComponentInChildren<UpdateMarketNotification>(true)
        );
    }

    /// <summary>
    /// Puts a bare window in the market's place, so opening, pausing and hiding the HUD are tested
    /// apart from the real market's contents.
    /// </summary>
    [Fact]
    public void A_button_appears_with_its_window_which_opens_once_and_hides_the_hud_until_it_closes()
    {
        var market = Window<QVMarketUI>();
        registry.marketWindow = market;
        // The buttons are brought in line with the windows after the swap, before the player
        // clicks the one named Market.
        registry.RefreshToolButtons();
        var closes = 0;
        // Counts how often everything is told to close; a window that opened twice would give 2.
        QVMainGameUI.OnCloseEverything += () => closes++;

        Stage.Player.Click("Market").Wait(0.3f);
        Assert.True(market.IsVisible && Clock.IsPaused);
        Assert.False(view.IsHUDShown || view.hudPanelTop!.SceneObject.ActiveSelf);
        // Asks for the window a second time while it is open. The count must stay at the 1 that
        // the click caused.
        registry.OpenMarketMenu();
        Assert.Equal(1, closes);

        // Closing gets one frame before the check, in which the HUD has to return and the clock
        // has to run again.
        market.CloseWindow();
        Stage.Step();
        Assert.True(view.IsHUDShown && view.hudPanelBottom!.SceneObject.ActiveSelf && !Clock.IsPaused);
        Stage.Player.See("Market");
    }

    /// <summary>
    /// Zones has no window to look for, so the proof of the press is a zone ghost in the zone
    /// manager, along with a single call to close everything.
    /// </summary>
    [Fact]
    public void The_zones_button_closes_everything_and_starts_a_zone_where_the_camera_looks()
    {
        var closes = 0;
        QVMainGameUI.OnCloseEverything += () => closes++;
        Stage.Player.Click("Zones").Wait(0.2f);
        Assert.Equal(1, closes);
        Assert.NotNull(Level.Get<ZoneManager>().CurrentZoneGhost);
    }

    /// <summary>
    /// Follows the switch into planning and back. The target mode changes with the request, while
    /// the current mode follows some frames later, so the two are checked at different moments.
    /// </summary>
    [Fact]
    public void Planning_is_asked_for_once_and_close_everything_brings_the_camera_back()
    {
        var modeSwitch = Level.Get<LevelManager>().ModeSwitch!;
        var closes = 0;
        QVMainGameUI.OnCloseEverything += () => closes++;
        // The second request comes while the switch is under way and must not close everything
        // again, so the count stays at 1.
        registry.OpenBlueprintMenu();
        registry.OpenBlueprintMenu();
        Assert.Equal((1, ViewMode.Planning), (closes, modeSwitch.TargetMode));
        Assert.False(view.IsHUDShown);

        // The bars are looked at after the mode has really arrived, since the target alone does
        // not say that the floor has been left.
        Stage.RunUntil(() => modeSwitch.CurrentMode == ViewMode.Planning);
        // The workers' bars stay with the floor.
        var bars = Level.Get<WorkerOverlay>().Layer!.SceneObject;
        Assert.False(bars.ActiveSelf);
        QVMainGameUI.CloseEverything();
        // The target is back at Live straight after the call; the bars are checked once the
        // current mode has caught up.
        Assert.Equal(ViewMode.Live, modeSwitch.TargetMode);
        Stage.RunUntil(() => modeSwitch.CurrentMode == ViewMode.Live);
        Assert.True(bars.ActiveSelf);
        Stage.RunUntil(() => view.IsHUDShown);
    }

    /// <summary>
    /// Empties the bottom bar by taking away the windows its buttons stand for, then shows that
    /// Down finds nothing to focus while Up still reaches the speeds.
    /// </summary>
    [Fact]
    public void Up_hands_the_controller_the_speeds_and_an_empty_bar_below_never_takes_the_focus()
    {
        (registry.workerManagementWindow, registry.shopUI, registry.inventoryWindow) = (null, null, null);
        (registry.lensesWindow, registry.strategyWindow, registry.techWindow) = (null, null, null);
        (registry.remodellingWindow, registry.planningModeUI, registry.marketWindow) = (null, null, null);
        // The zones button stands for as long as the level has zones, so it leaves the bar here by hand.
        var zones = registry.toolButtons.Single(button => button.tool == HUDTool.Zones);
        // The button leaves the list as well as the scene, so the refresh below does not come upon
        // a destroyed object.
        registry.toolButtons.Remove(zones);
        zones.SceneObject.Destroy();
        registry.RefreshToolButtons();
        // Down would normally move the focus to the tool bar. With no button left, its navigation
        // root must stay out of the stack and the main HUD must stay on top.
        Stage.Player.PlugController().PressButton(ControlType.DPadDown);
        Assert.False(Input.IsInStack(registry.HUDMain!.rootBottomBar!.navRoot!));
        Assert.True(Input.IsTopOfStack(registry.HUDMain, false), $"On top: {Input.TopOfStack(false)}");

        // Up enters the speeds, and two steps to the right must end on the fast one, which Action1
        // then chooses.
        Stage
            .Player.PressButton(ControlType.DPadUp)
            .PressButton(ControlType.DPadRight)
            .PressButton(ControlType.DPadRight);
        Stage.Player.PressButton(ControlType.Action1);
        Assert.Equal(TimeManager.TimeMode.Fast, Clock.Mode);

        // Action2 gives the focus back, so the top bar's root has to leave the stack.
        Stage.Player.PressButton(ControlType.Action2).Wait(0.1f);
        Assert.False(Input.IsInStack(registry.HUDMain.rootTopBar!.navRoot!));
    }

    /// <summary>
    /// Checks that the speeds hold the focus before the stick is touched; without that, their
    /// absence afterwards would prove nothing.
    /// </summary>
    [Fact]
    public void Moving_the_camera_takes_the_controllers_focus_off_the_hud()
    {
        Stage.Player.PlugController().PressButton(ControlType.DPadUp);
        var speeds = registry.HUDMain!.rootTopBar!.navRoot!;
        Assert.True(Input.IsInStack(speeds));

        // The stick is held fully to the right for 0.3 seconds, long enough to count as moving the
        // camera.
        Stage.Player.PushLeftStick(new Vector2(1, 0), 0.3f);
        Assert.False(Input.IsInStack(speeds));
    }

    /// <summary>
    /// Fast is chosen first because it differs from the normal speed: a clock that simply restarted
    /// at normal after the second press of space would fail.
    /// </summary>
    [Fact]
    public void The_speed_keys_reach_the_clock_and_space_starts_again_at_the_speed_it_had()
    {
        Stage.Player.PressKey(KeyCode.Alpha2);
        Assert.Equal(TimeManager.TimeMode.Fast, Clock.Mode);
        Stage.Player.PressKey(KeyCode.Space);
        Assert.True(Clock.IsPaused);
        Stage.Player.PressKey(KeyCode.Space);
        Assert.Equal((TimeManager.TimeMode.Fast, false), (Clock.Mode, Clock.IsPaused));
        // Asks for the source of the pause and not just whether the clock stands, so a pause held
        // by something else would not pass.
        Stage.Player.PressKey(KeyCode.Backslash);
        Assert.True(Clock.HasPauseSource(TimeManager.PauseSource.Player));
    }

    /// <summary>
    /// Goes from the keys alone to the panel and then to the blocker, checking the lens state and
    /// the panel's toggles against each other.
    /// </summary>
    [Fact]
    public void Each_lens_key_turns_its_lens_on_and_off_and_the_panels_switches_show_what_is_on()
    {
        var lenses = new (KeyCode Key, QVLensesWindow.Lens Lens)[]
        {
            (KeyCode.End, QVLensesWindow.Lens.Obstruction),
            (KeyCode.Home, QVLensesWindow.Lens.Energy),
            (KeyCode.PageUp, QVLensesWindow.Lens.Repair),
            (KeyCode.PageDown, QVLensesWindow.Lens.Priority),
        };
        // Each lens is switched off again before the next key, so one lens cannot influence the
        // check of another.
        foreach (var (key, lens) in lenses)
        {
            Stage.Player.PressKey(key).Wait(0.1f);
            Assert.True(QVLensesWindow.IsOn(lens), $"{key} turns {lens} on");
            Stage.Player.PressKey(key).Wait(0.1f);
            Assert.False(QVLensesWindow.IsOn(lens), $"{key} again turns {lens} off");
        }

        // The two machine lenses take each other's place; the panel opened afterwards shows the one that is on.
        var panel = registry.LensesWindow!;
        // PageDown turns Priority on and PageUp then puts Repair in its place, so the panel has to
        // open with (false, true).
        Stage.Player.PressKey(KeyCode.PageDown).PressKey(KeyCode.PageUp).Wait(0.1f);
        registry.OpenLensesMenu();
        Stage.Step(2);
        Assert.Equal((false, true), (panel.priorityToggle.IsOn, panel.repairToggle.IsOn));
        // The click goes the other way: Priority comes on and Repair goes off, in the toggles and
        // in the lens state alike.
        Stage.Player.Click(panel.priorityToggle).Wait(0.1f);
        Assert.Equal((true, false), (panel.priorityToggle.IsOn, panel.repairToggle.IsOn));
        Assert.True(QVLensesWindow.IsOn(QVLensesWindow.Lens.Priority));
        // The key is pressed with the panel still open, so its toggle has to follow a change that
        // did not come from the panel.
        Stage.Player.PressKey(KeyCode.PageDown).Wait(0.1f);
        Assert.False(panel.priorityToggle.IsOn || QVLensesWindow.IsOn(QVLensesWindow.Lens.Priority));
        panel.CloseWindow();
        Stage.Step(2);

        // While the blocker holds, the key brings up the refusal text and leaves the lens off.
        registry.LensButtonBlocker!.Block();
        Stage.Player.PressKey(KeyCode.End).Wait(0.1f).See("That is not open to you yet.");
        Assert.False(QVLensesWindow.IsOn(QVLensesWindow.Lens.Obstruction));
    }

    /// <summary>
    /// Compares each return with the zoom measured before the flight, so the view must remember
    /// where it came from.
    /// </summary>
    [Fact]
    public void Z_flies_the_view_up_and_back_to_its_zoom_and_F1_opens_the_help_and_closes_it()
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        // From near and from far out, as the view stands over the whole workshop on a small screen.
        foreach (var start in new[] { 0.7f, 1.6f })
        {
            // The flight gets two seconds, and the zoom it reached is then read back, so later
            // checks use the real resting value and not the one asked for.
            navigation.SendToZoomLevel(start);
            Stage.Player.Wait(2);
            var zoom = navigation.ZoomLevel;

            Stage.Player.PressKey(KeyCode.Z).Wait(2);
            // From 0.7 or 1.6 the view has to climb past 1.85, so even the far start needs a clear
            // rise.
            Assert.True(navigation.ZoomLevel > 1.85f, $"flown up from {zoom} to {navigation.ZoomLevel}");
            // A second press while the view still climbs brings it down as well.
            Stage.Player.PressKey(KeyCode.Z).Wait(0.1f).PressKey(KeyCode.Z).Wait(0.1f).PressKey(KeyCode.Z).Wait(2);
            // The three presses mean down, up and down again, 0.1 seconds apart. The view must
            // still end within 0.02 of its first zoom, not at some height it passed on the way.
            Assert.Equal(zoom, navigation.ZoomLevel, 0.02f);
        }

        Stage.Player.PressKey(KeyCode.F1).Wait(0.3f).See("Your workshop");
        Stage.Player.PressKey(KeyCode.F1).Wait(0.3f).SeeNo("Your workshop");
    }

    /// <summary>
    /// An arrow key puts the game in controller mode although it comes from the keyboard, so the
    /// letter keys are tried in that mode too.
    /// </summary>
    [Fact]
    public void The_window_keys_still_work_while_the_arrows_walk_the_tool_bar()
    {
        // Functions and not the windows themselves, so each is read from the registry at the
        // moment it is checked.
        var windows = new (KeyCode Key, Func<UIWindowBase?> Window)[]
        {
            (KeyCode.M, () => registry.marketWindow),
            (KeyCode.F1, () => registry.helpUI),
            (KeyCode.T, () => registry.techWindow),
            (KeyCode.P, () => registry.workerManagementWindow),
            (KeyCode.I, () => registry.inventoryWindow),
            (KeyCode.B, () => registry.strategyWindow),
        };
        // Pauses the clock before the windows are opened, so the last press of space has a pause
        // to lift.
        Stage.Player.PressKey(KeyCode.Space).Wait(0.1f);
        foreach (var (key, window) in windows)
        {
            // Repeated for each key, because opening and closing a window may change who has the
            // focus; the two checks below confirm the starting point.
            Stage.Player.PressKey(KeyCode.Down).Wait(0.1f).PressKey(KeyCode.Right).Wait(0.1f);
            Assert.Equal(InputMode.Controller, PointerInputModule.inputMode);
            Assert.True(Input.IsInStack(registry.HUDMain!.rootBottomBar!.navRoot!), $"the bar walked before {key}");
            Stage.Player.PressKey(key).Wait(0.3f);
            Assert.True(window()!.IsVisible, $"{key} opens its window while the keys walk");
            Stage.Player.PressKey(key).Wait(0.3f);
            Assert.False(window()!.IsVisible, $"{key} closes its window again");
        }
        Stage.Player.PressKey(KeyCode.Down).Wait(0.1f).PressKey(KeyCode.Right).Wait(0.1f);
        // With the bar walked, space still has to reach the clock instead of being spent on the
        // focused button.
        Stage.Player.PressKey(KeyCode.Space).Wait(0.1f);
        Assert.False(Clock.IsPaused, "space starts the clock again while the keys walk");
    }

    /// <summary>
    /// Tries zooming, turning and flying home, each time with the focus freshly put on the tool
    /// bar.
    /// </summary>
    [Fact]
    public void The_camera_keys_move_the_camera_while_the_arrows_walk_the_tool_bar()
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        var bar = registry.HUDMain!.rootBottomBar!.navRoot!;
        // Puts the focus on the bar and makes sure of it, so the key pressed next is known to meet
        // a walked bar.
        void Walk()
        {
            Stage.Player.PressKey(KeyCode.Down).Wait(0.1f).PressKey(KeyCode.Right).Wait(0.1f);
            Assert.True(Input.IsInStack(bar), "the bar is walked");
        }
        // Starts at a middle zoom, which leaves room to move both nearer and farther.
        navigation.SendToZoomLevel(1.2f);
        Stage.Player.Wait(2);

        // A smaller zoom level is nearer. From 1.2, the equals key has to end below 1.1; minus is
        // then measured from wherever that left the view.
        foreach (var (key, nearer) in new[] { (KeyCode.EqualsSign, true), (KeyCode.Minus, false) })
        {
            Walk();
            var before = navigation.ZoomLevel;
            Stage.Player.HoldKey(key).Wait(0.5f).ReleaseKey(key).Wait(0.5f);
            var after = navigation.ZoomLevel;
            Assert.True(nearer ? after < before - 0.1f : after > before + 0.1f, $"{key}: {before} to {after}");
        }
        foreach (var key in new[] { KeyCode.Q, KeyCode.E })
        {
            Walk();
            var before = navigation.CameraForward;
            Stage.Player.PressKey(key).Wait(1.5f);
            // The dot product of two equal rotations is 1 and falls to the cosine of half the
            // angle between them, so a value under 0.99 means a turn of more than about 16
            // degrees.
            Assert.True(Quaternion.Dot(before, navigation.CameraForward) < 0.99f, $"{key} turns the camera");
        }

        // Takes the position and zoom that frame the workshop's corners as the goal that H has to
        // reach.
        var (home, zoom) = navigation.Frame(CameraIntro.WorkshopCorners());
        // Moves the view 15 units away on two axes and zooms in close, so H has to change both the
        // place and the zoom.
        navigation.SendToPositionForcedMovement(home + new Vector3(15, 0, 15), null);
        navigation.SendToZoomLevel(0.2f);
        Stage.Player.Wait(2);
        Walk();
        Stage.Player.PressKey(KeyCode.H).Wait(3);
        Assert.Equal(home.X, navigation.CachedTransform.Position.X, 0.5f);
        Assert.Equal(zoom, navigation.ZoomLevel, 0.05f);
        Assert.True(Input.IsInStack(bar), "the arrows' walk stays on the bar");
    }

    /// <summary>
    /// Saves and loads twice with opposite dots, so neither a load that lights everything nor one
    /// that clears everything can pass.
    /// </summary>
    [Fact]
    public void The_news_dots_come_back_from_a_save_as_the_player_left_them()
    {
        // Goes through the current Instance and not the registry field, so after a load it reads
        // the buttons of the screen that is up then.
        static MainUIButtonNotification Dot(HUDTool tool) =>
            QVMainGameUI
                .Instance!.toolButtons.Single(button => button.tool == tool)
                .SceneObject.GetComponentInChildren<MainUIButtonNotification>(true)!;
        // Points to spend, whose news the player has seen; a client's rise and new offers not looked at yet.
        Level.Get<TechManager>().GiveCurrency(TechCurrency.Basic, TechCurrencyValue.One);
        // Pressing the button marks the news as seen while the points remain unspent, which makes
        // the dot differ from what the points alone would suggest.
        Dot(HUDTool.Tech).assignedButton!.OnClick.Invoke();
        Dot(HUDTool.Economy).EnableNotification();
        Dot(HUDTool.Market).EnableNotification();
        Stage.Step();

        var saves = new Fabrimo.Dev.SaveRig(Stage);
        Assert.Equal(Game.Save.QVSaveDataResult.Success, saves.Save("news"));
        Assert.True(saves.Load("news"));
        Stage.Step(3);
        // Tech stays out although there is something to spend, so the dot has to come from the
        // save and not be worked out afresh.
        Assert.Equal(
            (false, true, true),
            (Dot(HUDTool.Tech).IsShown, Dot(HUDTool.Economy).IsShown, Dot(HUDTool.Market).IsShown)
        );

        // And the other way round: what was seen stays out.
        Dot(HUDTool.Economy).assignedButton!.OnClick.Invoke();
        Dot(HUDTool.Market).assignedButton!.OnClick.Invoke();
        // Saves under the same name again, so the load below has to bring back the newer state.
        Assert.Equal(Game.Save.QVSaveDataResult.Success, saves.Save("news"));
        Assert.True(saves.Load("news"));
        Stage.Step(3);
        Assert.Equal((false, false), (Dot(HUDTool.Economy).IsShown, Dot(HUDTool.Market).IsShown));
    }

    /// <summary>
    /// Pauses the clock before holding the keys, so a zoom that depended on game time would stand
    /// still and fail.
    /// </summary>
    [Fact]
    public void The_plus_and_minus_keys_zoom_the_view_while_held_also_while_paused()
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToZoomLevel(1.2f);
        Stage.Player.Wait(2);
        Stage.Player.PressKey(KeyCode.Space);
        Assert.True(Clock.IsPaused);
        foreach (
            var (key, nearer) in new[]
            {
                (KeyCode.EqualsSign, true),
                (KeyCode.Minus, false),
                (KeyCode.KeypadPlus, true),
            }
        )
        {
            // Read afresh for each key, as the zoom carries on from where the last key left it.
            var before = navigation.ZoomLevel;
            Stage.Player.HoldKey(key).Wait(0.5f).ReleaseKey(key).Wait(0.5f);
            var after = navigation.ZoomLevel;
            // Nearer means a smaller number, and the change has to exceed 0.1, so a slight drift
            // does not count as zooming.
            Assert.True(nearer ? after < before - 0.1f : after > before + 0.1f, $"{key}: {before} to {after}");
        }
    }

    /// <summary>
    /// Looks at the order in which graphics are drawn, since two signs from different canvases can
    /// both be present and still lie on the wrong side of the menu.
    /// </summary>
    [Fact]
    public void The_pause_menu_lies_over_the_signs_that_hang_over_the_world()
    {
        // Both kinds of sign, where the camera looks: one on a canvas of its own, one in the play screen's layer.
        var spot = new SceneObject("Spot").Transform;
        // Both signs hang where the camera looks, so they are in view when the texts are sought.
        spot.Position = Level.Get<LevelManager>().Navigation!.GetWorldLookAtPosition;
        var zone = Templates.Get<ErrorIcon>(ErrorSymbol.TemplateName).Instantiate();
        zone.Transform.Position = spot.Position;
        zone.Activate();
        zone.Add(new StringId("S_ZONE_CONTEXT_NO_LINKAGE"));
        var shelf = Templates
            .Get<CanvasGroupController>(ShelfNotInZoneSign.TemplateName)
            .Instantiate(registry.sharedInfoCanvas);
        shelf.GetComponent<FollowGameObject>()!.SetFollowTarget(spot, new Vector3(0, 2, 0));
        shelf.Show();
        Stage.Run(1);
        var words = new[] { "Zone needs to be linked to a workstation!", "Not in a zone: nothing is stored here" };
        // Both signs must be seen before the menu opens; the comparison of their order rests on
        // that.
        Assert.All(words, shown => Stage.Player.See(shown));

        var pause = registry.pauseWindow!;
        pause.Open();
        Stage.Run(1);
        // The comparison takes an earlier place in this list to mean being drawn underneath.
        var drawn = Canvases.Shown().Select(item => item.Graphic).ToList();
        // Finds the first graphic inside the menu. A sign that comes before it lies under the
        // whole menu, not just under part of it.
        var menu = drawn.FindIndex(graphic => graphic.Transform.IsWithin(pause.Transform));
        foreach (var shown in words)
        {
            var sign = drawn.FindIndex(graphic => graphic is TextLabel label && label.Text == shown);
            Assert.True(sign < menu, $"\"{shown}\" is drawn over the pause menu");
        }
    }

    /// <summary>
    /// Goes through the same cancel in three situations: on the controller, on the plain keyboard,
    /// and on the keyboard while the arrows walk the bar.
    /// </summary>
    [Fact]
    public void Cancel_opens_the_pause_menu_from_the_keyboard_but_is_left_to_the_world_with_a_controller()
    {
        var pause = registry.pauseWindow!;
        Assert.True(view.buttonPauseMenu!.SceneObject.ActiveSelf);

        // With nothing open, Action2 must leave the menu shut; Start is the controller's way to
        // it.
        Stage.Player.PlugController().PressButton(ControlType.Action2).Wait(0.1f);
        Assert.False(pause.IsVisible);
        Stage.Player.PressButton(ControlType.Start).Wait(0.1f);
        Assert.True(pause.IsVisible);
        pause.CloseWindow();

        // Unplugging is followed by setting the mode by hand, so the Escape below is tried in
        // keyboard and mouse mode for certain.
        Stage.Player.UnplugController();
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Stage.Player.PressKey(KeyCode.Escape).Wait(0.1f);
        Assert.True(pause.IsVisible);
        pause.CloseWindow();

        // Walking by the arrows, Escape first takes the focus off the tool bar, then pauses.
        Stage.Player.Wait(0.3f).PressKey(KeyCode.Down).Wait(0.1f).PressKey(KeyCode.Escape).Wait(0.1f);
        // The first Escape releases the bar but leaves the mode on Controller, so the second one
        // has to open the menu in that mode.
        Assert.Equal(InputMode.Controller, PointerInputModule.inputMode);
        Assert.False(pause.IsVisible);
        Stage.Player.PressKey(KeyCode.Escape).Wait(0.1f);
        Assert.True(pause.IsVisible);
    }

    /// <summary>
    /// Starts placing a zone to have prompts to show, then measures them against the tool bar and
    /// the edges of the screen.
    /// </summary>
    [Fact]
    public void The_controllers_prompts_stand_over_the_tool_bar_and_never_cover_its_buttons()
    {
        Stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        Level.Get<ZoneManager>().StartZonePlacement();
        Stage.Step(3);

        var prompts = ((RectTransform)QVButtonPromptsManager.Instance!.GetCurrentBar()!.Transform).ScreenRect;
        var tools = ((RectTransform)registry.toolBar!.Transform).ScreenRect;
        // Guards the next check: an empty or collapsed prompt bar could stand clear of the buttons
        // without showing anything.
        Assert.True(prompts.Width > 100, $"the zone's prompts {prompts} show");
        // Screen coordinates grow upwards here, so the prompts' lower edge must be at or above the
        // tool bar's upper edge.
        Assert.True(prompts.Y >= tools.YMax, $"the prompts {prompts} stand over the tool bar {tools}");
        Assert.True(prompts.XMax <= Screen.Width && prompts.YMax <= Screen.Height);
    }

    /// <summary>
    /// Shows two hints in a row and compares their rectangles after two frames, when the shelf has
    /// had time to lay them out.
    /// </summary>
    [Fact]
    public void Two_hints_shown_at_once_stand_one_above_the_other_on_screen()
    {
        var hints = Level.Get<HintController>();
        var shelf = registry.hintUI!;
        // ShowHint reports whether the hint was accepted. Both must be, or there would be no pair
        // to compare.
        Assert.True(hints.ShowHint(Hint.Billboard));
        Assert.True(hints.ShowHint(Hint.Hire));
        Stage.Step(2);

        var (first, second) = (Shown(shelf.billboard!), Shown(shelf.hire!));
        Assert.False(first.Overlaps(second), $"{first} and {second}");
        Assert.True(new Rect(0, 0, Screen.Width, Screen.Height).Contains(first), first.ToString());
        Stage.Player.See("Nobody works your new workstation yet. Hire a worker to run it.");

        static Rect Shown(Component box) => ((RectTransform)box.Transform).ScreenRect;
    }

    /// <summary>
    /// The levels are counted from zero inside and from one on screen, so the test reads both after
    /// the same level up.
    /// </summary>
    [Fact]
    public void The_level_texts_count_from_one_and_follow_a_level_up()
    {
        var experience = Level.Get<ExperienceManager>();
        // Gives exactly what the next level still asks for, which should raise the level by one.
        experience.GiveBaseExperience(experience.BaseNextLevelExperienceNeeded);
        Stage.Step();
        Assert.Equal(1, experience.BaseLevel);
        Assert.Equal("2", registry.factoryLevelText!.Text);
        // After the rise to inner level 1, the plus sign announces the reward of the level that
        // comes next, which is 2.
        var next = experience.BaseLevelingData.GetTechPointsForLevel(2).DropToInteger;
        Assert.Equal($"+{next}", registry.techpointsGainedAtLevelingText!.Text);
    }

    /// <summary>
    /// Measures the card before and during the replay of a gain, with a notice already in the
    /// column below it.
    /// </summary>
    [Fact]
    public void The_level_card_keeps_its_size_while_it_replays_a_gain_and_stays_clear_of_the_first_notice()
    {
        var column = QVUINotificationWidget.Instance!;
        // A notice has to be there first, as FirstNotification is read from the column afterwards.
        column.PushNotification(QVPlayerNotification.NotificationType.PhoneRing, null, null);
        Stage.Player.Wait(1);
        var card = (RectTransform)view.Transform.FindDescendant("Level card")!;
        var notice = column.FirstNotification.RectTransform;
        var before = card.ScreenRect;

        var experience = Level.Get<ExperienceManager>();
        experience.AwardExperience(new Experience(20));
        var replay = card.SceneObject.GetComponentInChildren<QVFactoryExperience>()!;
        // Waits until the replay's bar is really active, with 5 as the limit, so the measurements
        // are taken during the replay and not before it.
        Stage.RunUntil(() => replay.factoryBar.SceneObject.ActiveInHierarchy, 5);
        Stage.Step(2);

        // Exact equality is meant: the card may neither grow nor shift while the gain plays.
        Assert.Equal(before, card.ScreenRect);
        // The replay plays over the bar it replays, inside the card.
        var shown = ((RectTransform)replay.factoryBar.Transform).ScreenRect;
        Assert.True(
            !shown.IsEmpty && card.ScreenRect.Contains(shown),
            $"the replay {shown} shows in {card.ScreenRect}"
        );
        // The card's lower edge must be at or above the notice's upper edge, with Y growing
        // upwards.
        Assert.True(
            card.ScreenRect.Y >= notice.ScreenRect.YMax,
            $"the card {card.ScreenRect} reaches into the notice {notice.ScreenRect}"
        );
    }

    /// <summary>
    /// Builds a small window of the wanted type that starts hidden. The canvas group and its
    /// controller are put on first, so they are in place when the window component is added.
    /// </summary>
    private static T Window<T>()
        where T : UIMainWindowBase, new()
    {
        var screen = Kit.Window("S_UI_OK", Kit.Label("S_UI_OK"))
            .With(new CanvasGroup())
            .With(new CanvasGroupController { StartActive = false });
        return screen.AddComponent(new T());
    }
}
