namespace Fabrimo.Game.Core;

/// <summary>Deactivates the objects that are active by their own switch.</summary>
public sealed class QVDisableObjectsActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public SceneObject?[] gameObjects = [null];

    [Authored]
    public bool useSplitJobs;

    [Authored]
    public bool highPriorityJob = true;

    public override void OnAction(object? eventPayload)
    {
        for (var i = 0; i < gameObjects.Length; i++)
        {
            var target = gameObjects[i];
            if (!target.IsAlive())
                QVActionLog.NullWarning("GameObject", i, this);
            else if (target.ActiveSelf)
                QVActionLog.SetActive(target, false, useSplitJobs, highPriorityJob);
        }
    }
}

/// <summary>Activates the objects that are inactive by their own switch.</summary>
public sealed class QVEnableObjectsActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public SceneObject?[] gameObjects = [null];

    [Authored]
    public bool useSplitJobs;

    [Authored]
    public bool highPriorityJob = true;

    public override void OnAction(object? eventPayload)
    {
        for (var i = 0; i < gameObjects.Length; i++)
        {
            var target = gameObjects[i];
            if (!target.IsAlive())
                QVActionLog.NullError("GameObject", i, this);
            else if (!target.ActiveSelf)
                QVActionLog.SetActive(target, true, useSplitJobs, highPriorityJob);
        }
    }
}

/// <summary>Brings its objects to one state.</summary>
public sealed class QVSetObjectsActiveStateActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public SceneObject?[] gameObjects = [null];

    [Authored]
    public bool active = true;

    [Authored]
    public bool useSplitJobs;

    [Authored]
    public bool highPriorityJob = true;

    public override void OnAction(object? eventPayload)
    {
        for (var i = 0; i < gameObjects.Length; i++)
        {
            var target = gameObjects[i];
            if (!target.IsAlive())
                QVActionLog.NullError("GameObject", i, this);
            else if (target.ActiveSelf != active)
                QVActionLog.SetActive(target, active, useSplitJobs, highPriorityJob);
        }
    }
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
