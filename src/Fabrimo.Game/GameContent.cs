namespace Fabrimo.Game;

/// <summary>The content folder that ships with the game, and the game's classes and builders.</summary>
public static class GameContent
{
    public static ContentRoot Root { get; } = ContentRoot.FromFolder("content", typeof(GameContent).Assembly.GetTypes);
}
