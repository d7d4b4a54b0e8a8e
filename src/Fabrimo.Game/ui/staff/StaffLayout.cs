/*
 * Wraps components, labels and panels in scene objects for the staff window's templates. Text and
 * Styled both go through Box, adding a style looked up by name, and the extension methods hand
 * back the box they were given, so calls can be chained. Bar puts these together as a styled track
 * with a stretched fill inside.
 */
namespace Fabrimo.Game.UI;

/// <summary>Small pieces that the staff window's layouts share.</summary>
internal static class StaffLayout
{
    public static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));

    public static SceneObject Text(string name, TextLabel label, string style) =>
        Box(name, label, new TextStyleComponent(Assets.Get<TextStyle>(style)));

    public static SceneObject Styled(string name, Panel panel, string style) =>
        Box(name, panel, new ImageStyleComponent(Assets.Get<ImageStyle>(style)));

    public static SceneObject FixedSize(this SceneObject box, float width, float height)
    {
        // A layout element already on the box is reused, so its other settings, such as a flexible
        // width, are kept.
        var layout = box.GetComponent<LayoutElement>() ?? box.AddComponent(new LayoutElement());
        (layout.PreferredWidth, layout.PreferredHeight) = (width, height);
        return box;
    }

    public static SceneObject Stretched(this SceneObject box)
    {
        ((RectTransform)box.Transform).Stretch();
        // IgnoreLayout keeps a parent's layout group from placing the box and undoing the stretch.
        box.With(new LayoutElement { IgnoreLayout = true });
        return box;
    }

    /// <summary>A thin track with a fill that grows to the right, as for a rank or the energy.</summary>
    public static SceneObject Bar(string name, float width, string fillStyle, out Panel fill)
    {
        fill = new Panel
        {
            FillDirection = ImageFillDirection.Right,
            FillAmount = 0,
            CatchesPointer = false,
        };
        return Styled(name, new Panel { CatchesPointer = false }, "buttonFill")
            .FixedSize(width, 10)
            .WithChildren(Styled("Fill", fill, fillStyle).Stretched());
    }

    public static SceneObject Navigated(this SceneObject button) => button.With(new UINavElementButton());
}
