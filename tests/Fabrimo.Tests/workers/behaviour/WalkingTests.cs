/*
 * Sends workers across a small test floor and checks where they end up, what the walking tasks
 * report and when no walking happens at all. Begin adds a behaviour tree component to the worker,
 * stores its final status in lastResult and steps the stage once. The tests then step until the
 * tree stops, for a fixed number of frames, or until a result arrives. Obstacles and links are put
 * into the grid before the walk begins.
 */
using Fabrimo.Engine.Paths;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using static Fabrimo.Engine.Trees.TreeBuilder;

namespace Fabrimo.Tests.Workers;

public sealed class WalkingTests : EngineTest
{
    // Built once the test's engine runs, since the walls of its room manager come from content.
    private readonly WorkFloor floor;

    public WalkingTests() => floor = new();

    [Fact]
    public void A_worker_walks_round_a_wall_without_stepping_on_it_or_cutting_its_corner()
    {
        // The wall fills column 8 from row 0 to row 9, between the start at (4, 4) and the goal at
        // (12, 4). Cells are half a unit wide, so its open end lies at z = 5, and a walk that gets
        // past z = 5 has gone round it.
        for (var y = 0; y < 10; y++)
            floor.Block(8, y);
        var worker = floor.Worker(new(4, 4));
        var goal = floor.Grid.GridToWorldPosition_Center(new GridPosition(12, 4));
        var walk = new WalkToInternal
        {
            target = new(goal),
            animatorForwardSpeed = new(),
            isIdling = new(),
        };
        var tree = Begin(worker, walk);

        var (frames, farthestFromWall) = (0, 0f);
        while (tree.IsRunning && frames++ < 2000)
        {
            Stage.Step();
            var at = worker.WorldPosition;
            farthestFromWall = MathF.Max(farthestFromWall, at.Z);
            // Four points 0.15 units out from the worker's centre are tested each frame. Testing
            // the centre alone would miss a body that clips the wall's corner.
            foreach (
                var corner in (Vector3[])
                    [new(0.15f, 0, 0.15f), new(-0.15f, 0, 0.15f), new(0.15f, 0, -0.15f), new(-0.15f, 0, -0.15f)]
            )
                Assert.True(floor.Grid.GetCell(at + corner)!.IsWalkable, $"at {at} after {frames} frames");
        }

        Assert.True(Vector3.Distance(goal, worker.WorldPosition) < WalkToInternal.DISTANCE_TO_TARGET_THRESHOLD);
        Assert.True(farthestFromWall > 5, "the way leads round the end of the wall");
        // A finished walk reports full progress and sets the skin's forward speed back to 0, or
        // the worker would go on striding on the spot.
        Assert.Equal((1f, 0f), (walk.pathProgress.Value, WorkFloor.SkinOf(worker).GetFloat("ForwardSpeed")));
        Assert.Equal(TreeStatus.Success, lastResult);
    }

    [Fact]
    public void A_walk_that_starts_at_its_target_ends_at_once_without_asking_for_a_path()
    {
        var worker = floor.Worker(new(4, 4));
        // The target is 0.04 units away, close enough to count as reached. The tree therefore ends
        // within the one step that Begin makes.
        var tree = Begin(worker, new WalkToInternal { target = new(worker.WorldPosition + new Vector3(0.04f, 0, 0)) });
        Assert.Equal((false, TreeStatus.Success), (tree.IsRunning, lastResult));
        // The missing PathSeeker component is the evidence that no path was asked for.
        Assert.Null(worker.SceneObject.GetComponent<PathSeeker>());
    }

    [Fact]
    public void A_worker_busy_in_another_animation_waits_before_walking()
    {
        var worker = floor.Worker(new(4, 4));
        // With Idling false the skin counts as busy. Nothing sets it back during the test, so
        // after 60 frames the walk must still be waiting and the worker must not have moved.
        WorkFloor.SkinOf(worker).SetBool("Idling", false);
        var walk = new WalkToInternal
        {
            target = new(new Vector3(5, 0, 5)),
            animatorForwardSpeed = new(),
            isIdling = new(),
        };
        var start = worker.WorldPosition;
        Begin(worker, walk);
        Stage.Step(60);
        Assert.Equal((WalkToInternal.State.WaitUntilCanWalk, start), (walk.CurrentState, worker.WorldPosition));
    }

