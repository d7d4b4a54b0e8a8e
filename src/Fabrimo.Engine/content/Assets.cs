namespace Fabrimo.Engine.Content;

/// <summary>
/// The assets of the running engine. All content is checked when its root is added; an asset is made when it is first
/// asked for, once in a run, together with whatever it refers to.
/// </summary>
public static class Assets
{
    private static readonly ContentRoot Nothing = ContentRoot.FromText("");
    private static readonly List<ContentRoot> roots = [];
    private static ContentCatalogue? catalogue;

    internal static ContentStore Store { get; private set; } = new();

    internal static ContentCatalogue Catalogue => catalogue ??= ContentCatalogue.Of(Nothing, null);

    /// <summary>Every entry of every root, in the order of roots, files and lines. Listing them loads nothing.</summary>
    public static IReadOnlyList<ContentEntry> Entries => Catalogue.Entries;

    /// <summary>The animator handles that the content's code keeps in static fields, for the content check.</summary>
    public static IReadOnlyList<AnimatorHandle> AnimatorHandles => Catalogue.AnimatorHandles;

    /// <summary>Adds a root for the rest of the run. It may refer to the roots added before it.</summary>
    /// <exception cref="ContentException">Lists everything that is wrong with the root, which is then not added.</exception>
    public static void Add(ContentRoot root)
    {
        if (roots.Contains(root))
            return;

        catalogue = ContentCatalogue.Of(root, Catalogue);
        roots.Add(root);
        foreach (var (name, builder) in root.Code.Scenes)
            SceneLoader.Register(name, builder.CreateDelegate<Action>());
    }

    public static T Get<T>(string name)
        where T : Asset => (T)Load(EntryNamed(name, typeof(T)));

    /// <summary>The one asset of a kind of which there is only one.</summary>
    public static T Get<T>()
        where T : Asset => (T)Load(EntryNamed(null, typeof(T)));

    public static T? Find<T>(string name)
        where T : Asset => Catalogue.HasEntryNamed(name, typeof(T)) ? Get<T>(name) : null;

    /// <summary>All assets of a kind and its subclasses, in the order of <see cref="Entries"/>.</summary>
    public static T[] All<T>()
        where T : Asset => Array.ConvertAll(Catalogue.EntriesOf(typeof(T)), entry => (T)Load(entry));

    public static Asset Load(ContentEntry entry) => Store.Load(entry);

    /// <summary>The entry, and so the file, that an asset came from; null for one made in code or written in place.</summary>
    public static ContentEntry? EntryOf(Asset asset) => Store.EntryOf(asset);

    /// <summary>
    /// Gives a component the fields of an entry of its class, for a builder whose numbers belong in content. The name
    /// may be left out when the class has only one entry.
    /// </summary>
    public static T Fill<T>(T component, string? name = null)
        where T : Component
    {
        var entry = EntryNamed(name, typeof(T));
        if (!entry.Type.IsInstanceOfType(component))
            throw new ContentException(entry.Location, $"{entry} does not fit a {component.GetType().Name}.");
        entry.Fields.FillComponent(component);
        return component;
    }

    internal static Asset Create(Type type, string name)
    {
        var asset = (Asset)ValueReader.Construct(type);
        asset.AssetName = name;
        return asset;
    }

    internal static void Reset()
    {
        roots.Clear();
        catalogue = null;
        Store = new ContentStore();
    }

    private static ContentEntry EntryNamed(string? name, Type kind)
    {
        if (name is not null && Catalogue.OnlyEntryNamed(name, kind) is { } one)
            return one;
        IReadOnlyList<ContentEntry> found = name is null
            ? Catalogue.EntriesOf(kind)
            : Catalogue.EntriesNamed(name, kind);
        if (found is [var only])
            return only;

        var wanted = name is null ? kind.Name : $"{kind.Name} named '{name}'";
        throw new KeyNotFoundException($"The content has {(found.Count == 0 ? "no" : "more than one")} {wanted}.");
    }
}
