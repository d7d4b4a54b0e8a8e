/*
 * Follows one part of a project through its tracking and checks that each way of ending it undoes
 * what it switched on. The constructor sets up a workshop, one project and one part; Involved
 * places a saw with a queued job for a part and stores the queue entry in entries, which later
 * steps index. Track starts the tracking through the TrackingManager and steps a frame before a
 * test looks at machines, stacks, the finder and the panel. AssertEnded holds the conditions that
 * the different exits share. The project overview, a context of its own, is tested beside it, and
 * the last test starts the tracking from a machine's menu.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Machines.Jobs;
using Fabrimo.Tests.Products.Stacks;

namespace Fabrimo.Tests.Input;

/// <summary>A part of a running project followed on the floor: what lights up, and how every way out cleans up.</summary>
public sealed class ProjectTrackingTests : EngineTest
{
    private readonly Workshop workshop;
    private readonly Project project = new();
    private readonly ProjectPart part;
    /// <summary>
    /// Queue entries in the order in which Involved made them: entries[0] belongs to the first saw
    /// placed and entries[^1] to the latest one.
    /// </summary>
    private readonly List<MachineJobQueue.Entry> entries = [];

    public ProjectTrackingTests()
    {
        workshop = new Workshop(Stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        // The input mode is static and other tests set it to touch or controller, so it is set
        // here rather than taken as it was left.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        part = new ProjectPart(project, ProjectPartId.MakeNew());
    }

    private static TrackingManager Manager => Level.Get<TrackingManager>();

    private static BramletInputModule Module => RunWide.Get<InputModuleManager>().StandardModule;

    private static FindRendererController Finder => Level.Get<LevelManager>().LiveFindRenderer!;

    private static CanvasGroupController Panel => QVMainGameUI.Instance!.PartsTrackingModeDescription!;

    /// <summary>A saw that has a job of the part waiting in its queue.</summary>
    private Machine Involved(ProjectPart? of = null)
    {
        var saw = workshop.Place(Workshop.Kind("circularSaw"));
        var job = new ShapingJob(
            RunWide.Get<StaticProductManager>().GetShapingOperation(new OperationId("plank/saw"))!,
            of ?? part
        );
        // This local hides the field of the same name: the entry goes to the project that owns the
        // job's part, read from the part itself.
        var project = (Project)(of ?? part).Project!;
        var entry = saw.JobQueue.AddJob(job, 1, 0, project);
        // The queue makes the entry and the project is then told of it, so the queue has to come
        // first. Both need it: the machine holds the job, the project knows which jobs are its
        // own.
        project.AddJob(entry, addToTotalTime: false);
        entries.Add(entry);
        return saw;
    }

    /// <summary>
    /// Starts the tracking of the shared part and lets one frame pass, so that the lights, panel
    /// and finder are read after the context has taken effect.
    /// </summary>
    private ProjectPartTrackingInputContext Track()
    {
        var context = Manager.StartTracking(part);
        Stage.Step();
        return context;
    }

    /// <summary>
    /// Gives the ending two frames, then checks the manager, the input stack, the finder, the panel
    /// and the marks. The check of the machines passes on an empty list, so the caller has to name
    /// those that were lit.
    /// </summary>
    private void AssertEnded(ProjectPartTrackingInputContext context, params Machine[] lit)
    {
        Stage.Step(2);
        Assert.Null(Manager.Current);
        Assert.False(Module.IsInStack(context));
        Assert.False(Finder.Active);
        Assert.False(Panel.IsVisible);
        Assert.Empty(context.HighlightedJobReceivers);
        Assert.All(lit, machine => Assert.False(machine.TrackingFocus));
    }

    [Fact]
    public void Tracking_lights_the_involved_machines_and_the_panel_and_follows_machines_as_they_join_and_leave()
    {
        var first = Involved();
        // This job belongs to a different part of the same project, so sharing the project must
        // not be enough to light a machine.
        var other = Involved(new ProjectPart(project, ProjectPartId.MakeNew()));
        var context = Track();

        Assert.True(first.TrackingFocus);
        Assert.False(other.TrackingFocus);
        Assert.True(Panel.IsVisible);
        Assert.True(Finder.Active);
        Assert.Contains(first.SceneObject, Finder.FindObjects);

        // The saw joins while the tracking runs. No frame passes before the check, so its light
        // has to come on as the job is added.
        var second = Involved();
        Assert.True(second.TrackingFocus);
        Assert.Equal([first, second], context.HighlightedJobReceivers.Cast<Machine>());

        // The last entry is that of the second saw, the third one placed. It is the saw's single
        // job, so the saw leaves the tracking as soon as it is removed.
        second.JobQueue.RemoveEntry(entries[^1]);
        Assert.False(second.TrackingFocus);
        Assert.Equal([first], context.HighlightedJobReceivers.Cast<Machine>());
    }

    [Fact]
    public void A_new_stack_of_the_part_is_marked_and_a_stack_of_another_part_is_not()
    {
        Involved();
        var context = Track();
        var variant = new ProductVariant(
            new ProductComponentTree(new ProductId(StackFloor.Plastic)),
            new AttributeSet()
        );
        // Both stacks hold plastic, but this one's request names the tracked part. The mark thus
        // has to follow the part and not the product.
        var ours = StackFloor.Stack(2, new GridPosition(20, 20), new ProductRequest(variant, part));
        var theirs = StackFloor.Stack(2, new GridPosition(24, 20), StackFloor.Plastic);

        Assert.True(ours.TrackedFocus);
        Assert.False(theirs.TrackedFocus);
        Assert.Equal([ours], context.HighlightedStacks);

        // A stack that is gone must not linger among the highlighted ones; the step lets its
        // destruction go through before the list is read.
        ours.SceneObject.Destroy();
        Stage.Step();
        Assert.Empty(context.HighlightedStacks);
    }

    [Fact]
    public void Next_machine_visits_the_involved_machines_in_order_and_wraps_to_the_first()
    {
        Machine[] saws = [Involved(), Involved(), Involved()];
        // The saws stand 10 apart along X in the order in which they were made, so the expected
        // order is the same by age and by place.
        saws[0].Transform.Position = new Vector3(60, 0, 10);
        saws[1].Transform.Position = new Vector3(70, 0, 10);
        saws[2].Transform.Position = new Vector3(80, 0, 10);
        Track();

        var visited = new List<IJobReceiver?>();
        // Four calls for three saws: the visits go 0, 1, 2, and the fourth comes back to 0, which
        // shows the wrap.
        for (var i = 0; i < 4; i++)
        {
            Manager.ShowNextMachine();
            visited.Add(Manager.Current!.LastMachine);
        }
        Assert.Equal([saws[0], saws[1], saws[2], saws[0]], visited);
    }

    [Fact]
    public void A_second_tracking_ends_the_first_and_clears_its_marks()
    {
        var saw = Involved();
        var first = Track();
        var otherPart = new ProjectPart(project, ProjectPartId.MakeNew());
        var other = Involved(otherPart);

        // Starts the second tracking while the first still runs and without ending it by hand.
        // Track is no help here, as it takes the shared part.
        var second = Manager.StartTracking(otherPart);
        Stage.Step(2);
        Assert.False(saw.TrackingFocus);
        Assert.True(other.TrackingFocus);
        Assert.False(Module.IsInStack(first));
        Assert.Same(second, Manager.Current);
        // Both trackings use the same panel, so the end of the first must not leave it hidden for
        // the second.
        Assert.True(Panel.IsVisible);
    }

    /// <summary>
    /// Each name has its case in the switch of the test below. A name without one would end
    /// nothing, and AssertEnded would fail.
    /// </summary>
    public static TheoryData<string> Exits =>
        ["cancel key", "cancel button", "secondary click", "completion", "close everything", "covered"];

    [Theory]
    [MemberData(nameof(Exits))]
    public void Every_way_out_ends_the_tracking_with_its_panel_lights_and_marks(string exit)
    {
        var saw = Involved();
        var context = Track();
        // Seen lit before the exit, so that the same values found false afterwards show a real
        // change.
        Assert.True(Panel.IsVisible);
        Assert.True(Finder.Active);
        Assert.True(saw.TrackingFocus);

        switch (exit)
        {
            case "cancel key":
                context.OnKeyDown(new KeyEventData { binds = [KeyBind.Cancel] });
                break;
            case "cancel button":
                context.OnKeyDown(new KeyEventData { binds = [KeyBind.CancelButton] });
                break;
            case "secondary click":
                context.OnMouseUp(new PointerEvent(0) { Button = MouseButton.Right });
                break;
            case "completion":
                // This is the one entry made here. Without it no job of the part is left, and the
                // tracking has to end by itself.
                saw.JobQueue.RemoveEntry(entries[0]);
                break;
            case "close everything":
                QVMainGameUI.CloseEverything();
                break;
            case "covered":
                // Another context on top ends a tracking for good, unlike the project overview,
                // which stays in the stack while covered.
                Module.PushInputContext(new EmptyInputContext());
                break;
        }
        AssertEnded(context, saw);
    }

    [Fact]
    public void The_overview_focuses_the_project_s_machines_lets_go_while_covered_and_closes_on_cancel()
    {
        var saw = Involved();
        var overview = new ProjectOverviewMode(project);
        var closed = 0;
        overview.OnClosed += () => closed++;
        Module.PushInputContext(overview);
        Stage.Step();
        Assert.True(saw.ExternalFocus);
        Assert.True(Level.Get<ActiveMachineManager>().ShowMachineOverview);

        var cover = new EmptyInputContext();
        // No frame passes between this push and the checks, so the overview has to let go of its
        // focus during the push itself, while it keeps its place in the stack.
        Module.PushInputContext(cover);
        Assert.False(saw.ExternalFocus);
        Assert.False(Level.Get<ActiveMachineManager>().ShowMachineOverview);
        Assert.True(Module.IsInStack(overview));

        Module.RemoveInputContext(cover);
        Stage.Step();
        Assert.True(saw.ExternalFocus);

        overview.OnKeyDown(new KeyEventData { binds = [KeyBind.Cancel] });
        Stage.Step();
        // Exactly one: being covered and uncovered earlier must not have counted as closing.
        Assert.Equal(1, closed);
        Assert.False(saw.ExternalFocus);
        Assert.False(Finder.Active);
        Assert.False(Module.IsInStack(overview));
    }

    [Fact]
    public void The_banner_grows_the_tracked_part_s_picture_in_and_shrinks_it_when_the_tracking_ends()
    {
        Involved();
        var context = Track();
        var panel = Panel.GetComponent<PartsTrackingPanel>()!;
        var picture = panel.partWidget!.contentTransform!;
        Stage.Run(2);
        // The last argument is the number of decimals compared, so a tiny remainder of the growth
        // does not fail the check.
        Assert.Equal(1, picture.LocalScale.X, 2);

        context.ExitContext();
        Stage.Run(2);
        Assert.Equal(0, picture.LocalScale.X, 2);
    }

    [Fact]
    public void A_click_on_an_input_of_a_queued_job_in_the_machine_s_menu_tracks_its_part_and_closes_the_menu()
    {
        var saw = Involved();
        // The saw's job takes its lumber from a part of the project, as an executed plan's job does.
        var job = entries[0].Job!;
        var lumber = new ProjectPart(project, ProjectPartId.MakeNew());
        var wood = new ProductVariant(new ProductComponentTree(new ProductId("lumber")), new AttributeSet());
        // Puts the lumber part behind the job's first variant, which gives the menu an input
        // button that leads to a part.
        job.SetVariant(job.Variants[0].Key, wood, lumber);
        // The camera keeps over the owned land, so the saw stands in the workshop rather than where it was made.
        saw.Transform.Position = new Vector3(64, 0, 12);
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToPositionForcedMovement(saw.NotificationAnchor.Position, null);
        Stage.Run(1.5f);
        Stage.Player.Click(saw).Wait(0.5f);
        var menu = QVMainGameUI.Instance!.ContextMenuMachine!;
        Assert.True(menu.IsVisible);

        // Each input button is a copy of one built button: the copy's click must reach the copy's own handler.
        var input = menu.JobQueueWidget.ListItems.Values.Single().InputVariantButtons[0];
        Stage.Player.Click(input).Wait(0.5f);
        // The tracked part is the one that the input comes from, not the one that the saw's own
        // job is making.
        Assert.Equal(lumber, Manager.Current?.ProjectPart);
        Assert.False(menu.IsVisible);

        // The context button goes back to the saw, whose menu opens again, and forgets it.
        navigation.SendToPositionForcedMovement(saw.NotificationAnchor.Position + new Vector3(30, 0, 30), null);
        Stage.Run(1.5f);
        // The camera was sent 30 away on both floor axes just before, so the check of its place
        // further down can pass only if this key brings it back.
        Manager.Current!.OnKeyDown(new KeyEventData { binds = [KeyBind.ContextButton] });
        Stage.Run(1.5f);
        Assert.True(menu.IsVisible);
        Assert.Same(saw, menu.Machine);
        var (at, aim) = (navigation.Transform.Position, saw.Transform.Position);
        // Height is left out: only X and Z are compared, and the camera's place may be up to 3 off
        // the saw.
        Assert.True(
            Vector2.Distance(new(at.X, at.Z), new(aim.X, aim.Z)) < 3,
            $"the camera looks at {at}, the saw is at {aim}"
        );
        Assert.Null(QVMainGameUI.Instance.TrackingContext.MachineContextMenu);
    }
}
