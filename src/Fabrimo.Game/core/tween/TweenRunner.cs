namespace Fabrimo.Game.Core;

/// <summary>
/// Animates one number for its owner: each new value goes to a callback, and a run ends with a callback of its own.
/// The owner keeps it as a field, so that a designer picks its curve, its clock and whether it runs while hidden.
/// </summary>
public sealed class TweenRunner
{
    [Authored]
    private AnyTweenFunction? tweenFunction;

    [Authored]
    private bool scaledTime = true;

    [Authored]
    private bool runWhenInactive = true;

    private readonly TweenRunnerInstance instance = new();

    public TweenRunner() { }

    public TweenRunner(AnyTweenFunction tweenFunction, bool scaledTime = true)
    {
        this.tweenFunction = tweenFunction;
        this.scaledTime = scaledTime;
    }

    public bool IsValid => tweenFunction is not null;

    /// <summary>Takes effect at the next <see cref="Initialize(Component, Action{float}, float)"/>.</summary>
    public bool RunWhenInactive
    {
        get => runWhenInactive;
        set => runWhenInactive = value;
    }

    public bool Running => instance.Running;

    public TweenRunnerInstance Instance => instance;

    public void Initialize(SceneObject owner, Action<float> update, float value)
    {
        (instance.ownerGo, instance.ownerGoGeneration) = (owner, owner.Generation);
        Bind(update, value);
    }

    public void Initialize(Component owner, Action<float> update, float value)
    {
        (instance.ownerBehaviour, instance.ownerBehaviourGeneration) = (owner, owner.Generation);
        Bind(update, value);
    }

    public void Run(float target, float delay, Action? onComplete) => instance.Run(target, delay, onComplete);

    public void Run(float target, Action? onComplete = null) => instance.Run(target, 0, onComplete);

    /// <summary>Jumps to a value and starts the leg over, towards the same target; a run goes on from there.</summary>
    public void Reset(float value) => instance.tweenInstance?.Initialize(value);

    /// <summary>Ends the run where it is; its completion callback still comes.</summary>
    public void Stop() => instance.Stop();

    /// <summary>A runner of the same design with a state of its own, for owners that animate many things alike.</summary>
    public TweenRunner Clone() =>
        new()
        {
            tweenFunction = tweenFunction,
            scaledTime = scaledTime,
            runWhenInactive = runWhenInactive,
        };

    /// <summary>Makes a copy whose run is over into a new <see cref="Clone"/> of the design.</summary>
    internal void Renew(TweenRunner design)
    {
        (tweenFunction, scaledTime, runWhenInactive) = (
            design.tweenFunction,
            design.scaledTime,
            design.runWhenInactive
        );
        instance.Forget();
    }

    private void Bind(Action<float> update, float value)
    {
        instance.onUpdate = update;
        instance.scaledTime = scaledTime;
        instance.runWhenInactive = runWhenInactive;
        instance.tweenInstance = tweenFunction?.Instantiate();
        instance.tweenInstance?.Initialize(value);
    }
}
