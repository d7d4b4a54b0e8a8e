namespace Fabrimo.Engine.Trees;

/// <summary>A piece of a tree's memory. Tasks that were given the same variable see each other's changes.</summary>
public abstract class SharedVariable
{
    /// <summary>Empty for a value that belongs to one task.</summary>
    public string Name { get; set; } = "";

    public bool IsShared { get; set; }

    public bool IsGlobal { get; set; }

    /// <summary>From now on, whoever holds this variable reads and writes the other.</summary>
    internal abstract void GiveWayTo(SharedVariable other);
}

/// <summary>
/// A value of the tree's memory. A scene object, component or asset in it is kept as <see cref="Held{T}"/> keeps one:
/// once the engine makes it into another, the variable reads as empty, so a task never takes a new stack for the gone
/// one that it meant.
/// </summary>
public class SharedVariable<T>(T value) : SharedVariable
{
    private T value = value;
    private int generation = Generation(value);
    private SharedVariable<T>? successor;

    public SharedVariable()
        : this(default!) { }

    public virtual T Value
    {
        get
        {
            if (successor is not null)
                return successor.Value;
            if (MayHoldObjects && (object?)value is EngineObject held && held.Generation != generation)
                return default!;
            return value;
        }
        set
        {
            if (successor is not null)
            {
                successor.Value = value;
                return;
            }
            this.value = value;
            generation = Generation(value);
        }
    }

    // False for a plain value, so that its reads and writes never look for an engine object, and never box one.
    private static readonly bool MayHoldObjects = !typeof(T).IsValueType;

    private static int Generation(T value) =>
        MayHoldObjects && (object?)value is EngineObject held ? held.Generation : 0;

    public static implicit operator SharedVariable<T>(T value) => new(value);

    public override string ToString() => $"{Name} = {Value}";

    internal sealed override void GiveWayTo(SharedVariable other)
    {
        var heir =
            other as SharedVariable<T>
            ?? throw new ArgumentException($"\"{Name}\" holds a {typeof(T).Name}.", nameof(other));
        heir.successor = null;
        successor = heir == this ? null : heir;
    }
}
