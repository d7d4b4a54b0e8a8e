/*
 * Follows the board's to-do list while one plan has its materials step met, undone and met again.
 * The fixture lays out the legs plan, and SetConcrete flips the single condition that the test
 * varies. The row helpers read each entry's parts, alpha and tick size from the scene. Timing
 * carries the meaning: a wait of 0.6 seconds shows the settled look, while a few frames catch the
 * animation under way.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Planning.Plans;
using static Fabrimo.Tests.Machines.Jobs.Workshop;

namespace Fabrimo.Tests.UI.Planning;

/// <summary>The board's to-do list as a plan grows: met steps tick and dim, the next one is marked.</summary>
public sealed class TodoListTests : EngineTest
{
    private readonly PlanFixture board;

    public TodoListTests()
    {
        board = new PlanFixture(Stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Stage.Player.Click("Plan").Wait(0.3f);
    }

    /// <summary>
    /// Searched anew on each use. Single throws if the scene holds no list or more than one, so the
    /// board must have been opened before.
    /// </summary>
    private static PlanningModeTodoList List => SceneObject.FindAll<PlanningModeTodoList>().Single();

    private static PlanningModeTodoListEntry Row(Plan.TodoStatus status) =>
        List.Widgets.Single(row => row.Status == status);

    /// <summary>
    /// Asks for the part's state in the whole hierarchy, so a part under a hidden parent counts as
    /// not shown. A missing part raises an exception and does not pass as hidden.
    /// </summary>
    private static bool Shows(PlanningModeTodoListEntry row, string part) =>
        row.Transform.FindDescendant(part)!.SceneObject.ActiveInHierarchy;

    private static float TextAlpha(PlanningModeTodoListEntry row) =>
        row.Transform.FindDescendant("Text")!.SceneObject.GetComponent<CanvasGroup>()!.Alpha;

    private static float TickScale(PlanningModeTodoListEntry row) => row.Transform.FindDescendant("Tick")!.LocalScale.X;

    [Fact]
    public void A_met_step_ticks_and_dims_the_next_open_one_is_marked_and_a_list_shown_again_is_settled_at_once()
    {
        var lathe = board.Workshop.Place(Kind("woodLathe"));
        var saw = board.Workshop.Place(Kind("circularSaw"));
        var legs = board.Legs(lathe, saw, 4);
        // The end product not yet known to be concrete leaves the materials step open.
        SetConcrete(legs.Plan, false);
        Stage.Player.Wait(0.6f);

        // The same three rows are read throughout, even after the board has been closed and
        // reopened, so the list must update its rows and not replace them.
        var (expand, materials, link) = (
            Row(Plan.TodoStatus.ExpandPlan),
            Row(Plan.TodoStatus.Materials),
            Row(Plan.TodoStatus.LinkMachines)
        );
        Assert.Same(legs.Plan, List.CurrentPlan);
        // Linking is done while materials is still open, so each row is ticked by its own
        // condition and not by its place in the list.
        foreach (var done in new[] { expand, link })
        {
            Assert.True(done.IsDone && Shows(done, "Tick") && !Shows(done, "Open") && !Shows(done, "Arrow"));
            Assert.True(done.RowAnimator!.CurrentState().IsNamed("Base Layer.Done"));
            Assert.Equal(0.5f, TextAlpha(done), 2);
            Assert.Equal(1f, TickScale(done), 2);
        }
        Assert.True(materials.IsCurrent && Shows(materials, "Arrow") && !Shows(materials, "Tick"));
        Assert.Equal(1f, TextAlpha(materials), 2);
        // Compares the whole filtered sequence, which proves that materials is the only row marked
        // as next.
        Assert.Equal([materials], List.Widgets.Where(row => row.IsCurrent));

        // Meeting the step ticks it while it plays: the tick grows from nothing.
        SetConcrete(legs.Plan, true);
        Stage.Step(3);
        Assert.Equal((true, true, false), (materials.IsDone, Shows(materials, "Tick"), Shows(materials, "Arrow")));
        // After three frames the state has already changed but the look has not caught up: the
        // tick is still below nine tenths of its size and the text is not yet down to half alpha.
        Assert.InRange(TickScale(materials), 0, 0.9f);
        Assert.True(TextAlpha(materials) > 0.5f);
        Stage.Player.Wait(0.6f);
        Assert.Equal(0.5f, TextAlpha(materials), 2);

        // Undone, it is the next step again.
        SetConcrete(legs.Plan, false);
        Stage.Player.Wait(0.6f);
        Assert.True(materials.IsCurrent && Shows(materials, "Arrow") && !Shows(materials, "Tick"));
        Assert.Equal(1f, TextAlpha(materials), 2);

        // Met while the board was away, it stands ticked the moment the board is back, without ticking off again.
        Stage.Player.Click("Back to the floor").Wait(0.3f);
        // The condition is met and two frames pass with the board closed, so the list must take up
        // the change when it is shown again.
        SetConcrete(legs.Plan, true);
        Stage.Step(2);
        // No wait follows this click, only one frame. An animation that started over would still
        // show a small tick here, so a tick at full size proves that the row was settled at once.
        Stage.Player.Click("Plan");
        Stage.Step();
        Assert.True(Shows(materials, "Tick"));
        Assert.Equal(1f, TickScale(materials), 1);
        Assert.Equal(0.5f, TextAlpha(materials), 1);
    }

    private static void SetConcrete(Plan plan, bool concrete)
    {
        // The node's flag alone is not enough: the plan is marked dirty so that it is worked out
        // again, and callers must let frames run before they read the rows.
        plan.MasterNode!.SetConcrete(concrete);
        plan.IsDirty = true;
    }
}
