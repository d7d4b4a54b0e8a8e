namespace Fabrimo.Game.Platform;

// Resources are assets named by a path below a pack's resource folder, kept in one bundle a pack.
public static partial class AssetBundleManager
{
    public const string ResourceBundleSuffix = "_assets_resources";

    public static IReadOnlyDictionary<DLC, string> ResourceBundles => resourceBundles;

    public static void LoadResourceBundles()
    {
        resourceBundles.Clear();
        foreach (var dlc in DLCUtil.DLCs(includeBaseGame: true))
        {
            if (!DLCUtil.IsDLCInstalled(dlc, DLCInstallationType.ANY))
                continue;
            var name = DLCUtil.DLCName(dlc).ToLowerInvariant() + ResourceBundleSuffix;
            LoadAssetBundle(name, AssetBundleLifecycleMode.MANUAL, false);
            resourceBundles[dlc] = name;
        }
    }

    /// <param name="extension">With its dot; none tries ".prefab", then ".asset", then for a material ".mat".</param>
    /// <param name="dlc">None looks through the resource bundles in the order in which they were loaded.</param>
    public static T? LoadResource<T>(string resourcePath, string? extension, DLC? dlc = null)
        where T : class
    {
        if (extension is null)
        {
            return LoadResource<T>(resourcePath, ".prefab", dlc)
                ?? LoadResource<T>(resourcePath, ".asset", dlc)
                ?? (typeof(T) == typeof(Material) ? LoadResource<T>(resourcePath, ".mat", dlc) : null);
        }
        if (dlc is { } pack)
        {
            // Before the resource bundles are loaded, there is nowhere to look.
            return
                DLCUtil.IsDLCInstalled(pack, DLCInstallationType.ANY)
                && resourceBundles.TryGetValue(pack, out var bundle)
                ? LoadAsset<T>(bundle, DLCUtil.ResourceToAssetPath(resourcePath, pack) + extension)
                : null;
        }
        foreach (var loaded in resourceBundles.Keys.ToArray())
        {
            if (LoadResource<T>(resourcePath, extension, loaded) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Everything whose asset path begins with the resource path, as plain text: "Machines" also takes what lies in
    /// "Machines2".
    /// </summary>
    public static T[] LoadAllResources<T>(string resourcePath, Type? filter, DLC? dlc = null)
        where T : class
    {
        filter ??= typeof(T);
        if (dlc is not { } pack)
            return
            [
                .. DLCUtil
                    .DLCs(includeBaseGame: true)
                    .SelectMany(each => LoadAllResources<T>(resourcePath, filter, each)),
            ];
        if (
            !DLCUtil.IsDLCInstalled(pack, DLCInstallationType.ANY)
            || !resourceBundles.TryGetValue(pack, out var bundle)
            || !manifestCache.TryGetValue(bundle, out var manifest)
        )
            return [];

        var prefix = DLCUtil.ResourceToAssetPath(resourcePath, pack);
        return
        [
            .. manifest
                .Assets.Where(path => path.StartsWith(prefix, StringComparison.Ordinal))
                .Select(path => LoadAsset<T>(bundle, path))
                .Where(asset => asset is not null && filter.IsInstanceOfType(asset))
                .Cast<T>(),
        ];
    }
}
