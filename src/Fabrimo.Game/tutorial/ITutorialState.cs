namespace Fabrimo.Game.Tutorial;

/// <summary>
/// One step of the tutorial. The manager enters it with <see cref="UnlockFeatures"/> and <see cref="Start"/>, polls
/// <see cref="Update"/> and <see cref="IsCompleted"/> each frame, and leaves it with <see cref="Stop"/>. Steps keep no
/// saved state: after a load the current one begins again, and the passed ones replay their permanent effects.
/// </summary>
public interface ITutorialState
{
    bool IsCompleted { get; }

    /// <summary>Whether the step runs inside planning mode.</summary>
    bool IsPlanningMode { get; }

    /// <summary>The step's lasting effects: unlocks, locks and texts. Replayed for passed steps after a load.</summary>
    void UnlockFeatures();

    void Start();

    /// <summary>Undoes the step's passing effects: help boxes, subscriptions, highlights.</summary>
    void Stop();

    void Update();
}

/// <summary>A step whose members do nothing unless it says otherwise.</summary>
public abstract class TutorialStateBase : ITutorialState
{
    public virtual bool IsCompleted => false;

    public virtual bool IsPlanningMode => false;

    public virtual void UnlockFeatures() { }

    public virtual void Start() { }

    public virtual void Stop() { }

    public virtual void Update() { }
}
