/*
 * Names sit in two levels, first by the id's runtime class and then by its Internal text, so a
 * ProductId and a MachineId with equal text can have different names. AssetId.Debug_Name reads
 * them through GetDebugName.
 */
namespace Fabrimo.Game.Containers;

/// <summary>Readable names for asset ids, kept for each class of id.</summary>
public static class AssetIdManager
{
    private static readonly Dictionary<Type, Dictionary<string, string>> debugNames = [];

    /// <summary>
    /// Static state can outlive a run of the engine, so the names are emptied when it stops.
    /// </summary>
    static AssetIdManager() => EngineLoop.Stopped += debugNames.Clear;

    /// <summary>
    /// Falls back to the id's own text when no name was added.
    /// </summary>
    public static string GetDebugName(AssetId id) =>
        debugNames.GetOrCreate(id.GetType()).GetValueOrDefault(id.Internal, id.Internal);

    public static void AddDebugName(AssetId id, string debugName) =>
        debugNames.GetOrCreate(id.GetType()).SetOrReplace(id.Internal, debugName);

    public static TValue GetOrCreate<TKey, TValue>(this IDictionary<TKey, TValue> map, TKey key)
        where TValue : new()
    {
        if (!map.TryGetValue(key, out var value))
            map.Add(key, value = new TValue());
        return value;
    }

    public static void SetOrReplace<TKey, TValue>(this IDictionary<TKey, TValue> map, TKey key, TValue value) =>
        map[key] = value;
}
