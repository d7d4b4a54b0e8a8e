/*
 * Parses a text into YAML nodes that carry their place in the file, one root for each document.
 * The constructor does the whole job: Read takes one node from the parser's events and calls
 * ReadList or ReadMap, which call it back for their contents. A syntax error ends the parsing but
 * keeps the documents finished so far, while a bad key is noted and reading goes on.
 */
using System.IO;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlText = YamlDotNet.Core.Events.Scalar;

namespace Fabrimo.Engine.Content;

/// <summary>One parsed content file, with whatever was wrong with its syntax.</summary>
internal sealed class YamlFile
{
    private readonly string path;
    /// <summary>
    /// Not cleared between documents, so an alias can name an anchor from an earlier one; a
    /// repeated anchor replaces the one before.
    /// </summary>
    private readonly Dictionary<AnchorName, YamlNode> anchors = [];

    public YamlFile(string path, string text)
    {
        this.path = path;
        var scanner = new Scanner(new StringReader(text));
        var parser = new Parser(scanner);
        try
        {
            parser.Consume<StreamStart>();
            while (parser.TryConsume<DocumentStart>(out _))
            {
                Documents.Add(Read(parser));
                parser.Consume<DocumentEnd>();
            }
        }
        catch (YamlException error)
        {
            // Some errors, such as a stray tab, come without a place.
            var mark = error.End.Index == 0 ? scanner.CurrentPosition : error.Start;
            Errors.Add(new ContentError(At(mark), $"syntax error: {error.Message}"));
        }
        catch (InvalidOperationException)
        {
            // The scanner gives up in this way on some brackets that are never closed.
            var last = parser.Current?.Start ?? Mark.Empty;
            Errors.Add(new ContentError(At(last), "syntax error: a bracket is not closed."));
        }
    }

    public List<YamlNode> Documents { get; } = [];
    public List<ContentError> Errors { get; } = [];

    private ContentLocation At(Mark mark) => new(path, (int)mark.Line);

    private YamlNode Read(Parser parser)
    {
        if (parser.TryConsume<AnchorAlias>(out var alias))
        {
            // An alias gives the very node that its anchor marks, so errors in it point to the
            // anchored text.
            return anchors.GetValueOrDefault(alias.Value)
                ?? throw new YamlException(alias.Start, alias.End, $"there is no anchor '{alias.Value}'.");
        }

        var start = parser.Consume<NodeEvent>();
        YamlNode node = start switch
        {
            YamlText scalar => new YamlScalar(At(start.Start), scalar.Value, scalar.Style != ScalarStyle.Plain),
            SequenceStart => ReadList(parser, At(start.Start)),
            _ => ReadMap(parser, At(start.Start)),
        };
        // Set only after the contents are read, so an alias inside a node cannot refer to that
        // node and form a loop.
        if (!start.Anchor.IsEmpty)
            anchors[start.Anchor] = node;
        return node;
    }

    private YamlList ReadList(Parser parser, ContentLocation location)
    {
        var items = new List<YamlNode>();
        while (!parser.TryConsume<SequenceEnd>(out _))
            items.Add(Read(parser));
        return new YamlList(location, items);
    }

    private YamlMap ReadMap(Parser parser, ContentLocation location)
    {
        var pairs = new List<(YamlScalar, YamlNode)>();
        var seen = new Dictionary<string, int>();
        while (!parser.TryConsume<MappingEnd>(out _))
        {
            // Both are read before any check, so the parser stays in step when a pair is dropped.
            var key = Read(parser);
            var value = Read(parser);
            // Of two equal names the first is kept: "speed: 1" followed by "speed: 3" leaves 1 and
            // an error. Names that differ in case count as different here.
            if (key is not YamlScalar name)
                Errors.Add(new ContentError(key.Location, $"a key must be a name, not {key}."));
            else if (!seen.TryAdd(name.Text, name.Location.Line))
                Errors.Add(new ContentError(key.Location, $"duplicate name {name}, first on line {seen[name.Text]}."));
            else
                pairs.Add((name, value));
        }
        return new YamlMap(location, pairs);
    }
}
