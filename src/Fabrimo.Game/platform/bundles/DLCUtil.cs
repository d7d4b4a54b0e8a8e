/*
 * Answers what a content pack is called, where its content lies and whether it is installed.
 * Names, prefixes and asset folders come from one IDlcInfo, resolved on first use and then held,
 * while data paths and install states are asked of StoreManager at each call. Resource folders are
 * built from the asset folder and cached, and both path conversions rest on them. The two path
 * caches are dropped at EngineLoop.Stopped; the IDlcInfo is kept.
 */
namespace Fabrimo.Game.Platform;

/// <summary>Names, folders and install states of the content packs.</summary>
public static class DLCUtil
{
    private static readonly Dictionary<DLC, string> cachedDlcResourcePaths = new(8);
    private static string? cachedStreamingAssetsPath;
    private static IDlcInfo? dlcInfoCached;

    static DLCUtil() =>
        EngineLoop.Stopped += () =>
        {
            cachedDlcResourcePaths.Clear();
            cachedStreamingAssetsPath = null;
        };

    /// <summary>The folder that ships beside the executable and holds the bundles, without a separator at its end.</summary>
    public static string StreamingAssetsPath
    {
        get => cachedStreamingAssetsPath ??= AppContext.BaseDirectory.TrimEnd('/', '\\');
        // A path set here replaces the executable's folder until the engine stops; the next read
        // then derives it afresh.
        internal set => cachedStreamingAssetsPath = value;
    }

    private static IDlcInfo dlcInfo => dlcInfoCached ??= RuntimeUtil.GetGeneratedRuntimeType<IDlcInfo>(typeof(DlcInfo));

    public static IReadOnlyList<DLC> DLCs(bool includeBaseGame) =>
        includeBaseGame ? dlcInfo.FullDlcList : dlcInfo.RealDlcList;

    public static bool IsBaseGame(DLC dlc) => dlc == DLC.BASE_GAME;

    public static string DLCName(DLC dlc) => dlcInfo.DlcNameInternal(dlc);

    public static string DLCDisplayName(DLC dlc) => dlcInfo.DlcDisplayNameInternal(dlc);

    public static string DLCBundlePrefix(DLC dlc) => dlcInfo.DlcBundlePrefixInternal(dlc);

    public static string GetBundleName(DLC dlc, string bundle) => DLCBundlePrefix(dlc) + bundle;

    public static string DLCAssetPath(DLC dlc) => dlcInfo.DlcAssetPathInternal(dlc);

    public static string DLCResourcePath(DLC dlc)
    {
        if (!cachedDlcResourcePaths.TryGetValue(dlc, out var path))
            cachedDlcResourcePaths[dlc] = path = DLCAssetPath(dlc) + "/Resource";
        return path;
    }

    public static string GetFullAssetPath(DLC dlc, string relativePath) => $"{DLCAssetPath(dlc)}/{relativePath}";

    public static string ResourceToAssetPath(string resourcePath, DLC dlc) => $"{DLCResourcePath(dlc)}/{resourcePath}";

    /// <summary>
    /// Undoes ResourceToAssetPath: with the base game's folder "Assets/Resource",
    /// "Assets/Resource/UI/Tip.prefab" becomes "UI/Tip". A path outside the resource folders keeps
    /// its folders and loses just the extension.
    /// </summary>
    public static string AssetToResourcePath(string assetPath)
    {
        // Replace works on the whole string, so these two texts vanish wherever they stand in the
        // path, not just at its end.
        var path = assetPath.Replace(".prefab", "").Replace(".asset", "");
        foreach (var dlc in DLCs(includeBaseGame: true))
            path = path.Replace(DLCResourcePath(dlc) + "/", "");
        return path;
    }

    public static string? DLCStreamingAssetsPath(DLC dlc, DLCInstallationType type) =>
        StoreManager.Instance.GetDlcDataPath(dlc, type);

    public static bool IsDLCInstalled(DLC dlc, DLCInstallationType type) =>
        StoreManager.Instance.GetDlcInstallState(dlc, type) == DlcInstallState.INSTALLED;
}
