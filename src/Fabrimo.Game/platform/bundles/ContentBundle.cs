using System.IO;
using System.Text.Json;

namespace Fabrimo.Game.Platform;

/// <summary>
/// One opened bundle: the table from asset paths to the content entries, templates and scenes that the build put in
/// it. The engine makes each asset once in a run, so closing a bundle only takes its assets out of reach.
/// </summary>
public sealed class ContentBundle
{
    private readonly Dictionary<string, BundleItem> items;

    private ContentBundle(BundleFile file)
    {
        Name = file.name;
        Items = file.assets;
        items = file.assets.ToDictionary(item => item.path, StringComparer.Ordinal);
    }

    public string Name { get; }

    public IReadOnlyList<BundleItem> Items { get; }

    public bool IsUnloaded { get; private set; }

    /// <summary>None for a file that is missing or is no bundle.</summary>
    public static ContentBundle? LoadFromFile(string path)
    {
        try
        {
            return LoadFromMemory(File.ReadAllBytes(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static ContentBundle? LoadFromMemory(byte[] bytes)
    {
        try
        {
            return JsonSerializer.Deserialize<BundleFile>(bytes) is { name: not null } file ? new(file) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static ContentRequest<ContentBundle> LoadFromFileAsync(string path) => new(LoadFromFile(path));

    public static ContentRequest<ContentBundle> LoadFromMemoryAsync(byte[] bytes) => new(LoadFromMemory(bytes));

    public bool Contains(string assetPath) => items.ContainsKey(assetPath);

    public T? LoadAsset<T>(string assetPath)
        where T : class => !IsUnloaded && items.TryGetValue(assetPath, out var item) ? item.Load(typeof(T)) as T : null;

    /// <summary>In the bundle's order.</summary>
    public T[] LoadAllAssets<T>()
        where T : class => IsUnloaded ? [] : [.. Items.Select(item => item.Load(typeof(T))).OfType<T>()];

    public ContentRequest<T> LoadAssetAsync<T>(string assetPath)
        where T : class => new(LoadAsset<T>(assetPath));

    public ContentRequest<T[]> LoadAllAssetsAsync<T>()
        where T : class => new(LoadAllAssets<T>());

    /// <param name="unloadAllLoadedObjects">
    /// Assets and templates live for the run, so there is nothing further to destroy; the bundle answers no more.
    /// </param>
    public void Unload(bool unloadAllLoadedObjects) => IsUnloaded = true;

    public override string ToString() => Name;

    /// <summary>The bundle file as the build writes it.</summary>
    public sealed class BundleFile
    {
        public string name { get; set; } = null!;
        public List<BundleItem> assets { get; set; } = [];
    }
}

/// <summary>A request of the content loader, whose result shows in the next frame.</summary>
public sealed class ContentRequest<T>(T? result)
    where T : class
{
    private readonly int frame = Time.FrameCount;

    public bool IsDone => Time.FrameCount > frame;

    public T? Result => IsDone ? result : null;
}
