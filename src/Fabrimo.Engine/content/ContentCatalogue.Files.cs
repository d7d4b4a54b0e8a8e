/*
 * Turns the parsed files of one root into entries with merged fields and a settled class.
 * ReadEntries works in passes: ReadGroup makes the entries, Inherit merges their fields, then the
 * class is picked from the merged body. The passes stay apart because an entry may be like one
 * further down or in another file. A problem goes into the shared error list and reading
 * continues.
 */
namespace Fabrimo.Engine.Content;

// The shape of a file: class names at the top, and under each the entries by name.
internal sealed partial class ContentCatalogue
{
    private const string SharedKey = "_shared";
    private const string LikeKey = "like";

    private List<ContentEntry> ReadEntries(YamlFile[] files, ValueReader reader)
    {
        // Entries not merged yet, each with its group's shared fields or null. Inherit removes an
        // entry as it starts on it, so none is merged twice.
        var unfinished = new Dictionary<ContentEntry, YamlMap?>();
        foreach (var file in files)
        {
            errors.AddRange(file.Errors);
            foreach (var (heading, group) in file.Documents.SelectMany(document => AsMap(document).Pairs))
            {
                if (heading.Text == nameof(Palette))
                    ReadPalette(AsMap(group), reader);
                else if (KindNamed(heading) is { } kind)
                    ReadGroup(kind, AsMap(group), unfinished);
            }
        }

        List<ContentEntry> entries = [.. unfinished.Keys];
        entries.ForEach(entry => Inherit(entry, unfinished, []));

        var readable = new List<ContentEntry>();
        foreach (var entry in entries)
        {
            // Picked only after merging, so that a class named in the shared fields or in the
            // entry this one is like counts too.
            if (reader.TryPickClass(entry.Body, entry.Kind) is not { } type)
                continue;
            entry.Type = type;
            readable.Add(entry);
        }
        return readable;
    }

    private void ReadGroup(Type kind, YamlMap group, Dictionary<ContentEntry, YamlMap?> unfinished)
    {
        var shared = group[SharedKey] is { } fields ? AsMap(fields) : null;
        foreach (var (name, body) in group.Without(SharedKey).Pairs)
        {
            var entry = new ContentEntry(name, kind, AsMap(body));
            Add(entry);
            // An entry that Add refused as a duplicate is kept here all the same, so its fields
            // are still checked.
            unfinished.Add(entry, shared);
        }
    }

    /// <summary>An entry's own fields lie over those of the entry it is like, and both over its group's shared ones.</summary>
    private void Inherit(ContentEntry entry, Dictionary<ContentEntry, YamlMap?> unfinished, List<ContentEntry> heirs)
    {
        if (!unfinished.Remove(entry, out var shared))
            return;

        var body = entry.Body.Without(LikeKey);
        if ((entry.Body[LikeKey] ?? shared?[LikeKey]) is { } like)
        {
            // The chain of likes so far. If a is like b and b like a, the call for b finds a in it
            // and reports the loop.
            heirs.Add(entry);
            var original = entriesByName
                .GetValueOrDefault((like as YamlScalar)?.Text ?? "")
                ?.Find(other => AreRelated(other.Kind, entry.Kind));
            if (original is null)
                Report(like.Location, $"there is no {entry.Kind.Name} named {like}.");
            else if (heirs.Contains(original))
                Report(like.Location, $"'{entry.Name}' ends up being like itself.");
            else
            {
                Inherit(original, unfinished, heirs);
                // What a group shares refines the entry that the whole group is like.
                var groupIsLike = entry.Body[LikeKey] is null;
                // With shared {like: a, hp: 5} and a {hp: 3}, the entry gets hp 5. Had the entry
                // itself said like: a, it would get 3.
                var inherited = groupIsLike ? shared!.Without(LikeKey).Over(original.Body) : original.Body;
                body = body.Over(inherited);
            }
        }
        entry.Body = body.Over(shared?.Without(LikeKey));
    }

    private void ReadPalette(YamlMap colours, ValueReader reader)
    {
        foreach (var (name, value) in colours.Pairs)
        {
            // Colours starts with those beneath, so giving a lower root's colour a new value is a
            // duplicate too.
            if (!Colours.TryAdd(name.Text, reader.Read(value, typeof(Color))(null) as Color? ?? default))
                Report(name.Location, $"duplicate colour {name}.");
        }
    }

    private Type? KindNamed(YamlScalar heading)
    {
        var kind = ClassesNamed(heading.Text)
            .FirstOrDefault(type => type.IsSubclassOf(typeof(Asset)) || type.IsSubclassOf(typeof(Component)));
        if (kind is null)
            Report(heading.Location, $"{heading} is not a class of asset or component.");
        return kind;
    }

    private YamlMap AsMap(YamlNode node)
    {
        if (node is not (YamlMap or YamlScalar { IsBlank: true }))
            Report(node.Location, $"expected a map, found {node}.");
        // Anything but a map counts as an empty one, so that reading can go on.
        return node as YamlMap ?? new YamlMap(node.Location, []);
    }
}
