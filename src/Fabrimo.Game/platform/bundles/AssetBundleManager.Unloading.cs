/*
 * Decides when loaded bundles go, by three kinds of hold: a manual pin, references that callers
 * add and release, and the dependency lists of bundles still loaded. UnloadAssetBundle drops a pin
 * and starts a sweep; releasing a reference only lowers a number, so that bundle stays until the
 * next sweep. Each pass recounts the holds from nothing, then takes the bundles without any out of
 * the caches that the rest of the class reads.
 */
namespace Fabrimo.Game.Platform;

public static partial class AssetBundleManager
{
    public static void AddReference(string bundleName)
    {
        if (!externalBundleReferences.ContainsKey(bundleName))
        {
            Log.Error($"Cannot add reference for bundle '{bundleName}'. It is not loaded");
            return;
        }
        externalBundleReferences[bundleName]++;
    }

    /// <summary>
    /// Refuses to go below 0, because a negative count would cancel a pin or a dependency when
    /// SweepOnce adds the holds up.
    /// </summary>
    public static void ReleaseReference(string bundleName)
    {
        if (!externalBundleReferences.TryGetValue(bundleName, out var count))
            Log.Error($"Cannot release reference for bundle '{bundleName}'. It is not loaded");
        else if (count <= 0)
            Log.Error($"Cannot release reference for bundle '{bundleName}'. The reference count already is 0");
        else
            externalBundleReferences[bundleName] = count - 1;
    }

    /// <summary>Unpins a manual bundle, and lets go of everything that nothing holds any more.</summary>
    public static void UnloadAssetBundle(string bundleName, bool destroyObjects)
    {
        if (loadingOperations.Contains(bundleName))
            Log.Error($"Trying to unload assetbundle '{bundleName}' while loading is still in progress");
        else if (manualBundles.Remove(bundleName))
            UnloadUnusedBundles(destroyObjects);
        else
            Log.Error($"Trying to unload assetbundle '{bundleName}' but it was not loaded as a manual bundle");
    }

    /// <summary>
    /// Unloads every bundle that no pin, caller or loaded bundle counts on, pass after pass, so that a chain of
    /// dependencies that nothing else holds goes one level a pass.
    /// </summary>
    public static void UnloadUnusedBundles(bool destroyObjects)
    {
        while (SweepOnce(destroyObjects)) { }
    }

    private static bool SweepOnce(bool destroyObjects)
    {
        indirectBundleReferences.Clear();
        foreach (var name in assetBundleCache.Keys)
            indirectBundleReferences[name] = 0;
        foreach (var name in manualBundles)
            Count(name, 1);
        // Each loaded bundle holds what its manifest lists. With A pinned and needing B, both
        // count 1; once A is unpinned, the first pass counts A 0 and B 1, and the second counts B
        // 0.
        foreach (var manifest in manifestCache.Values)
        {
            foreach (var dependency in manifest.Dependencies)
                Count(dependency, 1);
        }
        foreach (var (name, count) in externalBundleReferences)
            Count(name, count);

        // The array fixes the set before Unload takes keys out of the cache it is read from.
        var unused = assetBundleCache.Keys.Where(name => indirectBundleReferences[name] <= 0).ToArray();
        foreach (var name in unused)
            Unload(name, destroyObjects);
        return unused.Length > 0;
    }

    private static void Count(string name, int count) =>
        indirectBundleReferences[name] = indirectBundleReferences.GetValueOrDefault(name) + count;

    private static void Unload(string bundleName, bool destroyObjects)
    {
        Log.Info("Unloading AssetBundle " + bundleName);
        if (loadingOperations.Contains(bundleName))
        {
            Log.Error($"Trying to unload assetbundle '{bundleName}' while loading is still in progress");
            return;
        }
        if (!assetBundleCache.Remove(bundleName, out var bundle))
            return;
        // With the manifest gone, the next pass no longer counts this bundle's dependencies.
        manifestCache.Remove(bundleName);
        externalBundleReferences.Remove(bundleName);
        bundleDataCache.Remove(bundleName);
        bundle.Unload(destroyObjects);
    }
}
