namespace Fabrimo.Game.Containers;

/// <summary>A pool, as its instances know it.</summary>
public interface IPool
{
    void Release(object instance);
}

/// <summary>Hands out instances of a template and takes them back.</summary>
public interface IPool<T>
{
    T Get();

    T Get(Transform? parent);

    void Release(T instance);
}

/// <summary>A component that a pool can hand out. Showing and hiding itself is its own business.</summary>
public interface IPoolable
{
    IPool? Pool { get; set; }

    /// <summary>Called when the instance is handed out.</summary>
    void Activate();

    /// <summary>Called when the instance is given back.</summary>
    void Release();

    /// <summary>Called when the pool discards the instance for good.</summary>
    void Destroy();
}
