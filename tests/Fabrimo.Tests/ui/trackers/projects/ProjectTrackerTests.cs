/*
 * Checks the tracker column of the main game UI against a level that is really running. Running
 * queues plank jobs on a saw and adds the project to the manager; the tests then step the stage
 * and read the widget that List.GetTracker returns. Jobs are finished by hand through the floor,
 * so the shown amounts are known in advance. Changes reach the widgets over the following frames,
 * which is why a Stage.Step stands between an action and its asserts. The project, its widget and
 * the list share the level, so a cancel or a scrapping is checked on more than one of them.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Planning.Projects;
using static Fabrimo.Tests.Planning.Projects.ProjectFloor;
using State = Fabrimo.Game.UI.TrackerWidgetBase<Fabrimo.Game.Planning.Project>.ProjectState;

namespace Fabrimo.Tests.UI.Trackers.Projects;

/// <summary>A project made for the market has a tracker of its own in the column, for as long as the project runs.</summary>
public sealed class ProjectTrackerTests : EngineTest
{
    /// <summary>
    /// Built anew for each test, since xUnit makes a fresh instance of the class per test; no
    /// project or machine carries over.
    /// </summary>
    private readonly ProjectFloor floor;

    public ProjectTrackerTests() => floor = new ProjectFloor(Stage);

    /// <summary>
    /// Looked up on each use instead of being kept in a field, so that after a load it gives the
    /// list of the UI that stands then.
    /// </summary>
    private static QVContractTrackerListUI List => QVMainGameUI.Instance!.ContractTrackerList!;

    /// <summary>A plank project of two runs on the saw, handed to the level as an executed plan hands it.</summary>
    private static Project Running(Machine saw, int runs = 2)
    {
        var project = Project();
        // The runs are queued before the project is handed over, so the level receives it with its
        // work in place. Each run makes two planks: two runs show as 0/4, one run as 2/2 when
        // done.
        Queue(project, saw, Job(project, ProjectPartId.MakeNew()), runs);
        Manager.AddProject(project);
        return project;
    }

    /// <summary>
    /// Inactive icons in the row are skipped, so that comparisons with the project's parts see what
    /// the player sees.
    /// </summary>
    private static IEnumerable<Transform> ShownParts(ProjectTrackerWidget widget) =>
        widget.partsRow!.Children.Where(icon => icon.SceneObject.ActiveSelf);

    [Fact]
    public void A_tracker_destroyed_before_it_was_ever_shown_lets_go_of_the_market()
    {
        var project = Running(floor.Machine());
        var hidden = new SceneObject("Hidden");
        // The parent is switched off before the widget is made under it, so the widget never
        // becomes active in its life.
        hidden.SetActive(false);
        var widget = Templates
            .Get<ProjectTrackerWidget>(ProjectTrackerWidget.TemplateName)
            .Instantiate(hidden.Transform);
        // Handing over the project while the widget is inactive is the case under test: whatever
        // it hooks up here has to be undone without it ever having been shown.
        widget.TrackableData = project;
        hidden.Destroy();
        Stage.Step(2);

        // The market's next period reaches no part of the widget that is gone.
        Level.Get<MarketManager>().UpdateMarketOffers();
        Stage.Step();
        Assert.False(widget.IsAlive());
    }

    [Fact]
    public void A_running_project_is_tracked_beside_a_contract_with_its_product_parts_and_progress_and_after_a_load()
    {
        var saw = floor.Machine();
        var contract = new Contract();
        var linked = new Project();
        // Linking comes before the contract is accepted, so this project already belongs to a
        // contract when the list first sees it.
        linked.LinkContract(contract);
        Level.Get<ContractManager>().AcceptContract(contract);
        var project = Running(saw);
        Stage.Step(2);

        // A contract's project is shown by the contract's tracker; this one has a tracker of its own.
        Assert.Null(List.GetTracker(linked));
        var widget = List.GetTracker(project)!;
        Assert.NotNull(List.GetTracker(contract));
        Assert.True(List.IsShown);
        Assert.Same(project.Icon, widget.productIcon!.Sprite);
        Assert.Same(project.Icon, widget.productIconMini!.Sprite);
        // The product's picture keeps its own colours; an ink tint, meant for line icons, would draw it black.
        Assert.Equal((Color.White, Color.White), (widget.productIcon.Color, widget.productIconMini.Color));
        Assert.Equal(
            project.Parts.Select(part => part.Icon),
            ShownParts(widget).Select(icon => icon.SceneObject.RequireComponent<Image>().Sprite)
        );
        // Nothing is made yet, and two runs of two planks are planned: 0 of 4, in the full and the
        // small form alike.
        Assert.Equal(("0/4", "0/4"), (widget.sellableProductAmount!.Text, widget.sellableProductAmountMini!.Text));
        Assert.Equal(State.Ongoing, widget.CurrentWidgetState);

        floor.RunNextJob(saw);
        // One frame more than the interval, so that a refresh of the progress surely falls within
        // the wait.
        Stage.Step(ProjectTrackerWidget.ProgressInterval + 1);
        Assert.Equal(("2/4", "2/4"), (widget.sellableProductAmount.Text, widget.sellableProductAmountMini.Text));
        // One run of two is done, so 2 of 4 planks give 0.5, compared to two decimals.
        Assert.Equal(0.5f, widget.CurrentProgress, 2);
        // Compared exactly: the bar takes the widget's value as it is, with no easing of its own.
        Assert.Equal(widget.CurrentProgress, widget.activeBar!.FillAmount);
        Assert.Equal(widget.CurrentProgress, widget.activeBarMini!.FillAmount);

        // The search toggle shows the project's machines on the floor until it is switched off.
        widget.overviewToggle!.IsOn = true;
        Stage.Step();
        // The last context is the newest on the stack; IsType fails on any other type and hands
        // back the typed mode for the check of its project.
        var overview = Assert.IsType<ProjectOverviewMode>(
            RunWide.Get<InputModuleManager>().StandardModule.Contexts[^1]
        );
        Assert.Same(project, overview.Project);
        widget.overviewToggle.IsOn = false;
        Stage.Step(2);
        // The whole stack is searched, not just its top, so a mode left buried under another would
        // be found.
        Assert.DoesNotContain(RunWide.Get<InputModuleManager>().StandardModule.Contexts, context =>
            context is ProjectOverviewMode
        );

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("tracked"));
        Assert.True(Progression.LoadingScreen.Load(Stage, saves, "tracked"));
        Stage.Step(2);
        // The load makes new objects, so the project is found again by having no contract; Single
        // fails if there are none or several.
        var loaded = Manager.Projects.Single(each => each.LinkedContract is null);
        var again = List.GetTracker(loaded)!;
        Assert.NotNull(again);
        Assert.Single(List.ProjectTracker!.Trackers, each => each.Project == loaded);
        // Equal counts show that no project got two trackers and that the contract's project got
        // none here.
        Assert.Equal(
            Manager.Projects.Where(each => each.LinkedContract is null).Count(),
            List.ProjectTracker.Trackers.Count()
        );
        // One finished run of two comes back from the save as 2 of 4.
        Assert.Equal("2/4", again.sellableProductAmount!.Text);
        Assert.Equal(loaded.Parts.Count(), ShownParts(again).Count());
    }

    [Fact]
    public void A_project_that_a_contract_takes_over_leaves_its_tracker_to_the_contract()
    {
        var project = Running(floor.Machine());
        Stage.Step(2);
        // Makes sure there is a tracker to lose; without this the null below would also pass if
        // none had ever been made.
        Assert.NotNull(List.GetTracker(project));

        var contract = new Contract();
        Level.Get<ContractManager>().AcceptContract(contract);
        // Executing the contract's plan with the running project links the two, and from then on
        // the list no longer gives the project a tracker.
        contract.OnPlanExecute(project);
        Stage.Step(2);

        Assert.Null(List.GetTracker(project));
        Assert.NotNull(List.GetTracker(contract));
    }

    [Fact]
    public void Progress_shown_never_runs_back()
    {
        var saw = floor.Machine();
        var project = Running(saw);
        Stage.Step(2);
        var widget = List.GetTracker(project)!;
        floor.RunNextJob(saw);
        Stage.Step(ProjectTrackerWidget.ProgressInterval + 1);
        var shown = widget.CurrentProgress;
        // With nothing shown yet, a bar that falls back could not be told from one that holds.
        Assert.True(shown > 0);

        // More runs queued make the share done smaller; the bar keeps what it showed.
        Queue(project, saw, Job(project, ProjectPartId.MakeNew()), 4);
        Stage.Step(ProjectTrackerWidget.ProgressInterval + 1);
        // The project's own share has really dropped, so the equalities that follow prove that the
        // widget holds on to its highest value.
        Assert.True(project.Progress < shown);
        Assert.Equal(shown, widget.CurrentProgress);
        Assert.Equal(shown, widget.activeBar!.FillAmount);
    }

    [Fact]
    public void Cancelling_asks_first_and_a_yes_cancels_the_project_and_its_tracker_goes()
    {
        var saw = floor.Machine();
        var project = Running(saw);
        Stage.Step(2);
        var widget = List.GetTracker(project)!;

        widget.OnButtonCancelProject();
        Stage.Step();
        var dialog = SceneObject.FindFirst<YesNoDialog>()!;
        // The button has merely asked so far; the project runs on until the dialog is accepted.
        Assert.False(project.IsCanceled);
        dialog.Accept();
        Stage.Step(2);

        Assert.True(project.IsCanceled);
        // A cancel reaches the machine too: the run that was still waiting is taken off the saw's
        // queue.
        Assert.Empty(saw.JobQueue.Entries);
        Assert.Null(List.GetTracker(project));
        Assert.False(widget.IsAlive());
        // This was the one tracker in the column, so the list hides itself along with it.
        Assert.False(List.IsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cancel_question_holds_the_game_still_until_it_is_answered(bool yes)
    {
        var project = Running(floor.Machine());
        Stage.Step(2);
        var clock = Level.Get<TimeManager>();
        // The clock has to run beforehand, or the pause seen later could not be put down to the
        // question.
        Assert.False(clock.IsPaused);

        List.GetTracker(project)!.OnButtonCancelProject();
        Stage.Step();
        var dialog = SceneObject.FindFirst<YesNoDialog>()!;
        Assert.True(clock.IsPaused);
        if (yes)
            dialog.Accept();
        else
            dialog.Decline();
        Stage.Step(2);

        // Both answers must give the pause back; after a no the project goes on in a running game.
        Assert.False(clock.IsPaused);
        Assert.Equal(yes, project.IsCanceled);
    }

    [Fact]
    public void A_finished_project_whose_products_nobody_takes_is_scrapped_and_then_leaves_the_list()
    {
        var saw = floor.Machine();
        var project = Running(saw, runs: 1);
        Stage.Step(2);
        var widget = List.GetTracker(project)!;
        floor.RunNextJob(saw);
        Stage.Step(3);

        // The single run is finished, so all 2 of 2 planks are made and the widget changes from
        // ongoing to deliverable.
        Assert.Equal(State.Deliverable, widget.CurrentWidgetState);
        Assert.Equal("2/2", widget.sellableProductAmount!.Text);
        Assert.Equal(1, widget.activeBar!.FillAmount);
        // Planks have no offer on a new game's market: the products can only be scrapped.
        Assert.Null(widget.TrackedMarketOffer);
        // With no offer to lead to, scrapping is the way out that the widget shows, and the market
        // button stays hidden.
        Assert.True(widget.scrapAllButton!.SceneObject.ActiveSelf);
        Assert.False(widget.showMarketButton!.SceneObject.ActiveSelf);

        widget.OnScrapButton();
        Stage.Step();
        SceneObject.FindFirst<YesNoDialog>()!.Accept();
        Stage.Step(2);
        Assert.Null(List.GetTracker(project));
        Assert.False(widget.IsAlive());
    }

    [Fact]
    public void An_arrow_to_something_off_to_the_right_keeps_clear_of_the_trackers()
    {
        // The project itself is not needed, but without its tracker the column would take up no
        // room for the arrow to avoid.
        Running(floor.Machine());
        Stage.Step(3);
        var trackers = WorldRect((RectTransform)List.Transform);
        var camera = Level.MainCamera!;
        var thing = new SceneObject("Machine").Transform;
        // The target lies 400 pixels beyond the right edge and 30 below the top of the trackers,
        // which pulls the arrow to the very spot where they stand.
        thing.Position = camera.ScreenToWorld(new Vector3(Screen.Width + 400, trackers.YMax - 30, 10));
        var screen = QVMainGameUI.Instance!.Transform;
        var arrow = Templates.Get<PointTowardsGameObject>(PointTowardsGameObject.TemplateName).Instantiate(screen);
        arrow.Target = thing;
        arrow.SetCamera(camera);
        Stage.Step(2);

        var badge = WorldRect((RectTransform)arrow.Transform);
        // First proves that the two overlap in height; an arrow above or below the column would
        // clear it without trying.
        Assert.True(badge.Y < trackers.YMax && badge.YMax > trackers.Y, "The arrow is not level with the trackers.");
        Assert.True(badge.XMax < trackers.X, $"The arrow ends at {badge.XMax}, under the trackers from {trackers.X}.");
    }

    private static Rect WorldRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, which is enough to span an upright rectangle.
        return Rect.Between(corners[0].XY(), corners[2].XY());
    }
}
