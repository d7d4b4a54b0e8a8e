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

public class SharedVariable<T>(T value) : SharedVariable
{
    private T value = value;
    private SharedVariable<T>? successor;

    public SharedVariable()
        : this(default!) { }

    public virtual T Value
    {
        get => successor is null ? value : successor.Value;
        set
        {
            if (successor is null)
                this.value = value;
            else
                successor.Value = value;
        }
    }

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
