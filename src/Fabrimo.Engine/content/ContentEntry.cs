namespace Fabrimo.Engine.Content;

/// <summary>One named entry of a content file: an asset, or the stored fields of a component.</summary>
public sealed class ContentEntry
{
    internal ContentEntry(YamlScalar name, Type kind, YamlMap body)
    {
        Name = name.Text;
        Location = name.Location;
        Kind = kind;
        Type = kind;
        Body = body;
    }

    public string Name { get; }
    public ContentLocation Location { get; }

    /// <summary>The class of the object, which <c>type:</c> may have narrowed from the heading.</summary>
    public Type Type { get; internal set; }

    /// <summary>The class that heads the entry in its file.</summary>
    internal Type Kind { get; }

    internal YamlMap Body { get; set; }

    /// <summary>The checked fields, ready to be written into a fresh object.</summary>
    internal StoredFields Fields { get; set; } = null!;

    public override string ToString() => $"{Type.Name} '{Name}'";
}
