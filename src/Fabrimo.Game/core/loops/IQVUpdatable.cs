namespace Fabrimo.Game.Core;

[Flags]
public enum QVBehaviourUpdateMode
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    Physics2DUpdate = 4,
    Physics3DUpdate = 8,
    SimulationUpdate = 16,
}

/// <summary>Something that runs in the framework's own loops, beside the game's behaviours. Times are in seconds.</summary>
public interface IQVUpdatable
{
    QVBehaviourUpdateMode GetUpdateMode();

    /// <summary>Lower runs first.</summary>
    int GetPriority(QVBehaviourUpdateMode updateMode);

    bool IsActive();

    void BehaviourUpdate(float deltaTime);

    void FixedBehaviourUpdate(float deltaTime);

    void SimulationUpdate(float deltaTime);

    void Physics2DUpdate(float deltaTime);

    void Physics3DUpdate(float deltaTime);
}
