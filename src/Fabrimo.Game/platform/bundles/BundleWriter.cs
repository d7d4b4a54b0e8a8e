/*
 * Turns a layout of bundle definitions into files that the loader can read. Write gathers the
 * template, scene and class names found in the code, then has ItemsOf list each bundle's contents:
 * entries from the YAML files, then templates, then scenes. Each list becomes one bundle file and
 * one manifest. The description goes out last, because it needs the checksum and the paths of
 * every bundle.
 */
using System.IO;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using YamlDotNet.RepresentationModel;

namespace Fabrimo.Game.Platform;

/// <summary>
/// Writes the bundle files of the base game and their description, "BundleContent.json", from the content folders and
/// the code's templates and scenes. The build runs it; nobody edits what it writes.
/// </summary>
internal static class BundleWriter
{
    private static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,
        // Plain text keeps the format's member names, such as "<CRC>k__BackingField", readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <param name="output">The folder "AssetBundles" beside the executable.</param>
    public static void Write(
        string contentFolder,
        string output,
        IReadOnlyList<BundleDefinition> layout,
        IEnumerable<Type> code
    )
    {
        var declared = Declared(code);
        var packFolder = Path.Combine(output, DLCUtil.DLCName(DLC.BASE_GAME));
        Directory.CreateDirectory(packFolder);

        var description = new SerializedBundleContent();
        description.dlcToBundleMapping.Add(new() { dlc = DLC.BASE_GAME, bundles = [.. layout.Select(b => b.Name)] });
        foreach (var definition in layout)
        {
            var items = ItemsOf(definition, contentFolder, declared);
            // The file and the checksum in the manifest are made from these same bytes, so the two
            // agree.
            var bytes = JsonSerializer.SerializeToUtf8Bytes(
                new ContentBundle.BundleFile { name = definition.Name, assets = items },
                Indented
            );
            WriteIfChanged(Path.Combine(packFolder, definition.Name), bytes);
            // Assets and Guids come from one list in one order, because BundleContent pairs them
            // by index. It also adds each path as a dictionary key, so a path that occurs twice,
            // even in two bundles, makes reading the description throw.
            description.manifests.Add(
                new BundleManifest
                {
                    BundleName = definition.Name,
                    CRC = Crc32(bytes),
                    Assets = [.. items.Select(item => item.path)],
                    Guids = [.. items.Select(item => GuidOf(item.path))],
                    Dependencies = [.. definition.Dependencies],
                }
            );
        }
        WriteIfChanged(
            Path.Combine(output, BundleContent.FileName),
            JsonSerializer.SerializeToUtf8Bytes(description, Indented)
        );
    }

    public static List<BundleItem> ItemsOf(
        BundleDefinition definition,
        string contentFolder,
        (HashSet<string> Templates, HashSet<string> Scenes, Dictionary<string, Type> Classes) declared
    )
    {
        var items = new List<BundleItem>();
        var folder = Path.Combine(contentFolder, definition.Folder);
        if (Directory.Exists(folder))
        {
            // The file system promises no order; sorting keeps the output the same from run to
            // run, which WriteIfChanged relies on.
            var files = Directory
                .EnumerateFiles(folder, "*.yaml", SearchOption.AllDirectories)
                .Order(StringComparer.Ordinal);
            foreach (var file in files)
                items.AddRange(EntriesOf(file, AssetFolder(definition, folder, file), declared.Classes));
        }
        // Only templates that the code declares get in; others are left out silently. The last
        // segment decides: "Machines/Drill" needs a template named "Drill".
        foreach (var template in definition.Templates.Where(path => declared.Templates.Contains(path.Split('/')[^1])))
            items.Add(
                new()
                {
                    path = $"{definition.AssetRoot}/{template}.prefab",
                    kind = BundleItemKind.Template,
                    name = template.Split('/')[^1],
                }
            );
        foreach (var scene in definition.Scenes.Where(declared.Scenes.Contains))
            items.Add(
                new()
                {
                    path = $"{definition.AssetRoot}/{scene}.scene",
                    kind = BundleItemKind.Scene,
                    name = scene,
                }
            );
        return items;
    }

