using Fabrimo.Game.Core;

namespace Fabrimo.Game.Containers;

/// <summary>Inactive copies of a template, made ahead of time and kept across scenes.</summary>
public sealed class QVPrefabPool
{
    private readonly SceneObject prefab;
    private readonly Queue<SceneObject> queue;
    private int capacity;

    public QVPrefabPool(int capacity, SceneObject prefab, bool useSplitJobs)
    {
        this.prefab = prefab;
        queue = new(capacity);
        AddInstances(capacity, useSplitJobs);
    }

    /// <param name="useSplitJobs">Spreads the work over the coming frames.</param>
    public void AddInstances(int count, bool useSplitJobs)
    {
        capacity += count;
        for (var i = 0; i < count; i++)
        {
            if (useSplitJobs)
                QVSplitJob.Create(_ => CreateInstance());
            else
                CreateInstance();
        }
    }

    /// <summary>The oldest idle instance, or a new one. The caller places and activates it.</summary>
    public SceneObject Get()
    {
        if (queue.Count == 0)
            AddInstances(1, useSplitJobs: false);
        return queue.Dequeue();
    }

    public void Dispose(SceneObject instance)
    {
        if (queue.Contains(instance))
        {
            FreeStack.ReportSecondRelease();
            return;
        }

        instance.SetActive(false);
        queue.Enqueue(instance);
    }

    public void Clear()
    {
        capacity = 0;
        while (queue.TryDequeue(out var instance))
            instance.IfAlive()?.Destroy();
    }

    public override string ToString() => $"Prefab: {prefab} - Capacity: {capacity} - Unused: {queue.Count}";

    private void CreateInstance()
    {
        var instance = prefab.Instantiate();
        instance.KeepAcrossScenes();
        instance.SetActive(false);
        queue.Enqueue(instance);
    }
}
