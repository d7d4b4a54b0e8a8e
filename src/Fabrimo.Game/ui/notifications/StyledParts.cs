/*
 * Builds scene objects in code through calls that can be chained: Box makes a rectangle and adds
 * components to it, Card and Icon add a styled look on top of Box, and the extension methods size
 * the result or fetch a component from it.
 */
namespace Fabrimo.Game.UI;

/// <summary>The few parts that the notices, dropdowns and world markers are built of, each taking its look from a style.</summary>
internal static class StyledParts
{
    public static SceneObject Box(string name, params Component[] components)
    {
        var box = RectTransform.Create(name).SceneObject;
        foreach (var component in components)
            box.With(component);
        return box;
    }

    /// <summary>
    /// The panel and its style go on before the caller's own components, since Box adds them in the
    /// order given.
    /// </summary>
    public static SceneObject Card(string name, string style, params Component[] components) =>
        Box(name, [new Panel(), new ImageStyleComponent(Assets.Get<ImageStyle>(style)), .. components]);

    public static SceneObject Icon(string name, string icon, string style, float size) =>
        Box(
                name,
                new Image { Sprite = Assets.Get<Sprite>(icon) },
                new ImageStyleComponent(Assets.Get<ImageStyle>(style))
            )
            .Sized(size, size);

    public static SceneObject Sized(this SceneObject box, float width, float height)
    {
        ((RectTransform)box.Transform).Size = new Vector2(width, height);
        return box;
    }

    /// <summary>
    /// A preferred width of 0 with a flexible width of 1 lets a layout group size the box from the
    /// leftover space.
    /// </summary>
    public static SceneObject Wide(this SceneObject box) =>
        box.With(new LayoutElement { PreferredWidth = 0, FlexibleWidth = 1 });

    public static T Part<T>(this SceneObject box)
        where T : Component => box.RequireComponent<T>();
}
