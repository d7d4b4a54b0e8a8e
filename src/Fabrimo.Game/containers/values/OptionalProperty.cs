namespace Fabrimo.Game.Containers;

/// <summary>The common base of the optional settings.</summary>
public abstract class OptionalProperty;

/// <summary>A setting that content may switch on. One made in code never reports a value.</summary>
public class OptionalProperty<T>(T value) : OptionalProperty
{
    [Authored]
    private bool hasValue;

    [Authored]
    private T propertyValue = value;

    public OptionalProperty()
        : this(default!) { }

    public bool HasValue => hasValue;

    public T Value
    {
        get => propertyValue;
        set => propertyValue = value;
    }

    public T GetValueOrDefault(T def) => hasValue ? propertyValue : def;

    [Shorthand]
    private void SwitchOn(T setting) => (hasValue, propertyValue) = (true, setting);
}

/// <summary>An optional number.</summary>
public sealed class OptionalFloat : OptionalProperty<float>;

/// <summary>An optional text.</summary>
public sealed class OptionalString : OptionalProperty<string?>;

/// <summary>An optional render material.</summary>
public sealed class OptionalMaterial : OptionalProperty<Material?>;
