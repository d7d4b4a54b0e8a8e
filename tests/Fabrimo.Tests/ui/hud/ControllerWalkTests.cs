/*
 * Boots into a factory for each test, waits for the intro to end, and then plays the HUD by
 * button, key or tap. The input stack is the main witness: HUDMain on top means the bare HUD, and
 * anything else means that a bar, window or tool has the input. Each leg of a walk starts from the
 * bare HUD, so BackToHud or Leave has to run between legs. The ring test looks at painted pixels
 * instead, since focus on the stack does not prove that a ring can be seen.
 * PointerInputModule.inputMode is static, so each test sets or checks the mode it relies on.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;
using SkiaSharp;
using AbilityState = Fabrimo.Game.Progression.ActivatedAbilityManager.Ability.AbilityState;

namespace Fabrimo.Tests.UI.Hud;

/// <summary>
/// The play screen walked by a controller alone: from the bare HUD, each direction hands the focus to its bar, and
/// each bar's buttons act on Submit and give the focus back on Cancel.
/// </summary>
public sealed class ControllerWalkTests : EngineTest
{
    public ControllerWalkTests()
    {
        Booted.IntoFactory(Stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        Stage.Step(3);
    }

    private static BramletInputModule Input => RunWide.Get<InputModuleManager>().StandardModule;

    private static QVMainGameUI Registry => QVMainGameUI.Instance!;

    private static IInputContext? Top => Input.GetCurrentInputContext();

    /// <summary>
    /// The wait gives the game time to act on the press before the next press or check.
    /// </summary>
    private void Press(ControlType button) => Stage.Player.PressButton(button).Wait(0.15f);

    /// <summary>
    /// The focus sits on a UINavSelectable among the widget's children, not on the widget, so one
    /// selected child is enough.
    /// </summary>
    private static bool Selected(VantelBehaviour widget) =>
        widget.GetComponentsInChildren<UINavSelectable>().Any(selectable => selectable.IsSelected());

    /// <summary>Cancel until the bare HUD has the controller again.</summary>
    private void BackToHud()
    {
        // Stops as soon as HUDMain is on top, so no Cancel is sent to a HUD that is already bare.
        // Four presses are the limit, after which the assertion names whatever still holds the
        // input.
        for (var i = 0; i < 4 && !Input.IsTopOfStack(Registry.HUDMain!, false); i++)
            Press(ControlType.Action2);
        Assert.True(Input.IsTopOfStack(Registry.HUDMain!, false), $"On top: {Input.TopOfStack(false)}");
    }

    [Fact]
    public void The_controller_alone_reaches_the_speeds_the_ability_bar_the_notices_a_tracker_the_tools_and_the_tech_window()
    {
        // Something in every place: an ability bought, a ringing phone, a contract and the levels that open techs. Past
        // the tutorial the first customer waits on the market rather than ringing, so a call is placed here.
        Level.Get<TechManager>().UnlockFree(TechId.CodeRed);
        Level.Get<PhoneManager>().PlaceCall(() => { }, 0, null);
        // The notice that the walk visits later needs a phone that is busy, so the test waits for
        // the call to arrive, up to the limit of 30.
        Stage.RunUntil(() => Level.Get<PhoneManager>().Phone!.Busy, 30);
        var contract = new Contract();
        new Project().LinkContract(contract);
        Level.Get<ContractManager>().AcceptContract(contract);
        var experience = Level.Get<ExperienceManager>();
        // Gives the difference between what level 6 needs and what is already held, so the total
        // lands on the threshold whatever the factory started with.
        experience.GiveBaseExperience(
            experience.BaseLevelingData.GetNeededExperience(6) - experience.BaseLevelExperience
        );
        Stage.Step(3);
        Stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        Stage.Player.Wait(0.2f);

        // Up: the speeds.
        Press(ControlType.DPadUp);
        // Up puts the focus on pause; the first Right moves to play and the second to fast, which
        // Submit then sets.
        Press(ControlType.DPadRight);
        Press(ControlType.DPadRight);
        Press(ControlType.Action1);
        Assert.Equal(TimeManager.TimeMode.Fast, Level.Get<TimeManager>().Mode);
        BackToHud();

        // Left: the notification column, its ability bar first; right along the bar to worker overdrive.
        Press(ControlType.DPadLeft);
        var bar = SceneObject.FindFirst<AbilityUI>()!;
        Assert.Same(bar, Top);
        // The bar starts at index 0, so three presses to the right reach index 3, the worker
        // overdrive.
        for (var i = 0; i < 3; i++)
            Press(ControlType.DPadRight);
        Assert.Equal(3, bar.SelectedIndex);
        Press(ControlType.Action1);
        Assert.Equal(AbilityState.Active, Level.Get<ActivatedAbilityManager>().WorkerOverdrive.State);
        // Down leaves the bar for the phone's notice.
        Press(ControlType.DPadDown);
        Assert.NotSame(bar, Top);
        var column = QVUINotificationWidget.Instance!;
        // Having some notice selected is not enough: the ability bar is itself a possible
        // selection of this column, so it has to be ruled out.
        Assert.True(column.SelectedNotification is { } notice && notice != bar, "the phone's notice is chosen");
        BackToHud();

        // Right: the tracker of the contract.
        Press(ControlType.DPadRight);
        var tracker = Registry.ContractTrackerList!.GetTracker(contract)!;
        // Single also asserts that the tracker column has exactly one container. The row's group
        // is matched to the tracker through the scene object they share.
        var trackers = Registry.ContractTrackerList!.navRoot!.Containers.Single();
        Assert.True(
            trackers.CurrentNavGroup is UINavGroupTrackerWidget row && row.SceneObject == tracker.SceneObject,
            $"the tracker's row is the column's group: {trackers.CurrentNavGroup?.SceneObject.Name}"
        );
        Assert.True(trackers.CurrentNavGroup!.IsSelected(), "and is chosen");
        BackToHud();

        // Down: the tools; right along them to the research button, which opens the tech window.
        Press(ControlType.DPadDown);
        var research = SceneObject.FindAll<HUDToolButton>().First(button => button.tool == HUDTool.Tech);
        // The limit of 12 turns an unreachable button into a failed assertion instead of an
        // endless loop.
        for (var i = 0; i < 12 && !Selected(research); i++)
            Press(ControlType.DPadRight);
        Assert.True(Selected(research), "the research button is reached");
        Press(ControlType.Action1);
        var window = Registry.TechWindow!;
        Stage.Player.Wait(0.5f);
        Assert.True(window.IsVisible);
        // The first tech of the tree is chosen; down walks to the one below, which waits for it, and back up.
        var first = window.techMenu!.SelectedTech!;
        Press(ControlType.DPadDown);
        Assert.NotSame(first, window.techMenu.SelectedTech);
        Press(ControlType.DPadUp);
        Assert.Same(first, window.techMenu.SelectedTech);
        Press(ControlType.Action1);
        Stage.Player.Wait(0.5f);
        Assert.True(Level.Get<TechManager>().IsUnlocked(first.TechId), $"{first.TechId} is bought by Submit");
        Press(ControlType.Action2);
        Stage.Player.Wait(0.5f);
        Assert.False(window.IsVisible);
    }

    /// <summary>
    /// The play toggle is on throughout, so its look when on could be mistaken for focus. With
    /// pause focused, play must have no ring; with play focused, it must have one although it is
    /// also the speed that runs.
    /// </summary>
    [Fact]
    public void The_focus_rings_each_control_of_the_bars_in_white_the_speed_that_runs_as_well()
    {
        Stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        Stage.Player.Wait(0.2f);
        var clock = SceneObject.FindFirst<QVTimeControlUI>()!;
        var (pause, play) = (clock.pauseToggle!, clock.playToggle!);
        Assert.True(play.IsOn);

        Press(ControlType.DPadUp);
        Assert.Equal((true, false), (Ringed(pause), Ringed(play)));
        Press(ControlType.DPadRight);
        Assert.Equal((false, true), (Ringed(pause), Ringed(play)));
        BackToHud();

        Press(ControlType.DPadDown);
        var tools = SceneObject.FindAll<HUDToolButton>().Select(tool => tool.button!).ToList();
        // Takes the first two tools in the order FindAll gives them. Checking the pair shows that
        // the ring moved, not that a second one appeared.
        Assert.Equal([true, false], tools.Take(2).Select(Ringed));
        Press(ControlType.DPadRight);
        Assert.Equal([false, true], tools.Take(2).Select(Ringed));
    }

    // The play screen painted as the player sees it, looked at across the top edge of the control's fill, where no
    // neighbour's ring lies.
    private bool Ringed(Selectable control)
    {
        Stage.Step();
        // The bitmap has the size of the screen, so screen units and pixels match one to one. It
        // starts black, which keeps unpainted places from counting as white.
        using var picture = new SKBitmap(Screen.Width, Screen.Height);
        using (var canvas = new SKCanvas(picture))
        {
            canvas.Clear(SKColors.Black);
            Canvases.Paint(canvas);
        }
        var edge = ((RectTransform)control.TargetGraphic!.Transform).ScreenRect;
        // Screen coordinates grow upwards and bitmap rows downwards, so the top edge is flipped.
        // On a screen 1080 high, a YMax of 100 gives row 980, and rows 978 to 981 are read.
        var (x, top) = ((int)edge.Center.X, Screen.Height - (int)edge.YMax);
        // A pixel counts as white when its weakest channel is above 200: (255, 255, 255) passes,
        // while a yellow of (255, 220, 40) fails on its blue. One such pixel across the edge is
        // enough.
        return Enumerable
            .Range(top - 2, 4)
            .Select(y => picture.GetPixel(x, y))
            .Any(pixel => Math.Min(pixel.Red, Math.Min(pixel.Green, pixel.Blue)) > 200);
    }

    /// <summary>
    /// The arrow and Return keys stand in for the pad: Left selects the notice and turns the mode
    /// to Controller, the first Return answers the call and the second hangs up. PlaceCall takes
    /// the answer as a callback, so the text box does not exist until the call is answered.
    /// </summary>
    [Fact]
    public void A_call_answered_and_hung_up_by_keys_gives_the_keys_back_to_the_hud()
    {
        var words = new PhoneCallParameters { Text = new StringId("S_PHONE_RINGING") };
        Level
            .Get<PhoneManager>()
            .PlaceCall(
                () => Templates.Get<PhoneCallTextBox>(PhoneCallTextBox.TemplateName).Instantiate().StartCall(words),
                0,
                null
            );
        Stage.RunUntil(() => Level.Get<PhoneManager>().Phone!.Busy, 30);
        Stage.Step(3);
        Stage.Player.PressKey(KeyCode.Left).Wait(0.15f);
        Assert.Equal(InputMode.Controller, PointerInputModule.inputMode);
        Assert.NotNull(QVUINotificationWidget.Instance!.SelectedNotification);
        Stage.Player.PressKey(KeyCode.Return).Wait(0.3f);
        // The second Return is meant for the text box, so it must not be sent before the box is
        // visible.
        Stage.RunUntil(() => SceneObject.FindFirst<PhoneCallTextBox>() is { IsVisible: true }, 10);
        Stage.Player.Wait(0.3f).PressKey(KeyCode.Return).Wait(0.5f);
        Assert.Null(SceneObject.FindFirst<PhoneCallTextBox>());
        Assert.True(Input.IsTopOfStack(Registry.HUDMain!, false), $"On top: {Input.TopOfStack(false)}");
    }

    [Fact]
    public void Every_tool_of_the_bar_is_reached_and_used_by_controller_and_by_touch()
    {
        var tools = SceneObject.FindAll<HUDToolButton>().Where(tool => tool.SceneObject.ActiveInHierarchy).ToList();
        // Zones is the special case of InUse. Without this check, a bar that lacked the tool would
        // pass and leave that branch untried.
        Assert.Contains(tools, tool => tool.tool == HUDTool.Zones);
        Stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        Stage.Player.Wait(0.2f);
        foreach (var tool in tools)
        {
            Press(ControlType.DPadDown);
            for (var i = 0; i < 12 && !Selected(tool); i++)
                Press(ControlType.DPadRight);
            Assert.True(Selected(tool), $"the controller reaches {tool.tool}");
            Press(ControlType.Action1);
            Stage.Player.Wait(0.3f);
            Assert.True(InUse(tool.tool), $"A on {tool.tool} starts it, yet {Top} has the input");
            Leave();
        }

        // The same list is walked again by touch. The pad is unplugged and the mode set to Touch,
        // which also makes Leave skip the controller's way back.
        Stage.Player.UnplugController();
        PointerInputModule.inputMode = InputMode.Touch;
        foreach (var tool in tools)
        {
            Stage.Player.Tap(tool).Wait(0.5f);
            Assert.True(InUse(tool.tool), $"a tap on {tool.tool} starts it, yet {Top} has the input");
            Leave();
        }
    }

    /// <summary>
    /// For zones, the sign of use is a zone ghost in hand; for the other tools, it is HUDMain no
    /// longer being on top of the input stack.
    /// </summary>
    private static bool InUse(HUDTool tool) =>
        tool == HUDTool.Zones
            ? Level.Get<ZoneManager>().CurrentZoneGhost is not null
            : !Input.IsTopOfStack(Registry.HUDMain!, false);

    /// <summary>
    /// Clears up in order: the zone ghost first, then open windows, then the controller's Cancel,
    /// and last Escape for whatever still covers the HUD. Without it the next tool would not start
    /// from the bare HUD.
    /// </summary>
    private void Leave()
    {
        Level.Get<ZoneManager>().CurrentZoneGhost?.Cancel();
        QVMainGameUI.CloseEverything();
        Stage.Player.Wait(0.5f);
        if (PointerInputModule.inputMode == InputMode.Controller)
            BackToHud();
        // The build menu is a mode of its own, which the back key leaves.
        for (var i = 0; i < 3 && !Input.IsTopOfStack(Registry.HUDMain!, false); i++)
            Stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
    }
}
