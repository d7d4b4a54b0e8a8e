using System.Collections.Concurrent;
using System.IO;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlText = YamlDotNet.Core.Events.Scalar;

namespace Fabrimo.Game.Localisation;

/// <summary>
/// The texts of one language: every .yaml file in its folder under content/texts, each one map of keys to texts. The
/// files are read in the order of their names, and a key that comes twice keeps its later text.
/// </summary>
public sealed class TextTable
{
    private static readonly ConcurrentDictionary<string, Lazy<TextTable?>> read = new();

    private readonly List<KeyValuePair<string, string>> pairs = [];
    private readonly Dictionary<string, ContentLocation> places = [];
    private readonly List<(string Key, ContentLocation First, ContentLocation Again)> repeats = [];

    private TextTable() { }

    /// <summary>Every insertion in its order, re-insertions included.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Pairs => pairs;

    /// <summary>Every key written a second time, in the same file or another, with where it was written before.</summary>
    public IReadOnlyList<(string Key, ContentLocation First, ContentLocation Again)> Repeats => repeats;

    /// <summary>The distinct keys, in the order of their first insertion.</summary>
    public IEnumerable<string> Keys => places.Keys;

    /// <summary>The table of a folder such as "en", read once in a process; null when the folder does not exist.</summary>
    /// <exception cref="ContentException">A file is not a plain map of texts.</exception>
    public static TextTable? Of(string language) =>
        read.GetOrAdd(language, name => new Lazy<TextTable?>(() => ReadFolder(name))).Value;

    /// <summary>The table of a folder anywhere, read once in a process; null when the folder does not exist.</summary>
    public static TextTable? OfPath(string folder) =>
        read.GetOrAdd("path:" + folder, _ => new Lazy<TextTable?>(() =>
            ReadPath(folder, Path.GetFileName(folder))
        )).Value;

    /// <summary>A table made of files given as (name, text), for tools and tests.</summary>
    public static TextTable FromText(params (string File, string Yaml)[] files)
    {
        var table = new TextTable();
        var errors = new List<ContentError>();
        foreach (var (file, yaml) in files)
            table.Read(file, yaml, errors);
        return errors.Count == 0 ? table : throw new ContentException(errors);
    }

    /// <summary>Where a key's text is written last.</summary>
    public ContentLocation? PlaceOf(string key) => places.TryGetValue(key, out var place) ? place : null;

    /// <summary>Assigns every pair in order. The map is not cleared first.</summary>
    public void PopulateDictionary(Dictionary<string, string> data)
    {
        foreach (var (key, text) in pairs)
            data[key] = text;
    }

    private static TextTable? ReadFolder(string language) =>
        ReadPath(Path.Combine(ContentRoot.Locate(GameContent.Folder), GameContent.TextsFolder, language), language);

    private static TextTable? ReadPath(string folder, string language)
    {
        if (!Directory.Exists(folder))
            return null;
        var files = Directory
            .EnumerateFiles(folder, "*.yaml")
            .Order(StringComparer.Ordinal)
            .Select(path => ($"{GameContent.TextsFolder}/{language}/{Path.GetFileName(path)}", File.ReadAllText(path)));
        return FromText([.. files]);
    }

    private void Read(string file, string yaml, List<ContentError> errors)
    {
        var parser = new Parser(new StringReader(yaml));
        ContentLocation At(Mark mark) => new(file, (int)mark.Line);
        try
        {
            parser.Consume<StreamStart>();
            if (parser.TryConsume<StreamEnd>(out _))
                return;
            parser.Consume<DocumentStart>();
            if (!parser.TryConsume<MappingStart>(out _))
            {
                errors.Add(new ContentError(At(parser.Current!.Start), "a text file is one map of keys to texts."));
                return;
            }
            while (!parser.TryConsume<MappingEnd>(out _))
            {
                var key = parser.Consume<YamlText>();
                if (parser.TryConsume<YamlText>(out var text))
                {
                    pairs.Add(new(key.Value, text.Value));
                    if (places.TryGetValue(key.Value, out var before))
                        repeats.Add((key.Value, before, At(key.Start)));
                    places[key.Value] = At(key.Start);
                    continue;
                }
                errors.Add(new ContentError(At(key.Start), $"the key {key.Value} has no plain text."));
                parser.SkipThisAndNestedEvents();
            }
        }
        catch (YamlException error)
        {
            errors.Add(new ContentError(At(error.Start), $"syntax error: {error.Message}"));
        }
    }
}
