namespace Fabrimo.Game.Presentation;

/// <summary>Pictures that the game loads by path.</summary>
public static class ResourceManager
{
    /// <summary>Shown where a picture is missing: the interface's error icon.</summary>
    public static Sprite? GetErrorIcon() => Assets.Find<Sprite>("error");
}
