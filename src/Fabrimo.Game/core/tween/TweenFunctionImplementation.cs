namespace Fabrimo.Game.Core;

/// <summary>
/// A curve from a start value to a target over a number of seconds. The function holds only its parameters and is
/// shared; each use runs its own <see cref="Instance"/>, and whoever owns that instance chooses the clock.
/// </summary>
public abstract class TweenFunctionImplementation
{
    public abstract float Duration { get; }

    public abstract Instance Instantiate();

    /// <summary>The running state of one use of a function.</summary>
    public abstract class Instance
    {
        public float current;
        public float start;
        public float target;
        public float progress;

        // Taken once, so that a function changed while the game runs leaves live tweens alone.
        public float totalDuration = 1;

        protected Instance(TweenFunctionImplementation function) => totalDuration = function.Duration;

        public float Current => current;

        public float Target => target;

        public float NormalizedProgress => progress / totalDuration;

        public bool ReachedTarget
        {
            get
            {
                float tolerance = MathF.Max(
                    1e-6f * MathF.Max(MathF.Abs(progress), MathF.Abs(totalDuration)),
                    MathF.Max(8 * float.Epsilon, 1e-44f)
                );
                return MathF.Abs(totalDuration - progress) < tolerance;
            }
        }

        /// <summary>Jumps to a value and rewinds.</summary>
        public virtual void Initialize(float val)
        {
            progress = 0;
            current = start = val;
        }

        /// <summary>Starts a new leg from wherever the value is now.</summary>
        public virtual void SetTarget(float val)
        {
            start = current;
            target = val;
            progress = 0;
        }

        public virtual void ResetProgress() => progress = 0;

        public abstract float CalculateCurrentValue();

        public float StepValue(float timeStep)
        {
            Advance(timeStep);
            return current = CalculateCurrentValue();
        }

        /// <summary>Moves along the curve, landing exactly on its end, so that the last step always reaches it.</summary>
        internal void Advance(float timeStep)
        {
            float left = totalDuration - progress;
            if (timeStep >= MathF.Abs(left))
                progress = totalDuration;
            else
                progress += timeStep * (left >= 0 ? 1 : -1);

            // Steps of a frame add up a hair short of the end, near enough to count as there: such a step lands on it,
            // or the last value would miss the target and a fade would never quite reach nothing.
            if (ReachedTarget)
                progress = totalDuration;
        }
    }
}
