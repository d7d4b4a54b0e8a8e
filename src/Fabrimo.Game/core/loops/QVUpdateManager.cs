/*
 * Owns the five loops and drives them from two engine callbacks: the frame runs the update loop,
 * and the fixed step runs the other four in a set order with events between them. Register and
 * Unregister offer an object to all the loops, and each takes it only if its update mode asks for
 * that loop. Setup has to run before anything registers through Instance.
 */
namespace Fabrimo.Game.Core;

/// <summary>Fans the engine's frame and fixed step out to the framework's five loops.</summary>
public sealed class QVUpdateManager : Component
{
    /// <summary>
    /// The target time of 0 has no effect here, as UnlimitedUpdate does not read it.
    /// </summary>
    public readonly QVUpdateManagerLoop update = new(QVBehaviourUpdateMode.Update, 0, true);
    public readonly QVUpdateManagerLoop fixedUpdate = new(QVBehaviourUpdateMode.FixedUpdate, 0, true);
    /// <summary>
    /// This loop waits for its time to gather: at a rate of 20 it needs 0.05 seconds, so with fixed
    /// steps of 0.02 it runs on the third, with a delta of 0.06.
    /// </summary>
    public readonly QVUpdateManagerLoop simulationUpdate = Limited(
        QVBehaviourUpdateMode.SimulationUpdate,
        QVGame.Config.simulationUpdateFramerate
    );

    // The engine has no bodies to move, so these two only serve their objects.
    public readonly QVUpdateManagerLoop physics2DUpdate = Limited(
        QVBehaviourUpdateMode.Physics2DUpdate,
        QVGame.Config.physicsUpdateRate2D
    );
    public readonly QVUpdateManagerLoop physics3DUpdate = Limited(
        QVBehaviourUpdateMode.Physics3DUpdate,
        QVGame.Config.physicsUpdateRate3D
    );

    static QVUpdateManager() =>
        EngineLoop.Stopped += () =>
        {
            // Setup fills Instance only when it is null, so a manager left here would be kept by
            // the next run.
            Instance = null!;
            OnSimulationUpdateBegan = OnSimulationUpdateEnded = OnPhysicsUpdateEnded = null;
        };

    public static event Action? OnSimulationUpdateBegan;

    public static event Action? OnSimulationUpdateEnded;

    public static event Action? OnPhysicsUpdateEnded;

    public static QVUpdateManager Instance { get; private set; } = null!;

    private QVUpdateManagerLoop[] Loops => [update, fixedUpdate, simulationUpdate, physics2DUpdate, physics3DUpdate];

    public static void Setup(SceneObject bootObject) => Instance ??= bootObject.AddComponent<QVUpdateManager>();

    public void Register(IQVUpdatable behaviour)
    {
        foreach (var loop in Loops)
            loop.Register(behaviour);
    }

    public void Unregister(IQVUpdatable behaviour)
    {
        foreach (var loop in Loops)
            loop.Unregister(behaviour);
    }

    protected override void OnFrame() => update.UnlimitedUpdate(Time.Delta);

    protected override void OnFixedStep()
    {
        fixedUpdate.UnlimitedUpdate(Time.FixedDelta);
        // Both simulation events fire on every fixed step, even when the loop between them is
        // blocked or still gathering time.
        OnSimulationUpdateBegan?.Invoke();
        simulationUpdate.LimitedUpdate(Time.FixedDelta);
        OnSimulationUpdateEnded?.Invoke();
        // While switched off, a physics loop gathers no time, yet the event below still fires.
        if (QVGame.Config.physics2DUpdateEnabled)
            physics2DUpdate.LimitedUpdate(Time.FixedDelta);
        if (QVGame.Config.physics3DUpdateEnabled)
            physics3DUpdate.LimitedUpdate(Time.FixedDelta);
        OnPhysicsUpdateEnded?.Invoke();
    }

    /// <summary>A loop keeps to its rate only if that is the simulation's; otherwise it takes every fixed step.</summary>
    private static QVUpdateManagerLoop Limited(QVBehaviourUpdateMode mode, float rate) =>
        new(mode, 1 / rate, checkPassedDeltaTime: rate == QVGame.Config.simulationUpdateFramerate);
}