    public static (HashSet<string>, HashSet<string>, Dictionary<string, Type>) Declared(IEnumerable<Type> code)
    {
        var types = code.ToArray();
        var methods = types
            .SelectMany(type => type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .ToArray();
        // Classes are keyed without their namespace. Of several with one simple name the first is
        // kept, as ToDictionary would throw on the second.
        return (
            [.. methods.SelectMany(method => method.GetCustomAttributes<TemplateAttribute>()).Select(a => a.Name)],
            [.. methods.SelectMany(method => method.GetCustomAttributes<SceneAttribute>()).Select(a => a.Name)],
            types.DistinctBy(type => type.Name).ToDictionary(type => type.Name)
        );
    }

    /// <summary>"content/base/data/platform-sprite-configs/x.yaml" in the base bundle lies at "Assets/Content/Base/Data/PlatformSpriteConfigs".</summary>
    private static string AssetFolder(BundleDefinition definition, string bundleFolder, string file)
    {
        // A file directly in the bundle folder gives ".", which adds no subfolder. The file's own
        // name stays out of the path, so two files in one folder can produce the same asset path.
        var relative = Path.GetRelativePath(bundleFolder, Path.GetDirectoryName(file)!).Replace('\\', '/');
        return relative == "."
            ? definition.AssetRoot
            : $"{definition.AssetRoot}/{string.Join('/', relative.Split('/').Select(Pascal))}";
    }

    /// <summary>
    /// Changes only the first letter of each word: "menu-scenes" gives "MenuScenes". Empty words,
    /// as in "a--b", are dropped, since word[0] would throw on them.
    /// </summary>
    private static string Pascal(string kebab) =>
        string.Concat(
            kebab
                .Split('-', '_')
                .Where(word => word.Length > 0)
                .Select(word => char.ToUpperInvariant(word[0]) + word[1..])
        );

    private static IEnumerable<BundleItem> EntriesOf(string file, string assetFolder, Dictionary<string, Type> classes)
    {
        var stream = new YamlStream();
        using (var reader = new StreamReader(file))
            stream.Load(reader);
        // Only the first document counts; an empty file, or one whose top is no mapping, gives no
        // items.
        if (stream.Documents is not [{ RootNode: YamlMappingNode top }, ..])
            yield break;

        foreach (var (heading, body) in top.Children)
        {
            if (body is not YamlMappingNode entries)
                continue;
            var headingName = ((YamlScalarNode)heading).Value!;
            // A component's entries are templates; everything else is an asset.
            var extension =
                classes.TryGetValue(headingName, out var type) && type.IsSubclassOf(typeof(Component))
                    ? ".prefab"
                    : ".asset";
            foreach (var key in entries.Children.Keys.OfType<YamlScalarNode>())
            {
                if (key.Value is null or "_shared")
                    continue;
                // The kind is Asset even for a ".prefab" path: on loading, BundleItem finds the
                // entry by name and heading, and goes on to the template if the entry's type is no
                // Asset.
                yield return new()
                {
                    path = $"{assetFolder}/{key.Value}{extension}",
                    kind = BundleItemKind.Asset,
                    heading = headingName,
                    name = key.Value,
                };
            }
        }
    }

    /// <summary>
    /// Derived from the path alone, so an asset keeps its id from build to build, while moving or
    /// renaming it gives a new one.
    /// </summary>
    private static string GuidOf(string assetPath) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(assetPath)));

    /// <summary>
    /// The common CRC-32, taken bit by bit from the low end: it starts with all ones and inverts at
    /// the end. No bytes give 0; the ASCII text "123456789" gives 0xCBF43926.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var bit = 0; bit < 8; bit++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    // An unchanged file keeps its time, so that nothing downstream rebuilds for it.
    private static void WriteIfChanged(string path, byte[] bytes)
    {
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            File.WriteAllBytes(path, bytes);
    }
}
