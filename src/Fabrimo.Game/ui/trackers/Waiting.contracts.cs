using Fabrimo.Game.Economy;

namespace Fabrimo.Game.UI;

// TODO(ui/trackers): the tracker of one contract in the play screen's column; the flag makes it apply its priority again
public sealed class ContractTrackerWidget
{
    public bool needPriorityChangeTriggered;
}

public static class TrackerContractWaiting
{
    extension(QVContractTrackerListUI trackers)
    {
        public ContractTrackerWidget? GetTracker(Contract contract) => null;
    }
}
