/*
 * Loads single assets or all assets of a bundle, at once or as a routine spread over frames. Every
 * path loads the bundle, takes a reference, reads from the cached bundle and releases the
 * reference.
 */
namespace Fabrimo.Game.Platform;

// Assets are not cached: each load asks its bundle. A bundle loaded only for one load is held for that load alone, so
// the next sweep takes it.
public static partial class AssetBundleManager
{
    /// <param name="assetPath">A full path from the manifest, such as "Assets/Content/Base/Data/Localization Content Config.asset".</param>
    public static T? LoadAsset<T>(string bundleName, string assetPath)
        where T : class
    {
        LoadAssetBundle(bundleName, AssetBundleLifecycleMode.REFERENCE_COUNTED, false);
        // Taken after the load, because recording a newly loaded bundle sets its external
        // reference count to 0.
        AddReference(bundleName);
        // The bundle is absent from the cache when another load of it is still under way; the
        // result is then null.
        var asset = assetBundleCache.GetValueOrDefault(bundleName)?.LoadAsset<T>(assetPath);
        ReleaseReference(bundleName);
        return asset;
    }

    public static List<T> LoadAllAssets<T>(string bundleName)
        where T : class
    {
        LoadAssetBundle(bundleName, AssetBundleLifecycleMode.REFERENCE_COUNTED, false);
        AddReference(bundleName);
        var assets = assetBundleCache.GetValueOrDefault(bundleName)?.LoadAllAssets<T>() ?? [];
        ReleaseReference(bundleName);
        // The caller gets a list of its own, empty when the bundle is absent; the asynchronous
        // variant can give null instead.
        return [.. assets];
    }

    public static AsyncOp<T?> LoadAssetAsync<T>(string bundleName, string assetPath)
        where T : class
    {
        var operation = new AsyncOp<T?> { DebugInfo = $"{bundleName}: {assetPath}" };
        operation.Routine = Load(operation, bundleName, bundle => bundle.LoadAssetAsync<T>(assetPath), asset => asset);
        return operation;
    }

    public static AsyncOp<List<T>?> LoadAllAssetsAsync<T>(string bundleName)
        where T : class
    {
        var operation = new AsyncOp<List<T>?> { DebugInfo = bundleName };
        operation.Routine = Load(
            operation,
            bundleName,
            bundle => bundle.LoadAllAssetsAsync<T>(),
            assets => assets?.ToList()
        );
        return operation;
    }

    /// <summary>
    /// Shared by both asynchronous loads: start picks the request to make of the bundle, and result
    /// converts what it delivers. Without a bundle there is no request, so the wait is skipped and
    /// result receives null.
    /// </summary>
    private static IEnumerator<Wait> Load<TLoaded, TResult>(
        AsyncOp<TResult?> operation,
        string bundleName,
        Func<ContentBundle, ContentRequest<TLoaded>> start,
        Func<TLoaded?, TResult?> result
    )
        where TLoaded : class
    {
        yield return Wait.For(LoadAssetBundleAsync(bundleName, AssetBundleLifecycleMode.REFERENCE_COUNTED, false));
        AddReference(bundleName);
        operation.Result = default;
        var request = assetBundleCache.GetValueOrDefault(bundleName) is { } bundle ? start(bundle) : null;
        while (request is { IsDone: false })
            yield return Wait.Frame;
        operation.Result = result(request?.Result);
        // Set after Result, so whoever sees the operation done also finds its outcome.
        operation.IsDone = true;
        ReleaseReference(bundleName);
    }
}
