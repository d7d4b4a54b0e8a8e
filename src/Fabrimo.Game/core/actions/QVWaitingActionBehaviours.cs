namespace Fabrimo.Game.Core;

/// <summary>Acts on another behaviour after some scaled seconds, without checking whether that one is enabled.</summary>
public sealed class QVDelayedActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public QVActionBehaviourBase? actionBehaviour;

    [Authored]
    public float delay;

    public override void OnAction(object? eventPayload)
    {
        // The wait outlives this component; what it calls may be gone by then.
        if (delay > 0)
            QVWaitJob.Create(_ => actionBehaviour.IfAlive()?.OnAction(eventPayload), delay);
        else
            actionBehaviour.IfAlive()?.OnAction(eventPayload);
    }
}

/// <summary>Destroys its objects, at once or after a delay that a second action does not restart.</summary>
public sealed class QVDestroyGameObjectActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public SceneObject?[] objectsToDestroy = [];

    [Authored]
    public float delay;

    private QVJob? waitJob;

    public override void OnAction(object? eventPayload)
    {
        if (delay <= 0)
            DestroyAll();
        else if (!QVJob.JobIsActive(waitJob))
            waitJob = QVWaitJob.Create(DestroyAllObjectsAfterDelay, delay);
    }

    public void DestroyAllObjectsAfterDelay(QVJob job)
    {
        DestroyAll();
        waitJob = null;
    }

    protected override void OnDestroying() => QVJob.CancelJob(waitJob);

    private void DestroyAll()
    {
        foreach (var target in objectsToDestroy)
            target.IfAlive()?.Destroy();
    }
}

/// <summary>Puts its objects in the opposite state for a while, then back.</summary>
public sealed class QVToggleObjectsOverTimeActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public SceneObject?[] gameObjects = [];

    [Authored]
    public bool activeAtStart;

    [Authored]
    public float duration = 1;

    public override void OnAction(object? eventPayload)
    {
        if (gameObjects.Length == 0)
            return;
        for (var i = 0; i < gameObjects.Length; i++)
        {
            if (gameObjects[i] is var target && target.IsAlive())
                target.SetActive(!activeAtStart);
            else
                QVActionLog.NullWarning("GameObject", i, this);
        }
        QVWaitJob.Create(ToggleObjects, duration);
    }

    public void ToggleObjects(QVJob job)
    {
        foreach (var target in gameObjects)
            target.IfAlive()?.SetActive(activeAtStart);
    }
}

/// <summary>Puts its components in the opposite state for a while, then back.</summary>
public sealed class QVToggleComponentsOverTimeActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public Component?[] components = [];

    [Authored]
    public bool activeAtStart;

    [Authored]
    public float duration = 1;

    public override void OnAction(object? eventPayload)
    {
        if (components.Length == 0)
            return;
        foreach (var component in components)
        {
            if (component.IsAlive())
                component.Enabled = !activeAtStart;
        }
        QVWaitJob.Create(ToggleObjects, duration);
    }

    public void ToggleObjects(QVJob job)
    {
        foreach (var component in components)
        {
            if (component.IsAlive())
                component.Enabled = activeAtStart;
        }
    }
}
