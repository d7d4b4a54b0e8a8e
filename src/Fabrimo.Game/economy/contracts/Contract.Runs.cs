using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Economy;

public sealed partial class Contract
{
    /// <summary>Called by the contract manager: the colour is claimed and the first run starts now.</summary>
    public void Accept()
    {
        isAccepted = true;
        signifier.Register();
        contractStart = Now;
        StartRun();
    }

    public void StartRun()
    {
        currentRun = new ContractRun { DeliveryTime = DeliveryTime, IsRunning = true };
        lastRunStart = Now;
    }

    public void StartDelivery(bool deliveredEarly)
    {
        if (currentRun is null)
            return;
        currentRun.DeliveredEarly = deliveredEarly;
        currentRun.IsDelivering = true;
    }

    /// <summary>
    /// Stops the run and counts it. Satisfaction moves by whole runs: a partial delivery counts as none.
    /// The project link is cleared in every case, so the next run is planned afresh.
    /// </summary>
    public void EndRun(bool cancelProject)
    {
        if (currentRun is not null)
            currentRun.IsRunning = false;
        runsCompleted++;
        var sample = contractAmount > 0 ? DeliveredAmount / contractAmount : 0;
        clientSatisfaction = MathUtility.UpdateCumulativeMovingAverage(clientSatisfaction, sample, runsCompleted);
        if (cancelProject && LinkedProject is { } project)
            project.Cancel();
        linkedProjectRef.Set(null);
    }

    /// <summary>After the last run: the colour is free again, and the source and the owners hear of it.</summary>
    public void Finished()
    {
        signifier.Unregister();
        source?.ContractEnded(this);
        foreach (var callback in onEnded.ToArray())
            callback();
    }
}
