using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Progression;

/// <summary>
/// One objective of a milestone set: a figure of the factory measured against a target that the manager's table gives
/// it. The milestone keeps how far it is and whether it is done; only the flag, the fraction and a running count are
/// saved, since the targets come from the table each time a level starts.
/// </summary>
public abstract class MilestoneData : Saveable
{
    public delegate void MilestoneDelegate(MilestoneData milestone);

    public delegate void MilestoneEvent();

    protected bool completed;
    protected float progress;

    /// <summary>After a kind has written a new progress.</summary>
    public event MilestoneDelegate? OnMilestoneUpdated;

    /// <summary>Once, when the milestone completes; without a listener here the milestone completes silently.</summary>
    public event MilestoneDelegate? OnMilestoneCompleted;

    /// <summary>After any milestone's own completed listeners.</summary>
    public static event MilestoneEvent? OnComplete;

    static MilestoneData() => EngineLoop.Stopped += () => OnComplete = null;

    public bool IsCompleted => completed;
    public float Progress => progress;

    /// <summary>The values that fill the milestone's text.</summary>
    public virtual IReadOnlyList<object> StringParameters => [];

    /// <summary>Starts counting, polling or listening, as the kind does.</summary>
    public abstract void Activate();

    /// <summary>Undoes exactly what <see cref="Activate"/> did.</summary>
    public abstract void Deactivate();

    /// <summary>Once a frame while the milestone is polled, done or not.</summary>
    public virtual void Update() { }

    /// <summary>Stores the fraction, kept between 0 and 1, and tells the listeners.</summary>
    public void UpdateProgress(float value)
    {
        progress = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
        OnMilestoneUpdated?.Invoke(this);
    }

    public void Complete()
    {
        if (completed)
            return;
        progress = 1;
        completed = true;
        if (OnMilestoneCompleted is not { } listeners)
            return;
        listeners(this);
        OnComplete?.Invoke();
    }

    /// <summary>Reached, or else the fraction of the target, and zero or less is reached at once.</summary>
    protected void Measure(long value, long target, bool strictlyAbove = false)
    {
        if (strictlyAbove ? value > target : value >= target)
            Complete();
        else
            UpdateProgress((float)value / target);
    }

    protected static MilestoneManager? Manager => Level.Get<MilestoneManager>();

    public override void Save(SaveData data)
    {
        data.Data.SetBool(QVSaveDataNameKey.completed, completed);
        data.Data.SetFloat(QVSaveDataNameKey.progress, progress);
    }

    public override void Load(SaveData data)
    {
        completed = data.Data.GetBoolOrDefault(QVSaveDataNameKey.completed, false);
        progress = data.Data.HasSimple(QVSaveDataNameKey.progress) ? data.Data.GetFloat(QVSaveDataNameKey.progress) : 0;
    }
}

/// <summary>A milestone that the manager polls once a frame while its set is current.</summary>
public abstract class PolledMilestoneData : MilestoneData
{
    public override void Activate() => Manager?.RegisterUpdate(this);

    public override void Deactivate() => Manager?.UnregisterUpdate(this);
}
