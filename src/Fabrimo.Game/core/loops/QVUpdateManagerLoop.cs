namespace Fabrimo.Game.Core;

/// <summary>One of the framework's loops: its objects in order of priority, and what may hold it up.</summary>
/// <param name="targetTime">Seconds between the steps of a rate-limited loop.</param>
/// <param name="checkPassedDeltaTime">Whether a rate-limited loop waits for that time, or steps at every call.</param>
public sealed class QVUpdateManagerLoop(QVBehaviourUpdateMode updateMode, float targetTime, bool checkPassedDeltaTime)
{
    internal readonly HashSet<QVUpdateManagerLoopBlocker> blocker = [];

    private readonly List<IQVUpdatable> behaviours = new(32);
    private float passedUpdateTime;

    public float DeltaTime { get; private set; }

    public int FrameCount { get; private set; }

    public IReadOnlyList<IQVUpdatable> Behaviours => behaviours;

    public void OverrideFrameCount(int frameCount) => FrameCount = frameCount;

    /// <summary>Takes the object if it wants this loop, after all whose priority is not greater.</summary>
    public void Register(IQVUpdatable behaviour)
    {
        // Flags tested by hand and a plain loop: objects register as they are made, and a flag test boxes its
        // operands until the runtime has optimised the method.
        if ((behaviour.GetUpdateMode() & updateMode) != updateMode)
            return;
        var priority = behaviour.GetPriority(updateMode);
        var after = behaviours.Count - 1;
        while (after >= 0 && behaviours[after].GetPriority(updateMode) > priority)
            after--;
        behaviours.Insert(after + 1, behaviour);
    }

    public void Unregister(IQVUpdatable behaviour)
    {
        if ((behaviour.GetUpdateMode() & updateMode) == updateMode)
            behaviours.Remove(behaviour);
    }

    public void UnlimitedUpdate(float deltaTime)
    {
        DeltaTime = deltaTime;
        if (blocker.Count == 0)
            Run();
    }

    /// <summary>Makes at most one step, which carries all the time that has gathered: the loop never catches up.</summary>
    public void LimitedUpdate(float deltaTime)
    {
        if (blocker.Count > 0)
            return;
        passedUpdateTime += deltaTime;
        if (checkPassedDeltaTime && passedUpdateTime < targetTime)
            return;
        DeltaTime = passedUpdateTime;
        Run();
        passedUpdateTime = 0;
    }

    private void Run()
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i].IsActive())
                Step(behaviours[i]);
        }
        FrameCount++;
    }

    // csharpier-ignore
    private void Step(IQVUpdatable behaviour)
    {
        switch (updateMode)
        {
            case QVBehaviourUpdateMode.Update: behaviour.BehaviourUpdate(DeltaTime); break;
            case QVBehaviourUpdateMode.FixedUpdate: behaviour.FixedBehaviourUpdate(DeltaTime); break;
            case QVBehaviourUpdateMode.SimulationUpdate: behaviour.SimulationUpdate(DeltaTime); break;
            case QVBehaviourUpdateMode.Physics2DUpdate: behaviour.Physics2DUpdate(DeltaTime); break;
            case QVBehaviourUpdateMode.Physics3DUpdate: behaviour.Physics3DUpdate(DeltaTime); break;
        }
    }
}
