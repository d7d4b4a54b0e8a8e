/*
 * Checks the staff window against a running factory: its entries, role toggles, worker details,
 * colours and navigation by controller. Each test goes through Opened, directly or by way of
 * OpenedInTheEvilLook, so it starts with two workers who have arrived. Tests then change workers
 * through WorkerLevel or the worker manager, or act on the widgets, and read the result back from
 * the widgets. The window follows many changes only on a later frame, so a Stage.Step usually
 * stands between a change and its assertion.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Workers;
using static Fabrimo.Game.Workers.WorkerManager.WorkerTypePosition;

namespace Fabrimo.Tests.UI.Staff;

public sealed class StaffWindowTests : EngineTest
{
    /// <summary>
    /// Looked up anew at each use, and only valid once a factory is booted, since both the UI
    /// instance and its window are taken as present.
    /// </summary>
    private static QVWorkerManagementUI Window => QVMainGameUI.Instance!.WorkerManagementWindow!;

    /// <summary>The factory with its first two workers in, and the staff window open.</summary>
    private QVWorkerManagementUI Opened(bool open = true)
    {
        Booted.IntoFactory(Stage);
        // Both conditions are needed: All is true for an empty list, so without the count the wait
        // could end before anybody was hired. Tests that compare counts rely on this settled
        // start.
        Stage.RunUntil(() =>
            WorkerLevel.Manager.Workers.Count() == 2 && WorkerLevel.Manager.Workers.All(worker => worker.HasArrived)
        );
        // With open set to false the window is returned but not shown, for tests that open it by
        // the HUD button or must change the style first.
        if (open)
        {
            QVMainGameUI.Instance!.OpenWorkerManagementMenu();
            Stage.Step();
        }
        return Window;
    }

    /// <summary>The factory in the evil mode's look with the staff window open; the ordinary look comes back after.</summary>
    private void OpenedInTheEvilLook(Action look)
    {
        // The order matters: the factory is booted first, the style is switched next, and only
        // then is the window opened, so it is shown under the evil style from its first frame.
        Opened(open: false);
        var styles = RunWide.Get<StyleManager>();
        styles.ChangeStyleSet(UiStyleSet.Evil);
        // The finally block puts the base style back even when an assertion inside look throws,
        // and the failure still reaches the test runner.
        try
        {
            QVMainGameUI.Instance!.OpenWorkerManagementMenu();
            Stage.Step();
            look();
        }
        finally
        {
            styles.ChangeStyleSet(UiStyleSet.Base);
        }
    }

    /// <summary>
    /// Matches by role, not by position. First throws when the window has no widget for the role,
    /// so a missing tile fails here and not in a later assertion.
    /// </summary>
    private WorkerAmountWidget ToggleOf(WorkerManager.WorkerTypePosition slot) =>
        Window.AmountWidgets.First(widget => widget.Role == WorkerLevel.Role(slot));

    /// <summary>
    /// Filtering hides entries by deactivating them while they stay in Widgets, hence the check on
    /// ActiveSelf. The order of Widgets is kept, so callers can compare whole sequences.
    /// </summary>
    private static List<FactoryWorker> Shown() =>
        [.. Window.Widgets.Where(entry => entry.SceneObject.ActiveSelf).Select(entry => entry.Worker!)];

    [Fact]
    public void In_the_evil_mode_a_promotion_s_price_at_hand_reads_pale_on_the_dark_details()
    {
        OpenedInTheEvilLook(() =>
        {
            var texts = Window.WorkerDetails!.SceneObject.GetComponentsInChildren<GlobalizedText>();
            var promote = texts.Single(text => text.Text == "Promote to a specialist for");
            // The price is found as the only other label under the same parent as the wording. A
            // third label there would make Single throw.
            var price = promote
                .Transform.Parent!.SceneObject.GetComponentsInChildren<GlobalizedText>()
                .Single(text => text != promote);
            // Visibility and text come first, so that the colour is judged on a label the player
            // can really see.
            Assert.True(price.SceneObject.ActiveInHierarchy && price.Text.Length > 0);
            Assert.True(price.Color.Luminance > 0.7f, $"The promotion's price reads in {price.Color}");
        });
    }

    [Fact]
    public void An_empty_role_s_tile_wears_the_evil_mode_s_dark_tab_with_its_name_readable_on_it()
    {
        OpenedInTheEvilLook(() =>
        {
            var tile = ToggleOf(Hauler).SceneObject;
            var (fill, name) = (
                tile.GetComponent<Panel>()!.Color,
                tile.GetComponentInChildren<GlobalizedText>()!.Color
            );
            // Two conditions together: the tile itself must be dark, and the name must stand out
            // from it. A fill of 0.2 passes only with a name brighter than 0.6.
            Assert.True(
                fill.Luminance < 0.3f && name.Luminance - fill.Luminance > 0.4f,
                $"The empty hauler's tile is {fill} under a name in {name}"
            );
        });
    }

    [Fact]
    public void The_hud_button_opens_the_window_on_its_first_worker_and_new_hires_end_their_role_group()
    {
        var window = Opened(open: false);
        Stage.Player.Click("Workers").Wait(0.4f);
        Assert.True(window.IsVisible);
        Assert.Equal(window.Widgets[0], window.CurrentWorkerWidget);

        var before = window.Widgets.Count;
        // The hauler is hired before the operators on purpose: in plain order of hiring it would
        // come ahead of them, so its place at the end shows the grouping.
        var hauler = WorkerLevel.Hire(Stage, Hauler, 1);
        var first = WorkerLevel.Manager.HireWorkerOfRole(
            WorkerLevel.Role(Operator),
            WorkerLevel.FreeOwnedCell(),
            false
        )!;
        var second = WorkerLevel.Manager.HireWorkerOfRole(
            WorkerLevel.Role(Operator),
            WorkerLevel.FreeOwnedCell(),
            false
        )!;
        // The hauler is already listed, but the two operators hired straight from the manager are
        // not until a frame has passed. From two entries the count goes to 3 here and to 5 after
        // the step.
        Assert.Equal(before + 1, window.Widgets.Count);
        Stage.Step();

        // Operators come before haulers, and each newcomer goes to the end of its own group.
        var order = window.Widgets.Select(entry => entry.Worker).ToList();
        Assert.Equal(before + 3, order.Count);
        Assert.Equal(order.IndexOf(first) + 1, order.IndexOf(second));
        Assert.True(order.IndexOf(second) < order.IndexOf(hauler));
        Assert.Equal(order.Count - 1, order.IndexOf(hauler));
        // Compares the window's own list with the children on screen, which must be in the same
        // order.
        Assert.Equal(
            order,
            window.employeeList!.Children.Select(child => child.SceneObject.GetComponent<EmployeeWidget>()!.Worker)
        );
    }

    [Fact]
    public void A_role_toggle_filters_the_list_unless_the_role_has_nobody()
    {
        var window = Opened();
        var haulers = new[] { WorkerLevel.Hire(Stage, Hauler, 1), WorkerLevel.Hire(Stage, Hauler, 2) };
        Assert.Equal(WorkerLevel.Manager.Workers.Count(), Shown().Count);

        ToggleOf(Hauler).Toggle!.IsOn = true;
        // Compares the sequence, so both the filter and the order of the two haulers are checked.
        // The filter also moves the choice to the first entry left.
        Assert.Equal(haulers, Shown());
        Assert.Equal(haulers[0], window.CurrentWorkerWidget!.Worker);
        Assert.Equal(2, ToggleOf(Hauler).Amount);
        Assert.False(ToggleOf(Operator).ShownAsActive);

        // A role without workers is never chosen, so switching it on as well changes nothing for the list.
        ToggleOf(Hauler).Toggle!.IsOn = false;
        ToggleOf(Technician).Toggle!.IsOn = true;
        Assert.False(window.ShowSelected);
        Assert.Equal(WorkerLevel.Manager.Workers.Count(), Shown().Count);
    }

    [Fact]
    public void A_locked_role_shows_its_lock_and_beside_it_the_count_of_its_workers_once_it_has_some()
    {
        Opened();
        var wood = ToggleOf(WoodSpecialist);
        Assert.True(WorkerLevel.Role(WoodSpecialist).IsLocked);
        var count = wood.amountText!.SceneObject;
        // Passing true includes inactive objects, so a hidden lock is still found and fails on the
        // assertion about its state, not on the lookup.
        var locked = wood
            .SceneObject.GetComponentsInChildren<Image>(true)
            .Single(image => image.SceneObject.Name == "lock")
            .SceneObject;
        Assert.Equal((false, true), (count.ActiveSelf, locked.ActiveSelf));

        // A save can bring a specialist of a role that this factory has not opened.
        WorkerLevel.Hire(Stage, WoodSpecialist, 1);
        Window.GeneralUpdate(true);
        Stage.Step();
        // Having a worker reveals the count but does not take the lock away; the two are shown
        // side by side.
        Assert.Equal((true, true), (count.ActiveSelf, locked.ActiveSelf));
        Assert.Equal("1", wood.amountText.Text);
    }

    [Fact]
    public void On_its_first_opening_a_role_with_workers_already_shows_its_colour()
    {
        Opened(open: false);
        Stage.Player.Click("Workers").Wait(0.4f);
        var operators = ToggleOf(Operator);
        var background = operators.GetComponent<Panel>()!;
        Assert.True(operators.ShownAsActive);
        Assert.Equal(WorkerLevel.Role(Operator).Color, background.Color);

        // So does the role under the first worker's name in the details beside the list.
        var details = Window.WorkerDetails!;
        var role = details.Worker!.Role!;
        // The first worker may have either role, so both words are accepted. Single also demands
        // that just one such label is in the details.
        var roleText = details
            .SceneObject.GetComponentsInChildren<GlobalizedText>()
            .Single(text => text.Text is "Operator" or "Hauler");
        Assert.Equal(role.Color, roleText.Color);
    }

    [Fact]
    public void A_fired_worker_stays_marked_until_it_has_left_and_then_drops_out_of_every_count()
    {
        var window = Opened();
        var worker = WorkerLevel.Hire(Stage, Hauler, 1);
        worker.AddWorkTime(worker.Role!.TimeToRank1 + 1);
        Assert.Contains(worker, window.UpgradableWorkers);
        // Taken after the worker has earned its rank, so this figure includes it and must drop by
        // one once it has left.
        var counted = WorkerLevel.Manager.UpgradableWorkersCount;
        var entry = window.Widgets.First(widget => widget.Worker == worker);
        // The entry has to be chosen first, because OnAcceptFire takes no worker and acts on the
        // one in the details.
        window.SelectWorker(entry, false);

        window.WorkerDetails!.OnAcceptFire();
        Assert.True(entry.IsFired);
        Assert.False(entry.Button!.Interactable);
        Assert.Null(window.CurrentWorkerWidget);
        // Choosing a fired worker's entry is ignored: the entry is still listed, yet the current
        // choice stays null.
        window.SelectWorker(entry, true);
        Assert.Null(window.CurrentWorkerWidget);

        // Completes the way home directly, so the test need not wait for the worker to walk out.
        // Only after this and a frame does the entry disappear.
        WorkerLevel.Manager.GoHomeWorkItemCompleted(worker);
        Stage.Step();
        Assert.DoesNotContain(window.Widgets, widget => widget.Worker == worker);
        Assert.DoesNotContain(worker, window.UpgradableWorkers);
        Assert.Equal(counted - 1, WorkerLevel.Manager.UpgradableWorkersCount);
        Assert.Equal(0, ToggleOf(Hauler).Amount);
        Assert.DoesNotContain(WorkerLevel.Role(Hauler), window.ActiveWorkerRoles);
    }

    [Fact]
    public void The_odd_worker_counts_with_the_operators_and_sits_at_the_head_of_the_list()
    {
        var window = Opened();
        // ToList takes a copy, because sending workers home changes the collection that is being
        // walked.
        foreach (var worker in WorkerLevel.Manager.Workers.ToList())
        {
            worker.Fire();
            WorkerLevel.Manager.GoHomeWorkItemCompleted(worker);
            worker.SceneObject.Destroy();
        }
        Stage.Step();
        var pete = WorkerLevel.Manager.HireLazyPete()!;
        Stage.Step(2);

        Assert.Equal(1, ToggleOf(Operator).Amount);
        Assert.True(ToggleOf(Operator).Active);
        Assert.Equal(pete, window.Widgets[0].Worker);
        // Nobody else is employed now, so the place at the head follows by itself; the index of -1
        // is what pins the sorting.
        Assert.Equal(-1, window.Widgets[0].GroupSortingIndex);
    }

    [Fact]
    public void Ranks_reached_between_two_looks_pulse_until_the_worker_is_chosen()
    {
        var window = Opened();
        var worker = WorkerLevel.Hire(Stage, Hauler, 1);
        var entry = window.Widgets.First(widget => widget.Worker == worker);
        worker.AddWorkTime(worker.Role!.TimeToRank1 + 1);
        // No frame passes between the two additions, so the window meets both promotions at once.
        // Ranks 1 and 2 must both pulse, and rank 3, not reached, must not.
        worker.AddWorkTime(worker.Role.TimeToRank2);

        Assert.Equal(FactoryWorker.WorkerRank.Rank_2, worker.Rank);
        Assert.Equal([true, true, false], [entry.IsPulsing(1), entry.IsPulsing(2), entry.IsPulsing(3)]);
        Assert.True(entry.LevelIndicatorHelpEnabled);

        window.SelectWorker(entry, true);
        Assert.Equal([false, false, false], [entry.IsPulsing(1), entry.IsPulsing(2), entry.IsPulsing(3)]);
        var selected = window.CurrentWorkerWidget;
        // Choosing the entry that is already current must leave the same widget in place.
        window.SelectWorker(entry, true);
        Assert.Same(selected, window.CurrentWorkerWidget);
    }

    [Fact]
    public void By_controller_reaching_an_entry_chooses_it_and_submit_goes_into_the_details()
    {
        var window = Opened();
        WorkerLevel.Hire(Stage, Hauler, 1);
        // The second entry is used because opening the window chooses the first, which would make
        // the effect of OnSelected invisible.
        var entry = window.Widgets[1];
        var element = entry.GetComponent<UINavElementEmployeeWidget>()!;

        element.OnSelected();
        Assert.Equal(entry, window.CurrentWorkerWidget);
        // Key events are handed to the element directly, so no controller is needed. Submit puts
        // the details on the input module's stack; the context button below opens the recruit
        // menu.
        element.KeyUp(new KeyEventData { binds = [KeyBind.SubmitButton] });
        Stage.Step();
        Assert.True(RunWide.Get<InputModuleManager>().StandardModule.IsInStack(window.WorkerDetails!));

        element.KeyUp(new KeyEventData { binds = [KeyBind.ContextButton] });
        Stage.Step();
        Assert.True(window.RecruitMenu!.IsVisible);
    }
}
