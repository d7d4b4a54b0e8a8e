namespace Fabrimo.Game.Presentation;

/// <summary>Pictures that the game loads by path: "Icons/" and a collection, such as "Icons/System/Error".</summary>
public static class ResourceManager
{
    public const string IconsFolder = "Icons/";
    public const string ErrorCollection = "System/Error";

    static ResourceManager() => EngineLoop.Stopped += () => Find = Assets.Find<Sprite>;

    /// <summary>How a sprite is looked up by name; tests stand in for missing pictures with it.</summary>
    internal static Func<string, Sprite?> Find { get; set; } = Assets.Find<Sprite>;

    /// <summary>Shown where a picture is missing: the interface's error icon.</summary>
    public static Sprite? GetErrorIcon() => Load(IconsFolder + ErrorCollection).FirstOrDefault();

    /// <summary>
    /// Every sprite of a collection; for one that does not exist, a warning and the error collection. Should the error
    /// collection itself be missing, the answer is empty rather than another round of looking.
    /// </summary>
    public static IReadOnlyList<Sprite> GetIconCollection(string? collection)
    {
        var found = collection is null ? [] : Load(IconsFolder + collection);
        if (found.Count > 0)
            return found;
        Log.Warning($"Icon {IconsFolder}{collection} not found");
        if (collection == ErrorCollection)
            return [];
        var error = Load(IconsFolder + ErrorCollection);
        if (error.Count == 0)
            Log.Warning($"Icon {IconsFolder}{ErrorCollection} not found");
        return error;
    }

    public static Sprite? GetIcon(string? icon) => GetIconCollection(icon).FirstOrDefault();

    // A path names the content's icon by its last step: "Icons/System/Error" is the icon "error".
    private static List<Sprite> Load(string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..].ToLowerInvariant();
        return name.Length > 0 && Find(name) is { } sprite ? [sprite] : [];
    }
}
