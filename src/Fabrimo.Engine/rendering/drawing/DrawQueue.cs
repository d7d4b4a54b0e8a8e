using System.Runtime.InteropServices;

namespace Fabrimo.Engine.Rendering;

/// <summary>The draw calls of one pass, in order, and their instances.</summary>
public abstract class DrawQueue
{
    private protected readonly List<DrawBatch> batches = [];
    private protected readonly List<DrawInstance> instances = [];

    public ReadOnlySpan<DrawBatch> Batches => CollectionsMarshal.AsSpan(batches);
    public ReadOnlySpan<DrawInstance> Instances => CollectionsMarshal.AsSpan(instances);

    internal virtual void Clear()
    {
        batches.Clear();
        instances.Clear();
    }
}

/// <summary>For things whose order does not matter: all with the same state go into one call.</summary>
internal sealed class GroupedQueue : DrawQueue
{
    private readonly Dictionary<DrawState, int> batchOf = [];
    private readonly List<(int Batch, DrawInstance Instance)> added = [];

    public void Add(in DrawState state, in DrawInstance instance)
    {
        ref var batch = ref CollectionsMarshal.GetValueRefOrAddDefault(batchOf, state, out var known);
        if (!known)
        {
            batch = batches.Count;
            batches.Add(new DrawBatch(state, 0, 0));
        }
        CollectionsMarshal.AsSpan(batches)[batch].Count++;
        added.Add((batch, instance));
    }

    public void Finish()
    {
        var calls = CollectionsMarshal.AsSpan(batches);
        var first = 0;
        foreach (ref var batch in calls)
        {
            batch.First = first;
            first += batch.Count;
            batch.Count = 0;
        }

        CollectionsMarshal.SetCount(instances, added.Count);
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(added))
        {
            ref var batch = ref calls[item.Batch];
            instances[batch.First + batch.Count++] = item.Instance;
        }
        calls.Sort(static (a, b) => Turn(a).CompareTo(Turn(b)));
    }

    internal override void Clear()
    {
        base.Clear();
        batchOf.Clear();
        added.Clear();
    }

    // What lies lowest comes last, so that the floor and the ground are not shaded where something stands on them.
    private static (int, float, int) Turn(in DrawBatch batch) =>
        (batch.State.Material.Order, -batch.State.Mesh.Bounds.Max.Y, batch.First);
}

/// <summary>For see-through things, which are drawn from back to front: only neighbours share a call.</summary>
internal sealed class SortedQueue : DrawQueue
{
    private readonly List<(DrawState State, DrawInstance Instance)> added = [];
    private readonly List<(int MaterialOrder, int SortingOrder, float Nearness, int Index)> turns = [];

    public void Add(in DrawState state, in DrawInstance instance, int sortingOrder, float distance)
    {
        turns.Add((state.Material.Order, sortingOrder, -distance, added.Count));
        added.Add((state, instance));
    }

    public void Finish()
    {
        turns.Sort();
        foreach (var turn in turns)
        {
            var (state, instance) = added[turn.Index];
            if (batches.Count == 0 || batches[^1].State != state)
                batches.Add(new DrawBatch(state, instances.Count, 0));
            CollectionsMarshal.AsSpan(batches)[^1].Count++;
            instances.Add(instance);
        }
    }

    internal override void Clear()
    {
        base.Clear();
        added.Clear();
        turns.Clear();
    }
}
