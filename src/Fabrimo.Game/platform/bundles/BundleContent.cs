using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Threading;

namespace Fabrimo.Game.Platform;

/// <summary>
/// Which bundles exist, what each holds and needs, and to which pack it belongs: read once from the description that
/// the build writes beside the bundles.
/// </summary>
public sealed class BundleContent
{
    public const string FileName = "BundleContent.json";

    private static BundleContent? instance;

    static BundleContent() => EngineLoop.Stopped += () => instance = null;

    public List<string> bundles { get; set; } = [];
    public Dictionary<string, string> guidToPathMapping { get; set; } = [];
    public Dictionary<string, string> assetToBundleMapping { get; set; } = [];
    public Dictionary<DLC, List<string>> dlcToBundleMapping { get; set; } = [];
    public Dictionary<string, DLC> bundleToDlcMapping { get; set; } = [];
    public Dictionary<string, BundleManifest> manifests { get; set; } = [];

    /// <summary>A failed read leaves none, so the next use reads the file again.</summary>
    public static BundleContent Instance
    {
        get => instance ??= LoadBundleContentFromJson();
        internal set => instance = value;
    }

    public static string FilePath => $"{DLCUtil.StreamingAssetsPath}/AssetBundles/{FileName}";

    public static BundleContent LoadBundleContentFromJson() =>
        CreateFromSerializedData(
            JsonSerializer.Deserialize<SerializedBundleContent>(LoadFileContent(FilePath))
                ?? throw new InvalidDataException($"{FileName} is empty.")
        );

    /// <summary>Waits on the spot: the description comes before anything else can load.</summary>
    public static string LoadFileContent(string path)
    {
        var request = FileRequest.Read(path);
        while (!request.IsDone)
#pragma warning disable RS0030 // The start waits for the description on purpose: nothing else can load before it.
            Thread.Sleep(0);
#pragma warning restore RS0030
        return request.Text;
    }

    public static BundleContent CreateFromSerializedData(SerializedBundleContent data)
    {
        var content = new BundleContent();
        foreach (var pack in data.dlcToBundleMapping)
        {
            content.dlcToBundleMapping.Add(pack.dlc, pack.bundles);
            foreach (var bundle in pack.bundles)
                content.bundleToDlcMapping.Add(bundle, pack.dlc);
        }
        foreach (var manifest in data.manifests)
        {
            content.manifests.Add(manifest.BundleName, manifest);
            content.bundles.Add(manifest.BundleName);
            for (var i = 0; i < manifest.Assets.Count; i++)
            {
                // Fewer GUIDs than assets is a broken file: indexing throws, and nothing is kept.
                content.guidToPathMapping.Add(manifest.Guids[i], manifest.Assets[i]);
                content.assetToBundleMapping.Add(manifest.Assets[i], manifest.BundleName);
            }
        }
        return content;
    }

    public List<string> GetAllBundles() => bundles;

    public BundleManifest? GetManifest(string bundleName) => manifests.GetValueOrDefault(bundleName);

    public string? GuidToAssetPath(string guid) => guidToPathMapping.GetValueOrDefault(guid);

    public string? GetBundleForAsset(string assetPath) => assetToBundleMapping.GetValueOrDefault(assetPath);

    public List<string>? GetBundlesForDLC(DLC dlc) => dlcToBundleMapping.GetValueOrDefault(dlc);

    public DLC GetDLCForBundle(string bundleName) => bundleToDlcMapping.GetValueOrDefault(bundleName);
}

/// <summary>The description as its file holds it.</summary>
public sealed class SerializedBundleContent
{
    public List<PackEntry> dlcToBundleMapping { get; set; } = [];
    public List<BundleManifest> manifests { get; set; } = [];

    public sealed class PackEntry
    {
        [JsonPropertyName("dlc")]
        public DLC dlc { get; set; }

        [JsonPropertyName("bundles")]
        public List<string> bundles { get; set; } = [];
    }
}
