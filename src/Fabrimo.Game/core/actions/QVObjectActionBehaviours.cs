namespace Fabrimo.Game.Core;

/// <summary>Brings its objects to the state that the kind asks, each by a job of its own where the action says so.</summary>
public abstract class QVSetObjectsActionBehaviourBase : QVActionBehaviourBase
{
    [Authored]
    public SceneObject?[] gameObjects = [null];

    [Authored]
    public bool useSplitJobs;

    [Authored]
    public bool highPriorityJob = true;

    /// <summary>The state each object is brought to.</summary>
    protected abstract bool Wanted { get; }

    /// <summary>Whether an empty entry is only worth a warning.</summary>
    protected virtual bool MissingIsWarning => false;

    public override void OnAction(object? eventPayload)
    {
        var wanted = Wanted;
        for (var i = 0; i < gameObjects.Length; i++)
        {
            var target = gameObjects[i];
            if (!target.IsAlive())
            {
                if (MissingIsWarning)
                    QVActionLog.NullWarning("GameObject", i, this);
                else
                    QVActionLog.NullError("GameObject", i, this);
            }
            else if (target.ActiveSelf != wanted)
                QVActionLog.SetActive(target, wanted, useSplitJobs, highPriorityJob);
        }
    }
}

/// <summary>Deactivates the objects that are active by their own switch.</summary>
public sealed class QVDisableObjectsActionBehaviour : QVSetObjectsActionBehaviourBase
{
    protected override bool Wanted => false;

    protected override bool MissingIsWarning => true;
}

/// <summary>Activates the objects that are inactive by their own switch.</summary>
public sealed class QVEnableObjectsActionBehaviour : QVSetObjectsActionBehaviourBase
{
    protected override bool Wanted => true;
}

/// <summary>Brings its objects to one state.</summary>
public sealed class QVSetObjectsActiveStateActionBehaviour : QVSetObjectsActionBehaviourBase
{
    [Authored]
    public bool active = true;

    protected override bool Wanted => active;
}

/// <summary>Flips each object's own switch.</summary>
public sealed class QVToggleObjectsActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public SceneObject?[] gameObjects = [];

    public override void OnAction(object? eventPayload)
    {
        for (var i = 0; i < gameObjects.Length; i++)
        {
            var target = gameObjects[i];
            if (target.IsAlive())
                target.SetActive(!target.ActiveSelf);
            else
                QVActionLog.NullWarning("GameObject", i, this);
        }
    }
}

/// <summary>Brings a whole set of objects to one state, each in a split job of its own.</summary>
public sealed class QVToggleObjectWithChildrenActionBehaviour : QVActionBehaviourBase
{
    /// <summary>Only a note for whoever edits the scene: the objects are listed one by one.</summary>
    [Authored]
    public SceneObject? rootObject;

    [Authored]
    public SceneObject[] objects = [];

    [Authored]
    public bool activeState;

    [Authored]
    public bool highPriorityJob = true;

    public override void OnAction(object? eventPayload)
    {
        foreach (var target in objects)
        {
            if (target.ActiveSelf != activeState)
                QVActionLog.SetActive(target, activeState, useSplitJob: true, highPriorityJob);
        }
    }
}

/// <summary>Each action wakes one more of its objects, picked at random, until none is left.</summary>
public sealed class QVEnableObjectsRandomlyActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public List<SceneObject>? gameObjects;

    [Authored]
    public bool startOnLaunch;

    public override void OnAction(object? eventPayload)
    {
        if (gameObjects is not { Count: > 0 })
            return;
        var index = Rng.Range(0, gameObjects.Count);
        gameObjects[index].SetActive(true);
        gameObjects.RemoveAt(index);
    }

    protected override void OnFirstFrame()
    {
        if (startOnLaunch)
            OnAction();
    }
}
