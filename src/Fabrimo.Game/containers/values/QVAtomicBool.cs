namespace Fabrimo.Game.Containers;

/// <summary>A flag held by reference, which compares by its value.</summary>
public abstract class QVBoolHolder(bool value)
{
    [Authored]
    public bool value = value;

    public static bool operator ==(QVBoolHolder? a, QVBoolHolder? b) => a?.value == b?.value;

    public static bool operator !=(QVBoolHolder? a, QVBoolHolder? b) => a?.value != b?.value;

    public static bool operator ==(QVBoolHolder a, bool b) => a.value == b;

    public static bool operator !=(QVBoolHolder a, bool b) => a.value != b;

    public static bool operator ==(bool a, QVBoolHolder b) => a == b.value;

    public static bool operator !=(bool a, QVBoolHolder b) => a != b.value;

    /// <summary>True for a plain flag only, never for a holder.</summary>
    public override bool Equals(object? obj) => value.Equals(obj);

    public override int GetHashCode() => value.GetHashCode();

    public override string ToString() => value.ToString();
}

/// <summary>A flag that several owners share on the main thread. Across threads, use <see cref="QVThreadSafeBool"/>.</summary>
public sealed class QVAtomicBool(bool value) : QVBoolHolder(value)
{
    public QVAtomicBool()
        : this(false) { }
}

/// <summary>A flag that remembers what it was when last asked.</summary>
public sealed class QVToggleBool(bool value) : QVBoolHolder(value)
{
    [Authored]
    private bool cachedValue = value;

    public QVToggleBool()
        : this(false) { }

    /// <summary>Despite the name, true when the value is the <em>same</em> as at the previous call.</summary>
    public bool Changed()
    {
        var same = value == cachedValue;
        cachedValue = value;
        return same;
    }
}
