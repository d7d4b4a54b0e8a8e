/*
 * Polls a counter that other code changes, in the frame loop or the simulation loop depending on
 * the factory method, and is over when a check finds it at zero.
 */
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Core;

/// <summary>Waits for a shared counter to reach zero.</summary>
public sealed class QVWaitCounterJob : QVPollingJob
{
    private readonly QVAtomicInt counter;

    private QVWaitCounterJob(QVBehaviourUpdateMode mode, JobComplete? complete, QVAtomicInt counter, JobCancel? cancel)
        : base(mode, complete, cancel)
    {
        this.counter = counter;
    }

    public static QVWaitCounterJob Create(JobComplete? complete, QVAtomicInt counter, JobCancel? cancel = null) =>
        Start(new QVWaitCounterJob(EveryFrame, complete, counter, cancel));

    public static QVWaitCounterJob CreateSimulation(
        JobComplete? complete,
        QVAtomicInt counter,
        JobCancel? cancel = null
    ) => Start(new QVWaitCounterJob(EverySimulationStep, complete, counter, cancel));

    /// <summary>
    /// Tests for equality, so a counter below zero keeps the job waiting, and a zero that comes and
    /// goes between two checks is missed.
    /// </summary>
    protected override bool IsOver(float deltaTime) => counter == 0;
}
