namespace Fabrimo.Game.Core;

/// <summary>
/// Plays a tween effect for its owner: one of its own, or a shared one whose exposed fields it fills with its objects.
/// </summary>
public sealed class TweenEffectRunner
{
    [Authored]
    private bool useExternal;

    [Authored]
    private bool scaledTime;

    [Authored]
    private TweenEffect effect = new();

    [Authored]
    private TweenEffectObject? external;

    [Authored]
    private List<ParameterValue> parameterValues = [];

    private ActionParameters? resolvedParameters;

    public TweenEffectRunner() { }

    public TweenEffectRunner(TweenEffect effect, bool scaledTime = false) =>
        (this.effect, this.scaledTime) = (effect, scaledTime);

    public TweenEffectRunner(TweenEffectObject external, params List<ParameterValue> values) =>
        (useExternal, this.external, parameterValues) = (true, external, values);

    public TweenEffect Effect => effect;

    public TweenEffect.Instance? Instance { get; set; }

    /// <summary>Plays from the start, first ending a run that is still going.</summary>
    public void Run(Component owner, bool forceReset = false)
    {
        Instance?.Stop();
        TryCreateInstance(forceReset);
        Instance?.Run(owner);
    }

    /// <summary>Builds the effect without playing it, so that event callbacks can be registered first.</summary>
    public void TryCreateInstance(bool forceReset)
    {
        if (useExternal)
        {
            if (external is null || (resolvedParameters is not null && !forceReset))
                return;
            resolvedParameters = ActionParameters.Resolve(parameterValues, external.Aliases);
            Instance = external.Effect.CreateInstance(scaledTime, resolvedParameters);
        }
        else if (Instance is null || forceReset)
            Instance = effect.CreateInstance(scaledTime, null);
    }

    public void Stop() => Instance?.Stop();
}

/// <summary>A tween effect that many owners share, with fields of its actions that each owner fills.</summary>
public sealed class TweenEffectObject : Asset
{
    [Authored]
    private TweenEffect effect = new();

    [Authored]
    private List<FieldAlias> aliases = [];

    public TweenEffect Effect => effect;

    public IReadOnlyList<FieldAlias> Aliases => aliases;
}

/// <summary>Names a field of one event's action, for owners to fill.</summary>
public sealed class FieldAlias
{
    [Authored]
    public int ActionIdx;

    [Authored]
    public string FieldName = "";

    [Authored]
    public string Alias = "";
}

/// <summary>An owner's value for an exposed field.</summary>
public sealed class ParameterValue
{
    [Authored]
    public string Alias = "";

    [Authored]
    public EngineObject? Value;

    public ParameterValue() { }

    public ParameterValue(string alias, EngineObject value) => (Alias, Value) = (alias, value);
}

/// <summary>Describes a field that an effect may expose, for the tools that write effects.</summary>
public sealed record EffectParameter(string Alias, Type FieldType);

/// <summary>Marks an action's field that an effect may expose to its owners.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ExposeTweenParameterAttribute : Attribute;
