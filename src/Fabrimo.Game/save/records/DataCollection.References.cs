namespace Fabrimo.Game.Save;

// A reference is the id of an object that someone else saves. Read references in ResolveReferences.
public sealed partial class DataCollection
{
    /// <summary>A destroyed object counts as none: its id would lead nowhere.</summary>
    public void SetSaveableReference(QVSaveDataNameKey name, IReferenceableSaveable? value, bool allowNull = false)
    {
        if (value.IsAlive())
            SetString(name, value.Id);
        else if (!allowNull)
            throw new ArgumentException("ISaveable value is not allowed to be null");
    }

    public T GetSaveableReference<T>(QVSaveDataNameKey name)
        where T : class => GetSaveableReference<T>(name, allowNull: false)!;

    public T? GetSaveableReference<T>(QVSaveDataNameKey name, bool allowNull)
        where T : class
    {
        if (TryGetString(name) is { } id)
            return (T?)SaveSystem.GetReference(id, allowNull);

        return allowNull ? null : throw new KeyNotFoundException("Reference is not allowed to be null");
    }

    public void SetSaveableReferenceList(QVSaveDataNameKey name, IEnumerable<IReferenceableSaveable?> value)
    {
        // Most such lists are empty, and make nothing.
        if (value.TryGetNonEnumeratedCount(out var count) && count == 0)
            return;
        var ids = new List<string?>(count);
        foreach (var element in value)
            ids.Add(element.IfAlive()?.Id ?? "");
        if (ids.Count > 0)
            SetSerializableData(name, new QVSerializableStringListData(ids));
    }

    public void SetSaveableReferenceQueue<T>(QVSaveDataNameKey type, Queue<T> children)
        where T : class?, IReferenceableSaveable? => SetSaveableReferenceList(type, children);

    /// <summary>
    /// Positions are kept: an element that was missing when saved, or is now and <paramref name="allowNull"/> is set, is
    /// null. <c>OfType</c> closes the gaps.
    /// </summary>
    public List<T?> GetSaveableReferenceList<T>(QVSaveDataNameKey name, bool allowNull = false)
        where T : class
    {
        if ((QVSerializableStringListData?)FindValue(name) is not { value: var ids })
            return [];

        return [.. ids.Select(id => string.IsNullOrEmpty(id) ? null : (T?)SaveSystem.GetReference(id, allowNull))];
    }

    public Queue<T?> GetSaveableReferenceQueue<T>(QVSaveDataNameKey type)
        where T : class => new(GetSaveableReferenceList<T>(type));
}
