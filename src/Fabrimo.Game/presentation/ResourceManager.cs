namespace Fabrimo.Game.Presentation;

// TODO(bundles): load the error icon from the game's resources
/// <summary>Pictures that the game loads by path.</summary>
public static class ResourceManager
{
    public static Sprite? GetErrorIcon() => null;
}
