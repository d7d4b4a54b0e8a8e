/*
 * Gathers the entries, templates, scenes and colours of one root and of the catalogue beneath it,
 * and answers lookups by name and class. Of is the way in: it reuses the root's catalogue or runs
 * the constructor, which takes over what lies beneath, reads the root's entries, declares its
 * builders and reads the fields last. These steps add to one error list, which is thrown as a
 * whole at the end. Clashes of entry names are judged by Kind, while lookups go by the narrower
 * Type.
 */
using System.Reflection;

namespace Fabrimo.Engine.Content;

/// <summary>
/// Everything that a stack of content roots declares, checked. It holds no asset, only how to make each, so one
/// catalogue serves every run of a process.
/// </summary>
internal sealed partial class ContentCatalogue
{
    private readonly List<ContentCode> code;
    private readonly List<ContentError> errors = [];
    private readonly Dictionary<string, List<ContentEntry>> entriesByName = [];
    private readonly Dictionary<string, List<TemplateEntry>> templatesByName = [];
    /// <summary>
    /// Filled by EntriesOf and never cleared: an answer taken before the entries and their classes
    /// are final would stay.
    /// </summary>
    private readonly Dictionary<Type, ContentEntry[]> entriesByKind = [];

    private ContentCatalogue(ContentRoot root, ContentCatalogue? beneath)
    {
        Beneath = beneath;
        root.Prefetch();
        // Topmost root first and the engine last, the order in which class lookups and
        // DeclareBuilders meet them.
        code = [root.Code, .. beneath?.code ?? [ContentCode.Engine]];
        AnimatorHandles = [.. beneath?.AnimatorHandles ?? []];
        foreach (var field in root.Code.AnimationLinks)
        {
            var value = field.GetValue(null);
            if (value is AnimatorHandle handle)
                AnimatorHandles.Add(handle);
            foreach (var handler in value as ClipEventHandler[] ?? (value is ClipEventHandler one ? [one] : []))
                ClipEventHandlers.Declare(handler);
        }
        Colours = new Dictionary<string, Color>(beneath?.Colours ?? []);
        // What lies beneath is entered first, so a clash is reported at the place in this root.
        // Those entries have their fields already and are not read again.
        beneath?.Entries.ForEach(Add);
        beneath?.Templates.ForEach(Add);

        // Every name must be known before any field is read, since references run in all directions.
        var reader = new ValueReader(this, errors);
        var entries = ReadEntries(root.Files, reader);
        DeclareBuilders(root.Code, entries);
        foreach (var entry in entries)
            entry.Fields = reader.ReadFields(entry.Body, entry.Kind, entry.Type);

        if (errors.Count > 0)
        {
            // An error in a group's shared fields can come up once for each entry that takes them
            // over. Errors compare by value, so Distinct leaves one.
            throw new ContentException([
                .. errors
                    .Distinct()
                    .OrderBy(error => error.Location.File, StringComparer.Ordinal)
                    .ThenBy(error => error.Location.Line),
            ]);
        }
    }

    private ContentCatalogue? Beneath { get; }
    public List<ContentEntry> Entries { get; } = [];
    public List<TemplateEntry> Templates { get; } = [];
    public IEnumerable<(string Name, MethodInfo Builder)> Scenes => code.SelectMany(offer => offer.Scenes);
    public Dictionary<string, Color> Colours { get; }

    /// <summary>Those that the code of this catalogue's roots keeps in static fields.</summary>
    public List<AnimatorHandle> AnimatorHandles { get; }

    public static ContentCatalogue Of(ContentRoot root, ContentCatalogue? beneath)
    {
        // A root keeps one catalogue, so a different one beneath it means building anew. If the
        // constructor throws, nothing is stored and the next call tries again.
        if (root.Catalogue is null || root.Catalogue.Beneath != beneath)
            root.Catalogue = new ContentCatalogue(root, beneath);
        return root.Catalogue;
    }

    public ContentEntry[] EntriesOf(Type kind)
    {
        if (!entriesByKind.TryGetValue(kind, out var found))
            entriesByKind[kind] = found = [.. Entries.Where(entry => entry.Type.IsAssignableTo(kind))];
        return found;
    }

    public List<ContentEntry> EntriesNamed(string name, Type kind) =>
        entriesByName.GetValueOrDefault(name)?.FindAll(entry => entry.Type.IsAssignableTo(kind)) ?? [];

    /// <summary>Whether an entry of the name is of the kind, found without a list.</summary>
    public bool HasEntryNamed(string name, Type kind)
    {
        if (!entriesByName.TryGetValue(name, out var named))
            return false;
        foreach (var entry in named)
        {
            if (entry.Type.IsAssignableTo(kind))
                return true;
        }
        return false;
    }

    /// <summary>The entry of the name and kind if it is the only one, found without a list: play looks assets up so.</summary>
    public ContentEntry? OnlyEntryNamed(string name, Type kind)
    {
        if (!entriesByName.TryGetValue(name, out var named))
            return null;
        ContentEntry? only = null;
        foreach (var entry in named)
        {
            if (!entry.Type.IsAssignableTo(kind))
                continue;
            // A second match gives null just as no match does, so callers cannot tell the two
            // apart.
            if (only is not null)
                return null;
            only = entry;
        }
        return only;
    }

