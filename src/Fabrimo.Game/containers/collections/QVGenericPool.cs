namespace Fabrimo.Game.Containers;

/// <summary>An object that can be wiped for its next user.</summary>
public interface IQVPoolObject
{
    void Reset();
}

/// <summary>Plain objects made ahead of time and handed out oldest first.</summary>
public sealed class QVGenericPool<T>
    where T : class, IQVPoolObject, new()
{
    private readonly Queue<T> queue;

    public QVGenericPool(int capacity = 0) => queue = new(Enumerable.Range(0, capacity).Select(_ => new T()));

    /// <summary>An empty pool always makes a new object; a stocked one gives nothing unless <paramref name="createNew"/> is set.</summary>
    public T? Get(bool createNew = true) =>
        queue.Count == 0 ? new T()
        : createNew ? queue.Dequeue()
        : null;

    public void Dispose(T instance)
    {
        instance.Reset();
        queue.Enqueue(instance);
    }

    public void Clear() => queue.Clear();
}
