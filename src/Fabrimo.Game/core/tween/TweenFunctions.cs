/*
 * Maps the progress of a tween to a value between or around its start and target, with one curve
 * for each design object. A design object holds the authored settings and the Duration;
 * Instantiate makes an instance that carries the state of one runner. TweenRunner instantiates and
 * initializes it with the starting value, a run sets the target, and each update advances the
 * progress before it asks CalculateCurrentValue for the number to hand out. The formulas read
 * start, target and progress from the base Instance and store nothing themselves.
 */
namespace Fabrimo.Game.Core;

/// <summary>A steady pace from start to target.</summary>
public sealed class LinearTweenObject : TweenFunctionImplementation
{
    /// <summary>
    /// Legs per second, the inverse of Duration: a speed of 4 gives a leg of 0.25 seconds.
    /// </summary>
    [Authored]
    private float speed = 1;

    public LinearTweenObject() { }

    /// <summary>A pace that covers any leg in the given seconds.</summary>
    public LinearTweenObject(float seconds) => speed = 1 / seconds;

    public float Speed => speed;

    public override float Duration => 1 / speed;

    public override Instance Instantiate() => new LinearTweenInstance(this);

    public sealed class LinearTweenInstance(LinearTweenObject function) : Instance(function)
    {
        public override void SetTarget(float val) => base.SetTarget(val);

        /// <summary>
        /// The clamp holds the value at the target once progress passes the end: from 10 to 20, a
        /// progress of 1.2 gives 20, not 22.
        /// </summary>
        public override float CalculateCurrentValue() =>
            start + (target - start) * Math.Clamp(NormalizedProgress, 0, 1);
    }
}

/// <summary>Eases in: slow at first and fastest at the end.</summary>
public sealed class ExponentialTweenObject : TweenFunctionImplementation
{
    /// <summary>
    /// An exponent of 1 gives a straight line; higher ones hold the value near the start for
    /// longer.
    /// </summary>
    [Authored]
    private float exponent = 2;

    [Authored]
    private float duration = 1;

    public float Exponent => exponent;

    public override float Duration => duration;

    public override Instance Instantiate() => new ExponentialTweenInstance(this);

    public sealed class ExponentialTweenInstance(ExponentialTweenObject function) : Instance(function)
    {
        public float exponent = function.exponent;

        public override void Initialize(float val)
        {
            base.Initialize(val);
            target = 1;
        }

        public override void SetTarget(float val) => base.SetTarget(val);

        /// <summary>
        /// With exponent 2, a leg from 0 to 10 is at 2.5 when half its time is gone.
        /// </summary>
        public override float CalculateCurrentValue() =>
            start + MathF.Pow(NormalizedProgress, exponent) * (target - start);
    }
}

/// <summary>Runs straight to the target, then swings around it for a few damped waves and settles on it.</summary>
public sealed class OvershootTweenObject : TweenFunctionImplementation
{
    /// <summary>
    /// Whole swings after the straight run. Being a whole number, it lets the sine come back to
    /// zero, and so to the target, just as Duration ends.
    /// </summary>
    [Authored]
    private int waves = 2;

    [Authored]
    private float waveLength = 1;

    /// <summary>
    /// Rate of the exponential damping; at 0 the swings keep their full height.
    /// </summary>
    [Authored]
    private float decaySpeed = 1;

    [Authored]
    private float linearDuration = 0.5f;

    public int Waves => waves;

    public float WaveLength => waveLength;

    public float DecaySpeed => decaySpeed;

    public float LinearDuration => linearDuration;

    /// <summary>
    /// The defaults give 0.5 + 1 * 2 = 2.5.
    /// </summary>
    public override float Duration => linearDuration + waveLength * waves;

    public override Instance Instantiate() => new OvershootTweenInstance(this);

    public sealed class OvershootTweenInstance(OvershootTweenObject function) : Instance(function)
    {
        /// <summary>
        /// Copied when the instance is made, so changing these fields alters this instance alone
        /// and leaves the design as it is.
        /// </summary>
        public float waveLength = function.waveLength;
        public float decaySpeed = function.decaySpeed;
        public float linearDuration = function.linearDuration;

