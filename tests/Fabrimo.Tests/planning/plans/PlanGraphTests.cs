/*
 * Checks the plan as a graph: its to-do status, bounds, focus order, copying, and what survives a
 * save and load. The tests build nodes through PlanFixture's static helpers or its ready-made leg
 * plan and then query the plan or the manager. Manager looks up the level's PlanningManager on
 * each use, so after a load it gives the one of the loaded level. Where a test needs a new status
 * without running a frame, it marks the plan dirty and calls Refresh itself.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Machines.Jobs;
using Fabrimo.Tests.Progression;
using static Fabrimo.Tests.Planning.Plans.PlanFixture;

namespace Fabrimo.Tests.Planning.Plans;

public sealed class PlanGraphTests : EngineTest
{
    private readonly PlanFixture board;

    public PlanGraphTests() => board = new PlanFixture(Stage);

    [Fact]
    public void The_help_walks_from_expanding_to_complete_and_is_disabled_while_off()
    {
        var plan = new Plan();
        Assert.Equal(new Game.Core.StringId(Plan.Constants.DefaultName).Lookup(), plan.Name);
        Assert.Equal(Plan.TodoStatus.ExpandPlan, plan.CurrentTodoStatus());
        // The switch sits on the manager, yet it also governs a plan that was made directly and
        // never put on the board. It is turned on again because the later steps read real
        // statuses.
        Manager.HelpEnabled = false;
        Assert.Equal(Plan.TodoStatus.Disabled, plan.CurrentTodoStatus());
        Manager.HelpEnabled = true;

        var lathe = board.Workshop.Place(Workshop.Kind("woodLathe"));
        var saw = board.Workshop.Place(Workshop.Kind("circularSaw"));
        var target = new TestTarget("leg");
        // Set before any leg plan is laid out, the target is given a plan of its own. It is then
        // handed the fixture's plan and set a second time, so that the board works on that plan
        // for this target.
        Manager.SetPlanTarget(target);
        var legs = board.Legs(lathe, saw, 4);
        target.Plan = legs.Plan;
        Manager.SetPlanTarget(target);
        legs.Plan.IsDirty = true;
        legs.Plan.Refresh();
        Assert.True(legs.Plan.GetStatus(Plan.TodoStatus.LinkMachines));
        Assert.True(legs.Plan.GetStatus(Plan.TodoStatus.AdjustAmount));
        // While the end product is not known to be concrete, the materials step waits.
        legs.Plan.MasterNode!.SetConcrete(false);
        legs.Plan.IsDirty = true;
        legs.Plan.Refresh();
        Assert.Equal(Plan.TodoStatus.Materials, legs.Plan.CurrentTodoStatus());
        legs.Plan.MasterNode!.SetConcrete(true);
        legs.Plan.IsDirty = true;
        legs.Plan.Refresh();
        Assert.Equal(Plan.TodoStatus.Complete, legs.Plan.CurrentTodoStatus());
    }

    [Fact]
    public void Bounds_always_hold_the_origin_and_the_frame_follows_the_nodes()
    {
        var plan = NewPlan("leg");
        plan.MasterNode!.Transform.Position = new Vector3(10, 0, 6);
        Product(plan).Transform.Position = new Vector3(4, 0, 3);

        // Positions on x and z become the rectangle's x and y. The far corner is the furthest node
        // plus one, so (10, 6) gives 11 by 7, and the near corner stays at the origin although the
        // closest node is at (4, 3).
        Assert.Equal(new Rect(0, 0, 11, 7), plan.GetPlanBounds());
        Assert.Equal(new Rect(0, 0, 0, 0), Plan.GetBounds([]));
        // The rectangle spans 9.5 to 10.5 by 5.5 to 6.5, which takes in the master node at (10, 6)
        // and not the one at (4, 3).
        Assert.Same(plan.MasterNode, Assert.Single(plan.GetNodesInRect(new Rect(9.5f, 5.5f, 1, 1))));
    }

    [Fact]
    public void Focus_steps_through_unlinked_operations_first_and_a_plan_without_any_has_none()
    {
        var plan = NewPlan("leg");
        Assert.Null(plan.GetLastOperationNode());
        Assert.Null(plan.GetNextOperationNode());
        var linked = Standing();
        // Sawing takes bought lumber, so the board adds no step of its own to make the input.
        var first = Operation(plan, Shaping("plank/saw"), Product(plan), linked);
        var second = Operation(plan, Shaping("plank/saw"), Product(plan), null);
        var third = Operation(plan, Shaping("plank/saw"), Product(plan), linked);

        // As long as one operation is unlinked, each call returns it again, although linked ones
        // stand before and after it.
        Assert.Equal([second, second], new[] { plan.GetNextOperationNode(), plan.GetNextOperationNode() });
        Link(second, linked);
        // With all three linked, the focus moves on from the second to the third, wraps round to
        // the first, and a step back from there wraps to the third.
        Assert.Equal(
            [third, first, third],
            new[] { plan.GetNextOperationNode(), plan.GetNextOperationNode(), plan.GetLastOperationNode() }
        );
    }

    [Fact]
    public void A_copy_has_the_same_graph_in_new_nodes_and_leaves_the_source_as_it_was()
    {
        var legs = board.Legs(Standing(), Standing(), 4);
        // A list of its own, so that the comparison below would notice nodes that copying added to
        // or took from the source.
        var nodes = legs.Plan.Nodes.ToList();

        var copy = Manager.CreateCopy(legs.Plan)!;

        Assert.Same(copy, Manager.CurrentPlan);
        Assert.Equal(nodes, legs.Plan.Nodes);
        // The types are compared pair by pair, so the copy must also keep the order of the nodes.
        Assert.Equal(nodes.Select(node => node.GetType()), copy.Nodes.Select(node => node.GetType()));
        Assert.Empty(copy.Nodes.Intersect(nodes));
        Assert.NotSame(legs.Plan.MasterNode, copy.MasterNode);
        Assert.All(copy.Nodes, node => Assert.Same(copy, node.ParentPlan));
        // The copy takes over the board, so the source is switched off and its nodes are hidden.
        Assert.False(legs.Plan.Active);
        Assert.False(legs.Plan.NodeContainer!.ActiveSelf);
    }

    [Fact]
    public void The_board_saves_mid_production_and_a_loaded_level_keeps_the_queued_project_and_the_plan_numbers()
    {
        var lathe = board.Workshop.Place(Workshop.Kind("woodLathe"));
        var saw = board.Workshop.Place(Workshop.Kind("circularSaw"));
        // The lathe turns a plank into two legs, so an even count is what the project ends with.
        var legs = board.Legs(lathe, saw, 8);
        legs.Plan.Execute(true, null, null);
        // This call hands out 1. Getting 2 after the load then shows that the count itself was
        // saved.
        Manager.GetNextPlanName(legs.Plan.ProductId);
        Stage.Step(10);

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("plans"));
        Assert.True(LoadingScreen.Load(Stage, saves, "plans"));
        Stage.Step(2);

        var project = Assert.Single(Level.Get<ProjectManager>().Projects);
        var machines = Level.Get<ActiveMachineManager>().GetMachines().ToList();
        Assert.Equal(2, machines.Count);
        // Four turns of two legs each.
        Assert.Equal(8, project.EndProductTotal);
        Assert.Equal(2, Manager.GetNextPlanName(legs.Plan.ProductId));
        // No contract or offer asks for legs, so the loaded board lets the plan go, as a new board would.
        Assert.Empty(Manager.Plans);
    }
}
