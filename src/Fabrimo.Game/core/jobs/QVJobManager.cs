/*
 * Owns two job loops, one driven by the frame update and one by the simulation step. Setup creates
 * the single instance, whose constructor registers it for both callbacks. Jobs reach their loop
 * through Instance, so Setup must run before a job is created, and QVGame.Config must be ready
 * before Setup.
 */
namespace Fabrimo.Game.Core;

/// <summary>Runs every <see cref="QVJob"/>, from the framework's update and simulation loops.</summary>
public sealed class QVJobManager : QVUpdateReceiver
{
    public readonly QVJobManagerUpdateLoop update = new(QVGame.Config.maxSplitJobTime);
    public readonly QVJobManagerUpdateLoop simulationUpdate = new(QVGame.Config.maxSplitJobTime);

    static QVJobManager() => EngineLoop.Stopped += () => Instance = null!;

    private QVJobManager() => RegisterForUpdates();

    public static QVJobManager Instance { get; private set; } = null!;

    public static void Setup() => Instance ??= new();

    public override QVBehaviourUpdateMode GetUpdateMode() =>
        QVBehaviourUpdateMode.Update | QVBehaviourUpdateMode.SimulationUpdate;

    public override int GetPriority(QVBehaviourUpdateMode updateMode) => QVGame.Config.jobManagerPriority;

    public override void BehaviourUpdate(float deltaTime) => update.Update(deltaTime);

    public override void SimulationUpdate(float deltaTime) => simulationUpdate.Update(deltaTime);
}
