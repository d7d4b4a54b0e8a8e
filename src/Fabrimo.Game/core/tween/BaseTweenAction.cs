using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Core;

/// <summary>An action that moves one number along a tween function and applies it to its target.</summary>
public abstract class BaseTweenAction : IEffectAction
{
    [Authored]
    public bool loop;

    [Authored]
    public bool loopPingPong;

    [Authored]
    private AnyTweenFunction Function = new();

    protected TweenFunctionImplementation.Instance? instance;
    private bool completed;
    private bool reverseDirection;

    public bool Completed => completed && !Continuous;

    public float Duration => Function.CurrentCached.Duration;

    /// <summary>Whether the start value shows as soon as the effect starts, before the action's own start.</summary>
    protected virtual bool SetOnEffectStart => true;

    protected virtual float StartValue => 0;

    protected virtual float EndValue => 1;

    public virtual bool Continuous => loop || loopPingPong;

    public virtual void Initialize() => instance = Function.Instantiate();

    public virtual void EffectStart()
    {
        completed = false;
        reverseDirection = false;
        instance!.Initialize(StartValue);
        if (SetOnEffectStart)
            Update(0);
    }

    public virtual void ActionStart() => instance!.SetTarget(EndValue);

    // The end value is applied once more in the frame after it was reached, and a loop starts over from that frame.
    public void Update(float timeStep)
    {
        bool reachedBefore = instance!.ReachedTarget;
        TweenUpdate(instance.StepValue(timeStep), timeStep);
        if (!reachedBefore)
            return;

        completed = true;
        if (!loop)
            return;
        if (!loopPingPong)
        {
            instance.ResetProgress();
            return;
        }
        reverseDirection = !reverseDirection;
        instance.Initialize(reverseDirection ? EndValue : StartValue);
        instance.SetTarget(reverseDirection ? StartValue : EndValue);
    }

    public IEffectAction Clone()
    {
        var copy = (BaseTweenAction)MemberwiseClone();
        copy.instance = null;
        copy.completed = copy.reverseDirection = false;
        return copy;
    }

    protected abstract void TweenUpdate(float v, float timeStep);

    public abstract void SetResetPoint();

    public abstract void Reset();
}

/// <summary>A tween action that starts from a value of its own, or else from wherever its target stands.</summary>
public abstract class AdvancedTweenAction : BaseTweenAction
{
    [Authored]
    public OptionalFloat startValue = new();

    [Authored]
    public float endValue = 1;

    // Read afresh at each start; the authored start value stays untouched, since copies share it.
    private float readStartValue;

    protected override bool SetOnEffectStart => startValue.HasValue;

    protected override float StartValue => startValue.HasValue ? startValue.Value : readStartValue;

    protected override float EndValue => endValue;

    public override void ActionStart()
    {
        if (!startValue.HasValue)
        {
            readStartValue = ReadStartValue();
            instance!.Initialize(readStartValue);
        }
        base.ActionStart();
    }

    protected abstract float ReadStartValue();
}
