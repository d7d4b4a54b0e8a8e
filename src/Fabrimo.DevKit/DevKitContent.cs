namespace Fabrimo.DevKit;

/// <summary>Where the kit's own content lies: beside the kit, outside the game's packed content.</summary>
public static class DevKitContent
{
    public const string Folder = "content";
}
