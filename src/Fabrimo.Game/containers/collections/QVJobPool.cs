namespace Fabrimo.Game.Containers;

/// <summary>Idle jobs, handed out oldest first. The pool makes none itself.</summary>
public sealed class QVJobPool<T>(int initialRoom = 0)
    where T : class
{
    private readonly Queue<T> queue = new(initialRoom);
    private int capacity;

    public T? Get() => queue.TryDequeue(out var job) ? job : null;

    public void Dispose(T job) => queue.Enqueue(job);

    public void AddJobs(T job)
    {
        capacity++;
        queue.Enqueue(job);
    }

    public override string ToString() => $"Capacity: {capacity} - Unused: {queue.Count}";
}
