using System.Diagnostics.CodeAnalysis;

namespace Fabrimo.Game.Containers;

/// <summary>
/// What was let go and makes the next one (a placement, a list, a reference), kept in a stack whose room is made ahead
/// at the stops, as the reserves are: letting go of more at once than ever before moves no array in play.
/// </summary>
public sealed class Spares<T>
    where T : class
{
    private readonly Stack<T> kept;
    private readonly RoomReserve room;

    public Spares(string name)
    {
        var stack = kept = new();
        room = new(name, () => stack.Count, wanted => stack.EnsureCapacity(wanted));
    }

    public int Count => kept.Count;

    public void Push(T spare)
    {
        kept.Push(spare);
        room.Holds(kept.Count);
    }

    public bool TryPop([MaybeNullWhen(false)] out T spare) => kept.TryPop(out spare);
}
