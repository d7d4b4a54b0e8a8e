/*
 * Covers the staff window of a booted factory: the recruit panel with its limits, costs and input
 * handling, then the details of a worker and the bars drawn over workers. Recruiting prepares most
 * of it by waiting for the starting staff, setting a hiring limit and opening the panel, so it has
 * to run before the window is used. Tests about details close that panel again and work on the
 * window behind it. Those that need the clock running close the whole window, because it holds
 * time while open.
 */
using System.Globalization;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Workers;
using static Fabrimo.Game.Workers.WorkerManager.WorkerTypePosition;

namespace Fabrimo.Tests.UI.Staff;

/// <summary>
/// The figures build on the two workers present at the start: a limit of 4 leaves two free places,
/// a limit of 2 none and a limit of 10 eight.
/// </summary>
public sealed class RecruitAndDetailsTests : EngineTest
{
    private static QVWorkerManagementUI Window => QVMainGameUI.Instance!.WorkerManagementWindow!;

    private static EconomyManager Economy => Level.Get<EconomyManager>();

    /// <summary>
    /// Waits until both starting workers have arrived, so the staff count is settled, and sets the
    /// limit before the window opens, so the panel is built with it. Returns the open panel after
    /// one step.
    /// </summary>
    private RecruitPanel Recruiting(int limit)
    {
        Booted.IntoFactory(Stage);
        Stage.RunUntil(() =>
            WorkerLevel.Manager.Workers.Count() == 2 && WorkerLevel.Manager.Workers.All(worker => worker.HasArrived)
        );
        WorkerLevel.Manager.employeeCaps = [new() { MaxHiredWorkers = limit }];
        Window.OpenWindow();
        Window.InvokeButtonOpenRecruit();
        Stage.Step();
        return Window.RecruitMenu!;
    }

    /// <summary>
    /// Includes hires that are queued but have not come in yet: it reads 4 right after Hire, before
    /// four workers exist.
    /// </summary>
    private static int Hired => WorkerLevel.Manager.TotalCurrentHiredWorkers;

    [Fact]
    public void Pending_hires_stop_at_the_free_places_and_the_costs_show_only_with_some()
    {
        var panel = Recruiting(limit: 4);
        Assert.Equal(2, Hired);
        Assert.False(panel.HireButton!.Interactable);
        Assert.False(panel.numbersObject!.ActiveSelf);
        Assert.True(panel.blankNumbersObject!.ActiveSelf);
        Assert.False(panel.capReachedObject!.ActiveSelf);

        // The third press finds both free places taken and is ignored, and so is the operator's
        // press after it, which gives (2, 0).
        for (var i = 0; i < 3; i++)
            panel.HaulerAmountChanger!.OnButtonIncrease();
        panel.OperatorAmountChanger!.OnButtonIncrease();
        Assert.Equal((2, 0), (panel.PotentialHaulers, panel.PotentialOperators));
        Assert.False(panel.HaulerAmountChanger!.buttonIncrease.Interactable);
        Assert.False(panel.OperatorAmountChanger.buttonIncrease.Interactable);
        Assert.False(panel.OperatorAmountChanger.buttonDecrease.Interactable);
        Assert.True(panel.HireButton.Interactable);
        // The text counts the pending hires with the present staff, 2 + 2 against the limit of 4.
        Assert.Equal("Employed: 4 of 4", panel.currentlyEmployed!.Text);
        Assert.True(panel.capReachedObject.ActiveSelf, "at the limit the panel says why no more can be chosen");

        var hauler = WorkerLevel.Role(Hauler);
        Assert.True(panel.numbersObject.ActiveSelf);
        Assert.Equal(WorkerLevel.Manager.HireCost(hauler) * 2, panel.PotentialHiringCost);
        // The salary is the base times the economy's factor for the role, for the two chosen
        // haulers; the cast brings the factor to double before multiplying.
        Assert.Equal(hauler.BaseSalary * (double)Economy.WorkerSalaryFactor(hauler) * 2, panel.PotentialSalary);
        Assert.Equal(panel.PotentialHiringCost.ToString("F0", CultureInfo.CurrentCulture), panel.typeHiringText!.Text);

        // One press more than there are haulers to take away, so the amount has to stop at 0 and
        // not go negative. With places free again, the reason disappears.
        panel.HaulerAmountChanger.OnButtonDecrease();
        panel.HaulerAmountChanger.OnButtonDecrease();
        panel.HaulerAmountChanger.OnButtonDecrease();
        Assert.Equal(0, panel.PotentialHaulers);
        Assert.False(panel.capReachedObject.ActiveSelf);
    }

