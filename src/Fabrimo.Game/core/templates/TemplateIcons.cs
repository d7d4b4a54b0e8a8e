namespace Fabrimo.Game.Core;

/// <summary>Draws the picture of an object or template, as the shop and the lists show it.</summary>
public interface IIconSource
{
    Sprite? GetIcon(SceneObject? sceneObject);

    /// <summary>The picture framed by <paramref name="settings"/>, drawn in another material if one is given.</summary>
    Sprite? GetIcon(IIconSettings? settings, Material? overrideMaterial);

    /// <summary>Shown where a picture is missing.</summary>
    Sprite? ErrorIcon { get; }
}

/// <summary>
/// Where the simulation asks for an object's picture. The run's icon renderer serves here while it stands, so that
/// what is shown and saved need not know how pictures are drawn.
/// </summary>
public static class TemplateIcons
{
    private static Component? source;

    static TemplateIcons() => EngineLoop.Stopped += () => source = null;

    public static void Serve<T>(T icons)
        where T : Component, IIconSource => source = icons;

    /// <summary>The picture of <paramref name="sceneObject"/>; none without a renderer (a test's floor).</summary>
    public static Sprite? Of(SceneObject sceneObject) =>
        source.IsAlive() ? ((IIconSource)source).GetIcon(sceneObject) : null;

    /// <summary>The picture that <paramref name="settings"/> frame, in <paramref name="material"/> if given.</summary>
    public static Sprite? Of(IIconSettings? settings, Material? material = null) =>
        source.IsAlive() ? ((IIconSource)source).GetIcon(settings, material) : null;

    /// <summary>The picture shown where one is missing; none without a renderer.</summary>
    public static Sprite? Missing => source.IsAlive() ? ((IIconSource)source).ErrorIcon : null;
}
