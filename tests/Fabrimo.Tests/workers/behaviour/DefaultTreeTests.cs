/*
 * Checks which branch a worker's behaviour tree takes when several could apply, such as being
 * stuck, a blocking animation, a rest, going home or idling. Most tests place a worker, build and
 * begin its tree through Start, set the worker's state by hand and step the stage until the tree
 * reacts. Firing the worker often serves as the probe, because a fired worker is given a GoHome
 * item as soon as its tree gets as far as taking work. The last test steps nothing and compares
 * the trees' work branches with the work item types.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Construction;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Workers;

public sealed class DefaultTreeTests : EngineTest
{
    [Fact]
    public void A_worker_without_work_idles_about_its_room_in_periods_whose_pauses_grow()
    {
        var floor = new WorkFloor();
        // The room's cells run from (3, 3) to (12, 10): corners from 1.5 to 6.5 across and to 5.5 deep.
        RoomFixture.Enclose(new(3, 3), new(12, 10));
        var worker = floor.Worker(new(6, 6));
        var tree = Start(worker);
        var idleRamp = tree.Variables.Bind<SharedInt>("IdleRamp");

        var (moved, start) = (false, worker.WorldPosition);
        Stage.RunUntil(
            () =>
            {
                // Looked at each time the condition is asked. A worker may be back at its start
                // when the wait ends, and one look at the end would miss both the walk and a step
                // outside the room.
                moved |= worker.WorldPosition != start;
                var at = worker.WorldPosition;
                Assert.True(at.X is > 1.49f and < 6.51f && at.Z is > 1.49f and < 5.51f, $"left the room for {at}");
                return idleRamp.Value >= 4;
            },
            seconds: 120
        );

        Assert.True(moved);
        // The fourth period and later pause for five seconds, counted from when the period began.
        Assert.Equal(5, DefaultWorkerTree.PauseAfter(3));
        // Start sets this to 0. A ramp of 4 means that the fourth period has begun, and five
        // seconds counted from its beginning can't give less than 5.
        Assert.True(tree.Variables.Bind<SharedFloat>("NextIdleTimeout").Value >= 5);
    }

    [Fact]
    public void A_fired_worker_walks_home_and_his_idle_periods_start_over()
    {
        var floor = new WorkFloor();
        var worker = floor.Worker(new(16, 4));
        var tree = Start(worker);
        // Set above zero so that the reset shows; a new tree could pass the check for 0 without
        // one.
        tree.Variables.Bind<SharedInt>("IdleRamp").Value = 5;
        worker.isFired = true;

        Stage.Step();
        var goHome = Assert.IsType<GoHome>(worker.currentWorkItem);
        Assert.Equal(0, tree.Variables.Bind<SharedInt>("IdleRamp").Value);
        Stage.RunUntil(() => goHome.IsCompletedOrCanceled, seconds: 30);
        Assert.Equal(WorkItem.Status.Completed, goHome.CurrentStatus);
        Assert.True(
            Vector3.Distance(floor.Grid.GridToWorldPosition(WorkerManager.HomePosition), worker.WorldPosition) < 0.05f
        );
    }

    [Fact]
    public void A_tired_worker_who_is_fired_walks_home_instead_of_dropping_for_a_rest()
    {
        var floor = new WorkFloor();
        var worker = floor.Worker(new(16, 4));
        // Draining the whole current level leaves no energy, which by itself would make the worker
        // drop for a rest.
        worker.DrainEnergy(worker.EnergyLevel);
        Start(worker);
        worker.isFired = true;
        // The count before the first step is the baseline, so signs raised earlier do not matter.
        var alerts = SceneObject.FindAll<WorldAlert>().Count;

        Stage.Step(10);
        Assert.IsType<GoHome>(worker.currentWorkItem);
        Assert.False(worker.IsCollapsed);
        // Dropping and getting up again at every tick would raise a sleepy sign each time.
        Assert.Equal(alerts, SceneObject.FindAll<WorldAlert>().Count);
    }

    [Fact]
    public void A_blocking_animation_holds_the_worker_and_once_it_ends_work_is_taken_in_the_same_tick()
    {
        var floor = new WorkFloor();
        var worker = floor.Worker(new(6, 6));
        var skin = WorkFloor.SkinOf(worker);
        skin.SetInt("OneShot", 1);
        // Stands for a value left over from work. The tree must clear it to 0 even while OneShot
        // keeps the worker from taking anything new.
        skin.SetInt("Work", 3);
        Start(worker);
        // Gives the tree something to take from the first tick, so only the animation can be what
        // holds it back.
        worker.isFired = true;
        Stage.Step(10);
        Assert.Null(worker.currentWorkItem);
        Assert.Equal(0, skin.GetInt("Work"));

        skin.SetInt("OneShot", 0);
        // One step and no more, since the tree must notice the end of the animation and take work
        // within a single tick.
        Stage.Step();
        Assert.IsType<GoHome>(worker.currentWorkItem);
    }

    [Fact]
    public void A_stuck_worker_is_nudged_free_before_it_does_anything_else()
    {
        var floor = new WorkFloor();
        var worker = floor.Worker(new(6, 6));
        var tree = Start(worker);
        (worker.isStuck, worker.nudgeTo, worker.isFired) = (true, new Vector3(4, 0, 4), true);
        // The worker is fired as well as stuck, so there is work to take. Without that, the
        // missing work item below would say nothing about which comes first.
        Stage.Step(5);
        Assert.Contains("WorkerNudge", tree.ActivePath);
        Assert.Null(worker.currentWorkItem);

        (worker.isStuck, worker.nudgeTo) = (false, null);
        Stage.Step(2);
        Assert.IsType<GoHome>(worker.currentWorkItem);
    }

    [Fact]
    public void A_panicking_worker_runs_about_until_the_panic_ends()
    {
        Booted.IntoFactory(Stage);
        WorkFloor.AddSkinGraph();
        var worker = WorkFloor.Spawn(Level.Get<LevelManager>().LevelGrid!, new(120, 30));
        var tree = Start(worker);
        var start = worker.WorldPosition;
        tree.Variables.SetValue("Panic", true);
        worker.panicTime = 5;

        Stage.Run(3);
        // Between one run and the next the tree rests for a frame, so the run is looked for over a few frames.
        Stage.RunUntil(() => tree.ActivePath.Contains("Panic"), seconds: 0.2f);
        Assert.True(Vector3.Distance(start, worker.WorldPosition) > 0.5f);

        // Only the tree variable is cleared here, and within two steps the branch must be off the
        // active path.
        tree.Variables.SetValue("Panic", false);
        Stage.Step(2);
        Assert.DoesNotContain("Panic", tree.ActivePath);
    }

    [Fact]
    public void A_worker_who_drops_for_a_rest_leaves_its_machine_s_work_to_another()
    {
        var floor = new WorkFloor();
        var source = new WorkSource(1, WorkCategory.Hauling, 0, WorkCategory.Mandatory);
        var manager = Level.Get<WorkManager>();
        manager.AddWorkSource(source);
        var (tired, fresh) = (
            floor.Worker(new(6, 6), WorkCategory.Hauling),
            floor.Worker(new(8, 6), WorkCategory.Hauling)
        );
        // Ties the tired worker to the source before it drops, so that the null checked below
        // shows a tie let go and not one that was never made.
        tired.SetCurrentWorkSource(source);
        var chore = new Chore(WorkCategory.Hauling, at: new(7, 7));
        source.AddWorkItem(chore);
        tired.DrainEnergy(tired.EnergyLevel);
        Start(tired);

        Stage.RunUntil(() => tired.IsCollapsed, seconds: 5);
        Stage.Step(2);
        Assert.Null(tired.currentWorkSource);
        // Only the tired worker's tree is started, so the claim for the fresh one is made by hand.
        Assert.True(manager.TryClaimWorkItem(fresh, out var claimed));
        Assert.Same(chore, claimed);
    }

    [Fact]
    public void Every_kind_of_work_item_runs_a_branch_made_for_its_own_kind_in_every_worker_s_tree()
    {
        var floor = new WorkFloor();
        // Gathers each concrete kind of work item by reflection, so a new kind that lacks a branch
        // in one of the three trees fails here. Only the assembly that declares WorkItem is
        // searched; kinds declared elsewhere do not count.
        string[] kinds =
        [
            .. typeof(WorkItem)
                .Assembly.GetTypes()
                .Where(type => type.IsSubclassOf(typeof(WorkItem)) && !type.IsAbstract)
                .Select(type => type.Name)
                .Order(StringComparer.Ordinal),
        ];
        Func<FactoryWorker, BehaviourTree>[] trees =
        [
            DefaultWorkerTree.Build,
            DefaultWorkerTree.BuildBuilder,
            DefaultWorkerTree.BuildTruckWorker,
        ];
        foreach (var build in trees)
        {
            var tree = build(floor.Worker(new(2, 2)));
            // Single also rules out a second switch in the tree, whose kinds would go unchecked.
            var choice = Assert.Single(Tasks(tree.Root!).OfType<WorkSwitch>());
            Assert.Equal(kinds, choice.Kinds.Keys.Select(kind => kind.Name).Order(StringComparer.Ordinal));
            // A branch is named for the kind that it reads its item as: the item's own, or one it derives from.
            foreach (var (kind, index) in choice.Kinds)
            {
                // Kinds maps a type to the position of its branch among the children, so children
                // moved without their indexes show up as a wrong name.
                var branch = choice.Children[index].FriendlyName;
                Assert.Contains(branch, Lineage(kind).Select(type => type.Name));
            }
        }
    }

    /// <summary>
    /// Lists a task before its children, depth first. The cast gives null for a task that is no
    /// ParentTask, and the empty list then leaves the task alone.
    /// </summary>
    private static IEnumerable<TreeTask> Tasks(TreeTask task) =>
        ((task as ParentTask)?.Children.SelectMany(Tasks) ?? []).Prepend(task);

    /// <summary>
    /// Yields the kind and its base types, nearest first, and stops before WorkItem. For a kind B
    /// derived from A, itself derived from WorkItem, it gives B and A, so a branch named for
    /// WorkItem itself would not match.
    /// </summary>
    private static IEnumerable<Type> Lineage(Type? kind)
    {
        for (; kind is not null && kind != typeof(WorkItem); kind = kind.BaseType)
            yield return kind;
    }

    /// <summary>Builds the worker's tree and starts it, as the worker does when it enters the level.</summary>
    private static BehaviourTree Start(FactoryWorker worker)
    {
        var tree = DefaultWorkerTree.Build(worker);
        // The skin handed over is the one that tests reach through WorkFloor.SkinOf, so the
        // animation values they set there are those the tree works with.
        tree.Begin(() =>
        {
            tree.Variables.Bind<SharedSceneObject>("skin").Value = WorkFloor.SkinOf(worker).SceneObject;
            tree.Variables.Bind<SharedFloat>("NextIdleTimeout").Value = 0;
        });
        return tree;
    }
}
