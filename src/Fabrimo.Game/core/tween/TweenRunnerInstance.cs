namespace Fabrimo.Game.Core;

/// <summary>The running state of a <see cref="TweenRunner"/>, advanced by the <see cref="TweenRunnerManager"/>.</summary>
public sealed class TweenRunnerInstance
{
    internal SceneObject? ownerGo;
    internal Component? ownerBehaviour;

    // The owners' generations when they were given: a product's look that went is made into the next one's, whose
    // tweens are its own.
    internal int ownerGoGeneration;
    internal int ownerBehaviourGeneration;
    internal Action<float>? onUpdate;
    internal Action? onComplete;
    internal bool scaledTime;
    internal bool runWhenInactive;
    internal float delayLeft;
    internal bool running;
    internal TweenFunctionImplementation.Instance? tweenInstance;

    public SceneObject? OwnerGo => ownerGo;

    public Component? OwnerBehaviour => ownerBehaviour;

    public bool RunWhenInactive => runWhenInactive;

    public bool ReachedTarget => tweenInstance?.ReachedTarget ?? true;

    public bool Running => running;

    public float DelayLeft
    {
        get => delayLeft;
        set => delayLeft = value;
    }

    public bool ScaledDelay
    {
        get => scaledTime;
        set => scaledTime = value;
    }

    internal bool OwnerExists =>
        (ownerBehaviour.IsAlive() && ownerBehaviour.Generation == ownerBehaviourGeneration)
        || (ownerGo.IsAlive() && ownerGo.Generation == ownerGoGeneration);

    internal bool OwnerIsActive =>
        ownerGo is { ActiveInHierarchy: true } || ownerBehaviour is { IsActiveAndEnabled: true };

    internal float FrameTime => scaledTime ? Time.Delta : Time.UnscaledDelta;

    public void Run(float target, float delay, Action? onComplete)
    {
        // A run that is cut short by the next still counts as finished.
        Complete();
        this.onComplete = onComplete;

        if (!OwnerExists)
        {
            Log.Error("TweenRunner has not been initialized.");
            return;
        }

        if (tweenInstance is null)
        {
            Log.Error("TweenInstance not set!");
            onUpdate?.Invoke(target);
            Complete();
            return;
        }

        running = true;
        tweenInstance.SetTarget(target);
        RunWide.Get<TweenRunnerManager>().StartTween(this, delay);
    }

    public void Stop()
    {
        Complete();
        // A tween stopped as the engine stops may outlive the run's tween manager.
        if (RunWide.TryGet<TweenRunnerManager>(out var manager))
            manager.StopTween(this);
    }

    /// <summary>Fires the pending completion callback, which may start the next run.</summary>
    public void Complete()
    {
        var callback = onComplete;
        running = false;
        onComplete = null;
        callback?.Invoke();
    }

    /// <summary>Back to the state of a new instance, for a runner that is used again once its run is over.</summary>
    internal void Forget()
    {
        (ownerGo, ownerBehaviour, onUpdate, onComplete, tweenInstance) = (null, null, null, null, null);
        (scaledTime, runWhenInactive, delayLeft, running) = (false, false, 0, false);
    }

    internal void Update()
    {
        tweenInstance!.Advance(FrameTime);
        tweenInstance.current = tweenInstance.CalculateCurrentValue();
        onUpdate?.Invoke(tweenInstance.current);
    }
}
