using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>The name that a base anchor and the annex anchor of the part that meets it share, in any letter case.</summary>
// Nothing renames an anchor's id once it is built or loaded, so the copies of a product share their template's ids.
[SharedByCopies]
public sealed class AnchorId : ISaveable, IEquatable<AnchorId>
{
    [Authored]
    private string? name;

    public AnchorId() { }

    /// <summary>The id of an anchor that names none, shared by all of them.</summary>
    internal static AnchorId None { get; } = new();

    [Shorthand]
    public AnchorId(string name) => this.name = name;

    public string ProductName => name ?? "";

    public bool IsValid => !string.IsNullOrEmpty(name);

    public bool Equals(AnchorId? rhs) =>
        rhs is not null && string.Equals(ProductName, rhs.ProductName, StringComparison.OrdinalIgnoreCase);

    public override bool Equals(object? obj) => obj is AnchorId other && Equals(other);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(ProductName.ToUpperInvariant());

    public override string ToString() => ProductName;

    public void Save(SaveData data) => data.Data.SetString(QVSaveDataNameKey.name, name);

    public void Load(SaveData data) => name = data.Data.TryGetString(QVSaveDataNameKey.name) ?? "";

    public void ResolveReferences(SaveData data) { }
}
