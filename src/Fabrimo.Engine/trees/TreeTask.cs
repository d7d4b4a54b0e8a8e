namespace Fabrimo.Engine.Trees;

public enum TreeStatus
{
    Inactive,
    Failure,
    Success,
    Running,
}

/// <summary>One node of a behaviour tree. Deriving from this directly makes an action: a leaf that does something.</summary>
public abstract class TreeTask
{
    public string FriendlyName
    {
        get => field ?? GetType().Name;
        set;
    }

    public BehaviourTree Owner { get; private set; } = null!;

    /// <summary>Running, or how the last run ended; inactive before the first and after an interruption.</summary>
    public TreeStatus Status { get; private set; }

    protected SceneObject SceneObject => Owner.SceneObject;

    protected Transform Transform => Owner.Transform;

    /// <summary>Puts the task's inputs back to their defaults.</summary>
    public virtual void OnReset() { }

    internal virtual void Join(BehaviourTree owner)
    {
        Owner = owner;
        OnAwake();
    }

    internal TreeStatus Tick()
    {
        var result = TreeStatus.Failure;
        try
        {
            if (Status != TreeStatus.Running)
            {
                Status = TreeStatus.Running;
                OnStart();
            }
            result = OnUpdate();
        }
        catch (Exception exception)
        {
            Failed(exception);
        }

        if (result != TreeStatus.Running)
            End(result);
        return result;
    }

    /// <summary>What a tick does with a throw from its own update: it says so, and the task fails.</summary>
    internal void Failed(Exception exception) => Log.Exception(exception, $"{FriendlyName} of {Owner}");

    internal virtual void End(TreeStatus result)
    {
        if (Status != TreeStatus.Running)
            return;
        Status = result;
        OnEnd();
    }

    /// <summary>Asks again the conditions by which this finished task may interrupt a later one.</summary>
    /// <param name="bySelf">Whether its parent watches its own conditions.</param>
    internal virtual bool HasChangedItsMind(bool bySelf) => false;

    /// <summary>False where <see cref="HasChangedItsMind"/> can only answer no, whatever happens: the tree's shape says.</summary>
    internal virtual bool MayChangeItsMind(bool bySelf) => false;

    /// <summary>Once, when the tree is built.</summary>
    protected virtual void OnAwake() { }

    /// <summary>Each time the task begins to run.</summary>
    protected virtual void OnStart() { }

    /// <summary>On every tick while it runs, the first included.</summary>
    protected abstract TreeStatus OnUpdate();

    /// <summary>When it succeeds, fails or is interrupted.</summary>
    protected virtual void OnEnd() { }

    /// <summary>An input that names no object means the tree's own.</summary>
    protected SceneObject OrOwnObject(SharedVariable<SceneObject?>? input) => input?.Value.IfAlive() ?? SceneObject;
}

/// <summary>A leaf that only tests, and so may be asked again while a later branch runs.</summary>
public abstract class ConditionTask : TreeTask
{
    internal sealed override bool HasChangedItsMind(bool bySelf) => bySelf && OnUpdate() != Status;

    internal sealed override bool MayChangeItsMind(bool bySelf) => bySelf;
}
