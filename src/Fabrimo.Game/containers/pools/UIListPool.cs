namespace Fabrimo.Game.Containers;

/// <summary>The interface's own pool of plain lists, which only <see cref="Release"/> gives back.</summary>
public static class UIListPool<T>
{
    private static readonly ObjectPool<List<T>> s_ListPool = new(null, list => list.Clear());

    public static List<T> Get() => s_ListPool.Get();

    public static void Release(List<T> toRelease) => s_ListPool.Release(toRelease);
}
