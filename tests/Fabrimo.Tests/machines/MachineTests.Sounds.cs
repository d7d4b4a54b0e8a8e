/*
 * Runs two kinds of work on one woodworking bench and checks that each plays its own loop, that
 * the former loop stops, and that repeated work adds no further sound instance.
 */
using Fabrimo.Game.Machines;
using Fabrimo.Tests.Products.Stacks;
using static Fabrimo.Tests.Products.Stacks.StackFloor;

namespace Fabrimo.Tests.Machines;

// How a machine sounds at work: each capability with its own loop.
public sealed partial class MachineTests
{
    /// <summary>
    /// An instance that is still starting counts as sounding, while a stopped one that is kept for
    /// reuse does not.
    /// </summary>
    private static bool Sounding(string loop) =>
        Sounds.Instances.Any(instance =>
            instance.IsValid
            && instance.Event.AssetName == loop
            && instance.State is SoundState.Playing or SoundState.Starting
        );

    [Fact]
    public void A_bench_that_carves_after_sawing_sounds_like_carving_and_a_second_sawing_reuses_its_loop()
    {
        new StackFloor(Stage);
        var bench = Place("woodBench");

        void Run(string operation, string input)
        {
            bench.JobQueue.AddJob(Job(operation), 1, null);
            Stage.RunUntil(() => bench.CurrentJob is not null, seconds: 2);
            Bring(bench, input);
            Assert.True(bench.TryStartJob());
            Stage.Step(3);
        }
        void Finish()
        {
            Stage.RunUntil(() => !bench.HasActiveJob, seconds: 20);
            // The output has to be cleared by hand, since a product left in the slot would keep
            // the next job waiting.
            Haul(bench.MainOutputSlot!.CurrentProduct!, FreeCellNear(bench));
            Stage.Step();
        }

        Run("plank/saw", "lumber");
        Stage.RunUntil(() => Sounding("work-handsaw"), seconds: 2);
        Finish();

        Run("wooden_seat/carve", "plank");
        Stage.RunUntil(() => Sounding("work-carve"), seconds: 2);
        Assert.False(Sounding("work-handsaw"));
        Finish();

        // Counted after carving has ended, so the loop kept from the first run is included; a
        // second instance would raise the number.
        var loops = Sounds.Instances.Count(instance => instance.IsValid && instance.Event.AssetName == "work-carve");
        Run("wooden_seat/carve", "plank");
        Stage.RunUntil(() => Sounding("work-carve"), seconds: 2);
        Assert.Equal(
            loops,
            Sounds.Instances.Count(instance => instance.IsValid && instance.Event.AssetName == "work-carve")
        );
    }
}
