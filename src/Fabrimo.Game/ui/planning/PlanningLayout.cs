/*
 * Assembles scene objects for layouts by folding components one after another onto a new
 * RectTransform object; Styled goes through Box and adds an image style looked up by name, while
 * Spaced extends a box that already exists.
 */
namespace Fabrimo.Game.UI;

/// <summary>Small pieces that the planning screens' layouts share.</summary>
internal static partial class PlanningLayout
{
    public static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));

    public static SceneObject Styled(string name, Panel panel, string style) =>
        Box(name, panel, new ImageStyleComponent(Assets.Get<ImageStyle>(style)));

    public static SceneObject Spaced(SceneObject box, string spacing) =>
        box.With(new SpacingStyleComponent(Assets.Get<SpacingStyle>(spacing)));
}
