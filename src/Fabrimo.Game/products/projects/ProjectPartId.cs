using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>
/// Names one intermediate product of a plan. Every operation node draws one when it is made, so all products that
/// the node makes in any run of its plan share it; bought inputs take the id of their buyable variant.
/// </summary>
public struct ProjectPartId : ISaveableStruct, IEquatable<ProjectPartId>
{
    /// <summary>The id of a part that belongs to nothing: a product without a maker, or a job made only to reckon with.</summary>
    public const string ErrorId = "ERROR";

    private string id;

    public ProjectPartId(string id) => this.id = id;

    public readonly string Id => id ?? "";

    public static ProjectPartId MakeNew() => new(Ids.New().ToString("D"));

    public static ProjectPartId MakeFromBuyableVariantId(string buyableVariantId) => new(buyableVariantId);

    public static ProjectPartId MakeErrorId() => new(ErrorId);

    public readonly bool Equals(ProjectPartId other) => string.Equals(Id, other.Id, StringComparison.Ordinal);

    public override readonly bool Equals(object? obj) => obj is ProjectPartId other && Equals(other);

    public override readonly int GetHashCode() => Id.GetHashCode(StringComparison.Ordinal);

    public static bool operator ==(ProjectPartId a, ProjectPartId b) => a.Equals(b);

    public static bool operator !=(ProjectPartId a, ProjectPartId b) => !a.Equals(b);

    public override readonly string ToString() => Id;

    public readonly void Save(SaveData data) => data.Data.SetString(QVSaveDataNameKey.id, Id);

    public void Load(SaveData data) => id = data.Data.TryGetString(QVSaveDataNameKey.id) ?? "";
}