        /// <summary>
        /// Compares progress itself with linearDuration, not the normalized share, because the two
        /// phases have lengths of their own.
        /// </summary>
        public override float CalculateCurrentValue()
        {
            float distance = target - start;
            if (progress < linearDuration)
                return start + progress / linearDuration * distance;

            // The swing leaves the target as fast as the straight run arrived, so the join has no kink.
            float t = progress - linearDuration;
            // Turns one waveLength into one full circle of the sine.
            float omega = 2 * MathF.PI / waveLength;
            // At t = 0 the sine is 0 and the value is the target. With the default settings and a
            // distance of 10, t = 0.25 gives 20 / (6.28 * 1.28), about 2.5 beyond the target.
            return target + distance / linearDuration * MathF.Sin(omega * t) / (omega * MathF.Exp(decaySpeed * t));
        }
    }
}

/// <summary>
/// A wave that ends where it began: out to the target and back, or, centred, out to either side in turn.
/// </summary>
public sealed class SineTweenObject : TweenFunctionImplementation
{
    [Authored]
    private float speed = 1;

    [Authored]
    private bool centered;

    [Authored]
    private int loops = 1;

    public float Speed => speed;

    public bool Centered => centered;

    /// <summary>
    /// An authored count of zero or less still plays one loop, which also keeps Duration from
    /// falling to zero or below through the count.
    /// </summary>
    public int Loops => Math.Max(1, loops);

    /// <summary>
    /// Speed counts loops per second here: speed 2 with 3 loops lasts 1.5 seconds.
    /// </summary>
    public override float Duration => 1 / speed * Loops;

    public override Instance Instantiate() => new SineTweenInstance(this);

    public sealed class SineTweenInstance(SineTweenObject function) : Instance(function)
    {
        /// <summary>
        /// Holds the design itself, so loops and centered are read from it at each calculation
        /// instead of being copied.
        /// </summary>
        public readonly SineTweenObject data = function;

        public override float CalculateCurrentValue()
        {
            float angle = NormalizedProgress * data.Loops * 2 * MathF.PI;
            float distance = target - start;
            // Centred, a loop reaches start + distance at a quarter and start - distance at three
            // quarters. Otherwise the quarter turn taken off the angle begins the wave at its
            // lowest point, so the target is reached halfway through the loop.
            return data.centered
                ? start + MathF.Sin(angle) * distance
                : start + (MathF.Sin(angle - MathF.PI / 2) + 1) * distance * 0.5f;
        }
    }
}

/// <summary>Eases in and out.</summary>
public sealed class SmoothStepTweenObject : TweenFunctionImplementation
{
    [Authored]
    private float duration = 1;

    public SmoothStepTweenObject() { }

    public SmoothStepTweenObject(float duration) => this.duration = duration;

    public override float Duration => duration;

    public override Instance Instantiate() => new SmoothStepTweenImplementation(this);

    public sealed class SmoothStepTweenImplementation(SmoothStepTweenObject function) : Instance(function)
    {
        public override float CalculateCurrentValue()
        {
            // Without the clamp the cubic would turn back past the end: at 1.5 it gives 6.75 -
            // 6.75 = 0, which is the start again.
            float x = Math.Clamp(NormalizedProgress, 0, 1);
            // The slope is zero at both ends. A quarter of the way in, s is 0.1875 - 0.03125,
            // about 0.16.
            float s = 3 * x * x - 2 * x * x * x;
            return target * s + start * (1 - s);
        }
    }
}

/// <summary>A designer's curve, stretched over the duration, its value the share of the way from start to target.</summary>
public sealed class AnimationCurveTweenObject : TweenFunctionImplementation
{
    [Authored]
    private Curve curve = Curve.Linear((0, 0), (1, 1));

    [Authored]
    private float duration = 1;

    public Curve Curve => curve;

    public override float Duration => duration;

    public override Instance Instantiate() => new AnimationCurveTweenInstance(this);

    public sealed class AnimationCurveTweenInstance : Instance
    {
        public readonly AnimationCurveTweenObject data;
        public readonly float curveStart;
        /// <summary>
        /// This range of 0 to 1 stands when the curve has no keys.
        /// </summary>
        public readonly float curveEnd = 1;

        public AnimationCurveTweenInstance(AnimationCurveTweenObject function)
            : base(function)
        {
            data = function;
            // Takes the times of the first and last key as the range, so a curve keyed from 2 to 5
            // is read at 3.5 when progress is half. The range is fixed here, for the life of the
            // instance.
            if (function.curve.Keys.Count > 0)
                (curveStart, curveEnd) = (function.curve.Keys[0].Time, function.curve.Keys[^1].Time);
        }

        /// <summary>
        /// A curve value below 0 or above 1 carries the result outside the leg, since it is not
        /// clamped.
        /// </summary>
        public override float CalculateCurrentValue() =>
            start + data.curve.Evaluate(curveStart + NormalizedProgress * (curveEnd - curveStart)) * (target - start);
    }
}
