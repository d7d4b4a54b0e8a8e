using System.IO;

namespace Fabrimo.Game.Platform;

/// <summary>
/// Keeps the content bundles of the run: finds each one's file among the installed packs, loads it with the bundles it
/// needs, and lets it go once nothing counts on it. Names are kept exactly as callers give them. Main thread only.
/// </summary>
public static partial class AssetBundleManager
{
    private static readonly HashSet<string> manualBundles = [];
    private static readonly Dictionary<string, int> indirectBundleReferences = new(128);
    private static readonly Dictionary<string, int> externalBundleReferences = new(128);
    private static readonly Dictionary<string, byte[]> bundleDataCache = new(128);
    private static readonly Dictionary<string, ContentBundle> assetBundleCache = new(128);
    private static readonly Dictionary<string, BundleManifest> manifestCache = new(128);
    private static readonly HashSet<string> loadingOperations = [];
    private static readonly Dictionary<DLC, string> resourceBundles = new(32);

    static AssetBundleManager() => EngineLoop.Stopped += Reset;

    public static IReadOnlyCollection<string> LoadedBundles => manifestCache.Keys;

    public static bool IsLoaded(string bundleName) => manifestCache.ContainsKey(bundleName);

    public static bool IsLoading(string bundleName) => loadingOperations.Contains(bundleName);

    public static bool IsPinned(string bundleName) => manualBundles.Contains(bundleName);

    /// <summary>How many references callers hold; none for a bundle that is not loaded.</summary>
    public static int? ReferenceCount(string bundleName) =>
        externalBundleReferences.TryGetValue(bundleName, out var count) ? count : null;

    /// <summary>A short name finds the bundle of the first installed pack whose prefixed name the description lists.</summary>
    /// <exception cref="FileNotFoundException">With <paramref name="throwError"/>, when no pack lists the bundle.</exception>
    public static string? GetBundlePath(string bundleName, bool throwError)
    {
        var listed = BundleContent.Instance.GetAllBundles();
        foreach (var dlc in DLCUtil.DLCs(includeBaseGame: true))
        {
            if (!DLCUtil.IsDLCInstalled(dlc, DLCInstallationType.ANY))
                continue;
            var prefix = DLCUtil.DLCName(dlc).ToLowerInvariant() + "_";
            var decorated = bundleName.StartsWith(prefix, StringComparison.Ordinal) ? bundleName : prefix + bundleName;
            if (listed.Contains(decorated))
                return GetBundleInDirectory(decorated, DLCUtil.DLCStreamingAssetsPath(dlc, DLCInstallationType.ANY)!);
        }
        return throwError ? throw new FileNotFoundException("Could not find Bundle: " + bundleName) : null;
    }

    public static string GetBundleInDirectory(string decoratedBundleName, string bundleDir) =>
        $"{bundleDir}/{decoratedBundleName}";

    public static bool AssetBundleExists(string bundleName) => GetBundlePath(bundleName, false) is not null;

    private static string FileNameOf(string path) => path.Replace('\\', '/').Split('/')[^1];

    private static void Reset()
    {
        manualBundles.Clear();
        indirectBundleReferences.Clear();
        externalBundleReferences.Clear();
        bundleDataCache.Clear();
        assetBundleCache.Clear();
        manifestCache.Clear();
        loadingOperations.Clear();
        resourceBundles.Clear();
    }
}
