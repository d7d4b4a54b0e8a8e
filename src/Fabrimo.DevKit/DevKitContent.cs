namespace Fabrimo.DevKit;

/// <summary>Where the kit's own content lies: beside the kit, outside the game's packed content.</summary>
public static class DevKitContent
{
    public const string Folder = "src/Fabrimo.DevKit/content";

    /// <summary>The kit's files with the kit's code, read once in a process.</summary>
    public static ContentRoot Root { get; } = ContentRoot.FromFolder(Folder, typeof(DevKitContent).Assembly.GetTypes);

    /// <summary>Adds the kit's content to the running engine, after the game's; a second call does nothing.</summary>
    public static void Load() => Assets.Add(Root);
}
