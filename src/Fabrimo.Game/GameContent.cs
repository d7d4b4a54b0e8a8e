namespace Fabrimo.Game;

/// <summary>The content folder that ships with the game, and the game's classes and builders.</summary>
public static class GameContent
{
    public const string Folder = "content";

    /// <summary>The text tables under content/texts are read by the localisation, not by the asset loader.</summary>
    public const string TextsFolder = "texts";

    public static ContentRoot Root { get; } =
        ContentRoot.FromFolder(Folder, typeof(GameContent).Assembly.GetTypes, TextsFolder);
}
