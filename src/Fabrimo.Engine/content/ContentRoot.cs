using System.IO;
using System.Reflection;
using System.Threading.Tasks;

namespace Fabrimo.Engine.Content;

/// <summary>
/// A set of content files with the code that goes with them: the classes that the files may name, and the builders of
/// templates and scenes. Keep a root in a static, and its files are read and checked only once in a process.
/// </summary>
public sealed class ContentRoot
{
    private readonly Lazy<YamlFile[]> files;
    private readonly Lazy<ContentCode> code;

    private ContentRoot(Func<YamlFile[]> parse, Func<IEnumerable<Type>> types)
    {
        files = new Lazy<YamlFile[]>(parse);
        code = new Lazy<ContentCode>(() => new ContentCode(types()));
    }

    /// <summary>Every .yaml file in or below a folder that lies beside the executable or, in a checkout, further up.</summary>
    /// <param name="leaveOut">Subfolders whose files are read by something else, such as the text tables.</param>
    public static ContentRoot FromFolder(string folder, Func<IEnumerable<Type>> code, params string[] leaveOut) =>
        new(() => Parse(Locate(folder), leaveOut), code);

    /// <summary>One file's worth of text, known in errors as inline.yaml. Types nested in the given ones count too.</summary>
    public static ContentRoot FromText(string yaml, params Type[] code) =>
        new(() => [new YamlFile("inline.yaml", yaml)], () => code.SelectMany(WithNested));

    /// <summary>Starts reading in the background, so that it overlaps with whatever else the start has to do.</summary>
    public void Prefetch()
    {
        if (!files.IsValueCreated)
            Task.Run(() => files.Value);
        if (!code.IsValueCreated)
            Task.Run(() => code.Value);
    }

    internal YamlFile[] Files => files.Value;
    internal ContentCode Code => code.Value;

    /// <summary>The last catalogue made from this root, good for as long as the roots beneath it are the same.</summary>
    internal ContentCatalogue? Catalogue { get; set; }

    private static IEnumerable<Type> WithNested(Type type) =>
        type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic).SelectMany(WithNested).Prepend(type);

    /// <summary>Finds a folder beside the executable or, in a checkout, further up.</summary>
    public static string Locate(string relativeFolder)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, relativeFolder);
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new ContentException(new ContentLocation(relativeFolder, 0), "the folder is missing.");
    }

    private static YamlFile[] Parse(string folder, string[] leaveOut)
    {
        string[] paths =
        [
            .. Directory
                .EnumerateFiles(folder, "*.yaml", SearchOption.AllDirectories)
                .Select(path => Path.GetRelativePath(folder, path).Replace('\\', '/'))
                .Where(path => !leaveOut.Any(skipped => path.StartsWith(skipped + "/", StringComparison.Ordinal)))
                .Order(StringComparer.Ordinal),
        ];
        var parsed = new YamlFile[paths.Length];
        Parallel.For(0, paths.Length, i =>
            parsed[i] = new YamlFile(paths[i], File.ReadAllText(Path.Combine(folder, paths[i])))
        );
        return parsed;
    }
}