    [Fact]
    public void The_amounts_stay_under_the_pointer_while_the_costs_and_the_limit_s_reason_come_and_go()
    {
        var panel = Recruiting(limit: 4);
        var amount = panel.HaulerAmountChanger!;
        var (more, less) = (amount.buttonIncrease, amount.buttonDecrease);
        // The layout gets two steps to settle before the buttons' places are taken as the
        // reference, with nobody chosen yet.
        Stage.Step(2);
        var (plus, minus) = (Spot(more), Spot(less));

        // None chosen, some, and the last free place taken: each shows other lines under the amounts.
        foreach (var step in new Action[] { amount.OnButtonIncrease, amount.OnButtonIncrease, amount.OnButtonDecrease })
        {
            step();
            Stage.Step(2);
            Assert.Equal(plus, Spot(more));
            Assert.Equal(minus, Spot(less));
        }

        // Measures the centre on the screen, where the pointer would be, so a shift of any parent
        // shows as well.
        static Vector2 Spot(Component button) => ((RectTransform)button.Transform).ScreenRect.Center;
    }

    [Fact]
    public void A_full_staff_can_choose_nobody_and_the_panel_says_why_instead_of_asking_for_an_amount()
    {
        var panel = Recruiting(limit: 2);
        Assert.False(panel.HireButton!.Interactable);
        Assert.False(panel.HaulerAmountChanger!.buttonIncrease.Interactable);
        Assert.False(panel.OperatorAmountChanger!.buttonIncrease.Interactable);
        // Calls the handler directly, past the disabled button, to show that the amount itself
        // also refuses to rise.
        panel.HaulerAmountChanger.OnButtonIncrease();
        Assert.Equal(0, panel.PotentialHaulers);
        Assert.Equal("Employed: 2 of 2", panel.currentlyEmployed!.Text);
        Assert.True(panel.capReachedObject!.ActiveSelf);
        // The line that asks for an amount gives way to the reason, although nothing is chosen.
        Assert.False(panel.blankNumbersObject!.ActiveSelf);
        Assert.Contains("max amount of workers", panel.capReachedObject.GetComponent<GlobalizedText>()!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_and_the_controller_s_back_button_close_the_panel_and_leave_the_staff_window(bool pad)
    {
        var panel = Recruiting(limit: 10);
        var module = RunWide.Get<InputModuleManager>().StandardModule;
        Back();
        Stage.Step();
        Assert.False(panel.IsVisible);
        // Being hidden is not enough: a panel left on the input stack could go on taking keys
        // meant for the window behind it.
        Assert.False(module.IsInStack(panel));
        Assert.True(Window.IsVisible);

        // Sends the same wish to go back by either device, Action2 on the controller or Escape on
        // the keyboard.
        void Back()
        {
            if (pad)
                Stage.Player.PressButton(ControlType.Action2);
            else
                Stage.Player.PressKey(KeyCode.Escape);
        }
    }

    [Fact]
    public void Hire_queues_paid_hires_and_closing_leaves_the_input_stack_as_well()
    {
        var panel = Recruiting(limit: 10);
        var module = RunWide.Get<InputModuleManager>().StandardModule;
        Assert.True(module.IsInStack(panel));
        // This first round closes without hiring, and the panel must leave both the screen and the
        // input stack.
        panel.OnButtonClose();
        Stage.Step();
        Assert.False(panel.IsVisible);
        Assert.False(module.IsInStack(panel));

        Window.InvokeButtonOpenRecruit();
        Stage.Step();
        Assert.Equal(0, panel.PotentialHaulers);
        panel.HaulerAmountChanger!.OnButtonIncrease();
        panel.OperatorAmountChanger!.OnButtonIncrease();
        // Taken before Hire is pressed, so that the later comparison shows the hires were paid
        // for.
        var money = Economy.Money;
        panel.HireButton!.Button.OnClick.Invoke();
        Stage.Step();
        Assert.False(panel.IsVisible);
        Assert.False(module.IsInStack(panel));
        // Two present and two queued; the new workers themselves are awaited below.
        Assert.Equal(4, Hired);
        // Hires come in only while the clock runs, and the window holds it.
        Window.CloseWindow();
        Stage.RunUntil(() => WorkerLevel.Manager.Workers.Count() == 4);
        Assert.True(Economy.Money < money);
        Window.OpenWindow();
        Stage.Step();
        // The reopened window must list the newcomers too, one widget for each of the four
        // workers.
        Assert.Equal(4, Window.Widgets.Count);
    }

    [Fact]
    public void By_controller_the_selection_walks_down_from_the_amounts_to_Hire()
    {
        var panel = Recruiting(limit: 10);
        Stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        // The haulers' row is first; its plus lies right of its minus.
        Stage.Player.PressButton(ControlType.DPadRight).Wait(0.1f);
        Stage.Player.PressButton(ControlType.Action1).Wait(0.1f).PressButton(ControlType.Action1).Wait(0.1f);
        Assert.Equal(2, panel.PotentialHaulers);

        // Goes down until Hire is selected, at most four times, so a broken path ends in a failed
        // assertion and not in an endless loop.
        for (var i = 0; i < 4 && panel.HireButton!.Button.SceneObject != Selected(); i++)
            Stage.Player.PressButton(ControlType.DPadDown).Wait(0.1f);
        Stage.Player.PressButton(ControlType.DPadRight).Wait(0.1f);
        Stage.Player.PressButton(ControlType.Action1).Wait(0.2f);
        // The two haulers chosen by controller join the starting two.
        Assert.Equal(4, Hired);
        Assert.False(panel.IsVisible);

        SceneObject? Selected() =>
            panel.GetComponent<UINavRoot>()!.Containers[0].CurrentNavGroup?.SelectedNavElement?.SceneObject;
    }

    [Fact]
    public void A_promotion_needs_a_rank_asks_first_and_fails_quietly_once_the_money_is_gone()
    {
        Recruiting(limit: 10);
        Window.RecruitMenu!.OnButtonClose();
        var details = Window.WorkerDetails!;
        var worker = WorkerLevel.Hire(Stage, Operator, 1);
        Window.SelectWorker(Window.Widgets.First(entry => entry.Worker == worker), false);
        Assert.False(details.woodUpgrade!.Button.Interactable);
        Assert.True(details.operatorUpgradeChoice!.ActiveSelf);
        Assert.False(details.haulerUpgradeChoice!.ActiveSelf);

        // One past the needed work time earns the first rank. The buttons are then updated by
        // hand, as the time was added behind the window's back.
        worker.AddWorkTime(worker.Role!.TimeToRank1 + 1);
        details.UpdateUpgradeButtons(worker);
        var wood = WorkerLevel.Role(WoodSpecialist);
        // Rank alone is not enough: the button follows whether the specialist role is unlocked.
        Assert.Equal(!wood.IsLocked, details.woodUpgrade.Button.Interactable);
        var cost = worker.Role.GetUpgradeCostPerRank(1);

        // OnUpgrade only asks; nothing is paid or changed until the returned question is accepted.
        var spent = details.OnUpgrade(wood);
        // Removes all but the cost less one internal unit while the question is open, so accepting
        // comes just short and the role must stay.
        Economy.Remove(Economy.Money - cost + Money.FromInternal(1), EconomyCategory.Debug, false);
        spent.Accept();
        Assert.Equal(WorkerLevel.Role(Operator), worker.Role);

        // With the cost added, the money suffices, and the second promotion must take exactly the
        // cost and start the new role at rank 0.
        Economy.Add(cost, EconomyCategory.Debug);
        var before = Economy.Money;
        details.OnUpgrade(wood).Accept();
        Assert.Equal(wood, worker.Role);
        Assert.Equal(before - cost, Economy.Money);
        Assert.Equal(FactoryWorker.WorkerRank.Rank_0, worker.Rank);

        // Placed again in its new role's group, the list shows its first worker; chosen again, it is a specialist.
        Window.SelectWorker(Window.Widgets.First(entry => entry.Worker == worker), false);
        Assert.True(details.alreadySpecializedBlocker!.ActiveSelf);
        Assert.False(details.operatorUpgradeChoice.ActiveSelf);
    }

    [Fact]
    public void Typing_renames_the_worker_at_once_and_the_name_shows_over_it_while_followed()
    {
        Recruiting(limit: 10);
        Window.RecruitMenu!.OnButtonClose();
        var worker = Window.CurrentWorkerWidget!.Worker!;
        var field = Window.WorkerDetails!.nameTextInput!;
        // Setting the text is enough to rename the worker; the list entry is checked after the
        // edit has been ended.
        field.Text = "Bo";
        Assert.Equal("Bo", worker.Name);
        field.OnEndEdit.Invoke("Bo");
        Assert.Equal("Bo", Window.CurrentWorkerWidget.nameText!.Text);

        // Following the worker closes the window, and the bar over the worker then carries the new
        // name.
        Window.WorkerDetails.OnSendCameraToWorker();
        Stage.Step(2);
        Assert.False(Window.IsVisible);
        var bar = Level.Get<WorkerOverlay>().BarOf(worker)!;
        Assert.True(bar.IsNameShown);
        Assert.Equal("Bo", bar.workerName!.Text);
    }

    [Fact]
    public void A_spent_worker_shows_a_warning_battery_whose_stripes_stand_while_paused()
    {
        Recruiting(limit: 10);
        // The window has to be closed for time to run, which the pause check below depends on.
        Window.CloseWindow();
        var worker = WorkerLevel.Manager.Workers.First();
        var over = Level.Get<WorkerOverlay>().BarOf(worker)!;
        Assert.False(over.IsBatteryShown);
        // Drops the energy to nothing at once, where working it off would take long; the battery
        // and its warning must then appear.
        worker.RemoveAllEnergy();
        Stage.Step(2);
        Assert.True(over.IsBatteryShown);
        Assert.True(over.warningIndicator!.EnableHelp);

        // A bar of its own, which no worker drives: recovering fast, its stripes run, and stand while paused.
        var bar = Templates.Get<EnergyBar>(EnergyBar.TemplateName).Instantiate();
        bar.Show(EnergyBar.DisplayType.Battery);
        (bar.Energy, bar.TargetRegeneration) = (0.5f, 1);
        var clock = Level.Get<TimeManager>();
        Assert.False(clock.IsPaused);
        // The stripes move by shifting the texture offset, which falls while time runs, so a
        // smaller X means they have scrolled.
        var start = bar.scroller!.UvRect.X;
        Stage.Step(5);
        Assert.True(bar.scroller.UvRect.X < start);
        // The fill equals the energy of 0.5, and at that level no warning is given.
        Assert.Equal(0.5f, bar.bar!.FillAmount);
        Assert.False(bar.warningIndicator!.EnableHelp);

        // Five steps under pause must leave the offset exactly where it was, although the bar
        // still has its regeneration target.
        clock.Pause(TimeManager.PauseSource.SelectInputContext);
        var paused = bar.scroller.UvRect.X;
        Stage.Step(5);
        Assert.Equal(paused, bar.scroller.UvRect.X);
    }
}
