using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Workers;

/// <summary>The filed search against the plain sort of everything, on the reference factory at work.</summary>
public sealed class BusyFactoryMatchingTests : EngineTest
{
    [Fact]
    public void Every_worker_of_a_busy_factory_gets_the_item_and_the_source_that_the_full_sort_puts_first()
    {
        Booted.IntoFactory(Stage);
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Fastest;
        var factory = ScriptedFactory.Reference(Stage);
        var work = Level.Get<WorkManager>();
        Stage.FrameSeconds = 1 / 20f;

        var (items, sources, kinds, compared, kept) = (0, 0, new HashSet<WorkCategory>(), 0, 0);
        for (var frame = 0; frame < 900; frame++)
        {
            factory.Tend();
            // The player reorders the machines now and then, which makes their sources and goods more or less urgent.
            if (frame % 150 == 70)
            {
                var machines = Level.Get<ActiveMachineManager>().GetMachines();
                for (var i = frame / 150 % 3; i < machines.Count; i += 3)
                    machines[i].PrioritySetting = 1 + (frame / 150 + i) % 5;
            }
            Stage.Step();
            if (frame % 15 != 0)
                continue;
            foreach (var item in work.ReadyWorkItems)
                kinds.Add(item.WorkCategory);
            // A kind that says its work begins where it was made must keep to that while it waits, or the search
            // would judge it by a place it left.
            foreach (var (item, filed) in work.FiledStarts())
            {
                Assert.Equal(item.StartPosition, filed);
                kept++;
            }
            foreach (var worker in Level.Get<WorkerManager>().Workers)
            {
                var sorted = work.SortReadyQueueForWorker(worker);
                var best = work.FindBestWorkItem(worker);
                Assert.Same(sorted.FirstOrDefault(), best);
                Assert.Equal(sorted.Count > 0, work.HasWork(worker));
                var source = work.FindBestWorkSource(worker);
                Assert.Same(work.SortAvailableWorkSourcesForWorker(worker).FirstOrDefault(), source);
                (items, sources, compared) = (
                    items + (best is null ? 0 : 1),
                    sources + (source is null ? 0 : 1),
                    compared + 1
                );
            }
            foreach (var kind in Enum.GetValues<WorkCategory>().Where(kind => kind != WorkCategory.Count))
                Assert.Equal(
                    work.ReadyWorkItems.Concat(work.WaitingWorkItems)
                        .Any(item => item.WorkCategory == kind && item.IsReady),
                    work.HasWorkItemOfCategory(kind)
                );
        }

        // The comparison means something only if the workers had much to choose from, of several kinds.
        Assert.True(items > compared / 4, $"{items} items found in {compared} searches");
        Assert.True(sources > 0, "no source was ever chosen");
        Assert.True(kept > 0, "no ready item had its start filed");
        Assert.True(kinds.Count >= 2, $"ready work of the kinds {string.Join(", ", kinds)} only");
    }
}
