/*
 * Wraps an update callback so that one run of the loop calls it a fixed number of times. The job
 * does not complete by itself; the callback or other code must complete or cancel it.
 */
namespace Fabrimo.Game.Core;

/// <summary>Calls its update several times on every run.</summary>
public sealed class QVMultiUpdateJob : QVJob
{
    private readonly JobUpdate customJopUpdateCallback;
    private readonly int count;

    private QVMultiUpdateJob(
        QVBehaviourUpdateMode mode,
        JobUpdate update,
        int count,
        JobComplete? complete,
        JobCancel? cancel
    )
        : base(mode, complete, cancel)
    {
        (customJopUpdateCallback, this.count, jobUpdateCallback) = (update, count, UpdateJob);
    }

    public static QVMultiUpdateJob Create(
        JobUpdate update,
        int count,
        JobComplete? complete = null,
        JobCancel? cancel = null
    ) => Start(new QVMultiUpdateJob(EveryFrame, update, count, complete, cancel));

    public static QVMultiUpdateJob CreateSimulation(
        JobUpdate update,
        int count,
        JobComplete? complete = null,
        JobCancel? cancel = null
    ) => Start(new QVMultiUpdateJob(EverySimulationStep, update, count, complete, cancel));

    public override string ToString() => $"{Describe()} - Update Count: {count}";

    private void UpdateJob(QVJob job, float deltaTime)
    {
        // The step is not divided: a count of 3 and a step of 0.02 give three calls with 0.02
        // each. Ending the job in one call does not stop the remaining ones, and a count of 0
        // makes no calls.
        for (var i = 0; i < count; i++)
            customJopUpdateCallback(job, deltaTime);
    }
}
