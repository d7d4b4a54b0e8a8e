using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Core;

/// <summary>A pool of reusable instances for each template, made on first demand, and the shared pool of texts.</summary>
[Serves(ManagerScope.RunWide, 120)]
public sealed class ObjectPoolManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        base.OnCreate();
    }

    private static readonly ObjectPool<BoxedString> boxedStrings = new();

    private readonly Dictionary<Component, IPool> pools = [];
    private bool getsDestroyed;

    /// <summary>For formatting that must not make a new text each time.</summary>
    public static ObjectPool<BoxedString> BoxedStrings => boxedStrings;

    /// <returns>None while the manager is being destroyed, as the scenes are torn down.</returns>
    public T? GetPooledPrefab<T>(T template, Transform? parent)
        where T : Component, IPoolable
    {
        if (getsDestroyed)
            return null;
        if (!pools.ContainsKey(template))
            CreatePrefabPool(template);
        return pools[template].Get<T>(parent);
    }

    /// <exception cref="KeyNotFoundException">The template has no pool.</exception>
    public void ReleasePooledPrefab<T>(T template, T instance)
        where T : Component, IPoolable => pools[template].Release(instance);

    /// <summary>Back to the pool that handed the object out.</summary>
    public void ReleasePooledPrefab(IPoolable pooledObject) => pooledObject.Pool?.Release(pooledObject);

    public void CreatePrefabPool<T>(T template)
        where T : Component, IPoolable => pools.Add(template, new PermanentPrefabPool<T>(template));

    protected override void OnDestroying() => getsDestroyed = true;
}
