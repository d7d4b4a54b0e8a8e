using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;

namespace Fabrimo.Dev;

/// <summary>
/// Forty plans of legs, turned from planks that a saw cuts from bought lumber, on a board that is not shown: what they
/// cost a frame when nothing changes, what one refresh of them all costs, what a read of the end product's range costs
/// cached and after a change of material, and what executing one for fifty legs costs; then the largest plan, open on
/// the board, frame by frame, and executed for 999.
/// </summary>
internal sealed class PlanningBenchmark : Benchmark
{
    private const int Plans = 40;

    public override string Name => "planning";

    public override void Run()
    {
        using var stage = new Stage();
        FrontDoor.IntoNewFactory(stage);
        stage.Run(1);
        Report("frame_without_plans", Milliseconds(() => stage.Step(), 200), "ms");

        var lathe = Place(stage, "woodLathe");
        var saw = Place(stage, "circularSaw");
        var manager = Level.Get<PlanningManager>();
        var plans = Enumerable.Range(0, Plans).Select(_ => Legs(stage, manager, lathe, saw)).ToList();
        foreach (var plan in plans)
            plan.Active = false;
        stage.Step();

        Report("frame_with_plans", Milliseconds(() => stage.Step(), 200), "ms");
        Report(
            "refresh_all",
            Milliseconds(
                () =>
                {
                    foreach (var plan in plans)
                        plan.IsDirty = true;
                    stage.Step();
                },
                50
            ),
            "ms"
        );

        var master = plans[0].MasterNode!;
        var lumber = plans[0].ProductNodes.First(node => node.IsImported);
        var woods = new[] { "lumber-brightwood", "lumber-darkwood" }
            .Select(Assets.Get<ProductVariantBuyable>)
            .ToArray();
        Report("range_read_cached", Milliseconds(() => _ = master.AttributeRange.Highest, 1000) * 1000, "us");
        var flip = 0;
        Report(
            "range_read_after_change",
            Milliseconds(
                () =>
                {
                    lumber.SetImported(woods[flip++ % 2]);
                    _ = master.AttributeRange.Highest;
                },
                200
            ) * 1000,
            "us"
        );

        plans[1].MasterNode!.SetRequired(49);
        plans[1].Active = true;
        plans[1].Execute(true, null, null);
        Report("entries_of_one_execution", lathe.JobQueue.JobCount + saw.JobQueue.JobCount, "entries");
        // A fixed count of executions, so that the factory the stool is measured in holds the same projects and orders
        // on every machine, however fast.
        Report("execute_50", MedianOf(() => plans[1].Execute(true, null, null), warmUps: 3, samples: 11), "ms");
        Report("projects_before_the_stool", Level.Get<ProjectManager>().ProjectCount, "projects");

        // The stool, the board's largest plan here: carved seat and turned legs from planks of one saw, assembled on
        // the bench, shown in planning mode; then executed for 999 stools at once.
        var bench = Place(stage, "workbench");
        var router = Place(stage, "cncRouter");
        var stool = manager.CreateNewPlan(new ProductId("stool"));
        stage.Step(2);
        var catalogue = RunWide.Get<StaticProductManager>();
        var assemble = stool.MasterNode!.Producers.FirstOrDefault();
        if (assemble is null)
        {
            stool.MasterNode.CreateOutputOperation();
            assemble = stool.MasterNode.Producers.First();
        }
        assemble.SetOperation(catalogue.GetAssemblyOperation(new OperationId("stool/assemble_small"))!);
        stage.Step(2);
        foreach (var part in assemble.Inputs.ToList())
        {
            var seat = part.EffectiveProductTypes.Contains(new ProductTypeId("seat"));
            var make = part.Producers.FirstOrDefault();
            if (make is null)
            {
                part.CreateOutputOperation();
                make = part.Producers.First();
            }
            make.SetOperation(
                catalogue.GetShapingOperation(new OperationId(seat ? "wooden_seat/carve" : "leg/lathe"))!
            );
            stage.Step(2);
            make.SetJobReceiver(seat ? router : lathe);
            var cut = make.Inputs.Single().Producers.Single();
            cut.Inputs.Single().SetImported(woods[0]);
            cut.SetJobReceiver(saw);
        }
        assemble.SetJobReceiver(bench);
        stool.MasterNode.SetRequired(998);
        Level.Get<LevelManager>().ModeSwitch!.SetMode(Game.Core.ViewMode.Planning);
        // What of the first opening is compiling the board's code, which the level's loading should have done.
        var compiling = System.Runtime.JitInfo.GetCompilationTime();
        Report("longest_frame_opening_the_board_first", LongestFrame(stage, 5), "ms");
        Report(
            "compiling_while_opening_the_board_first",
            (System.Runtime.JitInfo.GetCompilationTime() - compiling).TotalMilliseconds,
            "ms"
        );
        // Back on the floor and onto the board again: what every later opening costs, once the board's code has run.
        var modes = Level.Get<LevelManager>().ModeSwitch!;
        modes.SetMode(Game.Core.ViewMode.Live);
        stage.Step(30);
        modes.SetMode(Game.Core.ViewMode.Planning);
        Report("longest_frame_opening_the_board_again", LongestFrame(stage, 5), "ms");
        Report("stool_plan_nodes", stool.Nodes.Count, "nodes");
        Report("longest_frame_with_stool_plan_open", LongestFrame(stage, 300), "ms");
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        stool.Execute(true, null, null);
        stage.Step();
        Report(
            "execute_999_stools_and_its_frame",
            System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds,
            "ms"
        );
        stage.Finish();
    }

    private static Machine Place(Stage stage, string kind)
    {
        var machine = Templates.Get<Machine>(kind).Instantiate();
        stage.Step();
        machine.CurrentState = Machine.State.Idle;
        return machine;
    }

    // The leg plan as the board lays it out by itself, with its lumber chosen and both steps linked.
    private static Plan Legs(Stage stage, PlanningManager manager, IJobReceiver lathe, IJobReceiver saw)
    {
        var plan = manager.CreateNewPlan(new ProductId("leg"));
        stage.Step(2);
        var turn = plan.MasterNode!.Producers.Single();
        var cut = turn.Inputs.Single().Producers.Single();
        cut.Inputs.Single().SetImported(Assets.Get<ProductVariantBuyable>("lumber-brightwood"));
        cut.SetJobReceiver(saw);
        turn.SetJobReceiver(lathe);
        plan.MasterNode!.SetRequired(11);
        stage.Step();
        return plan;
    }

    // The median time of so many calls after a few that fill caches, in milliseconds.
    private static double MedianOf(Action work, int warmUps, int samples)
    {
        for (var i = 0; i < warmUps; i++)
            work();
        var times = new double[samples];
        for (var i = 0; i < samples; i++)
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            work();
            times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[samples / 2];
    }

    // The longest single frame of so many, in milliseconds.
    private static double LongestFrame(Stage stage, int frames)
    {
        var longest = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            stage.Step();
            longest = Math.Max(longest, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
        return longest;
    }
}
