/*
 * Wraps a text id that is compared, hashed and sorted by its characters, so two instances with the
 * same text are equal. A new instance draws a fresh id, which Load then replaces with the saved
 * one.
 */
namespace Fabrimo.Game.Save;

/// <summary>An id that is unique without anyone keeping count.</summary>
public class RandomStringId : ISaveable, IEquatable<RandomStringId>, IComparable<RandomStringId>
{
    public RandomStringId()
        : this(NewId()) { }

    [Shorthand]
    public RandomStringId(string id) => Id = id;

    [Authored]
    public string Id { get; set; }

    public static string NewId() => Ids.New().ToString();

    public bool Equals(RandomStringId? other) => other is not null && Id == other.Id;

    public override bool Equals(object? obj) => Equals(obj as RandomStringId);

    /// <summary>
    /// Follows the settable Id, so don't change or load an instance while it is a key in a hashed
    /// collection.
    /// </summary>
    public override int GetHashCode() => StableHash.Of(Id);

    public int CompareTo(RandomStringId? other) => string.CompareOrdinal(Id, other?.Id);

    public void Save(SaveData data) => data.Data.SetString(QVSaveDataNameKey.id, Id);

    public void Load(SaveData data) => Id = data.Data.GetString(QVSaveDataNameKey.id);

    public void ResolveReferences(SaveData data) { }

    public override string ToString() => $"OperationId: {Id}";
}
