using System.Globalization;

namespace Fabrimo.Game.Core;

/// <summary>
/// One shared value for designers: it starts from the value set in content each time the asset is enabled, and tells
/// its designer trigger and then its code callbacks when it changes.
/// </summary>
public abstract class QVVarObjBase<T> : Asset, IAfterLoad
{
    public delegate void VarObjChanged(QVVarObjBase<T> _varObj);

    [Authored]
    public T initialValue = default!;

    [Authored]
    public T currentValue = default!;

    [Authored]
    public bool triggerEventTrigger;

    [Authored]
    public QVEventTrigger? onChange;

    private readonly List<VarObjChanged> onChangeCallbacks = [];

    public T CurrentValue
    {
        get => currentValue;
        set => SetValue(value);
    }

    public static implicit operator T(QVVarObjBase<T> varObj) => varObj.currentValue;

    /// <summary>A value equal to the current one is no change: nothing is stored and nobody hears of it.</summary>
    public void SetValue(T _value)
    {
        if (CustomEquals(_value))
            return;
        currentValue = _value;
        if (triggerEventTrigger)
            onChange.Trigger();

        // A callback may unregister itself, so walk a copy.
        if (onChangeCallbacks.Count == 0)
            return;
        foreach (var callback in onChangeCallbacks.ToArray())
            callback(this);
    }

    public void SetValueWithoutEvent(T _value) => currentValue = _value;

    public void RegisterOnChangeCallback(VarObjChanged _callback) => onChangeCallbacks.Add(_callback);

    public void UnregisterOnChangeCallback(VarObjChanged _callback)
    {
        var last = onChangeCallbacks.LastIndexOf(_callback);
        if (last >= 0)
            onChangeCallbacks.RemoveAt(last);
    }

    public virtual bool CustomEquals(T _value) => EqualityComparer<T>.Default.Equals(currentValue, _value);

    /// <summary>Puts the designer's value back, telling nobody.</summary>
    public virtual void OnEnable() => currentValue = initialValue;

    public override string ToString() =>
        currentValue is IFormattable formattable
            ? formattable.ToString(null, CultureInfo.CurrentCulture)
            : currentValue?.ToString() ?? "";

    void IAfterLoad.AfterLoad() => OnEnable();
}

/// <summary>A setting that is either a constant or the current value of a shared value object.</summary>
public abstract class QVVarObjReferenceBase<T, TVarObj>
    where TVarObj : QVVarObjBase<T>
{
    [Authored]
    public bool useConstant = true;

    [Authored]
    public T constantValue = default!;

    [Authored]
    public TVarObj? varObj;

    protected QVVarObjReferenceBase() { }

    protected QVVarObjReferenceBase(T _value) => constantValue = _value;

    /// <summary>Without the constant, a missing value object is an error.</summary>
    public T Value =>
        useConstant ? constantValue
        : varObj.IsAlive() ? varObj.CurrentValue
        : throw new InvalidOperationException("The value reference links no value object.");

    public static implicit operator T(QVVarObjReferenceBase<T, TVarObj> _reference) => _reference.Value;
}
