/*
 * The base class decides when to write, from two independent flags, and each subclass supplies
 * Set, which writes its own type of value. With both flags off nothing is written. The random ones
 * draw anew on every write, so entry and exit can give different values.
 */
namespace Fabrimo.Game.Core;

/// <summary>Sets an animator parameter as a state is entered, left, or both.</summary>
public abstract class SetParameterBehaviour : StateBehaviour
{
    [Authored]
    public string parameterName = "";

    [Authored]
    private bool setOnEnter;

    [Authored]
    private bool setOnLeave;

    protected abstract void Set(Animator animator);

    protected override void OnStateEnter(Animator animator, StateInfo state, int layer)
    {
        if (setOnEnter)
            Set(animator);
    }

    protected override void OnStateExit(Animator animator, StateInfo state, int layer)
    {
        if (setOnLeave)
            Set(animator);
    }
}

public sealed class SetBool : SetParameterBehaviour
{
    [Authored]
    public bool value;

    protected override void Set(Animator animator) => animator.SetBool(parameterName, value);
}

public sealed class SetFloat : SetParameterBehaviour
{
    [Authored]
    public float value;

    protected override void Set(Animator animator) => animator.SetFloat(parameterName, value);
}

public sealed class SetInt : SetParameterBehaviour
{
    [Authored]
    public int value;

    protected override void Set(Animator animator) => animator.SetInt(parameterName, value);
}

/// <summary>Both ends can come up.</summary>
public sealed class SetRandomFloat : SetParameterBehaviour
{
    /// <summary>
    /// Up to 2^24 a float holds every whole number exactly, so no draw is rounded.
    /// </summary>
    private const int Steps = 1 << 24;

    [Authored]
    private float min;

    [Authored]
    private float max = 1;

    /// <summary>
    /// Next excludes its bound, hence Steps + 1: the draw can reach Steps and the fraction 1. With
    /// min 2 and max 4, a draw of half of Steps gives 3.
    /// </summary>
    protected override void Set(Animator animator) =>
        animator.SetFloat(parameterName, min + (max - min) * (Rng.Source.Next(Steps + 1) / (float)Steps));
}

/// <summary>Both ends can come up.</summary>
public sealed class SetRandomInt : SetParameterBehaviour
{
    [Authored]
    private int min;

    [Authored]
    private int max;

    /// <summary>
    /// Sorted so that swapped bounds still work, with + 1 to let the upper one come up: 5 and 2
    /// become Range(2, 6), giving 2 to 5.
    /// </summary>
    protected override void Set(Animator animator) =>
        animator.SetInt(parameterName, Rng.Range(Math.Min(min, max), Math.Max(min, max) + 1));
}
