/*
 * Follows contracts from acceptance to their trackers in the HUD: order, outcome, buttons, folding
 * and the choice of loading bay. Tests accept contracts through the level's manager, fetch the
 * tracker for each from the list and act on it directly. They then read the result in the tracker,
 * the project's priority or the machine's queue. Between an action and its check the stage is
 * usually stepped, as some changes appear only then.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Machines.Jobs;

namespace Fabrimo.Tests.UI.Trackers;

/// <summary>Accepted contracts get trackers in the HUD's column, and the column's order is the order of the work.</summary>
public sealed class ContractTrackerTests : EngineTest
{
    private readonly Workshop workshop;

    public ContractTrackerTests() => workshop = new Workshop(Stage);

    /// <summary>
    /// Looked up anew on each use, so no test holds a list from before the game was set up.
    /// </summary>
    private static QVContractTrackerListUI List => QVMainGameUI.Instance!.ContractTrackerList!;

    /// <summary>
    /// The bay test removes an entry here to stand for a sale, so this has to be the manager's own
    /// list and not a copy.
    /// </summary>
    private static List<LoadingBay> Bays => Level.Get<DeliveryManager>().LoadingBays;

    /// <summary>An accepted contract whose project has one run queued on the machine.</summary>
    private static (Contract Contract, Project Project, MachineJobQueue.Entry Run) Accept(Machine machine)
    {
        var contract = new Contract();
        var project = new Project();
        project.LinkContract(contract);
        // Two calls with the same machine give two runs that compete for the head of its queue.
        var run = Jobs.QueueRun(new ProjectPart(project, ProjectPartId.MakeNew()), machine);
        Level.Get<ContractManager>().AcceptContract(contract);
        return (contract, project, run);
    }

    [Fact]
    public void An_accepted_contract_shows_a_tracker_and_dragging_one_to_the_top_puts_its_work_first()
    {
        Assert.False(List.HasValidList());
        var saw = workshop.Place(Workshop.Kind("circularSaw"));
        var first = Accept(saw);
        var second = Accept(saw);
        Stage.Step(2);

        Assert.True(List.IsShown);
        var top = List.GetTracker(first.Contract)!;
        var below = List.GetTracker(second.Contract)!;
        Assert.Equal((0, 1), (top.Transform.SiblingIndex, below.Transform.SiblingIndex));
        // The product's picture keeps its own colours; an ink tint, meant for line icons, would draw it black.
        Assert.Equal(Color.White, top.productIconMini!.Color);
        // The top row has priority 50 and the next 49, so a higher number means earlier work.
        Assert.Equal((50, 49), (first.Project.Priority, second.Project.Priority));
        Assert.Same(first.Run, saw.JobQueue.Entries[0]);

        // Lifted once while it is dragged, over the rest of the screen and still in reach of the pointer.
        below.ChangeOrder(below.draggableMini!);
        below.ChangeOrder(below.draggableMini!);
        Assert.Equal(
            (TrackerWidgetBase<Contract>.DraggedSortingOrder, true),
            (below.GetComponent<ScreenCanvas>()!.SortingOrder, below.GetComponent<ScreenCanvas>()!.CatchesPointer)
        );
        // ChangeOrder ran twice above, as it does during a drag, and must not add a second
        // raycaster.
        Assert.Single(below.GetComponents<QVGraphicRaycaster>());
        // Moving the row by hand stands for the drop; StopChangeOrder comes after it, so it finds
        // the row in its new place.
        below.Transform.SiblingIndex = 0;
        below.StopChangeOrder(below.draggableMini!);
        Stage.Step();
        // The canvas and raycaster belong to the drag and are gone a step after it ends.
        Assert.Null(below.GetComponent<ScreenCanvas>());
        Assert.Null(below.GetComponent<QVGraphicRaycaster>());
        // Once the list is updated, the rows' new order must show in the numbers: the second
        // contract now has 50, the first 49, and the saw's queue begins with the second one's run.
        List.ContractTracker!.UpdateList();

        Assert.Equal((49, 50), (first.Project.Priority, second.Project.Priority));
        Assert.Same(second.Run, saw.JobQueue.Entries[0]);
        Assert.True(QVMainGameUI.Instance!.GetComponentInChildren<HUDAllowContract>()!.IsAllowToPush());
    }

    [Fact]
    public void A_contract_cancelled_before_anything_was_delivered_ends_its_tracker_as_failed_not_delivered()
    {
        var saw = workshop.Place(Workshop.Kind("circularSaw"));
        var contract = Accept(saw).Contract;
        (contract.TargetAmount, contract.TotalRuns) = (5, 1);
        Stage.Step(2);
        // Fetched before the contract is resolved, so the icons can be read from the same tracker
        // afterwards.
        var tracker = List.GetTracker(contract)!;

        // Nothing of the target of 5 has been delivered when this ends the contract, so both the
        // text and the icons must tell of failure.
        Level.Get<ContractManager>().ResolveContract(contract, cancelProject: true);
        Stage.Step(2);

        Stage.Player.See("Failed").SeeNo("Delivered");
        Assert.True(tracker.iconFailedMini!.SceneObject.ActiveInHierarchy);
        Assert.False(tracker.iconDoneMini!.SceneObject.ActiveInHierarchy);
    }

    // Planned but not yet made, a contract offers Plan, Offer and Cancel at once; German words are the longest of them.
    [Theory]
    [InlineData(SupportedLocales.en_GB)]
    [InlineData(SupportedLocales.de_DE)]
    public void A_planned_contracts_buttons_keep_their_words_inside_them(SupportedLocales locale)
    {
        Stage.Resize(1280, 720);
        // The locale is shared by the whole program; the finally block puts English back even when
        // an assertion fails, so later tests find the words they expect.
        Manager.LoadLocale(locale, true);
        try
        {
            var contract = new Contract();
            (contract.TargetAmount, contract.TotalRuns) = (5, 1);
            // Even an empty plan makes the contract count as planned, which brings up the three
            // buttons.
            contract.SetPlan(new Plan());
            Level.Get<ContractManager>().AcceptContract(contract);
            Stage.Step(2);
            var tracker = List.GetTracker(contract)!;
            tracker.expandWidgetButton!.OnClick.Invoke();
            Assert.True(tracker.IsExpanded);
            // The tracker counts as expanded at once, but its layout gets 30 steps to settle
            // before widths are measured.
            Stage.Step(30);

            Assert.True(tracker.createPlanButton!.SceneObject.ActiveInHierarchy);
            Assert.True(tracker.openOfferButton!.SceneObject.ActiveInHierarchy);
            Assert.True(tracker.cancelProjectButton!.SceneObject.ActiveInHierarchy);
            // Each button's words keep a margin inside it, as its padding asks, and none runs to its edges.
            var words = tracker.buttonsContainer!.GetComponentsInChildren<TextLabel>();
            // One label for each of the three buttons; without this count the loop would pass on
            // an empty list.
            Assert.Equal(3, words.Count);
            foreach (var label in words)
            {
                var button = label.SceneObject.GetComponentInParent<Selectable>()!.Transform as RectTransform;
                // The 16 is the margin of both sides together: a label 100 wide needs a button of
                // at least 116.
                Assert.True(label.RectTransform.Rect.Width + 16 <= button!.Rect.Width, label.Text);
            }
        }
        finally
        {
            Manager.LoadLocale(SupportedLocales.en_GB, true);
        }
    }

    [Fact]
    public void Expanding_one_tracker_folds_the_other_and_a_delivering_one_stays_folded()
    {
        var saw = workshop.Place(Workshop.Kind("circularSaw"));
        // Both trackers are fetched before any step, so accepting a contract must create its
        // tracker straight away.
        var a = List.GetTracker(Accept(saw).Contract) ?? throw new InvalidOperationException();
        var b = List.GetTracker(Accept(saw).Contract)!;
        Stage.Step(2);

        b.expandWidgetButton!.OnClick.Invoke();
        a.expandWidgetButton!.OnClick.Invoke();
        Assert.True(a.IsExpanded);
        Assert.False(b.IsExpanded);

        // Entering this state folds an open tracker, and a further click on its button must leave
        // it folded.
        a.ChangeState(TrackerWidgetBase<Contract>.ProjectState.Delivering);
        Assert.False(a.IsExpanded);
        a.expandWidgetButton.OnClick.Invoke();
        Assert.False(a.IsExpanded);
        Assert.False(a.CanExpand);
    }

    [Fact]
    public void The_bay_of_an_early_delivery_skips_import_bays_and_follows_the_bays_that_are_sold()
    {
        var tracker = List.GetTracker(Accept(workshop.Place(Workshop.Kind("circularSaw"))).Contract)!;
        Stage.Step(2);
        var alpha = Bays[0];
        alpha.SetBayType(LoadingBay.BayType.Export);
        var import = Templates.Get<LoadingBay>("square").Instantiate();
        var any = Templates.Get<LoadingBay>("square").Instantiate();
        Stage.Step(2);
        // Fixes the order the steps below rely on, and shows that the level began with a single
        // bay.
        Assert.Equal([alpha, import, any], Bays);
        import.SetBayType(LoadingBay.BayType.Import);
        any.SetBayType(LoadingBay.BayType.Any);

        tracker.RefreshLoadingBayUI();
        Assert.Same(alpha, tracker.SelectedLoadingBay);
        // From alpha at 0 the choice passes the import bay at 1 and lands on 2. The next increase
        // wraps round to 0, and a decrease from there wraps back to 2.
        tracker.IncreaseLoadingBay();
        Assert.Same(any, tracker.SelectedLoadingBay);
        tracker.IncreaseLoadingBay();
        Assert.Same(alpha, tracker.SelectedLoadingBay);
        tracker.DecreaseLoadingBay();
        Assert.Same(any, tracker.SelectedLoadingBay);

        // The last bay of the list is sold while selected: the first that can export takes over.
        Bays.Remove(any);
        // The selected bay was the third of three, so its place no longer exists and the refresh
        // has to choose again.
        tracker.RefreshLoadingBayUI();
        Assert.Same(alpha, tracker.SelectedLoadingBay);

        // With no bay left that can export, nothing is selected and delivering early does nothing.
        alpha.SetBayType(LoadingBay.BayType.Import);
        // Stepping has to end when no bay qualifies, instead of going round the list for ever.
        tracker.IncreaseLoadingBay();
        Assert.Null(tracker.SelectedLoadingBay);
        tracker.OnButtonDeliver();
        Assert.Null(tracker.Contract!.LoadingBay);
    }
}