    /// <summary>
    /// The templates that a name may mean when a given type is wanted. Kinds may share a name: the wanted component
    /// tells them apart, or else the name does, as in <c>Lamp/tall</c>.
    /// </summary>
    public List<TemplateEntry> TemplatesNamed(string name, Type wanted)
    {
        if (templatesByName.TryGetValue(name, out var named))
        {
            var fitting = named.FindAll(template => template.RootType.IsAssignableTo(wanted));
            // When no root type fits, all templates of the name are offered, since the wanted
            // component may sit deeper in one, where NamedTemplate.Find looks as well.
            return fitting.Count > 0 && wanted != typeof(SceneObject) ? fitting : named;
        }
        // Reached only if no template has the whole name. Only the first slash counts:
        // Lamp/tall/old splits into Lamp and tall/old.
        return name.Split('/', 2) is [var kind, var rest] && templatesByName.TryGetValue(rest, out named)
            ? named.FindAll(template => ClassesNamed(kind).Any(template.RootType.IsAssignableTo))
            : [];
    }

    /// <summary>Classes of the topmost root come first.</summary>
    public IEnumerable<Type> ClassesNamed(string name) => code.SelectMany(offer => offer.Classes[name]);

    public IEnumerable<Type> ClassesOf(Type kind) =>
        code.SelectMany(offer => offer.Classes).SelectMany(named => named).Where(kind.IsAssignableFrom);

    private void Report(ContentLocation location, string message) => errors.Add(new ContentError(location, message));

    /// <summary>
    /// Two subclasses of one base are not related to each other, though each is related to the
    /// base.
    /// </summary>
    private static bool AreRelated(Type a, Type b) => a.IsAssignableTo(b) || b.IsAssignableTo(a);

    private void Add(ContentEntry entry)
    {
        if (!entriesByName.TryGetValue(entry.Name, out var named))
            entriesByName[entry.Name] = named = [];
        // Compared by Kind, since the class of a new entry is picked only after merging. Entries
        // from beneath count as well, so a root cannot replace them by name.
        if (named.Find(other => AreRelated(other.Kind, entry.Kind)) is { } first)
        {
            Report(entry.Location, $"duplicate name '{entry.Name}', first at {first.Location}.");
            return;
        }
        named.Add(entry);
        Entries.Add(entry);
    }

    private void Add(TemplateEntry template)
    {
        if (!templatesByName.TryGetValue(template.Name, out var named))
            templatesByName[template.Name] = named = [];
        // A template without a component has nothing to tell it apart by, so it can share its name
        // with no other.
        bool Clashes(TemplateEntry other) =>
            AreRelated(other.RootType, template.RootType)
            || other.RootType == typeof(SceneObject)
            || template.RootType == typeof(SceneObject);
        if (named.Find(Clashes) is { } first)
        {
            Report(template.Location, $"duplicate {template}, first at {first.Location}.");
            return;
        }
        named.Add(template);
        Templates.Add(template);
    }

    private void DeclareBuilders(ContentCode offer, List<ContentEntry> entries)
    {
        // Only this root's templates, as those beneath are in already.
        foreach (var (name, builder) in offer.Templates)
        {
            if (TemplateEntry.IsBuilder(builder))
                Add(new TemplateEntry(name, builder));
            else
                Report(ContentCode.LocationOf(builder), "a template builder either takes its root or returns it.");
        }

        var byComponent = new Dictionary<Type, MethodInfo>();
        // Taken from the whole stack, so an entry of this root can use a builder declared further
        // down. The stack may hold one builder for each component class: a second is reported even
        // if it comes from another root.
        foreach (var builder in code.SelectMany(each => each.EntryBuilders))
        {
            if (!TemplateEntry.IsBuilder(builder) || builder.GetParameters() is not [var component])
                Report(ContentCode.LocationOf(builder), "a builder of entries takes one component.");
            else if (!byComponent.TryAdd(component.ParameterType, builder))
                Report(ContentCode.LocationOf(builder), $"{component.ParameterType.Name} already has a builder.");
        }
        // Leaves out the entries refused as duplicates, which would only clash again as templates.
        foreach (var entry in entries.Where(entry => EntriesNamed(entry.Name, entry.Type).Contains(entry)))
        {
            Type? type = entry.Type;
            // Climbs to the nearest class that has a builder, so a subclass's own goes before its
            // base's. If there is none up to the top, the entry gets no template.
            while (type is not null && !byComponent.ContainsKey(type))
                type = type.BaseType;
            if (type is not null)
                Add(new TemplateEntry(entry.Name, byComponent[type], entry));
        }

        foreach (var (name, builder) in offer.Scenes)
        {
            // Scenes covers the whole stack including this very builder, hence the comparison of
            // builders.
            if (builder.GetParameters().Length > 0 || builder.ReturnType != typeof(void))
                Report(ContentCode.LocationOf(builder), "a scene builder takes nothing and returns nothing.");
            else if (Scenes.Any(other => other.Name == name && other.Builder != builder))
                Report(ContentCode.LocationOf(builder), $"duplicate scene '{name}'.");
        }
    }
}
