/*
 * Packs the records from offset 0 without gaps, in the order of allPointer, with currentPosition
 * at the end of the last one. Write overwrites a record in place if the new bytes fit its old
 * length, and otherwise removes it and appends it at the end. Write and Delete both finish with
 * RearangePointerData, which closes gaps and recomputes currentPosition.
 */
namespace Fabrimo.Game.Containers;

/// <summary>A block of fixed size that holds one record of any length for each identifier, back to back.</summary>
public sealed class QVMutableByteArray<T>(uint size)
{
    private readonly byte[] data = new byte[size];
    private readonly List<QVMutableByteArrayPointer<T>> allPointer = [];
    private int currentPosition;

    /// <summary>Stores a record. One that does not fit is refused, and nothing changes.</summary>
    public void Write(T identifier, byte[] bytes)
    {
        var pointer = GetPointer(identifier);
        // The old record's bytes count as free. With size 10, A of 4 and B of 3 bytes, A may grow
        // to 10 - 7 + 4 = 7.
        var room = data.Length - currentPosition + (pointer?.length ?? 0);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(bytes.Length, room);

        if (pointer is null || pointer.length < bytes.Length)
        {
            // Delete compacts first, so currentPosition is read afterwards. If that A grows to 6,
            // B moves to 0 and A lands at 3. The same pointer object is reused, so one held by a
            // caller keeps following its record.
            Delete(identifier);
            pointer ??= new(identifier);
            pointer.position = currentPosition;
            allPointer.Add(pointer);
        }

        pointer.length = bytes.Length;
        bytes.CopyTo(data, pointer.position);
        RearangePointerData();
    }

    public byte[]? Read(T identifier, byte[]? defaultValue = null) =>
        GetPointer(identifier) is { } pointer ? data.AsSpan(pointer.position, pointer.length).ToArray() : defaultValue;

    public void Delete(T identifier)
    {
        if (GetPointer(identifier) is not { } pointer)
            return;

        allPointer.Remove(pointer);
        RearangePointerData();
    }

    public QVMutableByteArrayPointer<T>? GetPointer(T identifier) =>
        allPointer.Find(pointer => EqualityComparer<T>.Default.Equals(pointer.identifier, identifier));

    private void RearangePointerData()
    {
        var end = 0;
        // List order is also offset order, so records only move towards the start and never over
        // one that is still to be moved.
        foreach (var pointer in allPointer)
        {
            if (pointer.position != end)
                MoveData(pointer.position, pointer.position - end, pointer.length);
            pointer.position = end;
            end += pointer.length;
        }
        UpdateCurrentPosition();
    }

    private void MoveData(int startIndex, int count, int length) =>
        Array.Copy(data, startIndex, data, startIndex - count, length);

    private void UpdateCurrentPosition() =>
        currentPosition = allPointer is [.., var last] ? last.position + last.length : 0;
}

/// <summary>Where a record lies in a <see cref="QVMutableByteArray{T}"/>.</summary>
public sealed class QVMutableByteArrayPointer<T>(T identifier)
{
    public T identifier { get; } = identifier;
    public int position { get; internal set; }
    public int length { get; internal set; }

    public override string ToString() => $"Identifier: {identifier} - Position: {position} - Length: {length}";
}
