namespace Fabrimo.Game.Containers;

/// <summary>Readable names for asset ids, kept for each class of id.</summary>
public static class AssetIdManager
{
    private static readonly Dictionary<Type, Dictionary<string, string>> debugNames = [];

    static AssetIdManager() => EngineLoop.Stopped += debugNames.Clear;

    public static string GetDebugName(AssetId id) =>
        debugNames.GetOrCreate(id.GetType()).GetValueOrDefault(id.Internal, id.Internal);

    public static void AddDebugName(AssetId id, string debugName) =>
        debugNames.GetOrCreate(id.GetType()).SetOrReplace(id.Internal, debugName);

    public static V GetOrCreate<K, V>(this IDictionary<K, V> map, K key)
        where V : new()
    {
        if (!map.TryGetValue(key, out var value))
            map.Add(key, value = new V());
        return value;
    }

    public static void SetOrReplace<K, V>(this IDictionary<K, V> map, K key, V value) => map[key] = value;
}
