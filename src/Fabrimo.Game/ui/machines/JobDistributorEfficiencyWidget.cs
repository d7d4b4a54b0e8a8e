/*
 * Writes a billboard's queue figures into three texts, read afresh from its JobDistributor on each
 * update. SetJobDistributor has to come first: until then the update returns early and the texts
 * stay as they were. The same call makes the panel follow the distributor's notification anchor.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;

namespace Fabrimo.Game.UI;

/// <summary>A billboard's small floating panel: its queue time, the average use of its machines and the projected wait.</summary>
public sealed class JobDistributorEfficiencyWidget : VantelBehaviour
{
    [Authored]
    private GlobalizedText? queueTimeText;

    [Authored]
    private GlobalizedText? efficiencyText;

    [Authored]
    private GlobalizedText? projectedQueueTimeText;

    [Authored]
    private FollowGameObject? followBehaviour;

    private JobDistributor? jobDistributor;
    private readonly StringId notAvailable = new("S_NOT_AVAILABLE");
    private readonly StringId queueTime = new("S_JOBDISTRIBUTOR_NOTIFICATOR_QUEUEINFO_TIME");
    private readonly StringId queueEfficiency = new("S_JOBDISTRIBUTOR_NOTIFICATOR_QUEUEINFO_EFFICIENCY");

    public void SetJobDistributor(JobDistributor distributor)
    {
        jobDistributor = distributor;
        followBehaviour?.SetFollowTarget(distributor.NotificationAnchor);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (jobDistributor is not { } distributor)
            return;
        var seconds = distributor.GetTotalJobQueueTime();
        var format = Duration.StringFormat.ShortDoubleUnit;
        queueTimeText?.SetBoxedString(
            new BoxedString(
                queueTime,
                Duration.FromRealtimeSeconds(seconds).ToBoxedString(format),
                distributor.MachineCount
            )
        );
        // The estimate is a fraction, shown as a percentage: 0.5 reads as 50.
        var estimate = distributor.EfficiencyEstimate;
        efficiencyText?.SetBoxedString(new BoxedString(queueEfficiency, estimate * 100));
        // The projected wait is the queue time divided by the estimate: 120 seconds at 0.5 give
        // 240. At or below half a percent the quotient would grow without bound, or divide by
        // zero, so the text says it is not available.
        if (estimate > 0.005f)
            projectedQueueTimeText?.SetBoxedString(
                Duration.FromRealtimeSeconds(seconds / estimate).ToBoxedString(format)
            );
        else
            projectedQueueTimeText?.SetStringId(notAvailable);
    }
}
