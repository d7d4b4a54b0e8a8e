using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Core;

/// <summary>An untyped pool, seen as the pool of <typeparamref name="T"/> that it is.</summary>
public static class PoolExtensions
{
    public static T Get<T>(this IPool pool) => ((IPool<T>)pool).Get();

    public static T Get<T>(this IPool pool, Transform? parent) => ((IPool<T>)pool).Get(parent);

    public static void Release<T>(this IPool pool, T instance) => ((IPool<T>)pool).Release(instance);
}
