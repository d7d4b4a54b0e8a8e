using System.IO;
using System.Text.Json;
using Fabrimo.Game.Platform;

namespace Fabrimo.Tests.Platform;

/// <summary>A folder of bundle files beside a description of them, in place of what the build ships.</summary>
internal sealed class BundleShelf : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("fabrimo-bundles-").FullName;
    private readonly SerializedBundleContent description = new();

    public BundleShelf() => Directory.CreateDirectory(PackFolder);

    public string PackFolder => Path.Combine(root, "AssetBundles", "BaseGame");

    /// <summary>A bundle of the base game, listed with its file; its name is given in full.</summary>
    public BundleShelf Add(string name, string[]? dependencies = null, params BundleItem[] items)
    {
        File.WriteAllBytes(
            Path.Combine(PackFolder, name),
            JsonSerializer.SerializeToUtf8Bytes(new ContentBundle.BundleFile { name = name, assets = [.. items] })
        );
        description.manifests.Add(
            new BundleManifest
            {
                BundleName = name,
                Assets = [.. items.Select(item => item.path)],
                Guids = [.. items.Select(item => item.path + "#")],
                Dependencies = [.. dependencies ?? []],
            }
        );
        return this;
    }

    /// <summary>Listed, but its file is no bundle.</summary>
    public BundleShelf AddBroken(string name)
    {
        Add(name);
        File.WriteAllText(Path.Combine(PackFolder, name), "not a bundle");
        return this;
    }

    public static BundleItem Asset(string path, string heading, string name) =>
        new()
        {
            path = path,
            kind = BundleItemKind.Asset,
            heading = heading,
            name = name,
        };

    public static BundleItem Template(string path, string name) =>
        new()
        {
            path = path,
            kind = BundleItemKind.Template,
            name = name,
        };

    /// <summary>Makes the game look here for its bundles.</summary>
    public void Install()
    {
        description.dlcToBundleMapping =
        [
            new() { dlc = DLC.BASE_GAME, bundles = [.. description.manifests.Select(m => m.BundleName)] },
        ];
        DLCUtil.StreamingAssetsPath = root;
        BundleContent.Instance = BundleContent.CreateFromSerializedData(description);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
