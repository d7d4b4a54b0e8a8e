namespace Fabrimo.Game.Core;

/// <summary>
/// What an effect event starts. Each effect keeps its own copy, made by <see cref="Clone"/> and set up by
/// <see cref="Initialize"/>; at each run it records what it will change, and puts that back when reset.
/// </summary>
public interface IEffectAction
{
    /// <summary>Runs until the effect is stopped, and never counts as completed.</summary>
    bool Continuous { get; }

    bool Completed { get; }

    float Duration { get; }

    void Initialize();

    void EffectStart();

    void ActionStart();

    void Update(float timeStep);

    void SetResetPoint();

    void Reset();

    IEffectAction Clone();
}