    [Fact]
    public void An_interrupted_walk_starts_afresh_for_its_new_target_and_does_not_finish_the_old_one()
    {
        var worker = floor.Worker(new(2, 2));
        var target = new SharedVariable<Vector3>(floor.Grid.GridToWorldPosition(new GridPosition(20, 2)));
        var tree = Begin(
            worker,
            new WalkToInternal
            {
                target = target,
                animatorForwardSpeed = new(),
                isIdling = new(),
            }
        );
        // The goal is 18 cells away, so after 20 frames the worker is still on its way when the
        // tree is stopped.
        Stage.Step(20);
        Assert.True(tree.IsRunning);
        tree.Stop();

        // The same task object and the same shared variable serve both walks. Anything kept from
        // the first walk, such as its path, would lead the worker towards (20, 2) and not to (2,
        // 12).
        target.Value = floor.Grid.GridToWorldPosition(new GridPosition(2, 12));
        tree.Begin();
        for (var frames = 0; tree.IsRunning && frames < 2000; frames++)
            Stage.Step();
        Assert.True(Vector3.Distance(target.Value, worker.WorldPosition) < 0.05f, $"ended at {worker.WorldPosition}");
    }

    [Fact]
    public void A_walk_to_a_walled_in_place_fails()
    {
        // The eight cells around (10, 10) are blocked, corners included. The goal cell itself
        // stays free, so the walk fails because no path leads there and not because the goal is
        // blocked.
        foreach (
            var (x, y) in (ValueTuple<int, int>[])
                [(9, 9), (10, 9), (11, 9), (9, 10), (11, 10), (9, 11), (10, 11), (11, 11)]
        )
            floor.Block(x, y);
        var worker = floor.Worker(new(2, 2));
        Begin(
            worker,
            new WalkToInternal
            {
                target = new(floor.Grid.GridToWorldPosition_Center(new GridPosition(10, 10))),
                isIdling = new(),
            }
        );
        Stage.Step(5);
        Assert.Equal(TreeStatus.Failure, lastResult);
    }

    [Fact]
    public void A_path_through_a_teleporter_jumps_the_gap_without_walking_it()
    {
        for (var y = 0; y < 16; y++)
            floor.Block(12, y);
        var graph = floor.Grid.Graph;
        // The link joins the cells on either side of the wall. The worker starts on its near end
        // at (10, 4), and from its far end at (14, 4) only one cell is left to the goal.
        graph.AddLink(graph.NodeAt(10, 4), graph.NodeAt(14, 4), costFactor: 0.1f);
        var worker = floor.Worker(new(10, 4));
        var goal = floor.Grid.GridToWorldPosition_Center(new GridPosition(15, 4));
        var follow = new FollowPath { speed = new(1) };
        // GetPath has to succeed before FollowPath starts, as the sequence runs them in order.
        Begin(worker, Sequence(new GetPath { end = new(goal) }, follow));
        Stage.RunUntil(() => lastResult is not null, seconds: 5);

        Assert.Equal(TreeStatus.Success, lastResult);
        Assert.True(Vector3.Distance(goal, worker.WorldPosition) < 0.01f);
        Assert.Equal(1f, follow.pathCompletionPercent.Value);
        // Walking round is impossible, and walking the two units across the gap would take half a second more.
        Assert.True(Time.Elapsed < 0.45, $"took {Time.Elapsed} s");
    }

    private TreeStatus? lastResult;

    /// <summary>
    /// Adds a new tree and a new handler at each call and does not clear lastResult, so it is meant
    /// to be called once per test. A second run, as after an interruption, calls Begin on the
    /// returned tree.
    /// </summary>
    private BehaviourTree Begin(FactoryWorker worker, TreeTask root)
    {
        var tree = worker.SceneObject.AddComponent<BehaviourTree>();
        tree.Completed += status => lastResult = status;
        tree.RestartWhenComplete = false;
        tree.SetRoot(root);
        tree.Begin();
        Stage.Step();
        return tree;
    }
}
