using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

/// <summary>One bundle of the base game, by its short name.</summary>
public sealed class QVAssetBundle
{
    private static string? CachedPath;

    static QVAssetBundle() => EngineLoop.Stopped += () => CachedPath = null;

    private readonly string assetBundleName;
    private readonly string assetBundleId;

    private QVAssetBundle(string name) =>
        (assetBundleName, assetBundleId) = (name, DLCUtil.GetBundleName(DLC.BASE_GAME, name));

    public string Name => assetBundleName;

    /// <summary>The full name, under which the bundle manager keeps it.</summary>
    public string AssetBundleId => assetBundleId;

    /// <summary>Loads under the full name, as every other operation here addresses it.</summary>
    public static QVAssetBundle Load(string name)
    {
        var bundle = new QVAssetBundle(name);
        AssetBundleManager.LoadAssetBundle(bundle.assetBundleId, AssetBundleLifecycleMode.MANUAL, false);
        return bundle;
    }

    public static QVAssetBundle LoadAsync(string name, Action<bool, QVAssetBundle> onLoaded)
    {
        var bundle = new QVAssetBundle(name);
        QVJob.Create(
            (job, _) =>
            {
                AssetBundleManager.LoadAssetBundle(bundle.assetBundleId, AssetBundleLifecycleMode.MANUAL, false);
                job.CompleteJob();
                onLoaded(true, bundle);
            }
        );
        return bundle;
    }

    public T? LoadAsset<T>(string assetName)
        where T : class =>
        FindAssetFullPath(assetName) is { } path ? AssetBundleManager.LoadAsset<T>(assetBundleId, path) : null;

    public void LoadAssetAsync<T>(string assetName, Action<T?> onLoaded)
        where T : class
    {
        if (FindAssetFullPath(assetName) is not { } path)
        {
            onLoaded(null);
            return;
        }
        var operation = AssetBundleManager.LoadAssetAsync<T>(assetBundleId, path);
        Advance(operation, () => onLoaded(operation.Result));
    }

    public T[] LoadAllAssets<T>()
        where T : class => [.. AssetBundleManager.LoadAllAssets<T>(assetBundleId)];

    public void LoadAllAssetsAsync<T>(Action<T[]>? onLoaded = null)
        where T : class
    {
        var operation = AssetBundleManager.LoadAllAssetsAsync<T>(assetBundleId);
        Advance(operation, () => onLoaded?.Invoke([.. operation.Result ?? []]));
    }

    public void Unload(bool unloadAllLoadedObjects) =>
        AssetBundleManager.UnloadAssetBundle(assetBundleId, unloadAllLoadedObjects);

    /// <summary>
    /// A name with a "/" is already a full path. Any other is the file name, without its extension, of the first asset
    /// of the bundle's manifest that has one.
    /// </summary>
    public string? FindAssetFullPath(string assetName)
    {
        if (assetName.Contains('/'))
            return assetName;
        foreach (var path in BundleContent.Instance.GetManifest(assetBundleId)?.Assets ?? [])
        {
            var dot = path.LastIndexOf('.');
            var slash = dot < 0 ? -1 : path.LastIndexOf('/', dot);
            if (slash >= 0 && path[(slash + 1)..dot] == assetName)
                return path;
        }
        return null;
    }

    /// <summary>The folder beside the executable that holds the bundles.</summary>
    public static string GetPath() => CachedPath ??= $"{DLCUtil.StreamingAssetsPath}/AssetBundles";

    public static string GetPlatformForAssetBundles()
    {
        if (OperatingSystem.IsMacOS())
            return "OSX";
        if (OperatingSystem.IsWindows())
            return "Windows";
        if (OperatingSystem.IsIOS())
            return "iOS";
        if (OperatingSystem.IsAndroid())
            return "Android";
        if (OperatingSystem.IsLinux())
            return "Linux";
        if (OperatingSystem.IsBrowser())
            return "WebGL";
        var platform = Environment.OSVersion.Platform.ToString();
        Log.Error("Build Target mapping not found in QVAssetBundle for: " + platform);
        return platform;
    }

    public override string ToString() => assetBundleId;

    // Stepped once a frame, so only the operation's own steps run: the bundle is loaded by the time it is asked.
    private static void Advance(AsyncOp operation, Action onDone) =>
        QVJob.Create(
            (job, _) =>
            {
                operation.MoveNext();
                if (!operation.IsDone)
                    return;
                job.CompleteJob();
                onDone();
            }
        );
}
