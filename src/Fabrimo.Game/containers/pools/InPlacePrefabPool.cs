/*
 * Reuses component instances, instantiating the prefab only when no living idle one is left. An
 * instance is placed under its parent and then activated on the way out; on the way back it is
 * released, put on the free stack and moved under the root. Each instance knows its pool through
 * its Pool property.
 */
namespace Fabrimo.Game.Containers;

/// <summary>Keeps released instances under a root, usually the container that shows them, and hands them out again.</summary>
public class InPlacePrefabPool<T>(T prefab, Transform? poolRoot = null) : IPool, IPool<T>
    where T : Component, IPoolable
{
    private readonly FreeStack<T> availableObjects = new();

    public virtual T Get() => Get(poolRoot);

    public virtual T Get(Transform? parent)
    {
        var instance = TakeAvailable() ?? CreateObject(parent);
        Place(instance, parent);
        instance.Activate();
        return instance;
    }

    public virtual void Release(T? t)
    {
        if (!t.IsAlive())
        {
            Log.Error("Cant release destroyed object!");
            return;
        }
        // Checked before the instance's own Release, so that a second return does not run that
        // hook again.
        if (availableObjects.ReportIfHeld(t))
            return;

        t.Release();
        availableObjects.Push(t);
        Place(t, poolRoot);
    }

    public virtual void Release(object instance) => Release((T)instance);

    private static void Place(T instance, Transform? parent)
    {
        // Skips the call when the parent is already right, as for an instance reused under the
        // root.
        if (instance.Transform.Parent != parent)
            instance.Transform.SetParent(parent, keepWorldPose: false);
    }

    private T CreateObject(Transform? parent)
    {
        var instance = prefab.Instantiate(parent);
        instance.Pool = this;
        return instance;
    }

    private T? TakeAvailable()
    {
        // Idle instances can be destroyed along with their parent, so dead ones are dropped until
        // a living one turns up or the stack is empty.
        while (availableObjects.TryPop(out var instance))
        {
            if (instance.IsAlive())
                return instance;
            Log.Warning("Pooled prefab was destroyed instead of released");
        }
        return null;
    }
}
