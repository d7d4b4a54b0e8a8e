namespace Fabrimo.Game.Core;

/// <summary>The designer's choice of tween function, by name, with the parameters of every kind at hand.</summary>
public sealed class AnyTweenFunction
{
    public const string DefaultAction = "linear";
    public const string External = "external";

    [Authored]
    public string current = DefaultAction;

    [Authored]
    public LinearTweenObject linear = new();

    [Authored]
    private ExponentialTweenObject exponential = new();

    [Authored]
    private OvershootTweenObject overshoot = new();

    [Authored]
    public SineTweenObject sine = new();

    [Authored]
    public AnimationCurveTweenObject animationCurve = new();

    [Authored]
    public SmoothStepTweenObject smoothStep = new();

    /// <summary>A shared function, used when <see cref="current"/> is "external".</summary>
    [Authored]
    public TweenFunction? external;

    private TweenFunctionImplementation? currentCached;

    public AnyTweenFunction() { }

    /// <summary>Content may name just the kind: <c>tween: smoothStep</c>.</summary>
    [Shorthand]
    public AnyTweenFunction(string current) => this.current = current;

    public TweenFunctionImplementation defaultActive => linear;

    /// <summary>Chosen on first use and kept: a selector in use never changes its function.</summary>
    public TweenFunctionImplementation CurrentCached => currentCached ??= GetCurrent();

    public TweenFunctionImplementation GetCurrent()
    {
        if (current == External)
            return external is not null ? external.Tween.CurrentCached : linear;

        TweenFunctionImplementation? chosen = current switch
        {
            "linear" => linear,
            "exponential" => exponential,
            "overshoot" => overshoot,
            "sine" => sine,
            "animationCurve" => animationCurve,
            "smoothStep" => smoothStep,
            _ => null,
        };
        if (chosen is not null)
            return chosen;

        current = "";
        return linear;
    }

    public TweenFunctionImplementation.Instance Instantiate() => CurrentCached.Instantiate();
}

/// <summary>A tween function that many runners and effects share.</summary>
public sealed class TweenFunction : Asset
{
    [Authored]
    public AnyTweenFunction Tween = new();
}

/// <summary>A tween function held by reference, linear at one unit a second until one is given.</summary>
public sealed class TweenFunctionReference
{
    [Authored]
    private TweenFunctionImplementation? reference;

    public TweenFunctionImplementation Current => GetCurrent();

    public TweenFunctionImplementation GetCurrent() => reference ??= new LinearTweenObject();

    public TweenFunctionImplementation.Instance Instantiate() => GetCurrent().Instantiate();
}
