/*
 * Exercises the tasks of a worker's behaviour tree one at a time, on a small test floor. Start
 * puts a task at the root of the worker's own tree, clears lastResult and steps the stage once.
 * Finish steps on until the tree stops and returns the status that NoteResult stored from the
 * tree's Completed event. Since lastResult is one field shared by all runs of a test, the outcome
 * of one run has to be read before the next Start.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using static Fabrimo.Engine.Trees.TreeBuilder;
using OneShot = Fabrimo.Game.Workers.PlayOneShot.OneShotAnimation;

namespace Fabrimo.Tests.Workers;

public sealed class TaskTests : EngineTest
{
    // Built once the test's engine runs, since the walls of its room manager come from content.
    private readonly WorkFloor floor;

    public TaskTests() => floor = new();

    [Fact]
    public void A_task_that_throws_fails_and_the_log_names_the_task_the_worker_and_no_work_item()
    {
        var worker = floor.Worker(new(2, 2));
        var tree = Start(worker, new Throwing());
        Assert.Equal(
            1,
            Stage.ExpectError(
                $"Exception while performing task: Throwing by worker {worker.SceneObject.Name} with id {worker.Id} work item N/A"
            )
        );
        Assert.Equal(1, Stage.ExpectError("InvalidOperationException: broken"));
        Assert.Equal(TreeStatus.Failure, lastResult);
        Assert.False(tree.IsRunning);
    }

    [Fact]
    public void A_work_switch_runs_the_branch_of_the_item_s_own_kind_and_fails_a_kind_without_one()
    {
        var worker = floor.Worker(new(2, 2));
        var ran = new List<string>();
        // Both branches write to the same list, so the list shows which one ran as well as that
        // only one did.
        var choice = new WorkSwitch(
            new(Say("GoHome", "home", ran), typeof(GoHome)),
            new(Say("Chore", "chore", ran), typeof(Chore))
        );
        var item = new Chore();
        WorkFloor.Manager.AddWorkItem(item);
        worker.ClaimWorkItem(item);
        Assert.Equal(TreeStatus.Success, Finish(Start(worker, choice)));
        Assert.Equal(["chore"], ran);

        // The worker still holds the Chore, but the only branch is for GoHome. The switch fails
        // and logs the kind, and the unchanged list shows that it did not fall back on the branch
        // it has.
        var without = new WorkSwitch(new WorkBranch(Say("GoHome", "home", ran), typeof(GoHome)));
        Assert.Equal(TreeStatus.Failure, Finish(Start(worker, without)));
        Assert.Equal(1, Stage.ExpectError("No branch of the worker's tree does the work item Chore"));
        Assert.Equal(["chore"], ran);
    }

    /// <summary>
    /// Each row is the kind of the second branch, beside a valid first branch for Chore. The first
    /// two rows are refused for the type itself, the last because Chore is then named twice.
    /// </summary>
    [Theory]
    [InlineData(typeof(MoveCarryable), "no kind of work item")]
    [InlineData(typeof(FactoryWorker), "no kind of work item")]
    [InlineData(typeof(Chore), "given two branches")]
    public void A_work_switch_refuses_a_kind_that_no_worker_holds_or_that_has_two_branches(Type kind, string complaint)
    {
        var message = Assert
            .Throws<ArgumentException>(() =>
                new WorkSwitch(new(new Complete(), typeof(Chore)), new(new Complete(), kind))
            )
            .Message;
        Assert.Contains(complaint, message);
    }

    [Theory]
    [InlineData(TreeStatus.Success, WorkItem.FailureReason.Hard)]
    [InlineData(TreeStatus.Failure, WorkItem.FailureReason.Soft)]
    public void A_failure_reason_marks_the_worker_s_item_only_when_its_child_fails(
        TreeStatus child,
        WorkItem.FailureReason expected
    )
    {
        var worker = floor.Worker(new(2, 2), WorkCategory.Hauling);
        var item = new Chore();
        WorkFloor.Manager.AddWorkItem(item);
        worker.ClaimWorkItem(item);
        // After the reset the item reads Hard, as the succeeding row shows. Soft can therefore
        // only come from the marking task.
        item.ResetFailureReason();

        var marking = new Game.Workers.FailureReason(Run(() => child)) { failureReason = WorkItem.FailureReason.Soft };
        Assert.Equal(child, Finish(Start(worker, marking)));
        Assert.Equal(expected, item.CurrentFailureReason);
    }

    [Fact]
    public void A_worker_claims_starts_and_finishes_an_item_through_its_tree()
    {
        var worker = floor.Worker(new(2, 2), WorkCategory.Hauling);
        var item = new Chore();
        WorkFloor.Manager.AddWorkItem(item);
        // Both variables start with the opposite of what is expected, an empty name and a
        // hesitation of true, so the later check proves that the tasks wrote them.
        var name = new SharedVariable<string>("");
        var hesitating = new SharedVariable<bool>(true);

        // Nothing is claimed by hand here: GetWorkItem has to find the waiting item first, because
        // UpdateWorkItem and the switch act on the item the worker holds.
        var tree = Start(
            worker,
            Sequence(
                new GetWorkItem { isHesitating = hesitating },
                new UpdateWorkItem { WorkItemName = name },
                Sequence(new HasWorkItem(), new WorkSwitch(new WorkBranch(new Complete(), typeof(Chore))))
            )
        );
        Assert.Equal(TreeStatus.Success, Finish(tree));
        Assert.Equal(("Chore", false), (name.Value, hesitating.Value));
        Assert.Equal((WorkItem.Status.Completed, 1), (item.CurrentStatus, item.Updates));

        // The ended item is let go at the worker's next look at it.
        Assert.Equal(TreeStatus.Failure, Finish(Start(worker, new HasWorkItem())));
        Assert.Null(worker.currentWorkItem);
    }

    [Fact]
    public void A_chance_failure_and_a_failed_item_go_back_to_waiting()
    {
        var worker = floor.Worker(new(2, 2), WorkCategory.Hauling);
        var item = new Chore { Strategy = WorkItem.FailureStrategy.Requeue };
        WorkFloor.Manager.AddWorkItem(item);
        worker.ClaimWorkItem(item);
        // The sequence reaches the second task only if the update succeeds, so the failure comes
        // from TumborFail, which also marks the item as a random failure.
        Assert.Equal(TreeStatus.Failure, Finish(Start(worker, Sequence(new UpdateWorkItem(), new TumborFail()))));
        Assert.True(item.IsRandomFailure);

        // FailWorkItem reports success because failing the item is its job. The item's Requeue
        // strategy then puts it back to Waiting instead of ending it.
        Assert.Equal(TreeStatus.Success, Finish(Start(worker, new FailWorkItem())));
        Assert.Equal(WorkItem.Status.Waiting, item.CurrentStatus);
        // The item went back with the first FailWorkItem, so both tasks now fail.
        Assert.Equal(TreeStatus.Failure, Finish(Start(worker, new FailWorkItem())));
        Assert.Equal(TreeStatus.Failure, Finish(Start(worker, new TumborFail())));
    }

    /// <summary>
    /// A row gives the animation, the carrying pose, the expected status, the skin's parameter and
    /// its value afterwards. Pickup_OnFloor shows the rule: with Carrying true it fails and Pickup
    /// stays 0, with Carrying false it succeeds and Pickup becomes 1. Mold_Install expects 0, the
    /// same number an untouched parameter shows, so that row rests on its status.
    /// </summary>
    [Theory]
    [InlineData(OneShot.Putdown_InFront, false, TreeStatus.Failure, "Putdown", 0)]
    [InlineData(OneShot.Pickup_OnFloor, true, TreeStatus.Failure, "Pickup", 0)]
    [InlineData(OneShot.Pickup_OnFloor, false, TreeStatus.Success, "Pickup", 1)]
    [InlineData(OneShot.Carry_Throw, true, TreeStatus.Success, "OneShotCarrying", 2)]
    [InlineData(OneShot.Idle_PostFire, false, TreeStatus.Success, "OneShot", 17)]
    [InlineData(OneShot.Mold_Install, false, TreeStatus.Success, "OneShot", 0)]
    public void A_one_shot_plays_only_when_the_skin_s_carrying_pose_agrees(
        OneShot animation,
        bool carrying,
        TreeStatus expected,
        string parameter,
        int value
    )
    {
        var worker = floor.Worker(new(2, 2));
        var skin = WorkFloor.SkinOf(worker);
        skin.SetBool("Carrying", carrying);
        // Idling starts false so that the true expected after a refusal must have been set by the
        // task.
        skin.SetBool("Idling", false);
        Assert.Equal(expected, Finish(Start(worker, new PlayOneShot { animation = animation })));
        Assert.Equal(value, skin.GetInt(parameter));
        if (expected == TreeStatus.Failure)
        {
            Assert.Contains(Stage.Logged, entry => entry.Message.Contains($"Animation = {animation} WorkItem = N/A"));
            // A refused animation leaves the carrying pose as it was and returns the skin to
            // idling.
            Assert.Equal((carrying, true), (skin.GetBool("Carrying"), skin.GetBool("Idling")));
        }
    }

    [Fact]
    public void A_timed_wait_runs_for_its_scaled_seconds_and_a_zero_wait_ends_at_once()
    {
        var worker = floor.Worker(new(2, 2));
        Assert.Equal(TreeStatus.Success, Finish(Start(worker, new TimescaledWait { waitTime = new(0) })));
        var tree = Start(worker, new TimescaledWait { waitTime = new(0.5f) });
        // At 0.4 s the wait of 0.5 s must still run, and at 0.6 s in total it must be over. The
        // 0.1 s on either side absorbs the frame that Start has already stepped.
        Stage.Run(0.4f);
        Assert.True(tree.IsRunning);
        Stage.Run(0.2f);
        Assert.False(tree.IsRunning);
    }

    [Fact]
    public void A_nudge_holds_while_the_worker_is_pushed_and_fails_once_it_is_free()
    {
        var worker = floor.Worker(new(2, 2));
        // The task runs for as long as nudgeTo has a value. Clearing it ends the task with
        // Failure, which is its ordinary end here.
        worker.nudgeTo = new Vector3(2, 0, 2);
        var tree = Start(worker, new WorkerNudge());
        Stage.Step(3);
        Assert.True(tree.IsRunning);
        worker.nudgeTo = null;
        Assert.Equal(TreeStatus.Failure, Finish(tree));
    }

    [Fact]
    public void Facing_tasks_turn_the_worker_a_little_each_frame_until_it_looks_at_the_target()
    {
        var worker = floor.Worker(new(4, 4));
        // Three units back along Z, so the worker has to turn right round.
        var behind = worker.WorldPosition - new Vector3(0, 0, 3);
        var tree = Start(worker, new TurnToFacePosition { target = new(behind) });
        // Still running after the first tick, which shows that the turn is spread over frames and
        // not done in one jump.
        Assert.True(tree.IsRunning);
        Assert.Equal(TreeStatus.Success, Finish(tree));
        // A dot product above 0.98 means the worker faces within about 11 degrees of the target's
        // direction.
        Assert.True(Vector3.Dot(worker.Transform.Forward, -Vector3.UnitZ) > 0.98f);

        var direction = new SharedVariable<Vector2>();
        // The direction is the plain difference in cells, (7, 8) - (4, 4) = (3, 4), and is not
        // scaled to length one.
        Start(
            worker,
            new GetFacingDirection { targetPosition = new(new GridPosition(7, 8)), targetDirection = direction }
        );
        Assert.Equal(new Vector2(3, 4), direction.Value);
    }

    private TreeStatus? lastResult;

    /// <summary>Starts a tree of one run on the worker, and ticks it once.</summary>
    private BehaviourTree Start(FactoryWorker worker, TreeTask root)
    {
        // The worker's own tree runs the task in place of its usual branches.
        var tree = worker.BehaviorTree!;
        // Removing the handler first keeps it subscribed once, however often a test starts the
        // same worker's tree. Removing one that was not added does nothing.
        tree.Completed -= NoteResult;
        tree.Completed += NoteResult;
        tree.RestartWhenComplete = false;
        tree.SetRoot(root);
        // Cleared before Begin, since a task may end in its first tick and report its result
        // during the step below.
        lastResult = null;
        tree.Begin();
        Stage.Step();
        return tree;
    }

    private void NoteResult(TreeStatus status) => lastResult = status;

    /// <summary>Ticks the tree until it ends, and says how.</summary>
    private TreeStatus Finish(BehaviourTree tree)
    {
        // The cap turns a task that never ends into a failed assertion: after 3000 frames without
        // a result the method returns Running. If the tree already ended in Start, no frame is
        // stepped.
        for (var frame = 0; tree.IsRunning && frame < 3000; frame++)
            Stage.Step();
        return lastResult ?? TreeStatus.Running;
    }

    /// <summary>
    /// Records its text when it runs, which lets a test see which branch was taken and how often.
    /// </summary>
    private static TreeTask Say(string name, string text, List<string> said) => Do(() => said.Add(text)).Named(name);

    /// <summary>
    /// Throws from inside the guarded update, so the failure and the log entries the test sees come
    /// from the handling in the base class.
    /// </summary>
    private sealed class Throwing : ExceptionHandledAction
    {
        protected override TreeStatus OnUpdate_ExceptionSafe() => throw new InvalidOperationException("broken");
    }
}
