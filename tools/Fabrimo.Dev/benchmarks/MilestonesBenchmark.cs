/*
 * Activates the sets from 0 up to SetCount in a new factory, then times one pass over the polled
 * milestones, closed by a single RefreshSet, without stepping a frame.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;

namespace Fabrimo.Dev;

/// <summary>What one frame's poll of every polled milestone costs, with all five sets active at once.</summary>
internal sealed class MilestonesBenchmark : Benchmark
{
    public override string Name => "milestones";

    public override void Run()
    {
        using var stage = new Stage();
        FrontDoor.IntoNewFactory(stage);
        var milestones = Level.Get<MilestoneManager>();
        for (var set = 0; set < Game.Progression.MilestoneManager.SetCount; set++)
            milestones.ActivateSet(set);
        var polled = milestones.UpdatingData;
        Report("polled_milestones", polled.Count, "");
        Report(
            "poll_all_milestones",
            Milliseconds(
                () =>
                {
                    // Count is read again each turn and no enumerator is held, so a list that
                    // changes length during Update would not throw here.
                    for (var i = 0; i < polled.Count; i++)
                        polled[i].Update();
                    milestones.RefreshSet();
                },
                2000
            ),
            "ms"
        );
        stage.Finish();
    }
}
