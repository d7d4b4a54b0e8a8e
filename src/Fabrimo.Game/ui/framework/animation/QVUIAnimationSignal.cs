/*
 * Runs a number as a job and hands it, shaped, to a list of transformers. StartSignal creates the
 * job around Step, which pushes the present value first and moves it afterwards, so the look shows
 * where the last step ended. StopSignal and the repetition limit only raise endJob; Step then
 * eases the number to zero and completes the job itself. ResetSignal cancels without easing, as
 * does disabling the component. QVUIAnimationModule passes the same calls to several signals.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// A number that moves between two bounds, shaped by a function, and drives transformers of the interface.
/// Stopping is soft: the number eases to nothing first, so that a pulse never snaps.
/// </summary>
public sealed class QVUIAnimationSignal : Component
{
    private const float StoppedBelow = 0.05f;

    [Authored]
    public List<QVUIAnimationTransformer> transformers = [];

    /// <summary>Units of value a second, of real time.</summary>
    [Authored]
    public float speed = 1;

    [Authored]
    public float baseValue;

    [Authored]
    public Vector2 minMaxInput = new(0, 1);

    [Authored]
    private Type type;

    /// <summary>How many repetitions before it stops by itself; 0 never.</summary>
    [Authored]
    public int repetitionLimit;

    [Authored]
    public Function function = Function.None;

    [Authored]
    private Curve customCurve = new();

    [Authored]
    public InputMode inputMode;

    [Authored]
    public float stopSpeed = 4;

    [Authored]
    private bool resetOnEnable = true;

    [Authored]
    public bool startOnEnable;

    private float currentValue;
    private QVJob? currentLerpJob;
    /// <summary>
    /// Either 1 or -1. PingPong flips it at the bounds, and a new start sets it back to 1.
    /// </summary>
    private float direction = 1;
    /// <summary>
    /// While this is raised Step eases towards zero instead of moving, and neither the type nor the
    /// repetition limit is looked at.
    /// </summary>
    private bool endJob;
    private int currentRepetitions;

    public enum Type
    {
        PingPong = 0,
        Loop = 1,
        Clamped = 2,
    }

    public enum Function
    {
        Sin = 0,
        SmoothStep = 1,
        CustomCurve = 2,
        None = 3,
    }

    public enum InputMode
    {
        Map01 = 0,
        Mirror = 1,
        None = 2,
    }

    public bool IsRunning => QVJob.JobIsActive(currentLerpJob);

    public bool IsStopping => IsRunning && endJob;

    public float CurrentValue => currentValue;

    private float Low => minMaxInput.X;

    private float High => minMaxInput.Y;

    private bool LimitReached => repetitionLimit >= 1 && currentRepetitions >= repetitionLimit;

    public void StartSignal()
    {
        if (IsRunning)
        {
            // A stopping signal takes up where it is.
            if (endJob)
                (endJob, currentRepetitions) = (false, 0);
            return;
        }
        endJob = false;
        direction = 1;
        currentValue = baseValue;
        currentLerpJob = QVJob.Create(Step, Finish, Finish);
    }

    public void StopSignal()
    {
        if (IsRunning)
            endJob = true;
    }

    public void ResetSignal()
    {
        QVJob.CancelJob(currentLerpJob);
        currentLerpJob = null;
    }

    public float GetCurrentValue()
    {
        float c = currentValue;
        // Map01 stretches the bounds to 0 and 1 for the function and scales the result back. With
        // bounds 10 and 20 and SmoothStep, 12.5 becomes 0.25, is shaped to 0.15625 and comes out
        // as 11.5625. The bounds must differ, since their distance is the divisor.
        float value = inputMode == InputMode.Map01 ? (c - Low) / (High - Low) : c;
        float shaped = function switch
        {
            Function.Sin => MathF.Sin(value),
            Function.SmoothStep => SmoothStep(MathF.Min(MathF.Abs(value), 1)),
            Function.CustomCurve => customCurve.Evaluate(value),
            _ => value,
        };
        // SmoothStep works on the magnitude alone, so under Mirror the sign is put back here: -0.5
        // is shaped to 0.5 and returned as -0.5.
        return inputMode switch
        {
            InputMode.Map01 => Low + shaped * (High - Low),
            InputMode.Mirror => c < 0 ? -shaped : shaped,
            _ => shaped,
        };

        static float SmoothStep(float t) => 3 * t * t - 2 * t * t * t;
    }

    protected override void OnEnable()
    {
        if (resetOnEnable)
            Push(baseValue);
        if (startOnEnable)
            StartSignal();
    }

    protected override void OnDisable() => ResetSignal();

    private void Step(QVJob job, float _)
    {
        float dt = Time.UnscaledDelta;
        Push(GetCurrentValue());

        if (endJob)
        {
            // Each step closes a share of the way to zero. At a stopSpeed of 4 and steps of 0.02
            // seconds that is 8%, so from 1 it takes 36 steps, about 0.7 seconds, to fall below
            // the threshold. The cap keeps a long frame from passing zero.
            currentValue += (0 - currentValue) * MathF.Min(1, dt * stopSpeed);
            if (MathF.Abs(currentValue) < StoppedBelow)
            {
                endJob = false;
                job.CompleteJob();
            }
            return;
        }
        // The limit is seen on the step after the last repetition. The count goes back to 0 so
        // that the next run starts counting afresh.
        if (LimitReached)
        {
            (endJob, currentRepetitions) = (true, 0);
            return;
        }

        float move = dt * speed * direction;
        switch (type)
        {
            case Type.PingPong:
                currentValue = Math.Clamp(currentValue + move, Low, High);
                // Each bound touched is one repetition, so going up and back down counts as two.
                if ((currentValue <= Low || currentValue >= High) && !LimitReached)
                {
                    direction = -direction;
                    currentRepetitions++;
                }
                break;
            case Type.Loop:
                currentValue += move;
                // Passing a bound jumps to the opposite one and drops the overshoot. The second
                // branch serves a negative speed.
                if (currentValue > High)
                    (currentValue, currentRepetitions) = (Low, currentRepetitions + 1);
                else if (currentValue < Low)
                    (currentValue, currentRepetitions) = (High, currentRepetitions + 1);
                break;
            case Type.Clamped:
                currentValue = Math.Clamp(currentValue + move, Low, High);
                // Reaching the top counts once, so a limit of 1 ends the signal there, while 0 or
                // a higher limit leaves it holding at the top.
                if (currentValue >= High && currentRepetitions == 0)
                    currentRepetitions = 1;
                break;
        }
    }

    private void Finish(QVJob job)
    {
        currentValue = baseValue;
        Push(GetCurrentValue());
        currentLerpJob = null;
        endJob = false;
    }

    private void Push(float value)
    {
        // Empty and destroyed transformers are passed over.
        foreach (var transformer in transformers)
            transformer.IfAlive()?.Update01(value);
    }
}

/// <summary>Starts, stops and resets a group of signals together.</summary>
public sealed class QVUIAnimationModule : Component
{
    /// <summary>
    /// Every entry must be filled, as the loops below call each one directly.
    /// </summary>
    [Authored]
    private QVUIAnimationSignal[] animationSignals = [];

    public void StartSignal()
    {
        foreach (var signal in animationSignals)
            signal.StartSignal();
    }

    public void StopSignal()
    {
        foreach (var signal in animationSignals)
            signal.StopSignal();
    }

    public void ResetSignal()
    {
        foreach (var signal in animationSignals)
            signal.ResetSignal();
    }

    public void SetBool(bool state)
    {
        if (state)
            StartSignal();
        else
            StopSignal();
    }
}
